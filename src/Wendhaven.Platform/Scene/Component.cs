using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Scene;

/// <summary>A piece of data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : SceneObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The owning object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine the owning object belongs to.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>Shortcut for the owner's tag.</summary>
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>Shortcut for the owner's name.</summary>
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    internal bool Awoken;
    internal bool Batched;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>True when <see cref="OnEnable"/> has run and <see cref="OnDisable"/> has not since.</summary>
    internal bool IsLive;

    /// <summary>Called once, the first time the component is active in the hierarchy.</summary>
    protected virtual void Awake() { }
    internal void CallAwake() => Awake();

    /// <summary>Called when the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }
    internal void CallOnEnable() => OnEnable();

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }
    internal void CallOnDisable() => OnDisable();

    /// <summary>Called once when the component (or its object) is destroyed, if it was ever awoken.</summary>
    protected virtual void OnDestroy() { }
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Whether the component counts as enabled (always true for plain components).</summary>
    public virtual bool IsEnabledSelf => true;

    /// <summary>Active in hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => owner is not null && !IsDestroyed && owner.ActiveInHierarchy && IsEnabledSelf;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
