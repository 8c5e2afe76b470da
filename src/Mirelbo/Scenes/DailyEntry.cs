using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Modes.Daily;

namespace Mirelbo.Scenes;

/// <summary>The main menu's way to the daily challenge: a wide button between the title and the cards, with today's page of the calendar, whether today is played and the streak.</summary>
/// <remarks>
/// Above the cards, the keyboard ring reaches it with Up from a card (and the gear with Up again), and Tab
/// after the gear; a player sees it before any mode, as a challenge of the day should be seen.
/// </remarks>
public static class DailyEntry
{
    public const string ButtonName = "DailyButton";

    public const string StateName = "DailyButtonState";

    public static readonly Vector2 Place = new(0f, 0.565f);

    public static readonly Vector2 Size = new(0.82f, 0.11f);

    public static void Add(SceneBuilder b, SceneObject root)
    {
        var button = Ui.Button(b, ButtonName, root, Place, Size, Theme.SurfaceLight, roundness: Theme.RowRoundness);
        button.OnClick(() => b.Host.LoadScene(DailyPlan.ScreenName));
        var at = button.Object;
        var (page, day) = CalendarPage(b, at, new Vector2(-0.34f, 0f), 0.078f);
        var textX = 0.035f;
        var textWidth = 0.58f;
        var title = Ui.Localized(b, "DailyButtonTitle", at, "DailyTitle", new Vector2(textX, 0.021f), 36f, Theme.Text, new Vector2(textWidth, 0.048f)).Get<Label>()!;
        title.Align = TextAlign.Left;
        title.FollowParentAlpha = true;
        var state = Ui.Text(b, StateName, at, string.Empty, new Vector2(textX, -0.026f), 26f, Theme.TextDim, TextAlign.Left, new Vector2(textWidth, 0.04f));
        state.FollowParentAlpha = true;
        Ui.Box(b, "DailyButtonArrow", at, new Vector2(0.36f, 0f), new Vector2(0.04f, 0.04f), Theme.TextDim, SpriteShape.ArrowRight);
        at.Add(new DailyEntryLabel { Label = state, Page = page, PageDay = day, WaitingColor = Theme.Warm, PlayedColor = Theme.Good });
    }

    /// <summary>A page of a calendar with today's day of the month: a coloured page with a darker band along its top.</summary>
    /// <returns>The page, which its owner colours, and the label of the day.</returns>
    public static (Sprite Page, Label Day) CalendarPage(SceneBuilder b, SceneObject parent, Vector2 position, float side)
    {
        var page = Ui.Box(b, parent.Name + "Page", parent, position, new Vector2(side, side * 1.05f), Theme.Warm, roundness: 0.25f);
        Ui.Box(b, parent.Name + "PageBand", page, new Vector2(0f, side * 0.39f), new Vector2(side, side * 0.26f), new Color(0f, 0f, 0f, 0.28f), SpriteShape.Rectangle);
        var day = Ui.Text(b, parent.Name + "PageDay", page, string.Empty, new Vector2(0f, -side * 0.1f), side * 640f * 0.55f, Theme.Text, size: new Vector2(side * 0.95f, side * 0.7f));
        day.FollowParentAlpha = true;
        return (page.Get<Sprite>()!, day);
    }
}
