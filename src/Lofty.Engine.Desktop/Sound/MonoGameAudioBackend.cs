using System.Diagnostics;
using System.Runtime.InteropServices;
using Lofty.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Lofty.Engine.Desktop.Sound;

/// <summary>
/// Voices on the real sound device: one <see cref="SoundEffect"/> per clip in memory (made from its 16-bit PCM at its
/// first play) and pooled <see cref="SoundEffectInstance"/>s; a streamed clip plays through a pooled
/// <see cref="StreamedVoice"/> fed from its file. Steady play allocates nothing.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private const int ReservedStreams = 2;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<StreamedVoice> _freeStreams = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Voice[] _voices = new Voice[32];
    private int _generation;
    private bool _disposed;

    // Voices for streamed tracks are made with the device: made at a track's first play they were 32 KB of buffers
    // and a device instance in the middle of a run (the run's track starts as it begins); one is the playing track
    // and one the next, and more are made only if more play at once.
    private MonoGameAudioBackend()
    {
        for (var i = 0; i < ReservedStreams && StreamedVoice.TryCreate(out _) is { } stream; i++)
        {
            _freeStreams.Add(stream);
        }
    }

    /// <summary>Told, once per kind of trouble, when a sound could not play as it should (the host logs it).</summary>
    public Action<string>? Warn { get; set; }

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
    /// False when there is no device or the voice could not start; trouble on the way is written to standard error.
    /// </summary>
    public static bool PlayToEnd(AudioClip clip, float gain = 1f, float pitch = 1f) =>
        Play(clip, gain, pitch, false, TimeSpan.FromSeconds((clip.Length / AudioSource.ClampPitch(pitch)) + 2));

    /// <summary>Plays one clip looped for <paramref name="duration"/>, then stops it (for the same checks).</summary>
    public static bool PlayLooped(AudioClip clip, TimeSpan duration) => Play(clip, 1f, 1f, true, duration);

    private static bool Play(AudioClip clip, float gain, float pitch, bool loop, TimeSpan limit)
    {
        if (!TryCreate(out var backend) || backend is not MonoGameAudioBackend device)
        {
            return false;
        }

        using (device)
        {
            device.Warn = Console.Error.WriteLine;
            var voice = device.Start(clip, gain, pitch, loop);
            if (voice == 0)
            {
                return false;
            }

            // Stepped like the game's frames, so a streamed clip is fed as it would be in play.
            var watch = Stopwatch.StartNew();
            while (device.IsPlaying(voice) && watch.Elapsed < limit)
            {
                device.Update(0.005);
                Thread.Sleep(5);
            }

            device.Stop(voice);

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

        if (clip.IsStreamed && StartStreamed(clip, gain, pitch, loop) is var streamed and not 0)
        {
            return streamed;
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

        return Claim(new Voice { Instance = instance, Owner = voices });
    }

    public void SetGain(int voice, float gain)
    {
        if (TryFind(voice, out var index))
        {
            if (_voices[index].Stream is { } stream)
            {
                stream.SetVolume(Math.Clamp(gain, 0f, 1f));
            }
            else
            {
                _voices[index].Instance!.Volume = Math.Clamp(gain, 0f, 1f);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (TryFind(voice, out var index))
        {
            if (_voices[index].Stream is { } stream)
            {
                stream.SetPitch(ToDevicePitch(pitch));
            }
            else
            {
                _voices[index].Instance!.Pitch = ToDevicePitch(pitch);
            }
        }
    }

    public void Stop(int voice)
    {
        if (TryFind(voice, out var index))
        {
            // Release stops a streamed voice as it takes it back.
            _voices[index].Instance?.Stop();
            Release(index);
        }
    }

    public bool IsPlaying(int voice) =>
        TryFind(voice, out var index) && (_voices[index].Stream is { } stream ? stream.Active : _voices[index].Instance!.State != SoundState.Stopped);

    public void Update(double realDeltaSeconds)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Stream is { } stream)
            {
                stream.Update();
                if (stream.Problem is { } problem)
                {
                    stream.Problem = null;
                    WarnOnce("stream", "A streamed sound stopped early: " + problem);
                }

                if (!stream.Active)
                {
                    Release(i);
                }
            }
            else if (_voices[i].Instance is { State: SoundState.Stopped })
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
            _voices[i].Stream?.Dispose();
            _voices[i] = default;
        }

        foreach (var stream in _freeStreams)
        {
            stream.Dispose();
        }

        _freeStreams.Clear();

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

    // A streamed clip on a pooled streaming voice; 0 when the device gives none (the clip then plays from a copy in
    // memory, as a short one does).
    private int StartStreamed(AudioClip clip, float gain, float pitch, bool loop)
    {
        StreamedVoice? stream;
        if (_freeStreams.Count > 0)
        {
            stream = _freeStreams[^1];
            _freeStreams.RemoveAt(_freeStreams.Count - 1);
        }
        else
        {
            stream = StreamedVoice.TryCreate(out var problem);
            if (stream is null)
            {
                WarnOnce("voice", $"A streamed sound plays from memory instead: {problem}.");
                return 0;
            }
        }

        if (!stream.Start(clip, Math.Clamp(gain, 0f, 1f), ToDevicePitch(pitch), loop))
        {
            _freeStreams.Add(stream);
            return 0;
        }

        return Claim(new Voice { Stream = stream });
    }

    private int Claim(Voice voice)
    {
        var index = FreeSlot();
        _generation = (_generation % 0x7FFF) + 1;
        voice.Generation = _generation;
        _voices[index] = voice;
        return (_generation << 16) | (index + 1);
    }

    private void WarnOnce(string kind, string message)
    {
        if (_warned.Add(kind))
        {
            Warn?.Invoke(message);
        }
    }

    private bool TryFind(int voice, out int index)
    {
        index = (voice & 0xFFFF) - 1;
        return index >= 0 && index < _voices.Length && (_voices[index].Instance is not null || _voices[index].Stream is not null) && _voices[index].Generation == voice >> 16;
    }

    private void Release(int index)
    {
        ref var slot = ref _voices[index];
        if (slot.Instance is not null)
        {
            slot.Owner!.Free.Push(slot.Instance);
        }

        if (slot.Stream is not null)
        {
            slot.Stream.Stop();
            _freeStreams.Add(slot.Stream);
        }

        slot = default;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Instance is null && _voices[i].Stream is null)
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
        public StreamedVoice? Stream;
        public int Generation;
    }
}
