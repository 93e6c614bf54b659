namespace Quintovalderas.Engine;

/// <summary>
/// What the world and menu skeleton components share: a skeleton and its animation state made from
/// <see cref="SkeletonData"/>, advanced once a frame in the runtime's animation phase while enabled, and
/// drawn slot by slot. Set the fields, then use <see cref="Skeleton"/> and <see cref="State"/>.
/// </summary>
public abstract class SkeletonRenderer : Renderer, IAnimated
{
    public SkeletonData? SkeletonData;
    /// <summary>Skin worn after (re-)initialising; empty or null wears only the default skin.</summary>
    public string? InitialSkinName;
    /// <summary>Played on track 0 after (re-)initialising, when set.</summary>
    public string? StartingAnimation;
    public bool StartingLoop = true;
    public float TimeScale = 1f;
    /// <summary>Multiplies every slot's colour when drawn (the pose keeps its own colours).</summary>
    public Color Tint = Color.White;

    [NotCloned] Skeleton? skeleton;
    [NotCloned] AnimationState? state;
    [NotCloned] bool placeholder;

    /// <summary>The pose being shown; built from <see cref="SkeletonData"/> on first use (an empty one until data is set).</summary>
    public Skeleton Skeleton { get { Initialize(false); return skeleton!; } }
    public AnimationState State { get { Initialize(false); return state!; } }

    /// <summary>Skeleton units to this renderer's drawing units.</summary>
    protected abstract float UnitScale { get; }

    /// <summary>
    /// Builds the skeleton from <see cref="SkeletonData"/> (again, when <paramref name="overwrite"/>), wears
    /// <see cref="InitialSkinName"/> and plays <see cref="StartingAnimation"/>. A rebuild keeps the facing
    /// and the same <see cref="State"/> object, so its subscribers stay; its tracks are cleared without callbacks.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (Built && !overwrite) return;
        // without data the skeleton is empty and draws nothing, until data is set
        placeholder = SkeletonData == null;
        var data = SkeletonData ?? new SkeletonData("(none)");
        var old = skeleton;
        skeleton = new Skeleton(data);
        if (old != null) { skeleton.ScaleX = old.ScaleX; skeleton.ScaleY = old.ScaleY; }
        if (state == null) state = new AnimationState(data);
        else state.Reset(data);
        if (!placeholder && !string.IsNullOrEmpty(InitialSkinName)) skeleton.SetSkin(InitialSkinName);
        if (!placeholder && !string.IsNullOrEmpty(StartingAnimation)) state.SetAnimation(0, StartingAnimation, StartingLoop);
        ApplyNow();
    }

    /// <summary>
    /// Wears the data's skin <paramref name="skinName"/> as a new skin "new-skin" (none of that name: the new
    /// skin is empty), with every slot back in its setup pose and the pose applied at once.
    /// </summary>
    public void Wear(string? skinName)
    {
        Skeleton.SetSkin(new Skin("new-skin").AddSkin(Skeleton.Data.FindSkin(skinName)));
        Skeleton.SetSlotsToSetupPose();
        ApplyNow();
    }

    bool Built => skeleton != null && !(placeholder && SkeletonData != null);

    /// <summary>Poses the skeleton from the state at once, so a new skin or animation shows before the next frame.</summary>
    public void ApplyNow()
    {
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    bool IAnimated.Idle => State.Idle;

    void IAnimated.Advance(float dt)
    {
        State.Update(dt * TimeScale);
        ApplyNow();
    }

    protected internal override void OnEnable()
    {
        Initialize(false);
        Animators.Add(this);
    }

    protected internal override void OnDisable() => Animators.Remove(this);

    public override void Draw(ICanvas canvas)
    {
        if (EffectiveAlpha <= 0) return;
        SkeletonDrawing.Draw(canvas, Skeleton, Root(), Tint with { A = Tint.A * EffectiveAlpha });
    }

    public override Rect? Bounds => SkeletonDrawing.Bounds(Skeleton, Root());

    Affine Root() => Affine.Make(Transform.Position, Transform.Rotation, Transform.LossyScale * UnitScale);
}
