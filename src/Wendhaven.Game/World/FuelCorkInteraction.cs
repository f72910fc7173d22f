using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.World;

/// <summary>
/// Swings a cap (<see cref="corkObj"/>) smoothly towards its open or closed angle about its up axis each frame,
/// whichever <see cref="isOpenfuelCork"/> asks for. Using it does nothing by itself.
/// </summary>
public sealed class FuelCorkInteraction : Behaviour, IUsable
{
    public GameObject? corkObj;
    public float crokFinalOpenPos = 90f;
    public float crokFinalClosePos = -12f;
    public float speed = 4f;
    public bool isOpenfuelCork;
    /// <summary>A scene event the cap carries for others to raise; the cap itself never raises it.</summary>
    public UIEvent _corkEvent = new();

    private Vector3 _currentRot;

    protected override void OnEnable() => _currentRot = Transform.LocalEulerAngles;

    protected override void Update()
    {
        var cap = corkObj?.Transform;
        if (cap is null) return;
        var target = EulerMath.FromEuler(new Vector3(_currentRot.X, isOpenfuelCork ? crokFinalOpenPos : crokFinalClosePos, _currentRot.Z));
        cap.LocalRotation = Quaternion.Slerp(cap.LocalRotation, target, Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
    }

    public void PickUpItem() { }
}
