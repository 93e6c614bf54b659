using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;

namespace Quintovalderas.Game.Actors;

/// <summary>A level character other than the hero (the captive): her skeleton, her state and her death by a strike or a sword.</summary>
public abstract class CharsBase : SkeletonCharacter
{
    public enum CHAR_TYPE { ENEMY = 0, HOSTAGE = 1 }
    public enum CHAR_STATE { PLAYING = 0, DIE = 1, WIN = 2, RUNNING = 3 }

    public SceneObject? skull;
    public CHAR_STATE _charStage;
    public CHAR_TYPE _charType;
    public string str_Win = "win", str_Lose = "lose", str_Win2 = "win2";

    /// <summary>Death by a strike or a falling sword (<paramref name="cause"/>, dealt by <paramref name="by"/>); <paramref name="effect"/> goes on to the hero's death.</summary>
    public virtual void OnDie_(bool effect, LossCause cause = LossCause.Strike, SceneObject? by = null)
    {
        if (_charType != CHAR_TYPE.HOSTAGE) return;
        var game = GameManager.Instance;
        if (game != null && game.gameState != GameManager.GAMESTATE.WIN)
        {
            _charStage = CHAR_STATE.DIE;
            game.gameState = GameManager.GAMESTATE.LOSE;
            PlayAnim(str_Lose, false);
            PlayerManager.Instance?.OnPlayerDie(effect);
            GameEvents.RaiseLost(new Loss(LossVictim.Captive, cause, SceneObject, by));
            MapLevelManager.Instance?.OnLose();
        }
        // also when the game was already won
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acPrincessDie);
    }

    // her animation starts again even when it already plays
    protected override bool RestartsAnimation => true;
}
