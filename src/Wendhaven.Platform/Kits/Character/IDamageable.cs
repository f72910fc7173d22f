using System.Numerics;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// Something the player's weapons can hurt (the animals). Knife cuts, shots, pellets and arrows that hit a
/// collider of the object, or of one of its children, call <see cref="Take_Damage"/> on it.
/// </summary>
public interface IDamageable
{
    /// <summary>A hit at <paramref name="point"/> (world space) for <paramref name="damage"/> points; weapon hits pass <paramref name="isGun"/> true.</summary>
    void Take_Damage(Vector3 point, int damage, bool isGun);
}
