namespace Wendhaven.Platform.Rendering;

/// <summary>Which ends of a <see cref="MeshBuilder.Cylinder"/> are closed: its bottom (-Y) and its top (+Y), before any turn.</summary>
[Flags]
public enum CylinderEnds
{
    None = 0,
    Bottom = 1,
    Top = 2,
    Both = Bottom | Top,
}
