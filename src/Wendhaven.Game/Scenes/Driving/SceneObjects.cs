/*
 * Creates a named object under a parent, placed in that parent's space.
 */
namespace Wendhaven.Game.Scenes;

/// <summary>Small helpers the world builders share.</summary>
internal static class SceneObjects
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // False keeps the local values, so the child follows its parent's pose.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
