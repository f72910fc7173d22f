namespace Wendhaven.Game.Tests.Car;

public sealed class FluidTests
{
    private static string Banner(UIManager ui) => ui.lubricantTextPopUp!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    [Fact]
    public void A_new_game_starts_with_little_gasoline_and_full_oil_and_coolant()
    {
        using var scene = new CarScene();
        Assert.Equal(4f, scene.Car.fuelTank);
        Assert.Equal(50f, scene.Car.currentEngineOil);
        Assert.Equal(40f, scene.Car.currentWaterCoolent);
        Assert.Equal(4f / 62f, scene.Ui.gasolineFillBar!.FillAmount, 3);
        Assert.Equal(1f, scene.Ui.engineOilFillBar!.FillAmount, 3);
        Assert.Equal(1f, scene.Ui.waterFillBar!.FillAmount, 3);
    }

    [Fact]
    public void Forty_miles_from_full_run_the_coolant_dry_and_put_the_player_out()
    {
        using var scene = new CarScene();
        scene.Car.fuelTank = 62f;
        scene.Vehicle.MaximumSpeed = 190f;
        // The road puts hurdles in the lane ahead now and then; this drive holds the gas and goes straight.
        var road = scene.Game.Get<Wendhaven.Game.World.RoadGenerator>();
        road._PatchHurdles.probability = new[] { 0f };
        foreach (var hurdle in road._generatedObstacles) hurdle.SetActive(false);
        scene.GetIn();
        float start = scene.Car.TotalMiles;
        scene.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.W);
        // One physics step per frame here (50 frames a second, 0.02 s steps): each mile takes one unit of each.
        Assert.True(scene.Game.Until(() => !scene.Level.isPlayerInCar, 1200f));
        Assert.InRange(scene.Car.TotalMiles - start, 39.99f, 40.01f);
        Assert.True(scene.Car.isWaterEnd);
        Assert.InRange(scene.Car.currentEngineOil, 9.99f, 10.01f);
        Assert.Equal(scene.Car.TotalMiles, Prefs.GetFloat("carMiles"));
        Assert.Equal(scene.Car.TotalMiles.ToString("f0", System.Globalization.CultureInfo.InvariantCulture) + " Miles", scene.Ui.milesText!.Value);
        Assert.True(scene.Ui.popUpPanel!.ActiveSelf);
        Assert.Contains(scene.Ui.popUpPanel.GetComponentsInChildren<Text>(), t => t.Value == "You don't have \n enough coolant!!!");
    }

    [Fact]
    public void The_gasoline_banner_claims_the_line_so_a_later_low_oil_shows_nothing()
    {
        using var scene = new CarScene();
        scene.Car.fuelTank = 1f;
        scene.GetIn();
        scene.Game.Step(2);
        Assert.True(scene.Car.lubAlert);
        Assert.True(scene.Ui.lubricantTextPopUp!.ActiveSelf);
        Assert.Equal("GASOLINE RUNNING OUT !", Banner(scene.Ui));

        scene.Car.fuelTank = 30f;
        scene.Car.currentEngineOil = 5f;
        scene.Game.Step(2);
        Assert.Equal("GASOLINE RUNNING OUT !", Banner(scene.Ui));

        scene.Car.lubAlert = false;
        scene.Game.Step(2);
        Assert.Equal("ENGINE OIL RUNNING OUT !", Banner(scene.Ui));
    }

    [Fact]
    public void Idling_burns_gasoline_at_the_idle_rate()
    {
        using var scene = new CarScene();
        scene.Car.fuelTank = 30f;
        scene.GetIn();
        scene.Game.Step();
        float before = scene.Car.fuelTank;
        float rpm = scene.Vehicle.EngineRpm;
        scene.Game.Seconds(1f);
        Assert.Equal(0.0004f, scene.Car.fuelConsumptionRate);
        // 0.0004 x 0.08 = 0.000032 litres a second at 800 RPM; a tank of 30 litres shows it to within a float's step.
        Assert.Equal(800f, rpm, 0);
        Assert.InRange(before - scene.Car.fuelTank, 0.000032f - 0.000004f, 0.000032f + 0.000004f);
    }

    [Fact]
    public void Heading_back_along_the_road_shows_wrong_way_after_two_and_a_half_seconds()
    {
        using var scene = new CarScene();
        scene.GetIn();
        scene.Game.Seconds(1.1f);
        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, 270f, 0f);
        scene.Game.Seconds(2.3f);
        Assert.False(scene.Ui.lubricantTextPopUp!.ActiveSelf);
        scene.Game.Seconds(0.4f);
        Assert.True(scene.Ui.lubricantTextPopUp.ActiveSelf);
        Assert.Equal("Wrong Way!", Banner(scene.Ui));

        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        scene.Game.Seconds(0.1f);
        Assert.False(scene.Ui.lubricantTextPopUp.ActiveSelf);
        Assert.False(scene.Car.inWrongWay);
    }
}
