/*
 * Checks the camera's fit of an authored view into a pixel size, and its conversions between
 * world, screen and viewport points. Each test calls SetPixelSize before reading anything, because
 * the visible area depends on the screen's shape.
 */
using System.Numerics;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(3000, 600)]
    [InlineData(500, 500)]
    [InlineData(1, 1)]
    public void The_authored_view_is_always_whole_and_unstretched(int width, int height)
    {
        // The view is 19 by 10.8 units. At 1280 × 720 the screen is slightly wider than that, so
        // the height fits and 19.2 units show across; at 720 × 1280 the width fits and about 33.8
        // units show upwards.
        var camera = new Camera { ViewMin = new Vector2(-9.5f, -0.8f), ViewMax = new Vector2(9.5f, 10f) };
        camera.SetPixelSize(width, height);
        Assert.True(camera.VisibleMin.X <= -9.5f + 1e-4 && camera.VisibleMin.Y <= -0.8f + 1e-4);
        Assert.True(camera.VisibleMax.X >= 9.5f - 1e-4 && camera.VisibleMax.Y >= 10f - 1e-4);

        // Square pixels: one world unit is as many pixels across as up.
        var visible = camera.VisibleMax - camera.VisibleMin;
        Assert.Equal(width / visible.X, height / visible.Y, 3);

        // At least one axis fits exactly: nothing is wasted on both sides.
        Assert.True(Math.Abs(visible.X - 19f) < 1e-3 || Math.Abs(visible.Y - 10.8f) < 1e-3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-9.5f, 10f)]
    [InlineData(4.5f, 0.65f)]
    public void World_and_screen_points_round_trip(float x, float y)
    {
        var camera = new Camera();
        // A tall screen makes the visible area differ from the authored one, so the extra space
        // has to cancel out in both directions.
        camera.SetPixelSize(1000, 1600);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void Screen_origin_is_top_left_and_viewport_origin_bottom_left()
    {
        var camera = new Camera();
        camera.SetPixelSize(1280, 720);
        var topLeft = camera.ScreenToWorldPoint(Vector2.Zero);
        var viewportBottomLeft = camera.ViewportToWorldPoint(Vector2.Zero);
        // Screen y runs down and viewport y runs up, so the same zero vector gives the top edge in
        // one and the bottom edge in the other.
        Assert.Equal(camera.VisibleMax.Y, topLeft.Y, 3);
        Assert.Equal(camera.VisibleMin.Y, viewportBottomLeft.Y, 3);
        Assert.Equal(camera.VisibleMin.X, viewportBottomLeft.X, 3);
    }
}
