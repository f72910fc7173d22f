namespace Wendhaven.Desktop.Rendering;

/// <summary>How a shader program fogs what it draws.</summary>
public enum FogMode
{
    /// <summary>Wholly nearer than the fog's start: no fog work at all.</summary>
    None,
    /// <summary>Into the fog's colour.</summary>
    Fog,
    /// <summary>Reaching past the fog's end: into the sky's colour behind it, keeping some of its own above the horizon.</summary>
    Haze,
}
