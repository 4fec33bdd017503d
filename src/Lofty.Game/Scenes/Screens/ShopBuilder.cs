using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Progression;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The shop: a card on the left of the room, so the character on the right shows the look it wears, holding a
/// paged list of looks with page controls either side. Only the first page is built here; the screen clones the
/// rest when it wakes.
/// </summary>
internal static class ShopBuilder
{
    public static readonly Vector2 PageSize = new(400, 450);

    /// <summary>How much larger than the character a preview of the custom display stands in the room.</summary>
    public const float PreviewScale = 1.6f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static UIShop Build(Transform canvas, UIController ui)
    {
        var screen = new UIShop { LastShopItemType = ShopItemType.ShopItem50, ShopItemDisplay = ShopItemDisplayType.Default };
        var panel = ScreenWidgets.Screen(canvas, "UIShop", screen, DisplayAnimationType.LeftToCenter, HideAnimationType.CenterToLeft);
        var card = ScreenWidgets.Card(panel, "UI/ShopCard", new Vector2(600, 600), new Vector2(-300, 0));
        ScreenWidgets.Icon(card, "UI/Icons/BagDark", Top, new Vector2(-96, -58), 48);
        ScreenWidgets.Text(card, "Title", "Shop", Top, new Vector2(24, -58), new Vector2(200, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.RoundButton(card, "Back Button", false, new Vector2(1, 1), new Vector2(-76, -60), "Back", () => ui.UIHide());
        IAPShopBuilder.GetCoinsButton(panel, ui);
        screen.PageCounterText = ScreenWidgets.Text(card, "Page Counter", string.Empty, Top, new Vector2(0, -100), new Vector2(300, 30), 22, ScreenStyle.SoftInk);

        var view = UIFactory.CreateRect(card, "Shop Item List", Top, new Vector2(0, -118 - (PageSize.Y / 2)), PageSize);
        UIFactory.AddImage(view, null, new Color(1, 1, 1, 0));
        view.SceneObject.AddComponent(new RectMask2D());
        var content = UIFactory.CreateRect(view, "Content", Center, Vector2.Zero, PageSize);
        view.SceneObject.AddComponent(new ScrollRect { Content = content, Horizontal = true, Vertical = false, MovementType = MovementType.Elastic });

        var previous = ScreenWidgets.RoundButton(card, "Previous Page Button", false, Top, new Vector2(-238, -290), "Previous", static () => { });
        var next = ScreenWidgets.RoundButton(card, "Next Page Button", false, Top, new Vector2(238, -290), "Next", static () => { });
        previous.OnClick.RemoveAllListeners();
        next.OnClick.RemoveAllListeners();
        var snap = view.SceneObject.AddComponent(new UIScrollRectSnapScroll
        {
            PreviousPageButton = previous,
            NextPageButton = next,
            ChildType = ChildType.Image,
            PreviousPageButtonChildImage = previous.SceneObject.Find("Icon")?.GetComponent<Image>(),
            NextPageButtonChildImage = next.SceneObject.Find("Icon")?.GetComponent<Image>(),
        });
        previous.OnClick.AddListener(snap.PreviousPage);
        next.OnClick.AddListener(snap.NextPage);

        var page = new ObjectTemplate("Shop Item", Page).Build();
        page.Transform.SetParent(content, false);
        screen.ShopItemContainerTransform = content;
        ScreenWidgets.FocusFirst(panel, page.GetComponentInChildren<Button>(true)!);
        return screen;
    }

    /// <summary>
    /// The preview a look gets in the custom display: the look itself, larger than the character, standing on the
    /// floor where the entry places it.
    /// </summary>
    public static ObjectTemplate PreviewTemplate(ShopItemData item) => new("Shop Item Preview", () =>
    {
        var o = new SceneObject("Shop Item Preview");
        var art = o.AddChild("Look");
        var sprite = item.Sprite ?? new Sprite(ShopItemPlaceholder, new Vector2(1f, 1.3f));
        art.Transform.LocalPosition = new Vector3(0f, sprite.Size.Y * PreviewScale / 2f, 0f);
        art.Transform.LocalScale = new Vector3(PreviewScale, PreviewScale, 1f);
        art.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = RoomBuilder.PlayLayer, SortingOrder = 4 });
        return o;
    });

    public const string ShopItemPlaceholder = "UI/ShopPlaceholder";

    /// <summary>One page: the look's name, its picture on a little stage, the price, and the one button.</summary>
    private static SceneObject Page()
    {
        var o = RectTransform.CreateObject("Shop Item");
        ((RectTransform)o.Transform).SizeDelta = PageSize;

        // Everything drawn sits in the body, which sleeps while the page is more than a page away from view.
        var rect = UIFactory.CreateStretched((RectTransform)o.Transform, "Body");
        var title = ScreenWidgets.Text(rect, "Title", string.Empty, Top, new Vector2(0, -26), new Vector2(380, 52), 40, ScreenStyle.Accent, true);
        var stage = UIFactory.CreateRect(rect, "Stage", Top, new Vector2(0, -182), new Vector2(270, 270));
        UIFactory.AddImage(stage, "UI/ShopStage", Color.White).RaycastTarget = false;
        var pictureRect = UIFactory.CreateRect(rect, "Picture", Top, new Vector2(0, -170), new Vector2(190, 247));
        var picture = UIFactory.AddImage(pictureRect, ShopItemPlaceholder, Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var price = UIFactory.CreateRect(rect, "Price", Top, new Vector2(0, -324), new Vector2(180, 60));
        UIFactory.AddImage(price, "UI/PillPrice", Color.White).RaycastTarget = false;
        ScreenWidgets.Icon(price, "UI/Icons/Coin", new Vector2(0, 0.5f), new Vector2(36, 3), 38);
        var priceText = ScreenWidgets.Text(price, "Amount", "0", Center, new Vector2(18, 3), new Vector2(110, 44), 30, ScreenStyle.Gold, true);

        var button = ScreenWidgets.Button(rect, "Item Button", ButtonKind.Primary, new Vector2(0, -398), string.Empty, null, static () => { }, Top);
        var info = button.SceneObject.Find("Caption")!.GetComponent<Label>()!;
        info.FontSize = 28;
        var item = o.AddComponent(new ShopItem
        {
            TitleText = title,
            ItemImage = picture,
            PriceText = priceText,
            ItemInfoText = info,
            PlaceholderSprite = new Sprite(ShopItemPlaceholder, new Vector2(1f, 1.3f)),
            Body = rect.SceneObject,
        });
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(item.InteractItem);
        return o;
    }
}
