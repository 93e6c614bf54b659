namespace Quintovalderas.Engine;

/// <summary>Advances every enabled skeleton and panel animation once per frame, after the frame hooks.</summary>
internal static class Animators
{
    internal static void Advance(float dt) { }
    internal static void Reset() { }
}
