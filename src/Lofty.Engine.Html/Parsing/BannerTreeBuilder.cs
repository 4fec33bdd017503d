/*
 * Turns a DOM element tree into StyledNodes from the top down, since each element's style is
 * resolved against its parent's. Build enters BuildElement at depth 1; that calls AddChildren,
 * which recurses into child elements and hands text to BuildText. The node, text and picture
 * counts run on across the whole walk and are not reset, so an instance serves one Build. Reaching
 * a limit leaves content out and warns instead of throwing. ImageAddresses grows during the walk
 * and is complete only when Build has returned.
 */
using System.Collections.Frozen;
using AngleSharp.Css;
using AngleSharp.Css.Dom;
using AngleSharp.Dom;
using Lofty.Engine.Html.Styling;

namespace Lofty.Engine.Html.Parsing;

/// <summary>
/// Walks the parsed DOM into <see cref="StyledNode"/>s, styling each element from the cascade. Script, embedded
/// content and form controls are left out with everything inside them; so is content past the node, depth and text
/// limits. Event attributes are never read.
/// </summary>
internal sealed class BannerTreeBuilder
{
    /// <summary>
    /// Compared ordinally with LocalName, so entries must be in lower case.
    /// </summary>
    private static readonly FrozenSet<string> IgnoredElements = new[]
    {
        "script", "noscript", "template", "style", "link", "meta", "title", "head", "base",
        "iframe", "frame", "frameset", "object", "embed", "applet", "param", "portal",
        "input", "button", "select", "textarea", "option", "optgroup", "datalist", "output", "keygen",
        "svg", "math", "canvas", "video", "audio", "source", "track", "map", "area", "dialog",
    }.ToFrozenSet(StringComparer.Ordinal);

    private readonly IStyleCollection _styles;
    private readonly HtmlBannerLimits _limits;
    private readonly Uri? _baseAddress;
    private readonly Action<string> _warn;
    private readonly List<Uri> _images = [];
    /// <summary>
    /// Messages already sent; WarnOnce compares the full text, so a limit hit by many nodes is
    /// reported once.
    /// </summary>
    private readonly HashSet<string> _warnings = new(StringComparer.Ordinal);
    /// <summary>
    /// The root element is itself resolved against this default; its own size then replaces it for
    /// its descendants.
    /// </summary>
    private float _rootFontSize = BoxStyle.DefaultFontSize;
    private int _nodes;
    private int _textChars;

    public BannerTreeBuilder(IStyleCollection styles, HtmlBannerLimits limits, Uri? baseAddress, Action<string> warn)
    {
        _styles = styles;
        _limits = limits;
        _baseAddress = baseAddress;
        _warn = warn;
    }

    public IReadOnlyList<Uri> ImageAddresses => _images;

    public StyledNode? Build(IElement root) => BuildElement(root, new BoxStyle(), depth: 1);

    private StyledNode? BuildElement(IElement element, BoxStyle parentStyle, int depth)
    {
        if (depth > _limits.MaxDepth)
        {
            WarnOnce($"Banner HTML nests deeper than {_limits.MaxDepth} elements; the deeper content is ignored.");
            return null;
        }

        string tag = element.LocalName;
        // Ignored tags are tested first, so they use up none of the node limit, and neither do
        // their contents, which are not visited.
        if (IgnoredElements.Contains(tag) || !TryCountNode())
        {
            return null;
        }

        BoxStyle style = StyleResolver.Resolve(Cascade(element), parentStyle, _rootFontSize);
        // Must come before AddChildren, because the children's styles are resolved with this
        // value.
        if (depth == 1)
        {
            _rootFontSize = style.FontSize;
        }

        // Returning before the children are visited also keeps pictures inside a hidden element
        // out of ImageAddresses.
        if (style.Display == BoxDisplay.None)
        {
            return null;
        }

        switch (tag)
        {
            case "br":
                return new StyledNode(NodeKind.LineBreak, style) { Display = BoxDisplay.Inline, Tag = tag };
            case "img":
                // Any display other than block becomes inline-block here. A refused address still
                // yields a node, with a null ImageAddress.
                return new StyledNode(NodeKind.Image, style)
                {
                    Tag = tag,
                    Display = style.Display == BoxDisplay.Block ? BoxDisplay.Block : BoxDisplay.InlineBlock,
                    ImageAddress = AddImage(element.GetAttribute("src")),
                };
        }

        var node = new StyledNode(NodeKind.Element, style)
        {
            Tag = tag,
            Display = style.Display,
            Link = tag == "a" ? AddressRules.Resolve(element.GetAttribute("href"), _baseAddress) : null,
        };
        AddChildren(node, element, depth);
        // Runs after AddChildren because it looks at the finished children, whose own Display may
        // already have been switched here from inline to block.
        if (node.Display == BoxDisplay.Inline && node.Children.Exists(c => c.IsBlockLevel))
        {
            node.Display = BoxDisplay.Block;
        }

        return node;
    }

    private void AddChildren(StyledNode node, IElement element, int depth)
    {
        foreach (INode child in element.ChildNodes)
        {
            // Ends the loop at once instead of refusing each remaining sibling in turn. The
            // message matches the one in TryCountNode, so only one of them is sent.
            if (_nodes >= _limits.MaxNodes)
            {
                WarnOnce($"Banner HTML has more than {_limits.MaxNodes} nodes; the rest is ignored.");
                return;
            }

            StyledNode? built = child switch
            {
                IText text => BuildText(text.Data, node.Style),
                IElement childElement => BuildElement(childElement, node.Style, depth + 1),
                _ => null,
            };
            if (built is not null)
            {
                node.Children.Add(built);
            }
        }
    }

    private StyledNode? BuildText(string text, BoxStyle parentStyle)
    {
        if (text.Length == 0 || !TryCountNode())
        {
            return null;
        }

        int room = _limits.MaxTextChars - _textChars;
        if (room <= 0)
        {
            WarnOnce($"Banner text is longer than {_limits.MaxTextChars} characters; the rest is ignored.");
            return null;
        }

        if (text.Length > room)
        {
            WarnOnce($"Banner text is longer than {_limits.MaxTextChars} characters; the rest is ignored.");
            // Keeps a surrogate pair whole: with room for 5 and a high surrogate at index 4, only
            // 4 characters are kept.
            text = text[..(room > 0 && char.IsHighSurrogate(text[room - 1]) ? room - 1 : room)];
        }

        _textChars += text.Length;

        // Text takes only inherited properties, all of which the parent's style carries.
        return new StyledNode(NodeKind.Text, parentStyle) { Display = BoxDisplay.Inline, Text = text };
    }

    /// <summary>
    /// A failure costs one element its own declarations, not the whole banner: null goes to
    /// StyleResolver.Resolve in their place.
    /// </summary>
    private ICssStyleDeclaration? Cascade(IElement element)
    {
        try
        {
            return _styles.ComputeCascadedStyle(element, null!);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            WarnOnce($"Banner styles of a <{element.LocalName}> could not be read ({ex.GetType().Name}); it is drawn unstyled.");
            return null;
        }
    }

    /// <summary>
    /// A known address is returned before the limit is tested, so repeats take no extra entry and
    /// still work when the list is full. With a limit of 2, sources a, b, a, c give a, b, a and
    /// null.
    /// </summary>
    private Uri? AddImage(string? source)
    {
        Uri? address = AddressRules.Resolve(source, _baseAddress);
        if (address is null || _images.Contains(address))
        {
            return address;
        }

        if (_images.Count >= _limits.MaxImages)
        {
            WarnOnce($"Banner asks for more than {_limits.MaxImages} pictures; the rest are left empty.");
            return null;
        }

        _images.Add(address);
        return address;
    }

    private bool TryCountNode()
    {
        if (_nodes >= _limits.MaxNodes)
        {
            WarnOnce($"Banner HTML has more than {_limits.MaxNodes} nodes; the rest is ignored.");
            return false;
        }

        _nodes++;
        return true;
    }

    private void WarnOnce(string message)
    {
        if (_warnings.Add(message))
        {
            _warn(message);
        }
    }
}
