/*
 * Tells two ad rewards apart, cash and car repair, by fixed numbers.
 */
namespace Wendhaven.Game.Core;

public enum AdRewardType
{
    Cash = 0,
    CarRepair = 1,
}
