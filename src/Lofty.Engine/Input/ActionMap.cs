using Lofty.Engine.Timing;

namespace Lofty.Engine.Input;

/// <summary>
/// The player's actions as the devices give them, through the <see cref="ActionBindings"/> in force: a bound key or
/// pad button, and for walking also the left stick. While a new binding is being listened for, the map is suspended
/// and answers nothing, up to the end of the frame it resumes in, so the key that was bound does not also act.
/// </summary>
public sealed class ActionMap
{
    /// <summary>How far the left stick leans before it walks.</summary>
    public const float StickThreshold = 0.5f;

    private readonly InputState _input;
    private readonly GameTime _time;
    private bool _suspended;
    private long _resumesAtFrame = long.MinValue;

    public ActionMap(InputState input, GameTime time, ActionBindings bindings)
    {
        _input = input;
        _time = time;
        Bindings = bindings;
    }

    public ActionBindings Bindings { get; }

    /// <summary>True while listening for a binding, and for the rest of the frame that listening ended in.</summary>
    public bool IsSuspended => _suspended || _time.FrameCount < _resumesAtFrame;

    /// <summary>The action is held now.</summary>
    public bool IsHeld(InputAction action)
    {
        if (IsSuspended)
        {
            return false;
        }

        if (Bindings.AnyKey(_input, action, false) || Bindings.AnyButton(_input, action, false))
        {
            return true;
        }

        var stick = _input.LeftStick.X;
        return action switch
        {
            InputAction.MoveLeft => stick < -StickThreshold,
            InputAction.MoveRight => stick > StickThreshold,
            _ => false,
        };
    }

    /// <summary>A key or button of the action went down this frame.</summary>
    public bool WasPressed(InputAction action) =>
        !IsSuspended && (Bindings.AnyKey(_input, action, true) || Bindings.AnyButton(_input, action, true));

    public void Suspend() => _suspended = true;

    public void Resume()
    {
        if (_suspended)
        {
            _suspended = false;
            _resumesAtFrame = _time.FrameCount + 1;
        }
    }
}
