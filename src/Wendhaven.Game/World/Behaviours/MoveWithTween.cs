/*
 * Enabling the label starts a coroutine that waits, then flies it to its end point while it
 * shrinks and fades. Completing the flight deactivates the object, which leads into the disable
 * step, where leftover motion is stopped and the label is put back for its next showing. Tweens
 * carry the component as their id, so one kill call reaches them together.
 */
using Wendhaven.Platform.Tweens;

namespace Wendhaven.Game.World;

/// <summary>
/// A reward label that flies to its counter: an animal label rises, waits and flies; a cash and XP label waits longer.
/// Waits and flights run in real time so an open panel does not hold a label on screen.
/// </summary>
public sealed class MoveWithTween : Behaviour
{
    public const float RiseHeight = 200f, RiseSeconds = 0.3f;
    public const float CashWait = 4f, CashFlight = 1.2f;
    public const float AnimalWait = 0.8f, AnimalFlight = 1f;
    public const float UpgradeWait = 1.5f, UpgradeFlight = 1.2f;
    /// <summary>
    /// The fade outlasts the longest flight (1.5 s against 1.2 s), so hiding the label on arrival
    /// cuts it short.
    /// </summary>
    public const float ShrinkSeconds = 1.2f, FadeSeconds = 1.5f, ShrinkTo = 0.8f;

    /// <summary>
    /// Resting place restored on disable; when unset, the label stays where its motion ended.
    /// </summary>
    public RectTransform? initialTransform;
    public RectTransform? endObjTransform;
    public bool Animal;
    public bool CashAndXp;
    /// <summary>
    /// Takes precedence over CashAndXp for timing: with both set and Animal off, the wait is 1.5 s,
    /// not 4 s.
    /// </summary>
    public bool cashAtUpgrade;

    private Routine? flight;

    protected override void OnEnable()
    {
        var group = GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 1f;
        flight = StartCoroutine(DelayedFlight());
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        if (Animal) MoveTo(rect, rect.AnchoredPosition + new Vector2(0f, RiseHeight), RiseSeconds);
        else if (CashAndXp) MoveTo(rect, rect.AnchoredPosition, RiseSeconds);
    }

    protected override void OnDisable()
    {
        StopCoroutine(flight);
        Engine.Tweens().Kill(this);
        var rect = GetComponent<RectTransform>();
        if (rect is not null && initialTransform is not null) rect.AnchoredPosition = AnchoredTarget(rect, initialTransform);
    }

    /// <summary>Hides the label.</summary>
    public void DestroyIT() => GameObject.SetActive(false);

    /// <summary>
    /// With no flag set it ends at once and the label stays up. An animal label is hidden about 1.8
    /// s after enabling: 0.8 s waiting plus 1 s flying.
    /// </summary>
    private IEnumerator DelayedFlight()
    {
        float flightSeconds;
        if (CashAndXp && !cashAtUpgrade)
        {
            yield return new WaitForSecondsRealtime(CashWait);
            flightSeconds = CashFlight;
        }
        else if (Animal)
        {
            yield return new WaitForSecondsRealtime(AnimalWait);
            flightSeconds = AnimalFlight;
        }
        else if (cashAtUpgrade)
        {
            yield return new WaitForSecondsRealtime(UpgradeWait);
            flightSeconds = UpgradeFlight;
        }
        else yield break;

        var rect = GetComponent<RectTransform>();
        if (rect is null) yield break;
        // A rise still running would write the same anchored position as the flight.
        Engine.Tweens().Kill(this);
        // Without an end point the label shrinks and fades where it stands, and still gets hidden.
        var end = endObjTransform is not null ? AnchoredTarget(rect, endObjTransform) : rect.AnchoredPosition;
        MoveTo(rect, end, flightSeconds).OnComplete(DestroyIT);
        Engine.Tweens().Scale(Transform, new Vector3(ShrinkTo), ShrinkSeconds).SetRealTime().SetId(this);
        if (GetComponent<CanvasGroup>() is { } group)
            Engine.Tweens().Fade(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetRealTime().SetId(this).SetTarget(group);
    }

    private Tween MoveTo(RectTransform rect, Vector2 end, float seconds) =>
        Engine.Tweens().To(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(end, 0f), seconds)
            .SetRealTime().SetId(this).SetTarget(rect);

    /// <summary>The anchored position that puts this label's centre on another element's centre.</summary>
    private static Vector2 AnchoredTarget(RectTransform rect, RectTransform target)
    {
        if (ReferenceEquals(rect.Transform.Parent, target.Transform.Parent)) return target.AnchoredPosition;
        // For example, a target 300 right and 100 lower gives (300, 100), which shifts the
        // anchored position by (300, -100).
        var delta = target.GetCanvasRect().Center - rect.GetCanvasRect().Center;
        // Canvas y grows downward; anchored y grows upward.
        return rect.AnchoredPosition + new Vector2(delta.X, -delta.Y);
    }
}
