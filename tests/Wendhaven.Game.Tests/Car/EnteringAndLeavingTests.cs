/*
 * Checks how the player gets into and out of the car, and how requests made at the wheel wait
 * until the car is slow enough. registerPlayerCar seats the player and deregisterPlayerCar puts
 * them out; calling these directly tests the change itself, while the door and button tests take
 * the player's way to them. Buttons such as get out, store and quests only note a request, and a
 * repeating poll brakes the car and then carries it out, so these tests run game time between
 * click and check. Warnings and popups are read from the shared UI.
 */
namespace Wendhaven.Game.Tests.Car;

public sealed class EnteringAndLeavingTests
{
    [Fact]
    public void Getting_in_seats_the_player_and_getting_out_stands_them_by_the_car_with_the_car_reset()
    {
        using var scene = new CarScene();
        var refs = scene.Game.References;
        scene.GetIn();
        Assert.True(scene.Level.isPlayerInCar);
        Assert.False(refs.FpsPlayer!.ActiveSelf);
        Assert.True(refs.DrivingCanvas!.ActiveSelf);
        Assert.True(scene.Manager._carHandler!.carDriver!.ActiveSelf);
        Assert.True(scene.Vehicle.CanControl);
        Assert.True(scene.Vehicle.EngineRunning);

        // Lights, auto drive and a raised brake torque are set only so that getting out has
        // something to undo.
        scene.Manager.Lights();
        scene.Manager.AutoDriving();
        scene.Manager.AutoDriveCar();
        scene.Vehicle.BrakeTorque = 15000f;
        scene.Manager.deregisterPlayerCar(0);

        Assert.False(scene.Level.isPlayerInCar);
        Assert.True(refs.FpsPlayer.ActiveSelf);
        Assert.False(refs.DrivingCanvas.ActiveSelf);
        Assert.False(scene.Vehicle.CanControl);
        Assert.False(scene.Vehicle.EngineRunning);
        var outside = scene.Manager._carHandler.playerOutPosition!.Transform.Position;
        // The player must stand at the car's marked exit point, within a hundredth of a unit.
        Assert.True(Vector3.Distance(outside, refs.FpsPlayer.Transform.Position) < 0.01f);
        Assert.False(scene.Manager.lights);
        Assert.All(refs.HeadLights, lamp => Assert.False(lamp.ActiveSelf));
        Assert.Equal(UIColor.FromBytes(255, 255, 255, 255), refs.LightButton!.Color);
        // The driving canvas is hidden by now, so the label is found only when inactive objects
        // are searched too.
        Assert.Equal("Auto Drive", scene.Ui.AutoDriveBtn!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.False(scene.Manager.AutoDrive || scene.Manager.first || scene.Manager.notReversing);
        // The torque goes back to the stored upgrade value and not to a fixed figure, so a bought
        // brake upgrade survives getting out.
        Assert.Equal(Prefs.GetFloat(StoredKeys.BrakeUpgrade.Name), scene.Vehicle.BrakeTorque);
    }

    [Fact]
    public void Getting_out_on_foot_leaves_the_player_where_they_stand()
    {
        using var scene = new CarScene();
        var player = scene.Game.References.FpsPlayer!.Transform;
        // Well away from the car, so being moved to its exit point would show.
        player.Position += new Vector3(30f, 0f, 0f);
        var at = player.Position;
        scene.Manager.deregisterPlayerCar(0);
        Assert.Equal(at, player.Position);
    }

    /// <summary>
    /// The two things carried are treated differently: a can is put down for the player, a camp has
    /// to be put down by them first.
    /// </summary>
    [Fact]
    public void Entering_with_a_can_drops_it_and_with_a_camp_is_refused()
    {
        using var scene = new CarScene();
        var hands = scene.Game.References.PickUpObjects!.Transform;

        var can = hands.GetChild(2).GameObject;
        // The object in the hand, the flag and the id describe one state together; all three are
        // set here just as if the player had picked the can up.
        can.SetActive(true);
        scene.Level.isHandNotEmpty = true;
        scene.Level.currentPickUpID = 2;
        scene.GetIn();
        Assert.True(scene.Level.isPlayerInCar);
        Assert.False(can.ActiveSelf);
        Assert.False(scene.Level.isHandNotEmpty);
        // The can must turn up in the world under its own index, otherwise entering the car would
        // have destroyed it.
        Assert.Contains(scene.Game.References.dropObjects, d => d.GetComponent<Pickable>()?.pickableIndex == 2);

        // Out again first, so the second attempt starts on foot like the first.
        scene.Manager.deregisterPlayerCar(0);
        var camp = hands.GetChild(3).GameObject;
        camp.AddComponent<CampPickable>();
        camp.SetActive(true);
        scene.Level.isHandNotEmpty = true;
        scene.Level.currentPickUpID = 3;
        scene.GetIn();
        Assert.False(scene.Level.isPlayerInCar);
        Assert.True(scene.Ui.popUpPanel!.ActiveSelf);
        Assert.Contains(scene.Ui.popUpPanel.GetComponentsInChildren<Text>(), t => t.Value == "Drop Camp First.");
        // The refused player stays on foot and needs the walking controls.
        Assert.True(scene.Game.References.FpsCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Goes through the whole request: hard braking with the gas locked, the exit at 25 km/h or
    /// less, and the pedals handed back.
    /// </summary>
    [Fact]
    public void Get_out_at_80_brakes_hard_until_25_then_lets_the_player_out()
    {
        using var scene = new CarScene();
        scene.GetIn();
        scene.Roll(80f);
        scene.Manager.GetOutButton();
        // The click alone does not brake; the next poll raises the torque, hence the short wait.
        Assert.True(scene.Game.Until(() => scene.Vehicle.BrakeTorque == 6000f, 0.3f));
        Assert.True(scene.Manager.BrakeButton!.IsPressed);
        Assert.False(scene.Manager.GasButton!.Interactable);
        Assert.True(scene.Level.isPlayerInCar);

        // Each poll above 25 km/h multiplies the brake input by 16.
        float before = scene.Manager.BrakeButton.InputValue;
        scene.Game.Seconds(0.2f);
        // Checked only while the car is still above 25 km/h, since the input stops growing once it
        // is slower; the small margin takes up rounding.
        if (scene.Vehicle.Speed > 25f) Assert.True(scene.Manager.BrakeButton.InputValue >= before * 16f - 1e-3f);

        Assert.True(scene.Game.Until(() => !scene.Level.isPlayerInCar, 10f));
        Assert.True(scene.Vehicle.Speed <= 25f);
        Assert.False(scene.Manager.getOut);
        // A lock left on would keep the player from driving off at the next entry.
        Assert.True(scene.Manager.GasButton.Interactable);
        Assert.False(scene.Manager.BrakeButton.IsPressed);
    }

    /// <summary>
    /// The factor grows with the band: 16 at 80 km/h, 21 at 120, 31 at 200. A speed below the floor
    /// gives 1, as 20 does with a floor of 25, and so do 150 and 250; a factor of 1 leaves the
    /// brake input as it is. With the floor lowered to 15, a speed of 40 still gives 16.
    /// </summary>
    [Theory]
    [InlineData(200f, 25f, 31f)]
    [InlineData(120f, 25f, 21f)]
    [InlineData(80f, 25f, 16f)]
    [InlineData(40f, 15f, 16f)]
    [InlineData(20f, 25f, 1f)]
    [InlineData(150f, 25f, 1f)]
    [InlineData(250f, 25f, 1f)]
    public void The_brake_bands_multiply_by_speed(float speed, float floor, float factor)
    {
        Assert.Equal(factor, CarManager.BrakeBand(speed, floor));
    }

    /// <summary>
    /// Store and pause share their floors, 25 with autoMode and 15 without; a quest request has the
    /// two the other way round.
    /// </summary>
    [Theory]
    [InlineData(CarManager.PanelRequest.Quest, true, 15f)]
    [InlineData(CarManager.PanelRequest.Quest, false, 25f)]
    [InlineData(CarManager.PanelRequest.Store, true, 25f)]
    [InlineData(CarManager.PanelRequest.Store, false, 15f)]
    [InlineData(CarManager.PanelRequest.Pause, true, 25f)]
    [InlineData(CarManager.PanelRequest.Pause, false, 15f)]
    internal void The_reverse_band_floor_depends_on_the_request(CarManager.PanelRequest request, bool autoMode, float floor)
    {
        Assert.Equal(floor, CarManager.ReverseFloor(request, autoMode));
    }

    [Fact]
    public void The_store_button_on_foot_opens_the_store_at_the_next_poll()
    {
        using var scene = new CarScene();
        scene.Level.onStoreClick();
        // Nothing may open in the click itself, even for a player on foot; the request waits for
        // the poll.
        Assert.False(scene.Ui.StorePanel!.ActiveSelf);
        scene.Game.Seconds(0.22f);
        Assert.True(scene.Ui.StorePanel.ActiveSelf);
        // The request is used up by opening, or the next poll would open the store again.
        Assert.False(scene.Level.onStore);
        Assert.Equal(0f, scene.Vehicle.Speed, 1);
    }

    [Fact]
    public void A_store_the_button_opened_itself_is_not_opened_again_after_it_closes()
    {
        using var scene = new CarScene();
        scene.Level.onStoreClick();
        // Opens the store directly while the request is still waiting for its poll, so the two
        // overlap.
        scene.Level.OnStoreBtnClick();
        scene.Level.OnStoreCloseBtnClick();
        // More than twice the 0.22 s that is enough for a poll to open the store, so a request
        // left over would have shown itself.
        scene.Game.Seconds(0.5f);
        Assert.False(scene.Ui.StorePanel!.ActiveSelf);
        Assert.False(scene.Level.onStore);
        Assert.Equal(1f, scene.Game.TimeScale);
    }

    [Fact]
    public void A_quest_request_rolling_back_in_manual_waits_for_15_then_opens_the_quests()
    {
        using var scene = new CarScene();
        scene.GetIn();
        // A negative speed rolls the car backwards; Speed still reads positive, as the check
        // against 15 below relies on.
        scene.Roll(-20f);
        scene.Level.OnQuestBtn();
        // Long enough for the first poll while the car is still too fast, so a panel that opened
        // without waiting would be caught.
        scene.Game.Seconds(0.21f);
        Assert.True(scene.Vehicle.Speed > 15f);
        Assert.False(scene.Ui.QuestPanel!.ActiveSelf);
        Assert.True(scene.Game.Until(() => !scene.Level.onQuestClick, 20f));
        Assert.True(scene.Vehicle.Speed <= 15f);
        Assert.True(scene.Ui.QuestPanel.ActiveSelf);
        // The brake was taken over to slow the car and has to be given back when the panel opens.
        Assert.True(scene.Manager.BrakeButton!.Interactable);
    }

    [Fact]
    public void With_every_upgrade_done_entering_never_shows_the_arrow()
    {
        using var scene = new CarScene();
        Prefs.SetInt(StoredKeys.Upgrades.Name, 1);
        Prefs.SetInt(StoredKeys.CarFirstTime.Name, 1);
        // Ten on each of the three tracks is the finished state; one track at 9, as set further
        // down, is enough to bring the arrow back.
        scene.Manager.speedcounter = scene.Manager.Brakecounter = scene.Manager.Handlingcounter = 10;
        scene.GetIn();
        Assert.False(scene.Ui.NechyWalaArrow!.ActiveSelf);

        scene.Manager.deregisterPlayerCar(0);
        scene.Manager.speedcounter = 9;
        scene.GetIn();
        Assert.True(scene.Ui.NechyWalaArrow.ActiveSelf);
    }

    /// <summary>Stands the player beside the driver's door, looking at it.</summary>
    private static DoorOpen StandByDriverDoor(CarScene scene)
    {
        var door = scene.Manager._carHandler!.openableDoor.First(d => d.isEnterinCar);
        var player = scene.Game.References.FpsPlayer!;
        var outward = -scene.Car.Transform.Right;
        // Stands 1.3 out from the door's pivot and 0.5 towards the rear of the car, to face the
        // door itself and not its hinge.
        var spot = door.Transform.Position + outward * 1.3f - scene.Car.Transform.Forward * 0.5f;
        player.Transform.Position = new Vector3(spot.X, scene.Car.Transform.Position.Y + 0.05f, spot.Z);
        var toDoor = door.Transform.Position - scene.Car.Transform.Forward * 0.5f - player.Transform.Position;
        // The arguments are X before Z, so 0 degrees faces +Z and 90 faces +X: a door straight
        // along +X gives atan2(1, 0), which is 90.
        float yaw = MathF.Atan2(toDoor.X, toDoor.Z) * 180f / MathF.PI;
        scene.Game.References.PlayerCamera!.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonLook>()!.SetView(yaw, -25f);
        // One frame for the new place and view to take effect before the caller presses a key or
        // uses the door.
        scene.Game.Step();
        return door;
    }

    /// <summary>
    /// Follows the timing from key press to closed door: the player is still outside after 1 s,
    /// seated after 2.1 s, and the door is shut another 2.1 s later.
    /// </summary>
    [Fact]
    public void F_beside_the_drivers_door_opens_it_seats_the_player_and_it_swings_shut()
    {
        using var scene = new CarScene();
        var door = StandByDriverDoor(scene);
        scene.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.F);
        scene.Game.Step();
        scene.Game.Host.Input.Release(Wendhaven.Platform.Input.Key.F);
        Assert.True(door.playDoorAnimation);
        // The walking controls go as soon as the door starts to move, before the player is seated.
        Assert.False(scene.Game.References.FpsCanvas!.ActiveSelf);
        scene.Game.Seconds(1f);
        Assert.False(scene.Level.isPlayerInCar);
        Assert.NotEqual(0f, door.Transform.LocalEulerAngles.Y, 0);
        scene.Game.Seconds(1.1f);
        Assert.True(scene.Level.isPlayerInCar);
        // Open and moving at once means that the door has begun its swing back.
        Assert.True(door.isOpen && door.playDoorAnimation);
        scene.Game.Seconds(2.1f);
        Assert.False(door.isOpen);
    }

    [Fact]
    public void The_use_action_aimed_at_the_drivers_door_opens_it()
    {
        using var scene = new CarScene();
        var door = StandByDriverDoor(scene);
        var use = scene.Game.References.PlayerCamera!.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonUse>()!;
        // Use reports whether it found something to use, so a badly aimed player fails here and
        // not at the wait below.
        Assert.True(use.Use());
        Assert.True(door.playDoorAnimation);
        Assert.True(scene.Game.Until(() => scene.Level.isPlayerInCar, 2.5f));
    }

    /// <summary>
    /// Two warnings share one banner. The one about driving must go with the player, while the one
    /// about oil belongs to the car and returns with the next entry.
    /// </summary>
    [Fact]
    public void Getting_out_takes_the_driving_banner_along_and_a_claimed_warning_comes_back()
    {
        using var scene = new CarScene();
        scene.GetIn();
        scene.Game.Seconds(1.1f);
        // Turned to face against the road, where 90 is the right way; the banner comes up only
        // after the car has stayed so for a while.
        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, 270f, 0f);
        scene.Game.Seconds(2.7f);
        Assert.True(scene.Ui.lubricantTextPopUp!.ActiveSelf);
        scene.Manager.deregisterPlayerCar(0);
        Assert.False(scene.Ui.lubricantTextPopUp.ActiveSelf);

        // Facing the right way again, so that the banner seen from here on can only be the oil
        // warning.
        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        scene.Car.currentEngineOil = 5f;
        scene.GetIn();
        scene.Game.Step();
        // The warning has been claimed once. It must still come back on the next entry, although
        // the claim is not made anew.
        Assert.True(scene.Car.lubAlert);
        scene.Manager.deregisterPlayerCar(0);
        Assert.False(scene.Ui.lubricantTextPopUp.ActiveSelf);
        scene.GetIn();
        Assert.True(scene.Ui.lubricantTextPopUp.ActiveSelf);
        Assert.Equal("ENGINE OIL RUNNING OUT !", scene.Ui.lubricantTextPopUp.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Running_out_of_hit_points_in_the_car_offers_a_repair_video_or_ends_the_run(bool videoReady)
    {
        // The delay is set before the scene loads, so the first request already falls under it and
        // no video arrives during the test.
        using var scene = new CarScene(game => { if (!videoReady) game.Services.Ads.LoadDelaySeconds = 1e6; });
        scene.GetIn();
        // Confirms the starting point; without it, a video that loaded late would make the wrong
        // branch look like a fault in dying.
        Assert.Equal(videoReady, scene.Level.isRewardVideoAvilable);
        scene.Game.References.FpsPlayer!.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonPlayer>()!.hitPoints = 0.5f;
        scene.Game.Step();
        Assert.True(scene.Level.isPlayerDead);
        // Exactly one of the two outcomes may happen: with a video ready the run stays open,
        // without one it ends at once.
        Assert.Equal(!videoReady, scene.Level.isGameOver);
        Assert.Equal(!videoReady, scene.Ui.gameOverPanel!.ActiveSelf);
        if (!videoReady) return;
        var texts = scene.Ui.popUpPanel!.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.Value == "Repair your car otherwise progress lost");
        Assert.Contains(texts, t => t.Value == "Repair");
    }
}
