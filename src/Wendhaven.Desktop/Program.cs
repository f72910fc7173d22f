/*
 * Returns the result of DesktopApp.Run as the exit code; its callback configures the engine before
 * loading the main menu.
 */
using Wendhaven.Desktop.App;
using Wendhaven.Desktop.Benchmark;
using Wendhaven.Desktop.Trace;
using Wendhaven.Game;
using Wendhaven.Game.Core;

return DesktopApp.Run(args, new DesktopGame(engine =>
{
    WendhavenGame.Configure(engine);
    engine.Scenes.LoadNow(PrefsAndLoadingConstants.MainMenuScene);
}, () => new GameDrive(), GameStateLine.Describe));
