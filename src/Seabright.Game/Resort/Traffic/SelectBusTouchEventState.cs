/*
 * Handles a tapped bus from selection to release, as one shared instance that is refilled for each
 * tap. SetParams stores the bus and raises its layer, Init starts the camera's focus, LateUpdate
 * keeps the ring over the bus, and HandleTouchEvent returns null to stay or the state that
 * follows. Taking the bus off its route waits for a server answer and a popup, so callbacks only
 * move m_state and the next HandleTouchEvent pass acts on it. Terminate undoes the layer and the
 * darkening, so SetParams has to come before Init and Terminate has to close the selection.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Routes;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>
    /// A tapped bus: the camera comes to it, the island darkens around it, and its ring offers its card or taking it off
    /// its route; a bus after an accident is mended by the tap instead.
    /// </summary>
    public sealed class SelectBusTouchEventState : SimpleSingleton<SelectBusTouchEventState>, TouchEventState
    {
        /// <summary>
        /// The put button leads from Idle to WaitSendPutBus; one send callback moves on to
        /// OpenPopupPutBus, the other falls back to Idle. The popup is then awaited in
        /// WaitPopupPutBus, and its callback sets Close.
        /// </summary>
        public enum State
        {
            Idle = 0,
            WaitSendPutBus = 1,
            OpenPopupPutBus = 2,
            WaitPopupPutBus = 3,
            Close = 4,
        }

        /// <summary>
        /// Matched against the id of the player's bus records, and used to find the car view the
        /// ring stands over.
        /// </summary>
        internal int m_userBusId;
        internal GameObject? m_obj;
        internal Vector3 m_cameraPos;
        /// <summary>
        /// True while the focus runs; it holds back both the ring and the handling of touches.
        /// </summary>
        internal bool m_moving;
        internal bool m_showButton = true;
        /// <summary>
        /// Chooses between a focus with darkening and a camera that simply follows the bus.
        /// </summary>
        internal bool m_activeDoF;
        internal State m_state;

        /// <summary>
        /// Kept from press to release, which may come in different passes, and cleared once the
        /// release is read.
        /// </summary>
        [Transient]
        private Button? m_pressed;

        public State state => m_state;

        public bool moving => m_moving;

        /// <summary>The state for a tapped bus, or none when the tap mends it (after an accident) or it is not running.</summary>
        public TouchEventState? SetParams(
            ResortController resort,
            int userBusId,
            GameObject obj,
            bool showButton,
            bool activeDoF
        )
        {
            ArgumentNullException.ThrowIfNull(resort);
            // These checks come before any field is written, so a refused tap leaves the shared
            // instance as it was. An object without a car view skips them and is accepted.
            if (CarOf(obj) is { } car)
            {
                if (car.state == PathAgentView.State.Wait2)
                {
                    car.Repair();
                    return null;
                }
                if (car.state == PathAgentView.State.Disable)
                    return null;
            }
            m_userBusId = userBusId;
            m_obj = obj;
            m_showButton = showButton;
            m_activeDoF = activeDoF;
            // Terminate reverses this layer change, so a path that raises the bus must also reach
            // Terminate.
            resort.ChangeLayer3DUI(m_obj);
            return this;
        }

        /// <summary>
        /// Gives null for a missing object or one without a CarHitView; the bus card's state uses
        /// it for the same checks.
        /// </summary>
        internal static CarView? CarOf(GameObject? obj) => obj != null ? obj.GetComponent<CarHitView>()?.view : null;

        /// <summary>How long the camera's focus on the bus takes.</summary>
        public const float FocusTime = 0.1f;

        // The focus has come to rest: the island darkens, the interface stands over it, and this bus stays in sight.
        private void FocusCompleted(ResortController resort)
        {
            // Releases the ring and the touch handling, which both wait on this flag.
            m_moving = false;
            resort.ActiveDoF(new ResortManager.DoFConfig(false, false, null), null);
            resort.DarkenForSelection();
            if (CarOf(m_obj) is { } car)
                car.GameObject.SetActive(true);
        }

        public TouchEventState Init(ResortController resort)
        {
            // Set before the focus starts, so that FocusCompleted can clear it without being
            // overwritten afterwards.
            m_moving = true;
            m_pressed = null;
            var camera = resort.fieldCamera;
            m_cameraPos = camera?.Transform.Position ?? Vector3.Zero;
            // The camera keeps its tilt, as over a ferry: tilted to its most it would look past the road out to sea.
            resort.userBuildingInfoView?.SetActive(false);
            // Without a focus nothing would call FocusCompleted, so the other branch clears
            // m_moving itself; otherwise touches would be ignored for good.
            if (m_activeDoF && m_obj != null && camera is not null)
                // The darkening follows once the camera stands on the bus.
                camera.FocusResortPosition(
                    m_obj.Transform.Position,
                    0.5f,
                    0.5f,
                    () => FocusCompleted(resort),
                    ResortFieldCamera.FocusPoint.Low,
                    false,
                    0f,
                    FocusTime
                );
            else
                m_moving = false;
            // The instance is reused, so a finished put-away would otherwise still stand at Close
            // and end the new selection at once.
            m_state = State.Idle;
            return this;
        }

        public void LateUpdate(ResortController resort)
        {
            if (m_obj == null)
                return;
            // Only for a selection without focus, since the two would both steer the camera. The
            // position is passed by reference and carries over from pass to pass.
            if (!m_activeDoF)
                resort.FollowStep(ref m_cameraPos, m_obj.Transform.Position + new Vector3(0, 0, -10), 0f, 0f);
            if (!m_moving)
                resort.userBuildingButtonsView?.Active(
                    RingAnchor(resort),
                    [UserBuildingButton.Info, UserBuildingButton.Put],
                    0,
                    false
                );
        }

        // The ring stands over the bus's icon point, so that it does not cover the bus.
        private GameObject RingAnchor(ResortController resort) =>
            resort.m_resortManager?.carManager?.GetCarView(m_userBusId)?.cateroryIconRoot ?? m_obj!;

        /// <summary>
        /// Null keeps this state; any other result is the state that takes over.
        /// </summary>
        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (m_moving)
                return null;
            // Put-away progress is looked at before the touches, so taps do nothing while an
            // answer or the popup is pending.
            switch (m_state)
            {
                case State.Close:
                    Close(resort);
                    return DefaultTouchEventState.I;
                case State.OpenPopupPutBus:
                    // Moved on before the popup is shown, so that the next pass does not open a
                    // second one.
                    m_state = State.WaitPopupPutBus;
                    // A bus no longer found among the records still gets its popup, with an empty
                    // name.
                    var bus = ServerDataManager.I?.userBuses.FirstOrDefault(b => b.id == m_userBusId);
                    CommonUIManager.I?.SetMessageColor(Engine.Maths.Color.White);
                    CommonUIManager.I?.ShowPopup(
                        Util.GetStringFormat("PUT_AWAY_CAR", bus?.bus?.name ?? ""),
                        () => m_state = State.Close
                    );
                    return null;
                case State.WaitSendPutBus or State.WaitPopupPutBus:
                    return null;
            }
            if (InputState.TouchCount > 1)
                return null;
            if (InputState.Pressed)
                m_pressed = PressButton(resort.cam2d, resort.cam2dUI);
            if (!InputState.Released)
                return null;
            // Only the part before the first underscore counts: BtnUserBuildingInfo_2 is read as
            // BtnUserBuildingInfo. A name without an underscore stays whole.
            string name = ReleasedName(m_pressed).Split('_')[0];
            m_pressed = null;
            switch (name)
            {
                case "BtnUserBuildingBusstop" or "BusRoute":
                    var map = resort.OpenRouteMapFor(ResortEditMapConfig.USE_BUS_ID_CACHE);
                    resort.userBuildingButtonsView?.Deactive();
                    resort.userBuildingInfoView?.SetActive(false);
                    // Both names open the route map, but only BusRoute also takes down the bus
                    // station view.
                    if (name == "BusRoute")
                        resort.DestroyBusStationView();
                    return map;
                case "BtnUserBuildingInfo":
                    resort.userBuildingButtonsView?.Deactive();
                    resort.userBuildingInfoView?.SetActive(false);
                    if (ServerDataManager.I?.userBuses.FirstOrDefault(b => b.id == m_userBusId) is { } record)
                        resort.busInfoPopup?.OpenBusInfo(record);
                    return m_obj != null ? BusInfoTouchEventState.I.SetParams(resort, m_obj) : DefaultTouchEventState.I;
                case "BtnUserBuildingPut":
                    // Set before sending, so that a callback's later state is not overwritten and
                    // a second tap cannot send again.
                    m_state = State.WaitSendPutBus;
                    resort.SendPutBus(m_userBusId, () => m_state = State.OpenPopupPutBus, () => m_state = State.Idle);
                    return null;
            }
            // A release on anything else ends the selection.
            Close(resort);
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Clears the focus effect and the views only; the bus's layer and the island's light are
        /// left to Terminate.
        /// </summary>
        private static void Close(ResortController resort)
        {
            resort.DeactiveDoF(null);
            resort.userBuildingButtonsView?.Deactive();
            resort.userBuildingInfoView?.SetActive(false);
            resort.DestroyBusStationView();
        }

        public void Terminate(ResortController resort)
        {
            m_pressed = null;
            if (m_obj != null)
                resort.ChangeLayerBuilding(m_obj);
            // Only a selection with focus darkens the island, in FocusCompleted, so only that one
            // is lightened again.
            if (m_activeDoF)
                resort.LightenAfterSelection();
        }

        public bool IsMapEnabled() => false;

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
