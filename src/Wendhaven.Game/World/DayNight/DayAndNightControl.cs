using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// The clock of the time of day, 0 at midnight to 1 at the next midnight. Each frame it turns the sun and the moon,
/// switches sky, fog, ambient light, reflections and the roadside trees between the night, day and evening looks,
/// stores the clock so the next run goes on at the same time of day, and counts the nights.
/// </summary>
public sealed class DayAndNightControl : Behaviour
{
    /// <summary>Devices with at least this much memory get fog and the longer view.</summary>
    public const int FogMemoryMb = 1200;
    public const float FarClipWithFog = 120f, FarClipWithoutFog = 60f;

    /// <summary>The night look lasts up to this time of day; the evening look starts after <see cref="EveningFrom"/>.</summary>
    public const float NightUntil = 0.25f, EveningFrom = 0.85f;

    public const float FogStart = 20f, NightFogEnd = 70f, DayFogEnd = 95f;
    public const float StartDayTime = 0.3f;
    public const float NightTreeCutoff = 3f, DayTreeCutoff = 0.5f;

    public static readonly string CheckNightCountKey = StoredKeys.CheckNightCount.Name;
    public static readonly string NightCountKey = StoredKeys.NightCount.Name;
    public const string CutoffProperty = "_Cutoff";

    // The trees' tints, written as the 0-255 values a designer picks.
    private static readonly Color NightTreeTint = Color.FromBytes(48, 48, 48, 128);
    private static readonly Color DayTreeTint = Color.FromBytes(255, 255, 255, 255);

    public bool isDay;
    public bool UseFog;
    public bool StartDay;
    public GameObject? StarDome;
    public float StarDomeSpeed;
    public GameObject? moonState;
    public GameObject? moon;
    public DayColors dayColors = new();
    public DayColors nightColors = new();
    public DayColors EveningColors = new();
    public int currentDay;
    public Light? directionalLight;
    public float SecondsInAFullDay = GameRules.Default.Day.SecondsInAFullDay;
    public float currentTime = GameRules.Default.Car.StartTimeOfDay;
    public float timeMultiplier = 1f;
    public bool showUI;
    public float lightIntensity;
    public Material? starMat;
    public Sky? daySkyboxMat;
    public Sky? defaultSkyboxMat;
    public Sky? EveningSkyBoxMat;
    public string? dayCubemap;
    public string? defaultCubemap;
    public string? EveningCubemap;
    public Camera? targetCam;
    public Camera? CarsCam;
    public int nightCount;

    private RenderSettings Settings => RenderSettings.Of(Engine);

    protected override void Start()
    {
        bool bigDevice = DeviceServices.Device.SystemMemorySizeMb >= FogMemoryMb;
        UseFog = bigDevice;
        // The car camera belongs to the car; when the scene did not name it, the car's camera rig has it.
        // The car's own rig is built switched off until the player gets in, so an inactive one counts too.
        var rig = Engine.Scenes.FindFirstObjectByType<Platform.Kits.Vehicle.VehicleCamera>()
            ?? Engine.Scenes.FindFirstObjectByType<Platform.Kits.Vehicle.VehicleCamera>(includeInactive: true);
        CarsCam ??= rig?.GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        if (CarsCam is not null) CarsCam.FarClipPlane = bigDevice ? FarClipWithFog : FarClipWithoutFog;

        Settings.AmbientMode = AmbientMode.Trilight;

        var cameras = Engine.Scenes.FindObjectsByType<Camera>();
        if (cameras.Count > 0) targetCam = cameras[^1];

        if (directionalLight is not null) lightIntensity = directionalLight.Intensity;
        starMat = StarDome?.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material;

        if (StartDay)
        {
            currentTime = StartDayTime;
            if (starMat is not null) starMat.BaseColor = Color.White.WithAlpha(0f);
        }
        currentTime = Prefs.GetFloat(ClockKey);
        Settings.Fog = UseFog;
        nightCount = Prefs.GetInt(NightCountKey);
        isDay = currentTime > NightUntil;
    }

    protected override void Update()
    {
        UpdateLooks();
        currentTime += Time.DeltaTime / SecondsInAFullDay * timeMultiplier;
        if (currentTime >= 1f)
        {
            currentTime = 0f;
            currentDay++;
        }
        Prefs.SetFloat(ClockKey, currentTime);
    }

    /// <summary>Sets the clock.</summary>
    public void Day(float time) => currentTime = time;

    /// <summary>A label for the clock, for the debugging readout.</summary>
    public string TimeOfDay()
    {
        float t = currentTime;
        if (t > 0f && t < 0.1f) return "Midnight";
        if (t > 0.1f && t < 0.5f) return "Morning";
        if (t > 0.5f && t < 0.6f) return "Mid Noon";
        if (t > 0.6f && t < 0.8f) return "Evening";
        if (t > 0.8f && t < 1f) return "Night";
        return "";
    }

    private static string ClockKey => StoredKeys.TimeOfDay.Name;

    /// <summary>Turns the sky objects and switches to the look of the current time.</summary>
    public void UpdateLooks()
    {
        float t = currentTime;
        float dt = Time.DeltaTime;
        StarDome?.Transform.Rotate(new Vector3(0f, StarDomeSpeed * dt, 0f));
        if (moon is not null && targetCam) moon.Transform.LookAt(targetCam!.Transform.Position);

        var sunTurn = new Vector3(t * 360f - 90f, 170f, 0f);
        if (directionalLight is not null) directionalLight.Transform.LocalEulerAngles = sunTurn;
        if (moonState is not null) moonState.Transform.LocalEulerAngles = sunTurn;

        if (t <= NightUntil) NightLook(dt);
        else if (t <= EveningFrom) DayLook(dayColors, daySkyboxMat, dayCubemap, dt, armNightCount: true);
        else DayLook(EveningColors, EveningSkyBoxMat, EveningCubemap, dt, armNightCount: false);
    }

    private void NightLook(float dt)
    {
        // The stars and the moon come back every night; the day look hides them.
        Look(night: true, nightColors, defaultSkyboxMat, defaultCubemap, RoadGenerator.Instance?.Trees_Shader_Night, NightTreeTint, NightTreeCutoff, NightFogEnd, dt);

        if (AnalyticsInitializer.Instance is { } analytics && Prefs.GetInt(CheckNightCountKey) == 0)
        {
            nightCount++;
            Prefs.SetInt(NightCountKey, nightCount);
            // The night event is itself guarded by "CheckNightCount", so it is logged before the key is set.
            analytics.SF_Trip_Night_no_Entred(nightCount);
            Prefs.SetInt(CheckNightCountKey, 1);
        }
    }

    private void DayLook(DayColors colors, Sky? sky, string? cubemap, float dt, bool armNightCount)
    {
        Look(night: false, colors, sky, cubemap, RoadGenerator.Instance?.Trees_Day, DayTreeTint, DayTreeCutoff, DayFogEnd, dt);
        if (armNightCount) Prefs.SetInt(CheckNightCountKey, 0);
    }

    /// <summary>Moves the scene towards one look of the day: sky, fog, ambient light, the trees, stars and moon.</summary>
    private void Look(bool night, DayColors colors, Sky? sky, string? cubemap, Material? trees, Color treeTint, float treeCutoff, float fogEnd, float dt)
    {
        isDay = !night;
        StarDome?.SetActive(night);
        moon?.SetActive(night);
        Settings.Sky = sky ?? Settings.Sky;
        Settings.FogColor = colors.fogColor;
        Blend(colors, dt);
        Trees(trees, treeTint, treeCutoff);
        Settings.Reflection = cubemap;
        Settings.FogStartDistance = FogStart;
        Settings.FogEndDistance = fogEnd;
    }

    private void Blend(DayColors target, float dt)
    {
        var s = Settings;
        s.AmbientSkyColor = Color.Lerp(s.AmbientSkyColor, target.skyColor, dt);
        s.AmbientEquatorColor = Color.Lerp(s.AmbientEquatorColor, target.equatorColor, dt);
        s.AmbientGroundColor = Color.Lerp(s.AmbientGroundColor, target.horizonColor, dt);
        if (directionalLight is not null) directionalLight.Color = Color.Lerp(directionalLight.Color, target.dierctionLightColor, dt);
    }

    private static void Trees(Material? lookSource, Color tint, float cutoff)
    {
        var trees = RoadGenerator.Instance?.Trees_Shader;
        if (trees is null) return;
        // Only real changes: every change of a shared material makes the renderer look at it again.
        if (lookSource is not null && trees.Shader != lookSource.Shader) trees.Shader = lookSource.Shader;
        if (trees.BaseColor != tint) trees.BaseColor = tint;
        if (!trees.HasFloat(CutoffProperty) || trees.GetFloat(CutoffProperty) != cutoff) trees.SetFloat(CutoffProperty, cutoff);
    }
}
