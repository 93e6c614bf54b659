using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Gameflow;

/// <summary>
/// The game's music and effects through two sources, one for each, with every clip as a named field.
/// One manager lives for the whole run; it obeys the sound and music switches of the settings, and
/// muting only silences: what plays goes on underneath. Built by <c>GameSounds.CreateManager</c>.
/// </summary>
public sealed class SoundManager : Component
{
    public const string MenuScene = "MainMenu";

    public static SoundManager? Instance => SingleInstance<SoundManager>.Instance;

    public AudioClip? acMainMenuMusic;
    public AudioClip? acGamePlayMusic;
    public AudioClip? acClick;
    public AudioClip? acWin;
    public AudioClip? acLose;
    public AudioClip? acHeroDie;
    public AudioClip? acTakeSword;
    public AudioClip? acOpenChest;
    public AudioClip? acEnemyDie;
    public AudioClip? acMoveStick;
    public AudioClip? acMeleeAttack;
    public AudioClip? acPrincessApear;
    public AudioClip? acLavaOnWater;
    public AudioClip? acLavaApear;
    public AudioClip? acStoneApear;
    public AudioClip? btnStart;
    public AudioClip? acMoveStickClick;
    public AudioClip? acFoundOtherStick;
    public AudioClip? acCutRope;
    public AudioClip? acPrincessSave;
    public AudioClip? acPrincessDie;
    public AudioClip[] acCoinApear = [];
    /// <summary>A purchase the coins do not cover.</summary>
    public AudioClip? acDenied;
    /// <summary>Effects.</summary>
    public AudioSource? audioSource;
    /// <summary>Music.</summary>
    public AudioSource? audioSouceBG;

    // a later copy stays in its scene unregistered; callers only ever use Instance
    protected override void OnCreate() => SingleInstance<SoundManager>.Keep(this, LaterCopy.StaysInert);

    /// <summary>Starts the scene's music from its beginning: the menu's in "MainMenu", the game's anywhere else.</summary>
    public void PlayBackgroundMusic()
    {
        var inMenu = Scenes.Current == MenuScene;
        if (audioSouceBG == null) return;
        if (!Utils.isMusicOn)
        {
            audioSouceBG.Mute = true;
            return;
        }
        audioSouceBG.Mute = false;
        audioSouceBG.Clip = inMenu ? acMainMenuMusic : acGamePlayMusic;
        // an empty clip plays nothing, and the previous music stops all the same
        if (audioSouceBG.Clip != null) audioSouceBG.Play();
        else audioSouceBG.Stop();
    }

    /// <summary>Plays one effect over whatever still sounds; with sound off it only mutes the effects.</summary>
    public void PlaySound(AudioClip? _ac)
    {
        if (audioSource == null) return;
        if (!Utils.isSoundOn)
        {
            audioSource.Mute = true;
            return;
        }
        audioSource.Mute = false;
        if (_ac != null) audioSource.PlayOneShot(_ac);
    }

    /// <summary>Applies the music switch: off mutes; on unmutes, and starts the scene's music where none had started (a scene begun with music off).</summary>
    public void CheckBGMusic()
    {
        if (audioSouceBG == null) return;
        audioSouceBG.Mute = !Utils.isMusicOn;
        if (Utils.isMusicOn && !audioSouceBG.IsPlaying) PlayBackgroundMusic();
    }

    public void CheckSound()
    {
        if (audioSource != null) audioSource.Mute = !Utils.isSoundOn;
    }
}
