namespace Wendhaven.Game.Car;

// The hard stops of the driving tutorial: while the tutorial points at the quest or store button, a driving
// player is braked down so the panel can open with the car at rest.
public sealed partial class CarManager
{
    private static TutorialRules Stops => GameRules.Current.Tutorial;
    public static float QuestStopSpeed => Stops.QuestStopSpeed;
    public static float ShopStopSpeed => Stops.ShopStopSpeed;

    private static readonly WaitForSeconds TenthSecond = new(0.1f), HintDelay = new(0.4f);

    private IEnumerator QuestOverlayStop()
    {
        while (true)
        {
            yield return WatchPoll;
            var hints = TutorialsManager.Instance;
            if (hints is null || !hints.OverlayWhenInCar) continue;
            // The player opened the list and started the task before the car was at rest: the stop has done its work.
            if (TaskStarted)
            {
                hints.OverlayWhenInCar = false;
                continue;
            }
            if (!InCar)
            {
                ClearInstructionStrip();
                hints.Quest_CutOut?.SetActive(true);
                Ui?.StoreButton?.GameObject.SetActive(false);
                hints.OverlayWhenInCar = false;
                yield return TenthSecond;
                hints.QuestHandInteractionButton?.SetActive(true);
                continue;
            }
            float speed = Speed;
            if (speed > Stops.BrakeAbove) BrakeHardForward(QuestStopSpeed);
            // A car already at a crawl is stopped at once; it still gets the hand, or nothing would say where to go.
            bool stopped = Within(speed, QuestStopSpeed);
            if (stopped) StopForTutorial(hints, quest: true);
            if (speed <= Stops.HintTo)
            {
                hints.Quest_CutOut?.SetActive(true);
                yield return HintDelay;
                // GO pressed meanwhile: no hand on the task list, and the store the task leads to stays in view.
                if (TaskStarted)
                {
                    hints.Quest_CutOut?.SetActive(false);
                    continue;
                }
                hints.QuestHandInteractionButton?.SetActive(true);
                ClearInstructionStrip();
                Ui?.StoreButton?.GameObject.SetActive(false);
            }
            if (!stopped && Within(Speed, QuestStopSpeed)) StopForTutorial(hints, quest: true);
        }
    }

    private IEnumerator ShopOverlayStop()
    {
        bool raised = false;
        while (true)
        {
            yield return WatchPoll;
            var hints = TutorialsManager.Instance;
            if (hints is null || !hints.OverlayWhenInCarForShop)
            {
                raised = false;
                continue;
            }
            if (!raised)
            {
                raised = true;
                Ui?.StoreButton?.GameObject.SetActive(true);
            }
            if (!InCar)
            {
                ClearInstructionStrip();
                hints.Shop_CutOut?.SetActive(true);
                hints.OverlayWhenInCarForShop = false;
                yield return HintDelay;
                hints.ShopHandButton?.SetActive(true);
                continue;
            }
            float speed = Speed;
            if (speed > Stops.BrakeAbove) BrakeHardForward(ShopStopSpeed);
            // Slow enough to stop now: the stop below points at the store itself.
            if (speed <= Stops.HintTo && !Within(speed, ShopStopSpeed))
            {
                ClearInstructionStrip();
                hints.Shop_CutOut?.SetActive(true);
                yield return HintDelay;
                hints.ShopHandButton?.SetActive(true);
            }
            if (Within(Speed, ShopStopSpeed))
            {
                StopForTutorial(hints, quest: false);
                if (Within(Speed, QuestStopSpeed))
                {
                    hints.Shop_CutOut?.SetActive(true);
                    yield return HintDelay;
                    hints.ShopHandButton?.SetActive(true);
                    hints.OverlayWhenInCarForShop = false;
                }
            }
        }
    }

    private void StopForTutorial(TutorialsManager hints, bool quest)
    {
        BrakeButton?.Release();
        if (GasButton is { } gas) gas.Interactable = true;
        if (quest) hints.OverlayWhenInCar = false;
        else hints.OverlayWhenInCarForShop = false;
        playerCar?.StopCar();
        if (AutoDriveSelection) HighlightForward();
        Log.Info("In the Function");
    }

    private static bool TaskStarted => QuestsManager.Instance is { isQuestStarted: true };

    /// <summary>Makes the instruction strip see-through and hides its text and the speedometer.</summary>
    private void ClearInstructionStrip() => InstructionStrip.Hide(Ui);
}
