using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sources fade with their distance from it. The engine-wide
/// listener volume and pause live on the engine's <see cref="AudioSystem"/>; the static members here reach the
/// engine of the current thread.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The listener volume of the current engine, 0..1; every source is scaled by it.</summary>
    public static float Volume
    {
        get => Engine.Current.Audio().ListenerVolume;
        set => Engine.Current.Audio().ListenerVolume = value;
    }

    /// <summary>Pauses every source of the current engine that does not ignore the listener pause.</summary>
    public static bool Pause
    {
        get => Engine.Current.Audio().ListenerPaused;
        set => Engine.Current.Audio().ListenerPaused = value;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Audio().SetListener(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Audio().ClearListener(this);
}
