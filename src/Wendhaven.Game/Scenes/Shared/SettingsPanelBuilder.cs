namespace Wendhaven.Game.Scenes;

/// <summary>The settings panel: the sound and music switches and a back button.</summary>
internal static class SettingsPanelBuilder
{
    public static PanelKeys Build(Transform canvas, Action back)
    {
        var screen = Ui.Screen(canvas, "SettingsPanel");
        var box = Ui.Panel(screen.Transform, "Box", 660, 240, 600, 560, Ui.PanelColour);
        Ui.Label(box.Transform, "Title", "SETTINGS", 0, 30, 600, 80, 56, bold: true);
        var volume = box.AddComponent<VolumeMenuScript>();
        // Each setting shows the button that switches it the other way.
        var soundOff = Ui.Button(box.Transform, "SoundOffButton", "SOUND: ON", 150, 140, 300, 100, () => volume.SoundVolumeSet(false));
        var soundOn = Ui.Button(box.Transform, "SoundOnButton", "SOUND: OFF", 150, 140, 300, 100, () => volume.SoundVolumeSet(true), Ui.DarkButtonColour);
        volume.soundOffButton = soundOff.GameObject;
        volume.soundOnButton = soundOn.GameObject;
        volume.musicOffButton = Ui.Button(box.Transform, "MusicOffButton", "MUSIC: ON", 150, 270, 300, 100, () => volume.MusicVolumeSet(false)).GameObject;
        volume.musicOnButton = Ui.Button(box.Transform, "MusicOnButton", "MUSIC: OFF", 150, 270, 300, 100, () => volume.MusicVolumeSet(true), Ui.DarkButtonColour).GameObject;
        var backButton = Ui.Button(box.Transform, "BackButton", "BACK", 150, 420, 300, 100, back, Ui.DarkButtonColour);
        return new PanelKeys { panel = screen, back = backButton, focus = new[] { soundOff, soundOn } };
    }
}
