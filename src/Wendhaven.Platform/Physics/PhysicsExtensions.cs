using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Physics;

/// <summary>Reaching the physics world from the engine.</summary>
public static class PhysicsExtensions
{
    /// <summary>The engine's physics world, installed the first time it is asked for.</summary>
    public static PhysicsWorld Physics(this Engine engine) => PhysicsWorld.Install(engine);
}
