/*
 * Builds the five tutorial pages under a given content rect, each a picture with a small looping
 * scene beside a title and a help text. Build runs one method per page; each calls Page first,
 * which makes the frame and returns the picture's rect, then fills that rect through Art, Holder
 * and Label. Figures that travel get their route from Path, as a list of legs made by L. Nothing
 * links the animators of a page to each other: figures meet only because their delays and
 * durations agree, so a timing has to be changed together with its partners.
 */
using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The tutorial's pages: walking, jumping under the balloon, planes and books, coins and the shop, missions. Each has
/// a little picture of the room whose figures act the move out (on real time, as the game stands still under the
/// tutorial), and a text that names the controls of the device the player holds.
/// </summary>
internal static class TutorialPages
{
    /// <summary>
    /// Counted from the centre, the picture reaches from -220 to 220 across and from -150 to 150
    /// upwards. FloorY rests on this height (-150 + 66 = -84), so a new height needs a new FloorY.
    /// </summary>
    private static readonly Vector2 PictureSize = new(440, 300);

    // The floor's top edge in the picture, from its centre (the art's floor begins 66 units above its bottom).
    private const float FloorY = -84f;

    private static readonly Vector2 CharacterSize = new(84, 109);
    /// <summary>
    /// The centre of a standing figure of CharacterSize: -84 + 50 = -34. Half its height is 54.5,
    /// so its lower edge dips 4.5 units below the floor's top edge and the feet rest on the floor,
    /// not on its rim.
    /// </summary>
    private const float StandY = FloorY + 50f;

    /// <summary>
    /// Pages become children of the content in reading order, and all get the same centred
    /// position, so setting them side by side is left to the content. Only the width of pageSize is
    /// used; the height comes from the content.
    /// </summary>
    public static void Build(RectTransform content, Vector2 pageSize)
    {
        Walk(content, pageSize);
        Jump(content, pageSize);
        Hazards(content, pageSize);
        CoinsAndShop(content, pageSize);
        Missions(content, pageSize);
    }

    private static void Walk(RectTransform content, Vector2 pageSize)
    {
        var picture = Page(content, pageSize, 1, "Walk",
            "Walk left and right with " + K("A") + " and " + K("D") + ", or the " + K("← →") + " arrow keys. Stay under the balloon as it floats down.",
            "Walk left and right with the " + K("left stick") + " or the " + K("D-pad") + ". Stay under the balloon as it floats down.",
            "Walk left and right with the " + K("arrow buttons") + " at the bottom left of the screen. Stay under the balloon as it floats down.");
        Art(picture, "Tutorial/WalkHint", new Vector2(0, FloorY - 34), new Vector2(300, 60));
        // The path moves this empty holder, while the rocking turns only the image inside it,
        // which stays at the holder's zero point.
        var walker = Holder(picture, "Walker", new Vector2(0, StandY), CharacterSize);
        // One loop lasts 4.8 s: 1.2 to the middle, 1.1 to the left, 2.5 to the right. The first
        // leg brings the walker back from the right end; on the first round it already stands
        // there and just waits.
        Path(walker, picture,
            L(new Vector2(0, StandY), 0.3f, 0.9f),
            L(new Vector2(-130, StandY), 0f, 1.1f),
            L(new Vector2(130, StandY), 0.3f, 2.2f));
        var body = Art(walker, "Characters/Look01", Vector2.Zero, CharacterSize);

        // A waddle: the character rocks on each step.
        body.SceneObject.AddComponent(new UIRectTransformRotationAnimator
        {
            AnimationRotation = new Vector3(0, 0, 7),
            Duration = 0.18f,
            NextAnimationDelay = 0f,
            Ease = Ease.InOutSine,
            AnimateOnPause = true,
        });
    }

    private static void Jump(RectTransform content, Vector2 pageSize)
    {
        var picture = Page(content, pageSize, 2, "Keep the balloon up",
            "Press " + K("Space") + ", " + K("W") + " or " + K("↑") + " to jump and bump the balloon from below. The run ends when it touches the floor.",
            "Press " + K("A") + " to jump and bump the balloon from below. The run ends when it touches the floor.",
            "Tap the " + K("jump button") + " at the bottom right to bump the balloon from below. The run ends when it touches the floor.");
        const float x = 30f;
        // Only the jumper's last leg and the bump's wait read this. The balloon's legs are plain
        // numbers adding up to 1.4 (0.01 + 0.69 + 0.7), so a new cycle must be entered there too,
        // or the three drift apart.
        const float cycle = 1.4f;

        // A smaller character here leaves the balloon room to fall and rise inside the picture.
        var size = new Vector2(70, 91);
        // The smaller figure's counterpart of StandY: -84 + 41 = -43, which with half of 91 again
        // puts the lower edge 4.5 units below the floor's top edge.
        var stand = FloorY + 41f;
        Art(picture, "Tutorial/JumpHint", new Vector2(x - 90, stand + 20), new Vector2(48, 72));

        // The balloon falls, meets the character at the top of its jump, and floats back up; one beat each 1.4 s.
        var balloon = Art(picture, "Props/Balloon", new Vector2(x, 106), new Vector2(52, 72));
        Path(balloon, picture,
            L(new Vector2(x, 106), 0f, 0.01f),
            L(new Vector2(x, 52), 0f, 0.69f, Ease.InQuad),
            L(new Vector2(x, 106), 0f, 0.7f, Ease.OutQuad));
        var jumper = Art(picture, "Characters/Look01", new Vector2(x, stand), size);
        // The top of the jump (-43 + 34 = -9) comes at 0.01 + 0.42 + 0.27 = 0.7 s, just when the
        // balloon is lowest. The landing is at 0.97 s, and the last leg goes nowhere: its delay of
        // 0.43 s fills the beat up to 1.4.
        Path(jumper, picture,
            L(new Vector2(x, stand), 0f, 0.01f),
            L(new Vector2(x, stand + 34), 0.42f, 0.27f, Ease.OutQuad),
            L(new Vector2(x, stand), 0f, 0.27f, Ease.InQuad),
            L(new Vector2(x, stand), cycle - 0.97f, 0f));
        var bump = Art(picture, "Tutorial/Bump", new Vector2(x, 40), new Vector2(84, 42));
        // Starts clear, so nothing shows before the first bump.
        bump.Color = Color.White.WithAlpha(0f);
        // The flash starts at 0.62 s and is full at 0.72, around the meeting at 0.7. The wait of
        // 1.2 s leaves 0.2 s of the beat, twice the Duration, for fading in and out.
        bump.SceneObject.AddComponent(new UIImageColorAnimator
        {
            AnimationColor = Color.White,
            StartDelay = 0.62f,
            Duration = 0.1f,
            NextAnimationDelay = cycle - 0.2f,
            AnimateOnPause = true,
        });
    }

    private static void Hazards(RectTransform content, Vector2 pageSize)
    {
        var picture = Page(content, pageSize, 3, "Watch out",
            "Paper planes fly across the room and books land on the floor. Touch one and you slow down for a moment. Need a break? " + K("Esc") + " pauses.",
            "Paper planes fly across the room and books land on the floor. Touch one and you slow down for a moment. Need a break? " + K("Start") + " pauses.",
            "Paper planes fly across the room and books land on the floor. Touch one and you slow down for a moment. Need a break? The " + K("pause button") + " at the top left pauses.");
        // The plane's path starts and ends outside the picture. Without the mask it would be seen
        // crossing the page and the text beside it.
        picture.SceneObject.AddComponent(new RectMask2D());
        var plane = Art(picture, "Hazards/PaperPlane01", new Vector2(-290, 60), new Vector2(120, 60));
        // At x = ±290 the plane, 120 wide, ends 10 units beyond the picture's edge at ±220. So the
        // last leg, a jump of zero duration after half a second, takes it back to the start
        // unseen.
        Path(plane, picture,
            L(new Vector2(-290, 60), 0f, 0.01f),
            L(new Vector2(290, 92), 0f, 2.6f, Ease.Linear),
            L(new Vector2(-290, 60), 0.5f, 0f));
        Art(picture, "Hazards/Book02", new Vector2(130, FloorY - 2), new Vector2(110, 45));

        // The character has just met a book: it blinks, and a snail says how slow it is now.
        var slowed = Art(picture, "Characters/Look01", new Vector2(-70, StandY), CharacterSize);
        slowed.SceneObject.AddComponent(new UIImageColorAnimator
        {
            AnimationColor = Color.White.WithAlpha(0.35f),
            Duration = 0.16f,
            NextAnimationDelay = 0.12f,
            Ease = Ease.Linear,
            AnimateOnPause = true,
        });
        // Centred at -34 + 88 = 54, its lower edge is at 31.5, 11 units above the character's head
        // at 20.5.
        var snail = Art(picture, "Tutorial/Snail", new Vector2(-70, StandY + 88), new Vector2(60, 45));
        snail.SceneObject.AddComponent(new UIRectTransformRotationAnimator
        {
            AnimationRotation = new Vector3(0, 0, -8),
            Duration = 0.5f,
            NextAnimationDelay = 0.2f,
            Ease = Ease.InOutSine,
            AnimateOnPause = true,
        });
    }

    private static void CoinsAndShop(RectTransform content, Vector2 pageSize)
    {
        // Names no control, so the same text serves all three devices.
        const string text = "Walk into coins to collect them. Spend them in the " + "<b>Shop</b> on the main menu on new looks for your character.";
        var picture = Page(content, pageSize, 4, "Coins and the shop", text, text, text);
        var walker = Holder(picture, "Collector", new Vector2(-160, StandY), CharacterSize);
        // The collector arrives at 0.01 + 0.3 + 1.1 = 1.41 s, with its right edge at -18, about
        // the coin's centre, and is back after 2.81 s. The coin and the "+1" below take their
        // delays from these times.
        Path(walker, picture,
            L(new Vector2(-160, StandY), 0f, 0.01f),
            L(new Vector2(-60, StandY), 0.3f, 1.1f),
            L(new Vector2(-160, StandY), 0.4f, 1.0f));
        Art(walker, "Characters/Look01", Vector2.Zero, CharacterSize);
        var coin = Art(picture, "Props/Coin", new Vector2(-20, FloorY + 30), new Vector2(52, 52));
        // Starts at 1.35 s, a moment before the collector comes to rest, when it already overlaps
        // the coin.
        coin.SceneObject.AddComponent(new UIRectTransformPunchScaleAnimator
        {
            AnimationPunchScale = new Vector3(0.25f, 0.25f, 0.25f),
            Duration = 0.5f,
            StartDelay = 1.35f,
            NextAnimationDelay = 2.26f,
            AnimateOnPause = true,
        });
        var plusOne = Label(picture, "+1", new Vector2(-20, FloorY + 84), new Vector2(90, 44), 34, ScreenStyle.Gold);
        // Clear until its delay is over, then it shows together with the coin's punch. The wait of
        // 2.21 s leaves 0.6 s of the collector's 2.81 s loop, twice the Duration, for fading in
        // and out.
        plusOne.Color = ScreenStyle.Gold.WithAlpha(0f);
        plusOne.SceneObject.AddComponent(new UITextColorAnimator
        {
            AnimationColor = ScreenStyle.Gold,
            StartDelay = 1.35f,
            Duration = 0.3f,
            NextAnimationDelay = 2.21f,
            AnimateOnPause = true,
        });

        var card = Art(picture, "Tutorial/ShopCard", new Vector2(130, 10), new Vector2(130, 170));
        card.SceneObject.AddComponent(new UIRectTransformDoubleScaleAnimator { AnimateOnPause = true });
        // The look, the coin and the price are children of the card, so they scale with it as one
        // piece.
        Art(Rect(card), "Characters/Look07", new Vector2(0, 22), new Vector2(78, 101));
        Art(Rect(card), "UI/Icons/Coin", new Vector2(-22, -56), new Vector2(26, 26));
        Label(Rect(card), "50", new Vector2(12, -55), new Vector2(60, 30), 24, ScreenStyle.Gold);
    }

    private static void Missions(RectTransform content, Vector2 pageSize)
    {
        // The part shared by all devices; only the closing prompt to start playing differs.
        const string missions = "Missions ask for a time in one run, like staying up for 20 seconds. Claim their coins in " + "<b>Missions</b> on the main menu.";
        var picture = Page(content, pageSize, 5, "Missions",
            missions + " Ready? Press " + K("Enter") + " to play!",
            missions + " Ready? Press " + K("A") + " to play!",
            missions + " Ready? Tap " + K("Let's play!"));
        var pill = Art(picture, "UI/PillMission", new Vector2(0, 70), new Vector2(380, 44));
        Label(Rect(pill), "Stay up for 20 seconds", new Vector2(0, 2), new Vector2(340, 40), 22, ScreenStyle.Ink, bold: true);
        var track = Art(picture, "UI/BarTrack", new Vector2(-40, 12), new Vector2(260, 22));
        var fill = UIFactory.CreateRect(Rect(track), "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(24, 22));
        // With anchor and pivot both at the left edge, the bar grows to the right only, from 24 to
        // 260, the track's full width. A centred pivot would push it out of the track on the left.
        fill.Pivot = new Vector2(0, 0.5f);
        UIFactory.AddImage(fill, "UI/BarFill", Color.White).RaycastTarget = false;
        fill.SceneObject.AddComponent(new UIRectTransformSizeDeltaAnimator
        {
            AnimationSizeDelta = new Vector2(260, 22),
            Duration = 1.6f,
            NextAnimationDelay = 0.6f,
            Ease = Ease.InOutSine,
            AnimateOnPause = true,
        });
        var trophy = Art(picture, "Tutorial/Trophy", new Vector2(140, 4), new Vector2(64, 70));
        // The punch starts at 1.5 s, just before the bar is full at 1.6 s, so the trophy seems to
        // answer it.
        trophy.SceneObject.AddComponent(new UIRectTransformPunchScaleAnimator
        {
            AnimationPunchScale = new Vector3(0.2f, 0.2f, 0.2f),
            Duration = 0.6f,
            StartDelay = 1.5f,
            NextAnimationDelay = 3.15f,
            AnimateOnPause = true,
        });
        Art(picture, "Characters/Look01", new Vector2(-130, StandY), CharacterSize);
        Art(picture, "Props/Coin", new Vector2(70, FloorY + 26), new Vector2(40, 40));
        // The smaller coin is centred 4 units lower, so the lower edges nearly line up: -62 - 17 =
        // -79 against -58 - 20 = -78.
        Art(picture, "Props/Coin", new Vector2(118, FloorY + 22), new Vector2(34, 34));
        Art(picture, "Props/Coin", new Vector2(158, FloorY + 26), new Vector2(40, 40));
    }

    /// <summary>A page: its picture on the left, and its title and the device's text on the right.</summary>
    private static RectTransform Page(RectTransform content, Vector2 pageSize, int number, string title, string keyboard, string gamepad, string onScreen)
    {
        // The anchors set next span the content from bottom to top, and with a size of 0 in Y that
        // makes the page exactly as high as the content.
        var page = UIFactory.CreateRect(content, "Tutorial Page " + number, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(pageSize.X, 0));
        page.AnchorMin = new Vector2(0.5f, 0f);
        page.AnchorMax = new Vector2(0.5f, 1f);
        // Places the two columns but leaves their sizes alone. They need 440 + 40 + 420 = 900
        // units, so a narrower page would let them stick out at the sides.
        page.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 40,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var picture = UIFactory.CreateRect(page, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, PictureSize);
        UIFactory.AddImage(picture, "Tutorial/Scene", Color.White).RaycastTarget = false;

        var words = UIFactory.CreateRect(page, "Words", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 300));
        // The labels take the height of their text, so the title and the text sit together beside the picture.
        words.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 10,
            ChildAlignment = TextAnchor.MiddleLeft,
            ChildControlWidth = false,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        ScreenWidgets.Text(words, "Title", title, Vector2.Zero, Vector2.Zero, new Vector2(420, 64), 46, ScreenStyle.Accent, true, HorizontalTextAlignment.Left);
        // The keyboard text is just the starting value; UIControlsText holds all three versions
        // for the same label.
        var body = ScreenWidgets.Text(words, "Text", keyboard, Vector2.Zero, Vector2.Zero, new Vector2(420, 200), 29, ScreenStyle.Ink, false, HorizontalTextAlignment.Left);
        body.LineSpacing = 1.15f;
        body.VerticalAlignment = VerticalTextAlignment.Top;
        body.SceneObject.AddComponent(new UIControlsText { KeyboardText = keyboard, GamepadText = gamepad, OnScreenText = onScreen });
        return picture;
    }

    /// <summary>A control's name, in bold and the accent's darker shade.</summary>
    private static string K(string name) => "<#C2553AFF><b>" + name + "</b></color>";

    /// <summary>
    /// The object is named after the last part of the art's path ("Props/Balloon" gives "Balloon";
    /// without a slash the whole name stays), and Path builds its marker names from that. Pointer
    /// hits pass through the image.
    /// </summary>
    private static Image Art(RectTransform parent, string art, Vector2 position, Vector2 size)
    {
        var rect = UIFactory.CreateRect(parent, art[(art.LastIndexOf('/') + 1)..], new Vector2(0.5f, 0.5f), position, size);
        var image = UIFactory.AddImage(rect, art, Color.White);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A rect without an image, anchored at the centre like Art's, so both read positions alike.
    /// </summary>
    private static RectTransform Holder(RectTransform parent, string name, Vector2 position, Vector2 size) =>
        UIFactory.CreateRect(parent, name, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>
    /// The text also serves as the object's name. Without wrapping it stays on one line even if the
    /// size is too narrow.
    /// </summary>
    private static Label Label(RectTransform parent, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = true)
    {
        var label = ScreenWidgets.Text(parent, text, text, new Vector2(0.5f, 0.5f), position, size, fontSize, color, bold);
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// The cast holds because Art makes its objects through UIFactory.CreateRect, which gives them
    /// a RectTransform.
    /// </summary>
    private static RectTransform Rect(Image image) => (RectTransform)image.Transform;

    /// <summary>
    /// The default ease starts and stops softly, as for a figure that turns round. A first leg of
    /// 0.01 s puts a figure at its starting point when the loop begins again.
    /// </summary>
    private static Leg L(Vector2 at, float delay, float duration, Ease ease = Ease.InOutSine) => new(at, delay, duration, ease);

    private static void Path(Image target, RectTransform picture, params Leg[] legs) => Path(Rect(target), picture, legs);

    /// <summary>A walk along marker points of the picture, on real time, starting again after the last leg.</summary>
    private static void Path(RectTransform target, RectTransform picture, params Leg[] legs)
    {
        var waypoints = new UIRectTransformAnchoredPositionAnimatorData[legs.Length];
        for (var i = 0; i < legs.Length; i++)
        {
            // The animator takes rects as targets, not coordinates, so each leg gets an empty
            // marker of zero size. It has to share the figure's parent and centre anchor, or the
            // same numbers would mean another place; so the target must be a direct child of the
            // picture.
            var marker = UIFactory.CreateRect(picture, target.SceneObject.Name + " Marker " + (i + 1), new Vector2(0.5f, 0.5f), legs[i].At, Vector2.Zero);
            waypoints[i] = new UIRectTransformAnchoredPositionAnimatorData
            {
                Position = marker,
                DelayUntilStart = legs[i].Delay,
                Duration = legs[i].Duration,
                EaseType = legs[i].Ease,
            };
        }

        target.SceneObject.AddComponent(new UIRectTransformAnchoredPositionAnimator
        {
            UIRectTransformAnchoredPositionAnimatorDataArray = waypoints,
            AnimateOnPause = true,
        });
    }

    /// <summary>One leg of a figure's walk: where to, after what pause, how long, how eased.</summary>
    private readonly record struct Leg(Vector2 At, float Delay, float Duration, Ease Ease);
}
