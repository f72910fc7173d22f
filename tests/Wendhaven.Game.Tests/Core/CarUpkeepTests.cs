/*
 * Drives the level's upkeep of the car through simulated time, starting from a fresh CarScene in
 * each test. Much of it depends on periodic checks, so the waits are chosen to stop just before
 * and just after a check is due. Values such as health, fuel and brake torque are written
 * directly, and the test then waits or clicks to see what the level makes of them.
 */
using Wendhaven.Game.Tests.Car;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Tests.Core;

/// <summary>What the level does to the car: the repair watcher, the repair request, the brakes under a panel, the fluid prompts.</summary>
[RunsLong]
public sealed class CarUpkeepTests
{
    // The scene has run 1.5 s when a test starts; the watcher looks first at 3 s and then every 3 s.
    [Theory]
    [InlineData(15f, 25f)]
    [InlineData(24.9f, 25f)]
    [InlineData(5f, 5f)]
    [InlineData(25f, 25f)]
    [InlineData(60f, 60f)]
    public void While_driving_a_worn_car_is_raised_to_25_but_not_from_5_or_below(float health, float expected)
    {
        using var scene = new CarScene();
        scene.GetIn();
        Assert.True(scene.Level.isPlayerInCar);
        scene.Manager.CarHitPoint = health;
        // 1.5 s plus 1.4 s is 2.9 s, just before the first check, so the health must be untouched;
        // the next 0.3 s carries the scene past 3 s.
        scene.Game.Seconds(1.4f);
        Assert.Equal(health, scene.Manager.CarHitPoint);
        scene.Game.Seconds(0.3f);
        Assert.Equal(expected, scene.Manager.CarHitPoint);
        // While driving, the repair happens without an offer on screen.
        Assert.False(scene.Ui.popUpPanel!.ActiveSelf);
    }

    [Fact]
    public void On_foot_the_repair_offer_comes_four_seconds_after_the_first_sighting_and_then_at_each_check()
    {
        using var scene = new CarScene();
        var game = scene.Game;
        // The component is added if the player object lacks it, because the offer also restores
        // hit points.
        var player = game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>() ?? game.References.FpsPlayer.AddComponent<FirstPersonPlayer>();
        player.hitPoints = 10f;
        scene.Manager.CarHitPoint = 20f;

        // The first check at 3 s falls inside this wait (1.5 + 1.6 = 3.1) and only notes the worn
        // car. The offer is due four seconds later, at about 7 s: the next wait ends at 6.9 s, the
        // one after at 7.3 s.
        game.Seconds(1.6f);
        Assert.True(scene.Level.firstTimeShownTheRepairPopUp);
        game.Seconds(3.8f);
        Assert.False(scene.Ui.popUpPanel!.ActiveSelf);
        game.Seconds(0.4f);
        Assert.True(scene.Ui.popUpPanel.ActiveSelf);
        Assert.Equal(LevelManager.RepairMessage, PopupMessage(game));
        // Car health and hit points both end at 27 although they began at 20 and 10, so they are
        // set to a level rather than raised by an amount.
        Assert.Equal(27f, scene.Manager.CarHitPoint);
        Assert.Equal(27f, player.hitPoints);
        Assert.False(game.References.crossHair!.ActiveSelf);

        // Okay closes the offer; the health falls again and the next three-second check offers it again.
        GameHost.Click(PopupButton(game, 0));
        Assert.False(scene.Ui.popUpPanel.ActiveSelf);
        Assert.True(game.References.crossHair.ActiveSelf);
        scene.Manager.CarHitPoint = 22f;
        // A wait of 3.1 s is longer than one interval, so it contains a check wherever in the
        // cycle the click fell.
        game.Seconds(3.1f);
        Assert.True(scene.Ui.popUpPanel.ActiveSelf);
        Assert.Equal(27f, scene.Manager.CarHitPoint);
    }

    [Fact]
    public void A_repair_request_is_carried_out_on_the_next_frame()
    {
        using var scene = new CarScene();
        var damage = scene.Vehicle.Damage!;
        damage.RepairRequested = true;
        scene.Game.Step();
        Assert.False(damage.RepairRequested);
    }

    [Theory]
    [InlineData("PauseButton")]
    [InlineData("StoreButton")]
    [InlineData("QuestButton")]
    public void Opening_a_panel_gives_the_car_back_its_stored_brakes(string button)
    {
        using var scene = new CarScene();
        // The stored and the live torque differ widely, so 4200 on the car can only have come from
        // the stored value.
        Prefs.SetFloat(StoredKeys.BrakeUpgrade.Name, 4200f);
        scene.Vehicle.BrakeTorque = 100f;
        var canvas = scene.Ui.StoreButton!.Transform.Parent!;
        scene.Game.ClickHud(canvas.Find(button)!.GameObject.GetComponent<Button>());
        Assert.Equal(4200f, scene.Vehicle.BrakeTorque);
    }

    /// <summary>
    /// Fuel is looked at first: with both empty the prompt is 2, the same as for fuel alone, and
    /// coolant's 5 appears only when there is fuel. With both filled the prompt is 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 2)]
    [InlineData(30f, 0f, 5)]
    [InlineData(0f, 0f, 2)]
    [InlineData(30f, 40f, 1)]
    public void The_context_checker_asks_for_gasoline_then_coolant_when_they_run_out(float fuel, float coolant, int prompt)
    {
        using var scene = new CarScene();
        var prompts = scene.Game.Get<InstructionManager>();
        scene.Car.fuelTank = fuel;
        scene.Car.currentWaterCoolent = coolant;
        scene.Level.checkForInstructionsFunc();
        // The checker waits for the strip to be free: the prompt showing now has ten seconds to go.
        prompts.ShowSimpleInstrucion(0);
        scene.Game.Seconds(10.3f);
        Assert.Equal(prompt, prompts.curIndex);
        Assert.Equal(LevelRunTests.DrivingSceneText(prompt), LevelRunTests.PromptText(scene.Game));
    }

    [Fact]
    public void A_bought_bottle_takes_the_place_of_the_one_in_the_boot()
    {
        using var scene = new CarScene();
        var handler = scene.Manager._carHandler!;
        // The boot's own copies of the bottles, both stowed.
        GameObject BootBottle(int index)
        {
            var go = handler.bootObjects[index];
            go.SetActive(true);
            return go;
        }
        var coolant = BootBottle(0);
        var oil = BootBottle(1);

        // Index 1 names the same bottle in both places: it leaves the boot and appears among the
        // pick-up objects, while bottle 0 stays.
        scene.Level.EnablePickableObject(1);

        Assert.False(oil.ActiveSelf);
        Assert.True(coolant.ActiveSelf);
        Assert.True(scene.Game.References.PickUpObjects!.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    private static string PopupMessage(GameHost game) =>
        game.Ui.Popup!.Message.Value;

    /// <summary>
    /// Slots are 0 for Okay, 1 for Store and 2 for Video; any other number throws.
    /// </summary>
    private static Button PopupButton(GameHost game, int slot) =>
        new[] { game.Ui.Popup!.Okay, game.Ui.Popup.Store, game.Ui.Popup.Video }[slot];
}
