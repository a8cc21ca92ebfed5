using Seabright.Game.Exchange;
using Seabright.Game.Net;

namespace Seabright.Game.Shop;

/// <summary>The window of the special roulette campaign, as the advertising button last read it.</summary>
public class SpecialRouletteEventData
{
    public DateTime StartTime { get; private set; }
    public DateTime EndTime { get; private set; }

    public static SpecialRouletteEventData Cretate(DateTime startTime, DateTime endTime) =>
        new() { StartTime = startTime, EndTime = endTime };

    /// <summary>Whether the store's campaign window holds the server time, start included, end excluded.</summary>
    public bool IsEventOpen
    {
        get
        {
            if (ServerDataManager.I?.SpecialRouletteEventData is not { } data)
                return false;
            int now = ServerDataManager.I.serverNow;
            return CasinoReward.Stamp(data.StartTime) <= now && now < CasinoReward.Stamp(data.EndTime);
        }
    }
}
