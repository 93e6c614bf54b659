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
    public void The_wheel_over_the_list_scrolls_it_a_step_a_notch_and_elsewhere_nothing()
    {
        Input.MovePointer(row.Transform.Position); // over a row of the list: the list scrolls
        Input.PushWheel(-2f);
        Frames(1);
        Assert.Equal(1f - 2 * view.WheelStep / 2000f, view.VerticalPosition, 3);
        Frames(1);
        Assert.Equal(1f - 2 * view.WheelStep / 2000f, view.VerticalPosition, 3); // a notch is taken once
        Input.PushWheel(1f);
        Frames(1);
        Assert.Equal(1f - view.WheelStep / 2000f, view.VerticalPosition, 3);
        Input.PushWheel(5f);
        Frames(1);
        Assert.Equal(1f, view.VerticalPosition); // no further than the top

        Input.MovePointer(new Vector2(540, 1800)); // beside the list
        Input.PushWheel(-3f);
        Frames(1);
        Assert.Equal(1f, view.VerticalPosition);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_and_cannot_be_clicked()
    {
        var canvas = new RecordingCanvas();
        SceneRenderer.Draw(canvas);
        // the scroll bar's track and thumb, then the clipped rows
        Assert.Equal(new[] { "screen", "polygon 4", "polygon 4", "clip 140,460,800,1000", "fan flat 4", "end clip", "end screen" }, canvas.Calls);

        // scrolled so the row sits above the viewport
        view.VerticalPosition = 0.5f;
        Frames(1);
        Assert.True(row.Transform.Position.Y > 1460);
        Tap(row.Transform.Position);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(3000f, 1f, 2)]   // taller than the view: track and thumb
    [InlineData(1000f, 1f, 0)]   // fits: no bar
    [InlineData(400f, 1f, 0)]
    public void A_scroll_bar_shows_whenever_the_content_is_taller_than_the_view(float contentHeight, float position, int polygons)
    {
        view.ContentHeight = contentHeight;
        view.VerticalPosition = position;
        var canvas = new RecordingCanvas();
        SceneRenderer.Draw(canvas);
        Assert.Equal(polygons, canvas.Only("polygon").Count);
    }

    [Theory]
    [InlineData(-100f, 1f)]      // near the top: the view stays at the top
    [InlineData(-1500f, 0.5f)]   // the middle of the content: centred
    [InlineData(-2950f, 0f)]     // near the bottom: as far as the content goes
    public void Reveal_brings_a_row_into_the_middle_of_the_view(float rowY, float position)
    {
        row.Transform.LocalPosition = new Vector2(0, rowY);
        view.Reveal(row);
        Assert.Equal(position, view.VerticalPosition, 3);
        Assert.True(view.Rect.Contains(row.Transform.Position));
    }
}
