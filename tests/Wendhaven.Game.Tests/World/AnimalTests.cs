/*
 * Plays the driving scene in a headless game and checks how animals wander, notice the player,
 * attack, take damage, die and leave meat. The first test uses the animals a road chunk has placed
 * itself. The others start from Scene, put their own down with Animal at an offset from the
 * player, mostly with targets from WalkPoints, then run frames and read the animal's state. Pace
 * is checked as distance covered in a known time, at 0.02 seconds a frame. The limits named
 * through Rules and Kind move with the game's rules, while the plain numbers in the asserts do
 * not.
 */
using Wendhaven.Game.Scenes;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Tests.World;

public sealed class AnimalTests
{
    /// <summary>A driving scene settled for half a second, the player standing where the road put them.</summary>
    private static GameHost Scene()
    {
        // The lesson flags go into the preferences before the scene loads, so the scene already
        // starts with the walking lesson done.
        var game = new GameHost().PastTheWalk().LoadDriving();
        game.Seconds(0.5f);
        return game;
    }

    private static Transform Player(GameHost game) => game.References.FpsPlayer!.Transform;

    /// <summary>Walk points at the given offsets from the player, under one parent.</summary>
    private static Transform WalkPoints(GameHost game, params Vector3[] offsets)
    {
        // The points become children of one transform because an animal takes its targets from the
        // children of its waypoints, and a child's index is its place in the offsets.
        var parent = new GameObject("Walk points", game.Engine).Transform;
        for (int i = 0; i < offsets.Length; i++)
        {
            var point = new GameObject("Walk point " + i, game.Engine).Transform;
            point.SetParent(parent, worldPositionStays: false);
            // The world position is set after parenting, and the player's height is dropped, so an
            // offset with Y at 0 gives a point at height 0 wherever the player stands.
            point.Position = Flat(Player(game).Position) + offsets[i];
        }
        return parent;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>An animal of a scene kind placed at an offset from the player, roaming between the given walk points.</summary>
    private static AnimalRules Rules => GameRules.Default.Animals;

    /// <summary>
    /// Single throws when the name is missing or listed twice, so a renamed kind stops the test
    /// here and not in a later assert.
    /// </summary>
    private static AnimalRule Kind(string name) => Rules.Kinds.Single(k => k.Name == name);

    /// <summary>
    /// Copies the template of that kind from the first chunk, so the animal has the parts the game
    /// gives it. With walk points it starts walking at once; without them StartMoving is not
    /// called, which the knife test uses to have a deer close by.
    /// </summary>
    private static AnimalAI Animal(GameHost game, string kind, Vector3 offset, Transform? walkPoints = null)
    {
        var template = game.Road().Chunk(0).animalObject.Single(t => t.Name == kind);
        var go = template.Instantiate(game.Engine, Flat(Player(game).Position) + offset, Quaternion.Identity);
        var ai = go.GetComponent<AnimalAI>()!;
        // A fixed seed makes the animal's random choices the same on each run. It has to be set
        // before StartMoving, so that the first choice of a walk point can already draw on it.
        ai.Random = new Random(7);
        if (walkPoints is not null)
        {
            ai.waypoints = walkPoints;
            ai.StartMoving();
        }
        return ai;
    }

    private static Animator Looks(AnimalAI ai) => ai._anim!;

    [Fact]
    public void Once_the_gas_station_lesson_is_done_each_chunk_places_its_animals_on_their_patches_and_they_wander()
    {
        using var game = RoadSupport.Returning().PastTheWalk();
        // Stored before the scene loads, because the chunk places its animals for a player who has
        // this lesson behind them.
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, 1);
        game.LoadDriving();
        game.Seconds(0.5f);
        var chunk = game.Road().Chunk(0);
        // animalsInChunk holds a number for each entry, so the sum is how many animals the chunk
        // should have made.
        Assert.Equal(chunk.animalsInChunk.Sum(), chunk._GeneratedAnimals.Count);
        Assert.True(Rules.Kinds.Count >= 3);
        Assert.Contains(Rules.Kinds, k => k.Temper == AnimalBehaviour.curious);
        Assert.Contains(Rules.Kinds, k => k.Temper == AnimalBehaviour.Attacking);

        // Only animals active in the scene are followed, as switched-off ones would not move.
        var roaming = chunk._GeneratedAnimals.Select(a => a.GetComponent<AnimalAI>()!).Where(a => a.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(roaming);
        // They keep to the fields: none has noticed the player standing by the car on the road.
        Assert.All(roaming, a => Assert.False(a.playerInRange, $"{a.Name} noticed the player on the road"));
        // Start positions are kept in the order of the roaming list, which is why the last assert
        // can look one up by the animal's index.
        var start = roaming.Select(a => a.Transform.Position).ToList();
        game.Seconds(3f);
        for (int i = 0; i < roaming.Count; i++)
        {
            var ai = roaming[i];
            Assert.Same(ai.waypoints, ai.Transform.Parent!.Find("Animal walk points"));
            // Heading for one of its walk points, unless it has noticed the player and gone for them.
            if (!ai.playerInRange) Assert.Contains(ai._currentPoint!, ai.waypoints!.Children);
        }
        // One animal that has gone more than half a metre in the 3 seconds is enough, since others
        // may be resting at a walk point.
        Assert.Contains(roaming, a => Vector3.Distance(a.Transform.Position, start[roaming.IndexOf(a)]) > 0.5f);
    }

    [Fact]
    public void An_animal_walks_at_walking_pace_and_one_with_a_single_walk_point_rests_there_and_picks_it_again()
    {
        using var game = Scene();
        var points = WalkPoints(game, new Vector3(30f, 0f, 30f));
        // The animal starts 2 m from its only walk point. After 2 frames and 1 second it has
        // walked for 1.04 seconds, and about 1 m must be left, which is a pace of roughly 1 m a
        // second.
        var ai = Animal(game, "Deer", new Vector3(28f, 0f, 30f), points);
        game.Step(2);
        Assert.True(Looks(ai).GetBool("Walking"));
        Assert.Equal(Rules.WalkSpeed, ai._speed);
        game.Seconds(1f);
        Assert.Equal(1f, Vector3.Distance(ai.Transform.Position, points.GetChild(0).Position), 0.1f);
        Assert.Equal("Walk", Looks(ai).CurrentStateName);

        // By now 2.24 seconds have passed, enough for the 2 m, so the animal must have arrived.
        // The next 3 seconds show that choosing the same point again does not make it twitch or
        // drift.
        game.Seconds(1.2f);
        var rested = ai.Transform.Position;
        Assert.Equal(0f, Vector3.Distance(rested, points.GetChild(0).Position), 0.06f);
        game.Seconds(3f);
        Assert.Equal(rested, ai.Transform.Position);
        Assert.Same(points.GetChild(0), ai._currentPoint);
        Assert.Equal(0, ai._currentWaypointIndex);
    }

    [Fact]
    public void A_curious_animal_that_notices_the_player_runs_between_its_walk_points()
    {
        using var game = Scene();
        // Both points are about 16 m from the deer's start. At some 5 m a second it cannot reach
        // either in the 1.3 seconds of the test, so it runs in a straight line and the distance
        // between two positions equals the way it ran.
        var points = WalkPoints(game, new Vector3(-20f, 0f, 8f), new Vector3(-20f, 0f, -8f));
        var ai = Animal(game, "Deer", new Vector3(-6f, 0f, 0f), points);
        game.Seconds(0.3f);
        Assert.True(ai.playerInRange);
        Assert.Equal(Rules.RunSpeed, ai._speed);
        Assert.True(Looks(ai).GetBool("Running"));
        Assert.Equal("Run", Looks(ai).CurrentStateName);
        Assert.Contains(ai._currentPoint!, points.Children);
        var before = ai.Transform.Position;
        game.Seconds(1f);
        Assert.Equal(5f, Vector3.Distance(before, ai.Transform.Position), 0.3f);
    }

    [Fact]
    public void An_attacking_animal_runs_at_the_player_attacks_from_close_by_showing_the_warning_and_hurts_them()
    {
        using var game = Scene();
        var character = game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        // The walk point lies far off the line between boar and player, so closing in on the
        // player can only come from having noticed them.
        var points = WalkPoints(game, new Vector3(40f, 0f, 40f));
        var ai = Animal(game, "Boar", new Vector3(9f, 0f, 0f), points);
        Assert.True(game.Until(() => Looks(ai).IsInState("Attack"), 4f));
        // The lower bound keeps the boar from running into the player, and the upper one is the
        // reach at which it may attack.
        Assert.InRange(Vector3.Distance(Flat(ai.Transform.Position), Flat(Player(game).Position)), 1.7f, Rules.AttackDistance);

        var prompts = game.Get<InstructionManager>();
        var standing = ai.Transform.Position;
        // These 30 frames are 0.6 seconds. The prompt and the attack flag are checked on each one,
        // so a warning that flickers for a single frame fails too.
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step();
            Assert.Equal(AnimalAI.AttackPrompt, prompts.curIndex);
            Assert.True(Looks(ai).GetBool("Attacking"));
        }
        Assert.Equal(standing, ai.Transform.Position);
        Assert.Equal(prompts.instructionsText[AnimalAI.AttackPrompt], game.Ui.instructionPanel!.GetComponentInChildren<Text>()!.Value);
        // The warning stands fully shown: it is not opened afresh (and so faded out again) every frame.
        Assert.True(game.Ui.instructionPanel.ActiveSelf);
        Assert.Equal(1f, game.Ui.instructionPanel.GetComponent<UIAnimator>()!.Progress);
        game.Seconds(2f);
        // The loss is measured from full health, so it includes anything bitten off before the 30
        // frames began. It must be more than one bite, which shows that the boar bites again.
        float bite = Kind("Boar").BiteDamage, lost = character.maximumHitPoints - character.hitPoints;
        Assert.True(lost > bite, $"hit points {character.hitPoints}");
        // One bite a lunge: 2.6 seconds at the player hold at most three or four of them.
        Assert.True(lost <= bite * 4f, $"lost {lost} hit points in 2.6 s");
        var gauge = game.Engine.Scenes.FindFirstObjectByType<HealthGauge>(includeInactive: true)!;
        // The label shows whole hit points, so the expected text is rounded the same way. The
        // gauge is looked up with inactive objects included, so the check does not depend on it
        // being on screen.
        Assert.Equal($"{character.hitPoints:0} / 100", gauge.label!.Value);
    }

    [Fact]
    public void A_pack_bites_no_faster_than_one_animal()
    {
        using var game = Scene();
        var character = game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        var points = WalkPoints(game, new Vector3(40f, 0f, 40f));
        var pack = new[] { new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f), new Vector3(0f, 0f, 8f) }
            .Select(at => Animal(game, "Wolf", at, points)).ToArray();
        // Waiting until all three attack before reading the hit points keeps bites made during the
        // approach out of the measured 2.6 seconds.
        Assert.True(game.Until(() => pack.All(w => Looks(w).IsInState("Attack")), 5f), "the pack did not close in");
        float before = character.hitPoints;
        game.Seconds(2.6f);
        float bite = Kind("Wolf").BiteDamage, lost = before - character.hitPoints;
        // Three wolves at the player, but 2.6 seconds hold at most three or four bites between them.
        Assert.InRange(lost, bite, bite * 4f);
    }

    /// <summary>
    /// The deer has 60 health: 59 leaves it at 1, 60 takes it to exactly 0, and 80 goes past 0. The
    /// third case differs in isGun, which alone decides whether meat is left.
    /// </summary>
    [Theory]
    [InlineData(59, true, false, false)]   // one short: alive
    [InlineData(60, true, true, true)]     // damage equal to the health kills, and a weapon kill leaves meat
    [InlineData(80, false, true, false)]   // the car kills, but leaves nothing to eat
    public void A_hit_takes_health_and_the_animal_dies_at_zero(int damage, bool isGun, bool dies, bool meat)
    {
        using var game = Scene();
        var ai = Animal(game, "Deer", new Vector3(20f, 0f, 20f), WalkPoints(game, new Vector3(20f, 0f, 25f)));
        game.Step();
        var blood = game.References.bloodParticle!;
        var point = ai.Transform.Position + new Vector3(0f, 1f, 0f);
        ai.Take_Damage(point, damage, isGun);
        Assert.True(blood.ActiveSelf);
        Assert.Equal(point, blood.Transform.Position);
        // Death is decided inside Take_Damage itself, so it is checked before another frame runs;
        // the animator gets two frames to reach its Dead state.
        Assert.Equal(dies, ai._isDie);
        game.Step(2);
        if (dies) Assert.Equal("Dead", Looks(ai).CurrentStateName);
        // The place is remembered now because the animal is destroyed later, and the meat must lie
        // exactly where it died.
        var at = ai.Transform.Position;

        game.Seconds(Rules.GoneAfterSeconds + 0.1f);
        Assert.Equal(dies, ai.IsDestroyed);
        var meatLeft = game.Engine.Scenes.FindObjectsByType<FoodPickup>();
        Assert.Equal(meat ? 1 : 0, meatLeft.Count);
        if (meat)
        {
            Assert.Equal(at, meatLeft[0].Transform.Position);
            Assert.Equal("Usable", meatLeft[0].Tag);
            Assert.Equal(1, Prefs.GetInt(AnimalAI.AnimalKillKey));
        }
    }

    [Fact]
    public void A_hit_on_a_dead_animal_only_shows_blood()
    {
        using var game = Scene();
        var ai = Animal(game, "Wolf", new Vector3(25f, 0f, -25f), WalkPoints(game, new Vector3(25f, 0f, -30f)));
        int killed = 0;
        // Killed belongs to the type and not to one animal, so the handler counts only this wolf.
        // It is taken off again in the finally block, or it would outlive the test.
        void Count(AnimalAI a, bool _) { if (a == ai) killed++; }
        AnimalAI.Killed += Count;
        try
        {
            game.Step();
            ai.Take_Damage(ai.Transform.Position, ai.health, isGun: true);
            game.Step();
            int health = ai.health;
            // A point one unit higher than the first hit, so the blood matches only if the second
            // hit moved it.
            var again = ai.Transform.Position + Vector3.UnitY;
            ai.Take_Damage(again, 50, isGun: false);
            Assert.Equal(again, game.References.bloodParticle!.Transform.Position);
            Assert.Equal(health, ai.health);
            // The second hit came from something other than a weapon. If it overwrote this flag,
            // the wolf would count as run over and leave no meat.
            Assert.True(ai.isKillWithGun);
            Assert.Equal(1, killed);
            game.Seconds(Rules.GoneAfterSeconds + 0.1f);
            Assert.Single(game.Engine.Scenes.FindObjectsByType<FoodPickup>());
        }
        finally { AnimalAI.Killed -= Count; }
    }

    [Fact]
    public void The_knife_kills_an_animal_in_front_of_the_player_and_its_meat_is_there_to_eat()
    {
        using var game = Scene();
        var look = game.References.PlayerCamera!.GetComponent<FirstPersonLook>()!;
        look.SetView(0f, -20f);
        // Read after SetView, so the deer stands 1.3 m along the direction the player now faces,
        // within reach of the knife.
        var ahead = Player(game).Forward;
        var ai = Animal(game, "Deer", ahead * 1.3f);
        ai.TogglePlayerInrange(false);
        var weapons = game.References.fpsWeapons!.GetComponent<FirstPersonWeapons>()!;
        weapons.weapons[1].haveWeapon = true;
        weapons.selectWeaponLocaly(1);
        game.Seconds(0.6f);
        int cuts = 0;
        // Stops at death or after five cuts, so a knife that misses ends in the failing assert
        // below and not in an endless loop.
        while (!ai._isDie && cuts < 5)
        {
            weapons.Fire();
            cuts++;
            game.Seconds(0.5f);
        }
        Assert.True(ai._isDie, "the knife did not kill the deer");
        // A knife kill counts as a weapon kill despite the flag's name, and that is why meat
        // follows.
        Assert.True(ai.isKillWithGun);
        game.Seconds(Rules.GoneAfterSeconds + 0.2f);
        var meat = Assert.Single(game.Engine.Scenes.FindObjectsByType<FoodPickup>());

        var character = game.References.FpsPlayer!.GetComponent<FirstPersonPlayer>()!;
        character.hungerPoints = 50f;
        weapons.selectWeaponLocaly(0);
        game.Seconds(0.6f);
        look.SetView(0f, -40f);
        game.Step();
        Assert.True(game.References.PlayerCamera!.GetComponent<FirstPersonUse>()!.Use(), "the meat could not be used");
        // The exact sum also requires that hunger has not dropped in the 0.62 seconds since it was
        // set to 50.
        Assert.Equal(50f + Rules.MeatHunger, character.hungerPoints);
        game.Step();
        Assert.True(meat.IsDestroyed);
    }

    [Fact]
    public void Far_from_the_player_an_animal_thinks_a_few_times_a_second_and_beyond_the_fog_is_not_drawn()
    {
        using var game = Scene();
        var points = WalkPoints(game, new Vector3(140f, 0f, 40f));
        // About 108 m from the player. Its walk point is another 40 m on, so it cannot arrive and
        // stop during the test.
        var ai = Animal(game, "Deer", new Vector3(100f, 0f, 40f), points);
        int moves = 0;
        var last = ai.Transform.Position;
        for (int frame = 0; frame < 50; frame++)
        {
            game.Step();
            if (ai.Transform.Position != last) moves++;
            last = ai.Transform.Position;
        }
        // Fifty frames are one second, so 2 to 6 changes of position mean 2 to 6 thoughts a
        // second.
        Assert.InRange(moves, 2, 6);
        // Only the object carrying the animator is switched off; the animal's own object goes on
        // walking unseen.
        Assert.False(Looks(ai).GameObject.ActiveSelf);
        // Still walking at its pace, a step at each thought.
        Assert.Equal(Rules.WalkSpeed, ai._speed);

        // Near the player it moves every frame and shows again.
        ai.Transform.Position = Flat(Player(game).Position) + new Vector3(20f, 0f, 20f);
        points.GetChild(0).Position = Flat(Player(game).Position) + new Vector3(30f, 0f, 30f);
        // Gives the animal time to finish the long wait between two distant thoughts before
        // movement is counted frame by frame.
        game.Seconds(0.5f);
        moves = 0;
        last = ai.Transform.Position;
        for (int frame = 0; frame < 20; frame++)
        {
            game.Step();
            if (ai.Transform.Position != last) moves++;
            last = ai.Transform.Position;
        }
        Assert.Equal(20, moves);
        Assert.True(Looks(ai).GameObject.ActiveSelf);
    }
}
