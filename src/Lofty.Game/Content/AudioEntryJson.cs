using System.Text.Json.Serialization;

namespace Lofty.Game.Content;

/// <summary>Stored form of a music track or sound effect.</summary>
internal sealed class AudioEntryJson
{
    [JsonRequired]
    public string AudioClip = string.Empty;

    public float Volume = 1f;

    /// <summary>[min, max].</summary>
    public float[] PitchRange = [1f, 1f];

    public string AudioMixerGroup = string.Empty;
}
