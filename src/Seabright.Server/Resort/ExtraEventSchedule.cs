using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Resort;

/// <summary>
/// The extra event whose casino stands in the resort's bay: its state, its kind (1 the grand casino, 2 the small one),
/// the teaser the secretary reads between terms, and its terms, which repeat every <c>everyHours</c> from
/// <c>fromUnix</c> and last <c>hours</c>. The resort's start-up answer carries the term running now and the next two.
/// </summary>
public sealed class ExtraEventSchedule
{
    /// <summary>How many terms the answer lists: the one running or next, and two after it.</summary>
    public const int TermCount = 3;

    private sealed class Entry
    {
        public int State { get; set; }
        public int Type { get; set; } = 1;
        public int EveryHours { get; set; } = 24;
        public int Hours { get; set; } = 1;
        public long FromUnix { get; set; }
    }

    private readonly Entry? m_entry;
    private readonly JsonNode? m_teaser;

    public ExtraEventSchedule(MasterData master)
    {
        m_entry = master.Get<Entry>("extraEvent");
        m_teaser = master.Node("extraEvent")?["teaser"];
        if (m_entry is { } e && (e.EveryHours < 1 || e.Hours < 1 || e.Hours > e.EveryHours))
            throw new InvalidDataException("extraEvent: a term lasts 1 hour to everyHours");
    }

    /// <summary>The terms as Unix seconds, the first being the one that runs at <paramref name="now"/> or the next.</summary>
    public IEnumerable<(long Start, long End)> Terms(long now)
    {
        if (m_entry is not { } e)
            yield break;
        long every = e.EveryHours * 3600L;
        long length = e.Hours * 3600L;
        long cycle = now < e.FromUnix ? 0 : (now - e.FromUnix) / every;
        long start = e.FromUnix + cycle * every;
        if (now >= start + length)
            start += every;
        for (int i = 0; i < TermCount; i++)
            yield return (start + i * every, start + i * every + length);
    }

    /// <summary>Writes "extraEventState", "type", "exTeaserText", "resultST" and "eventTerm" (each {"st", "et"}); state 0 when there is no event.</summary>
    public void Write(JsonObject answer, long now, string language)
    {
        answer["extraEventState"] = m_entry?.State ?? 0;
        if (m_entry is null)
            return;
        answer["type"] = m_entry.Type;
        answer["exTeaserText"] = MasterData.Localize(m_teaser, language)?.GetValue<string>() ?? "";
        var terms = new JsonArray();
        long last = 0;
        foreach (var (start, end) in Terms(now))
        {
            terms.Add(new JsonObject { ["st"] = start, ["et"] = end });
            last = end;
        }
        answer["eventTerm"] = terms;
        // The results are counted an hour after the last term listed.
        answer["resultST"] = last + 3600;
    }
}
