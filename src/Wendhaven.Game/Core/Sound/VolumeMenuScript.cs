namespace Wendhaven.Game.Core;

/// <summary>
/// The sound and music switches of the settings panel. Each setting shows the one button that switches it the
/// other way, and the choice is kept in the preference store.
/// </summary>
public sealed class VolumeMenuScript : Behaviour
{
    public const float SoundOn = 0.5f, MusicOn = 0.2f;

    public GameObject? soundOnButton, soundOffButton, musicOnButton, musicOffButton;

    protected override void Start()
    {
        SoundVolumeSet(Prefs.GetFloat(StoredKeys.Sounds.Name, SoundOn) > 0f);
        MusicVolumeSet(Prefs.GetFloat(StoredKeys.Music.Name, MusicOn) > 0f);
    }

    public void SoundVolumeSet(bool flag)
    {
        Prefs.Set(StoredKeys.Sounds, flag ? SoundOn : 0f);
        Prefs.Set(StoredKeys.SoundOffVolume, flag ? 0 : 1);
        soundOnButton?.SetActive(!flag);
        soundOffButton?.SetActive(flag);
    }

    public void MusicVolumeSet(bool flag)
    {
        Prefs.Set(StoredKeys.Music, flag ? MusicOn : 0f);
        musicOnButton?.SetActive(!flag);
        musicOffButton?.SetActive(flag);
    }
}
