namespace Wendhaven.Game.Scenes;

/// <summary>The sound manager with its sources and clips; the settings reach its sources through <see cref="AudioPause"/>.</summary>
internal static class SoundBuilder
{
    /// <summary>Builds the sound manager; the on-foot music starts with the scene.</summary>
    public static SoundManager Build()
    {
        var root = new GameObject("SoundManager");
        var sound = root.AddComponent<SoundManager>();

        sound.backgroundSource = Source(root, "Music", loop: true, music: true);
        sound.mainSource = Source(root, "Effects", loop: false, music: false);
        sound.fuelFillSource = Source(root, "FuelFilling", loop: true, music: false, SoundDesign.Pouring);
        sound.waterFillingSource = Source(root, "WaterFilling", loop: true, music: false, SoundDesign.Pouring);
        sound.engineOilFillingSource = Source(root, "EngineOilFilling", loop: true, music: false, SoundDesign.Pouring);
        sound.typingSource = Source(root, "Typing", loop: true, music: false, SoundDesign.Typing);
        sound.ConveyorBeltSound = Source(root, "Conveyor", loop: true, music: false, SoundDesign.Conveyor);
        sound.bottleDropSound = Source(root, "BottleDrop", loop: false, music: false, SoundDesign.BottleDrop);
        sound.AnimalHit = Source(root, "AnimalHit", loop: false, music: false, SoundDesign.AnimalHit);
        sound.Traffic_Hit = Source(root, "TrafficHit", loop: false, music: false);

        sound.gameBackgroundClip = ClipLibrary.Get(SoundDesign.MusicOnFoot);
        sound.insideCarClip = SoundDesign.MusicInCar.Select(ClipLibrary.Get).ToArray();
        sound.buttonClickClip = ClipLibrary.Get(SoundDesign.Click);
        sound.errorClip = ClipLibrary.Get(SoundDesign.Error);
        sound.CashClip = ClipLibrary.Get(SoundDesign.Cash);
        sound.nozzlePickupClip = ClipLibrary.Get(SoundDesign.Nozzle);
        sound.needleClip = ClipLibrary.Get(SoundDesign.Needle);
        sound.tapHoldClip = ClipLibrary.Get(SoundDesign.Hold);
        sound.buyFuelClip = ClipLibrary.Get(SoundDesign.BuyFuel);
        sound.tickClip = ClipLibrary.Get(SoundDesign.Tick);
        sound.beepClip = ClipLibrary.Get(SoundDesign.Beep);
        sound.productSelectionClip = ClipLibrary.Get(SoundDesign.ProductSelection);
        sound.rpDeductClip = ClipLibrary.Get(SoundDesign.PointsDeducted);
        sound.levelUpClip = ClipLibrary.Get(SoundDesign.LevelUp);
        sound.pickupClip = ClipLibrary.Get(SoundDesign.Pickup);
        sound.tutorialCompleteClip = ClipLibrary.Get(SoundDesign.TutorialComplete);
        sound.carDoorOpenAudioClip = ClipLibrary.Get(SoundDesign.Door);
        sound.carDoorCloseAudioClip = ClipLibrary.Get(SoundDesign.Door);
        sound.doorOpenAudioClip = ClipLibrary.Get(SoundDesign.Door);
        sound.doorCloseAudioClip = ClipLibrary.Get(SoundDesign.Door);
        sound.BottleDropClip = ClipLibrary.Get(SoundDesign.BottleDrop);
        sound.HitSound = ClipLibrary.Get(SoundDesign.BottleDrop);
        sound.Car_Hit_Sound = ClipLibrary.Get(SoundDesign.CarHit);
        sound.CarAudioMixers = new AudioMixer("Car");
        sound.backgroundSource.Clip = sound.gameBackgroundClip;
        sound.backgroundSource.PlayOnAwake = true;
        return sound;
    }

    private static AudioSource Source(GameObject root, string name, bool loop, bool music, string? clip = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        if (clip is not null) source.Clip = ClipLibrary.Get(clip);
        var settings = go.AddComponent<AudioPause>();
        settings.isMusic = music;
        settings.isSound = !music;
        return source;
    }
}
