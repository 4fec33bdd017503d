/*
 * Checks how a button turns pointer input into clicks and tints, using the gallery scene that
 * GalleryHost builds. Positions are window pixels with Y pointing down, taken from the button's
 * own rectangle so that they hold at any window size. Click counters in the gallery show whether a
 * click arrived.
 */
using System.Numerics;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class ButtonTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1000, 900)]
    public void A_click_inside_the_button_at_any_window_size_clicks_it_once(int width, int height)
    {
        using var ui = new GalleryHost(width, height);
        ui.Click(ui.Gallery.PlayButton);
        Assert.Equal(1, ui.Gallery.PlayClicks);

        // Just outside its right edge is the backdrop.
        ui.Host.Click(GalleryHost.At(ui.Gallery.PlayButton, 1.02f, 0.5f));
        Assert.Equal(1, ui.Gallery.PlayClicks);
    }

    /// <summary>
    /// A click needs press and release on the same button. The first half presses inside and
    /// releases outside, the second does the reverse, and one count of zero at the end covers both.
    /// </summary>
    [Fact]
    public void A_release_elsewhere_or_a_press_begun_elsewhere_is_not_a_click()
    {
        using var ui = new GalleryHost();
        var inside = GalleryHost.Center(ui.Gallery.PlayButton);
        var outside = inside + new Vector2(0, 200);

        ui.MoveTo(inside);
        ui.Press(inside);
        ui.MoveTo(outside);
        ui.Release(outside);
        ui.MoveTo(outside);
        ui.Press(outside);
        ui.MoveTo(inside);
        ui.Release(inside);

        Assert.Equal(0, ui.Gallery.PlayClicks);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_shows_its_disabled_tint()
    {
        using var ui = new GalleryHost();
        ui.Click(ui.Gallery.DisabledButton);
        Assert.Equal(0, ui.Gallery.DisabledClicks);
        Assert.Equal(SelectionState.Disabled, ui.Gallery.DisabledButton.CurrentState);
        Assert.Equal(ColorBlock.Default.DisabledColor, ui.Gallery.DisabledButton.TargetGraphic!.TintColor);

        // Enabling the same button and clicking again proves that the first click was refused for
        // its state and not because it missed.
        ui.Gallery.DisabledButton.Interactable = true;
        ui.Click(ui.Gallery.DisabledButton);
        Assert.Equal(1, ui.Gallery.DisabledClicks);
    }

    [Fact]
    public void The_tint_follows_hover_and_press()
    {
        using var ui = new GalleryHost();
        var button = ui.Gallery.PlayButton;
        var colors = button.Colors;
        var inside = GalleryHost.Center(button);

        ui.MoveTo(inside);
        Assert.Equal(colors.HighlightedColor, button.TargetGraphic!.TintColor);
        ui.Press(inside);
        Assert.Equal(colors.PressedColor, button.TargetGraphic.TintColor);
        // Releasing over the button returns to the highlighted tint, not the normal one, because
        // the pointer is still on it.
        ui.Release(inside);
        Assert.Equal(colors.HighlightedColor, button.TargetGraphic.TintColor);
        ui.MoveTo(inside + new Vector2(0, 300));
        Assert.Equal(colors.NormalColor, button.TargetGraphic.TintColor);
    }
}
