using Lofty.Engine.Rendering;

namespace Lofty.Game.Progression;

/// <summary>
/// Colours over 0..1: straight blends between keys, the first key's colour before it and the last key's after it.
/// Reading a colour allocates nothing.
/// </summary>
public sealed class ColorGradient
{
    private readonly ColorGradientKey[] _keys;

    /// <param name="keys">In any order; with none the gradient is white throughout.</param>
    public ColorGradient(params ColorGradientKey[] keys)
    {
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<ColorGradientKey> Keys => _keys;

    public Color Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return Color.White;
        }

        if (float.IsNaN(time) || time <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var to = _keys[i];
            if (time <= to.Time)
            {
                var from = _keys[i - 1];
                var span = to.Time - from.Time;
                return span <= 0f ? to.Color : Color.Lerp(from.Color, to.Color, (time - from.Time) / span);
            }
        }

        return _keys[^1].Color;
    }
}
