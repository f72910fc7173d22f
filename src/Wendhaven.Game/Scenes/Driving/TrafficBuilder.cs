using Wendhaven.Platform.Kits.Traffic;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The road's traffic: a few kinds of car in several paints, and the lanes of a chunk: the outer lane on the
/// right-hand side with the slow cars the player overtakes, and the outer lane coming the other way. The inner
/// lanes are the player's, and the hurdles', so no traffic car ever drives through a hurdle.
/// </summary>
internal sealed class TrafficBuilder
{
    private readonly LandscapeLooks looks;

    private static readonly Color[] Paints =
    {
        new(0.15f, 0.3f, 0.65f), new(0.9f, 0.88f, 0.82f), new(0.2f, 0.45f, 0.25f),
        new(0.85f, 0.65f, 0.15f), new(0.35f, 0.35f, 0.38f), new(0.6f, 0.12f, 0.35f),
    };

    // The body and lamps of each kind are made once and shared by every car of that kind in every driving scene:
    // nothing edits a traffic car's shape (only the player's car takes dents).
    private static readonly Lazy<(Mesh Body, Mesh FarBody, Mesh Lamps, float Length)>[] Shapes =
        Enumerable.Range(0, Paints.Length).Select(i => new Lazy<(Mesh, Mesh, Mesh, float)>(() =>
        {
            var (body, lamps, length) = Shape(i % 3, Paints[i], far: false);
            return (body, Shape(i % 3, Paints[i], far: true).Body, lamps, length);
        })).ToArray();

    /// <summary>From how far away a car is drawn with the plainer wheels of <see cref="CarShapes.Wheel"/> (three quarters of a car's triangles are its wheels).</summary>
    public const float FarBodyFrom = CarShapes.FarWheelsFrom;

    public TrafficBuilder(LandscapeLooks looks)
    {
        this.looks = looks;
        Cars = Enumerable.Range(0, Paints.Length).Select(Car).ToArray();
    }

    /// <summary>The layer traffic cars are on, which the player's car listens for.</summary>
    public static int TrafficLayer(Engine engine)
    {
        GameLayers.Define(engine);
        return GameLayers.Traffic;
    }

    public Prefab[] Cars { get; }

    /// <summary>Beyond this distance a car is lost in the fog (the day's fog ends at 95 m) or past the view.</summary>
    public const float OutOfSight = 100f;

    /// <summary>The chunk's lanes: each runs along its object's forward for the chunk's length.</summary>
    public TrafficLane[] Lanes(GameObject chunk, int template)
    {
        var parent = SceneObjects.Child(chunk, "Traffic", Vector3.Zero);
        float L = RoadDesign.ChunkLength;
        return new[]
        {
            Lane(parent, "Right outer lane", new Vector3(0, 0, RoadDesign.RightOuterLaneZ), 90f, slow: true, template),
            Lane(parent, "Left outer lane", new Vector3(L, 0, RoadDesign.LeftOuterLaneZ), 270f, slow: false, template),
        };
    }

    private TrafficLane Lane(GameObject parent, string name, Vector3 start, float yaw, bool slow, int template)
    {
        var go = SceneObjects.Child(parent, name, start);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var lane = go.AddComponent<TrafficLane>();
        lane.CarTemplates = Cars;
        lane.Length = RoadDesign.ChunkLength;
        lane.CarCount = RoadDesign.CarsPerLane;
        lane.MinSpeed = slow ? RoadDesign.SlowLaneMinSpeed : RoadDesign.FastLaneMinSpeed;
        lane.MaxSpeed = slow ? RoadDesign.SlowLaneMaxSpeed : RoadDesign.FastLaneMaxSpeed;
        lane.Gap = RoadDesign.TrafficGap;
        lane.PopulateOnStart = true;
        // A car comes round to the start only out of the player's sight.
        lane.IsHidden = p => Camera.FindActive(go.Engine) is not { } cam
            || Vector3.DistanceSquared(cam.Transform.Position, p) > OutOfSight * OutOfSight;
        lane.Random = new Random(template * 31 + name.Length);
        return lane;
    }

    /// <summary>A parked car: the same look, standing still, for a forecourt or the roadside.</summary>
    public GameObject Parked(Transform parent, Vector3 localPosition, float yaw, int paint)
    {
        var go = Cars[paint % Cars.Length].Instantiate(parent.GameObject.Engine, parent);
        go.Name = "Parked car";
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>A car of one of the three shapes; <paramref name="far"/>, as drawn from afar (see <see cref="FarBodyFrom"/>).</summary>
    internal static (Mesh Body, Mesh Lamps, float Length) Shape(int shape, Color paint, bool far)
    {
        var b = new MeshBuilder();
        float length = shape == 1 ? 4.8f : 4.3f;
        float h = length / 2;
        var glass = new Color(0.15f, 0.2f, 0.26f);
        var dark = new Color(0.1f, 0.1f, 0.11f);
        // The body: a nose and a tail lower than its middle, every corner bevelled.
        b.Paint(paint);
        CarShapes.Loft(b, new CarShapes.Section[]
        {
            new(h, 0.34f, 0.74f, 0.78f, 0.74f, 0.1f),
            new(h - 0.25f, 0.24f, 0.9f, 0.9f, 0.86f, 0.12f),
            new(-h + 0.25f, 0.24f, 0.92f, 0.9f, 0.86f, 0.12f),
            new(-h, 0.34f, 0.84f, 0.8f, 0.76f, 0.1f),
        });
        switch (shape)
        {
            case 0: // saloon: a glasshouse that narrows to the roof, a roof panel and its pillars
                b.Paint(glass);
                CarShapes.Loft(b, new CarShapes.Section[]
                {
                    new(0.95f, 0.9f, 0.94f, 0.84f, 0.82f, 0.02f),
                    new(0.3f, 0.9f, 1.42f, 0.84f, 0.7f, 0.08f),
                    new(-0.85f, 0.9f, 1.42f, 0.84f, 0.7f, 0.08f),
                    new(-1.45f, 0.9f, 0.96f, 0.84f, 0.8f, 0.02f),
                });
                b.Paint(paint * 0.92f);
                CarShapes.Loft(b, new CarShapes.Section[] { new(0.32f, 1.4f, 1.47f, 0.71f, 0.69f, 0.03f), new(-0.87f, 1.4f, 1.47f, 0.71f, 0.69f, 0.03f) });
                Pillars(b, paint * 0.92f, new[] { 0.3f, -0.28f, -0.85f }, 0.92f, 1.4f, 0.72f);
                break;
            case 1: // van: a tall box behind a short sloped front
                b.Paint(paint * 0.95f);
                CarShapes.Loft(b, new CarShapes.Section[]
                {
                    new(1.75f, 0.9f, 1.0f, 0.86f, 0.84f, 0.04f),
                    new(1.15f, 0.9f, 2.05f, 0.88f, 0.82f, 0.12f),
                    new(-h + 0.02f, 0.9f, 2.05f, 0.88f, 0.82f, 0.12f),
                });
                b.Paint(glass);
                CarShapes.Face(b, new Vector3(0f, 1.5f, 0f), new Vector3(-0.74f, 1.05f, 1.73f), new Vector3(0.74f, 1.05f, 1.73f), new Vector3(0.7f, 1.85f, 1.2f), new Vector3(-0.7f, 1.85f, 1.2f));
                b.Box(new Vector3(0.885f, 1.55f, 0.75f), new Vector3(0.02f, 0.45f, 0.7f)).Box(new Vector3(-0.885f, 1.55f, 0.75f), new Vector3(0.02f, 0.45f, 0.7f));
                break;
            default: // pickup: a cab and an open bed
                b.Paint(glass);
                CarShapes.Loft(b, new CarShapes.Section[]
                {
                    new(1.15f, 0.9f, 0.94f, 0.84f, 0.82f, 0.02f),
                    new(0.7f, 0.9f, 1.5f, 0.84f, 0.72f, 0.08f),
                    new(-0.3f, 0.9f, 1.5f, 0.84f, 0.72f, 0.08f),
                    new(-0.4f, 0.9f, 1.44f, 0.84f, 0.74f, 0.02f),
                });
                b.Paint(paint * 0.92f);
                CarShapes.Loft(b, new CarShapes.Section[] { new(0.72f, 1.48f, 1.55f, 0.73f, 0.71f, 0.03f), new(-0.32f, 1.48f, 1.55f, 0.73f, 0.71f, 0.03f) });
                Pillars(b, paint * 0.92f, new[] { 0.7f, -0.3f }, 0.92f, 1.48f, 0.74f);
                b.Paint(paint * 0.7f).Box(new Vector3(0f, 0.95f, -1.45f), new Vector3(1.7f, 0.06f, 1.7f));
                b.Paint(paint * 0.85f).Box(new Vector3(0.86f, 1.1f, -1.45f), new Vector3(0.08f, 0.34f, 1.7f)).Box(new Vector3(-0.86f, 1.1f, -1.45f), new Vector3(0.08f, 0.34f, 1.7f))
                    .Box(new Vector3(0f, 1.1f, -h + 0.04f), new Vector3(1.8f, 0.34f, 0.08f));
                break;
        }
        // Bumpers, a grille and the wheels.
        b.Paint(dark).Box(new Vector3(0, 0.4f, h + 0.03f), new Vector3(1.7f, 0.2f, 0.14f)).Box(new Vector3(0, 0.4f, -h - 0.03f), new Vector3(1.7f, 0.2f, 0.14f))
            .Box(new Vector3(0, 0.62f, h + 0.005f), new Vector3(0.8f, 0.16f, 0.04f));
        foreach (var (x, z) in new[] { (0.86f, 1.35f), (-0.86f, 1.35f), (0.86f, -1.35f), (-0.86f, -1.35f) })
            CarShapes.Wheel(b, new Vector3(x, 0.36f, z), 0.36f, 0.26f, MathF.Sign(x), new Color(0.08f, 0.08f, 0.08f), new Color(0.72f, 0.74f, 0.76f), fromAfar: far);

        var lamps = new MeshBuilder();
        float front = h + 0.01f;
        lamps.Paint(new Color(1f, 0.96f, 0.8f)).Box(new Vector3(0.58f, 0.72f, front - 0.06f), new Vector3(0.34f, 0.14f, 0.1f)).Box(new Vector3(-0.58f, 0.72f, front - 0.06f), new Vector3(0.34f, 0.14f, 0.1f));
        lamps.Paint(new Color(0.9f, 0.08f, 0.05f)).Box(new Vector3(0.62f, 0.76f, -front + 0.06f), new Vector3(0.3f, 0.16f, 0.1f)).Box(new Vector3(-0.62f, 0.76f, -front + 0.06f), new Vector3(0.3f, 0.16f, 0.1f));
        return (b.ToMesh(far ? "Traffic car from afar" : "Traffic car"), lamps.ToMesh("Car lamps"), length);
    }

    private Prefab Car(int kind) => new($"Traffic car {kind % 3}", engine =>
    {
        var (bodyMesh, farBody, lampsMesh, length) = Shapes[kind].Value;
        var go = new GameObject("Traffic car", engine) { Layer = TrafficLayer(engine) };
        go.AddComponent(new MeshRenderer(bodyMesh, looks.Traffic) { FarMesh = farBody, FarFrom = FarBodyFrom });
        // Head and tail lamps glow by themselves, so traffic shows at night.
        SceneObjects.Child(go, "Lamps", Vector3.Zero).AddComponent(new MeshRenderer(lampsMesh, looks.Lit));

        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.3f, length);
        box.Center = new Vector3(0, 0.85f, 0);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1300f;

        var sounds = go.AddComponent<TrafficSoundScript>();
        var horn = SceneObjects.Child(go, "Horn", Vector3.Zero).AddComponent<AudioSource>();
        horn.PlayOnAwake = false;
        horn.Clip = GameSounds.Get("horn");
        horn.SpatialBlend = 1f;
        horn.MaxDistance = 60f;
        sounds.horn_Sound = horn;
        go.AddComponent<Check_Player_Collision>().traffic_Sound = sounds;
        go.AddComponent<TrafficCar>().Length = length;
        return go;
    });

    /// <summary>The roof pillars of a glasshouse: thin posts at each of <paramref name="zs"/> on both sides.</summary>
    private static void Pillars(MeshBuilder b, Color colour, float[] zs, float bottom, float top, float halfWidth)
    {
        b.Paint(colour);
        foreach (float z in zs)
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(side * halfWidth, (bottom + top) / 2, z), new Vector3(0.07f, top - bottom, 0.1f));
    }
}
