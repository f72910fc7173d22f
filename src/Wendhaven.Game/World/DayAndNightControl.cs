namespace Wendhaven.Game.World;

/// <summary>The time of day: 0 to 1, night up to 0.25. The clock itself comes with the day and night cycle.</summary>
public sealed class DayAndNightControl : Behaviour
{
    public float currentTime = 0.4f;

    public bool isDay => currentTime > 0.25f;
}
