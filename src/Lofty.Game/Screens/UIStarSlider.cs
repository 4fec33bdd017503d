using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// The rating slider: the pointer sets any value along the stars, and the arrows and the pad move one whole star at a
/// time (to each star's upper edge), rather than by a tenth of the range, which would skip or repeat stars.
/// </summary>
public sealed class UIStarSlider : Slider
{
    /// <summary>The value of no star, then of one to five stars.</summary>
    private static ReadOnlySpan<float> StarValues => [0f, 0.16f, 0.4f, 0.63f, 0.85f, 1f];

    /// <summary>The slider value that lights exactly <paramref name="stars"/> stars (0 to 5).</summary>
    public static float ValueOf(int stars) => StarValues[Math.Clamp(stars, 0, StarValues.Length - 1)];

    public override void OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right) || !IsInteractable())
        {
            base.OnMove(direction);
            return;
        }

        var values = StarValues;
        var value = Value;
        if (direction == MoveDirection.Right)
        {
            for (var i = 0; i < values.Length; i++)
            {
                if (values[i] > value)
                {
                    Value = values[i];
                    return;
                }
            }

            return;
        }

        for (var i = values.Length - 1; i >= 0; i--)
        {
            if (values[i] < value)
            {
                Value = values[i];
                return;
            }
        }
    }
}
