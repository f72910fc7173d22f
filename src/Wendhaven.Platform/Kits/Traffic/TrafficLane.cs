using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Traffic;

/// <summary>
/// A one-way traffic lane along its object's forward (+Z), from its origin to <see cref="Length"/> metres ahead.
/// Populating fills it with cars from the templates, each driving at its own speed and keeping its distance from
/// the car ahead; a car that reaches the end comes round to the start again when the start is clear (and, with
/// <see cref="IsHidden"/>, out of sight). The cars are children of the lane, so they go when the lane's object goes.
/// Each car also looks ahead along the road for anything solid that is not of its own lane (a car of the next
/// lane along, the player's car, a closed barrier) and slows behind it or stops short of it, so no car ever drives
/// into another or through a barrier; a car only comes round to the start, or is added, where nothing stands.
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

    /// <summary>How far ahead of its front a car looks for something in its way, metres.</summary>
    public float LookAhead { get; set; } = 30f;

    /// <summary>Closest a car's front comes to anything in its way, metres.</summary>
    public float StopShort { get; set; } = 3f;

    /// <summary>The layers a car looks ahead for (everything a ray sees, by default).</summary>
    public int SenseLayers { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Fill the lane when it first starts, so the road is never empty.</summary>
    public bool PopulateOnStart { get; set; }

    /// <summary>Set while something tagged "Spawn" stands in the lane's entry; no car comes round into the start then.</summary>
    public bool inArea;

    /// <summary>
    /// Whether a world point is out of the player's sight. When set, a car that reaches the end drives on past it
    /// until both where it leaves and the start where it comes back are hidden, so nobody sees it jump.
    /// </summary>
    public Func<Vector3, bool>? IsHidden { get; set; }

    private Random? random;

    /// <summary>Draws car kinds, speeds and places: dice of its own from the engine's <see cref="RandomSource"/>, unless a test hands it others.</summary>
    public Random Random { get => random ??= RandomSource.Of(Engine).Next(); set => random = value; }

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
            if (!HasRoomAt(distance) || Occupied(distance)) continue;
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
            bool sensed = SenseAhead(car, out float clear, out float theirSpeed);
            if (sensed)
            {
                // Keep a second's headway behind a moving thing and stop short of a standing one, coming down to
                // that at a speed it can still brake from; never closer than a metre.
                float excess = clear - (StopShort + theirSpeed * Headway);
                float approach = excess > 0f ? theirSpeed + MathF.Sqrt(Braking * excess) : MathF.Max(0f, theirSpeed - 1f);
                target = MathF.Min(target, approach);
                limit = MathF.Min(limit, car.Distance + MathF.Max(0f, clear - 1f));
            }
            float rate = target < car.Speed ? Braking : Acceleration;
            car.Speed = MoveTowards(car.Speed, target, rate * dt);
            float moved = MathF.Min(car.Distance + car.Speed * dt, MathF.Max(car.Distance, limit));
            // Held back by what it senses, it goes only as fast as it really moved.
            if (sensed) car.Speed = MathF.Min(car.Speed, (moved - car.Distance) / dt);
            car.Distance = moved;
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
        bool startClear = (cars.Count == 1 || last.Distance - rest >= Gap) && !Occupied(rest, leader);
        if (inArea || !startClear)
        {
            // It waits at the end, never pulled back onto the car behind it.
            float back = cars.Count > 1 ? MathF.Max(Length, cars[1].Distance + Gap * 0.5f) : Length;
            leader.Distance = MathF.Min(leader.Distance, back);
            leader.Speed = 0f;
            return;
        }
        leader.Distance = rest;
        cars.RemoveAt(0);
        cars.Add(leader);
    }

    /// <summary>
    /// Looks along the road from the car's front for the nearest solid thing that is not a car of this lane (this
    /// lane keeps its own cars apart by their distances): how far its front is from it, and how fast it moves along
    /// the lane.
    /// </summary>
    private bool SenseAhead(TrafficCar car, out float clear, out float theirSpeed)
    {
        clear = float.MaxValue;
        theirSpeed = 0f;
        var physics = Engine.Physics();
        var forward = car.Transform.Forward;
        var origin = car.Transform.Position + forward * (car.Length * 0.5f + SenseRadius + 0.1f) + Vector3.UnitY * SenseHeight;
        if (!physics.SphereCast(origin, SenseRadius, forward, out var hit, LookAhead, SenseLayers)) return false;
        var other = hit.GameObject.GetComponentInParent<TrafficCar>();
        if (other is not null && other.Lane == this) return false;
        clear = hit.Distance + 0.1f;
        if (other is not null) theirSpeed = other.Speed * MathF.Max(0f, Vector3.Dot(other.Transform.Forward, forward));
        else if (hit.Rigidbody is { } body) theirSpeed = MathF.Max(0f, Vector3.Dot(body.Velocity, forward));
        return true;
    }

    /// <summary>True when something solid of another lane (or the player's car) stands within a gap of that spot of the lane.</summary>
    private bool Occupied(float distance, TrafficCar? except = null)
    {
        var physics = Engine.Physics();
        var centre = Transform.TransformPoint(new Vector3(0f, SenseHeight, distance));
        occupants.Clear();
        physics.OverlapBox(centre, new Vector3(SenseRadius + 0.2f, SenseRadius, Gap * 0.5f), Transform.Rotation, occupants, SenseLayers);
        foreach (var c in occupants)
        {
            var car = c.GameObject.GetComponentInParent<TrafficCar>();
            if (car is not null && (car == except || car.Lane == this)) continue;
            return true;
        }
        return false;
    }

    /// <summary>Seconds of headway a car keeps behind a moving car of another lane.</summary>
    private const float Headway = 1f;

    // A sphere about as wide as a car, high enough to clear the road.
    private const float SenseRadius = 0.75f, SenseHeight = 0.9f;
    private readonly List<Collider> occupants = new();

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
