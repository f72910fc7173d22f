using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Tweens;

/// <summary>Reaches an engine's tweens.</summary>
public static class EngineTweenExtensions
{
    /// <summary>The engine's tween system, installed the first time it is asked for.</summary>
    public static Tweens Tweens(this Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<Tweens>() ?? engine.AddSystem(new Tweens(engine));
    }
}
