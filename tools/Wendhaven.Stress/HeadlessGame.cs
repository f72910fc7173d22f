using Wendhaven.Game;
using Wendhaven.Game.Core;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Services;

namespace Wendhaven.Stress;

/// <summary>
/// The real game without a window on a data folder, set up the way the desktop host sets it up (input settings, the
/// game's services, its two scenes), stepping at 50 frames a second.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 0.02f;

    /// <param name="seed">The dice of the road and its animals; the headless host's fixed ones unless given.</param>
    public HeadlessGame(string dataFolder, int? seed = null)
    {
        Host = new HeadlessHost(engine =>
        {
            if (seed is { } s) engine.SetService(new RandomSource(s));
            InputBindings.Install(engine);
            LocalServices.InstallForTests(engine);
            WendhavenGame.Configure(engine);
        }, dataFolder, FrameSeconds);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    /// <summary>Builds the main menu (the reminders are scheduled there) and steps the first frames.</summary>
    public HeadlessGame Menu(int frames = 5)
    {
        Host.LoadScene(PrefsAndLoadingConstants.MainMenuScene);
        Host.Step(frames);
        return this;
    }

    /// <summary>Builds the driving scene (the start-up runs: preferences, the save) and steps the first frames.</summary>
    public HeadlessGame Drive(int frames = 5)
    {
        Host.LoadScene(PrefsAndLoadingConstants.DrivingScene);
        Host.Step(frames);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
