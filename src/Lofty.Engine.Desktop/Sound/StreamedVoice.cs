using System.Reflection;
using Lofty.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Lofty.Engine.Desktop.Sound;

/// <summary>
/// One voice that plays a streamed clip from its file through a short queue of device buffers, refilled once a frame,
/// so a music track costs a few kilobytes on the device instead of its whole length. The source is one MonoGame
/// reserved for a dynamic instance (MonoGame takes every source the device has); the instance is never played itself,
/// it only holds the source and sets its volume and pitch. A voice plays clips of any format (the queue is emptied
/// between clips), so voices made at start-up serve whatever track comes.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    /// <summary>Buffers in the queue; with <see cref="FramesPerBuffer"/> about a second of sound ahead at 32 kHz.</summary>
    public const int BufferCount = 4;

    public const int FramesPerBuffer = 8192;

    private static readonly FieldInfo? SourceField = typeof(SoundEffectInstance).GetField("SourceId", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly DynamicSoundEffectInstance _holder;
    private readonly int _source;
    private readonly int[] _buffers = new int[BufferCount];
    private readonly byte[] _block = new byte[FramesPerBuffer * 2 * 2];
    private int _format;
    private int _blockLength;
    private AudioClip? _clip;
    private long _position;
    private bool _loop;
    private bool _feeding;

    private StreamedVoice(DynamicSoundEffectInstance holder, int source)
    {
        _holder = holder;
        _source = source;
        OpenAl.GenBuffers(BufferCount, _buffers);
    }

    /// <summary>Whether the voice is sounding (or about to, with buffers queued).</summary>
    public bool Active { get; private set; }

    /// <summary>Why the voice stopped early (its file could not be read); null while all is well. Read once by the backend.</summary>
    public string? Problem { get; set; }

    /// <summary>A voice, or null (and why) when the device cannot give one.</summary>
    public static StreamedVoice? TryCreate(out string? problem)
    {
        problem = null;
        if (SourceField is null)
        {
            problem = "this MonoGame keeps its sources where the game cannot find them";
            return null;
        }

        DynamicSoundEffectInstance? holder = null;
        try
        {
            holder = new DynamicSoundEffectInstance(44100, AudioChannels.Mono);
            var source = (int)SourceField.GetValue(holder)!;
            OpenAl.GetError();
            var voice = new StreamedVoice(holder, source);
            if (OpenAl.GetError() is var error and not OpenAl.NoError)
            {
                problem = $"the device refused its buffers (error 0x{error:x})";
                voice.Dispose();
                return null;
            }

            return voice;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NoAudioHardwareException or InstancePlayLimitException or DllNotFoundException or EntryPointNotFoundException)
        {
            holder?.Dispose();
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning, replacing whatever the voice played.</summary>
    public bool Start(AudioClip clip, float volume, float devicePitch, bool loop)
    {
        Halt();
        _clip = clip;
        _format = clip.Channels == 2 ? OpenAl.FormatStereo16 : OpenAl.FormatMono16;
        _blockLength = FramesPerBuffer * Math.Clamp(clip.Channels, 1, 2) * 2;
        _loop = loop;
        _position = 0;
        _feeding = true;
        _holder.Volume = volume;
        _holder.Pitch = devicePitch;
        OpenAl.GetError();
        OpenAl.Source(_source, OpenAl.Looping, 0);
        OpenAl.Source(_source, OpenAl.SourceRelative, 1);
        OpenAl.Source(_source, OpenAl.Position, 0f, 0f, 0f);
        for (var i = 0; i < BufferCount && _feeding; i++)
        {
            Queue(_buffers[i]);
        }

        OpenAl.SourcePlay(_source);
        Active = OpenAl.GetError() == OpenAl.NoError;
        return Active;
    }

    public void SetVolume(float volume) => _holder.Volume = volume;

    public void SetPitch(float devicePitch) => _holder.Pitch = devicePitch;

    public void Stop()
    {
        Halt();
        Active = false;
    }

    /// <summary>Gives the device the next pieces of the clip for the buffers it has played, and restarts it after a gap.</summary>
    public void Update()
    {
        if (!Active)
        {
            return;
        }

        OpenAl.GetSource(_source, OpenAl.BuffersProcessed, out var processed);
        for (var i = 0; i < processed; i++)
        {
            var buffer = 0;
            OpenAl.SourceUnqueueBuffers(_source, 1, ref buffer);
            if (_feeding && buffer != 0)
            {
                Queue(buffer);
            }
        }

        OpenAl.GetSource(_source, OpenAl.SourceState, out var state);
        if (state != OpenAl.Playing)
        {
            OpenAl.GetSource(_source, OpenAl.BuffersQueued, out var queued);
            if (queued > 0)
            {
                // The frames stalled longer than the queue lasts (the window was dragged, the machine was busy):
                // carry on where the sound was rather than end the track.
                OpenAl.SourcePlay(_source);
            }
            else
            {
                Active = false;
            }
        }
    }

    public void Dispose()
    {
        Halt();
        Active = false;
        OpenAl.DeleteBuffers(BufferCount, _buffers);
        _holder.Dispose();
    }

    private void Halt()
    {
        OpenAl.SourceStop(_source);
        OpenAl.Source(_source, OpenAl.Buffer, 0);
        _clip = null;
        _feeding = false;
    }

    // Fills one buffer from the clip (wrapping to its start when looping) and queues it; at the clip's end the feeding stops.
    private void Queue(int buffer)
    {
        var clip = _clip!;
        var filled = 0;
        try
        {
            while (filled < _blockLength)
            {
                var read = clip.ReadPcm(_position, _block.AsSpan(filled, _blockLength - filled));
                filled += read;
                _position += read;
                if (_position >= clip.ByteCount)
                {
                    if (!_loop)
                    {
                        _feeding = false;
                        break;
                    }

                    _position = 0;
                }
            }
        }
        catch (IOException ex)
        {
            Problem = $"the sound '{clip.Name}' stopped: {ex.Message}";
            _feeding = false;
        }

        if (filled > 0)
        {
            OpenAl.BufferData(buffer, _format, _block, filled, clip.SampleRate);
            OpenAl.SourceQueueBuffers(_source, 1, ref buffer);
        }
    }
}
