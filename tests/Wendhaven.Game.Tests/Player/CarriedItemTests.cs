/*
 * Follows carried items, mainly the gasoline can, from the world into the hand and back out by a
 * throw. CanInFront clones the carried object's drop prefab in the player's view and Tap presses
 * real keys, E to use and G to throw, so the tests pass through aiming and input as play does. The
 * hand is described by the active child of PickUpObjects together with isHandNotEmpty and
 * currentPickUpID, while thrown items are collected in dropObjects. Steps between placing, tapping
 * and checking let the view notice the item and the input take effect.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.Player;

public sealed class CarriedItemTests
{
    /// <summary>
    /// Used both as the child position under PickUpObjects and as the expected currentPickUpID, so
    /// the two must stay in line.
    /// </summary>
    private const int Gasoline = 2;

    /// <summary>A world gasoline can held still at eye height right in front of the player, who turns away from the car for it.</summary>
    private static Pickable CanInFront(GameHost game, float quantity, float distance = 1.5f)
    {
        // The view is turned first because the can's position is worked out from the camera's
        // forward direction; the other way round, it would be left behind.
        game.References.PlayerCamera!.GetComponent<FirstPersonLook>()!.SetView(0f, 0f);
        var carried = game.References.PickUpObjects!.Transform.GetChild(Gasoline).GameObject.GetComponent<PickupObjectBehaviour>()!;
        var view = game.References.PlayerCamera!.Transform;
        var can = carried.dropableObj!.Instantiate(game.Engine, view.Position + view.Forward * distance, view.Rotation);
        // A kinematic body is not moved by gravity, so the can stays on the view ray however many
        // steps the test takes.
        can.GetComponent<Rigidbody>()!.IsKinematic = true;
        var pickable = can.GetComponent<Pickable>()!;
        pickable.quantity = quantity;
        return pickable;
    }

    /// <summary>
    /// Holding for two steps lets the press be seen, and two more after the release let the key be
    /// seen as up, so the next tap counts as a new press.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.Input.Hold(key);
        game.Step(2);
        game.Host.Input.Release(key);
        game.Step(2);
    }

    [Fact]
    public void Using_a_can_puts_it_in_the_hand_with_its_contents_and_throwing_it_keeps_them()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        game.Seconds(0.5f);
        // An uneven amount shows that the contents travel from world can to hand to thrown can; a
        // default quantity would be unlikely to match it.
        var can = CanInFront(game, 6.5f);
        game.Step(2);
        Assert.True(game.Ui.UseButton!.GameObject.ActiveSelf);

        Tap(game, Key.E);
        var held = game.References.PickUpObjects!.Transform.GetChild(Gasoline).GameObject;
        Assert.True(held.ActiveSelf);
        Assert.Equal(6.5f, held.GetComponent<PickupObjectBehaviour>()!.quantity);
        Assert.True(game.Level.isHandNotEmpty);
        Assert.Equal(Gasoline, game.Level.currentPickUpID);
        Assert.True(game.Ui.ThrowButton!.GameObject.ActiveSelf);
        Assert.True(can.IsDestroyed);
        Assert.False(game.Ui.UseButton.GameObject.ActiveSelf);

        Tap(game, Key.G);
        Assert.False(held.ActiveSelf);
        Assert.False(game.Level.isHandNotEmpty);
        Assert.Equal(-1, game.Level.currentPickUpID);
        Assert.False(game.Ui.ThrowButton.GameObject.ActiveSelf);
        // Single also proves that one throw makes exactly one world item. It must carry the usable
        // tag so it can be picked up again.
        var thrown = Assert.Single(game.References.dropObjects);
        Assert.Equal(6.5f, thrown.GetComponent<Pickable>()!.quantity);
        Assert.Equal(FirstPersonUse.UsableTag, thrown.Tag);
    }

    [Fact]
    public void Using_an_item_with_a_full_hand_shows_the_popup_and_leaves_the_item()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        game.Seconds(0.5f);
        game.Level.isHandNotEmpty = true;
        // Item 0 is claimed to be in hand, so an id still at 0 afterwards proves that the gasoline
        // can, which is 2, did not replace it.
        game.Level.currentPickUpID = 0;
        var can = CanInFront(game, 10f);
        game.Step(2);
        Tap(game, Key.E);
        Assert.True(game.Ui.popUpPanel!.ActiveSelf);
        var message = game.Ui.Popup!.Message;
        Assert.Equal("Drop already picked item", message.Value);
        Assert.False(can.IsDestroyed);
        Assert.Equal(0, game.Level.currentPickUpID);
    }

    [Fact]
    public void An_item_out_of_reach_or_not_usable_is_not_taken()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        // The can is at 4 m where the successful pick-up uses 1.5 m, so only the distance differs.
        var far = CanInFront(game, 10f, distance: 4f);
        game.Step(2);
        Tap(game, Key.E);
        Assert.False(far.IsDestroyed);
        Assert.False(game.Level.isHandNotEmpty);

        // Now the can comes to the 1.5 m that works, but loses its tag, so the refusal can only
        // come from the tag.
        far.GameObject.Transform.Position = game.References.PlayerCamera!.Transform.Position + game.References.PlayerCamera.Transform.Forward * 1.5f;
        far.Tag = "Untagged";
        game.Step(2);
        Tap(game, Key.E);
        Assert.False(far.IsDestroyed);
        Assert.False(game.Level.isHandNotEmpty);
    }

    [Theory]
    [InlineData(false, 2f)] // standing: impulse 2 on a 1 kg can
    [InlineData(true, 4f)]  // walking forward throws twice as hard
    public void Throwing_while_walking_forward_throws_twice_as_hard(bool walking, float speed)
    {
        using var game = new GameHost().LoadDriving();
        // With the movement lesson done, walking is not restricted by it.
        Prefs.SetInt(TutorialsManager.MovementTutorial, 1);
        game.Seconds(0.5f);
        // The hand is filled directly, without a world can, since only the throw is under test.
        // The three steps that follow let a held W turn into walking before the item is dropped.
        game.Level.EnablePickableObject(Gasoline);
        game.Level.isHandNotEmpty = true;
        game.Level.currentPickUpID = Gasoline;
        var held = game.References.PickUpObjects!.Transform.GetChild(Gasoline).GameObject.GetComponent<PickupObjectBehaviour>()!;
        if (walking) game.Host.Input.Hold(Key.W);
        game.Step(3);
        held.DropPickedObject();
        var body = Assert.Single(game.References.dropObjects).GetComponent<Rigidbody>()!;
        game.Step(1); // the impulse lands when the body joins the world
        var forward = game.References.FpsPlayer!.Transform.Forward;
        // Projecting the velocity on the player's forward leaves out any upward or sideways part.
        // An impulse of 2 on 1 kg gives 2 m/s, and twice the impulse gives 4.
        Assert.Equal(speed, Vector3.Dot(body.Velocity, forward), 0.05f);
        Assert.Equal(PickupObjectBehaviour.ThrowSpin, body.AngularVelocity.Length(), 0.1f);

        // It tumbles to rest a few steps from where it was thrown instead of bouncing away.
        game.Host.Input.Release(Key.W);
        // The reference point is the held object's place at the time of release, and W is let go
        // first so the player does not walk on.
        var from = held.Transform.Position;
        game.Seconds(3f);
        Assert.True(Vector3.Distance(body.Transform.Position, from) < 4f, $"the can ended {Vector3.Distance(body.Transform.Position, from)} m away");
    }

    [Theory]
    [InlineData(0, false)] // during the gas-station lesson a held player stays held
    [InlineData(1, true)]  // afterwards aiming changes nothing
    public void Aiming_at_a_usable_thing_while_the_lesson_holds_the_player_stops_the_look_and_the_walk(int gasStationDone, bool free)
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, gasStationDone);
        // JamUser is on in both rows, so the stored gas-station flag alone decides whether aiming
        // at the can switches off look and walk.
        game.Get<TutorialsManager>().JamUser = true;
        game.Seconds(0.5f);
        CanInFront(game, 10f);
        game.Step(2);
        Assert.Equal(free, game.References.PlayerCamera!.GetComponent<FirstPersonLook>()!.Enabled);
        Assert.Equal(free, game.References.FpsPlayer!.GetComponent<FirstPersonWalker>()!.Enabled);
    }

    [Fact]
    public void Taking_the_gasoline_can_lights_the_fuel_cap_and_throwing_it_puts_the_light_out()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        var cap = game.Get<CarManager>()._carHandler!.fuelCork!;
        var glow = cap.GetComponent<GlowingMaterial_Setting>()!;
        var renderer = glow.all_Renders[0];
        game.Seconds(0.5f);
        // A known material is put in so that the renderer's list can be searched for it: present
        // means the cap is lit, absent means it is not.
        glow._Glow = new Material(GlowingMaterial_Setting.GlowShaderName, Color.Yellow);

        CanInFront(game, 10f);
        game.Step(2);
        Tap(game, Key.E);
        Assert.Contains(glow._Glow, renderer.Materials);

        Tap(game, Key.G);
        Assert.DoesNotContain(glow._Glow, renderer.Materials);
    }
}
