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
        var panel = ScreenWidgets.Screen(canvas, "UIGameContinue", screen, DisplayAnimationType.ScaleSmallToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(panel, "UI/Dialog", new Vector2(656, 456), Vector2.Zero);
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Text(card, "Title", "Keep going?", top, new Vector2(0, -88), new Vector2(560, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Text(card, "Content", "Watch a short video to continue this run.", top, new Vector2(0, -148), new Vector2(580, 44), ScreenStyle.BodySize, ScreenStyle.SoftInk);

        var bar = UIFactory.CreateRect(card, "Rectangle Progress Bar", top, new Vector2(0, -206), new Vector2(480, 36));
        UIFactory.AddImage(bar, "UI/BarTrack", Color.White).RaycastTarget = false;
        var fillRect = UIFactory.CreateStretched(bar, "Fill");
        var fill = UIFactory.AddImage(fillRect, "UI/BarFill", Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var yes = ScreenWidgets.Button(card, "Yes Button", ButtonKind.Primary, new Vector2(0, -290), "Continue", "Video", () => ui.UIGameContinue?.Yes(), top);
        var no = ScreenWidgets.Button(card, "No Button", ButtonKind.SmallSecondary, new Vector2(0, -382), "No thanks", null, () => ui.UIHide(), top);
        screen.RectangleProgressBarObject = bar.SceneObject;
        screen.RectangleProgressBarImage = fill;
        screen.NoButtonObject = no.SceneObject;
        ScreenWidgets.FocusFirst(panel, yes);
        return screen;
    }
}
