namespace Wendhaven.Platform.Audio;

/// <summary>
/// A small synthesizer that writes the game's sounds into a buffer: oscillators with pitch sweeps, vibrato and
/// tremolo, filtered noise, envelopes, whole-buffer filters, gain and normalising. Noise comes from a seeded
/// generator, so the same recipe always makes the same samples.
/// <para>
/// A looping synth wraps everything written past its end round to the start, and its filters run round the
/// loop, so a clip made from it joins end to start without a click. A tone that fills the loop needs a whole
/// number of cycles in it (<see cref="LoopFrequency"/>).
/// </para>
/// </summary>
public sealed class Synth
{
    private readonly float[] buffer;
    private readonly Random random;

    /// <summary>Makes a silent buffer of <paramref name="seconds"/> seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The length is not positive or over a minute, or the rate is out of range.</exception>
    public Synth(float seconds, int sampleRate = 44100, int seed = 1, bool loop = false)
    {
        if (!(seconds > 0f && seconds <= 60f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a synthesized sound lasts more than 0 and at most 60 seconds");
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"the sample rate is {AudioClip.MinSampleRate} to {AudioClip.MaxSampleRate} Hz");
        SampleRate = sampleRate;
        Loop = loop;
        buffer = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        random = new Random(seed);
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether the buffer is a loop: writes wrap round and filters run round.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Seconds => buffer.Length / (float)SampleRate;

    /// <summary>The samples written so far.</summary>
    public Span<float> Samples => buffer;

    /// <summary>The frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>The frequency nearest <paramref name="frequency"/> that fits a whole number of cycles into this loop.</summary>
    public float LoopFrequency(float frequency) => MathF.Max(1f, MathF.Round(frequency * Seconds)) / Seconds;

    /// <summary>
    /// Adds a note of <paramref name="wave"/> starting at <paramref name="start"/> seconds. The pitch glides
    /// exponentially from <paramref name="frequency"/> to <paramref name="endFrequency"/> (if given); vibrato wobbles
    /// the pitch by <paramref name="vibratoDepth"/> (a fraction) and tremolo the loudness by <paramref name="tremoloDepth"/>.
    /// </summary>
    public Synth Tone(Waveform wave, float frequency, float start, float duration, float amplitude, Envelope envelope,
        float? endFrequency = null, float vibratoHz = 0f, float vibratoDepth = 0f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        if (!(frequency > 0f) || endFrequency is <= 0f) throw new ArgumentOutOfRangeException(nameof(frequency), "a tone's frequency is above 0 Hz");
        float f1 = endFrequency ?? frequency;
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        double phase = 0;
        double dt = 1.0 / SampleRate;
        for (int i = 0; i < count; i++)
        {
            float t = (float)(i * dt);
            float progress = count > 1 ? i / (float)(count - 1) : 0f;
            double f = f1 == frequency ? frequency : frequency * Math.Pow(f1 / frequency, progress);
            if (vibratoDepth != 0f) f *= 1.0 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            float level = envelope.Evaluate(t, duration) * amplitude;
            if (tremoloDepth != 0f) level *= 1f - tremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * tremoloHz * t));
            Write(first + i, level * Oscillate(wave, phase));
            phase += f * dt;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>Adds noise shaped by an envelope and band-limited by a low-pass and/or high-pass cut-off (0 for none).</summary>
    public Synth Noise(float start, float duration, float amplitude, Envelope envelope, float lowPassHz = 0f, float highPassHz = 0f)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        float lp = lowPassHz > 0f ? OnePole(lowPassHz) : 1f;
        float hp = highPassHz > 0f ? OnePole(highPassHz) : 0f;
        float low = 0f, slow = 0f;
        for (int i = 0; i < count; i++)
        {
            float x = (float)(random.NextDouble() * 2 - 1);
            low += lp * (x - low);
            slow += hp * (low - slow);
            float y = highPassHz > 0f ? low - slow : low;
            Write(first + i, y * amplitude * envelope.Evaluate(i / (float)SampleRate, duration));
        }
        return this;
    }

    /// <summary>A random number in [<paramref name="min"/>, <paramref name="max"/>) from the synth's seeded generator.</summary>
    public float Random(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Softens the whole buffer above <paramref name="cutoffHz"/>.</summary>
    public Synth LowPass(float cutoffHz)
    {
        float a = OnePole(cutoffHz);
        float y = Loop ? Settle(a) : 0f;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = y += a * (buffer[i] - y);
        return this;
    }

    /// <summary>Thins the whole buffer below <paramref name="cutoffHz"/> (takes out rumble and offset).</summary>
    public Synth HighPass(float cutoffHz)
    {
        float a = OnePole(cutoffHz);
        float low = Loop ? Settle(a) : 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
        return this;
    }

    /// <summary>Scales the whole buffer.</summary>
    public Synth Gain(float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return this;
    }

    /// <summary>Adds another synth's samples at <paramref name="start"/> seconds, scaled by <paramref name="gain"/>.</summary>
    public Synth Mix(Synth other, float start = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate) throw new ArgumentException("only sounds of the same sample rate mix", nameof(other));
        int first = (int)Math.Round(start * SampleRate);
        for (int i = 0; i < other.buffer.Length; i++) Write(first + i, other.buffer[i] * gain);
        return this;
    }

    /// <summary>Softly rounds peaks over 1 instead of clipping them hard.</summary>
    public Synth Saturate()
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i]);
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        return max > 1e-9f ? Gain(peak / max) : this;
    }

    /// <summary>Makes a clip of the buffer.</summary>
    public AudioClip ToClip(string name) => new(name, buffer, SampleRate);

    private void Write(int index, float value)
    {
        if (Loop) index = ((index % buffer.Length) + buffer.Length) % buffer.Length;
        else if ((uint)index >= (uint)buffer.Length) return;
        buffer[index] += value;
    }

    private float Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2 * phase - 1),
        Waveform.Triangle => (float)(4 * Math.Abs(phase - 0.5) - 1),
        Waveform.Noise => (float)(random.NextDouble() * 2 - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "unknown waveform"),
    };

    private float OnePole(float cutoffHz)
    {
        if (!(cutoffHz > 0f)) throw new ArgumentOutOfRangeException(nameof(cutoffHz), "a filter's cut-off is above 0 Hz");
        return 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoffHz, SampleRate * 0.49f) / SampleRate);
    }

    // A loop's filter starts from where a pass round the loop leaves it, so the join carries no step.
    private float Settle(float a)
    {
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++) y += a * (buffer[i] - y);
        return y;
    }
}
