using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

/// <summary>A physical shape on an object: solid, or a trigger that reports overlaps without pushing.</summary>
public abstract class Collider : Component
{
    private bool enabled = true;

    /// <summary>A trigger reports enter, stay and exit and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) Engine.Lifecycle.RefreshLive(this);
        }
    }

    public override bool IsEnabledSelf => enabled;
}
