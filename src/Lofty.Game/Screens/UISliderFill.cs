using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Screens;

/// <summary>
/// Draws a slider's filled part as a horizontally filled image over the whole track, so the rounded art keeps its
/// shape at every value (stretching the fill's rectangle would squash its ends).
/// </summary>
public sealed class UISliderFill : Component
{
    public Slider? Slider { get; set; }

    public Image? Fill { get; set; }

    protected override void LateUpdate()
    {
        if (Slider is not null && Fill is not null)
        {
            Fill.FillAmount = Slider.NormalizedValue;
        }
    }
}
