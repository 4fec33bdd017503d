namespace Lofty.Engine.Audio;

/// <summary>
/// The runtime's sound: the device backend (silent until the host gives a real one) and the playing sources,
/// whose effective gain (volume × mixer groups × listener) is pushed to their voices whenever it changes.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _listenerVolume = 1f;

    /// <summary>The device. Set by the host before the first scene plays anything; voices of an earlier backend are stopped.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend))
            {
                return;
            }

            for (var i = 0; i < _sources.Count; i++)
            {
                _sources[i].Stop();
            }

            _backend = value;
        }
    }

    /// <summary>The listener's global volume, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Advances the device by the real frame time and brings every source's voices up to date (once a frame).</summary>
    public void Update(double realDeltaSeconds)
    {
        _backend.Update(realDeltaSeconds);
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Refresh(_backend, realDeltaSeconds);
        }
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
