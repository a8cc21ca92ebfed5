/*
 * Turns releases on the traffic list's buttons into actions of the resort. HandleTouchEvent asks
 * the list view for the released button's name, splits it into an action and an id, then either
 * hands back the next state or opens a popup, opens a shop tab or sends a request and returns
 * null. LateUpdate watches the upgrade popup and has the list rebuild its rows once that popup has
 * closed, while AfterUpgrade closes the list and moves on to the upgraded vehicle. The instance is
 * a shared singleton, so m_refresh outlives one showing of the list.
 */
using System.Globalization;
using Seabright.Engine.Input;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.Resort.Upgrade;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>The traffic list's state: its rows' buttons open the upgrade popup, the shop, the route map, or put a vehicle away.</summary>
    public sealed class TrafficPopupTouchEventState : SimpleSingleton<TrafficPopupTouchEventState>, TouchEventState
    {
        /// <summary>The first part of a row button's name.</summary>
        public enum Button
        {
            /// <summary>
            /// The names are matched as text, case included, with the part of a button name before
            /// '_'. The rows in TrafficPopupView build the same words, such as "BuyBus_3", so a
            /// member renamed here alone stops its button from working.
            /// </summary>
            BtnTrafficPopupClose = 0,
            UpgradeFerry = 1,
            BuyFerry = 2,
            PutAwayFerry = 3,
            UpgradeBus = 4,
            BuyBus = 5,
            BtnBusRoute = 6,
            UpgradeAirplane = 7,
            BuyAirplane = 8,
            PutAwayAirplane = 9,
        }

        public TouchEventState Init(ResortController resort) => this;

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (InputState.TouchCount > 1)
                return null;
            if (resort.m_trafficPopupView is not { } list)
                return DefaultTouchEventState.I;
            if (list.HandleTouchEvent() is not { } name)
                return null;
            // "UpgradeBus_12" becomes the action UpgradeBus and the id 12.
            string[] parts = name.Split('_');
            // TryParse accepts digits too, so "99" would parse as a value without a member;
            // IsDefined turns it away.
            if (!Enum.TryParse(parts[0], false, out Button button) || !Enum.IsDefined(button))
                return null;
            // A missing or unreadable second part gives 0, as for the close button, whose name
            // carries no id.
            int id =
                parts.Length > 1
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
                    ? v
                    : 0;
            var store = ServerDataManager.I;
            switch (button)
            {
                case Button.BtnTrafficPopupClose:
                    list.Close();
                    return DefaultTouchEventState.I;
                // The id here is planeFerryId, the kind of vehicle, not the id of the player's
                // record. With no store or no such record the guard fails, and the switch runs
                // through to the final return null.
                case Button.UpgradeFerry
                or Button.UpgradeAirplane
                    when store?.userPlaneFerries.FirstOrDefault(p => p.planeFerryId == id) is { } record:
                    resort.upgradePopup?.Open(record);
                    return null;
                case Button.UpgradeBus when store?.userBuses.FirstOrDefault(b => b.busId == id) is { } bus:
                    resort.upgradePopup?.Open(bus);
                    return null;
                case Button.BuyFerry or Button.BuyBus or Button.BuyAirplane:
                    list.Close();
                    // Only the kind of vehicle matters here: it picks the shop's tab, and the id
                    // in the name goes unused.
                    resort.OpenBuildingListView(
                        (int)(
                            button switch
                            {
                                Button.BuyFerry => BuildingListView.TabInfo.Ferry,
                                Button.BuyBus => BuildingListView.TabInfo.Bus,
                                _ => BuildingListView.TabInfo.Plane,
                            }
                        )
                    );
                    return null;
                case Button.PutAwayFerry
                or Button.PutAwayAirplane
                    when store?.userPlaneFerries.FirstOrDefault(p => p.planeFerryId == id) is { } record:
                    list.Close();
                    PutAway(resort, record, button == Button.PutAwayFerry);
                    return null;
                case Button.BtnBusRoute:
                    // The other resort views go before the map opens. This id is the player's own
                    // bus record, because SetBusTerminalData writes userBus.id into the route
                    // button and busId into the upgrade button.
                    resort.userBuildingButtonsView?.Deactive();
                    resort.userBuildingInfoView?.SetActive(false);
                    resort.DestroyBusStationView();
                    list.Close();
                    return resort.OpenRouteMapFor(id);
            }
            return null;
        }

        private static void PutAway(ResortController resort, UserPlaneFerry record, bool ferry)
        {
            // Read before the request goes out, so the callback does not need the record again.
            // The request and the scene know the vehicle by this record id, not by the
            // planeFerryId in the button's name.
            int userId = record.id;
            string masterName = record.planeFerry?.name ?? "";
            resort.SendPutPlaneFerry(
                userId,
                () =>
                {
                    // Ferries are held by the ferry manager, and the AI manager is refreshed after
                    // one leaves; planes are taken out of the background view. The message comes
                    // after the removal and returns to the resting state through its callback.
                    if (ferry)
                    {
                        resort.m_resortManager?.ferryManager?.RemoveFerry(userId);
                        resort.m_resortManager?.aiManager?.Refresh();
                    }
                    else
                        resort.resortBgView?.AirplaneDelete(userId);
                    CommonUIManager.I?.SetMessageColor(Engine.Maths.Color.White);
                    CommonUIManager.I?.ShowPopup(
                        Util.GetStringFormat(ferry ? "PUT_AWAY_FERRY" : "PUT_AWAY_PLANE", masterName),
                        resort.SetDefaultTouchEventState
                    );
                },
                resort.SetDefaultTouchEventState
            );
        }

        /// <summary>
        /// The upgrade popup opened from a row has closed after a choice: the list closes and the upgraded vehicle is
        /// selected without its ring, or the resting state takes over when it has no place in the scene.
        /// </summary>
        internal static void AfterUpgrade(ResortController resort, UpgradePopup popup)
        {
            resort.m_trafficPopupView?.Close();
            // The resting state is set first, so it already stands if no selection comes back.
            resort.SetTouchEventStateDirect(DefaultTouchEventState.I);
            if (resort.SelectUpgradedVehicle(popup.submitAction, popup.targetId) is { } selection)
                resort.SwitchTouchEventState(selection);
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort)
        {
            // A closed upgrade popup hands back to the list; the list shows the new grade.
            if (!resort.IsOpenUpgradePopup() && resort.m_trafficPopupView is { isOpen: true } list && m_refresh)
            {
                // Cleared with the rebuild, so one closing of the popup costs one Refresh and not
                // one in each frame.
                m_refresh = false;
                list.Refresh();
            }
            // Marked after the check above: a frame with the popup open sets it, and the first
            // later frame with the popup closed and the list open uses it.
            if (resort.IsOpenUpgradePopup())
                m_refresh = true;
        }

        private bool m_refresh;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
