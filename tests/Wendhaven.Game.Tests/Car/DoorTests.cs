/*
 * Checks the timing of things that swing: the driver's door, the boot lid and a road barrier. A
 * swing lasts 2 s, so the waits are cut to end just after it, at 2.05 s, or halfway, at 1 s, where
 * a second use must change nothing.
 */
namespace Wendhaven.Game.Tests.Car;

public sealed class DoorTests
{
    [Fact]
    public void The_drivers_door_swings_once_per_use_seats_the_player_and_snaps_shut()
    {
        using var scene = new CarScene();
        var door = scene.Manager._carHandler!.openableDoor.First(d => d.isEnterinCar);
        var closed = door.Transform.LocalRotation;
        door.PickUpItem();
        scene.Game.Seconds(1f);
        // Used again in mid swing. If this counted, the door would turn round or start over, and
        // the player would not be seated 2.05 s after the first use.
        door.PickUpItem();
        Assert.False(door.isOpen);
        scene.Game.Seconds(1.05f);
        Assert.True(scene.Level.isPlayerInCar);
        // It swings shut behind the player and ends exactly where it started.
        Assert.True(door.playDoorAnimation);
        scene.Game.Seconds(2.05f);
        Assert.False(door.isOpen);
        Assert.False(door.playDoorAnimation);
        // The dot product of two equal rotations is 1, so this allows only a rounding difference.
        Assert.True(Quaternion.Dot(closed, door.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_lid_keeps_where_the_blend_left_it_and_silent_swings_only_change_state()
    {
        using var scene = new CarScene();
        var lid = scene.Manager._carHandler!.openableDoor.First(d => d.doorTyp == DoorType.CarTrunk);
        // Gives the lid a closing angle of its own, so that where it ends can be told from where
        // it started.
        lid.doorFinalYClosePos = -12f;
        lid.OpenDoor(false);
        Assert.False(lid.playDoorAnimation);
        lid.OpenDoor(true);
        scene.Game.Seconds(2.05f);
        Assert.True(lid.isOpen);
        // Already open, so asking again must not start a swing.
        lid.OpenDoor(true);
        Assert.False(lid.playDoorAnimation);
        lid.PickUpItem();
        scene.Game.Seconds(2.05f);
        Assert.False(lid.isOpen);
        Assert.True(MathF.Abs(lid.Transform.LocalEulerAngles.X - lid._currentRot.X) > 0.5f);
    }

    [Fact]
    public void A_barrier_lifts_for_two_seconds_and_ignores_a_second_lift_meanwhile()
    {
        using var scene = new CarScene();
        var arm = new GameObject("Barrier", scene.Game.Engine).AddComponent<BarrierHandler>();
        arm.speed = 2f;
        scene.Game.Step();
        arm.Open();
        scene.Game.Seconds(1f);
        arm.Open();
        Assert.True(arm.isOpen);
        float lifted = arm.Transform.LocalEulerAngles.X;
        Assert.True(lifted > 10f && lifted < 90.5f, $"lifted to {lifted}");
        // With the first second this makes 2.05 s from the first lift; had the second call
        // restarted it, the arm would still be moving.
        scene.Game.Seconds(1.05f);
        Assert.False(arm.isOpen || arm.isClose);
        arm.Close();
        scene.Game.Seconds(2.05f);
        Assert.False(arm.isClose);
        Assert.True(EulerMath.Wrap180(arm.Transform.LocalEulerAngles.X) < lifted);
    }
}
