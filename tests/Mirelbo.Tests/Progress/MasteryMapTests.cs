/*
 * Checks how a player's answers turn into the state of each arithmetic fact, the time it comes
 * back and the choice of facts for a practice. A test lists tries as day offsets from Day0;
 * History turns them into saved games and MasteryMap.Read builds the map under test from that
 * store. Unless the pace is zero, History first saves twenty additions answered at that pace, so
 * counts and expected times include them. Times are passed in as fixed dates, so nothing here
 * depends on the real clock.
 */
using Mirelbo.Host;
using Mirelbo.Progress.History;
using Mirelbo.Progress.Mastery;

namespace Mirelbo.Tests.Progress;

public class MasteryMapTests
{
    /// <summary>
    /// Day 0 of each history: a try's Day and the moment of asking are both offsets from it, and
    /// fractions are parts of a day.
    /// </summary>
    private static readonly DateTime Day0 = new(2026, 11, 2, 12, 0, 0, DateTimeKind.Utc);

    private static readonly Fact SevenEights = new(FactOperation.Multiply, 7, 8);

    /// <summary>
    /// Histories of 7 × 8 (each try in a game of its day; tries of one day in one game, in order) after twenty
    /// right answers to other facts that set the player's pace, and how the fact then stands: its state, and
    /// whether a practice would ask it as new, as due, or not yet.
    /// </summary>
    public static TheoryData<string, float, double, FactState, string, Try[]> Histories => new()
    {
        { "never asked", 2f, 0, FactState.Unseen, "new", [] },
        { "right once at the player's pace", 2f, 0.5, FactState.Learning, "later", [new(0, 2f)] },
        { "which comes back a day later", 2f, 1, FactState.Learning, "due", [new(0, 2f)] },
        { "right again a day later", 2f, 1.1, FactState.Mastered, "later", [new(0, 2f), new(1, 2.2f)] },
        { "which comes back three days later", 2f, 3.5, FactState.Mastered, "due", [new(0, 2f), new(1, 2.2f)] },
        { "five right in one game are one day's learning", 2f, 0.1, FactState.Learning, "later", [new(0, 2f), new(0, 2f), new(0, 2f), new(0, 2f), new(0, 2f)] },
        { "one slow try does not unmaster a fact", 2f, 8.1, FactState.Mastered, "later", [new(0, 2f), new(1, 2f), new(4, 2f), new(8, 6f)] },
        { "two slow tries in a row make it slow", 2f, 2.1, FactState.Shaky, "due", [new(0, 2f), new(1, 6f), new(2, 6f)] },
        { "one fast try does not make a slow fact fluent", 2f, 4.1, FactState.Shaky, "due", [new(0, 6f), new(1, 6f), new(2, 6f), new(3, 6f), new(4, 0.8f)] },
        { "even tries bring a slow fact back", 2f, 7.1, FactState.Mastered, "later", [new(0, 6f), new(1, 6f), new(2, 2f), new(3, 2f), new(4, 2f), new(7, 2f)] },
        { "a miss unmasters it at once", 2f, 5.01, FactState.Shaky, "due", [new(0, 2f), new(1, 2f), new(4, 2f), new(5, 2f, Right: false)] },
        { "a question run out is a miss", 2f, 0.01, FactState.Shaky, "due", [new(0, 2f), new(0, 9f, Right: false, TimedOut: true)] },
        { "missed, then right later in the game", 2f, 0.5, FactState.Learning, "later", [new(0, 3f, Right: false), new(0, 2f)] },
        { "never right", 2f, 1.5, FactState.Shaky, "due", [new(0, 3f, Right: false), new(1, 3f, Right: false)] },
        { "five seconds is slow beside a pace of two", 2f, 2.1, FactState.Shaky, "due", [new(0, 5f), new(1, 5f), new(2, 5f)] },
        { "and even beside a pace of four", 4f, 2.1, FactState.Mastered, "later", [new(0, 5f), new(1, 5f), new(2, 5f)] },
        { "before there is a pace, time says nothing", 0f, 1.1, FactState.Mastered, "later", [new(0, 9f), new(1, 9f)] },
    };

    /// <summary>
    /// Rows that differ in one thing show the rules. Five right answers on day 0 leave the fact
    /// Learning, while one on day 0 and one on day 1 make it Mastered, so separate days count and
    /// not the number of tries. Three tries of 5 s are Shaky beside a pace of 2 s but Mastered
    /// beside 4 s, so slowness is relative to the pace.
    /// </summary>
    [Theory]
    [MemberData(nameof(Histories))]
    public void A_facts_history_gives_its_state_and_when_it_comes_back(string history, float pace, double nowDay, FactState state, string asked, Try[] tries)
    {
        var map = Map(pace, tries.Select(t => (SevenEights, t)).ToArray());
        var figures = map[SevenEights];
        var now = Day0.AddDays(nowDay);

        Assert.Equal((state, asked), (figures.State, Asked(figures, now)));
        // The try count shows that each question was matched to 7 × 8; the history's name is
        // passed along only to label a failure.
        Assert.True(figures.Tries == tries.Length, history);
    }

    [Fact]
    public void A_facts_figures_count_its_tries_and_keep_its_best_time()
    {
        var map = Map(2f, [(SevenEights, new Try(0, 3.5f)), (SevenEights, new Try(0, 1.25f)), (SevenEights, new Try(1, 4f, Right: false)), (SevenEights, new Try(2, 2f))]);
        var figures = map[SevenEights];

        // Four tries with one miss give 3 right and an accuracy of 3 / 4 = 0.75. The best time is
        // the quickest try, 1.25 s, and the last is the 2 s of day 2.
        Assert.Equal((4, 3, 1, 1.25f, 2f), (figures.Tries, figures.Right, figures.Misses, figures.BestSeconds, figures.LastSeconds));
        Assert.Equal(0.75f, figures.Accuracy);
        // The pace stays at exactly 2 although this fact's right answers took 3.5, 1.25 and 2 s. A
        // plain mean of the 23 right answers would be about 2.03, so a change to averaging would
        // fail here.
        Assert.Equal(2f, map.Pace.Seconds);
        // The twenty additions that set the pace plus the four tries.
        Assert.Equal(24, map.Answers);
    }

    [Theory]
    [InlineData(3, "8×3 missed, 8×4 slow, 8×5 come due")]
    [InlineData(5, "8×3 missed, 8×4 slow, 8×5 come due, 2 new")]
    [InlineData(144, "8×3 missed, 8×4 slow, 8×5 come due, 140 new, 8×6 not yet")]
    public void A_practice_asks_the_missed_the_slow_and_those_come_due_first_then_new_facts_then_the_rest(int count, string expected)
    {
        // On day 1.5, 8×3 was last missed, 8×4 was slow twice and 8×5 was right a day and a half
        // ago, so these three are due. 8×6 was right only half a day ago and must wait. The other
        // 140 of the 144 multiplications are new, so a count of 5 takes the three due and 2 new.
        var map = Map(2f,
        [
            (Times(8, 3), new Try(0, 2f)), (Times(8, 3), new Try(1, 2f, Right: false)),
            (Times(8, 4), new Try(0, 6f)), (Times(8, 4), new Try(1, 6f)),
            (Times(8, 5), new Try(0, 2f)),
            (Times(8, 6), new Try(1, 2f)),
        ]);

        var chosen = map.Due(FactOperation.Multiply, Day0.AddDays(1.5), count, new SeededRandom(5));

        Assert.Equal(chosen.Count, chosen.Distinct().Count());
        Assert.All(chosen, f => Assert.Equal(FactOperation.Multiply, f.Operation));
        // Describe tests membership and writes its parts in a fixed order, so this proves which
        // facts are chosen for each count, not their order in the list.
        Assert.Equal(expected, Describe(chosen, map));
    }

    [Fact]
    public void A_practice_of_every_map_draws_from_all_four_and_shuffles_what_it_asks()
    {
        var map = new MasteryMap();

        var chosen = map.Due(null, Day0, Fact.Count, new SeededRandom(3));
        var again = map.Due(null, Day0, 20, new SeededRandom(4));

        // Asking for as many facts as exist must give each index once. Order() sorts them first
        // because the practice comes shuffled.
        Assert.Equal(Enumerable.Range(0, Fact.Count), chosen.Select(f => f.Index).Order());
        // Different seeds must give different openings; an unshuffled choice would start the same
        // both times.
        Assert.NotEqual(chosen.Take(20), again);
        Assert.True(again.Select(f => f.Operation).Distinct().Count() > 1);
    }

    [Fact]
    public void A_maps_counts_say_how_many_facts_stand_in_each_state_and_how_many_are_due()
    {
        var map = Map(2f,
        [
            (Times(8, 3), new Try(0, 2f)), (Times(8, 3), new Try(1, 2f, Right: false)),
            (Times(8, 5), new Try(0, 2f)),
            (Times(8, 6), new Try(0, 2f)), (Times(8, 6), new Try(1, 2f)),
        ]);

        // 8×3 is shaky, 8×5 learning and 8×6 mastered, which leaves 141 of 144 unseen. Due are 8×3
        // after its miss and 8×5 from day 0; 8×6 was right half a day ago and is not.
        Assert.Equal(new FactCounts(141, 1, 1, 1, 2), map.Counts(FactOperation.Multiply, Day0.AddDays(1.5)));

        // The pace's own twenty facts are all additions, each right once.
        Assert.Equal(new FactCounts(80, 0, 20, 0, 20), map.Counts(FactOperation.Add, Day0.AddDays(0.5)));
    }

    [Fact]
    public void Questions_added_after_a_read_leave_the_map_as_a_read_of_them_all_would()
    {
        var tries = new[] { (SevenEights, new Try(0, 2f)), (Times(8, 3), new Try(0, 5f, Right: false)), (SevenEights, new Try(1, 6f)), (Times(8, 3), new Try(1, 1f)) };
        var whole = Map(2f, tries);
        // The first two tries are day 0 and the last two day 1, so the cut falls between games and
        // the added questions form a whole game.
        var read = Map(2f, tries[..2]);

        // The day's game as it ends: its questions one after another from its start.
        var at = Day0.AddDays(1);
        foreach (var (fact, t) in tries[2..])
        {
            read.Add(Question(fact, t), at);
            // Each question is stamped with the start plus the seconds of those before it. Show
            // prints BoxSinceUtc to the last tick, so a different stamp from the one a read gives
            // would show up as a difference.
            at = at.AddSeconds(t.Seconds);
        }

        foreach (var fact in new[] { SevenEights, Times(8, 3) })
        {
            Assert.Equal(Show(whole[fact]), Show(read[fact]));
        }

        Assert.Equal(whole.Pace.Seconds, read.Pace.Seconds);
    }

    private static Fact Times(int a, int b) => new(FactOperation.Multiply, a, b);

    /// <summary>
    /// Tries are checked first, so a fact without any is new whatever IsDue would say of it.
    /// </summary>
    private static string Asked(FactFigures figures, DateTime now) => figures.Tries == 0 ? "new" : figures.IsDue(now) ? "due" : "later";

    private static string Show(FactFigures f) => $"{f.State} {f.Tries} {f.Right} {f.Box} {f.BoxSinceUtc:O} {f.Tempo} {f.BestSeconds}";

    private static string Describe(List<Fact> chosen, MasteryMap map)
    {
        // Gives null for a fact that was not chosen, and the filter on the next step drops it from
        // the text.
        string? Named(Fact f, string what) => chosen.Contains(f) ? $"{f.Row}×{f.Column} {what}" : null;
        var parts = new[] { Named(Times(8, 3), "missed"), Named(Times(8, 4), "slow"), Named(Times(8, 5), "come due") }.Where(p => p is not null).ToList();
        var fresh = chosen.Count(f => map[f].Tries == 0);
        if (fresh > 0)
        {
            parts.Add(fresh + " new");
        }

        if (Named(Times(8, 6), "not yet") is { } early)
        {
            parts.Add(early);
        }

        return string.Join(", ", parts);
    }

    private static MasteryMap Map(float pace, (Fact Fact, Try Try)[] tries) => MasteryMap.Read(History(pace, tries).Reader());

    // Twenty additions answered right at the pace, the day before the first try, then the tries, a game a day.
    private static MemoryHistoryStore History(float pace, (Fact Fact, Try Try)[] tries)
    {
        var history = new MemoryHistoryStore();
        // A pace of zero saves no additions at all, which is how a history without a pace is made.
        if (pace > 0f)
        {
            // Integer division and remainder give 1 + 1 to 1 + 10 and then 2 + 1 to 2 + 10: twenty
            // different facts, each answered once, and no multiplication among them to disturb the
            // tries under test.
            var warmUp = Enumerable.Range(0, 20).Select(i => Question(new Fact(FactOperation.Add, (i / 10) + 1, (i % 10) + 1), new Try(-1, pace))).ToArray();
            history.Save(Game(Day0.AddDays(-1)), warmUp);
        }

        foreach (var day in tries.GroupBy(t => t.Try.Day))
        {
            // GroupBy keeps the order in which days first appear and the order of tries within a
            // day, so tries must be listed oldest first. Tries with an equal Day share one game.
            history.Save(Game(Day0.AddDays(day.Key)), day.Select(t => Question(t.Fact, t.Try)).ToArray());
        }

        return history;
    }

    private static GameRecord Game(DateTime started) => new() { Mode = ModeNames.Brainiac, Difficulty = "Easy", StartedUtc = started };

    // The question as the game records it: "7*8=", "13-6=".
    private static AnsweredQuestion Question(Fact fact, Try t) =>
        new($"{fact.First}{fact.Operator}{fact.Second}=", fact.Operator.ToString(), OperandDigits.Of([fact.First, fact.Second]), fact.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture), t.Seconds, t.Right, t.TimedOut);

    /// <summary>One try of a fact: on which day of the history, how long it took, how it went.</summary>
    public readonly record struct Try(double Day, float Seconds, bool Right = true, bool TimedOut = false);
}
