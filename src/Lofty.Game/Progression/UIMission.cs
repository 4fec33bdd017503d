using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Content;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Pools;
using Lofty.Game.Screens;

namespace Lofty.Game.Progression;

/// <summary>
/// The missions screen: the mission chain as a scrolling list, one row per mission in use, made from one template
/// row at creation. While it is shown the coin counter is brought in front of it, so claimed coins fly into it.
/// </summary>
public sealed class UIMission : Component, IUIScreen
{
    private const string NoEntries = "UIMission Error - The mission catalogue has no entry for {0} of the missions in use, from {1} on; their rows are hidden.";

    private readonly HiddenPanelSleep _sleep = new();
    private UIAnimator? _uiAnimator;
    private Mission[] _missionArray = [];

    /// <summary>Authored: the coin counter's container, put in front of this screen while it is shown.</summary>
    public RectTransform? CoinCointainerRectTransform { get; set; }

    /// <summary>Authored: the coin icon that sliding coins fly to.</summary>
    public RectTransform? CoinRectTransform { get; set; }

    /// <summary>Authored: the parent of the rows.</summary>
    public RectTransform? MissionContainerRectTransform { get; set; }

    /// <summary>Authored; every row takes it before its first frame.</summary>
    public CoinAnimationType CoinAnimationType { get; set; }

    /// <summary>Authored; every row takes it before its first frame.</summary>
    public float AnimationDuration { get; set; } = 0.4f;

    /// <summary>The rows in order; a row's place is its mission.</summary>
    public IReadOnlyList<Mission> MissionArray => _missionArray;

    public ScrollRect? MissionScrollRect { get; private set; }

    internal CountTexts CountTexts { get; } = new();

    public UIType ScreenType => UIType.Mission;

    public void Display(bool displayUIBackground)
    {
        _sleep.Wake();
        ScreenContract.Display(Runtime, _uiAnimator, UIType.Mission, displayUIBackground);
        UpdateAllDisplay();
        FocusFirstReadyRow();
        CoinCointainerRectTransform?.SetAsLastSibling();
    }

    public void Hide(bool hideUIBackground)
    {
        ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);
        _sleep.Hiding(_uiAnimator?.HideDuration ?? 0f);
        CoinCointainerRectTransform?.SetAsFirstSibling();
        ScrollToTop();
        Runtime.Services.Get<PoolController>()?.ReturnAllPooledObjects(PoolType.UIMissionCoin);
    }

    /// <summary>Every row in use shows its mission as saved: locked past the current one, claimed once claimed.</summary>
    public void UpdateAllDisplay()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is null)
        {
            return;
        }

        for (var i = 0; i < _missionArray.Length; i++)
        {
            var row = _missionArray[i];
            if (row.SceneObject.ActiveSelf && i < data.MissionClaimedCounterArray.Length)
            {
                row.UpdateDisplay((int)data.CurrentMissionType < i, data.MissionClaimedCounterArray[i] != 0);
            }
        }
    }

    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        _sleep.Use(_uiAnimator?.UIRectTransform?.SceneObject);

        // The mission controller lives with the play scene and may wake after this screen (which outlives scenes with
        // the navigator); its authored last mission is readable either way.
        var missions = Runtime.Services.Get<MissionController>() ?? Runtime.Scenes.ActiveScene?.FindComponent<MissionController>(true);
        var last = (int)(missions?.LastMissionType ?? MissionType.Mission50);
        var container = MissionContainerRectTransform;
        if (container is not null)
        {
            CloneRows(container, last);
            CollectRows(container, last);
        }

        MissionScrollRect = GetComponentInChildren<ScrollRect>(true);
        ScrollToTop();
    }

    protected override void Update() => _sleep.Tick(Runtime.Time.UnscaledDeltaTime);

    // A player on keys or a pad starts on the first reward waiting, scrolled into view; with the pointer the list
    // opens at the top, as always.
    private void FocusFirstReadyRow()
    {
        var events = Runtime.EventSystem;
        if (!events.ShowSelection)
        {
            return;
        }

        for (var i = 0; i < _missionArray.Length; i++)
        {
            if (_missionArray[i].SceneObject.ActiveSelf && _missionArray[i].ReadyToClaim)
            {
                events.SelectByNavigation(_missionArray[i].MissionButton!);
                return;
            }
        }
    }

    private static void CloneRows(RectTransform container, int last)
    {
        if (container.ChildCount != 1 || container.GetChild(0).SceneObject.GetComponent<Mission>() is not { } template
            || template.SceneObject.Template is not { } made)
        {
            return;
        }

        for (var k = 1; k <= last; k++)
        {
            var clone = made.Build();
            clone.Name = "Mission (" + (k + 1) + ")";
            clone.Transform.SetParent(container, false);
        }
    }

    private void CollectRows(RectTransform container, int last)
    {
        var rows = new List<Mission>(container.ChildCount);
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).SceneObject.GetComponent<Mission>() is { } row)
            {
                rows.Add(row);
            }
        }

        _missionArray = [.. rows];
        var catalogue = Runtime.Services.Get<AssetController>()?.MissionAsset.MissionDictionary;
        var missing = 0;
        var firstMissing = -1;
        for (var i = 0; i < _missionArray.Length; i++)
        {
            var inUse = i <= last;
            var entry = catalogue is not null && catalogue.TryGetValue((MissionType)i, out var mission) ? mission : null;
            if (inUse && entry is null)
            {
                missing++;
                firstMissing = firstMissing < 0 ? i : firstMissing;
            }

            _missionArray[i].SceneObject.SetActive(inUse && entry is not null);
        }

        if (missing > 0)
        {
            Debug.For(Runtime).LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoEntries, missing, (MissionType)firstMissing));
        }
    }

    private void ScrollToTop()
    {
        if (MissionScrollRect?.Content is { } content)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            MissionScrollRect.StopMovement();
            MissionScrollRect.VerticalNormalizedPosition = 1f;
        }
    }
}
