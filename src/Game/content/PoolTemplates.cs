using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Looks;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Content;

/// <summary>The templates the effect and arrow pools copy: a splash, a puff, an arrow and a falling piece, made once per run.</summary>
public static class PoolTemplates
{
    static SceneObject? splash, puff, arrow, piece;

    /// <summary>Where water meets lava: a soft puff of steam.</summary>
    public static SceneObject Splash => splash ??= Make("EffectWaterFire", "fx.splash", 64, 64, s =>
    {
        // rings of faint white, smaller and smaller, add up to a cloud without an edge
        foreach (var (at, radius) in new[] { (new Vector2(32, 26), 22f), (new Vector2(20, 38), 14f), (new Vector2(44, 40), 13f) })
            for (var r = radius; r > 2; r -= 3) SpritePainter.Circle(s, at, r, Color.White.WithAlpha(0.14f));
    }, arm: Fades);

    /// <summary>What is left when something is destroyed: a small cloud.</summary>
    public static SceneObject Puff => puff ??= Make("EffectDestroy", "fx.puff", 64, 64, s =>
    {
        var smoke = Color.Hex("#E8ECF0");
        SpritePainter.Circle(s, new Vector2(22, 26), 16, smoke, UiArt.Slate, 3);
        SpritePainter.Circle(s, new Vector2(42, 26), 16, smoke, UiArt.Slate, 3);
        SpritePainter.Circle(s, new Vector2(32, 40), 18, smoke, UiArt.Slate, 3);
    }, arm: Fades);

    /// <summary>An effect plays once and hides, back to its pool.</summary>
    static void Fades(SceneObject effect) => effect.AddComponent<Matter.EffectLife>();

    public static SceneObject Arrow => arrow ??= Make("arrow", "fx.arrow", 80, 20, s =>
    {
        SpritePainter.RoundedRect(s, new Rect(8, 8, 58, 4), 2, UiArt.Wood, UiArt.Outline, 1);
        ReadOnlySpan<Vector2> head = [new(62, 2), new(79, 10), new(62, 18)];
        SpritePainter.Polygon(s, head, UiArt.Steel, UiArt.Outline, 2);
        ReadOnlySpan<Vector2> feather = [new(0, 3), new(14, 8), new(14, 12), new(0, 17)];
        SpritePainter.Polygon(s, feather, UiArt.Lava, UiArt.Outline, 1.5f);
    }, tag: "arrow", layer: Layers.Default, arm: ArmArrow);

    /// <summary>A weightless kinematic body takes the launch velocity; the trigger meets bodies, walls and pins. It points −x, the way it flies at scale +1.</summary>
    static void ArmArrow(SceneObject arrow)
    {
        var body = arrow.AddComponent<Rigidbody>();
        body.BodyType = BodyKind.Kinematic;
        body.Continuous = false;
        var box = arrow.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 0.1f);
        box.IsTrigger = true;
        arrow.GetComponent<SpriteRenderer>()!.FlipX = true;
        arrow.AddComponent<Actors.ArrowFlight>();
    }

    /// <summary>A piece of something broken: its look is given each time it is taken (<see cref="FallingPiece.Take"/>).</summary>
    public static SceneObject Piece
    {
        get
        {
            if (piece != null) return piece;
            piece = SceneObject.CreateTemplate("FallingPiece");
            piece.Layer = Layers.Effect;
            piece.AddComponent<SpriteRenderer>();
            piece.AddComponent<FallingPiece>();
            return piece;
        }
    }

    static SceneObject Make(string name, string spriteName, int width, int height, Action<Sprite> paint, string? tag = null, int layer = Layers.Effect,
        Action<SceneObject>? arm = null)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = layer;
        if (tag != null) template.Tag = tag;
        template.AddComponent<SpriteRenderer>().Sprite = Sprites.GetOrPaint(spriteName, width, height, paint);
        arm?.Invoke(template);
        return template;
    }
}
