using System.Numerics;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Kits.Character;

/// <summary>
/// Mouse and right-stick look on the player's camera: turning left and right turns the body (the camera's
/// parent unless <see cref="Body"/> is set), looking up and down tilts the camera, held between
/// <see cref="MinimumPitch"/> and <see cref="MaximumPitch"/>. While enabled, active and the game is not frozen
/// (time scale above 0) it asks the host to capture the mouse pointer. The first time the view has turned
/// past +<see cref="ReportAngle"/> degrees on either axis since it was placed, and the first time past
/// -<see cref="ReportAngle"/>, <see cref="TurnedPast"/> is raised once with that signed angle.
/// </summary>
public sealed class FirstPersonLook : Behaviour
{
    /// <summary>How far the view must turn, in degrees, before the one-time turn report.</summary>
    public const float ReportAngle = 2f;

    private float minPitch = -80f, maxPitch = 80f, sensitivity = 1f;
    private float yaw, pitch, turnedYaw, turnedPitch;
    private bool placed, reportedPlus, reportedMinus;

    /// <summary>The object that turns left and right; null means the camera's parent (or the camera itself at the root).</summary>
    public Transform? Body { get; set; }

    /// <summary>Lowest look angle, degrees (negative looks down); -89 to 0.</summary>
    public float MinimumPitch
    {
        get => minPitch;
        set => minPitch = float.IsFinite(value) && value is >= -89f and <= 0f ? value : throw new ArgumentOutOfRangeException(nameof(MinimumPitch), value, "the lowest look angle is -89 to 0 degrees");
    }

    /// <summary>Highest look angle, degrees; 0 to 89.</summary>
    public float MaximumPitch
    {
        get => maxPitch;
        set => maxPitch = float.IsFinite(value) && value is >= 0f and <= 89f ? value : throw new ArgumentOutOfRangeException(nameof(MaximumPitch), value, "the highest look angle is 0 to 89 degrees");
    }

    /// <summary>Scale on the bound look speed (the settings file's mouse sensitivity); above 0 and at most 10.</summary>
    public float Sensitivity
    {
        get => sensitivity;
        set => sensitivity = float.IsFinite(value) && value is > 0f and <= 10f ? value : throw new ArgumentOutOfRangeException(nameof(Sensitivity), value, "a look sensitivity is above 0 and at most 10");
    }

    /// <summary>The body's heading, degrees 0 to 360 (90 faces +X).</summary>
    public float Yaw => yaw;

    /// <summary>The camera's look angle, degrees, positive up.</summary>
    public float Pitch => pitch;

    /// <summary>Raised once with +2 the first time the view turns past +2 degrees on either axis, and once with -2 past -2.</summary>
    public event Action<float>? TurnedPast;

    private Transform Turner => Body ?? Transform.Parent ?? Transform;

    protected override void Start() => SyncFromPose();

    // Whoever hid the player (getting into the car) may have turned it meanwhile: take the pose as it is now.
    protected override void OnEnable() => placed = false;

    protected override void OnDisable() => CursorCapture.Of(Engine).Captured = false;

    protected override void Update()
    {
        if (!placed) SyncFromPose();
        bool running = Time.TimeScale > 0f;
        var capture = CursorCapture.Of(Engine);
        capture.Captured = running;
        // With a panel open the pointer is the panel's: moving it to a button does not turn the view behind.
        if (!running || capture.PanelOpen) return;
        var delta = CharacterInput.Bindings(Engine).LookDelta(Time.UnscaledDeltaTime) * sensitivity;
        if (delta == Vector2.Zero) return;
        Turn(delta.X, delta.Y);
    }

    /// <summary>Turns the view by <paramref name="yawDegrees"/> (right is positive) and <paramref name="pitchDegrees"/> (up is positive).</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) return;
        if (!placed) SyncFromPose();
        float oldPitch = pitch;
        yaw = Wrap(yaw + yawDegrees);
        pitch = Math.Clamp(pitch + pitchDegrees, minPitch, maxPitch);
        turnedYaw += yawDegrees;
        turnedPitch += pitch - oldPitch;
        Apply();
        Report(turnedYaw);
        Report(turnedPitch);
    }

    /// <summary>Sets the heading and look angle outright (getting out of the car, a cut-scene); the turn report does not count it.</summary>
    public void SetView(float yawDegrees, float pitchDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !float.IsFinite(pitchDegrees)) throw new ArgumentException("a view angle must be finite");
        yaw = Wrap(yawDegrees);
        pitch = Math.Clamp(pitchDegrees, minPitch, maxPitch);
        placed = true;
        Apply();
    }

    private void SyncFromPose()
    {
        yaw = Wrap(Turner.EulerAngles.Y);
        var f = Transform.Forward;
        pitch = Math.Clamp(MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI, minPitch, maxPitch);
        placed = true;
        Apply();
    }

    private void Apply()
    {
        const float rad = MathF.PI / 180f;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * rad);
        var turner = Turner;
        // The body stays upright: only the camera tilts.
        if (ReferenceEquals(turner, Transform)) Transform.Rotation = heading * tilt;
        else
        {
            turner.Rotation = heading;
            Transform.LocalRotation = tilt;
        }
    }

    private void Report(float turned)
    {
        if (!reportedPlus && turned > ReportAngle)
        {
            reportedPlus = true;
            TurnedPast?.Invoke(ReportAngle);
        }
        if (!reportedMinus && turned < -ReportAngle)
        {
            reportedMinus = true;
            TurnedPast?.Invoke(-ReportAngle);
        }
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
