namespace Lofty.Engine.Html.Styling;

/// <summary>A length kept until layout: CSS pixels (em already resolved), a percentage of the containing block, or auto.</summary>
internal readonly record struct CssLength(LengthUnit Unit, float Value)
{
    public static readonly CssLength Auto = new(LengthUnit.Auto, 0);

    public static readonly CssLength Zero = new(LengthUnit.Px, 0);

    public bool IsAuto => Unit == LengthUnit.Auto;

    public static CssLength Px(float value) => new(LengthUnit.Px, value);

    /// <summary>Pixels against <paramref name="basis"/>; null when auto or a percentage of an unknown basis.</summary>
    public float? Resolve(float? basis) => Unit switch
    {
        LengthUnit.Px => Value,
        LengthUnit.Percent when basis is { } b => b * Value / 100f,
        _ => null,
    };

    /// <summary>Pixels, with auto and unresolvable percentages as 0 (margins and padding).</summary>
    public float ResolveOrZero(float? basis) => Resolve(basis) ?? 0f;
}
