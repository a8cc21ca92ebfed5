using System.Text;
using System.Text.Json.Nodes;

namespace Seabright.Server.Hall;

/// <summary>
/// The free chat of one lobby: the lines kept for newcomers (newest first), the check of a posted text and the pace
/// at which one player may post. A person's line is kept exactly as typed, trimmed only; one that is too long, holds
/// a control character or half a character, or comes too soon is refused with a word and kept nowhere.
/// </summary>
/// <param name="takePace">Takes one line of the player's pace, false when too soon; by default a pace kept here.</param>
internal sealed class HallChat(Func<long, DateTimeOffset, bool>? takePace = null)
{
    /// <summary>Longest line, in UTF-16 units, as the client's field allows.</summary>
    public const int MaxLength = 30;

    /// <summary>Lines a newcomer is given with "in".</summary>
    public const int Kept = 10;

    /// <summary>Least time between two lines of one player.</summary>
    public static readonly TimeSpan Pace = TimeSpan.FromSeconds(3);

    public enum Refusal
    {
        None,
        Empty,
        TooLong,
        BadCharacters,
        TooFast,
    }

    private sealed record Line(JsonObject Frame, string? TextJa, string? NameJa);

    private readonly List<Line> m_lines = [];
    private readonly Dictionary<long, DateTimeOffset> m_lastPost = [];
    private int m_nextId = 1;

    /// <summary>The kept lines, newest first, as a player of that language reads them.</summary>
    public JsonArray Lines(string language = "en") =>
        new(m_lines.Select(l => (JsonNode)InLanguage(l, language)).ToArray());

    private static JsonObject InLanguage(Line line, string language)
    {
        var copy = (JsonObject)line.Frame.DeepClone();
        if (language == "ja")
        {
            if (line.TextJa is { Length: > 0 } text)
                copy["text"] = text;
            if (line.NameJa is { Length: > 0 } name)
                copy["nm"] = name;
        }
        return copy;
    }

    /// <summary>
    /// Takes a posted text: trimmed, otherwise as typed. Refused when it is empty once trimmed, longer than
    /// <see cref="MaxLength"/>, holds a control character or a lone half of a character, or when the player posted
    /// less than <see cref="Pace"/> ago; a refused line takes none of the pace.
    /// </summary>
    public (JsonObject? Line, Refusal Refusal) Post(long playerId, string name, string? text, DateTimeOffset now)
    {
        var trimmed = (text ?? "").Trim();
        if (Check(trimmed) is not Refusal.None and var refusal)
            return (null, refusal);
        if (!(takePace ?? TakeOwnPace)(playerId, now))
            return (null, Refusal.TooFast);
        return (Keep(playerId, Printable(name), trimmed, now, null, null), Refusal.None);
    }

    /// <summary>A house player's line, in both languages; it keeps no pace, as the lobby decides when one speaks.</summary>
    public Func<string, JsonObject> PostHouse(
        long playerId,
        string name,
        string nameJa,
        string text,
        string textJa,
        DateTimeOffset now
    )
    {
        Keep(playerId, name, text, now, textJa, nameJa);
        var line = m_lines[0];
        return language => InLanguage(line, language);
    }

    private JsonObject Keep(long playerId, string name, string text, DateTimeOffset now, string? textJa, string? nameJa)
    {
        var frame = new JsonObject
        {
            ["msg"] = "chatFree",
            ["id"] = m_nextId++,
            ["uid"] = playerId,
            ["nm"] = name,
            ["text"] = text,
            ["ts"] = now.ToUnixTimeSeconds(),
        };
        m_lines.Insert(0, new Line(frame, textJa, nameJa));
        if (m_lines.Count > Kept)
            m_lines.RemoveRange(Kept, m_lines.Count - Kept);
        return (JsonObject)frame.DeepClone();
    }

    private bool TakeOwnPace(long playerId, DateTimeOffset now)
    {
        if (m_lastPost.TryGetValue(playerId, out var last) && now - last < Pace)
            return false;
        m_lastPost[playerId] = now;
        return true;
    }

    /// <summary>What is wrong with a trimmed line, if anything. (The client draws chat lines as plain text, so brackets stay as typed.)</summary>
    public static Refusal Check(string text)
    {
        if (text.Length == 0)
            return Refusal.Empty;
        if (text.Length > MaxLength)
            return Refusal.TooLong;
        return IsPrintable(text) ? Refusal.None : Refusal.BadCharacters;
    }

    /// <summary>
    /// No control character, no line or paragraph separator, and every surrogate in a pair: a lone half cannot be
    /// written to the wire at all, and would break every frame that carries the kept lines.
    /// </summary>
    public static bool IsPrintable(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
                return false;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return false;
        }
        return true;
    }

    // A name was checked when it was chosen; one from before that check loses what cannot be shown or written.
    private static string Printable(string name)
    {
        if (IsPrintable(name))
            return name;
        var b = new StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                b.Append(c).Append(name[++i]);
                continue;
            }
            if (!char.IsControl(c) && !char.IsSurrogate(c) && c is not '\u2028' and not '\u2029')
                b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>The word a refused poster is told, in the game's language.</summary>
    public static string Word(Refusal refusal, string language)
    {
        var ja = language == "ja";
        return refusal switch
        {
            Refusal.TooLong => ja
                ? $"チャットは{MaxLength}文字までです。"
                : $"A chat line can have at most {MaxLength} characters.",
            Refusal.BadCharacters => ja
                ? "チャットに使えない文字が含まれています。"
                : "The line holds characters that cannot be sent.",
            Refusal.TooFast => ja ? "少し待ってから送ってください。" : "Wait a moment before sending again.",
            _ => ja ? "チャットを入力してください。" : "Type a line first.",
        };
    }
}
