using System.Text;

namespace Tessaloon.Platform.UI;

/// <summary>
/// Breaks text into lines no wider than a limit: at spaces for Latin text, between any two characters
/// for Japanese (keeping closing marks and small kana off the start of a line), and inside a word only
/// when the word alone is too wide.
/// </summary>
internal static class UITextLayout
{
    private const string NoBreakBefore = "、。，．・：；？！ー）」』】〕〉》’”ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!?.,)]}:;%";
    private const string NoBreakAfter = "（「『【〔〈《‘“([{";

    public static void Wrap(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        string[] paragraphs = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        foreach (string p in paragraphs)
        {
            if (maxWidth <= 0f)
            {
                lines.Add(p);
                continue;
            }

            WrapParagraph(p, maxWidth, measure, lines);
        }
    }

    internal static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FFFF);

    private static void WrapParagraph(string p, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        string line = string.Empty;
        foreach (string segment in Segments(p))
        {
            string candidate = line + segment;
            if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
            {
                line = candidate;
            }
            else
            {
                lines.Add(line.TrimEnd());
                line = segment.TrimStart();
            }

            while (line.Length > 0 && measure(line.TrimEnd()) > maxWidth)
            {
                int cut = LongestFittingPrefix(line, maxWidth, measure);
                if (cut >= line.Length)
                {
                    break;
                }

                lines.Add(line[..cut].TrimEnd());
                line = line[cut..].TrimStart();
            }
        }

        lines.Add(line.TrimEnd());
    }

    /// <summary>Length in chars of the longest prefix that fits; at least one character, never splitting a pair.</summary>
    private static int LongestFittingPrefix(string s, float maxWidth, Func<string, float> measure)
    {
        int best = 0;
        int i = 0;
        while (i < s.Length)
        {
            int next = i + (char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? 2 : 1);
            if (best > 0 && measure(s[..next]) > maxWidth)
            {
                break;
            }

            best = next;
            i = next;
        }

        return best;
    }

    /// <summary>Pieces between break opportunities; a trailing space stays with the piece before it.</summary>
    private static IEnumerable<string> Segments(string p)
    {
        var sb = new StringBuilder();
        int prev = -1;
        foreach (Rune r in p.EnumerateRunes())
        {
            int cur = r.Value;
            if (prev >= 0 && CanBreak(prev, cur) && sb.Length > 0)
            {
                yield return sb.ToString();
                sb.Clear();
            }

            sb.Append(r.ToString());
            prev = cur;
        }

        if (sb.Length > 0)
        {
            yield return sb.ToString();
        }
    }

    private static bool CanBreak(int prev, int cur)
    {
        bool prevSpace = prev is ' ' or '\u3000';
        bool curSpace = cur is ' ' or '\u3000';
        if (curSpace)
        {
            return false;
        }

        if (prevSpace)
        {
            return true;
        }

        if (!IsCjk(prev) && !IsCjk(cur))
        {
            return false;
        }

        return !Contains(NoBreakBefore, cur) && !Contains(NoBreakAfter, prev);
    }

    private static bool Contains(string set, int cp) => cp <= 0xFFFF && set.Contains((char)cp, StringComparison.Ordinal);
}
