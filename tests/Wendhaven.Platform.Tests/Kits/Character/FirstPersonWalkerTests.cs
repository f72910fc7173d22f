/*
 * Drives a first-person walker through simulated time and checks where its body ends up. Each test
 * opens its own CharacterScene, spawns a walker, holds keys on the scene's input, advances frames
 * or seconds, then reads the walker's transform and state. With no yaw the walker faces +Z, so
 * distance walked reads directly as Z and sideways drift as X. Order matters: obstacles are placed
 * before the walker, and a few frames usually pass before a key goes down. Keys stay held until
 * released, so a later step in the same test still feels them.
 */
using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Platform.Tests.Kits.Character;

public class FirstPersonWalkerTests
{
    [Theory]
    [InlineData(false, 3.25f)]
    [InlineData(true, 9.5f)]
    public void Holding_forward_walks_or_sprints_at_the_set_speed(bool sprint, float speed)
    {
        using var s = new CharacterScene();
        var walker = s.Walker(Vector3.Zero);
        s.Frames(5);
        s.Input.Hold(Key.W);
        if (sprint) s.Input.Hold(Key.LeftShift);
        // One second of holding makes the distance in metres equal the speed, so Z should read
        // 3.25 walking or 9.5 sprinting.
        s.Seconds(1f);
        var p = walker.Transform.Position;
        Assert.Equal(speed, p.Z, 0.05f);
        Assert.Equal(0f, p.X, 0.001f);
        Assert.Equal(0f, p.Y, 0.01f);
        Assert.True(walker.IsGrounded);
        Assert.Equal(sprint, walker.IsSprinting);
        Assert.Equal(1f, walker.ForwardInput);
    }

    [Fact]
    public void Sprint_only_counts_going_forward_and_a_lowered_walk_speed_slows_the_player()
    {
        using var s = new CharacterScene();
        var walker = s.Walker(Vector3.Zero);
        walker.walkSpeed = 2f;
        s.Frames(5);
        // Backwards with shift held must stay at walking pace: one second at the lowered speed of
        // 2 gives Z = -2, and a sprint would overshoot that by far.
        s.Input.Hold(Key.S, Key.LeftShift);
        s.Seconds(1f);
        Assert.False(walker.IsSprinting);
        Assert.Equal(-2f, walker.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_without_passing_through()
    {
        using var s = new CharacterScene();
        // A wall across the way at z = 2 (its near face at 1.75); the player heads 45 degrees into it.
        s.StaticBox("Wall", new Vector3(0, 1.5f, 2f), new Vector3(150, 3, 0.5f));
        var walker = s.Walker(Vector3.Zero, yaw: 45f);
        s.Frames(5);
        s.Input.Hold(Key.W);
        // Heading 45 degrees in, the sideways speed is 3.25 * 0.707, about 2.3 m/s, so ten seconds
        // give roughly 23 m and the 20 m bound leaves some slack. The wall reaches 75 m to either
        // side, so the walker cannot slide off its end.
        s.Seconds(10f);
        var p = walker.Transform.Position;
        float radius = walker.Capsule.Radius;
        // The two Z checks work as a pair: the first catches sinking into the wall, the second
        // catches stopping short of it, which would let the first pass without any contact.
        Assert.True(p.Z <= 1.75f - radius + 0.01f, $"the body reached z {p.Z}, into the wall");
        Assert.True(p.Z > 1.75f - radius - 0.1f, $"the body stopped short at z {p.Z}");
        // Along the wall it keeps the sideways part of the walk: 3.25 * sin 45 for most of the 3 seconds.
        Assert.True(p.X > 20f, $"the body slid only to x {p.X}");
        Assert.Equal(0f, p.Y, 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_player_cannot_walk_through_the_car(bool kinematicCar)
    {
        using var s = new CharacterScene();
        var car = s.Car(new Vector3(0, 0.05f, 4f), kinematicCar);
        var walker = s.Walker(Vector3.Zero);
        // The car is spawned slightly above the ground, so it gets time to settle before its
        // position is recorded. Otherwise the settling would count towards the 0.05 m shove limit
        // below.
        s.Frames(30);
        var carStart = car.Transform.Position;
        s.Input.Hold(Key.W, Key.LeftShift);
        s.Seconds(3f);
        var p = walker.Transform.Position;
        // The car's body box spans z 1.9 to 6.1; the capsule must stay in front of it.
        Assert.True(p.Z + walker.Capsule.Radius <= car.Transform.Position.Z - 2.1f + 0.02f, $"the player got to z {p.Z}, into the car");
        // Without this check a walker that never moved would satisfy the one above.
        Assert.True(p.Z > 1f, $"the player never reached the car (z {p.Z})");
        Assert.Equal(0f, p.Y, 0.02f);
        Assert.True(Vector3.Distance(carStart, car.Transform.Position) < 0.05f, "walking into the car shoved it");
    }

    [Theory]
    [InlineData(0.2f, true)]   // a kerb: walked up
    [InlineData(1.0f, false)]  // a wall: stops the player
    public void Ledges_up_to_the_step_height_are_walked_onto(float height, bool climbed)
    {
        using var s = new CharacterScene();
        // Centring the box at half its height puts its top exactly at that height. It is 8 m deep
        // around z = 6, so its near face is at z = 2 and two seconds of walking, at most 6.5 m,
        // cannot cross its far edge at z = 10.
        s.StaticBox("Ledge", new Vector3(0, height / 2f, 6f), new Vector3(10, height, 8));
        var walker = s.Walker(Vector3.Zero);
        s.Frames(5);
        s.Input.Hold(Key.W);
        s.Seconds(2f);
        var p = walker.Transform.Position;
        if (climbed)
        {
            Assert.Equal(height, p.Y, 0.02f);
            Assert.True(p.Z > 3f);
        }
        else
        {
            Assert.Equal(0f, p.Y, 0.02f);
            Assert.True(p.Z < 2f - walker.Capsule.Radius + 0.01f);
        }
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void A_player_in_the_air_falls_to_the_ground_and_lands()
    {
        using var s = new CharacterScene();
        var walker = s.Walker(new Vector3(0, 3f, 0));
        // A 3 m drop takes about 0.78 s at 9.81 m/s², so 1.5 s covers the fall and the landing.
        s.Seconds(1.5f);
        Assert.Equal(0f, walker.Transform.Position.Y, 0.02f);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void A_disabled_walker_stands_still_and_teleporting_places_it()
    {
        using var s = new CharacterScene();
        var walker = s.Walker(Vector3.Zero);
        s.Frames(5);
        s.Input.Hold(Key.W);
        // The key is already down and stays down, so the zero ForwardInput below comes from
        // disabling the walker and not from missing input.
        walker.Enabled = false;
        s.Seconds(1f);
        Assert.True(walker.Transform.Position.Length() < 1e-4f, $"a disabled walker moved to {walker.Transform.Position}");
        Assert.Equal(0f, walker.ForwardInput);

        // The teleport happens while the walker is still disabled. W is still held, so enabling it
        // again starts the walk along the new heading at once.
        walker.Teleport(new Vector3(10, 0.5f, 10), yaw: 90f);
        walker.Enabled = true;
        s.Seconds(1f);
        var p = walker.Transform.Position;
        // Facing +X now, and dropped the half metre onto the floor.
        Assert.Equal(10f + 3.25f, p.X, 0.1f);
        Assert.Equal(10f, p.Z, 0.01f);
        Assert.Equal(0f, p.Y, 0.02f);
    }

    [Fact]
    public void The_game_filter_can_clamp_the_input_and_keep_the_sideways_part_as_it_was()
    {
        using var s = new CharacterScene();
        var walker = s.Walker(Vector3.Zero);
        // The filter receives the newly formed input and the previous one, and its result becomes
        // MoveInput. X is always carried over from before, and Y is limited to 0..0.9, which rules
        // out walking backwards.
        walker.InputFilter = (formed, previous) => new Vector2(previous.X, Math.Clamp(formed.Y, 0f, 0.9f));
        s.Frames(5);
        s.Input.Hold(Key.W);
        s.Seconds(1f);
        Assert.Equal(new Vector2(0f, 0.9f), walker.MoveInput);
        Assert.Equal(0.9f * 3.25f, walker.Transform.Position.Z, 0.05f);

        // Sideways is held back at its last value (0); the diagonal keys give a forward part of 0.707.
        s.Input.Hold(Key.D);
        // The diagonal's forward part, 0.707, is already under the 0.9 cap, so the clamp leaves it
        // unchanged.
        s.Frames(5);
        Assert.Equal(0f, walker.MoveInput.X);
        Assert.Equal(MathF.Sqrt(0.5f), walker.MoveInput.Y, 0.001f);
        Assert.Equal(0f, walker.Transform.Position.X, 0.001f);

        s.Input.Release(Key.W, Key.D).Hold(Key.S);
        // Z is read before any frame runs with S held. Backward input of -1 clamps to 0, so the
        // walker must stop where it is, without coasting on or backing up.
        float z = walker.Transform.Position.Z;
        s.Frames(10);
        Assert.Equal(0f, walker.MoveInput.Y);
        Assert.Equal(z, walker.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void A_player_caught_inside_the_car_is_put_beside_it_and_still_cannot_walk_through()
    {
        using var s = new CharacterScene();
        // The car's body spans x -0.9..0.9 and z 1.9..6.1; the player is shown half inside its flank.
        s.Car(new Vector3(0, 0.05f, 4f), kinematic: true);
        // A yaw of 270 faces -X, towards the car's middle. At x = 0.7 the nearest way out is the
        // +X flank at 0.9, so the body should come out on that side with its Z almost unchanged.
        var walker = s.Walker(new Vector3(0.7f, 0, 4f), yaw: 270f);
        s.Frames(3);
        float x = walker.Transform.Position.X;
        Assert.True(x >= 0.9f + walker.Capsule.Radius - 0.01f, $"the player is still inside the car at x {x}");
        Assert.Equal(4f, walker.Transform.Position.Z, 0.05f);

        // Facing the car and walking into it: stopped at its side.
        s.Input.Hold(Key.W);
        s.Seconds(2f);
        Assert.True(walker.Transform.Position.X >= 0.9f + walker.Capsule.Radius - 0.01f, $"walked into the car to x {walker.Transform.Position.X}");
    }
}
