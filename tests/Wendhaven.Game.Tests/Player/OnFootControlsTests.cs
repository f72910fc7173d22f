/*
 * Drives the on-screen controls of a walking player: the use and throw buttons, the touch stick
 * and the hunger label. Input goes in through clicks or pointer events, and the result is read
 * from the level state or the character components, so the wiring between the two is what is
 * tested.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Tests.Player;

public sealed class OnFootControlsTests
{
    [Fact]
    public void The_use_button_opens_the_door_the_player_looks_at_and_the_drop_button_throws_the_can_in_hand()
    {
        using var game = new GameHost().PastTheWalk().LoadDriving();
        game.Seconds(0.5f);
        // The player starts out facing the car, so the button acts on its door without any
        // turning. Getting in takes time, hence the wait of up to 2.5 s.
        GameHost.Click(game.Ui.UseButton);
        Assert.True(game.Until(() => game.Level.isPlayerInCar, 2.5f));

        game.Get<CarManager>().deregisterPlayerCar(0);
        game.Step(2);
        // The hand state and the button are set directly, so this part tests only that the button
        // reaches the throw.
        var can = game.References.PickUpObjects!.Transform.GetChild(2).GameObject;
        can.SetActive(true);
        game.Level.isHandNotEmpty = true;
        game.Level.currentPickUpID = 2;
        game.Ui.ThrowButton!.GameObject.SetActive(true);
        GameHost.Click(game.Ui.ThrowButton);
        Assert.False(game.Level.isHandNotEmpty);
        Assert.Single(game.References.dropObjects);
    }

    [Fact]
    public void Dragging_the_stick_up_walks_the_player_forward_and_letting_go_stops()
    {
        using var game = new GameHost().LoadDriving();
        game.Seconds(0.5f);
        var walker = game.References.FpsPlayer!.GetComponent<FirstPersonWalker>()!;
        var stick = game.Ui.JoystickInnerPart!.GetComponent<TouchJoystick>()!;
        // Screen y grows downwards, so dragging by -400 is a push up and must read as full
        // forward, (0, 1). Lifting the pointer has to bring the input back to zero.
        var down = new Vector2(190f, 870f);
        ((IPointerTarget)stick).OnPointerDown(new PointerEventData(down, down));
        ((IPointerTarget)stick).OnDrag(new PointerEventData(down + new Vector2(0f, -400f), down));
        Assert.Equal(new Vector2(0f, 1f), walker.JoystickInput);
        ((IPointerTarget)stick).OnPointerUp(new PointerEventData(down, down));
        Assert.Equal(Vector2.Zero, walker.JoystickInput);
    }

    [Fact]
    public void The_hunger_bar_shows_the_level_in_its_second_child()
    {
        using var game = new GameHost().LoadDriving();
        var character = game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        var label = game.Ui.hungerBarParent!.Transform.GetChild(1).GameObject.GetComponent<Text>()!;
        Assert.Same(label, character.hungerText);
        Assert.Equal("100 / 100", label.Value);
        // The label shows whole numbers, so 42.5 reads as 42. UpdateHunger is called directly to
        // refresh it without waiting for a drop.
        character.hungerPoints = 42.5f;
        character.UpdateHunger();
        Assert.Equal("42 / 100", label.Value);
    }
}
