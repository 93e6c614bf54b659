/*
 * Tests the sound manager and its synthesised clips against a silent output that records each
 * voice started, so a test can ask what is audible. Loading the "MainMenu" scene creates a
 * manager, which tests reach through SoundManager.Instance. The sound and music switches are
 * statics: new requests obey them at once, but sound already playing changes only when CheckSound
 * or CheckBGMusic is called.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Services;

public sealed class SoundManagerTests : GameTest
{
    readonly SilentAudioOutput output = new();

    public SoundManagerTests()
    {
        Audio.Output = output;
        Utils.isSoundOn = Utils.isMusicOn = true;
        Scenes.Register("MainMenu", () => GameSounds.CreateManager());
        // Creates no manager, so the one made by the menu scene has to survive the change of
        // scene.
        Scenes.Register("MainGame", () => { });
    }

    public override void Dispose()
    {
        base.Dispose();
        // The output is static; a fresh one keeps later tests from adding voices to this test's
        // list.
        Audio.Output = new SilentAudioOutput();
    }

    static SoundManager Sound => SoundManager.Instance!;

    [Fact]
    public void EveryClipIsSynthesisedAudibleAndShort()
    {
        var s = GameSounds.All;
        var clips = new List<AudioClip> { s.MainMenuMusic, s.GamePlayMusic, s.Click, s.Win, s.Lose, s.HeroDie, s.TakeSword,
            s.OpenChest, s.EnemyDie, s.MoveStick, s.MeleeAttack, s.PrincessApear, s.LavaOnWater, s.LavaApear,
            s.StoneApear, s.Start, s.MoveStickClick, s.FoundOtherStick, s.CutRope, s.PrincessSave, s.PrincessDie };
        clips.AddRange(s.CoinApear);
        Assert.Equal(3, s.CoinApear.Length);
        foreach (var clip in clips)
        {
            // A peak above 1 would clip, and one at 0.3 or below counts as too quiet.
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.3f and <= 1f, $"{clip} peaks at {peak}");
            Assert.True(clip.Length is > 0.04f and < 10f, $"{clip} lasts {clip.Length}");
        }
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        // A loop's last sample is followed by its first, so a large step between them would be
        // heard as a click on each round.
        foreach (var loop in new[] { s.MainMenuMusic, s.GamePlayMusic })
            Assert.True(MathF.Abs(loop.Samples[0] - loop.Samples[^1]) < 0.1f, $"{loop} jumps at its seam");
    }

    /// <summary>
    /// Unlike a second DataController, the later manager is not destroyed: two exist, and Instance
    /// still names the first.
    /// </summary>
    [Fact]
    public void FirstManagerIsKeptAndALaterOneStaysUnregistered()
    {
        Scenes.LoadNow("MainMenu");
        var first = Sound;
        Scenes.LoadNow("MainMenu");
        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal(2, SceneObject.FindAll<SoundManager>().Count);
    }

    [Theory]
    [InlineData("MainMenu", "acMainMenuMusic")]
    [InlineData("MainGame", "acGamePlayMusic")]
    public void EachSceneStartsItsOwnMusicFromTheBeginning(string scene, string clip)
    {
        Scenes.LoadNow("MainMenu");
        Scenes.LoadNow(scene);
        Sound.PlayBackgroundMusic();
        Frames(30);
        Sound.PlayBackgroundMusic();

        var music = output.Started.Where(v => v.Loop).ToList();
        // Asking again for the same music does not let it run on: the first voice is stopped and a
        // second one starts from the beginning.
        Assert.Equal(2, music.Count);
        Assert.All(music, v => Assert.Equal(clip, v.Clip.Name));
        Assert.True(music[0].Stopped);
        Assert.True(output.IsAudible(music[1].Clip));
    }

    [Fact]
    public void MusicOffStartsNothingAndSwitchingItOnPlaysAtOnceOrResumesWhatPlayedBefore()
    {
        Scenes.LoadNow("MainMenu");
        Utils.isMusicOn = false;
        Sound.PlayBackgroundMusic();
        Assert.Empty(output.Started);

        Utils.isMusicOn = true;
        Sound.CheckBGMusic(); // nothing had played: the menu's music starts now
        var menu = Sound.acMainMenuMusic!;
        Assert.True(output.IsAudible(menu));
        Utils.isMusicOn = false;
        Sound.CheckBGMusic();
        Assert.False(output.IsAudible(menu));
        // Switching music off only silences the voice, which goes on playing; the single started
        // voice at the end shows that switching on resumes it.
        Assert.True(Sound.audioSouceBG!.IsPlaying);
        Utils.isMusicOn = true;
        Sound.CheckBGMusic();
        Assert.True(output.IsAudible(menu));
        Assert.Single(output.Started);
    }

    /// <summary>
    /// A request made while sound is off is dropped, not queued, so the click is heard only after
    /// being asked for again.
    /// </summary>
    [Fact]
    public void SoundOffMutesAndPlaysNothingAndSwitchingOnServesTheNextRequest()
    {
        Scenes.LoadNow("MainMenu");
        Sound.PlaySound(Sound.acOpenChest);
        Utils.isSoundOn = false;
        Sound.CheckSound();
        Assert.False(output.IsAudible(Sound.acOpenChest!));

        Sound.PlaySound(Sound.acClick);
        Assert.DoesNotContain(output.Started, v => v.Clip == Sound.acClick);

        Utils.isSoundOn = true;
        Sound.CheckSound();
        Sound.PlaySound(Sound.acClick);
        Assert.True(output.IsAudible(Sound.acClick!));
        Assert.True(output.IsAudible(Sound.acOpenChest!)); // muting only silenced it
    }

    /// <summary>
    /// Playing the same clip twice gives two overlapping voices, neither cutting off the other. Of
    /// four requests the null one starts nothing, which leaves three.
    /// </summary>
    [Fact]
    public void TwoEffectsInOneFrameBothSoundAndAnEmptyClipPlaysNothing()
    {
        Scenes.LoadNow("MainMenu");
        Sound.PlaySound(Sound.acCoinApear[0]);
        Sound.PlaySound(Sound.acCoinApear[0]);
        Sound.PlaySound(Sound.acStoneApear);
        Sound.PlaySound(null);

        Assert.Equal(3, output.Started.Count);
        Assert.Equal(2, output.Started.Count(v => v.Clip == Sound.acCoinApear[0] && !v.Stopped));
    }
}
