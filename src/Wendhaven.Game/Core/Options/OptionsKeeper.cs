using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Core;

/// <summary>
/// Loads the player's options from the data folder when the game starts and writes them back after a change:
/// at the end of the frame, at most once a second of real time while a slider is being dragged, and always
/// when the game pauses, loads a scene or quits (through the engine's <see cref="BackgroundFileWriter"/> when it has
/// one, so a slider dragged in play does not wait for the disk).
/// </summary>
public sealed class OptionsKeeper : IEngineSystem
{
    private const double MinSecondsBetweenWrites = 1.0;

    private readonly Engine engine;
    private readonly PlayerOptions options;
    private readonly string path;
    private int savedVersion;
    private double lastWrite = double.NegativeInfinity;

    private OptionsKeeper(Engine engine, PlayerOptions options)
    {
        this.engine = engine;
        this.options = options;
        path = OptionsFile.PathIn(engine.DataFolder);
    }

    public int Order => 990;

    /// <summary>Reads the file into the engine's options (writing the defaults when there is none yet) and keeps it up to date.</summary>
    public static PlayerOptions Install(Engine engine)
    {
        if (engine.GetSystem<OptionsKeeper>() is { } existing) return existing.options;
        var options = PlayerOptions.Of(engine);
        var keeper = new OptionsKeeper(engine, options);
        bool mend = OptionsFile.Load(keeper.path, options, engine.Log);
        keeper.savedVersion = options.Version;
        // A first start writes the defaults, and a file with refused values is rewritten with what is in use.
        if (mend) keeper.Write();
        engine.AddSystem(keeper);
        return options;
    }

    public void EndOfFrame()
    {
        if (options.Version == savedVersion) return;
        if (engine.Time.RealtimeAsDouble - lastWrite < MinSecondsBetweenWrites) return;
        Write();
    }

    public void Flush()
    {
        if (options.Version != savedVersion) Write();
    }

    private void Write()
    {
        savedVersion = options.Version;
        lastWrite = engine.Time.RealtimeAsDouble;
        OptionsFile.Save(path, options, engine.Log, BackgroundFileWriter.Of(engine));
    }
}
