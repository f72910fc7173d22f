using System.Numerics;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// The game's matrices are System.Numerics' row-vector layout (translation in M41..M43); raylib reads the
/// same struct in its column-vector layout (translation in M14..M34). Every matrix handed to raylib goes
/// through here.
/// </summary>
public static class MatrixConvert
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Matrix4x4 FromRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
