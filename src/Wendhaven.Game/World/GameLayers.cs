using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// The scene's physics layers, named in one place so every part agrees: the walking player, the player's car
/// (which breakable roadside things listen for), the traffic (which the player's car listens for), the
/// weapons held in view (drawn only by the weapon camera) and the animals' senses (their range volumes, which
/// meet only the player and the player's car, so the ground and the traffic cost them nothing).
/// </summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int PlayerCar = 9;
    public const int Traffic = 10;
    public const int Gun = 11;
    public const int AnimalSense = 12;

    public const string PlayerCarName = "PlayerCar";
    public const string TrafficName = "car";
    public const string AnimalSenseName = "AnimalSense";

    /// <summary>Names the five layers (the character kit then finds its own by name instead of taking the first free ones) and keeps the senses to the player.</summary>
    public static void Define(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Name(engine, Player, CharacterLayers.PlayerLayerName);
        Name(engine, PlayerCar, PlayerCarName);
        Name(engine, Traffic, TrafficName);
        Name(engine, Gun, CharacterLayers.GunLayerName);
        Name(engine, AnimalSense, AnimalSenseName);
        var physics = engine.Physics();
        for (int layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(AnimalSense, layer, ignore: layer is not (Player or PlayerCar));
    }

    /// <summary>Puts an object and everything under it on a layer.</summary>
    public static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).GameObject, layer);
    }

    private static void Name(Engine engine, int layer, string name)
    {
        int named = engine.Layers.NameToLayer(name);
        if (named == layer) return;
        if (named >= 0)
        {
            engine.Log.Warning($"Layer \"{name}\" was already on {named}; it moves to {layer}.");
            engine.Layers.Define(named, "");
        }
        engine.Layers.Define(layer, name);
    }
}
