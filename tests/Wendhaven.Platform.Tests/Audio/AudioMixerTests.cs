/*
 * Checks how the mixer turns decibels into linear gain and back, and how its exposed parameters
 * are set, read and cleared. The parameter "volume" drives Gain, while an unknown name is answered
 * with false instead of an exception.
 */
using Wendhaven.Platform.Audio;

namespace Wendhaven.Platform.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_turn_into_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
        // Gain is 10^(dB/20), so -20 gives 0.1. The way back is tried only above zero, because -80
        // and -200 both end at 0.
        if (gain > 0f) Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 2);
    }

    [Fact]
    public void The_exposed_volume_parameter_sets_the_mixer_gain_and_clears_back_to_its_default()
    {
        var mixer = new AudioMixer("car");
        Assert.True(mixer.SetFloat("volume", -80f));
        Assert.True(mixer.GetFloat("volume", out var db));
        Assert.Equal(-80f, db);
        // Exactly zero, where the formula alone would give 0.0001: -80 counts as silence.
        Assert.Equal(0f, mixer.Gain);

        Assert.True(mixer.ClearFloat("volume"));
        Assert.True(mixer.GetFloat("volume", out db));
        Assert.Equal(0f, db);
        Assert.Equal(1f, mixer.Gain);
    }

    [Fact]
    public void A_parameter_that_is_not_exposed_is_reported_and_nothing_changes()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("Volume", -80f)); // names are case-sensitive
        Assert.False(mixer.GetFloat("reverb", out _));
        Assert.False(mixer.ClearFloat("reverb"));
        // NaN is refused even for an exposed name.
        Assert.False(mixer.SetFloat("volume", float.NaN));
        Assert.Equal(1f, mixer.Gain);

        mixer.Expose("reverb", -10f);
        Assert.True(mixer.GetFloat("reverb", out var reverb));
        Assert.Equal(-10f, reverb);
    }
}
