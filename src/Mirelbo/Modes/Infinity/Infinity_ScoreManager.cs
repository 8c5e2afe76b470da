using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Modes.Infinity;

/// <summary>The Infinity bank: loaded when a run starts, raised and stored by every right answer, and shown on the score line; and the answer flash.</summary>
/// <remarks>
/// <para>A lost run takes 100 from the stored bank only (<see cref="LoseScore"/>): the running
/// <see cref="Score"/> keeps the bank from before the loss, so a run continued by video stores it back,
/// with the gain, at its next right answer.</para>
/// <para>The bonuses <see cref="UpScore100"/> and <see cref="UpScore50"/> work on the stored bank alone,
/// from the bank as it was before the last loss.</para>
/// </remarks>
public sealed class Infinity_ScoreManager : ScoreFlasher
{
    /// <summary>What a lost run takes from the stored bank, which never falls below 0.</summary>
    public const float Loss = 100f;

    /// <summary>What <see cref="UpScore50"/> adds.</summary>
    public const float SmallBonus = 50f;

    /// <summary>What a bank above 0 that rounds to 0 reads: there is something in it, less than one point.</summary>
    public const string BelowOne = "<1";

    private static readonly HostLocal<float> score = new();

    private ScoreCount? counter;
    private float shownBank = float.NaN;

    /// <summary>The running bank of this run.</summary>
    public static float Score { get => score.Value; set => score.Value = value; }

    /// <summary>The bank as a player reads it: a whole number, "0" for an empty bank, "&lt;1" for less than one point.</summary>
    public static string BankText(float bank)
    {
        if (bank <= 0f)
        {
            return NumberText.General(bank);
        }

        var whole = NumberText.Whole(bank);
        return whole.Length == 0 ? BelowOne : whole;
    }

    /// <summary>Adds <paramref name="i"/> to the bank and stores it.</summary>
    public void ChangeScore(float i)
    {
        var log = Host.Log;
        log.Log(string.Concat("i + ", NumberText.General(i)));
        log.Log(string.Concat("Score( +", NumberText.General(Score)));
        Score += i;
        log.Log(string.Concat("Score) +", NumberText.General(Score)));
        PrefsManager.instance.SetFloat(PrefsStrings.InfinityScore, Score);
        ShowBank();
    }

    /// <summary>A lost run: the stored bank is kept aside as it was, then lowered by 100, or to 0.</summary>
    public void LoseScore()
    {
        var prefs = PrefsManager.instance;
        var bank = prefs.GetFloat(PrefsStrings.InfinityScore);
        prefs.SetFloat(PrefsStrings.InfinityScoreCopy, bank);
        if (bank - Loss <= 0f)
        {
            prefs.SetFloat(PrefsStrings.InfinityScore, 0f);
        }
        else
        {
            prefs.UpFloat(PrefsStrings.InfinityScore, -Loss);
        }
    }

    /// <summary>The bank from before the last loss is added to the stored bank.</summary>
    public void UpScore100() =>
        PrefsManager.instance.UpFloat(PrefsStrings.InfinityScore, PrefsManager.instance.GetFloat(PrefsStrings.InfinityScoreCopy));

    /// <summary>50 more in the stored bank, when there was a bank before the last loss; otherwise the bank stays empty.</summary>
    public void UpScore50()
    {
        var prefs = PrefsManager.instance;
        if (prefs.GetFloat(PrefsStrings.InfinityScoreCopy) <= 0f)
        {
            prefs.SetFloat(PrefsStrings.InfinityScore, 0f);
        }
        else
        {
            prefs.UpFloat(PrefsStrings.InfinityScore, SmallBonus);
        }
    }

    /// <summary>The stored bank is empty.</summary>
    public bool ScoreIsZero() => PrefsManager.instance.GetFloat(PrefsStrings.InfinityScore) <= 0f;

    protected override void OnStart()
    {
        Score = PrefsManager.instance.GetFloat(PrefsStrings.InfinityScore);
        FindScoreLabel();
        counter = ScoreLabel?.Get<ScoreCount>();
        ShowBank();
    }

    private void ShowBank()
    {
        if (scoreText is not null)
        {
            scoreText.Text = ScoreIsZero() ? NumberText.General(Score) : BankText(Score);

            // A bank seen to grow counts up to its new value.
            if (counter is not null && !float.IsNaN(shownBank) && !ScoreIsZero())
            {
                counter.Count(shownBank, Score, string.Empty, string.Empty, static v => BankText(v));
            }

            shownBank = Score;
        }
    }
}
