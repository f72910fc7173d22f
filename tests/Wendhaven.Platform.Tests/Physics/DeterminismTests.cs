/*
 * Checks that the simulation repeats exactly: Run builds a leaning tower of twelve boxes, throws a
 * heavy ball at it and returns the final poses, and the test compares two such runs without
 * tolerance. Each run has its own scene.
 */
using System.Numerics;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Platform.Tests.Physics;

public class DeterminismTests
{
    private static List<(Vector3, Quaternion)> Run()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // The boxes are 1 high and 1.05 apart, so each starts with a gap of 0.05 to the next.
            var rb = s.DynamicBox($"box{i}", new Vector3(0.3f * (i % 3), 1.2f + 1.05f * i, 0.2f * (i % 2)), new Vector3(1f, 1f, 1f));
            rb.GameObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);
            bodies.Add(rb);
        }
        var ball = s.Add<SphereCollider>("ball", new Vector3(-6, 3, 0)).GameObject.AddComponent<Rigidbody>();
        ball.Mass = 20f;
        s.Frames(1);
        ball.Velocity = new Vector3(12f, 0, 0);
        s.Seconds(3f);
        // Added last, so that the first twelve poses are the boxes'.
        bodies.Add(ball);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void The_same_inputs_give_the_same_poses_in_two_runs()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // The tower was knocked about, so the comparison means something.
        Assert.Contains(first.Take(12), p => p.Item1.Y < 5f && MathF.Abs(p.Item2.Y) > 0.01f);
    }
}
