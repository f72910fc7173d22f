using System.Globalization;
using Wendhaven.Platform.Rendering;
using Wendhaven.Platform.Tweens;

namespace Wendhaven.Game.World;

/// <summary>
/// The refuelling game at the pump. The car orders the missing litres; a gauge shows a target needle at the order
/// and a progress needle that turns while the player holds the fuel button, one small step each physics step.
/// Letting go between 95 % and 110 % of the order ends it with a grade from 0 to 10; reaching 110 % stops the pump
/// with grade 0. The measured litres are billed (never more than ordered), go into the tank, and the nozzle goes
/// back to the pump.
/// </summary>
public sealed class RefuelingManager : Singleton<RefuelingManager>
{
    /// <summary>The quest a refuel completes.</summary>
    public const int GasolineQuest = 0;

    private static StationRules Rules => GameRules.Current.Station;
    /// <summary>Name of the meter panel's closing animation.</summary>
    public const string PopDownTrigger = "popDown";
    /// <summary>The meter panel's resting state, whole size.</summary>
    public const string PanelShownState = "Shown";
    /// <summary>Name of the progress needle's shake when the bill is taken.</summary>
    public const string NeedleShake = "movingNeedleVib";

    public GameObject? targetNeedle, progressNeedle;
    public Text? currentAmountText, fuelOrderedText, accuracyText;
    public bool touchHold;
    public bool workAble;
    public bool waitToStart;
    public bool refuelingMode;
    public UIColor needleColor = GameRules.Default.Palette.MeterResult;
    /// <summary>The needle shake played when the bill is taken (an animator state on the needle's image).</summary>
    public Animator? movingNeedleVib;
    public bool pressedFueling;
    public float targetNeedleAngleZ;
    public float factor;
    public float fuelOrdered;
    public float upperLimit, lowerLimit;
    public float currentFuelAmount;
    public float accuracy;
    public float fuelSoldEarned;
    public int totalEarned;
    public GameObject? carFuelCamera;
    public PlayerCarController? playerCar;
    public bool soundPlayed = true;

    /// <summary>Litres per held physics step.</summary>
    public static float LitresPerStep => Rules.NeedleStep / Rules.DegreesPerLitre;

    private static readonly WaitForSeconds PopUpWait = new(0.2f), Half = new(0.5f), Pay = new(1.5f), Back = new(2f);

    protected override void Start()
    {
        factor = Rules.DegreesPerLitre;
        carFuelCamera ??= CarManager.Instance?._carHandler?.fuelCorkCam;
        playerCar ??= CarManager.Instance?.playerCar;
    }

    /// <summary>The fuel button went down.</summary>
    public void PressFueling() => pressedFueling = true;

    /// <summary>The fuel button was let go.</summary>
    public void UnPressFueling() => pressedFueling = false;

    /// <summary>Starts the meter for an order of <paramref name="fuelToFill"/> litres; the panel comes up a moment later.</summary>
    public void StartFueling(float fuelToFill)
    {
        carFuelCamera ??= CarManager.Instance?._carHandler?.fuelCorkCam;
        playerCar ??= CarManager.Instance?.playerCar;
        if (factor <= 0f) factor = Rules.DegreesPerLitre;
        carFuelCamera?.SetActive(true);
        fuelOrdered = fuelToFill;
        refuelingMode = true;
        workAble = true;
        pressedFueling = false;
        soundPlayed = true;

        SetText(fuelOrderedText, fuelOrdered.ToString("F0", CultureInfo.InvariantCulture) + ".00");
        currentFuelAmount = 0f;
        upperLimit = fuelOrdered + Rules.OverFraction * fuelOrdered;
        lowerLimit = fuelOrdered - Rules.UnderFraction * fuelOrdered;
        SetText(currentAmountText, currentFuelAmount.ToString("F0", CultureInfo.InvariantCulture) + ".00");
        SetText(accuracyText, accuracy.ToString("F0", CultureInfo.InvariantCulture) + ".00");

        AdjustingNeedleAndFuel();
        SetAngle(targetNeedle, targetNeedleAngleZ);

        ReferenceManager.Instance?.FpsCanvas?.SetActive(false);
        StartCoroutine(WaitForPopUp());

        // Logged once per install; the event keeps its own one-shot key.
        AnalyticsInitializer.Instance?.Tutorial_6_FuelingStarted();
    }

    /// <summary>Brings up the meter panel, after which the physics steps drive the meter.</summary>
    public IEnumerator WaitForPopUp()
    {
        yield return PopUpWait;
        var panel = UIManager.Instance?.refillMeterPanel;
        panel?.SetActive(true);
        // The panel comes back whole after the last refuel's drop.
        panel?.GetComponent<Animator>()?.Play(PanelShownState);
        waitToStart = true;
    }

    protected override void FixedUpdate()
    {
        if (!waitToStart || !workAble) return;
        if (pressedFueling)
        {
            if (soundPlayed)
            {
                SoundManager.Instance?.FuelFillingPlay();
                soundPlayed = false;
            }
            touchHold = true;
            AdjustingNeedleAndFuel();
            if (progressNeedle is not null)
            {
                var e = progressNeedle.Transform.LocalEulerAngles;
                progressNeedle.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z - Rules.NeedleStep);
            }
        }
        else
        {
            SoundManager.Instance?.FuelFillingStop();
            soundPlayed = true;
            touchHold = false;
        }
        CheckAccuracyAndCompletion();
    }

    /// <summary>Reads the litres from the progress needle and places the target needle for the order.</summary>
    public void AdjustingNeedleAndFuel()
    {
        float rest = Rules.NeedleRestAngle;
        targetNeedleAngleZ = rest - fuelOrdered * factor;
        if (progressNeedle is not null)
        {
            float r = progressNeedle.Transform.LocalEulerAngles.Z;
            // Below upright the angle reads back near 360; both branches give (88 - signed angle) / 2.2. The
            // rotation is taken with a non-negative w, so the sign of z is the sign of the turn.
            var q = progressNeedle.Transform.Rotation;
            float z = q.W < 0f ? -q.Z : q.Z;
            float litres = z >= 0f
                ? (rest - r) / factor
                : (360f - r) / factor + rest / factor;
            // The meter reads to the millilitre, so a needle standing on a whole litre bills exactly that litre.
            currentFuelAmount = MathF.Round(litres, 3);
        }
        SetText(currentAmountText, currentFuelAmount.ToString("F1", CultureInfo.InvariantCulture) + "0");
    }

    /// <summary>Decides whether the meter has ended, and with what grade.</summary>
    public void CheckAccuracyAndCompletion()
    {
        float a = currentFuelAmount;
        if (a >= upperLimit)
        {
            touchHold = false;
            workAble = false;
            accuracy = 0f;
        }
        else if (a >= lowerLimit && !touchHold)
        {
            workAble = false;
            accuracy = Grade(a, fuelOrdered, lowerLimit, upperLimit);
            SetText(accuracyText, accuracy.ToString("F0", CultureInfo.InvariantCulture) + ".0");
        }
        if (workAble) return;

        if (progressNeedle is not null && progressNeedle.Transform.ChildCount > 0
            && progressNeedle.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } needleImage)
            needleImage.Color = needleColor;
        SoundManager.Instance?.FuelFillingStop();
        fuelSoldEarned = MathF.Min(a, fuelOrdered) * Rules.PumpPricePerLitre;
        totalEarned = (int)fuelSoldEarned;
        StartCoroutine(Returning());
    }

    /// <summary>
    /// The grade of a release at <paramref name="a"/> litres inside the window: 10 on the order, falling in steps
    /// of 2 to 0 at the lower limit and in steps of 1 to 0 at the upper limit (halves round to even).
    /// </summary>
    public static float Grade(float a, float ordered, float lower, float upper)
    {
        if (a == ordered) return 10f;
        if (a < ordered) return 10f - 2f * MathF.Round(5f * (ordered - a) / (ordered - lower), MidpointRounding.ToEven);
        return 10f - MathF.Round(10f * (a - ordered) / (upper - ordered), MidpointRounding.ToEven);
    }

    /// <summary>Takes the bill, puts the fuel in the tank, closes the meter and sends the nozzle back.</summary>
    public IEnumerator Returning()
    {
        yield return Half;
        CashLedger.Of(Engine).For(CashLedger.Fuel);
        EconomyManager.Instance?.AddCash(-totalEarned);
        movingNeedleVib?.Play(NeedleShake);
        if (accuracyText is not null)
        {
            Engine.Tweens().Scale(accuracyText.Transform, new Vector3(1.5f, 1.5f, 1f), 1f).SetEase(Ease.InBounce);
            accuracyText.Color = UIColor.Yellow;
        }
        SoundManager.Instance?.NeedleSoundPlay();
        yield return Pay;

        UIManager.Instance?.refillMeterPanel?.GetComponent<Animator>()?.SetTrigger(PopDownTrigger);
        yield return Half;

        QuestHooks.CompleteOrGrantXp(GasolineQuest, Rules.FillXp);

        UIManager.Instance?.lubricantTextPopUp?.SetActive(false);
        var car = playerCar ?? CarManager.Instance?.playerCar;
        if (car is not null)
        {
            car.lubAlert = false;
            // The tank holds what it holds: a pump held on past the order spills the rest.
            car.fuelTank = MathF.Min(car.fuelTankCapacity, car.fuelTank + currentFuelAmount);
            if (UIManager.Instance?.gasolineFillBar is { } bar) bar.FillAmount = car.fuelTank / car.fuelTankCapacity;
            Prefs.Set(StoredKeys.CarFuel, car.fuelTank);
            car.isFuelEnd = false;
        }

        carFuelCamera?.SetActive(false);
        var refs = ReferenceManager.Instance;
        refs?.FpsPlayer?.SetActive(true);
        refs?.FpsCanvas?.SetActive(true);
        UIManager.Instance?.refillMeterPanel?.SetActive(false);
        SetAngle(targetNeedle, Rules.NeedleRestAngle);
        SetAngle(progressNeedle, Rules.NeedleRestAngle);

        var handler = CarManager.Instance?._carHandler;
        handler?._currentGasPump?.BackFromCarToPump();
        if (handler?.fuelCork is { } cork)
        {
            cork.Transform.LocalEulerAngles = Vector3.Zero;
            cork.GetComponent<GlowingMaterial_Setting>()?.Remove_Glowing();
        }
        yield return Back;

        refs?.FpsCanvas?.SetActive(true);
        ResetMeter();
        refuelingMode = false;
    }

    /// <summary>Clears the meter for the next refuelling.</summary>
    public void ResetMeter()
    {
        if (progressNeedle is not null) progressNeedle.Transform.LocalScale = Vector3.One;
        targetNeedleAngleZ = 0f;
        touchHold = false;
        waitToStart = false;
        fuelOrdered = upperLimit = lowerLimit = currentFuelAmount = accuracy = fuelSoldEarned = 0f;
        totalEarned = 0;
        if (accuracyText is not null)
        {
            accuracyText.Transform.LocalScale = Vector3.One;
            accuracyText.Color = UIColor.White;
        }
        if (progressNeedle is not null && progressNeedle.Transform.ChildCount > 0
            && progressNeedle.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } needleImage)
            needleImage.Color = UIColor.White;
    }

    private static void SetAngle(GameObject? needle, float z)
    {
        if (needle is not null) needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
