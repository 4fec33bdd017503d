namespace Lofty.Engine.Audio;

/// <summary>How a source fades with distance from the listener. Kept for authoring; the game is 2D and every source is heard at full level.</summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}
