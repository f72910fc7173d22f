using Wendhaven.Desktop.App;
using Wendhaven.Desktop.TestScene;

// The built-in test road stands in until the game's own entry registers its scenes here.
return DesktopApp.Run(args, TestRoadGame.Create());
