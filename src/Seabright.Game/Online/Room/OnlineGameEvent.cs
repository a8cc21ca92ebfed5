using Seabright.Game.Framework;

namespace Seabright.Game.Online.Room;

/// <summary>The room event the server pushes: its id, its description and the skill rates it changes.</summary>
public sealed class OnlineGameEvent
{
    public OnlineGameEvent(IDictionary<string, object?> json)
    {
        id = Util.ParseInt(json, "id", 0);
        description = Util.ParseString(json, "desc") ?? "";
        if (Util.ParseDictionary(json, "skillRate") is { } rates)
            foreach (var (key, value) in rates)
                if (int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var skill))
                    skillRates[skill] = Util.ConvertFloat(value);
    }

    public int id { get; }

    public string description { get; }

    public Dictionary<int, float> skillRates { get; } = [];
}

/// <summary>The event panel data of a room's set-up: the running event, its ticket and the next events.</summary>
public sealed class EventUIInfo
{
    public int currentEventId { get; private set; }

    public int ticketRemainSecond { get; private set; }

    public void Parse(IDictionary<string, object?> res)
    {
        if (Util.ParseDictionary(res, "eventUI") is not { } ui)
            return;
        currentEventId = Util.ParseInt(ui, "eventId", 0);
        ticketRemainSecond = Util.ParseInt(ui, "ticketSec", 0);
    }
}
