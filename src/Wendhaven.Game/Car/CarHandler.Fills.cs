/*
 * Raises the car's gasoline, engine oil and coolant. FuelingStart chooses between the pump, where
 * it works out an order and hands it to RefuelingManager, and the carried can, which goes through
 * Fill as the oil and coolant bottles do. Fill either refuses with a popup or books the new
 * amounts in that same call, while two coroutines play it out: one climbs the bar, settles the
 * quest or XP and gives the player back, the other moves the lessons on. The fields fillAmount and
 * isCoolantFilling carry the fill's data to the bar coroutine, so they are set before it starts.
 */
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Car;

/// <summary>
/// The car's fills: gasoline from the pump's nozzle (through the refuelling meter) or from the gasoline can, engine
/// oil and coolant from bottles carried in the hand. A fill shows a close-up with the pouring, runs the fluid's bar
/// up in steps, completes the matching quest or grants XP, and stores the new level.
/// </summary>
public sealed partial class CarHandler
{
    /// <summary>Refusals and warnings of the fills.</summary>
    public const string GasolineTankFull = "Your Gasoline Tank is Full", NotEnoughCash = "You don't have enough cash";
    public const string NoGasolineCan = "PickUp Gasoline Can First.", NoEngineOilCan = "PickUp Engine Oil Can First.", NoCoolantCan = "PickUp Water Can First.";
    /// <summary>
    /// The pump path refuses a full tank with GasolineTankFull and the can fill with FuelTankFull,
    /// so a change to the gasoline wording has to be made in both.
    /// </summary>
    public const string FuelTankFull = "Your Fuel Tank is Full", EngineOilTankFull = "Your Engine Oil Tank is Full", CoolantTankFull = "Your Coolent Tank is Full";
    public const string GasolineCanEmpty = "Gasoline Can is empty.", EngineOilCanEmpty = "Engine oil can is empty", CoolantCanEmpty = "Water bottle is empty.";

    /// <summary>The carried items the fills take: 0 coolant bottle, 1 engine-oil bottle, 2 gasoline can.</summary>
    public const int CoolantItem = 0, EngineOilItem = 1, GasolineItem = 2;
    /// <summary>Quests the fills complete.</summary>
    public const int GasolineQuest = 0, EngineOilQuest = 2, CoolantQuest = 3;
    /// <summary>The fuel cap's angles, open and shut.</summary>
    public static readonly Vector3 CapOpen = new(0f, -90f, 0f), CapShut = Vector3.Zero;
    /// <summary>The prompts shown once a gasoline fill, and the lesson's engine-oil fill, are done.</summary>
    public const PromptId AfterGasolinePrompt = PromptId.OpenTaskList, AfterEngineOilPrompt = PromptId.KeepDriving;

    /// <summary>The pump whose nozzle is at this car (in the hand or in the inlet), if any.</summary>
    public GasPumpScript? _currentGasPump;
    /// <summary>
    /// A value assigned beforehand is kept; a null one is looked up through Level, References or Ui
    /// on first use.
    /// </summary>
    public LevelManager? _levelManager;
    public ReferenceManager? _referenceManager;
    public UIManager? _uiManager;
    /// <summary>What the fuel-cap close-up draws with the nozzle in view, and without it (a can fill).</summary>
    public int fuelCamDefultlayer = -1, fuelCamWithoutGunlayer = -1;

    private static readonly WaitForSeconds EndInstruct = new(0.4f), EndWait = new(4f), HalfSecond = new(0.5f);
    /// <summary>
    /// Built from the rules by the first ClimbBar on this car and then reused, so a later change of
    /// FillBarDelay or FillBarTick does not reach them, while FillBarStep is read again for every
    /// fill.
    /// </summary>
    private WaitForSeconds? barDelay, barTick;

    private static StationRules Rules => GameRules.Current.Station;

    /// <summary>
    /// Levels, SetLevel and the messages in Fill handle Coolant in their default arm, but the
    /// default of PerUnit is gasoline's 1. A new fluid would compile and be treated as coolant
    /// poured one to one, so give it an arm of its own in each switch.
    /// </summary>
    private enum Fluid { Gasoline, EngineOil, Coolant }

    /// <summary>The player used the fuel cap: refuel from the pump's nozzle in the hand, or else from the gasoline can.</summary>
    public void FuelingStart()
    {
        var pump = _currentGasPump;
        var cam = fuelCorkCam?.GetComponent<Camera>();
        // The pump counts only while its nozzle is held and not yet going into the car; in the
        // other cases the cap falls back to the can.
        if (pump is null || !pump.grabbed || pump.puttingInCar)
        {
            // Both paths share this camera, so the mask is set on each use; otherwise a can fill
            // would keep the mask left by a pump fill.
            if (cam is not null) cam.CullingMask = fuelCamWithoutGunlayer;
            GasolineFilling(GasolineItem);
            return;
        }
        if (cam is not null) cam.CullingMask = fuelCamDefultlayer;
        if (playerCars is not { } car) return;
        var level = Level;
        if (car.fuelTank >= car.fuelTankCapacity)
        {
            OkPopup(level, GasolineTankFull);
            return;
        }

        // The full tank has already returned above, so an order of zero or less can only mean too
        // little cash.
        float order = PumpOrder(car.fuelTankCapacity - car.fuelTank, Prefs.Get(StoredKeys.TotalCash));
        if (order <= 0f)
        {
            level?.conFigurePopupPanel(NotEnoughCash, _ => OpenStore(level), true, 0,
                v => level.ShowRewardedVideo(v, AdRewardType.Cash), true, Rules.VideoCash, _ => ClosePopup(), true, 0, Rules.VideoCash.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (fuelCork is not null) fuelCork.Transform.LocalEulerAngles = CapOpen;
        var refs = References;
        refs?.FpsPlayer?.SetActive(false);
        refs?.FpsCanvas?.SetActive(false);
        // From here the pump and RefuelingManager carry the fill; Fill and its coroutines take no
        // part in this path.
        pump.PutInCurrentCar();
        RefuelingManager.Instance?.StartFueling(order);
    }

    /// <summary>
    /// Litres the pump sells for a tank missing <paramref name="missing"/> litres: all of them when the cash pays for
    /// them at the pump's price, else the whole litres the cash pays for; 0 when it pays for none.
    /// </summary>
    public static float PumpOrder(float missing, int cash)
    {
        // Keeps a full or overfull tank from giving a negative order.
        if (missing <= 0f) return 0f;
        float price = Rules.PumpPricePerLitre;
        // With 30 litres missing at a price of 2, cash of 50 does not cover 60, so the order is
        // floor(50 / 2) = 25. With 7.5 missing and cash of 20 the cost is 15 and all 7.5 are sold:
        // a part litre is sold only when the cash covers everything missing.
        if (missing * price <= cash) return missing;
        return MathF.Floor(cash / price);
    }

    /// <summary>Pours the gasoline can (carried item <paramref name="_index"/>) into the tank.</summary>
    public void GasolineFilling(int _index) => Fill(Fluid.Gasoline, _index);

    /// <summary>Pours the engine-oil bottle (carried item <paramref name="_index"/>) into the engine.</summary>
    public void EngineOilFilling(int _index) => Fill(Fluid.EngineOil, _index);

    /// <summary>Pours the coolant bottle (carried item <paramref name="_index"/>) into the radiator.</summary>
    public void CoolantFilling(int _index) => Fill(Fluid.Coolant, _index);

    /// <summary>Shows the gasoline lesson's next prompt (0) and makes it the current task.</summary>
    public void readyForWendhavenInstruct() => InstructionManager.ShowCurrent((int)AfterGasolinePrompt);

    /// <summary>
    /// The refusals run from the can in the hand, to the room left, to what the can still holds.
    /// They all return before an amount is touched, so a refused fill leaves the car and the can as
    /// they were.
    /// </summary>
    private void Fill(Fluid fluid, int index)
    {
        var level = Level;
        if (playerCars is not { } car || level is null) return;
        var can = CarriedCan(index);
        // CarriedCan also returns an item that is switched off; only an active one counts as being
        // in the hand.
        if (can is null || !can.GameObject.ActiveSelf)
        {
            OkPopup(level, fluid switch { Fluid.Gasoline => NoGasolineCan, Fluid.EngineOil => NoEngineOilCan, _ => NoCoolantCan });
            return;
        }
        var (amount, capacity) = Levels(car, fluid);
        if (amount >= capacity)
        {
            string full = fluid switch { Fluid.Gasoline => FuelTankFull, Fluid.EngineOil => EngineOilTankFull, _ => CoolantTankFull };
            // A full oil tank offers the store beside the close button, while the other two fluids
            // only get the close button.
            if (fluid == Fluid.EngineOil) StoreOkPopup(level, full);
            else OkPopup(level, full);
            return;
        }
        float perUnit = PerUnit(fluid);
        float available = can.quantity * perUnit;
        if (available <= 0f)
        {
            StoreOkPopup(level, fluid switch { Fluid.Gasoline => GasolineCanEmpty, Fluid.EngineOil => EngineOilCanEmpty, _ => CoolantCanEmpty });
            return;
        }

        if (fluid == Fluid.Gasoline) fuelCork?.GetComponent<GlowingMaterial_Setting>()?.Remove_Glowing();
        var refs = References;
        refs?.FpsPlayer?.SetActive(false);
        refs?.FpsCanvas?.SetActive(false);
        CloseUp(fluid, true);

        // Pours no more than there is room for. With PerUnit at 0.5, a bottle of quantity 4 holds
        // 2; an engine at 3 of 4 takes 1, fillAmount becomes 4 / 4 = 1, and (2 - 1) / 0.5 leaves a
        // quantity of 2 in the bottle.
        float poured = MathF.Min(available, capacity - amount);
        fillAmount = (amount + poured) / capacity;
        var ui = Ui;
        switch (fluid)
        {
            case Fluid.Gasoline:
                SoundManager.Instance?.FuelFillingPlay();
                StartCoroutine(GasolineBar(ui?.gasolineFillBar, amount / capacity));
                break;
            case Fluid.EngineOil:
                SoundManager.Instance?.EngineOilFillingPlay();
                StartCoroutine(EngineBar(ui?.engineOilFillBar, amount / capacity));
                break;
            default:
                SoundManager.Instance?.WaterFillingPlay();
                // EngineBar serves both bottles and picks the quest by this flag after the climb,
                // so it has to be set before the coroutine starts.
                isCoolantFilling = true;
                StartCoroutine(EngineBar(ui?.waterFillBar, amount / capacity));
                break;
        }
        // What is left goes back into the can in the can's own units.
        can.quantity = (available - poured) / perUnit;
        // The car gets its new level now, while the bar is still to climb; the bar is only a
        // display and was given the old level as its starting point.
        SetLevel(car, fluid, amount + poured);
        // Gives up the banner line shared with the hunger warning. Hunger_Strike_Ui_Show claims it
        // again on a later poll if the player is still hungry.
        car.lubAlert = false;
        ui?.lubricantTextPopUp?.SetActive(false);
        if (fluid == Fluid.EngineOil) Log.Info("Engine Oil Refilled");
        // Runs beside the bar coroutine, not after it, so the lesson moves on without waiting for
        // the bar.
        StartCoroutine(fluid switch { Fluid.Gasoline => GasolineEnd(), Fluid.EngineOil => EngineOilEnd(), _ => CoolantEnd() });
    }

    private static float PerUnit(Fluid fluid) => fluid switch { Fluid.EngineOil => Rules.OilPerBottleUnit, Fluid.Coolant => Rules.CoolantPerBottleUnit, _ => 1f };

    private static (float Amount, float Capacity) Levels(PlayerCarController car, Fluid fluid) => fluid switch
    {
        Fluid.Gasoline => (car.fuelTank, car.fuelTankCapacity),
        Fluid.EngineOil => (car.currentEngineOil, car.engineOilAmount),
        _ => (car.currentWaterCoolent, car.waterCoolentAmount),
    };

    private static void SetLevel(PlayerCarController car, Fluid fluid, float value)
    {
        // The level, its end flag and the stored value change together, so that the car and its
        // saved state agree.
        switch (fluid)
        {
            case Fluid.Gasoline:
                car.fuelTank = value;
                car.isFuelEnd = false;
                Prefs.Set(StoredKeys.CarFuel, value);
                break;
            case Fluid.EngineOil:
                car.currentEngineOil = value;
                car.isEngineOilEnd = false;
                Prefs.Set(StoredKeys.CarEngineOil, value);
                break;
            default:
                car.currentWaterCoolent = value;
                car.isWaterEnd = false;
                Prefs.Set(StoredKeys.CarCoolant, value);
                break;
        }
    }

    private void CloseUp(Fluid fluid, bool on)
    {
        if (fluid == Fluid.Gasoline)
        {
            fuelCorkCam?.SetActive(on);
            // The second child of the inlet is shown for a can fill; the count test guards
            // GetChild(1) on an inlet with fewer children.
            if (gasPumpPosition is { ChildCount: > 1 } inlet) inlet.GetChild(1).GameObject.SetActive(on);
            if (on && fuelCork is not null) fuelCork.Transform.LocalEulerAngles = CapOpen;
            return;
        }
        // The two children of the refill camera have fixed places, 0 for coolant and 1 for engine
        // oil, so reordering them would show the wrong one. The cork of the fluid being poured is
        // hidden meanwhile.
        bool oil = fluid == Fluid.EngineOil;
        (oil ? engineOilCork : coolantCork)?.SetActive(!on);
        engineRefillCam?.SetActive(on);
        if (engineRefillCam is { Transform.ChildCount: > 1 } cam)
        {
            cam.Transform.GetChild(0).GameObject.SetActive(on && !oil);
            cam.Transform.GetChild(1).GameObject.SetActive(on && oil);
        }
    }

    /// <summary>Climbs <paramref name="bar"/> from <paramref name="from"/> to <see cref="fillAmount"/>: a wait, then a step every tick.</summary>
    private IEnumerator ClimbBar(Image? bar, float from)
    {
        var rules = Rules;
        barDelay ??= new WaitForSeconds(rules.FillBarDelay);
        barTick ??= new WaitForSeconds(rules.FillBarTick);
        float shown = from;
        if (bar is not null) bar.FillAmount = shown;
        yield return barDelay;
        // The target is read from the field at each step, and the drawn value is held to it while
        // the counter may overshoot. With a step of 0.25, from 0.5 to 0.9, the bar draws 0.75 and
        // then 0.9, because the counter has reached 1 and the loop ends. The step must be above
        // zero or the loop would not end.
        while (shown < fillAmount)
        {
            shown = MathF.Min(1f, shown + rules.FillBarStep);
            if (bar is not null) bar.FillAmount = MathF.Min(shown, fillAmount);
            yield return barTick;
        }
    }

    private IEnumerator GasolineBar(Image? bar, float from)
    {
        // The cap, sound, quest and camera below wait for the climb to end, so the close-up lasts
        // as long as the bar moves.
        yield return ClimbBar(bar, from);
        if (fuelCork is not null) fuelCork.Transform.LocalEulerAngles = CapShut;
        SoundManager.Instance?.FuelFillingStop();
        QuestHooks.CompleteOrGrantXp(GasolineQuest, Rules.FillXp);
        if (gasPumpPosition is { ChildCount: > 1 } inlet) inlet.GetChild(1).GameObject.SetActive(false);
        fuelCorkCam?.SetActive(false);
        fuelCork?.GetComponent<GlowingMaterial_Setting>()?.Remove_Glowing();
        ShowWalker();
    }

    private IEnumerator EngineBar(Image? bar, float from)
    {
        // Oil and coolant share what follows, so it stops both sounds and puts back both corks
        // whichever was poured.
        yield return ClimbBar(bar, from);
        SoundManager.Instance?.EngineOilFillingStop();
        SoundManager.Instance?.WaterFillingStop();
        var quests = QuestsManager.Instance;
        // The XP is granted here only while no quest is started; with one started, the fill goes
        // to CompleteIfRunning instead.
        if (quests is null || !quests.isQuestStarted) EconomyManager.Instance?.AddAmount(0, Rules.FillXp, false, false);
        else QuestHooks.CompleteIfRunning(isCoolantFilling ? CoolantQuest : EngineOilQuest);
        engineRefillCam?.SetActive(false);
        if (engineRefillCam is { Transform.ChildCount: > 1 } cam)
        {
            cam.Transform.GetChild(0).GameObject.SetActive(false);
            cam.Transform.GetChild(1).GameObject.SetActive(false);
        }
        foreach (var cork in new[] { coolantCork, engineOilCork })
        {
            cork?.SetActive(true);
            cork?.GetComponent<GlowingMaterial_Setting>()?.Remove_Glowing();
        }
        ShowWalker();
        // Cleared last, after the quest has been chosen; left set, the next oil fill would be
        // counted as coolant.
        isCoolantFilling = false;
    }

    private IEnumerator GasolineEnd()
    {
        yield return EndInstruct;
        readyForWendhavenInstruct();
        if (QuestsManager.Instance is { } quests) quests.timer = Rules.QuestCheckAfterFill;
        yield return EndWait;
    }

    private IEnumerator EngineOilEnd()
    {
        var lesson = TutorialsManager.Instance;
        lesson?.HandButtonInteractionForCar?.SetActive(false);
        // Opens the lesson step once: the hunt and first quest lessons must be done and this one
        // not, and setting Quest_Tutorial2 below closes the gate for later oil fills.
        if (Prefs.GetInt(TutorialsManager.HuntTutorial) == 1 && Prefs.GetInt(TutorialsManager.Quest_Tutorial) == 1 && Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 0)
        {
            // The engine-oil lid is left out here, just as CoolantEnd leaves out the water lid:
            // each lesson makes the other fluid's lid usable, not its own.
            MakeUsable(lesson?.Door, lesson?.bonnet, lesson?.WaterLid, lesson?.GasolinePoint);
            Prefs.SetInt(TutorialsManager.Quest_Tutorial2, 1);
            InstructionManager.ShowCurrent((int)AfterEngineOilPrompt);
            if (AnalyticsInitializer.Instance is { } analytics && Prefs.Get(StoredKeys.EngineOilFilled) == 0)
            {
                analytics.Tutorial_19_EngineOil_Filled();
                yield return HalfSecond;
                analytics.SF_T_EngineOil_Filled();
            }
        }
        if (QuestsManager.Instance is { } quests) quests.timer = Rules.QuestCheckAfterFill;
        yield return EndWait;
    }

    private IEnumerator CoolantEnd()
    {
        var lesson = TutorialsManager.Instance;
        if (lesson is not null) lesson.gasolineFilled = false;
        lesson?.HandButtonInteractionForCar?.SetActive(false);
        // Follows the oil lesson, since it needs Quest_Tutorial2 at 1, and runs once because it
        // sets Quest_Tutorial3 itself.
        if (Prefs.GetInt(TutorialsManager.HuntTutorial) == 1 && Prefs.GetInt(TutorialsManager.Quest_Tutorial) == 1
            && Prefs.GetInt(TutorialsManager.Quest_Tutorial2) == 1 && Prefs.GetInt(TutorialsManager.Quest_Tutorial3) == 0)
        {
            Prefs.SetInt(TutorialsManager.Quest_Tutorial3, 1);
            MakeUsable(lesson?.Door, lesson?.bonnet, lesson?.EngineOilLid, lesson?.GasolinePoint);
            if (lesson is not null)
            {
                // Each index is checked on its own, so a shorter array or an empty slot skips that
                // button and still enables the others.
                foreach (int b in new[] { 0, 2, 1 })
                    if (b < lesson.shopBtns.Length && lesson.shopBtns[b] is { } button) button.Interactable = true;
                lesson.close_Btn?.SetActive(true);
            }
            if (AnalyticsInitializer.Instance is { } analytics && Prefs.Get(StoredKeys.CoolantFilled) == 0)
            {
                analytics.Tutorial_24_CoolantFilled();
                yield return HalfSecond;
                analytics.SF_T_Collant_Filled();
            }
        }
        if (QuestsManager.Instance is { } quests) quests.timer = Rules.QuestCheckAfterFill;
        yield return EndWait;
    }

    private static void MakeUsable(params GameObject?[] parts)
    {
        // Null parts are skipped, so a missing lesson or an unset part does not stop the rest from
        // becoming usable.
        foreach (var part in parts) if (part is not null) part.Tag = Wendhaven.Platform.Kits.Character.FirstPersonUse.UsableTag;
    }

    private void ShowWalker()
    {
        var refs = References;
        refs?.FpsPlayer?.SetActive(true);
        refs?.FpsCanvas?.SetActive(true);
    }

    private PickupObjectBehaviour? CarriedCan(int index)
    {
        var hands = References?.PickUpObjects;
        // The index is the item's place among the children of PickUpObjects, the same number
        // DropBesideCar reads with GetSiblingIndex, so the children must stay in the order of
        // CoolantItem, EngineOilItem and GasolineItem. An index outside the range gives null,
        // which Fill treats as nothing carried.
        if (hands is null || index < 0 || index >= hands.Transform.ChildCount) return null;
        return hands.Transform.GetChild(index).GameObject.GetComponent<PickupObjectBehaviour>();
    }

    private void OkPopup(LevelManager? level, string message) =>
        level?.conFigurePopupPanel(message, null, false, 0, null, false, 0, _ => ClosePopup(), true, 0, "");

    private void StoreOkPopup(LevelManager level, string message) =>
        level.conFigurePopupPanel(message, _ => OpenStore(level), true, 0, null, false, 0, _ => ClosePopup(), true, 0, "");

    private void OpenStore(LevelManager level)
    {
        // The popup goes first so that it does not stay up once the store is opened.
        ClosePopup();
        level.OnStoreBtnClick();
    }

    private void ClosePopup() => Ui?.popUpPanel?.SetActive(false);


    /// <summary>
    /// A lookup that finds nothing is not kept, so it is tried again on the next read; a found
    /// instance stays for the life of this handler.
    /// </summary>
    private LevelManager? Level => _levelManager ??= LevelManager.Instance;
    private ReferenceManager? References => _referenceManager ??= ReferenceManager.Instance;
    private UIManager? Ui => _uiManager ??= UIManager.Instance;
}
