using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Services;

namespace Mirelbo.Modes.Infinity;

/// <summary>The bonuses of a lost Infinity run, on its game-over panel: 50 more in the bank at once, or the bank from before the loss once more for a sponsor video.</summary>
/// <remarks>
/// <para>One bonus per loss, and only when there was a bank before it: the video's then, and the "+50"
/// when the loss took the full 100, so that it gives back half of what was lost and never makes a loss
/// pay (from a bank of 30, losing and taking 50 would leave more than before). Taking one ends the run: its
/// continue goes away, since a continued run stores its running bank again at its next right answer and
/// would throw the bonus away.</para>
/// <para>The video's bonus, the bank before the loss, is written on its button.</para>
/// </remarks>
public sealed class InfinityBonusOffer : Component
{
    public Infinity_ScoreManager? Score;

    public Infinity_GameOverManager? GameOver;

    /// <summary>The buttons that go once a bonus is taken: the two bonuses and the continue.</summary>
    public SceneObject? FiftyButton;

    public SceneObject? VideoButton;

    public SceneObject? ContinueButton;

    /// <summary>The line that says what the bonuses are; it goes with them.</summary>
    public SceneObject? BonusTitle;

    /// <summary>Told which rows show each time they change (bonuses, the "+50", the continue), so the card can close up the ones that went.</summary>
    public Action<bool, bool, bool>? Arranged;

    /// <summary>The video button's caption, which names its bonus.</summary>
    public Label? VideoCaption;

    /// <summary>A bonus may be taken for the loss on screen.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Bonuses taken in this game.</summary>
    public int Taken { get; private set; }

    /// <summary>A run was lost: the bonuses are offered when there was a bank before the loss.</summary>
    public void Open()
    {
        var before = PrefsManager.instance.GetFloat(PrefsStrings.InfinityScoreCopy);
        IsOpen = before > 0f;
        Show(IsOpen, IsOpen && before > Infinity_ScoreManager.Loss, continues: true);
        if (IsOpen && VideoCaption is not null)
        {
            VideoCaption.Text = string.Format(
                CultureInfo.InvariantCulture,
                Host.Services.Localization.Get("InfinityBonusVideo"),
                Infinity_ScoreManager.BankText(before));
        }
    }

    /// <summary>The run goes on: nothing is offered until the next loss.</summary>
    public void Close()
    {
        IsOpen = false;
        Show(false, false, continues: true);
    }

    /// <summary>Bound to the "+50" button.</summary>
    public void TakeFifty()
    {
        if (IsOpen && FiftyButton is not { ActiveSelf: false })
        {
            Score?.UpScore50();
            Took();
        }
    }

    /// <summary>Bound to the video button: the bank from before the loss once more, when the video was watched to the end.</summary>
    public void WatchForBank()
    {
        if (!IsOpen)
        {
            return;
        }

        Host.Services.Videos.Show(AdController.Placement, result =>
        {
            if (result == VideoResult.Finished && IsOpen)
            {
                Score?.UpScore100();
                Took();
            }

            Host.Log.Log(AdController.ResultLog + result);
        });
    }

    protected override void OnStart()
    {
        Score ??= Host.Find(ObjectNames.ScoreController)?.Get<Infinity_ScoreManager>();
        Show(false, false, continues: true);
    }

    private void Took()
    {
        IsOpen = false;
        Taken++;
        Show(false, false, continues: false);
        GameOver?.ShowStoredBank();
    }

    private void Show(bool bonuses, bool fifty, bool continues)
    {
        BonusTitle?.SetActive(bonuses);
        FiftyButton?.SetActive(fifty);
        VideoButton?.SetActive(bonuses);
        ContinueButton?.SetActive(continues);
        Arranged?.Invoke(bonuses, fifty, continues);
    }
}
