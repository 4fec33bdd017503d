/*
 * Checks the camera helpers that turn viewport edges and corners into world points. A headless
 * host of a given window size loads a scene with one camera, the four edge middles are compared
 * with the view the camera was given, and the corners are then compared with those edges.
 */
using System.Numerics;
using Lofty.Engine.Hosting;
using Lofty.Engine.Rendering;
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Util;

public sealed class CameraExtensionTests
{
    /// <summary>
    /// The authored view is 10 by 6, a ratio of about 1.67. The windows have ratios of about 1.78,
    /// 3.33 and 0.8, so both wider and narrower shapes are tried.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 720)]
    [InlineData(800, 1000)]
    public void View_points_frame_the_camera_at_any_window_shape(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Camera? camera = null;
        host.Runtime.Scenes.Register("S", scene =>
        {
            var o = scene.CreateObject("Main Camera");
            // Placed off the origin so that a helper ignoring the camera's position fails: the
            // authored edges become -3 and 7 across, 0 and 6 up.
            o.Transform.Position = new Vector3(2, 3, 0);
            camera = o.AddComponent(new Camera { ViewMin = new Vector2(-5, -3), ViewMax = new Vector2(5, 3) });
        });
        host.Runtime.Scenes.LoadScene("S");
        host.Step();
        Assert.NotNull(camera);

        var left = camera.ViewportMiddleLeftToWorldPoint();
        var right = camera.ViewportMiddleRightToWorldPoint();
        var top = camera.ViewportMiddleTopToWorldPoint();
        var bottom = camera.ViewportMiddleBottomToWorldPoint();
        Assert.Equal(3f, left.Y, 4);
        Assert.Equal(3f, right.Y, 4);
        Assert.Equal(2f, top.X, 4);
        Assert.Equal(2f, bottom.X, 4);

        // The whole authored view stays visible: the edges lie at or beyond it.
        Assert.True(left.X <= -3f + 1e-4f && right.X >= 7f - 1e-4f);
        Assert.True(bottom.Y <= 0f + 1e-4f && top.Y >= 6f - 1e-4f);

        // Each corner must combine the X of one edge with the Y of another, at depth 0.
        AssertNear(new Vector3(left.X, top.Y, 0), camera.ViewportTopLeftToWorldPoint());
        AssertNear(new Vector3(right.X, top.Y, 0), camera.ViewportTopRightToWorldPoint());
        AssertNear(new Vector3(right.X, bottom.Y, 0), camera.ViewportBottomRightToWorldPoint());
        AssertNear(new Vector3(left.X, bottom.Y, 0), camera.ViewportBottomLeftToWorldPoint());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
