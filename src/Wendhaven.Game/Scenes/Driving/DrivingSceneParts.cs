namespace Wendhaven.Game.Scenes;

/// <summary>The managers of the driving scene, made first so the interface builders can wire their buttons to them.</summary>
internal sealed class DrivingSceneParts
{
    public required LevelManager Level { get; init; }
    public required UIManager Ui { get; init; }
    public required ReferenceManager References { get; init; }
    public required EconomyManager Economy { get; init; }
    public required TutorialsManager Tutorial { get; init; }
    public required ShopManager Shop { get; init; }
    public required QuestsManager Quests { get; init; }
    public required InstructionManager Instructions { get; init; }
    public required CarManager Car { get; init; }
    public required KeyboardShortcuts Keys { get; init; }
    public required BackOnTheRoad BackOnTheRoad { get; init; }
    public required RefuelingManager Refueling { get; init; }

    /// <summary>The rules this scene is built with.</summary>
    public required GameRules Rules { get; init; }
}
