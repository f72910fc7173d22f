/*
 * Runs the game in a test host and checks which event names reach its two recording sinks,
 * Analytics and CustomEvents. Numbered events go in through AnalyticsEventManager.SendEvent,
 * tutorial and trip events through methods of AnalyticsInitializer. A scene is loaded before a
 * component is fetched from it, and game time is advanced with Seconds where start-up has to
 * finish first.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Progression;

public sealed class AnalyticsTests
{
    /// <summary>
    /// In rows 10 and 11 the value becomes the quest number, so (10, 3) gives "Quest3_started".
    /// Number 12 has no name, yet it is still sent to both sinks as an empty string.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Store_Coolant_bought")]
    [InlineData(2, 0, "Store_EngineOil_bought")]
    [InlineData(3, 0, "Store_Gasoline_bought")]
    [InlineData(4, 0, "Store_Weapons_Knife_bought")]
    [InlineData(5, 0, "Store_Weapons_Blowgun_bought")]
    [InlineData(6, 0, "Store_Weapons_CrossBow_bought")]
    [InlineData(7, 0, "Store_Weapons_Shotgun_bought")]
    [InlineData(8, 0, "Store_Weapons_Rifle_bought")]
    [InlineData(9, 0, "Store_Camp_bought")]
    [InlineData(10, 3, "Quest3_started")]
    [InlineData(11, 5, "Quest5_completed")]
    [InlineData(12, 0, "")]
    public void Numbered_events_are_logged_by_name_to_both_sinks(int number, int value, string name)
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(1f);
        game.Get<AnalyticsEventManager>().SendEvent(number, value);
        // Reads the latest name, because loading and the first second may have logged others.
        Assert.Equal(name, game.Analytics.Names[^1]);
        Assert.Equal(name, game.CustomEvents.Names[^1]);
    }

    [Fact]
    public void A_failing_sink_is_logged_and_the_other_still_hears_the_event()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(1f);
        game.Analytics.FailWith = new InvalidOperationException("service down");
        // The sink's exception has to be caught inside SendEvent; if it escaped, the test would
        // stop here.
        game.Get<AnalyticsEventManager>().SendEvent(10, 2);
        Assert.Equal("Quest2_started", game.CustomEvents.Names[^1]);
        Assert.True(game.Host.Log.Contains("LogEvent "));
    }

    [Fact]
    public void The_initializer_enables_collection_half_a_second_in()
    {
        using var game = new GameHost().LoadMenu();
        var init = game.Get<AnalyticsInitializer>();
        Assert.False(init.Analytics_ReadyTo_Use);
        game.Seconds(1f);
        Assert.True(init.Analytics_ReadyTo_Use);
        Assert.Equal(0, init.dependencyStatus);
        Assert.Equal(1, game.Host.Log.Count("Enabling data collection."));
        Assert.True(game.Services.Analytics.CollectionEnabled);
    }

    [Fact]
    public void One_shot_events_fire_once_per_install()
    {
        using var game = new GameHost().LoadDriving();
        var init = game.Get<AnalyticsInitializer>();
        // Entering the car is guarded by a stored flag, so two calls log one event. The nozzle
        // event has no such guard and logs both.
        init.Tutorial_2_Car_Entered();
        init.Tutorial_2_Car_Entered();
        init.Tutorial_5_PickedNozzle();
        init.Tutorial_5_PickedNozzle();
        Assert.Equal(1, game.Analytics.Count("T_2_CarEntred"));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.CarEntered.Name));
        Assert.Equal(2, game.Analytics.Count("T_5_PickedNozzle"));
    }

    [Fact]
    public void The_trip_counters_put_their_number_in_the_name()
    {
        using var game = new GameHost().LoadDriving();
        var init = game.Get<AnalyticsInitializer>();
        init.SF_Trip_Patch_no_Entred(12);
        init.SF_Trip_Night_no_Entred(3);
        // The same trip number a second time adds no event.
        init.SF_Trip_Night_no_Entred(3);
        Assert.Contains("SF_Trip_Patch_12_Entred", game.Analytics.Names);
        Assert.Equal(1, game.Analytics.Count("SF_Trip_Night_3_Entred"));
    }
}
