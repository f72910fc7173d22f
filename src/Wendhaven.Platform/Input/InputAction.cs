namespace Wendhaven.Platform.Input;

/// <summary>The game's controls, each bound to keys, mouse buttons and gamepad inputs by <see cref="InputBindings"/>.</summary>
public enum InputAction
{
    // In the car.
    Gas, Brake, SteerLeft, SteerRight, GetOut, Lights, Camera, DrivingMode, EngineButton, ForwardReverse, Upgrades,
    // On foot.
    MoveForward, MoveBack, MoveLeft, MoveRight, Sprint, Jump, Use, Fire, Throw, WeaponWheel,
    // Anywhere.
    Quests, Store, Pause, BackOnTheRoad,
    // At the pump: holds the fuel button.
    Refuel,
}
