using System.Runtime.InteropServices;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Waits until the graphics driver has carried out every command sent so far (glFinish), so the time a part
/// of the frame costs on the GPU (or a software rasteriser) lands in that part's measurement rather than in
/// the buffer swap. Only the benchmark's breakdown asks for it; where OpenGL's library cannot be found it does nothing.
/// </summary>
public static unsafe class GpuFinish
{
    private static readonly delegate* unmanaged<void> Finish = Load();

    public static bool Available => Finish != null;

    public static void Now()
    {
        if (Finish != null) Finish();
    }

    private static delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
