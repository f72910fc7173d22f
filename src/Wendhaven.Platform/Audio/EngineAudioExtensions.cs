using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Audio;

/// <summary>Reaches an engine's audio system.</summary>
public static class EngineAudioExtensions
{
    /// <summary>The engine's audio system, installed the first time it is asked for.</summary>
    public static AudioSystem Audio(this Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem(engine));
    }
}
