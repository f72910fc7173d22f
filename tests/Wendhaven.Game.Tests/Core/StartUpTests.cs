/*
 * Checks what starting the game does to the stored preferences, the save file, the car and the
 * HUD, for a new install, a returning player and damaged or out-of-range data. Loading the driving
 * scene runs the start-up, so a test that needs earlier data creates the host, sets Prefs and only
 * then loads. The damaged-file test works on disk instead: one host writes a save, prefs.json is
 * replaced, and a second host starts on the same folder. The count of "File Not Found " log lines
 * tells whether the first-install wipe ran.
 */
using Wendhaven.Platform.Logging;
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Core;

public sealed class StartUpTests
{
    [Fact]
    public void A_fresh_install_starts_with_the_first_start_values_and_no_save_file()
    {
        using var game = new GameHost().LoadDriving();

        Assert.Equal(400, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal(0, Prefs.GetInt(StoredKeys.CurrentXps.Name));
        Assert.Equal(4f, Prefs.GetFloat(StoredKeys.CarFuel.Name));
        Assert.Equal(50f, Prefs.GetFloat(StoredKeys.CarEngineOil.Name));
        Assert.Equal(40f, Prefs.GetFloat(StoredKeys.CarCoolant.Name));
        // The day clock starts at 0.4 and has run for the frames the load took.
        Assert.InRange(Prefs.GetFloat(StoredKeys.TimeOfDay.Name), 0.4f, 0.41f);
        Assert.Equal(140f, Prefs.GetFloat(StoredKeys.SpeedUpgrade.Name));
        Assert.Equal(3500f, Prefs.GetFloat(StoredKeys.BrakeUpgrade.Name));
        Assert.Equal(22f, Prefs.GetFloat(StoredKeys.HandlingUpgrade.Name));
        var car = game.Get<CarManager>().playerCar!.Vehicle;
        // The car must carry the same three numbers as the preferences above, which shows that the
        // stored values were applied to the vehicle and not just written.
        Assert.Equal((140f, 3500f, 22f), (car.MaximumSpeed, car.BrakeTorque, car.SteeringAngle));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.CarTutorial.Name));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.OnlyOneTime.Name));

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
        // OnlyOneTime marks the install as already set up. Without it the start-up would treat
        // this as a first install and wipe the values set below.
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        Prefs.SetInt(StoredKeys.FirstStart.Name, 1);
        Prefs.SetInt(StoredKeys.SpeedFirst.Name, 1);
        Prefs.SetFloat(StoredKeys.SpeedUpgrade.Name, 165f);
        Prefs.SetInt(StoredKeys.SpeedCount.Name, 1);
        // Only the speed upgrade has its purchase flag and count set. The brake and handling
        // values have neither, so 9999 and 1 must be replaced by the base values 3500 and 22.
        Prefs.SetFloat(StoredKeys.BrakeUpgrade.Name, 9999f);
        Prefs.SetFloat(StoredKeys.HandlingUpgrade.Name, 1f);
        Prefs.SetInt(StoredKeys.TotalCash.Name, 75);

        game.LoadDriving();

        Assert.Equal(165f, Prefs.GetFloat(StoredKeys.SpeedUpgrade.Name));
        Assert.Equal(3500f, Prefs.GetFloat(StoredKeys.BrakeUpgrade.Name));
        Assert.Equal(22f, Prefs.GetFloat(StoredKeys.HandlingUpgrade.Name));
        var car = game.Get<CarManager>().playerCar!.Vehicle;
        Assert.Equal((165f, 3500f, 22f), (car.MaximumSpeed, car.BrakeTorque, car.SteeringAngle));
        Assert.Equal(1, game.Get<CarManager>().speedcounter);
        Assert.Equal(0, game.Get<CarManager>().Brakecounter);
        // A returning player keeps their cash and is not wiped.
        Assert.Equal(75, Prefs.GetInt(StoredKeys.TotalCash.Name));
        // The one line comes from the load, as this folder has no save yet. A wipe would have
        // added a second, as it does on a fresh install.
        Assert.Equal(1, game.Host.Log.Count("File Not Found "));
    }

    [Fact]
    public void The_start_up_runs_before_any_other_manager_wakes()
    {
        using var game = new GameHost();
        // A lower ExecutionOrder wakes first. The comparisons are strict, so a manager given the
        // same number as ConstantsManager fails too.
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
        // Marks the install as set up, so that the wipe does not interfere with the walking flag
        // on the next line.
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        Prefs.SetInt(StoredKeys.MovementTutorial.Name, walkingDone);
        game.LoadDriving();
        Assert.Equal(expected, game.Analytics.Count("T_1_Started"));
    }

    // A returning player's prefs as an editor, a crash or a full disk might leave them; the cash expected after the start.
    public static TheoryData<string, int, string?> DamagedPrefs => new()
    {
        { "", 400, "damaged" },
        { "   \n", 400, "damaged" },
        { "{}", 400, null },
        { "\uFEFF{\"ints\":{\"OnlyOneTime\":1,\"tutorial\":1,\"totalCash\":750}}", 750, null },
        { "{\"ints\":{\"OnlyOneTime\":1,\"tutorial\":1,\"totalCash\":1.5}}", 1, null },
        { "{\"ints\":{\"totalCash\":750,\"tutorial\":1,\"OnlyOn", 750, "damaged" },
        { "{\"ints\":{\"OnlyOneTime\":\"yes\",\"totalCash\":750}}", 750, "invalid" },
        { "{\"ints\":{\"OnlyOneTime\":1,\"tutorial\":1,\"totalCash\":750},\"floats\":{\"carFuel\":\"NaN\"}}", 750, "invalid" },
        // One flipped bit turns the set-up flag's 1 into 3.
        { "{\"ints\":{\"OnlyOneTime\":3,\"tutorial\":1,\"totalCash\":750}}", 750, null },
    };

    /// <summary>
    /// The last argument is the word in the name of the copy kept of the bad file, or null when no
    /// copy is expected. Text cut off in the middle still yields 750 and is kept as "damaged", and
    /// a flag of "yes" is kept as "invalid". An empty object is valid, so the cash is simply the
    /// starting 400, and 1.5 is read as 1 without complaint.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedPrefs))]
    public void Damaged_preferences_never_cost_the_save_and_keep_every_counter_that_can_be_read(string prefs, int cash, string? keptAs)
    {
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(folder).LoadDriving())
            {
                var shop = first.Get<ShopManager>();
                // The with expression makes a changed copy, so the result has to be put back into
                // the list to count as a purchase.
                shop.weaponItems[1] = shop.weaponItems[1] with { isBaughted = true };
                first.Level.saveGameInternally();
                // The second save is there so that the backup, like the main file, can hold the
                // bought weapon.
                first.Level.saveGameInternally();
            }
            string save = Path.Combine(folder, "Wendhaven.Ormvale");
            byte[] main = File.ReadAllBytes(save), backup = File.ReadAllBytes(save + ".bak");
            // Written after the first host is disposed, so nothing that host stores on its way out
            // can replace the damaged text.
            File.WriteAllText(Path.Combine(folder, "prefs.json"), prefs);

            using var next = new GameHost(folder);
            // The scene is loaded without a Step, so the files are compared before later frames
            // could write a new save.
            next.Host.LoadScene(1);
            // The start-up has run: neither copy of the save was touched, and the bought weapon is there.
            Assert.Equal(main, File.ReadAllBytes(save));
            Assert.Equal(backup, File.ReadAllBytes(save + ".bak"));
            Assert.True(next.Get<ShopManager>().weaponItems[1].isBaughted);
            Assert.Equal(cash, Prefs.GetInt(StoredKeys.TotalCash.Name));
            // No missing-file line at all means the save was found and the first-install wipe,
            // which logs one, did not run.
            Assert.Equal(0, next.Host.Log.Count("File Not Found "));
            if (keptAs is not null)
            {
                // Exactly one copy may exist. It must hold the player's text unchanged, and the
                // error line must name both the original file and the copy, so that the player can
                // find it.
                string kept = Assert.Single(Directory.GetFiles(folder, $"prefs.{keptAs}-*.json"));
                Assert.Equal(prefs, File.ReadAllText(kept));
                Assert.Contains(next.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(Path.Combine(folder, "prefs.json")) && l.Text.Contains(Path.GetFileName(kept)));
            }
        }
        finally
        {
            // A folder that is still in use must not turn a passed test into a failure, so an
            // IOException during clean-up is ignored.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void Stored_counters_outside_what_the_game_allows_are_brought_back_before_anything_reads_them()
    {
        using var game = new GameHost();
        game.PastTheTutorial();
        Prefs.SetInt(StoredKeys.FirstStart.Name, 1);
        Prefs.SetInt(StoredKeys.TotalCash.Name, -250);
        Prefs.SetFloat(StoredKeys.CarFuel.Name, 1e9f);
        Prefs.SetFloat(StoredKeys.CarMiles.Name, -3f);
        game.LoadDriving();

        Assert.Equal(0, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.Equal("0", game.Ui.gamePlayCoinsText!.Value);
        var car = game.Get<CarManager>().playerCar!;
        // The stored 1e9 is cut to the capacity the car itself reports, so the check still holds
        // if the tank size changes. Negative cash and miles are raised to 0.
        Assert.Equal(car.fuelTankCapacity, car.fuelTank);
        Assert.Equal(0f, car.TotalMiles);
        // The lower limit holds during play as well: taking 100 from a balance of 0 leaves 0.
        game.Get<EconomyManager>().AddCash(-100);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.TotalCash.Name));
    }
}
