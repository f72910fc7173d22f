using System.Numerics;
using Wendhaven.Game.Car;
using Wendhaven.Game.Core;
using Wendhaven.Game.Progression;
using Wendhaven.Game.World;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.Services;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Desktop.Benchmark;

/// <summary>
/// The benchmark's autopilot in the real game. It drives the way a player does: loads the driving scene, taps
/// E to get in if the view is not yet the car's (and uses the car's door itself when the player is not looking
/// at it), then holds W and A or D to stay in the lane the car stands in when the player gets in (the road runs
/// straight along +X). It also sets the car's pedal and steering directly,
/// so the drive does not depend on how the game maps keys while its controls are being built. So that a long run
/// keeps driving, it closes an advert as soon as the advert offers close, and it starts with a full tank and tops
/// up the fuel, oil and coolant whenever one runs low, as a stop at a station would.
/// </summary>
public sealed class GameDrive : IBenchmarkDrive
{
    // How hard the autopilot steers for a metre off the lane and for a radian off the road's heading.
    private const float LaneGain = 0.25f, HeadingGain = 2.5f, SteerDeadBand = 0.08f;
    private const float MaxStepMetres = 5f;
    // Slower than this, or this far off the lane or turned away from the road, for this long: the car is put back.
    private const float StuckBelowKmh = 3f, StuckSeconds = 2f, OffRoadMetres = 8f;
    private float stuckFor;
    // The next lane over, how far ahead the lane is watched, and how long the car stays over once it pulled out.
    private const float LaneShiftMetres = 3.5f, LookAheadMetres = 100f, ShiftSeconds = 4f;
    private float shiftLeft;
    // Below this share of its capacity a fluid is topped up.
    private const float TopUpBelow = 0.25f;

    private VehicleController? car;
    private Vector3 roadAhead, roadRight, laneOrigin, lastPosition;
    private double metres;
    private int frame, recycled;
    private bool wasInCar;
    private Transform? oldestChunk;
    // The gas pumps on the road, found again after a chunk is recycled (a new chunk may bring a station).
    private readonly List<GasPumpScript> pumps = new();
    private bool pumpsStale = true;

    public string Description => car is null
        ? "the game's driving scene; no drivable car was found in it, so the view stands still"
        : "the game's driving scene; the player's car at full gas, steering back to the lane it was in when the player got in, adverts closed and fluids topped up";

    /// <summary>Adverts closed so far.</summary>
    public int AdvertsClosed { get; private set; }

    /// <summary>Times the car was stuck or off the road and was put back in its lane.</summary>
    public int Unstuck { get; private set; }

    /// <summary>Times a fluid was topped up so far.</summary>
    public int TopUps { get; private set; }

    public int ChunksRecycled => recycled;

    public double MilesDriven => metres / 1609.344;

    public void Begin(Engine engine)
    {
        PastTheTutorial(engine);
        if (!engine.Scenes.LoadedScenes.Any(s => s.BuildIndex == PrefsAndLoadingConstants.DrivingScene))
            engine.Scenes.LoadNow(PrefsAndLoadingConstants.DrivingScene);
        car = engine.Scenes.FindFirstObjectByType<VehicleController>();
        if (car is null)
        {
            engine.Log.Warning("benchmark: the driving scene has no drivable car; measuring it standing still");
            return;
        }
        AnchorLane();
        oldestChunk = OldestChunk();
        TopUp(force: true);
    }

    /// <summary>
    /// The driving tutorial of a new player brakes the car to a stop and waits for a panel to be worked, which an
    /// autopilot cannot do; the benchmark drives as a player who has finished it, and says so when it marks it done.
    /// </summary>
    private static void PastTheTutorial(Engine engine)
    {
        if (engine.TryGetService<IPreferenceStore>() is not { } prefs || prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 1) return;
        foreach (var key in StoredKeys.FinishedTutorialStages) prefs.SetInt(key.Name, 1);
        engine.Log.Warning($"benchmark: the driving tutorial is marked done in {engine.DataFolder} so its stops do not hold the car; use a fresh --data-dir to keep a player's own");
    }

    /// <summary>Fills each fluid of the player's car that is below a quarter (every one when <paramref name="force"/>).</summary>
    private void TopUp(bool force)
    {
        if (car?.GetComponent<PlayerCarController>() is not { } fluids) return;
        bool topped = false;
        if (force || fluids.fuelTank < fluids.fuelTankCapacity * TopUpBelow) { fluids.fuelTank = fluids.fuelTankCapacity; fluids.isFuelEnd = false; topped = true; }
        if (force || fluids.currentEngineOil < fluids.engineOilAmount * TopUpBelow) { fluids.currentEngineOil = fluids.engineOilAmount; fluids.isEngineOilEnd = false; topped = true; }
        if (force || fluids.currentWaterCoolent < fluids.waterCoolentAmount * TopUpBelow) { fluids.currentWaterCoolent = fluids.waterCoolentAmount; fluids.isWaterEnd = false; topped = true; }
        // Trees and fences are solid: a hard knock off the road costs hit points, and running out would end the run.
        if (ReferenceManager.Instance?.FpsPlayer?.GetComponent<FirstPersonPlayer>() is { } driver && (force || driver.hitPoints < driver.maximumHitPoints * TopUpBelow))
        {
            driver.hitPoints = driver.maximumHitPoints;
            topped = true;
        }
        if (topped && !force) TopUps++;
    }

    /// <summary>Closes the advert on screen once it offers close, as the player's click on its close button would.</summary>
    private void CloseAdvert(Engine engine)
    {
        if (engine.TryGetService<LocalServices>()?.Ads is { CurrentAdvert.CanClose: true } ads && ads.CloseAdvert()) AdvertsClosed++;
    }

    /// <summary>Takes the car's place and heading now as the lane to keep and the way along the road.</summary>
    private void AnchorLane()
    {
        // The road runs along +X; a car that faces back down it drives the other way (the game's wrong way).
        var forward = car!.Transform.Forward;
        roadAhead = forward.X >= 0f ? Vector3.UnitX : -Vector3.UnitX;
        roadRight = Vector3.Cross(Vector3.UnitY, roadAhead);
        laneOrigin = lastPosition = car.Transform.Position;
    }

    public void BeforeFrame(Engine engine, FrameInput input)
    {
        frame++;
        input.HeldKeys.Remove(Key.W);
        input.HeldKeys.Remove(Key.A);
        input.HeldKeys.Remove(Key.D);
        input.HeldKeys.Remove(Key.E);
        CloseAdvert(engine);
        if (car is null || car.IsDestroyed) return;
        if (frame % 30 == 0) TopUp(force: false);

        // Getting in: a short press of E now and then until the car's camera is the one in use. Walking off
        // with W before that would leave the car behind, unless the game's view never changes at all.
        bool inCar = InCar(engine);
        // The game puts the car back where the last run left it once the scene has started, so the lane is
        // the one the car stands in when the player gets in, not where the scene first built it.
        if (inCar && !wasInCar) AnchorLane();
        wasInCar = inCar;
        if (!inCar && frame % 60 < 4) input.HeldKeys.Add(Key.E);
        // E only works while the player looks at the door; failing that, use the door the way that look would.
        if (!inCar && frame % 120 == 30 && frame <= 300) UseDriverDoor(car);

        float dt = engine.Time.DeltaTime;
        var p = car.Transform.Position;
        var step = p - lastPosition;
        float moved = new Vector2(step.X, step.Z).Length();
        // A jump of metres in one frame is the game placing the car, not the car driving.
        if (moved < MaxStepMetres) metres += moved;
        lastPosition = p;

        // Road works, a broken-down car: something standing in the lane ahead sends the car to the next lane
        // over for a while, the way a player pulls out and back in.
        if (shiftLeft > 0f) shiftLeft -= dt;
        if (frame % 5 == 0 && BlockedAhead(engine, p)) shiftLeft = ShiftSeconds;
        float laneOffset = shiftLeft > 0f ? -LaneShiftMetres : 0f;
        float offRight = Vector3.Dot(p - laneOrigin, roadRight) - laneOffset;
        var fwd = car.Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        float heading = flat.LengthSquared() > 1e-6f ? MathF.Atan2(Vector3.Dot(flat, roadRight), Vector3.Dot(flat, roadAhead)) : 0f;
        float steer = Math.Clamp(-offRight * LaneGain - heading * HeadingGain, -1f, 1f);

        // Knocked off the road or stuck against something: the car is put back in its lane, facing along the road,
        // so a long run keeps measuring driving rather than a car against a fence.
        bool lost = MathF.Abs(Vector3.Dot(p - laneOrigin, roadRight)) > OffRoadMetres || MathF.Abs(heading) > MathF.PI / 2f;
        if (inCar && engine.Time.TimeScale > 0f && (car.Speed < StuckBelowKmh || lost)) stuckFor += dt;
        else stuckFor = 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            PutBackInLane(p);
            Unstuck++;
        }

        if (inCar || frame > 180) input.HeldKeys.Add(Key.W);
        if (steer > SteerDeadBand) input.HeldKeys.Add(Key.D);
        else if (steer < -SteerDeadBand) input.HeldKeys.Add(Key.A);
        car.ThrottleInput = 1f;
        car.BrakeInput = 0f;
        car.SteerInput = steer;

        var oldest = OldestChunk();
        if (oldest is not null && oldestChunk is not null && !ReferenceEquals(oldest, oldestChunk))
        {
            recycled++;
            pumpsStale = true;
        }
        oldestChunk = oldest;
    }

    public int TrafficLayer => GameLayers.Traffic;

    public DriveSurroundings Surroundings(Engine engine)
    {
        if (car is null || car.IsDestroyed) return DriveSurroundings.Unknown;
        if (pumpsStale)
        {
            pumpsStale = false;
            pumps.Clear();
            // A station's patch is switched off while the car is far from it; it still stands where it is.
            pumps.AddRange(engine.Scenes.FindObjectsByType<GasPumpScript>(includeInactive: true));
        }
        var p = car.Transform.Position;
        float nearest = float.NaN;
        for (int i = 0; i < pumps.Count; i++)
        {
            if (pumps[i].IsDestroyed) continue;
            var d = pumps[i].Transform.Position - p;
            float m = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (float.IsNaN(nearest) || m < nearest) nearest = m;
        }
        return new DriveSurroundings(car.Speed, nearest);
    }

    /// <summary>Puts the car at rest in its home lane where it stands along the road, facing along it.</summary>
    private void PutBackInLane(Vector3 position)
    {
        var place = laneOrigin + roadAhead * Vector3.Dot(position - laneOrigin, roadAhead);
        place.Y = laneOrigin.Y + 0.3f;
        car!.Transform.Position = place;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(roadAhead.X, roadAhead.Z));
        if (car.Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        lastPosition = place;
    }

    /// <summary>True when something solid and unmoving stands in the home lane within the look-ahead.</summary>
    private bool BlockedAhead(Engine engine, Vector3 position)
    {
        var physics = engine.Physics();
        // From the home lane's centre level with the car, half a metre above the road; two rays cover its width.
        var centre = laneOrigin + roadAhead * Vector3.Dot(position - laneOrigin, roadAhead);
        centre.Y = position.Y + 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            var from = centre + roadRight * side + roadAhead * 2.5f;
            if (physics.Raycast(from, roadAhead, LookAheadMetres, PhysicsWorld.DefaultRaycastLayers, car!.Body, out var hit) && hit.Rigidbody is null) return true;
        }
        return false;
    }

    /// <summary>Uses every usable part of the car named as a door and tagged for use (the way in), as the player's E would.</summary>
    private static void UseDriverDoor(VehicleController car)
    {
        foreach (var usable in car.GameObject.GetComponentsInChildren<IUsable>(includeInactive: false))
        {
            if (usable is not Component c || !c.GameObject.CompareTag("Usable")) continue;
            if (!c.GameObject.Name.Contains("door", StringComparison.OrdinalIgnoreCase)) continue;
            usable.PickUpItem();
        }
    }

    private bool InCar(Engine engine)
    {
        var cam = RenderRegistry.Of(engine).ActiveCamera;
        if (cam is null) return false;
        if (cam.GetComponent<VehicleCamera>() is { IsActiveAndEnabled: true }) return true;
        for (var t = cam.Transform.Parent; t is not null; t = t.Parent)
            if (ReferenceEquals(t, car?.Transform)) return true;
        return false;
    }

    private static Transform? OldestChunk()
    {
        var road = RoadGenerator.Instance;
        return road is not null && road.chunks.Count > 0 ? road.chunks.Peek() : null;
    }
}
