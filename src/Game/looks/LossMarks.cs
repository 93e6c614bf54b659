using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// What a loss leaves to see in the moment before the result panel, told by the game's events: stars over
/// the hero's head a stone or sword landed on, the arrow stuck where it hit, gold blackened where lava burnt
/// it, a hero scorched by lava (smoke rising) or turned green by gas (coughing). Drawing only: nothing here touches a
/// body, a timer or a random draw.
/// </summary>
public sealed class LossMarks : Component
{
    const int Order = 6;
    const string StarsName = "loss-stars", ArrowName = "loss-arrow";
    static readonly Color Charred = Color.Hex("#4A3A30"), Scorch = Color.Hex("#6B5850"), Sick = Color.Hex("#A8E08A"), Smoke = Color.Hex("#3A3438");

    /// <summary>The marks' listener, for the scene being built.</summary>
    public static LossMarks Build() => new SceneObject("LossMarks").AddComponent<LossMarks>();

    protected override void OnEnable()
    {
        GameEvents.Lost += Show;
        GameEvents.GemBurnt += Burnt;
    }

    protected override void OnDisable()
    {
        GameEvents.Lost -= Show;
        GameEvents.GemBurnt -= Burnt;
    }

    static void Show(Loss loss)
    {
        var hero = loss.Victim == LossVictim.Hero;
        switch (loss.Cause)
        {
            case LossCause.Stone or LossCause.Sword when hero && loss.Body.GetComponentInChildren<HeadPlayer>() is { } head:
                Stars(loss.Body, head.Transform.LocalPosition.Y + 0.2f);
                break;
            case LossCause.Lava when hero:
                Scorched(loss.Body);
                break;
            case LossCause.Gas when hero:
                Choked(loss.Body);
                break;
            case LossCause.Arrow when loss.By != null:
                StuckArrow(loss.By, loss.Body);
                break;
        }
    }

    /// <summary>Stars circling over the head of <paramref name="victim"/>, once.</summary>
    static void Stars(SceneObject victim, float headHeight)
    {
        if (victim.Transform.Find(StarsName) != null) return;
        var o = new SceneObject(StarsName, victim) { Layer = Layers.Effect };
        o.Transform.LocalPosition = new Vector2(0, headHeight);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = StarsSprite;
        look.SortingOrder = Order;
        o.AddComponent<Spin>().DegreesPerSecond = 240f;
    }

    /// <summary>A copy of the arrow's look left stuck in <paramref name="victim"/> where it hit, once.</summary>
    static void StuckArrow(SceneObject arrow, SceneObject victim)
    {
        if (victim.Transform.Find(ArrowName) != null || arrow.GetComponent<SpriteRenderer>() is not { } look) return;
        var o = new SceneObject(ArrowName, victim) { Layer = Layers.Effect };
        o.Transform.SetPositionAndRotation(arrow.Transform.Position, arrow.Transform.Rotation);
        o.Transform.LocalScale = arrow.Transform.LossyScale / victim.Transform.LossyScale;
        var copy = o.AddComponent<SpriteRenderer>();
        copy.Sprite = look.Sprite;
        copy.FlipX = look.FlipX;
        copy.SortingOrder = Order;
    }

    /// <summary>The gold's look, blackened, drops out of the lava and fades.</summary>
    static void Burnt(SpriteRenderer gold)
    {
        if (!gold.SceneObject.ActiveInHierarchy) return;
        if (FallingPiece.From(gold, new Vector2(0, 1.2f), 120f) is { } piece) piece.Look.Color = Charred;
    }

    /// <summary>The victim darkens as if burnt, and smoke rises off it.</summary>
    static void Scorched(SceneObject victim)
    {
        if (!Tinted(victim, Scorch)) return;
        for (var i = 0; i < 3; i++)
            Puff(victim.Transform.Position + new Vector2(-0.2f + 0.2f * i, 0.6f + 0.25f * i), new Vector2(0.15f * (i - 1), 0.5f), Smoke.WithAlpha(0.6f), 0.7f + 0.15f * i);
    }

    /// <summary>The victim turns sickly green and coughs out the last of the gas.</summary>
    static void Choked(SceneObject victim)
    {
        if (!Tinted(victim, Sick)) return;
        for (var i = 0; i < 3; i++)
            Puff(victim.Transform.Position + new Vector2(0.25f, 0.9f + 0.2f * i), new Vector2(0.4f + 0.1f * i, 0.35f), CoughColour, 0.4f + 0.1f * i);
    }

    /// <summary>The colour of a cough in gas.</summary>
    public static readonly Color CoughColour = Color.Hex("#D2EDB8").WithAlpha(0.85f);

    /// <summary>A soft puff drifting up from <paramref name="at"/> and fading: smoke, or a cough; drawn only.</summary>
    public static void Puff(Vector2 at, Vector2 velocity, Color colour, float size)
    {
        if (FallingPiece.Take(Fluid.SoftSprites.Glow(), at, velocity, 0) is not { } puff) return;
        puff.Gravity = 0.6f;
        puff.Look.Color = colour;
        puff.Look.Size = new Vector2(size);
        puff.Look.SortingOrder = Order;
    }

    /// <summary>Tints the victim's skeleton once; false when it has no skeleton or wears that tint already.</summary>
    static bool Tinted(SceneObject victim, Color tint)
    {
        if (victim.GetComponent<SkeletonAnimation>() is not { } skeleton || skeleton.Tint == tint) return false;
        skeleton.Tint = tint;
        return true;
    }

    static Sprite StarsSprite => Sprites.GetOrPaint(StarsName, 96, 96, static s =>
    {
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            var c = new Vector2(48, 48) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 32;
            var star = new Vector2[10];
            for (var k = 0; k < 10; k++)
            {
                var r = k % 2 == 0 ? 14f : 6f;
                var b = a + k * MathF.PI / 5;
                star[k] = c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * r;
            }
            // a five-pointed star is not convex: its centre and each point make one convex piece
            for (var k = 0; k < 10; k += 2)
                SpritePainter.Polygon(s, [c, star[(k + 9) % 10], star[k], star[k + 1]], Palette.Gold);
            SpritePainter.Circle(s, c, 3, Palette.White);
        }
    });
}

/// <summary>Turns its object steadily.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond;

    // with no collider on it or below it, the turn is only looks, which nothing in play reads
    protected override bool Idle => SceneObject.GetComponentsInChildren<Collider>(includeInactive: true).Count == 0;

    protected override void OnFrame() => Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
}
