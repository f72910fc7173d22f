namespace Wendhaven.Platform.Host;

/// <summary>
/// A part of the engine that takes part in the frame: the physics world steps in <see cref="FixedStep"/>, the UI
/// delivers input in <see cref="BeforeUpdate"/>, tweens advance in <see cref="AfterUpdate"/>, the preference store
/// writes in <see cref="EndOfFrame"/> and <see cref="Flush"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;

    /// <summary>One physics step of <paramref name="dt"/> seconds, after every FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>Once a frame, after the physics steps and before every Update (the UI delivers pointer and key events here).</summary>
    void BeforeUpdate() { }

    /// <summary>Once a frame, after every Update and before routines resume.</summary>
    void AfterUpdate() { }

    /// <summary>Once a frame, after LateUpdate and the destruction of queued objects.</summary>
    void EndOfFrame() { }

    /// <summary>Write anything buffered to disk: the game is pausing, loading a scene or quitting.</summary>
    void Flush() { }
}
