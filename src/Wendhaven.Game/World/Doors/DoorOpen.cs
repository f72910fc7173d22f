using Wendhaven.Platform.Kits.Character;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.World;

/// <summary>
/// A hinged thing the player swings open and shut: a car door, a car lid, the fuel cap or a building door.
/// A swing lasts exactly 2 seconds; uses during a swing are ignored. The car's entering door seats the player
/// when it has opened and then swings shut behind them.
/// </summary>
public sealed class DoorOpen : Behaviour, IUsable
{
    public const float SwingSeconds = 2f, SetUpDelay = 2f;

    public DoorType doorTyp = DoorType.HomeDoor;
    public bool isEnterinCar;
    public bool isCar;
    public bool isCarTrunk;
    public bool isCarCrok;
    public bool isOpen;
    public bool isDefultOpen;
    public bool playDoorAnimation;
    public bool isDoorOpnedFirstTime;
    public float speed = 0.1f;
    public float doorDiraction = 1f;
    public float doorFinalYOpenPos = 90f;
    public float doorFinalYClosePos = -12f;
    public bool _doorOpenGr;
    public Vector3 _currentRot;
    public Transform? _myTransform;

    private bool CarSounds => isCar || isCarTrunk || isCarCrok;

    protected override void Start()
    {
        _myTransform = Transform;
        _currentRot = Transform.LocalEulerAngles;
        Invoke(AddComponents, SetUpDelay);
    }

    /// <summary>Gives the door its positional sound source and a collider to be aimed at; opens a door that starts open.</summary>
    public void AddComponents()
    {
        var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = 50f;
        if (GetComponent<AudioPause>() is null) GameObject.AddComponent<AudioPause>().isSound = true;

        if (GetComponent<Collider>() is null)
        {
            if (GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            {
                var box = GameObject.AddComponent<BoxCollider>();
                box.Size = mesh.Bounds.Size + new Vector3(0.1f);
                box.Center = mesh.Bounds.Center;
            }
            else Log.Warning($"{Name}: no shape to give the door a collider");
        }

        if (isDefultOpen && !isOpen) PickUpItem();
    }

    /// <summary>The player used the door: it swings to its other state.</summary>
    public void PickUpItem()
    {
        if (playDoorAnimation) return;
        playDoorAnimation = true;
        isDoorOpnedFirstTime = true;
        var sounds = SoundManager.Instance;
        var source = GetComponent<AudioSource>();
        if (isOpen)
        {
            if (CarSounds) sounds?.PlayCarDoorCloseSound(source);
            else sounds?.PlayDoorCloseSound(source);
        }
        else
        {
            if (isEnterinCar) ReferenceManager.Instance?.FpsCanvas?.SetActive(false);
            if (CarSounds) sounds?.PlayCarDoorOpenSound(source);
            else sounds?.PlayDoorOpenSound(source);
        }
        Invoke(OffAnimation, SwingSeconds);
    }

    /// <summary>A silent swing: opens a closed door, or closes an open one, with no sound and no tutorial step.</summary>
    public void OpenDoor(bool open)
    {
        if (playDoorAnimation || open == isOpen) return;
        playDoorAnimation = true;
        Invoke(OffAnimation, SwingSeconds);
    }

    protected override void Update()
    {
        if (!playDoorAnimation) return;
        float angle = (isOpen ? doorFinalYClosePos : doorFinalYOpenPos) * doorDiraction;
        Vector3 target;
        float factor;
        if (isCar)
        {
            target = new Vector3(_currentRot.X, angle, _currentRot.Z);
            factor = Time.DeltaTime;
        }
        else if (isCarTrunk)
        {
            target = new Vector3(angle, _currentRot.Y, _currentRot.Z);
            factor = Time.DeltaTime * speed;
        }
        else
        {
            target = new Vector3(_currentRot.X, angle, _currentRot.Z);
            factor = Time.DeltaTime * speed;
        }
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, EulerMath.FromEuler(target), Math.Clamp(factor, 0f, 1f));
        // A lid's box rises with it: the lid looks open well before the swing's end, and a player who then aims
        // at a cap under it must reach the cap, not the box the lid had when shut.
        if (isCarTrunk) FollowWithColliders();
    }

    private void FollowWithColliders()
    {
        foreach (var c in GameObject.Components)
            if (c is Collider collider) collider.FollowTransform();
    }

    /// <summary>The end of a swing, 2 seconds after it began.</summary>
    public void OffAnimation()
    {
        playDoorAnimation = false;
        isOpen = !isOpen;
        // A car's lid swung open no longer covers what lies under it (the caps under the bonnet).
        FollowWithColliders();
        if (isOpen && isEnterinCar)
        {
            CarManager.Instance?.registerPlayerCar(0);
            PickUpItem();
        }
        if (!isOpen && doorTyp is DoorType.CarDoor or DoorType.HomeDoor) Transform.LocalEulerAngles = _currentRot;
        _doorOpenGr = isOpen;
    }
}
