using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// How much the renderer draws and how the picture is toned, one set per engine: the player's graphics options
/// set it, the renderer reads it each frame. The defaults draw the world as it was made.
/// </summary>
public sealed class RenderQuality
{
    /// <summary>The quality of an engine, made with the defaults the first time it is asked for.</summary>
    public static RenderQuality Of(Engine engine) => engine.GetOrAddService(static () => new RenderQuality());

    /// <summary>Multiplies the cameras' far clip and the fog's end distance; 1 draws as far as the game asks, 0.5 half as far.</summary>
    public float DrawDistanceScale { get; set; } = 1f;

    /// <summary>The most spot lights (headlight beams) lighting the world at once, nearest first.</summary>
    public int MaxHeadlightSpots { get; set; } = 4;

    /// <summary>How much of the far roadside scenery is planted, 0 to 1 (read when a patch is made).</summary>
    public float SceneryDensity { get; set; } = 1f;

    /// <summary>How many of the game's particles are drawn, 0 to 1.</summary>
    public float ParticleAmount { get; set; } = 1f;

    /// <summary>The field of view of the player's views in degrees, or null to keep each camera's own.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>A final multiply of the lit colour; 1 leaves it.</summary>
    public float Brightness { get; set; } = 1f;
}
