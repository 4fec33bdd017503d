using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void Arrow_keys_walk_the_menu_and_enter_uses_the_selected_control()
    {
        using var ui = new GalleryHost();
        var g = ui.Gallery;

        ui.Host.Tap(Key.Down);
        Assert.Same(g.PlayButton, ui.Events.CurrentSelected);
        ui.Host.Tap(Key.Enter);
        Assert.Equal(1, g.PlayClicks);

        // The disabled button is skipped.
        ui.Host.Tap(Key.Down);
        Assert.Same(g.Toggle, ui.Events.CurrentSelected);
        ui.Host.Tap(Key.Enter);
        Assert.True(g.Toggle.IsOn);

        ui.Host.Tap(Key.Down);
        Assert.Same(g.Slider, ui.Events.CurrentSelected);
        ui.Host.Tap(Key.Right);
        ui.Host.Tap(Key.Right);
        ui.Host.Tap(Key.Left);
        Assert.Equal(1f, g.Slider.Value);

        ui.Host.Tap(Key.Down);
        Assert.Same(g.Dropdown, ui.Events.CurrentSelected);
        Assert.Equal(SelectionState.Selected, g.Dropdown.CurrentState);
    }

    [Fact]
    public void A_gamepad_opens_a_drop_down_picks_an_item_and_cannot_leave_the_open_list()
    {
        using var ui = new GalleryHost();
        var dropdown = ui.Gallery.Dropdown;
        dropdown.Select();
        Press(ui, GamepadButton.A);
        Assert.True(dropdown.IsExpanded);
        Assert.Same(dropdown.Items[0], ui.Events.CurrentSelected);

        // The sheet under the open list covers the rest of the menu.
        Press(ui, GamepadButton.DPadUp);
        Assert.Same(dropdown.Items[0], ui.Events.CurrentSelected);
        Press(ui, GamepadButton.DPadDown);
        Assert.Same(dropdown.Items[1], ui.Events.CurrentSelected);
        Press(ui, GamepadButton.A);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Same(dropdown, ui.Events.CurrentSelected);
    }

    [Fact]
    public void Moving_down_a_scrolling_list_scrolls_the_selected_item_into_view()
    {
        using var ui = new GalleryHost();
        var g = ui.Gallery;
        g.PlayButton.Select();
        ui.Host.Tap(Key.Right);
        Assert.Same(g.ListButtons[0], ui.Events.CurrentSelected);
        for (var i = 0; i < 8; i++)
        {
            ui.Host.Tap(Key.Down);
        }

        Assert.Same(g.ListButtons[8], ui.Events.CurrentSelected);
        var view = ((RectTransform)g.ScrollView.Transform).WorldRect;
        var item = ((RectTransform)g.ListButtons[8].Transform).WorldRect;
        Assert.True(item.YMin >= view.YMin - 0.01f && item.YMax <= view.YMax + 0.01f, "the item is shown whole");

        ui.Host.Tap(Key.Enter);
        Assert.Equal([8], g.ListClicks);
    }

    [Fact]
    public void Controls_can_be_kept_out_of_navigation_and_space_never_presses_them()
    {
        using var ui = new GalleryHost();
        var g = ui.Gallery;
        g.Toggle.Navigable = false;
        ui.Host.Tap(Key.Down);
        ui.Host.Tap(Key.Down);
        Assert.Same(g.Slider, ui.Events.CurrentSelected);

        g.PlayButton.Select();
        ui.Host.Tap(Key.Space);
        Assert.Equal(0, g.PlayClicks);

        ui.Events.NavigationEnabled = false;
        ui.Host.Tap(Key.Enter);
        ui.Host.Tap(Key.Down);
        Assert.Equal(0, g.PlayClicks);
        Assert.Same(g.PlayButton, ui.Events.CurrentSelected);

        // The pointer still reaches a control kept out of navigation.
        ui.Click(g.Toggle);
        Assert.True(g.Toggle.IsOn);
    }

    [Fact]
    public void Escape_closes_an_open_drop_down_unchanged()
    {
        using var ui = new GalleryHost();
        var dropdown = ui.Gallery.Dropdown;
        ui.Click(dropdown);
        ui.Host.Tap(Key.Down);
        ui.Host.Tap(Key.Escape);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Same(dropdown, ui.Events.CurrentSelected);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_a_delay()
    {
        using var ui = new GalleryHost();
        ui.Gallery.PlayButton.Select();
        ui.Host.SetGamepad(new GamepadState { Connected = true, LeftStick = new Vector2(0, -1) });
        ui.Host.Step();
        Assert.Same(ui.Gallery.Toggle, ui.Events.CurrentSelected);
        ui.Host.StepSeconds(0.3);
        Assert.Same(ui.Gallery.Toggle, ui.Events.CurrentSelected);
        ui.Host.StepSeconds(0.3);
        Assert.Same(ui.Gallery.Slider, ui.Events.CurrentSelected);
    }

    [Fact]
    public void A_focused_text_field_keeps_the_arrows_and_enter_for_itself()
    {
        using var ui = new GalleryHost();
        ui.Gallery.InputField.Select();
        ui.Host.Tap(Key.Enter);
        Assert.True(ui.Gallery.InputField.IsFocused);
        ui.Host.Tap(Key.Up);
        Assert.Same(ui.Gallery.InputField, ui.Events.CurrentSelected);
        ui.Host.Tap(Key.Enter);
        Assert.False(ui.Gallery.InputField.IsFocused);
        ui.Host.Tap(Key.Up);
        Assert.Same(ui.Gallery.Dropdown, ui.Events.CurrentSelected);
    }

    private static void Press(GalleryHost ui, GamepadButton button)
    {
        ui.Host.SetGamepad(new GamepadState { Connected = true, Buttons = GamepadState.Mask(button) });
        ui.Host.Step();
        ui.Host.SetGamepad(new GamepadState { Connected = true });
        ui.Host.Step();
    }
}
