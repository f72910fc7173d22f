using PMesh = Wendhaven.Platform.Rendering.Mesh;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Which of a renderer's meshes is drawn at a distance: its far stand-in once the box of its own mesh lies farther
/// than its switch distance, else the mesh itself. The distance is always measured to the full mesh's box, so the
/// choice does not flip back and forth with the stand-in's own size, and no switch ever happens nearer than that.
/// </summary>
public static class LevelOfDetail
{
    public static PMesh Pick(PMesh mesh, PMesh? far, float farFrom, float distance) =>
        far is not null && distance > farFrom ? far : mesh;
}
