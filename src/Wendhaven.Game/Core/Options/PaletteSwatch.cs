namespace Wendhaven.Game.Core;

/// <summary>A graphic of the play screen and its two colours: as made, and in the colour-blind palette.</summary>
public sealed class PaletteSwatch
{
    public Graphic? graphic;
    public UIColor normal, accessible;
}
