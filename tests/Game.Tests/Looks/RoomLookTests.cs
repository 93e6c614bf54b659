using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Tests.Gameflow;
using Quintovalderas.Game.Looks;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>The castle room behind a level.</summary>
public sealed class RoomLookTests : GameflowTest
{
    [Fact]
    public void The_room_fills_the_view_behind_everything_at_any_framing()
    {
        LoadGame(Config(1));
        var room = SceneObject.FindFirst<RoomBackdrop>()!.GetComponent<SpriteRenderer>()!;
        var camera = Camera.Main!;
        foreach (var (size, centre) in new[] { (9.6f, Vector2.Zero), (6.5f, new Vector2(0.5f, -2)), (2.5f, new Vector2(-3, -5)) })
        {
            camera.OrthographicSize = size;
            camera.Transform.Position = centre;
            Frames(1);
            Assert.Equal(camera.ViewRect, room.Bounds);
        }
        Assert.True(room.SortingOrder < LevelLiquid.SortingOrder);
    }
}
