/*
 * Each factory takes a fresh MeshBuilder from Make, adds one shape at Vector3.Zero and turns it
 * into a mesh named after that shape, so calls share no builder state.
 */
using System.Numerics;

namespace Wendhaven.Platform.Rendering;

/// <summary>Ready-made single-shape meshes, centred on the origin and standing along +Y.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color? color = null) => Make(color).Box(Vector3.Zero, size).ToMesh("Box");
    public static Mesh Wedge(Vector3 size, Color? color = null) => Make(color).Wedge(Vector3.Zero, size).ToMesh("Wedge");
    public static Mesh Cylinder(float radius, float height, int sides = 8, Color? color = null) => Make(color).Cylinder(Vector3.Zero, radius, height, sides).ToMesh("Cylinder");
    public static Mesh Cone(float radius, float height, int sides = 8, Color? color = null) => Make(color).Cone(Vector3.Zero, radius, height, sides).ToMesh("Cone");
    public static Mesh Sphere(float radius, int sides = 8, int rings = 5, Color? color = null) => Make(color).Sphere(Vector3.Zero, radius, sides, rings).ToMesh("Sphere");
    public static Mesh Capsule(float radius, float height, int sides = 8, Color? color = null) => Make(color).Capsule(Vector3.Zero, radius, height, sides).ToMesh("Capsule");
    public static Mesh Plane(float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1, Color? color = null) => Make(color).Plane(Vector3.Zero, sizeX, sizeZ, cellsX, cellsZ).ToMesh("Plane");

    /// <summary>
    /// Color.White is not a compile-time constant and so cannot be a default argument; null stands
    /// in for it and is resolved here, before any shape is added.
    /// </summary>
    private static MeshBuilder Make(Color? color) => new() { Color = color ?? Color.White };
}
