using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Tests.Kits.Character;

/// <summary>A headless engine stepped at 50 frames a second (one physics step a frame) with a floor and helpers to place a player and obstacles.</summary>
internal sealed class CharacterScene : IDisposable
{
    public const float Frame = 0.02f;

    public CharacterScene(bool floor = true)
    {
        Host = new HeadlessHost(frameSeconds: Frame);
        World = Host.Engine.Physics();
        if (floor) StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhysicsWorld World { get; }
    public FrameInput Input => Host.Input;

    public void Frames(int n) => Host.Step(n);
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Frame));

    /// <summary>A walker standing with its feet at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.</summary>
    public FirstPersonWalker Walker(Vector3 feet, float yaw = 0f)
    {
        var go = new GameObject("Player", Engine);
        go.Transform.Position = feet;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return go.AddComponent<FirstPersonWalker>();
    }

    /// <summary>
    /// A whole player: walker body, an eye-height camera with mouse look and the use ray, and the weapon set
    /// under the camera with empty hands, knife, blowgun, crossbow, shotgun and rifle, all owned and loaded.
    /// </summary>
    public PlayerRig Player(Vector3 feet, float yaw = 0f)
    {
        var walker = Walker(feet, yaw);
        var cam = new GameObject("PlayerCamera", Engine);
        cam.Transform.SetParent(walker.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var look = cam.AddComponent<FirstPersonLook>();
        var use = cam.AddComponent<FirstPersonUse>();
        var set = new GameObject("Weapons", Engine);
        set.Transform.SetParent(cam.Transform, false);
        FirstPersonWeapon Add(string name, WeaponKind kind, float range, int damage, float rate)
        {
            var go = new GameObject(name, Engine);
            go.Transform.SetParent(set.Transform, false);
            go.Transform.LocalPosition = new Vector3(0.3f, -0.3f, 0.5f);
            var w = go.AddComponent<FirstPersonWeapon>();
            w.Kind = kind;
            w.range = range;
            w.damage = damage;
            w.fireRate = rate;
            w.haveWeapon = true;
            w.ammo = 999;
            return w;
        }
        Add("Hands", WeaponKind.EmptyHands, 0f, 0, 0f);
        Add("Knife", WeaponKind.Melee, 1.8f, 35, 0.5f);
        Add("Blowgun", WeaponKind.Projectile, 40f, 20, 1f).projectileSpeed = 25f;
        Add("CrossBow", WeaponKind.Projectile, 80f, 50, 1.2f).projectileSpeed = 50f;
        Add("Shotgun", WeaponKind.Pellets, 30f, 12, 0.9f);
        Add("Rifle", WeaponKind.Ray, 150f, 60, 0.7f);
        var weapons = set.AddComponent<FirstPersonWeapons>();
        use.Weapons = weapons;
        return new PlayerRig(walker, look, use, weapons);
    }

    /// <summary>A box that counts the damage it takes, standing on the floor with its centre at <paramref name="center"/>.</summary>
    public DamageTarget Target(Vector3 center, Vector3 size)
    {
        var box = StaticBox("Target", center, size);
        return box.GameObject.AddComponent<DamageTarget>();
    }

    public BoxCollider StaticBox(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject(name, Engine);
        go.Transform.Position = center;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A car-like body: a rigid body with a body box and a cabin box, dynamic or kinematic.</summary>
    public Rigidbody Car(Vector3 position, bool kinematic)
    {
        var go = new GameObject("Car", Engine);
        go.Transform.Position = position;
        var body = go.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.8f, 4.2f);
        body.Center = new Vector3(0, 0.6f, 0);
        var cabin = new GameObject("Cabin", Engine);
        cabin.Transform.SetParent(go.Transform, false);
        var cab = cabin.AddComponent<BoxCollider>();
        cab.Size = new Vector3(1.6f, 0.7f, 2.2f);
        cab.Center = new Vector3(0, 1.35f, -0.2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
    }
}
