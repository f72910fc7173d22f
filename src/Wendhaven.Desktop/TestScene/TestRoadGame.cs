using Wendhaven.Desktop.App;

namespace Wendhaven.Desktop.TestScene;

/// <summary>The built-in test road as a game the host can run: scene 0, with its autopilot for the benchmark.</summary>
public static class TestRoadGame
{
    public const string SceneName = "Test road";

    public static DesktopGame Create() => new(engine =>
    {
        engine.Scenes.Register(0, SceneName, TestRoadBuilder.Build);
        engine.Scenes.LoadNow(0);
    }, () => new TestRoadDrive());
}
