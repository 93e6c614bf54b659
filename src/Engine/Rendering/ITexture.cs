namespace Quintovalderas.Engine;

/// <summary>A picture a material can sample: a sprite or a render target.</summary>
public interface ITexture
{
    string Name { get; }
    int Width { get; }
    int Height { get; }
}
