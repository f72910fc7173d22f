/*
 * Holds fixed advert text in code: five cards, each a heading and a sentence or two, followed by
 * one closing line passed alongside them.
 */
using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>What the house advert says when no ad network is reachable: Wendhaven's own features, one card each.</summary>
public static class HouseAdverts
{
    /// <summary>
    /// Built once by the static initializer, so each read returns the same object; writing it with
    /// =&gt; would allocate the array and cards again on every read.
    /// </summary>
    public static HouseAdvertCopy Copy { get; } = new(new AdvertCard[]
    {
        new("Fill her up", "Time the nozzle at the pump, fill the tank and pay the bill. The next gas station is just down the road."),
        new("Hungry on the road?", "Hunt in the wild with a knife, a blowgun or a rifle, and eat what you catch before your strength runs out."),
        new("Faster, safer, sharper", "Upgrade your car's speed, brakes and handling, and leave the desert behind."),
        new("Sleep under the stars", "Pitch a camp by the roadside and sleep through the night. Morning comes sooner than you think."),
        new("Keep her running", "Top up engine oil and coolant from the cans in your boot, and repair the car before it gives out."),
    }, "WENDHAVEN  -  the long road");
}
