using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Quintovalderas.Engine;

/// <summary>The one place where the physics library's vector type meets ours, and degrees meet radians.</summary>
internal static class Conversions
{
    internal const float DegToRad = MathF.PI / 180f;
    internal const float RadToDeg = 180f / MathF.PI;

    internal static AVec2 ToAether(this Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToNumerics(this AVec2 v) => new(v.X, v.Y);

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * DegToRad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
