/*
 * Checks the synthesiser by measuring the samples it makes: counting upward zero crossings for
 * pitch, taking peaks for level, and reading single samples where timing matters. Most tests build
 * a Synth, chain a Tone or Noise call and perhaps a filter or Normalize, then read Samples. The
 * last two check that the Synth and AudioClip constructors refuse bad input.
 */
using Wendhaven.Platform.Audio;

namespace Wendhaven.Platform.Tests.Audio;

public class SynthTests
{
    [Fact]
    public void The_same_seed_makes_the_same_noise_and_another_seed_different_noise()
    {
        // Each call builds its own Synth, so equal noise can come only from the seed and not from
        // a shared generator.
        float[] Make(int seed) => new Synth(0.1f, 22050, seed).Noise(0f, 0.1f, 1f, Envelope.Constant).Samples.ToArray();

        Assert.Equal(Make(7), Make(7));
        Assert.NotEqual(Make(7), Make(8));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void An_oscillator_swings_through_its_full_range_at_its_frequency(Waveform wave)
    {
        var s = new Synth(1f, 44100).Tone(wave, 100f, 0f, 1f, 1f, Envelope.Constant).Samples;

        int upCrossings = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) upCrossings++;
        // 100 Hz for one second has 100 cycles, each crossing zero upwards once. The margin of one
        // allows for a crossing that falls on the first or last sample and is not counted.
        Assert.InRange(upCrossings, 99, 101);
        Assert.InRange(s.ToArray().Max(), 0.98f, 1f);
        Assert.InRange(s.ToArray().Min(), -1f, -0.98f);
    }

    [Fact]
    public void A_pitch_sweep_ends_at_its_end_frequency()
    {
        // 200 Hz gliding to 800 Hz: the last tenth has far more cycles than the first.
        var s = new Synth(1f, 44100).Tone(Waveform.Sine, 200f, 0f, 1f, 1f, Envelope.Constant, endFrequency: 800f).Samples.ToArray();
        int Crossings(int from, int to)
        {
            int n = 0;
            for (int i = from + 1; i < to; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
            return n;
        }
        // A straight-line glide covers 200 to 260 Hz in the first tenth, about 23 cycles, and 740
        // to 800 Hz in the last, about 77. A glide by a constant ratio gives about 21 and 75, so
        // the ranges accept both.
        Assert.InRange(Crossings(0, 4410), 19, 23);
        Assert.InRange(Crossings(39690, 44100), 74, 80);
    }

    /// <summary>
    /// For a note one second long, level 0.5 at 0.05 s is halfway up the 0.1 s rise. The fall to
    /// 0.6 takes the next 0.2 s, so 0.5 s lies on the held level, and the last 0.3 s die away to
    /// zero at 1 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 0f)]
    public void An_envelope_rises_holds_and_dies_to_silence(float time, float level)
    {
        var env = new Envelope(0.1f, 0.2f, 0.6f, 0.3f);
        Assert.Equal(level, env.Evaluate(time, 1f), 3);
    }

    [Fact]
    public void A_looping_synth_wraps_a_note_that_runs_past_its_end_round_to_the_start()
    {
        var loop = new Synth(1f, 8000, loop: true).Tone(Waveform.Sine, 5f, 0.9f, 0.2f, 1f, Envelope.Soft(0.05f)).Samples;
        var once = new Synth(1f, 8000).Tone(Waveform.Sine, 5f, 0.9f, 0.2f, 1f, Envelope.Soft(0.05f)).Samples;

        // The note runs from 0.9 s to 1.1 s, so its last 800 samples wrap to the start. Sample 400
        // is 0.15 s into the note and sample 7600 is 0.05 s in; at 5 Hz these are a trough and a
        // crest of the sine, well away from zero crossings.
        Assert.NotEqual(0f, loop[400]);
        Assert.Equal(0f, once[400]);
        Assert.Equal(once[7600], loop[7600]);
    }

    [Fact]
    public void A_low_pass_filter_softens_a_high_tone_and_keeps_a_low_one()
    {
        // Only the last 2205 samples, 0.05 s, are measured, so the filter's settling at the start
        // does not count. That is still five cycles at 100 Hz, enough to hold a full peak.
        float Peak(float frequency) => new Synth(0.5f, 44100).Tone(Waveform.Sine, frequency, 0f, 0.5f, 1f, Envelope.Constant)
            .LowPass(500f).Samples[^2205..].ToArray().Max();

        Assert.True(Peak(100f) > 0.9f);
        Assert.True(Peak(8000f) < 0.1f);
    }

    [Fact]
    public void Normalising_brings_the_peak_to_the_level_asked_and_leaves_silence_alone()
    {
        var s = new Synth(0.1f, 22050).Tone(Waveform.Sine, 220f, 0f, 0.1f, 0.2f, Envelope.Constant).Normalize(0.8f);
        Assert.Equal(0.8f, s.Samples.ToArray().Max(Math.Abs), 4);

        // Silence has a peak of zero, and scaling by level / peak would turn its samples into NaN,
        // so they must stay zero.
        var quiet = new Synth(0.1f, 22050).Normalize();
        Assert.All(quiet.Samples.ToArray(), x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(0f, 44100)]
    [InlineData(-1f, 44100)]
    [InlineData(61f, 44100)]
    [InlineData(1f, 100)]
    public void A_synth_of_no_length_or_a_strange_rate_is_refused(float seconds, int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Synth(seconds, rate));
    }

    [Fact]
    public void A_clip_refuses_samples_that_are_not_numbers()
    {
        var e = Assert.Throws<ArgumentException>(() => new AudioClip("bad", new[] { 0f, float.NaN }, 22050));
        // The message counts samples from zero, so the NaN in second place is sample 1.
        Assert.Contains("sample 1", e.Message);
    }
}
