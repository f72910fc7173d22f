namespace Wendhaven.Game.Rules;

/// <summary>The roadside animals and the meat they leave.</summary>
public sealed record AnimalRules
{
    /// <summary>The kinds a patch picks from, evenly.</summary>
    public IReadOnlyList<AnimalRule> Kinds { get; init; } = new AnimalRule[]
    {
        new("Deer", AnimalBehaviour.curious, Health: 60, Range: 14f, BiteDamage: 0f),
        new("Boar", AnimalBehaviour.Attacking, Health: 90, Range: 14f, BiteDamage: 5f),
        new("Wolf", AnimalBehaviour.Attacking, Health: 70, Range: 16f, BiteDamage: 4f),
        new("Hare", AnimalBehaviour.curious, Health: 30, Range: 10f, BiteDamage: 0f),
    };

    /// <summary>The hunting lesson's animal: a deer that falls to one cut of the knife.</summary>
    public int LessonDeerHealth { get; init; } = 35;

    /// <summary>Speeds, m/s: wandering, and once the player is near.</summary>
    public float WalkSpeed { get; init; } = 1f;
    public float RunSpeed { get; init; } = 5f;

    /// <summary>How close counts as having reached a walk point, and how close an attacker comes before it strikes, m.</summary>
    public float ArriveDistance { get; init; } = 0.05f;
    public float AttackDistance { get; init; } = 2f;

    /// <summary>Seconds of rest at a reached walk point.</summary>
    public float RestSeconds { get; init; } = 2f;

    /// <summary>Seconds between death and the animal going away.</summary>
    public float GoneAfterSeconds { get; init; } = 2f;

    /// <summary>Beyond this distance from the player, m, an animal that has not noticed them thinks only every <see cref="FarThinkSeconds"/>.</summary>
    public float NearDistance { get; init; } = 45f;
    public float FarThinkSeconds { get; init; } = 0.25f;

    /// <summary>Beyond this distance from the player, m, an animal is not drawn (the fog has it by then).</summary>
    public float DrawnWithin { get; init; } = 90f;

    /// <summary>One attack, seconds: a lunge and a withdrawal; the bite lands in the first <see cref="BiteShare"/> of it, at most once.</summary>
    public float AttackCycleSeconds { get; init; } = 0.9f;
    public float BiteShare { get; init; } = 0.35f;

    /// <summary>Hunger and hit points one piece of meat gives back.</summary>
    public int MeatHunger { get; init; } = 40;
    public int MeatHealth { get; init; } = 20;

    /// <summary>Volume of the eating and the full sounds.</summary>
    public float MeatSoundVolume { get; init; } = 0.75f;
}
