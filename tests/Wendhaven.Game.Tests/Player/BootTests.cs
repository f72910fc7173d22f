/*
 * Follows cans of fluid from the hand to the ground, into the car's boot, back out, and through a
 * restart. One item can be three objects: the one in the hand, the thrown Pickable in dropObjects
 * and the copy in bootObjects. Its quantity has to travel between them while the hand and boot
 * objects are switched on and off. Tests start with Scene, fill the hand with InHand or by buying,
 * and stow with ThrowIntoBoot, which needs the item in the hand already.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.Player;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// One numbering serves the hand objects, the boot copies and the shop's maintenance items, so
    /// these must follow the order of all three.
    /// </summary>
    private const int Coolant = 0, EngineOil = 1, Gasoline = 2;
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wendhaven-boot-" + Guid.NewGuid().ToString("N"));

    public BootTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A file still in use leaves the folder behind in the temp directory and does not fail a
        // test that has passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static GameHost Scene(string? data = null)
    {
        var game = new GameHost(data).LoadDriving();
        // Puts the ad out of reach of any test; half of the maximum leaves room to add to it
        // without overflow.
        game.Level.secondsToShowAd = int.MaxValue / 2;
        game.PastTheTutorial();
        game.Seconds(0.3f);
        return game;
    }

    private static CarHandler Handler(GameHost game) => game.Get<CarManager>()._carHandler!;
    private static GameObject Hand(GameHost game, int item) => game.References.PickUpObjects!.Transform.GetChild(item).GameObject;
    private static PickupObjectBehaviour Can(GameHost game, int item) => Hand(game, item).GetComponent<PickupObjectBehaviour>()!;

    /// <summary>Puts carried item <paramref name="item"/> in the hand holding <paramref name="quantity"/>, as taking it would.</summary>
    private static PickupObjectBehaviour InHand(GameHost game, int item, float quantity)
    {
        // Being carried takes all of this together: the visible object, its quantity, the flag for
        // a full hand and the number of the item in it.
        Hand(game, item).SetActive(true);
        var can = Can(game, item);
        can.quantity = quantity;
        game.Level.isHandNotEmpty = true;
        game.Level.currentPickUpID = item;
        return can;
    }

    /// <summary>Throws the carried item and lets the thrown can come to rest in the boot, as a throw over the open boot would.</summary>
    private static Pickable ThrowIntoBoot(GameHost game, int item)
    {
        Can(game, item).DropPickedObject();
        // Dropping adds the thrown can at the end of the list, so the last entry is the one just
        // thrown.
        var thrown = game.References.dropObjects[^1].GetComponent<Pickable>()!;
        var space = Handler(game).GameObject.Transform.Find("CarBootSpace")!;
        // Kinematic, so that gravity and collisions cannot carry the can out of the boot space
        // during the frames in which it is noticed and stowed.
        thrown.GetComponent<Rigidbody>()!.IsKinematic = true;
        thrown.Transform.Position = space.Position;
        game.Step(3);
        return thrown;
    }

    [Fact]
    public void A_can_thrown_into_the_boot_is_stowed_with_its_contents_and_taken_back_out_into_the_hand()
    {
        using var game = Scene();
        InHand(game, Gasoline, 6.5f);
        var thrown = ThrowIntoBoot(game, Gasoline);

        var copy = Handler(game).bootObjects[Gasoline];
        Assert.True(copy.ActiveSelf);
        Assert.Equal(6.5f, copy.GetComponent<Pickable>()!.quantity);
        Assert.False(thrown.GameObject.ActiveSelf);
        Assert.False(game.Level.isHandNotEmpty);
        Assert.False(Hand(game, Gasoline).ActiveSelf);

        copy.GetComponent<Pickable>()!.PickUpItem();
        Assert.False(copy.ActiveSelf);
        // The boot copy is hidden and not destroyed, so the same object can show the next can
        // stowed.
        Assert.False(copy.IsDestroyed);
        Assert.True(Hand(game, Gasoline).ActiveSelf);
        Assert.Equal(6.5f, Can(game, Gasoline).quantity);
        Assert.Equal(Gasoline, game.Level.currentPickUpID);
        // The can from the boot pours like any other.
        Car(game).fuelTank = 20f;
        // A single call pours the whole can: 20 in the tank and 6.5 in the can make 26.5, with
        // nothing left over.
        Handler(game).FuelingStart();
        Assert.Equal(26.5f, Car(game).fuelTank, 3);
        Assert.Equal(0f, Can(game, Gasoline).quantity, 3);
    }

    [Fact]
    public void Standing_at_the_open_boot_and_looking_at_a_stowed_can_finds_it_and_use_takes_it_out()
    {
        using var game = Scene();
        InHand(game, Gasoline, 4f);
        ThrowIntoBoot(game, Gasoline);
        var lid = Handler(game).openableDoor[3];
        lid.PickUpItem();
        // The lid takes time to swing, and the test goes on only once it counts as open.
        game.Seconds(2.5f);
        Assert.True(lid.isOpen);

        // A step behind the bumper, looking down into the boot at the can.
        var copy = Handler(game).bootObjects[Gasoline];
        var car = Car(game).Transform;
        game.References.FpsPlayer!.Transform.Position = car.TransformPoint(new Vector3(0.2f, 0f, -3.0f)) with { Y = car.Position.Y };
        // Lets the player's eye arrive at the new place first, since the direction below is
        // measured from it.
        game.Step(2);
        var use = game.References.FpsPlayer.GetComponentInChildren<Wendhaven.Platform.Kits.Character.FirstPersonUse>()!;
        // The direction becomes two angles in degrees: yaw from X and Z, pitch from the height
        // over the level distance. A can 1 ahead and 1 below gives yaw 0 and pitch -45.
        var to = copy.Transform.Position - use.Transform.Position;
        game.References.PlayerCamera!.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonLook>()!
            .SetView(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI);
        game.Step(2);
        // Checked before the key is pressed, so a failure tells a missed aim from a pick-up that
        // did not work.
        Assert.True(use.AimedUsable == copy, $"the use ray found {use.AimedUsable?.Name ?? use.CurrentHit?.GameObject.Name ?? "nothing"}, not the can in the boot");

        game.Host.Input.Hold(Wendhaven.Platform.Input.Key.E);
        game.Step(2);
        game.Host.Input.Release(Wendhaven.Platform.Input.Key.E);
        game.Step(2);
        Assert.False(copy.ActiveSelf);
        Assert.True(Hand(game, Gasoline).ActiveSelf);
        Assert.Equal(4f, Can(game, Gasoline).quantity);
    }

    private static PlayerCarController Car(GameHost game) => game.Get<CarManager>().playerCar!;

    [Fact]
    public void A_thrown_can_shows_its_level_and_keeps_it_when_picked_up_again()
    {
        using var game = Scene();
        InHand(game, EngineOil, 1.2f);
        Can(game, EngineOil).DropPickedObject();
        var thrown = game.References.dropObjects[^1];
        game.Step(2);
        // The gauge shows a share of a full bottle, not an amount: 1.2 out of 4 is the 0.3
        // expected again below.
        Assert.Equal(1.2f / GameRules.Default.Station.EngineOilBottle, thrown.GetComponent<ContentsGauge>()!.Shown, 3);

        thrown.GetComponent<Pickable>()!.PickUpItem();
        Assert.Equal(1.2f, Can(game, EngineOil).quantity);
        game.Step(2);
        Assert.Equal(0.3f, Hand(game, EngineOil).GetComponent<ContentsGauge>()!.Shown, 3);
        Assert.DoesNotContain(thrown, game.References.dropObjects);
    }

    [Fact]
    public void Bought_items_can_levels_the_boot_and_the_cash_survive_a_quit_and_restart()
    {
        using (var game = Scene(folder))
        {
            Prefs.Set(StoredKeys.TotalCash, 1000);
            var shop = game.Get<ShopManager>();
            shop.BuyWeaponItem(0);
            shop.BuyMaintenanceItem(Coolant);
            // Buying puts the bottle in the hand, so the coolant is stowed before the engine oil
            // is bought.
            ThrowIntoBoot(game, Coolant);
            shop.BuyMaintenanceItem(EngineOil);
            Can(game, EngineOil).quantity = 1.2f;
            // The gasoline can is neither carried nor stowed here, yet its level has to be kept
            // too.
            Can(game, Gasoline).quantity = 7.5f;
            game.Step(2);
            // The three purchases come to 190, which leaves the 810 looked for after the restart.
            Assert.Equal(1000 - 100 - 40 - 50, Prefs.Get(StoredKeys.TotalCash));
        }

        using var next = new GameHost(folder).LoadDriving();
        next.Seconds(0.3f);
        Assert.Equal(810, Prefs.Get(StoredKeys.TotalCash));
        Assert.True(next.Get<ShopManager>().IsWeaponBaughted(0));
        Assert.Equal(1.2f, Can(next, EngineOil).quantity);
        Assert.Equal(7.5f, Can(next, Gasoline).quantity);
        // The engine-oil bottle is still in the hand, the coolant still in the boot.
        Assert.True(next.Level.isHandNotEmpty);
        Assert.Equal(EngineOil, next.Level.currentPickUpID);
        Assert.True(Hand(next, EngineOil).ActiveSelf);
        var copy = Handler(next).bootObjects[Coolant];
        Assert.True(copy.ActiveSelf);
        Assert.Equal(GameRules.Default.Station.CoolantBottle, copy.GetComponent<Pickable>()!.quantity);
        // A saved level alone must not put a can in the boot: gasoline has 7.5 but was never
        // stowed.
        Assert.False(Handler(next).bootObjects[Gasoline].ActiveSelf);
    }
}
