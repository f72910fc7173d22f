using System.Globalization;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Car;

/// <summary>
/// The player's car around its vehicle controller: the three fluids and the odometer, the low-fluid and
/// wrong-way banners, the car's health in collisions, the speedometer, and the two ways of stopping the car.
/// The odometer grows with the frame time: speed (km/h) / <see cref="CarRules.KmhPerMileFrame"/> miles per sixtieth
/// of a second, so a mile is the same stretch of road at any frame rate. Oil and coolant are counted in miles: each
/// physics step with the player aboard takes away the miles of that step, so one mile always costs one unit of
/// each. Gasoline is counted in litres and burns with the engine's revolutions.
/// </summary>
[ExecutionOrder(10)] // after the vehicle controller's own physics step
public sealed class PlayerCarController : Behaviour
{
    public const string GasolineLow = "GASOLINE RUNNING OUT !";
    public const string EngineOilLow = "ENGINE OIL RUNNING OUT !";
    public const string CoolantLow = "COOLANT RUNNING OUT !";
    public const string WrongWay = "Wrong Way!";
    public const string NoGasoline = "You don't have \n enough gasoline!!!";
    public const string NoEngineOil = "You don't have \n enough engine oil!!!";
    public const string NoCoolant = "You don't have \n enough coolant!!!";

    // Gasoline, litres. The capacities are the rules' (the car builder sets them).
    public float fuelTankCapacity = GameRules.Default.Car.Capacity.Fuel;
    public float fuelTank;
    public float fuelConsumptionRate = 0.1f;
    public bool useFuelConsumption;
    public bool isFuelEnd;

    // Engine oil and coolant, miles.
    public float engineOilAmount = GameRules.Default.Car.Capacity.EngineOil;
    public float currentEngineOil;
    public bool isEngineOilEnd;
    public float waterCoolentAmount = GameRules.Default.Car.Capacity.Coolant;
    public float currentWaterCoolent;
    public bool isWaterEnd;

    // Odometer.
    public float currentMiles;
    public float TotalMiles;

    /// <summary>The banner line is taken by a warning; no other fluid warning or wrong-way check uses it meanwhile.</summary>
    public bool lubAlert;
    public bool inWrongWay;

    private static readonly WaitForSeconds OneSecond = new(1f), Hundredth = new(0.01f);
    private WaitForSeconds? wrongWayDelay;

    private static CarRules Rules => GameRules.Current.Car;
    private Routine? directionWatcher;
    private float unburned;

    /// <summary>The vehicle controller this car drives with.</summary>
    public VehicleController Vehicle => GetComponent<VehicleController>()!;

    private static ConstantsManager? Keys => ConstantsManager.Instance;
    private static string FuelKey => StoredKeys.CarFuel.Name;
    private static string OilKey => StoredKeys.CarEngineOil.Name;
    private static string CoolantKey => StoredKeys.CarCoolant.Name;
    private static string MilesKey => StoredKeys.CarMiles.Name;

    protected override void Awake()
    {
        currentWaterCoolent = Prefs.GetFloat(CoolantKey);
        currentEngineOil = Prefs.GetFloat(OilKey);
        fuelTank = Prefs.GetFloat(FuelKey);
        TotalMiles = Prefs.GetFloat(MilesKey);
        ApplyUpgrades();
        UpdateUIValues();
    }

    /// <summary>Takes the stored top speed, brake torque and steering angle of the upgrade tracks.</summary>
    public void ApplyUpgrades()
    {
        var manager = CarManager.Instance;
        var v = Vehicle;
        float speed = Prefs.GetFloat(StoredKeys.SpeedUpgrade.Name, GameRules.Current.Car.TopSpeed);
        float brake = Prefs.GetFloat(StoredKeys.BrakeUpgrade.Name, GameRules.Current.Car.BrakeTorque);
        float handling = Prefs.GetFloat(StoredKeys.HandlingUpgrade.Name, GameRules.Current.Car.Handling);
        if (speed > 0f && float.IsFinite(speed)) v.MaximumSpeed = speed;
        if (brake > 0f && float.IsFinite(brake)) v.BrakeTorque = brake;
        if (handling > 0f && handling < Rules.HandlingAcceptedBelow) v.SteeringAngle = handling;
    }

    /// <summary>Each bar shows its level over its capacity.</summary>
    public void UpdateUIValues()
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        SetBar(ui.gasolineFillBar, fuelTank, fuelTankCapacity);
        SetBar(ui.engineOilFillBar, currentEngineOil, engineOilAmount);
        SetBar(ui.waterFillBar, currentWaterCoolent, waterCoolentAmount);
    }

    private static void SetBar(Image? bar, float level, float capacity)
    {
        if (bar is not null && capacity > 0f) bar.FillAmount = level / capacity;
    }

    private static bool PlayerInCar => LevelManager.Instance?.isPlayerInCar ?? false;

    /// <summary>True when gasoline, engine oil and coolant are all used up.</summary>
    public bool CheckCarLubricantStatus() => fuelTank <= 0f && currentEngineOil <= 0f && currentWaterCoolent <= 0f;

    protected override void Update()
    {
        // A car with every fluid gone only tells the player so; it puts them out, so it asks once per attempt.
        if (CheckCarLubricantStatus())
        {
            if (PlayerInCar) ShowCarLubricantStatus();
            return;
        }

        var ui = UIManager.Instance;
        float speed = Vehicle.Speed;
        currentMiles = MilesOver(speed, Time.DeltaTime);
        TotalMiles += currentMiles;
        if (ui?.milesText is { } miles) ShowWhole(miles, TotalMiles, " Miles");
        // The player may read the speed in mph; every rule above keeps the car's km/h.
        if (ui?.MPHMeter is { } meter)
        {
            var unit = PlayerOptions.Of(Engine).SpeedUnit.Value;
            ShowWhole(meter, SpeedUnits.InUnit(speed, unit), SpeedUnits.Ending(unit));
        }
        Prefs.SetFloat(MilesKey, TotalMiles);
        CheckHealth();
    }

    /// <summary>The odometer's miles for <paramref name="seconds"/> at <paramref name="kmh"/>: a sixtieth of a second at 96540 km/h is one.</summary>
    public static float MilesOver(float kmh, float seconds) => kmh / Rules.KmhPerMileFrame * (seconds * 60f);

    /// <summary>
    /// Writes a whole number and its unit into a label, but only when the shown text would change: the readouts
    /// update every physics step and a fresh string each time is garbage for nothing.
    /// </summary>
    private static void ShowWhole(Text label, float value, string unit)
    {
        Span<char> digits = stackalloc char[24];
        if (!value.TryFormat(digits, out int n, "f0", CultureInfo.InvariantCulture))
        {
            label.Value = value.ToString("f0", CultureInfo.InvariantCulture) + unit;
            return;
        }
        var shown = label.Value.AsSpan();
        if (shown.Length == n + unit.Length && shown.StartsWith(digits[..n]) && shown.EndsWith(unit)) return;
        label.Value = string.Concat(digits[..n], unit);
    }

    public const string RepairOffer = "Repair your car otherwise progress lost";

    /// <summary>When the player's hit points run out: a repair video if one is loaded, otherwise the end of the run.</summary>
    private void CheckHealth()
    {
        var level = LevelManager.Instance;
        var character = ReferenceManager.Instance?.FpsPlayer?.GetComponent<FirstPersonPlayer>();
        if (level is null || character is null || character.hitPoints >= 1f || level.isPlayerDead) return;
        level.isPlayerDead = true;
        if (level.isRewardVideoAvilable)
        {
            level.conFigurePopupPanel(RepairOffer, null, false, 0,
                _ => level.ShowRewardedVideo(0, AdRewardType.CarRepair), true, 0, null, false, 0, "Repair");
        }
        else level.GameOver();
    }

    protected override void FixedUpdate()
    {
        if (CheckCarLubricantStatus())
        {
            if (PlayerInCar) ShowCarLubricantStatus();
            return;
        }
        var ui = UIManager.Instance;
        if (PlayerInCar)
        {
            float stepMiles = MilesOver(Vehicle.Speed, Time.FixedDeltaTime);
            Drain(ref currentEngineOil, ref isEngineOilEnd, engineOilAmount, ui?.engineOilFillBar, OilKey, stepMiles);
            Drain(ref currentWaterCoolent, ref isWaterEnd, waterCoolentAmount, ui?.waterFillBar, CoolantKey, stepMiles);

            if (!lubAlert)
            {
                var warning = Rules.Warning;
                if (fuelTank <= warning.Fuel) ShowBanner(GasolineLow);
                else if (currentEngineOil <= warning.EngineOil) ShowBanner(EngineOilLow);
                else if (currentWaterCoolent <= warning.Coolant) ShowBanner(CoolantLow);
            }
        }

        if (useFuelConsumption && PlayerInCar) BurnGasoline(ui);
    }

    /// <summary>
    /// Takes the miles of the latest frame off a fluid counted in miles (engine oil, coolant): its bar and stored
    /// level follow, and a fluid that runs out says so and puts the player out.
    /// </summary>
    private void Drain(ref float level, ref bool ranOut, float capacity, Image? bar, string key, float miles)
    {
        level -= miles;
        if (level <= 0f)
        {
            ranOut = true;
            ShowCarLubricantStatus();
            return;
        }
        SetBar(bar, level, capacity);
        Prefs.SetFloat(key, level);
    }

    private void BurnGasoline(UIManager? ui)
    {
        if (fuelTank > 0f)
        {
            var v = Vehicle;
            var rules = Rules;
            fuelConsumptionRate = v.Speed < rules.IdleBelowKmh ? rules.IdleConsumption : rules.DrivingConsumption;
            // An idling step burns less than a float can take off a part-full tank; it is kept until it shows.
            unburned += Time.FixedDeltaTime * fuelConsumptionRate * v.EngineRpm / 10000f;
            float before = fuelTank;
            float after = Math.Clamp(before - unburned, 0f, fuelTankCapacity);
            if (after != before)
            {
                unburned -= before - after;
                fuelTank = after;
            }
            SetBar(ui?.gasolineFillBar, fuelTank, fuelTankCapacity);
            Prefs.SetFloat(FuelKey, fuelTank);
        }
        else
        {
            isFuelEnd = true;
            ShowCarLubricantStatus();
        }
    }

    private void ShowBanner(string message)
    {
        lubAlert = true;
        WriteBanner(message);
    }

    /// <summary>Writes a line into the driving banner and shows it.</summary>
    public static void WriteBanner(string message)
    {
        var banner = UIManager.Instance?.lubricantTextPopUp;
        if (banner is null) return;
        if (banner.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = message;
        banner.SetActive(true);
    }

    /// <summary>Tells the player which fluid ran out, offers the store, and puts them out of the car.</summary>
    public void ShowCarLubricantStatus()
    {
        string message = fuelTank <= 0f ? NoGasoline : currentEngineOil <= 0f ? NoEngineOil : NoCoolant;
        var level = LevelManager.Instance;
        if (level is not null)
        {
            level.conFigurePopupPanel(message,
                _ => { level.OnStoreBtnClick(); ClosePopup(); }, true, 0,
                null, false, 0,
                _ => ClosePopup(), true, 0, "");
        }
        CarManager.Instance?.deregisterPlayerCar(0);
    }

    private static void ClosePopup()
    {
        SoundManager.Instance?.ButtonClickPlay();
        UIManager.Instance?.popUpPanel?.SetActive(false);
    }

    // ---- wrong way ----

    /// <summary>Starts watching the heading while the player drives.</summary>
    public void CalculateDirection()
    {
        if (lubAlert) UIManager.Instance?.lubricantTextPopUp?.SetActive(true);
        StopCoroutine(directionWatcher);
        directionWatcher = StartCoroutine(WatchDirection());
    }

    public void StopCalculateDirection()
    {
        StopCoroutine(directionWatcher);
        directionWatcher = null;
        // The driving banner belongs to the driver: it goes with them and a claimed warning comes back with them.
        UIManager.Instance?.lubricantTextPopUp?.SetActive(false);
        inWrongWay = false;
    }

    private IEnumerator WatchDirection()
    {
        yield return OneSecond;
        while (PlayerInCar)
        {
            if (!lubAlert)
            {
                var rules = Rules;
                if (HeadingTheWrongWay() && !inWrongWay)
                {
                    inWrongWay = true;
                    yield return wrongWayDelay ??= new WaitForSeconds(rules.WrongWayDelaySeconds);
                    // Turned round during the wait: nothing to warn about.
                    if (HeadingTheWrongWay() && !lubAlert && PlayerInCar) WriteBanner(WrongWay);
                    else inWrongWay = false;
                }
                else if (inWrongWay && FacesAlongTheRoad(Transform.EulerAngles.Y))
                {
                    // The banner goes as soon as the car faces the right way, not only once it is straight again.
                    inWrongWay = false;
                    UIManager.Instance?.lubricantTextPopUp?.SetActive(false);
                }
            }
            yield return Hundredth;
        }
        directionWatcher = null;
    }

    private bool HeadingTheWrongWay()
    {
        float heading = Transform.EulerAngles.Y;
        var rules = Rules;
        return heading > rules.WrongWayFrom && heading < rules.WrongWayTo && Vehicle.Direction == GearDirection.Forward;
    }

    /// <summary>The road runs along +X (heading 90): a heading in the right-way range faces along it.</summary>
    public static bool FacesAlongTheRoad(float heading) => heading > Rules.RightWayFrom && heading < Rules.RightWayTo;

    // ---- stopping ----

    /// <summary>A full stop: the car is levelled where it is, the engine is off and the driver has no control.</summary>
    public void StopCar()
    {
        var v = Vehicle;
        Level();
        v.ThrottleInput = 0f;
        v.KillEngine();
        v.SetCanControl(false);
    }

    /// <summary>Holds the car still for a panel: levelled and at rest, engine running, still controllable.</summary>
    public void StopCarForShop() => Level();

    private void Level()
    {
        float yaw = Transform.EulerAngles.Y;
        Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.ResetInertiaTensor();
            body.ZeroVelocities();
        }
    }

    // ---- health ----

    protected override void OnCollisionEnter(Collision collision)
    {
        var v = Vehicle;
        var other = collision.OtherCollider.GameObject;
        if (other.GetComponentInParent<IDamageable>() is { } animal)
        {
            if (other.GetComponentInParent<Rigidbody>() is { } body) body.AddForce(Transform.Forward * 10f, ForceMode.Impulse);
            if (collision.Contacts.Count > 0) animal.Take_Damage(collision.Contacts[0].Point, (int)(v.Speed / 3.6f), false);
        }
        else if (collision.Contacts.Count > 0) v.Damage?.EmitCollisionParticles(collision.Contacts[0].Point);

        if (v.Damage is not { } damage || !damage.UseDamage || collision.Contacts.Count == 0) return;
        if (collision.RelativeVelocity.Length() < damage.MinimumCollisionForce) return;
        if ((damage.DamageLayerMask & (1 << other.Layer)) == 0 || other.Tag == "Flesh") return;
        ReferenceManager.Instance?.FpsPlayer?.GetComponent<FirstPersonPlayer>()?.ApplyDamage(2f * damage.MaximumDamage);
        if (CarManager.Instance is { } manager) manager.CarHitPoint -= 3f * damage.MaximumDamage;
    }
}
