using Seabright.Game.Net;
using Seabright.Game.Resort.Model;

namespace Seabright.Game.Resort.Visitors;

/// <summary>How the visitors name bus stops: through the island's road graph, else by the island's rule that a stop's spots are its id × 100 + 1 and + 2.</summary>
public static class VisitorStops
{
    public static int GetBusstopId(int modelPosId) =>
        Routes.ResortRelayPointManager.I?.GetBusstopId(modelPosId) is { } id and > 0 ? id : modelPosId is > 0 and < 30000 ? modelPosId / 100 : -1;

    public static List<int> GetBusstopModelPosIds(int busstopId) =>
        Routes.ResortRelayPointManager.I?.GetBusstopModelPosIds(busstopId) is { Count: > 0 } spots ? spots : busstopId > 0 ? [busstopId * 100 + 1, busstopId * 100 + 2] : [];

    /// <summary>The player's building at a slot, through the store's overlap tables; the visitors choose among the player's own records.</summary>
    public static UserBuilding? GetUserBuildingByPos(int pos) => ServerDataManager.I?.GetUserBuildingByPos(pos);
}
