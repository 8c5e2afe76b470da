using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Infinity;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Play;

/// <summary>The bot of Infinity: from the main menu through the Infinity menu, it answers until a wrong answer ends the run, and checks the bank at every step.</summary>
/// <remarks>
/// Now and then it spends a booster on a question. At a lost run it sometimes watches the video to
/// continue, sometimes takes one of the bonuses, and checks that a finished video gave what it offers
/// and a skipped one nothing. A run it continues is the same game: the game counts once, when the bot
/// leaves its game-over panel.
/// </remarks>
public sealed class InfinityBot : ModeBot
{
    /// <summary>Chance that a question gets a booster before it is answered: skip, helper or freeze.</summary>
    public const double BoosterChance = 0.08;

    /// <summary>Chance that a lost run is met with the continue video.</summary>
    public const double ContinueChance = 0.3;

    /// <summary>Chance that a lost run with a bank before it is ended with a bonus: the video's or the "+50".</summary>
    public const double BonusChance = 0.3;

    private static readonly string[] BoosterButtons = [ObjectNames.SkipButton, ObjectNames.HelperButton, ObjectNames.FreezeButton];

    private static readonly PrefsStrings[] BoosterCounts = [PrefsStrings.SkipCount, PrefsStrings.HelperCount, PrefsStrings.FreezeCount];

    private bool lookedAtGame;
    private SimplePanel? overPanel;
    private InfinityBonusOffer? offer;
    private BoostController? boost;
    private InfinityTimerController? clock;
    private bool boosterDecided;

    // The lost run on screen has had its choice; a video asked for is checked once it is over.
    private bool lossDecided;
    private bool continueAsked;
    private bool bonusVideoAsked;
    private float bankBefore;
    private float copyBefore;

    public InfinityBot(GameHost host, Random random)
        : base("infinity", host, random)
    {
    }

    /// <summary>Runs continued after a continue video watched to the end.</summary>
    public int Continues { get; private set; }

    /// <summary>Bonuses taken at a lost run.</summary>
    public int Bonuses { get; private set; }

    public override string GameScene => GameInfinityScene.Name;

    public override string PlayAgainButton => ObjectNames.PlayAgainButton;

    /// <summary>The game-over panel's way back leads to the Infinity menu.</summary>
    public override string LeaveButton => ObjectNames.MenuButton;

    protected override string Figure =>
        " infinity_bank=" + Stored(PrefsStrings.InfinityScore).ToString("F1", CultureInfo.InvariantCulture) + " continues=" + Continues + " bonuses=" + Bonuses;

    /// <summary>The main menu's card, then the Infinity menu's play button; back from a game, that menu's way back to the main menu.</summary>
    public override string? WayIn(string scene, string? cameFrom) => scene switch
    {
        GameScenes.FirstScene => ObjectNames.Buttoninfinity,
        GameScenes.InfinityMenuScene => cameFrom == GameScene ? ObjectNames.BackButton : ObjectNames.InfinityPlayButton,
        _ => null,
    };

    public override void GameStarted()
    {
        base.GameStarted();
        lookedAtGame = false;
        boosterDecided = false;
        lossDecided = false;
        continueAsked = false;
        bonusVideoAsked = false;
    }

    public override bool Play()
    {
        if (!lookedAtGame)
        {
            lookedAtGame = true;
            overPanel = Host.FindIncludingInactive(ObjectNames.GameOverPanel)?.Get<SimplePanel>();
            offer = Host.FindIncludingInactive(ObjectNames.BonusOffer)?.Get<InfinityBonusOffer>();
            boost = Host.FindIncludingInactive(ObjectNames.BoosterController)?.Get<BoostController>();
            clock = Host.FindIncludingInactive(ObjectNames.TimeManager)?.Get<InfinityTimerController>();
        }

        if (continueAsked)
        {
            continueAsked = false;
            if (Continued())
            {
                return false;
            }
        }

        if (bonusVideoAsked)
        {
            bonusVideoAsked = false;
            var finished = Viewer.Last == VideoResult.Finished;
            CheckBonus("video", finished ? bankBefore + copyBefore : bankBefore);
        }

        if (overPanel is { isActive: true })
        {
            return Lost();
        }

        if (Waiting(null, Infinity_RightAnswer.EnabledGenerationNewGame))
        {
            boosterDecided = false;
            return false;
        }

        if (Planned == Intent.None)
        {
            PlanAnswer(mayRunOut: false);
        }

        if (!boosterDecided && Host.Time >= AnswerDue - 0.3f)
        {
            boosterDecided = true;
            if (Random.NextDouble() < BoosterChance)
            {
                UseBooster();
                return false;
            }
        }

        if (AnswerIsDue)
        {
            Answer(Planned == Intent.Right);
        }

        return false;
    }

    /// <summary>The run is lost: once, the choice of a continue, a bonus or neither; then the game is over for the bot.</summary>
    /// <returns>True once the bot is done with the panel.</returns>
    private bool Lost()
    {
        if (lossDecided)
        {
            Games++;
            return true;
        }

        lossDecided = true;
        bankBefore = Stored(PrefsStrings.InfinityScore);
        copyBefore = Stored(PrefsStrings.InfinityScoreCopy);
        var roll = Viewer.Choices.NextDouble();
        if (roll < ContinueChance && Host.Find(ObjectNames.ContinueVideoButton) is { } watch)
        {
            Viewer.Expect();
            Host.Tap(watch);
            continueAsked = true;
            Progress();
            return false;
        }

        if (roll < ContinueChance + BonusChance && offer is { IsOpen: true })
        {
            if (Viewer.Choices.Next(2) == 0 && Host.Find(ObjectNames.BonusVideoButton) is { } video)
            {
                Viewer.Expect();
                Host.Tap(video);
                bonusVideoAsked = true;
            }
            else if (Host.Find(ObjectNames.BonusFiftyButton) is { } fifty)
            {
                Host.Tap(fifty);
                CheckBonus("+50", copyBefore <= 0f ? 0f : bankBefore + Infinity_ScoreManager.SmallBonus);
            }

            Progress();
            return false;
        }

        Games++;
        return true;
    }

    /// <summary>After the continue video: watched to the end, the same run goes on; skipped, it stays lost.</summary>
    /// <returns>True when the run goes on.</returns>
    private bool Continued()
    {
        var over = overPanel is { isActive: true };
        if (Viewer.Last != VideoResult.Finished)
        {
            if (!over)
            {
                Host.Log.Error("autoplay: an Infinity continue video that ended " + (Viewer.Last?.ToString() ?? "unshown") + " took the game-over panel away");
            }

            return false;
        }

        if (over || Host.TimeScale != 1f || Infinity_RightAnswer.EnabledGenerationNewGame)
        {
            Host.Log.Error("autoplay: an Infinity continue video watched to the end left the run over (panel " + over + ", time scale " + Host.TimeScale + ")");
            return false;
        }

        Continues++;
        lossDecided = false;
        Planned = Intent.None;
        Progress();
        return true;
    }

    private void CheckBonus(string which, float expected)
    {
        var now = Stored(PrefsStrings.InfinityScore);
        if (MathF.Abs(now - expected) > 0.01f)
        {
            Host.Log.Error("autoplay: the Infinity " + which + " bonus left the bank at " + now + ", not " + expected);
            return;
        }

        if (now != bankBefore)
        {
            Bonuses++;
        }
    }

    private void Answer(bool right)
    {
        var tile = right ? RightTile() : WrongTile();
        if (tile is null)
        {
            AnswerDue = Host.Time + AutoPlayer.RetrySeconds;
            return;
        }

        var running = Infinity_ScoreManager.Score;
        var stored = Stored(PrefsStrings.InfinityScore);
        var gain = Infinity_RightAnswer.Gain(Stored(PrefsStrings.QueKoeff), clock?.timer ?? InfinityTimerController.StartSeconds);
        Host.Tap(tile);
        Planned = Intent.None;
        if (right)
        {
            // The running bank, which a continue kept from before the loss, is stored again with the gain.
            var bank = Stored(PrefsStrings.InfinityScore);
            if (!Infinity_RightAnswer.EnabledGenerationNewGame || MathF.Abs(bank - (running + gain)) > 0.001f || bank != Infinity_ScoreManager.Score)
            {
                Host.Log.Error("autoplay: a right Infinity answer left the bank at " + bank + " from " + running + " with a gain of " + gain);
                return;
            }

            Right++;
        }
        else
        {
            var bank = Stored(PrefsStrings.InfinityScore);
            var expected = stored - Infinity_ScoreManager.Loss <= 0f ? 0f : stored - Infinity_ScoreManager.Loss;
            if (overPanel is not { isActive: true } || Host.TimeScale != 0f || MathF.Abs(bank - expected) > 0.001f)
            {
                Host.Log.Error("autoplay: a wrong Infinity answer left the bank at " + bank + " from " + stored + " (panel up " + (overPanel?.isActive ?? false) + ")");
                return;
            }

            Wrong++;
        }

        Progress();
    }

    /// <summary>Taps one booster that has a count, and checks that it spent one.</summary>
    private void UseBooster()
    {
        var kind = Random.Next(BoosterButtons.Length);
        var before = Count(BoosterCounts[kind]);
        var spends = before > 0 && boost is not null && !(kind == 1 && boost.HelperStart) && !(kind == 2 && boost.FreezeStart) && !Host.IsDevelopmentBuild;
        if (before <= 0 || Host.Find(BoosterButtons[kind]) is not { } button)
        {
            return;
        }

        Host.Tap(button);
        var after = Count(BoosterCounts[kind]);
        if (spends && after != before - 1)
        {
            Host.Log.Error("autoplay: the Infinity " + BoosterButtons[kind] + " left its count at " + after + " of " + before);
        }

        // A skipped question is gone; the new one is read afresh.
        if (kind == 0)
        {
            Planned = Intent.None;
        }

        Progress();
    }

    private int Count(PrefsStrings key) => Host.Services.Prefs.GetInt(PrefsManager.KeyName(key));

    private float Stored(PrefsStrings key) => Host.Services.Prefs.GetFloat(PrefsManager.KeyName(key));
}
