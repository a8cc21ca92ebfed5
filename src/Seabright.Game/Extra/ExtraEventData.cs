using Seabright.Game.Framework;

namespace Seabright.Game.Extra;

/// <summary>The extra event's state as a reply gives it: its state, teaser, result time, type and terms; what the resort shows of it follows.</summary>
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

    /// <summary>One term of the event, in server seconds.</summary>
    public readonly record struct Term(int StartAt, int EndAt);

    public int extraEventState { get; private set; }
    public string teaserText { get; private set; } = "";
    public int resultST { get; private set; }
    public int type { get; private set; }
    public List<Term> eventTerm { get; } = [];

    /// <summary>Reads "extraEventState", "exTeaserText", "resultST", "type" and "eventTerm" (a list of {"startAt", "endAt"}).</summary>
    public static ExtraEventData Parse(IDictionary<string, object?> dic)
    {
        var data = new ExtraEventData
        {
            extraEventState = Util.ParseInt(dic, "extraEventState", 0),
            teaserText = dic.TryGetValue("exTeaserText", out var teaser) ? teaser as string ?? "" : "",
            resultST = Util.ParseInt(dic, "resultST", 0),
            type = Util.ParseInt(dic, "type", 0),
        };
        if (dic.TryGetValue("eventTerm", out var terms) && terms is IEnumerable<object?> list)
            foreach (var t in list)
                if (t is IDictionary<string, object?> term)
                    data.eventTerm.Add(new Term(Util.ParseInt(term, "startAt", 0), Util.ParseInt(term, "endAt", 0)));
        return data;
    }

    /// <summary>Whether the extra casino stands on the island: the event is neither unopened nor ended.</summary>
    public bool IsAppearedExtraCasino() =>
        extraEventState != (int)State.NOT_OPENED && extraEventState != (int)State.ENDING;

    public bool IsModelLoad() => extraEventState != (int)State.NOT_OPENED;

    public string GetExtraModelLabel() => type == 2 ? "ResortModels__ExtraMini" : "ResortModels__Extra";

    // The sign asks these every frame, so they walk the list rather than allocate a query.
    private Term? OpenTerm(int now)
    {
        foreach (var t in eventTerm)
            if (t.StartAt <= now && now < t.EndAt)
                return t;
        return null;
    }

    /// <summary>The earliest term still to start; of two that start together, the first listed.</summary>
    private Term? NextTerm(int now)
    {
        Term? next = null;
        foreach (var t in eventTerm)
            if (t.StartAt > now && (next is null || t.StartAt < next.Value.StartAt))
                next = t;
        return next;
    }

    public bool IsCasinoEnter(int now) => IsAppearedExtraCasino() && OpenTerm(now) is not null;

    /// <summary>Open now, closed with a next term known, or after the last term: counting until the result time, then the results.</summary>
    public ViewType GetViewType(int now)
    {
        if (OpenTerm(now) is not null)
            return ViewType.OPEN;
        if (NextTerm(now) is not null)
            return ViewType.CLOSE;
        return now < resultST ? ViewType.AGGREGATE : ViewType.RESULT;
    }

    /// <summary>The open term's end, else the next term's start, else 0.</summary>
    public int GetTermValue(int now) => OpenTerm(now)?.EndAt ?? NextTerm(now)?.StartAt ?? 0;
}
