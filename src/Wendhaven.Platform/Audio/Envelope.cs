namespace Wendhaven.Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release loudness shape over a note: rises from 0 to 1 over <see cref="Attack"/>, falls to
/// <see cref="Sustain"/> over <see cref="Decay"/>, holds, and fades to 0 over the last <see cref="Release"/> seconds.
/// Decay and release are curved the way struck and plucked things die away.
/// </summary>
/// <param name="Attack">Seconds from silence to full loudness.</param>
/// <param name="Decay">Seconds from full loudness to the sustain level.</param>
/// <param name="Sustain">Held level, 0..1.</param>
/// <param name="Release">Seconds at the end of the note over which it fades out.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full loudness all the way through: for tones that fill a whole loop.</summary>
    public static Envelope Constant => new(0f, 0f, 1f, 0f);

    /// <summary>A struck or plucked note: a quick rise and a decay to silence.</summary>
    public static Envelope Percussive(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.004f);

    /// <summary>A held note: soft edges of <paramref name="fade"/> seconds.</summary>
    public static Envelope Soft(float fade) => new(fade, 0f, 1f, fade);

    /// <summary>Loudness <paramref name="time"/> seconds into a note that lasts <paramref name="duration"/> seconds.</summary>
    public float Evaluate(float time, float duration)
    {
        if (time < 0f || time > duration) return 0f;
        float releaseStart = Math.Max(0f, duration - Release);
        if (time < releaseStart) return Hold(time);
        float from = Hold(releaseStart);
        if (Release <= 0f) return from;
        float x = Math.Clamp((time - releaseStart) / Release, 0f, 1f);
        return from * (1f - x) * (1f - x);
    }

    private float Hold(float time)
    {
        if (time < Attack) return Attack <= 0f ? 1f : time / Attack;
        float t = time - Attack;
        if (t < Decay)
        {
            float x = 1f - t / Decay;
            return Sustain + (1f - Sustain) * x * x;
        }
        return Sustain;
    }
}
