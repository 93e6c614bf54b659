/*
 * Works the menu's list of the player's levels and checks where its buttons lead. Levels are saved
 * through the store before the menu scene is loaded, then the list is opened with its button. Rows
 * are named after their files and hold buttons of the same names, so a test with several rows
 * finds a button through its row, and presses by bare name while there is just one. Results are
 * read from the store, the game or the editor.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Editing;
using Quintovalderas.Game.Editor;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Editor;

/// <summary>The menu's list of the player's own levels: each played, edited, copied or deleted from it.</summary>
public sealed class MyLevelsPanelTests : EditorTest
{
    /// <summary>
    /// The levels to be listed have to be saved before this; the half second lets the panel open.
    /// </summary>
    void OpenList()
    {
        Scenes.LoadNow(GameManager.MenuSceneName);
        Host.Run(3);
        Press("BtnMyLevels");
        Host.RunSeconds(0.5);
    }

    LevelFile Playable() => LevelLibrary.ReadFile(Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", "pin-meets-pin.json"));

    [Fact]
    public void A_level_of_the_list_plays_in_the_game_and_its_way_out_comes_back_to_the_list_while_one_that_cannot_play_says_why()
    {
        Store.Save("mine.json", Playable() with { Title = "Mine" }, replace: false);
        // A new document has no hero, so this one is listed but cannot be played.
        Store.Save("draft.json", LevelDocument.New("Draft").Level, replace: false);
        OpenList();
        // The names are sorted, so the order of the rows is not part of the test.
        var rows = SceneObject.FindAll<Image>().Where(i => i.Name.StartsWith("Level-")).Select(i => i.Name).Order().ToList();
        Assert.Equal(["Level-draft.json", "Level-mine.json"], rows);
        var draftPlay = SceneObject.Find("Level-draft.json")!.Transform.Find("BtnPlayLevel")!.SceneObject.GetComponent<Button>()!;
        // The row is there with its button disabled, and its status text gives the reason.
        Assert.False(draftPlay.Interactable);
        Assert.Contains("exactly one hero", SceneObject.Find("Level-draft.json")!.Transform.Find("TxtStatus")!.SceneObject.GetComponent<Label>()!.Text);

        Click(SceneObject.Find("Level-mine.json")!.Transform.Find("BtnPlayLevel")!.SceneObject.GetComponent<Button>()!.Rect.Center);
        Assert.True(Host.RunUntil(() => GameManager.Instance?.gameState == GameManager.GAMESTATE.PLAYING, 5));
        Assert.Equal("Mine", GameManager.Instance!.txtLevel!.Text);
        Press("BtnMenu");
        // The way out of a level started here leads to the list, not to the menu's first view.
        Assert.True(Host.RunUntil(() => SceneObject.FindFirst<MyLevelsPanel>() is { panel.ActiveSelf: true }, 3));
    }

    [Fact]
    public void Edit_opens_the_level_in_the_editor_copy_adds_one_beside_it_and_delete_asks_for_a_second_press()
    {
        Store.Save("mine.json", Playable() with { Title = "Mine" }, replace: false);
        OpenList();
        // One row exists so far, so the bare button name can only mean this level's.
        Press("BtnCopyLevel");
        Assert.Equal(["mine-2.json", "mine.json"], Store.List().Select(l => l.FileName).Order());
        var copy = SceneObject.Find("Level-mine-2.json")!;
        Click(copy.Transform.Find("BtnDeleteLevel")!.SceneObject.GetComponent<Button>()!.Rect.Center);
        // The first press deletes nothing yet.
        Assert.Equal(2, Store.List().Count);
        // The row is found again by name, so the test does not depend on the row's object
        // outliving the first press.
        Click(SceneObject.Find("Level-mine-2.json")!.Transform.Find("BtnDeleteLevel")!.SceneObject.GetComponent<Button>()!.Rect.Center);
        Assert.Equal(["mine.json"], Store.List().Select(l => l.FileName));

        // The copy is gone, and the button's name is unambiguous again.
        Press("BtnEditLevel");
        Assert.True(Host.RunUntil(() => SceneObject.FindFirst<LevelEditor>() != null, 2));
        Host.Run(2);
        Assert.Equal(("mine.json", "Mine"), (Doc.FileName, Doc.Level.Title));
        Assert.Equal(Playable().Objects, Doc.Objects);
    }
}
