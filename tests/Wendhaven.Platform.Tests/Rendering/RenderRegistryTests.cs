/*
 * Checks the per-engine rendering state: the registry of live renderers and lights, batch roots,
 * sun selection and the particle request queue. It also covers the renderer, glow and material
 * objects that carry their own values. Tests that need the scene create objects inside a
 * HeadlessHost and read RenderRegistry, RenderSettings or ParticleBursts through Of(engine). The
 * others build a single object and compare its values or version before and after a change.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// One mesh and one material serve all the renderers here; the tests only reference them and do
    /// not alter them.
    /// </summary>
    private static readonly Mesh Cube = Primitives.Box(Vector3.One);
    private static readonly Material Bark = new("bark", Color.Gray);

    [Fact]
    public void Renderers_are_listed_only_while_active_and_enabled()
    {
        using var host = new HeadlessHost();
        var reg = RenderRegistry.Of(host.Engine);
        var chunk = new GameObject("chunk");
        var trees = Enumerable.Range(0, 5).Select(i =>
        {
            var go = new GameObject("tree" + i);
            go.Transform.SetParent(chunk.Transform);
            return go.AddComponent(new MeshRenderer(Cube, Bark, isStatic: true));
        }).ToList();
        var car = new GameObject("car").AddComponent(new MeshRenderer(Cube, Bark));
        Assert.Equal(6, reg.Renderers.Count);

        int staticBefore = reg.StaticVersion;
        chunk.SetActive(false);
        // Switching off the parent takes all five trees out at once, leaving the car. Those trees
        // are static, so the static version has to rise too; only the increase is checked, not its
        // size.
        Assert.Equal(new[] { car }, reg.Renderers);
        Assert.True(reg.StaticVersion > staticBefore);

        chunk.SetActive(true);
        trees[2].Enabled = false;
        // Four enabled trees and the car make 5.
        Assert.Equal(5, reg.Renderers.Count);
        Assert.DoesNotContain(trees[2], reg.Renderers);

        host.Engine.Destroy(trees[0].GameObject);
        // Here only the renderer component is destroyed, whereas the tree above goes with its
        // whole object. Both leave the list once the step has run.
        host.Engine.Destroy(car);
        host.Step();
        // Both sides are sorted by name because the order of the registry's list is not part of
        // what is checked.
        Assert.Equal(new[] { trees[1], trees[3], trees[4] }.OrderBy(t => t.Name), reg.Renderers.OrderBy(t => t.Name));
    }

    [Fact]
    public void Static_scenery_groups_under_the_nearest_batch_root_or_the_top_object()
    {
        using var host = new HeadlessHost();
        var road = new GameObject("road");
        var chunk = new GameObject("chunk");
        chunk.AddComponent<StaticBatchRoot>();
        chunk.Transform.SetParent(road.Transform);
        var rock = new GameObject("rock");
        rock.Transform.SetParent(chunk.Transform);
        var r = rock.AddComponent(new MeshRenderer(Cube, Bark, isStatic: true));
        var loose = new GameObject("loose");
        loose.Transform.SetParent(road.Transform);
        var l = loose.AddComponent(new MeshRenderer(Cube, Bark, isStatic: true));

        // The search goes up through the parents and stops at the first batch root, so the rock
        // gets the chunk and not the road above it. The loose object meets no batch root and falls
        // back to its topmost parent.
        Assert.Same(chunk.Transform, r.BatchRoot);
        Assert.Same(road.Transform, l.BatchRoot);
    }

    [Fact]
    public void The_sun_is_the_chosen_light_or_else_the_brightest_directional_one()
    {
        using var host = new HeadlessHost();
        var settings = RenderSettings.Of(host.Engine);
        var reg = RenderRegistry.Of(host.Engine);
        var moon = new GameObject("moon").AddComponent(new Light { Intensity = 0.3f });
        var sun = new GameObject("sun").AddComponent(new Light { Intensity = 1.2f });
        // The spot light is the brightest of the three, which shows that intensity counts only
        // among directional lights.
        new GameObject("head").AddComponent(new Light { Type = LightType.Spot, Intensity = 5f });

        Assert.Same(sun, reg.FindSun(settings));
        settings.Sun = moon;
        Assert.Same(moon, reg.FindSun(settings));
        // The setting still points at the moon, but a disabled light cannot be the sun, so the
        // choice returns to the brightest directional one.
        moon.Enabled = false;
        Assert.Same(sun, reg.FindSun(settings));
    }

    [Fact]
    public void Blend_weights_grow_the_version_only_when_they_change()
    {
        var r = new MeshRenderer();
        r.SetBlendShapeWeight(0, 100f);
        int v = r.BlendVersion;
        r.SetBlendShapeWeight(0, 100f);
        Assert.Equal(v, r.BlendVersion);
        r.SetBlendShapeWeight(2, 30f);
        Assert.Equal(30f, r.GetBlendShapeWeight(2));
        // Setting index 2 leaves the skipped index 1 at zero, and reading past the last weight set
        // also gives zero instead of throwing.
        Assert.Equal(0f, r.GetBlendShapeWeight(1));
        Assert.Equal(0f, r.GetBlendShapeWeight(7));
        Assert.True(r.BlendVersion > v);
    }

    [Fact]
    public void Glow_pulses_from_its_dim_end_to_its_bright_end_and_back()
    {
        var g = new GlowHighlight { PulsesPerSecond = 2f, MinStrength = 0.2f, MaxStrength = 0.6f };
        Assert.Equal(0.2f, g.StrengthAt(0), 4);
        // Two pulses a second make a period of 0.5 s, so 0.25 s is the bright middle. At 1000.5 s
        // exactly 2001 periods have passed and the strength is back at the dim end.
        Assert.Equal(0.6f, g.StrengthAt(0.25), 4);
        Assert.Equal(0.2f, g.StrengthAt(1000.5), 3);
    }

    [Fact]
    public void Particle_requests_keep_the_newest_when_nobody_takes_them()
    {
        using var host = new HeadlessHost();
        var bursts = ParticleBursts.Of(host.Engine);
        bursts.Capacity = 3;
        for (int i = 0; i < 5; i++) bursts.Emit(new ParticleBurst(new Vector3(i, 0, 0), Color.Yellow, 10));
        // A burst of zero particles is not queued. If it were, the full queue would drop burst 2
        // to make room and the list below would differ.
        bursts.Emit(new ParticleBurst(Vector3.Zero, Color.Yellow, 0));
        var taken = new List<ParticleBurst>();
        bursts.TakeAll(taken);
        // With room for 3 out of 5, bursts 0 and 1 are dropped and the rest come out oldest first.
        Assert.Equal(new[] { 2f, 3f, 4f }, taken.Select(b => b.Position.X));
        Assert.Equal(0, bursts.PendingCount);
    }

    [Fact]
    public void Copying_a_look_keeps_the_material_and_its_name()
    {
        var trees = new Material("Trees", Color.White);
        var night = new Material("TreesNight", new Color(48, 48, 48, 128), MaterialFlags.Transparent) { Shader = "Leaves/Night" };
        night.SetFloat("_Cutoff", 3f);
        int v = trees.Version;
        // Shader, flags and float values come across, and the version rises so that users of the
        // material can notice. The name stays with the target.
        trees.CopyPropertiesFrom(night);
        Assert.Equal("Trees", trees.Name);
        Assert.Equal("Leaves/Night", trees.Shader);
        Assert.Equal(3f, trees.GetFloat("_Cutoff"));
        Assert.True(trees.Has(MaterialFlags.Transparent));
        Assert.True(trees.Version > v);
        // The second argument is returned when the material has no value under that name.
        Assert.Equal(0.5f, new Material("x", Color.White).GetFloat("_Cutoff", 0.5f));
    }
}
