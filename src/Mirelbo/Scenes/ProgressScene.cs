/*
 * Builds the object tree of the progress screen and hands its labels, buttons and charts to a
 * ProgressScreen component, which fills and switches them afterwards. Build makes the panel, then
 * that component, because the page builders and click handlers below all store into it or call it.
 * ChartsPage, RecordsPage and SpotsPage each return a page's root object for screen.Pages, in the
 * order of the tabs, and MasteryPage supplies the fourth. No figures are worked out here, so
 * labels that depend on the player start empty. Positions are in scene units with y growing
 * upwards, and what is built later lies over what was built before.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The progress screen: charts of the player's games, their records, their weak spots and the daily goal, one page at a time.</summary>
/// <remarks>Pages instead of one long screen: at 540×960 each page's figures stay large enough to read without scrolling.</remarks>
public static class ProgressScene
{
    /// <summary>
    /// Taken from DrillPlan rather than written again, so the drill code and this scene cannot come
    /// to disagree on the name.
    /// </summary>
    public const string Name = DrillPlan.ProgressSceneName;

    /// <summary>The width a page's rows take.</summary>
    private const float RowWidth = 1.0f;

    /// <summary>The width of a weak spot's "practise this" button.</summary>
    private const float PractiseWidth = 0.26f;

    /// <summary>
    /// Two charts stand one above the other at y 0.17 and -0.42. At a height of 0.56 they span 0.45
    /// to -0.11 and -0.14 to -0.70, which leaves 0.03 between them; a taller chart needs new
    /// centres in ChartsPage too.
    /// </summary>
    private static readonly Vector2 ChartSize = new(1.05f, 0.56f);

    public static void Build(SceneBuilder b)
    {
        // The scene switcher is needed further down, by the back arrow and by the button that
        // opens the drill editor.
        var reload = SceneBasics.Add(b);
        var panel = Ui.Panel(b, "ProgressPanel", PanelsList.GamePanel, 0, shown: true);
        var root = panel.Object;
        var width = b.Host.Screen.WidthUnits;

        Ui.Backdrop(b, ObjectNames.Background, root, Theme.Background);
        Ui.Localized(b, ObjectNames.Title, root, "ProgressTitle", new Vector2(0f, 0.88f), Theme.HeadingSize);
        // Placed from the screen's left edge, not from the centre: at a diameter of 0.12 its rim
        // stays 0.04 inside the edge whatever the width.
        var back = Ui.IconButton(b, ObjectNames.BackButton, root, new Vector2((-width / 2f) + 0.1f, 0.88f), 0.12f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        back.OnClick(reload.MainMenu);
        // The back key takes the same way out as the arrow.
        panel.BackButton = back.Object;

        // Made before the controls and pages, which fill its fields. The stretch and tab buttons
        // below are built in Theme.Surface, the same as PlainColor, so none looks chosen until the
        // screen colours one.
        var screen = b.Add("ProgressScreen", root).Add(new ProgressScreen { ChosenColor = Theme.Accent, PlainColor = Theme.Surface });

        // The mode arrows, stretch buttons and tabs share this parent, so the screen can handle
        // them as one object through Controls.
        var controls = b.Add("ProgressControls", root);
        screen.Controls = controls;
        var left = Ui.IconButton(b, "ProgressModeLeft", controls, new Vector2(-0.42f, 0.75f), 0.1f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        left.OnClick(() => screen.NextMode(-1));
        var right = Ui.IconButton(b, "ProgressModeRight", controls, new Vector2(0.42f, 0.75f), 0.1f, SpriteShape.ArrowRight, Theme.SurfaceLight);
        right.OnClick(() => screen.NextMode(1));
        // Reaches from -0.35 to 0.35, just short of the arrows, whose inner edges are at 0.37 on
        // either side.
        screen.ModeLabel = Ui.Text(b, "ProgressMode", controls, string.Empty, new Vector2(0f, 0.75f), Theme.BodySize, size: new Vector2(0.7f, 0.08f));

        screen.DaysButton = Ui.LocalizedButton(b, "ProgressDays", controls, new Vector2(-0.2f, 0.64f), new Vector2(0.38f, 0.075f), Theme.Surface, "ProgressLast30Days", Theme.SmallSize);
        screen.DaysButton.OnClick(() => screen.Show(ProgressScreen.Stretch.Last30Days));
        screen.GamesButton = Ui.LocalizedButton(b, "ProgressGames", controls, new Vector2(0.2f, 0.64f), new Vector2(0.38f, 0.075f), Theme.Surface, "ProgressLast100Games", Theme.SmallSize);
        screen.GamesButton.OnClick(() => screen.Show(ProgressScreen.Stretch.Last100Games));

        // The order matters: a tab's place here is the index given to ShowPage, so it must match
        // the order of screen.Pages below.
        string[] tabKeys = ["ProgressTabCharts", "ProgressTabRecords", "ProgressTabSpots", "ProgressTabFacts"];
        screen.Tabs = new Button[tabKeys.Length];
        for (var i = 0; i < tabKeys.Length; i++)
        {
            // A copy for the click handler. The loop variable is one variable shared by all the
            // lambdas, so capturing i would make every tab ask for page 4 after the loop ends.
            var index = i;
            // Subtracting 1.5 centres four tabs: their centres fall at -0.4125, -0.1375, 0.1375
            // and 0.4125, and a width of 0.265 leaves 0.01 between neighbours. A fifth tab would
            // need a new offset and width.
            var tab = Ui.LocalizedButton(b, "ProgressTab" + i, controls, new Vector2((i - 1.5f) * 0.275f, 0.53f), new Vector2(0.265f, 0.08f), Theme.Surface, tabKeys[i], Theme.SmallSize * 0.9f);
            tab.OnClick(() => screen.ShowPage(index));
            screen.Tabs[i] = tab;
        }

        // The tabs are left out of this list, while the mode and stretch controls go in. The
        // export and custom drill buttons join it once they are built.
        screen.NotOnMastery.AddRange([left.Object, right.Object, screen.ModeLabel.Object, screen.DaysButton.Object, screen.GamesButton.Object]);
        // The pages overlap under one root, so only one is meant to be active at a time. They are
        // built from left to right, which puts the records page's goal labels into the screen's
        // lists before those of the empty state.
        screen.Pages = [ChartsPage(b, root, screen), RecordsPage(b, root, screen), SpotsPage(b, root, screen), MasteryPage.Build(b, root, screen)];

        // Kept apart from Pages, since it belongs to no tab and stands in for them.
        var empty = b.Add("ProgressEmpty", root);
        screen.EmptyState = empty;
        Ui.Box(b, "ProgressEmptyIcon", empty, new Vector2(0f, 0.35f), new Vector2(0.3f, 0.3f), Theme.SurfaceLight, SpriteShape.Star);
        Ui.Localized(b, "ProgressEmptyTitle", empty, "ProgressEmptyTitle", new Vector2(0f, 0.1f), Theme.HeadingSize);
        Ui.Localized(b, "ProgressEmptyText", empty, "ProgressEmptyText", new Vector2(0f, -0.06f), Theme.SmallSize, Theme.TextDim, new Vector2(RowWidth, 0.12f));
        Ui.LocalizedButton(b, "ProgressEmptyFacts", empty, new Vector2(0f, -0.175f), new Vector2(0.6f, 0.075f), Theme.Accent, "PractiseFacts", Theme.SmallSize).OnClick(screen.PractiseNewFacts);
        // The goal card reaches from 0.05 above this height to 0.35 below it, here -0.25 to -0.65,
        // which fits between the practice button and the export row.
        GoalRows(b, empty, screen, -0.3f);

        var export = Ui.LocalizedButton(b, "ProgressExportButton", root, new Vector2(-0.26f, -0.78f), new Vector2(0.5f, 0.085f), Theme.Surface, "ProgressExport", Theme.SmallSize * 0.8f);
        var custom = Ui.LocalizedButton(b, "ProgressCustomDrill", root, new Vector2(0.26f, -0.78f), new Vector2(0.5f, 0.085f), Theme.Accent, "DrillCustom", Theme.SmallSize * 0.8f);
        custom.OnClick(() => reload.Host.LoadScene(DrillEditorScene.Name));
        export.OnClick(() => screen.Export());
        // These two hang from root, not from the controls, so they have to be listed on their own.
        screen.NotOnMastery.AddRange([export.Object, custom.Object]);

        // How far the export has come, along the button's foot under its caption.
        screen.ExportBarWidth = 0.5f - 0.08f;
        // The bar's left end measured from the button's centre: a width of 0.42 gives -0.21, which
        // leaves 0.04 free at each end of the button.
        screen.ExportBarLeft = -screen.ExportBarWidth / 2f;
        screen.ExportTrack = Ui.Box(b, "ProgressExportTrack", export.Object, new Vector2(0f, -0.0285f), new Vector2(screen.ExportBarWidth, 0.01f), Theme.SurfaceLight, SpriteShape.Rounded, 0.5f);
        screen.ExportTrack.SetActive(false);
        // Built after the track at the same place and size, so that it covers the track. Both
        // start hidden.
        screen.ExportBar = Ui.Box(b, "ProgressExportBar", export.Object, new Vector2(0f, -0.0285f), new Vector2(screen.ExportBarWidth, 0.01f), Theme.Accent, SpriteShape.Rounded, 0.5f);
        screen.ExportBar.SetActive(false);
        screen.ExportMessage = Ui.Text(b, "ProgressExportMessage", root, string.Empty, new Vector2(0f, -0.9f), Theme.SmallSize * 0.72f, Theme.TextDim, size: new Vector2(width - 0.04f, 0.1f));
    }

    private static SceneObject ChartsPage(SceneBuilder b, SceneObject root, ProgressScreen screen)
    {
        var page = b.Add("ProgressChartsPage", root);
        // The title comes back separately because the two charts treat it differently: this one is
        // kept for the screen to write, while the speed chart's is fixed by a localisation key.
        screen.PointsChart = Chart(b, page, "ProgressPointsChart", new Vector2(0f, 0.17f), Theme.Accent, out var title);
        screen.PointsTitle = title;
        screen.SpeedChart = Chart(b, page, "ProgressSpeedChart", new Vector2(0f, -0.42f), Theme.Teal, out var speedTitle);
        speedTitle.Text = string.Empty;
        speedTitle.Object.Add(new LocalizedText { Key = "ProgressSpeedChart" });
        // Lies inside the upper chart's plot, on the plot's own centre line at x 0.06.
        screen.ReadingLabels.Add(Reading(b, page, "ProgressChartsReading", new Vector2(0.06f, 0.24f)));
        return page;
    }

    // Every bar and dot is made here, once; the chart only moves them.
    private static ProgressChart Chart(SceneBuilder b, SceneObject parent, string name, Vector2 position, Color color, out Label title)
    {
        var obj = b.Add(name, parent);
        obj.Position = position;
        obj.Size = ChartSize;
        // The margins hold the scale's labels on the left, the title above and the end labels
        // below. With a chart of 1.05 by 0.56 the plot is 0.89 by 0.39, its left edge at -0.385,
        // its bottom at -0.21 and its top at 0.18.
        var plotSize = new Vector2(ChartSize.X - 0.16f, ChartSize.Y - 0.17f);
        var plotCentre = new Vector2(0.06f, -0.015f);
        var plotLeft = plotCentre.X - (plotSize.X / 2f);
        var plotBottom = plotCentre.Y - (plotSize.Y / 2f);

        title = Ui.Text(b, name + "Title", obj, string.Empty, new Vector2(0f, (ChartSize.Y / 2f) - 0.03f), Theme.SmallSize, Theme.Text, size: new Vector2(ChartSize.X, 0.05f));

        // Faint lines at the middle and top of the scale, then the axes over them.
        Ui.Box(b, name + "GridMid", obj, new Vector2(plotCentre.X, plotBottom + (plotSize.Y / 2f)), new Vector2(plotSize.X, 0.003f), Theme.Surface, SpriteShape.Rectangle);
        Ui.Box(b, name + "GridTop", obj, new Vector2(plotCentre.X, plotBottom + plotSize.Y), new Vector2(plotSize.X, 0.003f), Theme.Surface, SpriteShape.Rectangle);

        // The component gets the same centre and size that the grid and axes are drawn from, so
        // what it places agrees with them.
        var chart = obj.Add(new ProgressChart { PlotCentre = plotCentre, PlotSize = plotSize });
        // A fixed pool, hidden and without size until used. Made between the grid lines and the
        // axes, the bars cover the first and stay under the second.
        chart.Bars = new SceneObject[ProgressChart.MaxBars];
        for (var i = 0; i < chart.Bars.Length; i++)
        {
            chart.Bars[i] = Ui.Box(b, name + "Bar" + i, obj, Vector2.Zero, Vector2.Zero, color, SpriteShape.Rectangle);
            chart.Bars[i].SetActive(false);
        }

        Ui.Box(b, name + "AxisY", obj, new Vector2(plotLeft, plotCentre.Y), new Vector2(0.005f, plotSize.Y), Theme.TextDim, SpriteShape.Rectangle);
        Ui.Box(b, name + "AxisX", obj, new Vector2(plotCentre.X, plotBottom), new Vector2(plotSize.X, 0.005f), Theme.TextDim, SpriteShape.Rectangle);

        // Made last of the drawn shapes, so the trend lies over bars and axes. Unlike the bars,
        // the dots already have their size.
        chart.Dots = new SceneObject[ProgressChart.TrendDots];
        for (var i = 0; i < chart.Dots.Length; i++)
        {
            chart.Dots[i] = Ui.Box(b, name + "Trend" + i, obj, Vector2.Zero, new Vector2(0.014f, 0.014f), Theme.WarmInk, SpriteShape.Circle);
            chart.Dots[i].SetActive(false);
        }

        chart.AxisLabels = new Label?[3];
        for (var i = 0; i < chart.AxisLabels.Length; i++)
        {
            // Bottom, middle and top of the scale: -0.21, -0.015 and 0.18, level with the X axis
            // and the two grid lines. The product is a float before it is halved, so the middle is
            // not rounded away.
            var y = plotBottom + (plotSize.Y * i / 2f);
            chart.AxisLabels[i] = Ui.Text(b, name + "Axis" + i, obj, string.Empty, new Vector2(plotLeft - 0.065f, y), Theme.SmallSize * 0.7f, Theme.TextDim, TextAlign.Right, new Vector2(0.11f, 0.04f));
        }

        var labelY = plotBottom - 0.04f;
        // The label is 0.3 wide, so a centre 0.15 in from the plot's edge puts its left-aligned
        // text flush with the Y axis. The last label mirrors this at the right end.
        chart.FirstLabel = Ui.Text(b, name + "First", obj, string.Empty, new Vector2(plotLeft + 0.15f, labelY), Theme.SmallSize * 0.7f, Theme.TextDim, TextAlign.Left, new Vector2(0.3f, 0.04f));
        chart.LastLabel = Ui.Text(b, name + "Last", obj, string.Empty, new Vector2(plotLeft + plotSize.X - 0.15f, labelY), Theme.SmallSize * 0.7f, Theme.TextDim, TextAlign.Right, new Vector2(0.3f, 0.04f));
        chart.EmptyLabel = Ui.Localized(b, name + "Empty", obj, "ProgressNoGamesHere", plotCentre, Theme.SmallSize, Theme.TextDim, new Vector2(plotSize.X, 0.06f)).Get<Label>();
        return chart;
    }

    private static SceneObject RecordsPage(SceneBuilder b, SceneObject root, ProgressScreen screen)
    {
        var page = b.Add("ProgressRecordsPage", root);
        // Rows stand 0.1 apart from 0.4 down to 0.1, and the goal card begins at -0.07 below them.
        screen.GamesValue = Row(b, page, "ProgressGamesRow", "ProgressGames", 0.4f);
        screen.BestGameValue = Row(b, page, "ProgressBestGameRow", "ProgressBestGame", 0.3f);
        screen.BestSpeedValue = Row(b, page, "ProgressBestSpeedRow", "ProgressBestSpeed", 0.2f);
        screen.LongestRunValue = Row(b, page, "ProgressRunRow", "ProgressLongestRun", 0.1f);
        GoalRows(b, page, screen, -0.12f);
        return page;
    }

    // The daily goal with its − and + buttons: on the records page, and on the empty screen, where a new player sets it first.
    private static void GoalRows(SceneBuilder b, SceneObject parent, ProgressScreen screen, float top)
    {
        Ui.Box(b, "GoalCard", parent, new Vector2(0f, top - 0.15f), new Vector2(RowWidth + 0.04f, 0.4f), Theme.Surface, SpriteShape.Rounded, 0.15f);
        Ui.Localized(b, "GoalTitle", parent, "DailyGoalTitle", new Vector2(0f, top), Theme.BodySize);
        // Both copies of the card use the same object names, so the screen reaches these labels
        // through its lists and not by name.
        var goal = Ui.Text(b, "GoalValue", parent, string.Empty, new Vector2(0f, top - 0.1f), Theme.SmallSize, size: new Vector2(0.7f, 0.06f));
        var less = Ui.Button(b, "GoalLess", parent, new Vector2(-0.42f, top - 0.1f), new Vector2(0.1f, 0.075f), Theme.SurfaceLight, "−");
        less.OnClick(() => screen.ChangeGoal(-10));
        var more = Ui.Button(b, "GoalMore", parent, new Vector2(0.42f, top - 0.1f), new Vector2(0.1f, 0.075f), Theme.SurfaceLight, "+");
        more.OnClick(() => screen.ChangeGoal(10));
        var today = Ui.Text(b, "GoalToday", parent, string.Empty, new Vector2(0f, top - 0.2f), Theme.SmallSize, Theme.TextDim, size: new Vector2(RowWidth, 0.06f));
        var streak = Ui.Text(b, "GoalStreak", parent, string.Empty, new Vector2(0f, top - 0.29f), Theme.SmallSize, Theme.WarmInk, size: new Vector2(RowWidth, 0.06f));
        // One label goes into each list per call, so equal indexes belong to the same card and
        // both cards can be kept in step.
        screen.GoalValues.Add(goal);
        screen.TodayValues.Add(today);
        screen.StreakValues.Add(streak);
    }

    /// <summary>
    /// Makes a caption and an empty value on one line and returns the value for the screen to fill.
    /// The caption starts at -0.5 and the value ends at 0.5, the two ends of RowWidth.
    /// </summary>
    private static Label Row(SceneBuilder b, SceneObject page, string name, string captionKey, float y)
    {
        var caption = Ui.Localized(b, name + "Caption", page, captionKey, new Vector2(-0.06f, y), Theme.SmallSize, Theme.TextDim, new Vector2(RowWidth - 0.12f, 0.06f)).Get<Label>()!;
        caption.Align = TextAlign.Left;
        return Ui.Text(b, name + "Value", page, string.Empty, new Vector2(0.25f, y), Theme.BodySize, Theme.Text, TextAlign.Right, new Vector2(0.5f, 0.07f));
    }

    private static SceneObject SpotsPage(SceneBuilder b, SceneObject root, ProgressScreen screen)
    {
        var page = b.Add("ProgressSpotsPage", root);
        // A cursor that runs down the page: each block is placed from where the one before it
        // ended, so changing a row count moves everything below.
        var y = 0.43f;
        screen.OperationHeading = Heading(b, page, "ProgressByOperationHeading", "ProgressByOperation", y);
        SpotRows(b, page, "ProgressOperation", ProgressScreen.OperationRows, ref y, out screen.OperationNames, out screen.OperationFigures);
        y -= 0.03f;
        screen.SizeHeading = Heading(b, page, "ProgressBySizeHeading", "ProgressBySize", y);
        SpotRows(b, page, "ProgressSize", ProgressScreen.SizeRows, ref y, out screen.SizeNames, out screen.SizeFigures);
        y -= 0.03f;
        screen.WeakestHeading = Heading(b, page, "ProgressWeakestHeading", "ProgressWeakest", y);
        y -= 0.09f;
        screen.WeakestLines = new Label[ProgressScreen.WeakestRows];
        screen.PractiseButtons = new Button[ProgressScreen.WeakestRows];
        for (var i = 0; i < screen.WeakestLines.Length; i++)
        {
            // The sentence leaves the right of the row to its button, which rides on it as the rows move.
            var line = Ui.Text(b, "ProgressWeakest" + i, page, string.Empty, new Vector2(-PractiseWidth / 2f, y), Theme.SmallSize * 0.8f, Theme.Text, TextAlign.Left, new Vector2(RowWidth - PractiseWidth, 0.1f));
            // Copied for the click handler, as for the tabs, so each button practises its own row.
            var index = i;
            // Its position is relative to the line, whose centre is at -0.13, so 0.5 here is 0.37
            // on the page and the button spans 0.25 to 0.49.
            var practise = Ui.LocalizedButton(b, "ProgressPractise" + i, line.Object, new Vector2(RowWidth / 2f, 0f), new Vector2(PractiseWidth - 0.02f, 0.075f), Theme.Accent, "PractiseThis", Theme.SmallSize * 0.7f);
            practise.OnClick(() => screen.Practise(index));
            screen.WeakestLines[i] = line;
            screen.PractiseButtons[i] = practise;
            y -= 0.105f;
        }

        // After the loop y is one step below the last row, so adding 0.2 goes back up among the
        // rows, close to the last but one.
        screen.NoWeakSpots = Ui.Localized(b, "ProgressNoWeakSpots", page, "ProgressNoWeakSpots", new Vector2(0f, y + 0.2f), Theme.SmallSize * 0.8f, Theme.TextDim, new Vector2(RowWidth, 0.06f)).Get<Label>();
        screen.ReadingLabels.Add(Reading(b, page, "ProgressSpotsReading", new Vector2(0f, 0.2f)));
        return page;
    }

    // Where a page's figures will be, while the history is read for them.
    private static Label Reading(SceneBuilder b, SceneObject page, string name, Vector2 position)
    {
        var label = Ui.Text(b, name, page, string.Empty, position, Theme.SmallSize, Theme.TextDim, size: new Vector2(RowWidth, 0.12f));
        label.Object.SetActive(false);
        return label;
    }

    /// <summary>
    /// Ui.Localized returns an object, so the label is fetched from it to align the text left. The
    /// object goes back to the caller, which can then move or hide the whole heading.
    /// </summary>
    private static SceneObject Heading(SceneBuilder b, SceneObject page, string name, string key, float y)
    {
        var heading = Ui.Localized(b, name, page, key, new Vector2(0f, y), Theme.SmallSize, Theme.AccentInk, new Vector2(RowWidth, 0.05f)).Get<Label>()!;
        heading.Align = TextAlign.Left;
        return heading.Object;
    }

    /// <summary>
    /// Moves y down before each row and by 0.05 more at the end, so the caller goes on from the
    /// returned height. From 0.43 with 4 rows, the rows stand at 0.37, 0.31, 0.25 and 0.19, and y
    /// comes back as 0.14. The two arrays run in step: one index is one row's name and figures.
    /// </summary>
    private static void SpotRows(SceneBuilder b, SceneObject page, string name, int count, ref float y, out Label[] names, out Label[] figures)
    {
        names = new Label[count];
        figures = new Label[count];
        for (var i = 0; i < count; i++)
        {
            y -= 0.06f;
            names[i] = Ui.Text(b, name + "Name" + i, page, string.Empty, new Vector2(-0.2f, y), Theme.SmallSize * 0.8f, Theme.Text, TextAlign.Left, new Vector2(RowWidth - 0.4f, 0.05f));
            figures[i] = Ui.Text(b, name + "Figures" + i, page, string.Empty, new Vector2(0.25f, y), Theme.SmallSize * 0.8f, Theme.TextDim, TextAlign.Right, new Vector2(0.5f, 0.05f));
        }

        y -= 0.05f;
    }
}
