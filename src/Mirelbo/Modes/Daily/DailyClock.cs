using Mirelbo.Host;

namespace Mirelbo.Modes.Daily;

/// <summary>The challenge's stopwatch: it counts up in game time while a question waits for its answer, and shows tenths of a second.</summary>
/// <remarks>
/// It stands still between an answer and the next question, so the day's time is the player's own and not
/// the board's transitions; and in a pause, where game time stops. While it stands still it does not read the
/// host's time, so a paused or finished challenge lets the window rest; while it runs it reads it every frame,
/// which keeps the window drawing.
/// </remarks>
public sealed class DailyClock : Component
{
    public Label? TimeLabel;

    private int shown = -1;

    // Added up in double precision: a float sum of sixty frames of a sixtieth falls short of a second, and the clock would show 0.9.
    private double seconds;

    /// <summary>Seconds counted so far.</summary>
    public double Seconds => seconds;

    /// <summary>The clock counts while this is up.</summary>
    public bool Running { get; set; }

    /// <summary>The seconds counted, as whole tenths, as the clock shows them.</summary>
    public int Tenths => DailyTime.Tenths(Seconds);

    protected override void OnStart()
    {
        seconds = 0.0;
        shown = -1;
        Write();
    }

    protected override void OnFrame()
    {
        if (!Running || Host.TimeScale <= 0f)
        {
            return;
        }

        seconds += Host.DeltaTime;
        Write();
    }

    private void Write()
    {
        var tenths = Tenths;
        if (tenths != shown && TimeLabel is not null)
        {
            shown = tenths;
            TimeLabel.Text = DailyTime.Text(tenths);
        }
    }
}
