using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// The two layers of the first-person character: "Player" for the walking body, which the player's own casts
/// (walking, the use ray, weapon hits) look past, and "Gun" for the weapons held in view, which only the
/// weapon camera draws. Each is defined on the first free layer from 8 up when the scene has not named it.
/// </summary>
public static class CharacterLayers
{
    /// <summary>Name of the walking player's layer.</summary>
    public const string PlayerLayerName = "Player";

    /// <summary>Name of the layer of the weapons held in view.</summary>
    public const string GunLayerName = "Gun";

    /// <summary>The player's layer number, defining it if needed.</summary>
    public static int Player(Engine engine) => Ensure(engine, PlayerLayerName);

    /// <summary>The weapon layer number, defining it if needed.</summary>
    public static int Gun(Engine engine) => Ensure(engine, GunLayerName);

    /// <summary>What the player's own casts see: everything but "Ignore Raycast" and the player's layer.</summary>
    public static int CastMask(Engine engine) => PhysicsWorld.DefaultRaycastLayers & ~(1 << Player(engine)) & ~(1 << Gun(engine));

    private static int Ensure(Engine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        int layer = engine.Layers.NameToLayer(name);
        if (layer >= 0) return layer;
        for (int l = 8; l < 32; l++)
        {
            if (engine.Layers.LayerToName(l).Length != 0) continue;
            engine.Layers.Define(l, name);
            return l;
        }
        throw new InvalidOperationException($"no free layer is left for \"{name}\"");
    }
}
