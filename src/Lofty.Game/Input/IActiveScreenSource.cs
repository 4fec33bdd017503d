using Lofty.Engine.UI;
using Lofty.Game.Screens;

namespace Lofty.Game.Input;

/// <summary>
/// What a joystick needs of the screen navigation: which screen is on top, and the screens' canvas, whose scale factor
/// turns the joystick's radii from canvas units into pixels. The navigator registers itself under this interface in
/// the runtime's services; without one, a joystick takes no input.
/// </summary>
public interface IActiveScreenSource
{
    UIType ActiveUI { get; }

    Canvas? UICanvas { get; }
}
