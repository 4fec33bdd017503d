namespace Lofty.Engine.Audio;

/// <summary>A bus of a mixer: its own attenuation in decibels, applied on top of its parent's.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixer AudioMixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Attenuation in decibels, kept within [−80, 20]; −80 is silence.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            var clamped = Math.Clamp(float.IsNaN(value) ? AudioMixer.SilenceDecibels : value, AudioMixer.SilenceDecibels, AudioMixer.MaximumDecibels);
            if (clamped != _volumeDecibels)
            {
                _volumeDecibels = clamped;
                AudioMixer.MarkChanged();
            }
        }
    }

    /// <summary>The linear gain of this group and all its parents.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= AudioMixer.DecibelsToGain(g._volumeDecibels);
            }

            return gain;
        }
    }

    public override string ToString() => Name;
}
