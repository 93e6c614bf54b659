using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Matter;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// A character's face answers the level: fear while lava that still burns, a saw, gas or a living enemy is
/// close (an enemy on the same floor counts from further off: it can see him), relief for a moment once the
/// danger has passed, joy once the level is won. Gas close by also turns the character green, and it
/// coughs. It only switches face attachments, the tint and drawn puffs; the skeleton's animations go on as
/// they are, and where one of them keys the eye or the mouth, it wins.
/// </summary>
public sealed class FaceMood : Behaviour
{
    public enum Mood { Calm, Fear, Relief, Joy }

    const float LavaNear = 2.2f, EnemyNear = 1.8f, EnemyInSight = 4.5f, SameFloor = 1.0f, SawNear = 1.8f, GasNear = 1.6f;
    /// <summary>How long relief shows once the danger has gone, and the least fear that earns it.</summary>
    public const float ReliefSeconds = 1.2f, FearForRelief = 0.3f;
    const float CoughEvery = 0.45f;
    static readonly Color Queasy = Color.Hex("#B8E89A");

    public SkeletonAnimation? skeleton;
    public Mood Current { get; private set; }
    /// <summary>True while gas is close enough to choke on: the character is green and coughs.</summary>
    public bool Choking { get; private set; }
    List<LavaController> lava = new();
    List<EnemyBase> enemies = new();
    List<GasController> gas = new();
    List<Saw> saws = new();
    Slot? eye, mouth, brow, sweat, cheek;
    float feared, relief, cough;

    protected override void OnStart()
    {
        // the level is in place when its characters start: its lava and enemies are known from here on
        var level = Transform.Parent?.SceneObject;
        if (level != null)
        {
            lava = level.GetComponentsInChildren<LavaController>(includeInactive: true);
            enemies = level.GetComponentsInChildren<EnemyBase>(includeInactive: true);
            gas = level.GetComponentsInChildren<GasController>(includeInactive: true);
            saws = level.GetComponentsInChildren<Saw>(includeInactive: true);
        }
        var s = skeleton?.Skeleton;
        eye = s?.FindSlot(Faces.Eye);
        mouth = s?.FindSlot("mouth");
        brow = s?.FindSlot(Faces.Brow);
        sweat = s?.FindSlot(Faces.Sweat);
        cheek = s?.FindSlot(Faces.Cheek);
    }

    // it only switches face attachments, the tint and drawn puffs, which nothing in play reads
    protected override bool Idle => true;

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        if (game.gameState == GameManager.GAMESTATE.LOSE)
        {
            // the lose animation shuts the eyes: nothing of the last mood stays over them
            if (eye != null) eye.AttachmentName = null;
            if (brow != null) brow.AttachmentName = null;
            if (cheek != null) cheek.AttachmentName = null;
            return;
        }
        var won = game.gameState == GameManager.GAMESTATE.WIN;
        var choking = !won && GasClose();
        var mood = won ? Mood.Joy : choking || InDanger() ? Mood.Fear : Calm();
        // back to the skeleton's own mouth when calm again
        if (mood != Current && mood == Mood.Calm && mouth != null) mouth.AttachmentName = "mouth";
        Current = mood;
        if (mood == Mood.Fear) feared += Time.DeltaTime;
        Choke(choking);
        if (eye != null) eye.AttachmentName = mood switch { Mood.Fear => Faces.EyeFear, Mood.Joy => Faces.EyeJoy, Mood.Relief => Faces.EyeRelief, _ => null };
        if (brow != null) brow.AttachmentName = mood == Mood.Fear ? Faces.Brow : null;
        if (sweat != null) sweat.AttachmentName = mood is Mood.Fear or Mood.Relief ? Faces.Sweat : null;
        if (cheek != null) cheek.AttachmentName = mood == Mood.Joy ? Faces.Cheek : null;
        if (mood != Mood.Calm && mouth != null) mouth.AttachmentName = mood == Mood.Fear ? Faces.MouthOpen : Faces.MouthSmile;
    }

    /// <summary>No danger now: relief for a moment after a real fright, else calm.</summary>
    Mood Calm()
    {
        if (Current == Mood.Fear && feared >= FearForRelief) relief = ReliefSeconds;
        feared = 0;
        relief = MathF.Max(0, relief - Time.DeltaTime);
        return relief > 0 ? Mood.Relief : Mood.Calm;
    }

    /// <summary>Green while gas is close, a cough now and then; the own colour back once it has gone.</summary>
    void Choke(bool choking)
    {
        if (skeleton == null) return;
        if (!choking)
        {
            if (Choking && skeleton.Tint == Queasy) skeleton.Tint = Color.White;
            Choking = false;
            return;
        }
        Choking = true;
        skeleton.Tint = Queasy;
        cough -= Time.DeltaTime;
        if (cough > 0) return;
        cough = CoughEvery;
        var facing = MathF.Sign(skeleton.Skeleton.ScaleX * Transform.LossyScale.X);
        LossMarks.Puff(Transform.Position + new Vector2(0.3f * facing, 1.0f), new Vector2(0.6f * facing, 0.3f), LossMarks.CoughColour, 0.5f);
    }

    bool GasClose()
    {
        var at = Transform.Position + new Vector2(0, 0.6f);
        foreach (var puff in gas)
            if (puff.SceneObject.ActiveInHierarchy && Vector2.DistanceSquared(puff.Transform.Position, at) < GasNear * GasNear) return true;
        return false;
    }

    bool InDanger()
    {
        var at = Transform.Position + new Vector2(0, 0.6f);
        foreach (var unit in lava)
            if (!unit.activeChangeStone && unit.SceneObject.ActiveInHierarchy && Vector2.DistanceSquared(unit.Transform.Position, at) < LavaNear * LavaNear) return true;
        foreach (var saw in saws)
            if (saw.SceneObject.ActiveInHierarchy && Vector2.DistanceSquared(saw.Transform.Position, at) < SawNear * SawNear) return true;
        foreach (var enemy in enemies)
        {
            if (enemy._charStage == EnemyBase.CHAR_STATE.DIE || !enemy.SceneObject.ActiveInHierarchy) continue;
            var d = enemy.Transform.Position - Transform.Position;
            if (d.Length() < EnemyNear || (MathF.Abs(d.Y) < SameFloor && MathF.Abs(d.X) < EnemyInSight)) return true;
        }
        return false;
    }
}
