/*
 * Checks the shape Image.FillShape makes for a partly filled image, and what gets drawn for it.
 * The shape tests work in a unit square, where area equals the filled share, and measure the
 * returned points with Area or by angle. The drawing test goes through SceneRenderer and looks at
 * the recorded calls.
 */
using System.Numerics;
using Quintovalderas.Engine.Tests.Rendering;

namespace Quintovalderas.Engine.Tests.UI;

public class ImageTests : UiTest
{
    static float Area(ReadOnlySpan<Vector2> fan)
    {
        var a = 0f;
        for (var i = 0; i < fan.Length; i++)
        {
            var p = fan[i];
            var q = fan[(i + 1) % fan.Length];
            // Shoelace sum over the edges, with the modulo joining the last point to the first. A
            // 0.3 by 1 rectangle sums to 0.6 and halves to 0.3; Abs makes the winding direction
            // irrelevant.
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) / 2;
    }

    /// <summary>
    /// The radial amounts are multiples of one eighth because only there does area match angle in a
    /// square: 0.1 would cover about 0.091.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.75f)]
    [InlineData(FillMethod.Radial, 0.125f)]
    [InlineData(FillMethod.Radial, 0.5f)]
    [InlineData(FillMethod.Radial, 0.875f)]
    [InlineData(FillMethod.Radial, 1f)]
    public void The_filled_part_covers_the_fill_amount(FillMethod method, float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[Image.MaxFillPoints];
        // FillShape writes into the caller's buffer and returns the number of points used, so only
        // that slice may be read.
        var n = Image.FillShape(amount, method, fan);
        Assert.Equal(amount, Area(fan[..n]), 3);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.95f)]
    public void A_radial_fill_sweeps_clockwise_from_the_top_by_angle(float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[Image.MaxFillPoints];
        var n = Image.FillShape(amount, FillMethod.Radial, fan);
        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        Assert.Equal(new Vector2(0.5f, 1f), fan[1]);
        var end = fan[n - 1] - fan[0];
        // Passing x before y measures the angle from straight up, clockwise. For 0.6 it gives
        // -144, which the added 360 and the modulo turn into 216.
        var clockwiseFromTop = (MathF.Atan2(end.X, end.Y) * 180f / MathF.PI + 360f) % 360f;
        Assert.Equal(amount * 360f, clockwiseFromTop, 2);
        Assert.Equal(0.5f, MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Y)), 4); // on the edge of the square
    }

    /// <summary>
    /// A full image is a plain sprite, a partial one a four-point fan, and zero or less draws
    /// nothing, though the screen is still begun and ended.
    /// </summary>
    [Theory]
    [InlineData(1f, "sprite bar")]
    [InlineData(0.5f, "fan bar 4")]
    [InlineData(0f, null)]
    [InlineData(-3f, null)]
    public void Drawing_follows_the_fill(float amount, string? expected)
    {
        var image = Add<Image>("bar", new Vector2(100, 100), new Vector2(200, 20));
        image.Sprite = new Sprite("bar", 20, 2);
        image.FillAmount = amount;
        var canvas = new RecordingCanvas();

        SceneRenderer.Draw(canvas);

        Assert.Equal(expected == null ? new[] { "screen", "end screen" } : new[] { "screen", expected, "end screen" }, canvas.Calls);
    }
}
