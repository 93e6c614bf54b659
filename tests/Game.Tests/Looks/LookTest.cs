using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.LevelTools;
using Quintovalderas.Game.Tests.Gameflow;
using Quintovalderas.Game.Levels;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>The real game scene playing a small level written here: a floor, the hero, the captive, a key pin, and what a test adds.</summary>
public abstract class LookTest : GameflowTest
{
    protected const string Room = """
        { "kind": "wall", "name": "floor", "position": [0, -6], "size": [9, 0.6] },
        { "kind": "hero", "name": "hero", "position": [-3.5, -5.7] },
        { "kind": "captive", "position": [3.5, -5.7] },
        { "kind": "pin", "name": "pin-gate", "position": [0, -4], "length": 2, "move": "UP", "key": true }
        """;

    /// <summary>Loads the level of <see cref="Room"/> and <paramref name="more"/> objects (each after a comma) and runs until it is in play.</summary>
    protected static GameManager Play(string more = "", string language = "English")
    {
        var json = $$"""{ "quest": "SAVE_HOSTAGE", "seed": 3, "objects": [ {{Room}}{{more}} ], "solution": [ { "at": 0.5, "tap": "pin-gate" } ] }""";
        var game = LoadGame(LevelLibrary.ConfigOf(LevelParser.Parse("t.json", json)), language);
        for (var t = 0f; t < 5 && game.gameState != GameManager.GAMESTATE.PLAYING; t += 1f / 60) Frames(1);
        Frames(2);
        return game;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; whether it came to hold.</summary>
    protected static bool FramesUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }
}
