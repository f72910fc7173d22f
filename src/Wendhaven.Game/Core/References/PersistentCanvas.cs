using Wendhaven.Platform.Services;

namespace Wendhaven.Game.Core;

/// <summary>
/// A canvas that lives for the whole run of the game and freezes it while the computer has no network link,
/// showing the no-connection panel until the link is back.
/// </summary>
public sealed class PersistentCanvas : Singleton<PersistentCanvas>
{
    public GameObject? noInternetPanel;
    public bool internetAvailable = true;

    protected override void Awake()
    {
        if (Engine.Scenes.FindObjectsByType<PersistentCanvas>(includeInactive: true).Count > 1 && GameObject.Scene?.BuildIndex != -1)
        {
            // The copy that came with this scene steps aside at once, so the first canvas keeps the watch.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        bool reachable = DeviceServices.Device.InternetReachability != NetworkReachability.NotReachable;
        if (reachable && noInternetPanel && !internetAvailable)
        {
            internetAvailable = true;
            Time.TimeScale = 1f;
            noInternetPanel!.SetActive(false);
        }
        else if (!reachable && noInternetPanel && internetAvailable)
        {
            internetAvailable = false;
            Time.TimeScale = 0f;
            noInternetPanel!.SetActive(true);
        }
    }
}
