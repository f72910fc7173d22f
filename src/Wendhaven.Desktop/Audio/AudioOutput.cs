using Raylib_cs;
using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Desktop.Audio;

/// <summary>
/// Makes the engine's sound heard. After every frame it follows the audio system's voices: a source that starts
/// (again) is played from the top, each voice takes its gain, pitch and pan, paused sources hold, looping ones
/// go round again, and a source no longer listed is stopped. One-shots play on spare voices of their clip.
/// Without a sound device, or after the device fails, the game runs silent and says so once.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    // More overlapping copies of one short sound than this just make noise; the oldest is cut instead.
    private const int MaxOneShotsPerClip = 8;

    private readonly Log log;
    private readonly bool ownsRaylibDevice;
    private readonly Dictionary<AudioSource, Live> live = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, List<int>> oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly HashSet<string> heard = new(StringComparer.Ordinal);
    private ISoundDevice? device;
    private long frame;

    /// <summary>Opens raylib's audio device.</summary>
    public AudioOutput(Log log)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            ownsRaylibDevice = true;
            device = new RaylibSoundDevice();
        }
        else log.Warning("no sound device could be opened: the game runs silent");
    }

    /// <summary>Plays through the given device (a fake one in tests).</summary>
    public AudioOutput(ISoundDevice device, Log log)
    {
        this.log = log;
        this.device = device;
    }

    /// <summary>True while sound is being played.</summary>
    public bool Ready => device is not null;

    /// <summary>How many sources have a voice on the device now.</summary>
    public int LiveVoices => live.Count;

    public void Update(Engine engine)
    {
        if (device is null || engine.GetSystem<AudioSystem>() is not { } audio) return;
        try
        {
            Follow(audio, device);
        }
        catch (Exception e)
        {
            log.Error($"the sound device failed ({e.GetType().Name}: {e.Message}); the game carries on silent");
            StopAll();
            device = null;
        }
    }

    private void Follow(AudioSystem audio, ISoundDevice d)
    {
        frame++;
        foreach (var v in audio.Voices)
        {
            bool fresh = false;
            if (!live.TryGetValue(v.Source, out var p) || !ReferenceEquals(p.Clip, v.Clip) || p.Looping != v.Loop)
            {
                if (p is not null) d.DestroyVoice(p.Voice);
                p = new Live(Voice(d, v.Clip, v.Loop), v.Clip, v.Loop);
                live[v.Source] = p;
                fresh = true;
            }
            p.Seen = frame;
            d.Shape(p.Voice, v.Gain, v.Pitch, v.Pan);
            if (fresh || v.Started || p.PlayCount != v.PlayCount)
            {
                p.PlayCount = v.PlayCount;
                d.Stop(p.Voice);
                if (v.Paused) { p.Paused = true; continue; }
                d.Play(p.Voice);
                p.Paused = false;
                continue;
            }
            if (v.Paused && !p.Paused)
            {
                d.Pause(p.Voice);
                p.Paused = true;
            }
            else if (!v.Paused && p.Paused)
            {
                d.Resume(p.Voice);
                p.Paused = false;
            }
            // raylib's sounds do not loop by themselves; a looping voice that ran out starts over.
            else if (!v.Paused && v.Loop && !d.IsPlaying(p.Voice)) d.Play(p.Voice);
        }

        gone.Clear();
        foreach (var (source, p) in live)
            if (p.Seen != frame) gone.Add(source);
        foreach (var source in gone)
        {
            d.DestroyVoice(live[source].Voice);
            live.Remove(source);
        }

        foreach (var shot in audio.OneShots)
        {
            if (!(shot.Gain > 0f)) continue;
            int voice = SpareVoice(shot.Clip, d);
            d.Shape(voice, shot.Gain, shot.Pitch, shot.Pan);
            d.Stop(voice);
            d.Play(voice);
        }
    }

    private int SpareVoice(AudioClip clip, ISoundDevice d)
    {
        if (!oneShots.TryGetValue(clip, out var pool)) oneShots[clip] = pool = new List<int>();
        foreach (int v in pool)
            if (!d.IsPlaying(v)) return v;
        if (pool.Count < MaxOneShotsPerClip)
        {
            int v = Voice(d, clip, looping: false);
            pool.Add(v);
            return v;
        }
        // Every copy is busy: cut the oldest and move it to the back.
        int oldest = pool[0];
        pool.RemoveAt(0);
        pool.Add(oldest);
        return oldest;
    }

    private int Voice(ISoundDevice d, AudioClip clip, bool looping)
    {
        if (heard.Add(clip.Name)) log.Debug($"sound: first play of \"{clip.Name}\" ({clip.Length:0.##} s{(looping ? ", looping" : "")})");
        return d.CreateVoice(clip, looping);
    }

    private void StopAll()
    {
        if (device is null) return;
        try
        {
            foreach (var p in live.Values) device.Stop(p.Voice);
        }
        catch (Exception) { /* the device is already failing; silence is all that is left */ }
        live.Clear();
        oneShots.Clear();
    }

    public void Dispose()
    {
        var d = device;
        device = null;
        live.Clear();
        oneShots.Clear();
        d?.Dispose();
        if (ownsRaylibDevice) Raylib.CloseAudioDevice();
    }

    private sealed class Live
    {
        public Live(int voice, AudioClip clip, bool looping)
        {
            Voice = voice;
            Clip = clip;
            Looping = looping;
        }

        public bool Looping { get; }

        public int Voice { get; }
        public AudioClip Clip { get; }
        public int PlayCount { get; set; } = -1;
        public bool Paused { get; set; }
        public long Seen { get; set; }
    }
}
