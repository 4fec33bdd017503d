/*
 * Holds music and sound effects in two maps keyed by type; the README's sound credits follow the
 * effect map.
 */
using Lofty.Game.Audio;

namespace Lofty.Game.Content;

/// <summary>The music and sound-effect catalogue.</summary>
public sealed class AudioAsset
{
    public OrderedMap<BackgroundMusicType, BackgroundMusicData> BackgroundMusicDictionary = new();
    public OrderedMap<SoundEffectType, SoundEffectData> SoundEffectDictionary = new();
}
