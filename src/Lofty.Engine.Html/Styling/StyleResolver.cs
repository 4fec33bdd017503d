/*
 * Resolve builds one element's BoxStyle from its declarations and its parent's finished style, so
 * parents must be resolved before their children. It copies the inherited values first, then
 * settles font size and colour, because em lengths and currentcolor in later properties depend on
 * them. Small readers each turn one property's text into a value and choose the fallback: the
 * parent's value for inherited properties, a fixed initial value for the others. Number, length
 * and colour syntax is left to CssValueReader. The class keeps no state between calls.
 */
using AngleSharp.Css.Dom;
using SkiaSharp;

namespace Lofty.Engine.Html.Styling;

/// <summary>
/// Turns an element's cascaded declarations (AngleSharp's cascade, without inheritance) into a <see cref="BoxStyle"/>,
/// inheriting from the parent's resolved style. Inheritance is done here rather than by AngleSharp so em lengths
/// resolve once against the parent and nesting never compounds them twice.
/// </summary>
internal static class StyleResolver
{
    private const float MinFontSize = 0f;
    /// <summary>
    /// Also bounds em lengths, since the font size is their unit. Nested "2em" sizes starting at 16
    /// pixels reach this cap after four levels and stop growing.
    /// </summary>
    private const float MaxFontSize = 256f;

    /// <summary>With no declarations (an element whose cascade failed) the element only inherits.</summary>
    public static BoxStyle Resolve(ICssStyleDeclaration? declarations, BoxStyle parent, float rootFontSize)
    {
        // Missing declarations and missing properties both become an empty string, which the
        // readers below treat as not set.
        string Get(string name) => declarations?.GetPropertyValue(name) ?? string.Empty;

        // Properties that do not inherit start from BoxStyle's defaults here, not from the
        // parent's values.
        BoxStyle style = parent.Inherit();
        style.Display = ReadDisplay(Get("display"), parent.Display);
        // The font size's own em is the parent's size; everything after uses the new one. With a
        // parent at 20 pixels, "font-size: 1.5em" gives 30, and "padding: 2em" on the same element
        // then gives 60.
        style.FontSize = ReadFontSize(Get("font-size"), parent.FontSize, rootFontSize);
        float em = style.FontSize;
        style.Bold = ReadBold(Get("font-weight"), parent.Bold);
        // The parent's colour stands in for currentcolor, because the element's own colour is what
        // is being read. On failure the inherited colour stays, which also covers "inherit".
        if (CssValueReader.TryColor(Get("color"), parent.Color, out SKColor color))
        {
            style.Color = color;
        }

        style.TextAlign = ReadTextAlign(Get("text-align"), parent.TextAlign);
        style.LineHeight = ReadLineHeight(Get("line-height"), em, rootFontSize, parent.LineHeight);
        // An explicit "visible" wins over a hidden parent, so a child can show inside a hidden
        // element.
        style.Hidden = Get("visibility").Trim().ToLowerInvariant() switch
        {
            "hidden" or "collapse" => true,
            "visible" => false,
            _ => parent.Hidden,
        };
        // Only line wrapping is recorded: "pre" counts as no wrapping, and "pre-wrap" reads the
        // same as "normal".
        style.NoWrap = Get("white-space").Trim().ToLowerInvariant() switch
        {
            "nowrap" or "pre" => true,
            "normal" or "pre-wrap" or "pre-line" or "break-spaces" => false,
            _ => parent.NoWrap,
        };
        style.TextTransform = Get("text-transform").Trim().ToLowerInvariant() switch
        {
            "uppercase" => TextTransform.Uppercase,
            "lowercase" => TextTransform.Lowercase,
            "none" => TextTransform.None,
            _ => parent.TextTransform,
        };

        string decoration = Get("text-decoration-line");
        // The longhand decides when it is present; the shorthand is searched only when the
        // longhand is empty. A search for the word is enough because a value may list several
        // decorations, colours and styles.
        bool ownUnderline = (decoration.Length > 0 ? decoration : Get("text-decoration")).Contains("underline", StringComparison.OrdinalIgnoreCase);

        // Decorations reach in-flow descendants, never into an inline-block.
        style.Underline = ownUnderline || (parent.Underline && style.Display != BoxDisplay.InlineBlock);

        // Takes style.Color as currentcolor, so the element's colour must already be set.
        style.Background = ReadColor(Get("background-color"), style.Color, parent.Background, SKColors.Transparent);
        // Margins may be negative or auto, unlike the padding below, which turns both into zero.
        style.Margin = new BoxEdges<CssLength>(
            ReadLength(Get("margin-top"), em, rootFontSize, parent.Margin.Top, CssLength.Zero, allowNegative: true),
            ReadLength(Get("margin-right"), em, rootFontSize, parent.Margin.Right, CssLength.Zero, allowNegative: true),
            ReadLength(Get("margin-bottom"), em, rootFontSize, parent.Margin.Bottom, CssLength.Zero, allowNegative: true),
            ReadLength(Get("margin-left"), em, rootFontSize, parent.Margin.Left, CssLength.Zero, allowNegative: true));
        style.Padding = new BoxEdges<CssLength>(
            ReadPadding(Get("padding-top"), em, rootFontSize, parent.Padding.Top),
            ReadPadding(Get("padding-right"), em, rootFontSize, parent.Padding.Right),
            ReadPadding(Get("padding-bottom"), em, rootFontSize, parent.Padding.Bottom),
            ReadPadding(Get("padding-left"), em, rootFontSize, parent.Padding.Left));
        style.BorderWidth = new BoxEdges<float>(
            ReadBorderWidth(Get("border-top-style"), Get("border-top-width"), em, rootFontSize),
            ReadBorderWidth(Get("border-right-style"), Get("border-right-width"), em, rootFontSize),
            ReadBorderWidth(Get("border-bottom-style"), Get("border-bottom-width"), em, rootFontSize),
            ReadBorderWidth(Get("border-left-style"), Get("border-left-width"), em, rootFontSize));
        // An unset border colour falls back to the element's own text colour; the parent's border
        // colour is used only for "inherit".
        style.BorderColor = new BoxEdges<SKColor>(
            ReadColor(Get("border-top-color"), style.Color, parent.BorderColor.Top, style.Color),
            ReadColor(Get("border-right-color"), style.Color, parent.BorderColor.Right, style.Color),
            ReadColor(Get("border-bottom-color"), style.Color, parent.BorderColor.Bottom, style.Color),
            ReadColor(Get("border-left-color"), style.Color, parent.BorderColor.Left, style.Color));
        style.Radius = new BoxCorners<CssLength>(
            ReadRadius(Get("border-top-left-radius"), em, rootFontSize),
            ReadRadius(Get("border-top-right-radius"), em, rootFontSize),
            ReadRadius(Get("border-bottom-right-radius"), em, rootFontSize),
            ReadRadius(Get("border-bottom-left-radius"), em, rootFontSize));

        style.Width = ReadSize(Get("width"), em, rootFontSize, parent.Width);
        style.Height = ReadSize(Get("height"), em, rootFontSize, parent.Height);
        style.MinWidth = ReadSize(Get("min-width"), em, rootFontSize, parent.MinWidth);
        style.MaxWidth = ReadSize(Get("max-width"), em, rootFontSize, parent.MaxWidth);
        style.MinHeight = ReadSize(Get("min-height"), em, rootFontSize, parent.MinHeight);
        style.MaxHeight = ReadSize(Get("max-height"), em, rootFontSize, parent.MaxHeight);
        // Box sizing and vertical alignment do not inherit by themselves: the parent's value is
        // taken only for an explicit "inherit", and an unset value gives the default.
        style.BorderBox = Get("box-sizing").Trim().ToLowerInvariant() switch
        {
            "border-box" => true,
            "inherit" => parent.BorderBox,
            _ => false,
        };
        style.VerticalAlign = Get("vertical-align").Trim().ToLowerInvariant() switch
        {
            "middle" => VerticalAlignment.Middle,
            "top" or "text-top" => VerticalAlignment.TextTop,
            "bottom" or "text-bottom" => VerticalAlignment.TextBottom,
            "inherit" => parent.VerticalAlign,
            _ => VerticalAlignment.Baseline,
        };
        return style;
    }

    private static bool IsInherit(string value) => value.Trim().Equals("inherit", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Reduces CSS display to four cases. In two-word values the first word decides, except after
    /// "inline": "block flex" is Block, "inline flow" is Inline and "inline flow-root" is
    /// InlineBlock. Table cells become inline-blocks while rows become blocks. Unset and unknown
    /// values give Inline.
    /// </summary>
    private static BoxDisplay ReadDisplay(string value, BoxDisplay parent)
    {
        string text = value.Trim().ToLowerInvariant();
        if (text.Length == 0)
        {
            return BoxDisplay.Inline;
        }

        string[] words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string outer = words[0];
        if (words.Length > 1 && outer == "inline")
        {
            return words[1] == "flow" ? BoxDisplay.Inline : BoxDisplay.InlineBlock;
        }

        return outer switch
        {
            "none" or "table-column" or "table-column-group" => BoxDisplay.None,
            "block" or "list-item" or "flex" or "grid" or "flow-root" or "table" or "table-row" or "table-row-group"
                or "table-header-group" or "table-footer-group" or "table-caption" or "run-in" => BoxDisplay.Block,
            "inline-block" or "inline-flex" or "inline-grid" or "inline-table" or "table-cell" => BoxDisplay.InlineBlock,
            "inherit" => parent,
            _ => BoxDisplay.Inline,
        };
    }

    /// <summary>
    /// Both em and percentages count against the parent's size, so "150%" and "1.5em" under 20
    /// pixels each give 30. Unreadable text and "auto" keep the parent's size, and a negative
    /// length is clamped to zero.
    /// </summary>
    private static float ReadFontSize(string value, float parent, float root)
    {
        string text = value.Trim().ToLowerInvariant();
        float size = text switch
        {
            "" or "inherit" or "unset" => parent,
            "xx-small" => 9f,
            "x-small" => 10f,
            "small" => 13f,
            "medium" or "initial" => BoxStyle.DefaultFontSize,
            "large" => 18f,
            "x-large" => 24f,
            "xx-large" => 32f,
            "xxx-large" => 48f,
            "smaller" => parent / 1.2f,
            "larger" => parent * 1.2f,
            _ => CssValueReader.TryLength(text, parent, root, out CssLength length) ? length.Resolve(parent) ?? parent : parent,
        };
        return Math.Clamp(size, MinFontSize, MaxFontSize);
    }

    /// <summary>
    /// Numeric weights from 600 count as bold, so "500" is not. "bolder" and "lighter" are absolute
    /// here, whatever the parent's weight.
    /// </summary>
    private static bool ReadBold(string value, bool parent)
    {
        string text = value.Trim().ToLowerInvariant();
        return text switch
        {
            "bold" or "bolder" => true,
            "normal" or "lighter" => false,
            _ when int.TryParse(text, out int weight) => weight >= 600,
            _ => parent,
        };
    }

    /// <summary>
    /// "start" and "end" are mapped as for left-to-right text, and "justify" falls back to Left.
    /// </summary>
    private static TextAlignment ReadTextAlign(string value, TextAlignment parent) => value.Trim().ToLowerInvariant() switch
    {
        "left" or "start" or "justify" or "-webkit-left" => TextAlignment.Left,
        "center" or "-webkit-center" or "-moz-center" => TextAlignment.Center,
        "right" or "end" or "-webkit-right" => TextAlignment.Right,
        _ => parent,
    };

    /// <summary>
    /// The bare number is tried first because it inherits differently from a length. At 20 pixels,
    /// "1.5" and "150%" both give 30, but the factor is applied again to each descendant's font
    /// size while the percentage is fixed at 30 pixels. Negative or unreadable values keep the
    /// parent's.
    /// </summary>
    private static LineHeight ReadLineHeight(string value, float em, float root, LineHeight parent)
    {
        string text = value.Trim();
        if (text.Equals("normal", StringComparison.OrdinalIgnoreCase))
        {
            return LineHeight.Normal;
        }

        if (CssValueReader.TryNumber(text, out float factor))
        {
            return factor >= 0 ? LineHeight.Factor(factor) : parent;
        }

        if (CssValueReader.TryLength(text, em, root, out CssLength length) && length.Resolve(em) is { } pixels && pixels >= 0)
        {
            return LineHeight.Pixels(pixels);
        }

        return parent;
    }

    /// <summary>
    /// "inherit" must be caught first, since TryColor does not know the word and the initial colour
    /// would be used.
    /// </summary>
    private static SKColor ReadColor(string value, SKColor currentColor, SKColor parent, SKColor initial)
    {
        if (IsInherit(value))
        {
            return parent;
        }

        return CssValueReader.TryColor(value, currentColor, out SKColor color) ? color : initial;
    }

    /// <summary>
    /// Inherited em lengths arrive as pixels already, while percentages stay percentages. Auto
    /// carries the value 0, so it passes the negative check and callers that cannot use it must
    /// handle it.
    /// </summary>
    private static CssLength ReadLength(string value, float em, float root, CssLength parent, CssLength initial, bool allowNegative)
    {
        if (IsInherit(value))
        {
            return parent;
        }

        if (!CssValueReader.TryLength(value, em, root, out CssLength length) || (!allowNegative && length.Value < 0))
        {
            return initial;
        }

        return length;
    }

    private static CssLength ReadPadding(string value, float em, float root, CssLength parent)
    {
        CssLength length = ReadLength(value, em, root, parent, CssLength.Zero, allowNegative: false);
        return length.IsAuto ? CssLength.Zero : length;
    }

    /// <summary>
    /// "none", the way to lift a max-width or max-height, becomes Auto, the same value that unset,
    /// negative and unreadable sizes get.
    /// </summary>
    private static CssLength ReadSize(string value, float em, float root, CssLength parent)
    {
        if (value.Trim().Equals("none", StringComparison.OrdinalIgnoreCase))
        {
            return CssLength.Auto;
        }

        return ReadLength(value, em, root, parent, CssLength.Auto, allowNegative: false);
    }

    /// <summary>
    /// Without a line style there is no border, whatever the width. With one, a missing width means
    /// medium: "solid" alone gives 3 pixels. Percentages are not valid here and give 0.
    /// </summary>
    private static float ReadBorderWidth(string style, string width, float em, float root)
    {
        string lineStyle = style.Trim().ToLowerInvariant();
        if (lineStyle is "" or "none" or "hidden" or "initial")
        {
            return 0f;
        }

        return width.Trim().ToLowerInvariant() switch
        {
            "thin" => 1f,
            "" or "medium" => 3f,
            "thick" => 5f,
            string text when CssValueReader.TryPixels(text, em, root, out float pixels) => Math.Clamp(pixels, 0f, 1000f),
            _ => 0f,
        };
    }

    /// <summary>
    /// Only the first radius is used, so the elliptical "10px 20px" becomes a round 10 pixels.
    /// Percentages are kept for layout; auto, zero and negative values give Zero.
    /// </summary>
    private static CssLength ReadRadius(string value, float em, float root)
    {
        string first = value.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? string.Empty;
        return CssValueReader.TryLength(first, em, root, out CssLength length) && !length.IsAuto && length.Value > 0
            ? length
            : CssLength.Zero;
    }
}
