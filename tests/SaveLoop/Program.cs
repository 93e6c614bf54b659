using Quintovalderas.Engine;
using Quintovalderas.Game.Persistence;

// Usage: SaveLoop DATA_DIR ASSETS_DIR. Saves state 1, 2, 3, … (each a purchase, castle work and
// achievement progress, then the level reached) and prints each number once its save is done.
Resources.Root = args[1];
Runtime.Reset();
Prefs.Open(args[0]);
Scenes.Register("Store", () => new SceneObject("DataController").AddComponent<DataController>());
Scenes.LoadNow("Store");
var store = DataController.instance!;
for (var k = SaveState.Of(Utils.currentCoin) + 1; ; k++)
{
    SaveState.Apply(k, store);
    store.SaveData();
    Utils.LEVEL_INDEX = k;
    Utils.SaveLevel();
    Console.Out.WriteLine(k);
    Console.Out.Flush();
}

/// <summary>State k of every group the store saves, so a reader can tell which save a file holds.</summary>
public static class SaveState
{
    public const int Coins = 1_000_000;

    public static int Of(int coins) => coins == 0 ? 0 : Coins - coins;

    public static void Apply(int k, DataController store)
    {
        Utils.currentCoin = Coins - k;
        for (var i = 1; i < store.savehero.Count; i++) store.savehero[i].unlock = ((k >> i) & 1) == 1;
        DataParam.currentHero = k % store.savehero.Count;
        for (var i = 0; i < store.saveCastle.Count; i++) store.saveCastle[i].unlock = i < k % 28;
        DataParam.currentLevelCastle = k % 28;
        store.saveDataAchievement[0].currentNumber = k;
        DataParam.firsttime = k & 1;
    }
}
