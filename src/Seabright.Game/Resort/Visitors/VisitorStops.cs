using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Visitors;

/// <summary>How the visitors name bus stops: a stop's spots are its id × 100 + 1 (serving +x) and + 2 (serving −x); the ports' spots belong to the stop beside them.</summary>
public static class VisitorStops
{
    /// <summary>The stop of a spot; the road graph answers for the ports' spots once it is loaded.</summary>
    public static Func<int, int>? s_portStopOf;

    public static int GetBusstopId(int modelPosId) =>
        modelPosId >= 30000 ? s_portStopOf?.Invoke(modelPosId) ?? -1 : modelPosId / 100;

    public static List<int> GetBusstopModelPosIds(int busstopId) => busstopId > 0 ? [busstopId * 100 + 1, busstopId * 100 + 2] : [];

    /// <summary>The player's building at a slot, through the store's overlap tables; the visitors choose among the player's own records.</summary>
    public static UserBuilding? GetUserBuildingByPos(int pos) => ServerDataManager.I?.GetUserBuildingByPos(pos);
}
