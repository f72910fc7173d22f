/*
 * Keeps the list of a scene's parentless objects, which Transform.SetParent and
 * Lifecycle.DestroyNow update, and walks the trees below them on demand.
 */
namespace Wendhaven.Platform.Scene;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>
    /// Negative for scenes without a registered builder: -1 holds the objects kept across loads, -2
    /// is the default scene.
    /// </summary>
    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    /// <summary>
    /// Does nothing for an object that is not a root, as when DestroyNow is given a child.
    /// </summary>
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>Every object of the scene, depth first, including inactive ones.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        // Pushed last to first so the first root pops first: roots A and B, with C under A, give
        // A, C, B.
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
