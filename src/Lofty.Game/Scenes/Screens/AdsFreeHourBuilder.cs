using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The hour without ads where it is offered: the main menu's control under the coin balance, and the pill that takes
/// its place, with the minutes left, while the hour runs.
/// </summary>
internal static class AdsFreeHourBuilder
{
    public static readonly Vector2 SlotSize = new(260, 84);

    private static readonly Vector2 PillSize = new(240, 64);

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    // The count a pill is made with; its view writes the real one before the pill first shows.
    private const int AdsFreeHourLength = Ads.AdsFreeHour.LengthInMinutes;

    /// <summary>
    /// Puts the control on the main menu, under the coin balance in the top right corner, and makes it the control the
    /// game screen keeps away during runs and while the hour runs.
    /// </summary>
    public static void PlaceOnMainMenu(UIMainMenu menu, UIGame game, UIController ui)
    {
        var content = (RectTransform)(menu.SceneObject.Find("Panel/Content Area") ?? menu.SceneObject).Transform;
        var slot = UIFactory.CreateRect(content, "Ad-free Hour", new Vector2(1, 1), IAPShopBuilder.GetCoinsPosition, SlotSize);
        var button = ScreenWidgets.Button(slot, "Ad-free Hour Button", ButtonKind.SmallSecondary, Vector2.Zero, "Ad-free hour", "Video", () => ui.UIConfirm?.RewardBasedVideoAdAdsTemporarilyDisabled());
        FitCaption(button);
        TimeLeft(slot);
        game.DisplayRewardBasedVideoAdType = DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled;
        game.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject = button.SceneObject;
    }

    /// <summary>The pill with the minutes left, hidden until an hour runs; its view shows it and hides <paramref name="offer"/>.</summary>
    public static UIViewAdsFreeHour TimeLeft(RectTransform slot, SceneObject? offer = null)
    {
        var pill = UIFactory.CreateRect(slot, "Time Left", Center, Vector2.Zero, PillSize);
        UIFactory.AddImage(pill, "UI/PillTime", Color.White).RaycastTarget = false;
        ScreenWidgets.Icon(pill, "UI/Icons/NoAds", new Vector2(0, 0.5f), new Vector2(38, 3), 40);
        var label = ScreenWidgets.Text(pill, "Minutes", UIViewAdsFreeHour.TimeLeft(AdsFreeHourLength), Center, new Vector2(20, 3), new Vector2(160, 48), 26, ScreenStyle.Reward, true);
        label.ShrinkToFit = true;
        label.Wrap = false;
        pill.SceneObject.SetActive(false);
        return slot.SceneObject.AddComponent(new UIViewAdsFreeHour { TimeLeftObject = pill.SceneObject, TimeLeftText = label, OfferObject = offer });
    }

    /// <summary>The caption keeps to one line, smaller where the icon leaves it little room.</summary>
    public static void FitCaption(Button button)
    {
        if (button.SceneObject.Find("Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.ShrinkToFit = true;
            caption.Wrap = false;
            caption.HorizontalAlignment = HorizontalTextAlignment.Center;
        }
    }
}
