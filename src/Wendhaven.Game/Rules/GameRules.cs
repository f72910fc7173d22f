namespace Wendhaven.Game.Rules;

/// <summary>
/// The game's tuning in one place: the car, the upgrades, the store, the quests, the adverts, the tutorial's stops,
/// the prompts, hunger, the animals, the camp, the length of a day and the colours. The scene builders and the logic read it; each value is written once, here.
/// <see cref="Default"/> is the shipped game; a test builds the scene with a changed copy (a small tank, a short
/// advert spacing) by installing it on the engine before the scene loads.
/// </summary>
public sealed record GameRules
{
    public CarRules Car { get; init; } = new();
    public PlayerRules Player { get; init; } = new();
    public RoadRules Road { get; init; } = new();
    public UpgradeRules Upgrades { get; init; } = new();
    public ShopRules Shop { get; init; } = new();
    public StationRules Station { get; init; } = new();
    public QuestRules Quests { get; init; } = new();
    public AdRules Ads { get; init; } = new();
    public TutorialRules Tutorial { get; init; } = new();
    public PromptRules Prompts { get; init; } = new();
    public AnimalRules Animals { get; init; } = new();
    public CampRules Camp { get; init; } = new();
    public DayRules Day { get; init; } = new();
    public Palette Palette { get; init; } = new();

    /// <summary>The shipped rules.</summary>
    public static GameRules Default { get; } = new();

    /// <summary>The rules installed on the running engine, or the shipped ones.</summary>
    public static GameRules Current => Engine.CurrentOrNull?.TryGetService<GameRules>() ?? Default;

    /// <summary>The rules installed on <paramref name="engine"/>, or the shipped ones.</summary>
    public static GameRules Of(Engine engine) => engine.TryGetService<GameRules>() ?? Default;

    /// <summary>Every broken rule, each named; empty when the rules are sound.</summary>
    public IReadOnlyList<string> Problems() => RulesValidation.Check(this);

    /// <summary>Throws, naming every broken rule, unless the rules are sound.</summary>
    public GameRules Validated()
    {
        var problems = Problems();
        if (problems.Count > 0) throw new InvalidOperationException("Broken game rules:\n" + string.Join("\n", problems));
        return this;
    }
}
