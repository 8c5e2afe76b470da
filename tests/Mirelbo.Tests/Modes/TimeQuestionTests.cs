/*
 * Checks the Time mode's questions and the answer tiles made from them. Scripted draws pin down
 * each kind of question exactly, while seeded runs of many questions check the rules that hold for
 * whatever is drawn. Both read the shown text and the static Summ, which the generator sets and
 * the grid then uses, so a question has to be generated before its grid.
 */
using System.Text.RegularExpressions;
using Mirelbo.Core;
using Mirelbo.Modes.Time;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

public class TimeQuestionTests
{
    /// <summary>The draws of one question (the kind first), the question shown, its answer, and the ranges the draws asked for.</summary>
    public static TheoryData<int[], string, int, string> Kinds() => new()
    {
        // Kind 1: two numbers from 1 to 8, always added.
        { [1, 3, 8, 0], "3+8=", 11, "1,8 1,9 1,9 0,0" },

        // Kind 2: from 10 to 14, added or taken away, the larger first.
        { [2, 12, 13, 0], "12+13=", 25, "1,8 10,15 10,15 0,2" },
        { [2, 10, 14, 1], "14-10=", 4, "1,8 10,15 10,15 0,2" },

        // Kinds 3 to 6: a product drops the drawn numbers for two from its own range.
        { [3, 40, 44, 2, 2, 3], "2*3=", 6, "1,8 10,45 10,45 0,3 2,4 2,4" },
        { [4, 30, 54, 2, 4, 3], "4*3=", 12, "1,8 30,55 30,55 0,3 3,5 3,5" },
        { [5, 64, 40, 1], "64-40=", 24, "1,8 40,65 40,65 0,3" },
        { [5, 41, 63, 2, 9, 5], "9*5=", 45, "1,8 40,65 40,65 0,3 5,10 5,10" },
        { [6, 60, 60, 1], "60-60=", 0, "1,8 60,99 60,99 0,3" },
        { [6, 98, 97, 2, 11, 10], "11*10=", 110, "1,8 60,99 60,99 0,3 10,12 10,12" },

        // Kind 7 alone can ask a square: its base from 1 to 8, the exponent always 2. The power of the
        // drawn numbers wraps far beyond 32 bits and is thrown away.
        { [7, 98, 97, 3, 5, 2], "5^2=", 25, "1,8 60,99 60,99 0,4 1,9 2,3" },
        { [7, 60, 61, 2, 10, 11], "10*11=", 110, "1,8 60,99 60,99 0,4 10,12 10,12" },
        { [7, 75, 98, 0], "75+98=", 173, "1,8 60,99 60,99 0,4" },
    };

    /// <summary>
    /// The draws come in a fixed order: kind, two numbers, operator (0 adds, 1 subtracts, 2
    /// multiplies, 3 squares), then two new numbers for a product or a square. With 5, 41, 63, 2,
    /// 9, 5 the 41 and 63 are dropped and 9*5=45 is asked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_question_follows_its_kind_and_a_product_or_a_square_replaces_the_drawn_question(int[] draws, string shown, int answer, string asked)
    {
        using var game = new TimeGame();
        var random = new ScriptedRandom(draws);
        // Swapped in only after the fixture has started the game, so the start uses none of the
        // scripted draws.
        game.Host.Services.Random = random;

        game.Generator.GenerateQuestion();

        Assert.Equal(shown, game.Question);
        Assert.Equal(answer, Time_QuestionGenerator.Summ);
        // The upper bound of a range is exclusive: "1,8" draws kinds 1 to 7 and "10,15" draws 10
        // to 14. Comparing the ranges catches a wrong bound that the scripted values alone would
        // hide.
        Assert.Equal(asked, string.Join(" ", random.Asked));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void Every_game_opens_with_2_plus_2_and_exactly_one_tile_shows_4(int seed)
    {
        using var game = new TimeGame(seed);

        Assert.Equal("2+2=", game.Question);
        Assert.Equal(4, Time_QuestionGenerator.Summ);
        Assert.Single(game.Tiles, t => TimeGame.TileText(t) == "4");

        // A second game, after the first has moved on, opens the same way.
        game.Tap(game.RightTile);
        // Gives the game a second to replace the answered question; the next check proves it did,
        // or the reload below would show nothing.
        game.Host.Advance(1f);
        Assert.NotEqual("2+2=", game.Question);
        game.Game.LoadScene(Mirelbo.Scenes.GameTimeScene.Name);
        game.Host.Step(2);
        Assert.Equal("2+2=", game.Question);
        Assert.Single(game.Tiles, t => TimeGame.TileText(t) == "4");
    }

    [Fact]
    public void Over_many_questions_each_shown_line_is_answered_by_its_answer_and_none_is_negative()
    {
        using var game = new TimeGame(seed: 5);
        // No sign is allowed before either number, so a negative operand fails the match. In the
        // brackets the minus comes first and the caret does not, so both stand for themselves.
        var line = new Regex(@"^(\d+)([-+*^])(\d+)=$");
        var seen = new HashSet<char>();

        // Squares are the rarest: one kind in seven, then one operator in four, or about 107 of
        // 3000 if the draws are even. A much shorter run could miss them and fail the last check.
        for (var i = 0; i < 3000; i++)
        {
            game.Generator.GenerateQuestion();
            var m = line.Match(game.Question);
            Assert.True(m.Success, game.Question);
            int a = int.Parse(m.Groups[1].Value), b = int.Parse(m.Groups[3].Value);
            var op = m.Groups[2].Value[0];
            seen.Add(op);
            var expected = op switch
            {
                '+' => a + b,
                '-' => a - b,
                '*' => a * b,
                _ => (int)Math.Pow(a, b),
            };
            Assert.True(expected == Time_QuestionGenerator.Summ, game.Question + " answered " + Time_QuestionGenerator.Summ);
            Assert.True(Time_QuestionGenerator.Summ >= 0, game.Question);
            if (op == '*')
            {
                // The product ranges together run from 2 (kind 3) to 11 (kinds 6 and 7).
                Assert.InRange(a, 2, 11);
                Assert.InRange(b, 2, 11);
            }

            if (op == '^')
            {
                Assert.InRange(a, 1, 8);
                Assert.Equal(2, b);
            }
        }

        Assert.Equal(['*', '+', '-', '^'], seen.Order());
    }

    /// <summary>
    /// The base is the starting value, so exponents 0 and 1 both give it back unchanged: 3 stays 3.
    /// 2 to the 31st is one past the largest int and wraps to the smallest.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 25)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 0, 3)]
    [InlineData(2, 31, int.MinValue)]
    [InlineData(10, 10, 1_410_065_408)] // 10^10 wrapped to 32 bits
    public void The_power_rule_multiplies_the_base_by_itself_and_wraps(int value, int exponent, int answer) =>
        Assert.Equal(answer, TwoOperandQuestions.PowerRule(value, exponent));

    [Theory]
    [InlineData("Easy")]
    [InlineData("Hard")]
    public void Near_misses_lie_from_5_below_to_4_above_and_the_box_always_takes_the_right_colour(string difficulty)
    {
        using var game = new TimeGame(seed: 9, difficulty: difficulty);
        var seen = new HashSet<int>();

        for (var i = 0; i < 200; i++)
        {
            game.Generator.GenerateQuestion();
            // Must follow the new question, as the tiles are built around its answer.
            game.Grid.GenerateNewGrid();
            var answer = Time_QuestionGenerator.Summ;
            Assert.Single(game.Tiles, t => TimeGame.TileText(t) == game.Summ);
            foreach (var tile in game.Tiles.Where(t => TimeGame.TileText(t) != game.Summ))
            {
                var offset = int.Parse(TimeGame.TileText(tile)) - answer;
                // An answer of 20 allows wrong tiles from 15 to 24. The right tile is filtered out
                // above, so an offset of 0 cannot reach this line.
                Assert.InRange(offset, -5, 4);
                seen.Add(offset);
            }

            var right = game.RightTile.Get<Mirelbo.Host.Button>()!.HoverColor;
            Assert.Equal(right, game.AnswerBox.Color);
        }

        // Over the 200 grids every allowed offset has to turn up, so a range that became too
        // narrow fails as well.
        Assert.Equal([-5, -4, -3, -2, -1, 1, 2, 3, 4], seen.Order());
    }
}
