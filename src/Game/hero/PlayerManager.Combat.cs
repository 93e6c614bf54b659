using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Hero;

// What ends or changes the walk: the sword, a strike, the goal reached, death.
public sealed partial class PlayerManager
{
    /// <summary>Seconds from the goal reached to the state WIN.</summary>
    const float WinStateDelay = 1.0f;
    /// <summary>Seconds before, and after, the victory animation in the victory step.</summary>
    const float ShowWinPause = 0.5f;
    const float LoseReportDelay = 0.1f;
    const float AttackRecovery = 1.0f;
    const float BlinkMixOut = 0.2f;

    /// <summary>The goal is reached. With false (the last enemy of a kill level) only the victory step runs.</summary>
    public void OnWin(bool playcollect)
    {
        if (_rig2D == null) return;
        _rig2D.Velocity = new Vector2(0, _rig2D.Velocity.Y);
        StandUpright();
        beginMove = false;
        if (!playcollect)
        {
            StartRoutine(ISShowWin());
            return;
        }
        if (win) return;
        PlayAnim(isTakeSword ? str_OpenWithSword : str_OpenWithoutSword, false);
        win = true;
        isMoveLeft = isMoveRight = false;
        StartRoutine(delayWin());
        Log.Error("win đi");
    }

    IEnumerator<object?> delayWin()
    {
        yield return Wait.Seconds(WinStateDelay);
        if (pState == P_STATE.DIE || GameManager.Instance is not { } game) yield break;
        game.gameState = GameManager.GAMESTATE.WIN;
        pState = P_STATE.WIN;
    }

    IEnumerator<object?> ISShowWin()
    {
        yield return Wait.Seconds(ShowWinPause);
        if (!(CurrentAnimation == str_Lose && pState == P_STATE.DIE))
        {
            if (MapLevelManager.Instance?.questType == MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE) PlayAnim(str_Win2, false);
            else
            {
                PlayAnim(str_Win, true);
                Log.Error("====sdkahfjkd=====");
            }
        }
        yield return Wait.Seconds(ShowWinPause);
        MapLevelManager.Instance?.OnWin();
    }

    // every track counts, the blink included: a blink ending during the opening starts the victory step early
    void OnAnimationComplete(TrackEntry entry)
    {
        var current = CurrentAnimation;
        if (current != str_OpenWithSword && current != str_OpenWithoutSword) return;
        StartRoutine(ISShowWin());
        Log.Error("wwwwwtttttttffffffff");
    }

    // the blow lands on the attack animation's own event, not when the attack starts
    void OnAnimationEvent(TrackEntry entry, EventData e)
    {
        if (e.Name == str_Att) enBase?.OnDie_();
    }

    /// <summary>The death step; <paramref name="effect"/> shows the death effect and the skull. A hero who has won cannot die.</summary>
    public void OnPlayerDie(bool effect)
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState == GameManager.GAMESTATE.WIN) return;
        pState = P_STATE.DIE;
        game.gameState = GameManager.GAMESTATE.LOSE;
        if (_rig2D != null)
        {
            _rig2D.Velocity = Vector2.Zero;
            StandUpright();
        }
        effectDie?.SetActive(effect);
        skull?.SetActive(effect);
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acHeroDie);
        saPlayer?.State.SetEmptyAnimation(1, BlinkMixOut);
        PlayAnim(str_Lose, false);
        StartRoutine(IEWait(effect));
    }

    IEnumerator<object?> IEWait(bool effect)
    {
        yield return Wait.Seconds(LoseReportDelay);
        MapLevelManager.Instance?.OnLose();
    }

    void StandUpright()
    {
        Transform.Rotation = 0;
        _rig2D!.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Traps the body meets: "Trap_Other" and arrows (an arrow disappears as it hits). Stones count only on the head.</summary>
    void HitByTrap(SceneObject other)
    {
        var arrow = other.Tag == "arrow";
        if (!arrow && other.Tag != "Trap_Other") return;
        var dies = pState is P_STATE.PLAYING or P_STATE.RUNNING && GameManager.Instance is { gameState: not GameManager.GAMESTATE.WIN };
        // told before he falls: an arrow stays where it struck
        if (dies) GameEvents.RaiseLost(new Loss(LossVictim.Hero, arrow ? LossCause.Arrow : LossCause.Trap, SceneObject, other));
        if (arrow) other.SetActive(false);
        if (dies) OnPlayerDie(true);
    }

    /// <summary>An enemy met an armed hero: he stops and strikes; the enemy dies on the attack animation's event.</summary>
    public void OnAttackEnemy(IFoe _enBase)
    {
        enBase = _enBase;
        PlayAnim(str_Att, false);
        if (MapLevelManager.Instance != null) MapLevelManager.Instance.trTarget = null;
        beginMove = isMoveLeft = isMoveRight = false;
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        Log.Error("wtfkkkkkk");
        StartRoutine(IEWaitToIdleAfterAttack());
    }

    IEnumerator<object?> IEWaitToIdleAfterAttack()
    {
        yield return Wait.Seconds(AttackRecovery);
        OnIdleState();
    }

    /// <summary>Arms the hero with the sword <paramref name="_tr"/>, which disappears into his hand.</summary>
    public void OnTakeSword(Transform _tr)
    {
        isTakeSword = true;
        _tr.SceneObject.SetActive(false);
        if (saPlayer == null) return;
        // test mode (and a game without the data store) arms him with his skeleton's own "kiem"
        var swordSkin = "kiem";
        if (GameManager.Instance is not { isTest: true } && WornHero() is { } hero)
        {
            swordSkin = hero.nameSkinSword;
            Log.Error(swordSkin);
        }
        saPlayer.Wear(swordSkin);
        if (SoundManager.Instance is { } takeSound) takeSound.PlaySound(takeSound.acTakeSword);
        isMoveLeft = isMoveRight = false;
        OnIdleState();
    }
}
