using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The player on foot: the walking body with its capsule, health and hunger; the view pivot with mouse look and
/// the use ray; the camera and its audio listener (the pivot's first child), the weapon camera, the weapons in
/// slot order and the items carried in the hands. When the road has no chunks to stand on yet, a flat field of
/// grass is laid under the player so they can walk.
/// </summary>
internal static class PlayerBuilder
{
    /// <summary>Where the player stands at the start, feet on the ground, and the heading they face (towards the car).</summary>
    public static readonly Vector3 StartFeet = new(-2f, 0f, -5f);
    public const float StartYaw = 45f;

    public const float EyeHeight = 1.6f;
    public const float UseReach = 2.5f;

    /// <summary>Size of the fallback field, metres along each side.</summary>
    public const float FieldSize = 400f;

    /// <summary>Slot names in the order the weapon wheel and the shop count them: empty hands, then the five weapons.</summary>
    public static readonly string[] WeaponSlots = { "Hands", "Knife", "Blowgun", "CrossBow", "Shotgun", "Rifle" };

    public static void Build(DrivingSceneParts parts)
    {
        var engine = Engine.Current;
        var refs = parts.References;
        GameLayers.Define(engine);

        var player = new GameObject("FpsPlayer") { Tag = Tags.Player };
        player.Transform.Position = StartFeet;
        player.Transform.EulerAngles = new Vector3(0f, StartYaw, 0f);
        refs.FpsPlayer = player;

        var walker = player.AddComponent<FirstPersonWalker>();
        var rules = parts.Rules.Player;
        walker.walkSpeed = rules.WalkSpeed;
        walker.sprintSpeed = rules.SprintSpeed;
        walker.InputFilter = TutorialWalkingLimits;

        var voice = player.AddComponent(new AudioSource { PlayOnAwake = false });
        var character = player.AddComponent<FirstPersonPlayer>();
        character.hitPoints = character.maximumHitPoints = rules.HitPoints;
        character.hungerPoints = character.maxHungerPoints = rules.HungerPoints;
        character.hungerInterval = rules.HungerIntervalSeconds;
        character.usePlayerHunger = true;
        character.voice = voice;
        character.dieSound = GameSounds.Get("thud");
        character.Died += PlayerDied;
        player.AddComponent<HungerManage>().player = character;

        // The pivot turns with the mouse; its first child is the camera the car hides while driving.
        var pivot = SceneObjects.Child(player, "PlayerCamera", new Vector3(0f, EyeHeight, 0f));
        refs.PlayerCamera = pivot;
        var look = pivot.AddComponent<FirstPersonLook>();
        look.MinimumPitch = -80f;
        look.MaximumPitch = 80f;
        var use = pivot.AddComponent<FirstPersonUse>();
        use.reach = UseReach;
        use.Aimed += PlayerAimed;

        var eye = SceneObjects.Child(pivot, "MainCamera", Vector3.Zero);
        // On foot the player's view is the one shown (the car camera outranks it while driving).
        eye.AddComponent(new Camera { FieldOfView = 65f, NearClipPlane = 0.05f, FarClipPlane = 400f, Depth = 0f });
        eye.AddComponent<AudioListener>();

        int gunLayer = CharacterLayers.Gun(engine);
        var weaponCamera = SceneObjects.Child(pivot, "PlayerWeaponCamera", Vector3.Zero);
        // Draws only the held weapon; kept below the main view, which shows the weapon too until the host
        // can lay one camera over another.
        weaponCamera.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.01f, FarClipPlane = 5f, Depth = -1f, CullingMask = 1 << gunLayer, ClearFlags = CameraClearFlags.DepthOnly });
        refs.PlayerWeaponCamera = weaponCamera;

        var weaponsRoot = SceneObjects.Child(pivot, "Weapons", Vector3.Zero);
        refs.fpsWeapons = weaponsRoot;
        BuildWeapons(weaponsRoot, gunLayer);
        var weapons = weaponsRoot.AddComponent<FirstPersonWeapons>();
        weapons.switchTime = 0.5f;
        weapons.FinishedSwitching += WeaponSwitched;
        weaponsRoot.AddComponent<WeaponShotLooks>().weapons = weapons;
        use.Weapons = weapons;
        refs.playerCamera = pivot;

        BuildCarriedItems(refs, pivot, parts.Rules);
        if (RoadGenerator.Instance is not { roadChunks.Length: > 0 }) BuildField();
    }

    /// <summary>
    /// The walking limits of the first lesson: until the movement tutorial is done the player walks forward only,
    /// a little slower, and sideways stays as it was; while the gas-station lesson holds the player at the
    /// pump nothing moves unless they are walking into the station.
    /// </summary>
    internal static Vector2 TutorialWalkingLimits(Vector2 formed, Vector2 previous)
    {
        var tutorial = TutorialsManager.Instance;
        var move = formed;
        if (Prefs.GetInt(TutorialsManager.MovementTutorial) == 0)
            move = tutorial is { OffTheMovement: true } ? new Vector2(previous.X, 0f) : new Vector2(previous.X, Math.Clamp(formed.Y, 0f, 0.9f));
        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 0 && tutorial is not null)
        {
            if (tutorial.restrictPlayerMovement) move = Vector2.Zero;
            else if (tutorial.EntranceInGasStation) move = formed;
        }
        return move;
    }

    private static void PlayerDied()
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        level.isPlayerDead = true;
        level.GameOver();
    }

    private static void WeaponSwitched(int slot)
    {
        LevelManager.Instance?.playerHoldWeapon(slot >= 1);
        if (UIManager.Instance?.WeaponsButton is { } button)
            button.GameObject.SetActive(ShopManager.Instance?.isWeaponItemBaughted ?? false);
    }

    /// <summary>
    /// Each frame, with what the use ray rests on: the use button shows while it is something usable; before the
    /// gas-station lesson is done, aiming at a usable thing also puts away the look-around hint, and the lesson
    /// may hold the view (at the pump) or the whole player (while it waits on them) still.
    /// </summary>
    private static void PlayerAimed(RaycastHit? hit)
    {
        CampThrowPoint.Follow(hit);
        bool usable = hit is { } h && !h.Collider.IsDestroyed && h.GameObject.CompareTag(FirstPersonUse.UsableTag);
        if (UIManager.Instance?.UseButton is { } button && button.GameObject.ActiveSelf != usable) button.GameObject.SetActive(usable);
        if (!usable || Prefs.GetInt(TutorialsManager.Gas_StationTutorial) != 0) return;
        UIManager.Instance?.LookAroundHint?.SetActive(false);
        var tutorial = TutorialsManager.Instance;
        var player = ReferenceManager.Instance?.FpsPlayer;
        var look = ReferenceManager.Instance?.PlayerCamera?.GetComponent<FirstPersonLook>();
        if (tutorial is null || look is null) return;
        if (tutorial.inGasStation) look.Enabled = false;
        if (tutorial.JamUser)
        {
            look.Enabled = false;
            if (player?.GetComponent<FirstPersonWalker>() is { } walker) walker.Enabled = false;
        }
    }

    /// <summary>Empty hands, then knife, blowgun, crossbow, shotgun and rifle, each shaped from boxes and tubes on the weapon layer.</summary>
    private static void BuildWeapons(GameObject root, int gunLayer)
    {
        var steel = new Material("Gun steel", new Color(0.25f, 0.26f, 0.28f));
        var wood = new Material("Gun wood", new Color(0.45f, 0.28f, 0.14f));
        var blade = new Material("Blade", new Color(0.8f, 0.82f, 0.85f));
        var cane = new Material("Cane", new Color(0.55f, 0.6f, 0.3f));
        var held = new Vector3(0.24f, -0.24f, 0.5f);

        FirstPersonWeapon Slot(string name, WeaponKind kind, int damage, float range, float rate)
        {
            var go = SceneObjects.Child(root, name, held);
            var w = go.AddComponent<FirstPersonWeapon>();
            w.Kind = kind;
            w.damage = damage;
            w.range = range;
            w.fireRate = rate;
            return w;
        }

        void Part(GameObject weapon, string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null)
        {
            var p = SceneObjects.Child(weapon, name, at);
            if (euler is { } e) p.Transform.LocalEulerAngles = e;
            p.AddComponent(new MeshRenderer(mesh, material));
            p.Layer = gunLayer;
        }

        var hands = Slot(WeaponSlots[0], WeaponKind.EmptyHands, 0, 0f, 0f);
        hands.haveWeapon = true;
        // The empty hand's second child holds what the hand carries that is not a weapon: the pump's nozzle.
        SceneObjects.Child(hands.GameObject, "Grip", Vector3.Zero);
        SceneObjects.Child(hands.GameObject, "NozzleHolder", new Vector3(-0.05f, 0.06f, 0.1f)).Transform.LocalEulerAngles = new Vector3(10f, -20f, 0f);

        void Flash(GameObject weapon, Vector3 at)
        {
            var flash = SceneObjects.Child(weapon, WeaponShotLooks.FlashName, at);
            var light = new Material("Muzzle flash", new Color(1f, 0.93f, 0.6f), MaterialFlags.Unlit);
            var star = new MeshBuilder().Paint(Color.White).Box(Vector3.Zero, new Vector3(0.09f, 0.02f, 0.05f)).Box(Vector3.Zero, new Vector3(0.02f, 0.09f, 0.05f))
                .Paint(new Color(1f, 1f, 0.7f)).Cone(new Vector3(0f, 0f, 0.06f), 0.035f, 0.12f, 6).ToMesh("Muzzle flash");
            flash.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            flash.AddComponent(new MeshRenderer(star, light));
            flash.Layer = gunLayer;
            flash.SetActive(false);
        }

        var knifeSlot = Slot(WeaponSlots[1], WeaponKind.Melee, 35, 1.8f, 0.45f);
        knifeSlot.fireSound = GameSounds.Get("swish");
        var knife = knifeSlot.GameObject;
        Part(knife, "Handle", Primitives.Box(new Vector3(0.035f, 0.035f, 0.12f)), wood, Vector3.Zero);
        Part(knife, "Blade", Primitives.Box(new Vector3(0.01f, 0.04f, 0.2f)), blade, new Vector3(0f, 0.005f, 0.16f));

        var blowgun = Slot(WeaponSlots[2], WeaponKind.Projectile, 25, 40f, 1f);
        blowgun.projectileSpeed = 25f;
        blowgun.fireSound = GameSounds.Get("bow");
        Part(blowgun.GameObject, "Tube", Primitives.Cylinder(0.015f, 0.8f, 8), cane, new Vector3(0f, 0f, 0.25f), new Vector3(90f, 0f, 0f));

        var crossbow = Slot(WeaponSlots[3], WeaponKind.Projectile, 50, 80f, 1.2f);
        crossbow.projectileSpeed = 50f;
        crossbow.fireSound = GameSounds.Get("bow");
        Part(crossbow.GameObject, "Stock", Primitives.Box(new Vector3(0.05f, 0.05f, 0.5f)), wood, new Vector3(0f, 0f, 0.1f));
        Part(crossbow.GameObject, "Bow", Primitives.Box(new Vector3(0.5f, 0.025f, 0.03f)), steel, new Vector3(0f, 0.01f, 0.32f));

        var shotgun = Slot(WeaponSlots[4], WeaponKind.Pellets, 12, 30f, 0.9f);
        shotgun.pellets = 8;
        shotgun.spread = 4f;
        shotgun.fireSound = GameSounds.Get("gunshot");
        Part(shotgun.GameObject, "Stock", Primitives.Box(new Vector3(0.06f, 0.09f, 0.3f)), wood, new Vector3(0f, -0.02f, -0.05f));
        Part(shotgun.GameObject, "BarrelL", Primitives.Cylinder(0.018f, 0.6f, 8), steel, new Vector3(-0.02f, 0.02f, 0.4f), new Vector3(90f, 0f, 0f));
        Part(shotgun.GameObject, "BarrelR", Primitives.Cylinder(0.018f, 0.6f, 8), steel, new Vector3(0.02f, 0.02f, 0.4f), new Vector3(90f, 0f, 0f));
        Flash(shotgun.GameObject, new Vector3(0f, 0.02f, 0.74f));

        var rifle = Slot(WeaponSlots[5], WeaponKind.Ray, 60, 150f, 0.8f);
        rifle.fireSound = GameSounds.Get("gunshot");
        Part(rifle.GameObject, "Stock", Primitives.Box(new Vector3(0.05f, 0.09f, 0.35f)), wood, new Vector3(0f, -0.02f, -0.05f));
        Part(rifle.GameObject, "Barrel", Primitives.Cylinder(0.014f, 0.75f, 8), steel, new Vector3(0f, 0.02f, 0.45f), new Vector3(90f, 0f, 0f));
        Part(rifle.GameObject, "Scope", Primitives.Cylinder(0.016f, 0.2f, 8), steel, new Vector3(0f, 0.055f, 0.15f), new Vector3(90f, 0f, 0f));
        Flash(rifle.GameObject, new Vector3(0f, 0.02f, 0.86f));
    }

    /// <summary>Carried items by item index: 0 coolant bottle, 1 engine oil bottle, 2 gasoline can, 3 camp; all hidden until picked up.</summary>
    private static void BuildCarriedItems(ReferenceManager refs, GameObject pivot, GameRules rules)
    {
        var hands = SceneObjects.Child(pivot, "PickUpObjects", new Vector3(0.34f, -0.4f, 0.75f));
        refs.PickUpObjects = hands;
        (string Name, Vector3 Size, Color Colour, int Prompt)[] carried =
        {
            ("CoolantBottle", CarriedItemLooks.Sizes[0], CarriedItemLooks.Body(0), 7),
            ("EngineOilBottle", CarriedItemLooks.Sizes[1], CarriedItemLooks.Body(1), 8),
            ("GasolineCan", CarriedItemLooks.Sizes[2], CarriedItemLooks.Body(2), 9),
            ("Camp", new Vector3(0.4f, 0.18f, 0.18f), Color.White, CampBuilder.CarriedPrompt),
        };
        int gunLayer = CharacterLayers.Gun(Engine.Current);
        for (int index = 0; index < carried.Length; index++)
        {
            var (name, size, colour, prompt) = carried[index];
            var material = new Material(name, colour);
            var item = SceneObjects.Child(hands, name, Vector3.Zero);
            if (name == "Camp")
            {
                var shape = SceneObjects.Child(item, "Shape", Vector3.Zero);
                shape.AddComponent(new MeshRenderer(CampBuilder.Bundle(), material));
                shape.Layer = gunLayer;
                item.AddComponent<CampBehaviour>().dropableObj = CampBuilder.Tent();
            }
            else
            {
                var can = item.AddComponent<PickupObjectBehaviour>();
                can.dropableObj = WorldItem(name, index, size, prompt, rules);
                if (name == "GasolineCan") can.quantity = rules.Shop.GasolineCanStartLitres;
                CarriedItemLooks.Build(item, item, index, gunLayer, rules);
            }
            item.SetActive(false);
        }
    }

    /// <summary>The world item a thrown can becomes: a small box that falls and tumbles, usable to pick it up again.</summary>
    private static Prefab WorldItem(string name, int index, Vector3 size, int prompt, GameRules rules) => new(name + "Item", engine =>
    {
        var go = new GameObject(name + "Item", engine) { Tag = FirstPersonUse.UsableTag };
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var pickable = go.AddComponent<Pickable>();
        pickable.pickableIndex = index;
        pickable.instructionIndex = prompt;
        CarriedItemLooks.Build(go, go, index, 0, rules);
        return go;
    });

    /// <summary>A flat grass field with its top at ground level, tagged "Ground", for a world with no road under it yet.</summary>
    private static void BuildField()
    {
        var field = new GameObject("Ground") { Tag = "Ground" };
        field.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = field.AddComponent<BoxCollider>();
        box.Size = new Vector3(FieldSize, 1f, FieldSize);
        var surface = SceneObjects.Child(field, "Grass", new Vector3(0f, 0.5f, 0f));
        surface.AddComponent(new MeshRenderer(Primitives.Plane(FieldSize, FieldSize, 20, 20), new Material("Grass", new Color(0.32f, 0.5f, 0.24f)), isStatic: true));
    }
}
