using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Car;

/// <summary>A trigger on the car: reaching the first auto-drive spot on the road hides the auto-drive hints.</summary>
public sealed class AutoDrive : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "AutoDrive" || CarManager.Instance is not { } car) return;
        car.AutoDriveTrigger?.SetActive(false);
        car.TriggerOnCar?.SetActive(false);
    }
}
