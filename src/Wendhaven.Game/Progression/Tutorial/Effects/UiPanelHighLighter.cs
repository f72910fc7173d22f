using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Progression;

/// <summary>
/// A highlight that pulses: its alpha climbs from <see cref="glowMinValue"/> to <see cref="glowMaxValue"/> and back in
/// steps of 0.01 every hundredth of a second. It drives an image, or a ring's material in the world.
/// </summary>
public sealed class UiPanelHighLighter : Behaviour
{
    public float glowMaxValue = 0.7f;
    public float glowMinValue;
    public UIColor color = UIColor.White;
    /// <summary>The alpha now.</summary>
    public float value;
    public Image? img;
    /// <summary>The ring drawn in the world, when there is no image.</summary>
    public MeshRenderer? sr;
    /// <summary>Drive <see cref="sr"/> instead of <see cref="img"/>.</summary>
    public bool sprite;

    public const float Step = 0.01f;
    private static readonly WaitForSeconds Tick = new(Step);

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is { } image) img = image;
        if (GetComponent<MeshRenderer>() is { } ring)
        {
            sr = ring;
            sprite = true;
        }
        StartCoroutine(Pulse());
    }

    protected override void OnDisable() => StopAllCoroutines();

    protected override void OnDestroy() => StopAllCoroutines();

    private IEnumerator Pulse()
    {
        bool rising = true;
        while (true)
        {
            yield return Tick;
            float step;
            if (value >= glowMaxValue)
            {
                rising = false;
                step = -Step;
            }
            else if (value <= glowMinValue)
            {
                rising = true;
                step = Step;
            }
            else step = rising ? Step : -Step;
            // Rounded to the step, so a long pulse does not drift off its bounds by adding up float error.
            value = MathF.Round((value + step) / Step) * Step;
            color = color.WithAlpha(value);
            Apply();
        }
    }

    private void Apply()
    {
        if (sprite && sr is not null && sr.Materials.Count > 0)
        {
            var m = sr.Materials[0];
            m.BaseColor = new Color(color.R, color.G, color.B, color.A);
        }
        else if (img) img!.Color = color;
    }
}
