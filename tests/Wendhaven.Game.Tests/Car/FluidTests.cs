/*
 * Checks how driving and idling use up the car's fluids and which warnings the player sees. The
 * tests get into the car of a new CarScene, hold the accelerator or just let time pass, and
 * compare the car's levels, its odometer and the banner text. Oil and coolant fall with the miles
 * driven, while gasoline also burns at a standstill. The low-fluid warnings share one banner,
 * guarded by the car's lubAlert flag, and the wrong-way notice uses that banner too.
 */
using Wendhaven.Game.Tests.Support;
namespace Wendhaven.Game.Tests.Car;

[RunsLong]
public sealed class FluidTests
{
    /// <summary>
    /// Reads the text even while the banner is hidden, so a caller that cares about visibility
    /// checks ActiveSelf as well.
    /// </summary>
    private static string Banner(UIManager ui) => ui.lubricantTextPopUp!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>
    /// 4 litres of 62 fill about 0.065 of the gasoline bar, while 50 of oil and 40 of coolant are
    /// full tanks.
    /// </summary>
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
    public void The_coolants_miles_from_full_run_it_dry_and_put_the_player_out()
    {
        // A radiator good for four miles and oil for five (the game's forty and fifty would take minutes to drive).
        var rules = GameRules.Default with
        {
            Car = GameRules.Default.Car with
            {
                Capacity = GameRules.Default.Car.Capacity with { EngineOil = 5f, Coolant = 4f },
                Start = GameRules.Default.Car.Start with { EngineOil = 5f, Coolant = 4f },
                GameOverRefill = GameRules.Default.Car.GameOverRefill with { EngineOil = 5f, Coolant = 4f },
                Warning = GameRules.Default.Car.Warning with { EngineOil = 1f, Coolant = 1f },
            },
        };
        using var scene = new CarScene(rules: rules);
        // A full gasoline tank keeps the car from stopping for lack of fuel before the coolant is
        // gone.
        scene.Car.fuelTank = scene.Car.fuelTankCapacity;
        scene.Vehicle.MaximumSpeed = 190f;
        // Kilometres straight down the lane would meet the road's hurdles, which stand in that lane.
        scene.Game.Get<RoadGenerator>()._PatchHurdles._hurdlesTypes = Array.Empty<Prefab>();
        scene.GetIn();
        // The miles are compared with this reading, so the odometer need not start at zero.
        float start = scene.Car.TotalMiles;
        scene.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.W);
        // One physics step per frame here (50 frames a second, 0.02 s steps): each mile takes one unit of each.
        Assert.True(scene.Game.Until(() => !scene.Level.isPlayerInCar, 300f));
        Assert.InRange(scene.Car.TotalMiles - start, 3.99f, 4.01f);
        Assert.True(scene.Car.isWaterEnd);
        // Four miles take four of the five units of oil, so one is left and coolant is the only
        // fluid that ran dry.
        Assert.InRange(scene.Car.currentEngineOil, 0.99f, 1.01f);
        Assert.Equal(scene.Car.TotalMiles, Prefs.GetFloat(StoredKeys.CarMiles.Name));
        Assert.Equal(scene.Car.TotalMiles.ToString("f0", System.Globalization.CultureInfo.InvariantCulture) + " Miles", scene.Ui.milesText!.Value);
        Assert.True(scene.Ui.popUpPanel!.ActiveSelf);
        Assert.Contains(scene.Ui.popUpPanel.GetComponentsInChildren<Text>(), t => t.Value == "You don't have \n enough coolant!!!");
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Miles_follow_the_road_driven_and_each_takes_one_unit_of_oil_and_coolant_at_any_frame_rate(float frameSeconds)
    {
        using var scene = new CarScene();
        scene.Car.fuelTank = 62f;
        scene.Game.Get<RoadGenerator>()._PatchHurdles._hurdlesTypes = Array.Empty<Prefab>();
        scene.GetIn();
        // Set after getting in, so only the measured drive runs at the tested frame rate.
        scene.Game.Host.FrameSeconds = frameSeconds;
        float miles = scene.Car.TotalMiles, oil = scene.Car.currentEngineOil, coolant = scene.Car.currentWaterCoolent;
        var last = scene.Car.Transform.Position;
        double km = 0;
        scene.Game.Host.Input.Hold(Wendhaven.Platform.Input.Key.W);
        for (float t = 0; t < 12f; t += frameSeconds)
        {
            scene.Game.Step();
            var p = scene.Car.Transform.Position;
            // Adds up the path frame by frame on the ground plane, so bends count in full and
            // bumps do not. The sum is a double because it gathers up to some 1700 tiny steps.
            km += new Vector2(p.X - last.X, p.Z - last.Z).Length() / 1000.0;
            last = p;
        }

        float driven = scene.Car.TotalMiles - miles;
        // Without a real stretch of road the ratio below would divide by almost nothing and prove
        // little.
        Assert.True(km > 0.25, $"only {km:F3} km driven");
        // The odometer's mile is a fixed stretch of road: speed / 96540 a sixtieth of a second, 2.237 per km.
        Assert.InRange(driven / km, 2.237 * 0.97, 2.237 * 1.03);
        Assert.InRange(oil - scene.Car.currentEngineOil, driven * 0.98f, driven * 1.02f);
        Assert.InRange(coolant - scene.Car.currentWaterCoolent, driven * 0.98f, driven * 1.02f);
    }

    /// <summary>
    /// lubAlert works as a latch: the first warning sets it, and no other fluid may change the text
    /// until it is cleared, even after the gasoline is topped up.
    /// </summary>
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

        // Clearing the flag by hand frees the banner, and the oil, still at 5, claims it within
        // two frames.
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
        // One frame runs first, so the measured second starts with the engine already idling.
        scene.Game.Step();
        float before = scene.Car.fuelTank;
        float rpm = scene.Vehicle.EngineRpm;
        scene.Game.Seconds(1f);
        Assert.Equal(0.0004f, scene.Car.fuelConsumptionRate);
        // 0.0004 x 0.08 = 0.000032 litres a second at 800 RPM; a tank of 30 litres shows it to within a float's step.
        Assert.Equal(800f, rpm, 0);
        // Near 30 a float moves in steps of about 0.0000019, so the tolerance is roughly two
        // steps.
        Assert.InRange(before - scene.Car.fuelTank, 0.000032f - 0.000004f, 0.000032f + 0.000004f);
    }

    /// <summary>
    /// The road runs towards yaw 90, so 270 faces straight back. The checks at 2.3 and 2.7 seconds
    /// bracket the delay of two and a half.
    /// </summary>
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
        // Turning back hides the notice within a tenth of a second, with no delay like the one
        // before it appears.
        scene.Game.Seconds(0.1f);
        Assert.False(scene.Ui.lubricantTextPopUp.ActiveSelf);
        Assert.False(scene.Car.inWrongWay);
    }
}
