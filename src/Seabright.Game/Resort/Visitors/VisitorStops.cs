using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Visitors;

/// <summary>How the visitors name bus stops: through the island's road graph, else by the island's rule that a stop's spots are its id × 100 + 1 and + 2.</summary>
public static class VisitorStops
{
    public static int GetBusstopId(int modelPosId) =>
        Routes.ResortRelayPointManager.I?.GetBusstopId(modelPosId) is { } id and > 0 ? id
        : modelPosId is > 0 and < 30000 ? modelPosId / 100
        : -1;

    public static List<int> GetBusstopModelPosIds(int busstopId) =>
        Routes.ResortRelayPointManager.I?.GetBusstopModelPosIds(busstopId) is { Count: > 0 } spots ? spots
        : busstopId > 0 ? [busstopId * 100 + 1, busstopId * 100 + 2]
        : [];

    /// <summary>
    /// The building view at a slot (or one lying over it) when the building it shows is open: judged by the view's own
    /// record, the player's at home and the visited player's on a visit, so that no visitor heads into a building under
    /// construction or upgrade on either island.
    /// </summary>
    public static UserBuildingView? OpenBuildingViewAt(ResortManager scene, int pos) =>
        scene.GetUserBuildingViewByPos(pos) is { userBuilding.state: UserBuilding.State.Open } view ? view : null;
}
