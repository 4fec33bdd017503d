using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The main menu's way to the shop and the missions: two buttons under the coin counter, where coins are spent and
/// earned, with a pulsing badge on Missions while a reward waits to be claimed.
/// </summary>
internal static class MainMenuProgressionBuilder
{
    public static void Build(RectTransform panel, UIController ui, UIMainMenu menu)
    {
        var corner = new Vector2(1f, 1f);
        ScreenWidgets.Button(panel, "Shop Button", ButtonKind.SmallSecondary, new Vector2(-134, -150), "Shop", "Bag", () => ui.DisplayUIShop(), corner);
        var missions = ScreenWidgets.Button(panel, "Missions Button", ButtonKind.SmallSecondary, new Vector2(-134, -244), "Missions", "Flag", () => ui.DisplayUIMission(), corner);

        var badge = UIFactory.CreateRect((RectTransform)missions.Transform, "Unclaimed Mission Badge", corner, new Vector2(-16, -12), new Vector2(40, 40));
        UIFactory.AddImage(badge, "UI/Badge", Color.White).RaycastTarget = false;
        badge.SceneObject.AddComponent(new UIRectTransformScaleAnimator { AnimationScale = new Vector2(1.22f, 1.22f), Duration = 0.3f, NextAnimationDelay = 0.6f });
        badge.SceneObject.SetActive(false);
        menu.MissionEnabled = true;
        menu.UnclaimedMissionNotificationContainerObject = badge.SceneObject;
    }
}
