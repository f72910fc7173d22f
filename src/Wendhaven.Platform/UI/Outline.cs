namespace Wendhaven.Platform.UI;

/// <summary>Draws the object's graphic offset in all four diagonal directions behind it, an outline around text or shapes.</summary>
public sealed class Outline : Shadow
{
}
