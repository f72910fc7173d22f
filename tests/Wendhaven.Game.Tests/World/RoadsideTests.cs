/*
 * Puts a loaded driving scene through checks of what stands beside and on the road: animals, walk
 * points, hurdle rows, shade and traffic. Each test makes its own GameHost, which is disposed at
 * the end of the test, and loads the scene before it asks for the road. Chunks come from the
 * RoadSupport helpers by place in the queue, oldest first, which is not the same as their template
 * number. Stored keys that decide what gets placed have to be written before the scene loads.
 */
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.World;

public sealed class RoadsideTests
{
    /// <summary>A stand-in animal that only records how the chunk set it walking.</summary>
    private sealed class Roamer : Behaviour, IRoamingAnimal
    {
        public Transform? waypoints { get; set; }
        /// <summary>
        /// A count and not a flag, so that a second call to StartMoving would show up as 2.
        /// </summary>
        public int Started;
        public void StartMoving() => Started++;
    }

    /// <summary>
    /// Each read builds a new Prefab, whose factory puts a Roamer on the object it makes; the test
    /// later finds its recorders through that component.
    /// </summary>
    private static Prefab Animal => new("Deer", e => { var go = new GameObject("Deer", e); go.AddComponent<Roamer>(); return go; });

    [Fact]
    public void After_the_gas_station_tutorial_a_chunk_places_its_animals_on_their_patches_once()
    {
        // The returning host comes first, since on a first start the tutorial key stored next
        // would be open to the wipe of a new installation.
        using var game = RoadSupport.Returning();
        Prefs.SetInt(TutorialsManager.Gas_StationTutorial, 1);
        game.LoadDriving();
        var chunk = game.Road().Chunk(1);
        // The scene's own animals are already out; they make way for recording ones.
        Assert.Equal(RoadDesignCount(chunk), chunk._GeneratedAnimals.Count);
        // Destroying the objects leaves their entries in the list, so the list is cleared as well.
        // A chunk that already has its animals places no more when switched on, as the second
        // switch below shows.
        foreach (var placed in chunk._GeneratedAnimals) game.Engine.Destroy(placed);
        chunk._GeneratedAnimals.Clear();
        game.Step();
        chunk.animalObject = new[] { Animal };

        // Switching the chunk off and on is what makes it place animals, now from the prefab array
        // set above.
        chunk.GameObject.SetActive(false);
        chunk.GameObject.SetActive(true);
        Assert.Equal(RoadDesignCount(chunk), chunk._GeneratedAnimals.Count);
        foreach (var animal in chunk._GeneratedAnimals)
        {
            var roamer = animal.GetComponent<Roamer>()!;
            Assert.Equal(1, roamer.Started);
            // The patch is found by asking whose subtree holds the animal. FindIndex gives -1 when
            // none does, so that is ruled out before the number is used as an index; patches and
            // walk point parents share their indices.
            int patch = Array.FindIndex(chunk._patches, p => animal.Transform.IsChildOf(p!.Transform));
            Assert.True(patch >= 0);
            Assert.Same(chunk.animalWalkPointsParent[patch], roamer.waypoints);
            // The positions can be compared exactly because no frame is stepped between placing
            // the animals and this look at them.
            Assert.Contains(roamer.waypoints!.Children, p => p.Position == animal.Transform.Position);
        }

        // Switched on again, the chunk keeps the animals it has.
        chunk.GameObject.SetActive(false);
        chunk.GameObject.SetActive(true);
        Assert.Equal(RoadDesignCount(chunk), chunk._GeneratedAnimals.Count);
        // Disabling and enabling only switch the placed objects; the list keeps its entries, so
        // the same animals come back.
        chunk.DisableAnimals();
        Assert.All(chunk._GeneratedAnimals, a => Assert.False(a.ActiveSelf));
        chunk.EnableAnimals();
        Assert.All(chunk._GeneratedAnimals, a => Assert.True(a.ActiveSelf));
    }

    /// <summary>
    /// Takes the expected number from the chunk's own settings: entries of 1, 0 and 2 would ask for
    /// three animals.
    /// </summary>
    private static int RoadDesignCount(PatchObjects chunk) => chunk.animalsInChunk.Sum();

    [Fact]
    public void Before_the_gas_station_tutorial_no_animals_are_placed()
    {
        using var game = new GameHost().LoadDriving();
        var chunk = game.Road().Chunk(1);
        // With a prefab on offer, an empty list can only come from the missing tutorial key and
        // not from having nothing to place.
        chunk.animalObject = new[] { Animal };
        chunk.GameObject.SetActive(false);
        chunk.GameObject.SetActive(true);
        Assert.Empty(chunk._GeneratedAnimals);
        // Every patch has its walk points for when they come.
        Assert.All(chunk.animalWalkPointsParent, p => Assert.True(p!.ChildCount > 0));
        Assert.Equal(chunk._patches.Length, chunk.animalWalkPointsParent.Length);
    }

    [Fact]
    public void The_point_tool_lays_even_rows_and_replaces_them_when_run_again()
    {
        using var game = new GameHost().LoadDriving();
        var origin = new GameObject("Row", game.Engine);
        origin.Transform.Position = new Vector3(10f, 0f, 5f);
        // A quarter turn about Y points the origin's forward along +X. The row starts one spacing
        // away from the origin, so from X 10 with a spacing of 3 the four points fall on 13, 16,
        // 19 and 22. Rounding below takes out the small error of the turn.
        origin.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var tool = new GameObject("Points", game.Engine).AddComponent<PointSets>();
        tool.points.Add(new Points { firstPoint = origin, sepDist = 3f });
        tool.numpoints = 4;

        tool.UpdatePoints();
        var first = tool.returnPoints();
        Assert.Equal(new[] { 13f, 16f, 19f, 22f }, first.Select(p => MathF.Round(p.Position.X, 3)).ToArray());
        Assert.All(first, p => Assert.Same(origin.Transform, p.Parent));

        tool.numpoints = 2;
        tool.UpdatePoints();
        // The step comes before the looks so that the removal of the old points has gone through
        // when the children are counted.
        game.Step();
        Assert.Equal(2, tool.returnPoints().Count);
        // A destroyed object converts to false although the reference to it is not null, which is
        // how the four old points are seen to be gone.
        Assert.All(first, p => Assert.False(p.GameObject));
        Assert.Equal(2, origin.Transform.ChildCount);
    }

    [Fact]
    public void Every_chunk_has_the_spawn_points_rows_lanes_and_relays_the_road_needs()
    {
        using var game = new GameHost().LoadDriving();
        var road = game.Road();
        for (int i = 0; i < 4; i++)
        {
            var chunk = road.Chunk(i);
            Assert.Equal(5, chunk._patches.Length);
            Assert.Equal(5, chunk._PlayerPositionToSpawn.Length);
            Assert.Equal(5, chunk._CarPositionToSpawn.Length);
            var rows = chunk.hurdlePointParent!;
            Assert.True(rows.ChildCount >= 1);
            // Strictly more children than checkMiles, so that a child with the index checkMiles
            // exists in each row.
            foreach (var row in rows.Children) Assert.True(row.ChildCount > road.checkMiles);
            // Forward has length one, so 0.99 lets a lane stray about eight degrees from the X
            // axis. Together the two checks ask for traffic in both directions.
            Assert.Contains(chunk._vehicles_Patches, l => l!.Transform.Forward.X > 0.99f);
            Assert.Contains(chunk._vehicles_Patches, l => l!.Transform.Forward.X < -0.99f);
            Assert.NotNull(chunk.GetComponentInChildren<BoxCollider>());
            // A camping area stands on every chunk; gas stations on the first and the third.
            Assert.Contains(chunk.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true), c => c.CompareTag("Camping") && c.IsTrigger);
            // A station is known by its glowing parts. Inactive ones count too, as the patch that
            // holds them may be switched off.
            bool station = chunk.GameObject.GetComponentsInChildren<GlowingMaterial_Setting>(includeInactive: true).Count > 0;
            // Goes by the template number, which counts from zero, and not by the queue index i; 0
            // and 2 are the first and third templates.
            Assert.Equal(chunk._patch_No is 0 or 2, station);
        }
        Assert.True(road._PatchHurdles._hurdlesTypes.Length >= 4);
        // The lower bound keeps out zero, so no hurdle type is left without a chance of being
        // picked.
        Assert.All(road._PatchHurdles.probability, p => Assert.InRange(p, 0.0001f, 1f));
        Assert.Equal(new Vector3(800f, 0f, 0f), road.newPatchPosition);
    }

    [Fact]
    public void Under_every_tree_bush_and_rock_the_car_can_reach_lies_soft_shade()
    {
        using var game = new GameHost().LoadDriving();
        var patch = game.Road().Chunk(1)._patches[1]!.Transform;
        var shade = patch.Find("Shade")!.GameObject.GetComponent<Wendhaven.Platform.Rendering.MeshRenderer>()!;
        Assert.True(shade.Material!.Flags.HasFlag(Wendhaven.Platform.Rendering.MaterialFlags.Transparent));
        var mesh = shade.Mesh!;
        // Vertices come in groups of nine with the middle first, so the middles are at 0, 9, 18
        // and so on, and m + 1 is a point on the rim.
        const int perFan = 9;
        var middles = Enumerable.Range(0, mesh.Positions.Length / perFan).Select(i => i * perFan).ToArray();
        // Each fan is dark in the middle and clear at its rim, flat on the ground.
        Assert.All(middles, m => Assert.Equal(1f, mesh.Colors![m].A));
        Assert.All(middles, m => Assert.Equal(0f, mesh.Colors![m + 1].A));
        Assert.All(mesh.Positions, p => Assert.InRange(p.Y, 0.005f, 0.05f));

        // Boxes further than 55 from the centre line are left out as beyond the car's reach. The
        // check for a non-empty result keeps the loop from passing with nothing to look at.
        var boxes = patch.Find("Obstacles")!.GameObject.GetComponents<BoxCollider>().Where(b => MathF.Abs(b.Center.Z) < 55f).ToArray();
        Assert.NotEmpty(boxes);
        // Only X and Z are matched, to within 0.01, since the shade lies on the ground while a box
        // centre sits higher.
        foreach (var box in boxes)
            Assert.Contains(middles, m => MathF.Abs(mesh.Positions[m].X - box.Center.X) < 0.01f && MathF.Abs(mesh.Positions[m].Z - box.Center.Z) < 0.01f);
    }

    [Fact]
    public void The_traffic_moves_along_its_lanes()
    {
        using var game = new GameHost().LoadDriving();
        var lane = game.Road().Chunk(0)._vehicles_Patches[0]!;
        Assert.NotEmpty(lane.Cars);
        var car = lane.Cars[^1];
        float before = car.Distance;
        game.Seconds(1f);
        Assert.True(car.Distance > before + 5f);
        // Distance alone would also grow for a car that drifts sideways. The lane runs along X, so
        // an unchanged Z shows that the car keeps to it.
        Assert.Equal(car.Transform.Position.Z, lane.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_traffic_car_the_player_runs_into_honks_and_stops_for_a_moment()
    {
        using var game = new GameHost().LoadDriving();
        var lane = game.Road().Chunk(0)._vehicles_Patches[0]!;
        var car = lane.Cars[0];
        var horn = car.GetComponent<TrafficSoundScript>()!.horn_Sound!;
        int honks = horn.PlayCount;

        // Something tagged "Player" with a body of its own, thrown at the car from the side.
        var bump = new GameObject("Bump", game.Engine) { Tag = Tags.Player };
        // Starts three units to the side. At 15 a second it covers that in 0.2 s, well inside the
        // half second stepped below, while the X speed keeps pace with the car.
        bump.Transform.Position = car.Transform.Position + new Vector3(0f, 0.9f, 3f);
        bump.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var body = bump.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(car.Speed, 0f, -15f);
        game.Seconds(0.5f);

        Assert.True(horn.PlayCount > honks, "the car did not honk");
        // Either sign will do: the car is still held, or it has been let go and is not yet back at
        // cruising speed.
        Assert.True(car.StoppedFor > 0f || car.Speed < car.CruiseSpeed, "the car did not stop");
    }
}
