using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>The canvas the game is drawn on: portrait, in pixels. Hosts letterbox it into their window.</summary>
public static class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;
    public static Vector2 Size => new(Width, Height);
}
