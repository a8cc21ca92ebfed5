using System.Text.Json.Nodes;
using Seabright.Server.Extra;
using Seabright.Server.Master;

namespace Seabright.Server.Resort;

/// <summary>
/// The extra event whose casino stands in the resort's bay: the casino clash, told as the resort's start-up answer
/// carries it. Its state and terms are the clash's calendar's (<see cref="ExtraEventRules" />), so that the bay's
/// casino and its sign follow the room; the resort's master data names its kind (1 the grand casino, 2 the small one)
/// and the teaser the secretary reads, and a state of 0 there leaves the bay without a casino.
/// </summary>
public sealed class ExtraEventSchedule
{
    private sealed class Entry
    {
        public int State { get; set; }
        public int Type { get; set; } = 1;
    }

    private readonly Entry? m_entry;
    private readonly JsonNode? m_teaser;
    private readonly ExtraEventRules m_rules;

    public ExtraEventSchedule(MasterData master, ExtraEventRules rules)
    {
        m_entry = master.Get<Entry>("extraEvent");
        m_teaser = master.Node("extraEvent")?["teaser"];
        m_rules = rules;
    }

    /// <summary>The open hours of the clash's running or next event, each its first and last second.</summary>
    public IEnumerable<(long Start, long End)> Terms(long now) =>
        m_rules.Windows(now).Select(w => (w.Start, w.End - 1));

    /// <summary>
    /// Writes "extraEventState", "type", "exTeaserText", "resultST" (when the last listed day's tally is out) and
    /// "eventTerm" (each {"st", "et"}); state 0, and nothing else, when the bay has no casino.
    /// </summary>
    public void Write(JsonObject answer, long now, string language)
    {
        if (m_entry is not { State: not 0 })
        {
            answer["extraEventState"] = 0;
            return;
        }
        answer["extraEventState"] = (int)m_rules.At(now).State;
        answer["type"] = m_entry.Type;
        answer["exTeaserText"] = MasterData.Localize(m_teaser, language)?.GetValue<string>() ?? "";
        var terms = new JsonArray();
        long last = 0;
        foreach (var (start, end) in Terms(now))
        {
            terms.Add(new JsonObject { ["st"] = start, ["et"] = end });
            last = end + 1;
        }
        answer["eventTerm"] = terms;
        answer["resultST"] = last + m_rules.Calendar.AggregateHours * 3600L;
    }
}
