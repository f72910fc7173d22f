using System.Runtime.CompilerServices;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Kits.Vehicle;
using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

/// <summary>
/// The biting or goring part of an animal: while the animal lives, touching the walking player hurts them, and
/// so does striking the player's car, which hurts the player inside it. One lunge bites once: a touch within an
/// attack cycle of the last bite does nothing, however the animal's looks come and go. A pack bites no faster
/// than one animal: the player takes at most one bite an attack cycle, however many animals are at them, so a
/// player caught by a pack has the time to turn and fight or run.
/// </summary>
public sealed class AnimalDamageGive : Behaviour
{
    /// <summary>Hit points one strike takes.</summary>
    public float damageValue = 10f;

    /// <summary>The animal this part belongs to, found among the parents when unset.</summary>
    public AnimalAI? _animalAI;

    /// <summary>Raised for every strike that lands, with the damage (the attack sound listens).</summary>
    public event Action<float>? Struck;

    protected override void OnEnable() => _animalAI ??= GetComponentInParent<AnimalAI>();

    private float lastBite = float.NegativeInfinity;

    private bool AnimalAlive => _animalAI is { } animal && !animal.IsDestroyed && !animal._isDie;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!AnimalAlive) return;
        if (collision.OtherCollider.GetComponentInParent<FirstPersonPlayer>() is { } player) Hurt(player);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!AnimalAlive) return;
        if (other.GetComponentInParent<FirstPersonPlayer>() is { } player) Hurt(player);
        else if (other.GetComponentInParent<VehicleController>() is not null
            && ReferenceManager.Instance?.FpsPlayer?.GetComponent<FirstPersonPlayer>() is { } driver) Hurt(driver);
    }

    /// <summary>When each player was last bitten, by any animal: a pack shares one attack cycle. Weak, so a finished game's player goes.</summary>
    private static readonly ConditionalWeakTable<FirstPersonPlayer, StrongBox<float>> lastBitten = new();

    private void Hurt(FirstPersonPlayer player)
    {
        float now = Time.Time, cycle = GameRules.Current.Animals.AttackCycleSeconds;
        if (now - lastBite < cycle) return;
        var bitten = lastBitten.GetValue(player, _ => new StrongBox<float>(float.NegativeInfinity));
        if (now - bitten.Value < cycle && now >= bitten.Value) return;
        lastBite = now;
        bitten.Value = now;
        player.ApplyDamage(damageValue);
        Struck?.Invoke(damageValue);
    }
}
