using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>
/// Dents and sparks for a car. When damage is on and the car hits something on a layer in
/// <see cref="DamageLayerMask"/> at a relative speed of at least <see cref="MinimumCollisionForce"/>, the
/// vertices of the body meshes near the contact are pushed in (never more than <see cref="MaximumDamage"/> from
/// where they were), the dent is listed in <see cref="Dents"/> and <see cref="DamageTaken"/> grows. Hits above
/// the minimum also throw a spray of sparks at the contact point. <see cref="Repair"/> undoes every dent.
/// </summary>
public sealed class VehicleDamage : Behaviour
{
    private readonly List<Dent> dents = new();
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, Vector3[] Original)> bodies = new();

    /// <summary>Whether collisions dent the car (the game switches it on while the player drives).</summary>
    public bool UseDamage { get; set; }

    /// <summary>The relative speed, m/s, a hit needs before it dents or sparks.</summary>
    public float MinimumCollisionForce { get; set; } = 5f;

    /// <summary>The deepest a vertex can be pushed in, metres.</summary>
    public float MaximumDamage { get; set; } = 0.5f;

    /// <summary>How far around the contact a dent reaches, metres.</summary>
    public float DamageRadius { get; set; } = 0.6f;

    /// <summary>Depth of a dent per m/s of relative speed, metres.</summary>
    public float DamageMultiplier { get; set; } = 0.02f;

    /// <summary>Layers whose objects dent the car.</summary>
    public int DamageLayerMask { get; set; } = Layers.Everything;

    /// <summary>Whether hits above the minimum throw sparks.</summary>
    public bool CollisionParticles { get; set; } = true;

    /// <summary>Colour of the sparks.</summary>
    public Color ParticleColor { get; set; } = new(1f, 0.8f, 0.35f);

    /// <summary>
    /// Renderers whose meshes take dents. Left empty, initialisation takes every renderer under the car except
    /// the wheels' drawn parts.
    /// </summary>
    public List<MeshRenderer> DeformableRenderers { get; } = new();

    /// <summary>The dents since the last repair, oldest first.</summary>
    public IReadOnlyList<Dent> Dents => dents;

    /// <summary>The depth of all dents together, metres.</summary>
    public float DamageTaken { get; private set; }

    /// <summary>A repair asked for (a rewarded repair raises it; the level carries it out).</summary>
    public bool RepairRequested { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Raised after each dent.</summary>
    public event Action<Dent>? Dented;

    /// <summary>
    /// Takes note of the body meshes as they are now, so repairs can put them back. Each renderer gets its own
    /// copy of its mesh, so a mesh shared with other cars is never dented.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        if (DeformableRenderers.Count == 0)
        {
            var car = GetComponent<VehicleController>();
            foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (car is null || !car.Wheels.Any(w => w.Visual is { } v && r.Transform.IsChildOf(v))) DeformableRenderers.Add(r);
        }
        foreach (var r in DeformableRenderers)
        {
            if (r.Mesh is not { } shared) continue;
            var own = shared.Clone(shared.Name + " (dented)");
            r.Mesh = own;
            bodies.Add((r, own, (Vector3[])own.Positions.Clone()));
        }
        IsInitialized = true;
    }

    /// <summary>Undoes every dent and clears the repair request.</summary>
    public void Repair()
    {
        foreach (var (_, mesh, original) in bodies)
        {
            Array.Copy(original, mesh.Positions, original.Length);
            mesh.RecalculateNormals();
            mesh.MarkChanged();
        }
        dents.Clear();
        DamageTaken = 0f;
        RepairRequested = false;
    }

    /// <summary>Throws a spray of sparks at a point (the renderer draws it).</summary>
    public void EmitCollisionParticles(Vector3 point, float strength = 1f)
    {
        int count = Math.Clamp((int)(12 * strength), 4, 40);
        ParticleBursts.Of(Engine).Emit(new ParticleBurst(point, ParticleColor, count));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Contacts.Count == 0) return;
        float relative = collision.RelativeVelocity.Length();
        if (relative < MinimumCollisionForce) return;
        var contact = collision.Contacts[0];
        if (CollisionParticles) EmitCollisionParticles(contact.Point, relative / 10f);
        if (!UseDamage || (DamageLayerMask & (1 << collision.OtherCollider.GameObject.Layer)) == 0) return;
        // The contact normal points from the other object into the car: the direction the body is pushed.
        AddDent(contact.Point, contact.Normal, MathF.Min(MaximumDamage, relative * DamageMultiplier));
    }

    /// <summary>Dents the body at a world point, pushing it along a world direction by up to <paramref name="depth"/> metres.</summary>
    public void AddDent(Vector3 worldPoint, Vector3 worldDirection, float depth)
    {
        if (!(depth > 0f) || !float.IsFinite(depth)) return;
        if (!IsInitialized) Initialize();
        var t = Transform;
        var dir = worldDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(worldDirection) : -t.Forward;
        var dent = new Dent(t.InverseTransformPoint(worldPoint), t.InverseTransformDirection(dir), depth);
        dents.Add(dent);
        DamageTaken += depth;
        foreach (var (renderer, mesh, original) in bodies) DentMesh(renderer.Transform, mesh, original, worldPoint, dir, depth);
        Dented?.Invoke(dent);
    }

    private void DentMesh(Transform at, Mesh mesh, Vector3[] original, Vector3 worldPoint, Vector3 worldDir, float depth)
    {
        var local = at.InverseTransformPoint(worldPoint);
        var push = at.InverseTransformDirection(worldDir);
        var scale = at.LossyScale;
        float radius = DamageRadius / MathF.Max(1e-4f, MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
        float limit = MaximumDamage / MathF.Max(1e-4f, MathF.Min(MathF.Abs(scale.X), MathF.Min(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
        var positions = mesh.Positions;
        bool changed = false;
        for (int i = 0; i < positions.Length; i++)
        {
            float d = Vector3.Distance(positions[i], local);
            if (d >= radius) continue;
            var moved = positions[i] + push * (depth * (1f - d / radius));
            var offset = moved - original[i];
            if (offset.Length() > limit) moved = original[i] + Vector3.Normalize(offset) * limit;
            positions[i] = moved;
            changed = true;
        }
        if (!changed) return;
        mesh.RecalculateNormals();
        mesh.MarkChanged();
    }

    protected override void Start() => Initialize();
}
