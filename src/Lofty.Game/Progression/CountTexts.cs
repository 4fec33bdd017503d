using System.Globalization;

namespace Lofty.Game.Progression;

/// <summary>
/// Counts written with group separators and no decimals ("{0:n0}"), each made once: a count-down rewrites its number
/// every frame and must not allocate once the numbers it passes through have been seen.
/// </summary>
internal sealed class CountTexts(int cachedUpTo)
{
    private readonly string?[] _texts = new string?[Math.Max(0, cachedUpTo) + 1];
    private CultureInfo? _culture;

    public string Text(int value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, _culture))
        {
            Array.Clear(_texts);
            _culture = culture;
        }

        if (value < 0 || value >= _texts.Length)
        {
            return string.Format(culture, "{0:n0}", value);
        }

        return _texts[value] ??= string.Format(culture, "{0:n0}", value);
    }
}
