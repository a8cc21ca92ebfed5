/*
 * Parses the flat key and text lines into GameString rows in file order. Read skips blank lines,
 * comments and lines opening with three dashes, checks each key, then hands the trimmed remainder
 * to Scalar, whose first character selects single-quoted, double-quoted or plain decoding. A
 * malformed line throws a FormatException, so a caller gets the complete list or nothing. No state
 * outlives a call.
 */
using System.Globalization;
using System.Text;

namespace Seabright.Game.Framework.Texts;

/// <summary>Reads a text file of the form <c>KEY: "text"</c>, one row a line, into string-table rows.</summary>
/// <remarks>
/// This is the flat subset of YAML that the text files use: comments, blank lines, and plain, single- or double-quoted
/// scalars on one line. A repeated key is refused, naming its line, so two texts can never compete for one key.
/// </remarks>
public static class TextTableReader
{
    public static List<GameString> Read(string text, string source)
    {
        var rows = new List<GameString>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#' || line.StartsWith("---", StringComparison.Ordinal))
                continue;
            // Only the first colon separates, so A: b: c gives key A and text "b: c".
            int colon = line.IndexOf(':');
            // Zero means an empty key and -1 no colon; an indented line is refused rather than
            // read as a top-level key.
            if (colon <= 0 || char.IsWhiteSpace(line[0]))
                throw Fail(source, i, "expected KEY: text");
            var key = line[..colon].Trim();
            foreach (var c in key)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-'))
                    throw Fail(source, i, $"bad key {key}");
            if (seen.TryGetValue(key, out var first))
                throw Fail(source, i, $"key {key} repeats line {first + 1}");
            seen[key] = i;
            rows.Add(new GameString(key, Scalar(line[(colon + 1)..].Trim(), source, i)));
        }
        return rows;
    }

    private static string Scalar(string s, string source, int line)
    {
        if (s.Length == 0)
            return "";
        if (s[0] == '\'')
        {
            // The length test stops a lone quote from serving as both opening and closing quote.
            if (s.Length < 2 || s[^1] != '\'')
                throw Fail(source, line, "unterminated quote");
            return s[1..^1].Replace("''", "'");
        }
        if (s[0] != '"')
        {
            // A # starts a comment only after a space: a#b # c yields a#b.
            int hash = s.IndexOf(" #", StringComparison.Ordinal);
            return (hash >= 0 ? s[..hash] : s).TrimEnd();
        }
        var sb = new StringBuilder();
        int i = 1;
        // Leaves i on the closing quote, or at s.Length when there is none, which the check after
        // the loop relies on.
        for (; i < s.Length && s[i] != '"'; i++)
        {
            if (s[i] != '\\')
            {
                sb.Append(s[i]);
                continue;
            }
            if (++i >= s.Length)
                throw Fail(source, line, "escape at end of line");
            switch (s[i])
            {
                case 'n':
                    sb.Append('\n');
                    break;
                case 't':
                    sb.Append('\t');
                    break;
                case '\\':
                case '"':
                case '/':
                    sb.Append(s[i]);
                    break;
                case ' ':
                    sb.Append(' ');
                    break;
                case 'u' when i + 4 < s.Length:
                    sb.Append(
                        (char)int.Parse(s.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture)
                    );
                    i += 4;
                    break;
                default:
                    throw Fail(source, line, $"unknown escape \\{s[i]}");
            }
        }
        if (i >= s.Length)
            throw Fail(source, line, "unterminated quote");
        var rest = s[(i + 1)..].Trim();
        if (rest.Length > 0 && rest[0] != '#')
            throw Fail(source, line, "text after the closing quote");
        return sb.ToString();
    }

    private static FormatException Fail(string source, int line, string what) => new($"{source}:{line + 1}: {what}");
}
