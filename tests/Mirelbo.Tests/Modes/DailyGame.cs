using Microsoft.Extensions.Time.Testing;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Daily;
using Mirelbo.Play;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

/// <summary>The daily challenge in the real scene list: a returning player at a rank and difficulty, on a clock a test moves, with a clipboard that writes down what it is given.</summary>
internal sealed class DailyGame : IDisposable
{
    /// <summary>The frames each question waits for its answer in <see cref="PlayThrough"/>: a third of a second, off any tenth.</summary>
    public const int WaitFrames = 20;

    public DailyGame(DateTime shown, int seed = 1, string rank = "Newbie", string difficulty = "Easy", string language = "English", HostServices? services = null)
    {
        Clock = TestClock.At(shown);
        var setup = services ?? new HostServices();
        setup.Clock = Clock;
        setup.Random = new SeededRandom(seed);
        setup.Localization = new CsvLocalization(setup.Resources, setup.PlainPrefs, setup.Log) { Language = language };
        setup.Prefs.SetInt("FirstGame", 1);
        setup.Prefs.SetInt("IsPrivacyAgree", 1);
        setup.Prefs.SetString("ActiveStatus", rank);
        setup.Prefs.SetString("ActiveStatusHard", rank);
        setup.Prefs.SetString("Difficult", difficulty);
        Core.BrainiacGame.SeenTutorial(setup.Prefs);
        Host = new HeadlessHost(GameScenes.Create(), setup);
    }

    public HeadlessHost Host { get; }

    public FakeTimeProvider Clock { get; }

    public List<string> Copied => ((RecordingClipboard)Host.Services.Clipboard).Copied;

    public DailyRun Run => Host.Object(ObjectNames.GameOver).Get<DailyRun>()!;

    public string Scene => Host.Host.ActiveScene!.Name;

    public DailyRecord Record => DailyRecord.Read(Host.Services.Prefs.GetString("DailyChallenge"));

    /// <summary>Opens the challenge's game.</summary>
    public DailyGame Play()
    {
        Host.Load(GameDailyScene.Name).Step();
        return this;
    }

    /// <summary>Lets the question wait <paramref name="wait"/> frames, answers it right or wrong, and waits out the way to the next one.</summary>
    /// <returns>The question as the card showed it.</returns>
    public string Answer(bool right, int wait = WaitFrames)
    {
        Host.Step(wait);
        var asked = Asked();
        var tile = right ? AnswerTiles.Right(Host.Host, out var reason) : AnswerTiles.Wrong(Host.Host, 0, out reason);
        Host.Host.Tap(tile ?? throw new InvalidOperationException(reason));

        // The way to the next question, until it takes answers (or the result card is up).
        Host.Step();
        for (var i = 0; i < 120 && Daily_RightAnswer.EnabledGenerationNewGame && !Run.Over; i++)
        {
            Host.Step();
        }

        return asked;
    }

    /// <summary>Plays the day's questions through, answering wrong at the places given, and returns them as the card showed them.</summary>
    public List<string> PlayThrough(params int[] wrongAt)
    {
        var asked = new List<string>();
        for (var i = 0; i < DailyChallenge.Questions; i++)
        {
            asked.Add(Answer(right: !wrongAt.Contains(i)));
        }

        return asked;
    }

    /// <summary>The question on the card: its line, or its power as "12^2=".</summary>
    public string Asked()
    {
        var power = Host.Object(ObjectNames.PowerQuestion);
        return power.ActiveInHierarchy
            ? string.Concat(Host.Label(ObjectNames.PowerBase), "^", Host.Label(ObjectNames.PowerExponent), "=")
            : Host.Label(ObjectNames.QuestionText);
    }

    public void Dispose() => Host.Dispose();
}
