using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// Builds a ready-to-drive saloon car: a 1,200 kg body with a low centre of mass, a chassis and cabin collider,
/// four wheels (front steering, all driven, handbrake at the rear), flat-shaded body and wheel meshes and a
/// damage component. Its origin is on the ground between the wheels; it faces +Z at yaw 0.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Half the distance between the left and right wheels, metres.</summary>
    public const float HalfTrack = 0.8f;
    public const float FrontAxleZ = 1.35f;
    public const float RearAxleZ = -1.3f;

    /// <summary>Makes the car in the engine's current scene and places it at a position and heading.</summary>
    public static VehicleController Build(Engine engine, string name, Vector3 position, float yawDegrees = 0f, Color? paint = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var car = new GameObject(name, engine);
        car.Transform.SetPositionAndRotation(position, EulerMath.FromEuler(new Vector3(0, yawDegrees, 0)));

        var chassis = car.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.8f, 0.7f, 4.3f);
        chassis.Center = new Vector3(0, 0.7f, 0);

        var cabin = new GameObject("Cabin", engine);
        cabin.Transform.SetParent(car.Transform, false);
        cabin.Transform.LocalPosition = new Vector3(0, 1.3f, -0.25f);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.55f, 2.2f);

        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.CenterOfMass = new Vector3(0, 0.45f, 0.05f);

        var color = paint ?? new Color(0.75f, 0.12f, 0.1f);
        var bodyLook = new GameObject("Body", engine);
        bodyLook.Transform.SetParent(car.Transform, false);
        bodyLook.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        bodyLook.AddComponent(new MeshRenderer(PanelledBox("Car body", new Vector3(1.8f, 0.7f, 4.3f), color), new Material("Car paint", color)));
        var cabinLook = new GameObject("Cabin look", engine);
        cabinLook.Transform.SetParent(car.Transform, false);
        cabinLook.Transform.LocalPosition = new Vector3(0, 1.3f, -0.25f);
        var glass = new Color(0.2f, 0.25f, 0.3f);
        cabinLook.AddComponent(new MeshRenderer(PanelledBox("Car cabin", new Vector3(1.6f, 0.55f, 2.2f), glass), new Material("Car glass", glass)));

        var controller = new VehicleController();
        foreach (var (x, z) in new[] { (-HalfTrack, FrontAxleZ), (HalfTrack, FrontAxleZ), (-HalfTrack, RearAxleZ), (HalfTrack, RearAxleZ) })
        {
            bool front = z > 0;
            var wheel = new VehicleWheel
            {
                MountPoint = new Vector3(x, 0.55f, z),
                Steers = front,
                Drives = true,
                Handbrake = !front,
            };
            var visual = new GameObject(front ? "Front wheel" : "Rear wheel", engine);
            visual.Transform.SetParent(car.Transform, false);
            visual.Transform.LocalPosition = wheel.MountPoint - new Vector3(0, wheel.SuspensionDistance, 0);
            var tyre = new GameObject("Tyre", engine);
            tyre.Transform.SetParent(visual.Transform, false);
            tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var rubber = new Color(0.08f, 0.08f, 0.08f);
            tyre.AddComponent(new MeshRenderer(Primitives.Cylinder(wheel.Radius, 0.25f, 16, rubber), new Material("Tyre", rubber)));
            wheel.Visual = visual.Transform;
            controller.Wheels.Add(wheel);
        }
        AddHeadlights(engine, bodyLook, controller);
        car.AddComponent(controller);
        car.AddComponent<VehicleDamage>();
        return controller;
    }

    /// <summary>Size of the panels the body is made of, metres: small enough that a dent shows where it was hit.</summary>
    public const float PanelSize = 0.3f;

    /// <summary>A box whose faces are grids of small panels, so that pushing in the vertices near a hit makes a dent there.</summary>
    public static Mesh PanelledBox(string name, Vector3 size, Color color)
    {
        var b = new MeshBuilder().Paint(color);
        var h = size * 0.5f;
        int Cells(float length) => Math.Max(1, (int)MathF.Round(length / PanelSize));
        void Face(Matrix4x4 rotation, Vector3 offset, float sizeX, float sizeZ)
        {
            b.Transform = rotation * Matrix4x4.CreateTranslation(offset);
            b.Plane(Vector3.Zero, sizeX, sizeZ, Cells(sizeX), Cells(sizeZ));
        }
        float quarter = MathF.PI / 2f;
        Face(Matrix4x4.Identity, new Vector3(0, h.Y, 0), size.X, size.Z);                          // roof
        Face(Matrix4x4.CreateRotationX(MathF.PI), new Vector3(0, -h.Y, 0), size.X, size.Z);        // floor
        Face(Matrix4x4.CreateRotationX(quarter), new Vector3(0, 0, h.Z), size.X, size.Y);          // front
        Face(Matrix4x4.CreateRotationX(-quarter), new Vector3(0, 0, -h.Z), size.X, size.Y);        // back
        Face(Matrix4x4.CreateRotationZ(-quarter), new Vector3(h.X, 0, 0), size.Y, size.Z);         // right
        Face(Matrix4x4.CreateRotationZ(quarter), new Vector3(-h.X, 0, 0), size.Y, size.Z);         // left
        return b.ToMesh(name);
    }

    /// <summary>
    /// Lamps at the front corners with a dipped and a main beam each, both off. They belong to the body look, so
    /// a game that hides the plain body for a shaped one of its own (with its own lamps) hides these too.
    /// </summary>
    private static void AddHeadlights(Engine engine, GameObject body, VehicleController controller)
    {
        var lens = new Color(0.95f, 0.95f, 0.82f);
        var warm = new Color(1f, 0.95f, 0.8f);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            var lamp = new GameObject("Headlight", engine);
            lamp.Transform.SetParent(body.Transform, false);
            lamp.Transform.LocalPosition = new Vector3(x, 0.1f, 2.16f); // the body look sits 0.7 m up
            lamp.AddComponent(new MeshRenderer(Primitives.Box(new Vector3(0.35f, 0.15f, 0.04f), lens), new Material("Headlight lens", lens)));

            var low = new GameObject("Low beam", engine);
            low.Transform.SetParent(lamp.Transform, false);
            low.Transform.LocalEulerAngles = new Vector3(9f, 0, 0); // dipped towards the road
            controller.LowBeamLights.Add(low.AddComponent(new Light { Type = LightType.Spot, Color = warm, Intensity = 4f, Range = 45f, SpotAngle = 60f, Enabled = false }));

            var high = new GameObject("High beam", engine);
            high.Transform.SetParent(lamp.Transform, false);
            high.Transform.LocalEulerAngles = new Vector3(2f, 0, 0);
            controller.HighBeamLights.Add(high.AddComponent(new Light { Type = LightType.Spot, Color = warm, Intensity = 5f, Range = 90f, SpotAngle = 35f, Enabled = false }));
        }
    }
}
