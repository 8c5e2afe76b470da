/*
 * Builds the custom drill's editor screen once, from code, and leaves its behaviour to a
 * `DrillEditor` component. `Build` creates that component early, hands it the toggle buttons,
 * value labels and message label as it lays them out, and points the button handlers at its
 * `Toggle`, `Step` and `Start`. The handlers run on later taps, so they see the finished arrays. A
 * second way in skips the editor's settings and asks `FactPractice` for a drill of due facts,
 * sharing only the message label.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Drill;
using Mirelbo.Progress.History;
using Mirelbo.Progress.Mastery;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The custom drill's editor: the operations as toggles, the number ranges and the time as steppers, and the start.</summary>
public static class DrillEditorScene
{
    public const string Name = "DrillEditor";

    // In the editor's order of toggles; on screen the division and the powers stand beside the other three operations.
    private static readonly string[] ToggleTexts = ["+", "−", "×", "×2 ×5 ×10", "÷", "x² x³"];

    /// <summary>
    /// Top-to-bottom order of the stepper rows, each with its caption's text key. The fields'
    /// numeric values must cover 0 to 4 without repeats, because `Build` uses them to index an
    /// array of this length.
    /// </summary>
    private static readonly (DrillField Field, string Key)[] Rows =
    [
        (DrillField.FirstLow, "DrillFirstFrom"),
        (DrillField.FirstHigh, "DrillFirstTo"),
        (DrillField.SecondLow, "DrillSecondFrom"),
        (DrillField.SecondHigh, "DrillSecondTo"),
        (DrillField.Seconds, "DrillSeconds"),
    ];

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        var panel = Ui.Panel(b, "DrillEditorPanel", PanelsList.GamePanel, 0, shown: true);
        var root = panel.Object;
        var width = b.Host.Screen.WidthUnits;

        Ui.Backdrop(b, ObjectNames.Background, root, Theme.Background);
        Ui.Localized(b, ObjectNames.Title, root, "DrillCustom", new Vector2(0f, 0.88f), Theme.HeadingSize);
        // Placed from the screen's real width, so the button's centre stays 0.1 in from the left
        // edge on any width.
        var back = Ui.IconButton(b, ObjectNames.BackButton, root, new Vector2((-width / 2f) + 0.1f, 0.88f), 0.12f, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        back.OnClick(() => reload.Host.LoadScene(ProgressScene.Name));
        panel.BackButton = back.Object;

        var editor = b.Add("DrillEditor", root).Add(new DrillEditor { OnColor = Theme.Accent, OffColor = Theme.Surface });

        Ui.Localized(b, "DrillOperationsCaption", root, "DrillOperations", new Vector2(0f, 0.72f), Theme.SmallSize, Theme.TextDim, new Vector2(1f, 0.06f));
        editor.Toggles = new Button[ToggleTexts.Length];
        // Parallel to `ToggleTexts`, as `widths` is: a new toggle needs an entry in all three.
        // Index 3, the wide one, stands last at 0.3575 and spans 0.1775 to 0.5375; the powers end
        // at 0.1625, which leaves the same 0.015 gap as between the others.
        float[] xs = [-0.4825f, -0.3575f, -0.2325f, 0.3575f, -0.1075f, 0.0625f];
        float[] widths = [0.11f, 0.11f, 0.11f, 0.36f, 0.11f, 0.2f];
        for (var i = 0; i < ToggleTexts.Length; i++)
        {
            // A `for` variable is shared by all its closures; without this copy every toggle would
            // pass 6, the value after the loop.
            var index = i;
            var toggle = Ui.Button(b, "DrillToggle" + i, root, new Vector2(xs[i], 0.62f), new Vector2(widths[i], 0.09f), Theme.Surface, ToggleTexts[i], ToggleTexts[i].Length > 1 ? Theme.SmallSize : Theme.BodySize);
            toggle.OnClick(() => editor.Toggle(index));
            editor.Toggles[i] = toggle;
        }

        editor.Values = new Label[Rows.Length];
        var y = 0.46f;
        // Rows step down from 0.46 to -0.02, clear of the message, whose box tops out at -0.22.
        foreach (var (field, key) in Rows)
        {
            var caption = Ui.Localized(b, "DrillCaption" + field, root, key, new Vector2(-0.26f, y), Theme.SmallSize, Theme.TextDim, new Vector2(0.5f, 0.06f)).Get<Label>()!;
            caption.Align = TextAlign.Left;
            var less = Ui.Button(b, "DrillLess" + field, root, new Vector2(0.07f, y), new Vector2(0.1f, 0.075f), Theme.SurfaceLight, "−");
            less.OnClick(() => editor.Step(field, -1));
            // Stored by the field's value, not the row's position, so reordering `Rows` moves a
            // label on screen without changing its index.
            editor.Values[(int)field] = Ui.Text(b, "DrillValue" + field, root, string.Empty, new Vector2(0.25f, y), Theme.BodySize, Theme.Text, size: new Vector2(0.24f, 0.07f));
            var more = Ui.Button(b, "DrillMore" + field, root, new Vector2(0.43f, y), new Vector2(0.1f, 0.075f), Theme.SurfaceLight, "+");
            more.OnClick(() => editor.Step(field, 1));
            y -= 0.12f;
        }

        editor.Message = Ui.Text(b, "DrillMessage", root, string.Empty, new Vector2(0f, -0.3f), Theme.SmallSize * 0.8f, Theme.WarmInk, size: new Vector2(width - 0.06f, 0.16f));
        var start = Ui.LocalizedButton(b, "DrillStart", root, new Vector2(0f, -0.55f), new Vector2(0.8f, 0.14f), Theme.Good, "DrillStart", Theme.HeadingSize);
        start.OnClick(() => editor.Start());
        start.Object.Add<KeyFocusStart>();

        // Or the game chooses: the facts that are due, of every operation, read from the history first.
        var due = new HistoryRequest<MasteryMap>();
        var facts = Ui.LocalizedButton(b, "DrillFacts", root, new Vector2(0f, -0.75f), new Vector2(0.6f, 0.085f), Theme.Surface, "PractiseFacts", Theme.SmallSize);
        facts.OnClick(() =>
        {
            // Written before the read begins, so an error reported at once replaces this text
            // instead of being overwritten by it.
            editor.Message!.Text = reload.Host.Services.Localization.Get("ProgressReading");
            FactPractice.Read(reload.Host, due, null, new DrillOrigin(Name, null), error =>
                editor.Message!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, reload.Host.Services.Localization.Get("ProgressReadFailed"), error.Message));
        });
    }
}
