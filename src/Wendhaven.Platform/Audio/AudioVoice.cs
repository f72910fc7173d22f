namespace Wendhaven.Platform.Audio;

/// <summary>A source that is playing (or paused) after a frame, with everything the host needs to make it heard.</summary>
/// <param name="Source">The source.</param>
/// <param name="Clip">Its clip.</param>
/// <param name="Gain">Effective loudness: volume, mute, listener volume, mixer gain and distance fade together.</param>
/// <param name="Pitch">Playback speed.</param>
/// <param name="Pan">-1 full left to 1 full right, from where a 3D source sits relative to the listener.</param>
/// <param name="Loop">Whether the clip loops.</param>
/// <param name="Time">Play position in seconds.</param>
/// <param name="Paused">Held by the source's pause or the listener pause; the host pauses it rather than stopping it.</param>
/// <param name="Started">The clip (re)started this frame; the host starts it from the beginning.</param>
/// <param name="PlayCount">The source's count of starts, to tell a restart from a sound that carries on.</param>
public readonly record struct AudioVoice(
    AudioSource Source, AudioClip Clip, float Gain, float Pitch, float Pan, bool Loop, float Time, bool Paused, bool Started, int PlayCount);
