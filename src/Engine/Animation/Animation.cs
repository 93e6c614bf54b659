using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>A named moment of an animation, with optional values for whoever listens.</summary>
public sealed record EventData(string Name, float Time, int Int = 0, float Float = 0f, string? String = null);

public enum BoneProperty { Rotate, Translate, Scale }

/// <summary>
/// Keys of one bone property. Rotation and translation are added to the setup pose, scale multiplies it.
/// Values between keys are linear unless <see cref="Stepped"/>; before the first key the first value holds.
/// </summary>
public sealed class BoneTimeline
{
    readonly KeyCurve curve;

    internal BoneTimeline(int bone, BoneProperty property, float[] times, Vector2[] values, bool stepped)
    { Bone = bone; Property = property; curve = new KeyCurve(times, values, stepped); }

    public int Bone { get; }
    public BoneProperty Property { get; }
    public float[] Times => curve.Times;
    /// <summary>Rotation keys keep degrees in X.</summary>
    public Vector2[] Values => curve.Values;
    public bool Stepped => curve.Stepped;

    internal Vector2 Sample(float t) => curve.Sample(t);
}

/// <summary>Attachment switches of one slot; a null name hides the slot.</summary>
public sealed class SlotAttachmentTimeline
{
    internal SlotAttachmentTimeline(int slot, float[] times, string?[] names) { Slot = slot; Times = times; Names = names; }

    public int Slot { get; }
    public float[] Times { get; }
    public string?[] Names { get; }

    /// <summary>False before the first key: the slot keeps what it wears.</summary>
    internal bool TrySample(float t, out string? name)
    {
        var i = Keys.Find(Times, t);
        name = i < 0 ? null : Names[i];
        return i >= 0;
    }
}

/// <summary>Colour keys of one slot, linear between keys.</summary>
public sealed class SlotColorTimeline
{
    internal SlotColorTimeline(int slot, float[] times, Color[] colors) { Slot = slot; Times = times; Colors = colors; }

    public int Slot { get; }
    public float[] Times { get; }
    public Color[] Colors { get; }

    internal Color Sample(float t)
    {
        var i = Keys.Find(Times, t);
        if (i < 0) return Colors[0];
        if (i == Times.Length - 1) return Colors[i];
        return Color.Lerp(Colors[i], Colors[i + 1], Keys.Between(Times, i, t));
    }
}

/// <summary>
/// A named move of one skeleton: timelines over <see cref="Duration"/> seconds and events in time order.
/// Made by <see cref="SkeletonData.AddAnimation"/>; the key methods name bones and slots of that skeleton.
/// </summary>
public sealed class Animation
{
    readonly SkeletonData data;
    internal SkeletonData Owner => data;
    readonly List<BoneTimeline> bones = new();
    readonly List<SlotAttachmentTimeline> attachments = new();
    readonly List<SlotColorTimeline> colors = new();
    readonly List<EventData> events = new();

    internal Animation(SkeletonData data, string name, float duration)
    {
        if (!(duration >= 0)) throw new ArgumentException($"{data.Name}: animation {name} needs a duration of 0 or more");
        this.data = data;
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<BoneTimeline> BoneTimelines => bones;
    public IReadOnlyList<SlotAttachmentTimeline> AttachmentTimelines => attachments;
    public IReadOnlyList<SlotColorTimeline> ColorTimelines => colors;
    public IReadOnlyList<EventData> Events => events;

    public Animation Rotate(string bone, params (float Time, float Degrees)[] keys) =>
        AddBone(bone, BoneProperty.Rotate, false, keys.Select(k => (k.Time, new Vector2(k.Degrees, 0))).ToArray());

    public Animation Translate(string bone, params (float Time, Vector2 Offset)[] keys) => AddBone(bone, BoneProperty.Translate, false, keys);
    public Animation Scale(string bone, params (float Time, Vector2 Factor)[] keys) => AddBone(bone, BoneProperty.Scale, false, keys);

    /// <summary>Rotation that jumps from key to key instead of easing.</summary>
    public Animation RotateStepped(string bone, params (float Time, float Degrees)[] keys) =>
        AddBone(bone, BoneProperty.Rotate, true, keys.Select(k => (k.Time, new Vector2(k.Degrees, 0))).ToArray());

    public Animation Attachment(string slot, params (float Time, string? Name)[] keys)
    {
        var s = Slot(slot);
        Check(keys.Select(k => k.Time).ToArray(), slot);
        attachments.Add(new SlotAttachmentTimeline(s, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Name).ToArray()));
        return this;
    }

    public Animation Colour(string slot, params (float Time, Color Color)[] keys)
    {
        var s = Slot(slot);
        Check(keys.Select(k => k.Time).ToArray(), slot);
        colors.Add(new SlotColorTimeline(s, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Color).ToArray()));
        return this;
    }

    public Animation Event(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        if (time < 0 || time > Duration) throw new ArgumentException($"{data.Name}/{Name}: event {name} at {time} s is outside 0…{Duration} s");
        var e = new EventData(name, time, intValue, floatValue, stringValue);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
        return this;
    }

    Animation AddBone(string bone, BoneProperty property, bool stepped, (float Time, Vector2 Value)[] keys)
    {
        var b = data.FindBone(bone) ?? throw new ArgumentException($"{data.Name}/{Name}: unknown bone {bone}");
        var times = keys.Select(k => k.Time).ToArray();
        Check(times, bone);
        bones.Add(new BoneTimeline(b.Index, property, times, keys.Select(k => k.Value).ToArray(), stepped));
        return this;
    }

    int Slot(string slot) => (data.FindSlot(slot) ?? throw new ArgumentException($"{data.Name}/{Name}: unknown slot {slot}")).Index;

    void Check(float[] times, string target)
    {
        if (Keys.Problem(times) is { } problem) throw new ArgumentException($"{data.Name}/{Name}: {target} {problem}");
    }

    public override string ToString() => Name;
}
