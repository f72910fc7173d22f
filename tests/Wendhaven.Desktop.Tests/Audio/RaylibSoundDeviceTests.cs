/*
 * Checks that RaylibSoundDevice.Repeated lengthens a short clip by whole copies and hands back the
 * same object when there is nothing to repeat.
 */
using Wendhaven.Desktop.Audio;
using Wendhaven.Platform.Audio;

namespace Wendhaven.Desktop.Tests.Audio;

public class RaylibSoundDeviceTests
{
    [Fact]
    public void A_short_looping_clip_is_laid_end_to_end_and_long_or_empty_ones_are_left_alone()
    {
        var samples = new float[4000];
        // A rising ramp makes every sample different, so a copy laid at the wrong offset would
        // show.
        for (int i = 0; i < samples.Length; i++) samples[i] = i / 4000f;
        var hum = new AudioClip("hum", samples, 8000); // half a second

        var looped = RaylibSoundDevice.Repeated(hum);
        Assert.Equal(8 * samples.Length, looped.SampleCount);
        Assert.Equal(hum.SampleRate, looped.SampleRate);
        // Sample 20,123 lies in the sixth copy, 123 samples in. Eight half-second copies make 4 s.
        Assert.Equal(samples[123], looped.Samples[4000 * 5 + 123]);
        Assert.Equal(samples[^1], looped.Samples[^1]);

        var long5s = new AudioClip("wind", new float[40000], 8000);
        Assert.Same(long5s, RaylibSoundDevice.Repeated(long5s));
        var empty = new AudioClip("silence", ReadOnlySpan<float>.Empty, 8000);
        Assert.Same(empty, RaylibSoundDevice.Repeated(empty));
    }
}
