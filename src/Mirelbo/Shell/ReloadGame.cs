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

    // Where each operation leads: the analytics event that goes out first, then the scene, by name or by place.
    private static readonly Way ToGame = Way.ByName("ReloadBrainiac", nameof(ScenesNames.gameBrainiac));
    private static readonly Way ToTime = Way.ByName("StartIQ", nameof(ScenesNames.gameTime));
    private static readonly Way ToBrainiacMenu = Way.ByName("MenuBrainiac", nameof(ScenesNames.BrainiacScreen));
    private static readonly Way ToBlitz = Way.ByIndex("StartBlitz", BlitzSceneIndex);
    private static readonly Way ToAlcohol = Way.ByIndex("StartAlcohol", AlcoholSceneIndex);
    private static readonly Way ToInfinityMenu = Way.ByIndex("InfinityMenu", InfinityMenuSceneIndex);
    private static readonly Way ToInfinityGame = Way.ByIndex("RestartInfinity", InfinityGameSceneIndex);

    public void Reload() => Host.LoadScene(nameof(ScenesNames.Menu));

    public void MainMenu() => Host.LoadScene(nameof(ScenesNames.Menu));

    public void StartGame() => Go(ToGame);

    public void StartTime() => Go(ToTime);

    public void LoadBrainiacMenu() => Go(ToBrainiacMenu);

    public void PuzzleMode() => ChooseDifficulty("Puzzle", "Easy");

    public void PuzzleHardMode() => ChooseDifficulty("Puzzle+", "Hard");

    public void StartBlitz() => Go(ToBlitz);

    public void StartAlcohol() => Go(ToAlcohol);

    public void LoadInfinityMenu() => Go(ToInfinityMenu);

    public void StartInfinityGame() => Go(ToInfinityGame);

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

    private void Go(Way way)
    {
        Host.Services.Analytics.Event(way.Event);
        if (way.Scene is not null)
        {
            Host.LoadScene(way.Scene);
        }
        else
        {
            Host.LoadScene(way.BuildIndex);
        }
    }

    // The choice is stored after the scene request, which only takes effect after the frame.
    private void ChooseDifficulty(string analyticsEvent, string difficulty)
    {
        Host.Services.Analytics.Event(analyticsEvent);
        LoadBrainiacMenu();
        PrefsManager.instance.SetString(PrefsStrings.Difficult, difficulty);
    }

    private readonly record struct Way(string Event, string? Scene, int BuildIndex)
    {
        public static Way ByName(string analyticsEvent, string scene) => new(analyticsEvent, scene, -1);

        public static Way ByIndex(string analyticsEvent, int buildIndex) => new(analyticsEvent, null, buildIndex);
    }
}
