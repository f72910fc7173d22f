namespace Wendhaven.Game.Scenes;

/// <summary>The settings panel: the sound and music switches and a back button.</summary>
internal static class SettingsPanelBuilder
{
    public static PanelKeys Build(Transform canvas, Action back)
    {
        var screen = Ui.Screen(canvas, "SettingsPanel");
        var box = Ui.Panel(screen.Transform, "Box", 660, 240, 600, 600, Ui.PanelColour);
        Ui.Label(box.Transform, "Title", "SETTINGS", 0, 30, 600, 80, 56, bold: true);
        Ui.Label(box.Transform, "Line", "Your choice is kept for next time.", 0, 110, 600, 50, 28, colour: UIColor.White.WithAlpha(0.7f));
        var volume = box.AddComponent<VolumeMenuScript>();

        // Each setting shows the button that switches it the other way.
        var (soundOff, soundOn) = Switch(box.Transform, "Sound", 190, volume.SoundVolumeSet);
        volume.soundOffButton = soundOff.GameObject;
        volume.soundOnButton = soundOn.GameObject;
        var (musicOff, musicOn) = Switch(box.Transform, "Music", 320, volume.MusicVolumeSet);
        volume.musicOffButton = musicOff.GameObject;
        volume.musicOnButton = musicOn.GameObject;

        var backButton = Ui.Button(box.Transform, "BackButton", "BACK", 150, 470, 300, 100, back, Ui.DarkButtonColour);
        return new PanelKeys { panel = screen, back = backButton, focus = new[] { soundOff, soundOn } };
    }

    /// <summary>The two buttons of one setting, in one place; the one showing while on switches it off.</summary>
    private static (Button whileOn, Button whileOff) Switch(Transform box, string name, float y, Action<bool> set)
    {
        Button? whileOn = null, whileOff = null;
        whileOn = Ui.Button(box, name + "OffButton", name.ToUpperInvariant() + ": ON", 150, y, 300, 100,
            () => Flip(whileOn!, whileOff!, () => set(false)));
        whileOff = Ui.Button(box, name + "OnButton", name.ToUpperInvariant() + ": OFF", 150, y, 300, 100,
            () => Flip(whileOff!, whileOn!, () => set(true)), Ui.DarkButtonColour);
        return (whileOn, whileOff);
    }

    /// <summary>Switches the setting; a keyboard player keeps the focus on the same spot, now the other button.</summary>
    private static void Flip(Button pressed, Button other, Action switchIt)
    {
        switchIt();
        var events = EventSystem.For(pressed.Engine);
        if (events is not null && ReferenceEquals(events.Selected, pressed)) events.SetSelected(other);
    }
}
