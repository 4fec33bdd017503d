using Lofty.Engine.Scenes;

namespace Lofty.Engine.Audio;

/// <summary>The ears of the scene. Its volume scales every source that does not ignore it.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The listener's global volume, 0..1.</summary>
    public float Volume
    {
        get => Runtime.Audio.ListenerVolume;
        set => Runtime.Audio.ListenerVolume = value;
    }
}
