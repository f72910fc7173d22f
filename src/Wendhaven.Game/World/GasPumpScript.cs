using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// A pump at a gas station and its nozzle. The nozzle rests in one of three places: on the pump, in the player's
/// hand, or in the car's fuel inlet. Using the pump takes the nozzle into the hand or hangs it back; the car's
/// refuelling puts it into the inlet and, when the meter is done, sends it back to the pump. Each move carries the
/// nozzle along an arc (<see cref="newCurve"/>) at <see cref="speed"/> metres a second, shrinking it on the way.
/// During the gas-station lesson the pump also moves that lesson on.
/// </summary>
public sealed class GasPumpScript : Behaviour, IUsable
{
    /// <summary>The gas-station lesson's prompts: take the nozzle to the car, the fuel meter, hang it back.</summary>
    public const PromptId CarryNozzlePrompt = PromptId.BuyGasoline, MeterPrompt = PromptId.HoldFuelButton, HangBackPrompt = PromptId.HangNozzle;
    /// <summary>The pump's use box once the lesson's refuel is done: wide enough to take the nozzle back from either side.</summary>
    public static readonly Vector3 AfterLessonBoxCentreX = new(-0.34f, 0f, 0f), AfterLessonBoxSize = new(4.57f, 1.7f, 1f);

    public Transform? actualTransform;
    public Transform? handTransform;
    public Transform? currentCarPumpTransform;
    public GameObject? pumpHandle;
    public GameObject? Arrows, GreenLight;
    public GameObject[] Gas_Station_Colliders = Array.Empty<GameObject>();
    public bool grabbed;
    public CapsuleCollider[] capsuleColliders = Array.Empty<CapsuleCollider>();
    public AnimationCurve newCurve = AnimationCurve.Arc(1f);
    public float Max_Amplitude = 1f;
    public bool puttingInCar;
    public float startTime;
    public float speed = 0.1f;
    public float journeyLength;
    public float fractionOfJourney;
    public float distCovered;

    private static readonly WaitForSeconds Half = new(0.5f);
    private WaitForSeconds? invite;

    private Routine? moving;

    private float Now => Time.Time;

    protected override void OnEnable()
    {
        FindHolders();
        if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 0) SetUsable(false);
    }

    // The road's stations are made before the player and the car, so the holders are looked up again when needed.
    private void FindHolders()
    {
        var weapons = ReferenceManager.Instance?.fpsWeapons?.GetComponent<FirstPersonWeapons>();
        if (weapons is { weapons.Count: > 0 } && weapons.weapons[0].Transform.ChildCount > 1)
            handTransform = weapons.weapons[0].Transform.GetChild(1);
        currentCarPumpTransform = Car?.gasPumpPosition;
    }

    protected override void Start()
    {
        NozzleGlow?.Add_Glowing();
        StartCoroutine(AddGlowOnThePump());
    }

    /// <summary>The use action on the pump.</summary>
    public void PickUpItem() => GrabPump();

    /// <summary>Keeps inviting the player to the pump once the gas-station lesson is done.</summary>
    public IEnumerator AddGlowOnThePump()
    {
        invite ??= new WaitForSeconds(GameRules.Current.Station.PumpInviteSeconds);
        while (true)
        {
            yield return invite;
            if (Prefs.GetInt(TutorialsManager.Gas_StationTutorial) != 1) continue;
            SetUsable(true);
            NozzleGlow?.Add_Glowing();
        }
    }

    /// <summary>Takes the nozzle into the hand, or hangs it back on the pump if it is already there.</summary>
    public void GrabPump()
    {
        if (pumpHandle is null || actualTransform is null) return;
        var car = Car;
        if (!grabbed)
        {
            if (handTransform is null) FindHolders();
            if (handTransform is null)
            {
                Engine.Log.Warning($"{Name}: the player has no hand to take the nozzle in");
                return;
            }
            grabbed = true;
            SoundManager.Instance?.NozzleSoundPlay();
            startTime = Now;
            fractionOfJourney = 0f;
            SetCapsules(false);
            SetOutline(false);
            if (car is not null) car._currentGasPump = this;
            puttingInCar = false;
            Move(RepositionIt(true, false, actualTransform.Position, handTransform.Position, actualTransform.Rotation, handTransform.Rotation, actualTransform.LocalScale, handTransform.LocalScale));
            GameLayers.SetLayer(pumpHandle, GameLayers.Gun);
            FuelCapGlow?.Add_Glowing();
            if (InLesson(out var lesson)) NozzleTaken(lesson);
            return;
        }

        grabbed = false;
        SoundManager.Instance?.NozzleSoundPlay();
        SetOutline(true);
        pumpHandle.Transform.SetParent(actualTransform, worldPositionStays: true);
        FuelCapGlow?.Remove_Glowing();
        startTime = Now;
        fractionOfJourney = 0f;
        puttingInCar = false;
        Move(RepositionIt(false, false, pumpHandle.Transform.Position, actualTransform.Position, pumpHandle.Transform.Rotation, actualTransform.Rotation, pumpHandle.Transform.LocalScale, actualTransform.LocalScale));
        if (car is not null) car._currentGasPump = null;
        GameLayers.SetLayer(pumpHandle, 0);
    }

    /// <summary>Moves the nozzle from the hand into the car's fuel inlet; the refuelling meter follows.</summary>
    public void PutInCurrentCar()
    {
        if (pumpHandle is null) return;
        if (currentCarPumpTransform is null) FindHolders();
        if (currentCarPumpTransform is null)
        {
            Engine.Log.Warning($"{Name}: the car has no fuel inlet for the nozzle");
            return;
        }
        SoundManager.Instance?.NozzleSoundPlay();
        startTime = Now;
        fractionOfJourney = 0f;
        SetCapsules(false);
        if (InLesson(out var lesson))
        {
            FuelCapGlow?.Remove_Glowing();
            lesson.PickupHandle?.GetComponent<GlowingMaterial_Setting>()?.Remove_Glowing();
            lesson.forGasSTation = false;
            lesson.Green_Light?.SetActive(false);
            foreach (var c in Gas_Station_Colliders) c?.SetActive(false);
        }
        puttingInCar = true;
        InstructionManager.ShowCurrent((int)MeterPrompt);
        NozzleGlow?.Remove_Glowing();
        var from = pumpHandle.Transform;
        Move(RepositionIt(false, true, from.Position, currentCarPumpTransform.Position, from.Rotation, currentCarPumpTransform.Rotation, from.LocalScale, currentCarPumpTransform.LocalScale));
    }

    /// <summary>When the meter is done: the nozzle leaves the car and goes back to the pump.</summary>
    public void BackFromCarToPump()
    {
        grabbed = false;
        SetCapsules(false);
        StartCoroutine(WholeProcess());
        SetOutline(true);
        FuelCapGlow?.Remove_Glowing();
        if (!InLesson(out var lesson)) return;

        Arrows?.SetActive(true);
        lesson.fuelUp = true;
        if (Car?.GetComponent<VehicleController>() is { } vehicle) vehicle.Enabled = true;
        if (lesson.GasolinePoint is { } point) point.Tag = Tags.Untagged;
        if (lesson.Door is { } door) door.Tag = FirstPersonUse.UsableTag;
        if (Car is { openableDoor.Length: > 2 } car && car.openableDoor[2] is { } third) third.Tag = FirstPersonUse.UsableTag;
        InstructionManager.ShowCurrent((int)HangBackPrompt);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Center = new Vector3(AfterLessonBoxCentreX.X, box.Center.Y, box.Center.Z);
            box.Size = AfterLessonBoxSize;
        }
        lesson.AfterPickingHandle = false;
        FreePlayer();
        AnalyticsInitializer.Instance?.Tutorial_7_FuelingCompleted();
        Invoke(GasStationFuelFilled_T, 0.5f);
    }

    /// <summary>The nozzle waits a moment in the car, then travels back to the pump.</summary>
    public IEnumerator WholeProcess()
    {
        startTime = Now;
        fractionOfJourney = 0f;
        yield return Half;
        startTime = Now;
        fractionOfJourney = 0f;
        puttingInCar = false;
        if (pumpHandle is null || actualTransform is null) yield break;
        GameLayers.SetLayer(pumpHandle, 0);
        var from = pumpHandle.Transform;
        Move(RepositionIt(false, false, from.Position, actualTransform.Position, from.Rotation, actualTransform.Rotation, from.LocalScale, actualTransform.LocalScale));
    }

    /// <summary>Gives a held nozzle back to the pump (the player walked off with it), unless it is going into the car.</summary>
    public void AutoUngrab()
    {
        if (!grabbed || puttingInCar || pumpHandle is null || actualTransform is null) return;
        grabbed = false;
        SetCapsules(true);
        SetOutline(true);
        pumpHandle.Transform.SetParent(actualTransform, worldPositionStays: true);
        startTime = Now;
        fractionOfJourney = 0f;
        puttingInCar = false;
        Move(RepositionIt(false, false, pumpHandle.Transform.Position, actualTransform.Position, pumpHandle.Transform.Rotation, actualTransform.Rotation, pumpHandle.Transform.LocalScale, actualTransform.LocalScale));
        GameLayers.SetLayer(pumpHandle, 0);
        FuelCapGlow?.Remove_Glowing();
    }

    /// <summary>
    /// Moves the nozzle one step a frame from the start pose to the end pose along the arc, then attaches it to the
    /// fuel inlet, the hand or the pump holder. Moves share <see cref="startTime"/> and
    /// <see cref="fractionOfJourney"/>, so a newer move governs a move still running.
    /// </summary>
    public IEnumerator RepositionIt(bool inHand, bool inCustomerCar, Vector3 startPosition, Vector3 endPosition,
        Quaternion startRotation, Quaternion endRotation, Vector3 startScale, Vector3 endScale)
    {
        var nozzle = pumpHandle?.Transform;
        if (nozzle is null) yield break;
        journeyLength = Vector3.Distance(startPosition, endPosition);
        while (fractionOfJourney <= 1f)
        {
            distCovered = (Now - startTime) * speed;
            // Start and end together: nothing to travel, so the move is over at once.
            fractionOfJourney = journeyLength > 0f ? distCovered / journeyLength : float.PositiveInfinity;
            if (journeyLength > 0f)
            {
                float f = Math.Clamp(fractionOfJourney, 0f, 1f);
                var lifted = Vector3.Lerp(startPosition, endPosition, f) + Vector3.UnitY * (newCurve.Evaluate(fractionOfJourney) * Max_Amplitude);
                nozzle.Position = lifted;
                nozzle.Rotation = Quaternion.Slerp(startRotation, endRotation, f);
                nozzle.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(GameRules.Current.Station.NozzleTravelScale), f);
            }
            yield return null;
            nozzle.Position = endPosition;
            nozzle.Rotation = endRotation;
            nozzle.LocalScale = endScale;
        }
        var holder = inCustomerCar ? currentCarPumpTransform : inHand ? handTransform : actualTransform;
        if (holder is not null) nozzle.SetParent(holder, worldPositionStays: true);
        fractionOfJourney = 0f;
        startTime = 0f;
        nozzle.LocalScale = Vector3.One;
    }

    // A new move takes over from one still running (they share the progress fields), so only the latest poses the nozzle.
    private void Move(IEnumerator move)
    {
        StopCoroutine(moving);
        moving = StartCoroutine(move);
    }

    /// <summary>Logs the lesson's refuel as done.</summary>
    public void GasStationFuelFilled_T() => AnalyticsInitializer.Instance?.SF_T_GasStation_Filled();

    /// <summary>The pump's use box and its nozzle take the "Usable" tag, or lose it.</summary>
    private void SetUsable(bool usable)
    {
        Tag = usable ? FirstPersonUse.UsableTag : Tags.Untagged;
        if (pumpHandle is not null) pumpHandle.Tag = Tag;
    }

    private void NozzleTaken(TutorialsManager lesson)
    {
        SetUsable(false);
        InstructionManager.ShowCurrent((int)CarryNozzlePrompt);
        lesson.Green_Light?.SetActive(true);
        GreenLight?.SetActive(false);
        lesson.inGasStation = false;
        lesson.restrictPlayerMovement = false;
        lesson.AfterPickingHandle = true;
        FreePlayer();
        AnalyticsInitializer.Instance?.Tutorial_5_PickedNozzle();
    }

    private static void FreePlayer()
    {
        var refs = ReferenceManager.Instance;
        if (refs?.PlayerCamera?.GetComponent<FirstPersonLook>() is { } look) look.Enabled = true;
        if (refs?.FpsPlayer?.GetComponent<FirstPersonWalker>() is { } walker) walker.Enabled = true;
    }

    /// <summary>True during the gas-station lesson: it waits on the nozzle and the stage is not done.</summary>
    private static bool InLesson(out TutorialsManager lesson)
    {
        lesson = TutorialsManager.Instance!;
        return lesson is { picked_PumpHandle: true } && Prefs.GetInt(TutorialsManager.Gas_StationTutorial) == 0;
    }

    private void SetCapsules(bool on)
    {
        foreach (var c in capsuleColliders) if (c is not null) c.Enabled = on;
    }

    private void SetOutline(bool on)
    {
        if (GetComponent<GlowHighlight>() is { } outline) outline.Enabled = on;
    }

    private static CarHandler? Car => CarManager.Instance?._carHandler;
    private GlowingMaterial_Setting? NozzleGlow => pumpHandle?.GetComponent<GlowingMaterial_Setting>();
    private static GlowingMaterial_Setting? FuelCapGlow => Car?.fuelCork?.GetComponent<GlowingMaterial_Setting>();

}
