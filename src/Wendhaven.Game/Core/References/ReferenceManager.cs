using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>The scene's wired references: the player, cameras, canvases, carried-item parents and store layout.</summary>
public sealed class ReferenceManager : Singleton<ReferenceManager>
{
    public GameObject? FpsPlayer;
    public GameObject? PlayerCamera;
    public GameObject? PlayerWeaponCamera;
    public GameObject? fpsWeapons;
    public GameObject? FpsCanvas;
    /// <summary>Hand-held items by item index: 0 coolant bottle, 1 engine oil bottle, 2 gasoline can, 3 and up camp items.</summary>
    public GameObject? PickUpObjects;
    public GameObject? crossHair;
    public GameObject? activePlayerCamera;
    public GameObject? DrivingCanvas;
    public GameObject? DrivingCanvas_Auto;
    public List<GameObject> dropObjects = new();
    public GameObject? outlineAnimObject;
    public GameObject? bloodParticle;
    public DayAndNightControl? DayAndNightController;
    public GameObject[] storeActiveButtons = Array.Empty<GameObject>();
    public GameObject[] storePanels = Array.Empty<GameObject>();
    public Transform[] storeContentParents = Array.Empty<Transform>();
    public GameObject? questPlayButton;
    public Transform? questContentParent;
    public GameObject? animalKillText;
    public GameObject[] HeadLights = Array.Empty<GameObject>();
    public Image? LightButton;
    public GameObject? playerCamera;
}
