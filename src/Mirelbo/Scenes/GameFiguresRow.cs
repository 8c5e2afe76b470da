using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Scenes;

/// <summary>This game's figures on a result card: three figures with their captions on a panel of their own, and the record line under it.</summary>
/// <remarks>
/// The panel sets the game's own figures apart from what the card shows above them (in the main mode, the
/// saved total), so "Score 567" and "72 points" are not read as one figure. Laid out to fit the longest
/// captions of the three languages at the small window's size.
/// </remarks>
public static class GameFiguresRow
{
    /// <summary>The colour of a figure that beat a record, and of the record line: a gold dark enough to read on the light card.</summary>
    public static readonly Color RecordColor = Theme.WarmInk;

    /// <summary>The panel under the figures: a shade darker than the card.</summary>
    public static readonly Color PanelColor = Theme.SurfaceLight;

    /// <summary>Height of the panel, from <c>top</c> down; the record line lies under it.</summary>
    public const float PanelHeight = 0.19f;

    /// <summary>From the top of the panel to the bottom of the record line.</summary>
    public const float Height = 0.285f;

    private const float ColumnWidth = 0.3f;
    private const float ColumnPitch = 0.31f;
    private const float ValueSize = 52f;
    private const float CaptionSize = 26f;

    /// <summary>Adds the panel to <paramref name="card"/> with its top at <paramref name="top"/>.</summary>
    public static GameFigures Build(SceneBuilder b, SceneObject card, float top)
    {
        var row = b.Add(ObjectNames.GameFigures, card);
        row.Position = new Vector2(0f, top);
        Ui.Box(b, "FiguresPanel", row, new Vector2(0f, -PanelHeight / 2f), new Vector2((3 * ColumnPitch) - 0.01f, PanelHeight), PanelColor, roundness: 0.3f);
        Ui.Localized(b, "FiguresHeading", row, "FiguresHeading", new Vector2(0f, -0.033f), CaptionSize, Theme.TextDim, new Vector2(0.9f, 0.045f));

        var figures = new GameFigures { PlainColor = Theme.Text, RecordColor = RecordColor };
        figures.PointsValue = Value(b, row, "FigurePointsValue", -1);
        figures.PerMinuteValue = Value(b, row, "FigurePerMinuteValue", 0);
        figures.AccuracyValue = Value(b, row, "FigureAccuracyValue", 1);
        figures.PointsCaption = Ui.Text(b, "FigurePointsCaption", row, string.Empty, Caption(-1), CaptionSize, Theme.TextDim, size: new Vector2(ColumnWidth, 0.045f));
        Ui.Localized(b, "FigurePerMinuteCaption", row, "FigurePerMinute", Caption(0), CaptionSize, Theme.TextDim, new Vector2(ColumnWidth, 0.045f));
        Ui.Localized(b, "FigureAccuracyCaption", row, "FigureAccuracy", Caption(1), CaptionSize, Theme.TextDim, new Vector2(ColumnWidth, 0.045f));
        figures.RecordLine = Ui.Text(b, "FigureRecordLine", row, string.Empty, new Vector2(0f, -(PanelHeight + 0.045f)), 32f, RecordColor, size: new Vector2(0.94f, 0.055f));
        row.Add(figures);
        return figures;
    }

    private static Label Value(SceneBuilder b, SceneObject row, string name, int column) =>
        Ui.Text(b, name, row, string.Empty, new Vector2(column * ColumnPitch, -0.095f), ValueSize, Theme.Text, size: new Vector2(ColumnWidth, 0.085f));

    private static Vector2 Caption(int column) => new(column * ColumnPitch, -0.152f);
}
