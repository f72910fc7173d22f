namespace Wendhaven.Platform.Services;

/// <summary>The mobile ads service: initialise it, then create adverts of the three formats.</summary>
public interface IAdService
{
    /// <summary>True once initialisation completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onComplete"/> is called in a later frame.</summary>
    void Initialize(Action? onComplete = null);

    /// <summary>A new, unloaded advert of <paramref name="format"/> for the ad unit.</summary>
    IAd CreateAd(AdFormat format, string adUnitId);
}
