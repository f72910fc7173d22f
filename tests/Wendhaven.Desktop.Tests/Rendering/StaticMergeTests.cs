/*
 * Checks how static meshes are joined into one vertex list, first through StaticMerge and
 * MergedGeometry alone and then through StaticScenery with a scene of game objects. The risk under
 * test is the shared MergeBuffer, whose arrays can be longer than the geometry they currently
 * hold. Block has no vertex colours and RedPost has them, so leftovers of one in the other can be
 * told apart.
 */
using System.Numerics;
using Wendhaven.Desktop.Rendering;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.Tests.Rendering;

public class StaticMergeTests
{
    private static readonly Mesh Block = Primitives.Box(new Vector3(2f, 1f, 4f));
    private static readonly Mesh RedPost = Primitives.Cylinder(0.2f, 3f, 6, new Color(0.8f, 0.1f, 0.1f));

    /// <summary>
    /// A reused buffer keeps what a larger earlier merge left past the new end; none of it may show in the new
    /// geometry's vertex count, bounds or colours.
    /// </summary>
    [Fact]
    public void A_merge_into_a_reused_buffer_matches_a_fresh_one_after_a_larger_merge()
    {
        // The earlier merge is larger, coloured and placed around z = 50, far from the blocks, so
        // leftovers would show up in the count, the colours or the bounds.
        var big = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < 20; i++) big.Add((RedPost, Matrix4x4.CreateTranslation(i * 10f, 0f, 50f)));
        var small = new List<(Mesh, Matrix4x4)> { (Block, Matrix4x4.CreateTranslation(1f, 0f, 0f)), (Block, Matrix4x4.CreateRotationY(MathF.PI / 2)) };
        var buffer = new MergeBuffer();
        StaticMerge.Merge(big, buffer);

        var reused = StaticMerge.Merge(small, buffer);
        var fresh = StaticMerge.Merge(small);

        Assert.Equal(fresh.VertexCount, reused.VertexCount);
        // Merged geometry holds one vertex per triangle index, so two blocks give twice the length
        // of Triangles.
        Assert.Equal(Block.Triangles.Length * 2, reused.VertexCount);
        Assert.Equal(fresh.Bounds, reused.Bounds);
        Assert.True(reused.Bounds.Max.Z < 10f, "the bounds reach the posts of the earlier merge");
        Assert.Null(reused.Colors);
        // Just the first VertexCount entries are compared: a reused array may run on past them
        // with older vertices.
        Assert.Equal(fresh.Positions.AsSpan(0, fresh.VertexCount).ToArray(), reused.Positions.AsSpan(0, reused.VertexCount).ToArray());
        Assert.Equal(fresh.Normals.AsSpan(0, fresh.VertexCount).ToArray(), reused.Normals.AsSpan(0, reused.VertexCount).ToArray());
    }

    [Fact]
    public void Geometry_refuses_more_vertices_than_its_arrays_hold()
    {
        var three = new Vector3[3];
        // A count of 4 is more than the three positions and normals; in the next case 3 fits
        // those, but not the two colours.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MergedGeometry(three, three, null, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MergedGeometry(three, three, new Color[2], 3));
    }

    /// <summary>
    /// The scenery of a group is merged into one buffer reused for every material and every group: each batch
    /// handed to the uploader must be that material's triangles alone, whatever was merged before it.
    /// </summary>
    [Fact]
    public void Each_material_of_a_group_is_uploaded_as_its_own_triangles()
    {
        // The new GUID gives each run a path of its own.
        var engine = new Engine(Path.Combine(Path.GetTempPath(), "wendhaven-merge-test-" + Guid.NewGuid().ToString("N")));
        var stone = new Material("Stone", new Color(0.5f, 0.5f, 0.5f));
        var paint = new Material("Paint", Color.White);
        var chunk = new GameObject("Chunk", engine);
        chunk.AddComponent<StaticBatchRoot>();
        for (int i = 0; i < 6; i++)
        {
            var post = new GameObject($"Post {i}", engine);
            post.Transform.SetParent(chunk.Transform);
            post.Transform.LocalPosition = new Vector3(i * 5f, 0f, 0f);
            post.AddComponent(new MeshRenderer(RedPost, stone, isStatic: true));
        }
        var block = new GameObject("Block", engine);
        block.Transform.SetParent(chunk.Transform);
        block.AddComponent(new MeshRenderer(Block, paint, isStatic: true));

        var uploaded = new List<(int Vertices, Bounds Bounds, bool Coloured)>();
        var scenery = new StaticScenery<int>(g =>
        {
            uploaded.Add((g.VertexCount, g.Bounds, g.Colors is not null));
            return uploaded.Count;
        }, _ => { });
        scenery.Update(RenderRegistry.Of(engine).Renderers);

        Assert.Equal(2, scenery.Batches.Count);
        var stoneBatch = scenery.Batches.Single(b => b.Material == stone);
        var paintBatch = scenery.Batches.Single(b => b.Material == paint);
        var stoneUpload = uploaded[stoneBatch.Handle - 1];
        var paintUpload = uploaded[paintBatch.Handle - 1];
        // The six posts arrive as one coloured batch and the block as an uncoloured one; a mix-up
        // of materials would change the count or the flag.
        Assert.Equal((RedPost.Triangles.Length * 6, true), (stoneUpload.Vertices, stoneUpload.Coloured));
        Assert.Equal((Block.Triangles.Length, false), (paintUpload.Vertices, paintUpload.Coloured));
        Assert.Equal(Block.Bounds, paintUpload.Bounds);
        // The last post stands at 5 * 5 = 25 m, so the batch ends there plus the post's own extent
        // in x.
        Assert.Equal(25f + RedPost.Bounds.Max.X, stoneUpload.Bounds.Max.X, 3);
    }
}
