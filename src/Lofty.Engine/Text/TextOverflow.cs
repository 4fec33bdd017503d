namespace Lofty.Engine.Text;

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the box edges.</summary>
    Overflow,

    /// <summary>Lines below the box and characters past its right edge (when not wrapping) are dropped.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>, with "…" ending the last shown line where text was cut.</summary>
    Ellipsis,
}
