namespace Wendhaven.Game.Core;

/// <summary>
/// Tells who listens (the trip journal) each time cash comes in or goes out, and for what: a caller names the
/// kind with <see cref="For"/> just before it pays or charges through the economy; anything not named is "Other".
/// </summary>
public sealed class CashLedger
{
    public const string Quests = "Quests", Videos = "Videos", Upgrades = "Upgrades", Fuel = "Fuel", Store = "Store", Other = "Other";

    private string? pending;

    /// <summary>The ledger of an engine.</summary>
    public static CashLedger Of(Engine engine) => engine.GetOrAddService(static () => new CashLedger());

    /// <summary>Hears each change of cash: the amount (negative when spent) and its kind.</summary>
    public event Action<int, string>? Moved;

    /// <summary>Names the kind of the next cash change.</summary>
    public void For(string kind) => pending = kind;

    /// <summary>Called by the economy when the cash changes.</summary>
    public void Note(int amount)
    {
        string kind = pending ?? Other;
        pending = null;
        if (amount != 0) Moved?.Invoke(amount, kind);
    }
}
