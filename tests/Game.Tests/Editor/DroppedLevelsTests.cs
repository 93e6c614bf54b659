/*
 * Drops files on a headless window and watches what the game makes of them, from the menu and from
 * the editor. A test writes its text into the data folder, outside the store's own folder, pushes
 * the path through Input as the window would, and runs some frames. A refused file is judged by
 * the banner's text, an empty store and an unchanged scene; a good one by the game reaching
 * PLAYING or by the document the editor then holds.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Editor;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Editor;

/// <summary>A level file dropped on the window: played (or opened in the editor) when it is one; a banner saying what is wrong when it is not, and nothing written.</summary>
public sealed class DroppedLevelsTests : EditorTest
{
    /// <summary>
    /// Hides System.IO.File inside this class, so the real one is written with its full name here.
    /// </summary>
    string File(string name, string text)
    {
        Directory.CreateDirectory(Data);
        var path = Path.Combine(Data, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    void Drop(string path)
    {
        Host.At(Host.Elapsed + 0.02, () => Input.PushDroppedFile(path));
        Host.RunSeconds(0.2);
    }

    /// <summary>
    /// Empty when there is no DroppedLevels or label, so a missing banner fails the asserts on its
    /// text.
    /// </summary>
    static string Banner => SceneObject.FindFirst<DroppedLevels>()?.label?.Text ?? "";

    static string Fixture => System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", "pin-meets-pin.json"));

    /// <summary>
    /// Three depths of failure: text cut off before its closing brace, a level with no objects, and
    /// a coordinate of 1e39, which is beyond the largest float (about 3.4e38) and so cannot be kept
    /// as a finite number.
    /// </summary>
    [Theory]
    [InlineData("{ \"quest\": \"SAVE_HOSTAGE\"", "not valid JSON")]
    [InlineData("{ \"quest\": \"SAVE_HOSTAGE\", \"seed\": 1, \"objects\": [], \"solution\": [] }", "exactly one hero")]
    [InlineData("{ \"quest\": \"SAVE_HOSTAGE\", \"seed\": 1, \"objects\": [ { \"kind\": \"hero\", \"name\": \"../../x\", \"position\": [1e39, 0] } ], \"solution\": [] }", "must be finite")]
    public void A_file_the_game_cannot_play_gets_a_banner_naming_what_is_wrong_and_nothing_is_written(string text, string reason)
    {
        Scenes.LoadNow(GameManager.MenuSceneName);
        Host.Run(2);
        Drop(File("shared.json", text));
        Assert.Contains("shared.json", Banner);
        Assert.Contains(reason, Banner);
        Assert.Empty(Store.List());
        Assert.Equal(GameManager.MenuSceneName, Scenes.Current);
    }

    [Fact]
    public void A_level_dropped_in_the_menu_comes_into_the_player_s_levels_and_plays_and_in_the_editor_it_opens_there()
    {
        Scenes.LoadNow(GameManager.MenuSceneName);
        Host.Run(2);
        Drop(File("A Friend's Room!.json", Fixture));
        Assert.True(Host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        // The stored name comes from the dropped file's name, not from the title inside it: the
        // apostrophe and the space turn into dashes and the "!" goes.
        Assert.Equal(["a-friend-s-room.json"], Store.List().Select(l => l.FileName));
        Assert.NotNull(GameManager.Instance!.trial);

        Open();
        // The title is changed too, so the asserts can tell this level from the one dropped before
        // it.
        Drop(File("another.json", Fixture.Replace("Pin meets pin", "Another")));
        Assert.True(Host.RunUntil(() => SceneObject.FindFirst<LevelEditor>() is { } e && e.Document.FileName == "another.json", 2));
        Assert.Equal("Another", Doc.Level.Title);
    }
}
