/*
 * Prepares the tutorial's pages and page dots, plays the page animations and turns pages by key,
 * pad and wheel. SetupTutorial must run first: it fills the page list and dot array that the
 * styling and animation methods index by page number, and leaves the animations stopped.
 * StartAnimationsCurrentTutorialPage then starts those of the page in view. TurnWithKeysAndWheel
 * reduces the input to one step back or on, passes it to the methods for the previous and next
 * controls, and lets FocusControls choose the selected button afterwards.
 */
using System.Numerics;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Diagnostics;
using Lofty.Game.Widgets;

namespace Lofty.Game.Screens;

public sealed partial class UITutorial
{
    /// <summary>
    /// Scratch list for collecting the dots; SetupTutorial copies it into an array and empties it
    /// again.
    /// </summary>
    private readonly List<Image> _dotImages = new(8);
    /// <summary>
    /// This and the animator lists below are scratch space for Each, reused from page to page to
    /// save allocations. They are empty between calls and hold no state.
    /// </summary>
    private readonly List<UIImageColorAnimator> _imageColorAnimators = new(8);
    private readonly List<UIImageSpriteAnimator> _imageSpriteAnimators = new(8);
    private readonly List<UIRectTransformAnchoredPositionAnimator> _anchoredPositionAnimators = new(8);
    private readonly List<UIRectTransformDoubleScaleAnimator> _doubleScaleAnimators = new(8);
    private readonly List<UIRectTransformPunchScaleAnimator> _punchScaleAnimators = new(8);
    private readonly List<UIRectTransformRotationAnimator> _rotationAnimators = new(8);
    private readonly List<UIRectTransformScaleAnimator> _scaleAnimators = new(8);
    private readonly List<UIRectTransformSizeDeltaAnimator> _sizeDeltaAnimators = new(8);
    private readonly List<UITextAlphaAnimator> _textAlphaAnimators = new(8);
    private readonly List<UITextColorAnimator> _textColorAnimators = new(8);
    /// <summary>
    /// Wheel movement not yet spent on a page turn. It stays between -1 and 1, both excluded, from
    /// one call to the next.
    /// </summary>
    private float _wheelNotches;

    /// <summary>Takes the authored pages, clones one dot per page from the first and styles them.</summary>
    private void SetupTutorial()
    {
        _tutorialPageList.Clear();
        if (TutorialPageContainer is { } pages)
        {
            for (var i = 0; i < pages.ChildCount; i++)
            {
                _tutorialPageList.Add(pages.GetChild(i).SceneObject);
            }
        }

        var container = TutorialPageIndexContainer;
        // With one page or none there is nowhere to turn, so the dots and both turn controls are
        // hidden.
        if (_tutorialPageList.Count <= 1)
        {
            container?.SceneObject.SetActive(false);
            PreviousTutorialPageButtonObject?.SetActive(false);
            NextTutorialPageButtonObject?.SetActive(false);
        }
        else
        {
            container?.SceneObject.SetActive(true);
        }

        _currentTutorialPageIndex = 0;
        // Must be set before CloneDots, which counts up to it.
        _maxTutorialPages = _tutorialPageList.Count;
        if (container is not null && container.ChildCount > 0)
        {
            CloneDots(container);
            _dotImages.Clear();
            // Inactive dots are included. The order found here becomes the page order, since
            // StylePageDots uses the page index to pick a dot.
            container.SceneObject.GetComponentsInChildren(_dotImages, true);
            _tutorialPageIndexArray = [.. _dotImages];
            _dotImages.Clear();
        }

        StylePageDots();
        // Animations that began with their objects are stopped, so that a page not yet in view
        // does not play unseen.
        StopAllTutorialPageAnimations();
    }

    private void CloneDots(RectTransform container)
    {
        var first = container.GetChild(0).SceneObject;
        if (first.Template is not { } template)
        {
            // A single page needs no clones, so the missing template matters only from two pages
            // on.
            if (_maxTutorialPages > 1)
            {
                Debug.For(Runtime).LogWarning("UITutorial Warning - The first page dot was not built from a template, so it cannot be cloned; one dot is shown.");
            }

            return;
        }

        var firstRect = first.Transform as RectTransform;
        // The first dot already exists, so counting starts at 2: four pages give k = 2, 3 and 4,
        // three clones and four dots. With one page or none the loop does not run.
        for (var k = 2; k <= _maxTutorialPages; k++)
        {
            var dot = template.Build();
            dot.Name = "Tutorial Page Selected (" + k + ")";
            dot.Transform.SetParent(container, false);
            // Keeps the clones in page order behind the first dot.
            dot.Transform.SetAsLastSibling();
            if (firstRect is not null && dot.Transform is RectTransform rect)
            {
                // The layout is copied from the dot in the scene, so the clones match it even if
                // it was changed after being built.
                rect.AnchorMin = firstRect.AnchorMin;
                rect.AnchorMax = firstRect.AnchorMax;
                rect.Pivot = firstRect.Pivot;
                rect.SizeDelta = firstRect.SizeDelta;
                rect.AnchoredPosition = firstRect.AnchoredPosition;
            }
        }
    }

    private void StylePageDots()
    {
        var dots = _tutorialPageIndexArray;
        for (var i = 0; i < dots.Length; i++)
        {
            // All dots get the plain look first, which clears the earlier selection without having
            // to remember it.
            Style(dots[i], TutorialPageIndexData);
        }

        // There can be fewer dots than pages, for example one dot when cloning was not possible;
        // on page index 2 no dot is then highlighted.
        if (_currentTutorialPageIndex >= 0 && _currentTutorialPageIndex < dots.Length)
        {
            Style(dots[_currentTutorialPageIndex], SelectedTutorialPageIndexData);
        }
    }

    private static void Style(Image dot, TutorialPageIndexData look)
    {
        dot.Sprite = look.Sprite;
        dot.Color = look.Color;
        dot.Transform.LocalScale = new Vector3(look.Scale.X, look.Scale.Y, 0f);
    }

    private void StopAllTutorialPageAnimations()
    {
        for (var i = 0; i < _tutorialPageList.Count; i++)
        {
            ForEachAnimator(_tutorialPageList[i], start: false);
        }
    }

    private void StartAnimationsCurrentTutorialPage()
    {
        var view = _tutorialPageUIScrollRectSnapScroll;
        // The scroll view knows which page is in view; the stored index serves only when there is
        // no view. The range check below covers an empty page list.
        var page = view?.CurrentPage ?? _currentTutorialPageIndex;
        if (page >= 0 && page < _tutorialPageList.Count)
        {
            ForEachAnimator(_tutorialPageList[page], start: true);
        }
    }

    // The kinds go in a fixed order, colours and pictures first, so a page's layered animations start as authored.
    private void ForEachAnimator(SceneObject page, bool start)
    {
        Each(page, _imageColorAnimators, start);
        Each(page, _imageSpriteAnimators, start);
        Each(page, _anchoredPositionAnimators, start);
        Each(page, _doubleScaleAnimators, start);
        Each(page, _punchScaleAnimators, start);
        Each(page, _rotationAnimators, start);
        Each(page, _scaleAnimators, start);
        Each(page, _sizeDeltaAnimators, start);
        Each(page, _textAlphaAnimators, start);
        Each(page, _textColorAnimators, start);
    }

    private static void Each<T>(SceneObject page, List<T> found, bool start) where T : Component, IComponentAnimator
    {
        found.Clear();
        // Includes animators on inactive objects, so that hidden parts of a page are started and
        // stopped too.
        page.GetComponentsInChildren(found, true);
        for (var i = 0; i < found.Count; i++)
        {
            if (start)
            {
                found[i].StartAnimation();
            }
            else
            {
                found[i].StopAnimation();
            }
        }

        // Lets go of the components, so these long-lived lists do not keep a removed page's
        // animators in memory.
        found.Clear();
    }

    /// <summary>
    /// Keys and pads go to the play control on the last page and to next elsewhere, so Enter or A moves on; the
    /// arrows then turn the pages (through the controls, which know the ends) rather than wander between them.
    /// </summary>
    private void FocusControls()
    {
        if (!IsAttached || Runtime.Services.Get<UIController>() is not { ActiveUI: UIType.Tutorial })
        {
            return;
        }

        // The first usable control wins. With play hidden, next is taken; with next greyed as
        // well, previous. If none is usable, the focus stays where it is.
        var target = Usable(PlayGameButtonObject) ?? Usable(NextTutorialPageButtonObject) ?? Usable(PreviousTutorialPageButtonObject);
        if (target is not null && Runtime.EventSystem.CurrentSelected != target)
        {
            Runtime.EventSystem.SetSelected(target);
        }
    }

    /// <summary>
    /// Gives the button only if it could be clicked now: present, active along with its parents,
    /// and interactable. Otherwise null, which lets callers chain choices with ??.
    /// </summary>
    private static Button? Usable(SceneObject? control) =>
        control is { ActiveInHierarchy: true } && control.GetComponent<Button>() is { } button && button.IsInteractable() ? button : null;

    private void TurnWithKeysAndWheel()
    {
        if (!_tutorialInProgress || Runtime.Services.Get<UIController>() is not { ActiveUI: UIType.Tutorial })
        {
            // Drops a half-finished scroll, so it cannot add to the first one when the tutorial is
            // next shown.
            _wheelNotches = 0f;
            return;
        }

        // A click on the card takes the focus from the controls; keys and pads get it back on next, or play.
        if (Runtime.EventSystem.CurrentSelected is not { } focus || !SceneObject.IsAncestorOrSelfOf(focus.SceneObject))
        {
            FocusControls();
        }

        var input = Runtime.Input;
        var back = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PageUp) || input.GetButtonDown(GamepadButton.DPadLeft) || input.GetButtonDown(GamepadButton.LeftShoulder);
        var on = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PageDown) || input.GetButtonDown(GamepadButton.DPadRight) || input.GetButtonDown(GamepadButton.RightShoulder);

        // A touchpad sends fractions of a notch; they add up, and turning the other way starts afresh.
        var notches = input.ScrollDelta;
        if (notches != 0f)
        {
            // Deltas of 0.4, 0.4 and 0.3 add up to 1.1 and turn one page back; a following -0.5
            // starts again at -0.5. From zero the signs differ, so the first delta is taken as it
            // is.
            _wheelNotches = MathF.Sign(notches) == MathF.Sign(_wheelNotches) ? _wheelNotches + notches : notches;
            back |= _wheelNotches >= 1f;
            on |= _wheelNotches <= -1f;
            if (MathF.Abs(_wheelNotches) >= 1f)
            {
                // The whole sum is dropped, not just one notch, so a single large delta of 3 still
                // turns only one page.
                _wheelNotches = 0f;
            }
        }

        // Equal values mean no clear direction, so no page is turned.
        if (back == on)
        {
            // Neither, or both at once: the arrows may still have moved the focus between the controls.
            if (back)
            {
                FocusControls();
            }

            return;
        }

        // Through the controls, so a turn follows the same rule and the same greyed ends as a click.
        if (Usable(on ? NextTutorialPageButtonObject : PreviousTutorialPageButtonObject) is not null)
        {
            if (on)
            {
                NextTutorialPageUsingNextButton();
            }
            else
            {
                PreviousTutorialPageUsingPreviousButton();
            }
        }

        // The turn may have hidden or greyed the selected control, and the arrow key may have
        // moved the focus, so the choice is made again even if no page was turned.
        FocusControls();
    }
}
