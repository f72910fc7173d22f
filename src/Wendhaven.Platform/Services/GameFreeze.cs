using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Services;

/// <summary>
/// Holds the game still while a full-screen service screen (an advert, the rating dialog) covers it, the way a
/// phone sends the game to the background: the application reads as paused and scaled time stops. Releasing
/// puts back the time scale the game had.
/// </summary>
internal sealed class GameFreeze
{
    private readonly Engine engine;
    private float heldScale = 1f;
    private bool wasPaused;

    public GameFreeze(Engine engine) => this.engine = engine;

    public bool IsHeld { get; private set; }

    public void Hold()
    {
        if (IsHeld) return;
        IsHeld = true;
        heldScale = engine.Time.TimeScale;
        wasPaused = engine.IsPaused;
        engine.Time.TimeScale = 0f;
        if (!wasPaused) engine.SetPaused(true);
    }

    /// <summary>
    /// Called each frame while held: a time scale the game set under the screen (a panel closing behind it) is
    /// taken as the one to return to, and the game stays still.
    /// </summary>
    public void Keep()
    {
        if (!IsHeld || engine.Time.TimeScale == 0f) return;
        heldScale = engine.Time.TimeScale;
        engine.Time.TimeScale = 0f;
    }

    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        engine.Time.TimeScale = heldScale;
        if (!wasPaused) engine.SetPaused(false);
    }
}
