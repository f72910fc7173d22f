/*
 * Assembles the whole test scene in one pass when the scene is loaded. Build makes one set of
 * materials and meshes, fills each chunk from them, then adds the car, camera, sun, night sky and
 * HUD. The TestRoad component is created first because it collects what the later steps produce:
 * chunks, car, headlights, viewer, sun, night sky and the tree material. Random placement uses
 * fixed seeds, so repeated builds give the same layout. The scene starts with the night sky hidden
 * and the headlights off.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.TestScene;

/// <summary>
/// Builds the test road: four chunks of road along +X with about 850 static low-poly objects beside it
/// (trees, rocks, posts, buildings), a car with headlights, a chase camera, a sun, and a star dome and moon for
/// the night look.
/// </summary>
public static class TestRoadBuilder
{
    /// <summary>
    /// Sets both the spacing of the chunks and the length of the road and grass planes, so
    /// neighbours meet without a gap: chunk 1 starts at x = 150, where chunk 0 ends.
    /// </summary>
    public const float ChunkLength = 150f;
    public const int ChunkCount = 4;
    /// <summary>
    /// The road spans z from -4 to 4. Posts, trees, rocks and buildings are placed outward from
    /// this edge, but the verges use a fixed centre of 34 and must be moved by hand if this
    /// changes.
    /// </summary>
    public const float RoadHalfWidth = 4f;

    public static void Build(Engine engine)
    {
        var mats = new Materials();
        var meshes = new Meshes();
        var road = new GameObject("TestRoad").AddComponent<TestRoad>();
        road.ChunkLength = ChunkLength;
        road.Trees = mats.Trees;

        int objects = 0;
        for (int c = 0; c < ChunkCount; c++)
        {
            var chunk = new GameObject($"Chunk {c}");
            chunk.AddComponent<StaticBatchRoot>();
            chunk.Transform.Position = new Vector3(c * ChunkLength, 0, 0);
            // Seeds 1234 to 1237 make the chunks differ from one another while each keeps its own
            // layout from run to run.
            objects += FillChunk(chunk.Transform, new Random(1234 + c), mats, meshes);
            road.Chunks.Add(chunk.Transform);
        }
        engine.Log.Info($"test road: {objects} static objects in {ChunkCount} chunks");

        var car = BuildCar(mats, road);
        road.Car = car.Transform;

        var camObj = new GameObject("Car camera");
        var cam = camObj.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.3f, FarClipPlane = 120f, Depth = 1 });
        camObj.AddComponent(new ChaseCamera { Target = car.Transform });
        // The car faces +X, so this puts the camera 7.5 behind and 3 above it, aimed at a point 8
        // ahead, before the chase camera has done anything.
        camObj.Transform.Position = car.Transform.Position + new Vector3(-7.5f, 3f, 0);
        camObj.Transform.LookAt(car.Transform.Position + new Vector3(8, 0.8f, 0));
        road.Viewer = cam.Transform;

        var sunObj = new GameObject("Sun");
        sunObj.Transform.EulerAngles = new Vector3(48f, 130f, 0f);
        road.Sun = sunObj.AddComponent(new Light { Type = LightType.Directional, Intensity = 0.85f });
        RenderSettings.Of(engine).Sun = road.Sun;

        road.NightSky = BuildNightSky(mats);
        road.NightSky.SetActive(false);
        // Comes last because the HUD reads its speed and distance from the TestCar component that
        // BuildCar attaches.
        TestRoadHud.Build(car.GetComponent<TestCar>()!);
    }

    /// <summary>
    /// Places everything in chunk-local coordinates, with x from 0 to ChunkLength, and returns the
    /// number of rendered objects. Each chunk gets 1 road, 2 verges, 20 lane marks, 50 posts, 108
    /// trees, 40 rocks and 6 buildings with a roof each: 233, or 932 over four chunks. The order of
    /// the rng draws is part of the layout; adding or moving one shifts everything placed after it.
    /// </summary>
    private static int FillChunk(Transform chunk, Random rng, Materials mats, Meshes meshes)
    {
        int count = 0;
        // Parents the object to the chunk before setting its local pose, so positions stay
        // relative to the chunk wherever that stands. It also counts the object, so anything
        // created without Put must raise count itself.
        GameObject Put(string name, Mesh mesh, Material mat, Vector3 localPos, float yaw = 0f, Vector3? scale = null)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(chunk, worldPositionStays: false);
            go.Transform.LocalPosition = localPos;
            go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            go.Transform.LocalScale = scale ?? Vector3.One;
            go.AddComponent(new MeshRenderer(mesh, mat, isStatic: true));
            count++;
            return go;
        }
        float L = ChunkLength;
        Put("Road", meshes.Road, mats.Asphalt, new Vector3(L / 2, 0, 0));
        // The grass is 60 wide and centred at 34, so it runs from z = 4, the road's edge, to 64.
        // It lies 0.02 lower than the road to keep the two surfaces from coinciding.
        Put("Verge left", meshes.Grass, mats.Grass, new Vector3(L / 2, -0.02f, 34f));
        Put("Verge right", meshes.Grass, mats.Grass, new Vector3(L / 2, -0.02f, -34f));
        for (float x = 2f; x < L; x += 7.5f) Put("Lane mark", meshes.Mark, mats.Marking, new Vector3(x, 0.01f, 0));

        // Posts along both edges.
        for (float x = 0f; x < L; x += 6f)
        {
            Put("Post", meshes.Post, mats.Post, new Vector3(x, 0, RoadHalfWidth + 1.2f));
            // The right-hand posts are shifted by half the 6-unit spacing, so the two rows
            // alternate. The last one lands at x = 147, still inside the chunk.
            Put("Post", meshes.Post, mats.Post, new Vector3(x + 3f, 0, -RoadHalfWidth - 1.2f));
        }
        for (int i = 0; i < 108; i++)
        {
            float side = rng.Next(2) == 0 ? 1f : -1f;
            // Trees stand 8 to 48 from the centre line, clear of the road and the posts at 5.2.
            float z = side * (RoadHalfWidth + 4f + rng.NextSingle() * 40f);
            float s = 0.7f + rng.NextSingle() * 0.8f;
            Put("Tree", meshes.Trees[rng.Next(meshes.Trees.Length)], mats.Trees, new Vector3(rng.NextSingle() * L, 0, z), rng.NextSingle() * 360f, new Vector3(s));
        }
        for (int i = 0; i < 40; i++)
        {
            float side = rng.Next(2) == 0 ? 1f : -1f;
            float z = side * (RoadHalfWidth + 2.5f + rng.NextSingle() * 35f);
            float s = 0.4f + rng.NextSingle() * 1.2f;
            // Height is scaled by 0.7 of the width, which flattens the rocks.
            Put("Rock", meshes.Rock, mats.Rock, new Vector3(rng.NextSingle() * L, 0, z), rng.NextSingle() * 360f, new Vector3(s, s * 0.7f, s));
        }
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // Divides the chunk into six slots of 25 and uses their middles: 12.5, 37.5 and so on
            // to 137.5, on alternating sides.
            float x = (i + 0.5f) * L / 6f;
            // The door is on the house's +Z face, so houses on the +Z side are turned by 180
            // degrees to face the road.
            var b = Put("Building", meshes.House, mats.Building, new Vector3(x, 0, side * (RoadHalfWidth + 14f + rng.NextSingle() * 10f)), side > 0 ? 180f : 0f);
            var roof = new GameObject("Roof");
            // The roof mesh already contains its height above the ground, so it sits at the
            // house's origin and inherits its position and turn.
            roof.Transform.SetParent(b.Transform, worldPositionStays: false);
            roof.AddComponent(new MeshRenderer(meshes.Roof, mats.Roof, isStatic: true));
            count++;
        }
        return count;
    }

    /// <summary>
    /// Models the car with its nose along local +Z and turns it by 90 degrees to face +X. It starts
    /// at z = -2, the middle of the right-hand lane. The headlights are also registered with the
    /// road here, which is why TestRoad has to exist first.
    /// </summary>
    private static GameObject BuildCar(Materials mats, TestRoad road)
    {
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(20f, 0f, -2f);
        car.Transform.EulerAngles = new Vector3(0, 90f, 0);
        var b = new MeshBuilder();
        b.Paint(new Color(0.75f, 0.12f, 0.1f)).Box(new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.6f, 4.2f));
        b.Paint(new Color(0.7f, 0.1f, 0.09f)).Box(new Vector3(0, 1.3f, -0.3f), new Vector3(1.6f, 0.55f, 2.2f));
        // The cabin's front face is at z = 0.8, so the windscreen stands slightly proud of it and
        // is not hidden inside.
        b.Paint(new Color(0.15f, 0.2f, 0.28f)).Box(new Vector3(0, 1.3f, 0.82f), new Vector3(1.5f, 0.45f, 0.05f));
        b.Paint(new Color(0.95f, 0.95f, 0.8f));
        b.Box(new Vector3(0.6f, 0.8f, 2.11f), new Vector3(0.35f, 0.15f, 0.04f));
        b.Box(new Vector3(-0.6f, 0.8f, 2.11f), new Vector3(0.35f, 0.15f, 0.04f));
        b.Paint(new Color(0.08f, 0.08f, 0.08f));
        foreach (var (x, z) in new[] { (0.85f, 1.35f), (-0.85f, 1.35f), (0.85f, -1.35f), (-0.85f, -1.35f) })
        {
            // Rotation comes first, turning the cylinder's upright axis sideways into an axle,
            // then the move to the wheel's place. The centre height equals the radius, 0.38, so
            // the tyre touches y = 0. The builder keeps this transform after the loop, so body
            // parts belong before it.
            b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.38f, z);
            b.Cylinder(Vector3.Zero, 0.38f, 0.3f, 10);
        }
        car.AddComponent(new MeshRenderer(b.ToMesh("Car body"), mats.CarPaint));
        car.AddComponent(new TestCar());
        foreach (float x in new[] { 0.6f, -0.6f })
        {
            var h = new GameObject("Headlight");
            h.Transform.SetParent(car.Transform, worldPositionStays: false);
            h.Transform.LocalPosition = new Vector3(x, 0.8f, 2.2f);
            // Tilts the beam down by 9 degrees; from a height of 0.8 its centre meets the ground
            // about 5 units ahead.
            h.Transform.LocalEulerAngles = new Vector3(9f, 0, 0);
            var light = h.AddComponent(new Light { Type = LightType.Spot, Color = new Color(1f, 0.95f, 0.8f), Intensity = 4f, Range = 45f, SpotAngle = 60f, Enabled = false });
            road.Headlights.Add(light);
        }
        return car;
    }

    private static GameObject BuildNightSky(Materials mats)
    {
        var sky = new GameObject("Night sky");
        var rng = new Random(99);
        var b = new MeshBuilder().Paint(Color.White);
        for (int i = 0; i < 260; i++)
        {
            // The y part is at least 0.08 before normalising, which keeps the stars above the
            // horizon and means the vector can never have zero length.
            var d = new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 0.9f + 0.08f, rng.NextSingle() * 2 - 1);
            // A radius of 100 fits inside the camera's far plane of 120. It is also beyond both
            // looks' fog end, hence the NoFog flag on the star and moon materials.
            d = Vector3.Normalize(d) * 100f;
            float s = 0.25f + rng.NextSingle() * 0.35f;
            b.Box(d, new Vector3(s));
        }
        var stars = new GameObject("Star dome");
        stars.Transform.SetParent(sky.Transform, worldPositionStays: false);
        stars.AddComponent(new MeshRenderer(b.ToMesh("Stars"), mats.Stars));
        var moon = new GameObject("Moon");
        moon.Transform.SetParent(sky.Transform, worldPositionStays: false);
        // The direction has length 0.95, so the moon lands at (85, 30, -30): ahead along the road,
        // to the right, and just nearer than the stars.
        moon.Transform.LocalPosition = Vector3.Normalize(new Vector3(0.85f, 0.3f, -0.3f)) * 95f;
        moon.AddComponent(new MeshRenderer(Primitives.Sphere(4f, 16, 8), mats.Moon));
        return sky;
    }

    private sealed class Materials
    {
        public readonly Material Asphalt = new("Asphalt", new Color(0.22f, 0.22f, 0.24f));
        public readonly Material Grass = new("Grass", new Color(0.33f, 0.55f, 0.24f));
        public readonly Material Marking = new("Lane marking", new Color(0.95f, 0.93f, 0.85f));
        public readonly Material Post = new("Post", new Color(0.9f, 0.9f, 0.88f));
        /// <summary>
        /// White because the colours are painted into the meshes. All trees share this material,
        /// and a look tints them through its BaseColor.
        /// </summary>
        public readonly Material Trees = new("Trees", Color.White);
        public readonly Material Rock = new("Rock", new Color(0.5f, 0.49f, 0.47f));
        public readonly Material Building = new("Building", new Color(0.85f, 0.78f, 0.62f));
        public readonly Material Roof = new("Roof", new Color(0.55f, 0.2f, 0.15f));
        public readonly Material CarPaint = new("Car", Color.White);
        public readonly Material Stars = new("Stars", Color.White, MaterialFlags.Unlit | MaterialFlags.NoFog);
        public readonly Material Moon = new("Moon", new Color(0.95f, 0.95f, 0.85f), MaterialFlags.Unlit | MaterialFlags.NoFog);
    }

    private sealed class Meshes
    {
        public readonly Mesh Road = Primitives.Plane(ChunkLength, RoadHalfWidth * 2, 15, 2);
        public readonly Mesh Grass = Primitives.Plane(ChunkLength, 60f, 15, 6);
        public readonly Mesh Mark = Primitives.Box(new Vector3(3f, 0.02f, 0.18f));
        public readonly Mesh Post = new MeshBuilder().Box(new Vector3(0, 0.5f, 0), new Vector3(0.15f, 1f, 0.15f))
            .Paint(new Color(0.9f, 0.2f, 0.1f)).Box(new Vector3(0, 0.9f, 0), new Vector3(0.17f, 0.12f, 0.17f)).ToMesh("Post");
        /// <summary>
        /// Picked with equal chance, so about two trees in three are pines.
        /// </summary>
        public readonly Mesh[] Trees = { Pine(4.5f, 6), Pine(6f, 7), Round() };
        /// <summary>
        /// The sphere reaches down to y = -0.4, so the rock looks sunk into the ground.
        /// </summary>
        public readonly Mesh Rock = new MeshBuilder().Paint(Color.White).Sphere(new Vector3(0, 0.3f, 0), 0.7f, 6, 3).ToMesh("Rock");
        public readonly Mesh House = new MeshBuilder().Box(new Vector3(0, 2f, 0), new Vector3(8f, 4f, 6f))
            .Paint(new Color(0.3f, 0.25f, 0.2f)).Box(new Vector3(0, 1.1f, 3.01f), new Vector3(1.2f, 2.2f, 0.05f))
            .Paint(new Color(0.35f, 0.45f, 0.55f)).Box(new Vector3(2.5f, 2.5f, 3.01f), new Vector3(1.4f, 1f, 0.05f)).Box(new Vector3(-2.5f, 2.5f, 3.01f), new Vector3(1.4f, 1f, 0.05f))
            .ToMesh("House");
        public readonly Mesh Roof = Gable();

        /// <summary>
        /// Sizes scale with height, apart from the trunk's radius. The trunk covers the lowest 0.3
        /// of the height and the parts overlap, so no gap shows between them.
        /// </summary>
        private static Mesh Pine(float height, int sides)
        {
            var b = new MeshBuilder();
            b.Paint(new Color(0.42f, 0.28f, 0.16f)).Cylinder(new Vector3(0, height * 0.15f, 0), 0.18f, height * 0.3f, 5);
            b.Paint(new Color(0.16f, 0.42f, 0.2f)).Cone(new Vector3(0, height * 0.45f, 0), height * 0.24f, height * 0.5f, sides);
            b.Paint(new Color(0.2f, 0.5f, 0.24f)).Cone(new Vector3(0, height * 0.72f, 0), height * 0.17f, height * 0.45f, sides);
            return b.ToMesh("Pine");
        }

        private static Mesh Round()
        {
            var b = new MeshBuilder();
            b.Paint(new Color(0.42f, 0.28f, 0.16f)).Cylinder(new Vector3(0, 1f, 0), 0.2f, 2f, 5);
            b.Paint(new Color(0.3f, 0.55f, 0.22f)).Sphere(new Vector3(0, 3f, 0), 1.5f, 7, 4);
            return b.ToMesh("Round tree");
        }

        /// <summary>
        /// Two wedges, the second turned half a circle about Y, meet back to back at the ridge over
        /// z = 0. Each is 3.1 deep against the house's half depth of 3, leaving a small overhang at
        /// the eaves.
        /// </summary>
        private static Mesh Gable()
        {
            var b = new MeshBuilder();
            b.At(new Vector3(0, 4.75f, 1.55f)).Wedge(Vector3.Zero, new Vector3(8.4f, 1.5f, 3.1f));
            b.At(new Vector3(0, 4.75f, -1.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)).Wedge(Vector3.Zero, new Vector3(8.4f, 1.5f, 3.1f));
            return b.ToMesh("Roof");
        }
    }
}
