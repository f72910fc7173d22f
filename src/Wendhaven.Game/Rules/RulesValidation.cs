/*
 * Tests a set of game rules for values that contradict one another or would leave the game
 * unplayable, and returns one sentence per broken rule. GameRules.Problems calls Check, and
 * GameRules.Validated throws with the sentences joined when there are some. Check walks the
 * sections in turn and hands its local Require to the two helpers as a delegate, so all findings
 * land in the same list. It changes nothing in the rules and keeps no state between calls.
 */
namespace Wendhaven.Game.Rules;

/// <summary>The checks a rules loader makes before a game may start with a set of rules.</summary>
internal static class RulesValidation
{
    public static IReadOnlyList<string> Check(GameRules rules)
    {
        var problems = new List<string>();
        // Records a failure and carries on, so one pass reports all broken rules together. The
        // message is built by the caller even when the rule holds, so its expressions must be
        // valid in both cases.
        void Require(bool ok, string rule) { if (!ok) problems.Add(rule); }

        var car = rules.Car;
        Require(car.TopSpeed > 0f && car.BrakeTorque > 0f && car.Handling > 0f, "Car: top speed, brake torque and handling are positive");
        Require(car.Handling < car.HandlingAcceptedBelow, "Car.Handling is below Car.HandlingAcceptedBelow");
        CheckFluids(Require, car.Capacity, car.Start, "Car.Start");
        CheckFluids(Require, car.Capacity, car.GameOverRefill, "Car.GameOverRefill");
        CheckFluids(Require, car.Capacity, car.Warning, "Car.Warning");
        // Both ranges must rise in plain degrees, so one that wraps past north, such as 350 to 10,
        // is refused.
        Require(car.WrongWayFrom < car.WrongWayTo && car.RightWayFrom < car.RightWayTo, "Car: the wrong-way and right-way headings are ranges from low to high");
        var exit = car.ExitWatcher;
        // ExitWatcherRules.BrakeBand returns the first band that matches, so the bands run fastest
        // first and must not overlap. Touching is allowed: the second band's top of 150 passes
        // against the first band's bottom of 150.
        for (int i = 1; i < exit.BrakeBands.Count; i++)
            Require(exit.BrakeBands[i].BelowKmh <= exit.BrakeBands[i - 1].AboveKmh, $"Car.ExitWatcher.BrakeBands[{i}] is slower than the band before it");
        // The count is tested first because [^1] throws on an empty list.
        if (exit.BrakeBands.Count > 0)
            Require(exit.SlowBandBelowKmh <= exit.BrakeBands[^1].AboveKmh, "Car.ExitWatcher.SlowBandBelowKmh is at or below the slowest brake band");

        var upgrades = rules.Upgrades;
        Require(upgrades.Prices.Count == upgrades.LevelsPerTrack,
            $"Upgrades.Prices has one price per level ({upgrades.Prices.Count} prices for {upgrades.LevelsPerTrack} levels)");
        Require(upgrades.Prices.All(p => p > 0), "Upgrades.Prices are all positive");
        foreach (var track in upgrades.Tracks) Require(track.Step > 0f, $"Upgrades.{track.Name}.Step is positive");
        Require(upgrades.TutorialReserveLevel >= 0 && upgrades.TutorialReserveLevel < upgrades.LevelsPerTrack, "Upgrades.TutorialReserveLevel is one of the levels");

        var player = rules.Player;
        Require(player.HungerIntervalSeconds > 0f && player.HungerPoints > 0f, "Player: hunger drops take a positive time and a full player has positive hunger");
        Require(player.SlowBelow <= player.FullSpeedAbove, "Player.SlowBelow is at or below Player.FullSpeedAbove");
        var animals = rules.Animals;
        // All is true for an empty list, so the count has to be tested as well.
        Require(animals.Kinds.Count > 0 && animals.Kinds.All(k => k.Health > 0 && k.Range > 0f), "Animals: there is a kind, and every kind has health and a range");
        Require(animals.Kinds.Any(k => k.Temper == AnimalBehaviour.curious) && animals.Kinds.Any(k => k.Temper == AnimalBehaviour.Attacking), "Animals: some kinds are curious and some attack");
        // Both ends are excluded. With the defaults the bite can land in the first 0.35 × 0.9 =
        // 0.315 seconds of an attack.
        Require(animals.BiteShare is > 0f and < 1f && animals.AttackCycleSeconds > 0f, "Animals: a bite takes part of a positive attack cycle");
        Require(animals.AttackDistance > animals.ArriveDistance, "Animals.AttackDistance is beyond Animals.ArriveDistance");
        // A day runs from 0 to just under 1, since 1 is already the next midnight; 0.31 is about
        // 07:26.
        Require(rules.Camp.SleepSteps > 0 && rules.Camp.WakeTime is >= 0f and < 1f, "Camp: the sleep has steps and wakes at a time of day");
        Require(rules.Day.SecondsInAFullDay > 0f, "Day.SecondsInAFullDay is positive");

        var shop = rules.Shop;
        CheckPosition(Require, shop.Maintenance, ShopRules.CoolantIndex, "Coolant");
        CheckPosition(Require, shop.Maintenance, ShopRules.EngineOilIndex, "Engine Oil");
        CheckPosition(Require, shop.Maintenance, ShopRules.GasolineIndex, "Gasoline");
        Require(shop.Weapons.Count > 0 && shop.Weapons[0].Name == "Knife", "Shop.Weapons[0] is the Knife (the tutorial's hunt buys it)");
        Require(shop.Camp.Count > 0, "Shop.Camp sells a tent");

        var station = rules.Station;
        Require(station.DegreesPerLitre > 0f && station.NeedleStep > 0f, "Station: the fuel meter's needle turns by a positive step per litre");
        Require(station.UnderFraction > 0f && station.UnderFraction < 1f && station.OverFraction > 0f, "Station: the fuel meter's window reaches below and above the order");
        Require(station.PumpPricePerLitre > 0f, "Station.PumpPricePerLitre is positive");
        // Ties the bottle to the tank: raising Car.Capacity.EngineOil above this product fails
        // here until the bottle grows too. The coolant rule below works alike.
        Require(station.OilPerBottleUnit * station.EngineOilBottle >= rules.Car.Capacity.EngineOil, "Station: a bought engine-oil bottle fills an empty engine");
        Require(station.CoolantPerBottleUnit * station.CoolantBottle >= rules.Car.Capacity.Coolant, "Station: a bought coolant bottle fills an empty radiator");
        Require(station.CanTakesMoreBelow <= station.GasolineCanLitres, "Station.CanTakesMoreBelow is within the gasoline can");
        Require(station.FillBarStep > 0f && station.FillBarTick > 0f, "Station: a fill's bar climbs by a positive step at a positive tick");
        Require(station.NozzleSpeed > 0f, "Station.NozzleSpeed is positive");
        foreach (var (list, name) in new[] { (shop.Maintenance, "Maintenance"), (shop.Weapons, "Weapons"), (shop.Camp, "Camp") })
            foreach (var item in list)
                Require(item.Price > 0 && item.Quantity > 0, $"Shop.{name}: {item.Name} has a positive price and quantity");

        var ads = rules.Ads;
        // Together these four rules put the advert times in strictly rising order; two equal times
        // fail.
        Require(ads.SecondsToShowAd - ads.PreloadLeadSeconds > 0, "Ads: the interstitial is loaded after the run starts (SecondsToShowAd - PreloadLeadSeconds > 0)");
        Require(ads.SecondsToShowAd < ads.FirstAdvertSeconds, "Ads.SecondsToShowAd is before Ads.FirstAdvertSeconds");
        Require(ads.FirstAdvertSeconds < ads.CountdownFromSecond, "Ads.FirstAdvertSeconds is before Ads.CountdownFromSecond");
        Require(ads.CountdownFromSecond < ads.ScheduledAdvertSecond, "Ads.CountdownFromSecond is before Ads.ScheduledAdvertSecond");
        Require(ads.ReloadSpacingSeconds > 0, "Ads.ReloadSpacingSeconds is positive");

        var prompts = rules.Prompts.Prompts;
        // The length test comes first, so a list that is too short is reported instead of
        // throwing. Two swapped entries give two problems, one for each id.
        foreach (var id in Enum.GetValues<PromptId>())
            Require((int)id < prompts.Count && prompts[(int)id].Id == id, $"Prompts: {id} is present at its place {(int)id}");
        Require(prompts.All(p => !string.IsNullOrWhiteSpace(p.Text)), "Prompts: every prompt has words");

        var quests = rules.Quests;
        // IsDefined catches a number cast to PromptId that matches no member. Rewards may be zero,
        // unlike shop prices.
        foreach (var quest in quests.Quests)
            Require(Enum.IsDefined(quest.Prompt) && quest.Cash >= 0 && quest.Xp >= 0, $"Quests: \"{quest.Title}\" names a prompt and rewards nothing negative");
        // Starts at the second number, so an empty or single-entry list passes. The rise is
        // strict: 3, 8, 15 passes, 3, 3 does not.
        for (int i = 1; i < quests.ReviewRequestNumbers.Count; i++)
            Require(quests.ReviewRequestNumbers[i] > quests.ReviewRequestNumbers[i - 1], "Quests.ReviewRequestNumbers rise");

        var tutorial = rules.Tutorial;
        // Each of the two stop speeds must lie below both HintTo and BrakeAbove; the four
        // comparisons share one message.
        Require(tutorial.QuestStopSpeed < tutorial.HintTo && tutorial.ShopStopSpeed < tutorial.HintTo
                && tutorial.QuestStopSpeed < tutorial.BrakeAbove && tutorial.ShopStopSpeed < tutorial.BrakeAbove,
            "Tutorial: the stop speeds are below the speed it brakes above");
        return problems;
    }

    /// <summary>
    /// Both ends count as valid, so an empty or a brim-full tank passes, as with the starting oil
    /// of 50 in a capacity of 50. A negative capacity fails too, because no level fits under it.
    /// </summary>
    private static void CheckFluids(Action<bool, string> require, FluidLevels capacity, FluidLevels levels, string name)
    {
        require(levels.Fuel >= 0f && levels.Fuel <= capacity.Fuel, $"{name}.Fuel is within Car.Capacity.Fuel ({levels.Fuel} of {capacity.Fuel})");
        require(levels.EngineOil >= 0f && levels.EngineOil <= capacity.EngineOil, $"{name}.EngineOil is within Car.Capacity.EngineOil ({levels.EngineOil} of {capacity.EngineOil})");
        require(levels.Coolant >= 0f && levels.Coolant <= capacity.Coolant, $"{name}.Coolant is within Car.Capacity.Coolant ({levels.Coolant} of {capacity.Coolant})");
    }

    /// <summary>
    /// The bounds test guards the indexing, so a missing item and a misplaced one give the same
    /// message. The name must match exactly, including case, so renaming a maintenance item means
    /// changing the name passed in by Check.
    /// </summary>
    private static void CheckPosition(Action<bool, string> require, IReadOnlyList<CatalogueItem> items, int index, string name) =>
        require(index < items.Count && items[index].Name == name, $"Shop.Maintenance[{index}] is {name}");
}
