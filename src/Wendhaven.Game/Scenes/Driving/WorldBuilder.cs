using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The world around the player: the endless road with its four landscapes, the sun, sky, stars and moon of the
/// day and night clock, the highlight and blood effects, the animals and the tutorial spots.
/// </summary>
internal static class WorldBuilder
{
    /// <summary>Radius of the star dome and the moon's distance; inside the shortest view the car camera has.</summary>
    public const float SkyRadius = 50f, MoonDistance = 45f;

    public static void Build(DrivingSceneParts parts)
    {
        var refs = parts.References;
        GameLayers.Define(parts.Level.Engine);
        var looks = new LandscapeLooks();

        refs.DayAndNightController = DayAndNight(looks, parts.Rules.Day);
        refs.outlineAnimObject = new GameObject("OutlineAnimation");
        refs.outlineAnimObject.AddComponent<GlowOutlineAnimation>().GlowMaterial = looks.Glow;
        refs.bloodParticle = new GameObject("BloodParticle");
        refs.bloodParticle.SetActive(false);
        AnimalBuilder.Blood(refs.bloodParticle);
        parts.Tutorial.TutorialAnimalPoint = new GameObject("TutorialAnimalPoint").Transform;
        var animals = new AnimalBuilder(parts.Rules);
        parts.Tutorial.tutorialAnimal = animals.TutorialAnimal;

        var road = parts.Level.Transform.Parent?.Find(nameof(RoadGenerator))?.GameObject.GetComponent<RoadGenerator>();
        if (road is null)
        {
            parts.Level.Engine.Log.Warning("The driving scene has no road generator; the world stays empty.");
            return;
        }
        Road(road, looks, animals);
    }

    private static void Road(RoadGenerator road, LandscapeLooks looks, AnimalBuilder animals)
    {
        var roadside = new RoadsideBuilder(looks);
        var traffic = new TrafficBuilder(looks);
        var chunks = new RoadChunkBuilder(looks, roadside, traffic, animals);

        var container = new GameObject("Road");
        road.parentObject = container;
        road.roadChunks = chunks.Templates();
        road.newPatchPosition = RoadDesign.NewChunkOffset;
        road._PatchHurdles = new PatchHurdles { _hurdlesTypes = roadside.Hurdles, probability = (float[])RoadDesign.HurdleProbability.Clone() };
        road.checkMiles = RoadDesign.CheckMiles;
        road.Trees_Shader = looks.Trees;
        road.Trees_Day = looks.TreesDay;
        road.Trees_Shader_Night = looks.TreesNight;

        // Where the road begins the way back is closed; chunks recycled later lie far ahead of it.
        chunks.RoadClosed(new GameObject("Road start"), "Road closed", new Vector3(1.8f, 0f, 0f));
    }

    private static DayAndNightControl DayAndNight(LandscapeLooks looks, DayRules day)
    {
        var go = new GameObject("DayAndNight");
        var clock = go.AddComponent<DayAndNightControl>();
        clock.SecondsInAFullDay = day.SecondsInAFullDay;
        clock.timeMultiplier = 1f;
        clock.StarDomeSpeed = RoadDesign.StarDomeSpeed;
        clock.dayColors = LandscapeLooks.DayColours();
        clock.nightColors = LandscapeLooks.NightColours();
        clock.EveningColors = LandscapeLooks.EveningColours();
        clock.daySkyboxMat = looks.DaySky;
        clock.defaultSkyboxMat = looks.NightSky;
        clock.EveningSkyBoxMat = looks.EveningSky;
        clock.dayCubemap = LandscapeLooks.DayReflections;
        clock.defaultCubemap = LandscapeLooks.NightReflections;
        clock.EveningCubemap = LandscapeLooks.EveningReflections;

        var sun = SceneObjects.Child(go, "Sun", Vector3.Zero);
        clock.directionalLight = sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 0.9f, Color = clock.dayColors.dierctionLightColor });
        RenderSettings.Of(go.Engine).Sun = clock.directionalLight;

        var sky = SceneObjects.Child(go, "Sky", Vector3.Zero);
        sky.AddComponent<SkyFollow>();
        clock.StarDome = SceneObjects.Child(sky, "Star dome", Vector3.Zero);
        clock.StarDome.AddComponent(new MeshRenderer(Stars(), looks.Stars));
        clock.moonState = SceneObjects.Child(sky, "Moon state", Vector3.Zero);
        // The sun's light runs along its forward, so the moon opposite it sits ahead of the same turn.
        clock.moon = SceneObjects.Child(clock.moonState, "Moon", new Vector3(0f, 0f, MoonDistance));
        clock.moon.AddComponent(new MeshRenderer(Primitives.Sphere(2.4f, 16, 8), looks.Moon));
        return clock;
    }

    /// <summary>
    /// The stars: small bright points (tiny eight-sided gems a pixel or two across), all above the horizon, most
    /// faint and white, a few larger and tinted, dimmer low in the sky where the air is thick.
    /// </summary>
    private static Mesh Stars()
    {
        var rng = new Random(99);
        var b = new MeshBuilder();
        Color[] tints = { Color.White, new(0.8f, 0.88f, 1f), new(1f, 0.9f, 0.75f) };
        for (int i = 0; i < 320; i++)
        {
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 0.95f + 0.05f, rng.NextSingle() * 2 - 1));
            float bright = rng.NextSingle();
            float size = 0.05f + bright * bright * bright * 0.11f;
            float glow = (0.55f + 0.45f * bright) * (0.45f + 0.55f * Math.Clamp(d.Y / 0.35f, 0f, 1f));
            var tint = tints[rng.Next(tints.Length)];
            b.Paint(new Color(tint.R * glow, tint.G * glow, tint.B * glow)).Sphere(d * SkyRadius, size, 4, 2);
        }
        return b.ToMesh("Stars");
    }
}
