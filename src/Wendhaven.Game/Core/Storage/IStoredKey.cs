namespace Wendhaven.Game.Core;

/// <summary>A stored preference of any type, as the key registry lists it.</summary>
public interface IStoredKey
{
    string Name { get; }
    Type Type { get; }
    object? DefaultValue { get; }
}
