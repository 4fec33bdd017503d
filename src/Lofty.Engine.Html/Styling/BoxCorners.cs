namespace Lofty.Engine.Html.Styling;

/// <summary>One value per corner of a box, clockwise from the top left, as Skia takes radii.</summary>
internal readonly record struct BoxCorners<T>(T TopLeft, T TopRight, T BottomRight, T BottomLeft)
{
    public BoxCorners(T all)
        : this(all, all, all, all)
    {
    }
}
