using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Traffic;

/// <summary>
/// A one-way traffic lane along its object's forward (+Z), from its origin to <see cref="Length"/> metres ahead.
/// Populating fills it with cars from the templates, each driving at its own speed and keeping its distance from
/// the car ahead; a car that reaches the end comes round to the start again when the start is clear (and, with
/// <see cref="IsHidden"/>, out of sight). The cars are children of the lane, so they go when the lane's object goes.
/// </summary>
public sealed class TrafficLane : Behaviour
{
    private readonly List<TrafficCar> cars = new();

    /// <summary>Car templates; each new car is one of them at random.</summary>
    public Prefab[] CarTemplates { get; set; } = Array.Empty<Prefab>();

    /// <summary>Length of the lane in metres.</summary>
    public float Length { get; set; } = 100f;

    /// <summary>Cars the lane holds once populated.</summary>
    public int CarCount { get; set; } = 3;

    /// <summary>Range of the cars' cruising speeds, metres per second.</summary>
    public float MinSpeed { get; set; } = 8f;
    public float MaxSpeed { get; set; } = 14f;

    /// <summary>Closest a car comes to the one ahead, centre to centre, metres.</summary>
    public float Gap { get; set; } = 12f;

    public float Acceleration { get; set; } = 4f;
    public float Braking { get; set; } = 12f;

    /// <summary>Fill the lane when it first starts, so the road is never empty.</summary>
    public bool PopulateOnStart { get; set; }

    /// <summary>Set while something tagged "Spawn" stands in the lane's entry; no car comes round into the start then.</summary>
    public bool inArea;

    /// <summary>
    /// Whether a world point is out of the player's sight. When set, a car that reaches the end drives on past it
    /// until both where it leaves and the start where it comes back are hidden, so nobody sees it jump.
    /// </summary>
    public Func<Vector3, bool>? IsHidden { get; set; }

    /// <summary>Draws car kinds, speeds and places; tests may seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The lane's cars, the one furthest along first.</summary>
    public IReadOnlyList<TrafficCar> Cars => cars;

    protected override void Start()
    {
        if (PopulateOnStart) Populate();
    }

    /// <summary>Tops the lane up to <see cref="CarCount"/> cars, spread along it where there is room.</summary>
    public void Populate()
    {
        cars.RemoveAll(static c => !c);
        if (CarTemplates.Length == 0 || CarCount <= 0 || Length <= 0f) return;
        float slot = Length / CarCount;
        for (int i = 0; i < CarCount && cars.Count < CarCount; i++)
        {
            float distance = slot * i + (float)Random.NextDouble() * MathF.Max(0f, slot - Gap);
            if (!HasRoomAt(distance)) continue;
            var template = CarTemplates[Random.Next(CarTemplates.Length)];
            var go = template.Instantiate(Engine, Transform);
            var car = go.GetComponent<TrafficCar>() ?? go.AddComponent<TrafficCar>();
            car.Lane = this;
            car.Distance = distance;
            car.CruiseSpeed = MinSpeed + (float)Random.NextDouble() * MathF.Max(0f, MaxSpeed - MinSpeed);
            car.Speed = car.CruiseSpeed;
            Place(car);
            Insert(car);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || cars.Count == 0) return;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car)
            {
                cars.RemoveAt(i--);
                continue;
            }
            var ahead = i > 0 ? cars[i - 1] : null;
            float target = car.CruiseSpeed;
            if (car.StoppedFor > 0f)
            {
                car.StoppedFor -= dt;
                target = 0f;
            }
            float limit = float.MaxValue;
            if (ahead is not null)
            {
                float gap = ahead.Distance - car.Distance;
                if (gap < Gap) target = 0f;
                else if (gap < Gap * 2f) target = MathF.Min(target, ahead.Speed);
                limit = ahead.Distance - Gap * 0.5f;
            }
            float rate = target < car.Speed ? Braking : Acceleration;
            car.Speed = MoveTowards(car.Speed, target, rate * dt);
            car.Distance = MathF.Min(car.Distance + car.Speed * dt, MathF.Max(car.Distance, limit));
        }
        WrapLeader();
        for (int i = 0; i < cars.Count; i++) Place(cars[i]);
    }

    /// <summary>The leader comes round to the start once it passes the end and the start is clear.</summary>
    private void WrapLeader()
    {
        if (cars.Count == 0) return;
        var leader = cars[0];
        if (leader.Distance < Length) return;
        float rest = leader.Distance - Length;
        // Held at most one lane's length past the end, so a player waiting by the start cannot send it off forever.
        if (IsHidden is { } hidden && rest < Length && !(hidden(leader.Transform.Position) && hidden(Transform.Position))) return;
        // Held past the end for a while, it comes back at the very start.
        if (rest > Gap) rest = 0f;
        var last = cars[^1];
        bool startClear = cars.Count == 1 || last.Distance - rest >= Gap;
        if (inArea || !startClear)
        {
            leader.Distance = Length;
            leader.Speed = 0f;
            return;
        }
        leader.Distance = rest;
        cars.RemoveAt(0);
        cars.Add(leader);
    }

    private bool HasRoomAt(float distance)
    {
        foreach (var c in cars)
            if (c && MathF.Abs(c.Distance - distance) < Gap) return false;
        return true;
    }

    private void Insert(TrafficCar car)
    {
        int at = 0;
        while (at < cars.Count && cars[at].Distance > car.Distance) at++;
        cars.Insert(at, car);
    }

    private static void Place(TrafficCar car)
    {
        car.Transform.LocalPosition = new Vector3(0f, 0f, car.Distance);
        car.Transform.LocalRotation = Quaternion.Identity;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
