namespace Wendhaven.Game.Core;

/// <summary>
/// Subtitles for the sounds that tell the player something (a horn, a crash, the error buzz), shown on the play
/// screen for a few seconds of real time while the player has asked for them.
/// </summary>
public sealed class SoundCaptions
{
    public const string Horn = "[a car horn]", Crash = "[crash]", Error = "[error buzz]";

    /// <summary>How long a caption stays, seconds of real time.</summary>
    public const float ShowSeconds = 2.5f;

    /// <summary>The captions of an engine.</summary>
    public static SoundCaptions Of(Engine engine) => engine.GetOrAddService(static () => new SoundCaptions());

    /// <summary>The caption shown now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Real time when the caption goes.</summary>
    public double Until { get; private set; }

    /// <summary>Counts captions, so the screen can tell a new one from the same one again.</summary>
    public int Count { get; private set; }

    /// <summary>Shows a caption if the player wants subtitles.</summary>
    public static void Say(Engine? engine, string caption)
    {
        if (engine is null || !PlayerOptions.Of(engine).Subtitles.Value) return;
        var c = Of(engine);
        double now = engine.Time.RealtimeAsDouble;
        // Sounds heard together are read together: a crash and the other car's horn.
        if (c.At(now) is { } showing && !showing.Contains(caption, StringComparison.Ordinal)) caption = showing + "  " + caption;
        c.Current = caption;
        c.Until = now + ShowSeconds;
        c.Count++;
    }

    /// <summary>The caption to show at real time <paramref name="now"/>, or null when it has run out.</summary>
    public string? At(double now) => Current is not null && now < Until ? Current : null;
}
