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

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public HorizontalTextAlignment HorizontalAlignment { get; set; }

    public VerticalTextAlignment VerticalAlignment { get; set; }

    public bool Wrap { get; set; }

    public TextOverflow Overflow { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The layout for the current text, style and rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            return Refresh();
        }
    }

    /// <summary>Width the text needs without wrapping.</summary>
    public float PreferredWidth => Layout.PreferredWidth;

    /// <summary>Height the text needs wrapped at the current width.</summary>
    public float PreferredHeight => Layout.PreferredHeight;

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
        _layout.Update(Text, style);
        return _layout;
    }
}
