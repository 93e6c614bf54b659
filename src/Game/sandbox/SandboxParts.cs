using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Sandbox;

/// <summary>Drops a box or a ball from the top every so often, and puts back any that fell out of view.</summary>
public sealed class DropSpawner : Behaviour
{
    public SceneObject? Box, Ball;
    public float Interval = 0.15f;
    public int Limit = 40;
    readonly List<SceneObject> dropped = new();
    float clock;

    protected override void OnFrame()
    {
        clock += Time.DeltaTime;
        if (clock < Interval) return;
        clock = 0;
        var at = new Vector2(Rng.Range(-3.5f, 3.5f), 8.5f);
        foreach (var o in dropped)
        {
            if (o.Transform.Position.Y > -12f) continue;
            o.Transform.Position = at;
            o.GetComponent<Rigidbody>()!.Velocity = Vector2.Zero;
            return;
        }
        if (dropped.Count >= Limit || Box == null || Ball == null) return;
        dropped.Add(SceneObject.Instantiate(dropped.Count % 2 == 0 ? Box : Ball, at, Rng.Range(0f, 90f)));
    }
}

/// <summary>A sensor that glows while anything is inside it.</summary>
public sealed class GlowWhileOccupied : Behaviour
{
    public SpriteRenderer? Look;
    public Color Empty = Palette.Gas.WithAlpha(0.35f), Occupied = Palette.Gold.WithAlpha(0.75f);
    public int Inside { get; private set; }

    protected override void OnStart() => Paint();
    protected override void OnTriggerBegin(Collider other) { Inside++; Paint(); }
    protected override void OnTriggerEnd(Collider other) { Inside--; Paint(); }
    void Paint() { if (Look != null) Look.Color = Inside > 0 ? Occupied : Empty; }
}

/// <summary>Cuts a chain link crossed by a swipe: the piece of the finger's path since the last frame is cast against the rope layer.</summary>
public sealed class SwipeCutter : Behaviour
{
    public int RopeMask;
    Vector2 last;
    bool dragging;

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var here = camera.ScreenToWorld(Input.PointerPosition);
        if (Input.PointerPressed) { dragging = !UiInput.ConsumedThisFrame; last = here; }
        if (!dragging) return;
        if (Physics.Linecast(last, here, out var hit, RopeMask) && hit.SceneObject.GetComponent<HingeJoint>() is { } hinge)
            hinge.Enabled = false;
        last = here;
        if (Input.PointerReleased) dragging = false;
    }
}

/// <summary>Counts the clicks of its button on its label.</summary>
public sealed class ClickCounter : Behaviour
{
    public Button? Button;
    public Label? Caption;
    public int Clicks { get; private set; }

    protected override void OnStart()
    {
        Show();
        Button?.OnClick.Add(() => { Clicks++; Show(); });
    }

    void Show() { if (Caption != null) Caption.Text = $"Cliques: {Clicks}"; }
}

/// <summary>Walks the sample figure back and forth, blinks on the second track, and puffs dust at each "step" event.</summary>
public sealed class DemoWalker : Behaviour
{
    public SkeletonAnimation? Figure;
    public ParticleSystem? Puff;
    public float Speed = 1.2f, HalfWidth = 3.5f;
    public int Steps { get; private set; }
    float blinkClock;

    protected override void OnStart()
    {
        if (Figure == null) return;
        Figure.State.SetAnimation(0, "walk", true);
        Figure.State.Event += (_, e) =>
        {
            if (e.Name != "step" || Puff == null) return;
            Steps++;
            Puff.Transform.Position = Transform.Position;
            Puff.Burst(8);
        };
    }

    protected override void OnFrame()
    {
        if (Figure == null) return;
        var dir = MathF.Sign(Figure.Skeleton.ScaleX);
        var p = Transform.Position + new Vector2(dir * Speed * Time.DeltaTime, 0);
        if (MathF.Abs(p.X) > HalfWidth) Figure.Skeleton.ScaleX = -dir;
        Transform.Position = p;
        blinkClock += Time.DeltaTime;
        if (blinkClock < 1.5f) return;
        blinkClock = 0;
        Figure.State.SetAnimation(1, "blink", false);
    }
}
