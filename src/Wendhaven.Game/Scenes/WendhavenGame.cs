using Wendhaven.Platform.Services;

namespace Wendhaven.Game;

/// <summary>Sets up a running engine for Wendhaven: its services and its two scenes.</summary>
public static class WendhavenGame
{
    /// <summary>Installs the game's services and registers the main menu (0) and the driving scene (1).</summary>
    public static void Configure(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.GetOrAddService(() => new GameSettings());
        var palette = GameRules.Of(engine).Palette;
        engine.GetOrAddService(() => HouseAdverts.Copy);
        engine.GetOrAddService(() => new ServiceScreenLook { Accent = palette.Accent, Card = palette.Card, Highlight = palette.Gold, Quiet = palette.Quiet });
        OptionsKeeper.Install(engine);
        RenderQualityFromOptions.Follow(engine);
        var services = LocalServices.Install(engine);
        StoredLimits.Apply(services.Preferences, GameRules.Of(engine));
        EventSystem.Install(engine);
        engine.Scenes.Register(PrefsAndLoadingConstants.MainMenuScene, Scenes.MainMenuScene.Name, Scenes.MainMenuScene.Build);
        engine.Scenes.Register(PrefsAndLoadingConstants.DrivingScene, Scenes.DrivingScene.Name, Scenes.DrivingScene.Build);
    }
}
