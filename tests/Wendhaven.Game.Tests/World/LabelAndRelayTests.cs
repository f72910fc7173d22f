/*
 * Checks three scene components on small objects built inside the driving scene: a label that
 * moves and hides, a trigger relay that reports a player's stay, and a check that resets a stuck
 * car. The objects are set up by hand, then game time is run forward and the outcome read from
 * counters in the event handlers and delegates. The stuck-car tests hold the throttle down in
 * different ways of moving, at several frame lengths, because the check has to tell a slow car
 * from a standing one whatever the frame rate.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.World;

public sealed class LabelAndRelayTests
{
    [Fact]
    public void An_animal_label_rises_waits_then_flies_to_its_end_and_hides()
    {
        using var game = new GameHost().LoadDriving();
        var canvas = new GameObject("Canvas", game.Engine);
        RectTransform.Of(canvas).Stretch();
        canvas.AddComponent<Canvas>();
        var end = new GameObject("End", game.Engine);
        end.Transform.SetParent(canvas.Transform, false);
        RectTransform.Of(end).AnchoredPosition = new Vector2(600f, 400f);
        var label = new GameObject("Label", game.Engine);
        // The label stays inactive until its flag and end point are set, so the movement begins
        // with them in place when it is activated below.
        label.SetActive(false);
        label.Transform.SetParent(canvas.Transform, false);
        var rect = RectTransform.Of(label);
        label.AddComponent<CanvasGroup>();
        var move = label.AddComponent<MoveWithTween>();
        move.Animal = true;
        move.endObjTransform = RectTransform.Of(end);

        label.SetActive(true);
        game.Seconds(0.5f);
        // The checks fall 0.5, 0.9, 1.4 and 2.1 seconds after activation. The label has finished
        // rising at the first, is still shown at the next two and is hidden by the last.
        Assert.Equal(new Vector2(0f, 200f), rect.AnchoredPosition);
        game.Seconds(0.4f);
        Assert.True(label.ActiveSelf);
        game.Seconds(0.5f);
        Assert.True(label.ActiveSelf);
        game.Seconds(0.7f);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void The_extended_relay_raises_its_stay_event_after_the_wait_while_the_player_stays()
    {
        using var game = new GameHost().LoadDriving();
        var (relay, walker) = Relay(game);
        int stays = 0, enters = 0, exits = 0;
        relay.EventCallOnStayTime!.AddListener(() => stays++);
        relay.TriggerEnterEvent!.AddListener(() => enters++);
        relay.TriggerExitEvent!.AddListener(() => exits++);

        walker.Transform.Position = new Vector3(0f, 60f, 0f);
        game.Seconds(2f);
        // Two seconds inside is short of the three-second wait, so only the enter event has been
        // raised. Another 1.5 seconds makes 3.5, and the stay event follows.
        Assert.Equal((1, 0), (enters, stays));
        game.Seconds(1.5f);
        Assert.Equal(1, stays);
        walker.Transform.Position = new Vector3(10f, 60f, 0f);
        game.Seconds(0.5f);
        Assert.Equal(1, exits);
        Assert.False(relay.IsTriggerStay);
    }

    [Fact]
    public void The_extended_relay_cancels_the_stay_event_when_the_player_left_before_the_check()
    {
        using var game = new GameHost().LoadDriving();
        var (relay, walker) = Relay(game);
        int stays = 0;
        relay.EventCallOnStayTime!.AddListener(() => stays++);
        // The walker is inside for just 0.3 of the 3 seconds. Five more seconds are then run, so
        // that a stay event left pending would have time to show up.
        walker.Transform.Position = new Vector3(0f, 60f, 0f);
        game.Seconds(0.3f);
        walker.Transform.Position = new Vector3(10f, 60f, 0f);
        game.Seconds(5f);
        Assert.Equal(0, stays);
    }

    /// <summary>
    /// Builds a trigger box two metres wide at (0, 60, 0) and a player-tagged walker ten metres to
    /// the side. The walker's kinematic body keeps it where the test puts it. The final step runs
    /// with the walker outside, so moving it to the box afterwards counts as entering.
    /// </summary>
    private static (TriggerEventsExtended relay, GameObject walker) Relay(GameHost game)
    {
        var trigger = new GameObject("Relay", game.Engine);
        trigger.Transform.Position = new Vector3(0f, 60f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        var relay = trigger.AddComponent<TriggerEventsExtended>();
        relay.timeForWait = 3f;
        relay.timeIntervalToStartAgian = 1f;
        var walker = new GameObject("Walker", game.Engine) { Tag = Tags.Player };
        walker.Transform.Position = new Vector3(10f, 60f, 0f);
        walker.AddComponent<SphereCollider>();
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        game.Step();
        return (relay, walker);
    }

    [Fact]
    public void A_car_that_stays_put_with_the_throttle_pressed_is_reset_and_the_check_then_rests()
    {
        using var game = new GameHost().LoadDriving();
        var car = new GameObject("Stuck car", game.Engine);
        car.Transform.Position = new Vector3(0f, 30f, 0f);
        var reset = car.AddComponent<RespawnOnHit>();
        float throttle = 0f;
        int resets = 0;
        reset.Car = car;
        reset.time = 3;
        // The delegate reads the local variable at each call, so setting throttle later in the
        // test works like pressing the pedal.
        reset.throttleInput = () => throttle;
        // The vehicle kit's reset sets the car back on the road from a little above it.
        reset.resetCar = () =>
        {
            resets++;
            car.Transform.Position += new Vector3(0f, 0.5f, 0f);
        };

        // Standing still without the throttle is parking, not being stuck.
        game.Seconds(2f);
        Assert.Equal(0, resets);

        throttle = 1f;
        game.Seconds(1.5f);
        Assert.Equal(1, resets);
        // stayCollided is false while the checks rest after a reset and turns true again when they
        // resume.
        Assert.False(reset.stayCollided);
        // The checks rest for three seconds; the car drives on meanwhile and is left alone.
        for (int i = 0; i < 200; i++)
        {
            // The car moves 200 × 0.05 = 10 metres in all, so it is plainly under way when the
            // checks resume and must not be reset a second time.
            car.Transform.Position += new Vector3(0.05f, 0f, 0f);
            game.Step();
        }
        Assert.True(reset.stayCollided);
        Assert.Equal(1, resets);
        // Stuck again, it is reset again.
        game.Seconds(1.5f);
        Assert.Equal(2, resets);
    }

    /// <summary>
    /// At 2 metres a second the car covers 0.04 m in a 0.02 s frame, 0.01 m in a 0.005 s frame and
    /// 0.06 m in a 0.03 s frame. A fixed distance per frame would therefore judge the same speed
    /// differently from row to row.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f)]   // 50 frames a second
    [InlineData(0.005f, 0.005f)] // 200 frames a second: under 0.02 m a frame, yet plainly moving
    [InlineData(0.005f, 0.03f)]  // the frame rate drops, so several checks fall due in one frame
    public void A_car_rolling_at_walking_pace_with_the_throttle_down_is_never_taken_for_stuck(float frameSeconds, float laterFrameSeconds)
    {
        using var game = new GameHost().LoadDriving();
        game.Host.FrameSeconds = frameSeconds;
        var car = new GameObject("Slow car", game.Engine);
        var reset = car.AddComponent<RespawnOnHit>();
        int resets = 0;
        reset.Car = car;
        reset.throttleInput = () => 1f;
        reset.resetCar = () => resets++;
        const float metresPerSecond = 2f;
        for (float t = 0f; t < 3f; t += game.Host.FrameSeconds)
        {
            // Only the third row changes anything here. The move below is scaled by the current
            // frame length, so the speed stays at 2 metres a second after the switch.
            if (t > 1.5f) game.Host.FrameSeconds = laterFrameSeconds;
            car.Transform.Position += new Vector3(metresPerSecond * game.Host.FrameSeconds, 0f, 0f);
            game.Step();
        }
        Assert.Equal(0, resets);
    }

    [Theory]
    [InlineData(1f / 65f)]  // a window drawing a little faster than the 50 physics steps a second
    [InlineData(1f / 144f)] // a fast monitor: two frames in three have no physics step
    public void A_car_that_moves_only_in_physics_steps_is_not_taken_for_stuck_between_them(float frameSeconds)
    {
        using var game = new GameHost().LoadDriving();
        game.Host.FrameSeconds = frameSeconds;
        var car = new GameObject("Cruising car", game.Engine);
        var reset = car.AddComponent<RespawnOnHit>();
        int resets = 0;
        reset.Car = car;
        reset.throttleInput = () => 1f;
        reset.resetCar = () => resets++;
        // With 50 physics steps a second this is 0.25 m per step and nothing in a frame without
        // one. A check that compares two neighbouring frames would see a car standing still with
        // the throttle down.
        car.AddComponent<CruiseInPhysicsSteps>().MetresPerSecond = 12.5f; // 45 km/h
        game.Seconds(4f);
        Assert.Equal(0, resets);
    }

    /// <summary>Moves its object along +X in physics steps only, the way a driven car's body moves.</summary>
    private sealed class CruiseInPhysicsSteps : Behaviour
    {
        public float MetresPerSecond;

        protected override void FixedUpdate() => Transform.Position += new Vector3(MetresPerSecond * Time.FixedDeltaTime, 0f, 0f);
    }

    [Fact]
    public void A_car_pulling_away_from_rest_with_the_throttle_down_is_not_taken_for_stuck()
    {
        using var game = new GameHost().LoadDriving();
        var car = new GameObject("Parked car", game.Engine);
        var reset = car.AddComponent<RespawnOnHit>();
        float throttle = 0f;
        int resets = 0;
        reset.Car = car;
        reset.throttleInput = () => throttle;
        reset.resetCar = () => resets++;
        // Two seconds at rest come first, so the throttle goes down on a car that has not moved
        // for some time. That earlier standstill must not count towards being stuck.
        game.Seconds(2f);

        // The gas goes down and the car gathers speed from a standstill, 3 m/s each second.
        throttle = 1f;
        float speed = 0f;
        for (float t = 0f; t < 3f; t += game.Host.FrameSeconds)
        {
            speed += 3f * game.Host.FrameSeconds;
            game.Step();
            // The car moves after the step, so the first frame with the throttle down still sees
            // it at rest. With 0.02 s frames the first move is only 0.06 m/s × 0.02 s = 0.0012 m.
            car.Transform.Position += new Vector3(speed * game.Host.FrameSeconds, 0f, 0f);
        }
        Assert.Equal(0, resets);
    }
}
