/*
 * Starts clips as backend voices, remembers their handles and keeps their levels in step with the
 * source's settings. Play and PlayOneShot first go through Attach, which registers the source with
 * the runtime's AudioSystem. That system's Update then calls Refresh, which pushes changed gains
 * and the main voice's pitch, and forgets voices that have ended. A new volume or mixer level
 * therefore reaches a sounding voice at the next Refresh, not at once. Disabling or destroying the
 * component stops its voices and unregisters it. A stored handle of 0 means no voice.
 */
using Lofty.Engine.Scenes;

namespace Lofty.Engine.Audio;

/// <summary>
/// Plays clips through the runtime's backend: one main voice (<see cref="Play"/>) and a few overlapping
/// one-shots. Its voices hear volume × mixer-group gains × listener volume; pitch is a rate factor within ±1 octave.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinimumPitch = 0.5f;
    public const float MaximumPitch = 2f;

    /// <summary>One-shots beyond this on one source replace the oldest, so a source never grows.</summary>
    public const int MaximumOneShots = 8;

    /// <summary>
    /// The three arrays share one index: a slot's voice handle, the scale it was started with and
    /// the gain last sent for it.
    /// </summary>
    private readonly int[] _oneShotVoices = new int[MaximumOneShots];
    private readonly float[] _oneShotScales = new float[MaximumOneShots];
    private readonly float[] _oneShotGains = new float[MaximumOneShots];
    /// <summary>
    /// The slot after the one last filled, taken over when all the slots are sounding.
    /// </summary>
    private int _oneShotNext;
    private int _voice;
    /// <summary>
    /// Gain and pitch last sent for the main voice. Refresh compares against them, so unchanged
    /// values cost no backend call.
    /// </summary>
    private float _voiceGain = -1f;
    private float _voicePitch;
    private float _volume = 1f;
    private float _pitch = 1f;
    /// <summary>
    /// Counted in clip seconds, not real seconds, so it runs faster or slower with the pitch.
    /// </summary>
    private double _time;
    private AudioSystem? _system;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        // NaN needs its own test because Math.Clamp passes it through; it becomes silence.
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    /// <summary>Playback rate; 2 is an octave up, 0.5 an octave down, and nothing beyond.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = ClampPitch(value);
    }

    public bool Loop { get; set; }

    /// <summary>When true the source starts its clip as soon as it is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IgnoreListenerVolume { get; set; }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip or any one-shot of this source sounds.</summary>
    public bool IsPlaying
    {
        // Asks the backend as well as checking the handles, since a handle stays stored after its
        // voice ends until the next Refresh clears it.
        get
        {
            if (_system is null)
            {
                return false;
            }

            var backend = _system.Backend;
            if (_voice != 0 && backend.IsPlaying(_voice))
            {
                return true;
            }

            for (var i = 0; i < MaximumOneShots; i++)
            {
                if (_oneShotVoices[i] != 0 && backend.IsPlaying(_oneShotVoices[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float Time => (float)_time;

    /// <summary>The gain the voices hear now: volume × groups × listener.</summary>
    public float EffectiveGain
    {
        // Without a group the group factor is 1. For example, volume 0.5, a group at −20 dB (gain
        // 0.1) and listener volume 0.5 give 0.025. While the source is unattached, the listener
        // factor is left out.
        get
        {
            var gain = _volume * (OutputAudioMixerGroup?.EffectiveGain ?? 1f);
            if (!IgnoreListenerVolume && _system is not null)
            {
                gain *= _system.ListenerVolume;
            }

            return gain;
        }
    }

    public static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinimumPitch, MaximumPitch);

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        var system = Attach();
        if (system is null)
        {
            return;
        }

        // Runs before the clip test, so calling Play with no clip still ends the main voice and
        // leaves the time at 0.
        StopMain(system.Backend);
        _time = 0;
        if (Clip is null)
        {
            return;
        }

        // Recording the starting values keeps the next Refresh from sending them again.
        _voiceGain = EffectiveGain;
        _voicePitch = _pitch;
        _voice = system.Backend.Start(Clip, _voiceGain, _voicePitch, Loop);
    }

    /// <summary>Plays a clip over whatever else this source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var system = Attach();
        if (system is null || clip is null)
        {
            return;
        }

        var backend = system.Backend;
        var slot = -1;
        for (var i = 0; i < MaximumOneShots; i++)
        {
            // A finished voice frees its slot here even if Refresh has not yet cleared the handle.
            if (_oneShotVoices[i] == 0 || !backend.IsPlaying(_oneShotVoices[i]))
            {
                slot = i;
                break;
            }
        }

        if (slot < 0)
        {
            // With every slot busy, the voice in this one is cut off first; otherwise it would
            // play on with no handle left to stop it.
            slot = _oneShotNext;
            backend.Stop(_oneShotVoices[slot]);
        }

        // Wraps within the array: after slot 7 comes (7 + 1) % 8 = 0.
        _oneShotNext = (slot + 1) % MaximumOneShots;
        var scale = Math.Clamp(volumeScale, 0, 1);
        var gain = EffectiveGain * scale;
        // The scale is kept so that Refresh can rebuild the gain when the source's volume changes.
        // Pitch is not kept: a one-shot holds the pitch it started with.
        _oneShotScales[slot] = scale;
        _oneShotGains[slot] = gain;
        _oneShotVoices[slot] = backend.Start(clip, gain, _pitch, false);
    }

    public void Stop()
    {
        if (_system is null)
        {
            return;
        }

        var backend = _system.Backend;
        StopMain(backend);
        for (var i = 0; i < MaximumOneShots; i++)
        {
            if (_oneShotVoices[i] != 0)
            {
                backend.Stop(_oneShotVoices[i]);
                _oneShotVoices[i] = 0;
            }
        }
    }

    /// <summary>
    /// Called by AudioSystem.Update after the backend has advanced, so voices that ended in this
    /// frame are already reported as not playing.
    /// </summary>
    internal void Refresh(IAudioBackend backend, double realDeltaSeconds)
    {
        var gain = EffectiveGain;
        if (_voice != 0)
        {
            if (!backend.IsPlaying(_voice))
            {
                _voice = 0;
            }
            else
            {
                if (gain != _voiceGain)
                {
                    _voiceGain = gain;
                    backend.SetGain(_voice, gain);
                }

                if (_pitch != _voicePitch)
                {
                    _voicePitch = _pitch;
                    backend.SetPitch(_voice, _pitch);
                }

                // Real time times pitch gives clip time: 0.5 s at pitch 2 moves 1 s through the
                // clip.
                _time += realDeltaSeconds * _voicePitch;
                // The length test keeps an empty clip out of the remainder below, where a zero
                // divisor would give NaN. In a 10 s clip, 10.25 becomes 0.25 when looping and
                // stays at 10 otherwise.
                if (Clip is { Length: > 0 } clip && _time >= clip.Length)
                {
                    _time = Loop ? _time % clip.Length : clip.Length;
                }
            }
        }

        for (var i = 0; i < MaximumOneShots; i++)
        {
            var voice = _oneShotVoices[i];
            if (voice == 0)
            {
                continue;
            }

            if (!backend.IsPlaying(voice))
            {
                _oneShotVoices[i] = 0;
                continue;
            }

            var shotGain = gain * _oneShotScales[i];
            if (shotGain != _oneShotGains[i])
            {
                _oneShotGains[i] = shotGain;
                backend.SetGain(voice, shotGain);
            }
        }
    }

    /// <summary>
    /// Attaches even when nothing is to be played, so the listener volume already counts in
    /// EffectiveGain.
    /// </summary>
    protected internal override void OnEnable()
    {
        Attach();
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Detach();

    protected internal override void OnDestroy() => Detach();

    /// <summary>
    /// Returns the system, registering on first use, or null when the component is destroyed or not
    /// on an object in a scene. Callers treat null as nothing to play on.
    /// </summary>
    private AudioSystem? Attach()
    {
        if (_system is null)
        {
            if (!IsAttached || SceneObject.Scene is null || IsDestroyed)
            {
                return null;
            }

            _system = Runtime.Audio;
            _system.Register(this);
        }

        return _system;
    }

    /// <summary>
    /// Stop needs the system, so the field is cleared last. A second call, such as destroy after
    /// disable, finds null and does nothing.
    /// </summary>
    private void Detach()
    {
        if (_system is null)
        {
            return;
        }

        Stop();
        _system.Unregister(this);
        _system = null;
    }

    private void StopMain(IAudioBackend backend)
    {
        if (_voice != 0)
        {
            backend.Stop(_voice);
            _voice = 0;
        }
    }
}
