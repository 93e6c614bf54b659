using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Actors;

/// <summary>
/// The captive ("Hostage_Female"): the level's target, rescued when the hero's body reaches her,
/// killed by lava, gas, traps and arrows. She faces right at a skeleton scale of +1.
/// </summary>
public sealed class HostageManager : CharsBase
{
    const float HeartsDelay = 0.3f;
    const float AppearSoundDelay = 0.5f;

    public ParticleSystem? pheart;
    public ParticleSystem? bloodeffect;
    public bool win;

    protected override void OnStart()
    {
        saPlayer ??= GetComponent<SkeletonAnimation>();
        if (SoundManager.Instance != null) StartRoutine(Appear());
        if (MapLevelManager.Instance != null) MapLevelManager.Instance.trTarget = Transform;
        if (saPlayer != null) saPlayer.State.Complete += OnRescueEnd;
        if (PlayerManager.Instance == null)
        {
            if (GameManager.Instance != null) GameManager.Instance.gTargetFollow = SceneObject;
        }
        else FaceHero();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var obj = other.SceneObject;
        var game = GameManager.Instance;
        if (game == null) return;
        if (obj.Tag == "BodyPlayer")
        {
            if (game.gameState == GameManager.GAMESTATE.LOSE) return;
            game.gameState = GameManager.GAMESTATE.WIN;
            PlayerManager.Instance?.OnWin(true);
            PlayWin();
        }
        // an arrow counts by its name: an object tagged "arrow" with another name passes her by
        else if (obj.Tag is "Trap_Lava" or "Trap_Other" || obj.Name == "arrow") KilledByTrap(game, obj, true);
        else if (obj.Tag == "Trap_Gas") KilledByTrap(game, obj, false);
    }

    void KilledByTrap(GameManager game, SceneObject trap, bool hideArrow)
    {
        var hero = PlayerManager.Instance;
        if (hero == null || hero.pState is not (PlayerManager.P_STATE.PLAYING or PlayerManager.P_STATE.RUNNING)) return;
        Log.Error("zoooooooooooooooooooo");
        if (game.gameState == GameManager.GAMESTATE.WIN) return;
        hero.OnPlayerDie(false);
        PlayDie();
        var cause = trap.Tag switch { "arrow" => LossCause.Arrow, "Trap_Lava" => LossCause.Lava, "Trap_Gas" => LossCause.Gas, _ => LossCause.Trap };
        GameEvents.RaiseLost(new Loss(LossVictim.Captive, cause, SceneObject, trap));
        if (hideArrow && trap.Tag == "arrow") trap.SetActive(false);
    }

    /// <summary>The rescue, once: she turns to the hero, and hearts and her rescue animation follow 0.3 s later.</summary>
    public void PlayWin()
    {
        if (win) return;
        StartRoutine(ShowHearts());
        win = true;
        FaceHero();
    }

    IEnumerator<object?> ShowHearts()
    {
        yield return Wait.Seconds(HeartsDelay);
        if (pheart == null || pheart.SceneObject.ActiveSelf) yield break;
        pheart.SceneObject.SetActive(true);
        PlayAnim(str_Win, false);
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acPrincessSave);
    }

    // after the rescue animation she keeps celebrating, and tells the hero again (his victory runs once)
    // her only hook of her own is the end of the rescue
    protected override bool Idle => saPlayer?.State.GetCurrent(0)?.Animation.Name != str_Win;

    void OnRescueEnd(TrackEntry entry)
    {
        if (saPlayer?.State.GetCurrent(0)?.Animation.Name != str_Win) return;
        PlayAnim(str_Win2, true);
        PlayerManager.Instance?.OnWin(true);
    }

    /// <summary>Her death by a trap: the death animation, the skull and the blood.</summary>
    public void PlayDie()
    {
        PlayAnim(str_Lose, false);
        skull?.SetActive(true);
        bloodeffect?.SceneObject.SetActive(true);
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acPrincessDie);
    }

    IEnumerator<object?> Appear()
    {
        yield return Wait.Seconds(AppearSoundDelay);
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acPrincessApear);
    }

    void FaceHero()
    {
        var hero = PlayerManager.Instance;
        if (hero == null || saPlayer == null) return;
        saPlayer.Skeleton.ScaleX = Transform.Position.X <= hero.Transform.Position.X ? 1 : -1;
    }
}
