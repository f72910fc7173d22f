using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Fades and locks a whole subtree: its alpha multiplies into every graphic below it, and it can make the
/// subtree non-interactable or transparent to the pointer. Nested groups multiply their alphas and combine
/// their flags, unless a group ignores its parent groups.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the selectables of the subtree can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree's graphics catch the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one have no effect on its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of every enabled group on an object and its ancestors.</summary>
    public static CanvasGroupState Resolve(GameObject go)
    {
        var state = CanvasGroupState.None;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                state = state.Combine(g);
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return state;
    }
}
