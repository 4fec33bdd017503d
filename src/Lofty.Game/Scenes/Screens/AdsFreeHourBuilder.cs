using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The hour without ads where it is offered: a round control beside the coin balance, where the menus' rewarded
/// video is offered, and the pill with the minutes left that shows there while the hour runs.
/// </summary>
internal static class AdsFreeHourBuilder
{
    public const string ShortFormat = "{0} min";

    public static readonly Vector2 SlotSize = new(260, 84);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0, 0.5f);

    /// <summary>
    /// Puts the control beside the coin balance (the balance stays in place on every screen, so nothing slides it
    /// into view) and makes it the control the game screen keeps away during runs and while the hour runs.
    /// </summary>
    public static void PlaceBesideWallet(RectTransform wallet, UIGame game, UIController ui)
    {
        var button = ScreenWidgets.RoundButton(wallet, "Ad-free Hour Button", true, Left, new Vector2(-52, 0), "NoAds", () => ui.UIConfirm?.RewardBasedVideoAdAdsTemporarilyDisabled());
        ((RectTransform)button.Transform).SizeDelta = new Vector2(72, 72);
        ScreenWidgets.Sized((RectTransform)button.Transform, new Vector2(72, 72));
        game.DisplayRewardBasedVideoAdType = DisplayRewardBasedVideoAdType.AdsTemporarilyDisabled;
        game.RewardBasedVideoAdAdsTemporarilyDisabledButtonObject = button.SceneObject;

        // The pill ends where the control ends, and grows to the left of it.
        // It stays clear of the menu's card beside it.
        var slot = UIFactory.CreateRect(wallet, "Ad-free Hour", Left, new Vector2(-82, 0), new Vector2(132, 64));
        TimeLeft(slot, "UI/PillTimeSmall", new Vector2(132, 64), ShortFormat, 24);
    }

    /// <summary>The pill with the minutes left in an offer's place, hidden until an hour runs; it hides <paramref name="offer"/> meanwhile.</summary>
    public static UIViewAdsFreeHour TimeLeft(RectTransform slot, SceneObject offer) =>
        TimeLeft(slot, "UI/PillTime", new Vector2(240, 64), UIViewAdsFreeHour.TimeLeftFormat, 26, offer);

    /// <summary>The caption keeps to one line, smaller where the icon leaves it little room.</summary>
    public static void FitCaption(Button button)
    {
        if (button.SceneObject.Find("Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.ShrinkToFit = true;
            caption.Wrap = false;
        }
    }

    private static UIViewAdsFreeHour TimeLeft(RectTransform slot, string art, Vector2 size, string format, float fontSize, SceneObject? offer = null)
    {
        var pill = UIFactory.CreateRect(slot, "Time Left", Center, Vector2.Zero, size);
        UIFactory.AddImage(pill, art, Color.White).RaycastTarget = false;
        ScreenWidgets.Icon(pill, "UI/Icons/NoAds", Left, new Vector2(34, 3), 36);
        // The words take what the icon leaves, centred there.
        var label = ScreenWidgets.Text(pill, "Minutes", string.Empty, Center, new Vector2(24, 3), new Vector2(size.X - 64, 48), fontSize, ScreenStyle.Reward, true, HorizontalTextAlignment.Center);
        label.ShrinkToFit = true;
        label.Wrap = false;
        pill.SceneObject.SetActive(false);
        return slot.SceneObject.AddComponent(new UIViewAdsFreeHour { TimeLeftObject = pill.SceneObject, TimeLeftText = label, OfferObject = offer, Format = format });
    }
}
