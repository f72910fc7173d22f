using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;

namespace Wendhaven.Game.Tests.Scenes;

public sealed class DesktopHudTests
{
    private static GameObject[] TouchControls(GameHost game) => game.Get<OnScreenControls>().touchControls.ToArray();

    /// <summary>Whether a control is drawn and takes the pointer, as the group above it decides.</summary>
    private static bool Visible(GameObject go)
    {
        var state = CanvasGroup.Resolve(go);
        return state.Alpha > 0f && state.BlocksRaycasts;
    }

    [Theory]
    // With keys, mouse or pad and the option on automatic, the touch controls stay out of the way...
    [InlineData(OnScreenControlsMode.Automatic, false, false)]
    // ...and come back for a finger on a touch screen;
    [InlineData(OnScreenControlsMode.Automatic, true, true)]
    // always and never mean what they say.
    [InlineData(OnScreenControlsMode.Always, false, true)]
    [InlineData(OnScreenControlsMode.Never, true, false)]
    public void The_on_screen_controls_option_shows_or_hides_the_touch_controls(OnScreenControlsMode mode, bool touching, bool shown)
    {
        using var game = new GameHost().LoadDriving();
        PlayerOptions.Of(game.Engine).OnScreenControls.Value = mode;
        game.Host.Input.TouchCount = touching ? 1 : 0;
        game.Step(2);
        Assert.Equal(shown, game.Get<OnScreenControls>().Shown);
        Assert.NotEmpty(TouchControls(game));
        Assert.All(TouchControls(game), c => Assert.Equal(shown, Visible(c)));
        // The buttons a player may still click stay, whatever the option.
        Assert.True(Visible(game.Ui.StoreButton!.GameObject));
    }

    [Fact]
    public void In_automatic_a_key_after_a_touch_hides_the_controls_again_and_hidden_pedals_still_drive()
    {
        using var game = new GameHost().PastTheTutorial().LoadDriving();
        game.Host.Input.TouchCount = 1;
        game.Step(2);
        Assert.True(game.Get<OnScreenControls>().Shown);
        var cars = game.Get<CarManager>();
        cars.registerPlayerCar(0);
        game.Step();
        game.Host.Input.TouchCount = 0;
        game.Host.Input.Hold(Key.W);
        game.Step(2);
        Assert.False(game.Get<OnScreenControls>().Shown);
        Assert.False(Visible(cars.GasButton!.GameObject));
        // Hidden, the gas pedal is still the one W holds.
        game.Seconds(0.5f);
        Assert.True(cars.playerCar!.Vehicle.ThrottleInput > 0f);
    }

    [Fact]
    public void The_strip_names_the_keys_for_its_task_as_bound_and_leaves_them_out_for_touch_play()
    {
        using var game = new GameHost().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        var keys = game.Ui.instructionPanel!.GetComponent<PromptKeyHints>()!.keys!;
        prompts.ShowSimpleInstrucion((int)PromptId.WalkToRing);
        game.Step();
        Assert.Equal("W A S D  walk     Shift  run", keys.Value);

        prompts.ShowSimpleInstrucion((int)PromptId.AnimalAttacking);
        game.Step();
        Assert.Equal("Click  fire     Tab  weapons", keys.Value);

        // The hunting lesson's strip, up while the player walks to the animal with the knife out.
        prompts.ShowSimpleInstrucion((int)PromptId.Hungry);
        game.Step();
        Assert.Equal("Click  strike     E  eat", keys.Value);

        // Rebound, the hint follows.
        game.Engine.GetService<InputBindings>().Bind(InputAction.Quests, InputBinding.ForKey(Key.J));
        prompts.ShowSimpleInstrucion((int)PromptId.OpenTaskList);
        game.Step();
        Assert.Equal("J  tasks", keys.Value);

        // A prompt that asks for no key shows none.
        prompts.ShowSimpleInstrucion((int)PromptId.EnjoyTheRoad);
        game.Step();
        Assert.Equal("", keys.Value);

        // A lesson's dimmed stop clears the strip out of the way: its key line goes with its text, and comes back.
        prompts.ShowSimpleInstrucion((int)PromptId.WalkToRing);
        game.Step();
        InstructionStrip.Hide(game.Ui);
        game.Step();
        Assert.False(keys.GameObject.ActiveInHierarchy);
        InstructionStrip.Show(game.Ui);
        game.Step();
        Assert.True(keys.GameObject.ActiveInHierarchy);
        Assert.Equal("W A S D  walk     Shift  run", keys.Value);

        PlayerOptions.Of(game.Engine).OnScreenControls.Value = OnScreenControlsMode.Always;
        prompts.ShowSimpleInstrucion((int)PromptId.WalkToRing);
        game.Step(2);
        Assert.Equal("", keys.Value);
    }

    [Fact]
    public void The_strip_leaves_out_keys_that_would_do_nothing_now()
    {
        using var game = new GameHost().LoadDriving();
        var prompts = game.Get<InstructionManager>();
        var keys = game.Ui.instructionPanel!.GetComponent<PromptKeyHints>()!.keys!;
        var store = game.Ui.StoreButton!.GameObject;

        // The refuel lesson hides the store while the player holds the nozzle: B would open nothing.
        store.SetActive(false);
        prompts.ShowSimpleInstrucion((int)PromptId.BuyGasoline);
        game.Step();
        Assert.Equal("E  take the nozzle", keys.Value);
        // The store coming back brings its key back, with the same prompt still up.
        store.SetActive(true);
        game.Ui.StoreButton.Interactable = true;
        game.Step();
        Assert.Equal("B  store     E  take the nozzle", keys.Value);

        // On foot the pedals and the wheel do nothing; in the car they drive.
        prompts.ShowSimpleInstrucion((int)PromptId.KeepDriving);
        game.Step();
        Assert.False(game.Get<LevelManager>().isPlayerInCar);
        Assert.Equal("", keys.Value);
        game.Get<LevelManager>().isPlayerInCar = true;
        game.Step();
        Assert.Equal("W  gas     S  brake     A D  steer", keys.Value);
    }

    [Fact]
    public void Every_button_a_key_presses_shows_that_key()
    {
        using var game = new GameHost().LoadDriving();
        string? Cap(Button? b) => b?.Transform.Find("KeyCap")?.GameObject.GetComponentInChildren<Text>(includeInactive: true)?.Value;
        var ui = game.Ui;
        Assert.Equal("F", Cap(ui.GetOut));
        Assert.Equal("M", Cap(ui.AutoDriveBtn));
        Assert.Equal("R", Cap(ui.ReverseButton));
        Assert.Equal("Space", Cap(Auto_Manual.Instance!.start_Stop_Engine));
        Assert.Equal("B", Cap(ui.StoreButton));
        Assert.Equal("T", Cap(game.Get<BackOnTheRoad>().pauseMenuButton));
        // The upgrade arrow is a button of its own, not a hint at another.
        Assert.Equal("U", Cap(ui.NechyWalaArrow?.GetComponent<Button>()));
    }
}
