namespace Lofty.Engine.Html.Painting;

/// <summary>
/// Paint items and link areas in paint order. A box reserves its place before its children are laid out, since its
/// size is known only after them but it must be drawn beneath them.
/// </summary>
internal sealed class PaintList
{
    private readonly List<IPaintItem?> _items = [];
    private readonly List<LinkArea?> _links = [];

    public IEnumerable<IPaintItem> Items => _items.OfType<IPaintItem>();

    public IEnumerable<LinkArea> Links => _links.OfType<LinkArea>();

    public void Add(IPaintItem item) => _items.Add(item);

    public int Reserve()
    {
        _items.Add(null);
        return _items.Count - 1;
    }

    public void Fill(int slot, IPaintItem item) => _items[slot] = item;

    public void AddLink(LinkArea link) => _links.Add(link);

    public int ReserveLink()
    {
        _links.Add(null);
        return _links.Count - 1;
    }

    public void FillLink(int slot, LinkArea link) => _links[slot] = link;

    /// <summary>Adds everything of <paramref name="other"/>, moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public void Append(PaintList other, float dx, float dy)
    {
        foreach (IPaintItem item in other.Items)
        {
            _items.Add(item.Offset(dx, dy));
        }

        foreach (LinkArea link in other.Links)
        {
            _links.Add(link.Offset(dx, dy));
        }
    }
}
