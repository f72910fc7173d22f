using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The player's car: a small low-poly saloon on the vehicle kit's chassis, with swinging doors, bonnet and boot
/// lids, the fuel cap and the engine-bay caps, headlights, the seated driver, the way out, its sound sources and
/// close-up cameras, and the camera that follows it. The driving controls are laid out once the play screen
/// exists.
/// </summary>
internal static partial class CarBuilder
{
    public static readonly Color Paint = new(0.18f, 0.48f, 0.82f);
    public static readonly Color Trim = new(0.1f, 0.1f, 0.11f);
    public static readonly Color Glass = new(0.62f, 0.8f, 0.9f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.82f);
    public static readonly Color LampGlass = new(1f, 0.97f, 0.82f);
    public static readonly Color TailLamp = new(0.85f, 0.08f, 0.06f);

    /// <summary>Where the car stands before the road puts it on the saved patch: on the road, facing along it.</summary>
    public static readonly Vector3 StartPosition = new(3f, 0.2f, 0f);

    public const float DoorOpenAngle = 65f, LidOpenAngle = -55f;

    public static void Build(DrivingSceneParts parts)
    {
        GameLayers.Define(Engine.Current);
        var vehicle = VehicleBuilder.Build(Engine.Current, "PlayerCar", StartPosition, 90f, Paint);
        var car = vehicle.GameObject;
        car.Tag = Tags.Player;
        var carRules = parts.Rules.Car;
        vehicle.MaximumSpeed = carRules.TopSpeed;
        vehicle.BrakeTorque = carRules.BrakeTorque;
        vehicle.SteeringAngle = carRules.Handling;
        // The kit's plain body boxes give way to the shaped body below.
        car.Transform.Find("Body")?.GameObject.SetActive(false);
        car.Transform.Find("Cabin look")?.GameObject.SetActive(false);
        if (vehicle.GetComponent<VehicleDamage>() is { } damage)
        {
            damage.MaximumDamage = 0.25f;
            damage.MinimumCollisionForce = 6f;
        }

        var controller = car.AddComponent<PlayerCarController>();
        controller.useFuelConsumption = true;
        controller.fuelTankCapacity = carRules.Capacity.Fuel;
        controller.engineOilAmount = carRules.Capacity.EngineOil;
        controller.waterCoolentAmount = carRules.Capacity.Coolant;
        var handler = car.AddComponent<CarHandler>();
        car.AddComponent<AutoDrive>();
        parts.Car.playerCar = controller;
        parts.Car._carHandler = handler;
        parts.Car.LevelWiseCash = parts.Rules.Upgrades.Prices.ToList();

        Body(car);
        var doors = new List<DoorOpen>
        {
            Door(car, "DriverDoor", left: true, entering: true),
            Door(car, "PassengerDoor", left: false, entering: false),
        };
        doors.Add(Lid(car, "Bonnet", new Vector3(0f, 1.0f, 0.85f), new Vector3(1.66f, 0.06f, 1.25f), hingeAtBack: true));
        doors.Add(Lid(car, "BootLid", new Vector3(0f, 1.0f, -1.42f), new Vector3(1.66f, 0.06f, 0.8f), hingeAtBack: false));
        handler.openableDoor = doors.ToArray();

        EngineBay(car, handler, parts.References);
        FuelCap(car, handler, parts.References);
        foreach (var lid in doors.Skip(2)) UsableLid(lid.GameObject);
        Boot(car, handler, parts.Rules);
        Lamps(car, parts.References);
        handler.carDriver = Driver(car);
        handler.carDriver.SetActive(false);
        handler.carBodyMesh = Shell(car);
        handler.playerOutPosition = SceneObjects.Child(car, "PlayerOutPosition", new Vector3(-2.5f, 0.1f, 0.2f));

        var tutorial = SceneObjects.Child(car, "TutorialCollider", new Vector3(0f, 0.9f, 0f));
        tutorial.Tag = "Tutorial";
        var tutorialBox = tutorial.AddComponent<BoxCollider>();
        tutorialBox.Size = new Vector3(2.2f, 1.6f, 4.8f);
        tutorialBox.IsTrigger = true;

        handler.AllAudioSources = SceneObjects.Child(car, "AllAudioSources", new Vector3(0f, 0.8f, 1.4f));
        var engineSound = handler.AllAudioSources.AddComponent<AudioSource>();
        engineSound.Clip = GameSounds.Get("engine");
        engineSound.Loop = true;
        engineSound.Volume = 0.35f;
        engineSound.SpatialBlend = 1f;
        engineSound.MaxDistance = 40f;
        handler.AllAudioSources.SetActive(false);

        // Stuck with the gas down (on its side, say), the car is put back on its wheels.
        var reset = car.AddComponent<RespawnOnHit>();
        reset.Car = car;
        reset.throttleInput = () => vehicle.ThrottleInput;
        reset.resetCar = vehicle.ResetCar;
        // A knock against traffic crashes and the other car honks.
        car.AddComponent<CheckVisibilityToPlayer>();
        GameLayers.SetLayer(car, GameLayers.PlayerCar);

        parts.Car.carCamera = CarCamera();
    }

    private static MeshRenderer Shape(GameObject parent, string name, Vector3 at, Mesh mesh, Color colour, MaterialFlags flags = MaterialFlags.None)
    {
        var go = SceneObjects.Child(parent, name, at);
        return go.AddComponent(new MeshRenderer(mesh, new Material(name, colour, flags)));
    }

    private static void Body(GameObject car)
    {
        var look = SceneObjects.Child(car, "Look", Vector3.Zero);
        // The body lofted from nose to tail with bevelled corners, under the bonnet and boot lids; the roof panel
        // and its pillars over a glasshouse that narrows towards the top.
        var body = new MeshBuilder { Color = Paint };
        CarShapes.Loft(body, new CarShapes.Section[]
        {
            new(2.15f, 0.42f, 0.84f, 0.84f, 0.8f, 0.1f),
            new(1.9f, 0.34f, 0.97f, 0.9f, 0.87f, 0.12f),
            new(-1.9f, 0.34f, 0.98f, 0.9f, 0.87f, 0.12f),
            new(-2.15f, 0.42f, 0.9f, 0.84f, 0.8f, 0.1f),
        });
        CarShapes.Loft(body, new CarShapes.Section[] { new(0.14f, 1.48f, 1.55f, 0.68f, 0.66f, 0.03f), new(-0.88f, 1.48f, 1.55f, 0.68f, 0.66f, 0.03f) });
        foreach (float z in new[] { 0.12f, -0.32f, -0.86f })
            foreach (float side in new[] { -1f, 1f })
                body.Box(new Vector3(side * 0.73f, 1.24f, z), new Vector3(0.07f, 0.5f, 0.1f));
        look.AddComponent(new MeshRenderer(body.ToMesh("Car body"), new Material("Car paint", Paint)));

        var glass = new MeshBuilder { Color = Glass };
        // The windscreen and the rear window slope down from the roof line.
        CarShapes.Loft(glass, new CarShapes.Section[]
        {
            new(0.66f, 0.98f, 1.02f, 0.8f, 0.78f, 0.02f),
            new(0.12f, 0.98f, 1.5f, 0.8f, 0.67f, 0.06f),
            new(-0.86f, 0.98f, 1.5f, 0.8f, 0.67f, 0.06f),
            new(-1.32f, 0.98f, 1.02f, 0.8f, 0.76f, 0.02f),
        });
        Shape(look, "Glasshouse", Vector3.Zero, glass.ToMesh("Car glass"), Glass);

        var trim = new MeshBuilder { Color = Trim };
        trim.Box(new Vector3(0f, 0.45f, 2.18f), new Vector3(1.84f, 0.22f, 0.14f));
        trim.Box(new Vector3(0f, 0.45f, -2.18f), new Vector3(1.84f, 0.22f, 0.14f));
        trim.Box(new Vector3(0f, 0.68f, 2.16f), new Vector3(1.0f, 0.16f, 0.04f));
        // Side skirts and mirrors.
        trim.Box(new Vector3(-0.91f, 0.4f, 0f), new Vector3(0.04f, 0.08f, 1.6f));
        trim.Box(new Vector3(0.91f, 0.4f, 0f), new Vector3(0.04f, 0.08f, 1.6f));
        trim.Box(new Vector3(-0.98f, 1.08f, 0.5f), new Vector3(0.14f, 0.1f, 0.08f));
        trim.Box(new Vector3(0.98f, 1.08f, 0.5f), new Vector3(0.14f, 0.1f, 0.08f));
        Shape(look, "Trim", Vector3.Zero, trim.ToMesh("Car trim"), Trim);

        // Rims and hubs on the kit's tyres (whose axle is their local Y): a rim of many sides, a hub, five studs.
        foreach (var wheel in car.GetComponent<VehicleController>()!.Wheels)
        {
            if (wheel.Visual?.Find("Tyre") is not { } tyre) continue;
            var rim = new MeshBuilder { Color = Chrome };
            rim.Cylinder(Vector3.Zero, wheel.Radius * 0.62f, 0.27f, CarShapes.WheelSides);
            rim.Paint(Trim).Cylinder(Vector3.Zero, wheel.Radius * 0.24f, 0.31f, 8);
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                rim.Paint(Chrome).Box(new Vector3(MathF.Cos(a) * wheel.Radius * 0.4f, 0f, MathF.Sin(a) * wheel.Radius * 0.4f), new Vector3(0.04f, 0.3f, 0.04f));
            }
            Shape(tyre.GameObject, "Hubcap", Vector3.Zero, rim.ToMesh("Rim"), Color.White);
        }
    }

    /// <summary>A front door hinged at its front edge; the left one is the driver's and the way in.</summary>
    private static DoorOpen Door(GameObject car, string name, bool left, bool entering)
    {
        float side = left ? -1f : 1f;
        var hinge = SceneObjects.Child(car, name, new Vector3(side * 0.9f, 0f, 0.55f));
        hinge.Tag = entering ? "Usable" : Tags.Untagged;
        var panel = new MeshBuilder { Color = Paint };
        panel.Box(new Vector3(0f, 0.72f, -0.55f), new Vector3(0.06f, 0.56f, 1.08f));
        hinge.AddComponent(new MeshRenderer(panel.ToMesh(name), new Material(name, Paint)));
        // The window leans in with the glasshouse, so the closed door's pane lies in it instead of standing out beside it.
        var pane = new MeshBuilder { Color = Glass }.At(new Vector3(-side * 0.165f, 1.24f, -0.62f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 14f * MathF.PI / 180f));
        Shape(hinge, "Window", Vector3.Zero, pane.Box(Vector3.Zero, new Vector3(0.03f, 0.5f, 0.9f)).ToMesh(name + " window"), Glass);
        Shape(hinge, "Handle", Vector3.Zero, Primitives.Box(new Vector3(0.05f, 0.04f, 0.18f), Chrome), Chrome).Transform.LocalPosition = new Vector3(side * 0.04f, 0.86f, -0.9f);
        var box = hinge.AddComponent<BoxCollider>();
        // Door and window together, so the use ray of a player standing by the door finds it at eye height too.
        box.Center = new Vector3(0f, 0.95f, -0.55f);
        // A trigger, so a swinging door never shoves the player; the use ray still finds it by its tag.
        box.Size = new Vector3(0.12f, 1.1f, 1.08f);
        box.IsTrigger = true;
        var door = hinge.AddComponent<DoorOpen>();
        door.isCar = true;
        door.doorTyp = DoorType.CarDoor;
        door.isEnterinCar = entering;
        door.doorFinalYOpenPos = DoorOpenAngle;
        door.doorDiraction = left ? 1f : -1f;
        return door;
    }

    /// <summary>A lid hinged across the car: the bonnet at the windscreen, the boot lid at the rear window.</summary>
    private static DoorOpen Lid(GameObject car, string name, Vector3 hingeAt, Vector3 size, bool hingeAtBack)
    {
        var hinge = SceneObjects.Child(car, name, hingeAt);
        float offset = hingeAtBack ? size.Z * 0.5f : -size.Z * 0.5f;
        var lid = new MeshBuilder { Color = Paint }.Box(new Vector3(0f, 0f, offset), size).ToMesh(name);
        hinge.AddComponent(new MeshRenderer(lid, new Material(name, Paint)));
        var door = hinge.AddComponent<DoorOpen>();
        door.isCarTrunk = true;
        door.doorTyp = DoorType.CarTrunk;
        door.speed = 1.5f;
        door.doorFinalYOpenPos = hingeAtBack ? LidOpenAngle : -LidOpenAngle;
        door.doorFinalYClosePos = 0f;
        return door;
    }

    private static void EngineBay(GameObject car, CarHandler handler, ReferenceManager refs)
    {
        var bay = SceneObjects.Child(car, "EngineBay", new Vector3(0f, 0.9f, 1.45f));
        Shape(bay, "Engine", Vector3.Zero, Primitives.Box(new Vector3(0.9f, 0.14f, 0.6f), Trim), new Color(0.3f, 0.3f, 0.32f));
        handler.engineOilCork = Shape(bay, "EngineOilCap", new Vector3(-0.25f, 0.09f, 0f), Primitives.Cylinder(0.06f, 0.06f, 8, Color.White), new Color(0.95f, 0.75f, 0.1f)).GameObject;
        handler.coolantCork = Shape(bay, "CoolantCap", new Vector3(0.3f, 0.09f, 0.15f), Primitives.Cylinder(0.07f, 0.06f, 8, Color.White), new Color(0.2f, 0.55f, 0.95f)).GameObject;
        // The caps sit down in the chassis's collider, so their use boxes rise above its top and reach out round
        // the cap: the ray of a player looking at a cap meets the box before the chassis. They still stop under
        // the closed bonnet's box, so the bonnet is opened first.
        var capUse = new Vector3(0.4f, 0.16f, 0.4f);
        Usable(handler.engineOilCork, new Vector3(0f, 0.08f, 0f), capUse, () => handler.EngineOilFilling(CarHandler.EngineOilItem), refs);
        Usable(handler.coolantCork, new Vector3(0f, 0.08f, 0f), capUse, () => handler.CoolantFilling(CarHandler.CoolantItem), refs);
        handler.engineRefillCam = CloseUp(car, "EngineRefillCam", new Vector3(0f, 1.9f, 2.6f), new Vector3(50f, 180f, 0f));
        Pouring(SceneObjects.Child(handler.engineRefillCam, "CoolantPouring", Vector3.Zero), new Vector3(0.3f, 1.35f, 1.6f), new Color(0.2f, 0.75f, 0.7f), car);
        Pouring(SceneObjects.Child(handler.engineRefillCam, "OilPouring", Vector3.Zero), new Vector3(-0.25f, 1.35f, 1.45f), new Color(0.85f, 0.6f, 0.1f), car);
        foreach (var pour in handler.engineRefillCam.Transform.Children) pour.GameObject.SetActive(false);
    }

    private static void FuelCap(GameObject car, CarHandler handler, ReferenceManager refs)
    {
        // On the passenger side behind the rear door: the side that faces the pump when the car pulls into the
        // station's near lane, where the first station's lesson stops it.
        var cap = SceneObjects.Child(car, "FuelCork", new Vector3(0.91f, 0.8f, -1.5f));
        Shape(cap, "Cap", Vector3.Zero, Primitives.Box(new Vector3(0.04f, 0.16f, 0.16f), Trim), new Color(0.2f, 0.2f, 0.22f));
        // The use box stands out from the body, so the ray finds the cap before the car's side.
        Usable(cap, new Vector3(0.1f, 0f, 0f), new Vector3(0.3f, 0.36f, 0.36f), handler.FuelingStart, refs);
        handler.fuelCork = cap;
        handler.fuelCorkCam = CloseUp(car, "FuelCorkCam", new Vector3(2.2f, 1.3f, -1.2f), new Vector3(18f, 265f, 0f));
        handler.fuelCamDefultlayer = ~0;
        handler.fuelCamWithoutGunlayer = ~(1 << GameLayers.Gun);
        handler.gasPumpPosition = SceneObjects.Child(car, "GasPumpPosition", new Vector3(1.0f, 0.85f, -1.5f)).Transform;
        handler.gasPumpPosition.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        SceneObjects.Child(handler.gasPumpPosition.GameObject, "Nozzle", Vector3.Zero);
        var pouring = SceneObjects.Child(handler.gasPumpPosition.GameObject, "Pouring", Vector3.Zero);
        Pouring(pouring, new Vector3(1.05f, 1.15f, -1.5f), new Color(0.75f, 0.12f, 0.1f), car);
        pouring.SetActive(false);
    }

    /// <summary>What the close-up shows pouring: a tilted can or bottle over the inlet (at <paramref name="local"/> in the car) and its stream.</summary>
    private static void Pouring(GameObject holder, Vector3 local, Color colour, GameObject car)
    {
        var can = Shape(holder, "Can", Vector3.Zero, Primitives.Box(new Vector3(0.14f, 0.24f, 0.1f), colour), colour).GameObject;
        can.Transform.SetParent(car.Transform, worldPositionStays: false);
        can.Transform.LocalPosition = local;
        can.Transform.LocalEulerAngles = new Vector3(0f, 0f, 120f);
        can.Transform.SetParent(holder.Transform, worldPositionStays: true);
        var stream = Shape(holder, "Stream", Vector3.Zero, Primitives.Box(new Vector3(0.025f, 0.22f, 0.025f), colour), colour, MaterialFlags.Unlit).GameObject;
        stream.Transform.SetParent(car.Transform, worldPositionStays: false);
        stream.Transform.LocalPosition = local + new Vector3(0f, -0.2f, 0f);
        stream.Transform.SetParent(holder.Transform, worldPositionStays: true);
    }

    /// <summary>A part of the car the player uses: a trigger box the use ray finds, its use action, and the glow that marks it.</summary>
    private static void Usable(GameObject part, Vector3 centre, Vector3 size, Action use, ReferenceManager refs)
    {
        part.Tag = FirstPersonUse.UsableTag;
        var box = part.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = true;
        part.AddComponent<ActionReceiver>().Event = use;
        var glow = part.AddComponent<GlowingMaterial_Setting>();
        glow.all_Renders.AddRange(part.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        glow._Glow ??= refs.outlineAnimObject?.GetComponent<GlowOutlineAnimation>()?.GlowMaterial;
    }

    /// <summary>
    /// The boot: a trigger under the boot lid that stows a can thrown into it, and one hidden copy of each can
    /// (coolant, engine oil, gasoline) lying in it, shown while that can is stowed.
    /// </summary>
    private static void Boot(GameObject car, CarHandler handler, GameRules rules)
    {
        var space = SceneObjects.Child(car, "CarBootSpace", new Vector3(0f, 1.2f, -1.8f));
        var box = space.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 0.6f, 0.75f);
        box.IsTrigger = true;
        space.AddComponent<CarBootSpace>().carHandler = handler;
        for (int item = 0; item < CarriedItemLooks.Sizes.Length; item++)
        {
            var copy = SceneObjects.Child(car, "BootItem" + item, new Vector3(-0.45f + item * 0.45f, 0.93f, -1.8f));
            copy.Transform.LocalScale = new Vector3(0.75f);
            copy.Tag = FirstPersonUse.UsableTag;
            var pickable = copy.AddComponent<Pickable>();
            pickable.pickableIndex = item;
            pickable.isCarBootObject = true;
            pickable.removeOnUse = false;
            pickable.instructionIndex = (int)(item switch { 0 => PromptId.PourCoolant, 1 => PromptId.PourEngineOil, _ => PromptId.TakeCanToFuelCap });
            // The copy lies down in the chassis's collider: its use box reaches up out of it and back towards
            // the player at the open boot, but stays under the shut boot lid's box.
            var use = copy.AddComponent<BoxCollider>();
            use.Center = new Vector3(0f, 0.08f, 0f);
            use.Size = CarriedItemLooks.Sizes[item] + new Vector3(0.12f, 0.15f, 0.55f);
            use.IsTrigger = true;
            CarriedItemLooks.Build(copy, copy, item, 0, rules);
            copy.SetActive(false);
            handler.bootObjects.Add(copy);
        }
    }

    /// <summary>The bonnet and the boot lid open and shut with a use: a thin box over the lid that the use ray finds.</summary>
    private static void UsableLid(GameObject hinge)
    {
        hinge.Tag = FirstPersonUse.UsableTag;
        var lid = hinge.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var box = hinge.AddComponent<BoxCollider>();
        box.Center = lid.Center + new Vector3(0f, 0.08f, 0f);
        box.Size = lid.Size + new Vector3(0f, 0.16f, 0f);
        box.IsTrigger = true;
    }

    private static GameObject CloseUp(GameObject car, string name, Vector3 at, Vector3 euler)
    {
        var cam = SceneObjects.Child(car, name, at);
        cam.Transform.LocalEulerAngles = euler;
        cam.AddComponent<Camera>().Depth = 5f;
        cam.SetActive(false);
        return cam;
    }

    /// <summary>Lamp glass front and back, and the two beams the headlight button switches.</summary>
    private static void Lamps(GameObject car, ReferenceManager refs)
    {
        var lamps = SceneObjects.Child(car, "Lamps", Vector3.Zero);
        var beams = new List<GameObject>();
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            var glass = Shape(lamps, "Headlamp", new Vector3(x, 0.74f, 2.15f), Primitives.Box(new Vector3(0.36f, 0.12f, 0.06f), LampGlass), LampGlass, MaterialFlags.Unlit);
            glass.Material!.EmissiveColor = LampGlass;
            Shape(lamps, "TailLamp", new Vector3(x, 0.76f, -2.16f), Primitives.Box(new Vector3(0.34f, 0.12f, 0.06f), TailLamp), TailLamp, MaterialFlags.Unlit);
            var beam = SceneObjects.Child(car, "HeadLight", new Vector3(x, 0.74f, 2.25f));
            beam.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
            var light = beam.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.95f, 0.8f);
            light.Intensity = 3.5f;
            light.Range = 60f;
            light.SpotAngle = 55f;
            beam.SetActive(false);
            beams.Add(beam);
        }
        refs.HeadLights = beams.ToArray();
    }

    /// <summary>The seated driver, shown only while the player drives.</summary>
    private static GameObject Driver(GameObject car)
    {
        var driver = SceneObjects.Child(car, "Driver", new Vector3(-0.4f, 0.75f, -0.3f));
        var shirt = new Color(0.75f, 0.35f, 0.2f);
        var skin = new Color(0.9f, 0.72f, 0.58f);
        Shape(driver, "Torso", new Vector3(0f, 0.3f, 0f), Primitives.Capsule(0.2f, 0.6f, 8, shirt), shirt);
        Shape(driver, "Head", new Vector3(0f, 0.72f, 0.02f), Primitives.Sphere(0.13f, 8, 5, skin), skin);
        Shape(driver, "Arms", new Vector3(0f, 0.42f, 0.3f), Primitives.Box(new Vector3(0.5f, 0.1f, 0.4f), shirt), shirt);
        Shape(driver, "Wheel", new Vector3(0f, 0.45f, 0.55f), Primitives.Cylinder(0.18f, 0.04f, 10, Trim), Trim).Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
        return driver;
    }

    /// <summary>The body shell: a trigger on foot and solid while driving; its first child marks the way in.</summary>
    private static GameObject Shell(GameObject car)
    {
        var shell = SceneObjects.Child(car, "BodyShell", new Vector3(0f, 0.85f, 0f));
        var box = shell.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.9f, 1.4f, 4.4f);
        box.IsTrigger = true;
        var hint = SceneObjects.Child(shell, "WayInMarker", new Vector3(-1.0f, 1.0f, 0f));
        var marker = new Color(1f, 0.85f, 0.2f);
        Shape(hint, "Arrow", Vector3.Zero, Primitives.Cone(0.1f, 0.2f, 6, marker), marker, MaterialFlags.Unlit).Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        return shell;
    }

    private static VehicleCamera CarCamera()
    {
        var rig = new GameObject("CarCamera");
        var follow = rig.AddComponent<VehicleCamera>();
        // The walking player and the weapons in view never pull the chase camera in.
        follow.SeeThroughLayers = (1 << GameLayers.Player) | (1 << GameLayers.Gun);
        rig.AddComponent<Camera>().Depth = 2f;
        var ears = SceneObjects.Child(SceneObjects.Child(rig, "Head", Vector3.Zero), "Ears", Vector3.Zero);
        ears.AddComponent<AudioListener>().Enabled = false;
        rig.SetActive(false);
        return follow;
    }
}
