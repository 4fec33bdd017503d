/*
 * Checks how FitTo places a remembered window on the displays present now. Left and Right stand
 * side by side, sharing the edge at x = 1920, and each case pairs a remembered placement with the
 * expected one.
 */
using Lofty.Engine.Platform;

namespace Lofty.Engine.Tests.Platform;

public sealed class WindowPlacementTests
{
    private static readonly DisplayBounds Left = new(0, 0, 1920, 1040);
    private static readonly DisplayBounds Right = new(1920, 0, 1280, 984);

    /// <summary>
    /// The window goes to the display it overlaps most and is pushed inside: 2900 + 1000 passes the
    /// right edge at 3200, so X becomes 2200. Astride, 420 pixels lie on Left and 380 on Right, so
    /// Left wins. With no overlap it is centred on Left: (1920 - 1280) / 2 = 320.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Cases => new()
    {
        { "inside the first display", new(100, 80, 1280, 720, false), new(100, 80, 1280, 720, false) },
        { "mostly on the second display", new(2000, 100, 1000, 600, true), new(2000, 100, 1000, 600, true) },
        { "hanging off the second display's edge", new(2900, 700, 1000, 600, false), new(2200, 384, 1000, 600, false) },
        { "astride both, more on the first", new(1500, 0, 800, 600, false), new(1120, 0, 800, 600, false) },
        { "on a display unplugged since", new(-2500, 200, 1280, 720, false), new(320, 160, 1280, 720, false) },
        { "larger than any display", new(0, 0, 4000, 3000, false), new(0, 0, 1920, 1040, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_is_fitted_onto_a_display_that_is_there(string what, WindowPlacement remembered, WindowPlacement fitted)
    {
        Assert.Equal(fitted, remembered.FitTo([Left, Right]));
        _ = what;
    }

    [Fact]
    public void With_no_display_known_the_window_stays_as_remembered()
    {
        var remembered = new WindowPlacement(-2500, 200, 1280, 720, false);
        Assert.Equal(remembered, remembered.FitTo([]));
        // A display of zero size counts as no display, so the window is not shrunk to nothing.
        Assert.Equal(remembered, remembered.FitTo([new DisplayBounds(0, 0, 0, 0)]));
    }
}
