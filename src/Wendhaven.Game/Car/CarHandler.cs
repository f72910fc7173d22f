using Wendhaven.Platform.Kits.Character;

namespace Wendhaven.Game.Car;

/// <summary>
/// The player car's own parts: the seated driver, the body shell, where the player stands after getting out,
/// the doors, the sound sources, the caps and the close-up cameras, and the boot. It also runs the hunger
/// banner that shares the driving banner line with the fluid warnings.
/// </summary>
public sealed partial class CarHandler : Behaviour
{
    public const string HungerWarning = "HUNGER IS GETTING DOWN SO HUNT ANIMALS";
    public const float HungryBelow = 20f;

    /// <summary>Parent of the car's sound sources; switched off while sound is off or a panel is open.</summary>
    public GameObject? AllAudioSources;
    /// <summary>The driver model, shown only while the player drives.</summary>
    public GameObject? carDriver;
    /// <summary>The body shell: solid while driving, a trigger on foot; its first child shows only on foot.</summary>
    public GameObject? carBodyMesh;
    public GameObject? playerOutPosition;
    public DoorOpen[] openableDoor = Array.Empty<DoorOpen>();

    // Caps, lids and close-up cameras of the fills.
    public GameObject? fuelCork, engineOilCork, coolantCork, fuelCorkCam, engineRefillCam;
    public Transform? gasPumpPosition;
    public List<GameObject> bootObjects = new();
    public bool atRefuelingPoint, isRefueled, isCoolantFilling;
    public float fillAmount;
    public PlayerCarController? playerCars;

    /// <summary>The hunger banner's latch: set once the banner line has been given back after hunger recovered.</summary>
    public bool oneTime;


    private static readonly WaitForSeconds HungerPoll = new(0.1f);

    protected override void OnEnable()
    {
        atRefuelingPoint = false;
        isRefueled = false;
        playerCars = GetComponent<PlayerCarController>();
    }

    protected override void Start() => StartCoroutine(Hunger_Strike_Ui_Show());

    /// <summary>Swings shut every car door that stands open.</summary>
    public void closeOpenedDoor()
    {
        foreach (var door in openableDoor)
            if (door is not null && door.isOpen) door.PickUpItem();
    }

    /// <summary>Hides the first stowed boot item of a carried-item index.</summary>
    public void disableBootObject(int _index)
    {
        foreach (var item in bootObjects)
        {
            if (item?.GetComponent<Pickable>() is { } p && p.pickableIndex == _index)
            {
                item.SetActive(false);
                return;
            }
        }
    }

    /// <summary>Puts a carried can down on the ground by the driver's door, where the player can pick it up again.</summary>
    public void DropBesideCar(GameObject carried)
    {
        var refs = ReferenceManager.Instance;
        var spot = playerOutPosition?.Transform.Position ?? Transform.Position;
        var marker = new GameObject(carried.Name + " (dropped)", Engine) { Tag = "Usable" };
        marker.Transform.Position = spot + Transform.Forward * 0.6f;
        var item = marker.AddComponent<Pickable>();
        if (carried.GetComponent<PickupObjectBehaviour>() is { } can) item.quantity = can.quantity;
        item.pickableIndex = carried.Transform.GetSiblingIndex();
        refs?.dropObjects.Add(marker);
        SoundManager.Instance?.DropBottleSound(null);
    }

    private IEnumerator Hunger_Strike_Ui_Show()
    {
        while (true)
        {
            yield return HungerPoll;
            var character = ReferenceManager.Instance?.FpsPlayer?.GetComponent<FirstPersonPlayer>();
            if (character is null || playerCars is not { } car) continue;
            float hunger = character.hungerPoints;
            var ui = UIManager.Instance;
            bool driving = ReferenceManager.Instance?.DrivingCanvas?.ActiveSelf ?? false;
            if (hunger < HungryBelow && !car.lubAlert && driving)
            {
                ui?.HungerTextPopUp?.SetActive(false);
                car.lubAlert = true;
                SetBanner(ui?.lubricantTextPopUp, 40);
                ui?.lubricantTextPopUp?.SetActive(true);
                oneTime = false;
            }
            else if (hunger < HungryBelow && !driving)
            {
                SetBanner(ui?.HungerTextPopUp, 40);
                ui?.HungerTextPopUp?.SetActive(true);
                // The claimed driving banner comes back when the player gets in: it must carry this line too.
                SetBanner(ui?.lubricantTextPopUp, 40);
                ui?.lubricantTextPopUp?.SetActive(false);
                car.lubAlert = true;
                oneTime = false;
            }
            else if (hunger > HungryBelow && car.lubAlert && driving && !oneTime)
            {
                oneTime = true;
                if (ui?.lubricantTextPopUp?.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.FontSize = 60;
                ui?.HungerTextPopUp?.SetActive(false);
                car.lubAlert = false;
            }
            else if (hunger > HungryBelow) ui?.HungerTextPopUp?.SetActive(false);
        }
    }

    private static void SetBanner(GameObject? banner, int fontSize)
    {
        if (banner?.GetComponentInChildren<Text>(includeInactive: true) is not { } text) return;
        text.FontSize = fontSize;
        text.Value = HungerWarning;
    }
}
