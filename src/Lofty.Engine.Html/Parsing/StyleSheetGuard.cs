using AngleSharp.Css.Dom;
using AngleSharp.Dom;

namespace Lofty.Engine.Html.Parsing;

/// <summary>
/// Trims a banner's own style sheets before the cascade runs: keeps style rules (also inside @media) while their
/// estimated matching work fits the budget, and drops every other at-rule (@import, @font-face and the like would only
/// ask for outside files, which are never loaded anyway).
/// </summary>
internal sealed class StyleSheetGuard
{
    private readonly TreeShape _shape;
    private readonly HtmlBannerLimits _limits;
    private double _work;
    private int _rules;
    private int _dropped;

    private StyleSheetGuard(TreeShape shape, HtmlBannerLimits limits)
    {
        _shape = shape;
        _limits = limits;
    }

    public static void Apply(IDocument document, TreeShape shape, HtmlBannerLimits limits, Action<string> warn)
    {
        var guard = new StyleSheetGuard(shape, limits);
        foreach (ICssStyleSheet sheet in document.StyleSheets.OfType<ICssStyleSheet>())
        {
            guard.Trim(sheet.Rules, sheet.RemoveAt);
        }

        if (guard._dropped > 0)
        {
            warn($"Banner styles: {guard._dropped} rules were dropped (too many, too costly to match, or not supported).");
        }
    }

    private void Trim(ICssRuleList rules, Action<int> removeAt)
    {
        var drop = new List<int>();
        for (int i = 0; i < rules.Length; i++)
        {
            if (!Keep(rules[i]))
            {
                drop.Add(i);
            }
        }

        for (int i = drop.Count - 1; i >= 0; i--)
        {
            removeAt(drop[i]);
        }

        _dropped += drop.Count;
    }

    private bool Keep(ICssRule rule)
    {
        if (rule is ICssMediaRule media)
        {
            Trim(media.Rules, media.RemoveAt);
            return true;
        }

        if (rule is not ICssStyleRule style || style.Rules.Length > 0 || _rules >= _limits.MaxStyleRules)
        {
            return false;
        }

        double work = SelectorCost.Of(style.Selector, _shape.Depth, _shape.Siblings) * Math.Max(1, _shape.Elements);
        if (double.IsNaN(work) || _work + work > _limits.MaxSelectorWork)
        {
            return false;
        }

        _work += work;
        _rules++;
        return true;
    }
}
