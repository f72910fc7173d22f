using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.Progression;

/// <summary>In a camping area after the refuel lesson, the hunting quest is forced on.</summary>
public sealed class Tutorial_Check : Behaviour
{
    public const string CampingTag = "Camping";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CampingTag) || Prefs.GetInt(TutorialsManager.Gas_StationTutorial) != 1) return;
        if (QuestsManager.Instance is { } quests) quests.Hungry = true;
    }
}
