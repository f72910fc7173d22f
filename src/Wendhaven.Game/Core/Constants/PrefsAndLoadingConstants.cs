/*
 * Loads scenes through the current engine by build index. The caller passes the index it is on,
 * and next or previous is one up or down: from the main menu (0), next is the driving scene (1).
 */
namespace Wendhaven.Game.Core;

/// <summary>Scene loads by build index: 0 is the main menu, 1 the driving scene.</summary>
public static class PrefsAndLoadingConstants
{
    public const int MainMenuScene = 0;
    public const int DrivingScene = 1;

    public static void LoadNextLevel(int currentBuildIndex) => Engine.Current.Scenes.LoadScene(currentBuildIndex + 1);

    public static void LoadPreviousScene(int currentBuildIndex) => Engine.Current.Scenes.LoadScene(currentBuildIndex - 1);

    public static SceneLoad LoadNextLevelwithAsync(int currentBuildIndex) => Engine.Current.Scenes.LoadSceneAsync(currentBuildIndex + 1);

    public static void LoadSpecificScene(int buildIndex) => Engine.Current.Scenes.LoadScene(buildIndex);
}
