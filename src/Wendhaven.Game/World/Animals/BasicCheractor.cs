using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>Something alive that weapons and the car can hurt: it has health and takes hits.</summary>
public abstract class BasicCheractor : Behaviour, IDamageable
{
    /// <summary>Health left; at 0 or below it is dead.</summary>
    public int health;

    /// <summary>A hit at <paramref name="point"/> for <paramref name="damage"/>; <paramref name="isGun"/> when it came from a weapon.</summary>
    public abstract void Take_Damage(Vector3 point, int damage, bool isGun);
}
