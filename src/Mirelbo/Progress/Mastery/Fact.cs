using System.Globalization;
using Mirelbo.Core;

namespace Mirelbo.Progress.Mastery;

/// <summary>One fact of an operation's map, named by its cell: a row and a column from 1 to the map's size.</summary>
/// <remarks>
/// <para>
/// The maps are the addition table and the times table, and the subtraction and division maps are the same
/// tables read backwards: the cell in row r and column c holds r + c (r × c) on both. On the addition and
/// times maps the cell is the fact r + c (r × c); on the subtraction and division maps it is that number less
/// r (divided by r), whose answer is c. So 13 − 6 = 7 and 56 ÷ 8 = 7 sit where 6 + 7 and 8 × 7 do.
/// </para>
/// <para>
/// 7 × 8 and 8 × 7 are two facts: a player may know one at once and work the other out.
/// </para>
/// </remarks>
/// <param name="Operation">The map the fact is on.</param>
/// <param name="Row">Its row: the first addend or factor, or the number taken away or divided by.</param>
/// <param name="Column">Its column: the second addend or factor, or the answer of a difference or a division.</param>
public readonly record struct Fact(FactOperation Operation, int Row, int Column)
{
    /// <summary>The rows and columns of the addition and subtraction maps.</summary>
    public const int SumSize = 10;

    /// <summary>The rows and columns of the times and division maps.</summary>
    public const int TableSize = 12;

    /// <summary>Facts on the four maps together.</summary>
    public const int Count = (2 * SumSize * SumSize) + (2 * TableSize * TableSize);

    /// <summary>The first number of the question as it is asked.</summary>
    public int First => Operation switch
    {
        FactOperation.Subtract => Row + Column,
        FactOperation.Divide => Row * Column,
        _ => Row,
    };

    /// <summary>The second number of the question as it is asked.</summary>
    public int Second => Operation is FactOperation.Subtract or FactOperation.Divide ? Row : Column;

    public int Answer => Operation switch
    {
        FactOperation.Add => Row + Column,
        FactOperation.Multiply => Row * Column,
        _ => Column,
    };

    /// <summary>The number the map's cell shows: the table's entry, r + c or r × c.</summary>
    public int Cell => Operation is FactOperation.Add or FactOperation.Subtract ? Row + Column : Row * Column;

    /// <summary>The operator the question engine asks it with: '+', '-', '*' or '/'.</summary>
    public char Operator => OperatorOf(Operation);

    /// <summary>The place of the fact among all facts of all maps: the maps in order, each row by row.</summary>
    public int Index => Offset(Operation) + ((Row - 1) * SizeOf(Operation)) + (Column - 1);

    /// <summary>The fact as a player reads it, with its answer: "7 × 8 = 56", "13 − 6 = 7".</summary>
    public string Text => string.Concat(NumberText.Int(First), " ", Sign(Operation), " ", NumberText.Int(Second), " = ", NumberText.Int(Answer));

    /// <summary>The rows (and columns) of an operation's map.</summary>
    public static int SizeOf(FactOperation operation) => operation is FactOperation.Add or FactOperation.Subtract ? SumSize : TableSize;

    /// <summary>The index of the map's first fact.</summary>
    public static int Offset(FactOperation operation) => operation switch
    {
        FactOperation.Add => 0,
        FactOperation.Subtract => SumSize * SumSize,
        FactOperation.Multiply => 2 * SumSize * SumSize,
        _ => (2 * SumSize * SumSize) + (TableSize * TableSize),
    };

    /// <summary>The fact at an <see cref="Index"/>.</summary>
    public static Fact At(int index)
    {
        var operation = index < Offset(FactOperation.Subtract) ? FactOperation.Add
            : index < Offset(FactOperation.Multiply) ? FactOperation.Subtract
            : index < Offset(FactOperation.Divide) ? FactOperation.Multiply
            : FactOperation.Divide;
        var size = SizeOf(operation);
        var place = index - Offset(operation);
        return new Fact(operation, (place / size) + 1, (place % size) + 1);
    }

    /// <summary>The sign a player reads: +, −, × or ÷.</summary>
    public static string Sign(FactOperation operation) => operation switch
    {
        FactOperation.Add => "+",
        FactOperation.Subtract => "−",
        FactOperation.Multiply => "×",
        _ => "÷",
    };

    public static char OperatorOf(FactOperation operation) => operation switch
    {
        FactOperation.Add => '+',
        FactOperation.Subtract => '-',
        FactOperation.Multiply => '*',
        _ => '/',
    };

    /// <summary>The fact a question of the history asked, when it asked one: "7*8=" answered "56", "13-6=" answered "7".</summary>
    /// <remarks>
    /// Only a question of one operator between two numbers, written as the game writes it, whose recorded
    /// answer is its result, is a fact: a sum past the map, a difference below zero, a division with a
    /// remainder, three numbers, a power, or a judgement of a proposed result (Blitz keeps "Yes" or "No") is not.
    /// </remarks>
    public static bool TryRead(string text, string answer, out Fact fact)
    {
        fact = default;
        var at = 0;
        if (!Number(text, ref at, out var a) || at >= text.Length)
        {
            return false;
        }

        var op = text[at++];
        if (!Number(text, ref at, out var b) || at != text.Length - 1 || text[at] != '=')
        {
            return false;
        }

        if (!int.TryParse(answer, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var given))
        {
            return false;
        }

        switch (op)
        {
            case '+' when In(a, SumSize) && In(b, SumSize) && given == a + b:
                fact = new Fact(FactOperation.Add, a, b);
                return true;
            case '-' when In(b, SumSize) && In(a - b, SumSize) && given == a - b:
                fact = new Fact(FactOperation.Subtract, b, a - b);
                return true;
            case '*' when In(a, TableSize) && In(b, TableSize) && given == a * b:
                fact = new Fact(FactOperation.Multiply, a, b);
                return true;
            case '/' when In(b, TableSize) && a % b == 0 && In(a / b, TableSize) && given == a / b:
                fact = new Fact(FactOperation.Divide, b, a / b);
                return true;
            default:
                return false;
        }
    }

    private static bool In(int value, int size) => value >= 1 && value <= size;

    // Digits only, at most three: every number of a fact is under 1000.
    private static bool Number(string text, ref int at, out int value)
    {
        value = 0;
        var start = at;
        while (at < text.Length && text[at] >= '0' && text[at] <= '9' && at - start < 4)
        {
            value = (value * 10) + (text[at] - '0');
            at++;
        }

        return at > start && at - start <= 3;
    }
}
