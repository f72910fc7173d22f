using System.Numerics;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// A dart or bolt in flight: it moves by its velocity, falls under <see cref="Gravity"/>, and each frame
/// casts a ray over the stretch it covers so a fast bolt cannot pass through a thin animal. On a hit it
/// damages what it struck (through its weapon set), sticks there for <see cref="StickSeconds"/>, then goes;
/// one that hits nothing goes after <see cref="MaxDistance"/> metres or <see cref="MaxSeconds"/>.
/// </summary>
public sealed class WeaponProjectile : Behaviour
{
    /// <summary>Seconds a dart or bolt stays where it struck.</summary>
    public const float StickSeconds = 3f;

    /// <summary>Longest flight, seconds.</summary>
    public const float MaxSeconds = 8f;

    private float flown, age;

    /// <summary>Current velocity, metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Downward pull, m/s².</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Damage dealt to what it strikes.</summary>
    public int Damage { get; set; } = 10;

    /// <summary>How far it may fly before it is gone, metres.</summary>
    public float MaxDistance { get; set; } = 100f;

    /// <summary>Layers it can strike.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>The weapon set that launched it; hits are reported through it.</summary>
    public FirstPersonWeapons? Owner { get; set; }

    /// <summary>True once it has struck something.</summary>
    public bool Stuck { get; private set; }

    /// <summary>What it struck, once <see cref="Stuck"/>.</summary>
    public RaycastHit? Struck { get; private set; }

    /// <summary>Gives it a thin shaft of <paramref name="color"/> to be seen by.</summary>
    internal void Paint(Color color) =>
        GameObject.AddComponent(new MeshRenderer(Primitives.Box(new Vector3(0.03f, 0.03f, 0.45f)), new Material("Shot", color)));

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        age += dt;
        if (Stuck)
        {
            if (age >= StickSeconds) Engine.Destroy(GameObject);
            return;
        }
        if (age >= MaxSeconds || flown >= MaxDistance)
        {
            Engine.Destroy(GameObject);
            return;
        }
        var start = Transform.Position;
        var move = Velocity * dt + 0.5f * new Vector3(0f, -Gravity, 0f) * dt * dt;
        float length = move.Length();
        Velocity += new Vector3(0f, -Gravity * dt, 0f);
        if (length < 1e-6f) return;
        if (Engine.Physics().Raycast(start, move / length, length, LayerMask, out var hit))
        {
            Transform.Position = hit.Point;
            Stuck = true;
            Struck = hit;
            age = 0f;
            if (Owner is not null) Owner.Strike(hit, Damage);
            else if (hit.GameObject.GetComponentInParent<IDamageable>() is { } target) target.Take_Damage(hit.Point, Damage, true);
            // Carried along with what it struck, so a bolt in a running animal moves with it.
            Transform.SetParent(hit.Transform, worldPositionStays: true);
            return;
        }
        Transform.Position = start + move;
        flown += length;
        if (Velocity.LengthSquared() > 1e-6f) Transform.Forward = Velocity;
    }
}
