/*
 * Lays out the daily screen and hands its changing parts to one DailyScreen component. Build
 * creates that component first, since the buttons bind to its methods, then stores labels, sprites
 * and buttons in its fields as it makes them, and attaches it last. Strip does the same for the
 * calendar cells. Texts that depend on the day are created empty here, while fixed ones are
 * localized by key.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Daily;

namespace Mirelbo.Scenes;

/// <summary>The daily screen: today's date, the challenge or its result, the streak, and the last two weeks on a strip.</summary>
/// <remarks>Enter plays today's challenge until it is played, then copies its result; the back arrow and Escape lead to the main menu.</remarks>
public static class DailyScene
{
    public const string Name = DailyPlan.ScreenName;

    public const string PlayName = "DailyPlay";

    public const string CopyName = "DailyScreenCopy";

    public const string PracticeName = "DailyPractice";

    /// <summary>
    /// Prefix of the strip's object names: cell 3 is DailyCell3, with the labels DailyCell3Day and
    /// DailyCell3Result.
    /// </summary>
    public const string CellName = "DailyCell";

    /// <summary>
    /// Distance between the middles of neighbouring columns. With cells 0.136 wide it leaves gaps
    /// of 0.012, and seven columns span 6 * 0.148 + 0.136 = 1.024, about the width of the card
    /// above.
    /// </summary>
    private const float CellPitch = 0.148f;

    private static readonly Vector2 CellSize = new(0.136f, 0.145f);

    public static void Build(SceneBuilder b)
    {
        var reload = SceneBasics.Add(b);
        var (panel, _) = SceneBasics.MenuScreen(b, reload, "DailyPanel");
        var root = panel.Object;
        Ui.Localized(b, ObjectNames.Title, root, "DailyTitle", new Vector2(0.04f, 0.88f), Theme.HeadingSize, Theme.Text, new Vector2(0.8f, 0.1f));
        // Made with new rather than through the builder, so its methods and fields can be used
        // before it belongs to an object.
        var screen = new DailyScreen
        {
            WaitingColor = Theme.Warm,
            PlayedColor = Theme.Good,
            CellPlayed = Theme.Accent,
            CellPerfect = Theme.Good,
            CellMissed = Theme.SurfaceLight,
            CellFuture = Theme.Surface,
            DayInk = Theme.TextDim,
            PlayedInk = Theme.Text,
            FutureInk = Theme.TextDim,
        };
        screen.DateLine = Ui.Text(b, "DailyDate", root, string.Empty, new Vector2(0f, 0.775f), Theme.BodySize * 0.8f, Theme.TextDim, size: new Vector2(1f, 0.06f));

        var card = Ui.Box(b, "DailyCard", root, new Vector2(0f, 0.445f), new Vector2(1.02f, 0.5f), Theme.Surface, roundness: Theme.CardRoundness);
        var (page, pageDay) = DailyEntry.CalendarPage(b, card, new Vector2(0f, 0.13f), 0.17f);
        screen.Page = page;
        screen.PageDay = pageDay;
        screen.Heading = Ui.Text(b, "DailyHeading", card, string.Empty, new Vector2(0f, -0.03f), Theme.HeadingSize, Theme.Text, size: new Vector2(0.94f, 0.09f));
        screen.Hint = Ui.Text(b, "DailyHint", card, string.Empty, new Vector2(0f, -0.125f), Theme.SmallSize, Theme.TextDim, size: new Vector2(0.94f, 0.09f));
        screen.StreakLine = Ui.Text(b, "DailyStreak", card, string.Empty, new Vector2(0f, -0.205f), Theme.SmallSize, Theme.WarmInk, size: new Vector2(0.94f, 0.05f));

        var play = Ui.LocalizedButton(b, PlayName, root, new Vector2(0f, 0.085f), new Vector2(0.86f, 0.13f), Theme.Good, "DailyPlay", Theme.BodySize);
        play.OnClick(screen.Play);
        play.Object.Add<KeyFocusStart>();
        play.Object.Add<KeyDefault>();
        screen.PlayButton = play.Object;

        // Copy and practice cover the same span as the play button: -0.43 to -0.01 and 0.01 to
        // 0.43, against -0.43 to 0.43. The pair and the play button therefore can't be shown
        // together. Copy carries the same two key components as play, and practice has neither.
        var copy = Ui.LocalizedButton(b, CopyName, root, new Vector2(-0.22f, 0.085f), new Vector2(0.42f, 0.13f), Theme.Violet, "DailyCopy", Theme.BodySize * 0.8f);
        copy.OnClick(screen.CopyResult);
        copy.Object.Add<KeyFocusStart>();
        copy.Object.Add<KeyDefault>();
        screen.CopyButton = copy.Object;
        var practice = Ui.LocalizedButton(b, PracticeName, root, new Vector2(0.22f, 0.085f), new Vector2(0.42f, 0.13f), Theme.Accent, "DailyPracticeRun", Theme.BodySize * 0.8f);
        // The same handler as the play button; nothing passed here tells a practice run from the
        // first one.
        practice.OnClick(screen.Play);
        screen.PracticeButton = practice.Object;
        screen.CopyNote = Ui.Text(b, "DailyCopyNote", root, string.Empty, new Vector2(0f, -0.015f), Theme.SmallSize * 0.85f, Theme.GoodInk, size: new Vector2(1f, 0.05f));

        Ui.Localized(b, "DailyRecent", root, "DailyRecent", new Vector2(0f, -0.115f), Theme.SmallSize, Theme.Text, new Vector2(1f, 0.05f));
        Strip(b, root, screen, -0.185f);
        Ui.Localized(b, "DailySame", root, "DailySame", new Vector2(0f, -0.66f), Theme.SmallSize * 0.85f, Theme.TextDim, new Vector2(1f, 0.09f));

        // Attached only now, when the fields filled above and in Strip are set.
        b.Add("DailyScreen", root).Add(screen);
    }

    // The weekdays' names over two rows of seven days: last week, then this one.
    private static void Strip(SceneBuilder b, SceneObject root, DailyScreen screen, float top)
    {
        var count = DailyScreen.StripDays;
        screen.Weekdays = new Label[7];
        for (var i = 0; i < 7; i++)
        {
            // Column 3 is the middle one, so i - 3 runs from -3 to 3 and x from -0.444 to 0.444.
            screen.Weekdays[i] = Ui.Text(b, "DailyWeekday" + i, root, string.Empty, new Vector2((i - 3) * CellPitch, top), 24f, Theme.TextDim, size: new Vector2(CellSize.X, 0.04f));
        }

        screen.Cells = new Sprite[count];
        screen.CellDays = new Label[count];
        screen.CellResults = new Label[count];
        // Middle of the first row: below the weekday line by 0.04 and half a cell, so a top of
        // -0.185 gives -0.2975.
        var first = top - 0.04f - (CellSize.Y / 2f);
        for (var i = 0; i < count; i++)
        {
            // Cells fill left to right, then down, with 0.018 between rows. Cell 8 is column 1 of
            // row 1: x = -2 * 0.148 = -0.296, y = -0.2975 - 0.163 = -0.4605.
            var at = new Vector2(((i % 7) - 3) * CellPitch, first - ((i / 7) * (CellSize.Y + 0.018f)));
            var cell = Ui.Box(b, CellName + i, root, at, CellSize, Theme.Surface, roundness: 0.25f);
            screen.Cells[i] = cell.Get<Sprite>()!;
            screen.CellDays[i] = Ui.Text(b, CellName + i + "Day", cell, string.Empty, new Vector2(0f, 0.042f), 22f, Theme.TextDim, size: new Vector2(CellSize.X * 0.9f, 0.035f));
            screen.CellResults[i] = Ui.Text(b, CellName + i + "Result", cell, string.Empty, new Vector2(0f, -0.017f), 44f, Theme.Text, size: new Vector2(CellSize.X * 0.9f, 0.07f));
        }

        // Larger than a cell by 0.006 on each side, half the gap between columns, so it stays
        // clear of the neighbours. It starts at the root's middle, not on a cell; ring and cells
        // share that parent, so a cell's position can be used for it unchanged.
        screen.TodayRing = Ui.Box(b, "DailyToday", root, Vector2.Zero, CellSize + new Vector2(0.012f, 0.012f), Theme.WarmInk, SpriteShape.Outline, 0.27f);
    }
}
