using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

internal static class PauseBuilder
{
    public static UIPause Build(Transform canvas, UIController ui)
    {
        var pause = new UIPause();
        var panel = ScreenWidgets.Screen(canvas, "UIPause", pause, DisplayAnimationType.ScaleSmallToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(panel, "UI/Dialog", new Vector2(656, 456), Vector2.Zero);
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Text(card, "Title", "Paused", top, new Vector2(0, -92), new Vector2(560, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Text(card, "Content", "Take a breath. The balloon will wait.", top, new Vector2(0, -156), new Vector2(560, 44), ScreenStyle.BodySize, ScreenStyle.SoftInk);
        var resume = ScreenWidgets.Button(card, "Resume Button", ButtonKind.Primary, new Vector2(0, -248), "Resume", "Play", () => ui.UIHide(), top);
        ScreenWidgets.Button(card, "Main Menu Button", ButtonKind.Secondary, new Vector2(0, -348), "Main Menu", "Home", () => ui.DisplayUIMainMenu(), top);
        ScreenWidgets.FocusFirst(panel, resume);
        return pause;
    }
}
