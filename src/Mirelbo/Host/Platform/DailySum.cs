namespace Mirelbo.Host;

/// <summary>The questions of one day, mode, kind and size, summed up once they are old enough to be folded.</summary>
/// <param name="Day">The UTC day the games began on.</param>
/// <param name="Mode">The games' mode.</param>
/// <param name="Operators">The questions' operators, as <see cref="AnsweredQuestion.Operators"/>.</param>
/// <param name="Size">The digits of their largest numbers, as <see cref="OperandDigits.Largest"/>.</param>
/// <param name="Count">Questions, run-out ones included.</param>
/// <param name="Right">Of those, answered right.</param>
/// <param name="Seconds">Their times added up.</param>
public readonly record struct DailySum(DateOnly Day, string Mode, string Operators, int Size, int Count, int Right, double Seconds);
