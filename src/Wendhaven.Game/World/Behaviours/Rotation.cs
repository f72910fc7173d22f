namespace Wendhaven.Game.World;

/// <summary>Turns its object about an axis at a steady speed (windmill blades, signs).</summary>
public sealed class Rotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;
    public Vector3 diraction = Vector3.UnitY;

    protected override void Update()
    {
        if (diraction.LengthSquared() < 1e-12f) return;
        float radians = speed * Time.DeltaTime * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(diraction), radians);
    }
}
