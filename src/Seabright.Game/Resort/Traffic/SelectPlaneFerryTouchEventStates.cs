/*
 * Runs the selection of ferries, airplanes and the airport, and the open cards of buses, planes
 * and ferries. The generic base carries the ring, the buttons and the put-away chain, while its
 * ferry and airplane subclasses supply the camera movement, the resuming and the removal from the
 * scene. The states are shared instances: their fields are filled first, Init resets the passing
 * ones, LateUpdate moves the camera or raises the ring or label, and HandleTouchEvent returns null
 * to stay or the next state. The ring's info button hands the vehicle to the card's state, which
 * sets it going again when closed. Layers and lighting are mostly restored on the way out of
 * HandleTouchEvent, not in Terminate.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>
    /// What a selected ferry or airplane does: its ring offers the card, the upgrade (a shop vehicle) or putting it away
    /// (a won one); with no record of the player's (the port was tapped) the port label offers the list instead.
    /// </summary>
    public abstract class SelectPlaneFerryTouchEventState<TSelf> : SimpleSingleton<TSelf>, TouchEventState
        where TSelf : SelectPlaneFerryTouchEventState<TSelf>, new()
    {
        /// <summary>
        /// Stands for no record; it decides whether LateUpdate raises the port label or the ring.
        /// </summary>
        public const int INVALID_FERRY_ID = -1;

        /// <summary>Put-away progress, shared by the ferry's and the airplane's chain.</summary>
        public enum PutState
        {
            /// <summary>
            /// The numbers must stay equal to those in the ferry's and the airplane's State, which
            /// are cast from this one: 2 is OpenPopup here and OpenPopupPutFerry there.
            /// </summary>
            Idle = 0,
            WaitSend = 1,
            OpenPopup = 2,
            WaitPopup = 3,
            Close = 4,
        }

        /// <summary>
        /// The id of the player's own record, as against m_planeFerryId, which names the kind of
        /// vehicle and can be shared by several records.
        /// </summary>
        internal int m_userPlaneFerryId = INVALID_FERRY_ID;
        internal int m_planeFerryId = INVALID_FERRY_ID;
        internal GameObject? m_obj;
        /// <summary>
        /// Handed to FollowStep by reference, so the followed position carries over between passes.
        /// </summary>
        internal Vector3 m_cameraPos;
        /// <summary>
        /// Set by Init and cleared by the first LateUpdate that has an object, so the ring or label
        /// is raised once. Unlike the bus's flag it does not block touches.
        /// </summary>
        internal bool m_moving;
        /// <summary>
        /// When false the ring is left out; a ferry is then not raised to the interface layer
        /// either.
        /// </summary>
        internal bool m_showButton = true;
        internal PutState m_put;

        /// <summary>
        /// Holds the button from press to release, across passes.
        /// </summary>
        [Transient]
        private Button? m_pressed;

        /// <summary>
        /// Picks where the ring's anchor is looked up, and tells the card's state which kind of
        /// traffic to resume.
        /// </summary>
        protected abstract bool IsAirplane { get; }

        /// <summary>The player's plane or ferry record with this id, none when it is no longer in service.</summary>
        internal static UserPlaneFerry? OwnedRecord(int userPlaneFerryId) =>
            userPlaneFerryId == INVALID_FERRY_ID
                ? null
                : ServerDataManager.I?.userPlaneFerries.FirstOrDefault(p => p.id == userPlaneFerryId);

        /// <summary>
        /// The text key that is formatted with the vehicle's name once the put-away has succeeded.
        /// </summary>
        protected abstract string PutAwayText { get; }

        /// <summary>
        /// The list opened from the port label, when there is no record to act on.
        /// </summary>
        protected abstract TrafficPopupView.MODE ListMode { get; }

        public int userPlaneFerryId => m_userPlaneFerryId;

        public int planeFerryId => m_planeFerryId;

        /// <summary>
        /// Called once from Init, before the first LateUpdate; the ferry takes its first camera
        /// step here.
        /// </summary>
        protected abstract void FollowOnInit(ResortController resort);

        /// <summary>
        /// Called on each LateUpdate while there is an object, also after the ring has been raised.
        /// </summary>
        protected abstract void Follow(ResortController resort);

        /// <summary>
        /// Sets the vehicle going again when the selection is simply dropped. The info button
        /// leaves this to the card's state, and a put-away vehicle has nothing to resume.
        /// </summary>
        protected abstract void Resume(ResortController resort);

        /// <summary>
        /// Called from the send's success callback with the id that was sent, not with the current
        /// field.
        /// </summary>
        protected abstract void RemoveFromScene(ResortController resort, int userPlaneFerryId);

        /// <summary>
        /// Expects the subclass's SetParams to have run, since the first follow step may already
        /// read m_obj.
        /// </summary>
        public virtual TouchEventState Init(ResortController resort)
        {
            m_moving = true;
            m_pressed = null;
            m_cameraPos = resort.fieldCamera?.Transform.Position ?? Vector3.Zero;
            FollowOnInit(resort);
            m_put = PutState.Idle;
            return this;
        }

        public void LateUpdate(ResortController resort)
        {
            if (m_obj == null)
                return;
            Follow(resort);
            if (!m_moving)
                return;
            // Cleared before the branches, so that even a pass that shows no ring is not tried
            // again.
            m_moving = false;
            // Without a record there is nothing to upgrade or put away, so the port label takes
            // the ring's place.
            if (m_userPlaneFerryId == INVALID_FERRY_ID)
            {
                resort.planeFerryPortView?.SetUserFerryInfo(resort.cam3d);
                resort.planeFerryPortView?.SetTarget(m_obj);
                return;
            }
            // The record is looked up afresh, since it may have gone out of service since the tap.
            if (!m_showButton || OwnedRecord(m_userPlaneFerryId) is not { } record)
                return;
            resort.userBuildingButtonsView?.Active(RingAnchor(resort), RingButtons(record), 0, false);
        }

        /// <summary>A won vehicle can be put away; a shop one is upgraded while it can be.</summary>
        public static UserBuildingButton[] RingButtons(UserPlaneFerry record)
        {
            ArgumentNullException.ThrowIfNull(record);
            // The pattern also matches a record whose planeFerry is null, so such a vehicle gets
            // Info and Put like a won one.
            if (record.planeFerry is not { isShopItem: true })
                return [UserBuildingButton.Info, UserBuildingButton.Put];
            return record.isUpgradable
                ? [UserBuildingButton.Upgrade, UserBuildingButton.Info]
                : [UserBuildingButton.Info];
        }

        // Over the vehicle's plate point, so that the ring leaves the vehicle in sight.
        private GameObject RingAnchor(ResortController resort)
        {
            // Each step of the lookup may be missing; the ring then falls back to the tapped
            // object, which LateUpdate has already checked for null.
            var plate = IsAirplane
                ? resort.resortBgView?.airplaneCtrl?.GetAirplaneView(m_userPlaneFerryId)?.Root2D
                : resort.m_resortManager?.ferryManager?.GetFerryView(m_userPlaneFerryId)?.root2d;
            return plate?.GameObject ?? m_obj!;
        }

        /// <summary>
        /// Null keeps this state. The put-away steps come first, so touches are ignored from the
        /// send until the popup has been answered.
        /// </summary>
        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            switch (m_put)
            {
                case PutState.Close:
                    Close(resort);
                    return DefaultTouchEventState.I;
                case PutState.OpenPopup:
                    // Moved on before the popup is shown, so that it opens only once.
                    m_put = PutState.WaitPopup;
                    // The name is taken from the storage entry that carries the put-away record's
                    // id, not from the records in service; with no entry it stays empty.
                    var stored = ServerDataManager.I?.userPlaneFerryStorages.FirstOrDefault(s =>
                        s.userPlaneFerryId == m_userPlaneFerryId
                    );
                    string name = stored?.planeFerry?.name ?? "";
                    CommonUIManager.I?.SetMessageColor(Engine.Maths.Color.White);
                    CommonUIManager.I?.ShowPopup(Util.GetStringFormat(PutAwayText, name), () => m_put = PutState.Close);
                    return null;
                case PutState.WaitSend or PutState.WaitPopup:
                    return null;
            }
            if (InputState.TouchCount > 1)
                return null;
            // A press on a button waits for a later pass. A press on nothing goes on, so a release
            // in the same pass still ends the selection.
            if (InputState.Pressed)
            {
                m_pressed = PressButton(resort.cam2dUI, null);
                if (m_pressed is not null)
                    return null;
            }
            if (!InputState.Released)
                return null;
            // Drops everything from the first underscore on: BtnUserBuildingPut_1 becomes
            // BtnUserBuildingPut.
            string button = ReleasedName(m_pressed).Split('_')[0];
            m_pressed = null;
            // A button not listed here falls out of the switch to the common ending below. A
            // record that has vanished takes the other branch, as if the port had been tapped.
            if (m_userPlaneFerryId != INVALID_FERRY_ID && OwnedRecord(m_userPlaneFerryId) is { } record)
            {
                switch (button)
                {
                    // The layer and the light are restored here, because Terminate does not do it.
                    case "BtnUserBuildingUpgrade":
                        resort.userBuildingButtonsView?.Deactive();
                        resort.upgradePopup?.Open(record);
                        resort.ChangeLayerBuilding(m_obj);
                        resort.LightenAfterSelection();
                        return DefaultTouchEventState.I;
                    case "BtnUserBuildingInfo":
                        resort.userBuildingButtonsView?.Deactive();
                        resort.planeFerryInfoPopup?.OpenPlaneFerryInfo(record);
                        // Both fields are filled directly: the card's state needs the object to
                        // follow and resume it, and the flag to know whether it is an airplane.
                        var info = PlaneFerryInfoTouchEventState.I;
                        info.m_obj = m_obj;
                        info.m_airplane = IsAirplane;
                        resort.ChangeLayer3DUI(m_obj);
                        resort.ChangeLayerBuilding(m_obj);
                        resort.LightenAfterSelection();
                        return info;
                    case "BtnUserBuildingPut":
                        // Set before sending, so that the callbacks have the last word and another
                        // tap cannot send twice.
                        m_put = PutState.WaitSend;
                        // A copy, because the instance is shared and another selection could
                        // change the field before the answer comes.
                        int userId = m_userPlaneFerryId;
                        resort.SendPutPlaneFerry(
                            userId,
                            () =>
                            {
                                // The layer is restored while the vehicle still stands in the
                                // scene; only then is it removed and the popup asked for.
                                resort.ChangeLayerBuilding(m_obj);
                                resort.LightenAfterSelection();
                                RemoveFromScene(resort, userId);
                                m_put = PutState.OpenPopup;
                            },
                            () => m_put = PutState.Idle
                        );
                        return null;
                }
            }
            else if (button == "BtnTrafficListFerry")
            {
                SoundManager.I?.PlaySound(1);
                resort.DestroyPlaneFerryPortView();
                resort.trafficPopupView?.Open(ListMode);
                return TrafficPopupTouchEventState.I;
            }
            // The common ending for a release beside the buttons: the views go, the vehicle moves
            // on, and focus, layer and light are set back.
            resort.userBuildingButtonsView?.Deactive();
            resort.DestroyPlaneFerryPortView();
            Resume(resort);
            resort.DeactiveDoF(null);
            resort.ChangeLayerBuilding(m_obj);
            resort.LightenAfterSelection();
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Ends a finished put-away. The layer and the light were already restored when the send
        /// succeeded, and the vehicle is gone, so nothing is resumed.
        /// </summary>
        private static void Close(ResortController resort)
        {
            resort.DeactiveDoF(null);
            resort.userBuildingButtonsView?.Deactive();
            resort.userBuildingInfoView?.SetActive(false);
        }

        /// <summary>
        /// Resets the put-away for the next use of the shared instance. Layer and light are not
        /// touched, so a new way out of HandleTouchEvent has to restore them itself.
        /// </summary>
        public void Terminate(ResortController resort)
        {
            m_pressed = null;
            m_put = PutState.Idle;
        }

        public bool IsMapEnabled() => false;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>A tapped ferry, or the ferry port (no record: the port label and its list).</summary>
    public sealed class SelectFerryTouchEventState : SelectPlaneFerryTouchEventState<SelectFerryTouchEventState>
    {
        /// <summary>Put-away progress under the ferry's own names.</summary>
        public enum State
        {
            /// <summary>
            /// The numbers follow PutState, from which state is cast.
            /// </summary>
            Idle = 0,
            WaitSendPutFerry = 1,
            OpenPopupPutFerry = 2,
            WaitPopupPutFerry = 3,
            Close = 4,
        }

        /// <summary>
        /// A cast by number, so it holds only while both enums keep the same values.
        /// </summary>
        public State state => (State)m_put;

        protected override bool IsAirplane => false;

        protected override string PutAwayText => "PUT_AWAY_FERRY";

        protected override TrafficPopupView.MODE ListMode => TrafficPopupView.MODE.FERRY;

        public TouchEventState SetParams(ResortController resort, GameObject obj, int userPlaneFerryId, bool showButton)
        {
            ArgumentNullException.ThrowIfNull(resort);
            m_obj = obj;
            m_showButton = showButton;
            m_userPlaneFerryId = userPlaneFerryId;
            // The kind is read from the player's record; for the port, with id -1, there is no
            // record and this becomes -1 as well.
            m_planeFerryId = OwnedRecord(userPlaneFerryId)?.planeFerryId ?? INVALID_FERRY_ID;
            // The port itself stays on its layer, as does a ferry selected without its ring.
            if (userPlaneFerryId != INVALID_FERRY_ID && showButton)
                resort.ChangeLayer3DUI(obj);
            return this;
        }

        protected override void FollowOnInit(ResortController resort)
        {
            // The island's camera keeps its tilt: tilted to its most, from the rig's boom, it would look down past
            // the ferry into the open sea.
            Follow(resort);
        }

        /// <summary>
        /// Runs once from Init and then on each LateUpdate, so the camera keeps up with a ferry
        /// that still moves.
        /// </summary>
        protected override void Follow(ResortController resort)
        {
            if (m_obj != null)
                resort.FollowStep(ref m_cameraPos, m_obj.Transform.Position, 0f, -36f);
        }

        protected override void Resume(ResortController resort) => resort.PlayFerry(m_obj);

        protected override void RemoveFromScene(ResortController resort, int userPlaneFerryId)
        {
            // The ferry is removed first, so that the refresh after it works on the traffic
            // without it.
            resort.m_resortManager?.ferryManager?.RemoveFerry(userPlaneFerryId);
            resort.m_resortManager?.aiManager?.Refresh();
        }
    }

    /// <summary>A tapped airplane, named by its master row; the player's first record of that kind is the one acted on.</summary>
    public sealed class SelectAirplaneTouchEventState : SelectPlaneFerryTouchEventState<SelectAirplaneTouchEventState>
    {
        /// <summary>Put-away progress under the airplane's own names.</summary>
        public enum State
        {
            /// <summary>
            /// The numbers follow PutState here too.
            /// </summary>
            Idle = 0,
            WaitSendPutPlane = 1,
            OpenPopupPutPlane = 2,
            WaitPopupPutPlane = 3,
            Close = 4,
        }

        /// <summary>
        /// Shows the shared progress under the airplane's names; the value itself lives in m_put.
        /// </summary>
        public State state => (State)m_put;

        protected override bool IsAirplane => true;

        protected override string PutAwayText => "PUT_AWAY_PLANE";

        protected override TrafficPopupView.MODE ListMode => TrafficPopupView.MODE.PLANE;

        public TouchEventState SetParams(ResortController resort, GameObject obj, int planeFerryId, bool showButton)
        {
            ArgumentNullException.ThrowIfNull(resort);
            m_obj = obj;
            m_showButton = showButton;
            m_planeFerryId = planeFerryId;
            // With records 7 and 9 of the same kind, in that order, a tap on either airplane
            // selects 7. Without a match the id is -1 and no ring is raised.
            m_userPlaneFerryId =
                ServerDataManager.I?.userPlaneFerries.FirstOrDefault(p => p.planeFerryId == planeFerryId)?.id
                ?? INVALID_FERRY_ID;
            // Depends only on the record: unlike a ferry, an airplane is raised even when its ring
            // is not to be shown.
            if (m_userPlaneFerryId != INVALID_FERRY_ID)
                resort.ChangeLayer3DUI(obj);
            return this;
        }

        // The airplanes keep their course: the camera stays where it is.
        protected override void FollowOnInit(ResortController resort) { }

        protected override void Follow(ResortController resort) { }

        /// <summary>
        /// Called when the selection is dropped without a choice; after the info button the card's
        /// state does the same on closing.
        /// </summary>
        protected override void Resume(ResortController resort) => resort.PlayAirplane(m_obj);

        protected override void RemoveFromScene(ResortController resort, int userPlaneFerryId) =>
            resort.resortBgView?.AirplaneDelete(userPlaneFerryId);
    }

    /// <summary>The tapped airport or a construction sign: its label, whose list button opens the planes.</summary>
    public sealed class SelectAirportTouchEventState : SimpleSingleton<SelectAirportTouchEventState>, TouchEventState
    {
        internal GameObject? m_obj;
        /// <summary>
        /// Lets the label be set up once, on the first LateUpdate that has an object.
        /// </summary>
        internal bool m_moving;
        internal Vector3 m_cameraPos;
        /// <summary>
        /// Chooses between the construction label and the one with the player's planes.
        /// </summary>
        internal bool m_constructionFlag;

        [Transient]
        private Button? m_pressed;

        /// <summary>
        /// Only stores the target; no layer is changed, so this state has none to restore when it
        /// ends.
        /// </summary>
        public TouchEventState SetParams(GameObject obj, bool constructionFlag)
        {
            m_obj = obj;
            m_constructionFlag = constructionFlag;
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            m_moving = true;
            m_pressed = null;
            m_cameraPos = resort.fieldCamera?.Transform.Position ?? Vector3.Zero;
            return this;
        }

        public void LateUpdate(ResortController resort)
        {
            if (m_obj == null)
                return;
            // Goes on for as long as the state lasts, while the label below is set up only once.
            resort.FollowStep(ref m_cameraPos, m_obj.Transform.Position, 0f, 0f);
            if (!m_moving)
                return;
            m_moving = false;
            if (m_constructionFlag)
                resort.planeFerryPortView?.SetConstruction(resort.cam3d);
            else
                resort.planeFerryPortView?.SetUserPlaneInfo(resort.cam3d);
            // The label is filled first and then tied to the tapped object, for both kinds of
            // label.
            resort.planeFerryPortView?.SetTarget(m_obj);
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (InputState.TouchCount > 1)
                return null;
            if (InputState.Pressed)
            {
                // A hit on a button is kept for its release in a later pass; a press beside it
                // goes on to the release check.
                m_pressed = PressButton(resort.cam2dUI, null);
                if (m_pressed is not null)
                    return null;
            }
            if (!InputState.Released)
                return null;
            string name = ReleasedName(m_pressed).Split('_')[0];
            m_pressed = null;
            // The ring and the label go on any release, before the button is looked at, since both
            // outcomes leave this state.
            resort.userBuildingButtonsView?.Deactive();
            resort.DestroyPlaneFerryPortView();
            if (name == "BtnTrafficListPlane")
            {
                SoundManager.I?.PlaySound(1);
                resort.trafficPopupView?.Open(TrafficPopupView.MODE.PLANE);
                return TrafficPopupTouchEventState.I;
            }
            return DefaultTouchEventState.I;
        }

        public void Terminate(ResortController resort) => m_pressed = null;

        public bool IsMapEnabled() => false;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>A bus's card is open; its close button ends it and the island goes on.</summary>
    public sealed class BusInfoTouchEventState : SimpleSingleton<BusInfoTouchEventState>, TouchEventState
    {
        internal GameObject? m_obj;

        /// <summary>
        /// Remembers the pressed button until the release, so that the close needs both.
        /// </summary>
        [Transient]
        private Button? m_pressed;

        /// <summary>The state for the bus's card, or none when the bus is mended by the tap or is not running.</summary>
        public TouchEventState? SetParams(ResortController resort, GameObject obj)
        {
            ArgumentNullException.ThrowIfNull(resort);
            // The same checks as in the bus's selection, made again because the car's state may
            // have changed since. A refusal leaves m_obj as it was.
            if (SelectBusTouchEventState.CarOf(obj) is { } car)
            {
                if (car.state == PathAgentView.State.Wait2)
                {
                    car.Repair();
                    return null;
                }
                if (car.state == PathAgentView.State.Disable)
                    return null;
            }
            m_obj = obj;
            resort.ChangeLayer3DUI(m_obj);
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            m_pressed = null;
            return this;
        }

        public void LateUpdate(ResortController resort)
        {
            // Keeps the camera on the moving bus, shifted by 2 along X: a bus at X 10, Z 4 puts it
            // at X 12, Z 4.
            if (m_obj != null)
                resort.fieldCamera?.SetDeirectWorldPosXZ(
                    m_obj.Transform.Position.X + 2f,
                    m_obj.Transform.Position.Z,
                    0f
                );
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (InputState.TouchCount > 1)
                return null;
            // Only the card's own camera is searched, so the island's ring buttons are not hit
            // here.
            if (InputState.Pressed)
                m_pressed = PressButton(resort.cam2dWdgt, null);
            if (!InputState.Released)
                return null;
            string name = ReleasedName(m_pressed);
            m_pressed = null;
            // The whole name is compared, without cutting at an underscore. Any other release
            // keeps the card open.
            if (name != "BtnClose")
                return null;
            resort.busInfoPopup?.Close(false);
            resort.ChangeLayerBuilding(m_obj);
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// The focus is released here and not in the close branch, so it ends however this state is
        /// left.
        /// </summary>
        public void Terminate(ResortController resort)
        {
            m_pressed = null;
            resort.DeactiveDoF(m_obj);
        }

        public bool IsMapEnabled() => false;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>A plane's or ferry's card is open; its close button ends it and lets the traffic go on.</summary>
    public sealed class PlaneFerryInfoTouchEventState : SimpleSingleton<PlaneFerryInfoTouchEventState>, TouchEventState
    {
        internal GameObject? m_obj;
        /// <summary>
        /// Decides whether the camera follows and which kind of traffic is set going again on
        /// closing.
        /// </summary>
        internal bool m_airplane;

        [Transient]
        private Button? m_pressed;

        /// <summary>
        /// The ring's info button fills the two fields itself; this way in also raises the
        /// vehicle's layer.
        /// </summary>
        public TouchEventState SetParams(ResortController resort, GameObject obj, bool airplane)
        {
            ArgumentNullException.ThrowIfNull(resort);
            m_obj = obj;
            m_airplane = airplane;
            resort.ChangeLayer3DUI(m_obj);
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            m_pressed = null;
            return this;
        }

        // As over the ferry's selection, the camera keeps its tilt.
        public void LateUpdate(ResortController resort)
        {
            // Only a ferry is followed, shifted by 5 along X and -24 along Z: one at X 10, Z 30
            // puts the camera at X 15, Z 6. For an airplane the camera stays.
            if (!m_airplane && m_obj != null)
                resort.fieldCamera?.SetDeirectWorldPosXZ(
                    m_obj.Transform.Position.X + 5f,
                    m_obj.Transform.Position.Z - 24f,
                    0f
                );
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (InputState.TouchCount > 1)
                return null;
            if (InputState.Pressed)
                m_pressed = PressButton(resort.cam2dWdgt, null);
            if (!InputState.Released)
                return null;
            string name = ReleasedName(m_pressed);
            m_pressed = null;
            // Any release other than on the close button keeps the card open and the vehicle
            // selected.
            if (name != "BtnClose")
                return null;
            resort.planeFerryInfoPopup?.Close(false);
            resort.ChangeLayerBuilding(m_obj);
            // The selection did not resume the vehicle when it handed over to the card, so it has
            // to happen here.
            if (m_airplane)
                resort.PlayAirplane(m_obj);
            else
                resort.PlayFerry(m_obj);
            resort.DeactiveDoF(null);
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Only the pressed button is cleared; focus, layer and traffic are set back in the close
        /// branch above.
        /// </summary>
        public void Terminate(ResortController resort) => m_pressed = null;

        public bool IsMapEnabled() => false;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
