/*
 * Simulates voices in a growing table of slots, with no sound output. Start fills a free slot and
 * returns a handle that packs the slot's index with a generation number. The other voice calls
 * resolve that handle through TryFind, so one whose slot has since gone to a newer generation is
 * not found. Positions move only in Update, which ends or wraps voices that reach their clip's
 * end.
 */
namespace Lofty.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice ends when its clip would have ended at its pitch, measured in the
/// real frame time the runtime reports. Used without a sound device and in tests.
/// </summary>
public class SilentAudioBackend : IAudioBackend
{
    private VoiceSlot[] _slots = new VoiceSlot[16];
    private int _generation;

    public int Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        var index = FreeSlot();
        // Cycles through 1 to 32767, since 32767 % 32767 + 1 is 1 again. Staying within 15 bits
        // keeps the shifted handle positive.
        _generation = (_generation % 0x7FFF) + 1;
        // A clip without sample frames leaves the slot inactive: the caller still gets a nonzero
        // handle, but it reports not playing and the slot is free at once.
        _slots[index] = new VoiceSlot
        {
            Clip = clip,
            Gain = gain,
            Pitch = AudioSource.ClampPitch(pitch),
            Loop = loop,
            Position = 0,
            Generation = _generation,
            Active = clip.SampleFrames > 0,
        };
        // Generation in the high half, index plus one in the low half: generation 3 in slot 0
        // gives 3 × 65536 + 1 = 196609.
        var handle = (_generation << 16) | (index + 1);
        OnStarted(handle, clip, gain, _slots[index].Pitch, loop);
        return handle;
    }

    public void SetGain(int voice, float gain)
    {
        if (TryFind(voice, out var index))
        {
            _slots[index].Gain = gain;
            OnGainChanged(voice, gain);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (TryFind(voice, out var index))
        {
            _slots[index].Pitch = AudioSource.ClampPitch(pitch);
        }
    }

    public void Stop(int voice)
    {
        if (TryFind(voice, out var index))
        {
            // Clearing the flag is enough to retire the handle and offer the slot to FreeSlot.
            _slots[index].Active = false;
        }
    }

    public bool IsPlaying(int voice) => TryFind(voice, out _);

    /// <summary>The gain last given to a playing voice, or null when it is not playing.</summary>
    public float? GainOf(int voice) => TryFind(voice, out var index) ? _slots[index].Gain : null;

    public float? PitchOf(int voice) => TryFind(voice, out var index) ? _slots[index].Pitch : null;

    public AudioClip? ClipOf(int voice) => TryFind(voice, out var index) ? _slots[index].Clip : null;

    /// <summary>How many voices are sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _slots.Length; i++)
            {
                if (_slots[i].Active)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Update(double realDeltaSeconds)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            // Taken by reference so the changes land in the array, not in a copy of the struct.
            ref var slot = ref _slots[i];
            if (!slot.Active || slot.Clip is null)
            {
                continue;
            }

            slot.Position += realDeltaSeconds * slot.Pitch;
            // The tolerance absorbs rounding: ten steps of 0.1 add up to slightly less than 1, yet
            // should end a 1 s clip.
            if (slot.Position >= slot.Clip.Length - 1e-9)
            {
                if (slot.Loop)
                {
                    // Keeps the overshoot, so 1.25 in a 1 s clip continues at 0.25. The lower
                    // bound avoids a zero divisor.
                    slot.Position %= Math.Max(slot.Clip.Length, 1e-6);
                }
                else
                {
                    slot.Active = false;
                }
            }
        }
    }

    /// <summary>Hook for recording test backends.</summary>
    protected virtual void OnStarted(int voice, AudioClip clip, float gain, float pitch, bool loop)
    {
    }

    /// <summary>Hook for recording test backends.</summary>
    protected virtual void OnGainChanged(int voice, float gain)
    {
    }

    private bool TryFind(int voice, out int index)
    {
        // Undoes the packing in Start. Handle 0 gives index −1 and is rejected by the range test.
        index = (voice & 0xFFFF) - 1;
        if (index < 0 || index >= _slots.Length)
        {
            return false;
        }

        // The generation tells a slot's present voice from an earlier one that had the same index.
        return _slots[index].Active && _slots[index].Generation == voice >> 16;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (!_slots[i].Active)
            {
                return i;
            }
        }

        // When the table is full, the old length is the first new index: 16 slots become 32 and
        // slot 16 is returned. Resizing keeps existing entries at their indices, so handles
        // already given out still resolve.
        var free = _slots.Length;
        Array.Resize(ref _slots, _slots.Length * 2);
        return free;
    }

    private struct VoiceSlot
    {
        public AudioClip? Clip;
        public float Gain;
        public float Pitch;
        public bool Loop;
        public double Position;
        public int Generation;
        public bool Active;
    }
}
