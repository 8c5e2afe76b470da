using System.Globalization;
using System.Text.RegularExpressions;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Daily;
using Mirelbo.Modes.Drill;
using Mirelbo.Play;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Shell;

namespace Mirelbo.Desktop.Tests.Look;

/// <summary>Every screen, panel, window and tutorial card of the game, opened one after another on a headless host in one language, each frame drawn into a recorder.</summary>
internal sealed partial class ScreenWalk : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly ScreenRecorder recorder;
    private readonly string language;
    private readonly Action<string, ScreenRecorder> look;
    private GameHost host = null!;

    /// <param name="look">Called with each screen's name once it has settled, its last frame in the recorder.</param>
    public ScreenWalk(GlyphMetrics metrics, string language, Action<string, ScreenRecorder> look)
    {
        recorder = new ScreenRecorder(metrics);
        this.language = language;
        this.look = look;
    }

    /// <summary>The languages of the game's text table.</summary>
    public static IReadOnlyList<string> Languages()
    {
        var services = new HostServices();
        return new CsvLocalization(services.Resources, services.PlainPrefs, services.Log).Languages;
    }

    public void Walk()
    {
        // A new player: the consent screen, and the tutorial's cards where they come.
        Open(GameScenes.FirstScene, newPlayer: true);
        Look("consent screen");
        Open(nameof(ScenesNames.BrainiacScreen), newPlayer: true);
        Look("Puzzle menu, greeting");
        Tap(ObjectNames.Stage1Next);
        Look("Puzzle menu, greeting's second page");
        Open(nameof(ScenesNames.gameBrainiac), newPlayer: true);
        Look("first game, how to play");
        Tap(ObjectNames.Stage3Close);
        Look("first game, the clock");
        Tap(ObjectNames.Stage4Close);
        Look("first game, the pointer at the right tile");
        foreach (var stage in new[] { ObjectNames.Stage8, ObjectNames.Stage9, ObjectNames.Stage10, ObjectNames.Stage12, ObjectNames.Stage11 })
        {
            Show(stage, stage + " card");
        }

        // A returning player.
        Open(GameScenes.FirstScene);
        var carousel = host.FindIncludingInactive(ObjectNames.ModeCarousel)!.Get<ScrollView>()!;
        for (var i = 0; i < carousel.ItemCount; i++)
        {
            carousel.CenterOnIndex(i, instant: true);
            Look("main menu, card " + i);
        }

        Panel(PanelsList.SettingsPanel, "settings");
        Open(GameScenes.FirstScene);
        Panel(PanelsList.PopUpInfinity, "Infinity's explanation", popUp: true);

        foreach (var difficulty in new[] { "Easy", "Hard" })
        {
            Open(nameof(ScenesNames.BrainiacScreen), difficulty: difficulty);
            Look("Puzzle menu (" + difficulty + ")");
            var grid = host.FindIncludingInactive(ObjectNames.GridBrainiac)!.Get<ScrollView>()!;
            grid.CenterOnIndex(1, instant: true);
            Look("Puzzle menu (" + difficulty + "), achievements card");
        }

        Panel(PanelsList.AchievmentPanel, "achievements");
        Tap(ObjectNames.AchievementTiles[0]);
        Look("achievement's details");
        Open(nameof(ScenesNames.BrainiacScreen));
        Panel(PanelsList.PopUpDailyEvent, "daily event", popUp: true);

        Open(nameof(ScenesNames.gameBrainiac));
        Look("main game");

        Tap(ObjectNames.TimerStopButton);
        Look("main game, the timer stop's note that no video is ready");

        // A long history's score, and the top rank's, beside the lives' heart.
        foreach (var (difficulty, total, next) in new[] { ("Easy", 364865f, 500000f), ("Hard", 364865f, 500000f), ("Easy", 49999996f, 50000000f) })
        {
            Open(nameof(ScenesNames.gameBrainiac), difficulty: difficulty, score: (total, next));
            Look(string.Create(CultureInfo.InvariantCulture, $"main game ({difficulty}), a score of {total:F0}/{next:F0}"));
        }

        Open(nameof(ScenesNames.gameBrainiac));
        Window(p => p.ShowNewStatusPopUP(), "new rank window");
        Window(p => p.ShowAchPopUp(0, 0), "achievement window");
        Window(p => p.ShowGiftPopUp(), "gift window");
        Window(p => p.ShowRatePopUp(), "rating window");
        Panel(PanelsList.PausePanel, "main game paused", popUp: true);
        Panel(PanelsList.GameOverPanel, "main game over", popUp: true);

        foreach (var scene in new[] { GameTimeScene.Name, GameScenes.BlitzScene, GameScenes.AlcoholScene, GameScenes.InfinityGameScene, GameDrillScene.Name })
        {
            Open(scene, countdown: true);
            Look(scene + " countdown");
            Open(scene);
            Look(scene);
            foreach (var panel in new[] { PanelsList.PausePanel, PanelsList.IQPanel, PanelsList.GameOverPanel })
            {
                if (HasPanel(panel))
                {
                    Panel(panel, scene + " " + panel, popUp: true);
                }
            }
        }

        Open(GameScenes.InfinityMenuScene);
        Look("Infinity menu");
        Open(ProgressScene.Name, played: true);
        var progress = host.FindComponent<ProgressScreen>()!;
        for (var page = 0; page < progress.Pages.Length; page++)
        {
            progress.ShowPage(page);
            Look("progress, page " + page);
        }

        progress.Mastery!.Practise();
        Look("facts practice");
        PlayThrough(FactPractice.Questions);
        Look("facts practice over");

        Open(DrillEditorScene.Name);
        Look("drill editor");

        // The daily challenge, new today and then played: its screen, its run and pause, and its two result cards.
        Open(DailyScene.Name);
        Look("daily screen");
        Open(GameDailyScene.Name);
        Look("daily challenge");
        Panel(PanelsList.PausePanel, "daily challenge paused", popUp: true);
        Open(GameDailyScene.Name);
        PlayThrough(DailyChallenge.Questions);
        Look("daily challenge done");
        Open(DailyScene.Name, daily: true);
        Look("daily screen, played");
        Open(GameDailyScene.Name, daily: true);
        PlayThrough(DailyChallenge.Questions);
        Look("daily practice done");

        // A household: the chooser with the longest name a player may have, a player's page, and each question it asks.
        Open(PlayersScene.Name, players: Household(current: null));
        Look("players, who is playing");
        Tap(PlayersScene.RowName + "1Edit");
        Look("players, a player's page");
        Tap(PlayersScene.RemoveName);
        Look("players, remove asks");
        Tap(PlayersScene.ConfirmNoName);
        Tap(PlayersScene.RenameName);
        Look("players, name and colour");
        Open(PlayersScene.Name, players: Household(current: null));
        Tap(PlayersScene.ImportName);
        Look("players, saved games to bring in");
        Tap(PlayersScene.SaveRowName + "0");
        Look("players, whose saved game");
        Tap(PlayersScene.ImportAsRowName + "2");
        Look("players, replace asks");
        Tap(PlayersScene.ConfirmYesName);
        Look("players, replaced");
        Open(PlayersScene.Name, players: Household(current: "1"));
        Look("players, from a player's game");
        Open(GameScenes.FirstScene, players: Household(current: "2"));
        Look("main menu, a named player");
    }

    /// <summary>Three players, the second with a name of the most letters a name may hold, the third playing elsewhere; a saved game to bring in.</summary>
    private static MemoryPlayers Household(string? current)
    {
        var players = new MemoryPlayers(current);
        players.Change("1", "Anna", 0);
        players.Add("Maximilian-Alexander", 3);
        players.Add("Щербакова-Ольга", 5);
        players.PlayedElsewhere.Add("3");
        players.Saves.Add((new PlayerSave("/home/u/Documents/Mirelbo-Maximilian-Alexander-2027-01-04.mirelbo", "Maximilian-Alexander", new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc), false), null));
        players.Saves.Add((new PlayerSave("/home/u/.local/share/mirelbo/removed/3-20270104T090000Z", "Щербакова-Ольга", new DateTime(2027, 1, 3, 9, 0, 0, DateTimeKind.Utc), true), null));
        return players;
    }

    public void Dispose() => host?.Dispose();

    /// <param name="played">The history holds a game of a few facts, right, wrong and slow, so the progress screen has every page to show.</param>
    /// <param name="daily">The daily challenge was played today and on days before, some of them without a miss.</param>
    /// <param name="score">The total and the next rank's score, in the difficulty played.</param>
    /// <param name="players">The household; one player alone when null.</param>
    private void Open(string scene, bool newPlayer = false, string difficulty = "Easy", bool countdown = false, bool played = false, bool daily = false, (float Total, float Next)? score = null, MemoryPlayers? players = null)
    {
        host?.Dispose();
        // The desktop speaks the language, so the menu's first start keeps it.
        var services = new HostServices { SystemLanguage = Enum.Parse<SystemLanguage>(language) };
        if (players is not null)
        {
            services.Players = players;
        }

        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = language };
        if (!newPlayer)
        {
            ReturningPlayer.Write(services.Prefs);
            services.Prefs.SetString("Difficult", difficulty);
        }

        if (score is var (total, next))
        {
            var hard = difficulty == "Hard" ? "Hard" : string.Empty;
            services.Prefs.SetFloat("TotalScore" + hard, total);
            services.Prefs.SetFloat("NextStatus" + hard, next);
        }

        if (played)
        {
            services.History.Save(
                new GameRecord { Mode = "brainiac", Difficulty = "Easy", StartedUtc = services.Clock.GetUtcNow().UtcDateTime.AddDays(-1), Seconds = 20f, Right = 2, Wrong = 1, Ending = "lives" },
                [
                    new AnsweredQuestion("7*8=", "*", OperandDigits.Of([7, 8]), "56", 2f, true, false),
                    new AnsweredQuestion("6*7=", "*", OperandDigits.Of([6, 7]), "42", 3f, false, false),
                    new AnsweredQuestion("9*9=", "*", OperandDigits.Of([9, 9]), "81", 2f, true, false),
                ]);
        }

        if (daily)
        {
            var today = DateOnly.FromDateTime(services.Clock.GetLocalNow().DateTime);
            var record = DailyRecord.None;
            foreach (var (daysAgo, right) in new[] { (9, 20), (8, 17), (6, 19), (5, 20), (4, 12), (3, 18), (2, 20), (1, 19), (0, 18) })
            {
                record = record.Played(new DailyResult(today.AddDays(-daysAgo), right, DailyChallenge.Questions, 400 + (daysAgo * 37)));
            }

            services.Prefs.SetString("DailyChallenge", record.Write());
        }

        host = new GameHost(GameScenes.Create(), services);
        host.LoadSceneNow(scene);

        // The main menu opens behind its reveal once per run: it is over in about four seconds.
        Settle(scene == GameScenes.FirstScene ? 5f : 2f);
        if (!newPlayer && !countdown)
        {
            // Past the start countdown, as a player who pressed its button.
            foreach (var start in new[] { ObjectNames.StartNowButton, ObjectNames.CountdownButton })
            {
                if (host.Find(start) is { } button)
                {
                    host.Tap(button);
                    Settle(0.5f);
                }
            }
        }
    }

    /// <summary>Labels on show that have no box of their own, so nothing can tell whether they fit.</summary>
    public List<string> Boxless { get; } = new();

    /// <summary>Labels on show that write "12.4" in a language that writes "12,4".</summary>
    public List<string> PointedFigures { get; } = new();

    // A number with a decimal point, not a date written with points ("04.01.2027").
    [GeneratedRegex(@"(?<![\d.])\d+\.\d+(?![\d.])")]
    private static partial Regex DecimalPoint();

    private void Look(string what)
    {
        Settle(1.5f);
        look(what, recorder);
        var labels = new List<Label>();
        foreach (var root in host.ActiveScene!.Roots)
        {
            root.GetAllInChildren(labels);
        }

        var comma = LanguageCulture.WritesDecimalComma(language);
        foreach (var label in labels)
        {
            if (label.Enabled && label.Text.Length > 0 && label.Object.Size.X <= 0f)
            {
                Boxless.Add(what + ": " + label.Object.Name + " (\"" + label.Text + "\") has no box");
            }

            // Figures follow the language's decimal mark; only the clocks keep the point, as a stopwatch's digits do.
            if (comma && label.Object.ActiveInHierarchy && label.Object.Name != ObjectNames.TimeLabel && DecimalPoint().IsMatch(label.Text))
            {
                PointedFigures.Add(what + ": " + label.Object.Name + " (\"" + label.Text + "\") writes a decimal point in " + language);
            }
        }
    }

    private void Tap(string name)
    {
        host.Tap(host.FindIncludingInactive(name) ?? throw new InvalidOperationException("no " + name + " on " + host.ActiveScene!.Name));
        Settle(0.5f);
    }

    private void Show(string name, string what)
    {
        host.FindIncludingInactive(name)!.SetActive(true);
        Look(what);
        host.FindIncludingInactive(name)!.SetActive(false);
    }

    private void Panel(PanelsList panel, string what, bool popUp = false)
    {
        PanelManager.instance.ActivatePanel(panel, popUp);
        Look(what);
    }

    // Each window opens on the scene as it is now: a window's Look opens the scene again, on a new host.
    private void Window(Action<PopUpController> open, string what)
    {
        open(host.FindComponent<PopUpController>()!);
        Look(what);
        Open(host.ActiveScene!.Name);
    }

    // Every question answered as it comes, the second one wrong, so the card has a miss to show.
    private void PlayThrough(int questions)
    {
        for (var i = 0; i < questions; i++)
        {
            var tile = i == 1 ? AnswerTiles.Wrong(host, 0, out var reason) : AnswerTiles.Right(host, out reason);
            host.Tap(tile ?? throw new InvalidOperationException(reason));
            Settle(1f);
        }
    }

    private bool HasPanel(PanelsList panel)
    {
        var panels = new List<SimplePanel>();
        foreach (var root in host.ActiveScene!.Roots)
        {
            root.GetAllInChildren(panels, includeInactive: true);
        }

        return panels.Exists(p => p.Panel == panel);
    }

    private void Settle(float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            recorder.Clear();
            host.Frame(FrameTime, recorder);
        }
    }
}
