namespace Wendhaven.Platform.Audio;

/// <summary>How to make one clip: its name, the code that makes it (usually with a <see cref="Synth"/>), and whether it is made to loop.</summary>
public sealed record ClipRecipe(string Name, Func<AudioClip> Make, bool Loop = false);
