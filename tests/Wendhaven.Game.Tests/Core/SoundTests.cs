/*
 * Loads the driving or menu scene in a GameHost and checks the game's sound through what it leaves
 * behind: the audio play log, the state of the sources, the stored preferences and the car mixer.
 * A test triggers a sound or clicks a switch, steps the game where the effect needs a frame, and
 * then reads the result. The settings tests open the settings first and step once before they use
 * the VolumeMenuScript buttons. The restart test runs two hosts one after the other on the same
 * folder, so only what was written to disk can carry over.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class SoundTests
{
    /// <summary>
    /// Pairs a parameterless SoundManager method with the clip it must play. Several methods share
    /// a clip, for example the three filling sounds all expect "pour", so a row proves which clip
    /// was heard but not which source played it.
    /// </summary>
    public static TheoryData<string, string> OneShots => new()
    {
        { nameof(SoundManager.ButtonClickPlay), "click" },
        { nameof(SoundManager.ErrorSoundPlay), "error" },
        { nameof(SoundManager.CashSoundPlay), "cash" },
        { nameof(SoundManager.NozzleSoundPlay), "pickup" },
        { nameof(SoundManager.NeedleSoundPlay), "tick" },
        { nameof(SoundManager.HoldSoundPlay), "beep" },
        { nameof(SoundManager.BuyFuelSoundPlay), "cash" },
        { nameof(SoundManager.TickSoundPlay), "tick" },
        { nameof(SoundManager.BeepSoundPlay), "beep" },
        { nameof(SoundManager.ProductSelectionPlay), "click" },
        { nameof(SoundManager.DeductRPSoundPlay), "countdown" },
        { nameof(SoundManager.LevelUpSoundPlay), "levelup" },
        { nameof(SoundManager.PickupSoundPlay), "pickup" },
        { nameof(SoundManager.TutorialCompleteSoundPlay), "fanfare" },
        { nameof(SoundManager.InSideCarMusicPlay), "music_drive" },
        { nameof(SoundManager.GameBackgroundMusicPlay), "music_walk" },
        { nameof(SoundManager.FuelFillingPlay), "pour" },
        { nameof(SoundManager.WaterFillingPlay), "pour" },
        { nameof(SoundManager.EngineOilFillingPlay), "pour" },
        { nameof(SoundManager.TypingSoundPlay), "tick" },
        { nameof(SoundManager.ConveyorSoundPlay), "engine" },
        { nameof(SoundManager.BottleDropObjectSound), "thud" },
        { nameof(SoundManager.AnimalHitObjectSound), "growl" },
        { nameof(SoundManager.CarHit_Traffic_Sound), "crash" },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Every_sound_operation_plays_its_synthesized_clip(string operation, string clip)
    {
        using var game = new GameHost().LoadDriving();
        var sound = game.Get<SoundManager>();
        // Loading the scene already starts "music_walk", and an entry left from that could let the
        // GameBackgroundMusicPlay row pass without its call doing anything.
        game.Engine.Audio().ClearPlayLog();

        // Type.EmptyTypes selects the overload without parameters. If a listed method gains a
        // parameter, even an optional one, the lookup returns null and the row fails with a null
        // reference instead of an assertion.
        typeof(SoundManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(sound, null);

        Assert.Contains(game.Engine.Audio().PlayLog, e => e.ClipName == clip);
    }

    [Fact]
    public void The_looping_work_sounds_stop_again()
    {
        using var game = new GameHost().LoadDriving();
        var sound = game.Get<SoundManager>();
        sound.FuelFillingPlay();
        // No step runs between the call and the check, so starting and stopping must take effect
        // within the calls themselves.
        Assert.True(sound.fuelFillSource!.IsPlaying);
        sound.FuelFillingStop();
        Assert.False(sound.fuelFillSource.IsPlaying);
    }

    [Fact]
    public void Sounds_played_on_an_object_carry_five_metres()
    {
        using var game = new GameHost().LoadDriving();
        // The source starts bare, so the clip, the five metre range and the playing state checked
        // below must come from the call that receives it.
        var door = new GameObject("Door").AddComponent<AudioSource>();
        game.Get<SoundManager>().PlayCarDoorOpenSound(door);
        Assert.Equal("door", door.Clip!.Name);
        Assert.Equal(5f, door.MaxDistance);
        Assert.True(door.IsPlaying);
        // A missing source must be accepted quietly; there is nothing to assert, but an exception
        // here would fail the test.
        game.Get<SoundManager>().PlayCarDoorCloseSound(null);
    }

    [Fact]
    public void The_driving_scene_starts_its_calm_on_foot_music()
    {
        using var game = new GameHost().LoadDriving();
        // Nothing in the test asks for music, so a playing source shows that loading the scene
        // started it.
        var music = game.Get<SoundManager>().backgroundSource!;
        Assert.True(music.IsPlaying);
        Assert.Equal("music_walk", music.Clip!.Name);
        Assert.True(music.Loop);
    }

    [Fact]
    public void A_first_start_shows_sound_and_music_on_and_writes_the_defaults()
    {
        using var game = new GameHost().LoadDriving();
        game.Level.OnPauseBtnClick();
        game.Level.OnSettingsBtnClick();
        game.Step();
        var volume = game.Ui.settingsPanel!.GetComponentInChildren<VolumeMenuScript>()!;

        Assert.Equal(0.5f, Prefs.GetFloat(StoredKeys.Sounds.Name));
        Assert.Equal(0.2f, Prefs.GetFloat(StoredKeys.Music.Name));
        // A visible button offers the opposite of the current state: the "off" button shows while
        // sound is on, so "on" must be hidden.
        Assert.True(volume.soundOffButton!.ActiveSelf);
        Assert.False(volume.soundOnButton!.ActiveSelf);
        Assert.True(volume.musicOffButton!.ActiveSelf);
        Assert.False(volume.musicOnButton!.ActiveSelf);
    }

    [Fact]
    public void With_sound_off_and_music_on_the_music_keeps_its_volume_but_is_muted()
    {
        using var game = new GameHost().LoadDriving();
        var sound = game.Get<SoundManager>();
        game.Level.OnPauseBtnClick();
        game.Level.OnSettingsBtnClick();
        game.Step();
        var volume = game.Ui.settingsPanel!.GetComponentInChildren<VolumeMenuScript>()!;

        GameHost.Click(volume.soundOffButton!.GetComponent<Button>());
        game.Step(2);

        Assert.Equal(0f, Prefs.GetFloat(StoredKeys.Sounds.Name));
        // Switching sound off stores volume 0 and also raises a separate flag, and both are
        // expected after the click.
        Assert.Equal(1, Prefs.GetInt(StoredKeys.SoundOffVolume.Name));
        Assert.True(volume.soundOnButton!.ActiveSelf);
        Assert.False(volume.soundOffButton.ActiveSelf);
        Assert.Equal(0f, sound.mainSource!.Volume);
        Assert.True(sound.mainSource.Mute);
        // The sound switch mutes both sources but sets only the volume of the main one to 0. The
        // music keeps its 0.2 under the mute, so its own setting is not lost.
        Assert.Equal(0.2f, sound.backgroundSource!.Volume);
        Assert.True(sound.backgroundSource.Mute);

        GameHost.Click(volume.soundOnButton.GetComponent<Button>());
        GameHost.Click(volume.musicOffButton!.GetComponent<Button>());
        game.Step(2);
        // With the switches the other way round, the main source returns to 0.5 and both mutes are
        // lifted, while the music is silent through volume 0 alone. Mute therefore follows the
        // sound switch, and the background volume follows the music switch.
        Assert.Equal(0.5f, sound.mainSource.Volume);
        Assert.False(sound.mainSource.Mute);
        Assert.Equal(0f, sound.backgroundSource.Volume);
        Assert.False(sound.backgroundSource.Mute);
    }

    [Fact]
    public void The_sound_settings_survive_a_restart_of_the_game()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The block disposes the first host before the second opens the same folder, which
            // makes this a real restart from disk.
            using (var game = new GameHost(folder).LoadMenu())
            {
                var menu = game.Get<MainMenuScript>();
                menu.SettingsClicked();
                game.Step();
                var volume = game.Get<VolumeMenuScript>();
                GameHost.Click(volume.soundOffButton!.GetComponent<Button>());
                GameHost.Click(volume.musicOffButton!.GetComponent<Button>());
                // The first drive of a new install wipes what an earlier install left, not these switches.
                game.LoadDriving();
                // The flag being 1 shows that the first-install path has run in this session, so
                // the switches were exposed to its wipe.
                Assert.Equal(1, Prefs.GetInt(StoredKeys.OnlyOneTime.Name));
            }

            using var again = new GameHost(folder).LoadMenu();
            again.Get<MainMenuScript>().SettingsClicked();
            again.Step(2);
            var shown = again.Get<VolumeMenuScript>();
            Assert.True(shown.soundOnButton!.ActiveSelf);
            Assert.True(shown.musicOnButton!.ActiveSelf);
            var music = again.Get<SoundManager>().backgroundSource!;
            // Both switches were turned off, so both effects show: volume 0 comes from the music
            // switch and the mute from the sound switch.
            Assert.Equal(0f, music.Volume);
            Assert.True(music.Mute);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_car_mixer_is_silenced_while_the_game_is_in_the_background()
    {
        using var game = new GameHost().LoadDriving();
        var mixer = game.Get<SoundManager>().CarAudioMixers!;
        var carSounds = new GameObject("CarSounds");
        // The source is routed through the car mixer, and isAudioMixer makes AudioPause act on
        // that mixer, whose "volume" value is read below.
        carSounds.AddComponent<AudioSource>().Mixer = mixer;
        carSounds.AddComponent<AudioPause>().isAudioMixer = true;

        GameManager.Instance.isSoundMute = true;
        // The flag sits on the shared GameManager.Instance, so it is cleared even when an
        // assertion fails. Clearing it is also the second half of the test: after two more steps
        // the mixer must go from -80 back to 0.
        try
        {
            game.Step(2);
            Assert.True(mixer.GetFloat("volume", out float muted));
            Assert.Equal(-80f, muted);
        }
        finally { GameManager.Instance.isSoundMute = false; }
        game.Step(2);
        Assert.True(mixer.GetFloat("volume", out float back));
        Assert.Equal(0f, back);
    }
}
