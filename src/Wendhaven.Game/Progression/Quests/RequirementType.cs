/*
 * Tells whether a Reward's quantity is cash or XP.
 */
namespace Wendhaven.Game.Progression;

public enum RequirementType
{
    /// <summary>
    /// Zero, so a default Reward has this type.
    /// </summary>
    Cash = 0,
    XP = 1,
}
