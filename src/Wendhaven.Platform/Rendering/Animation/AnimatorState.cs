namespace Wendhaven.Platform.Rendering;

/// <summary>
/// A state of an <see cref="Animator"/>. Its motion, when set, poses the object each frame from the seconds
/// spent in the state (a door swinging, an arrow bobbing).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name) => Name = name;

    public string Name { get; }

    /// <summary>Length of one play-through in seconds (0: no length; exit times never pass).</summary>
    public float Length { get; set; }

    /// <summary>Whether the motion starts again after <see cref="Length"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Poses the object: receives the animator and the seconds into the play-through.</summary>
    public Action<Animator, float>? Motion { get; set; }
}
