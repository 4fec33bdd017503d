/*
 * Tests the audio controller through the voices that reach a recording backend and the decibel
 * values held by its mixer. Each test builds an AudioHarness, calls the controller, steps frames
 * so that clips run on and gains reach the voices, and then reads what was started. Effects and
 * Music split that one record by clip name. Expected times rest on the harness's clip lengths: 0.5
 * s and 0.3 s for the tracks, 0.2 s for an effect.
 */
using System.Numerics;
using Lofty.Engine.Audio;
using Lofty.Game.Audio;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Audio;

public sealed class AudioControllerTests
{
    /// <summary>
    /// Relies on the harness naming effect clips after their enum value; a value beginning with
    /// "Music" would be counted as a track.
    /// </summary>
    private static List<(int Voice, AudioClip Clip, float Gain, float Pitch)> Effects(AudioHarness h) =>
        h.Backend.Started.Where(s => !s.Clip.Name.StartsWith("Music", StringComparison.Ordinal)).ToList();

    private static List<(int Voice, AudioClip Clip, float Gain, float Pitch)> Music(AudioHarness h) =>
        h.Backend.Started.Where(s => s.Clip.Name.StartsWith("Music", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Eleven_effects_in_one_frame_play_ten_and_the_sources_are_reused_afterwards()
    {
        using var h = new AudioHarness();

        // No frame passes between the calls, so no source comes free: ten effects take the sources
        // and GameOver is dropped.
        foreach (var type in Enum.GetValues<SoundEffectType>())
        {
            h.Controller.PlaySoundEffect(type);
        }

        Assert.Equal(10, Effects(h).Count);
        Assert.DoesNotContain(Effects(h), s => s.Clip.Name == nameof(SoundEffectType.GameOver));
        Assert.Equal(AudioController.MaximumSoundEffectSources, h.Controller.SoundEffectsAudioSources.Count);

        // Outlasts the 0.2 s effect clips, so the next effect finds a free source and the pool
        // need not grow.
        h.Host.StepSeconds(0.25);
        h.Controller.PlaySoundEffect(SoundEffectType.GameOver);
        Assert.Equal(nameof(SoundEffectType.GameOver), Effects(h)[^1].Clip.Name);
        Assert.Equal(AudioController.MaximumSoundEffectSources, h.Controller.SoundEffectsAudioSources.Count);
    }

    [Fact]
    public void A_fixed_pitch_range_plays_at_normal_pitch()
    {
        using var h = new AudioHarness();

        for (var i = 0; i < 5; i++)
        {
            h.Controller.PlaySoundEffect(SoundEffectType.GameCoin);
        }

        // The harness's default range runs from 1 to 1, so exact equality holds.
        Assert.All(Effects(h), s => Assert.Equal(1f, s.Pitch));
    }

    [Fact]
    public void A_pitch_range_draws_a_new_pitch_for_each_effect_while_a_track_keeps_the_pitch_drawn_at_creation()
    {
        using var h = new AudioHarness(effectPitchRange: new Vector2(0.9f, 1.1f), musicPitchRange: new Vector2(0.9f, 1.1f));

        for (var i = 0; i < 6; i++)
        {
            h.Controller.PlaySoundEffect(SoundEffectType.GameHitBalloon);
        }

        var pitches = Effects(h).Select(s => s.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        // Five of six leaves room for one chance repeat among the random draws.
        Assert.True(pitches.Distinct().Count() >= 5);

        // At the slowest pitch, 0.9, the two tracks last about 0.56 s and 0.33 s, so 3 s covers
        // more than three rounds and each track is started repeatedly.
        h.Host.StepSeconds(3);
        var music = Music(h);
        Assert.True(music.Count >= 4);
        Assert.Single(music.Where(s => s.Clip.Name == "Music1").Select(s => s.Pitch).Distinct());
        Assert.Single(music.Where(s => s.Clip.Name == "Music2").Select(s => s.Pitch).Distinct());
    }

    [Fact]
    public void The_music_plays_one_two_one_two_each_to_its_end()
    {
        // The age gate holds the music back, so the recorded order begins where the test starts
        // it.
        using var h = new AudioHarness(privacyOnTop: true);
        h.Host.Step(30);
        Assert.Empty(Music(h));

        h.Ui.PushUI(UIType.MainMenu);
        h.Controller.StopAllBackgroundMusic();
        h.Controller.PlayBackgroundMusic(h.Controller.FirstBackgroundMusicToPlay);

        // The eighth start comes after four plays of 0.5 s and three of 0.3 s, 2.9 s of sound, so
        // the loop has to cover more than that.
        for (var frame = 0; frame < 260; frame++)
        {
            h.Host.Step();
            Assert.True(h.Controller.BackgroundMusicAudioSources.Count(s => s.IsPlaying) <= 1);
        }

        var order = Music(h).Select(s => s.Clip.Name).ToList();
        Assert.Equal(["Music1", "Music2", "Music1", "Music2", "Music1", "Music2", "Music1", "Music2"], order.Take(8));
        // The loop may end during either track, so the expected type is taken from the last one
        // started.
        Assert.Equal(order[^1] == "Music1" ? BackgroundMusicType.BackgroundMusic1 : BackgroundMusicType.BackgroundMusic2, h.Controller.CurrentBackgroundMusicType);
    }

    [Fact]
    public void While_the_age_gate_is_on_top_effects_are_silent_and_the_music_does_not_advance()
    {
        using var h = new AudioHarness(privacyOnTop: true);

        h.Controller.PlaySoundEffect(SoundEffectType.ButtonClick);
        h.Host.Step(120);

        Assert.Empty(h.Backend.Started);
        Assert.False(h.Controller.IsBackgroundMusicPlaying());
    }

    /// <summary>
    /// The values fit 20·log10(volume) times 2.71828: for 0.5 that is -6.0206 × 2.71828 = -16.37.
    /// Zero and negative volumes have no logarithm and land on the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -6.79f)]
    [InlineData(0.5f, -16.37f)]
    [InlineData(0.25f, -32.73f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.5f, -80f)]
    public void Volumes_follow_the_perceptual_curve_on_both_parameters(float volume, float decibels)
    {
        using var h = new AudioHarness();

        h.Controller.SetBackgroundMusicVolume(volume);
        h.Controller.SetSoundEffectsVolume(volume);

        Assert.True(h.Controller.AudioMixer.GetFloat(AudioMixerSetup.MusicVolumeParameter, out var music));
        Assert.True(h.Controller.AudioMixer.GetFloat(AudioMixerSetup.EffectsVolumeParameter, out var effects));
        Assert.Equal(decibels, music, 2);
        Assert.Equal(decibels, effects, 2);
    }

    [Fact]
    public void The_mixer_gain_reaches_the_voices_and_stop_audio_and_normal_values_move_it()
    {
        using var h = new AudioHarness();
        h.Controller.SetSoundEffectsVolume(0.5f);
        h.Controller.PlaySoundEffect(SoundEffectType.GameCoin);
        var coin = Effects(h)[^1].Voice;
        // Clip volume times mixer gain: 0.8 × 10^(-16.37/20) is about 0.8 × 0.152 = 0.12.
        Assert.Equal(AudioHarness.EffectVolume * MathF.Pow(10, -16.37f / 20), h.Backend.GainOf(coin)!.Value, 3);

        h.Controller.StopAudio();
        // Voices already playing take the new mixer level when a frame is stepped, so the step
        // must precede the gain checks.
        h.Host.Step();
        var track = Music(h)[^1].Voice;
        Assert.Equal(0f, h.Backend.GainOf(track));
        Assert.Equal(0f, h.Backend.GainOf(coin));

        h.Save.SaveGameData.BackgroundMusicVolume = 0.25f;
        h.Save.SaveGameData.SoundEffectsVolume = 1f;
        h.Controller.SetAudioToNormalValue();
        h.Host.Step();
        Assert.Equal(AudioHarness.MusicVolume * MathF.Pow(10, -32.73f / 20), h.Backend.GainOf(track)!.Value, 3);
        Assert.Equal(AudioHarness.EffectVolume, h.Backend.GainOf(coin)!.Value, 3);
    }

    /// <summary>
    /// With sliders, 0.25 and 0.75 give -32.73 and -6.79 and the music switch, though off, is
    /// ignored. With icons the switches decide: music off is -80, effects on is 0.
    /// </summary>
    [Theory]
    [InlineData(UIOptionsType.Default, -32.73f, -6.79f)]
    [InlineData(UIOptionsType.Image, -80f, 0f)]
    public void Normal_values_come_from_the_saved_volumes_with_sliders_and_from_the_switches_with_icons(UIOptionsType options, float musicDecibels, float effectsDecibels)
    {
        using var h = new AudioHarness();
        h.Ui.UIOptions = new UIOptions { CurrentUIOptions = options };
        var data = h.Save.SaveGameData;
        data.BackgroundMusicVolume = 0.25f;
        data.SoundEffectsVolume = 0.75f;
        data.BackgroundMusicEnabled = false;
        data.SoundEffectsEnabled = true;

        h.Controller.SetAudioToNormalValue();

        h.Controller.AudioMixer.GetFloat(AudioMixerSetup.MusicVolumeParameter, out var music);
        h.Controller.AudioMixer.GetFloat(AudioMixerSetup.EffectsVolumeParameter, out var effects);
        Assert.Equal(musicDecibels, music, 2);
        Assert.Equal(effectsDecibels, effects, 2);
    }

    [Fact]
    public void Effects_asked_for_within_a_hundredth_of_a_second_after_a_scene_load_are_not_heard()
    {
        using var h = new AudioHarness();
        // Frames of 4 ms put the requests at 0, 8 and 12 ms after the load, so only the third is
        // past the 10 ms limit.
        h.Host.FrameSeconds = 0.004;
        h.Host.Runtime.Scenes.LoadScene("Other");

        h.Controller.PlaySoundEffect(SoundEffectType.ButtonClick);
        h.Host.Step(2);
        h.Controller.PlaySoundEffect(SoundEffectType.ButtonClick);
        Assert.Empty(Effects(h));

        h.Host.Step(1);
        h.Controller.PlaySoundEffect(SoundEffectType.ButtonClick);
        Assert.Single(Effects(h));
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_keeps_playing_across_scene_loads()
    {
        using var h = new AudioHarness();
        var first = h.Controller;

        h.Host.Runtime.Scenes.LoadScene("Other");
        // Carries the clock past the short silence after a scene load, which would otherwise
        // swallow the click.
        h.Host.Step(20);
        h.Controller.PlaySoundEffect(SoundEffectType.ButtonClick);

        Assert.Same(first, h.Host.Runtime.Services.Get<AudioController>());
        Assert.Single(Effects(h));
    }
}
