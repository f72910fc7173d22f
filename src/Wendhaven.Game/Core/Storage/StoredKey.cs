namespace Wendhaven.Game.Core;

/// <summary>
/// One preference the game keeps between runs: the name it is stored under (never renamed, or a returning
/// player's progress is lost), its type and the value read while it is absent.
/// </summary>
public sealed record StoredKey<T>(string Name, T Default) : IStoredKey
{
    public Type Type => typeof(T);

    object? IStoredKey.DefaultValue => Default;

    public override string ToString() => Name;
}
