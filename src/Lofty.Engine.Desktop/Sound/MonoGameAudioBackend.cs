using System.Diagnostics;
using System.Runtime.InteropServices;
using Lofty.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Lofty.Engine.Desktop.Sound;

/// <summary>
/// Voices on the real sound device: one <see cref="SoundEffect"/> per clip (made from its 16-bit PCM at its first play)
/// and pooled <see cref="SoundEffectInstance"/>s, so steady play allocates nothing.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private Voice[] _voices = new Voice[32];
    private int _generation;
    private bool _disposed;

    private MonoGameAudioBackend()
    {
    }

    /// <summary>
    /// The device backend when a sound device opened; otherwise a silent one that keeps timing, and false.
    /// </summary>
    public static bool TryCreate(out IAudioBackend backend)
    {
        if (DesktopAudio.Available)
        {
            backend = new MonoGameAudioBackend();
            return true;
        }

        backend = new SilentAudioBackend();
        return false;
    }

    /// <summary>
    /// Plays one clip on the device and returns when it has finished (for checks that capture the device's output).
    /// False when there is no device or the voice could not start.
    /// </summary>
    public static bool PlayToEnd(AudioClip clip, float gain = 1f, float pitch = 1f)
    {
        if (!TryCreate(out var backend) || backend is not MonoGameAudioBackend device)
        {
            return false;
        }

        using (device)
        {
            var voice = device.Start(clip, gain, pitch, false);
            if (voice == 0)
            {
                return false;
            }

            var limit = TimeSpan.FromSeconds((clip.Length / AudioSource.ClampPitch(pitch)) + 2);
            var watch = Stopwatch.StartNew();
            while (device.IsPlaying(voice) && watch.Elapsed < limit)
            {
                Thread.Sleep(5);
            }

            // Give the mixer thread a moment to push the last buffer to the driver.
            Thread.Sleep(100);
            return true;
        }
    }

    public int Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        if (_disposed || clip.SampleFrames == 0)
        {
            return 0;
        }

        var voices = VoicesOf(clip);
        if (voices is null)
        {
            return 0;
        }

        var instance = voices.Free.Count > 0 ? voices.Free.Pop() : voices.Effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(gain, 0f, 1f);
        instance.Pitch = ToDevicePitch(pitch);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            voices.Free.Push(instance);
            return 0;
        }

        var index = FreeSlot();
        _generation = (_generation % 0x7FFF) + 1;
        _voices[index] = new Voice { Instance = instance, Owner = voices, Generation = _generation };
        return (_generation << 16) | (index + 1);
    }

    public void SetGain(int voice, float gain)
    {
        if (TryFind(voice, out var index))
        {
            _voices[index].Instance!.Volume = Math.Clamp(gain, 0f, 1f);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (TryFind(voice, out var index))
        {
            _voices[index].Instance!.Pitch = ToDevicePitch(pitch);
        }
    }

    public void Stop(int voice)
    {
        if (TryFind(voice, out var index))
        {
            _voices[index].Instance!.Stop();
            Release(index);
        }
    }

    public bool IsPlaying(int voice) => TryFind(voice, out var index) && _voices[index].Instance!.State != SoundState.Stopped;

    public void Update(double realDeltaSeconds)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Instance is { State: SoundState.Stopped })
            {
                Release(i);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i].Instance?.Stop();
            _voices[i] = default;
        }

        foreach (var voices in _clips.Values)
        {
            while (voices.Free.Count > 0)
            {
                voices.Free.Pop().Dispose();
            }

            voices.Effect.Dispose();
        }

        _clips.Clear();
    }

    // The device counts pitch in octaves (−1..1); the engine counts a rate factor (0.5..2).
    private static float ToDevicePitch(float pitch) => Math.Clamp(MathF.Log2(AudioSource.ClampPitch(pitch)), -1f, 1f);

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices))
        {
            return voices;
        }

        if (clip.Channels > 2)
        {
            return null;
        }

        // The clip's own bytes: the device copies them into its buffer, so nothing is converted or kept twice here.
        var pcm = MemoryMarshal.TryGetArray(clip.Pcm16, out var segment) && segment.Offset == 0 && segment.Count == segment.Array!.Length
            ? segment.Array
            : clip.Pcm16.ToArray();
        var effect = new SoundEffect(pcm, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        voices = new ClipVoices(effect);
        _clips[clip] = voices;
        return voices;
    }

    private bool TryFind(int voice, out int index)
    {
        index = (voice & 0xFFFF) - 1;
        return index >= 0 && index < _voices.Length && _voices[index].Instance is not null && _voices[index].Generation == voice >> 16;
    }

    private void Release(int index)
    {
        ref var slot = ref _voices[index];
        if (slot.Instance is not null)
        {
            slot.Owner!.Free.Push(slot.Instance);
        }

        slot = default;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Instance is null)
            {
                return i;
            }
        }

        var free = _voices.Length;
        Array.Resize(ref _voices, _voices.Length * 2);
        return free;
    }

    private sealed class ClipVoices(SoundEffect effect)
    {
        public SoundEffect Effect { get; } = effect;

        public Stack<SoundEffectInstance> Free { get; } = new();
    }

    private struct Voice
    {
        public SoundEffectInstance? Instance;
        public ClipVoices? Owner;
        public int Generation;
    }
}
