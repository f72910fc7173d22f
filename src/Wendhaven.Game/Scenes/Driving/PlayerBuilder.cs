namespace Wendhaven.Game.Scenes;

/// <summary>The player on foot: body, cameras, weapons and the items carried in the hands.</summary>
internal static class PlayerBuilder
{
    public static void Build(DrivingSceneParts parts)
    {
        var refs = parts.References;

        var player = new GameObject("FpsPlayer") { Tag = Tags.Player };
        player.Transform.Position = new Vector3(0f, 1f, -4f);
        refs.FpsPlayer = player;
        refs.PlayerCamera = SceneObjects.Child(player, "PlayerCamera", new Vector3(0f, 0.7f, 0f));
        refs.PlayerWeaponCamera = SceneObjects.Child(refs.PlayerCamera, "PlayerWeaponCamera", Vector3.Zero);
        refs.fpsWeapons = SceneObjects.Child(refs.PlayerCamera, "Weapons", new Vector3(0.3f, -0.3f, 0.5f));
        refs.playerCamera = refs.PlayerCamera;

        // Carried items by item index: 0 coolant bottle, 1 engine oil bottle, 2 gasoline can, 3 camp.
        var hands = SceneObjects.Child(refs.PlayerCamera, "PickUpObjects", new Vector3(0.4f, -0.4f, 0.7f));
        refs.PickUpObjects = hands;
        string[] carried = { "CoolantBottle", "EngineOilBottle", "GasolineCan", "Camp" };
        foreach (var name in carried)
        {
            var item = SceneObjects.Child(hands, name, Vector3.Zero);
            if (name == "GasolineCan") item.AddComponent<PickupObjectBehaviour>().quantity = DrivingSceneValues.GasolineCanStartLitres;
            item.SetActive(false);
        }

    }
}
