/*
 * Checks how Blitz makes a question: what it asks of the random source and in which order, and
 * which task, proposal, judgement and time come of it. The scripted tests fix each draw and
 * compare the exact outcome; the long one plays a seeded source and works out each result again
 * from the text on screen. The judgement and the clock are static members, while the task and
 * proposal are read from the scene's labels. A power is shown in a layout of its own, so the
 * helpers look at which layout is active before they read a task.
 */
using System.Text.RegularExpressions;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

public class BlitzQuestionTests
{
    /// <summary>
    /// The draws of one question (kind, operator, numbers, then the proposal's), the task shown, the proposal,
    /// the judgement it asks for, the question's seconds, and the ranges the draws asked for.
    /// </summary>
    public static TheoryData<int[], string, string, string, float, string> Kinds() => new()
    {
        // Kind 1: two numbers from 1 to 8, always added; 24 keeps the right result.
        { [1, 0, 3, 8, 24], "3+8=", "11", "Yes", 5f, "1,8 0,0 1,9 1,9 10,50" },

        // Kind 2: from 10 to 14, added or taken away, the larger first.
        { [2, 1, 10, 14, 10], "14-10=", "4", "Yes", 7f, "1,8 0,2 10,15 10,15 10,50" },

        // Kinds 3 to 6: a product draws its numbers from its own range. From 25 the proposal is a near miss.
        { [3, 2, 2, 3, 25, 9], "2*3=", "9", "No", 8f, "1,8 0,3 2,4 2,4 10,50 2,10" },
        { [4, 0, 30, 54, 49, 84, 87], "30+54=", "87", "No", 8f, "1,8 0,3 30,55 30,55 10,50 80,88 80,88" },
        { [5, 2, 9, 5, 10], "9*5=", "45", "Yes", 8f, "1,8 0,3 5,10 5,10 10,50" },
        { [6, 1, 60, 98, 30, 34], "98-60=", "34", "No", 9f, "1,8 0,3 60,99 60,99 10,50 34,42" },
        { [6, 2, 11, 10, 24], "11*10=", "110", "Yes", 9f, "1,8 0,3 10,12 10,12 10,50" },

        // Kind 7 takes larger numbers for sums and differences, and alone can ask a square.
        { [7, 0, 80, 98, 12], "80+98=", "178", "Yes", 9f, "1,8 0,4 80,99 80,99 10,50" },
        { [7, 3, 5, 40, 28], "5^2", "28", "No", 9f, "1,8 0,4 1,9 10,50 21,29" },
    };

    /// <summary>
    /// The upper bound of a draw is exclusive: "10,50" gives 10 to 49. A near miss is drawn from 4
    /// below the right result to 3 above, so 2*3 asks "2,10". If the draw hits the right result it
    /// is made again: 30+54 draws 84 first, so "80,88" is asked twice before 87 stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_question_follows_its_kind_sets_its_time_and_proposes_a_result(int[] draws, string task, string proposal, string judgement, float seconds, string asked)
    {
        // The opening question is made from a seeded source while the scene loads. The script goes
        // in only afterwards, so its record holds the draws of one question alone.
        using var game = new BlitzGame();
        var random = new ScriptedRandom(draws);
        game.Host.Services.Random = random;

        game.Generator.GenerateQuestion();

        Assert.Equal(task, Shown(game));
        Assert.Equal(proposal, game.Proposal);
        Assert.Equal(judgement, Blitz_QuestionGenerator.YesNo);
        // No frame runs between the question and this read, so the time can be compared exactly.
        Assert.Equal(seconds, Blitz_TimeController.timer);
        Assert.Equal(asked, string.Join(" ", random.Asked));
    }

    /// <summary>
    /// The range "2,3" holds only 2, which makes the opening task fixed. The third draw covers both
    /// ends of each outcome: 10 and 24 keep the right result, 25 and 49 change it. In the last row
    /// 4 is the right result, so it is refused and 7 is drawn.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 24 }, "4", "Yes")]
    [InlineData(new[] { 2, 2, 10 }, "4", "Yes")]
    [InlineData(new[] { 2, 2, 25, 0 }, "0", "No")]
    [InlineData(new[] { 2, 2, 49, 4, 7 }, "7", "No")]
    public void Every_game_opens_with_2_plus_2_and_one_proposal_right_or_wrong(int[] draws, string proposal, string judgement)
    {
        var random = new ScriptedRandom(draws);
        using var game = new BlitzGame(random: random, countdown: true);

        Assert.Equal("2+2=", game.Question);
        Assert.Equal(proposal, game.Proposal);
        Assert.Equal(judgement, Blitz_QuestionGenerator.YesNo);
        // The whole script is used and nothing more is asked for, so the game opens with exactly
        // one question.
        Assert.Equal(draws.Length, random.Asked.Count);
        Assert.Equal("2,3 2,3 10,50", string.Join(" ", random.Asked.Take(3)));

        // Its time is the clock's first 12 s, which start when the countdown closes.
        game.Host.Advance(3.9f);
        // The last stretch of the countdown goes frame by frame, to catch a clock that starts even
        // one frame before the pop-up closes.
        while (game.PanelShown(ObjectNames.CountDownPopUp))
        {
            Assert.Equal(Blitz_TimeController.StartSeconds, Blitz_TimeController.timer);
            game.Host.Step();
        }

        Assert.Equal(Blitz_TimeController.StartSeconds, Blitz_TimeController.timer);
        game.Host.Step(30);
        Assert.Equal(Blitz_TimeController.StartSeconds - (30 * game.Host.FrameTime), Blitz_TimeController.timer, 3);
    }

    [Fact]
    public void Over_many_questions_a_wrong_proposal_lies_4_below_to_3_above_and_comes_five_times_in_eight()
    {
        using var game = new BlitzGame(seed: 5);
        // Only the three line operators match; a power is never put to this pattern, because
        // RightResult handles its layout first.
        var line = new Regex(@"^(\d+)([-+*])(\d+)=$");
        var offsets = new HashSet<int>();
        var operators = new HashSet<char>();
        var wrong = 0;
        const int Questions = 4000;

        for (var i = 0; i < Questions; i++)
        {
            game.Generator.GenerateQuestion();
            var right = RightResult(game, line, operators);
            Assert.True(right >= 0, Shown(game) + " has a negative result");
            var offset = int.Parse(game.Proposal) - right;
            if (Blitz_QuestionGenerator.YesNo == "No")
            {
                wrong++;
                Assert.InRange(offset, -4, 3);
                Assert.NotEqual(0, offset);
                offsets.Add(offset);
            }
            else
            {
                Assert.Equal("Yes", Blitz_QuestionGenerator.YesNo);
                Assert.Equal(0, offset);
            }
        }

        // A set has no order, so both are sorted first; the operators then stand in the order of
        // their character codes.
        Assert.Equal([-4, -3, -2, -1, 1, 2, 3], offsets.Order());
        Assert.Equal(['*', '+', '-', '^'], operators.Order());
        // Draws 25 to 49 are 25 of the 40 values from 10 to 49, so 0.625 is expected. The fixed
        // seed makes the share the same on each run.
        Assert.InRange(wrong / (double)Questions, 0.6, 0.65);
    }

    [Fact]
    public void A_power_shows_its_base_and_raised_exponent_in_the_power_layout_and_the_next_task_the_line_again()
    {
        using var game = new BlitzGame();
        // The first four draws make 8^2 with its right result, the other five make 2+2 with its
        // own.
        game.Host.Services.Random = new ScriptedRandom(7, 3, 8, 10, 1, 0, 2, 2, 10);

        game.Generator.GenerateQuestion();

        Assert.False(game.Host.Object(ObjectNames.QuestionLine).ActiveSelf);
        Assert.True(game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf);
        Assert.Equal("8", game.Host.Label(ObjectNames.PowerBase));
        Assert.Equal("2", game.Host.Label(ObjectNames.PowerExponent));
        Assert.Equal("64", game.Proposal);

        game.Generator.GenerateQuestion();
        Assert.True(game.Host.Object(ObjectNames.QuestionLine).ActiveSelf);
        Assert.False(game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf);
        Assert.Equal("2+2=", game.Question);
    }

    /// <summary>The task as the player sees it: the line, or the power as "base^exponent".</summary>
    private static string Shown(BlitzGame game) =>
        game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf
            ? game.Host.Label(ObjectNames.PowerBase) + "^" + game.Host.Label(ObjectNames.PowerExponent)
            : game.Question;

    /// <summary>The right result of the task on screen, worked out from what is shown.</summary>
    private static int RightResult(BlitzGame game, Regex line, HashSet<char> operators)
    {
        if (game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf)
        {
            operators.Add('^');
            var b = int.Parse(game.Host.Label(ObjectNames.PowerBase));
            Assert.InRange(b, 1, 8);
            Assert.Equal("2", game.Host.Label(ObjectNames.PowerExponent));
            return b * b;
        }

        var m = line.Match(game.Question);
        Assert.True(m.Success, game.Question);
        int x = int.Parse(m.Groups[1].Value), y = int.Parse(m.Groups[3].Value);
        var op = m.Groups[2].Value[0];
        operators.Add(op);
        return op switch
        {
            '+' => x + y,
            '-' => x - y,
            _ => x * y,
        };
    }
}
