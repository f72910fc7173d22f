namespace Wendhaven.Game.Scenes;

/// <summary>The canvas that outlives scene loads and the analytics starter; each scene brings a copy and only the first stays.</summary>
internal static class PersistentCanvasBuilder
{
    public static void Build()
    {
        var canvas = Ui.Canvas("PersistentCanvas", 100);
        var keeper = canvas.AddComponent<PersistentCanvas>();
        var panel = Ui.Screen(canvas.Transform, "NoInternetPanel", animated: false);
        var box = Ui.Panel(panel.Transform, "Box", 560, 360, 800, 360, Ui.PanelColour).Transform;
        Ui.Label(box, "Title", "NO CONNECTION", 0, 40, 800, 90, 56, bold: true);
        Ui.Label(box, "Line", "Check your network link. The game carries on as soon as it is back.", 40, 150, 720, 160, 34);
        keeper.noInternetPanel = panel;

        new GameObject("AnalyticsInitializer").AddComponent<AnalyticsInitializer>();
    }
}
