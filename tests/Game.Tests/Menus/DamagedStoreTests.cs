/*
 * Starts the app on a preference file with several kinds of damage and checks that intact values
 * load, unusable ones fall back to defaults, and one report names each fault. The file is written
 * first, then Restart opens the same folder again, and OpenMenu carries the values into the game.
 */
using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Tests.Menus;

/// <summary>The whole game starts on a damaged preference file, and shows every value that was not damaged.</summary>
public sealed class DamagedStoreTests : MenuTest
{
    [Fact]
    public void TheMenuOpensOnADamagedFileWithEverythingUndamagedInPlace()
    {
        var file = Prefs.FilePath!;
        File.WriteAllText(file, """
            {
              "int": { "com.tolvimar.QUINTOVALDERAS.level": 6, "totalcoin": "1500", "currenthero": 2, "currenthero": 3, "currentlevelcastle": 4 },
              "float": [ 1, 2 ],
              "string": { "savehero": "[{\"unlock\":true},{\"unlock\":false},{\"unlock\":true},{\"unlock\":true}]", "savecastle": 7 }
            }
            """);
        Restart(FirstDay);
        OpenMenu();

        // The coins are 0 because 1500 was stored as text, while the repeated currenthero keeps
        // its later value, 3.
        Assert.Equal((6, 0, 3, 4), (Utils.LEVEL_INDEX, Utils.currentCoin, DataParam.currentHero, DataParam.currentLevelCastle));
        Assert.Equal([true, false, true, true], Store.savehero.Take(4).Select(h => h.unlock));
        Assert.Equal("0", Menu.txtCoin!.Text);
        // Single also proves that the four faults share one important message instead of being
        // logged one by one.
        var report = Assert.Single(logged, e => e.Important && e.Message.StartsWith($"Preferences file {file} is damaged")).Message;
        Assert.Contains("\"totalcoin\" in \"int\" holds \"1500\"", report);
        Assert.Contains("\"currenthero\" appears twice", report);
        Assert.Contains("the section \"float\" is a list", report);
        Assert.Contains("\"savecastle\" in \"string\" holds 7", report);
    }
}
