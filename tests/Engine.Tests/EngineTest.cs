namespace Quintovalderas.Engine.Tests;

/// <summary>Every engine test starts from a fresh runtime in strict mode, so hook exceptions fail the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest() { Runtime.Reset(); Runtime.Strict = true; }
    public virtual void Dispose() => Runtime.Reset();
    protected static void Frames(int n, float dt = 1f / 60f) { for (var i = 0; i < n; i++) Runtime.Frame(dt); }
}
