namespace Quintovalderas.Engine;

/// <summary>An off-screen picture a camera can draw into; the host makes the matching texture on first use.</summary>
public sealed class RenderTarget : ITexture
{
    public RenderTarget(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"render target {name} needs a positive size, not {width}×{height}");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => $"{Name} {Width}×{Height}";
}
