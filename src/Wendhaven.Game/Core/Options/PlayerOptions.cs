using System.Globalization;

namespace Wendhaven.Game.Core;

/// <summary>
/// The player's options: display, graphics, audio, controls and interface. One set per engine, kept in the
/// settings file of the data folder by <see cref="OptionsKeeper"/>; the host reads the display and sound values
/// each frame, the game's parts read the rest. Every change is applied at once: listeners of <see cref="Changed"/>
/// hear it and <see cref="Version"/> counts up.
/// </summary>
public sealed class PlayerOptions
{
    private bool applyingPreset;

    public PlayerOptions()
    {
        Display = [WindowMode, Resolution, VSync, FrameCap, FieldOfView, Brightness];
        Graphics = [Quality, DrawDistance, HeadlightSpots, SceneryDensity, Particles];
        Interface = [HudScale, TextSize, OnScreenControls, SpeedUnit, ColourBlindPalette, ReducedMotion, ToggleSprint, ToggleFuel, Subtitles];
        All = [.. Display, .. Graphics, MasterVolume, MuteWhenUnfocused, StickDeadZone, .. Interface];
        foreach (var o in All) o.Attach(OnChanged);
    }

    /// <summary>The options of an engine, made with the defaults the first time they are asked for.</summary>
    public static PlayerOptions Of(Engine engine) => engine.GetOrAddService(static () => new PlayerOptions());

    // ---- display ----
    public readonly ChoiceOption<WindowMode> WindowMode = new("windowMode", "Window", Core.WindowMode.Windowed, m => m switch
    {
        Core.WindowMode.Borderless => "BORDERLESS FULL SCREEN",
        Core.WindowMode.Fullscreen => "FULL SCREEN",
        _ => "WINDOWED",
    });
    public readonly ResolutionOption Resolution = new("resolution", "Resolution");
    public readonly SwitchOption VSync = new("vsync", "Vertical sync", false);
    public readonly ChoiceOption<FrameCap> FrameCap = new("frameCap", "Frame cap", Core.FrameCap.Fps60, c => c == Core.FrameCap.Unlimited ? "UNLIMITED" : FramesPerSecond(c) + " FPS");
    public readonly RangeOption FieldOfView = new("fieldOfView", "Field of view", 60f, 100f, 65f, 5f, v => Whole(v) + "°");
    public readonly RangeOption Brightness = new("brightness", "Brightness", 50f, 150f, 100f, 10f, Percent);

    // ---- graphics ----
    public readonly ChoiceOption<QualityPreset> Quality = new("quality", "Quality preset", QualityPreset.High, p => p.ToString().ToUpperInvariant(), p => p != QualityPreset.Custom);
    public readonly RangeOption DrawDistance = new("drawDistance", "Draw distance", 50f, 100f, QualityLevels.High.DrawDistance, 10f, Percent);
    public readonly RangeOption HeadlightSpots = new("headlightSpots", "Headlight beams", 0f, 4f, QualityLevels.High.HeadlightSpots, 1f, Whole);
    public readonly RangeOption SceneryDensity = new("sceneryDensity", "Scenery density", 0f, 100f, QualityLevels.High.SceneryDensity, 10f, Percent);
    public readonly RangeOption Particles = new("particles", "Particles", 0f, 100f, QualityLevels.High.Particles, 25f, Percent);

    // ---- audio (the effects and music volumes are the "Sounds" and "Music" preferences) ----
    public readonly RangeOption MasterVolume = new("masterVolume", "Master volume", 0f, 100f, 100f, 10f, Percent);
    public readonly SwitchOption MuteWhenUnfocused = new("muteWhenUnfocused", "Mute when the window loses focus", true);

    // ---- controls (bindings, mouse sensitivity and invert-Y stay in the input settings) ----
    public readonly RangeOption StickDeadZone = new("stickDeadZone", "Stick dead zone", 0f, 50f, 12f, 2f, Percent);

    // ---- interface and accessibility ----
    public readonly RangeOption HudScale = new("hudScale", "HUD scale", 75f, 150f, 100f, 25f, Percent);
    public readonly ChoiceOption<TextSize> TextSize = new("textSize", "Text size", Core.TextSize.Normal, s => s.ToString().ToUpperInvariant());
    public readonly ChoiceOption<OnScreenControlsMode> OnScreenControls = new("onScreenControls", "On-screen controls", OnScreenControlsMode.Automatic, c => c.ToString().ToUpperInvariant());
    public readonly ChoiceOption<SpeedUnit> SpeedUnit = new("speedUnit", "Speed unit", Core.SpeedUnit.Kmh, u => SpeedUnits.Suffix(u).ToUpperInvariant());
    public readonly SwitchOption ColourBlindPalette = new("colourBlindPalette", "Colour-blind palette", false);
    public readonly SwitchOption ReducedMotion = new("reducedMotion", "Reduced camera motion", false);
    public readonly SwitchOption ToggleSprint = new("toggleSprint", "Sprint: press to toggle", false);
    public readonly SwitchOption ToggleFuel = new("toggleFuel", "Fuel button: press to toggle", false);
    public readonly SwitchOption Subtitles = new("subtitles", "Sound subtitles", false);

    /// <summary>The rows of each section of the options screen that live in the settings file.</summary>
    public IReadOnlyList<Option> Display { get; }
    public IReadOnlyList<Option> Graphics { get; }
    public IReadOnlyList<Option> Interface { get; }

    /// <summary>Every option kept in the settings file, each once.</summary>
    public IReadOnlyList<Option> All { get; }

    /// <summary>Counts every change, so a reader can tell at a glance whether anything moved since it last looked.</summary>
    public int Version { get; private set; }

    /// <summary>Hears every change of any option.</summary>
    public event Action<Option>? Changed;

    /// <summary>HUD scale as a factor, 0.75 to 1.5.</summary>
    public float HudFactor => HudScale.Value / 100f;

    /// <summary>How much larger than made the interface's text is drawn.</summary>
    public float TextFactor => TextSize.Value switch { Core.TextSize.Small => 0.85f, Core.TextSize.Large => 1.2f, _ => 1f };

    /// <summary>Takes every value of another set (one read from the file).</summary>
    public void CopyFrom(PlayerOptions other)
    {
        for (int i = 0; i < All.Count; i++) All[i].CopyFrom(other.All[i]);
    }

    /// <summary>Puts every option back to its default.</summary>
    public void ResetAll()
    {
        foreach (var o in All) o.Reset();
    }

    private void OnChanged(Option option)
    {
        if (!applyingPreset)
        {
            if (ReferenceEquals(option, Quality)) ApplyPreset(Quality.Value);
            else if (IsPresetPart(option) && QualityLevels.For(Quality.Value) is { } level && !Matches(level)) Quality.Value = QualityPreset.Custom;
        }
        Version++;
        Changed?.Invoke(option);
    }

    private void ApplyPreset(QualityPreset preset)
    {
        if (QualityLevels.For(preset) is not { } level) return;
        applyingPreset = true;
        try
        {
            DrawDistance.Value = level.DrawDistance;
            HeadlightSpots.Value = level.HeadlightSpots;
            SceneryDensity.Value = level.SceneryDensity;
            Particles.Value = level.Particles;
        }
        finally { applyingPreset = false; }
    }

    private bool IsPresetPart(Option o) => ReferenceEquals(o, DrawDistance) || ReferenceEquals(o, HeadlightSpots) || ReferenceEquals(o, SceneryDensity) || ReferenceEquals(o, Particles);

    private bool Matches(QualityLevels.Level l) =>
        DrawDistance.Value == l.DrawDistance && HeadlightSpots.Value == l.HeadlightSpots && SceneryDensity.Value == l.SceneryDensity && Particles.Value == l.Particles;

    /// <summary>The frames a second of a cap; 0 for unlimited.</summary>
    public static int FramesPerSecond(FrameCap cap) => cap switch
    {
        Core.FrameCap.Fps30 => 30,
        Core.FrameCap.Fps60 => 60,
        Core.FrameCap.Fps120 => 120,
        Core.FrameCap.Fps144 => 144,
        _ => 0,
    };

    private static string Whole(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
    private static string Percent(float v) => Whole(v) + " %";
}
