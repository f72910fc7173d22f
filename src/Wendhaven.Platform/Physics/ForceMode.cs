namespace Wendhaven.Platform.Physics;

/// <summary>How a value handed to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the coming physics step (mass matters).</summary>
    Force,
    /// <summary>An acceleration in m/s² acting over the coming step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant impulse in newton-seconds (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity in m/s (mass ignored).</summary>
    VelocityChange,
}
