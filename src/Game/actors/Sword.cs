using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Actors;

/// <summary>A sword lying or falling in the level: the hero takes it by touch; while it falls it kills what it hits.</summary>
public sealed class Sword : Behaviour
{
    /// <summary>The band below the pivot where ground means the sword rests.</summary>
    const float LookFrom = 2.35f, LookTo = 2.6f;

    public int lmMapObject = Layers.MapObjectMask;
    public Rigidbody? rig2d;
    public RaycastHit? hitDown;
    public HostageManager? _hHostage;
    public EnemyBase? _eEnemy;

    /// <summary>True while nothing lies in the band under the sword: it is falling freely.</summary>
    public bool IsCanKilling() => hitDown == null;

    protected override void OnStart() => rig2d ??= GetComponent<Rigidbody>();

    // the probe only reads the world
    protected override bool Idle => true;

    protected override void OnFixedStep()
    {
        // the parent-relative position taken as world coordinates, as the levels were laid out
        var p = Transform.LocalPosition;
        hitDown = Physics.Linecast(p - new Vector2(0, LookFrom), p - new Vector2(0, LookTo), lmMapObject);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var hero = PlayerManager.Instance;
        if (hero == null || hero.pState == PlayerManager.P_STATE.DIE) return;
        var obj = other.SceneObject;
        if (obj.Tag == "BodyPlayer")
        {
            if (rig2d != null) rig2d.BodyType = BodyKind.Kinematic;
            hero.OnTakeSword(Transform);
        }
        if (obj.GetComponent<HostageManager>() is { } hostage)
        {
            _hHostage = hostage;
            if (IsCanKilling() && !hero.isTakeSword) hostage.OnDie_(false, LossCause.Sword, SceneObject);
        }
        if (obj.GetComponent<EnemyBase>() is { } enemy)
        {
            _eEnemy = enemy;
            if (IsCanKilling()) enemy.OnDie_();
        }
    }
}
