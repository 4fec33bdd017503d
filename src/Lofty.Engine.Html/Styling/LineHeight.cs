namespace Lofty.Engine.Html.Styling;

/// <summary>
/// A line height as it inherits: a factor of each element's own font size (numbers), fixed pixels (lengths), or the
/// font's own spacing (normal).
/// </summary>
internal readonly record struct LineHeight(bool IsFactor, float Value)
{
    public static readonly LineHeight Normal = new(true, float.NaN);

    public bool IsNormal => float.IsNaN(Value);

    public static LineHeight Factor(float factor) => new(true, factor);

    public static LineHeight Pixels(float pixels) => new(false, pixels);

    /// <summary>Pixels for a font of <paramref name="fontSize"/> whose normal spacing is <paramref name="normal"/>.</summary>
    public float Resolve(float fontSize, float normal) => IsNormal ? normal : IsFactor ? Value * fontSize : Value;
}
