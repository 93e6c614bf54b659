/*
 * Drops a ball over a floor and checks how the layer matrix decides whether it lands or passes
 * through, with the matrix or the ball's layer set before the fall, during it or once the ball
 * rests. PhysicsWorld builds the scene, frames are run, and the ball's height tells the outcome,
 * since the floor's top lies at y = 0. The last test covers the bit masks alone.
 */
using System.Numerics;
using static Quintovalderas.Engine.Tests.PhysicsTests.PhysicsWorld;

namespace Quintovalderas.Engine.Tests.PhysicsTests;

public class LayerTests : EngineTest
{
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(4, 3, true)]
    [InlineData(3, 5, false)]
    public void CollisionMatrixDecidesWhatABallLandsOn(int ignoredA, int ignoredB, bool fallsThrough)
    {
        Ground(layer: 4);
        var ball = Ball("ball", new Vector2(0, 1), layer: 3);
        Physics.IgnoreLayerCollision(ignoredA, ignoredB);

        Frames(60);

        // Read back with the arguments swapped, because a pair is ignored in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(ignoredB, ignoredA));
        Assert.Equal(fallsThrough, ball.Transform.Position.Y < 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChangingLayerOrMatrixRefiltersContactsAlreadyTouching(bool byLayer)
    {
        // Both cases end with layers 0 and 7 ignoring each other; here the pair is set first and
        // the ball joins layer 7 later.
        if (byLayer) Physics.IgnoreLayerCollision(0, 7);
        var ground = Ground(layer: 0);
        var ball = Ball("ball", new Vector2(0, 0.25f), layer: byLayer ? 0 : 7);
        var log = ground.AddComponent<ContactLog>();
        Seconds(3);
        Assert.Equal(["collision+ ball"], log.Entries);
        // The ball sleeps by now, so the change itself has to end the contact and set it falling.
        Assert.False(ball.GetComponent<Rigidbody>()!.IsAwake);

        if (byLayer) ball.Layer = 7;
        else Physics.IgnoreLayerCollision(0, 7);
        Frames(2);

        Assert.Equal(["collision+ ball", "collision- ball"], log.Entries);
        Frames(20);
        Assert.True(ball.Transform.Position.Y < 0, "the ball fell through");
    }

    // shapes are kept apart by layer in the broad phase: a shape whose layer (or the matrix) changes mid-fall must find the floor it now meets
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABallThatComesToCollideMidFallLandsOnTheFloor(bool byLayer)
    {
        Physics.IgnoreLayerCollision(0, 7);
        Ground(layer: 0);
        var ball = Ball("ball", new Vector2(0, 2), layer: 7);
        Frames(10);
        Assert.True(ball.Transform.Position.Y > 0.5f, "still falling");

        if (byLayer) ball.Layer = 0;
        else Physics.IgnoreLayerCollision(0, 7, false);
        Seconds(2);

        // At rest the centre sits about one radius, 0.25, above the floor.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void LayerMaskOfSetsTheLayersBits()
    {
        Assert.Equal(0b1010_0001, LayerMask.Of(0, 5, 7));
        Assert.True(LayerMask.Contains(LayerMask.Of(31), 31));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
    }
}
