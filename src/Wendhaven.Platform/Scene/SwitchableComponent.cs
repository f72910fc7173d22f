namespace Wendhaven.Platform.Scene;

/// <summary>
/// A component the game can switch off and on (a camera, a light, a renderer, a glow) without the life of a
/// <see cref="Behaviour"/>. Switching it calls <see cref="Component.OnEnable"/>/<see cref="Component.OnDisable"/>
/// once it has woken; before that, waking reads the switch itself.
/// </summary>
public abstract class SwitchableComponent : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed && Awoken) Engine.Lifecycle.RefreshLive(this);
        }
    }

    public override bool IsEnabledSelf => enabled;
}
