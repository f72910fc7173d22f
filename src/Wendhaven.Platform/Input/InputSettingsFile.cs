namespace Wendhaven.Platform.Input;

/// <summary>The JSON shape of the input settings file.</summary>
internal sealed class InputSettingsFile
{
    public float? MouseSensitivity { get; set; }
    public bool? InvertY { get; set; }
    public float? GamepadLookSpeed { get; set; }
    public Dictionary<string, List<string>>? Actions { get; set; }
}
