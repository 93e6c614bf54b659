using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// An orthographic view of the world centred on its object's position. It fills its target (the
/// canvas when <see cref="Target"/> is null): half the visible height is <see cref="OrthographicSize"/>
/// world units, the width follows the target's aspect. Cameras draw in rising <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize = 9.6f;
    /// <summary>Clears the target before drawing; null keeps what is there.</summary>
    public Color? BackgroundColor = Color.Black;
    public float Depth;
    /// <summary>Bit n set: renderers on layer n are drawn and seen.</summary>
    public int CullingMask = -1;
    public RenderTarget? Target;

    /// <summary>Runs after this camera has drawn, with the canvas in screen mode (canvas pixels): draw the target through a material here.</summary>
    [field: NotCloned] public event Action<Camera, ICanvas>? PostProcess;

    [NotCloned] internal long enableStamp;
    [NotCloned] internal StillLayer? stillLayer;

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, else the enabled camera with the lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? tagged = null, any = null;
            foreach (var c in RenderLists.Cameras)
            {
                if (any == null || DrawsBefore(c, any)) any = c;
                if (c.CompareTag(MainCameraTag) && (tagged == null || DrawsBefore(c, tagged))) tagged = c;
            }
            return tagged ?? any;
        }
    }

    /// <summary>Pixels of what the camera fills: its target, or the canvas.</summary>
    public Vector2 OutputSize => Target == null ? Screen.Size : new Vector2(Target.Width, Target.Height);

    /// <summary>World units per output pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / OutputSize.Y;

    public Rect ViewRect
    {
        get
        {
            var size = OutputSize * UnitsPerPixel;
            return Rect.FromCenter(Transform.Position, size);
        }
    }

    /// <summary>A canvas (or target) pixel, origin bottom-left, to the world point under it.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel) => Transform.Position + (pixel - OutputSize / 2) * UnitsPerPixel;

    public Vector2 WorldToScreen(Vector2 world) => (world - Transform.Position) / UnitsPerPixel + OutputSize / 2;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    internal bool HasPostProcess => PostProcess != null;
    internal void RunPostProcess(ICanvas canvas) => PostProcess?.Invoke(this, canvas);

    internal static bool DrawsBefore(Camera a, Camera b) => a.Depth != b.Depth ? a.Depth < b.Depth : a.enableStamp < b.enableStamp;

    protected internal override void OnEnable() => RenderLists.AddCamera(this);
    protected internal override void OnDisable() => RenderLists.Cameras.Remove(this);
}
