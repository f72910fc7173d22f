using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Traffic;

/// <summary>
/// A car of a traffic lane. The lane drives it along the lane at its own cruising speed, slowing behind the car
/// ahead; a knock stops it for a moment.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Speed the car keeps on a clear lane, metres per second.</summary>
    public float CruiseSpeed { get; set; } = 10f;

    /// <summary>Current speed, metres per second.</summary>
    public float Speed { get; set; }

    /// <summary>Distance travelled along the lane from its start, metres.</summary>
    public float Distance { get; set; }

    /// <summary>Length of the car, front to back, metres: it looks ahead from its front.</summary>
    public float Length { get; set; } = 4.5f;

    /// <summary>Seconds the car still stands after a knock.</summary>
    public float StoppedFor { get; set; }

    /// <summary>How long a knock stops the car.</summary>
    public float KnockStopSeconds { get; set; } = 2f;

    /// <summary>The lane that drives this car.</summary>
    public TrafficLane? Lane { get; internal set; }

    /// <summary>Stops the car where it is for <paramref name="seconds"/>.</summary>
    public void Knock(float seconds)
    {
        Speed = 0f;
        StoppedFor = MathF.Max(StoppedFor, seconds);
    }

    protected override void OnCollisionEnter(Collision collision) => Knock(KnockStopSeconds);
}
