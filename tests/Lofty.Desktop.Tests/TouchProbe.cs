using Lofty.Engine.Input;
using Lofty.Engine.Scenes;

namespace Lofty.Desktop.Tests;

/// <summary>Records every touch the game saw that was not merely held still, in the order seen.</summary>
internal sealed class TouchProbe : Component
{
    public List<Touch> Changes { get; } = [];

    protected override void Update()
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != PointerPhase.Stationary)
            {
                Changes.Add(touch);
            }
        }
    }
}
