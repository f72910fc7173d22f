using Wendhaven.Game.Tests.Support;

namespace Wendhaven.Game.Tests.World;

/// <summary>Looks at the road of a running driving scene the way the tests need it.</summary>
internal static class RoadSupport
{
    /// <summary>A host whose installation has started before, so neither the first-install wipe nor the first-start values touch the stored keys.</summary>
    public static GameHost Returning()
    {
        var game = new GameHost();
        Prefs.SetInt(StoredKeys.OnlyOneTime.Name, 1);
        Prefs.SetInt(StoredKeys.FirstStart.Name, 1);
        return game;
    }

    public static RoadGenerator Road(this GameHost game) => game.Get<RoadGenerator>();

    /// <summary>The template of each live chunk, oldest first.</summary>
    public static int[] QueueTemplates(this RoadGenerator road) =>
        road._chunkArray.Select(c => c.GetComponent<PatchObjects>()!._patch_No).ToArray();

    public static PatchObjects Chunk(this RoadGenerator road, int queueIndex) => road._chunkArray[queueIndex].GetComponent<PatchObjects>()!;

    /// <summary>Standing at a spawn point: on it seen from above, and within a settling drop of its height.</summary>
    public static void AssertStandsAt(Vector3 spawn, Vector3 actual)
    {
        Assert.Equal(spawn.X, actual.X, 2);
        Assert.Equal(spawn.Z, actual.Z, 2);
        Assert.InRange(actual.Y, spawn.Y - 0.35f, spawn.Y + 0.05f);
    }

    /// <summary>Which patches of a chunk are switched on.</summary>
    public static bool[] Shown(this PatchObjects chunk) => chunk._patches.Select(p => p!.ActiveSelf).ToArray();

    /// <summary>The chunks that exist in the scene, switched on or not.</summary>
    public static int LiveChunks(this GameHost game) =>
        game.Engine.Scenes.FindObjectsByType<PatchObjects>(includeInactive: true).Count;
}
