using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Infinity;
using Mirelbo.Progress;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Modes;

public class InfinityQuestionTests
{
    /// <summary>
    /// The opening question's operator and numbers as drawn, the ranges its numbers must be drawn from,
    /// what the card shows, the clock at the answer and the gain it stores.
    /// </summary>
    public static TheoryData<int, int, int, string, string, float, float> Openings() => new()
    {
        // '+' at 10 s gains 4.9; at 98 s 0.5.
        { 0, 100, 200, "4,1000", "100+200=", 10f, 4.9f },
        { 0, 100, 200, "4,1000", "100+200=", 98f, 0.5f },

        // '-' puts the larger number first.
        { 1, 200, 700, "4,1000", "700-200=", 49f, 1f },
        { 2, 10, 34, "10,35", "10*34=", 12f, 5f },

        // A power at 14 s gains 5; its base and exponent go to the power layout.
        { 3, 2, 3, "2,11|2,4", "2^3", 14f, 5f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_operator_draws_its_own_numbers_and_an_answer_gains_its_coefficient_times_ten_over_the_clock(int op, int value1, int value2, string ranges, string shown, float clock, float gain)
    {
        var summ = op switch
        {
            0 => value1 + value2,
            1 => Math.Abs(value1 - value2),
            2 => value1 * value2,
            _ => TwoOperandQuestionsPower(value1, value2),
        };
        var random = new ScriptedRandom(Opening(op, value1, value2, summ));
        using var game = new InfinityGame(random);

        var asked = ranges.Split('|');
        Assert.Equal(["0,4", asked[0], asked.Length > 1 ? asked[1] : asked[0]], random.Asked.Take(3));
        Assert.Equal((summ - 35) + "," + (summ + 35), random.Asked[4]);
        var power = op == 3;
        Assert.Equal(power, game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf);
        Assert.Equal(!power, game.Host.Object(ObjectNames.QuestionLine).ActiveSelf);
        Assert.Equal(shown, power ? game.Host.Label(ObjectNames.PowerBase) + "^" + game.Host.Label(ObjectNames.PowerExponent) : game.Question);

        // The grid was built for the opening question: exactly one tile shows its answer.
        Assert.Single(game.Tiles, t => ModeGame.TileText(t) == NumberText.Int(summ));

        game.Clock.timer = clock;
        game.Tap(game.RightTile);

        Assert.Equal(gain, game.Stored(PrefsStrings.InfinityScore), 4);
        Assert.Equal(gain, Infinity_ScoreManager.Score, 4);
        Assert.Equal(["correct"], game.Played);
    }

    [Fact]
    public void The_same_question_gains_less_the_longer_the_run_has_lasted()
    {
        using var game = new InfinityGame(seed: 3);
        var gains = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            var koeff = game.Stored(PrefsStrings.QueKoeff);
            var before = Infinity_ScoreManager.Score;
            game.Host.Advance(2f);
            game.AnswerRight();

            // Per unit of coefficient, so questions of every operator compare.
            gains.Add((Infinity_ScoreManager.Score - before) / koeff);
        }

        Assert.Equal(gains.OrderByDescending(g => g), gains);
        Assert.True(gains[0] > gains[^1] * 1.5f, string.Join(" ", gains));
    }

    [Fact]
    public void Over_many_questions_every_operator_comes_with_its_numbers_its_layout_and_its_coefficient()
    {
        using var game = new InfinityGame(seed: 21);
        var generator = game.Generator;
        var seen = new HashSet<char>();
        for (var i = 0; i < 400; i++)
        {
            generator.GenerateQuestion();
            var op = generator.Mathoperator;
            seen.Add(op);
            var summ = Infinity_QuestionGenerator.Summ;
            var powerShown = game.Host.Object(ObjectNames.PowerQuestion).ActiveSelf;
            Assert.Equal(op == '^', powerShown);
            Assert.Equal(Infinity_QuestionGenerator.Koeff(op), game.Stored(PrefsStrings.QueKoeff));
            switch (op)
            {
                case '^':
                    Assert.InRange(generator.Value1, 2, 10);
                    Assert.InRange(generator.Value2, 2, 3);
                    Assert.Equal((int)Math.Pow(generator.Value1, generator.Value2), summ);
                    Assert.Equal(NumberText.Int(generator.Value1), game.Host.Label(ObjectNames.PowerBase));
                    Assert.Equal(NumberText.Int(generator.Value2), game.Host.Label(ObjectNames.PowerExponent));
                    break;
                case '*':
                    Assert.InRange(generator.Value1, 10, 34);
                    Assert.InRange(generator.Value2, 10, 34);
                    break;
                case '-':
                    Assert.True(summ >= 0, game.Question);
                    var larger = Math.Max(generator.Value1, generator.Value2);
                    Assert.Equal(NumberText.Int(larger) + "-" + NumberText.Int(larger - summ) + "=", game.Question);
                    break;
                default:
                    Assert.InRange(generator.Value1, 4, 999);
                    Assert.InRange(generator.Value2, 4, 999);
                    break;
            }
        }

        Assert.Equal(['*', '+', '-', '^'], seen.Order());
    }

    [Fact]
    public void Near_misses_lie_within_35_below_and_34_above_the_answer_and_the_box_gets_no_hint()
    {
        using var game = new InfinityGame(seed: 9);
        for (var i = 0; i < 40; i++)
        {
            var summ = Infinity_QuestionGenerator.Summ;
            var numbers = game.Tiles.Select(t => int.Parse(ModeGame.TileText(t), System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Single(numbers, n => n == summ);
            Assert.All(numbers, n => Assert.InRange(n, summ - 35, summ + 34));
            game.AnswerRight();

            // After each transition the box waits grey for the answer.
            Assert.Equal(RightAnswer.HardBoxColor, game.AnswerBox.Color);
        }
    }

    /// <summary>The draws of the scene's start: the question's three, then the right tile and, for each tile, a near miss one above the answer and the first colour.</summary>
    private static int[] Opening(int op, int value1, int value2, int summ) =>
        [op, value1, value2, 4, .. Enumerable.Range(0, 9).SelectMany(_ => new[] { summ + 1, 0 })];

    private static int TwoOperandQuestionsPower(int value, int exponent) => TwoOperandQuestions.PowerRule(value, exponent);
}
