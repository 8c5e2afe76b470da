using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Services;

namespace Mirelbo.Shell;

/// <summary>Moves the player between scenes; each operation is bound to a button of a menu.</summary>
/// <remarks>
/// Analytics events go out before the scene request. A request takes effect after the frame, so what
/// an operation stores after asking for a scene is already there when the new scene starts.
/// </remarks>
public sealed class ReloadGame : Component
{
    /// <summary>The scenes addressed by their place in the scene list rather than by name.</summary>
    public const int BlitzSceneIndex = 3;
    public const int AlcoholSceneIndex = 4;
    public const int InfinityMenuSceneIndex = 6;
    public const int InfinityGameSceneIndex = 7;

    public void Reload() => Host.LoadScene(nameof(ScenesNames.Menu));

    public void MainMenu() => Host.LoadScene(nameof(ScenesNames.Menu));

    public void StartGame()
    {
        Host.Services.Analytics.Event("ReloadBrainiac");
        Host.LoadScene(nameof(ScenesNames.gameBrainiac));
    }

    public void StartTime()
    {
        Host.Services.Analytics.Event("StartIQ");
        Host.LoadScene(nameof(ScenesNames.gameTime));
    }

    public void LoadBrainiacMenu()
    {
        Host.Services.Analytics.Event("MenuBrainiac");
        Host.LoadScene(nameof(ScenesNames.BrainiacScreen));
    }

    public void PuzzleMode()
    {
        Host.Services.Analytics.Event("Puzzle");
        LoadBrainiacMenu();
        PrefsManager.instance.SetString(PrefsStrings.Difficult, "Easy");
    }

    public void PuzzleHardMode()
    {
        Host.Services.Analytics.Event("Puzzle+");
        LoadBrainiacMenu();
        PrefsManager.instance.SetString(PrefsStrings.Difficult, "Hard");
    }

    public void StartBlitz()
    {
        Host.Services.Analytics.Event("StartBlitz");
        Host.LoadScene(BlitzSceneIndex);
    }

    public void StartAlcohol()
    {
        Host.Services.Analytics.Event("StartAlcohol");
        Host.LoadScene(AlcoholSceneIndex);
    }

    public void LoadInfinityMenu()
    {
        Host.Services.Analytics.Event("InfinityMenu");
        Host.LoadScene(InfinityMenuSceneIndex);
    }

    public void StartInfinityGame()
    {
        Host.Services.Analytics.Event("RestartInfinity");
        Host.LoadScene(InfinityGameSceneIndex);
    }

    /// <summary>Opens the store page of the maker's other game.</summary>
    public void Tobrane()
    {
        var url = BuildSettings.For(Host).OtherGameStoreUrl;
        if (!Host.Services.Urls.Open(url))
        {
            Host.Log.Warning("Couldn't open " + url);
        }
    }

    /// <summary>Quits; the start animation is due again at the next launch.</summary>
    public void Exit()
    {
        PrefsManager.instance.SetInt(PrefsStrings.FirstLaunch, 0);
        Host.Quit();
    }
}
