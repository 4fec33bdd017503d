/*
 * Builds the key and pad binding screen as a card of fixed width, worked out from the slot counts
 * in ActionBindings. Build lays out the headings, then one row per InputAction, then the hint and
 * the Defaults button. Each slot made on the way is added to the screen's Slots, which ties a
 * button and its caption to an action, a device and a slot index. The column sizes are shared by
 * headings and rows, so both stay aligned when one changes.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The controls screen: one row per action with its three key slots and two pad slots, a line that says what to do
/// and what happened, and the way back to the defaults.
/// </summary>
internal static class ControlsBuilder
{
    private const float ActionWidth = 210;
    private const float SlotGap = 8;
    private const float GroupGap = 20;

    private static readonly Vector2 SlotSize = new(146, 56);

    /// <summary>Below the middle of its area, clear of the coin balance in the top corner, as the options card.</summary>
    private static readonly Vector2 CardOffset = new(0, -34);

    public static UIControls Build(Transform canvas, UIController ui)
    {
        var screen = new UIControls
        {
            ListeningSprite = new Sprite("UI/ChoicePicked", Vector2.One),
            SlotSprite = new Sprite("UI/ChoiceOther", Vector2.One),
            ListeningTextColor = ScreenStyle.OnAccent,
            SlotTextColor = ScreenStyle.Ink,
        };
        var content = ScreenWidgets.Screen(canvas, "UIControls", screen, DisplayAnimationType.RightToCenter, HideAnimationType.CenterToRight);
        // Side padding, the action column, two group gaps, then the key and pad slots with the
        // gaps between them. With three key and two pad slots: 72 + 210 + 40 + 438 + 16 + 292 + 8
        // = 1076. The 36 here has to match the card's left and right padding below.
        var width = (2 * 36) + ActionWidth + (2 * GroupGap) + (ActionBindings.KeySlots * SlotSize.X) + ((ActionBindings.KeySlots - 1) * SlotGap)
            + (ActionBindings.ButtonSlots * SlotSize.X) + ((ActionBindings.ButtonSlots - 1) * SlotGap);
        var card = ScreenWidgets.Card(content, ScreenStyle.DialogLarge, CardOffset, new RectOffset(36, 36, 24, 30), 10, width);
        ScreenWidgets.Text(card, "Title", "Controls", default, default, new Vector2(500, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        var close = ScreenWidgets.RoundButton(card, "Close Button", false, new Vector2(1, 1), new Vector2(-84, -72), "Back", () => ui.UIHide());
        // The close control is pinned to the card's top right corner by anchor and offset, so it
        // must not be stacked with the card's other children.
        ScreenWidgets.KeepPlace(close);

        var header = ScreenWidgets.Row(card, "Header", GroupGap);
        // The blank heading holds the action column's width, which keeps Keys and Pad above their
        // slots.
        Caption(header, "Action Heading", string.Empty, ActionWidth);
        Caption(header, "Keys Heading", "Keys", GroupWidth(ActionBindings.KeySlots));
        Caption(header, "Pad Heading", "Pad", GroupWidth(ActionBindings.ButtonSlots));

        var rows = ScreenWidgets.Column(card, "Bindings", SlotGap);
        // Rows follow the numeric order of the enum's values, so a new action gets its row here
        // without further layout code.
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var row = ScreenWidgets.Row(rows, action + " Row", GroupGap);
            ScreenWidgets.Text(row, action + " Label", BindingNames.Of(action), default, default, new Vector2(ActionWidth, SlotSize.Y), ScreenStyle.BodySize, ScreenStyle.Ink, true, HorizontalTextAlignment.Left);
            var keys = ScreenWidgets.Row(row, action + " Keys", SlotGap);
            for (var slot = 0; slot < ActionBindings.KeySlots; slot++)
            {
                // Slots fill action by action, keys before pads: with three and two slots, the
                // first action takes indices 0 to 4 and the second starts at 5.
                screen.Slots.Add(Slot(keys, action, false, slot));
            }

            var pads = ScreenWidgets.Row(row, action + " Pad", SlotGap);
            for (var slot = 0; slot < ActionBindings.ButtonSlots; slot++)
            {
                screen.Slots.Add(Slot(pads, action, true, slot));
            }
        }

        var footer = ScreenWidgets.Row(card, "Footer", 24);
        // What the footer has left: the card's width less its padding, 240 for the button and the
        // gap of 24, so 1076 gives 740.
        var hint = ScreenWidgets.Text(footer, "Hint", UIControls.IdleHint, default, default, new Vector2(width - 72 - 240 - 24, 72), 22, ScreenStyle.SoftInk, false, HorizontalTextAlignment.Left);
        hint.ShrinkToFit = true;
        hint.MinFontSize = 14;
        screen.Hint = hint;
        ScreenWidgets.Button(footer, "Defaults Button", ButtonKind.SmallSecondary, default, "Defaults", "Reset", () => screen.ResetToDefaults());
        // Slots[0] is the first action's first key slot; this needs at least one action and one
        // key slot.
        ScreenWidgets.FocusFirst(content, screen.Slots[0].Button);
        return screen;
    }

    /// <summary>
    /// Gaps lie only between slots, so three slots give 438 + 16 = 454.
    /// </summary>
    private static float GroupWidth(int slots) => (slots * SlotSize.X) + ((slots - 1) * SlotGap);

    private static void Caption(RectTransform row, string name, string text, float width) =>
        ScreenWidgets.Text(row, name, text, default, default, new Vector2(width, 30), 24, ScreenStyle.SoftInk, true);

    /// <summary>
    /// The stored slot index counts from zero, while the object's name counts from one.
    /// </summary>
    private static UIControlsSlot Slot(RectTransform group, InputAction action, bool pad, int slot)
    {
        var (button, caption) = PillButton.Build(group, $"{action} {(pad ? "Pad" : "Key")} {slot + 1}", BindingNames.Empty, SlotSize);
        return new UIControlsSlot { Action = action, Pad = pad, Slot = slot, Button = button, Caption = caption };
    }
}
