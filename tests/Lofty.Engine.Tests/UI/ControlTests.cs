/*
 * Drives the toggle, slider, drop-down and text field of the gallery scene through pointer and
 * keyboard input, as a player would. The gallery records the values its controls report, so the
 * tests compare both the state of a control and the exact list of notifications. That list catches
 * missing events as well as repeated ones.
 */
using System.Numerics;
using Lofty.Engine.UI;

namespace Lofty.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Clicking_a_toggle_flips_it_and_its_check_mark()
    {
        using var ui = new GalleryHost();
        var toggle = ui.Gallery.Toggle;
        ui.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        ui.Click(toggle);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal([true, false], ui.Gallery.ToggleValues);

        toggle.SetIsOnWithoutNotify(true);
        // The count stays at the two entries from the clicks, since this setter changes the state
        // without reporting it.
        Assert.Equal(2, ui.Gallery.ToggleValues.Count);
    }

    [Fact]
    public void Toggles_in_a_group_turn_each_other_off_and_the_one_on_stays_on()
    {
        using var ui = new GalleryHost();
        var first = ui.Gallery.Toggle;
        var group = first.SceneObject.AddComponent(new ToggleGroup());
        var second = first.SceneObject.Parent!.AddChild("Second").AddComponent(new Toggle());
        second.SceneObject.AddComponent(new Image());
        ((RectTransform)second.Transform).AnchoredPosition = new Vector2(0, -300);
        first.Group = group;
        second.Group = group;
        ui.Host.Step();

        ui.Click(first);
        ui.Click(second);
        Assert.False(first.IsOn);
        Assert.True(second.IsOn);
        ui.Click(second);
        Assert.True(second.IsOn);
        // Only the first toggle reports to this list. Its false entry comes from the group
        // switching it off, so that change is notified like a click.
        Assert.Equal([true, false], ui.Gallery.ToggleValues);
    }

    /// <summary>
    /// The slider runs from 0 to 10 in whole steps: 0.74 of the width is 7.4 and becomes 7, and
    /// 0.99 becomes 10. Fill and handle follow the rounded value, not the pointer, so their anchors
    /// are at value / 10.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 3f)]
    [InlineData(0.74f, 7f)]
    [InlineData(0.99f, 10f)]
    public void Clicking_along_the_slider_sets_its_value_and_moves_fill_and_handle(float fraction, float expected)
    {
        using var ui = new GalleryHost();
        var slider = ui.Gallery.Slider;
        ui.Host.Click(GalleryHost.At(slider, fraction, 0.5f));
        Assert.Equal(expected, slider.Value);
        // A press and release at one point must report the value once, not twice.
        Assert.Equal([expected], ui.Gallery.SliderValues);
        Assert.Equal(expected / 10, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(expected / 10, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Dragging_the_slider_past_its_end_clamps_at_the_maximum()
    {
        using var ui = new GalleryHost();
        var slider = ui.Gallery.Slider;
        // The drag ends half a slider's width beyond the right end, where the value would be 15
        // without the limit.
        ui.Host.Drag(GalleryHost.At(slider, 0.1f, 0.5f), GalleryHost.At(slider, 1.5f, 0.5f));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(10f, ui.Gallery.SliderValues[^1]);
        Assert.True(ui.Gallery.SliderValues.Count > 3, "the value follows the drag, not only the release");
    }

    [Fact]
    public void A_drop_down_opens_a_list_and_picking_an_item_sets_value_and_caption()
    {
        using var ui = new GalleryHost();
        var dropdown = ui.Gallery.Dropdown;
        Assert.Equal("Easy", dropdown.CaptionText!.Text);

        ui.Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);

        // The list opens below the control.
        Assert.True(GalleryHost.Center(dropdown.Items[0]).Y > GalleryHost.Center(dropdown).Y);
        ui.Click(dropdown.Items[2]);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Hard", dropdown.CaptionText.Text);
        Assert.Equal([2], ui.Gallery.DropdownValues);
    }

    [Fact]
    public void A_press_outside_an_open_drop_down_closes_it_unchanged_and_reaches_nothing_below()
    {
        using var ui = new GalleryHost();
        var dropdown = ui.Gallery.Dropdown;
        ui.Click(dropdown);
        // The open list takes this click: it closes the list, and the button under the pointer
        // must not see it.
        ui.Click(ui.Gallery.PlayButton);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, ui.Gallery.PlayClicks);
        Assert.Empty(ui.Gallery.DropdownValues);
        // The list object is looked up after one more step, when it must be gone from the scene
        // and not just hidden.
        ui.Host.Step();
        Assert.Null(ui.Host.Runtime.Scenes.ActiveScene!.FindObject("Dropdown List"));
    }

    [Fact]
    public void A_text_field_takes_typed_digits_up_to_its_limit_and_ends_the_edit_on_enter()
    {
        using var ui = new GalleryHost();
        var field = ui.Gallery.InputField;
        Assert.True(field.Placeholder!.Enabled);

        // Typing before the field has focus must change nothing.
        ui.Host.TypeText("9");
        Assert.Equal("", field.Text);

        ui.Click(field);
        Assert.True(field.IsFocused);
        // The letter is dropped, leaving 12. Of the next two digits only the 3 fits the limit of
        // three characters.
        ui.Host.TypeText("1a2");
        ui.Host.TypeText("34");
        Assert.Equal("123", field.Text);
        Assert.Equal("123", field.TextComponent!.Text);
        Assert.False(field.Placeholder.Enabled);

        ui.Host.TypeText("\b");
        Assert.Equal("12", field.Text);
        Assert.Equal(2, field.CaretPosition);
        ui.Host.TypeText("\r");

        Assert.False(field.IsFocused);
        // Refused characters add no entry, and neither does Enter. The last 12 comes from the
        // backspace.
        Assert.Equal(["1", "12", "123", "12"], ui.Gallery.InputValues);
        Assert.Equal(["12"], ui.Gallery.EndEdits);
    }

    [Fact]
    public void A_minus_sign_is_taken_only_first_and_a_press_elsewhere_ends_the_edit()
    {
        using var ui = new GalleryHost();
        var field = ui.Gallery.InputField;
        ui.Click(field);
        // The first minus is at the start and is kept; the second would follow a digit and is
        // refused.
        ui.Host.TypeText("-5-");
        Assert.Equal("-5", field.Text);
        Assert.True(field.IsCaretVisible);

        // Unlike the press that closes a drop-down, this one does both jobs: it ends the edit and
        // still clicks the button.
        ui.Click(ui.Gallery.PlayButton);
        Assert.False(field.IsFocused);
        Assert.Equal(["-5"], ui.Gallery.EndEdits);
        Assert.Equal(1, ui.Gallery.PlayClicks);
    }
}
