using Wendhaven.Platform.UI;

namespace Wendhaven.Game.Core;

/// <summary>
/// The main menu: play, settings, more games and rate us. Play shows the loading panel and loads the driving
/// scene in the background, filling the loading bar as it goes.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    /// <summary>Below this much memory the driving scene is not loaded.</summary>
    public const int MinimumMemoryMegabytes = 1200;

    public GameObject? mainMenuPanel, settingsPanel, loadingPanel;
    public Button? playBtn, settingsBtn, moreGamesBtn, rateUsBtn;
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
        string url = GameSettings.Current.MoreGamesUrl;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var page) || (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"The store page setting is not a web address: \"{url}\"");
            return;
        }
        if (!DeviceServices.Pages.Open(page.AbsoluteUri)) Log.Warning("Could not open the store page " + page.AbsoluteUri);
    }

    public void RateUs()
    {
        SoundManager.Instance?.ButtonClickPlay();
        AndroidReviewManager.Instance?.ReviewRequest();
    }

    private IEnumerator Loading()
    {
        yield return OneSecond;
        if (DeviceServices.Device.SystemMemoryMegabytes > MinimumMemoryMegabytes)
            load = PrefsAndLoadingConstants.LoadNextLevelwithAsync(GameObject.Scene?.BuildIndex ?? 0);
        else Log.Info("Do Nothing");
        isLoadingStarted = true;
    }
}
