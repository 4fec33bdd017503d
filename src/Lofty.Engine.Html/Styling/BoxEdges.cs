namespace Lofty.Engine.Html.Styling;

/// <summary>One value per side of a box, in CSS order.</summary>
internal readonly record struct BoxEdges<T>(T Top, T Right, T Bottom, T Left)
{
    public BoxEdges(T all)
        : this(all, all, all, all)
    {
    }
}
