using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>A bone's setup pose, relative to its parent (rotation in degrees, counter-clockwise).</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent) { Index = index; Name = name; Parent = parent; }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public Vector2 Position;
    public float Rotation;
    public Vector2 Scale = Vector2.One;
}

/// <summary>A slot's setup: the bone it hangs on, the attachment it wears at setup and its colour. Slots draw in the order they were added.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone) { Index = index; Name = name; Bone = bone; }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public string? AttachmentName;
    public Color Color = Color.White;
}

/// <summary>
/// A character's shape and moves, shared by every skeleton made from it: bones (parents before
/// children), slots in draw order, skins by name with a default skin, and animations by name.
/// </summary>
public sealed class SkeletonData
{
    readonly List<BoneData> bones = new();
    readonly List<SlotData> slots = new();
    readonly Dictionary<string, Skin> skins = new();
    readonly Dictionary<string, Animation> animations = new();

    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = new Skin("default");
        skins[DefaultSkin.Name] = DefaultSkin;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => bones;
    public IReadOnlyList<SlotData> Slots => slots;
    public Skin DefaultSkin { get; }
    public IEnumerable<Skin> Skins => skins.Values;
    public IEnumerable<Animation> Animations => animations.Values;

    /// <summary>Adds a bone; <paramref name="parent"/> must already exist (null for a root).</summary>
    public BoneData AddBone(string name, string? parent, Vector2 position = default, float rotation = 0f, Vector2? scale = null)
    {
        if (FindBone(name) != null) throw new ArgumentException($"{Name}: bone {name} already exists");
        BoneData? p = null;
        if (parent != null) p = FindBone(parent) ?? throw new ArgumentException($"{Name}: bone {name} names unknown parent {parent}");
        var bone = new BoneData(bones.Count, name, p) { Position = position, Rotation = rotation, Scale = scale ?? Vector2.One };
        bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on top of the ones before it.</summary>
    public SlotData AddSlot(string name, string bone, string? attachmentName = null, Color? color = null)
    {
        if (FindSlot(name) != null) throw new ArgumentException($"{Name}: slot {name} already exists");
        var b = FindBone(bone) ?? throw new ArgumentException($"{Name}: slot {name} names unknown bone {bone}");
        var slot = new SlotData(slots.Count, name, b) { AttachmentName = attachmentName, Color = color ?? Color.White };
        slots.Add(slot);
        return slot;
    }

    /// <summary>The skin of that name, made empty if it does not exist yet.</summary>
    public Skin AddSkin(string name)
    {
        if (!skins.TryGetValue(name, out var skin)) skins[name] = skin = new Skin(name);
        return skin;
    }

    /// <summary>Puts <paramref name="attachment"/> into <paramref name="skin"/> (the default skin when null) for the named slot.</summary>
    public SkeletonData Attach(string slot, Attachment attachment, Skin? skin = null)
    {
        var s = FindSlot(slot) ?? throw new ArgumentException($"{Name}: attachment {attachment.Name} names unknown slot {slot}");
        (skin ?? DefaultSkin).AddAttachment(s.Index, attachment);
        return this;
    }

    /// <summary>A new, empty animation of this skeleton; add its keys through the returned object.</summary>
    public Animation AddAnimation(string name, float duration)
    {
        if (animations.ContainsKey(name)) throw new ArgumentException($"{Name}: animation {name} already exists");
        var a = new Animation(this, name, duration);
        animations[name] = a;
        return a;
    }

    public BoneData? FindBone(string name)
    {
        foreach (var b in bones) if (b.Name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in slots) if (s.Name == name) return s;
        return null;
    }

    public Skin? FindSkin(string? name) => name != null && skins.TryGetValue(name, out var s) ? s : null;
    public Animation? FindAnimation(string? name) => name != null && animations.TryGetValue(name, out var a) ? a : null;

    public override string ToString() => Name;
}
