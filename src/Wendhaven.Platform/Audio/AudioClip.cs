namespace Wendhaven.Platform.Audio;

/// <summary>
/// A named piece of mono sound: float samples in -1..1 at a fixed sample rate. Clips never change once made,
/// so one clip can be shared by any number of sources and engines.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Lowest sample rate a clip may have.</summary>
    public const int MinSampleRate = 8000;

    /// <summary>Highest sample rate a clip may have.</summary>
    public const int MaxSampleRate = 192000;

    private readonly float[] samples;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty, the rate is out of range or a sample is not a finite number.</exception>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"a clip's sample rate is {MinSampleRate} to {MaxSampleRate} Hz");
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) throw new ArgumentException($"sample {i} of clip \"{name}\" is not a finite number", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    /// <summary>The clip's name, as the sound library and the play log know it.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: every clip is mono.</summary>
    public int Channels => 1;

    /// <summary>Number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>The samples, -1..1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Writes the clip as a 16-bit PCM WAV file.</summary>
    public void WriteWav(Stream stream) => WavWriter.Write(this, stream);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";
}
