namespace Wendhaven.Platform.Services;

/// <summary>A notification channel: identifier, name, importance, description and its display flags.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description)
{
    public bool CanBypassDoNotDisturb { get; init; }
    public bool CanShowBadge { get; init; } = true;
    public bool EnableLights { get; init; } = true;
    public bool EnableVibration { get; init; } = true;

    /// <summary>Shown in full on the lock screen.</summary>
    public bool PublicOnLockScreen { get; init; } = true;
}
