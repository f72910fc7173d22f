/*
 * Checks where the road generator lays hurdles in a chunk, how many it lays and when it removes
 * them. Most of the work goes through generateHurdle, which clears the previous set, takes a
 * chance from the probability array and places hurdles on points of one row in the given chunk.
 * The step in counter carries over from call to call and selects the chance, so the order of calls
 * affects the result. Two tests go further: one drives a car through the chunks, and one repeats
 * whole games with chosen random seeds.
 */
using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.World;

public sealed class HurdleTests
{
    [Fact]
    public void A_quarter_chance_puts_five_hurdles_on_every_fourth_point_of_one_row()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        // A chance of 0.25 means a spacing of 1 / 0.25 = 4 points, and a checkMiles of 20 then has
        // room for 20 / 4 = 5 hurdles.
        road._PatchHurdles.probability = new[] { 0.25f };
        road.checkMiles = 20f;

        road.generateHurdle(1);

        Assert.Equal(5, road._numOfHurdles);
        // The running point index ends one spacing past the last hurdle; the step is held at the only entry, then grows per hurdle.
        Assert.Equal(24, road._HMDiffer);
        // The step starts from index 0 here, since the array has a single entry, and five hurdles
        // bring it to 5.
        Assert.Equal(5, road.counter);
        var row = road.generatedChunks[1]!.GetComponent<PatchObjects>()!.hurdlePointParent!.GetChild(road.hurdlepoint);
        var expected = new[] { 4, 8, 12, 16, 20 }.Select(i => row.GetChild(i).Position).ToArray();
        Assert.Equal(expected, road._generatedObstacles.Select(o => o.Transform.Position).ToArray());
        Assert.All(road._generatedObstacles, o => Assert.NotNull(o.GetComponent<Destroyable>()));
    }

    [Fact]
    public void A_new_generation_removes_every_hurdle_of_the_last_one_in_whatever_chunk()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        road.generateHurdle(1);
        var first = road._generatedObstacles.ToList();
        Assert.NotEmpty(first);

        road.generateHurdle(3);
        game.Step();
        // A game object converts to bool and reads false once destroyed, even though this list
        // still refers to it.
        Assert.All(first, o => Assert.False(o));
        Assert.NotEmpty(road._generatedObstacles);
        var rows = road.generatedChunks[3]!.GetComponent<PatchObjects>()!.hurdlePointParent!;
        // Chunks are 200 metres long, so this range shows that the new hurdles stand in chunk 3
        // and not in the chunk used before.
        Assert.All(road._generatedObstacles, o => Assert.InRange(o.Transform.Position.X, rows.Position.X, rows.Position.X + 200f));
    }

    [Fact]
    public void The_difficulty_steps_through_the_chances_and_holds_at_the_last()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        road._PatchHurdles.probability = new[] { 0.5f, 0.25f, 0.1f };
        road.checkMiles = 20f;

        road.generateHurdle(0);
        // Step 1 is a chance of 0.25: spacing 4, five hurdles, and the step moves on by one per hurdle.
        Assert.Equal(5, road._numOfHurdles);
        // 1 plus five hurdles is 6, beyond the three entries of the array, so the next call only
        // works if the index is held at the last one.
        Assert.Equal(6, road.counter);
        road.generateHurdle(0);
        // Held at the last entry: 0.1 gives a spacing of 10 and two hurdles.
        Assert.Equal(2, road._numOfHurdles);
        Assert.Equal(2, road._generatedObstacles.Count);
    }

    [Fact]
    public void A_chunk_without_hurdle_rows_gets_none_but_the_old_ones_still_go()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        road.generateHurdle(2);
        var old = road._generatedObstacles.ToList();
        road.generatedChunks[0]!.GetComponent<PatchObjects>()!.hurdlePointParent = null;

        road.generateHurdle(0);
        game.Step();
        Assert.Empty(road._generatedObstacles);
        Assert.All(old, o => Assert.False(o));
        // The count is still worked out from the chance when there is no row to place the hurdles
        // on, so it says nothing about how many exist.
        Assert.True(road._numOfHurdles > 0);
    }

    [Fact]
    public void Driving_on_meets_each_chunk_hurdles_before_the_next_set_takes_them_away()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        var car = road.PlayerCar!;
        var body = car.GetComponent<Wendhaven.Platform.Physics.Rigidbody>() ?? car.AddComponent<Wendhaven.Platform.Physics.Rigidbody>();
        // A kinematic body leaves the car's position to the test, so neither gravity nor a hurdle
        // can push it off course.
        body.IsKinematic = true;

        var reached = new HashSet<GameObject>();
        for (int i = 0; i < 700; i++)
        {
            // One metre a frame, with a reach of just under one metre either way, means the car
            // cannot skip past a hurdle between two checks.
            car.Transform.Position += new Vector3(1f, 0f, 0f);
            game.Step();
            // A hurdle may already be destroyed while still listed, so it is tested before its
            // position is read. The set counts a hurdle once even if it is near for several
            // frames.
            foreach (var hurdle in road._generatedObstacles)
                if (hurdle && Math.Abs(hurdle.Transform.Position.X - car.Transform.Position.X) < 1f) reached.Add(hurdle);
        }
        // Each set lies in the chunk ahead when it is made and is still there when the car comes by.
        Assert.True(reached.Count >= 6, $"reached {reached.Count} hurdles");
    }

    [Fact]
    public void Runs_with_the_same_dice_meet_the_same_hurdles_and_other_dice_lay_others()
    {
        static string[] Hurdles(int seed)
        {
            // The seeded random source is put in place while the host is configured, before the
            // scene loads, so draws made during loading follow the seed too.
            using var game = new GameHost(configure: e => e.SetService(new RandomSource(seed))).LoadDriving();
            var road = game.Road();
            var laid = new List<string>();
            foreach (int chunk in new[] { 1, 2, 3, 1 })
            {
                road.generateHurdle(chunk);
                // The names and positions are copied out as text after each call, because the next
                // call removes these hurdles.
                laid.AddRange(road._generatedObstacles.Select(o => $"{o.Name} at {o.Transform.Position}"));
            }
            return laid.ToArray();
        }

        var first = Hurdles(HeadlessHost.Seed);
        Assert.NotEmpty(first);
        Assert.Equal(first, Hurdles(HeadlessHost.Seed));
        Assert.NotEqual(first, Hurdles(HeadlessHost.Seed + 1));
    }
}
