namespace Wendhaven.Platform.Scene;

/// <summary>
/// A component the game can switch off and on: a behaviour (which then stops running), a collider (which then
/// leaves the physics and sends the exits it owes), a camera, a light, a renderer, a glow. Switching it calls
/// <see cref="Component.OnEnable"/>/<see cref="Component.OnDisable"/> once it has woken; before that, waking
/// reads the switch itself.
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
