using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>Draws a copy of the object's graphic offset by <see cref="EffectDistance"/> behind it (canvas units, y down).</summary>
public class Shadow : Behaviour
{
    public UIColor EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);
}
