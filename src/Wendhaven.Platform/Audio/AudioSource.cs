using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Audio;

/// <summary>
/// A sound emitter on an object: plays its clip (once or looping) and fires one-shots. Play positions advance in
/// real time, so sounds carry on while a panel has the game's time scale at 0. The engine's
/// <see cref="AudioSystem"/> keeps the list of live sources and tells the host what to make heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest pitch a source plays at.</summary>
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private double time;
    private bool playing;
    private bool paused;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            StopPlayback();
        }
    }

    /// <summary>Loudness 0..1; values outside are clamped.</summary>
    public float Volume { get => volume; set => volume = Clamp01(value, nameof(Volume)); }

    /// <summary>A muted source keeps playing (its position runs on) but is not heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip round and round until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed, 0..<see cref="MaxPitch"/>; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "the pitch is a number");
            pitch = Math.Clamp(value, 0f, MaxPitch);
        }
    }

    /// <summary>Starts playing the clip when the source is enabled. On by default, as a level designer expects.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing while the listener is paused (interface sounds of the pause panel).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0 is a flat 2D sound heard the same everywhere, 1 fades fully with distance from the listener.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Clamp01(value, nameof(SpatialBlend)); }

    /// <summary>Within this distance from the listener a 3D sound is at full loudness.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "the distance is a number") : Math.Max(0f, value);
    }

    /// <summary>At and beyond this distance from the listener a 3D sound is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "the distance is a number") : Math.Max(0f, value);
    }

    /// <summary>The mixer this source is routed through; its volume parameter scales the source.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>True while the clip plays and is not paused; false once a non-looping clip has run its length.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a stop).</summary>
    public bool IsPaused => playing && paused;

    /// <summary>Play position in seconds of the clip; setting it seeks within the clip.</summary>
    public float PlaybackTime
    {
        get => (float)time;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "the play position is a number");
            time = Math.Clamp(value, 0f, clip?.Length ?? 0f);
        }
    }

    /// <summary>Play position in samples of the clip.</summary>
    public int TimeSamples => clip is null ? 0 : Math.Min(clip.SampleCount, (int)(time * clip.SampleRate));

    /// <summary>Counts every start of the clip, so the host can tell a restart from a sound that carries on.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Set by <see cref="Play"/> until the end of the frame: the host starts the clip afresh.</summary>
    internal bool StartPending;

    /// <summary>Plays the clip from the start (restarting it if it already plays).</summary>
    public void Play()
    {
        if (clip is null)
        {
            Engine.Log.Warning($"{this}: no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"{this}: cannot play \"{clip.Name}\" while the source is disabled or its object is inactive");
            return;
        }
        playing = true;
        paused = false;
        time = 0;
        PlayCount++;
        StartPending = true;
        Engine.Audio().Played(this, clip, volume, oneShot: false);
    }

    /// <summary>Stops the clip and rewinds it.</summary>
    public void Stop() => StopPlayback();

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>Carries on from where <see cref="Pause"/> held the clip.</summary>
    public void UnPause() => paused = false;

    /// <summary>
    /// Fires <paramref name="oneShotClip"/> once alongside whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>. It does not change <see cref="Clip"/> and cannot be stopped.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Engine.Log.Warning($"{this}: no clip for a one-shot");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"{this}: cannot play \"{oneShotClip.Name}\" while the source is disabled or its object is inactive");
            return;
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        Engine.Audio().OneShot(this, oneShotClip, volume * scale);
    }

    /// <summary>
    /// Loudness from distance alone for a fully 3D sound: 1 within <paramref name="minDistance"/>, falling in a
    /// straight line to 0 at <paramref name="maxDistance"/>.
    /// </summary>
    public static float LinearRollOff(float distance, float minDistance, float maxDistance)
    {
        if (float.IsNaN(distance) || distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }

    /// <summary>How much of the source's loudness is left at a listener at <paramref name="listenerPosition"/>.</summary>
    public float DistanceFade(Vector3 listenerPosition)
    {
        if (spatialBlend <= 0f) return 1f;
        float rollOff = LinearRollOff(Vector3.Distance(Transform.Position, listenerPosition), minDistance, maxDistance);
        return 1f - spatialBlend + spatialBlend * rollOff;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Engine.Audio().Register(this);
        if (PlayOnAwake && clip is not null) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        StopPlayback();
        Engine.Audio().Unregister(this);
    }

    /// <summary>Moves the play position on by <paramref name="realSeconds"/>; a clip started since the last frame has not played yet.</summary>
    internal void Advance(double realSeconds, bool listenerPaused)
    {
        if (!playing || paused || clip is null || StartPending) return;
        if (listenerPaused && !IgnoreListenerPause) return;
        time += realSeconds * pitch;
        double length = clip.Length;
        if (time < length) return;
        if (Loop && length > 0) time %= length;
        else StopPlayback();
    }

    private void StopPlayback()
    {
        playing = false;
        paused = false;
        time = 0;
    }

    private static float Clamp01(float value, string what) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(what, $"{what} is a number") : Math.Clamp(value, 0f, 1f);
}
