using Lofty.Engine.Audio;

namespace Lofty.Engine.Tests.Audio;

/// <summary>A silent backend that remembers every voice it started and every gain it was given.</summary>
internal sealed class RecordingAudioBackend : SilentAudioBackend
{
    public List<(int Voice, AudioClip Clip, float Gain, float Pitch)> Started { get; } = [];

    public List<(int Voice, float Gain)> GainChanges { get; } = [];

    protected override void OnStarted(int voice, AudioClip clip, float gain, float pitch, bool loop) => Started.Add((voice, clip, gain, pitch));

    protected override void OnGainChanged(int voice, float gain) => GainChanges.Add((voice, gain));
}
