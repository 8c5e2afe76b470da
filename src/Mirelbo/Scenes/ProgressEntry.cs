using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress.Goals;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main menu's ways to the progress screen: a chart button beside Exit, a map button beside it for the facts and their practice, and the day's goal under the mode's dots.</summary>
/// <remarks>
/// To Exit's right, the buttons keep the keyboard ring's walk over the menu as it was: Up from the cards
/// still reaches the gear, Down and Tab still reach Exit first, and Right from Exit reaches the chart, then the map.
/// </remarks>
public static class ProgressEntry
{
    public const string ButtonName = "ProgressButton";

    public const string GoalLabelName = "DailyGoalLabel";

    public const string FactsButtonName = "FactsButton";

    public static void Add(SceneBuilder b, SceneObject root)
    {
        var width = b.Host.Screen.WidthUnits;
        var button = Ui.Button(b, ButtonName, root, new Vector2(0.295f, -0.84f), new Vector2(0.11f, 0.11f), Theme.SurfaceLight, shape: SpriteShape.Circle);
        ChartIcon(b, button.Object);
        button.OnClick(() => b.Host.LoadScene(ProgressScene.Name));
        var facts = Ui.Button(b, FactsButtonName, root, new Vector2(0.445f, -0.84f), new Vector2(0.11f, 0.11f), Theme.SurfaceLight, shape: SpriteShape.Circle);
        MapIcon(b, facts.Object);
        facts.OnClick(() => Progress.ProgressScreen.OpenFacts(b.Host));

        var label = Ui.Text(b, GoalLabelName, root, string.Empty, new Vector2(0f, -0.71f), Theme.SmallSize * 0.85f, Theme.TextDim, size: new Vector2(width - 0.1f, 0.05f));
        label.Object.Add(new DailyGoalLabel { Label = label });
    }

    // A small map of facts, three by three, some known, some being learnt, one shaky.
    private static void MapIcon(SceneBuilder b, SceneObject at)
    {
        Color[] cells = [Theme.GoodInk, Theme.GoodInk, Theme.WarmInk, Theme.GoodInk, Theme.WarmInk, Theme.Text, Theme.WarmInk, Theme.BadInk, Theme.Text];
        for (var i = 0; i < cells.Length; i++)
        {
            var x = ((i % 3) - 1) * 0.021f;
            var y = (1 - (i / 3)) * 0.021f;
            Ui.Box(b, "FactsIcon" + i, at, new Vector2(x, y), new Vector2(0.016f, 0.016f), cells[i], SpriteShape.Rounded, 0.25f);
        }
    }

    // Three rising bars on a base line.
    private static void ChartIcon(SceneBuilder b, SceneObject at)
    {
        Ui.Box(b, "ChartBase", at, new Vector2(0f, -0.027f), new Vector2(0.066f, 0.006f), Theme.Text, SpriteShape.Rectangle);
        Ui.Box(b, "ChartBar0", at, new Vector2(-0.022f, -0.014f), new Vector2(0.014f, 0.02f), Theme.Text, SpriteShape.Rectangle);
        Ui.Box(b, "ChartBar1", at, new Vector2(0f, -0.004f), new Vector2(0.014f, 0.04f), Theme.Text, SpriteShape.Rectangle);
        Ui.Box(b, "ChartBar2", at, new Vector2(0.022f, 0.008f), new Vector2(0.014f, 0.064f), Theme.Text, SpriteShape.Rectangle);
    }
}
