namespace Wendhaven.Game.Rules;

/// <summary>
/// The gas station, the car's fills and what the store hands over: the fuel meter's gauge and its accepted
/// window, the pump's price, the nozzle's travel, the bottles and the gasoline can, and the XP of a fill that
/// completes no quest.
/// </summary>
public sealed record StationRules
{
    /// <summary>Where both needles of the fuel meter rest, in degrees; the progress needle turns clockwise from here.</summary>
    public float NeedleRestAngle { get; init; } = 88f;

    /// <summary>Degrees of needle travel per litre.</summary>
    public float DegreesPerLitre { get; init; } = 2.2f;

    /// <summary>Degrees the progress needle turns in each held physics step (so 0.3 / 2.2 litres a step).</summary>
    public float NeedleStep { get; init; } = 0.3f;

    /// <summary>Cash per litre at the pump: both the order's check and the bill.</summary>
    public float PumpPricePerLitre { get; init; } = 25f;

    /// <summary>The accepted window around the order: from this fraction under it to this fraction over it.</summary>
    public float UnderFraction { get; init; } = 0.05f;
    public float OverFraction { get; init; } = 0.1f;

    /// <summary>XP for a refuel or a fill that completes no quest.</summary>
    public int FillXp { get; init; } = 10;

    /// <summary>How fast the nozzle travels between the pump, the hand and the car (metres a second), and the height of its arc.</summary>
    public float NozzleSpeed { get; init; } = 4f;
    public float NozzleArcHeight { get; init; } = 0.3f;

    /// <summary>The scale the nozzle shrinks towards on its way.</summary>
    public float NozzleTravelScale { get; init; } = 0.5f;

    /// <summary>Seconds between the pump's invitations (its glow) once the gas-station lesson is done.</summary>
    public float PumpInviteSeconds { get; init; } = 40f;

    /// <summary>The area around each pump that the player may walk in with the nozzle: along the island and towards the road.</summary>
    public float PumpAreaLength { get; init; } = 12f;
    public float PumpAreaDepth { get; init; } = 10f;

    /// <summary>Fluid per unit of a bottle: a bought engine-oil bottle of 4 fills 50, a coolant bottle of 2 fills 40.</summary>
    public float OilPerBottleUnit { get; init; } = 12.5f;
    public float CoolantPerBottleUnit { get; init; } = 20f;

    /// <summary>What a bought bottle holds, in bottle units.</summary>
    public float EngineOilBottle { get; init; } = 4f;
    public float CoolantBottle { get; init; } = 2f;

    /// <summary>The gasoline can's size in litres (its gauge in the store), and the level below which it takes more.</summary>
    public float GasolineCanLitres { get; init; } = 10f;
    public float CanTakesMoreBelow { get; init; } = 9.5f;

    /// <summary>A fill's bar: it waits this long, then climbs this much every tick.</summary>
    public float FillBarDelay { get; init; } = 1f;
    public float FillBarStep { get; init; } = 0.1f;
    public float FillBarTick { get; init; } = 0.25f;

    /// <summary>Seconds before the quest manager looks for the next quest after a fill.</summary>
    public float QuestCheckAfterFill { get; init; } = 7f;

    /// <summary>Cash the refusal popups' video offers.</summary>
    public int VideoCash { get; init; } = 100;
}
