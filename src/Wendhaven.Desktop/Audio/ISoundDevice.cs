using Wendhaven.Platform.Audio;

namespace Wendhaven.Desktop.Audio;

/// <summary>
/// What the audio output needs from a sound device: voices made from clips, each started, stopped, paused and
/// shaped on its own. Voices are numbered by the device; raylib's in the game, a recording fake in tests.
/// </summary>
public interface ISoundDevice : IDisposable
{
    /// <summary>
    /// A new voice that plays <paramref name="clip"/>; the device keeps one copy of each clip's samples.
    /// A <paramref name="looping"/> voice may hold the clip several times over so it has to be restarted less often.
    /// </summary>
    int CreateVoice(AudioClip clip, bool looping = false);

    void DestroyVoice(int voice);
    void Play(int voice);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);

    /// <summary>Loudness 0..1, playback speed, and pan from -1 (left) to 1 (right).</summary>
    void Shape(int voice, float gain, float pitch, float pan);
}
