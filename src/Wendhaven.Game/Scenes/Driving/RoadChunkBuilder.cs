using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The four road chunk templates, each its own landscape, laid end to end along +X. A chunk carries its ground,
/// road and markings, its static colliders, five patches of scenery, the spawn points, hurdle rows, traffic
/// lanes, camping area and (on two of them) a gas station, and the trigger relays that drive the streaming.
/// </summary>
internal sealed class RoadChunkBuilder
{
    /// <summary>The tag of walkable ground, which thrown and dropped things look for.</summary>
    public const string GroundTag = "Ground";

    private readonly LandscapeLooks looks;
    private readonly RoadsideBuilder roadside;
    private readonly TrafficBuilder traffic;
    private readonly GasStationBuilder stations;
    private readonly AnimalBuilder animals;
    private readonly Mesh barricade;

    public RoadChunkBuilder(LandscapeLooks looks, RoadsideBuilder roadside, TrafficBuilder traffic, AnimalBuilder animals)
    {
        this.looks = looks;
        this.animals = animals;
        this.roadside = roadside;
        this.traffic = traffic;
        stations = new GasStationBuilder(looks, traffic);
        barricade = Barricade();
    }

    /// <summary>The chunk templates in road order.</summary>
    public Prefab[] Templates() => Enumerable.Range(0, Landscape.All.Length)
        .Select(t => new Prefab($"Road chunk {t} ({Landscape.All[t].Name})", engine => Build(engine, t)))
        .ToArray();

    /// <summary>A row of road-closed barricades across the road, with a wall nobody gets past.</summary>
    public GameObject RoadClosed(GameObject parent, string name, Vector3 localPosition)
    {
        var go = SceneObjects.Child(parent, name, localPosition);
        go.AddComponent<StaticBatchRoot>();
        go.AddComponent(new MeshRenderer(barricade, looks.Props, isStatic: true));
        var wall = go.AddComponent<BoxCollider>();
        wall.Size = new Vector3(1f, 6f, RoadDesign.WorldHalfWidth * 2f);
        wall.Center = new Vector3(0f, 3f, 0f);
        return go;
    }

    private GameObject Build(Engine engine, int template)
    {
        var land = Landscape.All[template];
        float L = RoadDesign.ChunkLength, P = RoadDesign.PatchLength;
        var chunk = new GameObject($"Chunk {template} {land.Name}", engine) { Tag = TutorialsManager.CloneTag };
        chunk.Transform.LocalPosition = new Vector3(template * L, 0f, 0f);
        chunk.AddComponent<StaticBatchRoot>();
        var patches = chunk.AddComponent<PatchObjects>();
        patches._patch_No = template;
        var thinning = chunk.AddComponent<FarSceneryThinning>();

        // The road and the ground run the whole chunk, so a hidden patch never leaves a hole. They, and the plants
        // and rocks of each patch, are one shared mesh each, merged once (see SceneryMeshes); flagged static
        // they would be merged again every time a patch shows, so they are drawn as they are.
        var surface = SceneObjects.Child(chunk, "Surface", Vector3.Zero);
        surface.AddComponent(new MeshRenderer(SceneryMeshes.Ground(template), looks.Scenery, isStatic: false));
        SceneObjects.Child(surface, "Road", Vector3.Zero).AddComponent(new MeshRenderer(SceneryMeshes.Road, looks.Asphalt, isStatic: false));
        SceneObjects.Child(surface, "Markings", Vector3.Zero).AddComponent(new MeshRenderer(SceneryMeshes.Markings, looks.Paint, isStatic: false));
        Colliders(chunk);

        // Entering the chunk counts one crossing, once: the trigger switches itself off.
        var start = Trigger(chunk, "Chunk start", new Vector3(0.5f, 0f, 0f), 1f);
        start.GetComponent<TrrigerEvents>()!.TriggerEnterEvent!.AddListener(() =>
        {
            if (!start.ActiveSelf) return;
            start.SetActive(false);
            patches.CheckForPatch();
        });
        patches.startCollider = start.Transform;

        // Behind the player, only the last patch shows; this closes the road at its start.
        var end = RoadClosed(chunk, "Road closed behind", new Vector3(P * (RoadDesign.PatchesPerChunk - 1) + 0.5f, 0f, 0f));
        end.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        end.SetActive(false);
        patches.endCollider = end.Transform;

        var patchList = new GameObject?[RoadDesign.PatchesPerChunk];
        var carSpawns = new Transform?[RoadDesign.PatchesPerChunk];
        var walkerSpawns = new Transform?[RoadDesign.PatchesPerChunk];
        var walkPoints = new Transform?[RoadDesign.PatchesPerChunk];
        var rng = new Random(500 + template);
        for (int i = 0; i < RoadDesign.PatchesPerChunk; i++)
        {
            var patch = SceneObjects.Child(chunk, $"Patch {i}", new Vector3(i * P, 0f, 0f));
            patch.AddComponent<StaticBatchRoot>();
            patchList[i] = patch;
            var clearings = new List<Clearing>();
            bool station = RoadDesign.HasGasStation(template) && RoadDesign.StationPatch(template) == i;
            if (station)
            {
                clearings.Add(GasStationBuilder.Clearing);
                var built = stations.Build(patch.Transform);
                // The first chunk's station is the one the refuel lesson leads to.
                if (template == 0) TutorialStationBuilder.Build(built);
            }
            if (template == 0 && i == RoadDesign.PatchesPerChunk - 1) TutorialStationBuilder.HungerTrigger(patch);
            if (i == RoadDesign.CampingPatch)
            {
                var camp = new Vector3(P / 2, 0f, RoadDesign.PavedHalfWidth + 14f);
                clearings.Add(new Clearing(camp.X - 9f, camp.X + 9f, camp.Z - 8f, camp.Z + 8f));
                roadside.CampingArea(patch.Transform, camp);
            }

            var (plants, rocks, shade, solid) = SceneryMeshes.Patch(template, i, clearings);
            var plantsDrawn = SceneObjects.Child(patch, "Plants", Vector3.Zero).AddComponent(new MeshRenderer(plants, looks.Trees, isStatic: false));
            plantsDrawn.FarMesh = SceneryMeshes.FarPlants(template, i);
            plantsDrawn.FarFrom = SceneryMeshes.FarPlantsFrom;
            int patchNo = i;
            thinning.Add(plantsDrawn, plants, P, share => SceneryMeshes.ThinnedPlants(template, patchNo, share));
            SceneObjects.Child(patch, "Rocks", Vector3.Zero).AddComponent(new MeshRenderer(rocks, looks.Scenery, isStatic: false));
            SceneObjects.Child(patch, "Shade", Vector3.Zero).AddComponent(new MeshRenderer(shade, looks.Shade, isStatic: false));
            // Trees, bushes, rocks and fences stop the car; they come and go with their patch.
            var obstacles = SceneObjects.Child(patch, "Obstacles", Vector3.Zero);
            foreach (var o in solid)
            {
                var box = obstacles.AddComponent<BoxCollider>();
                box.Center = o.Centre;
                box.Size = o.Size;
            }

            // Two breakable things on the verges, never in front of a station.
            roadside.Breakable(patch.Transform, new Vector3(8f, 0f, RoadDesign.PavedHalfWidth + 1.2f), mailboxKind: template == 0);
            if (!station) roadside.Breakable(patch.Transform, new Vector3(28f, 0f, -RoadDesign.PavedHalfWidth - 1.2f), mailboxKind: false);

            carSpawns[i] = SceneObjects.Child(patch, "Car spawn", new Vector3(RoadDesign.SpawnIntoPatch, RoadDesign.CarSpawnHeight, RoadDesign.RightInnerLaneZ)).Transform;
            walkerSpawns[i] = SceneObjects.Child(patch, "Player spawn", new Vector3(RoadDesign.SpawnIntoPatch, 0.1f, RoadDesign.WalkerSpawnZ)).Transform;
            walkerSpawns[i]!.LocalEulerAngles = new Vector3(RoadDesign.WalkerSpawnPitchDown, RoadDesign.WalkerSpawnYaw, 0f);

            var points = SceneObjects.Child(patch, "Animal walk points", Vector3.Zero);
            for (int k = 0; k < RoadDesign.AnimalWalkPointsPerPatch; k++)
            {
                float side = i % 2 == 0 ? 1f : -1f;
                var at = new Vector3(4f + rng.NextSingle() * (P - 8f), 0f, side * (RoadDesign.PavedHalfWidth + RoadDesign.AnimalWalkNearest + rng.NextSingle() * RoadDesign.AnimalWalkSpread));
                SceneObjects.Child(points, $"Walk point {k}", at);
            }
            walkPoints[i] = points.Transform;

            // Entering a patch moves the window of shown patches.
            int index = i;
            Trigger(patch, "Patch entry", new Vector3(2f, 0f, 0f), 2f).GetComponent<TrrigerEvents>()!
                .TriggerEnterEvent!.AddListener(() => patches.ActivateChunks(index));
        }
        patches._patches = patchList;
        patches._PlayerPositionToSpawn = carSpawns;
        patches._CarPositionToSpawn = walkerSpawns;
        patches.animalWalkPointsParent = walkPoints;
        patches.animalsInChunk = (int[])RoadDesign.AnimalsInChunk.Clone();
        patches.animalObject = animals.Templates;

        // Hurdles for the chunk ahead are asked for early enough to be out of sight, traffic a little later.
        int ahead = (template + 1) % Landscape.All.Length;
        Trigger(patchList[RoadDesign.HurdleTriggerPatch]!, "Hurdles ahead", new Vector3(6f, 0f, 0f), 2f).GetComponent<TrrigerEvents>()!
            .TriggerEnterEvent!.AddListener(() => patches.CheckForHurdle(ahead));
        Trigger(patchList[RoadDesign.PopulateTriggerPatch]!, "Traffic ahead", new Vector3(6f, 0f, 0f), 2f).GetComponent<TrrigerEvents>()!
            .TriggerEnterEvent!.AddListener(() => RoadGenerator.Instance?.checkPopulate());

        patches.hurdlePointParent = HurdleRows(chunk).Transform;
        patches._vehicles_Patches = traffic.Lanes(chunk, template);

        // The first patch's roadside traffic waits for the gas-station tutorial.
        var parked = SceneObjects.Child(patchList[0]!, "Vehicle patch 0", Vector3.Zero);
        traffic.Parked(parked.Transform, new Vector3(30f, 0f, RoadDesign.PavedHalfWidth + 3f), 270f, template);
        traffic.Parked(parked.Transform, new Vector3(36f, 0f, RoadDesign.PavedHalfWidth + 3.4f), 265f, template + 2);
        patches.Vehicle_patch_0 = parked;
        return chunk;
    }

    /// <summary>The ground under the whole chunk and the walls at its sides.</summary>
    private static void Colliders(GameObject chunk)
    {
        float L = RoadDesign.ChunkLength, W = RoadDesign.WorldHalfWidth;
        var ground = SceneObjects.Child(chunk, "Ground collider", new Vector3(L / 2, -0.5f, 0f));
        ground.Tag = GroundTag;
        ground.AddComponent<BoxCollider>().Size = new Vector3(L, 1f, W * 2f + 20f);
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = SceneObjects.Child(chunk, "Side wall", new Vector3(L / 2, 3f, side * W));
            wall.AddComponent<BoxCollider>().Size = new Vector3(L, 6f, 1f);
        }
    }

    /// <summary>A row of evenly spaced points on each inner lane (the traffic keeps to the outer ones), laid out by the point tool.</summary>
    private static GameObject HurdleRows(GameObject chunk)
    {
        var parent = SceneObjects.Child(chunk, "Hurdle points", Vector3.Zero);
        var layout = parent.AddComponent<PointSets>();
        foreach (float z in new[] { RoadDesign.RightInnerLaneZ, RoadDesign.LeftInnerLaneZ })
        {
            var row = SceneObjects.Child(parent, $"Row {layout.points.Count}", new Vector3(RoadDesign.HurdleRowsStartX, 0f, z));
            row.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            layout.points.Add(new Points { firstPoint = row, sepDist = RoadDesign.HurdlePointSpacing });
        }
        layout.numpoints = RoadDesign.HurdlePointsPerRow;
        layout.UpdatePoints();
        return parent;
    }

    /// <summary>A trigger volume across the whole width of the world with a relay that answers to the player.</summary>
    private static GameObject Trigger(GameObject parent, string name, Vector3 localPosition, float depth)
    {
        var go = SceneObjects.Child(parent, name, localPosition);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(depth, 8f, RoadDesign.WorldHalfWidth * 2f);
        box.Center = new Vector3(0f, 4f, 0f);
        go.AddComponent<TrrigerEvents>();
        return go;
    }

    private static Mesh Barricade()
    {
        var b = new MeshBuilder();
        var red = new Color(0.85f, 0.15f, 0.1f);
        for (float z = -RoadDesign.PavedHalfWidth + 1f; z < RoadDesign.PavedHalfWidth; z += 2.5f)
        {
            b.Paint(new Color(0.9f, 0.9f, 0.88f)).Box(new Vector3(0f, 0.5f, z - 0.9f), new Vector3(0.12f, 1f, 0.12f)).Box(new Vector3(0f, 0.5f, z + 0.9f), new Vector3(0.12f, 1f, 0.12f));
            for (int s = 0; s < 4; s++)
                b.Paint(s % 2 == 0 ? red : Color.White).Box(new Vector3(0f, 0.85f, z - 0.75f + s * 0.5f), new Vector3(0.08f, 0.3f, 0.5f));
        }
        return b.ToMesh("Road closed");
    }
}
