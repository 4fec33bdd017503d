using System.Numerics;
using Lofty.Engine.Rendering;
using Lofty.Engine.Text;

namespace Lofty.Engine.UI;

/// <summary>
/// Rich text laid out in its rectangle (layout units are UI units) and drawn at its on-screen size, so it is sharp at
/// any scale. The colour's RGB is the text's base colour; its alpha, the tint and canvas-group alpha fade the whole
/// label without laying it out again.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout? _layout;

    // What the last fit was measured for, and what it found, so a label shrunk to fit measures only when its text,
    // style or box change.
    private string? _fitText;
    private TextStyle _fitStyle;
    private float _fitMinimum;
    private float _fittedSize;
    private Vector2 _naturalSize;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public HorizontalTextAlignment HorizontalAlignment { get; set; }

    public VerticalTextAlignment VerticalAlignment { get; set; }

    public bool Wrap { get; set; }

    public TextOverflow Overflow { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Lays the text out smaller than <see cref="FontSize"/> (never below <see cref="MinFontSize"/>) when it would not
    /// fit its box: on one line when not wrapping, within the box height when wrapping.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>The size the text is laid out at: <see cref="FontSize"/>, or less when shrunk to fit.</summary>
    public float FittedFontSize => Refresh().Style.FontSize;

    /// <summary>The layout for the current text, style and rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            return Refresh();
        }
    }

    /// <summary>Width the text needs without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var layout = Refresh();
            return ShrinkToFit ? _naturalSize.X : layout.PreferredWidth;
        }
    }

    /// <summary>Height the text needs wrapped at the current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            var layout = Refresh();
            return ShrinkToFit ? _naturalSize.Y : layout.PreferredHeight;
        }
    }

    public override float GetPreferredSize(RectAxis axis) => axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeight;

    public override void Populate(DrawList list, in CanvasDrawContext context)
    {
        var layout = Refresh();
        if (layout.Runs.Length == 0)
        {
            return;
        }

        var rt = RectTransform;
        var r = rt.Rect;
        var m = rt.LocalToWorld;

        // Layout space is y down from the box's top-left; the backend maps glyph positions through this matrix.
        var toPixels = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(r.XMin, r.YMax)
            * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * context.WorldToPixels;
        var scale = rt.LossyScale;
        var tint = TintColor;
        tint.A *= Color.A * GroupAlpha;
        if (tint.A <= 0)
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = layout,
            Transform = toPixels,
            PixelSize = new Vector2(MathF.Abs(r.Width * scale.X), MathF.Abs(r.Height * scale.Y)) * context.PixelsPerWorldUnit,
            Color = tint,
            TextScale = MathF.Abs(scale.Y) * context.PixelsPerWorldUnit,
            HasClip = HasClip,
            Clip = Clip,
            FillAmount = 1f,
        });
    }

    private TextLayout Refresh()
    {
        _layout ??= new TextLayout(IsAttached && SceneObject.Scene is { } scene ? scene.Runtime.EventSystem.FontMetrics : FontMetrics.Shared);
        var size = Transform is RectTransform rt ? rt.Size : Vector2.Zero;
        var style = new TextStyle
        {
            FontSize = FontSize,
            Color = Color.WithAlpha(1f),
            Bold = Bold,
            HorizontalAlignment = HorizontalAlignment,
            VerticalAlignment = VerticalAlignment,
            Wrap = Wrap,
            Overflow = Overflow,
            BoxWidth = size.X,
            BoxHeight = size.Y,
            LineSpacing = LineSpacing,
        };
        if (ShrinkToFit)
        {
            style.FontSize = FitFontSize(style);
        }

        _layout.Update(Text, style);
        return _layout;
    }

    /// <summary>
    /// The largest size the text fits its box at. Width is proportional to the size, so one measurement gives the
    /// size for a single line; wrapped text is stepped down until its lines fit the height.
    /// </summary>
    private float FitFontSize(TextStyle style)
    {
        var layout = _layout!;
        if (_fitText is not null && string.Equals(_fitText, Text, StringComparison.Ordinal) && _fitMinimum == MinFontSize
            && style with { Color = _fitStyle.Color } == _fitStyle)
        {
            return _fittedSize;
        }

        _fitText = Text;
        _fitStyle = style;
        _fitMinimum = MinFontSize;
        layout.Update(Text, style);
        _naturalSize = new Vector2(layout.PreferredWidth, layout.PreferredHeight);
        var minimum = MathF.Min(MinFontSize, style.FontSize);
        var size = style.FontSize;
        if (!Wrap && style.BoxWidth > 0 && layout.PreferredWidth > style.BoxWidth)
        {
            size = style.FontSize * style.BoxWidth / layout.PreferredWidth;
        }

        if (style.BoxHeight > 0 && layout.PreferredHeight > style.BoxHeight && !Wrap)
        {
            size = MathF.Min(size, style.FontSize * style.BoxHeight / layout.PreferredHeight);
        }

        // Whole tenths keep the size stable against rounding, and glyphs are made at whole pixel sizes anyway.
        size = MathF.Max(minimum, MathF.Floor(size * 10f) / 10f);
        if (Wrap && style.BoxHeight > 0)
        {
            while (size > minimum && layout.PreferredHeight > style.BoxHeight)
            {
                size = MathF.Max(minimum, size - 1f);
                layout.Update(Text, style with { FontSize = size });
            }
        }

        _fittedSize = size;
        return size;
    }
}
