using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Text;
using Lofty.Engine.UI;
using Lofty.Game.Screens;
using Lofty.Game.Widgets;

namespace Lofty.Game.Scenes.Screens;

/// <summary>
/// The pieces every screen is made of: the screen object and its panel, cards, the columns and rows that line
/// controls up, labels, buttons, sliders, toggles. Every piece says how big it wants to be, so a column or row places
/// it and a card grows around what it holds.
/// </summary>
internal static class ScreenWidgets
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// A full-canvas screen object with its animator first (the screen's creation reads it) and its panel as the first
    /// child; the panel is what slides and scales, and it stays out of sight while it waits aside. Returns where the
    /// screen's content goes: the part of the panel above the banner slot, or with <paramref name="aboveBanner"/>
    /// false (the run's HUD, which lines the window's edges) the whole panel.
    /// </summary>
    public static RectTransform Screen<T>(Transform canvas, string name, T screen, DisplayAnimationType display, HideAnimationType hide, bool aboveBanner = true)
        where T : Component
    {
        var rect = UIFactory.CreateStretched(canvas, name);
        rect.SceneObject.AddComponent(new UIAnimator { DisplayAnimationType = display, HideAnimationType = hide });
        rect.SceneObject.AddComponent(screen);
        var panel = UIFactory.CreateStretched(rect, "Panel");
        panel.SceneObject.AddComponent(new CanvasGroup());
        panel.SceneObject.AddComponent(new ParkedPanelFade());
        if (!aboveBanner)
        {
            return panel;
        }

        var area = UIFactory.CreateStretched(panel, "Content Area");
        area.OffsetMin = new Vector2(0, AdsBuilder.BannerSlotTop);
        return area;
    }

    /// <summary>Names the control keys and pads land on when the screen holding <paramref name="content"/> opens.</summary>
    public static void FocusFirst(RectTransform content, Selectable first) =>
        content.SceneObject.GetComponentInParent<UIAnimator>()!.SceneObject.AddComponent(new UIDefaultFocus { First = first });

    /// <summary>A card of a fixed size at a place (for layouts that are not a column).</summary>
    public static RectTransform Card(RectTransform parent, string art, Vector2 size, Vector2 position)
    {
        // Sliced at its own size it draws as it would stretched, and its raster is only the corners and edges.
        var card = UIFactory.CreateRect(parent, "Card", Center, position, size);
        card.SceneObject.AddComponent(new Image { Sprite = new CardArt(art, size).Sprite, Type = ImageType.Sliced, Color = Color.White });
        return card;
    }

    /// <summary>
    /// A card as wide as its picture (or <paramref name="width"/>) that stacks what is put in it top to bottom, centred,
    /// and is as tall as that takes: adding a control grows the card and moves the ones below.
    /// </summary>
    public static RectTransform Card(RectTransform parent, CardArt art, Vector2 position, RectOffset padding, float spacing, float? width = null)
    {
        var card = UIFactory.CreateRect(parent, "Card", Center, position, new Vector2(width ?? art.Size.X, art.Size.Y));
        card.SceneObject.AddComponent(new Image { Sprite = art.Sprite, Type = ImageType.Sliced, Color = Color.White });
        card.SceneObject.AddComponent(StackGroup<VerticalLayoutGroup>(padding, spacing, TextAnchor.UpperCenter));
        card.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        return card;
    }

    /// <summary>Pieces stacked top to bottom and centred across, as wide as the widest and as tall as all.</summary>
    public static RectTransform Column(RectTransform parent, string name, float spacing)
    {
        var column = UIFactory.CreateRect(parent, name, Center, Vector2.Zero, Vector2.Zero);
        column.SceneObject.AddComponent(StackGroup<VerticalLayoutGroup>(default, spacing, TextAnchor.UpperCenter));
        return column;
    }

    /// <summary>Pieces side by side, left to right, centred along their middle.</summary>
    public static RectTransform Row(RectTransform parent, string name, float spacing)
    {
        var row = UIFactory.CreateRect(parent, name, Center, Vector2.Zero, Vector2.Zero);
        row.SceneObject.AddComponent(StackGroup<HorizontalLayoutGroup>(default, spacing, TextAnchor.MiddleCenter));
        return row;
    }

    /// <summary>An empty place of a fixed size in a column or row, for a piece that comes and goes without moving the others.</summary>
    public static RectTransform Slot(RectTransform parent, string name, Vector2 size)
    {
        var slot = UIFactory.CreateRect(parent, name, Center, Vector2.Zero, size);
        Sized(slot, size);
        return slot;
    }

    /// <summary>Tells columns and rows the size a piece wants.</summary>
    public static LayoutElement Sized(RectTransform rect, Vector2 size) =>
        rect.SceneObject.GetComponent<LayoutElement>() is { } element
            ? Resize(element, size)
            : rect.SceneObject.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });

    /// <summary>Leaves a piece where it was put, out of its column or row (a card's corner button).</summary>
    public static void KeepPlace(Component piece) => piece.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;

    public static Label Text(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false, HorizontalTextAlignment align = HorizontalTextAlignment.Center)
    {
        var rect = UIFactory.CreateRect(parent, name, anchor, position, size);
        Sized(rect, size);
        return rect.SceneObject.AddComponent(new Label
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            HorizontalAlignment = align,
            VerticalAlignment = VerticalTextAlignment.Middle,
            Wrap = true,
            RaycastTarget = false,
        });
    }

    public static Image Icon(RectTransform parent, string art, Vector2 anchor, Vector2 position, float size)
    {
        var rect = UIFactory.CreateRect(parent, "Icon", anchor, position, new Vector2(size, size));
        Sized(rect, new Vector2(size, size));
        var image = UIFactory.AddImage(rect, art, Color.White);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A wide button with an optional icon before its caption, a focus ring and the shared hover and press feel.</summary>
    public static Button Button(RectTransform parent, string name, ButtonKind kind, Vector2 position, string caption, string? icon, Action onClick, Vector2? anchor = null)
    {
        var small = kind is ButtonKind.SmallPrimary or ButtonKind.SmallSecondary;
        var size = small ? new Vector2(240, 80) : new Vector2(336, 88);
        var rect = UIFactory.CreateRect(parent, name, anchor ?? Center, position, size);
        Sized(rect, size);
        var art = kind switch
        {
            ButtonKind.Primary => "UI/ButtonPrimary",
            ButtonKind.Secondary => "UI/ButtonSecondary",
            ButtonKind.Warning => "UI/ButtonWarning",
            ButtonKind.SmallPrimary => "UI/ButtonSmallPrimary",
            _ => "UI/ButtonSmallSecondary",
        };
        var onAccent = kind is ButtonKind.Primary or ButtonKind.SmallPrimary;
        var textColor = onAccent ? ScreenStyle.OnAccent : ScreenStyle.Ink;
        var background = UIFactory.AddImage(rect, art, Color.White);
        var ring = Ring(rect, small ? "UI/FocusRingSmall" : "UI/FocusRing", size + new Vector2(24, 24));
        var hasIcon = icon is not null;
        if (hasIcon)
        {
            Icon(rect, "UI/Icons/" + icon + (onAccent ? "Light" : "Dark"), new Vector2(0, 0.5f), new Vector2(small ? 40 : 52, 3), small ? 34 : 40);
        }

        var labelX = hasIcon ? (small ? 18 : 22) : 0;
        Text(rect, "Caption", caption, Center, new Vector2(labelX, 3), size - new Vector2(hasIcon ? 90 : 24, 10), small ? 28 : ScreenStyle.ButtonTextSize, textColor, true);
        var button = rect.SceneObject.AddComponent(new Button { TargetGraphic = background, Colors = ScreenStyle.ControlColors });
        button.OnClick.AddListener(onClick);
        rect.SceneObject.AddComponent(new UIControlLook { FocusRing = ring });
        return button;
    }

    /// <summary>A round icon-only button (pause, back), with its meaning given by its object name.</summary>
    public static Button RoundButton(RectTransform parent, string name, bool primary, Vector2 anchor, Vector2 position, string icon, Action onClick)
    {
        var rect = UIFactory.CreateRect(parent, name, anchor, position, new Vector2(88, 88));
        Sized(rect, new Vector2(88, 88));
        var background = UIFactory.AddImage(rect, primary ? "UI/RoundPrimary" : "UI/RoundSecondary", Color.White);
        var ring = Ring(rect, "UI/FocusRingRound", new Vector2(112, 112));
        Icon(rect, "UI/Icons/" + icon + (primary ? "Light" : "Dark"), Center, new Vector2(0, 3), 42);
        var button = rect.SceneObject.AddComponent(new Button { TargetGraphic = background, Colors = ScreenStyle.ControlColors });
        button.OnClick.AddListener(onClick);
        rect.SceneObject.AddComponent(new UIControlLook { FocusRing = ring });
        return button;
    }

    public static Slider Slider(RectTransform parent, string name, Vector2 position) => Slider(parent, name, Center, position);

    public static Toggle Toggle(RectTransform parent, string name, Vector2 position) => Toggle(parent, name, Center, position);

    /// <summary>A 0..1 slider: a rounded track, a fill drawn as a filled image, a knob that follows the value.</summary>
    public static Slider Slider(RectTransform parent, string name, Vector2 anchor, Vector2 position, float width = 400)
    {
        var rect = UIFactory.CreateRect(parent, name, anchor, position, new Vector2(width, 56));
        Sized(rect, new Vector2(width, 56));
        var track = UIFactory.AddImage(rect, "UI/SliderTrack", Color.White);
        var fillRect = UIFactory.CreateRect(rect, "Fill", Center, Vector2.Zero, new Vector2(width, 28));
        var fill = UIFactory.AddImage(fillRect, "UI/SliderFill", Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var handleArea = UIFactory.CreateStretched(rect, "Handle Area");
        handleArea.SizeDelta = new Vector2(-28, 0);
        var handle = UIFactory.CreateRect(handleArea, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56));
        UIFactory.AddImage(handle, "UI/SliderKnob", Color.White).RaycastTarget = false;
        var ring = Ring(rect, "UI/FocusRingSlider", new Vector2(width + 24, 72));
        var slider = rect.SceneObject.AddComponent(new Slider { TargetGraphic = track, HandleRect = handle, Colors = ScreenStyle.ControlColors });
        slider.MinValue = 0;
        slider.MaxValue = 1;
        rect.SceneObject.AddComponent(new UISliderFill { Slider = slider, Fill = fill });
        rect.SceneObject.AddComponent(new UIControlLook { FocusRing = ring, Grows = false });
        return slider;
    }

    /// <summary>An on/off switch: the off art as its background, the on art shown over it while on.</summary>
    public static Toggle Toggle(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var rect = UIFactory.CreateRect(parent, name, anchor, position, new Vector2(104, 56));
        Sized(rect, new Vector2(104, 56));
        var off = UIFactory.AddImage(rect, "UI/ToggleOff", Color.White);
        var onRect = UIFactory.CreateStretched(rect, "On");
        var on = UIFactory.AddImage(onRect, "UI/ToggleOn", Color.White);
        on.RaycastTarget = false;
        var ring = Ring(rect, "UI/FocusRingToggle", new Vector2(124, 80));
        var toggle = rect.SceneObject.AddComponent(new Toggle { TargetGraphic = off, Graphic = on, Colors = ScreenStyle.ControlColors });
        rect.SceneObject.AddComponent(new UIControlLook { FocusRing = ring });
        return toggle;
    }

    private static LayoutElement Resize(LayoutElement element, Vector2 size)
    {
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        return element;
    }

    private static T StackGroup<T>(RectOffset padding, float spacing, TextAnchor alignment)
        where T : HorizontalOrVerticalLayoutGroup, new() => new()
    {
        Padding = padding,
        Spacing = spacing,
        ChildAlignment = alignment,
        ChildControlWidth = true,
        ChildControlHeight = true,
        ChildForceExpandWidth = false,
        ChildForceExpandHeight = false,
    };

    private static SceneObject Ring(RectTransform parent, string art, Vector2 size)
    {
        var rect = UIFactory.CreateRect(parent, "Focus Ring", Center, Vector2.Zero, size);
        UIFactory.AddImage(rect, art, Color.White).RaycastTarget = false;
        return rect.SceneObject;
    }
}
