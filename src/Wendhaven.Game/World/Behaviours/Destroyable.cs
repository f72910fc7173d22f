using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// A roadside object that breaks when it has taken enough damage or when the player's car hits it: debris and an
/// explosion appear, the object vanishes, and a reusable one stands again after <see cref="waitForReuse"/> seconds.
/// </summary>
public sealed class Destroyable : Behaviour
{
    /// <summary>The player's car is on this layer.</summary>
    public const int CarLayer = GameLayers.PlayerCar;

    public bool removeAfterUse;
    public bool isReuse;
    public float waitForReuse = 100f;
    public Prefab?[] debris = Array.Empty<Prefab?>();
    public Transform?[] explode_points = Array.Empty<Transform?>();
    public Prefab? explosion_particles;
    public float totalDamageValue = 100f;
    public bool once;

    public void Take_Damage(float damage)
    {
        totalDamageValue -= damage;
        if (totalDamageValue <= 0f) StartExplosion();
    }

    protected override void OnCollisionEnter(Collision collision) => HitByCar(collision.GameObject);

    /// <summary>
    /// A trigger a little wider than the solid box (on the roadside things) meets the car a step before the box does,
    /// so the car knocks the thing over instead of stopping dead against it.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // Only the car's body counts: the car's own sensors reaching a hurdle are no hit.
        if (!other.IsTrigger) HitByCar(other.GameObject);
    }

    private void HitByCar(GameObject other)
    {
        if (other.Layer != CarLayer || once) return;
        once = true;
        // It gives way from the next physics step: left solid until the strike a frame later, it would hold the car
        // for as many steps as a slow frame runs.
        SetSolid(false);
        StartExplosion();
    }

    public void StartExplosion()
    {
        foreach (var piece in debris)
            if (piece is not null) piece.Instantiate(Engine, Transform.Position, Transform.Rotation);
        StartCoroutine(Strike());
        if (isReuse) Invoke(Restore, waitForReuse);
        if (explosion_particles is null) return;
        foreach (var point in explode_points)
            if (point is not null) explosion_particles.Instantiate(Engine, point.Position, point.Rotation);
    }

    private IEnumerator Strike()
    {
        yield return null;
        if (removeAfterUse)
        {
            Destroy(GameObject);
            yield break;
        }
        SetShown(false);
    }

    private void Restore()
    {
        SetShown(true);
        once = false;
    }

    private void SetShown(bool shown)
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = shown;
        SetSolid(shown);
    }

    private void SetSolid(bool solid)
    {
        foreach (var collider in GameObject.GetComponents<Collider>()) collider.Enabled = solid;
    }
}
