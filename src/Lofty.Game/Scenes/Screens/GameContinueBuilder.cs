/*
 * Builds the offer to continue a run after a video: a question, a progress bar, a Continue button
 * and a way to decline. Build hands UIGameContinue the bar object, its fill image and the No
 * object, so the screen can run the bar and show or hide the parts. Continue stays outside that
 * set.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class GameContinueBuilder
{
    public static UIGameContinue Build(Transform canvas, UIController ui)
    {
        var screen = new UIGameContinue();
        var content = ScreenWidgets.Screen(canvas, "UIGameContinue", screen, DisplayAnimationType.ScaleSmallToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(content, ScreenStyle.Dialog, Vector2.Zero, new RectOffset(0, 0, 53, 34), 20);
        var text = ScreenWidgets.Column(card, "Text", 3);
        ScreenWidgets.Text(text, "Title", "Keep going?", default, default, new Vector2(560, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Text(text, "Content", "Watch a short video to continue this run.", default, default, new Vector2(580, 44), ScreenStyle.BodySize, ScreenStyle.SoftInk);

        // The bar and the No control come and go; their places stay, so the card keeps its size meanwhile.
        var barSize = new Vector2(480, 36);
        // The slot, not the bar, is the card's child, so hiding the bar leaves its 480 by 36 space
        // taken.
        var barSlot = ScreenWidgets.Slot(card, "Progress Bar Slot", barSize);
        var bar = UIFactory.CreateRect(barSlot, "Rectangle Progress Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, barSize);
        UIFactory.AddImage(bar, "UI/BarTrack", Color.White).RaycastTarget = false;
        var fillRect = UIFactory.CreateStretched(bar, "Fill");
        var fill = UIFactory.AddImage(fillRect, "UI/BarFill", Color.White);
        // A horizontal fill reveals the picture along its width instead of squeezing it: half full
        // shows 240 of the 480 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var buttons = ScreenWidgets.Column(card, "Buttons", 8);
        var yes = ScreenWidgets.Button(buttons, "Yes Button", ButtonKind.Primary, default, "Continue", "Video", () => ui.UIGameContinue?.Yes());
        // Same arrangement as the bar: the slot holds 240 by 80 while the button inside comes and
        // goes.
        var noSlot = ScreenWidgets.Slot(buttons, "No Slot", new Vector2(240, 80));
        var no = ScreenWidgets.Button(noSlot, "No Button", ButtonKind.SmallSecondary, default, "No thanks", null, () => ui.UIHide());
        // The whole bar is handed over, so hiding it takes the track and the fill together.
        screen.RectangleProgressBarObject = bar.SceneObject;
        screen.RectangleProgressBarImage = fill;
        screen.NoButtonObject = no.SceneObject;
        // Continue is focused because the No button may be hidden.
        ScreenWidgets.FocusFirst(content, yes);
        return screen;
    }
}
