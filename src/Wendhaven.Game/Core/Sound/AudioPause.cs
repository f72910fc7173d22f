using Wendhaven.Platform.Audio;

namespace Wendhaven.Game.Core;

/// <summary>
/// Applies the sound and music settings to the audio sources of its own object, every hundredth of a second of
/// real time, and silences the car's mixer while the game is in the background.
/// </summary>
public sealed class AudioPause : Behaviour
{
    public bool isSound, isMusic, isAudioMixer;
    public List<AudioSource> audioSource = new();

    private Routine? routine;
    private static readonly WaitForSecondsRealtime Tick = new(0.01f);

    protected override void OnEnable()
    {
        if (GetComponent<AudioSource>() is not null) audioSource = GameObject.GetComponents<AudioSource>();
        routine = StartCoroutine(Apply());
    }

    protected override void OnDisable() => StopCoroutine(routine);

    private void SetAll(float volume, bool mute)
    {
        foreach (var s in audioSource)
        {
            s.Volume = volume;
            s.Mute = mute;
        }
    }

    private IEnumerator Apply()
    {
        while (true)
        {
            if (audioSource.Count > 0)
            {
                float sounds = Prefs.GetFloat(StoredKeys.Sounds.Name, VolumeMenuScript.SoundOn);
                // Muting follows the sound setting for music sources too.
                bool mute = sounds <= 0f;
                if (isSound) SetAll(sounds, mute);
                if (isMusic) SetAll(Prefs.GetFloat(StoredKeys.Music.Name, VolumeMenuScript.MusicOn), mute);
            }
            var mixer = SoundManager.Instance?.CarAudioMixers;
            if (mixer is not null && isAudioMixer) mixer.SetFloat("volume", GameManager.Instance.isSoundMute ? -80f : 0f);
            yield return Tick;
        }
    }
}
