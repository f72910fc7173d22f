using System.Runtime.InteropServices;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// The two OpenGL calls raylib does not offer: waiting until the driver has carried out every command sent so
/// far (glFinish, for the benchmark's breakdown: the time a part of the frame costs on the GPU or a software
/// rasteriser then lands in that part rather than in the buffer swap), and clearing only the depth buffer (the
/// sky paints every pixel the world leaves open, so the colours need no clearing). Where OpenGL's library
/// cannot be found, <see cref="Available"/> is false and the caller does without.
/// </summary>
public static unsafe class NativeGl
{
    private const uint DepthBufferBit = 0x00000100;

    private static readonly (nint Finish, nint Clear) Entry = Load();

    public static bool Available => Entry.Finish != 0 && Entry.Clear != 0;

    public static void Finish()
    {
        if (Entry.Finish != 0) ((delegate* unmanaged<void>)Entry.Finish)();
    }

    /// <summary>Clears the depth buffer alone; false (and nothing done) without OpenGL's library.</summary>
    public static bool ClearDepth()
    {
        if (Entry.Clear == 0) return false;
        ((delegate* unmanaged<uint, void>)Entry.Clear)(DepthBufferBit);
        return true;
    }

    private static (nint, nint) Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)
                && NativeLibrary.TryGetExport(lib, "glFinish", out var finish)
                && NativeLibrary.TryGetExport(lib, "glClear", out var clear))
                return (finish, clear);
        return (0, 0);
    }
}
