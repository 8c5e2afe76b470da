namespace Mirelbo.Progress.History;

/// <summary>The names the history keeps each mode's games under, the same as the bot's and the command line's.</summary>
public static class ModeNames
{
    public const string Brainiac = "brainiac";
    public const string Time = "time";
    public const string Blitz = "blitz";
    public const string Alcohol = "alcohol";
    public const string Infinity = "infinity";
    public const string Drill = "drill";

    /// <summary>A practice of the facts due ("Practise facts"), played on the drill's board.</summary>
    public const string Facts = "facts";

    /// <summary>The day's run of the daily challenge, the one its result and streak come from.</summary>
    public const string Daily = "daily";

    /// <summary>A later run of a day's challenge, played for practice and kept apart from the day's result.</summary>
    public const string DailyPractice = "daily-practice";
}
