using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Timing;

namespace Wendhaven.Platform.Services;

/// <summary>
/// Callbacks of a local service, raised on the main thread during a later engine frame than the one that
/// asked, in the order they were posted, as a real service's callbacks arrive. A callback that throws is
/// logged and does not stop the ones after it.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly GameTime time;
    private readonly Log log;
    private readonly string owner;
    private readonly List<(int Frame, Action Call)> pending = new();
    private readonly List<(int Frame, Action Call)> running = new();

    public MainThreadQueue(GameTime time, Log log, string owner)
    {
        this.time = time;
        this.log = log;
        this.owner = owner;
    }

    public int Count => pending.Count;

    public void Post(Action call) => pending.Add((time.FrameCount, call));

    /// <summary>Raises every callback posted before the current frame began.</summary>
    public void Run()
    {
        if (pending.Count == 0) return;
        int frame = time.FrameCount;
        running.Clear();
        pending.RemoveAll(p =>
        {
            if (p.Frame >= frame) return false;
            running.Add(p);
            return true;
        });
        foreach (var (_, call) in running)
        {
            try { call(); }
            catch (Exception e) { log.Exception(e, $"{owner} callback"); }
        }
        running.Clear();
    }
}
