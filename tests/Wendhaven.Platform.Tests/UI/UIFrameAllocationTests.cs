using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

public class UIFrameAllocationTests
{
    /// <summary>Looks itself up every frame, as the game's singleton accessors do.</summary>
    private sealed class Lookup : Behaviour
    {
        public int Found;

        protected override void Update()
        {
            if (FindFirstObjectByType<Button>() is not null) Found++;
            if (Engine.Scenes.FindWithTag("Player") is not null) Found++;
        }
    }

    [Fact]
    public void A_steady_frame_with_panels_hit_testing_navigation_and_lookups_allocates_nothing()
    {
        using var ui = new UITestTree();
        for (int c = 0; c < 3; c++)
        {
            var canvas = ui.Canvas("Canvas " + c, sortOrder: c);
            for (int p = 0; p < 4; p++)
            {
                var panel = UITestTree.Panel("Panel " + p, canvas);
                panel.AddComponent<CanvasGroup>();
                for (int b = 0; b < 6; b++) UITestTree.Button($"Button {b}", panel, 100 + b * 220, 100 + p * 150);
            }
        }
        var player = new GameObject("player", ui.Engine) { Tag = "Player" };
        var lookup = player.AddComponent<Lookup>();
        ui.PointerAt(700, 420); // over a button, so every frame hit-tests down to it
        ui.Host.Step(30);
        Assert.NotNull(ui.Events.HoveredGraphic);

        // The least of several rounds: the runtime's one-off work lands in one round at most, a per-frame allocation in every round.
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ui.Host.Step(30);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(2 * 180, lookup.Found);
        Assert.Equal(0, least);
    }
}
