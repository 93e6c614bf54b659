using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Levels;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>The menu paints every level's pictures ahead on a worker, reading the level files as it goes.</summary>
public sealed class LevelPainterTests : GameTest
{
    [Fact]
    public void Pointing_the_assets_elsewhere_while_the_levels_are_painted_leaves_no_shipped_level_read_as_broken()
    {
        var shipped = Resources.Root;
        var empty = Directory.CreateTempSubdirectory("qv-painter-").FullName;
        try
        {
            LevelLibrary.Forget(); // an earlier test may have had them painted: this one starts the painter afresh
            GameContent.Install();
            Scenes.LoadNow(GameManager.MenuSceneName);
            Frames(1);

            // a worker still reading would find none of the files there, and keep every one it tried as broken
            Resources.Root = empty;
            Thread.Sleep(200);
            Resources.Root = shipped;
            Assert.Equal(LevelLibrary.List.Files.Count, LevelLibrary.Levels.Count);
        }
        finally
        {
            Resources.Root = shipped;
            Directory.Delete(empty);
            LevelLibrary.Forget();
        }
    }
}
