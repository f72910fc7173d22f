using System.Globalization;
using Wendhaven.Platform.Audio;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// The walking player's health and hunger. Hit points fall with <see cref="ApplyDamage"/> and rise with
/// <see cref="HealPlayer"/>, never past <see cref="maximumHitPoints"/>; at 0 the player dies once: the death
/// sound plays, the walker stops, <see cref="Died"/> tells the game, and the player's timed routines end.
/// The hunger value is kept here for the game's hunger clock, which lowers it and calls
/// <see cref="UpdateHunger"/> to refresh the label.
/// </summary>
public sealed class FirstPersonPlayer : Behaviour
{
    /// <summary>Hit points left, 0 to <see cref="maximumHitPoints"/>.</summary>
    public float hitPoints = 100f;

    /// <summary>Hit points when fully healthy.</summary>
    public float maximumHitPoints = 100f;

    /// <summary>Hunger level, 0 (starving) to <see cref="maxHungerPoints"/> (full).</summary>
    public float hungerPoints = 100f;

    /// <summary>Hunger level when full.</summary>
    public float maxHungerPoints = 100f;

    /// <summary>Whether the player gets hungry at all.</summary>
    public bool usePlayerHunger = true;

    /// <summary>Seconds between two drops of the hunger level, for the game's hunger clock (the game sets it).</summary>
    public float hungerInterval;

    /// <summary>The label showing the hunger level ("100 / 100"); may be unset.</summary>
    public Text? hungerText;

    /// <summary>Played once when the player dies.</summary>
    public AudioClip? dieSound;

    /// <summary>Where the death sound plays; the first audio source on the player when unset.</summary>
    public AudioSource? voice;

    /// <summary>True once the hit points have run out.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Raised once when the player dies, after the sound has started and the walker has stopped.</summary>
    public event Action? Died;

    /// <summary>Raised after every change of the hit points, with the new value.</summary>
    public event Action<float>? HitPointsChanged;

    /// <summary>Takes <paramref name="damage"/> hit points (negative, NaN or infinite amounts are ignored); the player dies at 0.</summary>
    public void ApplyDamage(float damage)
    {
        if (IsDead || !float.IsFinite(damage) || damage <= 0f) return;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        HitPointsChanged?.Invoke(hitPoints);
        if (hitPoints <= 0f) Die();
    }

    /// <summary>Restores up to <paramref name="amount"/> hit points, no more than are missing; nothing for the dead.</summary>
    public void HealPlayer(float amount)
    {
        if (IsDead || !float.IsFinite(amount) || amount <= 0f) return;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        HitPointsChanged?.Invoke(hitPoints);
    }

    /// <summary>Writes the hunger level to <see cref="hungerText"/>: the level rounded to a whole number (halves to even), " / ", the maximum.</summary>
    public void UpdateHunger()
    {
        if (hungerText is null) return;
        float shown = MathF.Round(Math.Clamp(hungerPoints, 0f, maxHungerPoints), MidpointRounding.ToEven);
        hungerText.Value = shown.ToString("0", CultureInfo.InvariantCulture) + " / " + maxHungerPoints.ToString("0.##", CultureInfo.InvariantCulture);
    }

    private void Die()
    {
        IsDead = true;
        var source = voice ?? GetComponent<AudioSource>();
        if (dieSound is not null && source is not null) source.PlayOneShot(dieSound);
        if (GetComponent<FirstPersonWalker>() is { } walker) walker.Enabled = false;
        Died?.Invoke();
        StopAllCoroutines();
    }
}
