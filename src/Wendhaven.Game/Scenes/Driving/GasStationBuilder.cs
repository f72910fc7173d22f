using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// A roadside gas station on the right-hand side of a patch: a forecourt with two pump islands under a canopy,
/// a shop building with its door, a price sign that lights up at night, and barriers at the way in and out.
/// </summary>
internal sealed class GasStationBuilder
{
    /// <summary>Where the station stands in its patch (the forecourt reaches from the road's edge to the back of the shop).</summary>
    public const float FromX = 2f, ToX = 38f, BackZ = -36f;

    public const float PumpIslandZ = -15f;

    /// <summary>The canopy's underside, and its four pillars either side of the pump islands.</summary>
    public const float CanopyHeight = 5.2f;
    private static readonly (float X, float Z)[] CanopyPillars = { (8f, PumpIslandZ - 1f), (8f, PumpIslandZ + 1f), (32f, PumpIslandZ - 1f), (32f, PumpIslandZ + 1f) };
    public static readonly float[] PumpX = { 13f, 27f };

    private readonly LandscapeLooks looks;
    private readonly TrafficBuilder traffic;
    private readonly Mesh canopyLights, pumpLights;
    private readonly Mesh forecourt, canopy, shop, shopRoof, door, pump, sign, signPanel, barrier, barrierArm, islands, nozzle, hose, arrow, lamp;

    public GasStationBuilder(LandscapeLooks looks, TrafficBuilder traffic)
    {
        this.looks = looks;
        this.traffic = traffic;
        float edge = RoadDesign.PavedHalfWidth;
        var concrete = new Color(0.62f, 0.62f, 0.6f);
        forecourt = new MeshBuilder().Paint(concrete)
            .Plane(new Vector3((FromX + ToX) / 2, 0.03f, (-edge + BackZ) / 2), ToX - FromX, -edge - BackZ, 4, 3)
            .Paint(new Color(0.95f, 0.95f, 0.9f))
            .Plane(new Vector3(20f, 0.04f, PumpIslandZ - 4f), 30f, 0.15f).Plane(new Vector3(20f, 0.04f, PumpIslandZ + 4f), 30f, 0.15f)
            .ToMesh("Forecourt");
        islands = new MeshBuilder().Paint(new Color(0.78f, 0.78f, 0.74f))
            .Box(new Vector3(PumpX[0], 0.1f, PumpIslandZ), new Vector3(4f, 0.2f, 1.4f)).Box(new Vector3(PumpX[1], 0.1f, PumpIslandZ), new Vector3(4f, 0.2f, 1.4f))
            .ToMesh("Pump islands");
        var red = new Color(0.82f, 0.12f, 0.1f);
        var white = new Color(0.95f, 0.95f, 0.93f);
        canopy = StationModels.Canopy(new Vector3(20f, 0f, PumpIslandZ), 30f, 11f, CanopyPillars, CanopyHeight);
        canopyLights = StationModels.CanopyLights(new Vector3(20f, 0f, PumpIslandZ), 30f, CanopyHeight);
        pumpLights = StationModels.PumpLights();

        float shopZ = BackZ + 5f;
        shop = new MeshBuilder().Paint(new Color(0.9f, 0.86f, 0.76f)).Box(new Vector3(20f, 2.2f, shopZ), new Vector3(16f, 4.4f, 8f))
            .Paint(red).Box(new Vector3(20f, 4.1f, shopZ + 4.02f), new Vector3(16f, 0.6f, 0.05f))
            .ToMesh("Shop");
        shopRoof = new MeshBuilder().Paint(new Color(0.35f, 0.33f, 0.32f)).Box(new Vector3(20f, 4.5f, shopZ), new Vector3(16.6f, 0.2f, 8.6f)).ToMesh("Shop roof");
        door = new MeshBuilder().Paint(new Color(0.3f, 0.22f, 0.15f)).Box(new Vector3(0.6f, 1.1f, 0f), new Vector3(1.2f, 2.2f, 0.08f))
            .Paint(new Color(0.85f, 0.75f, 0.3f)).Box(new Vector3(1.05f, 1.1f, 0.06f), new Vector3(0.08f, 0.08f, 0.08f)).ToMesh("Door");

        pump = StationModels.Pump();
        sign = StationModels.SignPole();
        signPanel = StationModels.SignPanel();
        barrier = new MeshBuilder().Paint(new Color(0.3f, 0.3f, 0.3f)).Box(new Vector3(0, 0.5f, 0), new Vector3(0.4f, 1f, 0.4f)).ToMesh("Barrier post");
        var arm = new MeshBuilder();
        for (int i = 0; i < 6; i++) arm.Paint(i % 2 == 0 ? red : white).Box(new Vector3(0, 0.95f, -0.4f - i * 0.8f), new Vector3(0.1f, 0.1f, 0.8f));
        barrierArm = arm.ToMesh("Barrier arm");

        // The nozzle: a black grip with a silver spout, pointing along +Z; its holder's hook on the pump's side.
        nozzle = new MeshBuilder().Paint(new Color(0.1f, 0.1f, 0.1f)).Box(new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.16f, 0.1f))
            .Box(new Vector3(0f, 0.07f, 0.09f), new Vector3(0.06f, 0.05f, 0.2f))
            .Paint(new Color(0.78f, 0.8f, 0.82f)).Box(new Vector3(0f, 0.05f, 0.24f), new Vector3(0.03f, 0.03f, 0.14f))
            .Paint(red).Box(new Vector3(0f, -0.03f, 0.05f), new Vector3(0.02f, 0.05f, 0.06f))
            .ToMesh("Nozzle");
        hose = new MeshBuilder().Paint(new Color(0.08f, 0.08f, 0.08f)).Box(new Vector3(0.56f, 1.25f, 0f), new Vector3(0.05f, 0.7f, 0.05f))
            .Box(new Vector3(0.56f, 0.75f, 0f), new Vector3(0.12f, 0.06f, 0.12f)).ToMesh("Hose");
        var yellow = new Color(1f, 0.85f, 0.15f);
        var chevron = new MeshBuilder().Paint(yellow);
        chevron.At(new Vector3(-0.35f, 0.05f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f)).Box(Vector3.Zero, new Vector3(0.25f, 0.04f, 1.1f));
        chevron.At(new Vector3(0.35f, 0.05f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f)).Box(Vector3.Zero, new Vector3(0.25f, 0.04f, 1.1f));
        arrow = chevron.ToMesh("Arrow");
        lamp = new MeshBuilder().Paint(new Color(0.2f, 1f, 0.35f)).Sphere(Vector3.Zero, 0.08f, 8, 5).ToMesh("Green light");
    }

    /// <summary>The ground the station needs, kept free of plants.</summary>
    public static Clearing Clearing => new(FromX - 2f, ToX + 2f, BackZ - 4f, -RoadDesign.PavedHalfWidth);

    public GameObject Build(Transform patch)
    {
        var station = SceneObjects.Child(patch.GameObject, "Gas station", Vector3.Zero);
        Static(station, "Forecourt", forecourt, looks.Scenery);
        Static(station, "Pump islands", islands, looks.Scenery);
        Static(station, "Canopy", canopy, looks.Props);
        Static(station, "Canopy lights", canopyLights, looks.Lit);
        var shopGo = Static(station, "Shop", shop, looks.Props);
        Static(station, "Shop roof", shopRoof, looks.Props);
        float shopFront = BackZ + 9f;
        Solid(station, "Shop walls", new Vector3(20f, 2.2f, BackZ + 5f), new Vector3(16f, 4.4f, 8f));
        foreach (var (x, z) in CanopyPillars)
            Solid(station, "Canopy pillar", new Vector3(x, CanopyHeight / 2, z), new Vector3(0.4f, CanopyHeight, 0.4f));

        // The shop's door and windows on the front wall, facing the road.
        var doorGo = SceneObjects.Child(shopGo, "Door", new Vector3(19.4f, 0f, shopFront + 0.02f));
        doorGo.AddComponent(new MeshRenderer(door, looks.Props));
        foreach (float x in new[] { 15f, 25f })
        {
            var window = SceneObjects.Child(shopGo, "Window", new Vector3(x, 2f, shopFront + 0.03f));
            window.AddComponent(new MeshRenderer(Primitives.Box(new Vector3(3.2f, 1.6f, 0.04f)), looks.Glass, isStatic: true));
        }

        var pumps = SceneObjects.Child(station, "Pumps", Vector3.Zero);
        var exitArrows = SceneObjects.Child(station, "Arrows to the exit", Vector3.Zero);
        for (int a = 0; a < 4; a++)
        {
            // From the pumps towards the way out, pointing along the road.
            var chevron = SceneObjects.Child(exitArrows, "Arrow", new Vector3(18f + a * 4f, 0.02f, PumpIslandZ + 3.5f));
            chevron.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            chevron.AddComponent(new MeshRenderer(arrow, looks.Lit));
        }
        exitArrows.SetActive(false);
        GasPumpScript? first = null;
        for (int i = 0; i < PumpX.Length; i++)
        {
            var pumpScript = Pump(pumps, i, exitArrows);
            first ??= pumpScript;
        }
        var signGo = Static(station, "Sign", sign, looks.Props);
        signGo.Transform.LocalPosition = new Vector3(FromX + 1f, 0f, -RoadDesign.PavedHalfWidth - 2f);
        SceneObjects.Child(signGo, "Price panel", Vector3.Zero).AddComponent(new MeshRenderer(signPanel, looks.Lit, isStatic: true));
        Solid(station, "Sign pole", new Vector3(FromX + 1f, 3f, -RoadDesign.PavedHalfWidth - 2f), new Vector3(0.3f, 6f, 0.3f));

        // Barriers at the way in and the way out. The station never closes, so their arms stay raised; the lessons
        // hold the car with their own stops, not with the barriers.
        foreach (var (x, name) in new[] { (FromX + 3f, "Entry barrier"), (ToX - 3f, "Exit barrier") })
        {
            var post = SceneObjects.Child(station, name, new Vector3(x, 0f, -RoadDesign.PavedHalfWidth - 1f));
            post.AddComponent(new MeshRenderer(barrier, looks.Props, isStatic: true));
            var armGo = SceneObjects.Child(post, "Arm", new Vector3(0f, 0.95f, 0f));
            armGo.Transform.LocalEulerAngles = new Vector3(-80f, 0f, 0f);
            armGo.AddComponent(new MeshRenderer(barrierArm, looks.Props));
        }

        // During the gas-station tutorial the way in closes behind the car: far enough in that the whole car is past
        // the line where it closes.
        var entry = SceneObjects.Child(station, "Entrance detector", new Vector3(FromX + 10f, 2f, -RoadDesign.PavedHalfWidth - 6f));
        var entryTrigger = entry.AddComponent<BoxCollider>();
        entryTrigger.IsTrigger = true;
        entryTrigger.Size = new Vector3(2f, 4f, 8f);
        var closed = SceneObjects.Child(station, "Entrance collider", new Vector3(FromX + 3f, 1.5f, -RoadDesign.PavedHalfWidth - 5f));
        closed.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 9f);
        closed.SetActive(false);
        entry.AddComponent<EnteranceColliderDetector>().EnteranceCollider = closed;

        // The way out: leaving through it after the lesson's refuel ends the gas-station lesson.
        var entryArrows = SceneObjects.Child(station, "Arrows into the station", Vector3.Zero);
        for (int a = 0; a < 3; a++)
        {
            var chevron = SceneObjects.Child(entryArrows, "Arrow", new Vector3(FromX + 1f + a * 2.5f, 0.02f, -RoadDesign.PavedHalfWidth + 2.5f - a * 2.5f));
            chevron.Transform.LocalEulerAngles = new Vector3(0f, 135f, 0f);
            chevron.AddComponent(new MeshRenderer(arrow, looks.Lit));
        }
        entryArrows.SetActive(Prefs.Get(StoredKeys.GasStationTutorial) == 0);
        var exitGo = SceneObjects.Child(station, "Gas station exit", new Vector3(ToX - 6f, 2f, -RoadDesign.PavedHalfWidth - 6f));
        var exitTrigger = exitGo.AddComponent<BoxCollider>();
        exitTrigger.IsTrigger = true;
        exitTrigger.Size = new Vector3(2f, 4f, 10f);
        var exit = exitGo.AddComponent<Gas_Station_Exit>();
        exit.Arrows = exitArrows;
        exit.Direction_Arrows = entryArrows;
        exit.EnteranceBlocker = closed;
        exit.pumpHandle = first?.GameObject;

        traffic.Parked(station.Transform, new Vector3(12f, 0f, BackZ + 12.5f), 90f, 4);
        return station;
    }

    /// <summary>Pump <paramref name="i"/> on its island: the use box, the nozzle on its holder, the hose, the green light and the pump area.</summary>
    private GasPumpScript Pump(GameObject pumps, int i, GameObject exitArrows)
    {
        var p = SceneObjects.Child(pumps, $"Pump {i}", new Vector3(PumpX[i], 0.2f, PumpIslandZ));
        p.Tag = FirstPersonUse.UsableTag;
        p.AddComponent(new MeshRenderer(pump, looks.Props, isStatic: true));
        SceneObjects.Child(p, "Displays", Vector3.Zero).AddComponent(new MeshRenderer(pumpLights, looks.Lit, isStatic: true));
        SceneObjects.Child(p, "Hose", Vector3.Zero).AddComponent(new MeshRenderer(hose, looks.Props));
        var box = p.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 0.6f);
        box.Center = new Vector3(0, 1f, 0);
        var outline = p.AddComponent<GlowHighlight>();
        outline.MaxStrength = 0.35f;

        // The holder faces the road side of the island, where the car pulls up.
        var holder = SceneObjects.Child(p, "NozzleHolder", new Vector3(0.62f, 0.95f, 0.2f));
        var handle = SceneObjects.Child(holder, "Nozzle", Vector3.Zero);
        handle.Tag = FirstPersonUse.UsableTag;
        var look = handle.AddComponent(new MeshRenderer(nozzle, looks.Props));
        // Along the nozzle from the grip to the spout's tip, so aiming at the spout takes it too.
        var capsule = handle.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.ZAxis;
        capsule.Center = new Vector3(0f, 0.02f, 0.13f);
        capsule.Radius = 0.12f;
        capsule.Height = 0.5f;
        capsule.IsTrigger = true;
        var glow = handle.AddComponent<GlowingMaterial_Setting>();
        glow.all_Renders.Add(look);
        glow._Glow = looks.Glow;

        var green = SceneObjects.Child(p, "GreenLight", new Vector3(0f, 2.15f, 0.3f));
        green.AddComponent(new MeshRenderer(lamp, looks.Lit));

        var script = p.AddComponent<GasPumpScript>();
        script.actualTransform = holder.Transform;
        script.pumpHandle = handle;
        script.capsuleColliders = new[] { capsule };
        script.GreenLight = green;
        script.Arrows = exitArrows;
        var rules = GameRules.Current.Station;
        script.speed = rules.NozzleSpeed;
        script.newCurve = AnimationCurve.Arc(rules.NozzleArcHeight);
        handle.AddComponent<ActionReceiver>().Event = script.GrabPump;

        // Walking off with the nozzle gives it back to the pump.
        var area = SceneObjects.Child(p, "Pump area", new Vector3(0f, 1.3f, 3f));
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.IsTrigger = true;
        areaBox.Size = new Vector3(rules.PumpAreaLength, 3f, rules.PumpAreaDepth);
        var relay = area.AddComponent<TrrigerEvents>();
        relay.triggerEnter = false;
        relay.TriggerExitEvent!.AddListener(() =>
        {
            // The car leaving the area is not the player walking off.
            if (ReferenceManager.Instance?.FpsPlayer is { ActiveSelf: true } walker && !Inside(areaBox.Bounds, walker.Transform.Position)) script.AutoUngrab();
        });
        return script;
    }

    private static bool Inside((Vector3 Min, Vector3 Max) box, Vector3 p) =>
        p.X >= box.Min.X && p.X <= box.Max.X && p.Z >= box.Min.Z && p.Z <= box.Max.Z;

    private static GameObject Static(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = SceneObjects.Child(parent, name, Vector3.Zero);
        go.AddComponent(new MeshRenderer(mesh, material, isStatic: true));
        return go;
    }

    private static void Solid(GameObject parent, string name, Vector3 centre, Vector3 size)
    {
        var go = SceneObjects.Child(parent, name, centre);
        go.AddComponent<BoxCollider>().Size = size;
    }
}
