/*
 * Builds the missions screen in two steps: Build lays out the card, the masked scrolling list and
 * its growing content, then Row makes the one mission row that goes into it. The list's two
 * boundary objects are created before the row, because the row's Mission component keeps
 * references to them. Each state of a row (claimable, unfinished, claimed, locked) has its own
 * objects, all built here and handed to Mission. A click on the row goes to Mission.ClaimReward.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Progression;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The missions screen: a wide card left of the coin counter, holding a scrolling column of mission rows laid out by
/// a vertical layout group and sized by a content size fitter. Only the first row is built here; the screen clones
/// the rest when it wakes.
/// </summary>
internal static class MissionsBuilder
{
    public const string PromptText = "TAP TO CLAIM";
    public const string ClaimedCaption = "CLAIMED";
    public const string IncompleteCaption = "Not finished yet";
    public const string LockedHint = "Unlocks next";

    public static readonly Vector2 RowSize = new(800, 100);
    public const float RowSpacing = 12f;
    /// <summary>
    /// Four rows fit with the top padding: 10 + 4 * 100 + 3 * 12 = 446. Change it together with the
    /// row size, the spacing or the padding, or the fourth row is cut off.
    /// </summary>
    public const float ListHeight = 446f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Rows keep their look when they cannot be used (locked, claimed): their own covers say why.</summary>
    private static readonly ColorBlock RowColors = new(
        new Color(0.99f, 0.99f, 0.99f),
        Color.White,
        new Color(0.9f, 0.88f, 0.86f),
        Color.White,
        Color.White);

    /// <summary>
    /// The wallet is the coin counter that already exists outside this screen; it is only
    /// referenced here, not created or moved.
    /// </summary>
    public static UIMission Build(Transform canvas, UIController ui, RectTransform wallet)
    {
        // The coin target is the wallet's child named "Icon". If there is no such child, or its
        // transform is not a RectTransform, the target is null and building still goes on.
        var screen = new UIMission
        {
            CoinCointainerRectTransform = wallet,
            CoinRectTransform = wallet.SceneObject.Find("Icon")?.Transform as RectTransform,
            CoinAnimationType = CoinAnimationType.SlideToCoinIcon,
            AnimationDuration = 0.6f,
        };
        var panel = ScreenWidgets.Screen(canvas, "UIMission", screen, DisplayAnimationType.TopToCenter, HideAnimationType.CenterToBottom);
        var card = ScreenWidgets.Card(panel, "UI/MissionsCard", new Vector2(880, 600), new Vector2(-122, 0));
        var top = new Vector2(0.5f, 1f);
        ScreenWidgets.Icon(card, "UI/Icons/FlagDark", top, new Vector2(-128, -58), 48);
        ScreenWidgets.Text(card, "Title", "Missions", top, new Vector2(34, -58), new Vector2(260, 70), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Text(card, "Subtitle", "Finish one to unlock the next, then claim its coins", top, new Vector2(0, -100), new Vector2(700, 30), 22, ScreenStyle.SoftInk);
        var back = ScreenWidgets.RoundButton(card, "Back Button", false, new Vector2(1, 1), new Vector2(-76, -60), "Back", () => ui.UIHide());

        // The position is that of the list's middle, so half the height is taken off to put its
        // top edge 122 below the card's top: -122 - 223 = -345. The bottom edge then lies at 568,
        // leaving 32 of the card's 600. The extra 24 of width is the content's left and right
        // padding.
        var list = UIFactory.CreateRect(card, "Mission List", top, new Vector2(0, -122 - (ListHeight / 2)), new Vector2(RowSize.X + 24, ListHeight));
        // Clear, but a target for the wheel and drags between the rows.
        UIFactory.AddImage(list, null, new Color(1, 1, 1, 0));
        // Cuts off rows that scroll past the list's edges, which would otherwise be drawn over the
        // title and beyond the card.
        list.SceneObject.AddComponent(new RectMask2D());
        var content = UIFactory.CreateRect(list, "Content", top, Vector2.Zero, Vector2.Zero);
        // The anchors stretch the content across the list's width and the pivot holds it by its
        // top edge, so added rows make it grow downwards while the first row stays at the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // Row heights come from each row's LayoutElement, while widths are left alone: the 824
        // wide content less 12 of padding on each side is just the row's 800.
        content.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = RowSpacing,
            Padding = new RectOffset(12, 12, 10, 10),
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = false,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        // Without this the content would keep its zero height and the list would have nothing to
        // scroll. With ten rows it comes to 20 of padding + 1000 of rows + 108 of gaps = 1128.
        content.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        list.SceneObject.AddComponent(new ScrollRect
        {
            Content = content,
            Horizontal = false,
            Vertical = true,
            MovementType = MovementType.Elastic,
            ScrollSensitivity = RowSize.Y + RowSpacing,
        });

        // A row counts as in view while its centre lies between the list's top and bottom edges.
        var topBoundary = UIFactory.CreateRect(list, "Top Boundary", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        // Both boundaries are children of the list, not of the content, so they stay at the edges
        // while the rows move past them.
        var bottomBoundary = UIFactory.CreateRect(list, "Bottom Boundary", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        // The row is laid out at its own size first and then parented without keeping its world
        // position, so the layout group alone decides where it goes.
        var row = new ObjectTemplate("Mission", () => Row(topBoundary, bottomBoundary)).Build();
        row.Transform.SetParent(content, false);
        screen.MissionContainerRectTransform = content;
        ScreenWidgets.FocusFirst(panel, back);
        return screen;
    }

    /// <summary>One row: number, text and progress on the left; reward, prompt, note and claimed mark on the right.</summary>
    private static SceneObject Row(Transform topBoundary, Transform bottomBoundary)
    {
        // The outer object carries the size, the button and the Mission component, and the drawn
        // parts go in the body below it. Mission can therefore put the body to sleep without
        // switching itself off.
        var o = RectTransform.CreateObject("Mission");
        ((RectTransform)o.Transform).SizeDelta = RowSize;
        // The layout group reads the row's size here, on the outer object, so a sleeping body does
        // not close up its place in the column.
        o.AddComponent(new LayoutElement { PreferredHeight = RowSize.Y, PreferredWidth = RowSize.X });

        // Everything drawn sits in the body, which sleeps while the row is scrolled well out of the list's view.
        var rect = UIFactory.CreateStretched((RectTransform)o.Transform, "Body");
        var background = UIFactory.AddImage(rect, "UI/MissionRow", Color.White);
        // The ring reaches 8 past the row at each side and 6 above and below. That stays inside
        // the content's padding of 12 and 10, so the mask does not cut it, and inside half of the
        // 12 gap between rows.
        var ring = UIFactory.CreateRect(rect, "Focus Ring", Center, Vector2.Zero, RowSize + new Vector2(16, 12));
        UIFactory.AddImage(ring, "UI/FocusRingRow", Color.White).RaycastTarget = false;

        var badge = UIFactory.CreateRect(rect, "Number", Left, new Vector2(50, 0), new Vector2(56, 56));
        UIFactory.AddImage(badge, "UI/NumberBadge", Color.White).RaycastTarget = false;
        var number = ScreenWidgets.Text(badge, "Number Text", "1", Center, new Vector2(0, 1), new Vector2(56, 40), 26, ScreenStyle.OnAccent, true);
        var contentText = ScreenWidgets.Text(rect, "Content", string.Empty, Left, new Vector2(300, 12), new Vector2(400, 56), 22, ScreenStyle.Ink, true, HorizontalTextAlignment.Left);
        var counter = ScreenWidgets.Text(rect, "Counter", string.Empty, Left, new Vector2(300, -30), new Vector2(400, 26), 20, ScreenStyle.SoftInk, false, HorizontalTextAlignment.Left);

        var reward = UIFactory.CreateRect(rect, "Reward", Right, new Vector2(-86, 0), new Vector2(136, 56));
        reward.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 8,
            ChildAlignment = TextAnchor.MiddleRight,
            ChildControlWidth = true,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var coin = ScreenWidgets.Icon(reward, "UI/Icons/Coin", Center, Vector2.Zero, 40);
        coin.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 40 });
        var amount = ScreenWidgets.Text(reward, "Amount", "0", Center, Vector2.Zero, new Vector2(80, 44), 30, ScreenStyle.Gold, true, HorizontalTextAlignment.Left);
        // The label is narrowed to its text further down, so wrapping is off to keep the number on
        // one line.
        amount.Wrap = false;

        // As wide as its number, so the coin sits right beside it at the row's right edge.
        if (amount.SceneObject.GetComponent<LayoutElement>() is { } sized)
        {
            // A negative width counts as unset, which leaves the width to the text itself instead
            // of the fixed 80 it was created with.
            sized.PreferredWidth = -1;
        }

        amount.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });

        // The prompt, the unfinished note, the padlock and the locked hint are all centred 262
        // from the right edge. They would cover each other if shown together, so Mission gets each
        // one separately.
        var prompt = UIFactory.CreateRect(rect, "Tap To Claim", Right, new Vector2(-262, 0), new Vector2(200, 52));
        UIFactory.AddImage(prompt, "UI/PillClaim", Color.White).RaycastTarget = false;
        ScreenWidgets.Text(prompt, "Caption", PromptText, Center, new Vector2(0, 2), new Vector2(190, 40), 21, ScreenStyle.OnAccent, true);
        prompt.SceneObject.AddComponent(new UIRectTransformScaleAnimator { AnimationScale = new Vector2(1.08f, 1.08f), Duration = 0.35f, NextAnimationDelay = 0.45f });

        var incomplete = ScreenWidgets.Text(rect, "Incomplete", IncompleteCaption, Right, new Vector2(-262, 0), new Vector2(230, 40), 22, ScreenStyle.Warning, true);
        // Spans 15 to 205 from the right edge, over the place of the reward (18 to 154), so the
        // two are not meant to be seen at once.
        var claimed = UIFactory.CreateRect(rect, "Claimed", Right, new Vector2(-110, 0), new Vector2(190, 52));
        ScreenWidgets.Icon(claimed, "UI/Icons/CheckLight", Left, new Vector2(22, 2), 40).Color = ScreenStyle.Reward;
        ScreenWidgets.Text(claimed, "Caption", ClaimedCaption, Right, new Vector2(-70, 2), new Vector2(140, 40), 26, ScreenStyle.Reward, true, HorizontalTextAlignment.Left);

        // Created last in the body, so it is drawn over the rest of the row. Its image takes no
        // raycasts, which leaves the row's background as the target.
        var locked = UIFactory.CreateStretched(rect, "Locked");
        UIFactory.AddImage(locked, "UI/MissionRowLocked", Color.White).RaycastTarget = false;
        var padlock = ScreenWidgets.Icon(locked, "UI/Icons/Lock", Right, new Vector2(-262, 0), 46);
        padlock.SceneObject.Name = "Padlock";
        var hint = ScreenWidgets.Text(locked, "Locked Hint", LockedHint, Right, new Vector2(-262, 0), new Vector2(220, 40), 22, ScreenStyle.SoftInk, true);

        // The button sits on the outer object but tints the background image, which is the row's
        // raycast target. Growing is switched off, and the ring alone marks the focus.
        var button = o.AddComponent(new Button { TargetGraphic = background, Colors = RowColors });
        o.AddComponent(new UIControlLook { FocusRing = ring.SceneObject, Grows = false });
        var mission = o.AddComponent(new Mission
        {
            ContentText = contentText,
            CounterText = counter,
            NumberText = number,
            LockedBackground = locked.SceneObject,
            LockedImage = padlock.SceneObject,
            LockedInfoText = hint.SceneObject,
            MissionButton = button,
            RewardContainer = reward.SceneObject,
            TapToClaimText = prompt.SceneObject,
            IncompleteText = incomplete,
            ClaimedText = claimed.SceneObject,
            CoinRewardText = amount,
            CoinRectTransform = (RectTransform)coin.Transform,
            Body = rect.SceneObject,
            TopBoundary = topBoundary,
            BottomBoundary = bottomBoundary,
        });
        // Mission needs the button when it is created, so the click can only be connected
        // afterwards.
        button.OnClick.AddListener(mission.ClaimReward);
        return o;
    }
}
