using System.Globalization;
using Seabright.Engine.Input;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>The traffic list's state: its rows' buttons open the upgrade popup, the shop, the route map, or put a vehicle away.</summary>
    public sealed class TrafficPopupTouchEventState : SimpleSingleton<TrafficPopupTouchEventState>, TouchEventState
    {
        public TouchEventState Init(ResortController resort) => this;

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (InputState.TouchCount > 1)
                return null;
            // The upgrade popup opened from a row takes the touches until it closes.
            if (resort.IsOpenUpgradePopup())
                return null;
            if (resort.m_trafficPopupView is not { } list)
                return DefaultTouchEventState.I;
            if (list.HandleTouchEvent() is not { } name)
                return null;
            string[] parts = name.Split('_');
            int id = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            var store = ServerDataManager.I;
            switch (parts[0])
            {
                case "BtnTrafficPopupClose":
                    list.Close();
                    return DefaultTouchEventState.I;
                case "UpgradeFerry" or "UpgradeAirplane" when store?.GetUserPlaneFerryById(id) is { } record:
                    resort.upgradePopup?.Open(record);
                    return null;
                case "UpgradeBus" when store?.userBuses.FirstOrDefault(b => b.busId == id) is { } bus:
                    resort.upgradePopup?.Open(bus);
                    return null;
                case "BuyFerry" or "BuyBus" or "BuyAirplane":
                    list.Close();
                    resort.OpenBuildingListView((int)(parts[0] switch { "BuyFerry" => BuildingListView.TabInfo.Ferry, "BuyBus" => BuildingListView.TabInfo.Bus, _ => BuildingListView.TabInfo.Plane }));
                    return null;
                case "PutAwayFerry" or "PutAwayAirplane" when store?.GetUserPlaneFerryById(id) is { } record:
                    list.Close();
                    resort.SendPutPlaneFerry(record, () => resort.SetDefaultTouchEventState(), () => resort.SetDefaultTouchEventState());
                    return DisableTouchEventState.I;
                case "BtnBusRoute":
                    list.Close();
                    resort.userBuildingButtonsView?.Deactive();
                    return resort.EditBusRouteState();
            }
            return null;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort)
        {
            // A closed upgrade popup hands back to the list; the list shows the new grade.
            if (!resort.IsOpenUpgradePopup() && resort.m_trafficPopupView is { isOpen: true } list && m_refresh)
            {
                m_refresh = false;
                list.Refresh();
            }
            if (resort.IsOpenUpgradePopup())
                m_refresh = true;
        }

        private bool m_refresh;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
