using System.Globalization;
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Progress.History;
using Mirelbo.Progress.Mastery;

namespace Mirelbo.Progress;

/// <summary>The progress screen's mastery page: a map of each operation's facts, each cell coloured by how well the fact is known, its figures on a point or a focus, and "Practise facts".</summary>
/// <remarks>
/// <para>
/// The map is worked out from every question of the history, off the game's thread, the first time the
/// page shows in a visit (<see cref="HistoryRequest{T}"/>); until it comes the page says the games are being
/// read, and frames in between only draw. The cells are made once, for the largest map, and laid out again
/// for each operation.
/// </para>
/// <para>
/// A cell shows its figures while the pointer is over it or the keyboard's ring is on it, and after a click
/// until another cell is pointed at, focused or clicked; with none, the line under the map sums the map up.
/// </para>
/// </remarks>
public sealed class MasteryScreen : Component
{
    /// <summary>The cells: as many as the largest map has, row by row.</summary>
    public const int CellCount = Fact.TableSize * Fact.TableSize;

    private static readonly FactOperation[] Operations = [FactOperation.Add, FactOperation.Subtract, FactOperation.Multiply, FactOperation.Divide];

    private static readonly HostLocal<FactOperation?> lastShown = new();

    /// <summary>The screen the page belongs to: a practice started here comes back to its view.</summary>
    public ProgressScreen? Screen;

    /// <summary>One button per operation, in the order of <see cref="FactOperation"/>.</summary>
    public Button[] OperationButtons = [];

    public Button[] Cells = [];

    /// <summary>The number in each cell: the table's entry.</summary>
    public Label[] CellNumbers = [];

    /// <summary>Each cell's symbol of the colour-blind palette, hidden without it.</summary>
    public Graphic[] CellMarks = [];

    public Label[] RowHeads = [];

    public Label[] ColumnHeads = [];

    /// <summary>The operation's sign, in the map's corner.</summary>
    public Label? Corner;

    /// <summary>An outline round the cell whose figures are shown.</summary>
    public SceneObject? Selection;

    /// <summary>The legend: a swatch, its symbol and its words with a count, per state.</summary>
    public Graphic[] LegendSwatches = [];

    public Graphic[] LegendMarks = [];

    public Label[] LegendLabels = [];

    /// <summary>The three lines under the map: a fact's figures, or the map summed up.</summary>
    public Label? FirstLine;

    public Label? SecondLine;

    public Label? ThirdLine;

    public Button? PractiseButton;

    /// <summary>"Reading your games…" while the map is worked out, or why it could not be.</summary>
    public Label? Reading;

    /// <summary>What shows only once the map is there.</summary>
    public SceneObject? MapRoot;

    /// <summary>The square the map (its heads included) fills, centred at <see cref="MapCentre"/>.</summary>
    public float MapSide = 1f;

    public Vector2 MapCentre;

    /// <summary>A cell's share of its pitch: the rest is the gap between cells.</summary>
    public float CellShare = 0.9f;

    public Color ChosenColor = Color.White;

    public Color PlainColor = Color.Grey;

    /// <summary>The colour of each state, in the order of <see cref="FactState"/>, without and with the colour-blind palette; with it, each state's symbol and the ink on its colour.</summary>
    public Color[] StateColors = [];

    public Color[] StateInks = [];

    public Color[] ColorBlindColors = [];

    public Color[] ColorBlindInks = [];

    /// <summary>The symbol of each state with the colour-blind palette; the unseen state has none.</summary>
    public SpriteShape?[] ColorBlindMarks = [];

    private readonly HistoryRequest<MasteryMap> request = new();
    private MasteryMap? map;
    private FactOperation operation = FactOperation.Multiply;
    private bool asked;
    private bool colorBlind;
    private int clicked = -1;
    private int shown = -2;

    /// <summary>The map as last read; null until it comes.</summary>
    public MasteryMap? Map => map;

    /// <summary>The operation whose map is shown.</summary>
    public FactOperation Operation => operation;

    /// <summary>True while the map is being worked out.</summary>
    public bool Filling => request.Waiting;

    /// <summary>The cell whose figures the lines show; -1 when they sum the map up.</summary>
    public int ShownCell => shown;

    /// <summary>The page shows: the map is read the first time in a visit.</summary>
    public void Show()
    {
        WriteOperations();
        if (asked)
        {
            return;
        }

        asked = true;
        SetReading(Host.Services.Localization.Get("ProgressReading"));
        request.Ask(
            Host,
            MasteryMap.Read,
            read =>
            {
                map = read;
                SetReading(null);
                Render();
            },
            error =>
            {
                Host.Log.Warning("The history could not be read for the mastery map: " + error.Message);
                SetReading(string.Format(CultureInfo.InvariantCulture, Host.Services.Localization.Get("ProgressReadFailed"), error.Message));
            });
    }

    /// <summary>Shows the map of another operation.</summary>
    public void Choose(FactOperation chosen)
    {
        operation = chosen;
        lastShown.Value = chosen;
        clicked = -1;
        WriteOperations();
        Render();
    }

    /// <summary>A click on a cell keeps its figures up.</summary>
    public void Click(int cell)
    {
        clicked = cell;
        WriteLines();
    }

    /// <summary>Plays the facts of the map shown that are due, as a practice that comes back to this page.</summary>
    public void Practise()
    {
        if (map is null)
        {
            return;
        }

        var view = Screen?.View ?? new ProgressView(ModeNames.Brainiac, "Easy", ProgressScreen.Stretch.Last100Games, ProgressScreen.MasteryPage);
        lastShown.Value = operation;
        FactPractice.Start(Host, map, operation, new DrillOrigin(Host.ActiveScene?.Name ?? DrillPlan.ProgressSceneName, view));
    }

    // Before any start hook: the progress screen may show this page before the page's own start.
    protected override void OnCreate()
    {
        if (lastShown.Value is { } last)
        {
            operation = last;
        }
    }

    protected override void OnFrame()
    {
        if (map is null)
        {
            return;
        }

        var pointed = Pointed();
        if (pointed != shown)
        {
            WriteLines();
        }
    }

    protected override void OnDestroy()
    {
        request.Cancel();
    }

    // The cell pointed at, then the one the ring is on, then the one clicked; -1 for none.
    private int Pointed()
    {
        var count = Cells.Length;
        var size = Fact.SizeOf(operation);
        var cells = Math.Min(count, size * size);
        var focused = Host.Focus.Focused;
        var ringed = -1;
        for (var i = 0; i < cells; i++)
        {
            var cell = Cells[i];
            if (cell.IsHovered)
            {
                return i;
            }

            if (focused is not null && ReferenceEquals(cell.Object, focused))
            {
                ringed = i;
            }
        }

        return ringed >= 0 ? ringed : clicked < cells ? clicked : -1;
    }

    private void Render()
    {
        if (map is null)
        {
            return;
        }

        MapRoot?.SetActive(true);
        colorBlind = TileSettings.ColorBlindTiles && ColorBlindColors.Length > 3 && ColorBlindInks.Length > 3 && ColorBlindMarks.Length > 3;
        var size = Fact.SizeOf(operation);
        var pitch = MapSide / (size + 1);
        var left = MapCentre.X - (MapSide / 2f);
        var top = MapCentre.Y + (MapSide / 2f);
        var cellSize = new Vector2(pitch * CellShare, pitch * CellShare);

        if (Corner is not null)
        {
            Corner.Text = Fact.Sign(operation);
            Corner.Object.Position = new Vector2(left + (pitch / 2f), top - (pitch / 2f));
            Corner.Object.Size = cellSize;
        }

        for (var i = 0; i < RowHeads.Length; i++)
        {
            var shownHead = i < size;
            Head(RowHeads[i], shownHead, new Vector2(left + (pitch / 2f), top - (pitch * (i + 1.5f))), cellSize, RowHead(i + 1));
            if (i < ColumnHeads.Length)
            {
                Head(ColumnHeads[i], shownHead, new Vector2(left + (pitch * (i + 1.5f)), top - (pitch / 2f)), cellSize, NumberText.Int(i + 1));
            }
        }

        for (var i = 0; i < Cells.Length; i++)
        {
            var obj = Cells[i].Object;
            if (i >= size * size)
            {
                obj.SetActive(false);
                continue;
            }

            var row = (i / size) + 1;
            var column = (i % size) + 1;
            var fact = new Fact(operation, row, column);
            obj.SetActive(true);
            obj.Position = new Vector2(left + (pitch * (column + 0.5f)), top - (pitch * (row + 0.5f)));
            obj.Size = cellSize;
            var state = (int)map[fact].State;
            Cells[i].SetAllColors(colorBlind ? ColorBlindColors[state] : StateColors[state]);
            if (i < CellNumbers.Length)
            {
                var number = CellNumbers[i];
                number.Text = NumberText.Int(fact.Cell);
                number.Color = colorBlind ? ColorBlindInks[state] : StateInks[state];
                number.Object.Size = cellSize;
            }

            if (i < CellMarks.Length)
            {
                var mark = CellMarks[i];
                var symbol = colorBlind ? ColorBlindMarks[state] : null;
                mark.Object.SetActive(symbol is not null);
                if (symbol is { } shape)
                {
                    mark.Shape = shape;
                    mark.Color = ColorBlindInks[state];
                    // In the corner above the number's digits, clear of a three-digit product.
                    mark.Object.Size = cellSize * 0.2f;
                    mark.Object.Position = new Vector2(cellSize.X * 0.36f, cellSize.Y * 0.36f);
                }
            }
        }

        WriteLegend();
        shown = -2;
        WriteLines();
    }

    private static void Head(Label head, bool shown, Vector2 position, Vector2 size, string text)
    {
        head.Object.SetActive(shown);
        head.Object.Position = position;
        head.Object.Size = size;
        head.Text = text;
    }

    // The rows of the subtraction and division maps are the numbers taken away and divided by.
    private string RowHead(int row) => operation switch
    {
        FactOperation.Subtract or FactOperation.Divide => Fact.Sign(operation) + NumberText.Int(row),
        _ => NumberText.Int(row),
    };

    private void WriteOperations()
    {
        for (var i = 0; i < OperationButtons.Length && i < Operations.Length; i++)
        {
            OperationButtons[i].SetAllColors(Operations[i] == operation ? ChosenColor : PlainColor);
        }
    }

    private void WriteLegend()
    {
        if (map is null)
        {
            return;
        }

        var texts = Host.Services.Localization;
        var counts = map.Counts(operation, Now());
        int[] figures = [counts.Unseen, counts.Shaky, counts.Learning, counts.Mastered];
        for (var i = 0; i < LegendLabels.Length && i < figures.Length; i++)
        {
            LegendLabels[i].Text = string.Concat(texts.Get(StateKey((FactState)i)), " ", NumberText.Int(figures[i]));
            if (i < LegendSwatches.Length)
            {
                LegendSwatches[i].Color = colorBlind ? ColorBlindColors[i] : StateColors[i];
            }

            if (i < LegendMarks.Length)
            {
                var symbol = colorBlind ? ColorBlindMarks[i] : null;
                LegendMarks[i].Object.SetActive(symbol is not null);
                if (symbol is { } shape)
                {
                    LegendMarks[i].Shape = shape;
                    LegendMarks[i].Color = ColorBlindInks[i];
                }
            }
        }
    }

    private void WriteLines()
    {
        shown = Pointed();
        if (map is null)
        {
            return;
        }

        var texts = Host.Services.Localization;
        var now = Now();
        if (shown < 0)
        {
            Selection?.SetActive(false);
            var counts = map.Counts(operation, now);
            Write(FirstLine, string.Format(CultureInfo.InvariantCulture, texts.Get("FactsSummary"), NumberText.Int(counts.Mastered), NumberText.Int(counts.Total), NumberText.Int(counts.Due)));
            Write(SecondLine, texts.Get("FactsHint"));
            Write(ThirdLine, Pace(texts));
            return;
        }

        var size = Fact.SizeOf(operation);
        var fact = new Fact(operation, (shown / size) + 1, (shown % size) + 1);
        var figures = map[fact];
        if (Selection is not null)
        {
            var cell = Cells[shown].Object;
            Selection.SetActive(true);
            Selection.Position = cell.Position;
            Selection.Size = cell.Size * 1.12f;
        }

        Write(FirstLine, string.Concat(fact.Text, " · ", texts.Get(figures.Tries == 0 ? "FactStateNew" : StateKey(figures.State))));
        Write(SecondLine, figures.Tries == 0 ? texts.Get("FactNotAsked")
            : figures.Right == 0 ? string.Format(CultureInfo.InvariantCulture, texts.Get("FactRight"), NumberText.Int(figures.Right), NumberText.Int(figures.Tries))
            : string.Format(CultureInfo.InvariantCulture, texts.Get("FactRightBest"), NumberText.Int(figures.Right), NumberText.Int(figures.Tries), GameFigures.OneDecimal(figures.BestSeconds, texts.Language)));
        var when = figures.Tries == 0 ? texts.Get("FactNew")
            : figures.IsDue(now) ? texts.Get("FactDueNow")
            : string.Format(CultureInfo.InvariantCulture, texts.Get("FactDueOn"), DayText(figures.DueUtc));
        var pace = Pace(texts);
        Write(ThirdLine, pace.Length == 0 ? when : string.Concat(when, " · ", pace));
    }

    private string Pace(ILocalization texts) =>
        map is { } m && m.Pace.Seconds > 0f ? string.Format(CultureInfo.InvariantCulture, texts.Get("FactsPace"), GameFigures.OneDecimal(m.Pace.Seconds, texts.Language)) : string.Empty;

    private DateTime Now() => Host.Services.Clock.GetUtcNow().UtcDateTime;

    // The day in the player's own calendar, as the charts write theirs.
    private string DayText(DateTime utc)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Host.Services.Clock.LocalTimeZone);
        var language = Host.Services.Localization.Language;
        return local.ToString(language == "German" ? "d. MMM" : "d MMM", LanguageCulture.Of(language));
    }

    private void SetReading(string? text)
    {
        if (Reading is not null)
        {
            Reading.Object.SetActive(text is not null);
            Reading.Text = text ?? string.Empty;
        }
    }

    /// <summary>The key of a state's word.</summary>
    public static string StateKey(FactState state) => "FactState" + state.ToString();

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
