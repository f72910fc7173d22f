/*
 * Checks the hunger clock, its effect on the on-foot speeds, and eating, against a scene whose
 * interval is cut to half a second. Hungry prepares that scene, and the small accessors fetch the
 * character, walker and label afresh from it. Timing is tested in two ways: fixed waits placed
 * just before or after a drop, and NextDrop, which polls for a change when the phase of the clock
 * is unknown. Level and speed are separate state: a drop updates both, while eating raises only
 * the level.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Tests.Player;

public sealed class HungerTests
{
    private const float Interval = 0.5f;

    /// <summary>The driving scene with a quick hunger clock: one drop every half second of real time.</summary>
    private static GameHost Hungry()
    {
        var game = new GameHost();
        game.Host.LoadScene(1);
        // The interval is set after the scene loads but before the first step, so the clock's
        // first wait already uses the short value.
        Character(game).hungerInterval = Interval;
        game.Step();
        return game;
    }

    private static FirstPersonPlayer Character(GameHost game) => game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
    private static FirstPersonWalker Walker(GameHost game) => game.References.FpsPlayer!.GetComponent<FirstPersonWalker>()!;
    private static string Label(GameHost game) => Character(game).hungerText!.Value;

    /// <summary>Waits for the next drop of the hunger level.</summary>
    private static void NextDrop(GameHost game)
    {
        // Any change of level ends the wait, so this cannot be used at 0, where a drop changes
        // nothing and the wait would fail. Two intervals cover the worst phase of the clock.
        float before = Character(game).hungerPoints;
        Assert.True(game.Until(() => Character(game).hungerPoints != before, 2f * Interval), "no drop came");
    }

    [Fact]
    public void A_run_starts_full_and_hunger_falls_one_point_each_interval_of_real_time_even_while_the_game_is_held()
    {
        using var game = Hungry();
        Assert.Equal(100f, Character(game).hungerPoints);
        Assert.Equal("100 / 100", Label(game));
        Assert.True(game.Ui.hungerBarParent!.ActiveSelf);

        // 0.45 s is just short of the first drop, and the next 0.1 s carries the clock to 0.55 s,
        // just past it.
        game.Seconds(Interval * 0.9f);
        Assert.Equal(100f, Character(game).hungerPoints);
        game.Seconds(Interval * 0.2f);
        Assert.Equal(99f, Character(game).hungerPoints);
        Assert.Equal("99 / 100", Label(game));

        // A panel holds the game; the hunger clock keeps going.
        game.Level.TogglePlayerControlUI(false, false, true);
        Assert.Equal(0f, game.TimeScale);
        // One more second brings the drops due at 1.0 s and 1.5 s, so 99 falls to 97 although the
        // game's own time stands still.
        game.Seconds(Interval * 2f);
        Assert.Equal(97f, Character(game).hungerPoints);
        var fill = game.Ui.hungerBarParent.Transform.Find("HungerBar")!.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Equal(0.97f, fill.FillAmount, 3);
    }

    [Fact]
    public void After_a_drive_the_walking_player_goes_on_getting_hungry()
    {
        using var game = Hungry();
        // Lets the clock run once before the drive, so the test covers a clock that was already
        // going when the player object was switched off.
        NextDrop(game);
        var cars = game.Get<CarManager>();
        cars.registerPlayerCar(0);
        game.Step();
        Assert.False(game.References.FpsPlayer!.ActiveSelf);
        game.Seconds(Interval * 3f);
        cars.deregisterPlayerCar(0);
        game.Step();
        // The level is read after leaving the car, so the test does not depend on how many drops
        // came during the drive.
        float outOfTheCar = Character(game).hungerPoints;
        NextDrop(game);
        NextDrop(game);
        Assert.Equal(outOfTheCar - 2f, Character(game).hungerPoints);
    }

    /// <summary>
    /// The bands are judged on the level after the drop: above 50 is fastest, 30 to 50 inclusive is
    /// the middle, below 30 is slowest. So 51 falling to 50 already gives 2.75 and 6.5.
    /// </summary>
    [Theory]
    [InlineData(52f, 51f, 3.25f, 9.5f)]
    [InlineData(51f, 50f, 2.75f, 6.5f)]  // exactly 50 is the middle band
    [InlineData(31f, 30f, 2.75f, 6.5f)]  // and so is exactly 30
    [InlineData(30f, 29f, 2f, 4.5f)]
    [InlineData(1f, 0f, 2f, 4.5f)]
    [InlineData(0f, 0f, 2f, 4.5f)]      // held at 0
    public void Each_drop_sets_the_walking_and_sprinting_speeds_from_the_new_level(float before, float after, float walk, float sprint)
    {
        using var game = Hungry();
        Character(game).hungerPoints = before;
        // 0.525 s holds exactly one drop; a second would be due only at 1 s.
        game.Seconds(Interval * 1.05f);
        Assert.Equal(after, Character(game).hungerPoints);
        Assert.Equal(walk, Walker(game).walkSpeed);
        Assert.Equal(sprint, Walker(game).sprintSpeed);
    }

    [Fact]
    public void Eating_leaves_the_slow_speeds_until_the_next_drop()
    {
        using var game = Hungry();
        var character = Character(game);
        character.hungerPoints = 26f;
        NextDrop(game);
        Assert.Equal(25f, character.hungerPoints);
        Assert.Equal((2f, 4.5f), (Walker(game).walkSpeed, Walker(game).sprintSpeed));

        var meat = new GameObject("Meat", game.Engine).AddComponent<FoodPickup>();
        meat.hungerToRemove = 55;
        meat.PickUpItem();
        // 25 plus 55 gives 80, and the label follows at once. The speeds stay in the slowest band
        // because they are set only when the clock drops, here from 80 to 79.
        Assert.Equal(80f, character.hungerPoints);
        Assert.Equal("80 / 100", Label(game));
        Assert.Equal((2f, 4.5f), (Walker(game).walkSpeed, Walker(game).sprintSpeed));

        NextDrop(game);
        Assert.Equal(79f, character.hungerPoints);
        Assert.Equal((3.25f, 9.5f), (Walker(game).walkSpeed, Walker(game).sprintSpeed));
    }

    [Fact]
    public void With_hunger_switched_off_the_gauge_hides_and_nothing_drops_until_it_is_on_again()
    {
        using var game = Hungry();
        var character = Character(game);
        character.usePlayerHunger = false;
        game.Seconds(Interval * 3f);
        Assert.Equal(100f, character.hungerPoints);
        Assert.False(game.Ui.hungerBarParent!.ActiveSelf);

        character.usePlayerHunger = true;
        game.Seconds(Interval * 3f);
        Assert.True(game.Ui.hungerBarParent.ActiveSelf);
        // The phase of the clock after switching on again is not fixed, so one to three drops are
        // accepted within the 1.5 s.
        Assert.InRange(character.hungerPoints, 97f, 99f);
    }

    [Theory]
    [InlineData(95f, 60f, 100f, 80f, true)]    // hunger tops out at 100, not 115; the hunt is done; health comes back
    [InlineData(95f, 100f, 100f, 100f, true)]  // at full health no hit points are added
    [InlineData(100f, 60f, 100f, 60f, false)]  // not hungry: only the full sound, the meat stays, the hunt goes on
    public void Eating_meat_fills_hunger_and_health_up_to_their_tops(float hunger, float health, float hungerAfter, float healthAfter, bool eaten)
    {
        using var game = Hungry();
        var character = Character(game);
        character.hungerPoints = hunger;
        character.hitPoints = health;
        var quests = game.Get<QuestsManager>();
        // A running hunt is set up by hand, so that isQuestStarted turning false shows the meal
        // has ended it.
        quests._currentQuest = QuestsManager.HuntQuest;
        quests.isQuestStarted = true;
        var meat = new GameObject("Meat", game.Engine) { Tag = "Usable" }.AddComponent<FoodPickup>();
        meat.hungerToRemove = 20;
        meat.healthToRestore = 20;
        // Both clips are 0.1 s of silence; only their names matter, as they tell in the play log
        // which sound was chosen.
        meat.pickupSound = new AudioClip("bite", new float[800], 8000);
        meat.fullSound = new AudioClip("full", new float[800], 8000);
        game.Engine.Audio().ClearPlayLog();

        meat.PickUpItem();
        game.Step();
        Assert.Equal(hungerAfter, character.hungerPoints);
        Assert.Equal(healthAfter, character.hitPoints);
        Assert.Equal(eaten, meat.IsDestroyed);
        // Filtering on both names and asking for a single entry also rules out both sounds playing
        // for one use.
        var played = Assert.Single(game.Engine.Audio().PlayLog, e => e.ClipName is "bite" or "full");
        Assert.Equal(eaten ? "bite" : "full", played.ClipName);
        // The quest's end is allowed 1.5 s instead of being expected at once like the hunger and
        // health values.
        game.Seconds(1.5f);
        Assert.Equal(!eaten, quests.isQuestStarted);
    }
}
