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
        var panel = ScreenWidgets.Screen(canvas, "UIGame", game, DisplayAnimationType.BottomToCenter, HideAnimationType.CenterToBottom, aboveBanner: false);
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

        BuildMissionLine(panel, game);
        return game;
    }

    /// <summary>
    /// The current mission on one line: its text takes what the counter and the target leave of the pill, and gets
    /// smaller when a long text meets a long count rather than breaking over two lines.
    /// </summary>
    private static void BuildMissionLine(RectTransform panel, UIGame game)
    {
        var mission = UIFactory.CreateRect(panel, "Mission", new Vector2(0.5f, 1f), new Vector2(0, -138), new Vector2(560, 64));
        UIFactory.AddImage(mission, "UI/PillMission", Color.White).RaycastTarget = false;
        mission.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        mission.SceneObject.AddComponent(new FadeOverBalloon());

        // The text sits 3 units above the pill's middle, clear of its shadow.
        mission.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new RectOffset(20, 18, 4, 10),
            ChildAlignment = TextAnchor.MiddleLeft,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var content = OneLine(ScreenWidgets.Text(mission, "Mission Content", string.Empty, default, default, new Vector2(380, 50), 24, ScreenStyle.Ink, false, HorizontalTextAlignment.Left));
        content.ShrinkToFit = true;
        content.MinFontSize = 14;
        content.Overflow = TextOverflow.Ellipsis;
        var contentSize = content.SceneObject.GetComponent<LayoutElement>()!;
        contentSize.PreferredWidth = 0;
        contentSize.FlexibleWidth = 1;
        game.MissionContentText = content;
        game.MissionCurrentCounterText = AsWide(OneLine(ScreenWidgets.Text(mission, "Mission Counter", string.Empty, default, default, new Vector2(80, 50), 26, ScreenStyle.Accent, true, HorizontalTextAlignment.Right)));
        game.MissionMaxCounterText = AsWide(OneLine(ScreenWidgets.Text(mission, "Mission Target", string.Empty, default, default, new Vector2(60, 50), 26, ScreenStyle.SoftInk, true, HorizontalTextAlignment.Left)));
        game.MissionCompleteText = AsWide(OneLine(ScreenWidgets.Text(mission, "Mission Complete", "Complete!", default, default, new Vector2(140, 50), 26, ScreenStyle.Reward, true)));
        game.MissionCompleteText.SceneObject.SetActive(false);
    }

    private static Label OneLine(Label label)
    {
        label.Wrap = false;
        return label;
    }

    /// <summary>A count is as wide as its digits, so the line gives the mission text what the count does not need.</summary>
    private static Label AsWide(Label label)
    {
        label.SceneObject.GetComponent<LayoutElement>()!.PreferredWidth = -1;
        return label;
    }
}
