using System.Globalization;
using System.Text;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Resort.Controller;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Routes;

// Sending the drawn routes, one request for every bus edited since the screen opened.
public sealed partial class ResortEditMapView
{
    /// <summary>A route on its way to the server: the bus and the sender's own copy of its node ids.</summary>
    public sealed class SendBusInfo(int userBusId, List<int> busRoutes)
    {
        private readonly int m_userBusId = userBusId;
        private readonly List<int> m_busRoutes = busRoutes;

        public int userBusId => m_userBusId;
        public List<int> busRoutes => m_busRoutes;
    }

    public const string BusRoutePath = "/ajax/bus/busroute";

    /// <summary>Sends every kept route that holds two bus stops; the others stay kept.</summary>
    public void SendBusRoute()
    {
        var infos = new List<SendBusInfo>();
        foreach (var (id, info) in m_editBusInfoMap)
        {
            var copy = new List<int>(info.editRoute);
            if (copy.Count(id => RelayPointNode.GetCategory(id) == RelayPointNode.Category.Busstop) >= 2)
                infos.Add(new SendBusInfo(id, copy));
        }
        if (m_resort is { } resort)
            SendBusRoute(infos, resort, m_config?.kind == ResortEditMapConfig.Kind.NewBusRoute);
    }

    /// <summary>One route as a member of the upload's object: the bus id, a colon, the ids joined by ",", each side quoted.</summary>
    public static string ToJsonBusRoute(int userBusId, IEnumerable<string> busRoute, int resortId) =>
        "\"" + userBusId.ToString(CultureInfo.InvariantCulture) + "\":\"" + string.Join(",", busRoute) + "\"";

    /// <summary>The upload's object text, members in the order given.</summary>
    public static string BusRoutesJson(IReadOnlyList<SendBusInfo> infos, int resortId)
    {
        var text = new StringBuilder("{");
        for (int i = 0; i < infos.Count; i++)
        {
            if (i > 0)
                text.Append(',');
            text.Append(
                ToJsonBusRoute(
                    infos[i].userBusId,
                    infos[i].busRoutes.Select(id => id.ToString(CultureInfo.InvariantCulture)),
                    resortId
                )
            );
        }
        return text.Append('}').ToString();
    }

    /// <summary>
    /// The buses in the scene take their new routes at once; should the server refuse or the request fail, they go back
    /// to the routes the store holds, which are the ones the server keeps.
    /// </summary>
    public void SendBusRoute(List<SendBusInfo> sendBusInfos, ResortController resort, bool bought)
    {
        if (sendBusInfos.Count == 0)
            return;
        var store = ServerDataManager.I;
        foreach (var info in sendBusInfos)
            if (store is not null && store.userBuses.Any(b => b.id == info.userBusId))
                resort.resortManager?.RefreshUserBusWithRoute(store.GetUserBus(info.userBusId), info.busRoutes);
        int resortId = ControllerHelper.GetCurrentResortId();
        string[] post =
        [
            "busRoutes",
            BusRoutesJson(sendBusInfos, resortId),
            "resortId",
            resortId.ToString(CultureInfo.InvariantCulture),
        ];
        NetworkManager.I?.Post(
            BusRoutePath,
            post,
            null,
            reply => OnBusRouteSent(reply, resort, bought),
            (_, _) => RestoreStoredRoutes(sendBusInfos, resort),
            showConnectionTime: 0
        );
    }

    /// <summary>
    /// Puts the buses of a refused or failed upload back on the routes the store holds; a bus the store holds no
    /// route for (one just bought, say) leaves the roads again rather than drive a route the server never kept.
    /// </summary>
    public static void RestoreStoredRoutes(IEnumerable<SendBusInfo> sent, ResortController resort)
    {
        var store = ServerDataManager.I;
        foreach (var info in sent)
            if (store is not null && store.userBuses.FirstOrDefault(b => b.id == info.userBusId) is { } bus)
            {
                if (bus.routesInt.Count > 0)
                    resort.resortManager?.RefreshUserBusWithRoute(bus, bus.routesInt);
                else
                    resort.resortManager?.RemoveUserBus(bus);
            }
    }

    private void OnBusRouteSent(IDictionary<string, object?> reply, ResortController resort, bool bought)
    {
        var store = ServerDataManager.I;
        bool limousine = false;
        foreach (var bus in store?.ParseUserBuses(reply) ?? [])
        {
            limousine |= bus.busId == 16;
            m_editBusInfoMap.Remove(bus.id);
            LocalDataManager.I?.RemoveNewBus(bus.busId);
            resort.DrawNewBuildingCountText(false);
        }
        CasinoApp.I?.ParseResortStats(reply);
        var notifier = resort.achievementNotification;
        notifier.SendNotifyAchievement(
            Meta.Achievements.AchievementNotification.CONDITION_BUS_COUNT,
            store?.userBuses.Count ?? 0,
            resort.popupQueue,
            resort.AchievementCallback,
            false
        );
        if (limousine)
            notifier.SendNotifyAchievement(
                Meta.Achievements.AchievementNotification.CONDITION_BUS_ROUTE_LIMOUSINE,
                1,
                resort.popupQueue,
                resort.AchievementCallback,
                false
            );
        resort.RefreshResortNavigate(false);
        long exchange = store?.user?.exchangeChip ?? 0;
        resort.ParseUser(reply);
        resort.ParseLevelup(reply, exchange);
        if (!(store?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? true))
            resort.SkipAnimationStatus();
        resort.RefreshPartitionPassingThroughRoutes();
        Visitors.ResortSimulator.Instance.EnterResort();
        int userBusId = m_config?.userBusId ?? -1;
        int exp = reply.TryGetValue("getExp", out var e) ? Util.ConvertInt(e) : 0;
        CommonUIManager.I?.ShowPopup(
            Util.GetString("BUS_ROUTE_SAVED"),
            () =>
            {
                SendBusRouteFinish(true);
                if (bought)
                    resort.FocusBus(userBusId, exp);
            }
        );
    }

    public void SendBusRouteFinish(bool close)
    {
        if (!close)
        {
            if (m_config is { } config)
                _Refresh(config);
            return;
        }
        m_resort?.resortManager?.DeactiveDoF();
        m_resort?.editMapViewFactory.CloseEditMapView();
    }
}
