using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.TestScene;

/// <summary>
/// A stand-in car for the test road: moves kinematically (no physics) along its forward. Driven by W/S/A/D or
/// the arrow keys, or by the autopilot: full throttle, steering back to its lane.
/// </summary>
public sealed class TestCar : Behaviour
{
    public const float TopSpeed = 100f / 3.6f;
    public const float MetresPerMile = 1609.344f;

    public bool Autopilot;
    public float LaneZ = -2f;
    public float Speed;
    public float Acceleration = 4f;
    public double Metres;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var input = Engine.Input;
        float throttle, steer;
        if (Autopilot)
        {
            throttle = 1f;
            // Aim at a point on the lane some way ahead; the lane runs along +X.
            var pos = Transform.Position;
            var target = new Vector3(pos.X + 25f, pos.Y, LaneZ);
            var want = Vector3.Normalize(target - pos);
            var fwd = Transform.Forward;
            float cross = fwd.X * want.Z - fwd.Z * want.X;
            steer = Math.Clamp(-cross * 4f, -1f, 1f);
        }
        else
        {
            throttle = input.GetKey(Key.W) || input.GetKey(Key.Up) ? 1f : input.GetKey(Key.S) || input.GetKey(Key.Down) ? -1f : 0f;
            steer = (input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f);
        }
        float drag = Speed * 0.05f;
        Speed = Math.Clamp(Speed + (throttle * Acceleration * (throttle < 0 ? 2f : 1f) - drag) * dt, 0f, TopSpeed);
        float yawRate = steer * 40f * Math.Clamp(Speed / 8f, 0f, 1f);
        Transform.Rotate(new Vector3(0, yawRate * dt, 0));
        var step = Transform.Forward * Speed * dt;
        Transform.Position += step;
        Metres += step.Length();
    }
}
