using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>
/// The hunger clock of the walking player: every <c>hungerInterval</c> real seconds the character's hunger drops
/// by one point (never below 0), and the player's walking and sprinting speeds follow the new level: slow when very
/// hungry, middling when hungry, full speed otherwise (the bands are the player's rules). The clock runs in real time, so it keeps going while a panel
/// or the sleep holds the game. Every run starts full. The hunger gauge's bar follows the level, eaten or dropped.
/// </summary>
public sealed class HungerManage : Behaviour
{
    /// <summary>Hunger, its clock and the speeds it allows: the rules'.</summary>
    private static PlayerRules Rules => GameRules.Current.Player;

    /// <summary>The character whose hunger falls (set in the scene).</summary>
    public FirstPersonPlayer? player;

    /// <summary>The character's legs, found when first started.</summary>
    public FirstPersonWalker? walker;

    /// <summary>The running clock.</summary>
    public Routine? hungerRoutine;

    /// <summary>The gauge's bar, filled to the share of hunger left; may be unset.</summary>
    public Image? HungerFill { get; set; }

    private WaitForSecondsRealtime? tick, offPoll;

    protected override void Start()
    {
        player ??= GetComponent<FirstPersonPlayer>();
        if (player is null)
        {
            Log.Warning($"{Name} has no character to make hungry; hunger stays off.");
            return;
        }
        walker ??= player.GetComponent<FirstPersonWalker>();
        offPoll = new WaitForSecondsRealtime(Rules.SwitchedOffPollSeconds);
        player.hungerPoints = Rules.HungerPoints;
        player.UpdateHunger();
        if (!player.usePlayerHunger) ShowBar(false);
        hungerRoutine = StartCoroutine(CalculateHunger());
    }

    // Getting into the car switches the walking player off, which ends its routines: the clock starts again
    // when the player steps out (the first start is Start's).
    protected override void OnEnable()
    {
        if (player is not null && offPoll is not null) hungerRoutine = StartCoroutine(CalculateHunger());
    }

    protected override void Update()
    {
        if (player is null || HungerFill is null) return;
        float share = player.maxHungerPoints > 0f ? Math.Clamp(player.hungerPoints / player.maxHungerPoints, 0f, 1f) : 0f;
        if (HungerFill.FillAmount != share) HungerFill.FillAmount = share;
    }

    /// <summary>The clock: one point less every interval of real time, for the life of the level.</summary>
    public IEnumerator CalculateHunger()
    {
        while (true)
        {
            var character = player!;
            // Switched off, the gauge stays hidden and nothing drops; the clock looks again now and then.
            if (!character.usePlayerHunger)
            {
                ShowBar(false);
                yield return offPoll;
                continue;
            }
            ShowBar(true);
            yield return Tick(character.hungerInterval);
            if (!character.usePlayerHunger) continue;
            character.hungerPoints = MathF.Max(0f, character.hungerPoints - 1f);
            character.UpdateHunger();
            SetSpeeds(character.hungerPoints);
        }
    }

    /// <summary>Walking and sprinting speeds at a hunger level.</summary>
    public static (float Walk, float Sprint) SpeedsFor(float hunger)
    {
        var r = Rules;
        var (walk, sprint) = hunger < r.SlowBelow ? (r.SlowWalk, r.SlowSprint)
            : hunger <= r.FullSpeedAbove ? (r.MiddleWalk, r.MiddleSprint)
            : (r.WalkSpeed, r.SprintSpeed);
        return (Math.Clamp(walk, r.MinWalk, r.WalkSpeed), Math.Clamp(sprint, r.MinSprint, r.SprintSpeed));
    }

    private void SetSpeeds(float hunger)
    {
        if (walker is null) return;
        var speeds = SpeedsFor(hunger);
        // A change of pace is worth a line in the log: it is the one thing hunger does that the gauge does not show.
        if (speeds != (walker.walkSpeed, walker.sprintSpeed))
            Log.Info(FormattableString.Invariant($"Hunger {hunger:0}: walking at {speeds.Walk} m/s, sprinting at {speeds.Sprint} m/s"));
        (walker.walkSpeed, walker.sprintSpeed) = speeds;
    }

    private WaitForSecondsRealtime Tick(float seconds)
    {
        // A wait is kept while the interval stays the same; a designer change makes a new one.
        seconds = float.IsFinite(seconds) && seconds > 0f ? seconds : Rules.SwitchedOffPollSeconds;
        if (tick is null || tick.Seconds != seconds) tick = new WaitForSecondsRealtime(seconds);
        return tick;
    }

    private static void ShowBar(bool on)
    {
        if (UIManager.Instance?.hungerBarParent is { } bar && bar.ActiveSelf != on) bar.SetActive(on);
    }
}
