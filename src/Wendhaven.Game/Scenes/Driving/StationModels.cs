using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The look of a gas station, made in code: a canopy with a deep fascia, bevelled edges and round pillars on
/// plinths; pumps with rounded bodies, a display on each face and a lit head; the tall price sign in a frame.
/// The pumps' nozzles and hoses, and everything the player uses, are built with the station itself.
/// </summary>
internal static class StationModels
{
    private static readonly Color Red = new(0.82f, 0.12f, 0.1f), White = new(0.95f, 0.95f, 0.93f), Steel = new(0.62f, 0.63f, 0.65f);

    /// <summary>The canopy over the pump islands: pillars at <paramref name="pillars"/> (x, z), the roof centred on <paramref name="centre"/>.</summary>
    public static Mesh Canopy(Vector3 centre, float length, float depth, (float X, float Z)[] pillars, float height)
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in pillars)
        {
            b.Paint(Steel).Cylinder(new Vector3(x, 0.15f, z), 0.34f, 0.3f, 12);
            b.Paint(White).Cylinder(new Vector3(x, height / 2, z), 0.2f, height, 12);
        }
        // The roof: lofted along X (turned a quarter), its underside white and its fascia a deep red band.
        float top = height + 0.7f;
        b.At(new Vector3(centre.X, 0f, centre.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        b.Paint(Red);
        CarShapes.Loft(b, new CarShapes.Section[]
        {
            new(length / 2, height + 0.05f, top, depth / 2 - 0.1f, depth / 2 + 0.05f, 0.12f),
            new(length / 2 - 0.1f, height, top, depth / 2, depth / 2 + 0.1f, 0.12f),
            new(-length / 2 + 0.1f, height, top, depth / 2, depth / 2 + 0.1f, 0.12f),
            new(-length / 2, height + 0.05f, top, depth / 2 - 0.1f, depth / 2 + 0.05f, 0.12f),
        });
        b.At(Vector3.Zero);
        b.Paint(White).Box(new Vector3(centre.X, top - 0.02f, centre.Z), new Vector3(length - 0.4f, 0.06f, depth - 0.3f));
        b.Paint(White).Box(new Vector3(centre.X, top - 0.42f, centre.Z + depth / 2 + 0.12f), new Vector3(length * 0.98f, 0.12f, 0.02f));
        b.Paint(White).Box(new Vector3(centre.X, top - 0.42f, centre.Z - depth / 2 - 0.12f), new Vector3(length * 0.98f, 0.12f, 0.02f));
        return b.ToMesh("Canopy");
    }

    /// <summary>The light panels under the canopy, lit at night.</summary>
    public static Mesh CanopyLights(Vector3 centre, float length, float height)
    {
        var b = new MeshBuilder().Paint(new Color(1f, 0.98f, 0.9f));
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(centre.X - length * 0.375f + i * length * 0.25f, height - 0.03f, centre.Z), new Vector3(2.4f, 0.04f, 0.6f));
        return b.ToMesh("Canopy lights");
    }

    /// <summary>A pump standing at its origin: a rounded body 1 m wide and 0.6 m deep, a red head, a dark base.</summary>
    public static Mesh Pump()
    {
        var b = new MeshBuilder();
        b.Paint(new Color(0.25f, 0.25f, 0.27f)).Box(new Vector3(0, 0.06f, 0), new Vector3(1.06f, 0.12f, 0.66f));
        b.Paint(White);
        CarShapes.Loft(b, new CarShapes.Section[] { new(0.3f, 0.12f, 1.72f, 0.5f, 0.47f, 0.08f), new(-0.3f, 0.12f, 1.72f, 0.5f, 0.47f, 0.08f) });
        b.Paint(Red);
        CarShapes.Loft(b, new CarShapes.Section[] { new(0.33f, 1.72f, 2.05f, 0.52f, 0.5f, 0.06f), new(-0.33f, 1.72f, 2.05f, 0.52f, 0.5f, 0.06f) });
        // Dark bezels round the displays, and the holster plate on the nozzle's side.
        b.Paint(new Color(0.12f, 0.12f, 0.12f)).Box(new Vector3(0, 1.32f, 0.305f), new Vector3(0.66f, 0.42f, 0.02f)).Box(new Vector3(0, 1.32f, -0.305f), new Vector3(0.66f, 0.42f, 0.02f));
        b.Paint(new Color(0.2f, 0.2f, 0.2f)).Box(new Vector3(0.51f, 0.95f, 0), new Vector3(0.04f, 0.5f, 0.3f));
        return b.ToMesh("Pump");
    }

    /// <summary>The lit parts of a pump: its two displays and the band on its head.</summary>
    public static Mesh PumpLights()
    {
        var b = new MeshBuilder();
        b.Paint(new Color(0.55f, 0.95f, 0.6f)).Box(new Vector3(0, 1.36f, 0.318f), new Vector3(0.54f, 0.26f, 0.01f)).Box(new Vector3(0, 1.36f, -0.318f), new Vector3(0.54f, 0.26f, 0.01f));
        b.Paint(new Color(1f, 0.95f, 0.75f)).Box(new Vector3(0, 1.9f, 0.335f), new Vector3(0.8f, 0.14f, 0.01f)).Box(new Vector3(0, 1.9f, -0.335f), new Vector3(0.8f, 0.14f, 0.01f));
        return b.ToMesh("Pump lights");
    }

    /// <summary>The sign's pole on a footing.</summary>
    public static Mesh SignPole()
    {
        var b = new MeshBuilder();
        b.Paint(Steel).Box(new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.4f, 0.8f));
        b.Paint(new Color(0.5f, 0.5f, 0.52f)).Cylinder(new Vector3(0, 3f, 0), 0.16f, 6f, 12);
        return b.ToMesh("Sign pole");
    }

    /// <summary>The price sign: a red board in a steel frame with lit price rows and a drop on each face.</summary>
    public static Mesh SignPanel()
    {
        var b = new MeshBuilder();
        b.Paint(Steel).Box(new Vector3(0, 6.6f, 0), new Vector3(0.34f, 2.0f, 2.8f));
        b.Paint(Red).Box(new Vector3(0, 6.6f, 0), new Vector3(0.38f, 1.84f, 2.64f));
        var lit = new Color(1f, 0.95f, 0.6f);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Paint(lit).Box(new Vector3(side * 0.2f, 6.25f, 0), new Vector3(0.02f, 0.36f, 2.2f)).Box(new Vector3(side * 0.2f, 5.85f, 0), new Vector3(0.02f, 0.26f, 2.2f));
            // A fuel drop: a ball under a cone.
            b.Paint(White).Sphere(new Vector3(side * 0.2f, 7.05f, 0f), 0.28f, 8, 4).Cone(new Vector3(side * 0.2f, 7.38f, 0f), 0.2f, 0.38f, 8);
        }
        return b.ToMesh("Price sign");
    }
}
