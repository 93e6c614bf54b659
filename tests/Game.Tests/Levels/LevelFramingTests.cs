using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.LevelTools;

namespace Quintovalderas.Game.Tests.Levels;

/// <summary>Placing a level points the game camera at the level's framing, whatever the camera showed before.</summary>
public sealed class LevelFramingTests : GameTest
{
    [Theory]
    [InlineData(7f, 0f, -2f)]
    [InlineData(9.6f, 0f, 0f)] // no camera field: the whole level again, after a closer one
    public void The_camera_starts_where_the_level_says(float size, float x, float y)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 2.5f;
        cam.Transform.Position = new Vector2(3, 3);
        var framing = new LevelCamera(size, new Vector2(x, y));
        var level = LevelLibrary.Levels[0] with { Camera = framing };
        SceneObject.Instantiate(LevelBuilder.Build(level), Vector2.Zero, 0f);
        Assert.Equal((size, new Vector2(x, y)), (cam.OrthographicSize, cam.Transform.Position));
    }
}
