namespace Wendhaven.Platform.Services;

/// <summary>Opens a web page (the developer's store page) in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address if it is an absolute http or https URL; false (logged) otherwise or when opening failed. Never throws.</summary>
    bool OpenUrl(string url);
}
