using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>This game's figures on a result panel: its points (or right answers), right answers per minute, accuracy, and the records it beat.</summary>
/// <remarks>
/// The labels are written once, when the scene's <see cref="GameJournal"/> ends the game, in the language of
/// the moment; a continued game's next end writes them again. A figure that beat a record takes
/// <see cref="RecordColor"/>, and the record line names what was beaten; it is empty when nothing was.
/// </remarks>
public sealed class GameFigures : Component
{
    /// <summary>The texts this component looks up as it writes a game's figures (the captions that never change are the scene's).</summary>
    public static readonly IReadOnlyList<string> Keys =
        ["FigurePoints", "FigureRight", "FigureAccuracyFormat", "NewRecord", "RecordBestGame", "RecordPerMinute", "RecordRun"];

    public Label? PointsValue;

    /// <summary>"points", or "right answers" in a mode without points.</summary>
    public Label? PointsCaption;

    public Label? PerMinuteValue;

    public Label? AccuracyValue;

    public Label? RecordLine;

    /// <summary>The colour of a figure as it stands.</summary>
    public Color PlainColor = Color.White;

    /// <summary>The colour of a figure that beat a record, and of the record line.</summary>
    public Color RecordColor = Color.White;

    private GameJournal? journal;

    /// <summary>Writes the figures of a game at its end.</summary>
    public void Show(GameResult result)
    {
        var texts = Host.Services.Localization;
        var game = result.Game;
        var records = result.Records;
        Write(PointsCaption, texts.Get(result.ScoresPoints ? "FigurePoints" : "FigureRight"), null);
        Write(PointsValue, result.ScoresPoints ? NumberText.Rounded(game.Points) : NumberText.Int(game.Right), records.HasFlag(NewRecords.BestGame));
        Write(PerMinuteValue, OneDecimal(game.RightPerMinute, texts.Language), records.HasFlag(NewRecords.BestPerMinute));
        Write(AccuracyValue, string.Format(CultureInfo.InvariantCulture, texts.Get("FigureAccuracyFormat"), NumberText.Rounded(game.Accuracy * 100f)), null);
        Write(RecordLine, RecordText(result), null);
    }

    /// <summary>"New record: best game, 14 in a row!", naming each record the game beat; empty when it beat none.</summary>
    public string RecordText(GameResult result)
    {
        if (result.Records == NewRecords.None)
        {
            return string.Empty;
        }

        var texts = Host.Services.Localization;
        var names = new List<string>(3);
        if (result.Records.HasFlag(NewRecords.BestGame))
        {
            names.Add(texts.Get("RecordBestGame"));
        }

        if (result.Records.HasFlag(NewRecords.BestPerMinute))
        {
            names.Add(texts.Get("RecordPerMinute"));
        }

        if (result.Records.HasFlag(NewRecords.LongestRun))
        {
            names.Add(string.Format(CultureInfo.InvariantCulture, texts.Counted("RecordRun", result.Game.LongestRun), NumberText.Int(result.Game.LongestRun)));
        }

        return string.Format(CultureInfo.InvariantCulture, texts.Get("NewRecord"), string.Join(", ", names));
    }

    /// <summary>One decimal with a point, as the game's clocks write theirs ("12.4").</summary>
    public static string OneDecimal(float value) => (Math.Round((double)value, 1, MidpointRounding.AwayFromZero)).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>One decimal as <paramref name="language"/> writes it in a line of figures ("12.4", "12,4"), as the side panels and the daily challenge's lines do.</summary>
    public static string OneDecimal(float value, string language)
    {
        var text = OneDecimal(value);
        return LanguageCulture.WritesDecimalComma(language) ? text.Replace('.', ',') : text;
    }

    protected override void OnStart()
    {
        journal = GameJournal.Current;
        if (journal is not null)
        {
            journal.Ended += Show;
            if (journal.Result is { } ended)
            {
                Show(ended);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (journal is not null)
        {
            journal.Ended -= Show;
        }
    }

    private void Write(Label? label, string text, bool? record)
    {
        if (label is null)
        {
            return;
        }

        label.Text = text;
        if (record is bool beaten)
        {
            label.Color = beaten ? RecordColor : PlainColor;
        }
    }
}
