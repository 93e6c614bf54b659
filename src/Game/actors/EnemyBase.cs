using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Actors;

/// <summary>
/// An enemy of the level. Standing on ground it looks left and right every physics step; seeing the hero
/// or the captive it turns to them and, by type, runs at them, shoots or roars in place. It faces left
/// (−x) at a skeleton scale of +1. It dies in traps, under weights and by the hero's strike.
/// </summary>
public abstract class EnemyBase : SkeletonCharacter, IFoe, IEnemy
{
    public enum ENEMY_TYPE { MELEE = 0, RANGE = 1, MONSTER = 2 }
    public enum CHAR_STATE { PLAYING = 0, DIE = 1, WIN = 2, RUNNING = 3 }

    const float GroundRadius = 0.05f;
    const float ArrowSpeed = 4f;

    public SceneObject? skull;
    public ParticleSystem? pBlood;
    public ENEMY_TYPE enemyType;
    public CHAR_STATE _charStage;
    public string str_Lose = "die", str_Att = "attack", str_Run = "run";
    public float moveSpeed = 2f;
    public Rigidbody? rig;
    public int lmColl = Layers.SightMask;
    public int lmPlayer = Layers.AttackMask;
    public int lmMapObject = Layers.EnemyGroundMask;
    public SceneObject? body, head;
    public RaycastHit? hit2D, hit2D_1;
    public RaycastHit? hitPlayer;
    public bool hitDown;
    public Transform? center, left, right, ground, leftAttack, rightAttack;
    public SceneObject? target;

    float Facing => saPlayer?.Skeleton.ScaleX ?? 1f;

    protected override void OnStart()
    {
        MapLevelManager.Instance?.lstAllEnemies.Add(this);
        if (saPlayer != null) saPlayer.State.Event += OnAttackEvent;
    }

    protected override void OnFixedStep()
    {
        if (_charStage != CHAR_STATE.PLAYING || ground == null || center == null) return;
        hitDown = Physics.OverlapCircle(ground.Position, GroundRadius, lmMapObject) != null;
        if (!hitDown) return;
        if (right != null) hit2D_1 = Physics.Linecast(center.Position, right.Position, lmColl);
        if (left != null) hit2D = Physics.Linecast(center.Position, left.Position, lmColl);
        if (hitPlayer == null)
        {
            if (Sees(hit2D)) OnMoveToTarget();
            if (Sees(hit2D_1))
            {
                OnMoveToTarget();
                Log.Error("move");
            }
        }
        var end = Facing >= 0 ? leftAttack : rightAttack;
        if (end == null) return;
        hitPlayer = Physics.Linecast(center.Position, end.Position, lmPlayer);
        if (hitPlayer == null) return;
        Log.Error("phath ien player");
        OnPrepareAttack();
    }

    /// <summary>
    /// Standing with nothing in sight and no blow on its way: its next steps look along the same lines and
    /// find the same nothing. A falling enemy's body is awake, which keeps the world awake by itself.
    /// </summary>
    protected override bool Idle
    {
        get
        {
            if (saPlayer?.State.GetCurrent(0) is { } playing && playing.Animation.Name == str_Att && !playing.IsComplete) return false;
            if (_charStage != CHAR_STATE.PLAYING || ground == null || center == null || !hitDown) return true;
            return hitPlayer == null && !Alive(Seen(hit2D)) && !Alive(Seen(hit2D_1));
        }
    }

    /// <summary>Whether the first thing on a sight line is a living hero or captive (it becomes the target); pins and blockers hide what lies behind.</summary>
    bool Sees(RaycastHit? hit)
    {
        if (Seen(hit) is not { } obj) return false;
        target = obj;
        return Alive(obj);
    }

    /// <summary>The hero or captive first on a sight line, dead or alive.</summary>
    static SceneObject? Seen(RaycastHit? hit)
    {
        if (hit is not { } h) return null;
        var obj = h.SceneObject;
        if (obj.Tag is "StickBarrie" or "Chan") return null;
        return obj.Name == "Hostage_Female" || obj.Tag == "BodyPlayer" ? obj : null;
    }

    static bool Alive(SceneObject? seen) => seen != null && (seen.Name == "Hostage_Female"
        ? seen.GetComponent<HostageManager>() is not { _charStage: CharsBase.CHAR_STATE.DIE }
        : PlayerManager.Instance is not { pState: PlayerManager.P_STATE.DIE });

    public virtual void OnMoveToTarget()
    {
        switch (enemyType)
        {
            case ENEMY_TYPE.MONSTER:
                PlayAnim(str_Run, true);
                break;
            case ENEMY_TYPE.RANGE:
                PlayAnim(str_Att, false);
                break;
            case ENEMY_TYPE.MELEE:
                // the facing from before the turn below: one step the wrong way when the target is behind
                if (rig != null) rig.Velocity = new Vector2(Facing > 0 ? -moveSpeed : moveSpeed, 0);
                PlayAnim(str_Run, true);
                break;
        }
        if (target != null && saPlayer != null)
            saPlayer.Skeleton.ScaleX = Transform.Position.X > target.Transform.Position.X ? 1 : -1;
    }

    public virtual void OnPrepareAttack()
    {
        if (rig != null) rig.Velocity = Vector2.Zero;
        var armed = PlayerManager.Instance is { isTakeSword: true };
        if (enemyType == ENEMY_TYPE.RANGE)
        {
            if (hitPlayer != null && armed) PlayAnim(str_Att, false);
            return;
        }
        if (hitPlayer != null && !armed)
        {
            PlayAnim(str_Att, false);
            return;
        }
        if (hitPlayer != null) PlayerManager.Instance!.OnAttackEnemy(this);
        PlayAnim(str_idle, true);
    }

    // every event of the attack animation: a melee blow lands, an arrow leaves the bow
    void OnAttackEvent(TrackEntry entry, EventData e)
    {
        if (CurrentAnimation != str_Att) return;
        if (hitPlayer is { } hit)
        {
            if (enemyType == ENEMY_TYPE.MELEE) Strike(hit.SceneObject);
            PlaySound(SoundManager.Instance?.acMeleeAttack);
        }
        if (enemyType == ENEMY_TYPE.RANGE) Shoot();
    }

    void Strike(SceneObject victim)
    {
        var game = GameManager.Instance;
        if (victim.Tag == "BodyPlayer")
        {
            if (PlayerManager.Instance is { } hero)
            {
                hero.OnPlayerDie(true);
                if (hero.pState == PlayerManager.P_STATE.DIE) GameEvents.RaiseLost(new Loss(LossVictim.Hero, LossCause.Strike, hero.SceneObject, SceneObject));
            }
            if (game != null) game.gameState = GameManager.GAMESTATE.LOSE;
            Log.Error("chem chet player");
        }
        else if (victim.Name == "Hostage_Female")
        {
            victim.GetComponent<HostageManager>()?.OnDie_(true, LossCause.Strike, SceneObject);
            if (game != null) game.gameState = GameManager.GAMESTATE.LOSE;
        }
    }

    void Shoot()
    {
        if (ObjectPoolerManager.Instance?.arrowPooler is not { } pool) return;
        var from = Facing > 0 ? leftAttack : rightAttack;
        if (from == null) return;
        var arrow = pool.GetPooledObject();
        arrow.Transform.Position = from.Position;
        arrow.Transform.LocalScale = new Vector2(Facing, arrow.Transform.LocalScale.Y);
        arrow.SetActive(true);
        if (arrow.GetComponent<Rigidbody>() is { } flight) flight.Velocity = new Vector2(Facing > 0 ? -ArrowSpeed : ArrowSpeed, 0);
        PlaySound(SoundManager.Instance?.acMeleeAttack);
    }

    /// <summary>The enemy's death, once: its death animation and skull; the last death of a kill level wins it.</summary>
    public virtual void OnDie_()
    {
        if (_charStage == CHAR_STATE.DIE) return;
        PlayAnim(str_Lose, false);
        _charStage = CHAR_STATE.DIE;
        if (rig != null)
        {
            rig.Velocity = Vector2.Zero;
            rig.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        Transform.Rotation = 0;
        body?.SetActive(false);
        head?.SetActive(false);
        pBlood?.Play();
        skull?.SetActive(true);
        if (GameManager.Instance is { } game) game.enemyKill += 1;
        var level = MapLevelManager.Instance;
        if (level == null) return;
        level.lstAllEnemies.Remove(this);
        PlaySound(SoundManager.Instance?.acEnemyDie);
        if (level.questType == MapLevelManager.QUEST_TYPE.KILL && level.lstAllEnemies.Count == 0) PlayerManager.Instance?.OnWin(false);
    }

    static void PlaySound(AudioClip? clip) => SoundManager.Instance?.PlaySound(clip);

    protected override void OnTriggerBegin(Collider other)
    {
        if (_charStage != CHAR_STATE.PLAYING) return;
        var obj = other.SceneObject;
        if (obj.Tag is not ("Trap_Lava" or "Trap_Other" or "Trap_Gas" or "arrow")) return;
        OnDie_();
        if (obj.Tag == "Trap_Lava")
        {
            if (ObjectPoolerManager.Instance?.effectDestroyPooler is not { } pool) return;
            var puff = pool.GetPooledObject();
            puff.Transform.Position = Transform.Position;
            puff.SetActive(true);
        }
        else if (obj.Tag == "arrow") obj.SetActive(false);
    }
}
