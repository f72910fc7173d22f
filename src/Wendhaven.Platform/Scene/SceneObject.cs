namespace Wendhaven.Platform.Scene;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to <c>null</c>,
/// so code that kept a reference sees it as gone (the singleton accessor and many watchers rely on this).
/// Use <c>is null</c> only when you want the raw reference test.
/// </summary>
public abstract class SceneObject
{
    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Null or destroyed.</summary>
    public static bool IsNullOrDestroyed(SceneObject? o) => o is null || o.IsDestroyed;

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool an = IsNullOrDestroyed(a), bn = IsNullOrDestroyed(b);
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    /// <summary>Lets <c>if (obj)</c> read as "exists".</summary>
    public static implicit operator bool(SceneObject? o) => !IsNullOrDestroyed(o);

    public override bool Equals(object? obj) => obj is SceneObject s ? this == s : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
