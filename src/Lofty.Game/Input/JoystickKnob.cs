using Lofty.Engine.Scenes;

namespace Lofty.Game.Input;

/// <summary>Marks the child rectangle of a joystick's base that is its knob.</summary>
public sealed class JoystickKnob : Component
{
}
