namespace Wendhaven.Game.Core;

/// <summary>
/// Keeps a worn car going, by the rules' repair band: while driving, the car's health inside the band is raised to
/// its ceiling; on foot the player is offered a repair instead (the first time after a short wait). At the band's
/// floor or below the car is left alone. Runs as a routine of the level for the whole run.
/// </summary>
internal sealed class RepairWatcher
{
    private readonly LevelManager level;

    public RepairWatcher(LevelManager level) => this.level = level;

    public IEnumerator Watch()
    {
        var rules = GameRules.Current.Car.Repair;
        var every = new WaitForSeconds(rules.CheckEverySeconds);
        var firstOfferDelay = new WaitForSeconds(rules.FirstOfferDelaySeconds);
        yield return every;
        while (true)
        {
            var car = CarManager.Instance;
            float h = car?.CarHitPoint ?? GameRules.Current.Car.HitPoints;
            if (car is null || h <= rules.Floor || h > rules.Ceiling)
            {
                yield return every;
                continue;
            }

            bool adOpen = AdManager.Instance?.adOpen ?? false;
            if (level.isPlayerInCar)
            {
                if (h < rules.Ceiling) car.CarHitPoint = rules.Ceiling;
            }
            else if (!adOpen && !level.firstTimeShownTheRepairPopUp)
            {
                level.firstTimeShownTheRepairPopUp = true;
                yield return firstOfferDelay;
                OfferRepair(car, rules);
                RaisePlayerHealth(rules.PlayerHealthFloor, rules.RepairedOnFoot);
            }
            else if (!adOpen && level.firstTimeShownTheRepairPopUp && car.CarHitPoint > rules.Floor && car.CarHitPoint <= rules.Ceiling)
                OfferRepair(car, rules);

            RaisePlayerHealth(rules.PlayerHealthFloor, rules.PlayerHealthRestored);
            yield return every;
        }
    }

    private void OfferRepair(CarManager car, RepairRules rules)
    {
        (level._shopManager ?? ShopManager.Instance)?.showPopUppanelToRepairCar(LevelManager.RepairMessage, true, true);
        car.CarHitPoint = rules.RepairedOnFoot;
    }

    private void RaisePlayerHealth(float below, float to)
    {
        var player = level.FpsCharacter;
        if (player is not null && player.hitPoints < below) player.HealPlayer(to - player.hitPoints);
    }
}
