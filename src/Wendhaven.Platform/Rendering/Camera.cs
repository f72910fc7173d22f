using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Rendering;

/// <summary>
/// A view into the world from its object's pose, looking along the object's forward (+Z) with +Y up and +X to
/// the right. The game is seen through the live camera with the highest <see cref="Depth"/>.
/// </summary>
public sealed class Camera : SwitchableComponent
{

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Layers this camera shows, one bit per layer.</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Among live cameras the highest depth is the one shown.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The object this camera follows without being its child (a chase camera behind the car). When that object
    /// is drawn between physics steps, the camera is drawn moved by the same amount, so what it follows stays
    /// steady on screen. Null for a camera that follows nothing, or is already the child of what it follows.
    /// </summary>
    public Transform? MovesWith { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether objects on <paramref name="layer"/> are shown.</summary>
    public bool Shows(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The camera the game is seen through, or null.</summary>
    public static Camera? FindActive(Engine engine) => RenderRegistry.Of(engine).ActiveCamera;

    /// <summary>World to view space (view space: +X right, +Y up, +Z ahead); scale of the object is ignored.</summary>
    public Matrix4x4 ViewMatrix => CreateView(Transform.Position, Transform.Rotation);

    /// <summary>View to clip space for a width/height <paramref name="aspect"/> (clip depth -1 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CreateProjection(FieldOfView, aspect, NearClipPlane, FarClipPlane);

    /// <summary>
    /// Where a world point appears: X and Y from 0 to 1 across the view (0,0 bottom left), Z its distance ahead
    /// of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(aspect));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, view.Z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, view.Z);
    }

    public static Matrix4x4 CreateView(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>A perspective projection for view space that looks along +Z, in the row-vector layout.</summary>
    public static Matrix4x4 CreateProjection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    protected override void OnEnable() => RenderRegistry.Of(Engine).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
