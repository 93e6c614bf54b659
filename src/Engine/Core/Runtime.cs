namespace Quintovalderas.Engine;

/// <summary>
/// The frame loop. One call of <see cref="Frame"/> is one frame:
/// input → fixed steps (fixed-step hooks → physics step → contact hooks → timed steps waiting for a
/// physics step) → frame hooks → timed steps due (one frame, seconds) → skeleton and panel animations
/// → cameras and drawing (the host's) → visibility notices → timed steps waiting for the end of the frame
/// → deferred destruction → a pending scene switch. Start hooks run before the first fixed step or
/// frame hook a component would get.
/// </summary>
public static class Runtime
{
    const double Epsilon = 1e-9;
    const int MaxStepsPerFrame = 5;
    static double accumulator;

    /// <summary>When true, an exception in a hook or timed step is rethrown instead of logged (tests).</summary>
    public static bool Strict { get; set; }

    /// <summary>Physics steps taken since the runtime was reset.</summary>
    public static long PhysicsSteps { get; private set; }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; <paramref name="draw"/> is the host's drawing.</summary>
    public static void Frame(float deltaTime, Action? draw = null)
    {
        Input.BeginFrame();
        var world = deltaTime * Time.Scale;
        Time.BeginFrame(world, deltaTime);
        Time.Advance(world);

        // the steps keep the frames' pace; a slowed world makes each one shorter (Time.StepLength)
        accumulator += deltaTime;
        var steps = 0;
        while (accumulator + Epsilon >= Time.FixedDeltaTime)
        {
            accumulator -= Time.FixedDeltaTime;
            if (++steps > MaxStepsPerFrame) { accumulator = 0; break; }
            FixedStep();
        }

        Lifecycle.FlushStarts();
        Lifecycle.Frame.Walk(static b => b.OnFrame());
        Routines.Resume(Routine.Waiting.Frame);
        Animators.Advance(world);
        draw?.Invoke();
        Visibility.Update();
        Routines.Resume(Routine.Waiting.EndOfFrame);
        Lifecycle.FlushDestroy();
        Scenes.EndOfFrame();
    }

    static void FixedStep()
    {
        Time.SetFixed(true);
        try
        {
            Lifecycle.FlushStarts();
            Lifecycle.FixedStep.Walk(static b => b.OnFixedStep());
            Physics.Step(Time.StepLength);
            PhysicsSteps++;
            Physics.DispatchContacts();
            Routines.Resume(Routine.Waiting.Physics);
        }
        finally { Time.SetFixed(false); }
    }

    /// <summary>
    /// A scene is about to be built: its fixed steps fall on the same frames whatever ran before it, and the physics
    /// world starts afresh when nothing is left in it, so a level plays alike in a headless run and after a menu.
    /// </summary>
    internal static void BeginScene()
    {
        accumulator = 0;
        Physics.BeginScene();
    }

    /// <summary>Forgets every object, scene, timed step and setting, and stops painting ahead: a fresh runtime (hosts at start, tests).</summary>
    public static void Reset()
    {
        Painter.Stop();
        foreach (var obj in Scenes.Roots.ToArray()) Lifecycle.DestroyNow(obj);
        foreach (var obj in Scenes.KeptRoots.ToArray()) Lifecycle.DestroyNow(obj);
        Lifecycle.Reset();
        Routines.Reset();
        Scenes.Reset();
        Physics.Reset();
        Animators.Reset();
        Visibility.Reset();
        Time.Reset();
        Input.Reset();
        App.Reset();
        Log.Reset();
        Prefs.OpenInMemory();
        accumulator = 0;
        PhysicsSteps = 0;
        Strict = false;
        Rng.Seed(0);
    }
}
