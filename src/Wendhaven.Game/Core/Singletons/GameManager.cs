namespace Wendhaven.Game.Core;

/// <summary>The process-wide sound settings: the volumes given to the sound manager's sources and the pause mute.</summary>
public sealed class GameManager
{
    private static readonly Lazy<GameManager> Shared = new(() => new GameManager());

    private GameManager() { }

    public static GameManager Instance => Shared.Value;

    public float soundvalue = 0.5f;
    public float musicvalue = 0.2f;

    /// <summary>Follows the application's paused state; silences the car's mixer while set.</summary>
    public bool isSoundMute;
}
