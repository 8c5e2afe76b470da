namespace Mirelbo.Modes.Daily;

/// <summary>A day's result: the day, the right answers of its questions and the time its clock showed, in tenths of a second.</summary>
/// <remarks>A run left before its end counts its questions all the same: the ones not answered are not right.</remarks>
public readonly record struct DailyResult(DateOnly Day, int Right, int Questions, int Tenths)
{
    /// <summary>Every question of the day answered right.</summary>
    public bool Perfect => Questions > 0 && Right >= Questions;

    /// <summary>"18/20".</summary>
    public string Score => string.Concat(Core.NumberText.Int(Right), "/", Core.NumberText.Int(Questions));

    /// <summary>The time as <paramref name="language"/> writes it: "41.3", "41,3".</summary>
    public string TimeIn(string language) => DailyTime.Written(Tenths, language);
}
