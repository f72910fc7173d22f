/*
 * Checks scene switching on a headless host with two registered scenes, each building one named
 * object. Each test starts from TwoScenes with scene 0 requested, then asks for scene 1 or an
 * unregistered index. Frames are stepped by hand, so a test can look at the state between the
 * request and the switch.
 */
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Scene;

public class SceneLoadingTests
{
    private static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost(e =>
        {
            e.Scenes.Register(0, "Menu", _ => new GameObject("menu object"));
            e.Scenes.Register(1, "Drive", _ => new GameObject("road"));
        });
        host.LoadScene(0);
        return host;
    }

    [Fact]
    public void LoadingKeepsSurvivorsAndDropsTheRest_AtTheEndOfTheFrame()
    {
        using var host = TwoScenes();
        var menu = host.FindObject("menu object")!;
        var keeper = new GameObject("music");
        host.Engine.Scenes.DontDestroyOnLoad(keeper);

        host.Engine.Scenes.LoadScene(1);
        Assert.True(menu != null, "the old scene stays until the frame ends");
        host.Step();

        // The local still holds its reference, so this passes because a destroyed object compares
        // equal to null.
        Assert.True(menu == null);
        Assert.True(keeper != null);
        Assert.Equal(1, host.Engine.Scenes.ActiveScene!.BuildIndex);
        Assert.NotNull(host.FindObject("road"));
        Assert.NotNull(host.FindObject("music"));
    }

    [Fact]
    public void AsyncLoad_HoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var host = TwoScenes();
        host.Engine.Scenes.AsyncPreparationSeconds = 0.5f;
        var op = host.Engine.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 60; i++) { host.Step(); seen.Add(op.Progress); }

        // Zip pairs each sample with the next one, so 60 samples give 59 comparisons.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.True(seen[0] < 0.9f);
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.False(op.IsDone);
        Assert.NotNull(host.FindObject("menu object"));

        op.AllowSceneActivation = true;
        // One step after the release does it all: the new scene comes in, the old one goes and
        // progress jumps from 0.9 to 1.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(host.FindObject("road"));
        Assert.Null(host.FindObject("menu object"));
    }

    [Fact]
    public void UnknownBuildIndexIsRefusedClearly()
    {
        using var host = TwoScenes();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Scenes.LoadScene(7));
        Assert.Contains("7", e.Message);
    }
}
