using System.Collections.Concurrent;

namespace Wendhaven.Platform.Audio;

/// <summary>
/// A game's sounds by name, each made from its <see cref="ClipRecipe"/> the first time it is asked for and kept
/// afterwards. Recipes are expected to make the same samples every time, so a clip of a given name never changes.
/// Safe to ask from several threads (tests run engines in parallel): each clip is made once.
/// </summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, ClipRecipe> recipes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> made = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">Two recipes share a name.</exception>
    public ClipLibrary(IEnumerable<ClipRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var names = new List<string>();
        foreach (var recipe in recipes)
        {
            if (!this.recipes.TryAdd(recipe.Name, recipe)) throw new ArgumentException($"two sounds are called \"{recipe.Name}\"", nameof(recipes));
            names.Add(recipe.Name);
        }
        Names = names;
        LoopNames = names.Where(n => this.recipes[n].Loop).ToArray();
    }

    /// <summary>The names of every clip, in the order the recipes were given.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The names of the clips made to loop seamlessly.</summary>
    public IReadOnlyList<string> LoopNames { get; }

    /// <summary>True when <paramref name="name"/> is one of the library's clips.</summary>
    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>True when the clip is made to loop seamlessly.</summary>
    public bool IsLoop(string name) => recipes.TryGetValue(name, out var r) && r.Loop;

    /// <summary>The clip of that name.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name; the message lists the names there are.</exception>
    public AudioClip Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        throw new KeyNotFoundException($"no sound is called \"{name}\"; the sounds are {string.Join(", ", Names)}");
    }

    /// <summary>The clip of that name, or false when there is none.</summary>
    public bool TryGet(string name, out AudioClip clip)
    {
        if (name is null || !recipes.TryGetValue(name, out var recipe))
        {
            clip = null!;
            return false;
        }
        clip = made.GetOrAdd(name, _ => new Lazy<AudioClip>(recipe.Make)).Value;
        return true;
    }
}
