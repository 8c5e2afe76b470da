using System.Globalization;
using System.Text.Json;
using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>Reads the status table and checks that every rank can be played from it.</summary>
/// <remarks>
/// The program runs <see cref="Load(IResources)"/> before it opens a window and stops with the message
/// when the table is unfit, so a broken table is found at launch rather than at the rank that needs it.
/// Templates are numbered from 1 in the messages, as a designer counts them in the file.
/// </remarks>
public static class StatusTable
{
    public const string ResourceName = "statuses";

    /// <summary>The longest base time a template may give a question, in seconds: ten minutes, far above any question a player waits for.</summary>
    public const float MaxSeconds = 600f;

    public static StatusTableResult Load(IResources resources) => Load(resources, ResourceName);

    public static StatusTableResult Load(IResources resources, string name)
    {
        string? text;
        try
        {
            text = resources.LoadText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StatusTableResult(null, Prefix(name) + "could not be read: " + e.Message);
        }

        return text is null ? new StatusTableResult(null, Prefix(name) + "no such resource") : Parse(text, name);
    }

    /// <summary>Reads a table from its JSON text and checks it; <paramref name="name"/> is the resource named in messages.</summary>
    public static StatusTableResult Parse(string json, string name = ResourceName)
    {
        Statuses? table;
        try
        {
            table = JsonSerializer.Deserialize(json, StatusJsonContext.Default.Statuses);
        }
        catch (JsonException e)
        {
            return new StatusTableResult(null, Prefix(name) + "not valid JSON: " + e.Message);
        }

        if (table is null || table.statuses is null)
        {
            return new StatusTableResult(null, Prefix(name) + "no \"statuses\" list");
        }

        return new StatusTableResult(table, Check(table, name));
    }

    /// <summary>Checks a table made in code (a practice drill's) as a table read from its file is checked; null when every rank can be played.</summary>
    public static string? Check(Statuses table, string name)
    {
        // The record number of each rank, from 1; 0 while the rank has none.
        var seen = new int[StatusNames.Count];
        for (var r = 0; r < table.statuses.Count; r++)
        {
            var record = table.statuses[r];
            if (record is null)
            {
                return Prefix(name) + "record " + (r + 1) + " is empty";
            }

            if (!StatusNames.IsRank(record.StatusKey))
            {
                return Prefix(name) + "record " + (r + 1) + " has StatusKey " + (int)record.StatusKey + ", not a rank (0-15)";
            }

            var rank = StatusNames.Name(record.StatusKey);

            // The game plays the first record of a rank; a second one is a designer's edit that would never show.
            if (seen[(int)record.StatusKey] != 0)
            {
                return Prefix(name) + "rank " + rank + " has two records, " + seen[(int)record.StatusKey] + " and " + (r + 1);
            }

            seen[(int)record.StatusKey] = r + 1;
            if (record.Property is null || record.Property.Length == 0)
            {
                return Prefix(name) + "rank " + rank + " has no template";
            }

            for (var t = 0; t < record.Property.Length; t++)
            {
                var fault = CheckTemplate(record.Property[t]);
                if (fault is not null)
                {
                    return Prefix(name) + "rank " + rank + ", template " + (t + 1) + ": " + fault;
                }
            }
        }

        for (var i = 0; i < seen.Length; i++)
        {
            if (seen[i] == 0)
            {
                return Prefix(name) + "rank " + StatusNames.Name((Status)i) + " is missing";
            }
        }

        return null;
    }

    private static string? CheckTemplate(QuestionProperty? p)
    {
        if (p is null)
        {
            return "the template is empty";
        }

        var type = (int)p.Type;
        if (type < 0 || type > 4)
        {
            return "Type " + type + " is not a question type (0-4)";
        }

        var numbers = p.Type switch
        {
            QuestionType.Power or QuestionType.SimpleQuestion => 2,
            QuestionType.SecondMultiple => 4,
            _ => 3,
        };
        var fault = CheckRange("Value1", p.Value1) ?? CheckRange("Value2", p.Value2)
            ?? (numbers >= 3 ? CheckRange("Value3", p.Value3) : null)
            ?? (numbers >= 4 ? CheckRange("Value4", p.Value4) : null);
        if (fault is not null)
        {
            return fault;
        }

        if (p.Type != QuestionType.Power)
        {
            if (p.Operations is null)
            {
                return "Operations is missing";
            }

            // A plain a o b may ask any of the four, or None for '+'; any other code is a slip in the
            // table that would show and score an addition under a code that means none.
            if (p.Type == QuestionType.SimpleQuestion && !Enum.IsDefined(p.Operations.Operation1))
            {
                return "Operation1 is " + (int)p.Operations.Operation1 + ", which is no operation ('^' 0, '+' 1, '-' 2, '*' 3, or 99 for '+')";
            }

            // The longer shapes compute only '+', '-' and '*', so anything else there would show one question and score another.
            if (p.Type != QuestionType.SimpleQuestion)
            {
                var operators = p.Type == QuestionType.SecondMultiple ? 3 : 2;
                fault = CheckOperator("Operation1", p.Operations.Operation1, p.Type)
                    ?? CheckOperator("Operation2", p.Operations.Operation2, p.Type)
                    ?? (operators >= 3 ? CheckOperator("Operation3", p.Operations.Operation3, p.Type) : null);
                if (fault is not null)
                {
                    return fault;
                }
            }
        }

        if (p.Time is null)
        {
            return "Time is missing";
        }

        return CheckTime("EasyTime", p.Time.EasyTime) ?? CheckTime("HardTime", p.Time.HardTime) ?? AnswerRange.Overflow(p);
    }

    private static string? CheckRange(string member, Values? v)
    {
        if (v is null)
        {
            return member + " is missing";
        }

        return v.ValueMax > v.ValueMin
            ? null
            : member + " has ValueMax " + v.ValueMax.ToString(CultureInfo.InvariantCulture) + " not above ValueMin " + v.ValueMin.ToString(CultureInfo.InvariantCulture);
    }

    private static string? CheckOperator(string member, QuestionOperation op, QuestionType shape) => op switch
    {
        QuestionOperation.Plus or QuestionOperation.Minus or QuestionOperation.Umnog => null,
        QuestionOperation.Power => member + " is '^' (0), but " + shape + " allows only '+' (1), '-' (2) and '*' (3)",
        _ => member + " is " + (int)op + ", but " + shape + " allows only '+' (1), '-' (2) and '*' (3)",
    };

    private static string? CheckTime(string member, float seconds)
    {
        if (!(seconds > 0f))
        {
            return member + " " + seconds.ToString(CultureInfo.InvariantCulture) + " is not positive";
        }

        return seconds <= MaxSeconds
            ? null
            : member + " " + seconds.ToString(CultureInfo.InvariantCulture) + " is above " + MaxSeconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private static string Prefix(string name) => "status table \"" + name + "\": ";
}
