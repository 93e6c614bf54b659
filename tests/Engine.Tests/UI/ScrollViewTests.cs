using System.Numerics;
using Quintovalderas.Engine.Tests.Rendering;

namespace Quintovalderas.Engine.Tests.UI;

public class ScrollViewTests : UiTest
{
    readonly ScrollView view;
    readonly SceneObject content;
    readonly Button row;
    int clicks;

    public ScrollViewTests()
    {
        view = Add<ScrollView>("list", new Vector2(540, 960), new Vector2(800, 1000));
        content = new SceneObject("content", view.SceneObject);
        view.Content = content.Transform;
        view.ContentHeight = 3000;
        row = Add<Button>("row", new Vector2(0, -100), new Vector2(700, 150), parent: content);
        row.OnClick.Add(() => clicks++);
        Frames(1);
    }

    [Theory]
    [InlineData(1f, 500f)]     // top of the content at the top of the viewport
    [InlineData(0f, 2500f)]    // moved up by the whole range
    [InlineData(0.5f, 1500f)]
    [InlineData(-2f, 2500f)]   // clamped
    [InlineData(7f, 500f)]
    public void The_vertical_position_places_the_content(float position, float contentY)
    {
        view.VerticalPosition = position;
        Assert.Equal(Math.Clamp(position, 0, 1), view.VerticalPosition);
        Assert.Equal(contentY, content.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Dragging_up_scrolls_down_and_does_not_click_the_row_under_the_finger()
    {
        var start = row.Transform.Position;
        Input.PushPointer(true, start);
        Frames(1);
        Input.MovePointer(start + new Vector2(0, 400));
        Frames(1);
        Input.PushPointer(false, start + new Vector2(0, 400));
        Frames(1);

        Assert.Equal(1f - 400f / 2000f, view.VerticalPosition, 3);
        Assert.Equal(0, clicks);

        view.VerticalPosition = 1f;
        Tap(row.Transform.Position);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_and_cannot_be_clicked()
    {
        var canvas = new RecordingCanvas();
        SceneRenderer.Draw(canvas);
        Assert.Equal(new[] { "screen", "clip 140,460,800,1000", "fan flat 4", "end clip", "end screen" }, canvas.Calls);

        // scrolled so the row sits above the viewport
        view.VerticalPosition = 0.5f;
        Frames(1);
        Assert.True(row.Transform.Position.Y > 1460);
        Tap(row.Transform.Position);
        Assert.Equal(0, clicks);
    }
}
