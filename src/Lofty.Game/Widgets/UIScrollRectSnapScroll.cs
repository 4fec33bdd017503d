using System.Numerics;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;

namespace Lofty.Game.Widgets;

/// <summary>
/// Turns the scroll view on its own object into a paged view: the content's children are equal pages laid side by side
/// (or one above the other), the content snaps to a page after every drag, a quick short drag turns one page, and the
/// optional previous / next controls are disabled and greyed at the ends. The snap runs on game time, so it waits while
/// the game is stopped; the jumps work at any time. On the desktop the arrow keys, the pad's shoulders and D-pad and the
/// wheel turn the pages too.
/// </summary>
/// <remarks>
/// The layout puts the content and every page on the view's centre line along the paging axis (anchors and pivot 0.5
/// on that axis), as the page positions assume. The page controls are wired to <see cref="PreviousPage"/> and
/// <see cref="NextPage"/> by whoever builds the screen.
/// </remarks>
public sealed partial class UIScrollRectSnapScroll : Component
{
    private const string DirectionWarning = "Do not set both horizontal and vertical direction, choose only one. Defaulting to horizontal.";

    // Closer than half a unit, the snap lands exactly on its page and stops.
    private const float SnapDistanceSquared = 0.25f;

    private readonly List<Vector2> _pagePositionList = new(8);
    private ScrollRect? _scrollRect;
    private RectTransform? _scrollRectRectTransform;
    private RectTransform? _containerRectTransform;
    private bool _horizontal;
    private int _pageCount;
    private bool _lerp;
    private Vector2 _lerpTo;

    /// <summary>The page shown first.</summary>
    public int StartPage { get; set; }

    /// <summary>Seconds after the drag began within which a release can count as a swipe (twenty, so almost any).</summary>
    public float FastSwipeThresholdTime { get; set; } = 20f;

    /// <summary>A swipe must move the content farther than this many canvas units.</summary>
    public int FastSwipeThresholdDistance { get; set; } = 3;

    /// <summary>Speed factor of the snap: the share of the remaining way covered per second of game time.</summary>
    public float DecelerationRate { get; set; } = 25f;

    public Button? PreviousPageButton { get; set; }

    public Button? NextPageButton { get; set; }

    /// <summary>Which child of a disabled page control fades.</summary>
    public ChildType ChildType { get; set; } = ChildType.Image;

    public Image? PreviousPageButtonChildImage { get; set; }

    public Image? NextPageButtonChildImage { get; set; }

    public Label? PreviousPageButtonChildText { get; set; }

    public Label? NextPageButtonChildText { get; set; }

    /// <summary>Alpha of the child of a disabled page control.</summary>
    public float ChildFadeAmount { get; set; } = 0.6f;

    /// <summary>One page size: a swipe must move the content less than this. Set by the layout.</summary>
    public int FastSwipeThresholdMaxLimit { get; private set; }

    /// <summary>The page snapped to, or being snapped to.</summary>
    public int CurrentPage { get; private set; }

    public int PageCount => _pageCount;

    /// <summary>The paging direction, taken from the scroll view at creation.</summary>
    public bool Horizontal => _horizontal;

    public void NextPage()
    {
        PlayClick();
        LerpToPage(CurrentPage + 1);
        ButtonPageCheck();
    }

    public void PreviousPage()
    {
        PlayClick();
        LerpToPage(CurrentPage - 1);
        ButtonPageCheck();
    }

    public void SetPage(int index)
    {
        PlayClick();
        LerpToPage(index);
        ButtonPageCheck();
    }

    /// <summary>Shows page <paramref name="index"/> at once; an index outside the pages is refused with a warning.</summary>
    public void SetPageNoAnimation(int index)
    {
        if (index < 0 || index >= _pagePositionList.Count || _containerRectTransform is null)
        {
            WidgetLog.Warning(this, $"UIScrollRectSnapScroll on '{SceneObject.Name}' has no page {index}; it stays on page {CurrentPage}.");
            return;
        }

        CurrentPage = index;
        _containerRectTransform.AnchoredPosition = _pagePositionList[index];
        _lerp = false;
        _scrollRect?.StopMovement();
        ButtonPageCheck();
    }

    public void FirstPageNoAnimation()
    {
        if (_pageCount > 0)
        {
            SetPageNoAnimation(0);
            ButtonPageCheck();
        }
    }

    public void LastPageNoAnimation()
    {
        if (_pageCount > 0)
        {
            SetPageNoAnimation(_pageCount - 1);
            ButtonPageCheck();
        }
    }

    public bool OnFirstPage() => CurrentPage == 0;

    public bool OnLastPage() => CurrentPage + 1 == _pageCount;

    /// <summary>Starts a snap to page <paramref name="index"/>, clamped to the pages.</summary>
    public void LerpToPage(int index)
    {
        if (_pagePositionList.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, _pagePositionList.Count - 1);
        _lerpTo = _pagePositionList[index];
        _lerp = true;
        CurrentPage = index;

        // The snap owns the content now: a fling's leftover speed would only fight it.
        _scrollRect?.StopMovement();
    }

    /// <summary>The page whose position is nearest the content's; the lower index on a tie.</summary>
    public int GetNearestPage()
    {
        if (_containerRectTransform is null || _pagePositionList.Count == 0)
        {
            return CurrentPage;
        }

        var position = _containerRectTransform.AnchoredPosition;
        var nearest = CurrentPage;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositionList.Count; i++)
        {
            var distance = Vector2.DistanceSquared(_pagePositionList[i], position);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }

        return nearest;
    }

    /// <summary>Lays the pages out by the view's size in whole units (all arithmetic on integers, as the page positions are).</summary>
    public void SetPagePositions()
    {
        _pagePositionList.Clear();
        if (_containerRectTransform is null || _scrollRectRectTransform is null)
        {
            return;
        }

        var content = _containerRectTransform;
        _pageCount = content.ChildCount;
        var viewSize = _scrollRectRectTransform.Size;
        var size = (int)(_horizontal ? viewSize.X : viewSize.Y);
        FastSwipeThresholdMaxLimit = size;
        var total = _pageCount * size;
        CenterOnPagingAxis(content);
        if (_horizontal)
        {
            content.SizeDelta = new Vector2(total, 0);
            content.AnchoredPosition = new Vector2(total / 2, 0);
        }
        else
        {
            content.SizeDelta = new Vector2(0, total);
            content.AnchoredPosition = new Vector2(0, total / 2);
        }

        for (var i = 0; i < _pageCount; i++)
        {
            var page = content.GetChild(i) as RectTransform;
            var position = _horizontal
                ? new Vector2((size / 2) - (total / 2) + (i * size), 0)
                : new Vector2(0, (total / 2) - (size / 2) - (i * size));
            if (page is not null)
            {
                CenterOnPagingAxis(page);
                page.AnchoredPosition = position;
            }

            _pagePositionList.Add(-position);
        }
    }

    /// <summary>Disables the previous control on the first page and the next control on the last, and fades their children.</summary>
    public void ButtonPageCheck()
    {
        if (PreviousPageButton is null || NextPageButton is null)
        {
            return;
        }

        PreviousPageButton.Interactable = CurrentPage != 0;
        NextPageButton.Interactable = CurrentPage != _pageCount - 1;
        if (ChildType == ChildType.Text)
        {
            Fade(PreviousPageButtonChildText, PreviousPageButton.Interactable);
            Fade(NextPageButtonChildText, NextPageButton.Interactable);
        }
        else
        {
            Fade(PreviousPageButtonChildImage, PreviousPageButton.Interactable);
            Fade(NextPageButtonChildImage, NextPageButton.Interactable);
        }
    }

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollRect>();
        _scrollRectRectTransform = Transform as RectTransform;
        _containerRectTransform = _scrollRect?.Content;
        if (_scrollRect is null || _containerRectTransform is null || _scrollRectRectTransform is null)
        {
            WidgetLog.Warning(this, $"UIScrollRectSnapScroll on '{SceneObject.Name}' needs a scroll view with content on its object.");
            return;
        }

        _pageCount = _containerRectTransform.ChildCount;
        _horizontal = _scrollRect.Horizontal || !_scrollRect.Vertical;
        if (_scrollRect.Horizontal == _scrollRect.Vertical)
        {
            WidgetLog.Warning(this, DirectionWarning);
        }

        _lerp = false;
        SetPagePositions();
        LerpToPage(StartPage);
        ButtonPageCheck();
    }

    protected override void Update()
    {
        if (_containerRectTransform is null)
        {
            return;
        }

        FollowLayoutChanges();
        TurnWithKeys();
        Snap();
    }

    protected override void LateUpdate() => RememberFocus();

    private void Snap()
    {
        if (!_lerp || _containerRectTransform is null)
        {
            return;
        }

        var content = _containerRectTransform;
        var t = Math.Clamp(DecelerationRate * Runtime.Time.DeltaTime, 0f, 1f);
        var position = content.AnchoredPosition;
        position += t * (_lerpTo - position);
        content.AnchoredPosition = position;
        if (Vector2.DistanceSquared(position, _lerpTo) < SnapDistanceSquared)
        {
            content.AnchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRect?.StopMovement();
        }
    }

    // A view stretched over its canvas is sized only once the canvas has been laid out, after creation, and again
    // whenever the window changes shape; pages added after creation count too. The layout follows, on the same page.
    private void FollowLayoutChanges()
    {
        var content = _containerRectTransform!;
        var viewSize = _scrollRectRectTransform!.Size;
        var size = (int)(_horizontal ? viewSize.X : viewSize.Y);
        if (size == FastSwipeThresholdMaxLimit && content.ChildCount == _pageCount)
        {
            return;
        }

        SetPagePositions();
        if (_pagePositionList.Count == 0)
        {
            return;
        }

        // The old position meant nothing in the new layout: show the page at once.
        CurrentPage = Math.Clamp(CurrentPage, 0, _pagePositionList.Count - 1);
        _lerpTo = _pagePositionList[CurrentPage];
        if (!_dragging)
        {
            content.AnchoredPosition = _lerpTo;
            _lerp = false;
        }

        ButtonPageCheck();
    }

    private void CenterOnPagingAxis(RectTransform rect)
    {
        if (_horizontal)
        {
            rect.AnchorMin = rect.AnchorMin with { X = 0.5f };
            rect.AnchorMax = rect.AnchorMax with { X = 0.5f };
            rect.Pivot = rect.Pivot with { X = 0.5f };
        }
        else
        {
            rect.AnchorMin = rect.AnchorMin with { Y = 0.5f };
            rect.AnchorMax = rect.AnchorMax with { Y = 0.5f };
            rect.Pivot = rect.Pivot with { Y = 0.5f };
        }
    }

    private void Fade(Graphic? child, bool interactable)
    {
        if (child is not null)
        {
            child.Color = child.Color.WithAlpha(interactable ? 1f : ChildFadeAmount);
        }
    }

    private void PlayClick() => Runtime.Services.Get<AudioController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);
}
