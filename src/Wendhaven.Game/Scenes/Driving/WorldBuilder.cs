namespace Wendhaven.Game.Scenes;

/// <summary>The world around the player: the day and night clock, the highlight and blood effects and the tutorial spots.</summary>
internal static class WorldBuilder
{
    public static void Build(DrivingSceneParts parts)
    {
        var refs = parts.References;
        refs.DayAndNightController = new GameObject("DayAndNight").AddComponent<DayAndNightControl>();
        refs.outlineAnimObject = new GameObject("OutlineAnimation");
        refs.bloodParticle = new GameObject("BloodParticle");
        refs.bloodParticle.SetActive(false);
        parts.Tutorial.TutorialAnimalPoint = new GameObject("TutorialAnimalPoint").Transform;
    }
}
