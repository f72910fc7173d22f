namespace Wendhaven.Game.Core;

/// <summary>The process-wide sound settings: the volumes given to the sound manager's sources and the pause mute.</summary>
public sealed class GameManager
{
    private static readonly Lazy<GameManager> Shared = new(() => new GameManager());

    private GameManager() { }

    /// <summary>The settings of the running game (one per engine, so test hosts side by side do not share a mute).</summary>
    public static GameManager Instance => Engine.CurrentOrNull?.GetOrAddService(static () => new GameManager()) ?? Shared.Value;

    public float soundvalue = 0.5f;
    public float musicvalue = 0.2f;

    /// <summary>Follows the application's paused state; silences the car's mixer while set.</summary>
    public bool isSoundMute;
}
