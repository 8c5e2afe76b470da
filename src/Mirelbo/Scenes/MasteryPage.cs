using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.Mastery;

namespace Mirelbo.Scenes;

/// <summary>The progress screen's page of the facts: the operations to choose from, the legend, the map, a fact's figures and "Practise facts".</summary>
/// <remarks>
/// It takes the places of the mode chooser and the stretch (the map is of every mode and all the history)
/// and of the buttons along the foot; the tabs stay. The cells are made here once, for the 12 × 12 tables;
/// <see cref="MasteryScreen"/> lays them out for each map.
/// </remarks>
public static class MasteryPage
{
    public const string OperationName = "MasteryOp";

    public const string CellName = "MasteryCell";

    public const string PractiseName = "MasteryPractise";

    private const float Width = 1.05f;

    private const float MapSide = 0.93f;

    private const float MapTop = 0.475f;

    private const float CellText = 20f;

    /// <summary>The colour-blind palette's colour for each state that has one (shaky, learning, mastered): far apart in lightness and hue, each with its own symbol.</summary>
    private static readonly int[] PaletteOfState = [4, 1, 2];

    public static SceneObject Build(SceneBuilder b, SceneObject root, ProgressScreen screen)
    {
        var page = b.Add("ProgressMasteryPage", root);
        var palette = ColorBlindPalette.Colors;
        var marks = ColorBlindPalette.Marks;
        var inks = ColorBlindPalette.Inks;
        var mastery = page.Add(new MasteryScreen
        {
            Screen = screen,
            MapSide = MapSide,
            MapCentre = new Vector2(0f, MapTop - (MapSide / 2f)),
            ChosenColor = Theme.Accent,
            PlainColor = Theme.Surface,
            StateColors = [Theme.SurfaceLight, Theme.Bad, Theme.Warm, Theme.Good],
            StateInks = [Theme.TextDim, Theme.Text, Theme.Text, Theme.Text],
            ColorBlindColors = [Theme.SurfaceLight, palette[PaletteOfState[0]], palette[PaletteOfState[1]], palette[PaletteOfState[2]]],
            ColorBlindInks = [Theme.TextDim, inks[PaletteOfState[0]], inks[PaletteOfState[1]], inks[PaletteOfState[2]]],
            ColorBlindMarks = [null, marks[PaletteOfState[0]], marks[PaletteOfState[1]], marks[PaletteOfState[2]]],
        });
        screen.Mastery = mastery;

        FactOperation[] operations = [FactOperation.Add, FactOperation.Subtract, FactOperation.Multiply, FactOperation.Divide];
        mastery.OperationButtons = new Button[operations.Length];
        for (var i = 0; i < operations.Length; i++)
        {
            var operation = operations[i];
            var button = Ui.Button(b, OperationName + i, page, new Vector2((i - 1.5f) * 0.25f, 0.75f), new Vector2(0.22f, 0.08f), Theme.Surface, Fact.Sign(operation));
            button.OnClick(() => mastery.Choose(operation));
            mastery.OperationButtons[i] = button;
        }

        var map = b.Add("MasteryMap", page);
        mastery.MapRoot = map;
        Legend(b, map, mastery);

        mastery.Corner = Ui.Text(b, "MasteryCorner", map, string.Empty, Vector2.Zero, CellText * 1.3f, Theme.TextDim, size: new Vector2(0.07f, 0.07f));
        mastery.RowHeads = new Label[Fact.TableSize];
        mastery.ColumnHeads = new Label[Fact.TableSize];
        for (var i = 0; i < Fact.TableSize; i++)
        {
            mastery.RowHeads[i] = Ui.Text(b, "MasteryRow" + i, map, string.Empty, Vector2.Zero, CellText, Theme.TextDim, size: new Vector2(0.07f, 0.07f));
            mastery.ColumnHeads[i] = Ui.Text(b, "MasteryColumn" + i, map, string.Empty, Vector2.Zero, CellText, Theme.TextDim, size: new Vector2(0.07f, 0.07f));
        }

        // The outline under the cells, so the ring of the keyboard and the hover still show over it.
        mastery.Selection = Ui.Box(b, "MasterySelection", map, Vector2.Zero, new Vector2(0.08f, 0.08f), Theme.Text, SpriteShape.Outline);
        mastery.Selection.SetActive(false);

        mastery.Cells = new Button[MasteryScreen.CellCount];
        mastery.CellNumbers = new Label[MasteryScreen.CellCount];
        mastery.CellMarks = new Graphic[MasteryScreen.CellCount];
        for (var i = 0; i < MasteryScreen.CellCount; i++)
        {
            var index = i;
            var cell = Ui.Button(b, CellName + i, map, Vector2.Zero, new Vector2(0.065f, 0.065f), Theme.SurfaceLight, roundness: 0.25f);
            cell.OnClick(() => mastery.Click(index));
            var number = Ui.Text(b, CellName + i + "Number", cell.Object, string.Empty, Vector2.Zero, CellText, Theme.Text, size: new Vector2(0.065f, 0.065f));
            number.FollowParentAlpha = true;
            var mark = Ui.Box(b, CellName + i + "Mark", cell.Object, Vector2.Zero, new Vector2(0.017f, 0.017f), Theme.Text, SpriteShape.Circle).Get<Sprite>()!;
            mark.Object.SetActive(false);
            mastery.Cells[i] = cell;
            mastery.CellNumbers[i] = number;
            mastery.CellMarks[i] = mark;
        }

        var y = MapTop - MapSide - 0.045f;
        mastery.FirstLine = Ui.Text(b, "MasteryLine0", map, string.Empty, new Vector2(0f, y), Theme.SmallSize * 0.85f, Theme.Text, size: new Vector2(Width, 0.055f));
        mastery.SecondLine = Ui.Text(b, "MasteryLine1", map, string.Empty, new Vector2(0f, y - 0.062f), Theme.SmallSize * 0.75f, Theme.TextDim, size: new Vector2(Width, 0.05f));
        mastery.ThirdLine = Ui.Text(b, "MasteryLine2", map, string.Empty, new Vector2(0f, y - 0.118f), Theme.SmallSize * 0.75f, Theme.TextDim, size: new Vector2(Width, 0.05f));

        mastery.PractiseButton = Ui.LocalizedButton(b, PractiseName, map, new Vector2(0f, -0.78f), new Vector2(0.7f, 0.085f), Theme.Accent, "PractiseFacts", Theme.SmallSize);
        mastery.PractiseButton.OnClick(mastery.Practise);

        mastery.Reading = Ui.Text(b, "MasteryReading", page, string.Empty, new Vector2(0f, 0.1f), Theme.SmallSize, Theme.TextDim, size: new Vector2(Width, 0.12f));
        mastery.Reading.Object.SetActive(false);

        // Nothing of the map shows until it has been read.
        map.SetActive(false);
        return page;
    }

    // A swatch, its symbol with the colour-blind palette, and the state's word with its count, for each state.
    private static void Legend(SceneBuilder b, SceneObject map, MasteryScreen mastery)
    {
        const int states = 4;
        mastery.LegendSwatches = new Graphic[states];
        mastery.LegendMarks = new Graphic[states];
        mastery.LegendLabels = new Label[states];
        for (var i = 0; i < states; i++)
        {
            var x = (i - 1.5f) * 0.27f;
            var swatch = Ui.Box(b, "MasteryKey" + i, map, new Vector2(x - 0.105f, 0.645f), new Vector2(0.04f, 0.04f), Theme.SurfaceLight, SpriteShape.Rounded, 0.25f);
            var mark = Ui.Box(b, "MasteryKey" + i + "Mark", swatch, Vector2.Zero, new Vector2(0.02f, 0.02f), Theme.Text, SpriteShape.Circle).Get<Sprite>()!;
            mark.Object.SetActive(false);
            var label = Ui.Text(b, "MasteryKey" + i + "Label", map, string.Empty, new Vector2(x + 0.02f, 0.645f), Theme.SmallSize * 0.7f, Theme.TextDim, TextAlign.Left, new Vector2(0.2f, 0.05f));
            mastery.LegendSwatches[i] = swatch.Get<Sprite>()!;
            mastery.LegendMarks[i] = mark;
            mastery.LegendLabels[i] = label;
        }
    }
}
