using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Core;

/// <summary>Counts down the current question's time and shows it on "TimeLabel".</summary>
public sealed class BrainiacTimerController : Component
{
    /// <summary>Seconds added to every question's base time in Easy.</summary>
    public const float EasyBonus = 7f;

    /// <summary>Seconds added to every question's base time in Hard.</summary>
    public const float HardBonus = 5f;

    /// <summary>The used-up time reported while a rewarded timer stop holds the clock.</summary>
    public const float StoppedExpiredTime = 5f;

    private static readonly HostLocal<bool> timerWork = new(true);

    /// <summary>Clear while a rewarded timer stop is in force; the timer runs only while it is set.</summary>
    public static bool TimerWork { get => timerWork.Value; set => timerWork.Value = value; }

    public SceneObject? TimeLabel;

    private Label? timeText;
    private float timer;
    private float StartTimerValue;
    private float speed;

    /// <summary>Seconds of question time left; it runs on below zero until the game-over step stops time.</summary>
    public float TimeLeft => timer;

    public float StartTime => StartTimerValue;

    /// <summary>Restarts the question time: the template's time for the current difficulty plus the bonus.</summary>
    public void SetTimer(Times time)
    {
        var easy = DifficultManager.Instance.DifficultEasy();
        var bonus = easy ? EasyBonus : HardBonus;
        StartTimerValue = timer = (easy ? time.EasyTime : time.HardTime) + bonus;
        Show();
    }

    /// <summary>Question time runs at this rate; the freeze booster halves it for a while.</summary>
    public void SetTimerSpeed(float NewSpeed) => speed = NewSpeed;

    /// <summary>The seconds of question time used up, or a fixed 5 while a timer stop holds the clock.</summary>
    public float CalculateExpiredTime() => TimerWork ? StartTimerValue - timer : StoppedExpiredTime;

    public bool TimerIsZero() => timer <= 0f;

    protected override void OnStart()
    {
        TimeLabel = Host.Find(ObjectNames.TimeLabel);
        timeText = TimeLabel?.GetInChildren<Label>();
        speed = 1f;
        timer = 5f;
    }

    protected override void OnFrame()
    {
        // The clock stands still between questions, during the start countdown and during a timer stop.
        if (RightAnswer.EnabledGenerationNewGame || PopUpController.CountDown || !TimerWork)
        {
            return;
        }

        var before = timer;
        timer -= speed * Host.DeltaTime;
        ClockTick.Follow(Host, before, timer);
        Show();
    }

    private void Show()
    {
        if (timeText is not null)
        {
            timeText.Text = NumberText.Tenths(timer);
        }
    }
}
