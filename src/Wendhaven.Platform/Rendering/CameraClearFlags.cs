namespace Wendhaven.Platform.Rendering;

/// <summary>What a camera shows behind the objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of the render settings.</summary>
    Skybox,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps what was drawn before and clears only depth.</summary>
    DepthOnly,
}
