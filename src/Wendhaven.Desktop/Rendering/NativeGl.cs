using System.Runtime.InteropServices;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not offer: starting the driver on what was sent (glFlush), waiting until the driver has carried out every command sent so
/// far (glFinish, for the benchmark's breakdown: the time a part of the frame costs on the GPU or a software
/// rasteriser then lands in that part rather than in the buffer swap), and clearing colour, depth and stencil in
/// one call (raylib leaves the stencil out, and a software rasteriser then keeps it by reading the packed depth
/// buffer back). Where OpenGL's library
/// cannot be found, <see cref="Available"/> is false and the caller does without.
/// </summary>
public static unsafe class NativeGl
{
    private const uint DepthBufferBit = 0x00000100, StencilBufferBit = 0x00000400, ColorBufferBit = 0x00004000;

    private static readonly (nint Finish, nint Clear, nint Flush) Entry = Load();

    public static bool Available => Entry.Finish != 0 && Entry.Clear != 0;

    public static void Finish()
    {
        if (Entry.Finish != 0) ((delegate* unmanaged<void>)Entry.Finish)();
    }

    /// <summary>Hands every command sent so far to the driver without waiting: a software rasteriser starts on the frame.</summary>
    public static void Flush()
    {
        if (Entry.Flush != 0) ((delegate* unmanaged<void>)Entry.Flush)();
    }

    /// <summary>Clears colour, depth and stencil together; false (and nothing done) without OpenGL's library.</summary>
    public static bool ClearAll()
    {
        if (Entry.Clear == 0) return false;
        ((delegate* unmanaged<uint, void>)Entry.Clear)(ColorBufferBit | DepthBufferBit | StencilBufferBit);
        return true;
    }

    private static (nint, nint, nint) Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)
                && NativeLibrary.TryGetExport(lib, "glFinish", out var finish)
                && NativeLibrary.TryGetExport(lib, "glClear", out var clear))
                return (finish, clear, NativeLibrary.TryGetExport(lib, "glFlush", out var flush) ? flush : 0);
        return (0, 0, 0);
    }
}
