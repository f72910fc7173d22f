using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>Marks a laid-out point so a designer's view can draw it as a sphere of this colour and radius.</summary>
public sealed class DrawGizmos : Component
{
    public Color colour = Color.White;
    public float radius = 0.5f;
}
