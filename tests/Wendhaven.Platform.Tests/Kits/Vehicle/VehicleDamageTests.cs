using System.Numerics;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Rendering;
using Xunit.Abstractions;

namespace Wendhaven.Platform.Tests.Kits.Vehicle;

/// <summary>Crashing the built car into a wall: dents, sparks and repair.</summary>
public class VehicleDamageTests(ITestOutputHelper output)
{
    private const int WallLayer = 9;

    /// <summary>Drives the car at <paramref name="kmh"/> into a wall 40 m ahead and lets it come to rest.</summary>
    private static (VehicleController Car, VehicleDamage Damage) Crash(VehicleScene s, float kmh, bool useDamage, int mask = ~0)
    {
        var car = s.Car();
        s.Wall(new Vector3(0, 1f, 40f), new Vector3(12f, 2f, 1f), WallLayer);
        var damage = car.Damage!;
        damage.UseDamage = useDamage;
        damage.DamageLayerMask = mask;
        s.SpeedUp(car, kmh);
        // Hold the speed until the nose meets the wall (its face is at 39.5 m, the nose 2.15 m ahead of the origin).
        float contact = 39.5f - 2.2f;
        for (int i = 0; i < 50 * 30 && car.Transform.Position.Z < contact; i++) s.Cruise(car, kmh, VehicleScene.Frame);
        Assert.True(car.Transform.Position.Z >= contact, "the car should have reached the wall");
        car.ThrottleInput = 0f;
        s.Seconds(1f);
        return (car, damage);
    }

    [Theory]
    [InlineData(40f, true, ~0, true)]
    [InlineData(10f, true, ~0, false)]              // too gentle to dent
    [InlineData(40f, false, ~0, false)]             // damage off (the player is not in the car)
    [InlineData(40f, true, ~(1 << WallLayer), false)] // the wall's layer is not one that dents
    public void A_hit_above_the_minimum_force_dents_the_car(float kmh, bool useDamage, int mask, bool dents)
    {
        using var s = new VehicleScene();
        var (car, damage) = Crash(s, kmh, useDamage, mask);
        output.WriteLine($"{kmh} km/h: damage {damage.DamageTaken:F3} m in {damage.Dents.Count} dents");
        Assert.Equal(dents, damage.DamageTaken > 0f);
        Assert.Equal(dents, damage.Dents.Count > 0);
        if (!dents) return;
        Assert.InRange(damage.DamageTaken, 0.05f, damage.MaximumDamage * damage.Dents.Count);
        // The front of the car took it: the dent sits at the nose and pushes backwards.
        var first = damage.Dents[0];
        Assert.True(first.LocalPoint.Z > 1.8f, $"dent at {first.LocalPoint}");
        Assert.True(first.LocalDirection.Z < -0.9f, $"dent pushes along {first.LocalDirection}");
    }

    [Fact]
    public void Sparks_fly_at_the_contact_point_of_a_hard_hit_only()
    {
        using (var gentle = new VehicleScene())
        {
            Crash(gentle, 10f, useDamage: true);
            Assert.Equal(0, ParticleBursts.Of(gentle.Engine).PendingCount);
        }

        using var hard = new VehicleScene();
        var hardBursts = ParticleBursts.Of(hard.Engine);
        Crash(hard, 40f, useDamage: false);
        var taken = new List<ParticleBurst>();
        hardBursts.TakeAll(taken);
        Assert.NotEmpty(taken);
        Assert.InRange(taken[0].Position.Z, 39f, 40f); // on the wall's face
    }

    [Fact]
    public void Repair_undoes_every_dent()
    {
        using var s = new VehicleScene();
        var (_, damage) = Crash(s, 40f, useDamage: true);
        Assert.True(damage.IsInitialized);
        var meshes = damage.DeformableRenderers.Select(r => r.Mesh!).ToList();
        var dented = meshes.Select(m => (Vector3[])m.Positions.Clone()).ToList();
        damage.RepairRequested = true;

        damage.Repair();
        Assert.Equal(0f, damage.DamageTaken);
        Assert.Empty(damage.Dents);
        Assert.False(damage.RepairRequested);

        // Build a fresh car: its meshes are the shapes the body had before the crash.
        using var fresh = new VehicleScene();
        var untouched = fresh.Car().Damage!;
        untouched.Initialize();
        int changedBack = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            Assert.Equal(untouched.DeformableRenderers[i].Mesh!.Positions, meshes[i].Positions);
            if (!dented[i].SequenceEqual(meshes[i].Positions)) changedBack++;
        }
        Assert.True(changedBack > 0, "the crash should have moved some vertices");
    }

    [Fact]
    public void A_dent_shows_where_the_car_was_hit_never_deeper_than_the_maximum_and_other_cars_keep_their_shape()
    {
        using var s = new VehicleScene();
        var car = s.Car();
        var other = VehicleBuilder.Build(s.Engine, "Other", new Vector3(10f, 0.6f, 0f));
        s.Frames(1);
        var damage = car.Damage!;
        damage.MaximumDamage = 0.2f;
        var body = damage.DeformableRenderers.First(r => r.GameObject.Name == "Body");
        var otherBody = other.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Body");
        Assert.NotSame(body.Mesh, otherBody.Mesh);
        var before = (Vector3[])body.Mesh!.Positions.Clone();
        var otherBefore = (Vector3[])otherBody.Mesh!.Positions.Clone();

        // Straight into the middle of the front bumper, the flattest place on the car.
        var nose = car.Transform.TransformPoint(new Vector3(0f, 0.7f, 2.15f));
        for (int i = 0; i < 10; i++) damage.AddDent(nose, -car.Transform.Forward, 0.15f);
        damage.AddDent(nose, Vector3.UnitZ, float.NaN); // ignored
        Assert.Equal(10, damage.Dents.Count);

        var moved = body.Mesh.Positions.Zip(before, (a, b) => (Now: a, Was: b, By: Vector3.Distance(a, b))).ToList();
        float deepest = moved.Max(m => m.By);
        Assert.InRange(deepest, 0.15f, 0.2001f);
        Assert.All(moved.Where(m => m.By > 0.01f), m => Assert.True(m.Was.Z > 1.5f && MathF.Abs(m.Was.X) < 0.7f, $"{m.Was} moved but is far from the hit"));
        Assert.Equal(otherBefore, otherBody.Mesh.Positions);
    }
}
