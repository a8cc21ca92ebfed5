/*
 * Handles the moving of buildings and decorations that already stand in the resort. Both moving
 * states fill in the hooks of one abstract base and share its old slot, new slot, position map and
 * selected id; SetInitParam must set these before Init reads them. A hook returns null to stay in
 * the state or another state to hand over. Building swaps and sales first pass through the popup
 * state, which gets copies of both slots and sends the request matching the button pressed, while
 * decorations send theirs at once.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Placement;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>A placed building moved to a free slot, offered for swapping or storing; OK sends the move.</summary>
    public sealed class MovingBuildingTouchEventState
        : MovingBuildingTouchEventStateAbstract<MovingBuildingTouchEventState>
    {
        /// <summary>
        /// The full set, used once the tutorial is done and putting away is not disabled.
        /// </summary>
        private static readonly UserBuildingButton[] m_userBuildingButtons =
        [
            UserBuildingButton.Put,
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];
        private static readonly UserBuildingButton[] m_userBuildingButtonsTutorial =
        [
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];
        private static readonly UserBuildingButton[] m_userBuildingButtonsBuilding =
        [
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];

        /// <summary>
        /// Takes the Put button away for this move. It is set by SetInitParam and stays on the
        /// state until the next call.
        /// </summary>
        public bool isDisablePut;

        /// <summary>
        /// Builds the slot map for this building and passes it to the base overload. The start
        /// point is zero because the move does not begin from a point on the screen, unlike a
        /// placement from the build menu.
        /// </summary>
        public TouchEventState SetInitParam(
            ResortController resort,
            int beforePos,
            int afterPos,
            int selectBuildingId,
            bool isDisablePut
        )
        {
            var map = resort.GetAdaptedBuildingPositionMap(selectBuildingId);
            SetInitParam(beforePos, afterPos, Vector3.Zero, selectBuildingId, map);
            this.isDisablePut = isDisablePut;
            return this;
        }

        public override TouchEventState Init(ResortController resort)
        {
            // The base goes first; the buttons and the dimming of the other buildings then work
            // from the slots and the map given to SetInitParam.
            base.Init(resort);
            RefreshButtonChange(resort);
            resort.ActiveUserBuildingsAlphaWithoutSelectedView(m_buildingPositionMap, m_afterPos);
            return this;
        }

        public override bool IsMapEnabled() => true;

        private void PutBack(ResortController resort) =>
            resort.SetMovingUserBuildingPos(m_beforePos, false, true, false);

        /// <summary>
        /// Brings the camera back to the old slot, or leaves it where it is when that slot has no
        /// transform.
        /// </summary>
        private void GlideBack(ResortController resort)
        {
            if (resort.GetBuildingTransform(m_beforePos) is { } anchor)
                resort.FocusSlot(anchor.Position, ResortFieldCamera.FocusPoint.Low);
        }

        /// <summary>
        /// Sends the move with the building's own id and the new slot. If nothing is selected no
        /// request goes out, yet the state still ends.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingOK(ResortController resort)
        {
            if (resort.selectUserBuilding is { } b)
                resort.SendMoveUserBuilding(b.id, m_afterPos);
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Nothing has been sent so far, so undoing the move only takes putting the view back and
        /// returning the camera.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingCancel(ResortController resort)
        {
            PutBack(resort);
            GlideBack(resort);
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Only asks: the message is set before the popup opens, and the request waits for the
        /// popup state, which needs both slots either to swap or to put the building back.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingChange(ResortController resort)
        {
            resort.userBuildingMovePopup?.SetChangeMessage();
            resort.userBuildingMovePopup?.Open(false);
            return MovingBuildingPopupTouchEventState.I!.SetInitParam(m_beforePos, m_afterPos);
        }

        protected override TouchEventState? OnTapBtnUserBuildingSell(ResortController resort)
        {
            resort.userBuildingMovePopup?.SetSellMessage();
            resort.userBuildingMovePopup?.Open(false);
            return MovingBuildingPopupTouchEventState.I!.SetInitParam(m_beforePos, m_afterPos);
        }

        /// <summary>
        /// Buildings are not turned while being moved, so this hook does nothing.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingRotate(ResortController resort) => null;

        /// <summary>
        /// Reads m_afterPos, so the new slot must already be stored there when this hook runs.
        /// </summary>
        protected override TouchEventState? OnTapBtnBuildingArrow(ResortController resort)
        {
            resort.SetMovingUserBuildingPos(m_afterPos, true, false, true);
            RefreshButtonChange(resort);
            return null;
        }

        protected override TouchEventState? OnTapBtnBuildingCursor(ResortController resort)
        {
            RefreshButtonChange(resort);
            return null;
        }

        protected override TouchEventState? OnTapBuildingPos(ResortController resort) => OnTapBtnBuildingArrow(resort);

        protected override TouchEventState? OnTapBuildingBySwipe(ResortController resort)
        {
            RefreshButtonChange(resort);
            resort.SetMovingUserBuildingPos(m_afterPos, false, false, true);
            return null;
        }

        /// <summary>
        /// The tutorial overrides isDisablePut. For example, with the tutorial done and
        /// isDisablePut false the player gets Put, Cancel and OK; in the other cases only Cancel
        /// and OK.
        /// </summary>
        protected override UserBuildingButton[] GetUserbuildingButtons() =>
            TutorialDone
                ? isDisablePut
                    ? m_userBuildingButtonsBuilding
                    : m_userBuildingButtons
                : m_userBuildingButtonsTutorial;

        protected override void RefreshButtonChange(ResortController resort) =>
            resort.RefreshButtonChangeForMoving(m_beforePos, m_afterPos);

        /// <summary>
        /// A slot counts as taken when a building stands on it or when the casino app reports it
        /// closed. A missing singleton counts as no objection.
        /// </summary>
        protected override bool ExistsPos(int pos) =>
            (ServerDataManager.I?.ExistsUserBuildingPos(pos) ?? false)
            || (App.CasinoApp.I?.IsClosedBuildingPos(pos) ?? false);
    }

    /// <summary>A placed decoration moved, turned or swapped with another.</summary>
    public sealed class MovingDecorationTouchEventState
        : MovingBuildingTouchEventStateAbstract<MovingDecorationTouchEventState>
    {
        private static readonly UserBuildingButton[] m_userBuildingButtons =
        [
            UserBuildingButton.Rotate,
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];
        private static readonly UserBuildingButton[] m_userBuildingButtonsMove =
        [
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];

        /// <summary>
        /// The selected id is a decoration id here, despite the parameter's name, and the map comes
        /// from the decoration slots.
        /// </summary>
        public TouchEventState SetInitParam(ResortController resort, int beforePos, int afterPos, int selectBuildingId)
        {
            SetInitParam(
                beforePos,
                afterPos,
                Vector3.Zero,
                selectBuildingId,
                resort.GetAdaptedDecorationBuildingPositionMap(selectBuildingId)
            );
            return this;
        }

        /// <summary>
        /// The direction the decoration shows now. Without a view it falls back to the direction
        /// before the move, which then reads as not turned.
        /// </summary>
        private int Direction(ResortController resort) =>
            (int)(resort.movingBuildingView?.direction ?? m_beforeBuildingViewDirection);

        public override TouchEventState Init(ResortController resort)
        {
            base.Init(resort);
            // The current direction is passed as both old and new, so on entry the buttons see no
            // turn. Later refreshes compare with the direction kept from before the move.
            resort.RefreshButtonChangeForDecorationMoving(
                m_beforePos,
                m_afterPos,
                Direction(resort),
                Direction(resort)
            );
            resort.ActiveUserDecorationPosEffects(m_buildingPositionMap);
            return this;
        }

        public override bool IsMapEnabled() => true;

        /// <summary>
        /// Sends the new slot with the old and new directions, so a decoration turned without
        /// leaving its slot is covered by the same request.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingOK(ResortController resort)
        {
            if (resort.selectUserDecoration is { } d)
                resort.SendMoveUserDecoration(d.id, m_afterPos, (int)m_beforeBuildingViewDirection, Direction(resort));
            resort.UserBuildingInfoDeactive();
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Both the turn and the slot are undone, since either may have changed. No request is
        /// sent.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingCancel(ResortController resort)
        {
            resort.movingBuildingView?.SetDirection(m_beforeBuildingViewDirection, true);
            resort.SetMovingUserBuildingPos(m_beforePos, false, true, false);
            // Sky decorations need their own camera focus; an unknown decoration is treated as
            // standing on the ground.
            bool sky =
                ServerDataManager.I?.GetDecoration(m_selectBuildingId)?.ContainsPosType(Decoration.PosType.Sky)
                ?? false;
            if (resort.GetDecorationBuildingTransform(m_beforePos) is { } anchor)
                resort.FocusSlot(
                    anchor.Position,
                    sky ? ResortFieldCamera.FocusPoint.Sky : ResortFieldCamera.FocusPoint.Low
                );
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Swaps at once, without the popup that buildings go through, and passes the directions
        /// because the decoration may have been turned as well as moved.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingChange(ResortController resort)
        {
            resort.SendChangeUserDecoration(
                m_beforePos,
                m_afterPos,
                (int)m_beforeBuildingViewDirection,
                Direction(resort)
            );
            resort.UserBuildingInfoDeactive();
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Sells straight away too. With no decoration selected nothing is sent, but the info panel
        /// still closes.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingSell(ResortController resort)
        {
            if (resort.selectUserDecoration is { } d)
                resort.SendSellUserDecoration(d.id, null);
            resort.UserBuildingInfoDeactive();
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Hands the buttons both pairs, slots and directions, so that a change in either can be
        /// told from the starting state.
        /// </summary>
        private void Refresh(ResortController resort) =>
            resort.RefreshButtonChangeForDecorationMoving(
                m_beforePos,
                m_afterPos,
                (int)m_beforeBuildingViewDirection,
                Direction(resort)
            );

        protected override TouchEventState? OnTapBtnUserBuildingRotate(ResortController resort)
        {
            // The view must turn first, because Refresh reads the new direction from it.
            resort.movingBuildingView?.AddDirection();
            Refresh(resort);
            return null;
        }

        protected override TouchEventState? OnTapBtnBuildingArrow(ResortController resort)
        {
            resort.SetMovingUserBuildingPos(m_afterPos, true, false, true);
            Refresh(resort);
            return null;
        }

        protected override TouchEventState? OnTapBtnBuildingCursor(ResortController resort)
        {
            Refresh(resort);
            return null;
        }

        protected override TouchEventState? OnTapBuildingPos(ResortController resort) => OnTapBtnBuildingArrow(resort);

        protected override TouchEventState? OnTapBuildingBySwipe(ResortController resort)
        {
            // As with the arrow, the view is moved to the new slot before the buttons are worked
            // out again.
            resort.SetMovingUserBuildingPos(m_afterPos, false, false, true);
            Refresh(resort);
            return null;
        }

        /// <summary>
        /// One matching position type is enough to drop Rotate: a decoration that allows Sky along
        /// with other types gets only Cancel and OK. An unknown decoration keeps Rotate.
        /// </summary>
        protected override UserBuildingButton[] GetUserbuildingButtons()
        {
            var d = ServerDataManager.I?.GetDecoration(m_selectBuildingId);
            bool moveOnly =
                d is not null
                && d.posTypes.Any(t =>
                    t
                        is Decoration.PosType.SeaMove
                            or Decoration.PosType.SeaDeep
                            or Decoration.PosType.Sky
                            or Decoration.PosType.Large
                );
            return moveOnly ? m_userBuildingButtonsMove : m_userBuildingButtons;
        }

        protected override void RefreshButtonChange(ResortController resort) => Refresh(resort);

        /// <summary>
        /// Taken means the player's own decoration stands there or the casino app reports one in
        /// the partition; a missing singleton counts as free.
        /// </summary>
        protected override bool ExistsPos(int pos) =>
            (ServerDataManager.I?.ExistsUserDecorationPos(pos) ?? false)
            || (App.CasinoApp.I?.ExistsUserDecorationPosInPartition(pos) ?? false);
    }

    /// <summary>The confirmation popup of a building swap, sale or storing.</summary>
    public sealed class MovingBuildingPopupTouchEventState
        : SimpleSingleton<MovingBuildingPopupTouchEventState>,
            TouchEventState
    {
        public int m_beforePos;
        public int m_afterPos;

        /// <summary>
        /// Must be called before the state is entered: this is a singleton, so slots from the last
        /// popup would otherwise still be there.
        /// </summary>
        public TouchEventState SetInitParam(int beforePos, int afterPos)
        {
            m_beforePos = beforePos;
            m_afterPos = afterPos;
            return this;
        }

        public TouchEventState Init(ResortController resort) => this;

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;

        /// <summary>
        /// Sets the building back on its old slot and moves the camera there if that slot has a
        /// transform.
        /// </summary>
        private void PutBackAndGlide(ResortController resort)
        {
            resort.SetMovingUserBuildingPos(m_beforePos, false, true, false);
            if (resort.GetBuildingTransform(m_beforePos) is { } anchor)
                resort.FocusSlot(anchor.Position, ResortFieldCamera.FocusPoint.Low);
        }

        /// <summary>
        /// Waits for an answer and returns null until one comes. A touch the popup handles itself
        /// counts as closing without a choice, and this is tested before the check for several
        /// fingers.
        /// </summary>
        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            var popup = resort.userBuildingMovePopup;
            if (popup is not null && popup.HandleTouchEvent())
                return Close(resort);
            if (InputState.TouchCount > 1)
                return null;
            var buttons = ButtonManager.I;
            // The press picks the button and the release acts on it. The UI camera is tried first
            // and the widget camera only if that finds nothing, so a UI button in front wins.
            if (InputState.Pressed && buttons is not null)
            {
                var pointer = new Vector3(InputState.Position, 0);
                if (buttons.Raycast(pointer, resort.cam2dUI) is null)
                    buttons.Raycast(pointer, resort.cam2dWdgt);
            }
            if (!InputState.Released || buttons?.hitButton is not { } hit)
                return null;
            switch (hit.btnName)
            {
                case "BtnClose":
                    popup?.Close(false);
                    return Close(resort);
                case "BtnMoveYes":
                    if (resort.selectUserBuilding is { } moving)
                        resort.SendMoveUserBuilding(moving.id, m_afterPos);
                    break;
                case "BtnChangeYes":
                    resort.SendChangeUserBuilding(m_beforePos, m_afterPos);
                    break;
                // Selling and storing are not moves, so the building first returns to its old
                // slot, and only the building's id is sent.
                case "BtnSellYes":
                    PutBackAndGlide(resort);
                    if (resort.selectUserBuilding is { } sold)
                        resort.SendSellUserBuilding(sold.id);
                    break;
                case "BtnHouseYes":
                    PutBackAndGlide(resort);
                    if (resort.selectUserBuilding is { } stored)
                        resort.SendHouseUserBuilding(stored.id);
                    break;
                // Any other button leaves the popup open and the state unchanged.
                default:
                    return null;
            }
            // Reached by the four yes buttons alone, after their request; closing without a choice
            // goes through Close instead.
            popup?.Close(false);
            resort.UserBuildingInfoDeactive();
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Ends the popup with nothing sent and drops the selection. A building dragged from slot 4
        /// to 7 goes back to 4; with both slots equal there is nothing to undo and the camera stays
        /// put.
        /// </summary>
        private TouchEventState Close(ResortController resort)
        {
            resort.UserBuildingInfoDeactive();
            resort.selectUserBuilding = null;
            if (m_beforePos != m_afterPos)
                PutBackAndGlide(resort);
            return DefaultTouchEventState.I!;
        }
    }
}
