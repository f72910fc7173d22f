using System.Numerics;

namespace Wendhaven.Platform.Physics;

/// <summary>A point where two colliders touch: world position, normal (from the other body towards this one) and separation (negative while they overlap).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
