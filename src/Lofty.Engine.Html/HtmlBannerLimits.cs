namespace Lofty.Engine.Html;

/// <summary>
/// Bounds on what one banner may cost. Banner HTML comes from outside, so every way it could make work grow (length,
/// tags, nesting, text, style rules, selector matching, picture size) has a ceiling; past it the rest is ignored.
/// </summary>
public sealed record HtmlBannerLimits
{
    /// <summary>Characters of HTML read; the rest is cut off.</summary>
    public int MaxInputChars { get; init; } = 256 * 1024;

    /// <summary>Tags (start, end, comments) the parser is given; deep nesting costs the parser quadratic time.</summary>
    public int MaxTags { get; init; } = 4096;

    /// <summary>Elements and text pieces laid out.</summary>
    public int MaxNodes { get; init; } = 1000;

    /// <summary>Element nesting laid out; deeper content is ignored.</summary>
    public int MaxDepth { get; init; } = 64;

    /// <summary>Characters of text laid out, over the whole banner.</summary>
    public int MaxTextChars { get; init; } = 16 * 1024;

    /// <summary>Author style rules kept.</summary>
    public int MaxStyleRules { get; init; } = 512;

    /// <summary>
    /// Estimated selector tests the cascade may make (rules × elements × the ancestor and sibling walks their selectors
    /// need); rules past it are dropped, because descendant selectors on a deep tree cost exponential time to reject.
    /// </summary>
    public double MaxSelectorWork { get; init; } = 2_000_000;

    /// <summary>Distinct pictures a banner may ask for.</summary>
    public int MaxImages { get; init; } = 16;

    /// <summary>Link areas reported.</summary>
    public int MaxLinks { get; init; } = 64;

    /// <summary>Largest painted picture side in pixels; larger requests are clamped.</summary>
    public int MaxPictureSide { get; init; } = 1024;

    /// <summary>Largest side of a supplied picture that is drawn.</summary>
    public int MaxSourceImageSide { get; init; } = 4096;

    /// <summary>Device pixels per CSS pixel are clamped into this range.</summary>
    public float MinScale { get; init; } = 0.25f;

    public float MaxScale { get; init; } = 8f;
}
