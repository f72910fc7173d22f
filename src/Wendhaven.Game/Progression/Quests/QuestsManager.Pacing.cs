/*
 * Start launches one of two polling coroutines, chosen by the Quest_Tutorial4 key: the tutorial's
 * stages or the nightly camping offer. They watch the stored stage keys, the fluid bars, hunger
 * and the time of day. No quest is offered here: the code raises Hungry, EngineOil, Coolant and
 * Camping, and the once-a-second UnlockPass acts on them. Tutorial_Handling runs under _co, which
 * the camp quest's completion stops.
 */
using Wendhaven.Platform.Kits.Vehicle;

namespace Wendhaven.Game.Progression;

// The pacing of the tutorial's later stages: timed routines that raise the flags which make the next quest
// available and stop the car to point at it, and after the tutorial the nightly camping offer.
public sealed partial class QuestsManager
{
    private static TutorialRules Lessons => GameRules.Current.Tutorial;

    private static readonly WaitForSeconds ThirtySeconds = new(30f), TwentySeconds = new(20f), FiftySeconds = new(50f);
    private static readonly WaitForSeconds FifthSecond = new(0.2f), TwoSeconds = new(2f);

    private IEnumerator Tutorial_Handling()
    {
        static int Key(string key) => Prefs.GetInt(key);
        // The wait at the top makes each pass yield, even one that ends early because the gas
        // station stage is not done. Waits further down run one after another, so a pass that
        // meets both thirty-second waits takes a little over a minute.
        while (true)
        {
            yield return Tenth;
            if (Key(TutorialsManager.Gas_StationTutorial) != 1) continue;
            var hints = TutorialsManager.Instance;
            var ui = UIManager.Instance;

            // Low hunger or a raised Hungery flag is enough. hungerOnetime keeps the overlay from
            // being set again on later passes, and without a player HungerLevel reads 100.
            if (Key(TutorialsManager.HuntTutorial) == 0 && (HungerLevel < Lessons.HungerStop || hints is { Hungery: true }) && !hungerOnetime)
            {
                hungerOnetime = true;
                if (hints is not null)
                {
                    hints.OverlayWhenInCar = true;
                    hints.Hungery = false;
                }
            }
            if (Key(HuntTutorialPartKey) == 1)
            {
                yield return ThirtySeconds;
                // The latch matters because CampActivationHook clears EngineOil; without it a
                // later pass would raise the flag again. The same holds for once and Coolant
                // below.
                if (!once1)
                {
                    once1 = true;
                    EngineOil_T();
                }
            }
            // Fill reads a missing bar as 1, that is full, so an absent bar does not look like low
            // oil.
            if (Key(TutorialsManager.HuntTutorial) == 1 && Key(TutorialsManager.Quest_Tutorial2) == 0
                && Fill(ui?.engineOilFillBar) < Lessons.EngineOilStop && !EngineOnetime)
            {
                EngineOnetime = true;
                if (hints is not null) hints.OverlayWhenInCar = true;
            }
            bool coolantStage = Key(TutorialsManager.HuntTutorial) == 1 && Key(TutorialsManager.Quest_Tutorial2) == 1 && Key(TutorialsManager.Quest_Tutorial3) == 0;
            if (coolantStage && Fill(ui?.waterFillBar) < Lessons.CoolantStop && !CoolantOnetime)
            {
                CoolantOnetime = true;
                if (hints is not null) hints.OverlayWhenInCar = true;
            }
            if (coolantStage)
            {
                yield return ThirtySeconds;
                if (!once)
                {
                    once = true;
                    Coolant = true;
                }
            }
            // Night is tested before the wait only; UnlockPass tests it again before offering the
            // camp quest. firstCamp stops this routine from raising Camping again after the
            // completion routine has lowered it.
            if (Key(TutorialsManager.HuntTutorial) == 1 && Key(TutorialsManager.Quest_Tutorial2) == 1 && Key(TutorialsManager.Quest_Tutorial3) == 1
                && Key(TutorialsManager.Quest_Tutorial4) == 0 && !firstCamp && !IsDay)
            {
                yield return FiftySeconds;
                firstCamp = true;
                Camping = true;
            }
            if (Key(TutorialsManager.Quest_Tutorial3) == 1)
            {
                yield return TwentySeconds;
                PushToEvening();
            }
        }
    }

    private IEnumerator CampingAfterTutorial()
    {
        static bool Done(string key) => Prefs.GetInt(key) == 1;
        yield return FifthSecond;
        while (true)
        {
            if (Done(TutorialsManager.HuntTutorial) && Done(TutorialsManager.Quest_Tutorial2) && Done(TutorialsManager.Quest_Tutorial3)
                && Done(TutorialsManager.Quest_Tutorial4) && !IsDay)
            {
                yield return TwentySeconds;
                Camping = true;
            }
            // One of the two branches has to wait. The night check above needs this same key, so
            // while it is unset no other wait is reached and the loop would never hand control
            // back.
            if (Done(TutorialsManager.Quest_Tutorial3))
            {
                yield return TwentySeconds;
                PushToEvening();
            }
            else yield return FifthSecond;
        }
    }

    /// <summary>Once per install, after the coolant stage, moves the clock to late evening.</summary>
    private void PushToEvening()
    {
        // QuestTimer is raised at the end of the coolant completion, so the clock does not jump
        // before that; the stored key blocks a repeat in later sessions.
        if (Prefs.GetInt(TimerTutorialKey) != 0 || !QuestTimer) return;
        if (Refs?.DayAndNightController is { } clock) clock.currentTime = Lessons.EveningPush;
        Prefs.SetInt(TimerTutorialKey, 1);
    }

    /// <summary>Leaving the tutorial's gas station: the player gets hungry half a minute later.</summary>
    public void startHungeryTime() => Instance?.StartCoroutine(Instance.HungeryTime());

    /// <summary>
    /// Hungry makes NeedHolds true for the hunt quest whatever the hunger level, but UnlockPass
    /// still wants the gasoline quest completed first.
    /// </summary>
    private IEnumerator HungeryTime()
    {
        yield return new WaitForSeconds(Lessons.HungrySeconds);
        Hungry = true;
    }

    public void EngineOil_T()
    {
        if (Instance is { } quests) quests.EngineOil = true;
    }

    public void QuestHandButtonInteraction() => TutorialsManager.Instance?.QuestHandInteractionButton?.SetActive(true);

    public void shopHandButtonInteractive() => TutorialsManager.Instance?.ShopHandButton?.SetActive(true);

    /// <summary>Takes the car's controls away for two seconds.</summary>
    public void DisableCarController()
    {
        var vehicle = TutorialsManager.Instance?.car_Controller?.GetComponent<VehicleController>();
        if (vehicle is null) return;
        vehicle.Enabled = false;
        StartCoroutine(EnableCarController(vehicle));
    }

    private static IEnumerator EnableCarController(VehicleController vehicle)
    {
        yield return TwoSeconds;
        // The vehicle can be destroyed during the two seconds, so it is tested again before use.
        if (vehicle) vehicle.Enabled = true;
    }
}
