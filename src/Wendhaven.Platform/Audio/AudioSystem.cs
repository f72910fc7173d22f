using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Audio;

/// <summary>
/// The engine's audio: the live sources, the listener volume and pause, the log of what played, and after each
/// frame the list of voices and one-shots the host makes heard. Nothing here touches a sound device, so a
/// machine without one plays the game the same way, only silently.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>How many play events the log keeps by default; older ones are dropped.</summary>
    public const int DefaultPlayLogCapacity = 1000;

    private readonly Engine engine;
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioOneShot> frameOneShots = new();
    private readonly List<(AudioSource source, AudioClip clip, float volume)> pendingOneShots = new();
    private readonly List<AudioPlayEvent> playLog = new();
    private float listenerVolume = 1f;
    private int playLogCapacity = DefaultPlayLogCapacity;

    /// <summary>Makes the audio system of <paramref name="engine"/>; use <see cref="EngineAudioExtensions.Audio"/>.</summary>
    public AudioSystem(Engine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>Runs after the other systems, once the frame's objects are settled.</summary>
    public int Order => 1000;

    /// <summary>The listener volume, 0..1: every source is scaled by it (the game's mute sets it to 0).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "the listener volume is a number");
            listenerVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Holds every source that does not ignore the listener pause.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The listener 3D sources are heard from: the one enabled last, or none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>The enabled sources.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>After a frame: the sources playing or paused, with their effective gain.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>After a frame: the one-shots fired during it.</summary>
    public IReadOnlyList<AudioOneShot> OneShots => frameOneShots;

    /// <summary>What played, oldest first, up to <see cref="PlayLogCapacity"/> entries.</summary>
    public IReadOnlyList<AudioPlayEvent> PlayLog => playLog;

    /// <summary>How many play events the log keeps (at least 1).</summary>
    public int PlayLogCapacity
    {
        get => playLogCapacity;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "the play log keeps at least one event");
            playLogCapacity = value;
            TrimLog();
        }
    }

    /// <summary>Forgets the play log.</summary>
    public void ClearPlayLog() => playLog.Clear();

    /// <summary>
    /// How loud <paramref name="source"/> is heard now: volume, mute, listener volume, the mixer's gain and the
    /// fade with distance from the listener together.
    /// </summary>
    public float EffectiveGain(AudioSource source) => Gain(source, source.Volume);

    /// <summary>Where a source sits left (-1) to right (1) of the listener; 0 for 2D sounds or without a listener.</summary>
    public float Pan(AudioSource source)
    {
        var listener = Listener;
        if (listener is null || source.SpatialBlend <= 0f) return 0f;
        var offset = source.Transform.Position - listener.Transform.Position;
        float length = offset.Length();
        if (length < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(offset / length, listener.Transform.Right), -1f, 1f) * source.SpatialBlend;
    }

    /// <summary>Advances play positions by the frame's real time and builds <see cref="Voices"/> and <see cref="OneShots"/>.</summary>
    public void EndOfFrame()
    {
        double dt = engine.Time.UnscaledDeltaTime;
        voices.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            s.Advance(dt, ListenerPaused);
            bool started = s.StartPending;
            s.StartPending = false;
            if (!s.IsPlaying && !s.IsPaused) continue;
            bool held = s.IsPaused || (ListenerPaused && !s.IgnoreListenerPause);
            voices.Add(new AudioVoice(s, s.Clip!, EffectiveGain(s), s.Pitch, Pan(s), s.Loop, s.PlaybackTime, held, started, s.PlayCount));
        }

        frameOneShots.Clear();
        foreach (var (source, clip, volume) in pendingOneShots)
        {
            if (SceneObject.IsNullOrDestroyed(source)) continue;
            if (ListenerPaused && !source.IgnoreListenerPause) continue;
            frameOneShots.Add(new AudioOneShot(source, clip, Gain(source, volume), source.Pitch, Pan(source)));
        }
        pendingOneShots.Clear();
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void SetListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void ClearListener(AudioListener listener) => listeners.Remove(listener);

    internal void Played(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        playLog.Add(new AudioPlayEvent(clip.Name, source, volume, Gain(source, volume), engine.Time.RealtimeAsDouble, oneShot));
        TrimLog();
    }

    internal void OneShot(AudioSource source, AudioClip clip, float volume)
    {
        pendingOneShots.Add((source, clip, volume));
        Played(source, clip, volume, oneShot: true);
    }

    private float Gain(AudioSource source, float volume)
    {
        if (source.Mute) return 0f;
        float gain = volume * listenerVolume;
        if (source.Mixer is { } mixer) gain *= mixer.Gain;
        if (Listener is { } listener) gain *= source.DistanceFade(listener.Transform.Position);
        return gain;
    }

    private void TrimLog()
    {
        if (playLog.Count > playLogCapacity) playLog.RemoveRange(0, playLog.Count - playLogCapacity);
    }
}
