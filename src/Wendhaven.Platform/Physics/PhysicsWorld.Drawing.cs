using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

// Drawn poses: bodies moved by the physics steps are drawn between their last two step poses, by the part of
// a step the frame has run past, so a car at 60 frames a second over 50 steps a second does not judder. Only
// the drawing moves; transforms, queries and game rules keep the true pose of the last step.
public sealed partial class PhysicsWorld
{
    private readonly List<Transform> drawnBodies = new();
    private readonly List<Matrix4x4> drawnCorrections = new();

    /// <summary>
    /// Works out, once a frame before drawing, where each moving body is drawn. Call it after the frame's
    /// logic has run and before asking <see cref="TryGetDrawCorrection"/> or <see cref="DrawnWorld"/>.
    /// </summary>
    public void PrepareDrawnPoses()
    {
        drawnBodies.Clear();
        drawnCorrections.Clear();
        float fraction = engine.Time.FixedStepFraction;
        foreach (var e in entries)
        {
            if (e.Rigidbody is not { } rb || e.Body is null || e.Removed || !rb.Interpolate || !rb.HasStepPose) continue;
            var t = e.Transform;
            var (pos, rot) = DrawnPoseOf(rb, t, fraction);
            var truePos = t.Position;
            var trueRot = t.Rotation;
            if (pos == truePos && rot == trueRot) continue;
            var correction = Matrix4x4.CreateTranslation(-truePos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(trueRot))
                * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
            drawnBodies.Add(t);
            drawnCorrections.Add(correction);
        }
    }

    /// <summary>
    /// Where a body is drawn this frame (its transform origin and rotation) for the step fraction
    /// <paramref name="fraction"/>. A body the game has moved or turned since the last step is drawn where the
    /// game put it, on the axis it changed.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) DrawnPose(Rigidbody body, float fraction)
    {
        ArgumentNullException.ThrowIfNull(body);
        var t = body.Transform;
        if (!body.Interpolate || !body.HasStepPose || body.Entry?.Body is null) return (t.Position, t.Rotation);
        return DrawnPoseOf(body, t, Math.Clamp(fraction, 0f, 1f));
    }

    private static (Vector3, Quaternion) DrawnPoseOf(Rigidbody rb, Transform t, float fraction)
    {
        var pos = Vector3.Lerp(rb.StepStartPosition, rb.StepEndPosition, fraction);
        var rot = Quaternion.Slerp(rb.StepStartRotation, rb.StepEndRotation, fraction);
        if (rb.Entry is { } e && t.Version != e.SyncedVersion)
        {
            // Set since the step (a teleport, or mouse look turning a body): what was set is drawn as it is.
            var now = t.Position;
            if (Vector3.DistanceSquared(now, rb.StepEndPosition) > 1e-10f) pos = now;
            var nowRot = t.Rotation;
            if (MathF.Abs(Quaternion.Dot(nowRot, rb.StepEndRotation)) < 1f - 1e-6f) rot = nowRot;
        }
        return (pos, rot);
    }

    /// <summary>
    /// The change from true to drawn pose for an object that moves with a body drawn between steps: the body's
    /// own object, anything below it, or <paramref name="movesWith"/> and anything below that (a camera that
    /// follows a car without being its child). Multiply an object's world matrix by it to draw it.
    /// </summary>
    public bool TryGetDrawCorrection(Transform transform, out Matrix4x4 correction, Transform? movesWith = null)
    {
        correction = Matrix4x4.Identity;
        if (drawnBodies.Count == 0) return false;
        return FindCorrection(transform, out correction) || (movesWith is not null && FindCorrection(movesWith, out correction));
    }

    /// <summary>The matrix an object is drawn with this frame: its world matrix, moved with its body's drawn pose.</summary>
    public Matrix4x4 DrawnWorld(Transform transform) =>
        TryGetDrawCorrection(transform, out var c) ? transform.LocalToWorld * c : transform.LocalToWorld;

    private bool FindCorrection(Transform transform, out Matrix4x4 correction)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            for (int i = 0; i < drawnBodies.Count; i++)
            {
                if (!ReferenceEquals(drawnBodies[i], t)) continue;
                correction = drawnCorrections[i];
                return true;
            }
        }
        correction = Matrix4x4.Identity;
        return false;
    }

    private void RecordStepStart()
    {
        foreach (var e in entries)
        {
            if (e.Body is not { } b || e.Rigidbody is not { } rb) continue;
            if (rb.IsKinematic)
            {
                // A kinematic body glides only when the step moves it (MovePosition); otherwise it is where its transform is.
                rb.HasStepPose = false;
                continue;
            }
            Quaternion rot = b.Orientation;
            rb.StepStartPosition = (Vector3)b.Position - Vector3.Transform(e.CenterOfMass, rot);
            rb.StepStartRotation = rot;
            rb.HasStepPose = true;
        }
    }
}
