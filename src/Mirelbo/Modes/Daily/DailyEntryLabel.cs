using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Modes.Daily;

/// <summary>Today's state on the main menu's daily button: still to play or played with its result, and the streak; its calendar page warm until played.</summary>
/// <remarks>Written when the menu opens and when the language changes: a challenge is only played away from the menu.</remarks>
public sealed class DailyEntryLabel : Component
{
    public Label? Label;

    public Sprite? Page;

    public Label? PageDay;

    public Color WaitingColor = Color.White;

    public Color PlayedColor = Color.White;

    public void Write()
    {
        var record = DailyPlan.Record;
        var day = record.CountingDay(DailyPlan.Today);
        var texts = Host.Services.Localization;
        var streak = NumberText.Int(record.StreakOn(day));
        var played = record.PlayedOn(day) ? record.ResultOn(day) : null;
        if (Label is not null)
        {
            Label.Text = played is { } p
                ? string.Format(CultureInfo.InvariantCulture, texts.Get("DailyMenuDone"), p.Score, p.TimeIn(texts.Language), streak)
                : string.Format(CultureInfo.InvariantCulture, texts.Get("DailyMenuNew"), streak);
        }

        if (Page is not null)
        {
            Page.Color = played is null ? WaitingColor : PlayedColor;
        }

        if (PageDay is not null)
        {
            PageDay.Text = NumberText.Int(day.Day);
        }
    }

    protected override void OnEnable()
    {
        Write();
        Host.Services.Localization.LanguageChanged += Write;
    }

    protected override void OnDisable() => Host.Services.Localization.LanguageChanged -= Write;
}
