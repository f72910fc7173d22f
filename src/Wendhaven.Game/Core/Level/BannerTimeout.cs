namespace Wendhaven.Game.Core;

/// <summary>Takes a banner off the screen a while after it was shown; the wait is in game time.</summary>
public sealed class BannerTimeout : Behaviour
{
    public float seconds = 2.5f;

    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += Time.DeltaTime;
        if (shownFor >= seconds) GameObject.SetActive(false);
    }
}
