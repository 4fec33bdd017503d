/*
 * Checks how an audio source starts, times, mixes and stops its voices, using a headless host and
 * a backend that records what it is told. The constructor installs the backend, loads a scene
 * holding one source and steps a frame, so each test begins with a live, idle source. Tests then
 * change the source or its mixer and step the host, since gain changes reach the backend during a
 * frame update. Playing time is counted in frames of 1/60 second.
 */
using Lofty.Engine.Audio;
using Lofty.Engine.Hosting;

namespace Lofty.Engine.Tests.Audio;

[Collection(AllocationMeasurements.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioBackend _backend = new();
    /// <summary>
    /// Assigned by the scene callback registered in the constructor, so it is usable only once the
    /// scene has been built.
    /// </summary>
    private AudioSource _source = null!;

    public AudioSourceTests()
    {
        _host.Runtime.Audio.Backend = _backend;
        _host.Runtime.Scenes.Register("S", scene => _source = scene.CreateObject("Speaker").AddComponent(new AudioSource()));
        _host.Runtime.Scenes.LoadScene("S");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Silent mono at 1000 samples per second, so the sample count is the length in milliseconds:
    /// 0.5 seconds gives 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    [InlineData(4f, 15)]
    public void A_clip_stops_playing_when_it_would_have_ended_at_its_pitch(float pitch, int frames)
    {
        _source.Clip = Clip(0.5f);
        _source.Pitch = pitch;
        _source.Play();

        // Half a second is 30 frames at pitch 1, 15 at pitch 2 and 60 at pitch 0.5. Pitch 4 is
        // clamped to 2 and so also takes 15. Checking one frame before the end and then at the end
        // pins the exact frame.
        _host.Step(frames - 1);
        Assert.True(_source.IsPlaying);
        _host.Step(1);
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 2f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_is_kept_within_one_octave(float asked, float kept)
    {
        // Out-of-range values go to the nearer limit, 0.5 or 2, while NaN, which has no nearer
        // limit, falls back to 1.
        _source.Pitch = asked;

        Assert.Equal(kept, _source.Pitch);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        _source.Clip = Clip(0.25f);
        _source.Loop = true;
        _source.Play();

        // 40 frames are about 0.67 seconds, which is two full passes of the clip and part of a
        // third.
        _host.Step(40);

        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0f, 0.25f);
    }

    [Fact]
    public void One_shots_overlap_keep_the_source_playing_and_stop_together()
    {
        _source.PlayOneShot(Clip(0.2f, "a"));
        _host.Step(6);
        _source.PlayOneShot(Clip(0.2f, "b"));

        // A 0.2 second clip lasts 12 frames. By now the first has had 14 and is over, while the
        // second has had 8, so one voice remains.
        _host.Step(8);
        Assert.True(_source.IsPlaying);
        Assert.Equal(1, _backend.PlayingCount);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _backend.PlayingCount);
    }

    [Fact]
    public void Volume_group_chain_and_listener_multiply_into_the_voice_gain_and_changes_reach_it_next_frame()
    {
        var mixer = new AudioMixer("Mixer");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);
        mixer.Master.VolumeDecibels = -6f;
        _source.OutputAudioMixerGroup = music;
        _source.Volume = 0.5f;
        _source.Clip = Clip(5f);
        _source.Play();
        _host.Step();

        var voice = _backend.Started[^1].Voice;
        // The music group is still at 0 dB, so the gain is 0.5 * 10^(-6/20), about 0.25.
        Assert.Equal(0.5f * MathF.Pow(10, -6f / 20), _backend.GainOf(voice)!.Value, 4);

        mixer.SetFloat("MusicVolume", -20f);
        _host.Runtime.Audio.ListenerVolume = 0.5f;
        _host.Step();
        // Decibels add along the chain, -6 and -20 making -26, while the source and listener
        // volumes multiply as plain factors.
        Assert.Equal(0.5f * MathF.Pow(10, -26f / 20) * 0.5f, _backend.GainOf(voice)!.Value, 4);

        _source.IgnoreListenerVolume = true;
        mixer.SetFloat("MusicVolume", AudioMixer.SilenceDecibels);
        _host.Step();
        // Ignoring the listener does not bypass the mixer: a silent group still brings the voice
        // to exactly zero.
        Assert.Equal(0f, _backend.GainOf(voice)!.Value);
    }

    [Fact]
    public void An_unchanged_gain_is_not_sent_again()
    {
        _source.Clip = Clip(5f);
        _source.Play();
        _host.Step(10);
        // The first gain is passed when the voice starts, so it is not logged as a change.
        Assert.Empty(_backend.GainChanges);

        _source.Volume = 0.25f;
        _host.Step(10);
        Assert.Single(_backend.GainChanges);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_silences_its_voices()
    {
        _source.Clip = Clip(5f);
        _source.Play();
        _host.Step();

        _source.SceneObject.SetActive(false);
        Assert.Equal(0, _backend.PlayingCount);

        _source.SceneObject.SetActive(true);
        _source.Play();
        _host.Runtime.Destroy(_source.SceneObject);
        // The step lets the destruction take effect before the voices and the source list are
        // checked.
        _host.Step();
        Assert.Equal(0, _backend.PlayingCount);
        Assert.Empty(_host.Runtime.Audio.Sources);
    }

    [Fact]
    public void Playing_a_source_with_no_clip_or_a_one_shot_of_nothing_is_harmless()
    {
        _source.Play();
        _source.PlayOneShot(null);
        _host.Step();

        Assert.False(_source.IsPlaying);
        Assert.Empty(_backend.Started);
    }

    [Fact]
    public void Keeping_voices_up_to_date_allocates_nothing_once_warm()
    {
        // The recording backend keeps a growing log, so the plain silent one is measured.
        _host.Runtime.Audio.Backend = new SilentAudioBackend();
        var mixer = new AudioMixer("Mixer");
        _source.OutputAudioMixerGroup = mixer.Master;
        _source.Clip = Clip(30f);
        _source.Play();
        _source.PlayOneShot(Clip(10f));
        var audio = _host.Runtime.Audio;
        // One update before measuring keeps first-use allocations out of the counted window.
        audio.Update(0.016);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Moves the volume between 0 and -39 dB so that the gain differs on each pass and the
            // update has a change to send.
            mixer.Master.VolumeDecibels = -(i % 40);
            audio.Update(0.016);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // About 3.2 seconds of audio have passed, well short of both clips, so the voices were
        // live during the measurement.
        Assert.True(_source.IsPlaying);
    }
}
