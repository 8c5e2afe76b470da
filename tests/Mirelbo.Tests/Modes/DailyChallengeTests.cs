using Mirelbo.Modes.Daily;

namespace Mirelbo.Tests.Modes;

public class DailyChallengeTests
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void A_dates_set_is_drawn_from_the_date_alone_and_the_next_day_draws_another()
    {
        var set = DailyChallenge.For(Day);

        Assert.Equal(set, DailyChallenge.For(new DateOnly(2027, 1, 4)));
        Assert.NotEqual(set, DailyChallenge.For(Day.AddDays(1)));
        Assert.NotEqual(set, DailyChallenge.For(Day.AddDays(-1)));
        Assert.NotEqual(set, DailyChallenge.For(Day.AddYears(1)));

        // Players on older and newer builds meet on the same day: the draws must never change with a build, a
        // runtime or a machine. Pinned here, a change to the generator or its steps shows before it ships.
        Assert.Equal(
            "12-9= 3+5= 19+9= 5*6= 50+5= 44-4= 9*7= 40/5= 52+20= 82-30= 10^2= 26/2= 13*8= 114/6= 140-99= 16^2= 19*19= 9^3= 715-289= 612/9=",
            string.Join(" ", set));
    }

    [Fact]
    public void Every_days_set_climbs_from_small_sums_mixes_its_steps_and_has_whole_answers_above_zero()
    {
        var steps = new double[DailyChallenge.Questions / DailyChallenge.PerStep];
        var operators = new HashSet<char>();
        var days = 0;
        for (var day = Day; day < Day.AddYears(3); day = day.AddDays(1), days++)
        {
            var set = DailyChallenge.For(day);
            Assert.Equal(DailyChallenge.Questions, set.Count);
            Assert.Equal(set.Count, set.Distinct().Count());
            for (var step = 0; step < steps.Length; step++)
            {
                var questions = set.Skip(step * DailyChallenge.PerStep).Take(DailyChallenge.PerStep).ToList();
                Assert.True(questions.Select(q => q.Operator).Distinct().Count() >= 3, day + " step " + step + ": " + string.Join(" ", questions));
                foreach (var q in questions)
                {
                    Assert.True(q.Answer > 0, day + ": " + q);
                    Assert.True(q.Operator != '/' || q.First % q.Second == 0, day + ": " + q);
                    steps[step] += Math.Log10(q.Answer);
                    operators.Add(q.Operator);
                }
            }

            // The warm-up is sums and differences within 20 and the first tables.
            Assert.All(set.Take(DailyChallenge.PerStep), q => Assert.InRange(q.Answer, 1, 45));
        }

        // Step by step, the answers grow: on average each step's are larger than the one's before.
        for (var step = 1; step < steps.Length; step++)
        {
            Assert.True(steps[step] > steps[step - 1] + (0.1 * days * DailyChallenge.PerStep), "step " + step);
        }

        Assert.Equal("*+-/^", string.Concat(operators.Order()));
    }

    [Fact]
    public void The_days_draws_stay_within_their_bounds_and_reach_both_ends()
    {
        var random = new DailyRandom(Day);
        var seen = new int[5];
        for (var i = 0; i < 1000; i++)
        {
            var n = random.Range(3, 7);
            Assert.InRange(n, 3, 7);
            seen[n - 3]++;
        }

        Assert.All(seen, count => Assert.InRange(count, 150, 250));
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(int.MinValue, random.Range(int.MinValue, int.MinValue));
        Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue);
    }
}
