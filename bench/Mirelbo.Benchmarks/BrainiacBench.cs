using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;

namespace Mirelbo.Benchmarks;

/// <summary>The main-mode game: the cost of a frame while a question is up, and what a new question allocates.</summary>
internal static class BrainiacBench
{
    private const int TransitionFrames = 70;

    public static void Run(int samples, int framesPerSample, Action<string> report)
    {
        foreach (var (difficulty, rank) in new[] { ("Easy", "Newbie"), ("Hard", "scientist") })
        {
            using var game = Start(difficulty, rank);
            var generator = game.Host.Find(ObjectNames.QuestionGenerator)!.Get<QuestionGenerator>()!;
            var answers = game.Host.Find(ObjectNames.AnswersGenerator)!.Get<GenerateAnswers>()!;

            // Warm up: many questions and right answers, so every cache and code path is ready.
            for (var i = 0; i < 200; i++)
            {
                AnswerRight(game);
                game.Step(TransitionFrames);
            }

            FrameMeter.WarmUp(() => StepQuestionUp(game, generator, answers));
            var frame = FrameMeter.Measure(() => game.Step(), samples, Math.Min(framesPerSample, 240), () => NewQuestion(generator, answers));
            report(string.Create(CultureInfo.InvariantCulture, $"frame: scene=gameBrainiac:{difficulty}:{rank} ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame}"));

            // The one-second transition after a right answer, which makes the next question and grid.
            var transition = FrameMeter.Measure(() => game.Step(), samples, TransitionFrames, () => AnswerRight(game));
            report(string.Create(CultureInfo.InvariantCulture, $"frame: scene=gameBrainiac:{difficulty}:{rank}:transition ns_per_frame={transition.NsPerFrame:F0} bytes_per_frame={transition.BytesPerFrame}"));

            var questions = 2000;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < questions; i++)
            {
                NewQuestion(generator, answers);
            }

            var perQuestion = (GC.GetAllocatedBytesForCurrentThread() - before) / questions;

            var rounds = 200;
            long answerBytes = 0;
            for (var i = 0; i < rounds; i++)
            {
                var tile = RightTile(game);
                var start = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Tap(tile);
                game.Step(TransitionFrames);
                answerBytes += GC.GetAllocatedBytesForCurrentThread() - start;
            }

            report(string.Create(CultureInfo.InvariantCulture, $"question: scene=gameBrainiac:{difficulty}:{rank} bytes_per_new_question={perQuestion} bytes_per_right_answer_with_transition={answerBytes / rounds}"));

            if (difficulty == "Easy")
            {
                PopUp(game, samples, framesPerSample, report);
            }
        }
    }

    /// <summary>A steady frame with the achievement window open over the dimmed, stopped game.</summary>
    private static void PopUp(HeadlessHost game, int samples, int framesPerSample, Action<string> report)
    {
        var popUps = game.Host.Find(ObjectNames.PopUpManager)!.Get<PopUpController>()!;
        popUps.ShowAchPopUp(AchievementArt.Count - 1, AchievementArt.Count - 1);
        FrameMeter.WarmUp(() => game.Step());
        var frame = FrameMeter.Measure(() => game.Step(), samples, framesPerSample);
        report(string.Create(CultureInfo.InvariantCulture, $"frame: scene=gameBrainiac:popup ns_per_frame={frame.NsPerFrame:F0} bytes_per_frame={frame.BytesPerFrame}"));
        popUps.CloseAchPopUp();
    }

    private static HeadlessHost Start(string difficulty, string rank)
    {
        var services = new HostServices { Random = new SeededRandom(7) };
        services.Prefs.SetInt("FirstGame", 1);
        TileSettingsOption.Apply(services.Prefs);
        services.Prefs.SetString("Difficult", difficulty);
        services.Prefs.SetString("ActiveStatus", rank);
        services.Prefs.SetString("ActiveStatusHard", rank);

        // A player past every achievement and short of no rank: the hundreds of right answers below open no window.
        services.Prefs.SetFloat("TotalScore", AchievementController.Thresholds[^1]);
        services.Prefs.SetFloat("TotalScoreHard", AchievementController.Thresholds[^1]);
        services.Prefs.SetFloat("NextStatus", ProgressManager.StatusesCount[^1]);
        services.Prefs.SetFloat("NextStatusHard", ProgressManager.StatusesCount[^1]);

        // A returning player: the tutorial's cards were seen long ago, and no booster is in use.
        foreach (var flag in new[] { "FirstState", "SecondState", "ThirdState", "Booster1", "Booster2", "Booster3", "Booster4", "TutorialStart" })
        {
            services.Prefs.SetInt(flag, 1);
        }

        foreach (var count in new[] { "SkipCount", "HelperCount", "FreezeCount" })
        {
            services.Prefs.SetInt(count, 15);
        }

        // The game's own texts, as a player sees them; the host's default would warn of every lookup.
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log);
        var scenes = new SceneList().Add(GameBrainiacScene.Name, GameBrainiacScene.Build).Add(GameBrainiacScene.MenuScene, _ => { });
        var host = new HeadlessHost(scenes, services);
        host.Load(GameBrainiacScene.Name).Step();
        return host;
    }

    private static void StepQuestionUp(HeadlessHost game, QuestionGenerator generator, GenerateAnswers answers)
    {
        // Keeps the question time from running out while the code warms up.
        if (game.Host.FrameCount % 240 == 0)
        {
            NewQuestion(generator, answers);
        }

        game.Step();
    }

    private static void NewQuestion(QuestionGenerator generator, GenerateAnswers answers)
    {
        generator.NewGenerateQuestion();
        answers.GenerateNewGrid();
    }

    private static void AnswerRight(HeadlessHost game) => game.Host.Tap(RightTile(game));

    private static SceneObject RightTile(HeadlessHost game)
    {
        var answer = NumberText.Int(QuestionGenerator.Summ);
        foreach (var name in ObjectNames.Tiles)
        {
            var tile = game.Host.Find(name)!;
            if (tile.GetInChildren<Label>()!.Text == answer)
            {
                return tile;
            }
        }

        throw new InvalidOperationException("No tile shows the answer");
    }
}
