/*
 * Checks that a lost car is put back on a right-way lane of the road, whether by the T key, by the
 * button in the pause menu or by calling Place directly. The key and the button start a fade, so
 * those tests wait until IsFading ends before they look at the car, while Place moves it at once.
 * LostAt sets up most tests by seating the player and leaving the car somewhere on its chunk. Lane
 * positions are Z offsets from the chunk, the road runs along X, and a heading of 90 faces the
 * right way.
 */
using Wendhaven.Game.Scenes;
using Wendhaven.Game.Tests.Support;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Tests.Car;

public sealed class BackOnTheRoadTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for the next, so the game sees a single press
    /// and the key is up again afterwards.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.Input.Hold(key);
        game.Step();
        game.Host.Input.Release(key);
        game.Step();
    }

    /// <summary>The car, driven by the player, left at a spot of its chunk facing some way, standing still.</summary>
    private static (CarScene Scene, Transform Chunk) LostAt(float z, float heading)
    {
        // The scene is handed over to the caller, who must dispose of it; a using here would end
        // it before the test began.
        var scene = new CarScene();
        scene.GetIn();
        var chunk = scene.Game.Get<RoadGenerator>()._chunkArray[0];
        // X lies 120 along the chunk, z is the offset across the road, and Y stays at the height
        // where the car had already settled.
        var at = new Vector3(chunk.Position.X + 120f, scene.Car.Transform.Position.Y, chunk.Position.Z + z);
        scene.Vehicle.PlaceOnGround(at, heading);
        // A second to come to rest, so that positions read by the tests are not those of a car
        // still dropping.
        scene.Game.Seconds(1f);
        return (scene, chunk);
    }

    /// <summary>
    /// The outer lane has the lower Z of the two. A car at -30 or -10 therefore belongs on the
    /// outer one, and a car at 4 or 40 on the inner one, whichever way it was facing.
    /// </summary>
    [Theory]
    // From the fields on the right, the verge, the other side of the road and far out on the left.
    [InlineData(-30f, 200f, RoadDesign.RightOuterLaneZ)]
    [InlineData(-10f, 10f, RoadDesign.RightOuterLaneZ)]
    [InlineData(4f, 270f, RoadDesign.RightInnerLaneZ)]
    [InlineData(40f, 135f, RoadDesign.RightInnerLaneZ)]
    public void The_key_puts_the_car_on_the_nearest_right_way_lane_of_its_chunk_facing_along_the_road(float z, float heading, float lane)
    {
        var (scene, chunk) = LostAt(z, heading);
        // A variable from a deconstruction cannot be declared with using, so this second name
        // exists only to dispose of the scene.
        using var _ = scene;
        // Read after the car has settled, since it must come back level with the place where it
        // was left.
        float x = scene.Car.Transform.Position.X;
        Tap(scene.Game, Key.T);
        var road = scene.Game.Get<BackOnTheRoad>();
        Assert.True(road.IsFading);
        Assert.True(scene.Game.Until(() => !road.IsFading, 2f));

        var car = scene.Car.Transform;
        Assert.Equal(chunk.Position.Z + lane, car.Position.Z, 1);
        // Compared to the whole unit only, while the lane above is held to a tenth: a little roll
        // along the road is allowed, a wrong lane is not.
        Assert.Equal(x, car.Position.X, 0);
        Assert.Equal(90f, car.EulerAngles.Y, 0);
        // Upright, on its wheels and still under the player's control.
        Assert.True(Vector3.Dot(car.Up, Vector3.UnitY) > 0.99f);
        Assert.True(scene.Vehicle.Speed < 3f);
        Assert.True(scene.Level.isPlayerInCar);
        // The driving banner must not be up, as it would be for a car facing the wrong way.
        Assert.False(scene.Ui.lubricantTextPopUp!.ActiveSelf);
        Assert.False(road.fade!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Blocks both lanes at the same X, so changing lanes cannot help and the search has to move
    /// along the road.
    /// </summary>
    [Fact]
    public void A_spot_where_a_car_stands_is_skipped_for_the_next_clear_one()
    {
        var (scene, chunk) = LostAt(RoadDesign.RightInnerLaneZ - 0.5f, 90f);
        using var _ = scene;
        float x = scene.Car.Transform.Position.X;
        // Something solid on both right-way lanes where the car would go.
        foreach (float lane in new[] { RoadDesign.RightInnerLaneZ, RoadDesign.RightOuterLaneZ })
        {
            var block = new GameObject("Standing car", scene.Game.Engine);
            block.Transform.Position = new Vector3(x, 0.9f, chunk.Position.Z + lane);
            block.AddComponent<BoxCollider>().Size = new Vector3(4.4f, 1.4f, 1.8f);
        }
        // Moves the car 12 units aside, clear of the blocks that now stand around its old place.
        scene.Car.Transform.Position += new Vector3(0f, 0f, -12f);
        scene.Game.Step();
        // Called directly, without key or fade, so the result can be read straight away.
        Assert.True(scene.Game.Get<BackOnTheRoad>().Place());
        var at = scene.Car.Transform.Position;
        // The block is 4.4 long, so landing more than 4 further on means that the car went past it
        // instead of into it.
        Assert.True(at.X > x + 4f, $"put down at {at.X}, on the car standing at {x}");
        // On a right-way lane (the outer one unless traffic stands there too).
        Assert.Contains(new[] { RoadDesign.RightOuterLaneZ, RoadDesign.RightInnerLaneZ }, z => MathF.Abs(chunk.Position.Z + z - at.Z) < 0.1f);
    }

    [Fact]
    public void The_pause_menu_offers_it_while_driving_and_plays_on_from_there()
    {
        using var scene = new CarScene();
        var road = scene.Game.Get<BackOnTheRoad>();
        var button = road.pauseMenuButton!;
        scene.Level.OnPauseBtnClick();
        scene.Game.Step();
        // On foot there is no car to put back.
        Assert.False(button.IsInteractable());
        scene.Level.OnResumeBtnClick();

        scene.GetIn();
        // Off the road by 25 and turned to 300, so both place and heading have to be put right.
        scene.Vehicle.PlaceOnGround(scene.Car.Transform.Position + new Vector3(0f, 0f, -25f), 300f);
        scene.Level.OnPauseBtnClick();
        scene.Game.Step();
        Assert.True(button.IsInteractable());
        GameHost.Click(button);
        // The click must also end the pause: panel gone and time running, otherwise the player
        // would be left in a stopped game.
        Assert.False(scene.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(1f, scene.Game.TimeScale);
        Assert.True(scene.Game.Until(() => !road.IsFading, 2f));
        Assert.Equal(90f, scene.Car.Transform.EulerAngles.Y, 0);
        Assert.InRange(scene.Car.Transform.Position.Z, RoadDesign.RightOuterLaneZ - 0.2f, RoadDesign.RightInnerLaneZ + 0.2f);
    }

    /// <summary>
    /// Waits a second after the key, so a delayed move would be noticed too.
    /// </summary>
    [Fact]
    public void On_foot_the_key_does_nothing()
    {
        using var scene = new CarScene();
        var before = scene.Car.Transform.Position;
        Tap(scene.Game, Key.T);
        scene.Game.Seconds(1f);
        Assert.False(scene.Game.Get<BackOnTheRoad>().IsFading);
        Assert.Equal(before.X, scene.Car.Transform.Position.X, 1);
    }

    [Fact]
    public void A_car_standing_off_the_road_is_told_the_key_and_the_hint_goes_once_it_is_back()
    {
        var (scene, _) = LostAt(-22f, 180f);
        using var __ = scene;
        var road = scene.Game.Get<BackOnTheRoad>();
        // The hint needs the car to stand for a while, hence a limit of 3 s in place of a single
        // frame.
        Assert.True(scene.Game.Until(() => road.stuckHint!.ActiveSelf, 3f));
        Assert.Equal("Stuck? Press T to get back on the road", road.stuckHintText!.Value);

        Tap(scene.Game, Key.T);
        Assert.True(scene.Game.Until(() => !road.IsFading, 2f));
        // As long as the hint was given to appear in the first place, so one that was only hidden
        // for a moment would be back by now.
        scene.Game.Seconds(3f);
        Assert.False(road.stuckHint!.ActiveSelf);
    }
}
