/*
 * Checks the day and night clock in the driving scene: the sky, fog, trees, stars and sun it sets
 * for a time of day, its wrap at midnight, the stored time, the count of nights and the camera
 * range chosen by device memory. Tests of a fixed moment go through At, which stops the clock,
 * sets the time and runs one frame so the look is applied. Tests of the running clock use Clock
 * directly. Stored values and the memory override must be in place before the scene is loaded or
 * first stepped, because they are read then.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.World;

public sealed class DayAndNightTests
{
    private static DayAndNightControl Clock(GameHost game) => game.References.DayAndNightController!;

    /// <summary>Shows the look of one time of day with the clock held still.</summary>
    private static DayAndNightControl At(GameHost game, float time)
    {
        var clock = Clock(game);
        // The multiplier stays at 0 after this call, so later frames in the same test remain at
        // the chosen time until At sets another.
        clock.timeMultiplier = 0f;
        clock.Day(time);
        game.Step();
        return clock;
    }

    [Theory]
    [InlineData(4096, DayAndNightControl.FarClipWithFog)]
    [InlineData(1024, DayAndNightControl.FarClipWithoutFog)]
    public void The_car_camera_sees_as_far_as_the_memory_rule_allows(int memoryMb, float farClip)
    {
        using var game = new GameHost();
        // The override comes before the scene loads, since the clock picks the camera's range as
        // the scene starts.
        game.Device.MemoryOverrideMb = memoryMb;
        game.LoadDriving();
        // The car's camera rig is built switched off until the player gets in; the rule holds for it all the same.
        var rig = game.Engine.Scenes.FindFirstObjectByType<VehicleCamera>(includeInactive: true)!;
        Assert.False(rig.GameObject.ActiveInHierarchy);
        var camera = rig.GameObject.GetComponentInChildren<Camera>(includeInactive: true)!;
        Assert.Equal(farClip, camera.FarClipPlane);
        Assert.Same(camera, Clock(game).CarsCam);
    }

    /// <summary>
    /// Each pair sits on either side of a limit, and the limit itself belongs to the earlier look:
    /// 0.25 is still night and 0.85 still day. Evening has its own sky, but isDay stays true, so
    /// stars, moon, fog and trees are as by day.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Night")]
    [InlineData(0.25f, false, "Night")]
    [InlineData(0.2501f, true, "Day")]
    [InlineData(0.85f, true, "Day")]
    [InlineData(0.8501f, true, "Evening")]
    [InlineData(0.99f, true, "Evening")]
    public void The_look_changes_at_a_quarter_and_at_eighty_five_hundredths(float time, bool isDay, string sky)
    {
        using var game = new GameHost().LoadDriving();
        var clock = At(game, time);
        var settings = RenderSettings.Of(game.Engine);

        Assert.Equal(isDay, clock.isDay);
        Assert.Equal(sky, settings.Sky!.Name);
        Assert.Equal(!isDay, clock.StarDome!.ActiveSelf);
        Assert.Equal(!isDay, clock.moon!.ActiveSelf);
        Assert.Equal(isDay ? 95f : 70f, settings.FogEndDistance);
        var trees = game.Road().Trees_Shader!;
        Assert.Equal(isDay ? game.Road().Trees_Day!.Shader : game.Road().Trees_Shader_Night!.Shader, trees.Shader);
        // If both materials had the same shader, the assert above would pass without any switch
        // having happened.
        Assert.NotEqual(game.Road().Trees_Day!.Shader, game.Road().Trees_Shader_Night!.Shader);
        Assert.Equal(isDay ? 0.5f : 3f, trees.GetFloat("_Cutoff"));
        // Dark trees by night (the designer's 48 of 255), full colour by day.
        Assert.InRange(trees.BaseColor.R, isDay ? 0.99f : 0.18f, isDay ? 1f : 0.2f);
        // The sun turns with the clock: level at a quarter of the day, overhead at noon.
        Assert.Equal(time * 360f - 90f, NormalisedPitch(clock.directionalLight!.Transform.LocalEulerAngles, time), 1);
    }

    /// <summary>
    /// Returns the expected pitch when the light points the right way and NaN when it does not, so
    /// the caller's comparison fails. For example, a pitch of 216 with yaw 170 may read back as
    /// pitch 324, yaw 350 and roll 180, which is the same direction.
    /// </summary>
    private static float NormalisedPitch(Vector3 euler, float time)
    {
        // Read-back Euler angles come in 0 to 360 and may swap pitch past 90 for yaw and roll; compare the direction instead.
        var expected = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(new Vector3(time * 360f - 90f, 170f, 0f)));
        var actual = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(euler));
        return Vector3.Distance(expected, actual) < 1e-3f ? time * 360f - 90f : float.NaN;
    }

    [Fact]
    public void The_ambient_light_blends_towards_the_night_colours()
    {
        using var game = new GameHost().LoadDriving();
        var clock = At(game, 0.1f);
        var settings = RenderSettings.Of(game.Engine);
        // The gap is taken after one frame, so part of the way must still be left; with a gap of 0
        // the assert below could not hold.
        float before = Math.Abs(settings.AmbientSkyColor.R - clock.nightColors.skyColor.R);
        game.Seconds(3f);
        float after = Math.Abs(settings.AmbientSkyColor.R - clock.nightColors.skyColor.R);
        Assert.True(after < before * 0.1f, $"gap {before} became {after}");
        // Fog takes the night colour outright, while the ambient light may still be on its way.
        Assert.Equal(clock.nightColors.fogColor, settings.FogColor);
    }

    [Fact]
    public void The_clock_wraps_to_exactly_midnight_and_counts_a_day()
    {
        using var game = new GameHost().LoadDriving();
        var clock = Clock(game);
        // The clock is left running here, so the next frame carries it past 1. The time must then
        // be exactly 0, with no remainder carried over, and the stored time must match.
        clock.Day(0.99999f);
        int days = clock.currentDay;
        game.Step();
        Assert.Equal(0f, clock.currentTime);
        Assert.Equal(days + 1, clock.currentDay);
        Assert.Equal(0f, Prefs.GetFloat(StoredKeys.TimeOfDay.Name));
    }

    [Fact]
    public void A_new_run_goes_on_at_the_stored_time_of_day()
    {
        using var game = RoadSupport.Returning();
        Prefs.SetFloat(StoredKeys.TimeOfDay.Name, 0.9f);
        game.LoadDriving();
        // The small allowance covers the frame that LoadDriving runs, in which the clock already
        // moves on.
        Assert.InRange(Clock(game).currentTime, 0.9f, 0.901f);
        Assert.Equal("Evening", RenderSettings.Of(game.Engine).Sky!.Name);
    }

    [Fact]
    public void Each_night_is_counted_once_and_armed_again_by_the_day()
    {
        using var game = new GameHost().LoadDriving();
        At(game, 0.1f);
        // Five more frames of the same night must not raise the count: the stored check value is 1
        // once a night is counted, and the day sets it back to 0.
        game.Step(5);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.NightCount.Name));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.CheckNightCount.Name));
        // The two sinks are added up, so the event must be sent once in total, whichever of them
        // receives it.
        Assert.Equal(1, game.CustomEvents.Count("SF_Trip_Night_1_Entred") + game.Analytics.Count("SF_Trip_Night_1_Entred"));

        At(game, 0.31f);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.CheckNightCount.Name));
        At(game, 0.05f);
        Assert.Equal(2, Prefs.GetInt(StoredKeys.NightCount.Name));
    }

    [Fact]
    public void Without_the_analytics_initializer_nights_are_not_counted()
    {
        using var game = new GameHost().LoadDriving();
        var analytics = AnalyticsInitializer.Instance;
        Assert.NotNull(analytics);
        DestroyNow(game, analytics!.GameObject);
        Assert.Null(AnalyticsInitializer.Instance);

        At(game, 0.1f);
        game.Step(5);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.NightCount.Name));
        Assert.Equal(0, Prefs.GetInt(StoredKeys.CheckNightCount.Name));
        Assert.Equal(0, Clock(game).nightCount);
    }

    /// <summary>
    /// Runs a frame after Destroy so that the object is gone, and Instance cleared, before the test
    /// goes on.
    /// </summary>
    private static void DestroyNow(GameHost game, GameObject go)
    {
        game.Engine.Destroy(go);
        game.Step();
    }

    [Theory]
    [InlineData(1199, false, 60f)]
    [InlineData(1200, true, 120f)]
    public void The_device_memory_decides_fog_and_how_far_the_car_camera_sees(int memoryMb, bool fog, float farClip)
    {
        using var game = new GameHost();
        game.Device.MemoryOverrideMb = memoryMb;
        // The scene is loaded without a frame, so the test's own camera is there before the clock
        // first looks for one.
        game.Host.LoadScene(1);
        var rig = new GameObject("Car camera", game.Engine);
        rig.AddComponent<VehicleCamera>();
        // The starting range of 500 matches neither expected value, so both cases prove that the
        // clock has set it.
        var cam = rig.AddComponent(new Camera { FarClipPlane = 500f });
        game.Step();

        var clock = Clock(game);
        Assert.Same(cam, clock.CarsCam);
        Assert.Equal(fog, clock.UseFog);
        Assert.Equal(fog, RenderSettings.Of(game.Engine).Fog);
        Assert.Equal(farClip, cam.FarClipPlane);
    }
}
