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

    /// <summary>The effects volume as the options screen's slider shows it: 100 % is the switch's "on" level.</summary>
    public static float EffectsPercent
    {
        get => Percent(Prefs.Get(StoredKeys.Sounds), SoundOn);
        set
        {
            float p = Math.Clamp(value, 0f, 100f);
            Prefs.Set(StoredKeys.Sounds, SoundOn * p / 100f);
            Prefs.Set(StoredKeys.SoundOffVolume, p > 0f ? 0 : 1);
        }
    }

    /// <summary>The music volume as the options screen's slider shows it: 100 % is the switch's "on" level.</summary>
    public static float MusicPercent
    {
        get => Percent(Prefs.Get(StoredKeys.Music), MusicOn);
        set => Prefs.Set(StoredKeys.Music, MusicOn * Math.Clamp(value, 0f, 100f) / 100f);
    }

    /// <summary>Shows the switch buttons that match the stored levels (after a slider moved them).</summary>
    public void Refresh()
    {
        bool sound = Prefs.Get(StoredKeys.Sounds) > 0f, music = Prefs.Get(StoredKeys.Music) > 0f;
        soundOnButton?.SetActive(!sound);
        soundOffButton?.SetActive(sound);
        musicOnButton?.SetActive(!music);
        musicOffButton?.SetActive(music);
    }

    private static float Percent(float level, float full) => float.IsFinite(level) ? Math.Clamp(MathF.Round(level / full * 100f), 0f, 100f) : 100f;
}
