namespace Wendhaven.Platform.Audio;

/// <summary>
/// A mix bus with named, exposed float parameters in decibels, as a sound designer sets them up. Sources routed
/// to the mixer are scaled by its volume parameter (<see cref="VolumeParameter"/>), so the game can silence a
/// whole group of sounds (the car's, for instance) with one call.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a gain reads as silence, as mixing desks treat their bottom stop.</summary>
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, (float defaultValue, float? value)> parameters = new(StringComparer.Ordinal);

    /// <summary>Makes a mixer that exposes the volume parameter "volume" at 0 dB.</summary>
    public AudioMixer(string name = "Mixer", string volumeParameter = "volume")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(volumeParameter);
        Name = name;
        VolumeParameter = volumeParameter;
        Expose(volumeParameter, 0f);
    }

    /// <summary>The mixer's name.</summary>
    public string Name { get; }

    /// <summary>The exposed parameter whose value, in dB, scales every source routed here.</summary>
    public string VolumeParameter { get; }

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>Exposes a parameter with the value it returns to when cleared.</summary>
    public void Expose(string name, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(defaultValue)) throw new ArgumentOutOfRangeException(nameof(defaultValue), "a mixer value is a finite number");
        parameters[name] = (defaultValue, null);
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no parameter has that name or the value is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!float.IsFinite(value) || !parameters.TryGetValue(name, out var p)) return false;
        parameters[name] = (p.defaultValue, value);
        return true;
    }

    /// <summary>Reads an exposed parameter; false when no parameter has that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (parameters.TryGetValue(name, out var p))
        {
            value = p.value ?? p.defaultValue;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Returns a parameter to its default; false when no parameter has that name.</summary>
    public bool ClearFloat(string name)
    {
        if (!parameters.TryGetValue(name, out var p)) return false;
        parameters[name] = (p.defaultValue, null);
        return true;
    }

    /// <summary>The linear gain of the volume parameter, 0 at <see cref="SilenceDecibels"/> or below.</summary>
    public float Gain => GetFloat(VolumeParameter, out var db) ? DecibelsToGain(db) : 1f;

    /// <summary>Turns decibels into a linear gain: 0 dB is 1, -6 dB about 0.5, -80 dB and below 0.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilenceDecibels) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>Turns a linear gain into decibels; 0 and below give <see cref="SilenceDecibels"/>.</summary>
    public static float GainToDecibels(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0f) return SilenceDecibels;
        return Math.Max(SilenceDecibels, 20f * MathF.Log10(gain));
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
