namespace Wendhaven.Game.Progression;

/// <summary>The interactive tutorial with its pictures panel; it comes with the tutorial.</summary>
public sealed class TutorialHandler : Singleton<TutorialHandler>
{
    /// <summary>Asked by the level when it starts without the first-start values; the pictures come with the tutorial.</summary>
    public void StartTutorial() { }
}
