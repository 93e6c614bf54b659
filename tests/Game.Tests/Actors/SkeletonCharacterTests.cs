/*
 * Checks PlayAnim and ChoosePlayer on a hero, a melee enemy and a captive, which are handled alike
 * through their common base type SkeletonCharacter. Make turns a row's word into a character, and
 * frames are stepped before the calls so that an animation is already under way.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;

namespace Quintovalderas.Game.Tests.Actors;

/// <summary>The body animation and the choice of skeleton, which the hero, the enemies and the captive share.</summary>
public sealed class SkeletonCharacterTests : LevelTest
{
    public SkeletonCharacterTests() => game.playerMove = false; // the hero stands where he is put

    /// <summary>
    /// Any word other than "hero" or "enemy" yields the captive.
    /// </summary>
    SkeletonCharacter Make(string kind) => kind switch
    {
        "hero" => Hero(),
        "enemy" => Character<EnemyMelee>("enemy"),
        _ => Character<HostageManager>("Hostage_Female"),
    };

    static T Character<T>(string name) where T : SkeletonCharacter, new()
    {
        var obj = new SceneObject(name);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = HeroSkeleton();
        skeleton.StartingAnimation = "idle";
        var character = obj.AddComponent<T>();
        character.saPlayer = skeleton;
        return character;
    }

    [Theory]
    [InlineData("hero", false)]
    [InlineData("enemy", false)]
    [InlineData("captive", true)]
    public void TheAnimationAlreadyPlayingStartsAgainOnlyForTheCaptive(string kind, bool restarts)
    {
        var character = Make(kind);
        // The track has to be well past zero, or a restart could not be told from an animation
        // left running.
        Frames(30);
        var playing = character.saPlayer!.State.GetCurrent(0)!;
        Assert.True(playing.TrackTime > 0.4f);

        character.PlayAnim("idle", false);
        // A restart gives the captive a new track entry at time 0 with the requested loop of
        // false. The others keep the same entry, which goes on looping because the call is ignored
        // as a whole.
        var now = character.saPlayer.State.GetCurrent(0)!;
        Assert.Equal(restarts, now != playing);
        Assert.Equal(restarts ? 0f : playing.TrackTime, now.TrackTime);
        Assert.Equal(!restarts, now.Loop);

        character.PlayAnim("lose", false);
        Assert.Equal("lose", Current(character.saPlayer));
    }

    /// <summary>
    /// Choice 0 takes sdaP1 and 1 takes sdaP2. Other numbers, such as 2 or -1, keep the current
    /// skeleton, named "hero", and its animation.
    /// </summary>
    [Theory]
    [InlineData("enemy", 0, "first")]
    [InlineData("enemy", 1, "second")]
    [InlineData("enemy", 2, "hero")]
    [InlineData("captive", 1, "second")]
    [InlineData("captive", -1, "hero")]
    public void ChoosePlayerSwitchesToEitherSkeletonAndIdles(string kind, int choice, string expected)
    {
        var character = Make(kind);
        character.sdaP1 = HeroSkeleton("first");
        character.sdaP2 = HeroSkeleton("second");
        Frames(1);
        // Playing "lose" first makes a later "idle" proof that the switch itself started it.
        character.PlayAnim("lose", false);

        character.ChoosePlayer(choice);
        Assert.Equal(expected, character.saPlayer!.Skeleton.Data.Name);
        Assert.Equal(choice is 0 or 1 ? "idle" : "lose", Current(character.saPlayer));
    }
}
