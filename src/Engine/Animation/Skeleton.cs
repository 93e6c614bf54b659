using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>A bone's current pose (relative to its parent) and its transform in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent) { Data = data; Parent = parent; }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public Vector2 Position;
    public float Rotation;
    public Vector2 Scale;

    // skeleton-space affine transform: x' = A x + B y + WorldX, y' = C x + D y + WorldY
    public float A { get; private set; }
    public float B { get; private set; }
    public float C { get; private set; }
    public float D { get; private set; }
    public float WorldX { get; private set; }
    public float WorldY { get; private set; }
    public Vector2 WorldPosition => new(WorldX, WorldY);
    public float WorldRotation => MathF.Atan2(C, A) * 180f / MathF.PI;

    public Vector2 LocalToSkeleton(Vector2 p) => new(A * p.X + B * p.Y + WorldX, C * p.X + D * p.Y + WorldY);

    internal void SetToSetupPose() { Position = Data.Position; Rotation = Data.Rotation; Scale = Data.Scale; }

    internal void UpdateWorld(float rootScaleX, float rootScaleY)
    {
        var r = Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * Scale.X, lb = -sin * Scale.Y, lc = sin * Scale.X, ld = cos * Scale.Y;
        if (Parent == null)
        {
            A = la * rootScaleX; B = lb * rootScaleX; C = lc * rootScaleY; D = ld * rootScaleY;
            WorldX = Position.X * rootScaleX; WorldY = Position.Y * rootScaleY;
            return;
        }
        var p = Parent;
        WorldX = p.A * Position.X + p.B * Position.Y + p.WorldX;
        WorldY = p.C * Position.X + p.D * Position.Y + p.WorldY;
        A = p.A * la + p.B * lc; B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc; D = p.C * lb + p.D * ld;
    }
}

/// <summary>A slot's current attachment name (null hides it) and colour.</summary>
public sealed class Slot
{
    readonly Skeleton skeleton;

    internal Slot(Skeleton skeleton, SlotData data, Bone bone) { this.skeleton = skeleton; Data = data; Bone = bone; }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Color Color;
    public string? AttachmentName;

    /// <summary>The attachment worn now: looked up through the skeleton's skin, then the default skin.</summary>
    public Attachment? Attachment => skeleton.GetAttachment(Data.Index, AttachmentName);

    internal void SetToSetupPose() { Color = Data.Color; AttachmentName = Data.AttachmentName; }
}

/// <summary>
/// One character's pose made from shared <see cref="SkeletonData"/>. The sign of <see cref="ScaleX"/> is
/// the facing: a negative value mirrors the whole figure.
/// </summary>
public sealed class Skeleton
{
    readonly Bone[] bones;
    readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Slot(this, data.Slots[i], bones[data.Slots[i].Bone.Index]);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => bones;
    /// <summary>Slots in draw order, first drawn first.</summary>
    public IReadOnlyList<Slot> Slots => slots;
    public Skin? Skin { get; private set; }
    public float ScaleX = 1f;
    public float ScaleY = 1f;

    public Bone? FindBone(string name)
    {
        foreach (var b in bones) if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in slots) if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>Wears the skin of that name from the data; an unknown name is a warning and the skin stays.</summary>
    public bool SetSkin(string? name)
    {
        if (name == null) { Skin = null; return true; }
        var skin = Data.FindSkin(name);
        if (skin == null)
        {
            Log.Warning($"Skeleton {Data.Name}: no skin named '{name}'; keeping {Skin?.Name ?? "the default skin"}");
            return false;
        }
        Skin = skin;
        return true;
    }

    /// <summary>Wears any skin, e.g. one combined from several; null leaves only the default skin.</summary>
    public void SetSkin(Skin? skin) => Skin = skin;

    public Attachment? GetAttachment(int slotIndex, string? name)
    {
        if (name == null) return null;
        return Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);
    }

    public void SetToSetupPose() { SetBonesToSetupPose(); SetSlotsToSetupPose(); }
    public void SetBonesToSetupPose() { foreach (var b in bones) b.SetToSetupPose(); }
    public void SetSlotsToSetupPose() { foreach (var s in slots) s.SetToSetupPose(); }

    /// <summary>Recomputes every bone's skeleton-space transform from the current pose.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var b in bones) b.UpdateWorld(ScaleX, ScaleY);
    }
}
