using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using SPAWNTYPE = Quintovalderas.Game.Gameflow.MapLevelManager.SPAWNTYPE;
using Quintovalderas.Game;

namespace Quintovalderas.Desktop.Bench;

/// <summary>
/// Loads of matter larger than a level may hold, for measuring only: "bench/pour" (1,000 units of water
/// falling onto 300 of lava in a chamber a level wide) and "bench/tank" (3,000 units of water in a closed tank).
/// Built from the game's own templates, with the game controller the units ask for their stone.
/// </summary>
public static class BenchScenes
{
    public const string Pour = "bench/pour", Tank = "bench/tank";

    public static void Register()
    {
        Scenes.Register(Pour, () =>
        {
            var room = Room();
            Walls(room, width: 7, bottom: -8, top: 6);
            MatterTemplates.Container(room, "lava", SPAWNTYPE.LAVA, new Vector2(0, -7.35f), new Vector2(6.7f, 1.2f), 300);
            // the water starts a little above the lava and falls as one pour
            for (var i = 0; i < 4; i++)
                MatterTemplates.Container(room, $"water-{i}", SPAWNTYPE.WATER, new Vector2(0, -5.3f + i * 1.7f), new Vector2(6.7f, 1.6f), 250);
        });
        Scenes.Register(Tank, () =>
        {
            var room = Room();
            Walls(room, width: 10, bottom: -9, top: 5.4f);
            for (var i = 0; i < 10; i++)
                MatterTemplates.Container(room, $"water-{i}", SPAWNTYPE.WATER, new Vector2(0, -8.35f + i * 1.3f), new Vector2(10, 1.25f), 300);
        });
    }

    static SceneObject Room()
    {
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.matStone = MatterTemplates.StoneMaterial();
        game.gameState = GameManager.GAMESTATE.PLAYING;
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Layers.ApplyCollisionMatrix();
        return new SceneObject("room");
    }

    static void Walls(SceneObject room, float width, float bottom, float top)
    {
        var height = top - bottom;
        Templates.Wall(room, "floor", new Vector2(0, bottom - 0.3f), new Vector2(width + 1.2f, 0.6f));
        Templates.Wall(room, "lid", new Vector2(0, top + 0.3f), new Vector2(width + 1.2f, 0.6f));
        Templates.Wall(room, "left", new Vector2(-width / 2 - 0.3f, bottom + height / 2), new Vector2(0.6f, height));
        Templates.Wall(room, "right", new Vector2(width / 2 + 0.3f, bottom + height / 2), new Vector2(0.6f, height));
    }
}
