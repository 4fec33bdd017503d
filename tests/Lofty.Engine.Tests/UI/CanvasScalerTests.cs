/*
 * Checks how CanvasScaler turns a window size into a scale factor, and how an overlay canvas takes
 * its size and place from that factor. The first tests call ComputeScaleFactor on a bare scaler
 * without a scene. The later ones step a UiHost, because the canvas gets its size during a frame.
 */
using System.Numerics;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The factor is (width / 1280)^(1 - match) * (height / 720)^match. For 2560 x 720 at match
    /// 0.25 that is 2^0.75 = 1.68179. At 0.5, doubling one side gives the square root of 2,
    /// whichever side it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1280, 720, 1f)]
    [InlineData(0.5f, 2560, 1440, 2f)]
    [InlineData(0.5f, 1280, 1440, 1.41421f)]
    [InlineData(0.5f, 2560, 720, 1.41421f)]
    [InlineData(0.5f, 640, 360, 0.5f)]
    [InlineData(0f, 640, 2000, 0.5f)]
    [InlineData(1f, 640, 1440, 2f)]
    [InlineData(0.25f, 2560, 720, 1.68179f)]
    public void Scale_with_screen_size_blends_width_and_height_in_log_space(float match, int width, int height, float expected)
    {
        var scaler = new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(1280, 720),
            MatchWidthOrHeight = match,
        };
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    /// <summary>
    /// The result is the smaller of the two ratios. At 600 x 1000 they are 0.46875 and 1.389; the
    /// blend would be about 0.807 and make the reference wider than the window, so 0.46875 is used.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(600, 1000, 0.46875f)]
    [InlineData(1900, 500, 0.69444f)]
    [InlineData(1280, 1440, 1f)]
    public void Keeping_the_reference_inside_shrinks_the_factor_until_the_whole_area_fits(int width, int height, float expected)
    {
        var scaler = new CanvasScaler
        {
            UiScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(1280, 720),
            MatchWidthOrHeight = 0.5f,
            KeepReferenceInside = true,
        };
        var factor = scaler.ComputeScaleFactor(width, height);
        Assert.Equal(expected, factor, 4);
        Assert.True((1280 * factor) <= width + 0.01f && (720 * factor) <= height + 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(700, 3000)]
    public void Constant_mode_uses_its_explicit_factor(int width, int height)
    {
        var scaler = new CanvasScaler { UiScaleMode = CanvasScaleMode.ConstantPixelSize, ScaleFactor = 1.5f };
        Assert.Equal(1.5f, scaler.ComputeScaleFactor(width, height));
    }

    /// <summary>
    /// At 1920 x 600 the ratios are 1.5 and 0.8333, and an even blend is the square root of 1.25,
    /// or 1.118034.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(1920, 600, 1920 / 1.118034f, 600 / 1.118034f)]
    public void An_overlay_canvas_is_the_window_divided_by_its_scale_factor(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiHost(width, height);
        ui.Host.Step();
        Assert.Equal(canvasWidth, ui.CanvasRect.Size.X, 2);
        Assert.Equal(canvasHeight, ui.CanvasRect.Size.Y, 2);
        Assert.Equal(width / canvasWidth, ui.Canvas.ScaleFactor, 3);

        // The canvas's bottom-left is the window's bottom-left.
        var bottomLeft = ui.CanvasRect.WorldToWindow(ui.CanvasRect.TransformPoint(new Vector3(ui.CanvasRect.Rect.Min, 0)));
        Assert.Equal(0, bottomLeft.X, 2);
        // Window Y grows downwards, so the bottom edge is at the window's height, not at 0.
        Assert.Equal(height, bottomLeft.Y, 2);
    }

    /// <summary>
    /// The limit is in canvas units and applies after scaling. At 600 x 1000 the factor 0.46875
    /// would give 1280 x 2133, and the height is cut to 1000. At 1900 x 500 the factor 0.6944 would
    /// give 2736 x 720, and the width is cut to 1400.
    /// </summary>
    [Theory]
    [InlineData(600, 1000, 1280, 1000)]
    [InlineData(1900, 500, 1400, 720)]
    [InlineData(1280, 720, 1280, 720)]
    public void A_limited_canvas_stops_growing_and_stays_centred_in_the_window(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiHost(width, height);
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.KeepReferenceInside = true;
        scaler.MaximumCanvasSize = new Vector2(1400, 1000);
        // The scaler settings take effect on the canvas in this step, so they must be set before
        // it.
        ui.Host.Step();
        Assert.Equal(canvasWidth, ui.CanvasRect.Size.X, 1);
        Assert.Equal(canvasHeight, ui.CanvasRect.Size.Y, 1);
        var centre = UiHost.PixelCenter(ui.CanvasRect);
        Assert.Equal(width / 2f, centre.X, 1);
        Assert.Equal(height / 2f, centre.Y, 1);
    }
}
