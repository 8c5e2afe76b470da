using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The row of boosters between the question card and the grid: skip, helper and freeze with their counts, and the timer stop.</summary>
public static class BoosterBar
{
    public static readonly Vector2 PillSize = new(0.235f, 0.12f);

    public static readonly Color SkipInk = Theme.AccentInk;
    public static readonly Color HelperInk = Theme.WarmInk;
    public static readonly Color FreezeInk = Theme.CyanInk;
    public static readonly Color TimerStopInk = Theme.VioletInk;

    /// <summary>From the middle of one pill to the next.</summary>
    private static readonly float Step = PillSize.X + 0.035f;

    /// <summary>The scale of an icon on a pill.</summary>
    private const float IconScale = 0.3f;

    /// <summary>Where a pill's key stands: in its rounded left end, before the icon, as a tile's key stands in its corner.</summary>
    public static readonly Vector2 KeyAt = new((-PillSize.X / 2f) + 0.024f, 0f);

    public const float KeyFontSize = 26f;

    /// <summary>Where the icon stands, right of the key.</summary>
    private static readonly Vector2 IconAt = new(-0.035f, 0f);

    /// <summary>Adds the bar at <paramref name="y"/> on the game panel, the booster object and the timer stop.</summary>
    /// <param name="tiles">The answer tiles the helper dims.</param>
    /// <param name="clock">The question clock, tinted while a freeze or a timer stop holds it.</param>
    public static (BoostController Boost, TimerStopController TimerStop) Add(SceneBuilder b, SceneObject game, float y, SceneObject[] tiles, Label clock)
    {
        var booster = b.Add(ObjectNames.Booster);
        var boost = booster.Add(new BoostController { Answers = tiles });
        booster.Add(new ClockTint { Clock = clock, Boost = boost, Frozen = FreezeInk, Stopped = TimerStopInk });
        var bar = b.Add(ObjectNames.BoosterBar, game);
        bar.Position = new Vector2(0f, y);

        BoosterPills(b, bar, boost, -1.5f * Step);

        var stop = Pill(b, bar, ObjectNames.TimerStopButton, 1.5f * Step, TimerStopInk, BoosterIcons.TimerStop);
        var left = Ui.Text(b, ObjectNames.TimerStopLabel, stop.Object, string.Empty, new Vector2(0.058f, 0f), 30f, Theme.Text, size: new Vector2(0.11f, 0.1f));

        // While no stop runs the pill's right half says what the button gives: a video.
        var video = Ui.Box(b, "TimerStopVideo", stop.Object, new Vector2(0.055f, 0f), new Vector2(0.05f, 0.05f), TimerStopInk, SpriteShape.Play);
        stop.Object.Add(new PlaceholderMark { Label = left, Mark = video });

        // The note stands over the timer-stop pill like a tooltip, across the foot of the question card
        // right of the answer box, whose typed digits it must not hide.
        var note = Ui.Box(b, ObjectNames.TimerStopNote, bar, new Vector2(0.365f, 0.115f), new Vector2(0.33f, 0.095f), Theme.Background, SpriteShape.Rounded, 0.4f);
        Ui.Text(b, ObjectNames.TimerStopNote + "Label", note, string.Empty, Vector2.Zero, 30f, Theme.Text, size: note.Size);
        var timerStop = b.Add(ObjectNames.TimerStop).Add(new TimerStopController { TimerLabel = left, NoVideoNote = note });
        stop.OnClick(timerStop.ClickOnTimerButton);
        return (boost, timerStop);
    }

    /// <summary>The bar of a game without the timer stop (Infinity): skip, helper and freeze in the middle, on the booster object <paramref name="objectName"/> acting on <paramref name="target"/>.</summary>
    public static BoostController AddWithoutTimerStop(SceneBuilder b, SceneObject game, float y, SceneObject[] tiles, string objectName, IBoostTarget target)
    {
        var boost = b.Add(objectName).Add(new BoostController { Answers = tiles, Target = target });
        var bar = b.Add(ObjectNames.BoosterBar, game);
        bar.Position = new Vector2(0f, y);
        BoosterPills(b, bar, boost, -Step);
        return boost;
    }

    /// <summary>Skip, helper and freeze with their counts, from <paramref name="firstX"/> one <see cref="Step"/> apart.</summary>
    private static void BoosterPills(SceneBuilder b, SceneObject bar, BoostController boost, float firstX)
    {
        var skip = Pill(b, bar, ObjectNames.SkipButton, firstX, SkipInk, BoosterIcons.Skip);
        skip.OnClick(boost.SkipQuestion);
        Count(b, skip.Object, ObjectNames.SkipCountLabel, PrefsStrings.SkipCount);

        var helper = Pill(b, bar, ObjectNames.HelperButton, firstX + Step, HelperInk, BoosterIcons.Helper);
        helper.OnClick(boost.Helper);
        Count(b, helper.Object, ObjectNames.HelperCountLabel, PrefsStrings.HelperCount);

        var freeze = Pill(b, bar, ObjectNames.FreezeButton, firstX + (2 * Step), FreezeInk, BoosterIcons.Freeze);
        freeze.OnClick(boost.TimeFreeze);
        Count(b, freeze.Object, ObjectNames.FreezeCountLabel, PrefsStrings.FreezeCount);
    }

    private static Button Pill(SceneBuilder b, SceneObject bar, string name, float x, Color ink, Action<SceneBuilder, SceneObject, Color> icon)
    {
        var pill = Ui.Button(b, name, bar, new Vector2(x, 0f), PillSize, Theme.SurfaceLight, roundness: Theme.ButtonRoundness);
        var art = b.Add(name + "Icon", pill.Object);
        art.Position = IconAt;
        art.Scale = new Vector3(IconScale, IconScale, 1f);
        icon(b, art, ink);
        KeyLabel(b, pill.Object, name);
        return pill;
    }

    /// <summary>The key that taps the pill (<see cref="BoosterKeys"/>), small and quiet, as each tile shows its digit.</summary>
    private static void KeyLabel(SceneBuilder b, SceneObject pill, string name)
    {
        if (BoosterKeys.KeyOf(name) is char key)
        {
            Ui.Text(b, name + "KeyLabel", pill, key.ToString(), KeyAt, KeyFontSize, Theme.TextDim, size: new Vector2(0.035f, 0.06f)).FollowParentAlpha = true;
        }
    }

    private static void Count(SceneBuilder b, SceneObject pill, string name, PrefsStrings key)
    {
        var text = Ui.Text(b, name, pill, string.Empty, new Vector2(0.06f, 0f), 44f, Theme.Text, size: new Vector2(0.1f, 0.1f));
        text.Object.Add(new BoostLabel { BoostLabelText = key });
    }
}
