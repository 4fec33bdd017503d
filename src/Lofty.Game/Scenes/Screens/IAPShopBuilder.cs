using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The shop's second page: a card with the two things a rewarded video pays side by side, coins and an hour without
/// ads, each saying whether a video is ready. The shop reaches it through <see cref="GetCoinsButton"/>.
/// </summary>
internal static class IAPShopBuilder
{
    public static readonly Vector2 OfferSize = new(320, 296);

    /// <summary>Where the shop's "Get coins" control stands: under the coin balance in the top right corner.</summary>
    public static readonly Vector2 GetCoinsPosition = new(-146, -152);

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static UIIAPShop Build(Transform canvas, UIController ui)
    {
        var screen = new UIIAPShop { ReadyColor = ScreenStyle.Reward, WaitingColor = ScreenStyle.SoftInk };
        var content = ScreenWidgets.Screen(canvas, "UIIAPShop", screen, DisplayAnimationType.RightToCenter, HideAnimationType.CenterToRight);
        // Low enough in the window to leave the coin balance and the hour's control above it in view.
        var card = ScreenWidgets.Card(content, ScreenStyle.DialogLarge, new Vector2(0, -44), new RectOffset(0, 0, 30, 38), 12, 760);
        var header = ScreenWidgets.Row(card, "Header", 14);
        ScreenWidgets.Icon(header, "UI/Icons/CoinStack", default, default, 56);
        ScreenWidgets.Text(header, "Title", "Free Rewards", default, default, new Vector2(340, 64), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        var back = ScreenWidgets.RoundButton(card, "Back Button", false, new Vector2(1, 1), new Vector2(-84, -84), "Back", () => ui.UIHide());
        ScreenWidgets.KeepPlace(back);
        ScreenWidgets.Text(card, "Tagline", "Watch a short video to the end for a treat.", default, default, new Vector2(620, 32), 24, ScreenStyle.SoftInk);

        var offers = ScreenWidgets.Row(card, "Offers", 28);
        var coins = Offer(offers, "Coin Offer", "UI/Icons/CoinStack", string.Empty, ScreenStyle.Gold, "for one short video", () => screen.OfferCoins(), out var coinsVideo);
        screen.CoinOfferAmountText = coins.Title;
        screen.CoinOfferVideoText = coinsVideo;
        var hour = Offer(offers, "Ad-free Hour Offer", "UI/Icons/NoAds", "1 Hour Ad-free", ScreenStyle.Accent, "no banner and no ads\nbetween your runs", () => screen.OfferAdsFreeHour(), out var hourVideo);
        screen.AdsFreeHourOfferVideoText = hourVideo;
        AdsFreeHourBuilder.TimeLeft(hour.Slot, hour.Watch.SceneObject);

        ScreenWidgets.FocusFirst(content, coins.Watch);
        return screen;
    }

    /// <summary>
    /// The shop's way to this page: a "Get coins" control, by default under the coin balance, so it reads as the way
    /// to more of them. Returns the control.
    /// </summary>
    public static Button GetCoinsButton(RectTransform parent, UIController ui, Vector2? anchor = null, Vector2? position = null)
    {
        var slot = UIFactory.CreateRect(parent, "Get Coins", anchor ?? new Vector2(1, 1), position ?? GetCoinsPosition, AdsFreeHourBuilder.SlotSize);
        ScreenWidgets.Sized(slot, AdsFreeHourBuilder.SlotSize);
        var button = ScreenWidgets.Button(slot, "Get Coins Button", ButtonKind.SmallPrimary, Vector2.Zero, "Get coins", "Coins", () => ui.DisplayUIIAPShop());
        AdsFreeHourBuilder.FitCaption(button);
        return button;
    }

    /// <summary>One offer: its picture, what it pays, what it costs, whether a video is ready, and its Watch control.</summary>
    private static (Label Title, Button Watch, RectTransform Slot) Offer(RectTransform row, string name, string icon, string title, Color titleColor, string line, Action onWatch, out Label video)
    {
        var offer = UIFactory.CreateRect(row, name, Center, Vector2.Zero, OfferSize);
        ScreenWidgets.Sized(offer, OfferSize);
        UIFactory.AddImage(offer, "UI/OfferCard", Color.White).RaycastTarget = false;
        offer.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = new RectOffset(0, 0, 16, 16),
            Spacing = 2,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        ScreenWidgets.Icon(offer, icon, default, default, 56);
        var titleText = ScreenWidgets.Text(offer, "Title", title, default, default, new Vector2(290, 42), 36, titleColor, true);
        titleText.ShrinkToFit = true;
        ScreenWidgets.Text(offer, "Line", line, default, default, new Vector2(270, 50), 22, ScreenStyle.SoftInk);
        video = ScreenWidgets.Text(offer, "Video", UIIAPShop.LoadingText, default, default, new Vector2(270, 28), 22, ScreenStyle.SoftInk, true);
        var slot = ScreenWidgets.Slot(offer, "Choice", AdsFreeHourBuilder.SlotSize);
        var watch = ScreenWidgets.Button(slot, name + " Button", ButtonKind.SmallPrimary, Vector2.Zero, "Watch", "Video", onWatch);
        return (titleText, watch, slot);
    }
}
