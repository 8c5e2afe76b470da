namespace Mirelbo.Host;

/// <summary>One question of a game as the history keeps it: what was asked, and how it went.</summary>
/// <param name="Text">The question as the card showed it ("7 + 5 * 3=", "2^10=").</param>
/// <param name="Operators">Its operators in the order they stand ("+", "+*"): the kind of question it is.</param>
/// <param name="Digits">The digits of each of its numbers.</param>
/// <param name="Answer">The right answer, as the right tile shows it.</param>
/// <param name="Seconds">The time the player took: game time while the question was up and the game under way.</param>
/// <param name="Right">Answered right.</param>
/// <param name="TimedOut">Not answered: its time ran out. Such a question is neither right nor a wrong tap.</param>
public readonly record struct AnsweredQuestion(string Text, string Operators, OperandDigits Digits, string Answer, float Seconds, bool Right, bool TimedOut)
{
    /// <summary>A wrong tap (not a question left to run out).</summary>
    public bool Wrong => !Right && !TimedOut;
}
