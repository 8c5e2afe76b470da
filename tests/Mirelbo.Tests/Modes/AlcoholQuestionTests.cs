/*
 * Checks how the Alcohol mode makes its questions and answer tiles: the number ranges and
 * operators of its levels, the fixed opening question, and the spread of wrong answers over many
 * rounds. The level test puts a ScriptedRandom into the host's services, so given draws fix the
 * question and the recorded ranges show what was asked for; the other tests use seeds. Where the
 * generator and the grid are called directly, the generator goes first, because it sets the static
 * Summ that the tiles are checked against.
 */
using System.Text.RegularExpressions;
using Mirelbo.Modes.Alcohol;
using Mirelbo.Modes.Blitz;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

public class AlcoholQuestionTests
{
    /// <summary>The draws of one question (the level, the operator, the numbers), the question shown, its answer, and the ranges asked.</summary>
    public static TheoryData<int[], string, int, string> Levels() => new()
    {
        // Level 1: two numbers from 1 to 8, always added.
        { [1, 0, 3, 8], "3+8=", 11, "1,4 0,0 1,9 1,9" },

        // Level 2: from 10 to 14, added or taken away, the larger first.
        { [2, 0, 10, 14], "10+14=", 24, "1,4 0,2 10,15 10,15" },
        { [2, 1, 12, 14], "14-12=", 2, "1,4 0,2 10,15 10,15" },

        // Level 3: from 10 to 44, or a product of two numbers from 2 to 3.
        { [3, 1, 44, 10], "44-10=", 34, "1,4 0,3 10,45 10,45" },
        { [3, 1, 30, 30], "30-30=", 0, "1,4 0,3 10,45 10,45" },
        { [3, 2, 3, 2], "3*2=", 6, "1,4 0,3 2,4 2,4" },
    };

    /// <summary>
    /// In the row [2, 1, 12, 14] the first draw picks level 2 and the second subtraction; 12 and 14
    /// are then swapped to give 14-12=2. Operator draws mean 0 for plus, 1 for minus and 2 for
    /// times. The upper bound of a range is excluded, so "0,2" leaves plus and minus.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_question_follows_its_level_and_has_15_s(int[] draws, string shown, int answer, string asked)
    {
        using var game = new AlcoholGame();
        var random = new ScriptedRandom(draws);
        // Put in place once the scene has loaded, so that the scripted values go to the
        // GenerateQuestion call below and not to the opening board.
        game.Host.Services.Random = random;

        game.Generator.GenerateQuestion();

        Assert.Equal(shown, game.Question);
        Assert.Equal(answer, Alcohol_QuestionGenerator.Summ);
        Assert.Equal(draws[0], game.Generator.i);
        Assert.Equal(Alcohol_QuestionGenerator.QuestionSeconds, Blitz_TimeController.timer);
        Assert.Equal(asked, string.Join(" ", random.Asked));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(31)]
    public void Every_test_opens_with_2_plus_2_one_tile_of_4_and_12_s_once_the_countdown_closes(int seed)
    {
        using var game = new AlcoholGame(seed, countdown: true);

        Assert.Equal("2+2=", game.Question);
        Assert.Equal(4, Alcohol_QuestionGenerator.Summ);
        Assert.Single(game.Tiles, t => ModeGame.TileText(t) == "4");
        // After 3 s the countdown still covers the board, and the clock has not moved from its 12
        // s.
        game.Host.Advance(3f);
        Assert.Equal(Blitz_TimeController.StartSeconds, Blitz_TimeController.timer);
        Assert.Equal("12", game.Host.Label(Mirelbo.Core.ObjectNames.TimeLabel));

        game.StartNow();
        var started = Blitz_TimeController.timer;
        game.Host.Step(60);
        // Up to two frames may have run by the time the countdown is closed.
        Assert.InRange(started, Blitz_TimeController.StartSeconds - (2 * game.Host.FrameTime), Blitz_TimeController.StartSeconds);
        Assert.Equal(started - 1f, Blitz_TimeController.timer, 3);
    }

    [Theory]
    [InlineData("Easy")]
    [InlineData("Hard")]
    public void No_answer_is_negative_near_misses_lie_5_below_to_4_above_and_the_box_hints_the_right_colour(string difficulty)
    {
        using var game = new AlcoholGame(seed: 9, difficulty: difficulty);
        // The number groups take digits without a sign, so a negative operand fails the match.
        var line = new Regex(@"^(\d+)([-+*])(\d+)=$");
        var offsets = new HashSet<int>();
        var operators = new HashSet<char>();

        // Four hundred rounds give the rarer offsets and operators room to turn up, and the fixed
        // seed makes the run repeatable.
        for (var i = 0; i < 400; i++)
        {
            game.Generator.GenerateQuestion();
            game.Grid.GenerateNewGrid();
            var m = line.Match(game.Question);
            Assert.True(m.Success, game.Question);
            int a = int.Parse(m.Groups[1].Value), b = int.Parse(m.Groups[3].Value);
            var op = m.Groups[2].Value[0];
            operators.Add(op);
            Assert.Equal(op switch { '+' => a + b, '-' => a - b, _ => a * b }, Alcohol_QuestionGenerator.Summ);
            Assert.True(Alcohol_QuestionGenerator.Summ >= 0, game.Question);

            var answer = Alcohol_QuestionGenerator.Summ;
            Assert.Single(game.Tiles, t => ModeGame.TileText(t) == game.Summ);
            foreach (var tile in game.Tiles.Where(t => ModeGame.TileText(t) != game.Summ))
            {
                // With an answer of 11 the other tiles may show 6 to 15. An offset of 0 cannot
                // occur here, since tiles equal to the answer are filtered out.
                var offset = int.Parse(ModeGame.TileText(tile)) - answer;
                Assert.InRange(offset, -5, 4);
                offsets.Add(offset);
            }

            // The hint is the hover colour of the tile that holds the answer, so it has to follow
            // that tile from round to round.
            Assert.Equal(game.RightTile.Get<Mirelbo.Host.Button>()!.HoverColor, game.AnswerBox.Color);
        }

        // Compares the whole set, so an offset that did not turn up in any round fails as much as
        // one out of range.
        Assert.Equal([-5, -4, -3, -2, -1, 1, 2, 3, 4], offsets.Order());
        Assert.Equal(['*', '+', '-'], operators.Order());
    }
}
