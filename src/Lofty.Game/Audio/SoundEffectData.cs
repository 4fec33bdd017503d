using System.Numerics;

namespace Lofty.Game.Audio;

/// <summary>One sound effect of the audio catalogue.</summary>
public sealed class SoundEffectData
{
    /// <summary>The name of the sound recipe the effect is synthesized from.</summary>
    public string AudioClip = string.Empty;

    /// <summary>The source's volume, 0 to 1.</summary>
    public float Volume = 1f;

    /// <summary>Pitch drawn from [X, Y], both ends included.</summary>
    public Vector2 PitchRange = new(1f, 1f);

    /// <summary>The name of the mixer group the source plays into.</summary>
    public string AudioMixerGroup = string.Empty;
}
