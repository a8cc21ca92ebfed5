/*
 * Places new things on the island: a building, a decoration on a slot, or a look for the whole
 * resort. A decoration bought with gold is first confirmed in a popup, and DecorationHandOver then
 * chooses between the slot state and the look state by the decoration's position types. The
 * pointer handling comes from the shared moving base; the states here supply the rings, the
 * ghost's moves and the answers to OK and Cancel. OK sends the creation request, and both answers
 * end in LetGo. The states are singletons, so their parameters must be set before Init each time.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>A building bought with money positioned on a free slot; OK builds it.</summary>
    public sealed class BuildingTouchEventState : MovingBuildingTouchEventStateAbstract<BuildingTouchEventState>
    {
        private static readonly UserBuildingButton[] m_userBuildingButtons =
        [
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];
        /// <summary>
        /// Until the tutorial is done the ring offers no Cancel, just the way forward.
        /// </summary>
        private static readonly UserBuildingButton[] m_userBuildingButtonsTutorial = [UserBuildingButton.OK];

        public override TouchEventState Init(ResortController resort)
        {
            base.Init(resort);
            // Follows the base Init because the map and the slot it needs are copied there from
            // the stored parameters.
            resort.ActiveUserBuildingsAlphaWithoutSelectedView(m_buildingPositionMap, m_afterPos);
            return this;
        }

        public override bool IsMapEnabled() => true;

        protected override TouchEventState? OnTapBtnUserBuildingOK(ResortController resort)
        {
            var store = ServerDataManager.I!;
            // Money equal to the cost is enough: at a cost of 500, a player with 500 may build,
            // while one with 499 sees the popup and keeps the ghost to place later or cancel.
            if (store.user.money < store.GetBuilding(m_selectBuildingId).buildCost)
            {
                CommonUIManager.I?.ShowPopup(Util.GetString("SHORT_MONEY"), null);
                return null;
            }
            // The request below takes its building and slot from this state's own fields, so it
            // does not need the ghost any more.
            DestroyGhost(resort);
            resort.SendCreateUserBuilding(m_selectBuildingId, m_afterPos);
            return LetGo(resort);
        }

        /// <summary>
        /// Nothing has been sent or paid at this point, so removing the ghost is enough to undo the
        /// placing.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingCancel(ResortController resort)
        {
            DestroyGhost(resort);
            return LetGo(resort);
        }

        /// <summary>
        /// Neither ring of this state has Change, Sell or Rotate, so these three answers just keep
        /// the state as it is.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingChange(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnUserBuildingSell(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnUserBuildingRotate(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnBuildingArrow(ResortController resort)
        {
            // The base has already stored the arrow's slot in m_afterPos; what remains is to bring
            // the ghost there.
            resort.SetMovingUserBuildingPos(m_afterPos, true, false, true);
            return null;
        }

        /// <summary>
        /// Nothing is left to do: the base has moved the ghost and refreshed the ring before
        /// calling this.
        /// </summary>
        protected override TouchEventState? OnTapBtnBuildingCursor(ResortController resort) => null;

        protected override TouchEventState? OnTapBuildingPos(ResortController resort) => OnTapBtnBuildingArrow(resort);

        protected override TouchEventState? OnTapBuildingBySwipe(ResortController resort)
        {
            // Same move as for an arrow but with the first flag false, as in the base's own call
            // on release.
            resort.SetMovingUserBuildingPos(m_afterPos, false, false, true);
            return null;
        }

        /// <summary>
        /// Asked for on each Init, so the full ring appears at the first placing after the tutorial
        /// ends.
        /// </summary>
        protected override UserBuildingButton[] GetUserbuildingButtons() =>
            TutorialDone ? m_userBuildingButtons : m_userBuildingButtonsTutorial;

        protected override void RefreshButtonChange(ResortController resort) =>
            resort.RefreshButtonChangeForBuilding(m_afterPos);

        /// <summary>
        /// A slot counts as taken when a building of the player stands on it or the app reports it
        /// closed. Without a store or an app, that half of the test counts as not taken.
        /// </summary>
        protected override bool ExistsPos(int pos) =>
            (ServerDataManager.I?.ExistsUserBuildingPos(pos) ?? false)
            || (App.CasinoApp.I?.IsClosedBuildingPos(pos) ?? false);
    }

    /// <summary>Destroys the ghost of the moving view.</summary>
    internal static void DestroyGhost(ResortController resort)
    {
        if (resort.movingBuildingView is { } view)
            GameObject.Destroy(view.GameObject);
        // Cleared even when there was no view, so later readers find null and not a destroyed
        // object. The base's m_ghost is a separate reference, dropped in Terminate.
        resort.m_movingBuildingView = null;
    }

    /// <summary>
    /// The base of the states that place a new decoration: Rotate turns it, the arrows and a swipe move it, the cursor
    /// shows the slot's buttons, and it can be neither changed nor sold.
    /// </summary>
    public abstract class DecorationPlacingTouchEventStateAbstract<T> : MovingBuildingTouchEventStateAbstract<T>
        where T : DecorationPlacingTouchEventStateAbstract<T>, new()
    {
        protected override TouchEventState? OnTapBtnUserBuildingChange(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnUserBuildingSell(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnUserBuildingRotate(ResortController resort)
        {
            // The turn is kept on the view alone, so a state that needs the direction must read it
            // before the ghost is destroyed.
            resort.movingBuildingView?.AddDirection();
            return null;
        }

        protected override TouchEventState? OnTapBtnBuildingArrow(ResortController resort)
        {
            resort.SetMovingUserBuildingPos(m_afterPos, true, false, true);
            return null;
        }

        protected override TouchEventState? OnTapBtnBuildingCursor(ResortController resort)
        {
            // SetAfterPos refreshed the ring before the base moved the ghost by the cursor; this
            // refreshes it again now that the ghost stands on the new slot.
            resort.RefreshButtonChangeForDecorationBuilding(m_afterPos);
            return null;
        }

        /// <summary>
        /// A tapped slot is handled like an arrow's: the base has set m_afterPos and the ghost
        /// still has to be moved.
        /// </summary>
        protected override TouchEventState? OnTapBuildingPos(ResortController resort) => OnTapBtnBuildingArrow(resort);

        protected override TouchEventState? OnTapBuildingBySwipe(ResortController resort)
        {
            resort.SetMovingUserBuildingPos(m_afterPos, false, false, true);
            return null;
        }
    }

    /// <summary>A decoration from stock, or bought, positioned on a decoration slot, turned and placed.</summary>
    public sealed class BuildingDecorationTouchEventState
        : DecorationPlacingTouchEventStateAbstract<BuildingDecorationTouchEventState>
    {
        private static readonly UserBuildingButton[] m_userBuildingButtons =
        [
            UserBuildingButton.Rotate,
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];
        private static readonly UserBuildingButton[] m_userBuildingButtonsTutorial =
        [
            UserBuildingButton.Rotate,
            UserBuildingButton.OK,
        ];
        /// <summary>
        /// For decorations on sea, sky, background or large positions, which are not turned.
        /// GetUserbuildingButtons picks it before looking at the tutorial, so Cancel is offered
        /// here even during it.
        /// </summary>
        private static readonly UserBuildingButton[] m_userBuildingButtonsMove =
        [
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];

        /// <summary>
        /// Set on every entry and passed on with the creation request, to tell a purchase from a
        /// piece out of stock.
        /// </summary>
        public bool m_isBuy;

        /// <summary>
        /// Does part of the work before Init: it puts the ghost near a fitting slot and closes the
        /// list. If no slot is found it returns the list's state instead of this one, so the caller
        /// must go on with the returned state.
        /// </summary>
        public TouchEventState SetInitParam(ResortController resort, int decorationId, bool isBuy)
        {
            m_isBuy = isBuy;
            var map = resort.GetAdaptedDecorationBuildingPositionMap(decorationId);
            // Zero means that no slot could be found for the decoration; any other value is the
            // key where its ghost now stands.
            int pos = resort.AddUserDecorationToNearPosition(map, decorationId, true);
            if (pos != 0)
            {
                resort.DeactiveDoF(null);
                resort.buildingListView?.Close(false);
                // The ghost's place on the screen serves as the first touch point, or zero without
                // a camera or view. The press read in Init replaces it unless the pointer is on a
                // button.
                var start =
                    resort.cam3dRay is { } cam && resort.movingBuildingView is { } view
                        ? cam.WorldToScreenPoint(view.Transform.Position)
                        : Vector3.Zero;
                resort.SetMovingUserBuildingPos(pos, true, false, true);
                // The inherited overload, which stores the values for Init. Both slots are the
                // same because a new decoration has no earlier place.
                SetInitParam(pos, pos, start, decorationId, map);
                return this;
            }
            var decoration = ServerDataManager.I?.GetDecoration(decorationId);
            // A large decoration gets its own message, and which one depends on whether this is
            // resort 1. An unknown decoration falls to the general message.
            string key =
                decoration is not null && decoration.ContainsPosType(Decoration.PosType.Large)
                    ? resort.GetResortId() == 1
                        ? "ERROR_CODE_DECORATION_MEGA_INVALID_POS"
                        : "ERROR_CODE_DECORATION_MEGA_SHORT_COUNT"
                    : "ERROR_CODE_DECORATION_INVALID_POS";
            CommonUIManager.I?.ShowPopup(Util.GetString(key), null);
            resort.ShowMenuBuild("false");
            return BuildingListTouchEventState.I!;
        }

        public override TouchEventState Init(ResortController resort)
        {
            base.Init(resort);
            resort.ActiveUserDecorationPosEffects(m_buildingPositionMap);
            // The base Init assigns m_afterPos directly and not through SetAfterPos, so the ring
            // has not yet been refreshed for the starting slot.
            resort.RefreshButtonChangeForDecorationBuilding(m_afterPos);
            return this;
        }

        public override bool IsMapEnabled() => true;

        protected override TouchEventState? OnTapBtnUserBuildingOK(ResortController resort)
        {
            // Read before DestroyGhost clears the view; afterwards the fallback would send Front
            // whatever way the player had turned the decoration.
            int dir = (int)(resort.movingBuildingView?.direction ?? BuildingViewAbstract.Direction.Front);
            DestroyGhost(resort);
            resort.SendCreateUserDecoration(m_selectBuildingId, m_afterPos, dir, m_isBuy);
            return LetGo(resort);
        }

        protected override TouchEventState? OnTapBtnUserBuildingCancel(ResortController resort)
        {
            DestroyGhost(resort);
            return LetGo(resort);
        }

        protected override UserBuildingButton[] GetUserbuildingButtons()
        {
            // Depends on m_selectBuildingId, which the base Init sets before asking for the ring.
            // An unknown decoration gets the normal ring with Rotate.
            var d = ServerDataManager.I?.GetDecoration(m_selectBuildingId);
            if (
                d is not null
                && d.posTypes.Any(t =>
                    t
                        is Decoration.PosType.SeaMove
                            or Decoration.PosType.SeaDeep
                            or Decoration.PosType.Sky
                            or Decoration.PosType.Bg
                            or Decoration.PosType.Large
                )
            )
                return m_userBuildingButtonsMove;
            return TutorialDone ? m_userBuildingButtons : m_userBuildingButtonsTutorial;
        }

        protected override void RefreshButtonChange(ResortController resort) =>
            resort.RefreshButtonChangeForDecorationBuilding(m_afterPos);

        /// <summary>
        /// Taken means occupied by one of the player's decorations, or by one the app finds in a
        /// partition; a missing store or app adds nothing.
        /// </summary>
        protected override bool ExistsPos(int pos) =>
            (ServerDataManager.I?.ExistsUserDecorationPos(pos) ?? false)
            || (App.CasinoApp.I?.ExistsUserDecorationPosInPartition(pos) ?? false);
    }

    /// <summary>A new look of the whole resort (lamps, road, sky) previewed in place, then placed on its fixed key.</summary>
    public sealed class BuildingLightRoadDecorationTouchEventState
        : DecorationPlacingTouchEventStateAbstract<BuildingLightRoadDecorationTouchEventState>
    {
        private static readonly UserBuildingButton[] m_userBuildingButtons =
        [
            UserBuildingButton.Rotate,
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];
        private static readonly UserBuildingButton[] m_userBuildingButtonsTutorial =
        [
            UserBuildingButton.Rotate,
            UserBuildingButton.OK,
        ];
        /// <summary>
        /// For decorations with a position type from Light to Bg, which have no direction to turn;
        /// OK sends direction 0.
        /// </summary>
        private static readonly UserBuildingButton[] m_userBuildingButtonsMove =
        [
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];

        public bool m_isBuy;
        /// <summary>
        /// Which look is being previewed. It decides the root the ring hangs on and the fixed key
        /// sent by OK.
        /// </summary>
        public Decoration.PosType m_posType = Decoration.PosType.Light;

        /// <summary>
        /// A look has no slot to choose, so the base passes over drags, cursors and slot taps and
        /// leaves the ring's buttons and the camera working.
        /// </summary>
        public override bool isMove => false;

        /// <summary>
        /// Works at once and does not use the stored parameters of the base, because Init here does
        /// not call the base Init that would copy them.
        /// </summary>
        public TouchEventState SetInitParam(
            ResortController resort,
            int decorationId,
            bool isBuy,
            Decoration.PosType posType
        )
        {
            m_isBuy = isBuy;
            m_posType = posType;
            resort.DeactiveDoF(null);
            resort.buildingListView?.Close(false);
            // Set directly, since the ring chosen in Init and the request sent by OK both read it.
            m_selectBuildingId = decorationId;
            // The camera turns to the root of the look's kind, with the sky focus for Bg and the
            // low one for the others. Without a root the camera stays where it is.
            if (resort.resortBgView?.GetDecoRoot((int)posType) is { } root)
                resort.fieldCamera?.FocusResortPosition(
                    root.Position,
                    0.5f,
                    0.5f,
                    null,
                    posType == Decoration.PosType.Bg
                        ? ResortFieldCamera.FocusPoint.Sky
                        : ResortFieldCamera.FocusPoint.Low,
                    false,
                    0f,
                    -1f
                );
            // Changes the look on the island itself before anything is sent, which is why Cancel
            // has to refresh the resort.
            resort.PreviewLook(posType, decorationId);
            SoundManager.I?.PlaySound(6);
            return this;
        }

        // The look is seen whole while it is previewed: no stop, coin or clock stands over the island; the menus stay.
        public override TouchEventState Init(ResortController resort)
        {
            // Stands in for the base Init, since there is no ghost to follow, no footprint to lay
            // and no position map to copy.
            resort.HiddenInpactOfBusstop();
            resort.resortBgView?.SetBusstopActive(false);
            resort.resortManager?.StopCharacterAndTrafficModels(null);
            OnMouseButtonDown(resort);
            // The ring hangs on the look's root, as there is no moving view to carry it.
            if (resort.resortBgView?.GetDecoRoot((int)m_posType) is { } root)
                resort.userBuildingButtonsView?.Active(root.GameObject, GetUserbuildingButtons(), 0, false);
            resort.resortManager?.HiddenUserBuildingIcons();
            return this;
        }

        // The island's refresh without its looks brings the stops back and leaves the previewed look to the answer.
        public override void Terminate(ResortController resort)
        {
            // The base Terminate is not called because this Init followed no ghost and hid no
            // menus.
            resort.resortManager?.RefreshTurfActive();
            resort.resortManager?.RefreshBusstopRoute();
            resort.resortManager?.ShowUserBuildingIcons();
            resort.resortManager?.RefreshBgView();
        }

        public override bool IsMapEnabled() => true;

        protected override TouchEventState? OnTapBtnUserBuildingOK(ResortController resort)
        {
            // Looks go to fixed keys: a road is sent with 1100, a background with 1200, and lamps,
            // like any other type, with 1000.
            int key = m_posType switch
            {
                Decoration.PosType.Road => 1100,
                Decoration.PosType.Bg => 1200,
                _ => 1000,
            };
            resort.SendCreateUserDecoration(m_selectBuildingId, key, 0, m_isBuy);
            return LetGo(resort);
        }

        protected override TouchEventState? OnTapBtnUserBuildingCancel(ResortController resort)
        {
            // There is no ghost to destroy here: the preview sits on the island, so the resort is
            // refreshed to take it off again.
            resort.Refresh();
            return LetGo(resort);
        }

        protected override UserBuildingButton[] GetUserbuildingButtons()
        {
            var d = ServerDataManager.I?.GetDecoration(m_selectBuildingId);
            // Compares the numeric order of the enum, so a type inserted between Light and Bg
            // would also lose its Rotate button.
            if (d is not null && d.posTypes.Any(t => t is >= Decoration.PosType.Light and <= Decoration.PosType.Bg))
                return m_userBuildingButtonsMove;
            return TutorialDone ? m_userBuildingButtons : m_userBuildingButtonsTutorial;
        }

        protected override void RefreshButtonChange(ResortController resort) =>
            resort.RefreshButtonChangeForDecorationBuilding(m_afterPos);

        protected override bool ExistsPos(int pos) =>
            (ServerDataManager.I?.ExistsUserDecorationPos(pos) ?? false)
            || (App.CasinoApp.I?.ExistsUserDecorationPosInPartition(pos) ?? false);
    }

    /// <summary>Asks to confirm a gold purchase of a decoration, then hands over to its placing state.</summary>
    public sealed class DecorationConfirmBuyTouchEventState
        : SimpleSingleton<DecorationConfirmBuyTouchEventState>,
            TouchEventState
    {
        public enum State
        {
            Wait = 0,
            Yes = 1,
            No = 2,
        }

        /// <summary>
        /// Written by the popup's callbacks and read by HandleTouchEvent, which makes the actual
        /// change of state.
        /// </summary>
        public State m_state;
        public int m_decorationId;

        /// <summary>
        /// Must be called before Init, which reads the id to compose the question.
        /// </summary>
        public TouchEventState SetParam(int decorationId)
        {
            m_decorationId = decorationId;
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            var store = ServerDataManager.I!;
            var shop = store.GetShopDecoration(m_decorationId);
            var decoration = store.GetDecoration(m_decorationId);
            // A decoration missing from the shop is shown with price 0, and an unknown one with an
            // empty name.
            var message = Util.GetStringFormat("DECORATION_CONFIRM_BUY_VER2", shop?.price ?? 0, decoration?.name ?? "");
            CommonUIManager.I?.ShowPopupGold(
                message,
                Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"),
                false,
                null,
                () => m_state = State.Yes,
                () => m_state = State.No,
                null
            );
            // The singleton still holds the previous answer; without this reset an earlier Yes
            // would be taken as the answer to the new question.
            m_state = State.Wait;
            return this;
        }

        /// <summary>
        /// Null while the popup is unanswered. Yes sends no purchase: it opens the placing state
        /// marked as bought, and the request goes out when the player presses OK there. No returns
        /// to the list.
        /// </summary>
        public TouchEventState? HandleTouchEvent(ResortController resort) =>
            m_state switch
            {
                State.No => BuildingListTouchEventState.I,
                State.Yes => DecorationHandOver(resort, m_decorationId, true),
                _ => null,
            };

        public void Terminate(ResortController resort) { }

        /// <summary>
        /// The map stays off while the question is open, unlike in the placing states above.
        /// </summary>
        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>The placing state of a decoration: a whole-resort look previews in place, any other goes on a slot.</summary>
    internal static TouchEventState DecorationHandOver(ResortController resort, int decorationId, bool bought)
    {
        var decoration = ServerDataManager.I?.GetDecoration(decorationId);
        // The first matching type decides: with the types Sky and then Road, the decoration is
        // previewed as a road. An unknown decoration has no types and falls through to the slot
        // state.
        foreach (var t in decoration?.posTypes ?? [])
            if (t is Decoration.PosType.Light or Decoration.PosType.Road or Decoration.PosType.Bg)
                return BuildingLightRoadDecorationTouchEventState.I!.SetInitParam(resort, decorationId, bought, t);
        return BuildingDecorationTouchEventState.I!.SetInitParam(resort, decorationId, bought);
    }
}
