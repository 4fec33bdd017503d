namespace Lofty.Engine.Audio;

/// <summary>
/// Groups in a parent chain under one master, and parameters exposed by name that drive a group's
/// attenuation in decibels; the game sets loudness only through those parameters.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;
    public const float MaximumDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name, string masterGroupName = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, masterGroupName, null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Rises whenever any group's level changes, so sources can skip pushing unchanged gains.</summary>
    public int Version { get; private set; }

    public static float DecibelsToGain(float decibels) => decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"The mixer '{Name}' already has a group '{name}'.", nameof(name));
        }

        if (parent is not null && parent.AudioMixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
        {
            if (string.Equals(group.Name, name, StringComparison.Ordinal))
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Makes the group's attenuation settable by <paramref name="parameterName"/>.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        if (group.AudioMixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        _exposed[parameterName] = group;
    }

    public bool HasParameter(string parameterName) => _exposed.ContainsKey(parameterName);

    /// <summary>Sets an exposed parameter in decibels; false when no such parameter is exposed.</summary>
    public bool SetFloat(string parameterName, float decibels)
    {
        if (!_exposed.TryGetValue(parameterName, out var group))
        {
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameterName, out float decibels)
    {
        if (_exposed.TryGetValue(parameterName, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0;
        return false;
    }

    /// <summary>Returns a parameter to its resting value, 0 dB.</summary>
    public bool ClearFloat(string parameterName) => SetFloat(parameterName, 0f);

    internal void MarkChanged() => Version++;
}
