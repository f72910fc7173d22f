using System.Numerics;

namespace Wendhaven.Platform.Kits.Vehicle;

/// <summary>A dent in the car body: where it was hit (car-local space) and how deep, metres.</summary>
public readonly record struct Dent(Vector3 LocalPoint, Vector3 LocalDirection, float Depth);
