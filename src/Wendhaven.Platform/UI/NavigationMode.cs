namespace Wendhaven.Platform.UI;

/// <summary>Whether keyboard and gamepad navigation can reach a selectable.</summary>
public enum NavigationMode
{
    /// <summary>Reached by arrows, Tab and the d-pad.</summary>
    Automatic,

    /// <summary>Skipped by navigation (HUD controls that keys already drive).</summary>
    None,
}
