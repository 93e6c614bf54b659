using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// Shows a new player what to do: on the first level a pointing hand taps the first key pin until the
/// player has moved a pin once; on the first level with a rope, once that is learnt, it swipes across the
/// rope until the player has cut one. Each lesson is remembered in the player's preferences, so it never comes back.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public const string PinTappedKey = "TutorialPinTapped", RopeCutKey = "TutorialRopeCut";
    const float TapPeriod = 1.1f, SwipePeriod = 1.6f, SwipeReach = 0.9f;
    const int Order = 8;

    SpriteRenderer? hand;
    SpriteRenderer? ring;
    StickBarrier? pin;
    RopeNode? rope;
    MapLevelManager? level;
    float clock;

    public static TutorialHand Build()
    {
        var o = new SceneObject("TutorialHand") { Layer = Layers.Effect };
        var tutorial = o.AddComponent<TutorialHand>();
        tutorial.ring = new SceneObject("ring", o) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
        tutorial.ring.Sprite = GameSprites.TapRing;
        tutorial.ring.SortingOrder = Order;
        tutorial.hand = new SceneObject("hand", o) { Layer = Layers.Effect }.AddComponent<SpriteRenderer>();
        tutorial.hand.Sprite = GameSprites.PointingHand;
        tutorial.hand.SortingOrder = Order + 1;
        tutorial.Show(false);
        return tutorial;
    }

    /// <summary>Whether the hand is out, showing a lesson.</summary>
    public bool Showing => hand is { Enabled: true };

    // the hand's motion is its own looks; only a lesson learnt (a pin moved, a rope cut) changes what is stored
    protected override bool Idle => !(pin != null && (pin.beginMove || pin.moveBack || !pin.SceneObject.ActiveInHierarchy))
        && !(rope != null && !rope.SceneObject.ActiveInHierarchy);

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        if (game?.mapLevel is { } current && current != level) Lesson(current);
        if (game is not { gameState: GameManager.GAMESTATE.PLAYING } || !StillToLearn())
        {
            Show(false);
            return;
        }
        clock += Time.DeltaTime;
        Show(true);
        if (pin != null) Tap();
        else if (rope != null) Swipe();
    }

    /// <summary>Picks what this level teaches, if anything: the pin first, then the rope.</summary>
    void Lesson(MapLevelManager current)
    {
        level = current;
        clock = 0;
        pin = null;
        rope = null;
        // a trial (the player's own room) teaches nothing, and learns nothing for the levels
        if (GameManager.Instance?.trial != null) return;
        var index = Persistence.Utils.LEVEL_INDEX;
        pin = Prefs.GetInt(PinTappedKey) == 0 && index == 0 ? current.lstAllStick.FirstOrDefault() as StickBarrier : null;
        // this level's own ropes first: looking for the first rope level walks every level before it
        rope = pin == null && Prefs.GetInt(RopeCutKey) == 0 && current.SceneObject.GetComponentInChildren<RopeManager>() is { ropeNode.Length: > 0 } ropes && index == FirstRopeLevel()
            ? ropes.ropeNode[ropes.ropeNode.Length / 2] : null;
    }

    /// <summary>The list index of the first level with a rope, −1 for none.</summary>
    static int FirstRopeLevel() => GameManager.Instance?.levelConfig is not { } config ? -1
        : config.firstRopeLevel?.Invoke() ?? config.lstAllLevel.FindIndex(l => l?.GetComponentInChildren<RopeManager>(includeInactive: true) != null);

    bool StillToLearn()
    {
        if (pin != null && (pin.beginMove || pin.moveBack || !pin.SceneObject.ActiveInHierarchy))
        {
            Prefs.SetInt(PinTappedKey, 1);
            pin = null;
        }
        if (rope != null && !rope.SceneObject.ActiveInHierarchy)
        {
            Prefs.SetInt(RopeCutKey, 1);
            rope = null;
        }
        return pin != null || rope != null;
    }

    // the finger comes down on the pin's handle, rests, and lifts; a ring spreads where it touched
    void Tap()
    {
        var at = pin!.Head != null ? pin.Head.Transform.Position : pin.Transform.Position;
        var t = clock % TapPeriod / TapPeriod;
        var press = t < 0.5f ? MathF.Sin(t * 2 * MathF.PI) : 0f;
        hand!.Transform.Position = at + new Vector2(0.25f, -0.3f) * (1 - press);
        hand.Transform.LocalScale = new Vector2(1 - 0.12f * press);
        var spread = Math.Clamp((t - 0.2f) / 0.5f, 0, 1);
        ring!.Transform.Position = at;
        ring.Transform.LocalScale = new Vector2(0.4f + spread);
        ring.Alpha = spread is > 0 and < 1 ? 1 - spread : 0;
    }

    // the finger sweeps across the rope, from one side to the other, then starts again
    void Swipe()
    {
        var segment = rope!.Transform;
        var angle = segment.Rotation * MathF.PI / 180f;
        var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = clock % SwipePeriod / SwipePeriod;
        var move = Math.Clamp(t / 0.6f, 0, 1);
        move = move * move * (3 - 2 * move);
        hand!.Transform.Position = segment.Position + across * SwipeReach * (2 * move - 1);
        hand.Transform.LocalScale = Vector2.One;
        hand.Alpha = t < 0.75f ? 1 : MathF.Max(0, 1 - (t - 0.75f) / 0.25f);
        ring!.Alpha = 0;
    }

    void Show(bool on)
    {
        if (hand != null) hand.Enabled = on;
        if (ring != null) ring.Enabled = on;
    }
}
