using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>The colours of one look of the day: ambient sky, equator and horizon (ground), fog and sunlight.</summary>
public sealed class DayColors
{
    public Color skyColor;
    public Color equatorColor;
    public Color horizonColor;
    public Color fogColor;
    public Color dierctionLightColor;
}
