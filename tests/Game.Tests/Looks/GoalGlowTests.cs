/*
 * Plays the small room and holds the goal light to the game state: while play goes on one light
 * shows, less than a unit from the captive, and once the state is set to WIN none does.
 */
using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Looks;

namespace Quintovalderas.Game.Tests.Looks;

/// <summary>The light behind what the level asks for.</summary>
public sealed class GoalGlowTests : LookTest
{
    [Fact]
    public void The_captive_glows_while_play_goes_on_and_the_light_goes_out_at_the_result()
    {
        var game = Play();
        var glow = SceneObject.FindFirst<GoalGlow>()!;
        Assert.Equal(1, glow.Showing);
        var light = glow.SceneObject.GetComponentsInChildren<SpriteRenderer>().First(r => r.Enabled);
        var captive = SceneObject.Find(Templates.CaptiveName)!.Transform.Position;
        Assert.True(Vector2.Distance(light.Transform.Position, captive) < 1f);
        game.gameState = GameManager.GAMESTATE.WIN;
        // The glow gets one frame to react to the new state.
        Frames(1);
        Assert.Equal(0, glow.Showing);
    }
}
