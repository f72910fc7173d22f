/*
 * Checks when the wrong-way warning appears and when it leaves. The car is turned by writing its
 * rotation directly, and simulated time then lets the game notice the new heading.
 */
namespace Wendhaven.Game.Tests.Car;

public sealed class WrongWayTests
{
    /// <summary>
    /// Leaves the car facing 270 with the banner up. The scene is handed over undisposed, so the
    /// caller must dispose it.
    /// </summary>
    private static CarScene WrongWayShown()
    {
        var scene = new CarScene();
        scene.GetIn();
        scene.Game.Seconds(1.1f);
        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, 270f, 0f);
        scene.Game.Seconds(2.7f);
        Assert.True(scene.Ui.lubricantTextPopUp!.ActiveSelf);
        return scene;
    }

    /// <summary>
    /// The cases fit a road heading of about 90: 150 is 60 off and 10 is 80 off, but 200 is 110
    /// off.
    /// </summary>
    [Theory]
    // Facing along the road at all (less than a right angle off it) takes the banner away at once...
    [InlineData(150f, false)]
    [InlineData(10f, false)]
    [InlineData(90f, false)]
    // ...while still facing back along it keeps it.
    [InlineData(200f, true)]
    [InlineData(300f, true)]
    public void The_banner_goes_as_soon_as_the_car_faces_the_right_way(float heading, bool stillShown)
    {
        using var scene = WrongWayShown();
        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, heading, 0f);
        scene.Game.Seconds(0.1f);
        Assert.Equal(stillShown, scene.Ui.lubricantTextPopUp!.ActiveSelf);
        Assert.Equal(stillShown, scene.Car.inWrongWay);
    }

    [Fact]
    public void Turning_round_before_the_warning_is_due_shows_nothing()
    {
        using var scene = new CarScene();
        scene.GetIn();
        scene.Game.Seconds(1.1f);
        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, 270f, 0f);
        // One second is too short for the warning, and the three seconds after turning back would
        // expose a countdown still running.
        scene.Game.Seconds(1f);
        scene.Car.Transform.Rotation = EulerMath.FromEuler(0f, 120f, 0f);
        scene.Game.Seconds(3f);
        Assert.False(scene.Ui.lubricantTextPopUp!.ActiveSelf);
        Assert.False(scene.Car.inWrongWay);
    }
}
