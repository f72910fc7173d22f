/*
 * Draws the hit points once when Start attaches Show to the player's change event, then redraws
 * when that event fires, until OnDestroy detaches it.
 */
using System.Globalization;
using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>The walking player's hit points on the play screen: "N / M" and a bar, kept up as they are hurt and healed.</summary>
public sealed class HealthGauge : Behaviour
{
    public FirstPersonPlayer? player;
    public Text? label;
    public Image? fill;

    /// <summary>
    /// The player Show is attached to, kept apart from the public field so that detaching reaches
    /// the right one even if that field changes.
    /// </summary>
    private FirstPersonPlayer? watched;

    protected override void Start() => Watch();

    protected override void OnDestroy()
    {
        if (watched is not null) watched.HitPointsChanged -= Show;
    }

    private void Watch()
    {
        if (player is null || ReferenceEquals(player, watched)) return;
        if (watched is not null) watched.HitPointsChanged -= Show;
        watched = player;
        player.HitPointsChanged += Show;
        Show(player.hitPoints);
    }

    private void Show(float hitPoints)
    {
        if (player is null) return;
        // The floor of 1 keeps a zero maximum from dividing by zero in the bar's share.
        float max = MathF.Max(1f, player.maximumHitPoints);
        // Only the text is rounded: 45.4 of 100 reads "45 / 100" while the bar fills to 0.454.
        if (label is not null)
            label.Value = MathF.Round(Math.Clamp(hitPoints, 0f, max)).ToString("0", CultureInfo.InvariantCulture) + " / " + max.ToString("0", CultureInfo.InvariantCulture);
        if (fill is not null) fill.FillAmount = Math.Clamp(hitPoints / max, 0f, 1f);
    }
}
