using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// A character's face answers the level: fear while lava that still burns or a living enemy is close
/// (an enemy on the same floor counts from further off: it can see him), joy once the level is won.
/// It only switches face attachments; the skeleton's animations go on as they are, and where one of
/// them keys the eye or the mouth, it wins.
/// </summary>
public sealed class FaceMood : Behaviour
{
    public enum Mood { Calm, Fear, Joy }

    const float LavaNear = 2.2f, EnemyNear = 1.8f, EnemyInSight = 4.5f, SameFloor = 1.0f;

    public SkeletonAnimation? skeleton;
    public Mood Current { get; private set; }
    List<LavaController> lava = new();
    List<EnemyBase> enemies = new();
    Slot? eye, mouth, brow, sweat, cheek;

    protected override void OnStart()
    {
        // the level is in place when its characters start: its lava and enemies are known from here on
        var level = Transform.Parent?.SceneObject;
        if (level != null)
        {
            lava = level.GetComponentsInChildren<LavaController>(includeInactive: true);
            enemies = level.GetComponentsInChildren<EnemyBase>(includeInactive: true);
        }
        var s = skeleton?.Skeleton;
        eye = s?.FindSlot(Faces.Eye);
        mouth = s?.FindSlot("mouth");
        brow = s?.FindSlot(Faces.Brow);
        sweat = s?.FindSlot(Faces.Sweat);
        cheek = s?.FindSlot(Faces.Cheek);
    }

    // it only switches face attachments, which nothing in play reads
    protected override bool Idle => true;

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState == GameManager.GAMESTATE.LOSE) return; // the lose animation shuts the eyes
        var mood = game.gameState == GameManager.GAMESTATE.WIN ? Mood.Joy : InDanger() ? Mood.Fear : Mood.Calm;
        // back to the skeleton's own mouth when calm again
        if (mood != Current && mood == Mood.Calm && mouth != null) mouth.AttachmentName = "mouth";
        Current = mood;
        if (eye != null) eye.AttachmentName = mood switch { Mood.Fear => Faces.EyeFear, Mood.Joy => Faces.EyeJoy, _ => null };
        if (brow != null) brow.AttachmentName = mood == Mood.Fear ? Faces.Brow : null;
        if (sweat != null) sweat.AttachmentName = mood == Mood.Fear ? Faces.Sweat : null;
        if (cheek != null) cheek.AttachmentName = mood == Mood.Joy ? Faces.Cheek : null;
        if (mood != Mood.Calm && mouth != null) mouth.AttachmentName = mood == Mood.Fear ? Faces.MouthOpen : Faces.MouthSmile;
    }

    bool InDanger()
    {
        var at = Transform.Position + new Vector2(0, 0.6f);
        foreach (var unit in lava)
            if (!unit.activeChangeStone && unit.SceneObject.ActiveInHierarchy && Vector2.DistanceSquared(unit.Transform.Position, at) < LavaNear * LavaNear) return true;
        foreach (var enemy in enemies)
        {
            if (enemy._charStage == EnemyBase.CHAR_STATE.DIE || !enemy.SceneObject.ActiveInHierarchy) continue;
            var d = enemy.Transform.Position - Transform.Position;
            if (d.Length() < EnemyNear || (MathF.Abs(d.Y) < SameFloor && MathF.Abs(d.X) < EnemyInSight)) return true;
        }
        return false;
    }
}
