/*
 * Checks the auto and manual driving modes, and how the tutorial's overlay and the keyboard act on
 * the same on-screen pedals. AutoDriving picks the mode, and AutoDriveCar then switches the car's
 * own driving on or off, so tests of auto drive call them in that order after getting in. Pedal
 * state lives in the manager's GasButton and BrakeButton, which players, tutorial and keys all
 * work through. Much of the behaviour comes from polls that run over time, so the tests wait for a
 * state or run game seconds before checking.
 */
using Wendhaven.Game.Tests.Support;
namespace Wendhaven.Game.Tests.Car;

public sealed class DrivingModeTests
{
    [Fact]
    public void Auto_mode_drives_on_after_a_brake_to_rest()
    {
        using var scene = new CarScene();
        var m = scene.Manager;
        scene.GetIn();
        m.AutoDriving();
        Assert.True(Auto_Manual.Instance!.start_Stop_Engine!.GameObject.ActiveSelf);
        m.AutoDriveCar();
        Assert.True(scene.Game.Until(() => scene.Vehicle.Speed > 30f, 10f));

        // Pressing the brake switches AutoDrive off at once, yet the car must still pick up again
        // later without another touch.
        m.OnControlPressed(m.BrakeButton!);
        Assert.False(m.AutoDrive);
        Assert.True(scene.Game.Until(() => scene.Vehicle.Speed <= 1f, 10f));
        // The watcher let go of the brake at rest and pressed the gas: the car moves off again.
        Assert.True(scene.Game.Until(() => scene.Vehicle.Speed > 5f, 5f));
        // Shows that the speed comes from the pedals having changed over and not from the car
        // rolling on.
        Assert.True(m.GasButton!.IsPressed);
        Assert.False(m.BrakeButton!.IsPressed);
    }

    [Fact]
    public void Reverse_needs_auto_drive_and_letting_go_of_the_brake_while_reversing_does_nothing()
    {
        using var scene = new CarScene();
        var m = scene.Manager;
        var log = new List<string>();
        // The only sign of an ignored release is a line in the log, so the log is collected from
        // before the first action.
        scene.Game.Engine.Log.AddSink(new ListSink(log));
        scene.GetIn();
        m.AutoDriving();
        // The auto mode is chosen but the car is not yet driving itself, so reversing is refused.
        m.Reverse();
        Assert.False(m.ReverseCar);

        m.AutoDriveCar();
        m.Reverse();
        Assert.True(m.ReverseCar);
        Assert.True(m.BrakeButton!.IsPressed);
        // While reversing, the brake pedal is what moves the car back, so letting it go must leave
        // it pressed.
        m.OnControlReleased(m.BrakeButton);
        Assert.True(m.BrakeButton.IsPressed);
        Assert.True(m.ReverseState);
        Assert.Contains("Do Nothing", log);
    }

    [Fact]
    public void Letting_go_of_the_brake_in_auto_drive_takes_up_the_gas_and_a_stopped_car_without_auto_drive_locks_the_brake()
    {
        using var scene = new CarScene();
        var m = scene.Manager;
        scene.GetIn();
        m.AutoDriving();
        m.AutoDriveCar();
        // A few frames of driving before the brake, so the release below resumes a drive that was
        // under way.
        scene.Game.Step(5);
        m.OnControlPressed(m.BrakeButton!);
        Assert.False(m.AutoDrive);
        m.OnControlReleased(m.BrakeButton!);
        Assert.True(m.AutoDrive);
        Assert.True(m.BrakeButton!.oneTime);

        // With auto drive let go, a car at rest keeps its brake locked, even after the engine button's 2 s.
        m.AutoDriveCar();
        Assert.False(m.AutoDrive || m.first || m.notReversing);
        // Takes out any speed left from the drive, since the lock applies to a car at rest.
        scene.Roll(0f);
        scene.Game.Seconds(2.5f);
        Assert.False(m.BrakeButton.Enabled);
    }

    [Fact]
    public void Switching_to_manual_leaves_auto_gas_off_and_moves_the_controls_back()
    {
        using var scene = new CarScene();
        var m = scene.Manager;
        var layout = Auto_Manual.Instance!;
        scene.GetIn();
        // Saved first, because auto mode moves this same control to another place and only this
        // copy tells where it came from.
        var manualBrake = layout.brakeBtnManual!.AnchoredPosition;
        m.AutoDriving();
        Assert.Equal(layout.brakeButtonAuto!.AnchoredPosition, layout.brakeBtnManual.AnchoredPosition);
        Assert.Equal(new Vector2(1f, 0f), layout.RightButtonManual!.AnchorMin);
        Assert.True(scene.Ui.ForwardButton!.GameObject.ActiveSelf);
        m.AutoDriveCar();
        Assert.True(m.AutoDrive);

        m.ManualDriving();
        Assert.False(m.AutoDrive || m.first || m.notReversing || m.AutoDriveSelection);
        Assert.False(layout.start_Stop_Engine!.GameObject.ActiveSelf);
        Assert.Equal(manualBrake, layout.brakeBtnManual.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 0f), layout.RightButtonManual.AnchorMin);
        Assert.False(scene.Ui.ForwardButton.GameObject.ActiveSelf);
        // The button of the mode in use is the one that cannot be pressed; the other stays open
        // for switching.
        Assert.False(layout.ManualBtnSelection!.Interactable);
        Assert.True(layout.AutoBtnSelection!.Interactable);
    }

    /// <summary>The tutorial's stops brake the car only until its last lesson is done.</summary>
    private static void CampLessonToCome(GameHost game) => Prefs.SetInt(TutorialsManager.Quest_Tutorial4, 0);

    /// <summary>
    /// One speed from each of two bands: 120 km/h multiplies the brake input by 21, 40 km/h by 16.
    /// </summary>
    [Theory]
    [InlineData(120f, 21f)]
    [InlineData(40f, 16f)]
    public void The_quest_overlay_brakes_by_band(float kmh, float factor)
    {
        // The scene marks the tutorial as finished and then runs this callback before loading, so
        // the last lesson is open again by the time the scene reads it.
        using var scene = new CarScene(CampLessonToCome);
        var m = scene.Manager;
        scene.GetIn();
        scene.Roll(kmh);
        // An input of exactly 1 makes the result after one poll equal to the factor itself.
        m.BrakeButton!.Press();
        m.BrakeButton.InputValue = 1f;
        TutorialsManager.Instance!.OverlayWhenInCar = true;
        // The next poll (every 0.03 s) multiplies the held brake input by the band's factor.
        scene.Game.Until(() => m.BrakeButton.InputValue > 1f, 0.1f);
        // Until stops at the first change. One poll later the value would already be 21 × 21 =
        // 441, so a fixed wait would not do here.
        Assert.Equal(factor, m.BrakeButton.InputValue, 0);
        Assert.False(m.GasButton!.Interactable);
    }

    /// <summary>
    /// At 10 km/h the overlay no longer brakes by steps but stops the car outright and clears its
    /// own flag.
    /// </summary>
    [Fact]
    public void The_quest_overlay_at_10_stops_the_car_and_the_engine()
    {
        using var scene = new CarScene(CampLessonToCome);
        scene.GetIn();
        scene.Roll(10f);
        TutorialsManager.Instance!.OverlayWhenInCar = true;
        // Room for about three polls at 0.03 s each.
        scene.Game.Seconds(0.1f);
        Assert.False(TutorialsManager.Instance.OverlayWhenInCar);
        Assert.False(scene.Vehicle.EngineRunning);
        Assert.True(scene.Vehicle.Speed < 1f);
    }

    /// <summary>
    /// Covers the speeds below the braking bands for both overlays; at 20 km/h nothing slows the
    /// car, and the hand must still appear.
    /// </summary>
    [Theory]
    [InlineData(false, 20f)] // too slow to be braked, too fast to be stopped
    [InlineData(false, 10f)] // stopped at once
    [InlineData(true, 20f)]
    [InlineData(true, 10f)]
    public void A_slow_car_is_pointed_at_the_next_step_too(bool store, float kmh)
    {
        using var scene = new CarScene(CampLessonToCome);
        scene.GetIn();
        scene.Roll(kmh);
        var hints = TutorialsManager.Instance!;
        if (store) hints.OverlayWhenInCarForShop = true;
        else hints.OverlayWhenInCar = true;
        var hand = store ? hints.ShopHandButton! : hints.QuestHandInteractionButton!;
        Assert.True(scene.Game.Until(() => hand.ActiveSelf, 1f), $"no hand on the {(store ? "store" : "task list")} at {kmh} km/h");
    }

    [Fact]
    public void Keys_hold_the_on_screen_controls()
    {
        using var scene = new CarScene();
        scene.GetIn();
        scene.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.W);
        scene.Game.Seconds(2f);
        Assert.True(scene.Manager.GasButton!.IsPressed);
        Assert.True(scene.Vehicle.Speed > 10f);
        // Release returns the input again, so one key goes up and the next goes down before the
        // same frame.
        scene.Game.Host.Input.Release(Wendhaven.Platform.Input.Key.W).Hold(Wendhaven.Platform.Input.Key.Down);
        scene.Game.Step();
        Assert.False(scene.Manager.GasButton.IsPressed);
        Assert.True(scene.Manager.BrakeButton!.IsPressed);
        scene.Game.Host.Input.Release(Wendhaven.Platform.Input.Key.Down).Hold(Wendhaven.Platform.Input.Key.L);
        // The lights are switched by the frame that sees the key, so they are read only after it.
        scene.Game.Step();
        Assert.True(scene.Manager.lights);
        Assert.All(scene.Game.References.HeadLights, lamp => Assert.True(lamp.ActiveSelf));
    }

    /// <summary>
    /// Copies the text of each log line into the test's own list, so the test can look through it
    /// while the scene is still running.
    /// </summary>
    private sealed class ListSink(List<string> lines) : Wendhaven.Platform.Logging.ILogSink
    {
        public void Write(in Wendhaven.Platform.Logging.LogLine line) => lines.Add(line.Text);
    }
}
