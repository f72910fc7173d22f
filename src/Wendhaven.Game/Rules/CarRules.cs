namespace Wendhaven.Game.Rules;

/// <summary>The player's car: its base tuning, its tanks, what a new game and a game over put in them, and its warnings.</summary>
public sealed record CarRules
{
    /// <summary>Top speed of a car never upgraded, km/h.</summary>
    public float TopSpeed { get; init; } = 140f;

    /// <summary>Brake torque of a car never upgraded.</summary>
    public float BrakeTorque { get; init; } = 3500f;

    /// <summary>Low-speed steering angle of a car never upgraded, degrees.</summary>
    public float Handling { get; init; } = 22f;

    /// <summary>A stored steering angle at or above this is taken as broken and the car keeps its own.</summary>
    public float HandlingAcceptedBelow { get; init; } = 80f;

    /// <summary>What the tanks hold when full: litres of gasoline, miles of engine oil and of coolant.</summary>
    public FluidLevels Capacity { get; init; } = new(Fuel: 62f, EngineOil: 50f, Coolant: 40f);

    /// <summary>What a new game starts with.</summary>
    public FluidLevels Start { get; init; } = new(Fuel: 4f, EngineOil: 50f, Coolant: 40f);

    /// <summary>What the tanks are refilled to when a run ends in a game over.</summary>
    public FluidLevels GameOverRefill { get; init; } = new(Fuel: 10f, EngineOil: 50f, Coolant: 40f);

    /// <summary>The low-fluid banners show at or below these levels.</summary>
    public FluidLevels Warning { get; init; } = new(Fuel: 1f, EngineOil: 10f, Coolant: 10f);

    /// <summary>Gasoline burned per second per 10,000 rpm below <see cref="IdleBelowKmh"/> and above it.</summary>
    public float IdleConsumption { get; init; } = 0.0004f;
    public float DrivingConsumption { get; init; } = 0.065f;
    public float IdleBelowKmh { get; init; } = 10f;

    /// <summary>Speed in km/h over this gives the odometer's miles of a sixtieth of a second.</summary>
    public float KmhPerMileFrame { get; init; } = 96540f;

    /// <summary>
    /// Headings (degrees) that count as driving the wrong way, and as the right way again: facing along the road
    /// at all (less than a right angle off heading 90) takes the banner away at once.
    /// </summary>
    public float WrongWayFrom { get; init; } = 230f;
    public float WrongWayTo { get; init; } = 310f;
    public float RightWayFrom { get; init; } = 0f;
    public float RightWayTo { get; init; } = 180f;

    /// <summary>Seconds of driving the wrong way before the banner says so.</summary>
    public float WrongWayDelaySeconds { get; init; } = 2.5f;

    /// <summary>The car's health at the start of a run.</summary>
    public float HitPoints { get; init; } = 100f;

    public int StartCash { get; init; } = 400;

    /// <summary>The time of day of a new game, 0 midnight to 1 the next midnight.</summary>
    public float StartTimeOfDay { get; init; } = 0.4f;

    public ExitWatcherRules ExitWatcher { get; init; } = new();

    public RepairRules Repair { get; init; } = new();
}
