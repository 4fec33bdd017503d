using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The HUD of a run: the pause control top left, the time in the middle with the current mission under it, and
/// whatever on-screen move and jump controls the room provides along the bottom.
/// </summary>
internal static class GameScreenBuilder
{
    public static UIGame Build(Transform canvas, UIController ui, Action<RectTransform>? addPlayerControls, out UIViewScore score, out SceneObject scoreContainer)
    {
        var game = new UIGame();
        var panel = ScreenWidgets.Screen(canvas, "UIGame", game, DisplayAnimationType.BottomToCenter, HideAnimationType.CenterToBottom);
        addPlayerControls?.Invoke(panel);

        // The on-screen move and jump controls are for touch and the mouse; keys and pads play directly, and their
        // arrows and confirm buttons must not land on (and press) those controls.
        var controls = new List<Selectable>();
        panel.SceneObject.GetComponentsInChildren(controls, true);
        foreach (var control in controls)
        {
            control.SceneObject.AddComponent(new UIPointerOnly());
        }

        var top = new Vector2(0.5f, 1f);
        game.PauseButton = ScreenWidgets.RoundButton(panel, "Pause Button", true, new Vector2(0, 1), new Vector2(72, -68), "Pause", () => ui.DisplayUIPause());
        game.PauseButton.SceneObject.AddComponent(new UIPointerOnly());

        var scorePill = UIFactory.CreateRect(panel, "Score Container", top, new Vector2(0, -60), new Vector2(260, 84));
        UIFactory.AddImage(scorePill, "UI/PillScore", Color.White).RaycastTarget = false;
        scorePill.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        scorePill.SceneObject.AddComponent(new FadeOverBalloon());
        var scoreLabel = ScreenWidgets.Text(scorePill, "Score", "0.00s", new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(240, 70), 48, ScreenStyle.Ink, true);
        score = scoreLabel.SceneObject.AddComponent(new UIViewScore { ScoreText = scoreLabel });
        scoreContainer = scorePill.SceneObject;

        var mission = UIFactory.CreateRect(panel, "Mission", top, new Vector2(0, -138), new Vector2(560, 64));
        UIFactory.AddImage(mission, "UI/PillMission", Color.White).RaycastTarget = false;
        mission.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        mission.SceneObject.AddComponent(new FadeOverBalloon());
        var left = new Vector2(0, 0.5f);
        game.MissionContentText = ScreenWidgets.Text(mission, "Mission Content", string.Empty, left, new Vector2(210, 3), new Vector2(380, 50), 24, ScreenStyle.Ink, false, HorizontalTextAlignment.Left);
        var right = new Vector2(1, 0.5f);
        game.MissionCurrentCounterText = ScreenWidgets.Text(mission, "Mission Counter", string.Empty, right, new Vector2(-118, 3), new Vector2(80, 50), 26, ScreenStyle.Accent, true, HorizontalTextAlignment.Right);
        game.MissionMaxCounterText = ScreenWidgets.Text(mission, "Mission Target", string.Empty, right, new Vector2(-48, 3), new Vector2(60, 50), 26, ScreenStyle.SoftInk, true, HorizontalTextAlignment.Left);
        game.MissionCompleteText = ScreenWidgets.Text(mission, "Mission Complete", "Complete!", right, new Vector2(-80, 3), new Vector2(140, 50), 26, ScreenStyle.Reward, true);
        game.MissionCompleteText.SceneObject.SetActive(false);
        return game;
    }
}
