using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// An enemy whose ground goes looks it: startled eyes, a gaping mouth and a red mark over its head while it
/// falls, and a moment after it lands. It only switches face attachments; its animations go on as they are.
/// </summary>
public sealed class Startle : Behaviour
{
    /// <summary>Falling faster than this (units a second, downwards) startles; the face stays this long after.</summary>
    public const float Falling = 1.5f, Lingers = 0.5f;

    public SkeletonAnimation? skeleton;
    public EnemyBase? enemy;
    Slot? eye, mouth, alarm;
    float left;

    public bool Startled => left > 0;

    protected override void OnStart()
    {
        var s = skeleton?.Skeleton;
        eye = s?.FindSlot(Faces.Eye);
        mouth = s?.FindSlot("mouth");
        alarm = s?.FindSlot(Faces.Alarm);
    }

    // it only switches face attachments, which nothing in play reads
    protected override bool Idle => true;

    protected override void OnFrame()
    {
        var was = Startled;
        var alive = enemy is { _charStage: not EnemyBase.CHAR_STATE.DIE };
        if (alive && enemy!.rig is { } body && body.Velocity.Y < -Falling) left = Lingers;
        else left = alive ? MathF.Max(0, left - Time.DeltaTime) : 0;
        if (Startled == was) return;
        if (eye != null) eye.AttachmentName = Startled ? Faces.EyeShock : null;
        if (alarm != null) alarm.AttachmentName = Startled ? Faces.Alarm : null;
        if (mouth != null) mouth.AttachmentName = Startled ? Faces.MouthOpen : "mouth";
    }
}
