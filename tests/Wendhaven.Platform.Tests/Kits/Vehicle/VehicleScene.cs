using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Kits.Vehicle;

/// <summary>
/// A headless engine stepped at 50 frames a second (one physics step a frame) on a long flat road running
/// along +Z, with a helper that puts a car on it and lets it settle on its springs.
/// </summary>
internal sealed class VehicleScene : IDisposable
{
    public const float Frame = 0.02f;
    public const float RoadLength = 6000f;

    public VehicleScene()
    {
        Host = new HeadlessHost(frameSeconds: Frame);
        World = Host.Engine.Physics();
        var road = new GameObject("Road", Engine);
        road.Transform.Position = new Vector3(0, -0.5f, RoadLength / 2f - 100f);
        road.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, RoadLength);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhysicsWorld World { get; }

    public void Frames(int n) => Host.Step(n);
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Frame));

    /// <summary>A built car at the road's start, settled for a second with the engine running.</summary>
    public VehicleController Car(Vector3? at = null, float yaw = 0f)
    {
        var car = VehicleBuilder.Build(Engine, "Car", at ?? new Vector3(0, 0.6f, 0), yaw);
        Seconds(1f);
        return car;
    }

    /// <summary>A static box, for the car to hit or to park on.</summary>
    public BoxCollider Wall(Vector3 center, Vector3 size, int layer = 0, Vector3 euler = default)
    {
        var go = new GameObject("Wall", Engine) { Layer = layer };
        go.Transform.SetPositionAndRotation(center, EulerMath.FromEuler(euler));
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Full gas until the car reaches <paramref name="kmh"/>; fails the test if it never does.</summary>
    public void SpeedUp(VehicleController car, float kmh)
    {
        car.BrakeInput = 0f;
        car.ThrottleInput = 1f;
        Assert.False(float.IsNaN(Until(() => car.Speed >= kmh, 60f)), $"the car never reached {kmh} km/h");
    }

    /// <summary>Steps for a while holding the car near <paramref name="kmh"/> with the gas, as a driver would.</summary>
    public void Cruise(VehicleController car, float kmh, float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            car.ThrottleInput = Math.Clamp((kmh - car.Speed) * 0.5f, 0f, 1f);
            Frames(1);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Steps until a condition holds, up to a time limit; the seconds it took, or NaN.</summary>
    public float Until(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Round(maxSeconds / Frame);
        for (int i = 0; i <= limit; i++)
        {
            if (condition()) return i * Frame;
            Frames(1);
        }
        return float.NaN;
    }

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
    }
}
