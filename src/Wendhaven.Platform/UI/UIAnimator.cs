using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Plays a panel's intro each time it is shown and its outro on request, with a callback when the outro ends.
/// The motion scales the panel about its pivot and fades it through a canvas group on the same object (added if
/// missing). It runs on real time, because panels open with the world frozen at time scale 0.
/// </summary>
[ExecutionOrder(-50)]
public sealed class UIAnimator : Behaviour
{
    private readonly List<Action> outroDone = new();
    private CanvasGroup? group;
    private Vector3 restScale = Vector3.One;
    private float elapsed;

    /// <summary>Seconds each animation takes.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Scale the intro starts from and the outro ends at, as a fraction of the panel's own scale.</summary>
    public float HiddenScale { get; set; } = 0.8f;

    /// <summary>Whether the panel grows and shrinks.</summary>
    public bool AnimateScale { get; set; } = true;

    /// <summary>Whether the panel fades in and out.</summary>
    public bool AnimateFade { get; set; } = true;

    /// <summary>Whether showing the panel plays the intro.</summary>
    public bool PlayIntroOnEnable { get; set; } = true;

    /// <summary>The animation playing now, or <see cref="UIAnimationKind.None"/>.</summary>
    public UIAnimationKind Playing { get; private set; }

    /// <summary>How far the current animation is, 0 to 1.</summary>
    public float Progress => Playing == UIAnimationKind.None ? 1f : Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        restScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (PlayIntroOnEnable) Play(UIAnimationKind.Intro);
    }

    protected override void OnDisable()
    {
        // Hidden mid-outro: the outro is over as far as the game is concerned, so its callbacks still run once.
        bool wasOutro = Playing == UIAnimationKind.Outro;
        Playing = UIAnimationKind.None;
        Apply(1f);
        if (wasOutro) FinishOutro();
    }

    /// <summary>Plays the intro (1) or the outro (2); <paramref name="onDone"/> runs when an outro ends.</summary>
    public void Play(UIAnimationKind kind, Action? onDone = null)
    {
        if (kind == UIAnimationKind.Outro) { PlayOutro(onDone); return; }
        if (kind != UIAnimationKind.Intro) return;
        if (Playing == UIAnimationKind.Outro) FinishOutro();
        Playing = UIAnimationKind.Intro;
        elapsed = 0f;
        Apply(0f);
    }

    /// <summary>
    /// Plays the outro and calls <paramref name="onDone"/> once when it ends. Asking again while it plays adds the
    /// callback to the same outro; on a hidden panel the callback runs at once.
    /// </summary>
    public void PlayOutro(Action? onDone = null)
    {
        if (onDone is not null) outroDone.Add(onDone);
        if (!IsActiveAndEnabled)
        {
            FinishOutro();
            return;
        }
        if (Playing == UIAnimationKind.Outro) return;
        Playing = UIAnimationKind.Outro;
        elapsed = 0f;
        Apply(1f);
    }

    protected override void Update()
    {
        if (Playing == UIAnimationKind.None) return;
        elapsed += Time.UnscaledDeltaTime;
        float t = Progress;
        // Ease out: quick at first, settling at the end.
        float eased = 1f - (1f - t) * (1f - t);
        if (Playing == UIAnimationKind.Intro)
        {
            Apply(eased);
            if (t >= 1f) Playing = UIAnimationKind.None;
        }
        else
        {
            Apply(1f - eased);
            if (t >= 1f)
            {
                Playing = UIAnimationKind.None;
                FinishOutro();
            }
        }
    }

    /// <summary>Shows the panel at <paramref name="shown"/> (0 hidden, 1 fully shown).</summary>
    private void Apply(float shown)
    {
        if (AnimateScale) Transform.LocalScale = restScale * (HiddenScale + (1f - HiddenScale) * shown);
        if (AnimateFade && group is not null) group.Alpha = shown;
    }

    private void FinishOutro()
    {
        if (outroDone.Count == 0) return;
        var calls = outroDone.ToArray();
        outroDone.Clear();
        foreach (var call in calls)
        {
            try { call(); }
            catch (Exception e) { Log.Exception(e, $"outro of {GameObject.Name}"); }
        }
    }
}
