using System.Numerics;
using System.Runtime.InteropServices;
using Lofty.Engine.Rendering;

namespace Lofty.Engine.Text;

/// <summary>
/// Laid-out rich text: positioned runs of one font, size and colour, in layout units with y down from the box top.
/// <see cref="Update"/> lays out again only when the text or style changed; all working lists are kept,
/// so laying out text of a size seen before allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private const string EllipsisText = "…";
    private const float Epsilon = 0.001f;

    private readonly FontMetrics _metrics;
    private readonly RichTextParser _parser = new();
    private readonly List<RichTextSpan> _spans = [];
    private readonly List<SpanStyle> _styles = [];
    private readonly LineBreaker _breaker = new();
    private readonly List<TextLine> _lines = [];
    private readonly List<GlyphRun> _runs = [];
    private readonly List<int> _runSpans = [];
    private readonly Dictionary<long, string> _runStrings = [];
    private string? _text;
    private TextStyle _style;

    public TextLayout()
        : this(FontMetrics.Shared)
    {
    }

    public TextLayout(FontMetrics metrics)
    {
        _metrics = metrics;
    }

    /// <summary>The metrics glyphs were placed with; a renderer places each glyph by them too.</summary>
    public FontMetrics Metrics => _metrics;

    /// <summary>The source text last laid out, tags included.</summary>
    public string Text => _text ?? "";

    public TextStyle Style => _style;

    /// <summary>Shown lines, top to bottom.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Every shown run, line by line, left to right.</summary>
    public ReadOnlySpan<GlyphRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>Width the text needs without wrapping (its widest explicit line).</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of all laid-out lines, wrapped at the box width, before any truncation.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>Height of the shown lines.</summary>
    public float Height { get; private set; }

    /// <summary>True when truncation or an ellipsis hid some of the text.</summary>
    public bool IsTruncated { get; private set; }

    /// <summary>Lays out again if <paramref name="text"/> or <paramref name="style"/> differ from last time; returns whether it did.</summary>
    public bool Update(string text, in TextStyle style)
    {
        if (_text is not null && style == _style && string.Equals(text, _text, StringComparison.Ordinal))
        {
            return false;
        }

        bool sameText = string.Equals(text, _text, StringComparison.Ordinal);
        if (!sameText)
        {
            _runStrings.Clear();
        }

        // Fading or tinting a label changes only its colour: repaint the runs where they are.
        bool colourOnly = sameText && _text is not null && style with { Color = _style.Color } == _style;
        _text = text;
        _style = style;
        if (colourOnly)
        {
            Recolour();
        }
        else
        {
            Layout();
        }

        return true;
    }

    /// <summary>
    /// The run's characters as a string, for renderers that only draw strings; made once per distinct run and
    /// kept while the text stays the same, so steady drawing allocates nothing.
    /// </summary>
    public string GetRunString(int runIndex)
    {
        GlyphRun run = _runs[runIndex];
        if (run.SourceStart < 0)
        {
            return EllipsisText;
        }

        // A run that is the whole text (most labels: a count, a time) is the text itself: nothing to make, even when
        // the text changes every frame.
        if (run.SourceStart == 0 && _text is not null && run.Text.Length == _text.Length)
        {
            return _text;
        }

        long key = ((long)run.SourceStart << 32) | (uint)run.Text.Length;
        if (!_runStrings.TryGetValue(key, out string? value))
        {
            value = run.Text.ToString();
            _runStrings[key] = value;
        }

        return value;
    }

    private List<LayoutGlyph> Glyphs => _breaker.Glyphs;

    private List<LineRange> Ranges => _breaker.Ranges;

    private void Layout()
    {
        string text = _text!;
        _parser.Parse(text, _spans);
        ResolveStyles();
        _breaker.MeasureGlyphs(text, _spans, _styles, _metrics);
        PreferredWidth = _breaker.MeasureUnwrappedWidth();
        _breaker.BreakLines(_style.Wrap ? _style.BoxWidth : 0);
        float preferredHeight = 0;
        for (int i = 0; i < Ranges.Count; i++)
        {
            preferredHeight += LineMetrics(Ranges[i], out _);
        }

        PreferredHeight = preferredHeight;
        ApplyOverflow();
        BuildRuns(text);
    }

    private void Recolour()
    {
        ResolveStyles();
        Color baseColour = _style.Color.Premultiplied();
        for (int i = 0; i < _runs.Count; i++)
        {
            int span = _runSpans[i];
            _runs[i] = _runs[i] with { Color = span >= 0 ? _styles[span].Color : baseColour };
        }
    }

    private void ResolveStyles()
    {
        _styles.Clear();
        for (int i = 0; i < _spans.Count; i++)
        {
            RichTextSpan span = _spans[i];
            FontWeight weight = _style.Bold || span.Bold ? FontWeight.Bold : FontWeight.Regular;
            float size = _style.FontSize * span.SizeFactor;
            Color baseColor = _style.Color;
            Color color = span.HasColor ? span.Color.WithAlpha(span.Color.A * baseColor.A) : baseColor;
            _styles.Add(new SpanStyle(weight, size, color.Premultiplied(), _metrics.GetAscent(weight, size),
                _metrics.GetDescent(weight, size), _metrics.GetLineGap(weight, size)));
        }
    }

    /// <summary>Line height (spacing applied) and baseline from the line top; empty lines take the base style's metrics.</summary>
    private float LineMetrics(LineRange range, out float baseline)
    {
        float ascent = 0;
        float descent = 0;
        float gap = 0;
        if (range.End > range.Start)
        {
            for (int i = range.Start; i < range.End; i++)
            {
                SpanStyle style = _styles[Glyphs[i].Span];
                ascent = MathF.Max(ascent, style.Ascent);
                descent = MathF.Max(descent, style.Descent);
                gap = MathF.Max(gap, style.LineGap);
            }
        }
        else
        {
            FontWeight weight = _style.Bold ? FontWeight.Bold : FontWeight.Regular;
            ascent = _metrics.GetAscent(weight, _style.FontSize);
            descent = _metrics.GetDescent(weight, _style.FontSize);
            gap = _metrics.GetLineGap(weight, _style.FontSize);
        }

        baseline = ascent;
        return (ascent + descent + gap) * _style.LineSpacing;
    }

    private void ApplyOverflow()
    {
        IsTruncated = false;
        if (_style.Overflow == TextOverflow.Overflow)
        {
            return;
        }

        if (_style.BoxHeight > 0)
        {
            float height = 0;
            int keep = 0;
            while (keep < Ranges.Count)
            {
                height += LineMetrics(Ranges[keep], out _);
                if (keep > 0 && height > _style.BoxHeight + Epsilon)
                {
                    break;
                }

                keep++;
            }

            if (keep < Ranges.Count)
            {
                Ranges.RemoveRange(keep, Ranges.Count - keep);
                IsTruncated = true;
                if (_style.Overflow == TextOverflow.Ellipsis)
                {
                    Ranges[^1] = FitLine(Ranges[^1], ellipsis: true);
                }
            }
        }

        if (_style.BoxWidth <= 0)
        {
            return;
        }

        for (int i = 0; i < Ranges.Count; i++)
        {
            LineRange range = Ranges[i];
            if (!range.Ellipsis && range.Width > _style.BoxWidth + Epsilon)
            {
                Ranges[i] = FitLine(range, _style.Overflow == TextOverflow.Ellipsis);
                IsTruncated = true;
            }
        }
    }

    /// <summary>Drops characters from the line's end until it (and the ellipsis, if wanted) fits the box width.</summary>
    private LineRange FitLine(LineRange range, bool ellipsis)
    {
        int end = range.End;
        float room = _style.BoxWidth > 0 ? _style.BoxWidth + Epsilon : float.MaxValue;
        float width = range.Width;
        while (end > range.Start)
        {
            float needed = width + (ellipsis ? EllipsisWidth(range.Start, end) : 0);
            if (needed <= room && Glyphs[end - 1].Char != ' ')
            {
                break;
            }

            end--;
            width = _breaker.MeasureRange(range.Start, end);
        }

        return new LineRange(range.Start, end, width + (ellipsis ? EllipsisWidth(range.Start, end) : 0), ellipsis);
    }

    private float EllipsisWidth(int start, int end)
    {
        SpanStyle style = EllipsisStyle(start, end);
        return _metrics.MeasureWidth(EllipsisText, style.Weight, style.Size);
    }

    /// <summary>The span whose style the ellipsis takes (the last character kept), or −1 for the base style.</summary>
    private int EllipsisSpan(int start, int end) =>
        end > start ? Glyphs[end - 1].Span : start < Glyphs.Count ? Glyphs[start].Span : -1;

    private SpanStyle EllipsisStyle(int start, int end)
    {
        int span = EllipsisSpan(start, end);
        if (span >= 0)
        {
            return _styles[span];
        }

        FontWeight weight = _style.Bold ? FontWeight.Bold : FontWeight.Regular;
        return new SpanStyle(weight, _style.FontSize, _style.Color.Premultiplied(), _metrics.GetAscent(weight, _style.FontSize),
            _metrics.GetDescent(weight, _style.FontSize), _metrics.GetLineGap(weight, _style.FontSize));
    }

    private void BuildRuns(string text)
    {
        _lines.Clear();
        _runs.Clear();
        _runSpans.Clear();
        float total = 0;
        for (int i = 0; i < Ranges.Count; i++)
        {
            total += LineMetrics(Ranges[i], out _);
        }

        Height = total;
        float y = _style.VerticalAlignment switch
        {
            VerticalTextAlignment.Middle => (_style.BoxHeight - total) / 2,
            VerticalTextAlignment.Bottom => _style.BoxHeight - total,
            _ => 0,
        };

        for (int l = 0; l < Ranges.Count; l++)
        {
            LineRange range = Ranges[l];
            float lineHeight = LineMetrics(range, out float baseline);
            float x = _style.HorizontalAlignment switch
            {
                HorizontalTextAlignment.Center => (_style.BoxWidth - range.Width) / 2,
                HorizontalTextAlignment.Right => _style.BoxWidth - range.Width,
                _ => 0,
            };
            int firstRun = _runs.Count;
            float cursor = x;
            int runStart = range.Start;
            for (int i = range.Start; i <= range.End; i++)
            {
                if (i < range.End && Glyphs[i].Span == Glyphs[runStart].Span)
                {
                    continue;
                }

                if (i > runStart)
                {
                    float width = _breaker.MeasureRange(runStart, i);
                    int span = Glyphs[runStart].Span;
                    AddRun(text.AsMemory(Glyphs[runStart].Source, i - runStart), Glyphs[runStart].Source, span,
                        _styles[span], new Vector2(cursor, y), baseline, width, l);
                    cursor += width;
                }

                runStart = i;
            }

            if (range.Ellipsis)
            {
                int span = EllipsisSpan(range.Start, range.End);
                SpanStyle style = EllipsisStyle(range.Start, range.End);
                float width = _metrics.MeasureWidth(EllipsisText, style.Weight, style.Size);
                AddRun(EllipsisText.AsMemory(), -1, span, style, new Vector2(cursor, y), baseline, width, l);
            }

            _lines.Add(new TextLine(firstRun, _runs.Count - firstRun, x, y, range.Width, lineHeight, baseline));
            y += lineHeight;
        }
    }

    private void AddRun(ReadOnlyMemory<char> chars, int sourceStart, int span, SpanStyle style, Vector2 position, float baseline, float width, int line)
    {
        _runSpans.Add(span);
        _runs.Add(new GlyphRun
        {
            Text = chars,
            SourceStart = sourceStart,
            Weight = style.Weight,
            Size = style.Size,
            Color = style.Color,
            Position = position,
            BaselineOffset = baseline,
            Ascent = style.Ascent,
            Width = width,
            Line = line,
        });
    }
}
