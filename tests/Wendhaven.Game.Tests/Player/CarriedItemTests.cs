using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.Player;

public sealed class CarriedItemTests
{
    private const int Gasoline = 2;

    /// <summary>A world gasoline can held still at eye height right in front of the player.</summary>
    private static Pickable CanInFront(GameHost game, float quantity, float distance = 1.5f)
    {
        var carried = game.References.PickUpObjects!.Transform.GetChild(Gasoline).GameObject.GetComponent<PickupObjectBehaviour>()!;
        var view = game.References.PlayerCamera!.Transform;
        var can = carried.dropableObj!.Instantiate(game.Engine, view.Position + view.Forward * distance, view.Rotation);
        can.GetComponent<Rigidbody>()!.IsKinematic = true;
        var pickable = can.GetComponent<Pickable>()!;
        pickable.quantity = quantity;
        return pickable;
    }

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
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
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
        var thrown = Assert.Single(game.References.dropObjects);
        Assert.Equal(6.5f, thrown.GetComponent<Pickable>()!.quantity);
        Assert.Equal(FirstPersonUse.UsableTag, thrown.Tag);
    }

    [Fact]
    public void Using_an_item_with_a_full_hand_shows_the_popup_and_leaves_the_item()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        game.Level.isHandNotEmpty = true;
        game.Level.currentPickUpID = 0;
        var can = CanInFront(game, 10f);
        game.Step(2);
        Tap(game, Key.E);
        Assert.True(game.Ui.popUpPanel!.ActiveSelf);
        var message = game.Ui.popUpPanel.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal("Drop already picked item", message.Value);
        Assert.False(can.IsDestroyed);
        Assert.Equal(0, game.Level.currentPickUpID);
    }

    [Fact]
    public void An_item_out_of_reach_or_not_usable_is_not_taken()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var far = CanInFront(game, 10f, distance: 4f);
        game.Step(2);
        Tap(game, Key.E);
        Assert.False(far.IsDestroyed);
        Assert.False(game.Level.isHandNotEmpty);

        far.GameObject.Transform.Position = game.References.PlayerCamera!.Transform.Position + game.References.PlayerCamera.Transform.Forward * 1.5f;
        far.Tag = "Untagged";
        game.Step(2);
        Tap(game, Key.E);
        Assert.False(far.IsDestroyed);
        Assert.False(game.Level.isHandNotEmpty);
    }

    [Theory]
    [InlineData(false, 1f)] // standing: impulse 2 on a 2 kg can
    [InlineData(true, 2f)]  // walking forward throws twice as hard
    public void Throwing_while_walking_forward_throws_twice_as_hard(bool walking, float speed)
    {
        using var game = new GameHost().LoadDriving();
        Prefs.SetInt(TutorialsManager.MovementTutorial, 1);
        game.Seconds(0.5f);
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
        Assert.Equal(speed, Vector3.Dot(body.Velocity, forward), 0.05f);
    }
}
