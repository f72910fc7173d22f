namespace Wendhaven.Game.Core;

/// <summary>
/// Takes a "+N" / "-N" change label off the screen once the counter beside it has counted to its new value, so
/// old changes do not linger. The label stays at least <see cref="seconds"/> (the counter waits five before it
/// starts) and until the counter has stood still for <see cref="settleSeconds"/>. New text or colour on the label
/// starts over. The waits are in game time, so the label stays while a panel holds the world still.
/// </summary>
public sealed class ChangeLabelTimeout : Behaviour
{
    public float seconds = 6f;
    public float settleSeconds = 1.5f;
    public Text? label;
    /// <summary>The counter the label belongs to.</summary>
    public Text? counter;

    private float shownFor, counterStillFor;
    private string lastText = "", lastCount = "";
    private UIColor lastColour;

    protected override void OnEnable() => Restart();

    protected override void Update()
    {
        if (label is not null && (label.Value != lastText || label.Color != lastColour)) Restart();
        string count = counter?.Value ?? "";
        if (count != lastCount)
        {
            lastCount = count;
            counterStillFor = 0f;
        }
        shownFor += Time.DeltaTime;
        counterStillFor += Time.DeltaTime;
        if (shownFor >= seconds && counterStillFor >= settleSeconds) GameObject.SetActive(false);
    }

    private void Restart()
    {
        shownFor = 0f;
        counterStillFor = 0f;
        lastText = label?.Value ?? "";
        lastColour = label?.Color ?? default;
        lastCount = counter?.Value ?? "";
    }
}
