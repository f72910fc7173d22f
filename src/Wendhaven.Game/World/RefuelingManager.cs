namespace Wendhaven.Game.World;

/// <summary>The refuelling game at the pump; it comes with the gas station.</summary>
public sealed class RefuelingManager : Singleton<RefuelingManager>
{
}
