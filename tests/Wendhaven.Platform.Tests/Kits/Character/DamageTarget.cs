using System.Numerics;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Kits.Character;

/// <summary>Something the weapons can hurt; it writes down every hit.</summary>
internal sealed class DamageTarget : Behaviour, IDamageable
{
    public readonly List<(Vector3 Point, int Damage, bool IsGun)> Hits = new();

    public int Total => Hits.Sum(h => h.Damage);

    public void Take_Damage(Vector3 point, int damage, bool isGun) => Hits.Add((point, damage, isGun));
}
