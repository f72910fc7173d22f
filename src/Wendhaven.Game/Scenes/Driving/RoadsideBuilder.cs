using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The small things by and on the road: the hurdle kinds the road scatters on its lanes, breakable roadside
/// objects, camping areas and the debris and flames of a break.
/// </summary>
internal sealed class RoadsideBuilder
{
    /// <summary>Seconds a broken roadside object takes to stand again.</summary>

    /// <summary>The tag camping areas carry, which the camp looks for when it is pitched.</summary>
    public const string CampingTag = "Camping";

    private readonly LandscapeLooks looks;
    private readonly Mesh cone, barrel, block, crate, signPost, mailbox, fireRing, log;
    private readonly Prefab splinters, flames;

    public RoadsideBuilder(LandscapeLooks looks)
    {
        this.looks = looks;
        var orange = new Color(0.95f, 0.42f, 0.08f);
        cone = new MeshBuilder().Paint(new Color(0.15f, 0.15f, 0.15f)).Box(new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f))
            .Paint(orange).Cone(new Vector3(0, 0.4f, 0), 0.25f, 0.75f, 8)
            .Paint(Color.White).Cylinder(new Vector3(0, 0.45f, 0), 0.15f, 0.1f, 8).ToMesh("Traffic cone");
        barrel = new MeshBuilder().Paint(orange).Cylinder(new Vector3(0, 0.5f, 0), 0.38f, 1f, 10)
            .Paint(Color.White).Cylinder(new Vector3(0, 0.35f, 0), 0.39f, 0.12f, 10).Cylinder(new Vector3(0, 0.7f, 0), 0.39f, 0.12f, 10).ToMesh("Road barrel");
        block = new MeshBuilder().Paint(new Color(0.72f, 0.72f, 0.7f)).Box(new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.4f, 2.4f))
            .Box(new Vector3(0, 0.6f, 0), new Vector3(0.4f, 0.45f, 2.4f))
            .Paint(new Color(0.85f, 0.2f, 0.15f)).Box(new Vector3(0, 0.72f, 0), new Vector3(0.42f, 0.12f, 2.42f)).ToMesh("Concrete block");
        crate = new MeshBuilder().Paint(new Color(0.62f, 0.45f, 0.25f)).Box(new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f))
            .Paint(new Color(0.45f, 0.3f, 0.16f)).Box(new Vector3(0, 0.45f, 0), new Vector3(0.95f, 0.15f, 0.95f)).ToMesh("Crate");
        signPost = new MeshBuilder().Paint(new Color(0.6f, 0.6f, 0.62f)).Box(new Vector3(0, 1.1f, 0), new Vector3(0.08f, 2.2f, 0.08f))
            .Paint(new Color(0.95f, 0.8f, 0.1f)).At(new Vector3(0, 2.1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4))
            .Box(Vector3.Zero, new Vector3(0.05f, 0.6f, 0.6f)).ToMesh("Sign post");
        mailbox = new MeshBuilder().Paint(new Color(0.45f, 0.32f, 0.2f)).Box(new Vector3(0, 0.55f, 0), new Vector3(0.12f, 1.1f, 0.12f))
            .Paint(new Color(0.2f, 0.32f, 0.6f)).Box(new Vector3(0, 1.2f, 0), new Vector3(0.35f, 0.3f, 0.5f)).ToMesh("Mailbox");
        fireRing = new MeshBuilder().Paint(new Color(0.45f, 0.44f, 0.42f)).Cylinder(new Vector3(0, 0.12f, 0), 0.9f, 0.24f, 9)
            .Paint(new Color(0.15f, 0.12f, 0.1f)).Cylinder(new Vector3(0, 0.25f, 0), 0.65f, 0.04f, 9).ToMesh("Fire ring");
        log = new MeshBuilder().Paint(new Color(0.45f, 0.3f, 0.18f)).At(new Vector3(0, 0.25f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2))
            .Cylinder(Vector3.Zero, 0.25f, 2.6f, 7).ToMesh("Log");

        splinters = Burst("Splinters", new Color(0.6f, 0.5f, 0.35f), 18, 4f);
        flames = Burst("Flames", new Color(1f, 0.55f, 0.15f), 30, 6f);
        Hurdles = new[]
        {
            Hurdle("Traffic cone", cone, new Vector3(0.6f, 0.8f, 0.6f)),
            Hurdle("Road barrel", barrel, new Vector3(0.8f, 1f, 0.8f)),
            Hurdle("Concrete block", block, new Vector3(0.8f, 0.85f, 2.4f)),
            Hurdle("Crate", crate, new Vector3(0.9f, 0.9f, 0.9f)),
        };
    }

    /// <summary>The hurdle kinds, at least four, that the road picks from.</summary>
    public Prefab[] Hurdles { get; }

    /// <summary>A road hurdle: it breaks when the car hits it and is gone for good.</summary>
    private Prefab Hurdle(string name, Mesh mesh, Vector3 size) => new(name, engine =>
    {
        var go = new GameObject(name, engine);
        go.AddComponent(new MeshRenderer(mesh, looks.Props));
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        var breaks = go.AddComponent<Destroyable>();
        breaks.removeAfterUse = true;
        breaks.debris = new Prefab?[] { splinters };
        breaks.explosion_particles = flames;
        breaks.explode_points = new Transform?[] { SceneObjects.Child(go, "Explode point", new Vector3(0, size.Y / 2, 0)).Transform };
        return go;
    });

    /// <summary>A sign post or mailbox on the verge that the car knocks down; it stands again after a while.</summary>
    public GameObject Breakable(Transform parent, Vector3 localPosition, bool mailboxKind)
    {
        var go = SceneObjects.Child(parent.GameObject, mailboxKind ? "Mailbox" : "Sign post", localPosition);
        // Kept apart from the merged scenery: it vanishes and comes back on its own.
        go.AddComponent(new MeshRenderer(mailboxKind ? mailbox : signPost, looks.Props));
        var box = go.AddComponent<BoxCollider>();
        box.Size = mailboxKind ? new Vector3(0.4f, 1.4f, 0.5f) : new Vector3(0.6f, 2.4f, 0.6f);
        box.Center = new Vector3(0, box.Size.Y / 2, 0);
        // The car meets this first and knocks the thing over (the walker still bumps into the box).
        var reach = go.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = box.Size + new Vector3(2f, 0f, 2f);
        reach.Center = box.Center;
        var breaks = go.AddComponent<Destroyable>();
        breaks.isReuse = true;
        breaks.waitForReuse = GameRules.Current.Road.BreakableReuseSeconds;
        breaks.totalDamageValue = 100f;
        breaks.debris = new Prefab?[] { splinters };
        return go;
    }

    /// <summary>A clearing with a fire ring and logs to sit on; its trigger tells the camp it stands on camping ground.</summary>
    public GameObject CampingArea(Transform parent, Vector3 localPosition)
    {
        var area = SceneObjects.Child(parent.GameObject, "Camping area", localPosition);
        area.Tag = CampingTag;
        var ground = SceneObjects.Child(area, "Clearing", new Vector3(0, 0.01f, 0));
        ground.AddComponent(new MeshRenderer(Primitives.Plane(14f, 12f, 1, 1, new Color(0.5f, 0.42f, 0.3f)), looks.Scenery, isStatic: true));
        SceneObjects.Child(area, "Fire ring", Vector3.Zero).AddComponent(new MeshRenderer(fireRing, looks.Props, isStatic: true));
        var logA = SceneObjects.Child(area, "Log", new Vector3(0, 0, 2.2f));
        logA.AddComponent(new MeshRenderer(log, looks.Props, isStatic: true));
        var logB = SceneObjects.Child(area, "Log", new Vector3(-2.2f, 0, 0));
        logB.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        logB.AddComponent(new MeshRenderer(log, looks.Props, isStatic: true));
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(14f, 4f, 12f);
        trigger.Center = new Vector3(0, 2f, 0);
        return area;
    }

    private static Prefab Burst(string name, Color colour, int count, float speed) => new(name, engine =>
    {
        var go = new GameObject(name, engine);
        var burst = go.AddComponent<ExplosionBurst>();
        burst.colour = colour;
        burst.count = count;
        burst.speed = speed;
        return go;
    });
}
