namespace Wendhaven.Platform.Audio;

/// <summary>A one-shot started during a frame: the host fires it and forgets it.</summary>
/// <param name="Source">The source that fired it.</param>
/// <param name="Clip">The clip.</param>
/// <param name="Gain">Effective loudness: volume times the scale, mute, listener volume, mixer gain and distance fade.</param>
/// <param name="Pitch">The source's pitch.</param>
/// <param name="Pan">-1 full left to 1 full right.</param>
public readonly record struct AudioOneShot(AudioSource Source, AudioClip Clip, float Gain, float Pitch, float Pan);
