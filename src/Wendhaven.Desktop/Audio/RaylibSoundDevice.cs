using Raylib_cs;
using Wendhaven.Platform.Audio;

namespace Wendhaven.Desktop.Audio;

/// <summary>
/// raylib's audio device. Each clip is loaded once as a sound; every voice is an alias of it, so many sources
/// can play the same clip at once without copying its samples.
/// </summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> voices = new();
    private int next = 1;

    public int CreateVoice(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var master))
        {
            var bytes = WavWriter.ToBytes(clip);
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            master = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clips[clip] = master;
        }
        int id = next++;
        voices[id] = Raylib.LoadSoundAlias(master);
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (!voices.Remove(voice, out var s)) return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    public void Play(int voice) { if (voices.TryGetValue(voice, out var s)) Raylib.PlaySound(s); }
    public void Stop(int voice) { if (voices.TryGetValue(voice, out var s)) Raylib.StopSound(s); }
    public void Pause(int voice) { if (voices.TryGetValue(voice, out var s)) Raylib.PauseSound(s); }
    public void Resume(int voice) { if (voices.TryGetValue(voice, out var s)) Raylib.ResumeSound(s); }
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var s) && Raylib.IsSoundPlaying(s);

    public void Shape(int voice, float gain, float pitch, float pan)
    {
        if (!voices.TryGetValue(voice, out var s)) return;
        Raylib.SetSoundVolume(s, Math.Clamp(gain, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Clamp(pitch, 0.05f, 4f));
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
    }

    public void Dispose()
    {
        foreach (var s in voices.Values)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
        voices.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
    }
}
