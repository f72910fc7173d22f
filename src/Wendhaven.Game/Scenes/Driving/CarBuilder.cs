namespace Wendhaven.Game.Scenes;

/// <summary>The player's car with its driver seat, way out and sound sources.</summary>
internal static class CarBuilder
{
    public static void Build(DrivingSceneParts parts)
    {
        var refs = parts.References;
        var car = new GameObject("PlayerCar");
        car.Transform.Position = new Vector3(3f, 0.8f, 0f);
        car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var handler = car.AddComponent<CarHandler>();
        handler.AllAudioSources = SceneObjects.Child(car, "AllAudioSources", Vector3.Zero);
        handler.carDriver = SceneObjects.Child(car, "Driver", new Vector3(-0.4f, 0.4f, 0f));
        handler.playerOutPosition = SceneObjects.Child(car, "PlayerOutPosition", new Vector3(-2f, 0f, 0f));
        parts.Car._carHandler = handler;

    }
}
