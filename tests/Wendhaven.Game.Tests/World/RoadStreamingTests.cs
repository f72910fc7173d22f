/*
 * Checks the endless road, a queue of four 200-metre chunks with five patches each, of which only
 * those around the current patch are shown. The tests load a new game or one with a stored chunk
 * and patch, then call CheckCurrentChunk and ActivateChunks directly or move the car along the
 * road. The stored ids link a run to the next one, and the road reads them while loading, so a
 * test must set them before LoadDriving. A crossing moves the stored chunk on by one and, once the
 * car is in the queue's second chunk, also replaces the oldest chunk with a new one at the far
 * end.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.World;

public sealed class RoadStreamingTests
{
    [Fact]
    public void A_first_run_builds_the_four_landscapes_and_puts_the_car_on_the_first_patch()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();

        Assert.Equal(new[] { 0, 1, 2, 3 }, road.QueueTemplates());
        Assert.Equal(4, game.LiveChunks());
        Assert.True(road.checkChunk);
        Assert.Equal(0, Prefs.GetInt(RoadGenerator.ChunkId));
        Assert.Equal(0, Prefs.GetInt(RoadGenerator.PatchId));

        var spawn = road.Chunk(0)._PlayerPositionToSpawn[0]!.Position;
        RoadSupport.AssertStandsAt(spawn, road.PlayerCar!.Transform.Position);
        Assert.InRange(road.PlayerCar.Transform.EulerAngles.Y, 89f, 91f);
        RoadSupport.AssertStandsAt(road.Chunk(0)._CarPositionToSpawn[0]!.Position, game.References.FpsPlayer!.Transform.Position);

        // The chunks join without a seam along +X, and each opens at its first patch.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(new Vector3(i * 200f, 0f, 0f), road._chunkArray[i].Position);
            // The window is the current patch and its neighbours. At patch 0 there is none before
            // it, which leaves patches 0 and 1.
            Assert.Equal(new[] { true, true, false, false, false }, road.Chunk(i).Shown());
        }
    }

    /// <summary>
    /// The queue starts one template before the stored chunk and wraps after 3, so a stored 2 gives
    /// 1, 2, 3, 0. The car's chunk is then at index 1, with one chunk behind it and two ahead.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2, 3, 0 }, 1)]
    [InlineData(3, new[] { 2, 3, 0, 1 }, 1)]
    [InlineData(1, new[] { 0, 1, 2, 3 }, 1)]
    public void A_stored_chunk_rebuilds_the_queue_and_puts_the_car_back_on_the_stored_patch(int stored, int[] queue, int playerIndex)
    {
        using var game = RoadSupport.Returning();
        // Both ids have to be written before the scene loads, because the road builds its queue
        // and places the car from them.
        Prefs.SetInt(RoadGenerator.ChunkId, stored);
        Prefs.SetInt(RoadGenerator.PatchId, 3);
        game.LoadDriving();
        var road = game.Road();

        Assert.Equal(queue, road.QueueTemplates());
        var chunk = road.Chunk(playerIndex);
        Assert.Equal(stored, chunk._patch_No);
        RoadSupport.AssertStandsAt(chunk._PlayerPositionToSpawn[3]!.Position, road.PlayerCar!.Transform.Position);
        RoadSupport.AssertStandsAt(chunk._CarPositionToSpawn[3]!.Position, game.References.FpsPlayer!.Transform.Position);
        // The saved chunk opens its window at the saved patch and the save keeps both.
        Assert.Equal(new[] { false, false, true, true, true }, chunk.Shown());
        Assert.Equal(stored, Prefs.GetInt(RoadGenerator.ChunkId));
        Assert.Equal(3, Prefs.GetInt(RoadGenerator.PatchId));
        Assert.Equal(4, game.LiveChunks());
        // With chunk 1 stored, the queue is the same as on a first run, and the checks on the
        // chunk behind are left out.
        if (stored >= 2)
        {
            // The chunk behind shows only its last patch; five seconds on its road is closed at that patch.
            Assert.Equal(new[] { false, false, false, false, true }, road.Chunk(0).Shown());
            // The road's closing comes with a delay of five seconds, so the wait runs slightly
            // past it.
            game.Seconds(5.1f);
            Assert.True(road.Chunk(0).endCollider!.GameObject.ActiveSelf);
            Assert.False(road.Chunk(0).startCollider!.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void A_stored_chunk_that_is_no_road_chunk_starts_from_the_first(int stored)
    {
        using var game = RoadSupport.Returning();
        Prefs.SetInt(RoadGenerator.ChunkId, stored);
        game.LoadDriving();
        Assert.Equal(new[] { 0, 1, 2, 3 }, game.Road().QueueTemplates());
        Assert.Equal(0, Prefs.GetInt(RoadGenerator.ChunkId));
        // The message must appear exactly once, and the invalid id is replaced by 0 in the store
        // as well.
        Assert.Equal(1, game.Host.Log.Count($"Stored chunk id {stored} is not a road chunk; starting from the first chunk."));
    }

    [Fact]
    public void Crossings_recycle_in_the_template_cycle_and_the_fifth_recycling_uses_the_first_template_again()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();

        var made = new List<int>();
        for (int crossing = 1; crossing <= 6; crossing++)
        {
            // The last chunk's reference is kept, because it changes only when a crossing adds a
            // new one. Six crossings therefore give five entries in the list.
            var before = road._chunkArray[^1];
            road.CheckCurrentChunk(1);
            game.Step();
            if (road._chunkArray[^1] != before) made.Add(road._chunkArray[^1].GetComponent<PatchObjects>()!._patch_No);
            Assert.Equal(4, game.LiveChunks());
        }
        // The first crossing only counts; each later one recycles.
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, made);
        // The counter stays at 1 after the first crossing instead of growing with each recycling.
        Assert.Equal(1, road.count);
        // Each fresh chunk lies the four chunks' length beyond the one it replaced.
        Assert.Equal(new Vector3(200f * 8, 0f, 0f), road._chunkArray[^1].Position);
        Assert.True(road.Chunk(3).startCollider!.GameObject.ActiveSelf);
        Assert.False(road.Chunk(3).endCollider!.GameObject.ActiveSelf);
        // A freshly made chunk that is not the stored one opens at its first patch.
        Assert.Equal(new[] { true, true, false, false, false }, road.Chunk(3).Shown());
    }

    [Fact]
    public void Crossing_from_the_last_template_stores_four_for_one_frame_then_zero_and_the_patch_of_the_second_chunk()
    {
        using var game = RoadSupport.Returning();
        Prefs.SetInt(RoadGenerator.ChunkId, 3);
        game.LoadDriving();
        var road = game.Road();
        Assert.Equal(new[] { 2, 3, 0, 1 }, road.QueueTemplates());

        // A returning car already stands in the second chunk, so its first crossing recycles at
        // once. In a new game the first crossing only counts.
        road.CheckCurrentChunk(1);
        Assert.Equal(4, Prefs.GetInt(RoadGenerator.ChunkId));
        Assert.Equal(new[] { 3, 0, 1, 2 }, road.QueueTemplates());
        // The patch is activated before the next step, so that step has to store patch 2 of the
        // chunk now at index 1.
        road.Chunk(1).ActivateChunks(2);

        game.Step();
        Assert.Equal(0, Prefs.GetInt(RoadGenerator.ChunkId));
        Assert.Equal(2, Prefs.GetInt(RoadGenerator.PatchId));
        // The second chunk comes from template 0, which agrees with the id stored after the wrap
        // from 4.
        Assert.Equal(0, road.Chunk(1)._patch_No);
    }

    [Fact]
    public void Driving_the_car_across_a_chunk_boundary_counts_one_crossing_and_moves_the_patch_window()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        var car = road.PlayerCar!;
        // Carried by hand: a body of its own (kinematic) follows the transform. The relays answer to the player,
        // so the car either carries a collider tagged "Player" or the road gives it a sensor that is.
        var body = car.GetComponent<Rigidbody>() ?? car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Assert.Contains(car.GetComponentsInChildren<Collider>(), c => c.CompareTag(Tags.Player));

        // The limit of 300 moves ends the loop if the car does not get to 250. With five patches
        // to 200 metres, chunk 1's patch 1 starts at 240, so the car stops inside it.
        for (int i = 0; i < 300 && car.Transform.Position.X < 250f; i++)
        {
            car.Transform.Position += new Vector3(1f, 0f, 0f);
            game.Step();
        }
        Assert.Equal(1, Prefs.GetInt(RoadGenerator.ChunkId));
        Assert.Equal(1, Prefs.GetInt(RoadGenerator.PatchId));
        Assert.Equal(new[] { true, true, true, false, false }, road.Chunk(1).Shown());
        // The chunk left behind keeps the window from its last patch, which is patch 4 and the one
        // before.
        Assert.Equal(new[] { false, false, false, true, true }, road.Chunk(0).Shown());

        // Backing over the boundary and driving on again does not count the chunk twice.
        car.Transform.Position = new Vector3(198f, car.Transform.Position.Y, car.Transform.Position.Z);
        // Several frames are run on each side of the boundary, so its triggers have time to notice
        // the car leaving and coming back.
        game.Step(3);
        car.Transform.Position = new Vector3(230f, car.Transform.Position.Y, car.Transform.Position.Z);
        game.Step(3);
        Assert.Equal(1, Prefs.GetInt(RoadGenerator.ChunkId));
        Assert.Equal(1, road.currentChunkIndex);
    }

    [Fact]
    public void Entering_the_last_patch_shows_only_it_and_the_one_before()
    {
        using var game = new GameHost().LoadDriving();
        var chunk = game.Road().Chunk(2);
        chunk.ActivateChunks(4);
        Assert.Equal(new[] { false, false, false, true, true }, chunk.Shown());
        // The next index is held at 4 because there is no patch 5, and it then equals the current
        // one.
        Assert.Equal((4, 4, 3), (chunk.currentPatchIndex, chunk.nextPatchIndex, chunk.previousPatchIndex));
        chunk.ActivateChunks(0);
        Assert.Equal(new[] { true, true, false, false, false }, chunk.Shown());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_first_patch_traffic_waits_for_the_gas_station_tutorial(int tutorialDone, bool shown)
    {
        using var game = RoadSupport.Returning();
        // The tutorial flag is set before loading, since the traffic's visibility is checked right
        // after the scene comes up.
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, tutorialDone);
        game.LoadDriving();
        foreach (var chunk in game.Road()._chunkArray.Select(c => c.GetComponent<PatchObjects>()!))
            Assert.Equal(shown, chunk.Vehicle_patch_0!.ActiveSelf);
    }

    [Fact]
    public void Quitting_and_starting_again_puts_the_car_back_on_the_saved_chunk_and_patch_at_the_saved_time_of_day()
    {
        // Both games use this one folder, which is how the second finds what the first saved. The
        // random part of the name keeps runs of the test apart.
        string folder = Path.Combine(Path.GetTempPath(), "wendhaven-road-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game is disposed at the end of this block, before the second opens the
            // same folder.
            using (var first = new GameHost(folder).LoadDriving())
            {
                var road = first.Road();
                road.CheckCurrentChunk(1);
                // The first crossing brings the stored id to 1 and the second brings it to 2. Only
                // the second recycles, which gives the queue 1, 2, 3, 0.
                road.CheckCurrentChunk(1);
                first.Step();
                Assert.Equal(new[] { 1, 2, 3, 0 }, road.QueueTemplates());
                road.Chunk(1).ActivateChunks(3);
                var clock = first.References.DayAndNightController!;
                // The clock is stopped before the time is set, so the steps that follow cannot
                // move it away from 0.9 before it is saved.
                clock.timeMultiplier = 0f;
                clock.Day(0.9f);
                first.Step(3);
                Assert.Equal(2, Prefs.GetInt(RoadGenerator.ChunkId));
                Assert.Equal(3, Prefs.GetInt(RoadGenerator.PatchId));
            }

            using var second = new GameHost(folder).LoadDriving();
            var again = second.Road();
            Assert.Equal(new[] { 1, 2, 3, 0 }, again.QueueTemplates());
            var chunk = again.Chunk(1);
            Assert.Equal(2, chunk._patch_No);
            RoadSupport.AssertStandsAt(chunk._PlayerPositionToSpawn[3]!.Position, again.PlayerCar!.Transform.Position);
            Assert.Equal(new[] { false, false, true, true, true }, chunk.Shown());
            // The second game's clock is not stopped, so a small advance of up to 0.001 during
            // loading is allowed.
            Assert.InRange(second.References.DayAndNightController!.currentTime, 0.9f, 0.901f);
        }
        finally
        {
            // The folder is removed even when a check fails, and the existence test avoids an
            // exception if it was not created.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
