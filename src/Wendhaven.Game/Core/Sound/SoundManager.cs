/*
 * Plays each sound through one of three private helpers that tolerate a source that isn't set.
 * Interface clicks and jingles go through OneShot on the shared mainSource, so one source serves
 * many clips. Work sounds such as filling and typing each have a source of their own, started and
 * stopped by paired calls. Door, bottle and animal sounds play from a source the caller passes in,
 * so they are heard where that object stands. The error buzz and the traffic crash also hand a
 * caption to SoundCaptions.
 */
using Wendhaven.Platform.Audio;

namespace Wendhaven.Game.Core;

/// <summary>Plays the game's interface sounds, its music and its looping work sounds; each operation is named after its sound.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    /// <summary>
    /// Sources used with Play and Stop sound whatever clip they already hold; just backgroundSource
    /// and the callers' own sources get their clip from code here.
    /// </summary>
    public AudioSource? backgroundSource, fuelFillSource, waterFillingSource, engineOilFillingSource, typingSource, mainSource;
    public AudioSource? ConveyorBeltSound, bottleDropSound, AnimalHit, Traffic_Hit;

    public AudioClip? gameBackgroundClip;
    public AudioClip[] insideCarClip = Array.Empty<AudioClip>();
    public AudioClip? buttonClickClip, pickupClip, carDoorOpenAudioClip, carDoorCloseAudioClip, doorOpenAudioClip, doorCloseAudioClip;
    public AudioClip? errorClip, CashClip, nozzlePickupClip, buyFuelClip, tapHoldClip, needleClip, levelUpClip, tickClip;
    public AudioClip? productSelectionClip, beepClip, rpDeductClip, tutorialCompleteClip, BottleDropClip, HitSound, Car_Hit_Sound;

    /// <summary>The mixer of the car's own sounds.</summary>
    public AudioMixer? CarAudioMixers;

    /// <summary>
    /// Picks the in-car track; kept as one generator for the life of the manager.
    /// </summary>
    private readonly Random random = new();

    /// <summary>
    /// Copies the two levels from GameManager at the moment of enabling. A level changed there
    /// later reaches these sources only when this runs again. The other sources' volumes are not
    /// touched here.
    /// </summary>
    protected override void OnEnable()
    {
        if (backgroundSource) backgroundSource!.Volume = GameManager.Instance.musicvalue;
        if (mainSource) mainSource!.Volume = GameManager.Instance.soundvalue;
    }

    public void ButtonClickPlay() => OneShot(mainSource, buttonClickClip);
    /// <summary>
    /// The caption is requested whether or not mainSource is set, so the player can still read the
    /// error when nothing is heard. Say itself drops it when subtitles are off.
    /// </summary>
    public void ErrorSoundPlay()
    {
        OneShot(mainSource, errorClip);
        SoundCaptions.Say(Engine, SoundCaptions.Error);
    }
    public void CashSoundPlay() => OneShot(mainSource, CashClip);
    public void NozzleSoundPlay() => OneShot(mainSource, nozzlePickupClip);
    public void NeedleSoundPlay() => OneShot(mainSource, needleClip);
    public void HoldSoundPlay() => OneShot(mainSource, tapHoldClip);
    public void BuyFuelSoundPlay() => OneShot(mainSource, buyFuelClip);
    public void TickSoundPlay() => OneShot(mainSource, tickClip);
    public void BeepSoundPlay() => OneShot(mainSource, beepClip);
    public void ProductSelectionPlay() => OneShot(mainSource, productSelectionClip);
    public void DeductRPSoundPlay() => OneShot(mainSource, rpDeductClip);
    public void LevelUpSoundPlay() => OneShot(mainSource, levelUpClip);
    public void PickupSoundPlay() => OneShot(mainSource, pickupClip);
    public void TutorialCompleteSoundPlay() => OneShot(mainSource, tutorialCompleteClip);

    public void InSideCarMusicPlay()
    {
        // The length test must come before the draw: Next(0) gives 0, which would index past the
        // end of an empty array.
        if (!backgroundSource || insideCarClip.Length == 0) return;
        // Next excludes its upper bound, so three clips give index 0, 1 or 2. The same track may
        // come up twice running.
        backgroundSource!.Clip = insideCarClip[random.Next(insideCarClip.Length)];
        backgroundSource.Play();
    }

    /// <summary>
    /// Uses the same source as the in-car music, so starting one replaces the other's clip.
    /// </summary>
    public void GameBackgroundMusicPlay()
    {
        if (!backgroundSource) return;
        backgroundSource!.Clip = gameBackgroundClip;
        backgroundSource.Play();
    }

    /// <summary>
    /// Nothing here sets looping or a time limit, so the caller of a Play method must also call its
    /// Stop partner when the work ends.
    /// </summary>
    public void FuelFillingPlay() => Play(fuelFillSource);
    public void FuelFillingStop() => Stop(fuelFillSource);
    public void WaterFillingPlay() => Play(waterFillingSource);
    public void WaterFillingStop() => Stop(waterFillingSource);
    public void EngineOilFillingPlay() => Play(engineOilFillingSource);
    public void EngineOilFillingStop() => Stop(engineOilFillingSource);
    public void TypingSoundPlay() => Play(typingSource);
    public void TypingSoundStop() => Stop(typingSource);
    public void ConveyorSoundPlay() => Play(ConveyorBeltSound);
    public void ConveyorSoundStop() => Stop(ConveyorBeltSound);
    public void BottleDropObjectSound() => Play(bottleDropSound);
    public void AnimalHitObjectSound() => Play(AnimalHit);
    public void CarHit_Traffic_Sound()
    {
        // Traffic_Hit is the source and Car_Hit_Sound the clip played on it.
        OneShot(Traffic_Hit, Car_Hit_Sound);
        SoundCaptions.Say(Engine, SoundCaptions.Crash);
    }

    public void PlayCarDoorOpenSound(AudioSource? source) => PlayNear(source, carDoorOpenAudioClip);
    public void PlayCarDoorCloseSound(AudioSource? source) => PlayNear(source, carDoorCloseAudioClip);
    public void PlayDoorOpenSound(AudioSource? source) => PlayNear(source, doorOpenAudioClip);
    public void PlayDoorCloseSound(AudioSource? source) => PlayNear(source, doorCloseAudioClip);
    public void DropBottleSound(AudioSource? source) => PlayNear(source, BottleDropClip);
    public void HitAnimalSound(AudioSource? source) => PlayNear(source, BottleDropClip);

    /// <summary>Sets the volume of everything the player hears.</summary>
    public void SoundMute(float value) => AudioListener.Volume = value;

    private static void OneShot(AudioSource? source, AudioClip? clip)
    {
        if (source) source!.PlayOneShot(clip);
    }

    private static void Play(AudioSource? source)
    {
        if (source) source!.Play();
    }

    private static void Stop(AudioSource? source)
    {
        if (source) source!.Stop();
    }

    /// <summary>
    /// Overwrites the clip and the maximum distance of the caller's source, and both stay changed
    /// afterwards. A source that must keep its own clip should not be passed in.
    /// </summary>
    private static void PlayNear(AudioSource? source, AudioClip? clip)
    {
        if (!source) return;
        source!.Clip = clip;
        source.MaxDistance = 5f;
        source.Play();
    }
}
