namespace Quintovalderas.Engine;

/// <summary>
/// An image that clicks: a press on it and a release over it run every <see cref="OnClick"/> action once.
/// While held it is drawn darker and a little smaller; when not interactable it is greyed and ignores the pointer.
/// </summary>
public sealed class Button : Image
{
    public bool Interactable = true;
    public List<Action> OnClick = new();
    public Color PressedTint = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.8f);
    public float PressedScale = 0.95f;

    [NotCloned] bool held, over;

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => held && over;

    protected override Color DrawColor => Color * (!Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White);
    protected override float DrawScale => IsPressed ? PressedScale : 1f;

    /// <summary>Runs the click actions as a pointer click would (nothing when not interactable or not active).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // actions added by an action run next click; removed ones may still run this time
        var count = OnClick.Count;
        for (var i = 0; i < count && i < OnClick.Count; i++)
        {
            if (Runtime.Strict) { OnClick[i](); continue; }
            try { OnClick[i](); }
            catch (Exception e) { Log.Caught($"Button {Name}: click action", e); }
        }
    }

    internal override bool HandlesPointer => true;

    internal override void PointerDown(System.Numerics.Vector2 p)
    {
        if (!Interactable) return;
        held = true;
        over = true;
    }

    internal override void PointerDrag(System.Numerics.Vector2 p) => over = HitTest(p);

    internal override void PointerUp(System.Numerics.Vector2 p)
    {
        var click = held && HitTest(p);
        held = over = false;
        if (click) Click();
    }

    internal override void PointerCancel() => held = over = false;

    protected internal override void OnDisable() => held = over = false;
}
