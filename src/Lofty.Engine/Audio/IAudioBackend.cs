namespace Lofty.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it: voices of clips started at a gain (0..1, linear) and a pitch
/// (a rate factor, 0.5..2). Voice handles are positive; a handle whose voice ended simply reports not playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice and returns its handle, or 0 when no voice could be started.</summary>
    int Start(AudioClip clip, float gain, float pitch, bool loop);

    void SetGain(int voice, float gain);

    void SetPitch(int voice, float pitch);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame with the real seconds that passed, so voices that ended can be reclaimed.</summary>
    void Update(double realDeltaSeconds);
}
