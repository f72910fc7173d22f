namespace Wendhaven.Platform.Audio;

/// <summary>One start of a sound, as the play log keeps it.</summary>
/// <param name="ClipName">The clip that played.</param>
/// <param name="Source">The source that played it.</param>
/// <param name="Volume">The volume asked for: the source's volume, times the scale for a one-shot.</param>
/// <param name="Gain">The loudness it was heard at when it started (mute, listener, mixer and distance included).</param>
/// <param name="Time">Real seconds since the game started.</param>
/// <param name="OneShot">True for <see cref="AudioSource.PlayOneShot"/>, false for <see cref="AudioSource.Play"/>.</param>
public readonly record struct AudioPlayEvent(string ClipName, AudioSource Source, float Volume, float Gain, double Time, bool OneShot);
