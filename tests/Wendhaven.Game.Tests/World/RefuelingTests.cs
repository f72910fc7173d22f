/*
 * Checks the fuel pump's meter: reading the needle, grading a release, billing, and filling the
 * car's tank. Scene loads the game with a chosen tank and cash, Order opens the meter for a number
 * of litres, and the tests then hold and release the pump or use ReleaseAt to stop at an exact
 * reading. The needle's angle is the source of the measured amount, so setting the angle sets the
 * litres. Order must come before pressing, since it waits until the meter is ready.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.World;

public sealed class RefuelingTests
{
    private static readonly StationRules Station = GameRules.Default.Station;

    /// <summary>The driving scene with the car's tank at <paramref name="tank"/> litres and <paramref name="cash"/> in hand.</summary>
    private static GameHost Scene(float tank, int cash)
    {
        var game = new GameHost().LoadDriving();
        // A wait this long does not run out during a test, so no ad comes between the steps.
        game.Level.secondsToShowAd = int.MaxValue / 2;
        game.Seconds(0.3f);
        // Cash and fuel are set after the scene has run for a moment, so what happens at start-up
        // cannot replace them.
        Prefs.SetInt(StoredKeys.TotalCash.Name, cash);
        Car(game).fuelTank = tank;
        return game;
    }

    private static PlayerCarController Car(GameHost game) => game.Get<CarManager>().playerCar!;
    private static RefuelingManager Meter(GameHost game) => game.Get<RefuelingManager>();

    /// <summary>Starts an order and waits for the meter panel.</summary>
    private static RefuelingManager Order(GameHost game, float litres)
    {
        var meter = Meter(game);
        meter.StartFueling(litres);
        // The meter opens some time after StartFueling returns, so the helper waits up to a second
        // for it before checking the panel.
        Assert.True(game.Until(() => meter.waitToStart, 1f));
        Assert.True(game.Ui.refillMeterPanel!.ActiveSelf);
        return meter;
    }

    /// <summary>Puts the progress needle on <paramref name="litres"/>, presses for one physics step (which reads it) and lets go.</summary>
    private static void ReleaseAt(GameHost game, RefuelingManager meter, float litres)
    {
        // This is the reading formula turned round. The meter works out (rest angle - needle
        // angle) / degrees per litre, so this angle reads back as the litres given.
        meter.progressNeedle!.Transform.LocalEulerAngles = new Vector3(0f, 0f, Station.NeedleRestAngle - litres * Station.DegreesPerLitre);
        meter.PressFueling();
        // The needle is read before this step turns it on, so the measured amount is the one just
        // set and not one step more.
        game.Step();
        meter.UnPressFueling();
        game.Step();
    }

    /// <summary>
    /// The expected bills come to 25 per litre: 30 litres cost 750, 29.25 litres come to 731.25 and
    /// are billed as 731, and 28.5 come to 712.5 and are billed as 712. Above the order the bill
    /// stays at 750 while the grade falls towards the window's upper end, with 5 at 31.5 litres and
    /// 2 at 32.4.
    /// </summary>
    [Theory]
    // A 30-litre order: the window runs from 28.5 to 33 litres.
    [InlineData(30f, 10f, "10.0", 750)]
    [InlineData(29.25f, 6f, "6.0", 731)]
    [InlineData(28.5f, 0f, "0.0", 712)]
    [InlineData(31.5f, 5f, "5.0", 750)]
    [InlineData(32.4f, 2f, "2.0", 750)]
    public void A_release_in_the_window_is_graded_and_billed_for_what_went_in_up_to_the_order(float measured, float grade, string shown, int bill)
    {
        using var game = Scene(tank: 32f, cash: 2000);
        var meter = Order(game, 30f);
        Assert.Equal("30.00", meter.fuelOrderedText!.Value);
        ReleaseAt(game, meter, measured);

        Assert.False(meter.workAble);
        Assert.Equal(grade, meter.accuracy);
        Assert.Equal(shown, meter.accuracyText!.Value);
        Assert.Equal(bill, meter.totalEarned);
        Assert.True(game.Until(() => !meter.refuelingMode, 8f));
        Assert.Equal(2000 - bill, Prefs.GetInt(StoredKeys.TotalCash.Name));
        // The tank receives the measured litres, not the billed ones, up to its limit of 62. A
        // release at 28.5 gives 60.5, while 31.5 would give 63.5 and is held at 62.
        Assert.Equal(Math.Min(62f, 32f + measured), Car(game).fuelTank, 2);
        Assert.Equal(Car(game).fuelTank, Prefs.GetFloat(StoredKeys.CarFuel.Name), 2);
        Assert.Equal(Car(game).fuelTank / 62f, game.Ui.gasolineFillBar!.FillAmount, 3);
        Assert.False(game.Ui.refillMeterPanel!.ActiveSelf);
        Assert.Equal(0f, meter.fuelOrdered);
    }

    [Fact]
    public void Holding_past_the_window_stops_the_pump_at_once_grades_zero_bills_the_order_and_fills_the_tank_no_further_than_full()
    {
        using var game = Scene(tank: 32f, cash: 2000);
        var meter = Order(game, 30f);
        meter.PressFueling();
        Assert.True(game.Until(() => !meter.workAble, 10f));
        float stoppedAt = meter.currentFuelAmount;
        // One step of the needle is 0.3 / 2.2 litres; the pump stops on the first step that reads 33 or more.
        Assert.InRange(stoppedAt, 33f, 33f + RefuelingManager.LitresPerStep + 0.001f);
        Assert.Equal(0f, meter.accuracy);
        Assert.Equal("0.00", meter.accuracyText!.Value);
        // The pump drops the hold by itself, as the test has not let go at this point.
        Assert.False(meter.touchHold);
        Assert.Equal(750, meter.totalEarned);

        Assert.True(game.Until(() => !meter.refuelingMode, 8f));
        Assert.Equal(1250, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal(62f, Car(game).fuelTank);
        Assert.Equal(62f, Prefs.GetFloat(StoredKeys.CarFuel.Name));
    }

    [Fact]
    public void Letting_go_below_the_window_leaves_the_meter_running_and_pressing_again_carries_on_from_the_same_needle()
    {
        using var game = Scene(tank: 32f, cash: 2000);
        var meter = Order(game, 30f);
        meter.PressFueling();
        Assert.True(game.Until(() => meter.currentFuelAmount >= 10f, 10f));
        meter.UnPressFueling();
        game.Step();
        float angle = meter.progressNeedle!.Transform.LocalEulerAngles.Z;
        float amount = meter.currentFuelAmount;

        // Three idle seconds show that waiting alone neither ends the order nor takes any money.
        game.Seconds(3f);
        Assert.True(meter.workAble);
        Assert.True(meter.refuelingMode);
        Assert.Equal(angle, meter.progressNeedle.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(amount, meter.currentFuelAmount);
        Assert.Equal(2000, Prefs.GetInt(StoredKeys.TotalCash.Name));

        // The first held step reads the needle where it stood, one step on from the last reading, and turns it on.
        float step = RefuelingManager.LitresPerStep;
        meter.PressFueling();
        game.Step();
        Assert.Equal((Station.NeedleRestAngle - angle) / Station.DegreesPerLitre, meter.currentFuelAmount, 2);
        Assert.Equal(amount + step, meter.currentFuelAmount, 2);
        game.Step();
        Assert.Equal(amount + 2f * step, meter.currentFuelAmount, 2);
    }

    [Fact]
    public void An_order_above_forty_litres_reads_on_smoothly_as_the_needle_passes_upright()
    {
        // The tank has room for the whole order, since 2 + 55 = 57 is below 62, and the cash
        // covers it.
        using var game = Scene(tank: 2f, cash: 5000);
        var meter = Order(game, 55f);
        meter.PressFueling();
        var readings = new List<float>();
        // A step adds about 0.136 litres, so 45 litres take roughly 330 steps. The limit of 2000
        // ends the loop if the meter stalls.
        while (meter.currentFuelAmount < 45f && readings.Count < 2000)
        {
            game.Step();
            readings.Add(meter.currentFuelAmount);
        }
        Assert.True(meter.workAble);
        float step = RefuelingManager.LitresPerStep;
        int crossings = 0;
        for (int i = 1; i < readings.Count; i++)
        {
            // Past upright the angle wraps from 0 to just under 360 degrees. Read without allowing
            // for that, the amount would drop by over 160 litres in one step, far outside this
            // range.
            Assert.InRange(readings[i] - readings[i - 1], step - 0.01f, step + 0.01f);
            if (readings[i - 1] < 40f && readings[i] >= 40f) crossings++;
        }
        Assert.Equal(1, crossings);
        // The needle now stands past upright, read back near 360 degrees.
        Assert.True(meter.progressNeedle!.Transform.LocalEulerAngles.Z > 300f);
    }

    [Fact]
    public void The_meter_shows_its_labels_and_places_the_target_needle_on_the_order()
    {
        using var game = Scene(tank: 32f, cash: 2000);
        var meter = Order(game, 30f);
        Assert.Equal(Station.NeedleRestAngle - 30f * Station.DegreesPerLitre, meter.targetNeedle!.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal("0.00", meter.currentAmountText!.Value);
        meter.PressFueling();
        Assert.True(game.Until(() => meter.currentFuelAmount >= 12.3f, 10f));
        // The pattern wants two decimals with the last one 0, so the amount is shown in tenths of
        // a litre, as in 12.30.
        Assert.Matches(@"^1\d\.\d0$", meter.currentAmountText.Value);
        Assert.Contains(game.Analytics.Events, e => e.Name == "T_6_FuelingStarted");
    }
}
