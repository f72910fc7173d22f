using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Rendering;

/// <summary>The particle bursts the game asked for that the host has not drawn yet.</summary>
public sealed class ParticleBursts
{
    private readonly Queue<ParticleBurst> pending = new();

    /// <summary>The bursts of an engine.</summary>
    public static ParticleBursts Of(Engine engine) => engine.GetOrAddService(static () => new ParticleBursts());

    /// <summary>Most requests kept; with no host taking them (tests) the oldest make way.</summary>
    public int Capacity { get; set; } = 64;

    public int PendingCount => pending.Count;

    public void Emit(ParticleBurst burst)
    {
        if (burst.Count <= 0) return;
        pending.Enqueue(burst);
        while (pending.Count > Capacity) pending.Dequeue();
    }

    /// <summary>Moves every pending burst into <paramref name="into"/>.</summary>
    public void TakeAll(List<ParticleBurst> into)
    {
        while (pending.Count > 0) into.Add(pending.Dequeue());
    }
}
