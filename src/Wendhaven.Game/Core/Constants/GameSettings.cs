namespace Wendhaven.Game.Core;

/// <summary>
/// The build settings of the game: the save file's cipher key and the developer's store page. The shipped values
/// are the defaults; a host may install other values as an engine service.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Sixteen characters; their UTF-8 bytes are the AES-128 key of the save file.</summary>
    public string SaveCipherKey { get; init; } = "Tarnveloq8053649";

    /// <summary>The developer's page in the app store, opened by the main menu's more-games button.</summary>
    public string MoreGamesUrl { get; init; } = "https://store.wendhaven.example/developer/wendhaven-games";

    /// <summary>Ad unit of the interstitials.</summary>
    public string InterstitialAdUnitId { get; init; } = "wendhaven-desktop-interstitial";

    /// <summary>Ad unit of the rewarded videos.</summary>
    public string RewardedVideoAdUnitId { get; init; } = "wendhaven-desktop-rewarded";

    /// <summary>Ad unit of the rewarded interstitials.</summary>
    public string RewardedInterstitialAdUnitId { get; init; } = "wendhaven-desktop-rewarded-interstitial";

    /// <summary>The settings installed in the running engine, or the shipped ones.</summary>
    public static GameSettings Current => Engine.CurrentOrNull?.TryGetService<GameSettings>() ?? Shipped;

    private static readonly GameSettings Shipped = new();
}
