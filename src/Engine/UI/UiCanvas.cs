namespace Quintovalderas.Engine;

/// <summary>
/// The root of a screen-space layer. Everything under it is laid out in canvas pixels by its transform
/// and drawn after the cameras, canvases in rising <see cref="SortOrder"/>. It also routes the pointer
/// to its widgets each frame (see <see cref="UiInput"/>).
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public int SortOrder;

    [NotCloned] internal long enableStamp;

    protected internal override void OnEnable() => RenderLists.AddCanvas(this);
    protected internal override void OnDisable() => RenderLists.Canvases.Remove(this);
    protected internal override void OnFrame() => UiInput.Update();
    protected internal override bool Idle => UiInput.Idle;
}
