namespace Wendhaven.Platform.Host;

/// <summary>
/// Where an engine's chance comes from. Each behaviour that rolls dice takes its own <see cref="Random"/> from the
/// source on first use. A source without a seed (the desktop's) gives a different road every run; the headless host
/// installs a seeded one, so a test meets the same hurdles and animals every time it runs, however busy the machine.
/// </summary>
public sealed class RandomSource
{
    private readonly Random root;

    /// <param name="seed">The seed every behaviour's dice follow from; none for a different run each time.</param>
    public RandomSource(int? seed = null)
    {
        Seed = seed;
        root = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The seed, or null when each run differs.</summary>
    public int? Seed { get; }

    /// <summary>Dice of their own for one user, drawn in the order the users ask.</summary>
    public Random Next() => new(root.Next());

    /// <summary>The engine's source; an engine without one gets an unseeded one.</summary>
    public static RandomSource Of(Engine engine)
    {
        if (engine.TryGetService<RandomSource>() is { } source) return source;
        source = new RandomSource();
        engine.SetService(source);
        return source;
    }
}
