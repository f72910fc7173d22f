using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Core;

/// <summary>
/// Applies the interface options to the play screen as soon as they change: the HUD scale, the colour-blind
/// palette (its colours, and the patterns that tell the fluid bars apart without colour) and the sound captions.
/// While the touch pads show, the play screen stays at its usual size at most: the pads fill the bottom corners
/// that a larger HUD's gauges and side column grow into, and a control under a pad could not be pressed.
/// </summary>
public sealed class PlayScreenOptions : Behaviour
{
    public Canvas? canvas;
    public List<PaletteSwatch> swatches = new();

    /// <summary>Shown only in the colour-blind palette: the stripes and notches on the bars.</summary>
    public List<GameObject> patterns = new();

    public GameObject? captionBox;
    public Text? caption;

    /// <summary>The largest HUD scale the play screen takes while the touch pads show.</summary>
    public const float LargestScaleWithTouchPads = 1f;

    private int seenVersion = -1, seenCaption = -1;
    private bool captionShown, seenTouchPads;

    protected override void Update()
    {
        var options = PlayerOptions.Of(Engine);
        bool touchPads = OnScreenControls.Instance is { Shown: true };
        if (options.Version != seenVersion)
        {
            seenVersion = options.Version;
            Apply(options);
        }
        else if (touchPads != seenTouchPads) Scale(options, touchPads);
        ShowCaption();
    }

    private void Apply(PlayerOptions options)
    {
        Scale(options, OnScreenControls.Instance is { Shown: true });
        bool accessible = options.ColourBlindPalette.Value;
        foreach (var s in swatches)
            if (s.graphic is { IsDestroyed: false } g) g.Color = accessible ? s.accessible : s.normal;
        foreach (var p in patterns) p.SetActive(accessible);
        // The walker and the car's cameras are found when the options change, not every frame.
        foreach (var walker in Engine.Scenes.FindObjectsByType<FirstPersonWalker>(includeInactive: true)) walker.SprintToggles = options.ToggleSprint.Value;
        foreach (var view in Engine.Scenes.FindObjectsByType<VehicleCamera>(includeInactive: true)) view.LevelHorizon = options.ReducedMotion.Value;
        foreach (var hold in Engine.Scenes.FindObjectsByType<HoldButton>(includeInactive: true))
            if (hold.Action == InputAction.Refuel) hold.Toggles = options.ToggleFuel.Value;
    }

    private void Scale(PlayerOptions options, bool touchPads)
    {
        seenTouchPads = touchPads;
        if (canvas is not null) canvas.ElementScale = touchPads ? MathF.Min(options.HudFactor, LargestScaleWithTouchPads) : options.HudFactor;
    }

    private void ShowCaption()
    {
        if (captionBox is null) return;
        var captions = SoundCaptions.Of(Engine);
        string? now = captions.At(Time.RealtimeAsDouble);
        bool show = now is not null;
        if (show && captions.Count != seenCaption && caption is not null) caption.Value = now!;
        seenCaption = captions.Count;
        if (show == captionShown) return;
        captionShown = show;
        captionBox.SetActive(show);
    }
}
