/*
 * Gives the physics tests their world: the constructor starts a headless host and takes the
 * physics world from its engine, and the builders put named objects with colliders and bodies into
 * it. Nothing moves until Frames or Seconds steps the host, so callers can still set sizes,
 * materials or layers on what a builder returns.
 */
using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Physics;

/// <summary>A headless engine where each frame is exactly one physics step, with helpers to build bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(frameSeconds: Step);
        World = Host.Engine.Physics();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhysicsWorld World { get; }

    public void Frames(int n) => Host.Step(n);
    /// <summary>
    /// Rounds because s / Step may land just under a whole number, where a plain cast would lose a
    /// step: 0.5 s gives 25.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Step));

    /// <summary>A static slab whose top face is at y = 0.5.</summary>
    public BoxCollider Ground(float size = 40f)
    {
        var go = new GameObject("Ground", Engine);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        // Static because it gets no Rigidbody; adding one later makes it a moving body.
        var go = new GameObject(name, Engine);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name, Engine);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody Kinematic(string name, Vector3 position, Collider shape)
    {
        // Reuses the shape's own object, replacing its name and position with the ones given here.
        var go = shape.GameObject;
        go.Name = name;
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    public T Add<T>(string name, Vector3 position) where T : Collider, new()
    {
        var go = new GameObject(name, Engine);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    public void Dispose()
    {
        // The world goes first, while the host that runs it still exists.
        World.Dispose();
        Host.Dispose();
    }
}
