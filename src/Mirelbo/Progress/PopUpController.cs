using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>The windows that interrupt a main-mode game: countdown, new rank, achievement, gift and rating.</summary>
/// <remarks>
/// Every window is an object switched on inside the pop-up panel, over a dim of the game. All but the
/// countdown stop game time. A rank-up and an achievement can open together: the game goes on only
/// once the last of the new-rank, gift and achievement windows is closed, and closing the new-rank
/// window always leads to the main-mode menu, where the rank list shows the climb.
/// </remarks>
public sealed class PopUpController : Component
{
    /// <summary>Seconds the countdown runs before play.</summary>
    public const float CountDownSeconds = 3f;

    /// <summary>The sounds of the new-rank and the achievement windows.</summary>
    public const string RankUpSound = "rankup";

    public const string AchievementSound = "achievement";

    private static readonly HostLocal<bool> countDown = new();

    private Sequence? countdownRun;

    /// <summary>The frame whose window already played its sound.</summary>
    private int windowSoundFrame = -1;

    public SceneObject? AchPop;

    public SceneObject? RatePop;

    public SceneObject? GiftPop;

    public SceneObject? NewStatusPop;

    /// <summary>The countdown window.</summary>
    public SceneObject? Countdown;

    public Label? NewStatusLabel;

    /// <summary>The new-rank window's score line, counting up as the window opens; may be left out.</summary>
    public Label? NewStatusScore;

    public Label? CountDownTimerLabel;

    /// <summary>The achievement window's picture.</summary>
    public DrawingView? AchPopSprite;

    public Label? AchPopLabel;

    /// <summary>The picture of each achievement, indexed like the achievement thresholds.</summary>
    public Drawing[] AchPopSprites = [];

    /// <summary>The localization key of each achievement's name, indexed the same way.</summary>
    public string[] AchPopStrings = [];

    /// <summary>The start countdown is running; the question timer waits for it.</summary>
    public static bool CountDown { get => countDown.Value; set => countDown.Value = value; }

    /// <summary>The panel the windows open in.</summary>
    public SimplePanel? PopUpPanel;

    /// <summary>True while a window of this controller is on screen: its panel is up (a game over or a pause sends it away) and a window is on in it.</summary>
    public bool IsShowingWindow =>
        PopUpPanel is { isActive: true } && (IsOn(AchPop) || IsOn(RatePop) || IsOn(GiftPop) || IsOn(NewStatusPop) || IsOn(Countdown));

    public void ShowAchPopUp(int NameIndex, int SpriteIndex)
    {
        Host.TimeScale = 0f;
        PlayWindowSound(AchievementSound);
        if (AchPopSprite is not null)
        {
            AchPopSprite.Drawing = AchPopSprites[SpriteIndex];
        }

        if (AchPopLabel is not null)
        {
            AchPopLabel.Text = Host.Services.Localization.Get(AchPopStrings[NameIndex]);
        }

        AchPop?.SetActive(true);
        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
    }

    /// <summary>Opens the rating window at a game over; its answers belong to the rating prompt.</summary>
    public void ShowRatePopUp()
    {
        Host.TimeScale = 0f;
        RatePop?.SetActive(true);
        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
    }

    public void ShowGiftPopUp()
    {
        Host.TimeScale = 0f;
        GiftPop?.SetActive(true);
        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
    }

    public void ShowNewStatusPopUP()
    {
        Host.TimeScale = 0f;
        PlayWindowSound(RankUpSound);
        NewStatusPop?.SetActive(true);
        if (NewStatusLabel is not null)
        {
            // A rank's name is its own localization key.
            NewStatusLabel.Text = Host.Services.Localization.Get(DifficultManager.Instance.GetCurrentDifficultStatus());
        }

        ShowRankScore();

        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
    }

    /// <summary>Shows the countdown and starts it; the game's time runs on, only the question timer waits.</summary>
    public void StartCountDownTimer()
    {
        CountDown = true;
        Countdown?.SetActive(true);
        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
        countdownRun = StartSequence(nameof(CountDownSequence));
    }

    /// <summary>3, 2, 1, 0 on the label over three seconds of game time, then the window closes; closing it early ends it too.</summary>
    public IEnumerator<Wait> CountDownSequence()
    {
        var timer = CountDownSeconds;
        if (CountDownTimerLabel is not null)
        {
            CountDownTimerLabel.Text = NumberText.Rounded(timer);
        }

        while (timer > 0f && CountDown)
        {
            timer -= Host.DeltaTime;
            if (CountDownTimerLabel is not null)
            {
                CountDownTimerLabel.Text = NumberText.Rounded(timer);
            }

            yield return Wait.EndOfFrame;
        }

        CloseCountDown();
    }

    /// <summary>Ends the countdown, from its last second or from its button; a countdown still running stops there.</summary>
    /// <remarks>
    /// A countdown closed early is not closed a second time when its sequence would have noticed: by
    /// then a game over or a window may have opened, and bringing the game panel back would bury it.
    /// </remarks>
    public void CloseCountDown()
    {
        StopSequence(countdownRun);
        countdownRun = null;
        CountDown = false;
        Countdown?.SetActive(false);

        // A window that came up over the countdown keeps the panel, and the game waits for it.
        if (!IsOn(AchPop) && !IsOn(GiftPop) && !IsOn(NewStatusPop) && !IsOn(RatePop))
        {
            PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
        }
    }

    /// <summary>Closes the new-rank window and leaves for the main-mode menu; the load comes after this frame, so the rest still runs.</summary>
    public void CloseNewStatusPopUp()
    {
        // The new rank ends the game: it is kept as one that a rank ended, not one the player left.
        GameJournal.Current?.End(GameEnding.Rank);
        NewStatusPop?.SetActive(false);
        Host.LoadScene(nameof(ScenesNames.BrainiacScreen));
        if (!IsOn(GiftPop) && !IsOn(AchPop))
        {
            ClosePanel();
        }
    }

    /// <summary>Closes the gift window; the next gift is one booster larger.</summary>
    public void CloseGiftPopUp()
    {
        GiftPop?.SetActive(false);
        PrefsManager.instance.UpInt(PrefsStrings.GiftCounter, 1);
        if (!IsOn(NewStatusPop) && !IsOn(AchPop))
        {
            ClosePanel();
        }
    }

    public void CloseAchPopUp()
    {
        AchPop?.SetActive(false);
        if (!IsOn(GiftPop) && !IsOn(NewStatusPop))
        {
            ClosePanel();
        }
    }

    /// <summary>The window drawn on top of those a key closes (as <see cref="CloseTopWindow"/> takes them), or null when none is on.</summary>
    public SceneObject? TopWindow =>
        IsOn(AchPop) ? AchPop : IsOn(GiftPop) ? GiftPop : IsOn(NewStatusPop) ? NewStatusPop : IsOn(Countdown) ? Countdown : null;

    /// <summary>The back key's answer: the window on top goes, as its own button would send it. The rating window keeps its own answers.</summary>
    /// <remarks>
    /// On top is the one drawn last: the achievement, then the gift, the new rank, and the countdown
    /// lowest. A key that closed a window under another would leave the one the player sees up, its
    /// time stopped, over a game that can no longer go on.
    /// </remarks>
    public void CloseTopWindow()
    {
        if (IsOn(AchPop))
        {
            CloseAchPopUp();
        }
        else if (IsOn(GiftPop))
        {
            CloseGiftPopUp();
        }
        else if (IsOn(NewStatusPop))
        {
            CloseNewStatusPopUp();
        }
        else if (IsOn(Countdown))
        {
            CloseCountDown();
        }
    }

    /// <summary>The end of the last window: the game goes on.</summary>
    public void ClosePanel()
    {
        Host.TimeScale = 1f;
        PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
    }

    protected override void OnStart()
    {
        // A game left during its countdown leaves the flag set; this game must not start with a frozen timer.
        CountDown = false;
        if (PrefsManager.instance.GetInt(PrefsStrings.SecondState) != 0)
        {
            StartCountDownTimer();
        }
    }

    /// <summary>The total that reached the rank, on the rank window, counted up from nothing.</summary>
    private void ShowRankScore()
    {
        if (NewStatusScore is null)
        {
            return;
        }

        var total = PrefsManager.instance.GetFloat(DifficultManager.Instance.DifficultEasy() ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        var before = string.Concat(Host.Services.Localization.Get("Score"), " ");
        NewStatusScore.Text = string.Concat(before, NumberText.Total(total));
        NewStatusScore.Object.Get<ScoreCount>()?.Count(0f, total, before, string.Empty, static v => NumberText.Total(v));
    }

    private static bool IsOn(SceneObject? window) => window is not null && window.ActiveSelf;

    /// <summary>A rank and an achievement reached by one answer open together: the first window's sound alone plays, not a chord of both.</summary>
    private void PlayWindowSound(string sound)
    {
        if (windowSoundFrame == Host.FrameCount)
        {
            return;
        }

        windowSoundFrame = Host.FrameCount;
        Host.Services.Sound.Play(sound);
    }
}
