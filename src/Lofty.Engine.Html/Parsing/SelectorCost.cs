using AngleSharp.Css;
using AngleSharp.Css.Dom;
using AngleSharp.Css.Parser;

namespace Lofty.Engine.Html.Parsing;

/// <summary>
/// An upper estimate of the element tests one match of a selector may make. A descendant combinator may try every
/// ancestor and a general sibling combinator every sibling, and each one nested in another multiplies, since the
/// matcher backtracks. Selectors it cannot bound (:has, unknown functions) cost infinity and are dropped.
/// </summary>
internal sealed class SelectorCost : ISelectorVisitor
{
    private const int MaxNesting = 4;

    private readonly double _depth;
    private readonly double _siblings;
    private readonly int _nesting;

    private SelectorCost(double depth, double siblings, int nesting)
    {
        _depth = Math.Max(1, depth);
        _siblings = Math.Max(1, siblings);
        _nesting = nesting;
    }

    public double Cost { get; private set; } = 1;

    /// <summary>The cost of <paramref name="selector"/> on a tree <paramref name="depth"/> deep whose widest parent has <paramref name="siblings"/> children.</summary>
    public static double Of(ISelector? selector, double depth, double siblings) => Of(selector, depth, siblings, 0);

    private static double Of(ISelector? selector, double depth, double siblings, int nesting)
    {
        if (selector is null || nesting > MaxNesting)
        {
            return double.PositiveInfinity;
        }

        var visitor = new SelectorCost(depth, siblings, nesting);
        selector.Accept(visitor);
        return visitor.Cost;
    }

    public void Attribute(string name, string op, string? value) => Cost = 1;

    public void Type(string name) => Cost = 1;

    public void Id(string value) => Cost = 1;

    public void Class(string name) => Cost = 1;

    public void PseudoElement(string name) => Cost = 1;

    public void PseudoClass(string name)
    {
        int open = name.IndexOf('(');
        if (open < 0)
        {
            Cost = 1;
            return;
        }

        string function = name[..open].ToLowerInvariant();
        string argument = name.EndsWith(')') ? name[(open + 1)..^1] : string.Empty;
        Cost = function switch
        {
            "lang" or "dir" => 1,
            "not" or "is" or "where" or "matches" or "any" or "-webkit-any" => 1 + InnerCost(argument),
            _ => double.PositiveInfinity,
        };
    }

    public void Child(string name, int step, int offset, ISelector kind)
    {
        // Counting a position walks the siblings; an "of S" filter tests S on each of them.
        double filter = kind is null || kind.Text is "*" or "" ? 1 : Of(kind, _depth, _siblings, _nesting + 1);
        Cost = _siblings * filter;
    }

    public void List(IEnumerable<ISelector> selectors) => Cost = selectors.Sum(Inner);

    public void Many(IEnumerable<ISelector> selectors) => Cost = selectors.Sum(Inner);

    public void Combinator(IEnumerable<ISelector> selectors, IEnumerable<string> symbols)
    {
        double walks = 1;
        foreach (string symbol in symbols)
        {
            walks *= symbol switch
            {
                " " or ">>" => _depth,
                "~" => _siblings,
                ">" or "+" => 1,
                _ => double.PositiveInfinity,
            };
        }

        Cost = walks * selectors.Sum(Inner);
    }

    private double Inner(ISelector selector) => Of(selector, _depth, _siblings, _nesting + 1);

    private double InnerCost(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return double.PositiveInfinity;
        }

        try
        {
            return Of(new CssSelectorParser().ParseSelector(text), _depth, _siblings, _nesting + 1);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return double.PositiveInfinity;
        }
    }
}
