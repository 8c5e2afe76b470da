using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>The rewarded timer stop: after a finished video the question timer stands still for 60 seconds of real time.</summary>
/// <remarks>
/// <para>A running stop lives in the store (<see cref="PrefsStrings.Stopper"/> and its end time under
/// <see cref="PrefsStrings.ExpiredTime"/>), so it runs on across scene changes and restarts: every start
/// of this component resumes it with the real time that is left. The countdown on screen runs on game
/// time and halts while the game is paused; the end time does not move.</para>
/// <para>The end time is written and read in the invariant culture: the store outlives a change of the
/// device's language, and a comma read back as a thousands separator would make a stop of years.</para>
/// </remarks>
public sealed class TimerStopController : Component
{
    /// <summary>The placement every rewarded video is shown on.</summary>
    public const string Placement = "rewardedVideoZone";

    /// <summary>The key of the note shown when the button is tapped and no video is ready.</summary>
    public const string NoVideoKey = "TimerStopNoVideo";

    /// <summary>Seconds of real time the note stays up.</summary>
    public const float NoteSeconds = 2.5f;

    /// <summary>The length of a timer stop in seconds.</summary>
    public float CountdownTime = 60f;

    /// <summary>Shows the time left of a running stop; empty while none runs.</summary>
    public Label? TimerLabel;

    public SceneObject? TutorialManager;

    /// <summary>A note, with a label in it, shown for a moment when the button is tapped and no video can be shown.</summary>
    public SceneObject? NoVideoNote;

    private TutorialController? tutorial;
    private Sequence? countdown;
    private Sequence? note;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>Seconds since 1970-01-01 00:00:00 UTC, with the fraction, by the running host's clock.</summary>
    public static double GetCurTime() => (GameHost.Running.Services.Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;

    /// <summary>Bound to the timer-stop button: the first tap explains it, later ones offer the video.</summary>
    public void ClickOnTimerButton()
    {
        if (PrefsManager.instance.GetInt(PrefsStrings.Booster4) == 0)
        {
            tutorial?.Stage12Show();
            return;
        }

        // A stop already running needs no second one; its countdown is on the button.
        if (!BrainiacTimerController.TimerWork)
        {
            return;
        }

        var videos = Host.Services.Videos;
        if (!videos.IsReady(Placement))
        {
            ShowNoVideoNote();
            return;
        }

        // The question clock holds while the video plays, as it would while the phone shows an ad.
        BrainiacTimerController.TimerWork = false;
        videos.Show(Placement, HandleShowResult);
    }

    /// <summary>What a video's end means: a finished one starts the stop, the others only say why not.</summary>
    public void HandleShowResult(VideoResult result)
    {
        switch (result)
        {
            case VideoResult.Finished:
                Host.Log.Log("The ad was successfully shown.");
                DisableTimerForTime();
                break;
            case VideoResult.Skipped:
                Host.Log.Log("The ad was skipped before reaching the end.");
                ResumeClock();
                break;
            default:
                Host.Log.Error("The ad failed to be shown.");
                ResumeClock();
                break;
        }
    }

    /// <summary>Starts a stop of <see cref="CountdownTime"/> seconds from now.</summary>
    public void DisableTimerForTime()
    {
        BrainiacTimerController.TimerWork = false;
        var prefs = PrefsManager.instance;
        prefs.SetString(PrefsStrings.ExpiredTime, (GetCurTime() + CountdownTime).ToString("R", CultureInfo.InvariantCulture));
        prefs.SetInt(PrefsStrings.Stopper, 1);

        // A game left during the video resumes the stop when the next one starts.
        if (!Object.IsDestroyed)
        {
            ConfigurateTimer();
        }
    }

    /// <summary>Counts down what is left of the stored stop, or ends it when it lies further ahead than a stop can.</summary>
    public void ConfigurateTimer()
    {
        var text = PrefsManager.instance.GetString(PrefsStrings.ExpiredTime);
        var end = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0.0;
        var remaining = end - GetCurTime();
        if (remaining > CountdownTime)
        {
            DisableStopSystem();
            return;
        }

        StopSequence(countdown);
        countdown = StartSequence(Countdown(remaining));
    }

    /// <summary>Ends the stop: the question timer runs again and the stored stop is gone.</summary>
    public void DisableStopSystem()
    {
        BrainiacTimerController.TimerWork = true;
        var prefs = PrefsManager.instance;
        prefs.SetInt(PrefsStrings.Stopper, 0);
        prefs.DelKey(PrefsStrings.ExpiredTime);
        ClearLabel();
    }

    /// <summary>One step a frame: the label from the second step on, then the end once nothing is left.</summary>
    public IEnumerator<Wait> Countdown(double remaining)
    {
        for (var step = 0; ; step++)
        {
            if (step > 0)
            {
                ShowRemaining(remaining);
            }

            if (!(remaining > 0))
            {
                DisableStopSystem();
                yield break;
            }

            remaining -= Host.DeltaTime;
            yield return Wait.EndOfFrame;
        }
    }

    protected override void OnStart()
    {
        TutorialManager ??= Host.Find(ObjectNames.TutorialManager);
        tutorial = TutorialManager?.Get<TutorialController>();
        NoVideoNote?.SetActive(false);
        CheckTime();
    }

    private void CheckTime()
    {
        if (PrefsManager.instance.GetInt(PrefsStrings.Stopper, 0) == 1)
        {
            BrainiacTimerController.TimerWork = false;
            ConfigurateTimer();
        }
        else
        {
            BrainiacTimerController.TimerWork = true;
            ClearLabel();
        }
    }

    private void ResumeClock()
    {
        if (PrefsManager.instance.GetInt(PrefsStrings.Stopper, 0) != 1)
        {
            BrainiacTimerController.TimerWork = true;
        }
    }

    // "{0}:{1}": whole minutes, then the rest in seconds rounded, neither padded (59.7 s reads 0:60).
    // The text is made again only when one of the two numbers changes.
    private void ShowRemaining(double remaining)
    {
        var minutes = (int)Math.Floor(remaining / 60.0);
        var seconds = (int)Math.Round(remaining % 60.0, MidpointRounding.AwayFromZero);
        if (minutes == shownMinutes && seconds == shownSeconds)
        {
            return;
        }

        shownMinutes = minutes;
        shownSeconds = seconds;
        if (TimerLabel is not null)
        {
            TimerLabel.Text = string.Concat(NumberText.Int(minutes), ":", NumberText.Int(seconds));
        }
    }

    private void ClearLabel()
    {
        shownMinutes = int.MinValue;
        shownSeconds = int.MinValue;
        if (TimerLabel is not null)
        {
            TimerLabel.Text = string.Empty;
        }
    }

    private void ShowNoVideoNote()
    {
        if (NoVideoNote is null)
        {
            return;
        }

        if (NoVideoNote.GetInChildren<Label>(includeInactive: true) is { } text)
        {
            text.Text = Host.Services.Localization.Get(NoVideoKey);
        }

        NoVideoNote.SetActive(true);
        StopSequence(note);
        note = StartSequence(HideNote());
    }

    private IEnumerator<Wait> HideNote()
    {
        yield return Wait.ForRealSeconds(NoteSeconds);
        NoVideoNote?.SetActive(false);
    }
}
