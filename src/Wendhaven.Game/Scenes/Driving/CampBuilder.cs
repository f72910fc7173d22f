using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The camp tent: a ridge tent on a groundsheet whose first blend shape folds it into a small bundle on the
/// ground (100 folded, 0 open), with a view from inside its door for the night's sleep.
/// </summary>
internal static class CampBuilder
{
    /// <summary>The tent's size when open: along the ridge, across, and to the ridge.</summary>
    public static readonly Vector3 Size = new(2.4f, 1.4f, 1.9f);

    /// <summary>The prompt shown when a folded tent is taken back into the hand.</summary>
    public const int CarriedPrompt = (int)PromptId.PitchCamp;

    /// <summary>The carried camp's place among the hand-held objects.</summary>
    public const int CampItem = CampThrowPoint.FirstCampItem;

    private static readonly Lazy<Mesh> TentMesh = new(BuildTent);
    private static readonly Lazy<Mesh> LanternMesh = new(() => new MeshBuilder().Paint(Color.White)
        .Box(Vector3.Zero, new Vector3(0.12f, 0.16f, 0.12f)).Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.05f, 0.04f, 0.05f)).ToMesh("Lantern"));

    /// <summary>The pitched camp, folded as it lands.</summary>
    public static Prefab Tent() => new("Camp tent", engine =>
    {
        var go = new GameObject("Camp tent", engine) { Tag = FirstPersonUse.UsableTag };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(Size.X, Size.Y, Size.Z);
        box.Center = new Vector3(0f, Size.Y / 2f, 0f);
        var shape = SceneObjects.Child(go, "Tent", Vector3.Zero);
        var renderer = shape.AddComponent(new MeshRenderer(TentMesh.Value, new Material("Tent", Color.White)));
        renderer.SetBlendShapeWeight(0, 100f);
        // A lantern hung by the door lights the camp up at night.
        var lantern = SceneObjects.Child(shape, "Lantern", new Vector3(Size.X / 2f + 0.05f, Size.Y * 0.75f, 0f));
        lantern.AddComponent(new MeshRenderer(LanternMesh.Value, new Material("Lantern", new Color(1f, 0.85f, 0.45f), MaterialFlags.Unlit)));
        // Its glow, from above the ridge so that both sides of the cloth catch it, shows the tent in the dark.
        SceneObjects.Child(go, "Glow", new Vector3(0f, Size.Y + 1.2f, 0f))
            .AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.78f, 0.45f), Intensity = 2f, Range = 8f });

        // Lying inside, head by the open door, looking out and up at the night sky.
        var view = SceneObjects.Child(go, "CampCam", new Vector3(-Size.X * 0.25f, 0.45f, 0f));
        view.Transform.LocalEulerAngles = new Vector3(-25f, 90f, 0f);
        view.AddComponent(new Camera { FieldOfView = 70f, NearClipPlane = 0.05f, FarClipPlane = 300f, Depth = 8f });
        view.SetActive(false);

        var camp = go.AddComponent<CampPickable>();
        camp.instructionIndex = CarriedPrompt;
        camp.pickableIndex = CampItem;
        camp.CampCam = view;
        camp._meshRenderer = renderer;
        return go;
    });

    /// <summary>The carried, rolled-up tent as it looks in the hand.</summary>
    public static Mesh Bundle() => new MeshBuilder()
        .Paint(new Color(0.2f, 0.45f, 0.28f)).At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))
        .Cylinder(Vector3.Zero, 0.1f, 0.42f, 10)
        .Paint(new Color(0.45f, 0.3f, 0.15f)).Cylinder(new Vector3(0f, -0.1f, 0f), 0.105f, 0.03f, 10).Cylinder(new Vector3(0f, 0.1f, 0f), 0.105f, 0.03f, 10)
        .ToMesh("Rolled camp");

    private static Mesh BuildTent()
    {
        float l = Size.X, h = Size.Y, w = Size.Z;
        var canvas = new Color(0.9f, 0.5f, 0.18f);
        var b = new MeshBuilder()
            .Paint(new Color(0.3f, 0.28f, 0.22f)).Box(new Vector3(0f, 0.01f, 0f), new Vector3(l + 0.3f, 0.02f, w + 0.3f))
            .Paint(canvas);
        // Canvas is seen from both sides: from outside, and from inside while sleeping.
        void Face(Vector3 p, Vector3 q, Vector3 r)
        {
            b.Triangle(p, q, r);
            b.Triangle(p, r, q);
        }
        // Two slopes from the ridge to the ground.
        var ridgeA = new Vector3(-l / 2f, h, 0f);
        var ridgeB = new Vector3(l / 2f, h, 0f);
        Vector3 A(float z) => new(-l / 2f, 0.02f, z);
        Vector3 B(float z) => new(l / 2f, 0.02f, z);
        Face(ridgeA, ridgeB, B(w / 2f));
        Face(ridgeA, B(w / 2f), A(w / 2f));
        Face(ridgeB, ridgeA, A(-w / 2f));
        Face(ridgeB, A(-w / 2f), B(-w / 2f));
        // The back wall, closed, and the front with its door flaps drawn aside.
        b.Paint(new Color(0.78f, 0.4f, 0.14f));
        Face(ridgeA, A(w / 2f), A(-w / 2f));
        Face(ridgeB, B(-w / 2f), new Vector3(l / 2f, 0.16f, -w * 0.18f));
        Face(ridgeB, new Vector3(l / 2f, 0.16f, w * 0.18f), B(w / 2f));
        // Poles and the ridge line.
        b.Paint(new Color(0.5f, 0.34f, 0.18f)).Box(new Vector3(-l / 2f, h / 2f, 0f), new Vector3(0.05f, h, 0.05f)).Box(new Vector3(l / 2f, h / 2f, 0f), new Vector3(0.05f, h, 0.05f));
        var mesh = b.ToMesh("Camp tent");

        // Folded, every point is drawn into a roll lying on the groundsheet's middle.
        var positions = mesh.Positions;
        var deltas = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var folded = new Vector3(p.X * 0.2f, 0.05f + p.Y * 0.12f, p.Z * 0.14f);
            deltas[i] = folded - p;
        }
        mesh.BlendShapes.Add(new BlendShape("Folded", deltas));
        return mesh;
    }
}
