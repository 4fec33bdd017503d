/*
 * Measures a DOM subtree with an explicit stack instead of recursion, so deep nesting cannot
 * overflow the call stack. The walk stops once limits.MaxNodes elements are counted, so the
 * figures can cover only part of a larger tree.
 */
using AngleSharp.Dom;

namespace Lofty.Engine.Html.Parsing;

/// <summary>How big the part of the DOM that will be styled is: the bounds selector matching walks within.</summary>
internal readonly record struct TreeShape(int Elements, int Depth, int Siblings)
{
    public static TreeShape Measure(IElement? root, HtmlBannerLimits limits)
    {
        if (root is null)
        {
            return new TreeShape(0, 0, 0);
        }

        int elements = 0;
        int depth = 0;
        int siblings = 1;
        var pending = new Stack<(IElement Element, int Depth)>();
        pending.Push((root, 1));
        while (pending.Count > 0 && elements < limits.MaxNodes)
        {
            (IElement element, int level) = pending.Pop();
            elements++;
            depth = Math.Max(depth, level);
            siblings = Math.Max(siblings, element.ParentElement?.ChildElementCount ?? 1);
            // An element past the limit is still counted but not entered, so Depth reaches at most
            // MaxDepth + 1, which shows the limit was passed.
            if (level > limits.MaxDepth)
            {
                continue;
            }

            foreach (IElement child in element.Children)
            {
                pending.Push((child, level + 1));
            }
        }

        return new TreeShape(elements, depth, siblings);
    }
}
