using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.UI;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The main menu's way to the shop and the missions: a small card beside the menu's own with two buttons, and a
/// pulsing badge on Missions while a reward waits to be claimed. It stays close enough to the menu card to slide away
/// with it.
/// </summary>
internal static class MainMenuProgressionBuilder
{
    public static void Build(RectTransform panel, UIController ui, UIMainMenu menu)
    {
        var corner = new Vector2(1f, 1f);
        var top = new Vector2(0.5f, 1f);
        var card = ScreenWidgets.Card(panel, "UI/MenuSideCard", new Vector2(288, 224), Vector2.Zero);
        card.AnchorMin = card.AnchorMax = top;
        card.AnchoredPosition = new Vector2(100, -2 - 112);
        card.SceneObject.Name = "Progression Card";
        ScreenWidgets.Button(card, "Shop Button", ButtonKind.SmallSecondary, new Vector2(0, -66), "Shop", "Bag", () => ui.DisplayUIShop(), top);
        var missions = ScreenWidgets.Button(card, "Missions Button", ButtonKind.SmallSecondary, new Vector2(0, -156), "Missions", "Flag", () => ui.DisplayUIMission(), top);

        var badge = UIFactory.CreateRect((RectTransform)missions.Transform, "Unclaimed Mission Badge", corner, new Vector2(-16, -12), new Vector2(40, 40));
        UIFactory.AddImage(badge, "UI/Badge", Color.White).RaycastTarget = false;
        badge.SceneObject.AddComponent(new UIRectTransformScaleAnimator { AnimationScale = new Vector2(1.22f, 1.22f), Duration = 0.3f, NextAnimationDelay = 0.6f });
        badge.SceneObject.SetActive(false);
        menu.MissionEnabled = true;
        menu.UnclaimedMissionNotificationContainerObject = badge.SceneObject;
    }
}
