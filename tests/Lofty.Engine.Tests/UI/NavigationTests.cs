/*
 * Checks how keys, gamepad and Tab move the selection between controls and what the selected
 * control does with them. The gallery tests run on GalleryHost, whose menu runs Play, Toggle,
 * Slider, Dropdown downwards with a scrolling list to the right. The Tab and typing tests use
 * FormHost, a small form with its widgets added out of order. Input takes effect when the host
 * steps, after which a test reads Events.CurrentSelected or the control's own state.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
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
        // On a slider, Left and Right change the value and leave the selection alone: two steps up
        // and one down end at 1, and the next Down still starts from the slider.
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
        // Opening the list also moves the selection into it, so the following D-pad presses act on
        // items and not on the menu.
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
        // Picking an item hands the selection back to the drop-down, so navigation can go on from
        // there once the items are gone.
        Assert.Same(dropdown, ui.Events.CurrentSelected);
    }

    [Fact]
    public void Moving_down_a_scrolling_list_scrolls_the_selected_item_into_view()
    {
        using var ui = new GalleryHost();
        var g = ui.Gallery;
        // Right from Play crosses over to the first list button, and eight presses of Down from
        // index 0 then reach index 8.
        g.PlayButton.Select();
        ui.Host.Tap(Key.Right);
        Assert.Same(g.ListButtons[0], ui.Events.CurrentSelected);
        for (var i = 0; i < 8; i++)
        {
            ui.Host.Tap(Key.Down);
        }

        Assert.Same(g.ListButtons[8], ui.Events.CurrentSelected);
        // World rectangles are compared, so the scroll offset is already part of the item's
        // position.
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
        // The first Down selects Play; the second has to pass over the Toggle and land on the
        // Slider.
        ui.Host.Tap(Key.Down);
        Assert.Same(g.Slider, ui.Events.CurrentSelected);

        g.PlayButton.Select();
        ui.Host.Tap(Key.Space);
        Assert.Equal(0, g.PlayClicks);

        // With navigation off, neither Enter nor Down has an effect, yet the selection made
        // earlier is kept.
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
        // Moves the selection inside the open list first, so Escape has a pending choice to
        // discard; Value must remain 0.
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
        // The stick state stays in force until it is replaced, so the steps below all see it held
        // down.
        ui.Host.SetGamepad(new GamepadState { Connected = true, LeftStick = new Vector2(0, -1) });
        ui.Host.Step();
        Assert.Same(ui.Gallery.Toggle, ui.Events.CurrentSelected);
        // After 0.3 seconds no repeat is due. By about 0.6 exactly one has come, since a second
        // would have moved on from the Slider to the Dropdown.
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
        // While the field is being edited Up must not move the selection. The second Enter ends
        // the edit, and the same key then reaches the Dropdown.
        ui.Host.Tap(Key.Up);
        Assert.Same(ui.Gallery.InputField, ui.Events.CurrentSelected);
        ui.Host.Tap(Key.Enter);
        Assert.False(ui.Gallery.InputField.IsFocused);
        ui.Host.Tap(Key.Up);
        Assert.Same(ui.Gallery.Dropdown, ui.Events.CurrentSelected);
    }

    /// <summary>
    /// Steps once with the button down and once with it up. Without the released frame, two calls
    /// for the same button would look like one long hold.
    /// </summary>
    private static void Press(GalleryHost ui, GamepadButton button)
    {
        ui.Host.SetGamepad(new GamepadState { Connected = true, Buttons = GamepadState.Mask(button) });
        ui.Host.Step();
        ui.Host.SetGamepad(new GamepadState { Connected = true });
        ui.Host.Step();
    }

    /// <summary>
    /// Holds the controls that FormHost creates, so tests can name them, and collects the texts
    /// reported when Field ends an edit.
    /// </summary>
    private sealed class Form
    {
        public Button TopLeft = null!;
        public Button TopRight = null!;
        public InputField Field = null!;
        public InputField NextField = null!;
        public Button Bottom = null!;
        public List<string> EndEdits = [];

        public static SceneObject Widget(SceneObject root, string name, Vector2 position)
        {
            var o = root.AddChild(name);
            var rt = (RectTransform)o.Transform;
            rt.AnchoredPosition = position;
            rt.SizeDelta = new Vector2(240, 60);
            o.AddComponent(new Image { Color = Color.White });
            return o;
        }
    }

    // Rows: two buttons (the right one a little lower, still the same row), two fields, a button.
    private static (UiHost Ui, Form Form) FormHost()
    {
        var form = new Form();
        // The widgets are added in an order unlike the reading order, so Tab can pass only by
        // going by position. Rows tolerate small offsets both ways: Top Right sits 3 units below
        // Top Left, and Next Field 2 units above Field.
        var ui = new UiHost(build: (_, root) =>
        {
            form.Bottom = Form.Widget(root, "Bottom", new Vector2(0, -150)).AddComponent(new Button());
            form.TopRight = Form.Widget(root, "Top Right", new Vector2(200, 147)).AddComponent(new Button());
            form.Field = Form.Widget(root, "Field", new Vector2(0, 0)).AddComponent(new InputField { ContentType = ContentType.IntegerNumber });
            form.TopLeft = Form.Widget(root, "Top Left", new Vector2(-200, 150)).AddComponent(new Button());
            form.NextField = Form.Widget(root, "Next Field", new Vector2(300, 2)).AddComponent(new InputField());
            form.Field.OnEndEdit.AddListener(form.EndEdits.Add);
        });
        return (ui, form);
    }

    /// <summary>
    /// Shift must be down while Tab is handled. The closing step lets its release take effect
    /// before the next key.
    /// </summary>
    private static void ShiftTab(UiHost ui)
    {
        ui.Host.KeyDown(Key.LeftShift);
        ui.Host.Tap(Key.Tab);
        ui.Host.KeyUp(Key.LeftShift);
        ui.Host.Step();
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_shift_tab_walks_back_both_wrapping_round()
    {
        var (ui, f) = FormHost();
        // The host comes out of a tuple, so this extra variable is what disposes it at the end of
        // the test.
        using var _ = ui;
        var seen = new List<Selectable?>();
        // Five controls and six presses: the sixth wraps from Bottom to Top Left.
        for (var i = 0; i < 6; i++)
        {
            ui.Host.Tap(Key.Tab);
            seen.Add(ui.Events.CurrentSelected);
        }

        Assert.Equal<Selectable?>([f.TopLeft, f.TopRight, f.Field, f.NextField, f.Bottom, f.TopLeft], seen);
        Assert.Equal(SelectionState.Selected, f.TopLeft.CurrentState);

        seen.Clear();
        // Starting from Top Left, the first step back wraps to Bottom.
        for (var i = 0; i < 3; i++)
        {
            ShiftTab(ui);
            seen.Add(ui.Events.CurrentSelected);
        }

        Assert.Equal<Selectable?>([f.Bottom, f.NextField, f.Field], seen);
    }

    [Fact]
    public void Tab_into_a_field_types_into_it_and_tab_out_ends_its_edit()
    {
        var (ui, f) = FormHost();
        using var _ = ui;
        // Top Right comes just before Field in reading order, so one Tab enters the field.
        f.TopRight.Select();
        ui.Host.Tap(Key.Tab);
        Assert.True(f.Field.IsFocused);

        ui.Host.TypeText("42");
        ui.Host.Step();
        ui.Host.Tap(Key.Tab);

        Assert.False(f.Field.IsFocused);
        Assert.True(f.NextField.IsFocused);
        // One entry means that leaving the field ended the edit once, with the whole text.
        Assert.Equal(["42"], f.EndEdits);
    }

    [Fact]
    public void Keys_typed_with_a_tab_in_one_frame_go_to_the_fields_before_and_after_it()
    {
        // A quick typist can fit "4", Tab, "2" into one frame; the window reports Tab among the characters too.
        var (ui, f) = FormHost();
        using var _ = ui;
        f.TopRight.Select();
        ui.Host.Tap(Key.Tab);
        // All characters and the Tab key are queued before a single step. The tab character is
        // what marks the split: "4" belongs to the field being left, "2" to the one being entered.
        foreach (var c in "4\t2")
        {
            ui.Host.Input.PushText(c);
        }

        ui.Host.KeyDown(Key.Tab);
        ui.Host.KeyUp(Key.Tab);
        ui.Host.Step();

        Assert.Equal(["4"], f.EndEdits);
        // The tab character itself must end up in neither field's text.
        Assert.Equal("4", f.Field.Text);
        Assert.True(f.NextField.IsFocused);
        Assert.Equal("2", f.NextField.Text);
    }

    [Fact]
    public void A_field_reached_by_the_arrows_starts_its_edit_with_the_first_key_typed_at_it()
    {
        var (ui, f) = FormHost();
        using var _ = ui;
        // Up from Bottom picks Field, straight above at x 0, over Next Field at x 300. Arrows only
        // select a field, whereas Tab also focuses it.
        f.Bottom.Select();
        ui.Host.Tap(Key.Up);
        Assert.Same(f.Field, ui.Events.CurrentSelected);
        Assert.False(f.Field.IsFocused);

        // A letter is not for a number field and changes nothing; a digit opens the edit and is kept.
        ui.Host.TypeText("x");
        ui.Host.Step();
        Assert.False(f.Field.IsFocused);
        ui.Host.TypeText("7");
        ui.Host.Step();

        Assert.True(f.Field.IsFocused);
        Assert.Equal("7", f.Field.Text);
    }

    [Fact]
    public void A_control_its_canvas_groups_fade_to_nothing_is_out_of_reach_until_it_shows_again()
    {
        using var ui = new GalleryHost();
        var g = ui.Gallery;
        var group = g.Toggle.SceneObject.AddComponent(new CanvasGroup { Alpha = 0 });
        // A step follows each alpha change so the fade is in force before the next key is judged.
        ui.Host.Step();
        g.PlayButton.Select();
        ui.Host.Tap(Key.Down);
        Assert.Same(g.Slider, ui.Events.CurrentSelected);

        // Partly visible is enough: at 0.2 the Toggle is selectable again.
        group.Alpha = 0.2f;
        ui.Host.Step();
        g.PlayButton.Select();
        ui.Host.Tap(Key.Down);
        Assert.Same(g.Toggle, ui.Events.CurrentSelected);
    }
}
