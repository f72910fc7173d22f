/*
 * Builds the prefabs for the animals and their meat, and fills in the blood effect. The
 * constructor makes the meat, then a template for each kind in the rules, then the lesson's animal
 * from a changed copy of the deer's rule. Template picks the looks and shapes the meshes straight
 * away; its prefab keeps them and calls Build to assemble an animal. Build puts the AI, colliders
 * and triggers on a root and the moving parts under a model child, then Motions poses those parts
 * from the animator's states. KindMeshes, Build and Motions must agree on the pivots and the order
 * of the legs.
 */
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The roadside animals, low-poly and made in code: a body, a head on a neck, four legs that swing and a tail.
/// Each kind has its own build, health, range and temper (the deer and the hare run about; the boar and the
/// wolf attack), its looks for walking, running, attacking and dying driven by the animator's values, a range
/// trigger that tells it when the player is near, and (for the attackers) a biting part at the head. A kill
/// with a weapon leaves a piece of meat. Also the shared blood effect.
/// </summary>
internal sealed class AnimalBuilder
{
    /// <summary>How one kind of animal looks: its build, sizes in metres, and colours.</summary>
    public sealed record Looks(
        string Name, Vector3 Body, float LegLength, float LegThickness, Vector3 Head, float NeckRise,
        Color Coat, Color Belly, Color Accent, string Extra);

    /// <summary>
    /// The name is matched against the end of a rule's name, so renaming one of these looks changes
    /// which kinds use it. These fields must stay above AllLooks: static fields are set in the
    /// order they are written, and the array would otherwise collect nulls.
    /// </summary>
    public static readonly Looks Deer = new("Deer", new Vector3(0.38f, 0.45f, 1.15f), 0.8f, 0.08f, new Vector3(0.2f, 0.22f, 0.38f), 0.45f,
        new Color(0.62f, 0.4f, 0.22f), new Color(0.86f, 0.78f, 0.64f), new Color(0.35f, 0.25f, 0.15f), "antlers");

    public static readonly Looks Hare = new("Hare", new Vector3(0.2f, 0.22f, 0.42f), 0.16f, 0.05f, new Vector3(0.12f, 0.13f, 0.18f), 0.08f,
        new Color(0.58f, 0.52f, 0.42f), new Color(0.9f, 0.88f, 0.84f), new Color(0.4f, 0.34f, 0.28f), "ears");

    /// <summary>
    /// A neck rise of 0.02 is under the 0.05 that Build asks for before it shows a neck, so the
    /// boar's head sits straight on its body.
    /// </summary>
    public static readonly Looks Boar = new("Boar", new Vector3(0.5f, 0.55f, 1.05f), 0.32f, 0.1f, new Vector3(0.34f, 0.34f, 0.42f), 0.02f,
        new Color(0.28f, 0.22f, 0.18f), new Color(0.36f, 0.3f, 0.25f), new Color(0.92f, 0.9f, 0.8f), "tusks");

    public static readonly Looks Wolf = new("Wolf", new Vector3(0.32f, 0.4f, 1f), 0.5f, 0.07f, new Vector3(0.22f, 0.22f, 0.36f), 0.22f,
        new Color(0.45f, 0.45f, 0.47f), new Color(0.75f, 0.74f, 0.72f), new Color(0.2f, 0.2f, 0.22f), "ears");

    /// <summary>The looks of every kind, by name; a kind with none of its own looks like a deer.</summary>
    public static readonly Looks[] AllLooks = { Deer, Boar, Wolf, Hare };

    /// <summary>
    /// One white material serves all the kinds, because their colours are painted into the meshes.
    /// </summary>
    private readonly Material coat = new("Animals", Color.White);
    private readonly AnimalRules rules;
    private readonly Prefab meat;

    /// <summary>
    /// The rules are stored first because Meat and the templates read them.
    /// </summary>
    public AnimalBuilder(GameRules rules)
    {
        this.rules = rules.Animals;
        meat = Meat(this.rules);
        Templates = this.rules.Kinds.Select(Template).ToArray();
        // Without a kind named exactly "Deer" the first kind stands in, so the list of kinds must
        // not be empty.
        var deer = this.rules.Kinds.FirstOrDefault(k => k.Name == Deer.Name) ?? this.rules.Kinds[0];
        // The copy keeps the range, temper and other values of the chosen rule. Its new name still
        // ends in "deer", so Template finds the deer's looks for it.
        TutorialAnimal = Template(deer with { Name = "Tutorial deer", Health = this.rules.LessonDeerHealth });
    }

    /// <summary>The animal templates the patches place.</summary>
    public Prefab[] Templates { get; }

    /// <summary>The gentle animal the hunting lesson puts before the player.</summary>
    public Prefab TutorialAnimal { get; }

    /// <summary>The meat a weapon kill leaves.</summary>
    public Prefab MeatPiece => meat;

    /// <summary>Gives the shared blood effect its sprays.</summary>
    public static void Blood(GameObject blood)
    {
        // The reactivator is added only if missing, but the two sprays are added on every call, so
        // one blood object should pass through here once.
        if (blood.GetComponent<BloodReactivator>() is null) blood.AddComponent<BloodReactivator>();
        SceneObjects.Child(blood, "Spray", Vector3.Zero).AddComponent<BloodSpray>();
        var drops = SceneObjects.Child(blood, "Drops", Vector3.Zero).AddComponent<BloodSpray>();
        drops.colour = new Color(0.35f, 0.01f, 0.01f);
        drops.count = 8;
        drops.speed = 1.2f;
        drops.lifetime = 0.8f;
    }

    /// <summary>
    /// Matches by the end of the name, ignoring case: "Tutorial deer" ends with "Deer" and gets
    /// those looks. A name that matches nothing falls back to the deer as well.
    /// </summary>
    private Prefab Template(AnimalRule kind)
    {
        // Meshes are made once per kind and shared by every animal of it.
        var looks = AllLooks.FirstOrDefault(l => kind.Name.EndsWith(l.Name, StringComparison.OrdinalIgnoreCase)) ?? Deer;
        var meshes = new KindMeshes(looks);
        return new Prefab(kind.Name, engine => Build(engine, kind, looks, meshes));
    }

    /// <summary>
    /// Assembles one animal with its feet at the root's height and its head towards +Z. The AI is
    /// created first because the range relay and the jaws both hold on to it.
    /// </summary>
    private GameObject Build(Engine engine, AnimalRule kind, Looks k, KindMeshes m)
    {
        var root = new GameObject(kind.Name, engine);
        // The middle of the body, resting on top of the legs: for the deer 0.8 + 0.45 / 2 = 1.025
        // m.
        float bodyY = k.LegLength + k.Body.Y / 2f;
        var ai = root.AddComponent<AnimalAI>();
        ai._animalBehaviour = kind.Temper;
        ai.health = kind.Health;
        ai._waitTime = rules.RestSeconds;
        ai.meatPiece = meat;
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the physics neither drops the animal nor pushes it
        // about; its position is left to code.
        body.IsKinematic = true;
        body.UseGravity = false;
        var hitBox = root.AddComponent<BoxCollider>();
        // Reaches from the ground to the top of the back, and from the rump to a head's length
        // past the chest. For the deer that is 1.25 m high and 1.53 m long, from z = -0.575 to
        // 0.955, which is why the centre is moved forward by half the head.
        hitBox.Size = new Vector3(k.Body.X, k.Body.Y + k.LegLength, k.Body.Z + k.Head.Z);
        hitBox.Center = new Vector3(0f, (k.Body.Y + k.LegLength) / 2f, k.Head.Z / 2f);
        var voice = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MaxDistance = 30f });

        // What moves: the model (it falls over when the animal dies), the legs and the head.
        var model = SceneObjects.Child(root, "Model", Vector3.Zero);
        var torso = SceneObjects.Child(model, "Body", new Vector3(0f, bodyY, 0f));
        torso.AddComponent(new MeshRenderer(m.Body, coat));
        // The order is front -X, front +X, hind -X, hind +X; Motions pairs the legs by these
        // indices.
        var legs = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (k.Body.X / 2f - k.LegThickness / 2f);
            float z = (i < 2 ? 1f : -1f) * (k.Body.Z / 2f - k.LegThickness);
            // The hip sits at the top of the leg and the mesh hangs down from it, so turning the
            // hip swings the foot.
            var hip = SceneObjects.Child(model, i < 2 ? "Front leg" : "Hind leg", new Vector3(x, k.LegLength, z));
            SceneObjects.Child(hip, "Leg", Vector3.Zero).AddComponent(new MeshRenderer(m.Leg, coat));
            legs[i] = hip.Transform;
        }
        var neck = SceneObjects.Child(model, "Neck", new Vector3(0f, bodyY + k.Body.Y * 0.25f, k.Body.Z / 2f));
        var head = SceneObjects.Child(neck, "Head", new Vector3(0f, k.NeckRise, k.Head.Z * 0.35f));
        head.AddComponent(new MeshRenderer(m.Head, coat));
        if (k.NeckRise > 0.05f) neck.AddComponent(new MeshRenderer(m.Neck, coat));
        var tail = SceneObjects.Child(model, "Tail", new Vector3(0f, bodyY + k.Body.Y * 0.3f, -k.Body.Z / 2f));
        tail.AddComponent(new MeshRenderer(m.Tail, coat));

        // Range: the player (or the player's car) coming near and going away.
        var range = SceneObjects.Child(root, "Range", new Vector3(0f, 1f, 0f));
        range.Layer = GameLayers.AnimalSense;
        var sphere = range.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = kind.Range;
        // Both listeners capture this animal's own AI, so one animal's range does not alert
        // another.
        var relay = range.AddComponent<TrrigerEvents>();
        relay.TriggerEnterEvent!.AddListener(() => ai.TogglePlayerInrange(true));
        relay.TriggerExitEvent!.AddListener(() => ai.TogglePlayerInrange(false));

        // Stays null for a kind that does not attack; Motions accepts that and then has no trigger
        // to switch.
        Collider? bite = null;
        if (kind.Temper == AnimalBehaviour.Attacking)
        {
            // The biting part reaches a little past the distance the animal stops at, so a lunge lands.
            float reach = rules.AttackDistance + BiteReach;
            // Hung on the root and not on the model, so the lunge and the fall do not carry the
            // trigger with them.
            var jaws = SceneObjects.Child(root, "Jaws", new Vector3(0f, bodyY, 0f));
            var box = jaws.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.7f, 1.2f, reach);
            // Moved forward by half its length, so the box starts at the animal's middle and ends
            // exactly at the reach.
            box.Center = new Vector3(0f, 0f, reach / 2f);
            var harm = jaws.AddComponent<AnimalDamageGive>();
            harm.damageValue = kind.BiteDamage;
            harm._animalAI = ai;
            var growl = GameSounds.Get("growl");
            harm.Struck += _ => voice.PlayOneShot(growl);
            bite = box;
        }

        // The animator poses the model and its parts, leaving the root, with the AI and the hit
        // box, where it is.
        var anim = model.AddComponent<Animator>();
        Motions(anim, k, rules, model.Transform, legs, neck.Transform, tail.Transform, bite);
        return root;
    }

    /// <summary>Idle, walking, running, attacking and dead looks, chosen by the animal's animator values.</summary>
    private static void Motions(Animator anim, Looks k, AnimalRules rules, Transform model, Transform[] legs, Transform neck, Transform tail, Collider? bite)
    {
        // Kept before any pose runs, because the attack shifts the neck from this point and Stand
        // puts it back.
        var neckRest = neck.LocalPosition;
        // Swings the legs by up to the given degrees, at hz full strides a second. A swing of 0
        // sets them straight, which also clears the pose of the state before.
        void Legs(float swing, float hz, float t)
        {
            float a = MathF.Sin(t * hz * MathF.Tau) * swing;
            // Diagonal pairs move together, as a trot.
            legs[0].LocalEulerAngles = new Vector3(a, 0f, 0f);
            legs[3].LocalEulerAngles = new Vector3(a, 0f, 0f);
            legs[1].LocalEulerAngles = new Vector3(-a, 0f, 0f);
            legs[2].LocalEulerAngles = new Vector3(-a, 0f, 0f);
        }
        // Writes to the collider only when its state changes, as this runs with each pose.
        void Bite(bool on)
        {
            if (bite is not null && bite.Enabled != on) bite.Enabled = on;
        }
        // Sets the model and neck in full, so nothing of a lunge remains after an attack. The
        // absolute value turns one stride into two rises, one for each diagonal pair of legs.
        void Stand(float bob, float hz, float t, float neckTilt)
        {
            model.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(t * hz * MathF.Tau)) * bob, 0f);
            model.LocalEulerAngles = Vector3.Zero;
            neck.LocalPosition = neckRest;
            neck.LocalEulerAngles = new Vector3(neckTilt, 0f, 0f);
            tail.LocalEulerAngles = new Vector3(-30f, MathF.Sin(t * 3f) * 15f, 0f);
        }

        // These names must equal the state names below, since the transitions are made from them.
        string[] living = { "Idle", "Walk", "Run", "Attack" };
        // The neck nods between 5 and 35 degrees, one nod in 4 seconds, which is the length of the
        // state. Idle, walk and run leave the jaws' trigger on; the attack limits it to part of
        // its cycle.
        anim.AddState("Idle", 4f, loop: true, (_, t) => { Bite(true); Legs(0f, 0f, t); Stand(0f, 0f, t, 20f + 15f * MathF.Sin(t * MathF.PI / 2f)); });
        anim.AddState("Walk", 1f, loop: true, (_, t) => { Bite(true); Legs(20f, 1.6f, t); Stand(0.02f, 1.6f, t, 5f); });
        anim.AddState("Run", 1f, loop: true, (_, t) => { Bite(true); Legs(42f, 3.4f, t); Stand(0.08f, 3.4f, t, -5f); });
        float cycle = rules.AttackCycleSeconds, share = rules.BiteShare;
        anim.AddState("Attack", cycle, loop: true, (_, t) =>
        {
            // The cycle must be longer than zero. With a cycle of 2 s and a share of 0.25, the
            // trigger is on for the first 0.5 s and the lunge peaks at 0.25 s; for the rest the
            // animal stands drawn back. A share of 0 gives no lunge and skips the division by it.
            float phase = t / cycle;
            Bite(phase < share);
            float lunge = phase < share ? MathF.Sin(phase / share * MathF.PI) : 0f;
            Legs(10f, 2f, t);
            model.LocalPosition = new Vector3(0f, 0f, lunge * 0.25f);
            model.LocalEulerAngles = new Vector3(lunge * 8f, 0f, 0f);
            neck.LocalPosition = neckRest + new Vector3(0f, -lunge * 0.08f, lunge * 0.3f);
            neck.LocalEulerAngles = new Vector3(25f * lunge, 0f, 0f);
        });
        anim.AddState("Dead", 0.6f, loop: false, (_, t) =>
        {
            Bite(false);
            // Goes from 0 to 1 over the state's 0.6 s and is held there. Squaring it makes the
            // fall gather speed: halfway through, the model has tipped 22.5 of its 90 degrees. It
            // also sinks by a fifth of the leg length, 0.16 m for the deer.
            float f = MathF.Min(1f, t / 0.6f);
            Legs(0f, 0f, t);
            model.LocalEulerAngles = new Vector3(0f, 0f, 90f * f * f);
            model.LocalPosition = new Vector3(0f, -(k.LegLength * 0.2f) * f, 0f);
        });

        // Links each living state to the other three and to Dead, which has no way out. The
        // conditions rank attack over run over walk over idle, so one target fits any mix of the
        // three values: with running and attacking both set, only Attack does. A new living state
        // needs its own case, or it takes Idle's conditions.
        foreach (var from in living)
        {
            anim.AddTransition(from, "Dead").When(AnimalAI.DeadTrigger);
            foreach (var to in living)
            {
                if (to == from) continue;
                var t = anim.AddTransition(from, to);
                switch (to)
                {
                    case "Attack": t.When(AnimalAI.AttackingParameter); break;
                    case "Run": t.When(AnimalAI.RunningParameter).When(AnimalAI.AttackingParameter, AnimatorConditionMode.IfNot); break;
                    case "Walk": t.When(AnimalAI.WalkingParameter).When(AnimalAI.RunningParameter, AnimatorConditionMode.IfNot).When(AnimalAI.AttackingParameter, AnimatorConditionMode.IfNot); break;
                    default:
                        t.When(AnimalAI.WalkingParameter, AnimatorConditionMode.IfNot).When(AnimalAI.RunningParameter, AnimatorConditionMode.IfNot)
                            .When(AnimalAI.AttackingParameter, AnimatorConditionMode.IfNot);
                        break;
                }
            }
        }
    }

    /// <summary>A drumstick of meat on the ground, usable to eat it; it turns slowly so it catches the eye.</summary>
    /// <summary>How far past the stopping distance the biting part reaches, m.</summary>
    private const float BiteReach = 0.35f;

    /// <summary>
    /// The mesh, material and sounds are made once here and shared by the pieces; the function
    /// inside builds a new object around them.
    /// </summary>
    private static Prefab Meat(AnimalRules rules)
    {
        // The bone's cylinder is turned a quarter about X so that it lies along the ground instead
        // of standing up.
        var mesh = new MeshBuilder()
            .Paint(new Color(0.62f, 0.16f, 0.12f)).Sphere(new Vector3(0f, 0.16f, 0.06f), 0.16f, 10, 6)
            .Paint(new Color(0.75f, 0.32f, 0.22f)).Sphere(new Vector3(0f, 0.2f, 0.1f), 0.1f, 8, 5)
            .Paint(new Color(0.95f, 0.93f, 0.86f)).At(new Vector3(0f, 0.14f, -0.14f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
            .Cylinder(Vector3.Zero, 0.035f, 0.22f, 6).Sphere(new Vector3(0f, 0.12f, 0f), 0.05f, 6, 4)
            .ToMesh("Meat");
        var material = new Material("Meat", Color.White);
        var pickup = GameSounds.Get("eat");
        var full = GameSounds.Get("error");
        return new Prefab("Meat", engine =>
        {
            var go = new GameObject("Meat", engine) { Tag = FirstPersonUseTag };
            var box = go.AddComponent<BoxCollider>();
            // A trigger, so the meat does not block the way. At 0.6 m across, it is wider than the
            // drumstick, which leaves some room when aiming at it.
            box.IsTrigger = true;
            box.Size = new Vector3(0.6f, 0.45f, 0.6f);
            box.Center = new Vector3(0f, 0.22f, 0f);
            var food = go.AddComponent<FoodPickup>();
            food.hungerToRemove = rules.MeatHunger;
            food.healthToRestore = rules.MeatHealth;
            food.pickupSound = pickup;
            food.fullSound = full;
            // The turning part is a child, so the trigger box on the root stays still.
            var shape = SceneObjects.Child(go, "Shape", Vector3.Zero);
            shape.AddComponent(new MeshRenderer(mesh, material));
            var turn = shape.AddComponent<Rotation>();
            turn.speed = 45f;
            return go;
        });
    }

    /// <summary>
    /// Taken from the character kit's own constant, so the tag on the meat cannot drift from the
    /// kit's.
    /// </summary>
    private const string FirstPersonUseTag = Wendhaven.Platform.Kits.Character.FirstPersonUse.UsableTag;

    /// <summary>The parts of one kind, shaped once.</summary>
    private sealed class KindMeshes
    {
        /// <summary>
        /// Shapes each part around the point it turns on: the leg hangs below its origin, the neck
        /// rises from it and the tail runs back from it. Moving a shape off its origin would make
        /// the part swing about the wrong place.
        /// </summary>
        public KindMeshes(Looks k)
        {
            // The belly's underside lies 1% of the body's height below the coat's, so the two
            // faces do not share a plane and flicker.
            var body = new MeshBuilder().Paint(k.Coat).Box(Vector3.Zero, k.Body)
                .Paint(k.Belly).Box(new Vector3(0f, -k.Body.Y * 0.42f, 0f), new Vector3(k.Body.X * 0.9f, k.Body.Y * 0.18f, k.Body.Z * 0.8f));
            Body = body.ToMesh(k.Name + " body");
            // The hoof is 0.06 m high and centred 0.03 m above the leg's end, so its sole is level
            // with the ground when the leg is straight.
            Leg = new MeshBuilder().Paint(k.Coat).Box(new Vector3(0f, -k.LegLength / 2f, 0f), new Vector3(k.LegThickness, k.LegLength, k.LegThickness))
                .Paint(k.Accent).Box(new Vector3(0f, -k.LegLength + 0.03f, 0.01f), new Vector3(k.LegThickness * 1.1f, 0.06f, k.LegThickness * 1.3f))
                .ToMesh(k.Name + " leg");
            // Made 0.1 m longer than the rise, which sinks it 0.05 m into the body and into the
            // head and hides the joints.
            Neck = new MeshBuilder().Paint(k.Coat).Box(new Vector3(0f, k.NeckRise / 2f, 0.02f), new Vector3(k.Head.X * 0.7f, k.NeckRise + 0.1f, k.Head.X * 0.8f)).ToMesh(k.Name + " neck");
            var head = new MeshBuilder().Paint(k.Coat).Box(Vector3.Zero, k.Head)
                .Paint(k.Accent).Box(new Vector3(0f, -k.Head.Y * 0.1f, k.Head.Z / 2f), new Vector3(k.Head.X * 0.55f, k.Head.Y * 0.5f, 0.06f))
                .Paint(new Color(0.05f, 0.05f, 0.05f))
                .Box(new Vector3(-k.Head.X / 2f, k.Head.Y * 0.2f, k.Head.Z * 0.15f), new Vector3(0.02f, 0.04f, 0.04f))
                .Box(new Vector3(k.Head.X / 2f, k.Head.Y * 0.2f, k.Head.Z * 0.15f), new Vector3(0.02f, 0.04f, 0.04f));
            // A word that is not listed here adds nothing to the head.
            switch (k.Extra)
            {
                case "antlers":
                    head.Paint(k.Accent);
                    foreach (float s in new[] { -1f, 1f })
                    {
                        // The stem is 0.3 m tall and centred 0.15 m above the head, so it starts
                        // right at the crown; s mirrors it to the other side.
                        head.Box(new Vector3(s * 0.08f, k.Head.Y / 2f + 0.15f, -0.05f), new Vector3(0.03f, 0.3f, 0.03f))
                            .Box(new Vector3(s * 0.14f, k.Head.Y / 2f + 0.28f, -0.05f), new Vector3(0.14f, 0.03f, 0.03f))
                            .Box(new Vector3(s * 0.1f, k.Head.Y / 2f + 0.22f, 0.04f), new Vector3(0.03f, 0.03f, 0.14f));
                    }
                    break;
                case "tusks":
                    head.Paint(k.Accent);
                    foreach (float s in new[] { -1f, 1f })
                        head.Box(new Vector3(s * k.Head.X * 0.32f, -k.Head.Y * 0.1f, k.Head.Z / 2f + 0.04f), new Vector3(0.03f, 0.1f, 0.03f));
                    break;
                case "ears":
                    head.Paint(k.Coat);
                    // Half of this length lifts the ear's centre, so its base stays on top of the
                    // head whatever the length.
                    float ear = k.Name == "Hare" ? 0.2f : 0.1f;
                    foreach (float s in new[] { -1f, 1f })
                        head.Box(new Vector3(s * k.Head.X * 0.3f, k.Head.Y / 2f + ear / 2f, -k.Head.Z * 0.2f), new Vector3(0.04f, ear, 0.05f));
                    break;
            }
            Head = head.ToMesh(k.Name + " head");
            // The box is centred half a length behind its origin, so the tail starts at the rump
            // and a longer one grows backwards only.
            float tail = k.Name == "Wolf" ? 0.35f : 0.12f;
            Tail = new MeshBuilder().Paint(k.Name == "Deer" ? k.Belly : k.Coat).Box(new Vector3(0f, 0f, -tail / 2f), new Vector3(0.06f, 0.06f, tail)).ToMesh(k.Name + " tail");
        }

        public Mesh Body { get; }
        public Mesh Leg { get; }
        public Mesh Neck { get; }
        public Mesh Head { get; }
        public Mesh Tail { get; }
    }
}
