using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class StartUpTests
{
    [Fact]
    public void A_fresh_install_starts_with_the_first_start_values_and_no_save_file()
    {
        using var game = new GameHost().LoadDriving();

        Assert.Equal(400, Prefs.GetInt("totalCash"));
        Assert.Equal(0, Prefs.GetInt("currentXPs"));
        Assert.Equal(4f, Prefs.GetFloat("carFuel"));
        Assert.Equal(50f, Prefs.GetFloat("carEngineOil"));
        Assert.Equal(40f, Prefs.GetFloat("carCoolent"));
        // The day clock starts at 0.4 and has run for the frames the load took.
        Assert.InRange(Prefs.GetFloat("totalSecondsPassed"), 0.4f, 0.41f);
        Assert.Equal(140f, Prefs.GetFloat("SpeedUpgrade"));
        Assert.Equal(3500f, Prefs.GetFloat("BrakeUpgrade"));
        Assert.Equal(22f, Prefs.GetFloat("HandlingUpgrade"));
        var car = game.Get<CarManager>().playerCar!.Vehicle;
        Assert.Equal((140f, 3500f, 22f), (car.MaximumSpeed, car.BrakeTorque, car.SteeringAngle));
        Assert.Equal(1, Prefs.GetInt("Car_Tutorials"));
        Assert.Equal(1, Prefs.GetInt("OnlyOneTime"));

        // Once by the first-install wipe and once by the load; then the level start writes the file.
        Assert.Equal(2, game.Host.Log.Count("File Not Found "));
        Assert.True(File.Exists(game.SaveFile));

        Assert.Equal("400", game.Ui.gamePlayCoinsText!.Value);
        Assert.Equal("0", game.Ui.gamePlayXPText!.Value);
        Assert.Equal(0f, game.Ui.xpFillBar!.FillAmount);
    }

    [Fact]
    public void A_bought_speed_upgrade_is_kept_while_the_others_return_to_their_base_values()
    {
        using var game = new GameHost();
        Prefs.SetInt("OnlyOneTime", 1);
        Prefs.SetInt("tutorial", 1);
        Prefs.SetInt("SpeedFirst", 1);
        Prefs.SetFloat("SpeedUpgrade", 165f);
        Prefs.SetInt("SpeedCount", 1);
        Prefs.SetFloat("BrakeUpgrade", 9999f);
        Prefs.SetFloat("HandlingUpgrade", 1f);
        Prefs.SetInt("totalCash", 75);

        game.LoadDriving();

        Assert.Equal(165f, Prefs.GetFloat("SpeedUpgrade"));
        Assert.Equal(3500f, Prefs.GetFloat("BrakeUpgrade"));
        Assert.Equal(22f, Prefs.GetFloat("HandlingUpgrade"));
        var car = game.Get<CarManager>().playerCar!.Vehicle;
        Assert.Equal((165f, 3500f, 22f), (car.MaximumSpeed, car.BrakeTorque, car.SteeringAngle));
        Assert.Equal(1, game.Get<CarManager>().speedcounter);
        Assert.Equal(0, game.Get<CarManager>().Brakecounter);
        // A returning player keeps their cash and is not wiped.
        Assert.Equal(75, Prefs.GetInt("totalCash"));
        Assert.Equal(1, game.Host.Log.Count("File Not Found "));
    }

    [Fact]
    public void The_start_up_runs_before_any_other_manager_wakes()
    {
        using var game = new GameHost();
        int constants = new ConstantsManager().ExecutionOrder;
        foreach (var order in new Behaviour[] { new LevelManager(), new EconomyManager(), new ShopManager(), new QuestsManager(), new CarManager() }.Select(b => b.ExecutionOrder))
            Assert.True(constants < order);
        // The save file is read by the start-up, so its keeper wakes even earlier.
        Assert.True(new SaveAndLoadDataManager().ExecutionOrder < constants);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_first_tutorial_step_is_reported_on_every_start_until_walking_is_done(int walkingDone, int expected)
    {
        using var game = new GameHost();
        Prefs.SetInt("OnlyOneTime", 1);
        Prefs.SetInt("Movement_Tutorial", walkingDone);
        game.LoadDriving();
        Assert.Equal(expected, game.Analytics.Count("T_1_Started"));
    }
}
