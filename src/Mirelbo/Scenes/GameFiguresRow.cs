using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Scenes;

/// <summary>The row of this game's figures on a result panel: three figures with their captions, and the record line under them.</summary>
public static class GameFiguresRow
{
    /// <summary>The colour of a figure that beat a record: a gold dark enough to read on the light card.</summary>
    public static readonly Color RecordColor = Color.FromHex("#B8860B");

    /// <summary>Height of the row from its top to the bottom of the record line, in scene units.</summary>
    public const float Height = 0.235f;

    private const float ColumnWidth = 0.31f;
    private const float ValueSize = 52f;
    private const float CaptionSize = 28f;

    /// <summary>Adds the row to <paramref name="panel"/> with its top at <paramref name="top"/>; a heading ("This game") first when asked.</summary>
    public static GameFigures Build(SceneBuilder b, SceneObject panel, float top, bool heading)
    {
        var row = b.Add(ObjectNames.GameFigures, panel);
        row.Position = new Vector2(0f, top);
        var y = 0f;
        if (heading)
        {
            Ui.Localized(b, "FiguresHeading", row, "FiguresHeading", new Vector2(0f, y - 0.02f), CaptionSize, Theme.TextDimOnLight, new Vector2(0.9f, 0.05f));
            y -= 0.06f;
        }

        var figures = new GameFigures { PlainColor = Theme.TextOnLight, RecordColor = RecordColor };
        figures.PointsValue = Value(b, row, "FigurePointsValue", -1, y);
        figures.PerMinuteValue = Value(b, row, "FigurePerMinuteValue", 0, y);
        figures.AccuracyValue = Value(b, row, "FigureAccuracyValue", 1, y);
        figures.PointsCaption = Ui.Text(b, "FigurePointsCaption", row, string.Empty, Column(-1, y - 0.075f), CaptionSize, Theme.TextDimOnLight, size: new Vector2(ColumnWidth, 0.05f));
        Ui.Localized(b, "FigurePerMinuteCaption", row, "FigurePerMinute", Column(0, y - 0.075f), CaptionSize, Theme.TextDimOnLight, new Vector2(ColumnWidth, 0.05f));
        Ui.Localized(b, "FigureAccuracyCaption", row, "FigureAccuracy", Column(1, y - 0.075f), CaptionSize, Theme.TextDimOnLight, new Vector2(ColumnWidth, 0.05f));
        figures.RecordLine = Ui.Text(b, "FigureRecordLine", row, string.Empty, new Vector2(0f, y - 0.14f), 32f, RecordColor, size: new Vector2(0.94f, 0.055f));
        row.Add(figures);
        return figures;
    }

    private static Label Value(SceneBuilder b, SceneObject row, string name, int column, float y) =>
        Ui.Text(b, name, row, string.Empty, Column(column, y - 0.02f), ValueSize, Theme.TextOnLight, size: new Vector2(ColumnWidth, 0.085f));

    private static Vector2 Column(int column, float y) => new(column * (ColumnWidth + 0.01f), y);
}
