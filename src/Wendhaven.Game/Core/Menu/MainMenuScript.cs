using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>
/// The main menu: play, settings, more games, rate us and quit. Play shows the loading panel and loads the driving
/// scene in the background, filling the loading bar as it goes. Quit (the button, or Escape on the menu) asks first.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    /// <summary>Below this much memory the driving scene is not loaded.</summary>
    public const int MinimumMemoryMegabytes = 1200;

    public GameObject? mainMenuPanel, settingsPanel, loadingPanel;
    public Button? playBtn, settingsBtn, moreGamesBtn, rateUsBtn;
    public Button? quitBtn, quitConfirmBtn, quitCancelBtn;
    public GameObject? quitPanel;

    /// <summary>The short note that says a page could not be opened; it goes by itself.</summary>
    public GameObject? pageFailedNote;
    public Image? loadingBar;
    public SceneLoad? load;
    public bool isLoadingStarted;

    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start()
    {
        isLoadingStarted = false;
        playBtn?.OnClick.AddListener(PlayGame);
        settingsBtn?.OnClick.AddListener(SettingsClicked);
        moreGamesBtn?.OnClick.AddListener(MoreGames);
        rateUsBtn?.OnClick.AddListener(RateUs);
        quitBtn?.OnClick.AddListener(AskToQuit);
        quitConfirmBtn?.OnClick.AddListener(Quit);
        quitCancelBtn?.OnClick.AddListener(StayInGame);
        quitPanel?.SetActive(false);
        pageFailedNote?.SetActive(false);
        mainMenuPanel?.SetActive(true);
        if (playBtn) EventSystem.For(Engine)?.SetSelected(playBtn);
    }

    protected override void Update()
    {
        if (isLoadingStarted && load is not null && !load.IsDone && loadingBar) loadingBar!.FillAmount = load.Progress / 0.9f;
    }

    public void PlayGame()
    {
        SoundManager.Instance?.ButtonClickPlay();
        mainMenuPanel?.SetActive(false);
        loadingPanel?.SetActive(true);
        StartCoroutine(Loading());
    }

    public void SettingsClicked()
    {
        SoundManager.Instance?.ButtonClickPlay();
        mainMenuPanel?.SetActive(false);
        settingsPanel?.SetActive(true);
    }

    public void CloseSettings()
    {
        SoundManager.Instance?.ButtonClickPlay();
        settingsPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
        if (playBtn) EventSystem.For(Engine)?.SetSelected(playBtn);
    }

    public void MoreGames()
    {
        SoundManager.Instance?.ButtonClickPlay();
        // The opener takes only web addresses and never runs the setting through a shell.
        string url = GameSettings.Current.MoreGamesUrl;
        if (DeviceServices.Pages.OpenUrl(url)) return;
        Log.Warning($"Could not open the store page \"{url}\"");
        if (pageFailedNote)
        {
            // Shown afresh, so a second click restarts its time.
            pageFailedNote!.SetActive(false);
            pageFailedNote.SetActive(true);
        }
    }

    /// <summary>The Quit button, and Escape on the menu: asks whether the player really wants to go.</summary>
    public void AskToQuit()
    {
        SoundManager.Instance?.ButtonClickPlay();
        quitPanel?.SetActive(true);
    }

    public void StayInGame()
    {
        SoundManager.Instance?.ButtonClickPlay();
        quitPanel?.SetActive(false);
        if (quitBtn) EventSystem.For(Engine)?.SetSelected(quitBtn);
    }

    /// <summary>Leaves the game; the host flushes the preferences and closes the window.</summary>
    public void Quit()
    {
        SoundManager.Instance?.ButtonClickPlay();
        Log.Info("Quit from the main menu");
        Engine.RequestQuit();
    }

    public void RateUs()
    {
        SoundManager.Instance?.ButtonClickPlay();
        AndroidReviewManager.Instance?.ReviewRequest();
    }

    private IEnumerator Loading()
    {
        yield return OneSecond;
        if (DeviceServices.Device.SystemMemorySizeMb > MinimumMemoryMegabytes)
            load = PrefsAndLoadingConstants.LoadNextLevelwithAsync(GameObject.Scene?.BuildIndex ?? 0);
        else Log.Info("Do Nothing");
        isLoadingStarted = true;
    }
}
