using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Hero;

// Standing, sensing and walking: three short line casts every physics step decide what he does next.
public sealed partial class PlayerManager
{
    const float GroundProbeLength = 0.15f;
    /// <summary>Seconds from the last key pin gone (and ground underfoot) to the first step.</summary>
    const float WalkStartDelay = 0.25f;
    const float HopSpeed = 4.0f;

    bool FacingRight => saPlayer!.Skeleton.ScaleX > 0;

    /// <summary>While one of these plays he has reached his goal: no sensing, no walking.</summary>
    bool IsResultAnimation(string? name) =>
        name != null && (name == str_Win || name == str_Win2 || name == str_OpenWithSword || name == str_OpenWithoutSword);

    protected override void OnCreate()
    {
        SingleInstance<PlayerManager>.Take(this);
        WearChosenSkin();
    }

    /// <summary>The hero list's entry of the skin the player wears, when the data store has one.</summary>
    static HeroData.Info? WornHero() => DataController.Hero(DataParam.currentHero);

    /// <summary>The chosen hero's normal skin; without the data store (or past the list) he keeps his skeleton's own.</summary>
    void WearChosenSkin()
    {
        var skeleton = saPlayer ?? GetComponent<SkeletonAnimation>();
        if (skeleton == null || WornHero() is not { } hero) return;
        skeleton.Wear(hero.nameSkin);
    }

    protected override void OnStart()
    {
        _rig2D ??= GetComponent<Rigidbody>();
        saPlayer ??= GetComponent<SkeletonAnimation>();
        if (GameManager.Instance is { } game) game.gTargetFollow = SceneObject;
        OnIdleState();
        if (saPlayer == null) return;
        saPlayer.State.Complete += OnAnimationComplete;
        saPlayer.State.Event += OnAnimationEvent;
    }

    public void OnIdleState()
    {
        pState = P_STATE.PLAYING;
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        beginMove = false;
        saPlayer?.State.SetAnimation(1, str_Blink, false);
        PlayAnim(str_idle, true);
    }

    protected override void OnFrame()
    {
        if (CurrentAnimation == str_idle) HeroBlink();
    }

    public void HeroBlink()
    {
        timeBlink += Time.DeltaTime;
        if (timeBlink < timeConst) return;
        // the last blink's entry plays again where it can: idling makes no garbage
        if (saPlayer?.State is { } state && !(state.GetCurrent(1)?.Animation.Name == str_Blink && state.Replay(1)))
            state.SetAnimation(1, str_Blink, false);
        timeBlink = 0;
    }

    /// <summary>
    /// Standing with nothing to do: play has not begun, a key pin is still there, or a pin blocks his walk; or his
    /// victory pose, or dead and still. His blink is only looks, and his animation hooks act only on the opening and the strike.
    /// </summary>
    protected override bool Idle
    {
        get
        {
            // the victory pose is for good: his steps skip sensing and walking
            if (CurrentAnimation == str_Win || CurrentAnimation == str_Win2) return true;
            if (pState == P_STATE.DIE) return DeadStill;
            if (pState != P_STATE.PLAYING || CurrentAnimation != str_idle || isJump) return false;
            var game = GameManager.Instance;
            if (game == null || !game.playerMove || game.mapLevel == null) return true;
            if (!beginMove) return hitDown == null || isTakeSword || game.mapLevel.lstAllStick.Count > 0;
            return hit2D != null && !isTakeSword && _rig2D is { Velocity: { X: 0, Y: 0 } } && !HopAhead;
        }
    }

    /// <summary>Dead, he senses nothing more: a step at most stops his walk (he is not moving), or asks for a walk that never comes.</summary>
    bool DeadStill
    {
        get
        {
            var game = GameManager.Instance;
            if (game == null || !game.playerMove || IsResultAnimation(CurrentAnimation)) return true;
            if (hitDown != null && (isJump || (!beginMove && !isTakeSword && game.mapLevel is { lstAllStick.Count: 0 }))) return false;
            return !beginMove || _rig2D is not { Velocity.X: not 0f };
        }
    }

    bool HopAhead => hitForward is { } ahead && !ahead.Collider.IsDestroyed
        && (ahead.SceneObject.Tag == "Chan" || (ahead.SceneObject.Tag == "Tag_Stone" && ahead.SceneObject.Name != "FallingStone"));

    protected override void OnFixedStep()
    {
        // a level without key pins leaves the hero standing for good
        var game = GameManager.Instance;
        if (game == null || !game.playerMove) return;
        var current = CurrentAnimation;
        if (IsResultAnimation(current))
        {
            if (Log.Heard) Log.Error("Animation Name:" + current); // every step: built only for someone listening
            return;
        }
        if (!CheckStickBarrier() || !CheckVatCan() || !HitDownMapObject()) return;

        if (hitDown != null)
        {
            isJump = false;
            if (!beginMove && !isTakeSword)
            {
                if (game.mapLevel == null) return;
                if (game.mapLevel.lstAllStick.Count == 0) PrepareRotate();
            }
        }
        // the obstacle probe runs only while he walks, so its last hit is stale once he stands (after a
        // strike, a sword taken, before setting off): he hops only while walking; a "Wall_Bottom" is never hopped
        if (beginMove && HopAhead) HeroJump();
        if (beginMove && game.gameState != GameManager.GAMESTATE.WIN)
        {
            if (isMoveLeft) MoveLeft();
            else if (isMoveRight) MoveRight();
        }
    }

    /// <summary>The pin probe, from the body forward. False when a probe point is missing.</summary>
    public bool CheckStickBarrier()
    {
        if (pState == P_STATE.DIE) return true;
        if (saPlayer == null || body == null) return false;
        var end = FacingRight ? rightCheckStick : leftCheckStick;
        if (end == null) return false;
        vStart = body.Position;
        vEnd = end.Position;
        hit2D = Physics.Linecast(vStart, vEnd, lmColl);
        return true;
    }

    /// <summary>The obstacle probe, from the feet forward, only while walking. False when a probe point is missing.</summary>
    public bool CheckVatCan()
    {
        if (pState == P_STATE.DIE || !beginMove) return true;
        if (saPlayer == null || ground == null) return false;
        var end = FacingRight ? rightJump : leftJump;
        if (end == null) return false;
        checkJumpStart = ground.Position;
        checkJumpEnd = end.Position;
        hitForward = Physics.Linecast(checkJumpStart, checkJumpEnd, lmMapObject);
        return true;
    }

    /// <summary>The ground probe, straight down from the feet. False when the feet point is missing.</summary>
    public bool HitDownMapObject()
    {
        if (pState == P_STATE.DIE) return true;
        if (ground == null) return false;
        _vStart = ground.Position;
        _vEnd = _vStart - new Vector2(0, GroundProbeLength);
        hitDown = Physics.Linecast(_vStart, _vEnd, lmMapObject);
        return true;
    }

    /// <summary>Asked every step while the way is open, so several walk starts may be waiting; each does the same.</summary>
    public void PrepareRotate()
    {
        if (GameManager.Instance is { playerMove: true }) StartRoutine(delayMove());
    }

    IEnumerator<object?> delayMove()
    {
        yield return Wait.Seconds(WalkStartDelay);
        if (IsResultAnimation(CurrentAnimation) || isTakeSword || pState is P_STATE.DIE or P_STATE.WIN || hitDown == null) yield break;
        if (saPlayer == null) yield break;
        beginMove = true;
        if (saPlayer.Skeleton.ScaleX < 0)
        {
            isMoveLeft = true;
            isMoveRight = false;
            Log.Error("=====dectect left");
        }
        else
        {
            isMoveRight = true;
            isMoveLeft = false;
            Log.Error("=====dectect right");
        }
    }

    /// <summary>A hop forward; the next walking step keeps its height and sets the walking speed.</summary>
    public void HeroJump()
    {
        if (pState is P_STATE.DIE or P_STATE.WIN || isJump || _rig2D == null || saPlayer == null) return;
        _rig2D.Velocity = new Vector2(saPlayer.Skeleton.ScaleX, HopSpeed);
        isJump = true;
    }

    public void MoveLeft() => Walk(-1f, "====move left====");
    public void MoveRight() => Walk(1f, "====move right====");

    void Walk(float direction, string logLine)
    {
        if (_rig2D == null) return;
        var fall = _rig2D.Velocity.Y;
        if (hit2D != null && !isTakeSword)
        {
            // a pin in the way halts him; beginMove stays, so he walks on once it is gone
            if (pState == P_STATE.DIE) return;
            _rig2D.Velocity = new Vector2(0, fall);
            if (!IsResultAnimation(CurrentAnimation)) PlayAnim(str_idle, true);
            return;
        }
        if (pState == P_STATE.DIE)
        {
            _rig2D.Velocity = new Vector2(0, fall);
            return;
        }
        movement = new Vector2(direction * moveSpeed, 0);
        _rig2D.Velocity = new Vector2(movement.X, fall);
        if (IsResultAnimation(CurrentAnimation)) return;
        PlayAnim(isTakeSword ? str_MoveWithSword : str_Move, true);
        Log.Error(logLine);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == "ChangeDir") TurnAt(obj);
        else HitByTrap(obj);
    }

    /// <summary>A direction trigger turns him to its side; only this sets an armed hero walking.</summary>
    void TurnAt(SceneObject trigger)
    {
        Log.Error("zo day");
        var side = trigger.Transform.LocalScale.X;
        isMoveLeft = side <= 0;
        isMoveRight = side > 0;
        if (isTakeSword) beginMove = true;
        if (saPlayer == null) return;
        saPlayer.Skeleton.ScaleX = side > 0 ? 1 : -1;
        Log.Error("zo day");
    }
}
