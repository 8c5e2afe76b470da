using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Progress.Goals;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The main menu's way to the progress screen: a chart button beside Exit, and the day's goal under the mode's dots.</summary>
/// <remarks>
/// Beside Exit, to its right, the button keeps the keyboard ring's walk over the menu as it was: Up from the
/// cards still reaches the gear, Down and Tab still reach Exit first, and Left at the first card finds nothing.
/// </remarks>
public static class ProgressEntry
{
    public const string ButtonName = "ProgressButton";

    public const string GoalLabelName = "DailyGoalLabel";

    public static void Add(SceneBuilder b, SceneObject root)
    {
        var width = b.Host.Screen.WidthUnits;
        var button = Ui.Button(b, ButtonName, root, new Vector2(0.4f, -0.84f), new Vector2(0.11f, 0.11f), Theme.SurfaceLight, shape: SpriteShape.Circle);
        ChartIcon(b, button.Object);
        button.OnClick(() => b.Host.LoadScene(ProgressScene.Name));

        var label = Ui.Text(b, GoalLabelName, root, string.Empty, new Vector2(0f, -0.71f), Theme.SmallSize * 0.85f, Theme.TextDim, size: new Vector2(width - 0.1f, 0.05f));
        label.Object.Add(new DailyGoalLabel { Label = label });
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
