namespace Wendhaven.Game.World;

/// <summary>Matches the player's weapons to the ones bought; it comes with the weapons.</summary>
public sealed class WeaponsManager : Singleton<WeaponsManager>
{
}
