using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The tutorial: a wide card holding the page view, the row of page dots and the controls (back, play, next), laid
/// out by layout groups. Back and next are the page view's own page controls, so it greys them at the ends.
/// </summary>
internal static class TutorialBuilder
{
    public static readonly Vector2 CardSize = new(1040, 584);
    public static readonly Vector2 PageSize = new(940, 360);

    public static UITutorial Build(Transform canvas)
    {
        var tutorial = new UITutorial
        {
            TutorialPageIndexData = new TutorialPageIndexData { Sprite = Dot, Color = ScreenStyle.SoftInk.WithAlpha(0.3f), Scale = Vector2.One },
            SelectedTutorialPageIndexData = new TutorialPageIndexData { Sprite = Dot, Color = ScreenStyle.Accent, Scale = new Vector2(1.4f, 1.4f) },
        };
        var area = ScreenWidgets.Screen(canvas, "UITutorial", tutorial, DisplayAnimationType.ScaleSmallToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(area, "UI/TutorialCard", CardSize, Vector2.Zero);
        card.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = new RectOffset(0, 0, 36, 0),
            Spacing = 12,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });

        var view = UIFactory.CreateRect(card, "Tutorial Pages", new Vector2(0.5f, 1f), Vector2.Zero, PageSize);
        view.SceneObject.AddComponent(new RectMask2D());
        var content = UIFactory.CreateRect(view, "Tutorial Page Container", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0.5f, 0f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        TutorialPages.Build(content, PageSize);

        // Nothing on the pages takes the pointer, so drags and the wheel reach the tutorial, which turns its own pages.
        // The content is shrunk to nothing before the first frame; unrestricted, the view leaves it where the page
        // view puts it instead of pulling it back inside its edges.
        view.SceneObject.AddComponent(new ScrollRect { Content = content, Horizontal = true, Vertical = false, Inertia = false, MovementType = MovementType.Unrestricted });

        var dots = BuildDots(card);
        BuildControls(card, tutorial, out var previous, out var next, out var play, out var pulse);
        view.SceneObject.AddComponent(new UIScrollRectSnapScroll
        {
            PreviousPageButton = previous,
            NextPageButton = next,
            ChildType = ChildType.Text,
            PreviousPageButtonChildText = previous.SceneObject.GetComponentInChildren<Label>(true),
            NextPageButtonChildText = next.SceneObject.GetComponentInChildren<Label>(true),
        });

        tutorial.TutorialPageContainer = content;
        tutorial.TutorialPageIndexContainer = dots;
        tutorial.PreviousTutorialPageButtonObject = previous.SceneObject;
        tutorial.NextTutorialPageButtonObject = next.SceneObject;
        tutorial.PlayGameButtonObject = play.SceneObject;
        tutorial.PlayButtonAnimator = pulse;
        ScreenWidgets.FocusFirst(area, next);
        return tutorial;
    }

    private static Sprite Dot => new("Tutorial/Dot", Vector2.One);

    private static RectTransform BuildDots(RectTransform card)
    {
        var dots = UIFactory.CreateRect(card, "Tutorial Page Index", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 30));
        dots.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 18,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });

        // The other dots are cloned from this one, one per page, by the tutorial itself.
        var template = new ObjectTemplate("Tutorial Page Selected", () =>
        {
            var o = RectTransform.CreateObject("Tutorial Page Selected");
            ((RectTransform)o.Transform).SizeDelta = new Vector2(18, 18);
            o.AddComponent(new Image { Sprite = Dot, Color = Color.White, RaycastTarget = false });
            return o;
        });
        template.Build().Transform.SetParent(dots, false);
        return dots;
    }

    private static void BuildControls(RectTransform card, UITutorial tutorial, out Button previous, out Button next, out Button play, out UIRectTransformScaleAnimator pulse)
    {
        var row = UIFactory.CreateRect(card, "Tutorial Controls", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PageSize.X - 40, 100));
        row.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        previous = ScreenWidgets.Button(row, "Previous Button", ButtonKind.SmallSecondary, Vector2.Zero, "Back", "Back", tutorial.PreviousTutorialPageUsingPreviousButton);
        Spacer(row);

        // The pulse sits on a holder that stays active, so it can start on the second page, before play shows.
        var holder = UIFactory.CreateRect(row, "Play Button Holder", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(336, 88));
        pulse = holder.SceneObject.AddComponent(new UIRectTransformScaleAnimator { AnimationScale = new Vector2(1.06f, 1.06f), AnimateOnPause = true });
        play = ScreenWidgets.Button(holder, "Play Button", ButtonKind.Primary, Vector2.Zero, "Let's play!", "Play", tutorial.EntireTutorialSuccessfullyComplete);
        Spacer(row);
        next = ScreenWidgets.Button(row, "Next Button", ButtonKind.SmallPrimary, Vector2.Zero, "Next", "Forward", tutorial.NextTutorialPageUsingNextButton);

        // Next points the way it goes: its arrow after the caption.
        var arrow = (RectTransform)next.SceneObject.Find("Icon")!.Transform;
        arrow.AnchorMin = arrow.AnchorMax = new Vector2(1, 0.5f);
        arrow.AnchoredPosition = new Vector2(-40, 3);
        var caption = (RectTransform)next.SceneObject.Find("Caption")!.Transform;
        caption.AnchoredPosition = new Vector2(-18, 3);
    }

    private static void Spacer(RectTransform row)
    {
        var spacer = UIFactory.CreateRect(row, "Spacer", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        spacer.SceneObject.AddComponent(new LayoutElement { FlexibleWidth = 1 });
    }
}
