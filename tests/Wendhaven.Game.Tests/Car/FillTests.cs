/*
 * Checks how gasoline, engine oil and coolant reach the car, from carried cans and bottles and
 * from a station pump. A test gets its own game from Scene, sets a tank level, and readies an item
 * with InHand or a nozzle with NozzleInHand. It then calls CarHandler directly, or aims with Look
 * and presses the use key with Tap. A can or bottle changes the tank level within the call, while
 * the bar, the cameras and the nozzle's travel need simulated time, so those checks come after
 * stepping the game.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Car;

public sealed class FillTests
{
    /// <summary>
    /// These numbers serve twice: as the child index under PickUpObjects and as the item id given
    /// to the handler and to currentPickUpID. Reordering those children would break InHand.
    /// </summary>
    private const int Coolant = 0, EngineOil = 1, Gasoline = 2;

    /// <summary>
    /// Passing the tutorial comes before the load, so the driving scene starts with that progress
    /// already in place.
    /// </summary>
    private static GameHost Scene(int cash = 400, bool pastTheTutorial = false)
    {
        var host = new GameHost();
        if (pastTheTutorial) host.PastTheTutorial();
        var game = host.LoadDriving();
        // Puts the ad's time far beyond the few seconds a test simulates, so no ad cuts into a
        // pour.
        game.Level.secondsToShowAd = int.MaxValue / 2;
        game.Seconds(0.3f);
        // Cash is stored after the load and the first 0.3 seconds, so it replaces whatever those
        // left there. Setting it earlier would leave the amount open to change by the start-up.
        Prefs.SetInt(StoredKeys.TotalCash.Name, cash);
        return game;
    }

    private static CarHandler Handler(GameHost game) => game.Get<CarManager>()._carHandler!;
    private static PlayerCarController Car(GameHost game) => game.Get<CarManager>().playerCar!;

    /// <summary>
    /// Puts an item in the hand without a pick-up: the carried object is shown, and the level's two
    /// fields are set to agree with it. The quantity is in the item's own units, litres for
    /// gasoline and bottle units for oil and coolant.
    /// </summary>
    private static PickupObjectBehaviour InHand(GameHost game, int item, float quantity)
    {
        var carried = game.References.PickUpObjects!.Transform.GetChild(item).GameObject;
        carried.SetActive(true);
        var can = carried.GetComponent<PickupObjectBehaviour>()!;
        can.quantity = quantity;
        game.Level.isHandNotEmpty = true;
        game.Level.currentPickUpID = item;
        return can;
    }

    /// <summary>
    /// Null means the panel is hidden, so a message left over in a closed panel does not count.
    /// </summary>
    private static string? Popup(GameHost game) =>
        game.Ui.popUpPanel!.ActiveSelf ? game.Ui.Popup!.Message.Value : null;

    /// <summary>The first station's first pump, its patch shown as when the car pulls in.</summary>
    private static GasPumpScript Pump(GameHost game)
    {
        var pump = game.Engine.Scenes.FindObjectsByType<GasPumpScript>(includeInactive: true).First();
        // Walks up to the root, because a pump switched on under a switched-off parent would still
        // be inactive.
        for (var t = pump.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        return pump;
    }

    /// <summary>That pump's nozzle taken into the player's hand, the player beside the pump and the car pulled up at it.</summary>
    private static GasPumpScript NozzleInHand(GameHost game)
    {
        var pump = Pump(game);
        var at = pump.Transform.Position;
        var vehicle = Car(game).Vehicle;
        vehicle.Transform.Position = at + new Vector3(0f, 0.3f, 3.5f);
        // Clears the speed left from the car's former place, which would otherwise carry it away
        // from the pump.
        vehicle.Body!.ZeroVelocities();
        game.References.FpsPlayer!.Transform.Position = at + new Vector3(1.5f, 0f, 1.2f);
        // GrabPump is a toggle, so the nozzle must be hanging on the pump at this point; a call
        // with it in hand puts it back.
        pump.GrabPump();
        Assert.True(pump.grabbed);
        // The handler has to know this pump, as FuelingStart then sells from it instead of asking
        // for a gasoline can.
        Assert.Same(pump, Handler(game)._currentGasPump);
        return pump;
    }

    [Fact]
    public void A_six_litre_can_into_a_tank_at_58_of_62_pours_four_leaves_two_and_climbs_the_bar_in_tenths()
    {
        using var game = Scene();
        var car = Car(game);
        car.fuelTank = 58f;
        var can = InHand(game, Gasoline, 6f);
        Handler(game).FuelingStart();

        // The tank has room for 62 - 58 = 4 litres, so 6 - 4 = 2 stay in the can. No frame has run
        // since the call, which shows that the transfer and the save are immediate.
        Assert.Equal(62f, car.fuelTank);
        Assert.Equal(2f, can.quantity);
        Assert.Equal(62f, Prefs.GetFloat(StoredKeys.CarFuel.Name));
        Assert.True(Handler(game).fuelCorkCam!.ActiveSelf);
        Assert.True(Handler(game).gasPumpPosition!.GetChild(1).GameObject.ActiveSelf);
        Assert.False(game.References.FpsPlayer!.ActiveSelf);
        var bar = game.Ui.gasolineFillBar!;
        // The bar still stands at the old level, 58 / 62 = 0.935, and catches up with the tank
        // only as time passes.
        Assert.Equal(58f / 62f, bar.FillAmount, 3);
        game.Seconds(1.05f);
        Assert.Equal(1f, bar.FillAmount, 3);
        // The close-up ends by itself; only then is the player shown again and the cork back at
        // its closed angle.
        Assert.True(game.Until(() => !Handler(game).fuelCorkCam!.ActiveSelf, 3f));
        Assert.True(game.References.FpsPlayer.ActiveSelf);
        Assert.Equal(Vector3.Zero, Handler(game).fuelCork!.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// The rows rest on 12.5 of oil or 20 of coolant to one bottle unit. The rest goes back through
    /// the same factor: 15 / 12.5 = 1.2 and 30 / 20 = 1.5. In the last row one unit adds 12.5 to
    /// 20, giving 32.5 with nothing left.
    /// </summary>
    [Theory]
    // An engine-oil bottle of 2 is 25 of oil: 10 go into a tank at 40 of 50 and 15 are left, 1.2 bottle units.
    [InlineData(EngineOil, 2f, 40f, 50f, 1.2f)]
    // A coolant bottle of 2 is 40 of coolant: 10 go into a radiator at 30 of 40 and 30 are left, 1.5 units.
    [InlineData(Coolant, 2f, 30f, 40f, 1.5f)]
    // A bottle that fits whole is emptied.
    [InlineData(EngineOil, 1f, 20f, 32.5f, 0f)]
    public void A_bottle_pours_what_the_tank_takes_and_keeps_the_rest_in_its_own_units(int item, float bottle, float level, float after, float left)
    {
        using var game = Scene();
        var car = Car(game);
        if (item == EngineOil) car.currentEngineOil = level;
        else car.currentWaterCoolent = level;
        var can = InHand(game, item, bottle);
        if (item == EngineOil) Handler(game).EngineOilFilling(item);
        else Handler(game).CoolantFilling(item);

        Assert.Equal(after, item == EngineOil ? car.currentEngineOil : car.currentWaterCoolent, 3);
        Assert.Equal(left, can.quantity, 3);
        Assert.Equal(after, Prefs.Get(item == EngineOil ? StoredKeys.CarEngineOil : StoredKeys.CarCoolant), 3);
        // Oil and coolant share one camera; its child 0 is shown for coolant and child 1 for oil,
        // and the other must stay hidden.
        var cam = Handler(game).engineRefillCam!;
        Assert.True(cam.ActiveSelf);
        Assert.Equal(item == Coolant, cam.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(item == EngineOil, cam.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(game.Until(() => !cam.ActiveSelf, 4f));
        // Both corks must be visible once the close-up ends, whichever fluid was poured.
        Assert.True(Handler(game).engineOilCork!.ActiveSelf && Handler(game).coolantCork!.ActiveSelf);
    }

    /// <summary>
    /// Runs the refusals in one game, so a row inherits the levels and cash left by the rows before
    /// it and sets only what its own refusal needs.
    /// </summary>
    [Fact]
    public void Every_refusal_says_why_and_changes_nothing()
    {
        using var game = Scene();
        var car = Car(game);
        var handler = Handler(game);
        // The three empty-hand rows come before InHand has set isHandNotEmpty, which the loop does
        // not clear. A full tank gives a different text for the can than for the pump, so the
        // message also shows which route refused. In the last row 24 cash is one short of a single
        // litre at 25.
        var cases = new (Action Setup, Action Use, string Message)[]
        {
            (() => { }, handler.FuelingStart, "PickUp Gasoline Can First."),
            (() => { }, () => handler.EngineOilFilling(EngineOil), "PickUp Engine Oil Can First."),
            (() => { }, () => handler.CoolantFilling(Coolant), "PickUp Water Can First."),
            (() => { InHand(game, Gasoline, 5f); car.fuelTank = car.fuelTankCapacity; }, handler.FuelingStart, "Your Fuel Tank is Full"),
            (() => { InHand(game, EngineOil, 4f); car.currentEngineOil = car.engineOilAmount; }, () => handler.EngineOilFilling(EngineOil), "Your Engine Oil Tank is Full"),
            (() => { InHand(game, Coolant, 2f); car.currentWaterCoolent = car.waterCoolentAmount; }, () => handler.CoolantFilling(Coolant), "Your Coolent Tank is Full"),
            (() => { InHand(game, Gasoline, 0f); car.fuelTank = 10f; }, handler.FuelingStart, "Gasoline Can is empty."),
            (() => { InHand(game, EngineOil, 0f); car.currentEngineOil = 10f; }, () => handler.EngineOilFilling(EngineOil), "Engine oil can is empty"),
            (() => { InHand(game, Coolant, 0f); car.currentWaterCoolent = 10f; }, () => handler.CoolantFilling(Coolant), "Water bottle is empty."),
            (() => { NozzleInHand(game); car.fuelTank = car.fuelTankCapacity; }, handler.FuelingStart, "Your Gasoline Tank is Full"),
            (() => { NozzleInHand(game); car.fuelTank = 10f; Prefs.SetInt(StoredKeys.TotalCash.Name, 24); }, handler.FuelingStart, "You don't have enough cash"),
        };
        foreach (var (setup, use, message) in cases)
        {
            foreach (var child in game.References.PickUpObjects!.Transform.Children) child.GameObject.SetActive(false);
            // Closing the panel keeps the previous row's message from passing as this row's.
            game.Ui.popUpPanel!.SetActive(false);
            // Hangs the nozzle back if the row before took it, since NozzleInHand would otherwise
            // toggle it out of the hand.
            if (Pump(game).grabbed) Pump(game).GrabPump();
            setup();
            // The snapshot follows setup, which changes levels itself, so the comparison covers
            // the refused use alone.
            var levels = (car.fuelTank, car.currentEngineOil, car.currentWaterCoolent);
            use();
            Assert.Equal(message, Popup(game));
            Assert.Equal(levels, (car.fuelTank, car.currentEngineOil, car.currentWaterCoolent));
            // The row's message doubles as the failure text and tells which case broke.
            Assert.False(handler.fuelCorkCam!.ActiveSelf || handler.engineRefillCam!.ActiveSelf, message);
            Assert.False(game.Get<RefuelingManager>().refuelingMode, message);
            game.Step();
        }
    }

    /// <summary>
    /// The price is 25 a litre and the capacity 62. From 32 the tank lacks 30 litres, costing
    /// exactly 750. From 4 it lacks 58, but 400 pays for 16, and 49 / 25 = 1.96 is cut down to 1.
    /// </summary>
    [Theory]
    // Cash exactly covering the missing litres at the pump's price is enough.
    [InlineData(32f, 750, 30f)]
    [InlineData(32f, 5000, 30f)]
    // Short of the whole order, the pump sells the whole litres the cash pays for.
    [InlineData(4f, 400, 16f)]
    [InlineData(4f, 49, 1f)]
    public void The_pump_orders_the_missing_litres_the_cash_pays_for_and_starts_the_meter_with_the_nozzle_in_the_car(float tank, int cash, float order)
    {
        using var game = Scene(cash);
        Car(game).fuelTank = tank;
        var pump = NozzleInHand(game);
        game.Seconds(1f);
        Handler(game).FuelingStart();

        var meter = game.Get<RefuelingManager>();
        // A reduced order is a sale and not a refusal, so no message may appear even when cash
        // falls short of the full tank.
        Assert.Null(Popup(game));
        Assert.True(meter.refuelingMode);
        Assert.Equal(order, meter.fuelOrdered);
        Assert.True(pump.puttingInCar);
        Assert.False(game.References.FpsPlayer!.ActiveSelf);
        Assert.Equal(270f, Handler(game).fuelCork!.Transform.LocalEulerAngles.Y, 2);
        // puttingInCar is set at once, but the handle becomes a child of the car's filler position
        // only after its travel, hence the wait.
        Assert.True(game.Until(() => pump.pumpHandle!.Transform.Parent == Handler(game).gasPumpPosition, 5f));
    }

    /// <summary>
    /// Follows one sale through the meter's stages: ready, pressed, released, billed and closed.
    /// The 30 missing litres cost 750, so 2000 cash never limits the order.
    /// </summary>
    [Fact]
    public void A_whole_pump_refuel_bills_the_cash_fills_the_tank_and_hangs_the_nozzle_back()
    {
        using var game = Scene(cash: 2000);
        var car = Car(game);
        car.fuelTank = 32f;
        var pump = NozzleInHand(game);
        game.Seconds(1f);
        Handler(game).FuelingStart();
        var meter = game.Get<RefuelingManager>();
        // The meter must report that it is ready before the fuelling button is pressed.
        Assert.True(game.Until(() => meter.waitToStart, 2f));
        meter.PressFueling();
        // Lets go within half a litre of the 30 ordered, which is close enough for the accuracy
        // range checked below.
        Assert.True(game.Until(() => meter.currentFuelAmount >= 29.5f, 20f));
        meter.UnPressFueling();
        Assert.True(game.Until(() => !meter.workAble, 1f));
        Assert.InRange(meter.accuracy, 6f, 10f);
        // The bill is read while refuelling mode is still on, before the meter closes and the cash
        // is compared with it.
        int bill = meter.totalEarned;

        Assert.True(game.Until(() => !meter.refuelingMode, 10f));
        Assert.Equal(2000 - bill, Prefs.GetInt(StoredKeys.TotalCash.Name));
        // 32 litres plus at least 29.5 gives 61.5; the lower bound allows a tenth less, and the
        // upper one is the tank's capacity.
        Assert.InRange(car.fuelTank, 61.4f, 62f);
        Assert.True(game.References.FpsPlayer!.ActiveSelf);
        Assert.False(pump.grabbed || pump.puttingInCar);
        Assert.True(game.Until(() => pump.pumpHandle!.Transform.Parent == pump.actualTransform, 5f));
        // Moving between parents must not leave the handle stretched or shrunk.
        Assert.Equal(Vector3.One, pump.pumpHandle!.Transform.LocalScale);
    }

    /// <summary>
    /// Goes through the real input and use ray instead of calling GrabPump, so it also covers the
    /// pump's tag and the use button.
    /// </summary>
    [Fact]
    public void Facing_the_pump_and_pressing_use_takes_the_nozzle_into_the_hand_and_pressing_it_again_hangs_it_back()
    {
        using var game = Scene();
        game.PastTheTutorial();
        var pump = Pump(game);
        var player = game.References.FpsPlayer!;
        // A metre and a half in front of the pump's face, on the road side, looking at it.
        player.Transform.Position = pump.Transform.Position + new Vector3(0f, 0f, 1.5f);
        // Yaw 180 looks along negative Z, back towards the pump from the player's place on its
        // positive Z side.
        game.References.PlayerCamera!.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonLook>()!.SetView(180f, 10f);
        game.Step(3);
        Assert.Equal("Usable", pump.Tag);
        Assert.True(game.Ui.UseButton!.GameObject.ActiveSelf, "the use ray finds the pump");

        Tap(game, Wendhaven.Platform.Input.Key.E);
        Assert.True(pump.grabbed);
        Assert.True(game.Until(() => pump.pumpHandle!.Transform.Parent == pump.handTransform, 3f));
        Assert.Equal(Wendhaven.Game.World.GameLayers.Gun, pump.pumpHandle!.Layer);

        Tap(game, Wendhaven.Platform.Input.Key.E);
        Assert.False(pump.grabbed);
        // The handler must forget the pump too, or a later FuelingStart would still treat the
        // nozzle as held.
        Assert.Null(Handler(game)._currentGasPump);
        Assert.True(game.Until(() => pump.pumpHandle.Transform.Parent == pump.actualTransform, 3f));
    }

    [Fact]
    public void With_the_car_at_the_first_stations_stop_the_fuel_cap_faces_the_pump_and_the_spot_by_the_pump_reaches_it()
    {
        using var game = Scene();
        var pump = Pump(game);
        // CarStop and PumpSpot are given in the station's local space, and the station sits two
        // levels above the pump.
        var station = pump.Transform.Parent!.Parent!;
        var vehicle = Car(game).Vehicle;
        vehicle.Transform.Position = station.TransformPoint(Wendhaven.Game.Scenes.TutorialStationBuilder.CarStop) + new Vector3(0f, 0.3f, 0f);
        vehicle.Body!.ZeroVelocities();
        game.Step(3);

        var cap = Handler(game).fuelCork!.Transform;
        var carAt = vehicle.Transform.Position;
        // Measures on the ground plane only, so the heights of cap, car and pump do not affect
        // which side is nearer.
        float PumpDistance(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(pump.Transform.Position.X, pump.Transform.Position.Z));
        Assert.True(PumpDistance(cap.Position) < PumpDistance(carAt) - 0.5f, "the cap is on the car's pump side");

        // The player stands on the lesson's spot by the pump and looks at the cap.
        game.References.FpsPlayer!.Transform.Position = station.TransformPoint(Wendhaven.Game.Scenes.TutorialStationBuilder.PumpSpot);
        game.Step(2);
        Look(game, cap.Position);
        var aimed = Use(game).AimedUsable;
        Assert.NotNull(aimed);
        // The ray may meet a part of the cap, so a child of it counts as well.
        Assert.True(aimed!.Transform == cap || aimed.Transform.IsChildOf(cap), $"the use ray found {aimed.Name}, not the fuel cap");
    }

    [Theory]
    [InlineData(EngineOil)]
    [InlineData(Coolant)]
    public void Standing_at_the_open_bonnet_and_looking_at_a_cap_finds_that_cap_and_use_starts_its_pour(int item)
    {
        using var game = Scene(pastTheTutorial: true);
        // A level of 10 leaves room in either tank, so the pour cannot be refused as full and any
        // rise shows above 10.
        if (item == EngineOil) Car(game).currentEngineOil = 10f;
        else Car(game).currentWaterCoolent = 10f;
        InHand(game, item, item == EngineOil ? 4f : 2f);
        var handler = Handler(game);
        var bonnet = handler.openableDoor[2];
        bonnet.PickUpItem();
        // The bonnet needs time to swing; until it is open it could stand between the player and
        // the caps.
        game.Seconds(2.5f);
        Assert.True(bonnet.isOpen);

        // In front of the car, a little to the cap's side, as a player walking up to the open bonnet stands.
        var cap = (item == EngineOil ? handler.engineOilCork! : handler.coolantCork!).Transform;
        var car = Car(game).Transform;
        // Stands 3.1 ahead of the car's origin and halfway towards the cap's side. Y is taken from
        // the car, so a tilted body does not lift or sink the player.
        game.References.FpsPlayer!.Transform.Position = car.TransformPoint(new Vector3(cap.LocalPosition.X * 0.5f, 0f, 3.1f)) with { Y = car.Position.Y };
        game.Step(2);
        Look(game, cap.Position);
        var aimed = Use(game).AimedUsable;
        Assert.True(aimed is not null && (aimed.Transform == cap || aimed.Transform.IsChildOf(cap)), $"the use ray found {aimed?.Name ?? Use(game).CurrentHit?.GameObject.Name ?? "nothing"}, not the cap");

        Tap(game, Wendhaven.Platform.Input.Key.E);
        Assert.True(bonnet.isOpen, "the use went to the cap, not the bonnet");
        var pour = handler.engineRefillCam!;
        Assert.True(pour.ActiveSelf, "the engine bay close-up shows the pour");
        Assert.True(pour.Transform.GetChild(item == Coolant ? 0 : 1).GameObject.ActiveSelf);
        // The level rises on the key press itself, before the close-up has finished.
        Assert.True((item == EngineOil ? Car(game).currentEngineOil : Car(game).currentWaterCoolent) > 10f);
    }

    [Fact]
    public void From_the_spot_by_the_pump_looking_at_the_nozzles_spout_finds_the_nozzle()
    {
        using var game = Scene(pastTheTutorial: true);
        var pump = Pump(game);
        var station = pump.Transform.Parent!.Parent!;
        game.References.FpsPlayer!.Transform.Position = station.TransformPoint(Wendhaven.Game.Scenes.TutorialStationBuilder.PumpSpot);
        game.Step(2);
        // The spout's tip, the silver end of the nozzle a player aims at.
        Look(game, pump.pumpHandle!.Transform.TransformPoint(new Vector3(0f, 0.05f, 0.29f)));
        Assert.True(Use(game).AimedUsable == pump.pumpHandle, $"the use ray found {Use(game).AimedUsable?.Name ?? Use(game).CurrentHit?.GameObject.Name ?? "nothing"}, not the nozzle");
    }

    private static Wendhaven.Platform.Kits.Character.FirstPersonUse Use(GameHost game) =>
        game.References.FpsPlayer!.GetComponentInChildren<Wendhaven.Platform.Kits.Character.FirstPersonUse>()!;

    /// <summary>Turns the player's view onto a point and lets the use ray look.</summary>
    private static void Look(GameHost game, Vector3 at)
    {
        var camera = game.References.PlayerCamera!;
        // The direction starts at the use component's position, not at the player's feet, so the
        // angles suit the ray that does the finding.
        var to = at - Use(game).Transform.Position;
        // Yaw 0 faces positive Z and 90 positive X. An offset of (0, -1, 1) gives yaw 0 and pitch
        // -45, so a negative pitch looks down.
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        camera.GetComponent<Wendhaven.Platform.Kits.Character.FirstPersonLook>()!.SetView(yaw, pitch);
        game.Step(2);
    }

    /// <summary>
    /// Holds the key for two frames and leaves it up for two, so that two taps in a row count as
    /// separate presses and not one long hold.
    /// </summary>
    private static void Tap(GameHost game, Wendhaven.Platform.Input.Key key)
    {
        game.Host.Input.Hold(key);
        game.Step(2);
        game.Host.Input.Release(key);
        game.Step(2);
    }
}
