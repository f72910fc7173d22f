namespace Wendhaven.Game.Scenes;

/// <summary>A rectangle of a patch's ground kept free of plants and rocks (a gas station, a camping area).</summary>
internal readonly record struct Clearing(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;
}
