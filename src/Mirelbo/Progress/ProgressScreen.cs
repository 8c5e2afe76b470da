using System.Globalization;
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Progress.Goals;
using Mirelbo.Progress.History;
using Mirelbo.Progress.Mastery;

namespace Mirelbo.Progress;

/// <summary>The progress screen's brain: which mode and stretch of play is shown, and the charts, records and weak spots of it.</summary>
/// <remarks>
/// <para>
/// When the screen opens and when the player picks another mode or stretch, what the history keeps in memory
/// (the records, the daily goal) is written at once, and the charts and weak spots are asked of the history
/// off the game's thread (<see cref="HistoryRequest{T}"/>): one read of the stretch's newest games and one pass
/// over its questions, however long the history. The figures shown stay until the new ones come; a wait longer
/// than <see cref="ReadingDelay"/> clears them and says the games are being read. Frames in between only draw.
/// </para>
/// <para>
/// "Save history as CSV" writes the file off the game's thread too, with a bar on the button as it goes and a
/// line saying where the file went; a press while it writes does nothing.
/// </para>
/// </remarks>
public sealed class ProgressScreen : Component
{
    /// <summary>The stretch of play a chart covers.</summary>
    public enum Stretch
    {
        Last30Days,
        Last100Games,
    }

    public const int Days = 30;

    public const int Games = 100;

    /// <summary>The rows of the weak-spot tables the screen has room for.</summary>
    public const int OperationRows = 6;

    public const int SizeRows = 4;

    public const int WeakestRows = 3;

    /// <summary>Characters of a weak spot's line that fit beside its Practise button at the line's own size; a longer name (Russian's are) shrinks to fit.</summary>
    public const int WeakestLineChars = 34;

    /// <summary>The main mode's two difficulties, always offered; other modes are offered once they have games.</summary>
    public static readonly IReadOnlyList<ModeChoice> Fixed =
    [
        new(ModeNames.Brainiac, "Easy", "Puzzle"),
        new(ModeNames.Brainiac, "Hard", "PuzzlePlus"),
    ];

    private static readonly (string Mode, string Key)[] OtherModes =
    [
        (ModeNames.Time, "Time Mode"),
        (ModeNames.Blitz, "Blitz"),
        (ModeNames.Alcohol, "Alcohol Test"),
        (ModeNames.Infinity, "infinity"),
        (ModeNames.Drill, "Drill"),
        (ModeNames.Facts, "PractiseFacts"),
        (ModeNames.Daily, "DailyTitle"),
        (ModeNames.DailyPractice, "DailyPracticeTitle"),
    ];

    /// <summary>The page of the facts' mastery maps, which cover every mode and all the history: the chooser and stretch go while it shows.</summary>
    public const int MasteryPage = 3;

    public ProgressChart? PointsChart;

    public ProgressChart? SpeedChart;

    public Label? PointsTitle;

    public Label? ModeLabel;

    /// <summary>The pages, in the order of their tabs: charts, records, weak spots.</summary>
    public SceneObject[] Pages = [];

    public Button[] Tabs = [];

    public Button? DaysButton;

    public Button? GamesButton;

    /// <summary>What is shown to a player with no game yet, instead of everything else.</summary>
    public SceneObject? EmptyState;

    /// <summary>The chooser, stretch and tabs, hidden with the pages for a new player.</summary>
    public SceneObject? Controls;

    /// <summary>The chooser of mode and stretch, and the buttons along the foot: what the mastery page has no use for.</summary>
    public readonly List<SceneObject> NotOnMastery = new();

    /// <summary>The mastery page's brain, told when its page shows.</summary>
    public MasteryScreen? Mastery;

    // Records page.
    public Label? GamesValue;

    public Label? BestGameCaption;

    public Label? BestGameValue;

    public Label? BestSpeedValue;

    public Label? LongestRunValue;

    /// <summary>The daily goal's labels, on every page that shows it.</summary>
    public readonly List<Label> GoalValues = new();

    public readonly List<Label> TodayValues = new();

    public readonly List<Label> StreakValues = new();

    // Weak-spot page: a name and its figures per row.
    public Label[] OperationNames = [];

    public Label[] OperationFigures = [];

    public Label[] SizeNames = [];

    public Label[] SizeFigures = [];

    public Label[] WeakestLines = [];

    /// <summary>The button by each weakest kind that starts a drill of just that kind.</summary>
    public Button[] PractiseButtons = [];

    public Label? NoWeakSpots;

    /// <summary>The weak-spot page's headings, which follow the rows above them up so no gap is left under a short table.</summary>
    public SceneObject? OperationHeading;

    public SceneObject? SizeHeading;

    public SceneObject? WeakestHeading;

    /// <summary>The distance between rows of a table, and between a table's last row and the next heading.</summary>
    public float RowStep = 0.06f;

    public float TableGap = 0.08f;

    /// <summary>The distance between the weakest kinds' two-line sentences.</summary>
    public float SentenceStep = 0.105f;

    public Label? ExportMessage;

    /// <summary>The bar along the foot of the export button, as wide as the share written, over its track.</summary>
    public SceneObject? ExportBar;

    public SceneObject? ExportTrack;

    /// <summary>The bar's full width, and the x of its left end, in the button's units.</summary>
    public float ExportBarWidth;

    public float ExportBarLeft;

    /// <summary>"Reading your games…" on the pages whose figures come from the history, shown while a wait lasts (or why the history could not be read).</summary>
    public readonly List<Label> ReadingLabels = new();

    /// <summary>Seconds the figures of another mode or stretch may take before the old ones go and the wait is said.</summary>
    public float ReadingDelay = 0.15f;

    public Color ChosenColor = Color.White;

    public Color PlainColor = Color.Grey;

    private static readonly HostLocal<HistoryExportJob?> exportJob = new();
    private static readonly HostLocal<ProgressView?> reopen = new();
    private static readonly HostLocal<bool> opensOnFacts = new();

    private readonly List<ModeChoice> choices = new();
    private readonly HistoryRequest<ProgressFigures> figures = new();
    private int exportShown = -1;
    private bool cleared;
    private int choice;
    private int page;
    private float weakestSize;

    /// <summary>The modes and difficulties offered, in the chooser's order.</summary>
    public IReadOnlyList<ModeChoice> Choices => choices;

    public ModeChoice Chosen => choices[choice];

    public Stretch Shown { get; private set; } = Stretch.Last100Games;

    public int Page => page;

    /// <summary>What the screen shows now: the view a drill started from here comes back to.</summary>
    public ProgressView View => new(Chosen.Mode, Chosen.Difficulty, Shown, page);

    /// <summary>The view the screen opens on next, once; null opens it on the difficulty played now, as a visit from the menu does.</summary>
    public static ProgressView? Reopen { get => reopen.Value; set => reopen.Value = value; }

    /// <summary>Opens the screen on its Facts page, where the facts' maps and their practice are: the way in from the main menu's map button.</summary>
    public static void OpenFacts(GameHost host)
    {
        opensOnFacts.Value = true;
        host.LoadScene(DrillPlan.ProgressSceneName);
    }

    /// <summary>The games the charts show (the newest of the chosen mode and stretch), as last read.</summary>
    public IReadOnlyList<GameRecord> ShownGames { get; private set; } = [];

    /// <summary>True while the charts and weak spots of the chosen mode and stretch are still being read.</summary>
    public bool Filling => figures.Waiting;

    /// <summary>The export under way, or the last one of this run.</summary>
    public static HistoryExportJob? ExportJob => exportJob.Value;

    /// <summary>The three weakest kinds of question of the chosen mode and stretch, as last read.</summary>
    public IReadOnlyList<SpotFigure> Weakest { get; private set; } = [];

    /// <summary>The modes offered for a history: Puzzle and Puzzle+, then each other mode that has games.</summary>
    public static List<ModeChoice> ChoicesFor(IHistoryStore history)
    {
        var list = new List<ModeChoice>(Fixed);
        var bests = history.Bests();
        foreach (var (mode, key) in OtherModes)
        {
            foreach (var b in bests)
            {
                if (b.Mode == mode && b.Games > 0)
                {
                    list.Add(new ModeChoice(b.Mode, b.Difficulty, key));
                }
            }
        }

        return list;
    }

    public void NextMode(int step)
    {
        choice = ((choice + step) % choices.Count + choices.Count) % choices.Count;
        Refresh();
    }

    public void Show(Stretch stretch)
    {
        Shown = stretch;
        Refresh();
    }

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, Math.Max(Pages.Length - 1, 0));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == page && HasGames);
        }

        for (var i = 0; i < Tabs.Length; i++)
        {
            Tabs[i].SetAllColors(i == page ? ChosenColor : PlainColor);
        }

        var mastery = page == MasteryPage && HasGames;
        foreach (var obj in NotOnMastery)
        {
            obj.SetActive(!mastery);
        }

        if (mastery)
        {
            Mastery?.Show();
        }
    }

    /// <summary>Starts a drill of just the <paramref name="index"/>th weakest kind: its operators, its size of numbers.</summary>
    public void Practise(int index)
    {
        if (index < 0 || index >= Weakest.Count)
        {
            return;
        }

        var spot = Weakest[index];
        var drill = DrillPlan.ForKind(spot.Operators, spot.Size);

        // Numbers so large that their products leave the integers make no drill; the screen stays as it is.
        if (drill.Check() is { } fault)
        {
            Host.Log.Warning("No drill of " + spot.Operators + " with " + spot.Size + "-digit numbers: " + fault);
            return;
        }

        DrillPlan.Start(Host, drill, new DrillOrigin(Host.ActiveScene?.Name ?? DrillPlan.ProgressSceneName, View));
    }

    /// <summary>A practice of facts for a player with no game yet: every fact is new, so there is no history to read.</summary>
    public void PractiseNewFacts()
    {
        if (!HasGames)
        {
            FactPractice.Start(Host, new MasteryMap(), null, new DrillOrigin(Host.ActiveScene?.Name ?? DrillPlan.ProgressSceneName, null));
        }
    }

    public void ChangeGoal(int step)
    {
        DailyGoal.ChangeGoal(step);
        WriteGoal();
    }

    /// <summary>Starts writing the history into the data folder, off the game's thread; false when it cannot (an export already writes, or there is no folder).</summary>
    public bool Export()
    {
        if (exportJob.Value is { Running: true })
        {
            return false;
        }

        var history = Host.Services.History;
        if (history.ExportFolder is not { } folder)
        {
            Write(ExportMessage, Host.Services.Localization.Get("ProgressNoExportFolder"));
            return false;
        }

        var job = new HistoryExportJob(Path.Combine(folder, HistoryCsv.FileName));
        exportJob.Value = job;
        var host = Host;
        var reader = history.Reader();
        host.RunInBackground(
            () =>
            {
                using (reader)
                {
                    return HistoryCsv.WriteFile(reader, job.Path, (done, total) => host.Post(() => job.Report(done, total)));
                }
            },
            result => Finish(host, job, result),
            error => Finish(host, job, new HistoryExport(job.Path, 0, error.Message)));
        ShowExport();
        return true;
    }

    /// <summary>True when the history holds any game at all.</summary>
    public bool HasGames { get; private set; }

    protected override void OnStart()
    {
        choices.Clear();
        choices.AddRange(ChoicesFor(Host.Services.History));
        choice = StartingChoice();
        if (Reopen is { } view)
        {
            Reopen = null;
            Open(view);
        }

        if (opensOnFacts.Value)
        {
            opensOnFacts.Value = false;
            page = MasteryPage;
        }

        // A finished export of an earlier visit is old news; one still writing shows its bar.
        if (exportJob.Value is { } job)
        {
            exportShown = job.Version;
            if (job.Running)
            {
                ShowExport();
            }
        }

        Refresh();
    }

    protected override void OnFrame()
    {
        if (exportJob.Value is { } job && job.Version != exportShown)
        {
            ShowExport();
        }

        if (figures.Waiting && !cleared && Host.RealTime - figures.AskedAt >= ReadingDelay)
        {
            ClearFigures();
        }
    }

    protected override void OnDestroy() => figures.Cancel();

    // A mode no longer offered (its games gone) leaves the choice as it starts.
    private void Open(ProgressView view)
    {
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i].Mode == view.Mode && choices[i].Difficulty == view.Difficulty)
            {
                choice = i;
            }
        }

        Shown = view.Stretch;
        page = view.Page;
    }

    // The screen opens on the main mode's difficulty the player plays now.
    private int StartingChoice()
    {
        var hard = PrefsManager.instance.GetString(PrefsStrings.Difficult) == "Hard";
        return hard ? 1 : 0;
    }

    private void Refresh()
    {
        var history = Host.Services.History;
        HasGames = false;
        foreach (var b in history.Bests())
        {
            HasGames |= b.Games > 0;
        }

        EmptyState?.SetActive(!HasGames);
        Controls?.SetActive(HasGames);
        WriteGoal();
        if (!HasGames)
        {
            ShowPage(page);
            return;
        }

        var texts = Host.Services.Localization;
        var chosen = Chosen;
        var query = Shown == Stretch.Last30Days
            ? new GameQuery(chosen.Mode, chosen.Difficulty, SinceUtc: Host.Services.Clock.GetUtcNow().UtcDateTime.AddDays(-Days))
            : new GameQuery(chosen.Mode, chosen.Difficulty, Last: Games);

        if (ModeLabel is not null)
        {
            ModeLabel.Text = texts.Get(chosen.TitleKey);
        }

        DaysButton?.SetAllColors(Shown == Stretch.Last30Days ? ChosenColor : PlainColor);
        GamesButton?.SetAllColors(Shown == Stretch.Last100Games ? ChosenColor : PlainColor);
        if (PointsTitle is not null)
        {
            PointsTitle.Text = texts.Get(ScoresPoints(chosen.Mode) ? "ProgressPointsChart" : "ProgressRightChart");
        }

        WriteRecords(texts, history.Bests(chosen.Mode, chosen.Difficulty));
        ShowPage(page);

        // The charts and tables of a stretch grow with the history: they are read off the game's thread.
        cleared = false;
        figures.Ask(
            Host,
            reader => ProgressFigures.Read(reader, query, ProgressChart.MaxBars, WeakestRows),
            ShowFigures,
            error =>
            {
                Host.Log.Warning("The history could not be read for the progress screen: " + error.Message);
                ClearFigures();
                SetReading(string.Format(CultureInfo.InvariantCulture, texts.Get("ProgressReadFailed"), error.Message));
            });
    }

    private void ShowFigures(ProgressFigures shown)
    {
        var texts = Host.Services.Localization;
        ShownGames = shown.Chart;
        SetReading(null);
        SetHeadings(true);
        WriteCharts(texts);
        WriteSpots(texts, shown);
    }

    // The figures of the last mode or stretch go; the pages say their games are being read.
    private void ClearFigures()
    {
        cleared = true;
        ShownGames = [];
        PointsChart?.Clear();
        SpeedChart?.Clear();
        Weakest = [];
        WriteRows(Host.Services.Localization, [], OperationNames, OperationFigures, static (_, _) => string.Empty);
        WriteRows(Host.Services.Localization, [], SizeNames, SizeFigures, static (_, _) => string.Empty);
        foreach (var line in WeakestLines)
        {
            line.Text = string.Empty;
        }

        foreach (var button in PractiseButtons)
        {
            button.Object.SetActive(false);
        }

        NoWeakSpots?.Object.SetActive(false);
        SetHeadings(false);
        SetReading(figures.Waiting ? Host.Services.Localization.Get("ProgressReading") : null);
    }

    // The weak-spot page's headings stand over figures, not over the words that they are being read.
    private void SetHeadings(bool shown)
    {
        OperationHeading?.SetActive(shown);
        SizeHeading?.SetActive(shown);
        WeakestHeading?.SetActive(shown);
    }

    // The line where the figures go: the wait, a failure, or nothing once they are there.
    private void SetReading(string? text)
    {
        foreach (var label in ReadingLabels)
        {
            label.Object.SetActive(text is not null);
            label.Text = text ?? string.Empty;
        }
    }

    // The end of an export, whether or not a screen is there to show it.
    private static void Finish(GameHost host, HistoryExportJob job, HistoryExport result)
    {
        if (!result.Succeeded)
        {
            host.Log.Warning("The history could not be written: " + result.Error);
        }

        job.Finish(result);
    }

    // The export's bar and line, as the job stands.
    private void ShowExport()
    {
        var job = exportJob.Value;
        if (job is not null)
        {
            exportShown = job.Version;
        }

        var running = job is { Running: true };
        ExportTrack?.SetActive(running);
        if (ExportBar is not null)
        {
            ExportBar.SetActive(running);
            var width = MathF.Max(ExportBarWidth * (job?.Fraction ?? 0f), 0.0001f);
            ExportBar.Size = new Vector2(width, ExportBar.Size.Y);
            ExportBar.Position = new Vector2(ExportBarLeft + (width / 2f), ExportBar.Position.Y);
        }

        if (job is null)
        {
            return;
        }

        var texts = Host.Services.Localization;
        var export = job.Result;
        var message = export switch
        {
            null => texts.Get("ProgressExporting"),
            { Succeeded: true } => string.Format(CultureInfo.InvariantCulture, texts.Counted("ProgressExported", export.Rows), NumberText.Int(export.Rows), export.Path),
            _ => string.Format(CultureInfo.InvariantCulture, texts.Get("ProgressExportFailed"), export.Error),
        };

        Write(ExportMessage, message);
    }

    private void WriteCharts(ILocalization texts)
    {
        var points = new List<float>(ShownGames.Count);
        var speed = new List<float>(ShownGames.Count);
        foreach (var game in ShownGames)
        {
            points.Add(game.Points);
            speed.Add(game.RightPerMinute);
        }

        var first = ShownGames.Count > 0 ? DayText(ShownGames[0].StartedUtc) : string.Empty;
        var last = ShownGames.Count > 0 ? DayText(ShownGames[^1].StartedUtc) : string.Empty;
        PointsChart?.Show(points, first, last);
        SpeedChart?.Show(speed, first, last);
    }

    private void WriteRecords(ILocalization texts, HistoryBests bests)
    {
        var scores = ScoresPoints(Chosen.Mode);
        Write(GamesValue, NumberText.Int(bests.Games));
        Write(BestGameCaption, texts.Get("ProgressBestGame"));
        Write(BestGameValue, bests.Games == 0 ? "—" : scores ? NumberText.Rounded(bests.BestPoints) : NumberText.Int((int)bests.BestPoints));
        Write(BestSpeedValue, bests.BestPerMinute > 0f ? GameFigures.OneDecimal(bests.BestPerMinute, texts.Language) : "—");
        Write(LongestRunValue, bests.Games == 0 ? "—" : NumberText.Int(bests.LongestRun));
    }

    private void WriteGoal()
    {
        var texts = Host.Services.Localization;
        var today = DailyGoal.Today;
        var state = DailyGoal.State;
        var goal = DailyGoal.Goal;
        WriteAll(GoalValues, string.Format(CultureInfo.InvariantCulture, texts.Counted("DailyGoalPerDay", goal), NumberText.Int(goal)));
        WriteAll(TodayValues, string.Format(CultureInfo.InvariantCulture, texts.Counted("DailyGoalToday", goal), NumberText.Int(state.RightOn(today)), NumberText.Int(goal)));
        WriteAll(StreakValues, string.Format(CultureInfo.InvariantCulture, texts.Get("DailyGoalStreak"), NumberText.Int(state.StreakOn(today))));
    }

    private void WriteSpots(ILocalization texts, ProgressFigures shown)
    {
        var byOperation = shown.ByOperation;
        var bySize = shown.BySize;
        WriteRows(texts, byOperation, OperationNames, OperationFigures, static (t, s) => WeakSpotText.OperationRow(t, s.Operators));
        WriteRows(texts, bySize, SizeNames, SizeFigures, static (t, s) => WeakSpotText.SizeRow(t, s.Size));

        Weakest = shown.Weakest;
        var longest = 1;
        for (var i = 0; i < WeakestLines.Length; i++)
        {
            var line = WeakestLines[i];
            if (weakestSize == 0f)
            {
                weakestSize = line.FontSize;
            }

            line.Text = i < Weakest.Count ? TwoLines(WeakSpotText.Sentence(texts, Weakest[i])) : string.Empty;
            longest = Math.Max(longest, LongestLine(line.Text));
            if (i < PractiseButtons.Length)
            {
                PractiseButtons[i].Object.SetActive(i < Weakest.Count);
            }
        }

        // One size for the three, so they read as a list: the size the longest line needs.
        foreach (var line in WeakestLines)
        {
            line.FontSize = weakestSize * MathF.Min(1f, WeakestLineChars / (float)longest);
        }

        NoWeakSpots?.Object.SetActive(Weakest.Count == 0);

        LayOutSpots(byOperation.Count, bySize.Count);
    }

    private void LayOutSpots(int operations, int sizes)
    {
        if (OperationHeading is null || SizeHeading is null || WeakestHeading is null)
        {
            return;
        }

        var y = OperationHeading.Position.Y;
        y = PlaceRows(OperationNames, OperationFigures, Math.Min(operations, OperationNames.Length), y);
        SizeHeading.Position = new Vector2(SizeHeading.Position.X, y);
        y = PlaceRows(SizeNames, SizeFigures, Math.Min(sizes, SizeNames.Length), y);
        WeakestHeading.Position = new Vector2(WeakestHeading.Position.X, y);
        y -= SentenceStep * 0.9f;
        foreach (var line in WeakestLines)
        {
            line.Object.Position = new Vector2(line.Object.Position.X, y);
            y -= SentenceStep;
        }

        if (NoWeakSpots is not null)
        {
            var obj = NoWeakSpots.Object;
            obj.Position = new Vector2(obj.Position.X, WeakestHeading.Position.Y - RowStep);
        }
    }

    // Rows under a heading at y; returns where the next heading goes.
    private float PlaceRows(Label[] names, Label[] figures, int shown, float y)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var rowY = y - (RowStep * (i + 1));
            names[i].Object.SetActive(i < shown);
            names[i].Object.Position = new Vector2(names[i].Object.Position.X, rowY);
            if (i < figures.Length)
            {
                figures[i].Object.SetActive(i < shown);
                figures[i].Object.Position = new Vector2(figures[i].Object.Position.X, rowY);
            }
        }

        return y - (RowStep * shown) - TableGap;
    }

    private static void WriteRows(ILocalization texts, IReadOnlyList<SpotFigure> spots, Label[] names, Label[] figures, Func<ILocalization, SpotFigure, string> name)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var has = i < spots.Count;
            names[i].Text = has ? name(texts, spots[i]) : string.Empty;
            if (i < figures.Length)
            {
                figures[i].Text = has ? WeakSpotText.Figures(texts, spots[i]) : string.Empty;
            }
        }
    }

    private static int LongestLine(string text)
    {
        var longest = 1;
        var start = 0;
        for (var end = text.IndexOf('\n'); ; end = text.IndexOf('\n', start))
        {
            longest = Math.Max(longest, (end < 0 ? text.Length : end) - start);
            if (end < 0)
            {
                return longest;
            }

            start = end + 1;
        }
    }

    // The narrow screen has room for a weak spot's name or its figures on a line, not both.
    private static string TwoLines(string sentence)
    {
        var colon = sentence.IndexOf(": ", StringComparison.Ordinal);
        return colon < 0 ? sentence : string.Concat(sentence.AsSpan(0, colon + 1), "\n", sentence.AsSpan(colon + 2));
    }

    private string DayText(DateTime utc)
    {
        return utc.ToLocalTime().ToString("d MMM", LanguageCulture.Of(Host.Services.Localization.Language));
    }

    private static bool ScoresPoints(string mode) => mode is ModeNames.Brainiac or ModeNames.Infinity;

    private static void WriteAll(List<Label> labels, string text)
    {
        foreach (var label in labels)
        {
            label.Text = text;
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
