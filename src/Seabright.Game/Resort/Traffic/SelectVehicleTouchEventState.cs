/*
 * Handles touches in the resort while a bus, ferry, airplane or port is selected. SetParams stores
 * the target and looks up the player's record of it, then Init moves the camera and holds the
 * traffic. LateUpdate opens the ring or port label once per selection, and HandleTouchEvent turns
 * a press and release into an action, returning the next state or null while there is none to go
 * to. The one shared instance serves successive selections, so SetParams has to run before Init,
 * and Init clears what the last selection left behind.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>
    /// A tapped bus, ferry, airplane or port: the camera goes to it and the traffic holds still; a vehicle's ring offers its
    /// card, its upgrade or putting it away, a port's label its list; any other tap lets the traffic go on.
    /// </summary>
    public sealed class SelectVehicleTouchEventState : SimpleSingleton<SelectVehicleTouchEventState>, TouchEventState
    {
        public enum Kind
        {
            Bus,
            Ferry,
            Airplane,
            FerryPort,
            Airport,
        }

        private Kind m_kind;
        /// <summary>
        /// For a bus or ferry this is the id of the player's own record, for an airplane the
        /// planeFerryId of its master row.
        /// </summary>
        private int m_id;
        private GameObject? m_obj;

        // Where the ring stands: a point above the vehicle, so that the vehicle stays in sight.
        private GameObject? m_anchor;
        private UserPlaneFerry? m_record;
        private UserBus? m_bus;
        /// <summary>
        /// Set once LateUpdate has handled this selection, so that the ring or label is opened a
        /// single time.
        /// </summary>
        private bool m_shown;
        /// <summary>
        /// True while a request to put the vehicle away is running; touches are ignored until one
        /// of its callbacks clears it.
        /// </summary>
        private bool m_busy;

        /// <summary>
        /// The button under the finger at the press, kept until the release decides what to do.
        /// </summary>
        [Transient]
        private Button? m_pressed;

        public TouchEventState? SetParams(ResortController resort, Kind kind, int id, GameObject obj)
        {
            m_kind = kind;
            m_id = id;
            m_obj = obj;
            // Each lookup may come back empty at any step, and ports have none, so the anchor
            // falls back to the tapped object itself.
            m_anchor = kind switch
            {
                Kind.Bus => resort.m_resortManager?.carManager?.GetCarView(id)?.cateroryIconRoot,
                Kind.Ferry => resort.m_resortManager?.ferryManager?.GetFerryView(id)?.root2d?.GameObject,
                Kind.Airplane => resort.resortBgView?.airplaneCtrl?.m_airplaneViews.FirstOrDefault(v => v.planeFerryId == id)?.Root2D?.GameObject,
                _ => null,
            } ?? obj;
            var store = ServerDataManager.I;
            m_bus = kind == Kind.Bus ? store?.userBuses.FirstOrDefault(b => b.id == id) : null;
            // Stays null for buses and ports, so the later checks for a record let only ferries
            // and airplanes through.
            m_record = kind switch
            {
                Kind.Ferry => store?.userPlaneFerries.FirstOrDefault(p => p.id == id),
                // An airplane names its master row: the player's plane of that kind.
                Kind.Airplane => store?.userPlaneFerries.FirstOrDefault(p => p.planeFerryId == id),
                _ => null,
            };
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            // Values from the previous selection are still in the shared instance; a leftover
            // m_shown would keep the new ring from opening.
            m_shown = false;
            m_busy = false;
            m_pressed = null;
            resort.HideMenuBuild();
            if (m_obj is not null)
                resort.FocusSlot(m_obj.Transform.Position, ResortFieldCamera.FocusPoint.Low);
            // Only the selected ferry is stopped, while for an airplane the stop goes to the
            // airplane controller as a whole. Resume has to mirror both calls.
            if (m_kind is Kind.Ferry)
                resort.m_resortManager?.StopFerry(m_obj);
            if (m_kind is Kind.Airplane)
                resort.resortBgView?.airplaneCtrl?.Stop();
            // Only a bus is handed over as the object of the depth of field; the other kinds pass
            // null.
            resort.ActiveDoF(null, m_kind == Kind.Bus ? m_obj : null);
            return this;
        }

        public void LateUpdate(ResortController resort)
        {
            if (m_shown || m_obj is null)
                return;
            // Set before the switch, so a ferry or airplane without a record or master row gets no
            // ring and is not tried again on later frames.
            m_shown = true;
            switch (m_kind)
            {
                case Kind.Bus:
                    resort.userBuildingButtonsView?.Active(m_anchor ?? m_obj, [UserBuildingButton.Info, UserBuildingButton.Put], 0, false);
                    break;
                case Kind.Ferry or Kind.Airplane when m_record?.planeFerry is { } master:
                    // Putting away is offered only for vehicles that are not shop items. A shop
                    // item gets the upgrade button before the info button while it can be
                    // upgraded, and the info button alone otherwise.
                    UserBuildingButton[] buttons = !master.isShopItem ? [UserBuildingButton.Info, UserBuildingButton.Put] : m_record.isUpgradable ? [UserBuildingButton.Upgrade, UserBuildingButton.Info] : [UserBuildingButton.Info];
                    resort.userBuildingButtonsView?.Active(m_anchor ?? m_obj, buttons, 0, false);
                    break;
                case Kind.FerryPort:
                    resort.planeFerryPortView?.SetUserFerryInfo(resort.cam3d);
                    resort.planeFerryPortView?.SetTarget(m_obj);
                    break;
                case Kind.Airport:
                    // A missing background view counts as an airport that is not open, so the
                    // construction label is shown.
                    if (resort.resortBgView is { isOpenAirport: true })
                        resort.planeFerryPortView?.SetUserPlaneInfo(resort.cam3d);
                    else
                        resort.planeFerryPortView?.SetConstruction(resort.cam3d);
                    resort.planeFerryPortView?.SetTarget(m_obj);
                    break;
            }
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // A second finger suspends the handling altogether: neither a press nor a release is
            // read while two touches are down.
            if (m_busy || InputState.TouchCount > 1)
                return null;
            var buttons = ButtonManager.I;
            // The widget camera is asked first and the interface camera only when it finds
            // nothing, so a ring or label button wins over one on the interface. The button is
            // picked where the finger goes down; the place of the release does not matter.
            if (InputState.Pressed)
                m_pressed = buttons?.Raycast(new Vector3(InputState.Position, 0), resort.cam2dWdgt, ButtonManager.DefaultLayerMask)
                    ?? buttons?.Raycast(new Vector3(InputState.Position, 0), resort.cam2dUI, ButtonManager.DefaultLayerMask);
            if (!InputState.Released)
                return null;
            // Only the part before the first underscore counts, so a name such as
            // "BtnTrafficListFerry_2" is matched as "BtnTrafficListFerry". With no button pressed
            // the name is empty, matches no case and ends in Leave.
            string name = m_pressed is { } hit ? DefaultTouchEventState.NameOf(hit).Split('_')[0] : "";
            m_pressed = null;
            switch (name)
            {
                case "BtnUserBuildingInfo" when m_kind == Kind.Bus && m_bus is not null:
                    // The traffic is not resumed here, since the card takes over the screen while
                    // the vehicle is still held.
                    Hide(resort, false);
                    resort.busInfoPopup?.OpenBusInfo(m_bus);
                    return DisableTouchEventState.I;
                case "BtnUserBuildingInfo" when m_record is not null:
                    Hide(resort, false);
                    resort.planeFerryInfoPopup?.OpenPlaneFerryInfo(m_record);
                    return DisableTouchEventState.I;
                case "BtnUserBuildingUpgrade" when m_record is not null:
                    Hide(resort, false);
                    resort.upgradePopup?.Open(m_record);
                    return DefaultTouchEventState.I;
                case "BtnUserBuildingPut" when m_kind == Kind.Bus:
                    // Locks out further taps so that the request is not sent twice. The first
                    // callback leaves the selection; the second only lifts the lock, so the ring
                    // stays up and can be tapped again.
                    m_busy = true;
                    resort.SendPutBus(m_id, () => Leave(resort), () => m_busy = false);
                    return null;
                case "BtnUserBuildingPut" when m_record is not null:
                    m_busy = true;
                    resort.SendPutPlaneFerry(m_record, () =>
                    {
                        Leave(resort);
                        // The state that Leave returns is lost inside a callback, so the default
                        // state is set on the resort directly.
                        resort.SetDefaultTouchEventState();
                    }, () => m_busy = false);
                    return null;
                case "BtnTrafficListFerry" or "BtnTrafficListPlane":
                    SoundManager.I?.PlaySound(1);
                    Hide(resort, true);
                    // An airport opens the plane list whichever of the two buttons was hit;
                    // elsewhere the button's name decides.
                    resort.trafficPopupView?.Open(m_kind == Kind.Airport || name == "BtnTrafficListPlane" ? TrafficPopupView.MODE.PLANE : TrafficPopupView.MODE.FERRY);
                    return TrafficPopupTouchEventState.I;
            }
            // Reached by a tap on empty ground, on an unknown button, or on a known one whose
            // guard failed, for example bus info without a bus record.
            return Leave(resort);
        }

        // The ring and label go; the traffic goes on unless a card takes over.
        private void Hide(ResortController resort, bool resume)
        {
            resort.userBuildingButtonsView?.Deactive();
            resort.DestroyPlaneFerryPortView();
            if (resume)
                Resume(resort);
        }

        /// <summary>
        /// Undoes Init: the held ferry or the airplane controller plays again, and the depth of
        /// field goes off for every kind.
        /// </summary>
        private void Resume(ResortController resort)
        {
            if (m_kind is Kind.Ferry)
                resort.m_resortManager?.PlayFerry(m_obj);
            if (m_kind is Kind.Airplane)
                resort.resortBgView?.airplaneCtrl?.Play();
            resort.DeactiveDoF(null);
        }

        /// <summary>
        /// Ends the selection in one step for both a plain tap and a finished request, which is why
        /// it also lifts the lock.
        /// </summary>
        private TouchEventState Leave(ResortController resort)
        {
            m_busy = false;
            Hide(resort, true);
            return DefaultTouchEventState.I;
        }

        public void Terminate(ResortController resort) => m_pressed = null;

        public bool IsMapEnabled() => false;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
