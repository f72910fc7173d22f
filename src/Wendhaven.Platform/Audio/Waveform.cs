namespace Wendhaven.Platform.Audio;

/// <summary>The shapes the synthesizer's oscillator makes.</summary>
public enum Waveform
{
    /// <summary>A pure, soft tone.</summary>
    Sine,
    /// <summary>Hollow and buzzy: beeps, horns, errors.</summary>
    Square,
    /// <summary>Bright and rich: engines, brass.</summary>
    Saw,
    /// <summary>Between sine and square: soft leads and plucks.</summary>
    Triangle,
    /// <summary>White noise from the synthesizer's seeded generator: hiss, impacts, liquid.</summary>
    Noise,
}
