/*
 * Checks the mixer's volume arithmetic: decibels to linear gain, named parameters, and gain
 * inherited through parent groups. Group volumes are set in decibels, and a group's effective gain
 * is the product of its own gain and those of its ancestors up to the master.
 */
using Lofty.Engine.Audio;

namespace Lofty.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_become_linear_gain_with_silence_at_the_floor(float decibels, float gain)
    {
        // Gain is 10^(dB/20), so -6.0206 dB gives 10^-0.30103, about 0.5.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
    }

    [Fact]
    public void Exposed_parameters_are_set_and_read_by_name_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer("Mixer");
        var effects = mixer.AddGroup("SFX");
        mixer.ExposeVolume("SFXVolume", effects);

        Assert.True(mixer.SetFloat("SFXVolume", -12f));
        Assert.True(mixer.GetFloat("SFXVolume", out var read));
        Assert.Equal(-12f, read);
        Assert.False(mixer.SetFloat("Nothing", -3f));
        Assert.False(mixer.GetFloat("Nothing", out _));

        // A value under the floor is accepted but clamped, so it reads back as the silence level.
        mixer.SetFloat("SFXVolume", -500f);
        mixer.GetFloat("SFXVolume", out read);
        Assert.Equal(AudioMixer.SilenceDecibels, read);
    }

    [Fact]
    public void A_group_hears_every_parent_on_its_chain()
    {
        var mixer = new AudioMixer("Mixer");
        var bus = mixer.AddGroup("Bus");
        var leaf = mixer.AddGroup("Leaf", bus);
        mixer.Master.VolumeDecibels = -6.0206f;
        bus.VolumeDecibels = -6.0206f;
        leaf.VolumeDecibels = -6.0206f;

        Assert.Same(bus, leaf.Parent);
        // Three halvings give 0.5 * 0.5 * 0.5 = 0.125; the bus has two, hence 0.25.
        Assert.Equal(0.125f, leaf.EffectiveGain, 3);
        Assert.Equal(0.25f, bus.EffectiveGain, 3);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Bus"));
    }
}
