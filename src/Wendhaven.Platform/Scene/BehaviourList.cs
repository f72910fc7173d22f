/*
 * Tracks membership in two bits of a behaviour's ListBits: want means it should be called, present
 * means it sits in items or pending. Add and Remove change these bits, and Run calls the wanted
 * entries, then merges pending and sweeps out the unwanted. Until that sweep, Count still includes
 * removed behaviours.
 */
namespace Wendhaven.Platform.Scene;

/// <summary>
/// Behaviours called in one phase of the frame, kept in execution order. Adding or removing during a pass
/// is safe: additions join after the pass, removals are skipped at once and compacted afterwards.
/// </summary>
internal sealed class BehaviourList(int bit)
{
    /// <summary>
    /// Each list owns two neighbouring bits: bit 1 gives want 4 and present 8.
    /// </summary>
    private readonly int want = 1 << (bit * 2);
    private readonly int present = 1 << (bit * 2 + 1);
    private readonly List<Behaviour> items = new();
    private readonly List<Behaviour> pending = new();
    private bool iterating, removed;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        b.ListBits |= want;
        // A behaviour re-added before the sweep keeps its old place instead of appearing twice.
        if ((b.ListBits & present) != 0) return;
        b.ListBits |= present;
        if (iterating) pending.Add(b);
        else InsertSorted(b);
    }

    public void Remove(Behaviour b)
    {
        if ((b.ListBits & want) == 0) return;
        b.ListBits &= ~want;
        removed = true;
    }

    public void Run(Action<Behaviour> call, Action<Behaviour, Exception> onError)
    {
        iterating = true;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if ((b.ListBits & want) == 0) continue;
                try { call(b); }
                catch (Exception e) { onError(b, e); }
            }
        }
        finally { iterating = false; }
        // Merging comes before the sweep so a behaviour added and removed within one pass is
        // dropped too.
        if (pending.Count > 0)
        {
            foreach (var b in pending) InsertSorted(b);
            pending.Clear();
        }
        if (removed)
        {
            items.RemoveAll(b =>
            {
                if ((b.ListBits & want) != 0) return false;
                b.ListBits &= ~present;
                return true;
            });
            removed = false;
        }
    }

    private void InsertSorted(Behaviour b)
    {
        int order = b.ExecutionOrder;
        // Searching from the end puts equals after earlier ones: order 0 into 0, 0, 5 lands at
        // index 2.
        int i = items.Count;
        while (i > 0 && items[i - 1].ExecutionOrder > order) i--;
        items.Insert(i, b);
    }
}
