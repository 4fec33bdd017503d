namespace Lofty.Game.Widgets;

/// <summary>
/// A looping animator of one property of its object. Screens start and stop these; a start while one is already
/// running does nothing, so a caller that restarts an animator stops it first.
/// </summary>
public interface IComponentAnimator
{
    /// <summary>True from a start until the next stop, even when deactivating the object has ended the loop.</summary>
    bool Animating { get; }

    void StartAnimation();

    /// <summary>Ends the loop and puts the property back at its rest value at once; nothing if it never started.</summary>
    void StopAnimation();
}
