using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Core;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Playfield;
using Lofty.Game.Privacy;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Progression;

/// <summary>
/// The shop: one look per page of a paged list, made from one template page at creation. A tap buys a look the
/// player can afford, equips one already bought, and does nothing on the one worn. The character wears the equipped
/// look from the first frame on.
/// </summary>
public sealed partial class UIShop : Component, IUIScreen
{
    public const float RemoveCoinDuration = 0.2f;

    private readonly HiddenPanelSleep _sleep = new();
    private UIAnimator? _uiAnimator;
    private ShopItem[] _shopItemArray = [];
    private readonly OrderedMap<ShopItemType, ShopItemData> _emptyCatalogue = new();
    private long _lastInteractFrame = -1;
    private string[] _pageCounterTexts = [];
    private int _pageCounterShown = -1;

    /// <summary>Authored: the parent of the pages.</summary>
    public Transform? ShopItemContainerTransform { get; set; }

    /// <summary>The paging list; its current page is the item in view.</summary>
    public UIScrollRectSnapScroll? UIScrollRectSnapScroll { get; private set; }

    /// <summary>Authored: page pictures, or a preview object in the room for the page in view.</summary>
    public ShopItemDisplayType ShopItemDisplay { get; set; } = ShopItemDisplayType.Default;

    /// <summary>Authored: the last item sold.</summary>
    public ShopItemType LastShopItemType { get; set; } = ShopItemType.ShopItem2;

    public IReadOnlyList<ShopItem> ShopItemArray => _shopItemArray;

    /// <summary>Authored, optional: "3 / 50", the page in view of the pages in use.</summary>
    public Label? PageCounterText { get; set; }

    public UIType ScreenType => UIType.Shop;

    public void Display(bool displayUIBackground)
    {
        _sleep.Wake();
        ScreenContract.Display(Runtime, _uiAnimator, UIType.Shop, displayUIBackground);
        UpdateAllDisplay();
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        _sleep.Hiding(_uiAnimator?.HideDuration ?? 0f);
        UIScrollRectSnapScroll?.FirstPageNoAnimation();
        HideAllCustomShopItem();
    }

    /// <summary>The character takes the equipped look; a save that equips a look it does not own wears the first one.</summary>
    public void EquipShopItem()
    {
        var save = Runtime.Services.Get<SaveGameController>();
        if (save is not null && !Wearable(save.SaveGameData, save.SaveGameData.CurrentEquippedShopItem))
        {
            var data = save.SaveGameData;
            Debug.For(Runtime).LogWarning($"UIShop Error - The save equips {data.CurrentEquippedShopItem}, which it does not own or the shop does not sell; the character wears {ShopItemType.ShopItem1}.");
            data.CurrentEquippedShopItem = ShopItemType.ShopItem1;
            data.OwnShopItemArray[0] = true;
            save.SaveGame();
        }

        Runtime.Services.Get<PlayerController>()?.EquipShopItem();
    }

    /// <summary>
    /// The player tapped item <paramref name="index"/>: a look not owned is bought when the balance covers its price
    /// (else the failed-purchase dialog opens), an owned one is equipped, the one worn stays as it is. A second tap in
    /// the same frame (a click and Enter together) is the same tap.
    /// </summary>
    public void InteractItem(int index)
    {
        var frame = Runtime.Time.FrameCount;
        var save = Runtime.Services.Get<SaveGameController>();
        if (frame == _lastInteractFrame || save is null || index < 0 || index > (int)LastShopItemType
            || !Catalogue.TryGetValue((ShopItemType)index, out var item))
        {
            return;
        }

        _lastInteractFrame = frame;
        var data = save.SaveGameData;
        if (!data.OwnShopItemArray[index])
        {
            if (data.Coin < item.Price)
            {
                Runtime.Services.Get<UIController>()?.UIInfo?.FailedShopItemPurchase();
                return;
            }

            data.OwnShopItemArray[index] = true;
            Runtime.Services.Get<GameController>()?.RemoveCoin(item.Price, RemoveCoinDuration);
            UpdateAllItemInfoDisplay();
            var owned = 0;
            for (var i = 0; i < data.OwnShopItemArray.Length; i++)
            {
                owned += data.OwnShopItemArray[i] ? 1 : 0;
            }

            Runtime.Services.Get<AnalyticsController>()?.CustomEvent(owned >= 3 ? "UIShopItemMultipleBought" : "UIShopItemBought");
            return;
        }

        if (data.CurrentEquippedShopItem != (ShopItemType)index)
        {
            data.CurrentEquippedShopItem = (ShopItemType)index;
            save.SaveGame();
            UpdateAllItemInfoDisplay();
            EquipShopItem();
        }
    }

    /// <summary>Every page shows its item and state; the character and the preview follow.</summary>
    public void UpdateAllDisplay()
    {
        for (var i = 0; i < _shopItemArray.Length; i++)
        {
            if (_shopItemArray[i].SceneObject.ActiveSelf)
            {
                _shopItemArray[i].UpdateDisplay();
                _shopItemArray[i].UpdateItemInfoDisplay();
            }
        }

        EquipShopItem();
        DisplayCustomShopItem();
    }

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        _sleep.Use(_uiAnimator?.UIRectTransform?.SceneObject);
        if (ShopItemContainerTransform is not { } container)
        {
            return;
        }

        if (container.ChildCount == 1 && container.GetChild(0).SceneObject is { Template: { } made } page && page.GetComponent<ShopItem>() is not null)
        {
            for (var k = 1; k <= (int)LastShopItemType; k++)
            {
                var clone = made.Build();
                clone.Name = "Shop Item (" + (k + 1) + ")";
                clone.Transform.SetParent(container, false);
            }
        }

        var pages = new List<ShopItem>(container.ChildCount);
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).SceneObject.GetComponent<ShopItem>() is { } item)
            {
                pages.Add(item);
            }
        }

        _shopItemArray = [.. pages];
        _pageCounterTexts = new string[_shopItemArray.Length];
        for (var i = 0; i < _pageCounterTexts.Length; i++)
        {
            _pageCounterTexts[i] = ScoreTime.Plain(i + 1) + " / " + ScoreTime.Plain(_pageCounterTexts.Length);
        }
    }

    protected override void Start()
    {
        UIScrollRectSnapScroll = GetComponentInChildren<UIScrollRectSnapScroll>(true);
        if (ShopItemDisplay == ShopItemDisplayType.Custom)
        {
            MakeCustomShopItems();
        }

        EquipShopItem();
    }

    protected override void Update()
    {
        _sleep.Tick(Runtime.Time.UnscaledDeltaTime);
        if (UIScrollRectSnapScroll is not { } list)
        {
            return;
        }

        var page = list.CurrentPage;
        if (page != _pageCounterShown && PageCounterText is not null && page >= 0 && page < _pageCounterTexts.Length)
        {
            _pageCounterShown = page;
            PageCounterText.Text = _pageCounterTexts[page];
        }

        // The preview follows the list: whichever way the page turned (drag, arrows, wheel, keys), show its item.
        if (ShopItemDisplay == ShopItemDisplayType.Custom && page != _customPageShown
            && Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Shop })
        {
            DisplayCustomShopItem();
        }
    }

    private OrderedMap<ShopItemType, ShopItemData> Catalogue =>
        Runtime.Services.Get<AssetController>()?.ShopItemAsset.ShopItemDictionary ?? _emptyCatalogue;

    private bool Wearable(SaveGameData data, ShopItemType item)
    {
        var index = (int)item;
        return index >= 0 && index <= (int)LastShopItemType && index < data.OwnShopItemArray.Length && data.OwnShopItemArray[index];
    }

    private void UpdateAllItemInfoDisplay()
    {
        for (var i = 0; i < _shopItemArray.Length; i++)
        {
            _shopItemArray[i].UpdateItemInfoDisplay();
        }
    }
}
