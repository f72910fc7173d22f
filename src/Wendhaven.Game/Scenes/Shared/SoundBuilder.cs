/*
 * Creates the SoundManager object and fills its fields with audio sources and clips. Source makes
 * each audio source on a child object of its own, together with an AudioPause that marks it as
 * music or as effect. Sources with a fixed sound get their clip at once, while the other clips are
 * stored in fields for the manager to use. The music source is set up last, because it takes its
 * clip from a field filled on the way.
 */
namespace Wendhaven.Game.Scenes;

/// <summary>The sound manager with its sources and clips; the settings reach its sources through <see cref="AudioPause"/>.</summary>
internal static class SoundBuilder
{
    /// <summary>Builds the sound manager; the on-foot music starts with the scene.</summary>
    public static SoundManager Build()
    {
        var root = new GameObject("SoundManager");
        var sound = root.AddComponent<SoundManager>();

        // The one source flagged as music; all the others follow the sound setting. Its clip is
        // given at the end of this method.
        sound.backgroundSource = Source(root, "Music", loop: true, music: true);
        sound.mainSource = Source(root, "Effects", loop: false, music: false);
        // The three filling sources share one pouring clip but stay separate, so each can be
        // started and stopped by itself. They loop because a fill has no fixed length.
        sound.fuelFillSource = Source(root, "FuelFilling", loop: true, music: false, SoundDesign.Pouring);
        sound.waterFillingSource = Source(root, "WaterFilling", loop: true, music: false, SoundDesign.Pouring);
        sound.engineOilFillingSource = Source(root, "EngineOilFilling", loop: true, music: false, SoundDesign.Pouring);
        sound.typingSource = Source(root, "Typing", loop: true, music: false, SoundDesign.Typing);
        sound.ConveyorBeltSound = Source(root, "Conveyor", loop: true, music: false, SoundDesign.Conveyor);
        sound.bottleDropSound = Source(root, "BottleDrop", loop: false, music: false, SoundDesign.BottleDrop);
        sound.AnimalHit = Source(root, "AnimalHit", loop: false, music: false, SoundDesign.AnimalHit);
        sound.Traffic_Hit = Source(root, "TrafficHit", loop: false, music: false);

        sound.gameBackgroundClip = GameSounds.Get(SoundDesign.MusicOnFoot);
        // The car has several tracks, so this field is an array, in the order of the names in
        // SoundDesign.
        sound.insideCarClip = SoundDesign.MusicInCar.Select(GameSounds.Get).ToArray();
        sound.buttonClickClip = GameSounds.Get(SoundDesign.Click);
        sound.errorClip = GameSounds.Get(SoundDesign.Error);
        sound.CashClip = GameSounds.Get(SoundDesign.Cash);
        sound.nozzlePickupClip = GameSounds.Get(SoundDesign.Nozzle);
        sound.needleClip = GameSounds.Get(SoundDesign.Needle);
        sound.tapHoldClip = GameSounds.Get(SoundDesign.Hold);
        sound.buyFuelClip = GameSounds.Get(SoundDesign.BuyFuel);
        sound.tickClip = GameSounds.Get(SoundDesign.Tick);
        sound.beepClip = GameSounds.Get(SoundDesign.Beep);
        sound.productSelectionClip = GameSounds.Get(SoundDesign.ProductSelection);
        sound.rpDeductClip = GameSounds.Get(SoundDesign.PointsDeducted);
        sound.levelUpClip = GameSounds.Get(SoundDesign.LevelUp);
        sound.pickupClip = GameSounds.Get(SoundDesign.Pickup);
        sound.tutorialCompleteClip = GameSounds.Get(SoundDesign.TutorialComplete);
        // All four door fields hold the same sound; opening and closing can be told apart by
        // changing only the line concerned.
        sound.carDoorOpenAudioClip = GameSounds.Get(SoundDesign.Door);
        sound.carDoorCloseAudioClip = GameSounds.Get(SoundDesign.Door);
        sound.doorOpenAudioClip = GameSounds.Get(SoundDesign.Door);
        sound.doorCloseAudioClip = GameSounds.Get(SoundDesign.Door);
        sound.BottleDropClip = GameSounds.Get(SoundDesign.BottleDrop);
        sound.HitSound = GameSounds.Get(SoundDesign.BottleDrop);
        sound.Car_Hit_Sound = GameSounds.Get(SoundDesign.CarHit);
        sound.CarAudioMixers = new AudioMixer("Car");
        // Must come after gameBackgroundClip is set, or the source would be left without a clip.
        // Source turns PlayOnAwake off everywhere, so the music has to turn it back on to start by
        // itself.
        sound.backgroundSource.Clip = sound.gameBackgroundClip;
        sound.backgroundSource.PlayOnAwake = true;
        return sound;
    }

    /// <summary>
    /// Makes a silent source under the root. Without a clip name the source stays empty, as for
    /// music, effects and traffic hits.
    /// </summary>
    private static AudioSource Source(GameObject root, string name, bool loop, bool music, string? clip = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        if (clip is not null) source.Clip = GameSounds.Get(clip);
        var settings = go.AddComponent<AudioPause>();
        // Exactly one of the two flags is true, so a source answers to one setting and not to
        // both.
        settings.isMusic = music;
        settings.isSound = !music;
        return source;
    }
}
