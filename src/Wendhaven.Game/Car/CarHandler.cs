namespace Wendhaven.Game.Car;

/// <summary>The player car's own parts: the parent of its sound sources, its driver seat, doors and boot.</summary>
public sealed class CarHandler : Behaviour
{
    /// <summary>Parent of the car's sound sources; switched off while sound is off or a panel is open.</summary>
    public GameObject? AllAudioSources;
    public GameObject? carDriver;
    public GameObject? playerOutPosition;
}
