using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wendhaven.Platform.Physics;

// Ray casts, sweeps and overlap tests. Each skips triggers unless asked, and sees only the layers in its mask.
public sealed partial class PhysicsWorld
{
    private int queryMask;
    private QueryTriggerInteraction queryTriggers;
    private Rigidbody? queryIgnore;
    private List<RaycastHit>? rayCollector;
    private Vector3 queryOrigin, queryDirection;
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost collectPost = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;

    private void InitQueries()
    {
        rayPre = Accepts;
        sweepPre = Accepts;
        collectPost = Collect;
        sweepPost = static r => r.Lambda > 0f; // a shape the sweep starts inside is not a hit
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s
        && (queryMask & (1 << s.Layer)) != 0
        && (!s.IsTrigger || queryTriggers == QueryTriggerInteraction.Collide)
        && (queryIgnore is null || !ReferenceEquals(s.Collider.Body?.Rigidbody, queryIgnore));

    private bool Collect(DynamicTree.RayCastResult r)
    {
        var s = (ColliderShape)r.Entity!;
        rayCollector!.Add(new RaycastHit(queryOrigin + queryDirection * r.Lambda, FaceAgainst(r.Normal, queryDirection), r.Lambda, s.Collider));
        return false; // keep looking: every hit is wanted
    }

    private static Vector3 FaceAgainst(Vector3 normal, Vector3 direction)
    {
        if (normal.LengthSquared() < 1e-12f) return -direction;
        normal = Vector3.Normalize(normal);
        return Vector3.Dot(normal, direction) > 0f ? -normal : normal;
    }

    private bool PrepareQuery(ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "a distance cannot be negative");
        if (disposed) return false; // the game is shutting down: nothing is there any more
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        ApplyPending();
        queryMask = layerMask;
        queryTriggers = triggers;
        queryIgnore = null;
        return true;
    }

    private static float MaxLambda(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    /// <summary>The nearest collider a ray hits within <paramref name="maxDistance"/>, on the layers in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!PrepareQuery(ref direction, maxDistance, layerMask, triggers)) return false;
        if (!world.DynamicTree.RayCast(origin, direction, MaxLambda(maxDistance), rayPre, null, out var proxy, out var normal, out float lambda))
            return false;
        var s = (ColliderShape)proxy!;
        hit = new RaycastHit(origin + direction * lambda, FaceAgainst(normal, direction), lambda, s.Collider);
        return true;
    }

    /// <summary>
    /// The nearest solid hit of a ray that is not part of <paramref name="ignore"/>: a car's wheels feel the road,
    /// not the car's own body.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareQuery(ref direction, maxDistance, layerMask, QueryTriggerInteraction.Ignore)) return false;
        queryIgnore = ignore;
        try
        {
            if (!world.DynamicTree.RayCast(origin, direction, MaxLambda(maxDistance), rayPre, null, out var proxy, out var normal, out float lambda))
                return false;
            hit = new RaycastHit(origin + direction * lambda, FaceAgainst(normal, direction), lambda, ((ColliderShape)proxy!).Collider);
            return true;
        }
        finally { queryIgnore = null; }
    }

    /// <summary>The nearest hit of a ray, on the default layers, within an optional distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Whether a ray hits anything within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Every collider a ray hits within the distance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareQuery(ref direction, maxDistance, layerMask, triggers)) return 0;
        rayCollector = results;
        queryOrigin = origin;
        queryDirection = direction;
        try { world.DynamicTree.RayCast(origin, direction, MaxLambda(maxDistance), rayPre, collectPost, out _, out _, out _); }
        finally { rayCollector = null; }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the nearest collider it
    /// would touch. Colliders the sphere starts inside are not hits.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radius must be positive");
        if (!PrepareQuery(ref direction, maxDistance, layerMask, triggers)) return false;
        JVector o = origin, d = direction;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, MaxLambda(maxDistance), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = new RaycastHit(pointB, FaceAgainst(normal, direction), lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>
    /// Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>; the nearest
    /// collider it would touch. Colliders the capsule starts inside are not hits.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radius must be positive");
        if (!PrepareQuery(ref direction, maxDistance, layerMask, triggers)) return false;
        var axis = point2 - point1;
        float halfLength = axis.Length() * 0.5f;
        JQuaternion orientation = halfLength > 1e-6f ? FromTo(Vector3.UnitY, axis / (2f * halfLength)) : Quaternion.Identity;
        JVector center = (point1 + point2) * 0.5f, d = direction;
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, center, d, MaxLambda(maxDistance), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = new RaycastHit(pointB, FaceAgainst(normal, direction), lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Colliders that overlap a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Scene.Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap a sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Scene.Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a radius must be positive");
        var probe = new SphereShape(radius);
        return Overlap(probe, center, Quaternion.Identity, new Vector3(radius), results, layerMask, triggers);
    }

    /// <summary>Colliders that overlap a box given by its centre, half extents and rotation.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Scene.Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var list = new List<Collider>();
        OverlapBox(center, halfExtents, orientation, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap a box; returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Scene.Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "box extents must be positive");
        var probe = new BoxShape(halfExtents * 2f);
        float reach = halfExtents.Length();
        return Overlap(probe, center, Quaternion.Normalize(orientation), new Vector3(reach), results, layerMask, triggers);
    }

    private int Overlap(RigidBodyShape probe, Vector3 center, Quaternion orientation, Vector3 reach, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (disposed) return 0;
        ApplyPending();
        queryMask = layerMask;
        queryTriggers = triggers;
        queryIgnore = null;
        var box = new JBoundingBox(center - reach, center + reach);
        proxyHits.Clear();
        world.DynamicTree.Query(proxyHits, box);
        JQuaternion po = orientation;
        JVector pp = center;
        foreach (var proxy in proxyHits)
        {
            if (!Accepts(proxy)) continue;
            var s = (ColliderShape)proxy;
            var body = s.RigidBody;
            JQuaternion bo = body.Orientation;
            JVector bp = body.Position;
            if (NarrowPhase.Overlap(probe, s, po, bo, pp, bp) && !results.Contains(s.Collider)) results.Add(s.Collider);
        }
        return results.Count;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
