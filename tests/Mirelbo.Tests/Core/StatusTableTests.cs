/*
 * Checks how StatusTable reads and validates the JSON table of ranks and their question templates.
 * Tables builds a sound table with one part broken or pushed to a limit, and Parse must answer
 * with the exact fault or accept it. Load is tested with a resource that does not exist and with
 * the shipped table, whose largest answers are worked out by Corners and Answer. Faults come back
 * in the result's Error, so the tests read the result and expect no exception.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Core;

public class StatusTableTests
{
    /// <summary>
    /// Parse names its table "statuses" in errors; a name given to Load takes that place, as the
    /// missing-resource test shows.
    /// </summary>
    private const string Prefix = "status table \"statuses\": ";

    /// <summary>
    /// Each row pairs a broken table with the fault expected after Prefix. The Replace calls depend
    /// on the exact text of Tables.Plain, Fixed and Record: if that text changes, a Replace matches
    /// nothing, the table stays sound and the row fails on IsValid. The overflow rows use Fixed, so
    /// the answer is known: 65536 * 65536 is 4294967296, which would wrap to 0, and the subtraction
    /// of 1 would then give a harmless-looking -1.
    /// </summary>
    public static TheoryData<string, string> BrokenTables() => new()
    {
        { Tables.With().Replace(Tables.Record(1, Tables.Plain) + ",", string.Empty), "rank Kid is missing" },
        { Tables.With().Replace(Tables.Record(1, Tables.Plain), Tables.Record(1)), "rank Kid has no template" },
        { Tables.With(Status.Kid, Tables.Plain, Tables.Plain.Replace("\"Type\": 1", "\"Type\": 7")), "rank Kid, template 2: Type 7 is not a question type (0-4)" },
        {
            Tables.With(Status.Kid, Tables.Plain, Tables.Plain.Replace("\"Value1\": {\"ValueMin\": 1, \"ValueMax\": 10}", "\"Value1\": {\"ValueMin\": 5, \"ValueMax\": 5}")),
            "rank Kid, template 2: Value1 has ValueMax 5 not above ValueMin 5"
        },
        {
            Tables.With(Status.prom, Tables.Fixed(QuestionType.TripleQuestion, [1, 0], [7, 5, 3])),
            "rank prom, template 1: Operation2 is '^' (0), but TripleQuestion allows only '+' (1), '-' (2) and '*' (3)"
        },
        {
            Tables.With(Status.master, Tables.Plain, Tables.Fixed(QuestionType.SecondMultiple, [1, 3, 99], [7, 5, 3, 2])),
            "rank master, template 2: Operation3 is 99, but SecondMultiple allows only '+' (1), '-' (2) and '*' (3)"
        },
        {
            // An operator left out reads 0, which is a power.
            Tables.With(Status.freshman, Tables.Fixed(QuestionType.FirstMultiple, [2, 1], [7, 5, 3]).Replace(", \"Operation2\": 1", string.Empty)),
            "rank freshman, template 1: Operation2 is '^' (0), but FirstMultiple allows only '+' (1), '-' (2) and '*' (3)"
        },
        {
            // A range the shape uses but the file leaves out reads 0 to 0.
            Tables.With(Status.seniorHS, Tables.Fixed(QuestionType.TripleQuestion, [1, 1], [1, 2, 3]).Replace(", \"Value3\": {\"ValueMin\": 3, \"ValueMax\": 4}", string.Empty)),
            "rank seniorHS, template 1: Value3 has ValueMax 0 not above ValueMin 0"
        },
        { Tables.With(Status.Middle, Tables.Plain.Replace("\"Value2\": {\"ValueMin\": 1, \"ValueMax\": 10}", "\"Value2\": null")), "rank Middle, template 1: Value2 is missing" },
        { Tables.With(Status.scientist, Tables.Plain, Tables.Plain, Tables.Plain.Replace("\"HardTime\": 2", "\"HardTime\": 0")), "rank scientist, template 3: HardTime 0 is not positive" },
        { Tables.With(Status.Newbie, Tables.Plain.Replace("\"EasyTime\": 3", "\"EasyTime\": -1.5")), "rank Newbie, template 1: EasyTime -1.5 is not positive" },
        { Tables.With(Status.Kid, Tables.Plain.Replace(", \"Time\": {\"EasyTime\": 3, \"HardTime\": 2}", ", \"Time\": null")), "rank Kid, template 1: Time is missing" },
        { Tables.With(Status.Kid, Tables.Plain.Replace("\"Operations\": {\"Operation1\": 1}", "\"Operations\": null")), "rank Kid, template 1: Operations is missing" },
        { Tables.With().Replace("\"statuses\": [", "\"statuses\": [" + Tables.Record(16, Tables.Plain) + ","), "record 1 has StatusKey 16, not a rank (0-15)" },
        { "{\"statuses\": null}", "no \"statuses\" list" },
        { Tables.With().Replace(Tables.Record(1, Tables.Plain), Tables.Record(1, Tables.Plain) + ",\n" + Tables.Record(3, Tables.Plain)), "rank Middle has two records, 3 and 5" },
        { Tables.With(Status.Kid, Tables.Plain.Replace("\"EasyTime\": 3", "\"EasyTime\": 1e38")), "rank Kid, template 1: EasyTime 1E+38 is above 600 s" },
        { Tables.With(Status.Kid, Tables.Plain.Replace("\"HardTime\": 2", "\"HardTime\": 1e39")), "rank Kid, template 1: HardTime Infinity is above 600 s" },
        { Tables.With(Status.Kid, Tables.Fixed(QuestionType.SimpleQuestion, [3], [50000, 50000])), "rank Kid, template 1: its answers can reach 2500000000, beyond a 32-bit integer" },
        { Tables.With(Status.Kid, Tables.Fixed(QuestionType.SimpleQuestion, [2], [int.MinValue, 1])), "rank Kid, template 1: its answers can reach -2147483649, beyond a 32-bit integer" },

        // A step that overflows is refused even where the wrapped steps after it would land in range again.
        { Tables.With(Status.prom, Tables.Fixed(QuestionType.TripleQuestion, [3, 2], [65536, 65536, 1])), "rank prom, template 1: its answers can reach 4294967296, beyond a 32-bit integer" },
        { Tables.With(Status.master, Tables.Fixed(QuestionType.SecondMultiple, [1, 2, 3], [1, 1, 100000, 100000])), "rank master, template 1: its answers can reach 10000000000, beyond a 32-bit integer" },
        { Tables.With(Status.scientist, Tables.Fixed(QuestionType.Power, [], [2, 31])), "rank scientist, template 1: its answers can reach 2.147E+09, beyond a 32-bit integer" },
        { Tables.With(Status.scientist, Tables.Fixed(QuestionType.SimpleQuestion, [0], [0, -1])), "rank scientist, template 1: its answers can reach infinity (0 to a negative power), beyond a 32-bit integer" },

        // Member names are case-sensitive: a capitalised top level is not the table.
        { Tables.With().Replace("\"statuses\"", "\"Statuses\""), "rank Newbie is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_faulty_table_names_the_rank_and_template_at_fault(string json, string fault)
    {
        var result = StatusTable.Parse(json);

        Assert.False(result.IsValid);
        // The whole message is compared, so a change of wording in StatusTable has to be made in
        // the rows too.
        Assert.Equal(Prefix + fault, result.Error);
    }

    /// <summary>
    /// The accepted side of the limits: 2147483646 + 1 and -2147483647 - 1 land exactly on the ends
    /// of a 32-bit integer, 2 to the 30th still fits where the 31st does not, and a time of exactly
    /// 600 s passes. A negative exponent is accepted for a base of 3, while the broken tables show
    /// it refused for a base of 0.
    /// </summary>
    public static TheoryData<string> TablesAtTheEdge() => new()
    {
        Tables.With(Status.Kid, Tables.Fixed(QuestionType.SimpleQuestion, [1], [int.MaxValue - 1, 1])),
        Tables.With(Status.Kid, Tables.Fixed(QuestionType.SimpleQuestion, [2], [int.MinValue + 1, 1])),
        Tables.With(Status.Kid, Tables.Fixed(QuestionType.Power, [], [2, 30])),
        Tables.With(Status.Kid, Tables.Fixed(QuestionType.Power, [], [3, -2])),
        Tables.With(Status.Kid, Tables.Plain.Replace("\"EasyTime\": 3", "\"EasyTime\": 600")),
    };

    [Theory]
    [MemberData(nameof(TablesAtTheEdge))]
    public void A_template_whose_answers_and_times_just_fit_is_accepted(string json)
    {
        var result = StatusTable.Parse(json);

        // The error is passed as the assertion's message, so a refused table says why in the test
        // output.
        Assert.True(result.IsValid, result.Error);
    }

    /// <summary>
    /// One text is cut off, one has a string where Type takes a number, and one has a fraction for
    /// StatusKey. The last two are well-formed JSON but are still reported as not valid, since they
    /// do not fit the table's types.
    /// </summary>
    [Theory]
    [InlineData("{\"statuses\": [")]
    [InlineData("{\"statuses\": [{\"Name\": \"x\", \"StatusKey\": 0, \"Property\": [{\"Type\": \"Power\"}]}]}")]
    [InlineData("{\"statuses\": [{\"StatusKey\": 0.5}]}")]
    public void Text_that_is_not_the_table_format_is_reported_as_such(string json)
    {
        var result = StatusTable.Parse(json);

        Assert.Null(result.Table);
        // Just the start is compared, which leaves the detail after the colon free to change.
        Assert.StartsWith(Prefix + "not valid JSON: ", result.Error);
    }

    [Fact]
    public void A_missing_resource_is_reported_by_name()
    {
        // TextResources returns null for any name but "statuses", so the "{}" is never read here.
        var result = StatusTable.Load(TextResources.Statuses("{}"), "tables");

        Assert.Equal("status table \"tables\": no such resource", result.Error);
    }

    [Fact]
    public void The_shipped_table_has_every_rank_in_order_with_several_templates()
    {
        var result = StatusTable.Load(new EmbeddedResources());

        Assert.True(result.IsValid, result.Error);
        var ranks = result.Table!.statuses;
        // Compares the order as well as the set: the record at index i must have StatusKey i.
        Assert.Equal(Enumerable.Range(0, 16), ranks.Select(r => (int)r.StatusKey));
        Assert.All(ranks, r => Assert.True(r.Property.Length >= 2, r.Name));
    }

    [Fact]
    public void The_shipped_table_never_asks_an_answer_too_long_for_a_tile()
    {
        var ranks = StatusTable.Load(new EmbeddedResources()).Table!.statuses;

        // Each number appears once in an expression of '+', '-', '*' and '^' with non-negative
        // exponents, so the largest answers lie at the corners of the ranges.
        foreach (var rank in ranks)
        {
            foreach (var p in rank.Property)
            {
                // Widened to long before Abs, because Math.Abs throws on the smallest int. With
                // the margin of 25 below, the largest answer that passes is 9974.
                var largest = Corners(p).Max(n => Math.Abs((long)Answer(p, n)));

                // A near miss lies up to 25 away; four digits must still do.
                Assert.True(largest + 25 < 10_000, rank.Name + " can ask " + largest);
            }
        }
    }

    [Fact]
    public void Numbers_and_operators_the_file_leaves_out_read_zero()
    {
        // Operations, Value3 and Value4 are left out altogether, and "valueMin" has a small v, so
        // it does not match ValueMin and is ignored. The table still passes validation, because
        // Value1 then runs from 0 to 9 and a missing Operation1 is a valid operator for this type.
        // Leaving a part out differs from writing null, which the broken tables show to be an
        // error.
        var table = StatusTable.Parse(Tables.With(Status.Newbie, """{"Type": 1, "Value1": {"valueMin": 4, "ValueMax": 9}, "Value2": {"ValueMin": 2, "ValueMax": 3}, "Time": {"EasyTime": 3, "HardTime": 2}}""")).Table!;

        var template = table.statuses[0].Property[0];
        Assert.Equal(QuestionOperation.Power, template.Operations.Operation1);
        Assert.Equal(0, template.Value1.ValueMin);
        Assert.Equal(9, template.Value1.ValueMax);
        Assert.Equal(0, template.Value4.ValueMax);
    }

    [Fact]
    public void A_rank_with_one_template_always_yields_it()
    {
        var only = new QuestionProperty();
        var record = new StatusConfig { Property = [only] };
        var random = new SeededRandom(3);

        // Twenty draws from the same generator must all give the same instance, whatever number
        // each draw yields.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(only, record.GetRandomProperty(random)));
        // A record without templates gives null, so a caller has to be ready for that.
        Assert.Null(new StatusConfig().GetRandomProperty(random));
    }

    /// <summary>
    /// Yields the numbers at each corner of the template's ranges. Bit i of mask picks the high or
    /// the low end of number i, so two ranges of 1 to 10 give (1, 1), (9, 1), (1, 9) and (9, 9).
    /// The high end is ValueMax - 1 because ValueMax itself is never drawn. The array is filled up
    /// to four entries with zeros, which Answer does not read for the shorter types.
    /// </summary>
    private static IEnumerable<int[]> Corners(QuestionProperty p)
    {
        var ranges = new[] { p.Value1, p.Value2, p.Value3, p.Value4 };
        // Has to agree with the count of numbers Answer reads for the same type; a number missed
        // here would stay 0 and hide larger answers.
        var count = p.Type switch { QuestionType.Power or QuestionType.SimpleQuestion => 2, QuestionType.SecondMultiple => 4, _ => 3 };
        for (var mask = 0; mask < 1 << count; mask++)
        {
            yield return Enumerable.Range(0, 4).Select(i => i >= count ? 0 : (mask & (1 << i)) != 0 ? ranges[i].ValueMax - 1 : ranges[i].ValueMin).ToArray();
        }
    }

    /// <summary>
    /// Works the answer out with QuestionGenerator's own methods, so the order in which operators
    /// apply is not repeated in the test.
    /// </summary>
    private static int Answer(QuestionProperty p, int[] n)
    {
        var o1 = QuestionGenerator.GetOperationCharByType(p.Operations.Operation1);
        var o2 = QuestionGenerator.GetOperationCharByType(p.Operations.Operation2);
        var o3 = QuestionGenerator.GetOperationCharByType(p.Operations.Operation3);
        // The operators are looked up for all types, but Power uses none and SimpleQuestion just
        // the first. The last arm serves SecondMultiple, the one type with four numbers.
        return p.Type switch
        {
            QuestionType.Power => QuestionGenerator.PowerOf(n[0], n[1]),
            QuestionType.SimpleQuestion => QuestionGenerator.CreateSumm(n[0], n[1], o1),
            QuestionType.TripleQuestion => QuestionGenerator.CreateSumm(n[0], n[1], n[2], o1, o2),
            QuestionType.FirstMultiple => QuestionGenerator.CreateSummMul(n[0], n[1], n[2], o1, o2),
            _ => QuestionGenerator.CreateSummMul(n[0], n[1], n[2], n[3], o1, o2, o3),
        };
    }
}
