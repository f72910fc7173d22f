using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.UI;

/// <summary>The live canvases of one engine, kept by the canvases themselves so nobody scans the scene each frame.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();
    private long nextStamp;

    public static CanvasRegistry Of(Engine engine) => engine.GetOrAddService(static () => new CanvasRegistry());

    public void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.EnableStamp = nextStamp++;
        canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>Root canvases, bottom first: by sort order, then by the order they were shown.</summary>
    public List<Canvas> RootsInDrawOrder()
    {
        var list = new List<Canvas>(canvases.Count);
        foreach (var c in canvases)
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsRootCanvas) list.Add(c);
        list.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableStamp.CompareTo(b.EnableStamp));
        return list;
    }
}
