using System.Numerics;

namespace Wendhaven.Platform.Rendering;

/// <summary>A request for a short spray of particles (sparks where the car scrapes something).</summary>
public readonly record struct ParticleBurst(Vector3 Position, Color Color, int Count, float Speed = 4f, float Lifetime = 0.6f);
