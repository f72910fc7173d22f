/*
 * Open and Close only raise a flag and schedule OffAnimation; Update turns the arm while either
 * flag is up.
 */
namespace Wendhaven.Game.World;

/// <summary>A road barrier arm that lifts and drops over 2 seconds.</summary>
public sealed class BarrierHandler : Behaviour
{
    public const float SwingSeconds = 2f;

    /// <summary>
    /// Mark a swing under way, not the arm's resting state.
    /// </summary>
    public bool isOpen, isClose;
    public float speed = 0.1f;
    public float doorDiraction = 1f;
    public float OpenPos = 90f;
    public float ClosePos = -12f;
    public Vector3 _currentRot;
    public Transform? _myTransform;

    protected override void Start()
    {
        _myTransform = Transform;
        // The starting Y and Z are kept, so a swing changes only X.
        _currentRot = Transform.LocalEulerAngles;
    }

    public void Open()
    {
        if (isOpen) return;
        isOpen = true;
        Invoke(OffAnimation, SwingSeconds);
    }

    public void Close()
    {
        if (isClose) return;
        isClose = true;
        Invoke(OffAnimation, SwingSeconds);
    }

    protected override void Update()
    {
        if (!isOpen && !isClose) return;
        // Open wins when both flags are up; a doorDiraction of -1 turns 90 into -90.
        float angle = (isOpen ? OpenPos : ClosePos) * doorDiraction;
        var target = EulerMath.FromEuler(new Vector3(angle, _currentRot.Y, _currentRot.Z));
        // Covers a share of the remaining angle, so the arm slows near its target.
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
    }

    public void OffAnimation()
    {
        isOpen = false;
        isClose = false;
    }
}
