namespace Quintovalderas.Engine;

/// <summary>The physics world and its queries.</summary>
public static partial class Physics
{
    internal static void Step(float dt) { }
    internal static void DispatchContacts() { }
    internal static void Reset() { }
}
