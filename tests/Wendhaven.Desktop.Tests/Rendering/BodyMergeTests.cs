using System.Numerics;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Tests.Rendering;

public class BodyMergeTests : IDisposable
{
    private static readonly Mesh Panel = Primitives.Box(new Vector3(1f, 0.5f, 2f));
    private static readonly Color Blue = new(0.2f, 0.4f, 0.8f), Grey = new(0.3f, 0.3f, 0.3f);

    private readonly HeadlessHost host = new();
    private readonly List<MergedGeometry> uploads = new();
    private readonly List<int> released = new();
    private readonly BodyMerge<int> merge;
    private readonly GameObject car;

    public BodyMergeTests()
    {
        // The uploader keeps a copy of what it was given: the merge's arrays are reused.
        merge = new BodyMerge<int>(g =>
        {
            uploads.Add(new MergedGeometry(g.Positions[..g.VertexCount], g.Normals[..g.VertexCount], g.Colors?[..g.VertexCount]));
            return uploads.Count;
        }, released.Add);
        car = new GameObject("Car", host.Engine);
        car.AddComponent<Rigidbody>();
        car.Transform.Position = new Vector3(10f, 0f, 5f);
    }

    public void Dispose() => host.Dispose();

    private MeshRenderer Part(string name, Vector3 at, Color colour, MaterialFlags flags = MaterialFlags.None, GameObject? on = null)
    {
        var go = new GameObject(name, host.Engine);
        go.Transform.SetParent((on ?? car).Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go.AddComponent(new MeshRenderer(Panel, new Material(name, colour, flags)));
    }

    private void Frames(int n, IReadOnlyList<MeshRenderer> live, Action? eachFrame = null)
    {
        for (int i = 0; i < n; i++)
        {
            eachFrame?.Invoke();
            merge.Update(live);
        }
    }

    /// <summary>
    /// Parts that sit still on the car are merged into one mesh per kind of shading once they have been still
    /// for the settling frames, their colours in the vertices; a turning wheel stays on its own; so does a car
    /// driving along, since only a part's place on the car counts.
    /// </summary>
    [Fact]
    public void Still_parts_of_a_moving_car_merge_per_shading_and_a_turning_wheel_stays_apart()
    {
        var bonnet = Part("Bonnet", new Vector3(0f, 1f, 1.5f), Blue);
        var roof = Part("Roof", new Vector3(0f, 1.5f, 0f), Blue);
        var trim = Part("Trim", new Vector3(0f, 0.2f, 2f), Grey);
        var lampL = Part("Lamp L", new Vector3(-0.6f, 0.7f, 2.1f), Color.White, MaterialFlags.Unlit);
        var lampR = Part("Lamp R", new Vector3(0.6f, 0.7f, 2.1f), Color.White, MaterialFlags.Unlit);
        var wheel = Part("Wheel", new Vector3(0.8f, 0.3f, 1.4f), Grey);
        var live = new[] { bonnet, roof, trim, lampL, lampR, wheel };
        float spin = 0f;
        void Drive()
        {
            car.Transform.Position += new Vector3(0f, 0f, 0.3f);
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin += 0.2f);
        }

        Frames(BodyMerge<int>.SettleFrames - 1, live, Drive);
        Assert.Empty(merge.Batches);
        Assert.Equal(live.Length, merge.Apart.Count);

        Frames(2, live, Drive);
        Assert.Equal(2, merge.Batches.Count);
        Assert.Equal([wheel], merge.Apart);
        var painted = merge.Batches.Single(b => !b.Material.Has(MaterialFlags.Unlit));
        var lamps = merge.Batches.Single(b => b.Material.Has(MaterialFlags.Unlit));
        Assert.Equal((3, 2), (painted.SourceCount, lamps.SourceCount));
        Assert.Same(car.Transform, painted.Body);
        Assert.Equal(Color.White, painted.Material.BaseColor);
        // In the car's own space, each part's colour on its own vertices.
        var g = uploads[painted.Handle - 1];
        Assert.Equal(Panel.Triangles.Length * 3, g.VertexCount);
        for (int i = 0; i < g.VertexCount; i++)
        {
            var expected = g.Positions[i].Y < 0.5f ? Grey : Blue;
            Assert.Equal(expected.ToBytes(), g.Colors![i].ToBytes());
        }
        Assert.Equal(1.75f, g.Bounds.Max.Y, 3);
        Assert.Equal(-0.05f, g.Bounds.Min.Y, 3);

        // Driving on re-merges nothing.
        int before = uploads.Count;
        Frames(100, live, Drive);
        Assert.Equal(before, uploads.Count);
        Assert.Empty(released);
    }

    /// <summary>A door that opens leaves the merged mesh at once (drawn on its own as it swings) and rejoins once it has been shut and still again.</summary>
    [Fact]
    public void A_part_that_moves_leaves_the_merged_mesh_at_once_and_rejoins_when_still_again()
    {
        var body = Part("Body", Vector3.Zero, Blue);
        var door = Part("Door", new Vector3(1f, 0.5f, 0f), Blue);
        var boot = Part("Boot", new Vector3(0f, 0.8f, -2f), Blue);
        var live = new[] { body, door, boot };
        Frames(BodyMerge<int>.SettleFrames + 1, live);
        var first = Assert.Single(merge.Batches);
        Assert.Equal(3, first.SourceCount);

        door.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Frames(1, live);
        Assert.Equal([door], merge.Apart);
        Assert.Equal(2, Assert.Single(merge.Batches).SourceCount);
        Assert.Contains(first.Handle, released);

        Frames(BodyMerge<int>.SettleFrames - 1, live);
        Assert.Equal([door], merge.Apart);
        Frames(1, live);
        Assert.Empty(merge.Apart);
        Assert.Equal(3, Assert.Single(merge.Batches).SourceCount);
    }

    /// <summary>A repainted part (a new colour on its material) is taken out and merged again in its new colour once it has settled.</summary>
    [Fact]
    public void A_repainted_part_is_merged_again_in_its_new_colour()
    {
        var live = new[] { Part("Body", Vector3.Zero, Blue), Part("Bonnet", new Vector3(0f, 0f, 3f), Blue) };
        Frames(BodyMerge<int>.SettleFrames + 1, live);
        var blue = Assert.Single(merge.Batches);
        live[1].Material!.BaseColor = Grey;
        Frames(1, live);
        // The body alone is not worth a merged mesh: both are drawn on their own while the paint settles.
        Assert.Empty(merge.Batches);
        Assert.Equal(live, merge.Apart);
        Assert.Contains(blue.Handle, released);

        Frames(BodyMerge<int>.SettleFrames, live);
        var g = uploads[Assert.Single(merge.Batches).Handle - 1];
        var colours = g.Colors!.Take(g.VertexCount).Select(c => c.ToBytes()).Distinct().ToList();
        Assert.Equal([Grey.ToBytes(), Blue.ToBytes()], colours.OrderBy(c => c.B));
    }

    /// <summary>What a plain merged mesh cannot stand in for is drawn one by one, even when still on a body.</summary>
    [Theory]
    [InlineData("glass")]
    [InlineData("faded")]
    [InlineData("glow")]
    [InlineData("sky")]
    [InlineData("two materials")]
    [InlineData("morphing")]
    [InlineData("kept apart")]
    [InlineData("on no body")]
    [InlineData("alone in its shading")]
    public void Parts_a_merged_mesh_cannot_stand_in_for_stay_apart(string kind)
    {
        var plain = Part("Plain", Vector3.Zero, Blue);
        var other = Part("Other", new Vector3(0f, 0f, 3f), Blue);
        MeshRenderer odd = kind switch
        {
            "glass" => Part("Glass", Vector3.One, Blue, MaterialFlags.Transparent),
            "faded" => Part("Faded", Vector3.One, Blue.WithAlpha(0.5f)),
            "glow" => Part("Glow", Vector3.One, Blue, MaterialFlags.Glow),
            "sky" => Part("Sky", Vector3.One, Blue, MaterialFlags.NoFog),
            "on no body" => Part("Loose", Vector3.One, Blue, on: new GameObject("Post", host.Engine)),
            "alone in its shading" => Part("Lamp", Vector3.One, Color.White, MaterialFlags.Unlit),
            _ => Part("Odd", Vector3.One, Blue),
        };
        if (kind == "two materials") odd.Materials.Add(new Material("Highlight", Color.White));
        if (kind == "morphing")
        {
            var morph = Panel.Clone("morph");
            morph.BlendShapes.Add(new BlendShape("dent", new Vector3[morph.VertexCount]));
            odd.Mesh = morph;
        }
        var live = new[] { plain, other, odd };
        Func<MeshRenderer, bool>? keepApart = kind == "kept apart" ? r => ReferenceEquals(r, odd) : null;
        for (int i = 0; i <= BodyMerge<int>.SettleFrames; i++) merge.Update(live, keepApart);

        Assert.Equal([odd], merge.Apart);
        Assert.Equal(2, Assert.Single(merge.Batches).SourceCount);
    }

    /// <summary>A part switched off (the driver getting out) is merged out; a car gone with all its parts lets go of its mesh.</summary>
    [Fact]
    public void Parts_that_go_are_merged_out_and_a_car_that_goes_lets_go_of_its_mesh()
    {
        var a = Part("A", Vector3.Zero, Blue);
        var b = Part("B", new Vector3(0f, 1f, 0f), Blue);
        var c = Part("C", new Vector3(0f, 2f, 0f), Blue);
        Frames(BodyMerge<int>.SettleFrames + 1, [a, b, c]);
        Frames(1, [a, b]);
        Assert.Equal(2, Assert.Single(merge.Batches).SourceCount);
        Frames(1, []);
        Assert.Empty(merge.Batches);
        Assert.Equal(2, released.Count);
        Assert.Empty(merge.Apart);
    }
}
