using Raylib_cs;

namespace Wendhaven.Desktop.Rendering;

/// <summary>Compiling a program from its two stages, with a material that draws with it: the one way the renderer loads a shader.</summary>
internal static class ShaderProgram
{
    /// <summary>Compiles and links; a program the driver refuses is a clear error naming it, not a silent fall-back to raylib's default.</summary>
    public static (Shader Shader, Raylib_cs.Material Material) Load(string vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"the {what} shader did not compile (GLSL 330 is needed)");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return (shader, material);
    }
}
