/*
 * Assembles the rating dialog under a canvas, and separately the small control that opens it.
 * Build creates the UIRateGame component first, because the helpers below store their images,
 * slider and buttons in its fields and subscribe its Yes and No methods. It then stacks the icon,
 * title, question and an inner block on a card, and BuildStars and BuildAnswers fill that block.
 * Nothing here handles a rating: the finished screen component does, through those references.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The rate-the-game dialog: the game's icon, the question, five stars on one slider, and "Not now" beside the submit
/// control, stacked by layout groups.
/// </summary>
internal static class RateGameBuilder
{
    public const string IconArt = "Brand/AppIcon";

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Returns the screen component with its references set; children are created in the order they
    /// should appear, since the layout groups stack them in that order.
    /// </summary>
    public static UIRateGame Build(Transform canvas)
    {
        var screen = new UIRateGame();
        var content = ScreenWidgets.Screen(canvas, "UIRateGame", screen, DisplayAnimationType.ScaleBigToNormalAtCenter, HideAnimationType.ScaleNormalToSmallAtCenter);
        var card = ScreenWidgets.Card(content, "UI/DialogRate", new Vector2(656, 520), Vector2.Zero);
        // With 36 above and gaps of 6, the four children take 36 + 104 + 72 + 40 + 220 + 18 = 490
        // of the card's 520, so a taller child soon runs past the bottom edge.
        card.SceneObject.AddComponent(Column(36, 6));

        var icon = UIFactory.CreateRect(card, "Icon", Center, Vector2.Zero, new Vector2(104, 104));
        screen.AndroidIconImage = UIFactory.AddImage(icon, IconArt, Color.White);
        screen.AndroidIconImage.RaycastTarget = false;
        screen.AndroidTitleText = ScreenWidgets.Text(card, "Title", "Enjoying Lofty?", Center, Vector2.Zero, new Vector2(560, 72), ScreenStyle.TitleSize, ScreenStyle.Ink, true);
        ScreenWidgets.Text(card, "Question", "Tap a star to rate the game.", Center, Vector2.Zero, new Vector2(560, 40), 27, ScreenStyle.SoftInk);

        var android = UIFactory.CreateRect(card, "Android", Center, Vector2.Zero, new Vector2(580, 220));
        // The height of 220 is exactly what the block holds: 10 above, the 100 high star row, a
        // gap of 18 and the 92 high answer row. Change them together.
        android.SceneObject.AddComponent(Column(10, 18));
        screen.AndroidObject = android.SceneObject;
        var slider = BuildStars(android, screen);
        BuildAnswers(android, screen);
        // FocusFirst searches upward from content for the UIAnimator, so content has to be the
        // rect that ScreenWidgets.Screen returned or something beneath it.
        ScreenWidgets.FocusFirst(content, slider);
        return screen;
    }

    /// <summary>The round star control in a card's top right corner that opens the dialog, shown only while it would open.</summary>
    public static Button Control(RectTransform card, UIType screen, UIController ui)
    {
        var rate = ScreenWidgets.RoundButton(card, "Rate Button", false, Vector2.One, new Vector2(-76, -76), "Star", () => ui.DisplayUIRateGame());
        // KeepPlace needs the LayoutElement that RoundButton has already added; with it ignored, a
        // layout group on the card leaves the control in its corner.
        ScreenWidgets.KeepPlace(rate);
        // The component sits on the card rather than on the button, so hiding the button does not
        // deactivate it as well.
        card.SceneObject.AddComponent(new UIRateGameControl { Screen = screen, Control = rate.SceneObject });
        rate.SceneObject.SetActive(false);
        return rate;
    }

    /// <summary>
    /// Builds the row of stars with the slider on the same rect, and hands the slider back so Build
    /// can give it the first focus.
    /// </summary>
    private static UIStarSlider BuildStars(RectTransform parent, UIRateGame screen)
    {
        var rect = UIFactory.CreateRect(parent, "Star Slider", Center, Vector2.Zero, new Vector2(500, 100));

        // The slider's own graphic is only where the pointer lands; the stars show the value.
        var hit = UIFactory.AddImage(rect, null, Color.White.WithAlpha(0f));
        // Child control is off, so each star keeps its own 88 by 88; five stars and four gaps of 8
        // come to 472 of the 500 width.
        rect.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 8,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        // Filled left to right, so index 0 is the leftmost star and must go to the first-star
        // field below.
        var stars = new Image[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var star = UIFactory.CreateRect(rect, "Star " + (i + 1), Center, Vector2.Zero, new Vector2(88, 88));
            stars[i] = UIFactory.AddImage(star, "UI/RateStar", Color.White);
            stars[i].RaycastTarget = false;
        }

        var ring = UIFactory.CreateRect(rect, "Focus Ring", Center, Vector2.Zero, new Vector2(528, 116));
        // The ring is a child of the layout row, so without this it would be lined up as a sixth
        // item and push the stars aside.
        ring.SceneObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        UIFactory.AddImage(ring, "UI/FocusRingSlider", Color.White).RaycastTarget = false;
        // The value runs from 0 to 1 across the whole row, not from 0 to 5. Tinting is off because
        // the target graphic is fully transparent.
        var slider = rect.SceneObject.AddComponent(new UIStarSlider { TargetGraphic = hit, UseColorTint = false, MinValue = 0, MaxValue = 1 });
        rect.SceneObject.AddComponent(new UIControlLook { FocusRing = ring.SceneObject, Grows = false });
        screen.AndroidStarSlider = slider;
        screen.AndroidFirstStarImage = stars[0];
        screen.AndroidSecondStarImage = stars[1];
        screen.AndroidThirdStarImage = stars[2];
        screen.AndroidFourthStarImage = stars[3];
        screen.AndroidFifthStarImage = stars[4];
        return slider;
    }

    /// <summary>
    /// Lays out the two answers and connects them to the screen: "Not now" calls No, and both
    /// submit buttons call Yes.
    /// </summary>
    private static void BuildAnswers(RectTransform parent, UIRateGame screen)
    {
        var row = UIFactory.CreateRect(parent, "Answers", Center, Vector2.Zero, new Vector2(520, 92));
        // Two 240 wide buttons and the gap of 32 make 512, which just fits the row's 520.
        row.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 32,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        ScreenWidgets.Button(row, "Not Now Button", ButtonKind.SmallSecondary, Vector2.Zero, "Not now", "Close", screen.No);

        // The submit control and its caption are two buttons, as on the phone: the caption's colour says whether
        // there is anything to submit yet.
        var submit = UIFactory.CreateRect(row, "Submit Button", Center, Vector2.Zero, new Vector2(240, 80));
        var background = UIFactory.AddImage(submit, "UI/ButtonSmallSecondary", Color.White);
        var ringRect = UIFactory.CreateRect(submit, "Focus Ring", Center, Vector2.Zero, new Vector2(264, 104));
        UIFactory.AddImage(ringRect, "UI/FocusRingSmall", Color.White).RaycastTarget = false;
        var caption = UIFactory.CreateRect(submit, "Submit Text", Center, new Vector2(0, 3), new Vector2(210, 64));
        // Made directly instead of with ScreenWidgets.Text, which switches RaycastTarget off; this
        // label is the target graphic of a button of its own.
        var label = caption.SceneObject.AddComponent(new Label
        {
            Text = "Submit",
            FontSize = 30,
            Bold = true,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
        });
        // Not navigable, so keys and pads stop once on the submit control instead of again on its
        // caption.
        var textButton = caption.SceneObject.AddComponent(new Button { TargetGraphic = label, UseColorTint = false, Navigable = false });
        textButton.OnClick.AddListener(screen.Yes);
        var button = submit.SceneObject.AddComponent(new Button { TargetGraphic = background, Colors = ScreenStyle.ControlColors });
        // Yes is subscribed on both buttons, so a click counts whether it lands on the caption or
        // on the background around it.
        button.OnClick.AddListener(screen.Yes);
        submit.SceneObject.AddComponent(new UIControlLook { FocusRing = ringRect.SceneObject });
        screen.AndroidSubmitButton = button;
        screen.AndroidSubmitButtonTextButton = textButton;
    }

    /// <summary>
    /// Stacks children from the top, centred across, without resizing or stretching them, so the
    /// sizes passed to CreateRect are the ones that show. Only the top padding varies.
    /// </summary>
    private static VerticalLayoutGroup Column(float top, float spacing) => new()
    {
        Padding = new RectOffset(0, 0, top, 0),
        Spacing = spacing,
        ChildAlignment = TextAnchor.UpperCenter,
        ChildControlWidth = false,
        ChildControlHeight = false,
        ChildForceExpandWidth = false,
        ChildForceExpandHeight = false,
    };
}
