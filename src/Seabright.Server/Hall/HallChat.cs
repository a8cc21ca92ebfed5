using System.Text;
using System.Text.Json.Nodes;

namespace Seabright.Server.Hall;

/// <summary>
/// The free chat of one lobby: the lines kept for newcomers (newest first), the cleaning of a posted text and the pace
/// at which one player may post.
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

    private readonly List<JsonObject> m_lines = [];
    private readonly Dictionary<long, DateTimeOffset> m_lastPost = [];
    private int m_nextId = 1;

    /// <summary>The kept lines, newest first.</summary>
    public JsonArray Lines() => new(m_lines.Select(l => (JsonNode)l.DeepClone()).ToArray());

    /// <summary>
    /// Takes a posted text: cleaned and cut to <see cref="MaxLength"/>; none when it is empty once cleaned, when the
    /// player posted less than <see cref="Pace"/> ago, or when they may not chat.
    /// </summary>
    public JsonObject? Post(long playerId, string name, string? text, DateTimeOffset now)
    {
        var clean = Clean(text);
        if (clean.Length == 0)
            return null;
        if (!(takePace ?? TakeOwnPace)(playerId, now))
            return null;
        var line = new JsonObject
        {
            ["msg"] = "chatFree",
            ["id"] = m_nextId++,
            ["uid"] = playerId,
            ["nm"] = Clean(name, int.MaxValue),
            ["text"] = clean,
            ["ts"] = now.ToUnixTimeSeconds(),
        };
        m_lines.Insert(0, line);
        if (m_lines.Count > Kept)
            m_lines.RemoveRange(Kept, m_lines.Count - Kept);
        return line;
    }

    private bool TakeOwnPace(long playerId, DateTimeOffset now)
    {
        if (m_lastPost.TryGetValue(playerId, out var last) && now - last < Pace)
            return false;
        m_lastPost[playerId] = now;
        return true;
    }

    /// <summary>
    /// A text as it may be shown: line breaks and other control characters out, trimmed, and cut without splitting a
    /// character. (The client draws chat lines as plain text, so brackets stay as typed.)
    /// </summary>
    public static string Clean(string? text, int limit = MaxLength)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var b = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
                continue;
            b.Append(c);
        }
        var s = b.ToString().Trim();
        if (s.Length > limit)
        {
            var cut = limit;
            if (char.IsHighSurrogate(s[cut - 1]))
                cut--;
            s = s[..cut].TrimEnd();
        }
        return s;
    }
}
