using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.Car;

public sealed class FillTests
{
    private const int Coolant = 0, EngineOil = 1, Gasoline = 2;

    private static GameHost Scene(int cash = 400)
    {
        var game = new GameHost().LoadDriving();
        game.Level.secondsToShowAd = int.MaxValue / 2;
        game.Seconds(0.3f);
        Prefs.SetInt(StoredKeys.TotalCash.Name, cash);
        return game;
    }

    private static CarHandler Handler(GameHost game) => game.Get<CarManager>()._carHandler!;
    private static PlayerCarController Car(GameHost game) => game.Get<CarManager>().playerCar!;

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

    private static string? Popup(GameHost game) =>
        game.Ui.popUpPanel!.ActiveSelf ? game.Ui.Popup!.Message.Value : null;

    /// <summary>The first station's first pump, its patch shown as when the car pulls in.</summary>
    private static GasPumpScript Pump(GameHost game)
    {
        var pump = game.Engine.Scenes.FindObjectsByType<GasPumpScript>(includeInactive: true).First();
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
        vehicle.Body!.ZeroVelocities();
        game.References.FpsPlayer!.Transform.Position = at + new Vector3(1.5f, 0f, 1.2f);
        pump.GrabPump();
        Assert.True(pump.grabbed);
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

        Assert.Equal(62f, car.fuelTank);
        Assert.Equal(2f, can.quantity);
        Assert.Equal(62f, Prefs.GetFloat(StoredKeys.CarFuel.Name));
        Assert.True(Handler(game).fuelCorkCam!.ActiveSelf);
        Assert.True(Handler(game).gasPumpPosition!.GetChild(1).GameObject.ActiveSelf);
        Assert.False(game.References.FpsPlayer!.ActiveSelf);
        var bar = game.Ui.gasolineFillBar!;
        Assert.Equal(58f / 62f, bar.FillAmount, 3);
        game.Seconds(1.05f);
        Assert.Equal(1f, bar.FillAmount, 3);
        Assert.True(game.Until(() => !Handler(game).fuelCorkCam!.ActiveSelf, 3f));
        Assert.True(game.References.FpsPlayer.ActiveSelf);
        Assert.Equal(Vector3.Zero, Handler(game).fuelCork!.Transform.LocalEulerAngles);
    }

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
        var cam = Handler(game).engineRefillCam!;
        Assert.True(cam.ActiveSelf);
        Assert.Equal(item == Coolant, cam.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(item == EngineOil, cam.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(game.Until(() => !cam.ActiveSelf, 4f));
        Assert.True(Handler(game).engineOilCork!.ActiveSelf && Handler(game).coolantCork!.ActiveSelf);
    }

    [Fact]
    public void Every_refusal_says_why_and_changes_nothing()
    {
        using var game = Scene();
        var car = Car(game);
        var handler = Handler(game);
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
            game.Ui.popUpPanel!.SetActive(false);
            if (Pump(game).grabbed) Pump(game).GrabPump();
            setup();
            var levels = (car.fuelTank, car.currentEngineOil, car.currentWaterCoolent);
            use();
            Assert.Equal(message, Popup(game));
            Assert.Equal(levels, (car.fuelTank, car.currentEngineOil, car.currentWaterCoolent));
            Assert.False(handler.fuelCorkCam!.ActiveSelf || handler.engineRefillCam!.ActiveSelf, message);
            Assert.False(game.Get<RefuelingManager>().refuelingMode, message);
            game.Step();
        }
    }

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
        Assert.Null(Popup(game));
        Assert.True(meter.refuelingMode);
        Assert.Equal(order, meter.fuelOrdered);
        Assert.True(pump.puttingInCar);
        Assert.False(game.References.FpsPlayer!.ActiveSelf);
        Assert.Equal(270f, Handler(game).fuelCork!.Transform.LocalEulerAngles.Y, 2);
        Assert.True(game.Until(() => pump.pumpHandle!.Transform.Parent == Handler(game).gasPumpPosition, 5f));
    }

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
        Assert.True(game.Until(() => meter.waitToStart, 2f));
        meter.PressFueling();
        Assert.True(game.Until(() => meter.currentFuelAmount >= 29.5f, 20f));
        meter.UnPressFueling();
        Assert.True(game.Until(() => !meter.workAble, 1f));
        Assert.InRange(meter.accuracy, 6f, 10f);
        int bill = meter.totalEarned;

        Assert.True(game.Until(() => !meter.refuelingMode, 10f));
        Assert.Equal(2000 - bill, Prefs.GetInt(StoredKeys.TotalCash.Name));
        Assert.InRange(car.fuelTank, 61.4f, 62f);
        Assert.True(game.References.FpsPlayer!.ActiveSelf);
        Assert.False(pump.grabbed || pump.puttingInCar);
        Assert.True(game.Until(() => pump.pumpHandle!.Transform.Parent == pump.actualTransform, 5f));
        Assert.Equal(Vector3.One, pump.pumpHandle!.Transform.LocalScale);
    }

    [Fact]
    public void Facing_the_pump_and_pressing_use_takes_the_nozzle_into_the_hand_and_pressing_it_again_hangs_it_back()
    {
        using var game = Scene();
        game.PastTheTutorial();
        var pump = Pump(game);
        var player = game.References.FpsPlayer!;
        // A metre and a half in front of the pump's face, on the road side, looking at it.
        player.Transform.Position = pump.Transform.Position + new Vector3(0f, 0f, 1.5f);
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
        Assert.Null(Handler(game)._currentGasPump);
        Assert.True(game.Until(() => pump.pumpHandle.Transform.Parent == pump.actualTransform, 3f));
    }

    private static void Tap(GameHost game, Wendhaven.Platform.Input.Key key)
    {
        game.Host.Input.Hold(key);
        game.Step(2);
        game.Host.Input.Release(key);
        game.Step(2);
    }
}
