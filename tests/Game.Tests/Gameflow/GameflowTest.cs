using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game.Screens;

namespace Quintovalderas.Game.Tests.Gameflow;

/// <summary>The real game scene over a list of tiny level templates built in code.</summary>
public abstract class GameflowTest : GameTest
{
    protected GameflowTest()
    {
        GameContent.Install();
        Utils.LEVEL_INDEX = 0;
        Utils.currentCoin = 0;
    }

    public override void Dispose()
    {
        GameManager.LevelSource = null;
        Utils.LEVEL_INDEX = 0;
        Utils.currentCoin = 0;
        base.Dispose();
    }

    protected static GameManager Game => GameManager.Instance!;

    /// <summary>Levels "Level0"… each a rescue with a captive and one pin; the pins are key pins unless asked otherwise.</summary>
    protected static LevelConfig Config(int count, int[]? skips = null, bool keyPins = true)
    {
        var config = new LevelConfig();
        for (var i = 0; i < count; i++) config.lstAllLevel.Add(Level("Level" + i, keyPins));
        if (skips != null) config.levelSkips.AddRange(skips);
        return config;
    }

    protected static SceneObject Level(string name, bool keyPins = true)
    {
        var root = SceneObject.CreateTemplate(name);
        var map = root.AddComponent<MapLevelManager>();
        map.questType = MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE;
        map.trHostage = new SceneObject("Hostage_Female", root).Transform;
        var pins = new SceneObject("Pins", root);
        new SceneObject("Pin", pins).AddComponent<StickBarrier>().key = keyPins;
        map.BuildKeyPinList();
        return root;
    }

    /// <summary>Loads the game scene in a language and runs its first frame (the level is in place).</summary>
    protected static GameManager LoadGame(LevelConfig config, string language = "English")
    {
        GameManager.LevelSource = () => config;
        Scenes.LoadNow(GameManager.SceneName);
        // one of the three with its texts; any other only named, as a device language the game has no texts for
        if (LanguageManager.Instance!.languageTags.ContainsKey(language)) LanguageManager.Instance.SetLanguage(language);
        else LanguageManager.Instance.language = language;
        Frames(1);
        return Game;
    }

    protected static string PlayedLevel => Game.mapLevel!.Name;
}
