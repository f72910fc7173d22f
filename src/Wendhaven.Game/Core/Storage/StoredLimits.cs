using Wendhaven.Platform.Storage;

namespace Wendhaven.Game.Core;

/// <summary>
/// The ranges the stored counters must keep, held by the preference store on load and on every write: no negative
/// cash or XP, a set-up flag of 0 or 1, fluids between empty and their capacity, miles never below zero, a time of
/// day within the day.
/// </summary>
public static class StoredLimits
{
    public static void Apply(PreferenceStore store, GameRules rules)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(rules);
        var capacity = rules.Car.Capacity;
        store.Limit(StoredKeys.OnlyOneTime.Name, 0, 1);
        store.Limit(StoredKeys.TotalCash.Name, 0, int.MaxValue);
        store.Limit(StoredKeys.CurrentXps.Name, 0, int.MaxValue);
        store.Limit(StoredKeys.CarFuel.Name, 0, capacity.Fuel);
        store.Limit(StoredKeys.CarEngineOil.Name, 0, capacity.EngineOil);
        store.Limit(StoredKeys.CarCoolant.Name, 0, capacity.Coolant);
        store.Limit(StoredKeys.CarMiles.Name, 0, float.MaxValue);
        store.Limit(StoredKeys.TimeOfDay.Name, 0, 1);
        foreach (var count in new[] { StoredKeys.SpeedCount, StoredKeys.BrakeCount, StoredKeys.HandlingCount, StoredKeys.NightCount })
            store.Limit(count.Name, 0, int.MaxValue);
    }
}
