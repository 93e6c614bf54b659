using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// A soft light behind what the level asks for, so its first sight tells what to save: warm gold behind
/// the captive, the chest or the gold, red behind the monsters a kill level wants gone. It breathes
/// while play goes on and goes out at the result.
/// </summary>
public sealed class GoalGlow : Behaviour
{
    const int MaxGlows = 4, Order = 0; // over the walls behind them, under pins, gold, items and characters
    const float Size = 2.4f, Breath = 2.2f;
    static readonly Color Goal = Color.Hex("#FFD56A"), Foe = Color.Hex("#FF4A4A");

    readonly List<SpriteRenderer> glows = new();
    readonly List<Func<Vector2?>> targets = new();
    MapLevelManager? level;
    Color colour;

    public static GoalGlow Build()
    {
        var o = new SceneObject("GoalGlow") { Layer = Layers.Effect };
        var glow = o.AddComponent<GoalGlow>();
        for (var i = 0; i < MaxGlows; i++)
        {
            var r = new SceneObject("glow", o) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
            r.Sprite = SoftSprites.Glow();
            r.SortingOrder = Order;
            r.Enabled = false;
            glow.glows.Add(r);
        }
        return glow;
    }

    /// <summary>How many lights are showing.</summary>
    public int Showing => glows.Count(g => g.Enabled);

    // it only places its own lights, which nothing in play reads
    protected override bool Idle => true;

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        if (game?.mapLevel is { } current && current != level) Aim(current);
        var playing = game is { gameState: GameManager.GAMESTATE.PLAYING };
        var alpha = 0.52f + 0.12f * MathF.Sin(Time.Now * MathF.Tau / Breath);
        for (var i = 0; i < glows.Count; i++)
        {
            var at = playing && i < targets.Count ? targets[i]() : null;
            glows[i].Enabled = at != null;
            if (at is not { } p) continue;
            glows[i].Transform.Position = p;
            glows[i].Size = new Vector2(Size);
            glows[i].Color = colour.WithAlpha(alpha);
        }
    }

    void Aim(MapLevelManager current)
    {
        level = current;
        targets.Clear();
        colour = Goal;
        switch (current.questType)
        {
            case MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE when current.trHostage is { } captive:
                targets.Add(() => Alive(captive, 0.6f));
                break;
            case MapLevelManager.QUEST_TYPE.OPEN_CHEST when current.trChest is { } chest:
                targets.Add(() => Alive(chest, 0.3f));
                break;
            case MapLevelManager.QUEST_TYPE.COLLECT when current.trGems?.GetComponent<SpawnObject>() is { } gold:
                targets.Add(() => Middle(gold));
                break;
            case MapLevelManager.QUEST_TYPE.KILL:
                colour = Foe;
                foreach (var enemy in current.SceneObject.GetComponentsInChildren<EnemyBase>().Take(MaxGlows))
                    targets.Add(() => enemy._charStage == EnemyBase.CHAR_STATE.DIE ? null : Alive(enemy.Transform, 0.7f));
                break;
        }
    }

    static Vector2? Alive(Transform t, float up) => t.SceneObject.ActiveInHierarchy ? t.Position + new Vector2(0, up) : null;

    // the middle of the gold still in the level
    static Vector2? Middle(SpawnObject gold)
    {
        var sum = Vector2.Zero;
        var n = 0;
        foreach (var gem in gold.gGems)
        {
            if (gem == null || !gem.SceneObject.ActiveInHierarchy) continue;
            sum += gem.Transform.Position;
            n++;
        }
        return n == 0 ? null : sum / n;
    }
}
