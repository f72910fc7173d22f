using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>
/// The engine's physics: a Jitter2 world stepped once per fixed step, single-threaded and deterministic.
/// Before the step, static colliders and kinematic bodies take their poses from their transforms and dynamic
/// bodies whose transform was set are teleported; after it, dynamic bodies write their transforms, and trigger
/// and collision callbacks are delivered. Colliders and bodies that appear, vanish or change during a frame
/// are taken in or out between steps, never while callbacks are being delivered; the exits they owe are sent
/// with the next step's callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Ray casts see every layer but "Ignore Raycast" unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Solid contacts closer than this count as touching.</summary>
    private const float ContactOffset = 0.02f;

    /// <summary>Kinematic moves faster than this (m/s) are teleports, not pushes.</summary>
    private const float TeleportSpeed = 500f;

    private readonly Engine engine;
    private readonly World world;
    private readonly int[] collisionMasks = new int[32];

    private readonly List<BodyEntry> entries = new();
    private readonly HashSet<Collider> pendingColliders = new();
    private readonly List<Collider> pendingColliderOrder = new();
    private readonly HashSet<Rigidbody> pendingBodies = new();
    private readonly List<Rigidbody> pendingBodyOrder = new();
    private readonly List<BodyEntry> dirtyEntries = new();

    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private readonly List<ColliderShape> triggers = new();
    private readonly Dictionary<Arbiter, ContactPair> contactByArbiter = new();
    private readonly List<ContactPair> contacts = new();
    private readonly Dictionary<long, TriggerPair> triggerByKey = new();
    private readonly List<TriggerPair> triggerPairs = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<PhysicsEvent> delivering = new();
    private readonly List<IDynamicTreeProxy> proxyHits = new();
    // Pairs come and go all the time on a busy road; they are reused so the step allocates nothing.
    private readonly Stack<TriggerPair> freeTriggerPairs = new();
    private readonly Stack<ContactPair> freeContactPairs = new();
    private readonly List<ContactPair> endedContactPairs = new();

    private readonly Action<Arbiter> onBeginCollide, onEndCollide;
    private readonly Action<GameObject> onLayerChanged;

    private int nextColliderId = 1;
    private int stepNumber;
    private bool inStep, isDelivering, layersChanged, disposed;
    private float fixedDeltaTime;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        Array.Fill(collisionMasks, ~0);
        world.BroadPhaseFilter = new LayerFilter(collisionMasks);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        onLayerChanged = OnLayerChanged;
        engine.ParentChanged += OnParentChanged;
        fixedDeltaTime = engine.Time.FixedDeltaTime;
        InitQueries();
    }

    /// <summary>The physics world of an engine, created and added to its frame the first time.</summary>
    public static PhysicsWorld Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Asked for many times a frame: the plain lookup allocates nothing; only the first call builds.
        return engine.TryGetService<PhysicsWorld>() ?? Create(engine);
    }

    private static PhysicsWorld Create(Engine engine) => engine.GetOrAddService(() =>
    {
        var w = new PhysicsWorld(engine);
        engine.AddSystem(w);
        return w;
    });

    /// <summary>Steps first among the systems, so tweens and UI see this step's poses.</summary>
    public int Order => -100;

    /// <summary>Gravity, m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Bodies in the world (statics included), for diagnostics.</summary>
    public int BodyCount => entries.Count;

    /// <summary>The length of a physics step, seconds.</summary>
    public float FixedDeltaTime => fixedDeltaTime;

    // ---- layers ----

    /// <summary>Makes colliders on two layers pass through each other (or collide again). Existing contacts the new rule forbids end at the next step.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            collisionMasks[layer1] &= ~(1 << layer2);
            collisionMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            collisionMasks[layer1] |= 1 << layer2;
            collisionMasks[layer2] |= 1 << layer1;
        }
        layersChanged = true;
    }

    /// <summary>Whether colliders on the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (collisionMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return collisionMasks[layer];
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    private bool LayersCollide(int a, int b) => (collisionMasks[a] & (1 << b)) != 0;

    private void OnLayerChanged(GameObject go)
    {
        foreach (var c in go.ComponentList)
            if (c is Collider { Shape: { } s } col) s.Layer = col.GameObject.Layer;
        layersChanged = true;
    }

    // ---- registration (called from component callbacks; applied between steps) ----

    /// <summary>
    /// A collider moved under another body (a can loaded into the car) belongs to that body now; one taken out
    /// of a body (dropped on the road) is static scenery or part of its new parent's body.
    /// </summary>
    private void OnParentChanged(GameObject go)
    {
        if (!disposed) QueueSubtree(go.Transform);
    }

    private void QueueSubtree(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && (c.Body is not null || IsLive(c))) QueueCollider(c);
        for (int i = 0; i < t.ChildCount; i++) QueueSubtree(t.GetChild(i));
    }

    internal void ColliderEnabled(Collider c) => QueueCollider(c);
    internal void ColliderDisabled(Collider c) => QueueCollider(c);

    internal void RigidbodyEnabled(Rigidbody rb) => QueueBody(rb);
    internal void RigidbodyDisabled(Rigidbody rb) => QueueBody(rb);

    private void QueueCollider(Collider c)
    {
        if (pendingColliders.Add(c)) pendingColliderOrder.Add(c);
    }

    private void QueueBody(Rigidbody rb)
    {
        if (pendingBodies.Add(rb)) pendingBodyOrder.Add(rb);
    }

    internal void MarkDirty(BodyEntry e)
    {
        if (e.Dirty || e.Removed) return;
        e.Dirty = true;
        dirtyEntries.Add(e);
    }

    /// <summary>
    /// Applies a body's mass and inertia at once. Unlike a rebuild this keeps its contacts, so a car whose
    /// inertia is reset (or a crate made heavier) does not leave the ground and land on it again.
    /// </summary>
    internal void RefreshMass(BodyEntry e)
    {
        if (e.Removed) return;
        if (e.Dirty || e.Body is not { } b || e.Rigidbody is not { IsKinematic: false } rb || inStep) { MarkDirty(e); return; }
        SetMass(b, e, rb.Mass);
        b.SetActivationState(true);
    }

    private static bool IsLive(Component c) => c.IsLive && !c.IsDestroyed;

    /// <summary>Takes in or out every collider and body that changed since the last step.</summary>
    private void ApplyPending()
    {
        if (isDelivering || inStep || disposed) return;
        if (fixedDeltaTime != engine.Time.FixedDeltaTime)
        {
            fixedDeltaTime = engine.Time.FixedDeltaTime;
            foreach (var e in entries) e.Rigidbody?.ApplyDamping();
        }

        while (pendingBodyOrder.Count > 0 || pendingColliderOrder.Count > 0)
        {
            if (pendingBodyOrder.Count > 0)
            {
                var bodies = pendingBodyOrder.ToArray();
                pendingBodyOrder.Clear();
                pendingBodies.Clear();
                foreach (var rb in bodies) RefreshBody(rb);
            }
            if (pendingColliderOrder.Count > 0)
            {
                var cols = pendingColliderOrder.ToArray();
                pendingColliderOrder.Clear();
                pendingColliders.Clear();
                foreach (var c in cols) Rehome(c);
            }
        }

        if (dirtyEntries.Count > 0)
        {
            var dirty = dirtyEntries.ToArray();
            dirtyEntries.Clear();
            foreach (var e in dirty) if (!e.Removed) Rebuild(e);
        }

        if (layersChanged)
        {
            layersChanged = false;
            for (int i = contacts.Count - 1; i >= 0; i--)
            {
                var p = contacts[i];
                if (LayersCollide(p.Shape1.Layer, p.Shape2.Layer)) continue;
                DropContact(p, sendExit: true);
                world.Remove(p.Arbiter);
            }
        }
    }

    private void RefreshBody(Rigidbody rb)
    {
        bool live = IsLive(rb);
        if (live && rb.Entry is null)
        {
            var e = new BodyEntry(rb.Transform, rb, null);
            rb.Entry = e;
            entries.Add(e);
            MarkDirtyNew(e);
            // Colliders below the new body now belong to it.
            foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>()) QueueCollider(c);
        }
        else if (!live && rb.Entry is { } old)
        {
            var cols = old.Colliders.ToArray();
            foreach (var c in cols) Detach(c);
            RemoveEntry(old);
            rb.Entry = null;
            foreach (var c in cols) QueueCollider(c);
        }
    }

    private void MarkDirtyNew(BodyEntry e)
    {
        e.Dirty = true;
        dirtyEntries.Add(e);
    }

    /// <summary>Puts a collider on the body it belongs to now, or takes it out of the world.</summary>
    private void Rehome(Collider c)
    {
        BodyEntry? want = null;
        Rigidbody? owner = null;
        if (IsLive(c))
        {
            owner = FindOwner(c);
            if (owner is not null) want = owner.Entry;
        }
        bool staticNow = IsLive(c) && owner is null;
        var current = c.Body;
        if (current is not null && current == want) return;
        if (current is not null && staticNow && current.StaticCollider == c) return;
        if (current is not null) Detach(c);
        if (!IsLive(c)) return;
        if (want is null)
        {
            want = new BodyEntry(c.Transform, null, c);
            entries.Add(want);
        }
        Attach(c, want);
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.GameObject.ComponentList)
                if (comp is Rigidbody rb && IsLive(rb) && rb.Entry is not null) return rb;
        return null;
    }

    private void Attach(Collider c, BodyEntry e)
    {
        if (c.Id == 0) c.Id = nextColliderId++;
        c.World = this;
        c.Body = e;
        e.Colliders.Add(c);
        // One subscription per object: the handler updates all of its colliders (an object with twenty fence rails
        // otherwise grew the event's list twenty times over each time it was laid).
        if (!HasOtherAttachedCollider(c)) c.GameObject.LayerChanged += onLayerChanged;
        MarkDirtyNew(e);
    }

    private void Detach(Collider c)
    {
        var e = c.Body;
        if (e is null) return;
        DropPairsOf(c);
        if (c.Shape is { } s)
        {
            RemoveShapeBookkeeping(s);
            if (e.Body is { } b && !e.Removed) b.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            e.Shapes.Remove(s);
            c.Shape = null;
        }
        e.Colliders.Remove(c);
        c.Body = null;
        if (!HasOtherAttachedCollider(c)) c.GameObject.LayerChanged -= onLayerChanged;
        if (e.IsStatic) RemoveEntry(e);
        else if (!e.Removed) MarkDirty(e);
    }

    private bool HasOtherAttachedCollider(Collider c)
    {
        foreach (var comp in c.GameObject.ComponentList)
            if (comp is Collider other && other != c && other.Body is not null && other.World == this) return true;
        return false;
    }

    private void RemoveEntry(BodyEntry e)
    {
        if (e.Removed) return;
        e.Removed = true;
        entries.Remove(e);
        if (e.Body is { } b)
        {
            DropContactsOf(b);
            foreach (var s in e.Shapes) RemoveShapeBookkeeping(s);
            e.Rigidbody?.RememberVelocities(b);
            world.Remove(b);
            e.Body = null;
        }
    }

    private void RemoveShapeBookkeeping(ColliderShape s)
    {
        shapesById.Remove(s.ShapeId);
        if (s.IsTrigger) triggers.Remove(s);
    }

    /// <summary>Builds (or rebuilds) the Jitter body of an entry from its colliders.</summary>
    private void Rebuild(BodyEntry e)
    {
        e.Dirty = false;
        bool fresh = e.Body is null;
        var b = e.Body ??= world.CreateRigidBody();
        b.Tag = e;
        if (!fresh)
        {
            DropContactsOf(b);
            foreach (var s in e.Shapes) RemoveShapeBookkeeping(s);
            if (b.Shapes.Count > 0) b.ClearShapes(MassInertiaUpdateMode.Preserve);
        }
        else if (!e.IsStatic)
        {
            b.BeginCollide += onBeginCollide;
            b.EndCollide += onEndCollide;
        }
        e.Shapes.Clear();

        var t = e.Transform;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);
        var origin = t.Position;
        e.CenterOfMass = e.Rigidbody?.CenterOfMassOverride ?? AutomaticCenterOfMass(e, origin, inv);
        var bodyPos = origin + Vector3.Transform(e.CenterOfMass, rot);

        float friction = 0f, restitution = 0f;
        foreach (var c in e.Colliders)
        {
            var ct = c.Transform;
            var scale = ct.LossyScale;
            c.Shape = null;
            // An object scaled to nothing (a pickup popping in from scale 0) has no shape until it grows;
            // a shape Jitter refuses must not stop the whole world from stepping.
            if (!HasSize(scale)) continue;
            RigidBodyShape inner;
            try { inner = c.CreateShape(scale); }
            catch (ArgumentException ex)
            {
                engine.Log.Warning($"{c}: no physics shape at scale {scale}: {ex.Message}");
                continue;
            }
            var center = ct.TransformPoint(c.Center);
            var crot = ct.Rotation;
            if (c is CapsuleCollider cap) crot *= cap.AxisRotation;
            JVector rel = Vector3.Transform(center - bodyPos, inv);
            var relRot = JMatrix.CreateFromQuaternion(Quaternion.Normalize(inv * crot));
            var shape = new ColliderShape(c, inner, rel, relRot);
            c.Shape = shape;
            e.Shapes.Add(shape);
            var m = c.Material ?? PhysicMaterial.Default;
            friction = MathF.Max(friction, m.Friction);
            restitution = MathF.Max(restitution, m.Bounciness);
        }

        b.Position = bodyPos;
        b.Orientation = rot;
        foreach (var s in e.Shapes)
        {
            b.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapesById[s.ShapeId] = s;
            if (s.IsTrigger) triggers.Add(s);
        }
        b.Friction = friction;
        b.Restitution = restitution;

        if (e.Rigidbody is { } rb)
        {
            SetMass(b, e, rb.Mass);
            rb.ApplyTo(b, fresh);
        }
        else
        {
            b.MotionType = MotionType.Static;
        }
        e.SyncedVersion = t.Version;
        e.SyncedScale = t.LossyScale;
    }

    private static bool HasSize(Vector3 scale) =>
        MathF.Abs(scale.X) > 1e-6f && MathF.Abs(scale.Y) > 1e-6f && MathF.Abs(scale.Z) > 1e-6f && float.IsFinite(scale.X + scale.Y + scale.Z);

    private static Vector3 AutomaticCenterOfMass(BodyEntry e, Vector3 origin, Quaternion inv)
    {
        if (e.IsStatic) return Vector3.Zero;
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        foreach (var c in e.Colliders)
        {
            if (c.IsTrigger) continue;
            float v = c.Volume(c.Transform.LossyScale);
            sum += Vector3.Transform(c.Transform.TransformPoint(c.Center) - origin, inv) * v;
            volume += v;
        }
        return volume > 0f ? sum / volume : Vector3.Zero;
    }

    /// <summary>Mass from the rigidbody, inertia from its solid shapes (triggers weigh nothing).</summary>
    private static void SetMass(RigidBody b, BodyEntry e, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (var s in e.Shapes)
        {
            if (s.IsTrigger) continue;
            s.CalculateMassInertia(out var si, out _, out float sm);
            inertia += si;
            total += sm;
        }
        if (total <= 0f)
        {
            b.SetMassInertia(mass);
            return;
        }
        inertia *= mass / total;
        b.SetMassInertia(inertia, mass, false);
    }

    // ---- the step ----

    void IEngineSystem.FixedStep(float dt)
    {
        if (disposed) return;
        Step(dt);
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds and delivers its callbacks.</summary>
    internal void Step(float dt)
    {
        ApplyPending();
        SyncIn(dt);
        foreach (var p in contacts)
            if (!p.Touching && !IsStale(p)) p.ApproachVelocity = (Vector3)p.Arbiter.Body2.Velocity - p.Arbiter.Body1.Velocity;

        RecordStepStart();
        inStep = true;
        try { world.Step(dt, false); }
        finally { inStep = false; }

        stepNumber++;
        SyncOut();
        UpdateTriggers();
        UpdateContacts();
        Deliver();
        RecycleEndedContacts();
    }

    private void SyncIn(float dt)
    {
        foreach (var e in entries)
        {
            if (e.Body is not { } b) continue;
            var t = e.Transform;
            // A new scale means new shapes, for kinematic bodies too.
            if (t.Version != e.SyncedVersion && t.LossyScale != e.SyncedScale)
            {
                Rebuild(e);
                if (e.IsKinematic && e.Body is { } rebuilt) SyncKinematic(e, rebuilt, dt); // already in place: no leftover velocity
                continue;
            }
            if (e.IsKinematic) { SyncKinematic(e, b, dt); continue; }
            SyncPose(e);
        }
    }

    /// <summary>
    /// Takes a dynamic body to the pose its transform was given since the last step (a teleport). Forces applied
    /// at a point before the step call it, so they turn the body about where it is now, not where it was.
    /// </summary>
    internal static void SyncPose(BodyEntry e)
    {
        if (e.Body is not { } b || e.IsKinematic || e.Transform.Version == e.SyncedVersion) return;
        var t = e.Transform;
        var rot = t.Rotation;
        b.Position = t.Position + Vector3.Transform(e.CenterOfMass, rot);
        b.Orientation = rot;
        e.SyncedVersion = t.Version;
    }

    private static void SyncKinematic(BodyEntry e, RigidBody b, float dt)
    {
        var rb = e.Rigidbody!;
        var t = e.Transform;
        var targetRot = rb.RotateTarget ?? t.Rotation;
        var targetOrigin = rb.MoveTarget ?? t.Position;
        var targetPos = targetOrigin + Vector3.Transform(e.CenterOfMass, targetRot);
        Vector3 pos = b.Position;
        Quaternion rot = b.Orientation;
        var v = (targetPos - pos) / dt;
        var dq = Quaternion.Normalize(targetRot * Quaternion.Inverse(rot));
        if (dq.W < 0) dq = Quaternion.Negate(dq);
        float sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        var w = sinHalf > 1e-7f ? new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, dq.W) / dt) : Vector3.Zero;
        if (v.Length() > TeleportSpeed)
        {
            b.Position = targetPos;
            b.Orientation = targetRot;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            return;
        }
        if (v.LengthSquared() < 1e-10f) v = Vector3.Zero;
        if (w.LengthSquared() < 1e-10f) w = Vector3.Zero;
        if ((Vector3)b.Velocity != v) b.Velocity = v;
        if ((Vector3)b.AngularVelocity != w) b.AngularVelocity = w;
    }

    private void SyncOut()
    {
        foreach (var e in entries)
        {
            if (e.Body is not { } b || e.Rigidbody is not { } rb) continue;
            var t = e.Transform;
            if (rb.IsKinematic)
            {
                if (rb.MoveTarget is null && rb.RotateTarget is null) continue;
                var rot0 = rb.RotateTarget ?? t.Rotation;
                var pos0 = rb.MoveTarget ?? t.Position;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
                rb.StepStartPosition = t.Position;
                rb.StepStartRotation = t.Rotation;
                rb.StepEndPosition = pos0;
                rb.StepEndRotation = rot0;
                rb.HasStepPose = true;
                t.SetPositionAndRotation(pos0, rot0);
                e.SyncedVersion = t.Version;
                continue;
            }
            if (!b.IsActive && t.Version == e.SyncedVersion)
            {
                // Asleep: it stays where the step began.
                rb.StepEndPosition = rb.StepStartPosition;
                rb.StepEndRotation = rb.StepStartRotation;
                continue;
            }
            Quaternion rot = b.Orientation;
            var pos = (Vector3)b.Position - Vector3.Transform(e.CenterOfMass, rot);
            rb.StepEndPosition = pos;
            rb.StepEndRotation = rot;
            if (pos != t.Position || rot != t.Rotation) t.SetPositionAndRotation(pos, rot);
            e.SyncedVersion = t.Version;
        }
    }

    // ---- triggers ----

    private void UpdateTriggers()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var trig = triggers[i];
            var tb = trig.RigidBody;
            var box = trig.WorldBoundingBox;
            proxyHits.Clear();
            world.DynamicTree.Query(proxyHits, box);
            foreach (var proxy in proxyHits)
            {
                if (proxy is not ColliderShape other || ReferenceEquals(other, trig)) continue;
                var ob = other.RigidBody;
                if (ReferenceEquals(ob, tb)) continue;
                bool trigResting = tb.MotionType == MotionType.Static || !tb.IsActive;
                bool otherResting = ob.MotionType == MotionType.Static || !ob.IsActive;
                // Two pieces of static scenery never report to each other.
                if (tb.MotionType == MotionType.Static && ob.MotionType == MotionType.Static) continue;
                if (!LayersCollide(trig.Layer, other.Layer)) continue;
                var a = trig.Collider;
                var c = other.Collider;
                long key = PairKey(a.Id, c.Id);
                triggerByKey.TryGetValue(key, out var pair);
                if (pair is not null && pair.Seen == stepNumber) continue;
                if (pair is not null && trigResting && otherResting)
                {
                    // Neither moved: an overlap that held last step still holds (bodies asleep inside stay inside).
                    pair.Seen = stepNumber;
                    continue;
                }
                JQuaternion oa = tb.Orientation, ob2 = ob.Orientation;
                JVector pa = tb.Position, pb = ob.Position;
                if (!NarrowPhase.Overlap(trig, other, oa, ob2, pa, pb)) continue;
                if (pair is null)
                {
                    pair = (freeTriggerPairs.Count > 0 ? freeTriggerPairs.Pop() : new TriggerPair()).Reset(key, a, c);
                    triggerByKey.Add(key, pair);
                    triggerPairs.Add(pair);
                }
                pair.Seen = stepNumber;
            }
        }

        for (int i = 0; i < triggerPairs.Count; i++)
        {
            var p = triggerPairs[i];
            if (p.Seen != stepNumber)
            {
                QueueTrigger(PhysicsEventKind.TriggerExit, p);
                triggerByKey.Remove(p.Key);
                triggerPairs.RemoveAt(i);
                Recycle(p);
                i--;
                continue;
            }
            QueueTrigger(p.Entered ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, p);
            p.Entered = true;
        }
    }

    // The queued events hold the colliders themselves, not the pair, so it can be reused at once.
    private void Recycle(TriggerPair p)
    {
        p.Clear();
        freeTriggerPairs.Push(p);
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void QueueTrigger(PhysicsEventKind kind, TriggerPair p)
    {
        events.Add(new PhysicsEvent(kind, p.Trigger.GameObject, BodyObjectOf(p.Trigger), p.Other, null));
        events.Add(new PhysicsEvent(kind, p.Other.GameObject, BodyObjectOf(p.Other), p.Trigger, null));
    }

    private static GameObject? BodyObjectOf(Collider c)
    {
        var rb = c.AttachedRigidbody;
        return rb is null || ReferenceEquals(rb.GameObject, c.GameObject) ? null : rb.GameObject;
    }

    /// <summary>Sends the exits a collider owes and forgets its pairs (it was disabled, removed or rebuilt).</summary>
    private void DropPairsOf(Collider c)
    {
        for (int i = 0; i < triggerPairs.Count; i++)
        {
            var p = triggerPairs[i];
            if (!ReferenceEquals(p.Trigger, c) && !ReferenceEquals(p.Other, c)) continue;
            if (p.Entered) QueueTrigger(PhysicsEventKind.TriggerExit, p);
            triggerByKey.Remove(p.Key);
            triggerPairs.RemoveAt(i);
            Recycle(p);
            i--;
        }
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            var p = contacts[i];
            if (ReferenceEquals(p.Shape1.Collider, c) || ReferenceEquals(p.Shape2.Collider, c)) DropContact(p, sendExit: true);
        }
    }

    // ---- solid contacts ----

    private void OnBeginCollide(Arbiter a)
    {
        if (contactByArbiter.ContainsKey(a)) return;
        ref var cd = ref a.Handle.Data;
        if (!shapesById.TryGetValue(cd.Key.Key1, out var s1) || !shapesById.TryGetValue(cd.Key.Key2, out var s2)) return;
        if (!ReferenceEquals(s1.RigidBody, a.Body1)) (s1, s2) = (s2, s1);
        var pair = (freeContactPairs.Count > 0 ? freeContactPairs.Pop() : new ContactPair()).Reset(a, s1, s2);
        pair.ApproachVelocity = (Vector3)a.Body2.Velocity - a.Body1.Velocity;
        contactByArbiter.Add(a, pair);
        contacts.Add(pair);
    }

    private void OnEndCollide(Arbiter a)
    {
        if (contactByArbiter.TryGetValue(a, out var pair)) DropContact(pair, sendExit: true);
    }

    private void DropContact(ContactPair p, bool sendExit)
    {
        if (!contacts.Remove(p)) return;
        contactByArbiter.Remove(p.Arbiter);
        if (sendExit && p.Touching) QueueCollision(PhysicsEventKind.CollisionExit, p);
        p.Touching = false;
        // Its views travel with the exit; the pair is reused only once that has been delivered.
        endedContactPairs.Add(p);
    }

    private void RecycleEndedContacts()
    {
        foreach (var p in endedContactPairs)
        {
            p.Clear();
            freeContactPairs.Push(p);
        }
        endedContactPairs.Clear();
    }

    private void DropContactsOf(RigidBody b)
    {
        for (int i = contacts.Count - 1; i >= 0; i--)
        {
            var p = contacts[i];
            if (ReferenceEquals(p.Arbiter.Body1, b) || ReferenceEquals(p.Arbiter.Body2, b)) DropContact(p, sendExit: true);
        }
    }

    private void UpdateContacts()
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var p = contacts[i];
            // Jitter removes an arbiter when either body leaves the world and recycles it for another pair; a pair
            // whose arbiter went that way has ended, whatever path took the body out.
            if (IsStale(p))
            {
                DropContact(p, sendExit: true);
                i--;
                continue;
            }
            var b1 = p.Arbiter.Body1;
            var b2 = p.Arbiter.Body2;
            bool touching = ReadContacts(p, b1, b2);
            if (touching && !p.Touching)
            {
                p.View1.RelativeVelocity = p.ApproachVelocity;
                p.View2.RelativeVelocity = -p.ApproachVelocity;
                p.Touching = true;
                QueueCollision(PhysicsEventKind.CollisionEnter, p);
            }
            else if (touching)
            {
                // Resting bodies stop reporting until something wakes them; they do not leave.
                if (!b1.IsActive && !b2.IsActive) continue;
                var rel = (Vector3)b2.Velocity - b1.Velocity;
                p.View1.RelativeVelocity = rel;
                p.View2.RelativeVelocity = -rel;
                QueueCollision(PhysicsEventKind.CollisionStay, p);
            }
            else if (p.Touching)
            {
                p.Touching = false;
                QueueCollision(PhysicsEventKind.CollisionExit, p);
            }
        }
    }

    private static bool IsStale(ContactPair p)
    {
        var a = p.Arbiter;
        if (a.Handle.IsZero || a.Body1 is null || a.Body2 is null) return true;
        var r1 = p.Shape1.RigidBody;
        var r2 = p.Shape2.RigidBody;
        return !(ReferenceEquals(a.Body1, r1) && ReferenceEquals(a.Body2, r2)) && !(ReferenceEquals(a.Body1, r2) && ReferenceEquals(a.Body2, r1));
    }

    /// <summary>Copies the arbiter's contact points into both views; true when any point is within the contact offset.</summary>
    private static bool ReadContacts(ContactPair p, RigidBody b1, RigidBody b2)
    {
        ref var cd = ref p.Arbiter.Handle.Data;
        p.View1.Contacts.Clear();
        p.View2.Contacts.Clear();
        float impulse = 0f;
        bool touching = false;
        Vector3 pos1 = b1.Position, pos2 = b2.Position;
        for (int k = 0; k < 4; k++)
        {
            bool valid = (cd.UsageMask & (1u << k)) != 0;
            // A contact the solver pushed on can break as the bodies fly apart within the same step (a bounce):
            // Jitter keeps its solver bit, and the push is the touch.
            bool pushedThenBroke = !valid && (cd.UsageMask & (1u << (k + 4))) != 0;
            if (!valid && !pushedThenBroke) continue;
            ref var c = ref ContactAt(ref cd, k);
            if (pushedThenBroke && !(c.Impulse > 0f)) continue;
            var p1 = pos1 + (Vector3)c.RelativePosition1;
            var p2 = pos2 + (Vector3)c.RelativePosition2;
            Vector3 n = c.Normal;
            // Jitter's normal points from the first body towards the second.
            float separation = Vector3.Dot(p2 - p1, n);
            if (valid && separation > ContactOffset && !(c.Impulse > 0f)) continue;
            touching = true;
            var mid = (p1 + p2) * 0.5f;
            p.View1.Contacts.Add(new ContactPoint(mid, -n, separation));
            p.View2.Contacts.Add(new ContactPoint(mid, n, separation));
            impulse += c.Impulse;
        }
        p.View1.Impulse = p.View2.Impulse = impulse;
        return touching;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void QueueCollision(PhysicsEventKind kind, ContactPair p)
    {
        var c1 = p.Shape1.Collider;
        var c2 = p.Shape2.Collider;
        events.Add(new PhysicsEvent(kind, c1.GameObject, BodyObjectOf(c1), c2, p.View1));
        events.Add(new PhysicsEvent(kind, c2.GameObject, BodyObjectOf(c2), c1, p.View2));
    }

    // ---- callbacks ----

    private void Deliver()
    {
        if (events.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(events);
        events.Clear();
        isDelivering = true;
        try
        {
            foreach (var ev in delivering)
            {
                DeliverTo(ev.Target, ev);
                if (ev.BodyObject is { } bo) DeliverTo(bo, ev);
            }
        }
        finally
        {
            isDelivering = false;
            delivering.Clear();
        }
    }

    private void DeliverTo(GameObject go, in PhysicsEvent ev)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                switch (ev.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.CallOnTriggerEnter(ev.Other); break;
                    case PhysicsEventKind.TriggerStay: b.CallOnTriggerStay(ev.Other); break;
                    case PhysicsEventKind.TriggerExit: b.CallOnTriggerExit(ev.Other); break;
                    case PhysicsEventKind.CollisionEnter: b.CallOnCollisionEnter(ev.Collision!); break;
                    case PhysicsEventKind.CollisionStay: b.CallOnCollisionStay(ev.Collision!); break;
                    case PhysicsEventKind.CollisionExit: b.CallOnCollisionExit(ev.Collision!); break;
                }
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, $"{ev.Kind} of {b}");
            }
        }
    }

    /// <summary>
    /// Frees the Jitter world. Every component lets go of its Jitter body first, keeping its last velocities: its
    /// objects may still be switched off or set afterwards (a host tearing them down), and a body's state lives in
    /// the world's native buffers, so a write through a body kept past this point would land in freed memory.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        engine.ParentChanged -= OnParentChanged;
        foreach (var e in entries)
        {
            if (e.Body is { } b) e.Rigidbody?.RememberVelocities(b);
            e.Body = null;
            e.Removed = true;
            foreach (var c in e.Colliders) c.Shape = null;
        }
        entries.Clear();
        contacts.Clear();
        contactByArbiter.Clear();
        endedContactPairs.Clear();
        shapesById.Clear();
        triggers.Clear();
        world.Dispose();
    }

    /// <summary>Keeps triggers from pushing and applies the layer collision matrix.</summary>
    private sealed class LayerFilter(int[] masks) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape ca || b is not ColliderShape cb) return true;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return (masks[ca.Layer] & (1 << cb.Layer)) != 0;
        }
    }
}
