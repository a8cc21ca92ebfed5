using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Extra;

/// <summary>
/// The resort's record of the extra event: its state, the terms its casino is open, when its result is out, what the
/// secretary says before it opens and whether it is the normal or the mini event. Times are held against the server's
/// clock.
/// </summary>
public sealed class ExtraEventData
{
    public enum State
    {
        NOT_OPENED = 0,
        TEASER = 1,
        OPEN = 2,
        TODAY_INTERVAL = 3,
        AGGREGATE = 4,
        TOMORROW_INTERVAL = 5,
        CLOSED_AGGREGATE = 6,
        CLOSED = 7,
        ENDING = 8,
    }

    /// <summary>What the sign beside the extra casino says.</summary>
    public enum ViewType
    {
        NONE = 0,
        OPEN = 1,
        CLOSE = 2,
        AGGREGATE = 3,
        RESULT = 4,
    }

    /// <summary>The normal event or its mini variant, which has a casino model of its own.</summary>
    public enum ClashType
    {
        Normal = 1,
        Mini = 2,
    }

    /// <summary>One open period of the event, in server seconds, both ends within it.</summary>
    public sealed class EventTerm
    {
        private int m_termBegin;
        private int m_termEnd;

        public int termBegin => m_termBegin;

        public int termEnd => m_termEnd;

        public static EventTerm Parse(IDictionary<string, object?> dic) =>
            new() { m_termBegin = Util.ParseInt(dic, "st", 0), m_termEnd = Util.ParseInt(dic, "et", 0) };
    }

    private State m_state = State.NOT_OPENED;
    private List<EventTerm> m_eventTermList = [];
    private int m_eventResultTime;
    private string? m_teaserText;
    private ClashType m_type = ClashType.Normal;

    public State state => m_state;

    public IReadOnlyList<EventTerm> eventTermList => m_eventTermList;

    public int eventResultTime => m_eventResultTime;

    /// <summary>What the secretary says before the event opens; empty when the reply had none, none when it was no text.</summary>
    public string? teaserText => m_teaserText;

    public bool isNormal => m_type == ClashType.Normal;

    /// <summary>Reads "extraEventState", "eventTerm" (a list of {"st", "et"}), "resultST", "exTeaserText" and "type" (kept Normal when absent).</summary>
    public static ExtraEventData Parse(IDictionary<string, object?> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var data = new ExtraEventData
        {
            m_state = (State)Util.ParseInt(dic, "extraEventState", 0),
            m_eventResultTime = Util.ParseInt(dic, "resultST", 0),
            m_teaserText = dic.TryGetValue("exTeaserText", out var teaser) ? teaser as string : "",
        };
        if (dic.ContainsKey("type"))
            data.m_type = (ClashType)Util.ParseInt(dic, "type", (int)ClashType.Normal);
        data.m_eventTermList = [];
        foreach (var term in Util.ParseListDictionary(dic, "eventTerm") ?? [])
            if (term is not null)
                data.m_eventTermList.Add(EventTerm.Parse(term));
        return data;
    }

    private static int Now => ServerDataManager.I?.serverNow ?? 0;

    /// <summary>The resort loads the extra casino's model once the event has been announced.</summary>
    public bool IsModelLoad() => m_state != State.NOT_OPENED;

    /// <summary>Whether the extra casino stands on the island: the event is neither unopened nor ended.</summary>
    public bool IsAppearedExtraCasino() => m_state is not (State.NOT_OPENED or State.ENDING);

    public string GetExtraModelLabel() => m_type == ClashType.Mini ? "ResortModels__ExtraMini" : "ResortModels__Extra";

    public EventTerm? GetOpenEventTerm() => GetOpenEventTerm(Now);

    public EventTerm? GetNextEventTerm() => GetNextEventTerm(Now);

    /// <summary>The term open now, both ends counted; of two open, the one that ends last, the first listed on a tie.</summary>
    // The sign asks these every frame, so they walk the list rather than allocate a query.
    public EventTerm? GetOpenEventTerm(int now)
    {
        EventTerm? open = null;
        foreach (var t in m_eventTermList)
            if (t.termBegin <= now && now <= t.termEnd && (open is null || t.termEnd > open.termEnd))
                open = t;
        return open;
    }

    /// <summary>The earliest term still to start; of two that start together, the first listed.</summary>
    public EventTerm? GetNextEventTerm(int now)
    {
        EventTerm? next = null;
        foreach (var t in m_eventTermList)
            if (t.termBegin > now && (next is null || t.termBegin < next.termBegin))
                next = t;
        return next;
    }

    /// <summary>
    /// A tap on the casino enters the room, unless the event is only being teased and no term is open: then the
    /// secretary reads the teaser. The room itself shows a shut event's closing screen.
    /// </summary>
    public bool IsCasinoEnter() => IsCasinoEnter(Now);

    public bool IsCasinoEnter(int now) => m_state != State.TEASER || GetViewType(now) == ViewType.OPEN;

    public ViewType GetViewType() => GetViewType(Now);

    /// <summary>Open now, closed with a next term known, or after the last term: counting until the result time, then the results.</summary>
    public ViewType GetViewType(int now)
    {
        if (GetOpenEventTerm(now) is not null)
            return ViewType.OPEN;
        if (GetNextEventTerm(now) is not null)
            return ViewType.CLOSE;
        return now < m_eventResultTime ? ViewType.AGGREGATE : ViewType.RESULT;
    }

    public int GetTermValue() => GetTermValue(Now);

    /// <summary>The open term's end, else the next term's start, else 0.</summary>
    public int GetTermValue(int now) => GetOpenEventTerm(now)?.termEnd ?? GetNextEventTerm(now)?.termBegin ?? 0;
}
