using System.Text;

namespace Mirelbo.Host;

/// <summary>Splits comma-separated text into rows of fields (RFC 4180).</summary>
/// <remarks>
/// Fields may be quoted; inside quotes commas and line breaks are text and "" is one quote. Lines
/// end with CRLF or LF; a line break inside a quoted field is kept as LF, since labels split lines
/// at LF. The reader is lenient with hand-edited files: a quote in the middle of an unquoted field
/// is kept as text, and a quote left open runs to the end of the text (reported through
/// <paramref name="unterminated"/>).
/// </remarks>
internal static class CsvReader
{
    public static List<string[]> Parse(string text, out bool unterminated)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var field = new StringBuilder();
        var inQuotes = false;
        var quoted = false;
        var start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;

        void EndField()
        {
            row.Add(field.ToString());
            field.Clear();
            quoted = false;
        }

        void EndRow()
        {
            EndField();
            rows.Add(row.ToArray());
            row.Clear();
        }

        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (inQuotes)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        field.Append('"');
                        i++;
                    }
                    else
                    {
                        inQuotes = false;
                    }
                }
                else if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                {
                    field.Append('\n');
                    i++;
                }
                else
                {
                    field.Append(c);
                }

                continue;
            }

            switch (c)
            {
                case '"' when field.Length == 0 && !quoted:
                    inQuotes = true;
                    quoted = true;
                    break;
                case ',':
                    EndField();
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    i++;
                    EndRow();
                    break;
                case '\n':
                    EndRow();
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }

        unterminated = inQuotes;
        if (field.Length > 0 || row.Count > 0 || quoted)
        {
            EndRow();
        }

        return rows;
    }
}
