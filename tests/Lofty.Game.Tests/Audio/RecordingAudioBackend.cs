using Lofty.Engine.Audio;

namespace Lofty.Game.Tests.Audio;

/// <summary>A silent backend (real clip timing) that remembers every voice it started.</summary>
internal sealed class RecordingAudioBackend : SilentAudioBackend
{
    public List<(int Voice, AudioClip Clip, float Gain, float Pitch)> Started { get; } = [];

    protected override void OnStarted(int voice, AudioClip clip, float gain, float pitch, bool loop) => Started.Add((voice, clip, gain, pitch));
}
