using Mirelbo.Core;

namespace Mirelbo.Tests.Core;

/// <summary>Status tables written for a test: every rank present, some ranks given their own templates.</summary>
internal static class Tables
{
    /// <summary>An ordinary template: a one-digit sum with 3 s (Easy) and 2 s (Hard).</summary>
    public const string Plain = """{"Type": 1, "Operations": {"Operation1": 1}, "Value1": {"ValueMin": 1, "ValueMax": 10}, "Value2": {"ValueMin": 1, "ValueMax": 10}, "Time": {"EasyTime": 3, "HardTime": 2}}""";

    /// <summary>A template whose numbers can only be <paramref name="numbers"/>: each range is one wide.</summary>
    public static string Fixed(QuestionType type, int[] operations, int[] numbers, float easy = 3, float hard = 3)
    {
        var ops = string.Join(", ", operations.Select((o, i) => $"\"Operation{i + 1}\": {o}"));
        var values = string.Join(", ", numbers.Select((n, i) => $"\"Value{i + 1}\": {{\"ValueMin\": {n}, \"ValueMax\": {n + 1}}}"));
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return $"{{\"Type\": {(int)type}, \"Operations\": {{{ops}}}, {values}, \"Time\": {{\"EasyTime\": {easy.ToString(inv)}, \"HardTime\": {hard.ToString(inv)}}}}}";
    }

    /// <summary>A full table: each rank has its listed templates, or <see cref="Plain"/>.</summary>
    public static string With(params (Status Rank, string[] Templates)[] ranks)
    {
        var records = new List<string>();
        for (var i = 0; i < StatusNames.Count; i++)
        {
            var own = ranks.Where(r => (int)r.Rank == i).Select(r => r.Templates).FirstOrDefault() ?? [Plain];
            records.Add(Record(i, own));
        }

        return "{\"statuses\": [" + string.Join(",\n", records) + "]}";
    }

    public static string With(Status rank, params string[] templates) => With((rank, templates));

    public static string Record(int key, params string[] templates) =>
        $"{{\"Name\": \"r{key}\", \"StatusKey\": {key}, \"Property\": [{string.Join(", ", templates)}]}}";
}
