using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Car;

/// <summary>
/// Brings the player's car down to a safe speed through its own controls, the way getting out, opening a panel and
/// the tutorial's stops all do: the brake (or, backing up, the gas) is pressed and multiplied by the rules' speed
/// bands while the other control is locked, and let go once the car is slow enough.
/// </summary>
internal sealed class SafeStop
{
    private readonly CarManager car;

    public SafeStop(CarManager car) => this.car = car;

    private static ExitWatcherRules Rules => GameRules.Current.Car.ExitWatcher;

    private float Speed => car.playerCar ? car.playerCar!.Vehicle.Speed : 0f;

    /// <summary>Presses the brake, locks the gas, and brakes harder the faster the car goes.</summary>
    public void BrakeForward(float floor)
    {
        if (car.BrakeButton is not { } brake) return;
        brake.Press();
        if (car.GasButton is { } gas) gas.Interactable = false;
        brake.InputValue *= Rules.BrakeBand(Speed, floor);
    }

    /// <summary>For a car backing up: the gas brakes it, so the gas is pressed and multiplied instead.</summary>
    public void BrakeInReverse(float floor)
    {
        if (car.GasButton is not { } gas) return;
        gas.Press();
        car.BrakeButton?.Release();
        if (car.BrakeButton is { } brake) brake.Interactable = false;
        gas.InputValue *= Rules.BrakeBand(Speed, floor);
    }

    /// <summary>Lets go of the control that braked and gives the other one back.</summary>
    public void LetGo(bool backing)
    {
        if (backing)
        {
            car.GasButton?.Release();
            if (car.BrakeButton is { } brake) brake.Interactable = true;
        }
        else
        {
            car.BrakeButton?.Release();
            if (car.GasButton is { } gas) gas.Interactable = true;
        }
    }
}
