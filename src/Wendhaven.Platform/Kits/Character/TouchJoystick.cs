using System.Numerics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// The on-screen walking stick: dragging from where the pointer went down on it walks the player, the drag's
/// length over <see cref="Radius"/> giving how far the stick is pushed (up the screen is forward). Letting go
/// stops, and so does the stick being hidden or switched off.
/// </summary>
public sealed class TouchJoystick : Behaviour, IPointerTarget
{
    private float radius = 110f;

    /// <summary>The walker the stick drives.</summary>
    public FirstPersonWalker? Walker { get; set; }

    /// <summary>Drag length, in canvas units, that pushes the stick all the way.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(Radius), value, "a stick's radius is a positive length");
    }

    /// <summary>How far the stick is pushed now: x right, y forward, within the unit circle.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e) => Push(e);

    public void OnDrag(PointerEventData e) => Push(e);

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    private void Push(PointerEventData e)
    {
        // Canvas y runs down the screen; the stick's forward is up.
        var drag = new Vector2(e.Position.X - e.PressPosition.X, e.PressPosition.Y - e.Position.Y) / radius;
        if (!float.IsFinite(drag.X) || !float.IsFinite(drag.Y)) drag = Vector2.Zero;
        if (drag.LengthSquared() > 1f) drag = Vector2.Normalize(drag);
        Set(drag);
    }

    private void Release() => Set(Vector2.Zero);

    private void Set(Vector2 value)
    {
        Value = value;
        if (Walker is { } walker) walker.JoystickInput = value;
    }
}
