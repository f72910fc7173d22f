using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The refuel lesson at the first chunk's gas station: a trigger at the way in, arrows that lead to the pump, the
/// ring where the car stops, the spot by the pump where the player stands, cones that keep the car to the pump's
/// lane, and walls that keep the player by the car while refuelling. Positions are in the station's frame.
/// </summary>
internal static class TutorialStationBuilder
{
    /// <summary>Where the car stops beside pump 0, with its fuel cap by the pump.</summary>
    public static readonly Vector3 CarStop = new(GasStationBuilder.PumpX[0] + 1.6f, 0f, GasStationBuilder.PumpIslandZ + 3f);

    /// <summary>Where the player stands to take the nozzle: between the car's rear and the pump island.</summary>
    public static readonly Vector3 PumpSpot = new(GasStationBuilder.PumpX[0] - 0.2f, 0f, GasStationBuilder.PumpIslandZ + 1.3f);

    public static void Build(GameObject station)
    {
        var lesson = SceneObjects.Child(station, "Refuel lesson", Vector3.Zero);
        var colour = TutorialBuilder.RingColour;
        float edge = -RoadDesign.PavedHalfWidth;

        var ring = TutorialMarks.Ring(lesson, "Stop ring", CarStop, 2.6f, colour);
        ring.SetActive(false);
        var guides = new[]
        {
            TutorialMarks.Arrow(lesson, "Guide 1", new Vector3(GasStationBuilder.FromX + 4f, 1.6f, edge - 1.5f), colour),
            TutorialMarks.Arrow(lesson, "Guide 2", new Vector3(GasStationBuilder.FromX + 7f, 1.6f, CarStop.Z + 0.5f), colour),
            TutorialMarks.Arrow(lesson, "Guide 3", new Vector3(CarStop.X - 3.5f, 1.6f, CarStop.Z), colour),
        };
        foreach (var g in guides) g.SetActive(false);

        // Cones across the far lane round pump 0, so the lesson's car takes the lane the ring is in.
        var cones = SceneObjects.Child(lesson, "Cones", new Vector3(GasStationBuilder.PumpX[0], 0f, GasStationBuilder.PumpIslandZ - 3f));
        var cone = new MeshBuilder().Paint(new Color(0.95f, 0.45f, 0.1f)).Cone(new Vector3(0f, 0f, 0f), 0.28f, 0.75f, 10)
            .Paint(Color.White).Cylinder(new Vector3(0f, 0.35f, 0f), 0.17f, 0.1f, 10).ToMesh("Cone");
        for (int i = 0; i < 5; i++)
            SceneObjects.Child(cones, "Cone " + i, new Vector3(-4f + i * 2f, 0f, 0f)).AddComponent(new MeshRenderer(cone, new Material("Cone", Color.White)));
        cones.AddComponent<BoxCollider>().Size = new Vector3(9f, 1.5f, 0.6f);

        var entrance = SceneObjects.Child(lesson, "Way in", new Vector3(GasStationBuilder.FromX + 5f, 2f, edge - 1f));
        var entranceBox = entrance.AddComponent<BoxCollider>();
        entranceBox.IsTrigger = true;
        entranceBox.Size = new Vector3(10f, 4f, 1.5f);
        var way = entrance.AddComponent<GasStationTutorialEnterance>();
        way.Direction_Arrows = station.Transform.Find("Arrows into the station")?.GameObject;
        way.ring = ring;
        way.EnteranceTrigger = entrance;
        way.Blocker = cones;
        (way.firstGuideObject, way.secondGuideObject, way.thirdGuideObject) = (guides[0], guides[1], guides[2]);

        var pumpSpot = TutorialMarks.Ring(lesson, "Pump spot", PumpSpot, 0.55f, TutorialBuilder.GreenRingColour);
        pumpSpot.SetActive(false);

        // The car's nose reaching it puts the fuel cap by the pump; it reaches across the lane so a car a little off line stops too.
        var stop = SceneObjects.Child(lesson, "Pump stop", CarStop + new Vector3(3.6f, 1.5f, 0.5f));
        var stopBox = stop.AddComponent<BoxCollider>();
        stopBox.IsTrigger = true;
        stopBox.Size = new Vector3(1.5f, 3f, 5f);
        var pumpStop = stop.AddComponent<Gas_Tutorial>();
        pumpStop.ring = ring;
        pumpStop.magicRingGreen = pumpSpot;
        var pump = station.Transform.Find("Pumps")?.Find("Pump 0");
        var nozzle = pump?.Find("NozzleHolder")?.Find("Nozzle")?.GameObject;
        pumpStop.pumpBlink = nozzle;

        var spot = SceneObjects.Child(lesson, "Pump spot trigger", PumpSpot + new Vector3(0f, 1f, 0f));
        var spotBox = spot.AddComponent<BoxCollider>();
        spotBox.IsTrigger = true;
        spotBox.Size = new Vector3(1f, 2f, 1f);
        var filling = spot.AddComponent<FillingTutorial>();
        filling.Green_Ring = pumpSpot;
        filling.pumpHandle = nozzle;

        // Walls round the car and the pump while the player refuels; hanging the nozzle back takes them away.
        float west = CarStop.X - 4f, east = CarStop.X + 4.2f, north = edge - 0.2f, south = GasStationBuilder.PumpIslandZ - 1.2f;
        filling.Gas_Station_Colliders = new[]
        {
            Wall(lesson, "North wall", new Vector3((west + east) / 2f, 1f, north), new Vector3(east - west, 2f, 0.2f)),
            Wall(lesson, "South wall", new Vector3((west + east) / 2f, 1f, south), new Vector3(east - west, 2f, 0.2f)),
            Wall(lesson, "West wall", new Vector3(west, 1f, (north + south) / 2f), new Vector3(0.2f, 2f, north - south)),
            Wall(lesson, "East wall", new Vector3(east, 1f, (north + south) / 2f), new Vector3(0.2f, 2f, north - south)),
        };
        // Putting the nozzle into the car takes the walls away again.
        if (pump?.GameObject.GetComponent<GasPumpScript>() is { } script) script.Gas_Station_Colliders = filling.Gas_Station_Colliders;
    }

    /// <summary>A trigger across the road after the first station: the lesson's car passing it makes the player hungry.</summary>
    public static void HungerTrigger(GameObject patch)
    {
        var trigger = SceneObjects.Child(patch, "Hunger lesson trigger", new Vector3(RoadDesign.PatchLength / 2f, 2f, 0f));
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 4f, RoadDesign.PavedHalfWidth * 2f);
        trigger.AddComponent<HungerTutorial>();
    }

    private static GameObject Wall(GameObject parent, string name, Vector3 at, Vector3 size)
    {
        var wall = SceneObjects.Child(parent, name, at);
        wall.AddComponent<BoxCollider>().Size = size;
        wall.SetActive(false);
        return wall;
    }
}
