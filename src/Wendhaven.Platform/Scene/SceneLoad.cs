namespace Wendhaven.Platform.Scene;

/// <summary>
/// An asynchronous scene load. Progress runs from 0 to 0.9 while the load gets ready, waits there until
/// <see cref="AllowSceneActivation"/> is set, and reaches 1 when the scene has replaced the old one.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>When false the load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene is in place.</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
