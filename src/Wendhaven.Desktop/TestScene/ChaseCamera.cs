using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Desktop.TestScene;

/// <summary>Keeps the camera behind and above a target, looking a little ahead of it.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 7.5f;
    public float Height = 3f;
    public float LookAhead = 8f;

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var fwd = Target.Forward;
        Transform.Position = Target.Position - fwd * Distance + Vector3.UnitY * Height;
        Transform.LookAt(Target.Position + fwd * LookAhead + Vector3.UnitY * 0.8f);
    }
}
