using Raylib_cs;
using Wendhaven.Platform.Audio;

namespace Wendhaven.Desktop.Audio;

/// <summary>
/// raylib's audio device. Each clip is loaded once as a sound; every voice is an alias of it, so many sources
/// can play the same clip at once without copying its samples. raylib's sounds do not loop by themselves, so a
/// looping clip is loaded a few seconds long (the clip repeated) and the little gap of a restart comes seldom.
/// </summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    private const float LoopLengthSeconds = 4f;

    private readonly Dictionary<(AudioClip, bool), Sound> clips = new();
    private readonly Dictionary<int, Sound> voices = new();
    private int next = 1;

    public int CreateVoice(AudioClip clip, bool looping = false)
    {
        if (!clips.TryGetValue((clip, looping), out var master))
        {
            var bytes = WavWriter.ToBytes(looping ? Repeated(clip) : clip);
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            master = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clips[(clip, looping)] = master;
        }
        int id = next++;
        voices[id] = Raylib.LoadSoundAlias(master);
        return id;
    }

    /// <summary>The clip end to end as many times as fill a few seconds (once if it is that long already).</summary>
    public static AudioClip Repeated(AudioClip clip)
    {
        int n = clip.SampleCount;
        if (n == 0 || clip.Length >= LoopLengthSeconds) return clip;
        int times = (int)MathF.Ceiling(LoopLengthSeconds / clip.Length);
        var samples = new float[n * times];
        for (int i = 0; i < times; i++) clip.Samples.CopyTo(samples.AsSpan(i * n));
        return new AudioClip(clip.Name, samples, clip.SampleRate);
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
