namespace Wendhaven.Game.Scenes;

/// <summary>
/// Where the world goes: the player, the car with its parts and the carried items. The road, the gas station and
/// the car's body come with their own work; until then a flat ground and simple shapes stand in.
/// </summary>
internal static class WorldPlaceholder
{
    public static void Build(DrivingSceneParts parts)
    {
        var refs = parts.References;

        var player = new GameObject("FpsPlayer") { Tag = Tags.Player };
        player.Transform.Position = new Vector3(0f, 1f, -4f);
        refs.FpsPlayer = player;
        refs.PlayerCamera = Child(player, "PlayerCamera", new Vector3(0f, 0.7f, 0f));
        refs.PlayerWeaponCamera = Child(refs.PlayerCamera, "PlayerWeaponCamera", Vector3.Zero);
        refs.fpsWeapons = Child(refs.PlayerCamera, "Weapons", new Vector3(0.3f, -0.3f, 0.5f));
        refs.playerCamera = refs.PlayerCamera;

        // Carried items by item index: 0 coolant bottle, 1 engine oil bottle, 2 gasoline can, 3 camp.
        var hands = Child(refs.PlayerCamera, "PickUpObjects", new Vector3(0.4f, -0.4f, 0.7f));
        refs.PickUpObjects = hands;
        string[] carried = { "CoolantBottle", "EngineOilBottle", "GasolineCan", "Camp" };
        foreach (var name in carried)
        {
            var item = Child(hands, name, Vector3.Zero);
            if (name == "GasolineCan") item.AddComponent<PickupObjectBehaviour>().quantity = DrivingSceneValues.GasolineCanStartLitres;
            item.SetActive(false);
        }

        var car = new GameObject("PlayerCar");
        car.Transform.Position = new Vector3(3f, 0.8f, 0f);
        car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var handler = car.AddComponent<CarHandler>();
        handler.AllAudioSources = Child(car, "AllAudioSources", Vector3.Zero);
        handler.carDriver = Child(car, "Driver", new Vector3(-0.4f, 0.4f, 0f));
        handler.playerOutPosition = Child(car, "PlayerOutPosition", new Vector3(-2f, 0f, 0f));
        parts.Car._carHandler = handler;

        refs.DayAndNightController = new GameObject("DayAndNight").AddComponent<DayAndNightControl>();
        refs.outlineAnimObject = new GameObject("OutlineAnimation");
        refs.bloodParticle = new GameObject("BloodParticle");
        refs.bloodParticle.SetActive(false);
        parts.Tutorial.TutorialAnimalPoint = new GameObject("TutorialAnimalPoint").Transform;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
