using System.Collections.Concurrent;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The low-poly meshes of the road's scenery, made once and shared by every chunk made from the same template, in
/// every driving scene the process builds: the geometry follows from the road's design alone, and nothing edits it,
/// so laying a fresh chunk or building the scene again builds objects, not geometry. The plants and rocks of a
/// patch come pre-merged into one mesh each; a patch is a handful of renderers however many trees it has. Beside
/// each patch's meshes go the boxes that make its trees, bushes, rocks and fences solid.
/// </summary>
internal static class SceneryMeshes
{
    private static readonly ConcurrentDictionary<int, Lazy<Mesh>> Grounds = new();
    private static readonly ConcurrentDictionary<(int, int), Lazy<PatchScenery>> Patches = new();
    private static readonly ConcurrentDictionary<(int, int, int), Lazy<Mesh>> ThinnedPlantMeshes = new();
    private static readonly ConcurrentDictionary<(int, int), Lazy<Mesh>> FarPlantMeshes = new();

    /// <summary>The paved road of a whole chunk, shoulders included, in the chunk's space (it starts at x 0).</summary>
    public static Mesh Road { get; } = new MeshBuilder()
        .Paint(Color.White).Plane(new Vector3(RoadDesign.ChunkLength / 2, 0.02f, 0f), RoadDesign.ChunkLength, RoadDesign.PavedHalfWidth * 2, 10, 2)
        .ToMesh("Road");

    /// <summary>Lines of one chunk: double yellow in the middle, dashed lane lines, solid white edges.</summary>
    public static Mesh Markings { get; } = MakeMarkings();

    public static Mesh Ground(int template) => Grounds.GetOrAdd(template, t => new Lazy<Mesh>(() => MakeGround(t))).Value;

    /// <summary>
    /// The plants and the rocks of one patch, in the patch's space, kept clear of <paramref name="clearings"/>, the
    /// shade on the ground under them and the boxes that make them solid (both only on the ground a car can reach).
    /// </summary>
    public static (Mesh Plants, Mesh Rocks, Mesh Shade, Obstacle[] Solid) Patch(int template, int patch, IReadOnlyList<Clearing> clearings)
    {
        var made = Patches.GetOrAdd((template, patch), _ => new Lazy<PatchScenery>(() => new PatchScenery(clearings.ToArray(), MakePatch(template, patch, clearings)))).Value;
        // A patch's clearings follow from the road's design, so they are the same every time; were they not, the
        // cached scenery would stand in the new clearing, so that patch is made afresh.
        if (!made.Clearings.AsSpan().SequenceEqual(clearings.ToArray())) return MakePatch(template, patch, clearings);
        return made.Scenery;
    }

    /// <summary>
    /// The plants of a patch made by <see cref="Patch"/>, keeping only about <paramref name="share"/> of them (0 to 1,
    /// in steps of a hundredth): the same plants in the same places, so a thinned patch is the full one with gaps.
    /// Made once per share and kept.
    /// </summary>
    public static Mesh ThinnedPlants(int template, int patch, float share)
    {
        if (!Patches.TryGetValue((template, patch), out var made))
            throw new InvalidOperationException($"Patch {patch} of template {template} has not been made yet.");
        int percent = (int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f);
        if (percent >= 100) return made.Value.Scenery.Plants;
        var clearings = made.Value.Clearings;
        return ThinnedPlantMeshes.GetOrAdd((template, patch, percent), _ => new Lazy<Mesh>(() =>
        {
            var land = Landscape.All[template];
            return PlantMesh(land, new Random(PatchSeed(template, patch)), Ranks(template, patch), clearings, percent / 100f, null, null).ToMesh($"{land.Name} plants {patch} at {percent}%");
        })).Value;
    }

    /// <summary>
    /// The plants of a patch made by <see cref="Patch"/> as they are drawn from afar (<see cref="FarPlantsFrom"/> and
    /// more): the same plants in the same places with the same sides, less the cones' bases, which from the road are
    /// seen only edge-on from there. Made once and kept.
    /// </summary>
    public static Mesh FarPlants(int template, int patch)
    {
        if (!Patches.TryGetValue((template, patch), out var made))
            throw new InvalidOperationException($"Patch {patch} of template {template} has not been made yet.");
        var clearings = made.Value.Clearings;
        return FarPlantMeshes.GetOrAdd((template, patch), _ => new Lazy<Mesh>(() =>
        {
            var land = Landscape.All[template];
            return PlantMesh(land, new Random(PatchSeed(template, patch)), Ranks(template, patch), clearings, 1f, null, null, fromAfar: true).ToMesh($"{land.Name} far plants {patch}");
        })).Value;
    }

    /// <summary>From how far away a patch's plants are drawn as <see cref="FarPlants"/>, metres.</summary>
    public const float FarPlantsFrom = 40f;

    private sealed record PatchScenery(Clearing[] Clearings, (Mesh Plants, Mesh Rocks, Mesh Shade, Obstacle[] Solid) Scenery);

    private static Mesh MakeMarkings()
    {
        var b = new MeshBuilder();
        float L = RoadDesign.ChunkLength, y = 0.035f;
        b.Paint(new Color(0.95f, 0.78f, 0.15f));
        foreach (float z in new[] { -0.12f, 0.12f }) b.Plane(new Vector3(L / 2, y, z), L, 0.12f);
        b.Paint(new Color(0.95f, 0.95f, 0.92f));
        foreach (float z in new[] { -RoadDesign.RoadHalfWidth, RoadDesign.RoadHalfWidth }) b.Plane(new Vector3(L / 2, y, z), L, 0.15f);
        for (float x = 2f; x < L; x += 9f)
            foreach (float z in new[] { -RoadDesign.LaneWidth, RoadDesign.LaneWidth }) b.Plane(new Vector3(x + 1.5f, y, z), 3f, 0.13f);
        return b.ToMesh("Road markings");
    }

    /// <summary>The ground of a chunk on both sides of the road, with patches of other colour and the far hills.</summary>
    private static Mesh MakeGround(int template)
    {
        var land = Landscape.All[template];
        var rng = new Random(7000 + template);
        var b = new MeshBuilder();
        float L = RoadDesign.ChunkLength, edge = RoadDesign.PavedHalfWidth;
        b.Paint(land.Verge);
        foreach (float side in new[] { -1f, 1f }) b.Plane(new Vector3(L / 2, 0f, side * (edge + 2f)), L, 4f, 5, 1);
        b.Paint(land.Ground);
        foreach (float side in new[] { -1f, 1f }) b.Plane(new Vector3(L / 2, -0.01f, side * (edge + 4f + 98f)), L, 196f, 5, 4);
        // Fields, sand drifts or bare earth: flat shapes of the second ground colour.
        b.Paint(land.GroundPatch);
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float w = 14f + rng.NextSingle() * 26f, d = 10f + rng.NextSingle() * 30f;
            float x = rng.NextSingle() * (L - w) + w / 2, z = side * (edge + 8f + d / 2 + rng.NextSingle() * 40f);
            b.Plane(new Vector3(x, 0.005f, z), w, d);
        }
        // Far hills beyond the walls, one row on each side.
        for (int i = 0; i < 20; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = (i / 2 + 0.5f) * L / 10f + (rng.NextSingle() - 0.5f) * 20f;
            float h = land.HillHeight * (0.6f + rng.NextSingle() * 0.8f);
            float r = land.Mesas ? 8f + rng.NextSingle() * 10f : MathF.Min(h * 0.9f + 6f, 30f);
            // The foot of every hill stays beyond the walls, and the hills stand near enough to show through the fog.
            float z = side * (RoadDesign.WorldHalfWidth + 2f + r + rng.NextSingle() * 20f);
            if (land.Mesas)
            {
                // Flat-topped red buttes in bands of colour. Seen only from the ground, far below their tops, as walls:
                // each band's foot stands on the ground or on the band below, and every top faces away from the eye.
                b.Paint(land.Hill).Cylinder(new Vector3(x, h * 0.3f, z), r, h * 0.6f, 7, CylinderEnds.None);
                b.Paint(land.HillTop).Cylinder(new Vector3(x, h * 0.75f, z), r * 0.85f, h * 0.3f, 7, CylinderEnds.None);
                b.Paint(land.Hill).Cylinder(new Vector3(x, h * 0.95f, z), r * 0.8f, h * 0.1f, 7, CylinderEnds.None);
            }
            else
            {
                // A hill's base lies a metre under the ground.
                b.Paint(land.Hill).Cone(new Vector3(x, h * 0.5f - 1f, z), r, h, 9, closed: false);
                if (land.HillHeight > 30f) b.Paint(land.HillTop).Cone(new Vector3(x, h * 0.88f - 1f, z), r * 0.26f, h * 0.26f, 9);
            }
        }
        return b.ToMesh($"{land.Name} ground");
    }

    private static (Mesh, Mesh, Mesh, Obstacle[]) MakePatch(int template, int patch, IReadOnlyList<Clearing> clearings)
    {
        var solid = new List<Obstacle>();
        var shade = new List<(Vector3, float)>();
        var land = Landscape.All[template];
        var rng = new Random(PatchSeed(template, patch));
        float P = RoadDesign.PatchLength, near = NearestScenery, far = FarthestScenery;
        var plants = PlantMesh(land, rng, Ranks(template, patch), clearings, 1f, solid, shade);

        var rocks = new MeshBuilder();
        for (int i = 0; i < land.RocksPerPatch; i++)
        {
            float side = rng.Next(2) == 0 ? -1f : 1f;
            var at = new Vector3(rng.NextSingle() * P, 0f, side * (near + rng.NextSingle() * (far - near)));
            if (InClearing(at, clearings)) continue;
            float s = 0.5f + rng.NextSingle() * 1.4f;
            rocks.At(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.Tau), new Vector3(s, s * 0.65f, s * 1.1f));
            rocks.Paint(land.Rock).Sphere(new Vector3(0f, 0.25f, 0f), 0.8f, 6, 3);
            // A box inside the turned, squashed ball: the car meets the rock, not the air beside it.
            Solid(solid, at, new Vector3(1.3f * s, (0.25f + 0.8f) * 0.65f * s, 1.3f * s));
            Shade(shade, at, 1.1f * s);
        }
        if (template == 0) Fences(rocks, rng, clearings, solid);
        return (plants.ToMesh($"{land.Name} plants {patch}"), rocks.ToMesh($"{land.Name} rocks {patch}"),
            GroundShade.Of($"{land.Name} shade {patch}", shade), solid.ToArray());
    }

    /// <summary>
    /// How far from the road's middle plants and rocks stand: nothing solid on the verge, so a car that runs off the
    /// road has room to steer back onto it; the farthest beyond the walls, for the view.
    /// </summary>
    private const float NearestScenery = RoadDesign.PavedHalfWidth + 5f, FarthestScenery = RoadDesign.WorldHalfWidth + 10f;

    private static int PatchSeed(int template, int patch) => template * 100 + patch;

    // A second stream, so ranking the plants for thinning leaves the layout drawn from the first one as it was.
    private static Random Ranks(int template, int patch) => new(90_000 + PatchSeed(template, patch));

    /// <summary>
    /// The plants of a patch drawn from <paramref name="rng"/>, those ranked below <paramref name="share"/> only;
    /// every plant's box goes into <paramref name="solid"/> and its shade into <paramref name="shade"/> when given,
    /// kept or not.
    /// </summary>
    private static MeshBuilder PlantMesh(Landscape land, Random rng, Random ranks, IReadOnlyList<Clearing> clearings, float share,
        List<Obstacle>? solid, List<(Vector3, float)>? shade, bool fromAfar = false)
    {
        float P = RoadDesign.PatchLength, near = NearestScenery, far = FarthestScenery;
        var plants = new MeshBuilder();
        for (int i = 0; i < land.PlantsPerPatch; i++)
        {
            float side = rng.Next(2) == 0 ? -1f : 1f;
            var at = new Vector3(rng.NextSingle() * P, 0f, side * (near + rng.NextSingle() * (far - near)));
            float rank = ranks.NextSingle();
            if (InClearing(at, clearings)) continue;
            float s = 0.75f + rng.NextSingle() * 0.6f;
            var kind = land.Plants[rng.Next(land.Plants.Length)];
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.Tau);
            if (solid is not null)
            {
                var (width, height) = SolidPart(kind);
                Solid(solid, at, new Vector3(width * s, height * s, width * s));
            }
            if (shade is not null) Shade(shade, at, ShadeRadius(kind) * s);
            if (share < 1f && rank >= share) continue;
            plants.At(at, turn, new Vector3(s));
            Plant(plants, kind, fromAfar);
        }
        return plants;
    }

    /// <summary>How wide and tall the part of a plant is that a car runs into (trunk, low branches), before scaling.</summary>
    private static (float Width, float Height) SolidPart(LandscapePlant kind) => kind switch
    {
        LandscapePlant.RoundTree => (0.6f, 3f),
        LandscapePlant.Bush => (1.3f, 1f),
        LandscapePlant.Pine => (1f, 3f),
        LandscapePlant.TallPine => (1.2f, 3f),
        LandscapePlant.Cactus => (0.9f, 3f),
        LandscapePlant.DryShrub => (1f, 0.8f),
        LandscapePlant.Juniper => (1.4f, 2f),
        _ => (1f, 2f),
    };

    /// <summary>How far the shade of a plant reaches round its foot (its crown's reach), before scaling.</summary>
    private static float ShadeRadius(LandscapePlant kind) => kind switch
    {
        LandscapePlant.RoundTree => 2f,
        LandscapePlant.Bush => 1f,
        LandscapePlant.Pine => 1.7f,
        LandscapePlant.TallPine => 2.1f,
        LandscapePlant.Cactus => 0.9f,
        LandscapePlant.DryShrub => 0.8f,
        LandscapePlant.Juniper => 1.2f,
        _ => 1.2f,
    };

    /// <summary>Keeps a patch of shade under a thing standing at <paramref name="foot"/>, on the ground a car can reach (the rest is seen from afar only).</summary>
    private static void Shade(List<(Vector3, float)> shade, Vector3 foot, float radius)
    {
        if (MathF.Abs(foot.Z) + radius < RoadDesign.WorldHalfWidth) shade.Add((foot, radius));
    }

    /// <summary>Keeps a box standing on the ground at <paramref name="foot"/>, when a car could get there (inside the walls).</summary>
    private static void Solid(List<Obstacle> solid, Vector3 foot, Vector3 size)
    {
        if (MathF.Abs(foot.Z) + size.Z / 2 >= RoadDesign.WorldHalfWidth) return;
        solid.Add(new Obstacle(new Vector3(foot.X, size.Y / 2, foot.Z), size));
    }

    /// <summary>
    /// Prairie fence lines along the fields; each unbroken run of fence is one solid box. Every
    /// <see cref="FenceGateEvery"/>th bay is left open, posts but no rails, so that a walking player can go into the
    /// field after the animals that roam it and fetch the meat of one shot there.
    /// </summary>
    private static void Fences(MeshBuilder b, Random rng, IReadOnlyList<Clearing> clearings, List<Obstacle> solid)
    {
        const float Bay = 4f, Post = 0.15f;
        var wood = new Color(0.5f, 0.36f, 0.22f);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (RoadDesign.PavedHalfWidth + 9f + rng.NextSingle() * 3f);
            float? runStart = null;
            float x = 1f;
            for (int bay = 0; x < RoadDesign.PatchLength; x += Bay, bay++)
            {
                var at = new Vector3(x, 0f, z);
                if (InClearing(at, clearings))
                {
                    if (runStart is { } start) Solid(solid, new Vector3((start + x) / 2, 0f, z), new Vector3(x - start, 1.2f, 0.3f));
                    runStart = null;
                    continue;
                }
                runStart ??= x;
                b.At(at).Paint(wood).Box(new Vector3(0f, 0.6f, 0f), new Vector3(Post, 1.2f, Post));
                if (bay % FenceGateEvery == FenceGateEvery - 1)
                {
                    // The gateway: the run ends with this post and the next post starts a new one.
                    float end = x + Post / 2;
                    Solid(solid, new Vector3((runStart.Value + end) / 2, 0f, z), new Vector3(MathF.Max(end - runStart.Value, Post), 1.2f, 0.3f));
                    runStart = null;
                    continue;
                }
                b.Box(new Vector3(Bay / 2, 0.9f, 0f), new Vector3(Bay, 0.1f, 0.06f)).Box(new Vector3(Bay / 2, 0.5f, 0f), new Vector3(Bay, 0.1f, 0.06f));
            }
            if (runStart is { } last) Solid(solid, new Vector3((last + x) / 2, 0f, z), new Vector3(x - last, 1.2f, 0.3f));
        }
    }

    /// <summary>One bay in this many of a fence line is an open gateway.</summary>
    public const int FenceGateEvery = 5;

    private static bool InClearing(Vector3 at, IReadOnlyList<Clearing> clearings)
    {
        foreach (var c in clearings)
            if (c.Contains(at)) return true;
        return false;
    }

    /// <summary>
    /// One plant. A trunk has no ends (one stands in the ground, the other in the crown); <paramref name="fromAfar"/>, the
    /// cones have no bases either: below the eye a base faces away from it, above it it is seen edge-on from afar.
    /// </summary>
    private static void Plant(MeshBuilder b, LandscapePlant kind, bool fromAfar)
    {
        var bark = new Color(0.42f, 0.28f, 0.16f);
        bool closed = !fromAfar;
        switch (kind)
        {
            case LandscapePlant.RoundTree:
                b.Paint(bark).Cylinder(new Vector3(0, 1f, 0), 0.22f, 2f, 5, ends: CylinderEnds.None);
                b.Paint(new Color(0.3f, 0.55f, 0.22f)).Sphere(new Vector3(0, 3.1f, 0), 1.7f, 7, 4);
                b.Paint(new Color(0.36f, 0.6f, 0.26f)).Sphere(new Vector3(0.6f, 3.8f, 0.3f), 1.1f, 6, 3);
                break;
            case LandscapePlant.Bush:
                b.Paint(new Color(0.34f, 0.5f, 0.22f)).Sphere(new Vector3(0, 0.5f, 0), 0.8f, 6, 3);
                break;
            case LandscapePlant.Pine:
                b.Paint(bark).Cylinder(new Vector3(0, 0.8f, 0), 0.2f, 1.6f, 5, ends: CylinderEnds.None);
                // The lower cone's base, 1.5 m up at the most, is below every eye (on foot, at the hood, behind the car).
                b.Paint(new Color(0.14f, 0.36f, 0.18f)).Cone(new Vector3(0, 2.6f, 0), 1.5f, 3f, 7, closed: false);
                b.Paint(new Color(0.17f, 0.42f, 0.2f)).Cone(new Vector3(0, 4.1f, 0), 1.05f, 2.6f, 7, closed);
                break;
            case LandscapePlant.TallPine:
                b.Paint(bark).Cylinder(new Vector3(0, 1f, 0), 0.24f, 2f, 5, ends: CylinderEnds.None);
                b.Paint(new Color(0.12f, 0.32f, 0.16f)).Cone(new Vector3(0, 3.2f, 0), 1.9f, 3.6f, 7, closed);
                b.Paint(new Color(0.15f, 0.38f, 0.19f)).Cone(new Vector3(0, 5.1f, 0), 1.45f, 3.2f, 7, closed);
                b.Paint(new Color(0.18f, 0.44f, 0.21f)).Cone(new Vector3(0, 6.8f, 0), 0.95f, 2.6f, 7, closed);
                break;
            case LandscapePlant.Cactus:
                var green = new Color(0.3f, 0.5f, 0.26f);
                b.Paint(green).Cylinder(new Vector3(0, 1.6f, 0), 0.28f, 3.2f, 7);
                b.Cylinder(new Vector3(0.55f, 1.4f, 0), 0.3f, 0.2f, 6).Cylinder(new Vector3(0.75f, 2f, 0), 0.2f, 1.2f, 6);
                b.Cylinder(new Vector3(-0.5f, 1.9f, 0), 0.26f, 0.2f, 6).Cylinder(new Vector3(-0.7f, 2.4f, 0), 0.18f, 1f, 6);
                break;
            case LandscapePlant.DryShrub:
                b.Paint(new Color(0.55f, 0.52f, 0.3f)).Sphere(new Vector3(0, 0.35f, 0), 0.6f, 5, 3);
                break;
            case LandscapePlant.Juniper:
                b.Paint(bark).Cylinder(new Vector3(0, 0.4f, 0), 0.15f, 0.8f, 5, ends: CylinderEnds.None);
                b.Paint(new Color(0.22f, 0.36f, 0.22f)).Sphere(new Vector3(0, 1.3f, 0), 1f, 6, 3);
                break;
        }
    }
}
