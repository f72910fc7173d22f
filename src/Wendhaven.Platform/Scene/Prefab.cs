using System.Numerics;
using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Scene;

/// <summary>
/// A template object: a named factory that builds a fresh object tree. Instancing builds the whole tree
/// before any of it wakes, then places it.
/// </summary>
public sealed class Prefab(string name, Func<Engine, GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Engine engine, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (engine.Lifecycle.Batch())
        {
            var go = build(engine);
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            return go;
        }
    }

    /// <summary>Instances with the template's own local pose under a parent.</summary>
    public GameObject Instantiate(Engine engine, Transform? parent = null)
    {
        using (engine.Lifecycle.Batch())
        {
            var go = build(engine);
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            return go;
        }
    }

    public override string ToString() => Name;
}
