namespace Wendhaven.Game.Core;

/// <summary>
/// Base of the game's managers: the one instance of <typeparamref name="T"/> in the loaded scenes, found on
/// first use and found again once the cached one has been destroyed by a scene load.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    // One cache per thread: every test host runs its own engine on its own thread.
    [ThreadStatic] private static T? instance_;

    /// <summary>The active instance of <typeparamref name="T"/>, or null when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null) return null;
            if (instance_ == null || !ReferenceEquals(instance_.GameObject.Engine, engine))
                instance_ = engine.Scenes.FindFirstObjectByType<T>();
            return instance_;
        }
    }
}
