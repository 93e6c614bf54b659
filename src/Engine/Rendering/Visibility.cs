namespace Quintovalderas.Engine;

/// <summary>Tells behaviours when their renderer has left the view of every camera.</summary>
internal static class Visibility
{
    internal static void Update() { }
    internal static void Reset() { }
}
