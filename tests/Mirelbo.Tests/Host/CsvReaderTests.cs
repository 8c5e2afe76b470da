/*
 * Runs the CSV reader over small texts and compares the rows, flattened to one string, together
 * with the flag that tells whether a quote was left open.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class CsvReaderTests
{
    // Rows are shown joined by " | " and fields by "¦", so a case reads as one line.
    [Theory]
    [InlineData("Key,English\nScore,Score", "Key¦English | Score¦Score", false)]
    [InlineData("a,b\r\nc,d\r\n", "a¦b | c¦d", false)]
    [InlineData("a,\"b, c\"\n", "a¦b, c", false)]
    [InlineData("a,\"two\nlines\"", "a¦two\nlines", false)]
    [InlineData("a,\"two\r\nlines\"\r\n", "a¦two\nlines", false)]
    [InlineData("a,\"say \"\"hi\"\"\"", "a¦say \"hi\"", false)]
    [InlineData("a,,c\n,,\n", "a¦¦c | ¦¦", false)]
    [InlineData("\uFEFFKey,English", "Key¦English", false)]
    [InlineData("a,\"\"\nb", "a¦ | b", false)]
    [InlineData("a,b\n\nc,d", "a¦b |  | c¦d", false)]
    [InlineData("a,5\"6\",b", "a¦5\"6\"¦b", false)]
    [InlineData("a,\"open\nto the end", "a¦open\nto the end", true)]
    [InlineData("", "", false)]
    public void Splits_rows_and_fields(string csv, string expected, bool unterminated)
    {
        var rows = CsvReader.Parse(csv, out var open);

        // A final line end adds no row, while an empty line between rows shows as an empty row.
        // Quotes count only at the start of a field, so 5"6" keeps its own.
        Assert.Equal(expected, string.Join(" | ", rows.Select(r => string.Join("¦", r))));
        Assert.Equal(unterminated, open);
    }
}
