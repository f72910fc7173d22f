/*
 * Checks the game's rule set, from its own consistency to its effect on a loaded driving scene,
 * and the names of the stored keys. The default rules must report no problems, and copies with one
 * value changed must be reported by Problems() and refused by Validated(). Another test hands a
 * custom rule set to the engine and reads its numbers back from the car, the fuel bar and the
 * upgrade prices. Each test starts from GameRules.Default or StoredKeys, so none depends on
 * another having run.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Rules;

public sealed class GameRulesTests
{
    [Fact]
    public void The_shipped_rules_are_sound()
    {
        var problems = GameRules.Default.Problems();
        Assert.True(problems.Count == 0, "Broken game rules:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Each key must match the start of the problem text exactly, so rewording a message in the
    /// rules means changing it here too. The with expressions change copies, which leaves
    /// GameRules.Default intact for the other tests.
    /// </summary>
    public static TheoryData<string, Func<GameRules, GameRules>> BrokenRules => new()
    {
        { "Upgrades.Prices has one price per level", r => r with { Upgrades = r.Upgrades with { Prices = new[] { 50, 60, 70 } } } },
        { "Ads.CountdownFromSecond is before Ads.ScheduledAdvertSecond", r => r with { Ads = r.Ads with { CountdownFromSecond = 205 } } },
        { "Ads.SecondsToShowAd is before Ads.FirstAdvertSeconds", r => r with { Ads = r.Ads with { SecondsToShowAd = 160 } } },
        { "Car.Start.Fuel is within Car.Capacity.Fuel", r => r with { Car = r.Car with { Start = r.Car.Start with { Fuel = 70f } } } },
        { "Car.GameOverRefill.Coolant is within Car.Capacity.Coolant", r => r with { Car = r.Car with { Capacity = r.Car.Capacity with { Coolant = 30f } } } },
        { "Shop.Maintenance[2] is Gasoline", r => r with { Shop = r.Shop with { Maintenance = r.Shop.Maintenance.Reverse().ToArray() } } },
        { "Prompts: Steer is present at its place 17", r => r with { Prompts = r.Prompts with { Prompts = r.Prompts.Prompts.Where(p => p.Id != PromptId.Steer).ToArray() } } },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_broken_rule_is_named(string rule, Func<GameRules, GameRules> breakIt)
    {
        var broken = breakIt(GameRules.Default);
        // Looks for one match, not an exact list, because a single change may break several rules:
        // a coolant capacity of 30 can also be too small for another level.
        Assert.Contains(broken.Problems(), p => p.StartsWith(rule, StringComparison.Ordinal));
        var error = Assert.Throws<InvalidOperationException>(() => broken.Validated());
        Assert.Contains(rule, error.Message);
    }

    [Fact]
    public void The_driving_scene_is_built_with_the_rules_installed_on_the_engine()
    {
        // These values must themselves keep the rules: starting fuel 5 fits the capacity of 20,
        // and coolant starts exactly at its limit of 30.
        var rules = GameRules.Default with
        {
            Car = GameRules.Default.Car with { TopSpeed = 90f, Capacity = new FluidLevels(20f, 30f, 25f), Start = new FluidLevels(5f, 30f, 25f) },
            Upgrades = GameRules.Default.Upgrades with { Prices = new[] { 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 } },
        };
        // The rules are handed over through configure, ahead of LoadDriving, because the scene
        // takes its numbers from them as it is built.
        using var game = new GameHost(configure: e => e.SetService(rules)).LoadDriving();
        var car = game.Get<PlayerCarController>();
        Assert.Equal(90f, car.Vehicle.MaximumSpeed);
        Assert.Equal(20f, car.fuelTankCapacity);
        Assert.Equal(5f, car.fuelTank);
        // 5 of 20 units gives a bar 0.25 full, compared to three decimals.
        Assert.Equal(5f / 20f, game.Ui.gasolineFillBar!.FillAmount, 3);
        Assert.Equal(rules.Upgrades.Prices, game.Get<CarManager>().LevelWiseCash);
    }

    [Fact]
    public void Every_stored_key_has_its_own_stored_name()
    {
        var names = StoredKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.DoesNotContain(StoredKeys.SpeedLevelBought(0).Name, names);
        // The names are spelled out so that a changed prefix or number format fails here.
        Assert.Equal(new[] { "Level3", "Handling3", "Brake3" },
            new[] { StoredKeys.SpeedLevelBought(3).Name, StoredKeys.HandlingLevelBought(3).Name, StoredKeys.BrakeLevelBought(3).Name });
    }
}
