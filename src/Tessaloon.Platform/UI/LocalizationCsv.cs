/*
 * Splits CSV text into rows of cells for Localization.LoadFromText in one pass over the
 * characters. Parse collects the current field and row, and EndRow stores each finished row and
 * drops blank lines. Every returned row therefore has at least one cell, which the caller relies
 * on when it reads the key; row lengths may differ.
 */
using System.Text;

namespace Tessaloon.Platform.UI;

/// <summary>Comma-separated rows as RFC 4180 has them: quoted fields may hold commas, doubled quotes and line breaks.</summary>
internal static class LocalizationCsv
{
    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        // Tells an empty quoted field from no field at all: a line holding only "" yields one
        // empty cell, a blank line yields no row.
        bool fieldStarted = false;
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c != '"')
                {
                    field.Append(c);
                }
                else if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    // Skips the second quote of the pair, which would otherwise close the field.
                    i++;
                }
                else
                {
                    quoted = false;
                }

                continue;
            }

            switch (c)
            {
                case '"' when !fieldStarted:
                    quoted = true;
                    fieldStarted = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    fieldStarted = false;
                    break;
                case '\r' or '\n':
                    if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                    {
                        i++;
                    }

                    EndRow(rows, row, field, fieldStarted);
                    // The finished list now belongs to rows, so the next row needs a new one.
                    row = new List<string>();
                    fieldStarted = false;
                    break;
                default:
                    // A stray quote inside an unquoted field is kept as a character.
                    field.Append(c);
                    fieldStarted = true;
                    break;
            }
        }

        // An unterminated quote keeps what it read rather than losing the row.
        EndRow(rows, row, field, fieldStarted);
        return rows;
    }

    private static void EndRow(List<List<string>> rows, List<string> row, StringBuilder field, bool fieldStarted)
    {
        // A final line break adds no row, but "a," still ends with an empty second cell.
        if (row.Count == 0 && !fieldStarted && field.Length == 0)
        {
            return;
        }

        row.Add(field.ToString());
        field.Clear();
        rows.Add(row);
    }
}
