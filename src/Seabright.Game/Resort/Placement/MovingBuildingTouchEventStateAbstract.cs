/*
 * Turns presses, drags, slot taps and button hits into the choice of one slot for the item being
 * placed. SetInitParam stores the starting values, Init copies them into the fields and prepares
 * the island, HandleTouchEvent then reads the input, and Terminate gives the island back.
 * HandleTouchEvent answers null to stay in the state, or the state that follows. The chosen slot
 * is kept in m_afterPos, and derived states supply the hooks that move the ghost, refresh the ring
 * and answer its buttons. The state object is a singleton, so Init has to reset what an earlier
 * placing left behind.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Physics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Placement;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>The base of every edit-mode state in which one item is positioned: drags with a shadow, taps on slots, arrows and the action ring.</summary>
    public abstract class MovingBuildingTouchEventStateAbstract<T> : SimpleSingleton<T>, TouchEventState
        where T : MovingBuildingTouchEventStateAbstract<T>, new()
    {
        /// <summary>Whether the current press grabbed the item.</summary>
        public enum State
        {
            /// <summary>
            /// Set by OnMouseButtonDown when the press ray meets the item being moved; the release
            /// in HandleTouchEvent ends it, once the ghost is back on its slot.
            /// </summary>
            DraggableBuilding = 0,
            NoDraggableBuilding = 1,
        }

        /// <summary>The values handed to <see cref="SetInitParam"/>, applied by <see cref="Init"/>.</summary>
        public struct InitParam
        {
            public int beforePos;
            public int afterPos;
            public Vector3 startTouchPos;
            public int selectBuildingId;
            /// <summary>
            /// May be null: Init then works with an empty map of its own, while the resort is
            /// handed the null as it is.
            /// </summary>
            public OrderedDictionary<int, Transform>? buildingPositionMap;
        }

        /// <summary>
        /// What a ring or arrow button asks for. The four cursor buttons are missing here because
        /// HandleTouchEvent matches them by their full names.
        /// </summary>
        private enum Tap
        {
            Ok,
            Cancel,
            Change,
            Rotate,
            Sell,
            Put,
            Arrow,
        }

        /// <summary>
        /// A static field of a generic class exists once per closed type, so each derived state
        /// fills its own table on first use of Buttons.
        /// </summary>
        private static Dictionary<string, Tap>? s_buttons;

        protected int m_selectBuildingId;
        /// <summary>
        /// The slot the item started from. It stays the same while the item moves, and OnButton
        /// hands it to the resort or to the confirming popup's state.
        /// </summary>
        protected int m_beforePos;
        /// <summary>
        /// The slot now chosen, which has passed the rule when it came from a drag, a tap or a
        /// cursor. After Init, change it through SetAfterPos so that the ring and m_refusedPos
        /// follow.
        /// </summary>
        protected int m_afterPos;
        /// <summary>
        /// Where the last press that missed the buttons began, in the units of InputState.Position;
        /// the release is measured against it to tell a tap from a slide.
        /// </summary>
        protected Vector3 m_startTouchPos;
        /// <summary>
        /// The shadow's place in the viewport at the moment of the grab, needed through the whole
        /// drag to move the camera along with the ghost.
        /// </summary>
        protected Vector3 m_startViewportTouchPos;
        protected OrderedDictionary<int, Transform> m_buildingPositionMap = [];
        protected BuildingViewAbstract.Direction m_beforeBuildingViewDirection;
        protected State m_state = State.NoDraggableBuilding;
        /// <summary>
        /// Held apart from the working fields, so that filling it for the next placing changes
        /// nothing until Init runs.
        /// </summary>
        protected InitParam m_initParam;

        /// <summary>
        /// Remembered separately from the resort's moving view: OK or Cancel may destroy that view
        /// and clear it before Terminate runs, and Terminate must drop the same object that Init
        /// followed.
        /// </summary>
        [Engine.Scene.Transient]
        private GameObject? m_ghost;

        /// <summary>
        /// Keyed by the part of a button's name before the first underscore, so a button that
        /// carries a slot key in its name still finds its entry.
        /// </summary>
        private static Dictionary<string, Tap> Buttons =>
            s_buttons ??= new()
            {
                ["BtnUserBuildingOK"] = Tap.Ok,
                ["BtnUserBuildingCancel"] = Tap.Cancel,
                ["BtnUserBuildingChange"] = Tap.Change,
                ["BtnUserBuildingRotate"] = Tap.Rotate,
                ["BtnUserBuildingSell"] = Tap.Sell,
                ["BtnUserBuildingPut"] = Tap.Put,
                ["BtnBuildingArrow"] = Tap.Arrow,
            };

        /// <summary>
        /// Returns the state itself, so a caller can fill it and hand it on as the next state in
        /// one expression.
        /// </summary>
        public virtual TouchEventState SetInitParam(
            int beforePos,
            int afterPos,
            Vector3 startTouchPos,
            int selectBuildingId,
            OrderedDictionary<int, Transform> buildingPositionMap
        )
        {
            m_initParam = new InitParam
            {
                beforePos = beforePos,
                afterPos = afterPos,
                startTouchPos = startTouchPos,
                selectBuildingId = selectBuildingId,
                buildingPositionMap = buildingPositionMap,
            };
            return this;
        }

        /// <summary>
        /// The fields are filled first because the later steps read them: the press needs
        /// m_beforePos, the ring needs m_selectBuildingId and the footprint needs m_afterPos. What
        /// is hidden or stopped here is brought back by Terminate, so a change to one usually needs
        /// its counterpart in the other.
        /// </summary>
        public virtual TouchEventState Init(ResortController resort)
        {
            resort.m_movingBuildingPositionMap = m_initParam.buildingPositionMap;
            m_state = State.NoDraggableBuilding;
            m_buildingPositionMap = m_initParam.buildingPositionMap ?? [];
            m_selectBuildingId = m_initParam.selectBuildingId;
            m_beforePos = m_initParam.beforePos;
            m_afterPos = m_initParam.afterPos;
            // Zero means that no slot has been refused; without the reset, a slot from an earlier
            // placing could be spoken about on the first release.
            m_refusedPos = 0;
            m_startTouchPos = m_initParam.startTouchPos;
            m_beforeBuildingViewDirection =
                resort.movingBuildingView?.direction ?? BuildingViewAbstract.Direction.Front;
            resort.HiddenInpactOfBusstop();
            // The stops stand aside while something is moved; the island's refresh at the end brings them back.
            resort.resortBgView?.SetBusstopActive(false);
            resort.resortManager?.StopCharacterAndTrafficModels(null);
            // Treats the current pointer as a press, so an item already under the finger can be
            // dragged without lifting it. Unless a button is under the pointer, this also replaces
            // the m_startTouchPos set above.
            OnMouseButtonDown(resort);
            if (resort.movingBuildingView is { } view)
                resort.RefreshMovingCursorActive(view.Transform);
            // The ghost shows through whatever stands before it, so what the player presses is the ghost itself.
            m_ghost = resort.movingBuildingView?.GameObject;
            GhostThroughView.Follow(m_ghost);
            // The buttons come from the derived state, which may choose them by the selected item,
            // so this has to follow the copying of m_selectBuildingId.
            resort.ActiveButtonAndCursor(resort.movingBuildingView, GetUserbuildingButtons(), 0, null);
            // The slot it starts on is free or its own.
            resort.LayFootprint(m_afterPos, false);
            // No coin or clock stands over the island while an item is placed: a press on one would not grab the item.
            resort.resortManager?.HiddenUserBuildingIcons();
            resort.SetUIButtonActive(false);
            return this;
        }

        /// <summary>
        /// Runs when the state is left, whichever answer ended it, so it must cope with a moving
        /// view that has already been destroyed.
        /// </summary>
        public virtual void Terminate(ResortController resort)
        {
            GhostThroughView.Drop(m_ghost);
            m_ghost = null;
            // The resting state starts without dimming or slot markers.
            resort.DeactiveUserBuildingsAlphaWithoutSelectedView();
            resort.DestroyBuildingShadow();
            resort.resortManager?.RefreshTurfActive();
            resort.resortManager?.RefreshBusstopRoute();
            resort.resortManager?.ShowUserBuildingIcons();
            resort.resortManager?.RefreshBgView();
            resort.SetUIButtonActive(true);
        }

        public abstract bool IsMapEnabled();

        public virtual void LateUpdate(ResortController resort) { }

        /// <summary>
        /// When false, HandleTouchEvent ignores drags, cursor buttons and taps on slots, while the
        /// ring's own buttons still work.
        /// </summary>
        public virtual bool isMove => true;

        public TouchEventState? UnsetSelect(ResortController resort) => null;

        /// <summary>
        /// OnButton has already checked that OK is active and given m_beforePos to the resort.
        /// Returning null keeps the state, for example after a popup has told the player why
        /// nothing was done.
        /// </summary>
        protected abstract TouchEventState? OnTapBtnUserBuildingOK(ResortController resort);
        protected abstract TouchEventState? OnTapBtnUserBuildingCancel(ResortController resort);
        protected abstract TouchEventState? OnTapBtnUserBuildingChange(ResortController resort);
        protected abstract TouchEventState? OnTapBtnUserBuildingSell(ResortController resort);
        protected abstract TouchEventState? OnTapBtnUserBuildingRotate(ResortController resort);
        /// <summary>
        /// m_afterPos already holds the arrow's slot when this runs, but the ghost has not moved
        /// yet; the returned state is passed on by OnButton.
        /// </summary>
        protected abstract TouchEventState? OnTapBtnBuildingArrow(ResortController resort);
        /// <summary>
        /// By now the slot is taken and the ghost has been moved, so this is just for what must
        /// follow. HandleTouchEvent drops the returned state.
        /// </summary>
        protected abstract TouchEventState? OnTapBtnBuildingCursor(ResortController resort);
        /// <summary>
        /// Has to move the ghost itself, since the caller has merely set m_afterPos. The returned
        /// state is dropped.
        /// </summary>
        protected abstract TouchEventState? OnTapBuildingPos(ResortController resort);
        /// <summary>
        /// Called once for every newly accepted slot under a drag, after m_afterPos has changed;
        /// the returned state is dropped, so a drag cannot end the placing.
        /// </summary>
        protected abstract TouchEventState? OnTapBuildingBySwipe(ResortController resort);
        protected abstract UserBuildingButton[] GetUserbuildingButtons();
        /// <summary>
        /// Reads the new slot from m_afterPos, which is why SetAfterPos assigns the field before
        /// calling it.
        /// </summary>
        protected abstract void RefreshButtonChange(ResortController resort);
        protected abstract bool ExistsPos(int pos);

        // The slot last refused under a drag, so that its words are put once; any slot taken forgets it.
        private int m_refusedPos;

        /// <summary>
        /// Records the slot and refreshes the ring but leaves the ghost where it is; moving the
        /// ghost is up to the caller or its hook.
        /// </summary>
        public void SetAfterPos(ResortController resort, int afterPos)
        {
            m_afterPos = afterPos;
            m_refusedPos = 0;
            RefreshButtonChange(resort);
        }

        /// <summary>Ends the placing, sent or cancelled: the item placed is let go of and the resting state follows.</summary>
        protected static TouchEventState? LetGo(ResortController resort)
        {
            // These are references being cleared, not objects being destroyed: a state that owns a
            // ghost calls DestroyGhost before this.
            resort.m_movingUserBuildingImage = null;
            resort.selectUserBuilding = null;
            return DefaultTouchEventState.I;
        }

        /// <summary>
        /// Without a data manager the tutorial counts as done, so the normal rings and rules apply.
        /// </summary>
        protected static bool TutorialDone =>
            ServerDataManager.I?.ExistUserTutorial((int)TutorialManager.GetEndTutorialId()) ?? true;

        /// <summary>A press: on a button it belongs to the button; on the item it starts a drag with a shadow; elsewhere the camera takes it.</summary>
        public void OnMouseButtonDown(ResortController resort)
        {
            // Cleared before the tests below, so a press that misses the item cannot carry on an
            // earlier drag.
            m_state = State.NoDraggableBuilding;
            var pointer = new Vector3(InputState.Position, 0);
            // Buttons are looked for through the UI camera first and then in layer 28 of the 3D
            // camera. A hit in either ends the press here, leaving m_startTouchPos as it was and
            // the camera untouched.
            var buttons = ButtonManager.I;
            if (
                buttons is not null
                && (
                    buttons.Raycast(pointer, resort.cam2dUI) is not null
                    || buttons.Raycast(pointer, resort.cam3dRay, 1 << 28) is not null
                )
            )
                return;
            m_startTouchPos = pointer;
            if (resort.cam3dRay is { } rayCamera && resort.m_movingUserBuildingImage is { } image)
            {
                var ray = rayCamera.ScreenPointToRay(InputState.Position);
                // The mask takes in layers 9 and 10. All hits along the ray are examined instead
                // of the nearest one, so the item can be grabbed even when something else stands
                // in front of it.
                foreach (var hit in Physics.RaycastAll(ray, float.PositiveInfinity, (1 << 9) | (1 << 10)))
                {
                    if (hit.Collider is null || !hit.Collider.Transform.IsChildOf(image.Transform))
                        continue;
                    m_state = State.DraggableBuilding;
                    // The shadow has to be shown before its position is read for
                    // m_startViewportTouchPos below.
                    resort.ShowBuildingShadow(image);
                    // The ring stays hidden during the drag; the release branch of
                    // HandleTouchEvent shows it again.
                    resort.HideUserBuildingButtonsView();
                    resort.GetUserBuildingViewByPos(m_beforePos)?.ShowCursor(0);
                    if (resort.buildingShadow is { } shadow)
                        m_startViewportTouchPos = rayCamera.WorldToViewportPoint(shadow.Transform.Position);
                    // Leaves before the camera is given the event, so grabbing the item does not
                    // start a slide of the view as well.
                    return;
                }
            }
            resort.fieldCamera?.HandleEvent();
        }

        /// <summary>Whether the key may be taken: the plot rule of edit mode.</summary>
        protected static bool Accepts(int key, bool byCursor) =>
            App.CasinoApp.I is { } app
            && ServerDataManager.I is { } store
            && PlacementSlots.PlotAccepts(store, app, key, TutorialDone, byCursor);

        /// <summary>Whether the key may be taken; when the plot rule refuses it, the slot says why (see <see cref="Say"/>).</summary>
        private static bool AcceptsOrSays(ResortController resort, int key)
        {
            if (Accepts(key, false))
                return true;
            Say(resort, key);
            return false;
        }

        /// <summary>
        /// A word over the ghost, as the sea's words are shown, saying why the plot rule refused the slot: the ghost
        /// stays where it was, which with no word looked like a drag gone wrong.
        /// </summary>
        private static void Say(ResortController resort, int key)
        {
            // Stays silent if the rule gives no reason or there is no ghost to hang the word on.
            if (
                App.CasinoApp.I is { } app
                && ServerDataManager.I is { } store
                && PlacementSlots.PlotRefusal(store, app, key, TutorialDone) is { } refusal
                && resort.movingBuildingView is { } ghost
            )
            {
                // Over the ghost's roof, where no part of it covers the word.
                var at = ghost.Transform.Position;
                // Raises the height to the topmost mesh: with the ghost at height 2 and parts
                // ending at 5 and 7, the word goes to 7. With no mesh it stays at the ghost's own
                // height.
                foreach (var part in ghost.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
                    at.Y = MathF.Max(at.Y, part.WorldBounds.Max.Y);
                resort.resortBgView?.ShowSeaWord(Util.GetString(refusal), at);
            }
        }

        public virtual TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // The back key is the Cancel of the ring, unless a finger is down on the screen.
            if (!InputState.Held && InputState.TakeBack())
                return OnButton(resort, Tap.Cancel, []);
            // With two or more fingers down nothing further is read, so a second finger can
            // neither grab the item nor tap a slot.
            if (InputState.TouchCount > 1)
                return null;
            // Handled before the branches below, so that a press which grabs the item is treated
            // as a drag in this same call.
            if (InputState.Pressed)
                OnMouseButtonDown(resort);
            if (InputState.Released)
            {
                // A view slid long enough while placing shows the sun's flare too; the lift ends this slide's measure, so
                // the pause before the next slide counts for nothing.
                resort.skyView?.PlayFlare();
                resort.skyView?.ClearSlideStartTime();
                // The shadow is there only if this press grabbed the item, so the sound of setting
                // down is not played after a plain tap or a camera slide.
                if (resort.IsShowingBuildingShadow())
                {
                    SoundManager.I?.PlaySound(6);
                    resort.DestroyBuildingShadow();
                }
                resort.ShowUserBuildingButtonsView();
                // Sets the ghost on the last accepted slot. A refused slot never reached
                // m_afterPos, so letting go over one brings the ghost back.
                resort.SetMovingUserBuildingPos(m_afterPos, false, false, true);
            }
            if (m_state == State.DraggableBuilding)
            {
                if (isMove && InputState.Held)
                {
                    // Must come before the offset is computed, because the offset is taken from
                    // where the shadow's root now stands.
                    resort.SetBuildingShadowPosition(InputState.Position);
                    resort.MovingCameraByOutsideBuildingGhost(m_startViewportTouchPos);
                    // The root's local position turned round: a root at (0, 2, 0) gives (0, -2,
                    // 0), and a missing root gives no offset.
                    var offset = -(resort.buildingShadowRoot?.Transform.LocalPosition ?? Vector3.Zero);
                    int pos = resort.SlotUnderPointer(m_buildingPositionMap, InputState.Position, offset);
                    // Back over the chosen slot there is nothing to change, and forgetting the
                    // refusal keeps the release from explaining a slot the player has since left.
                    if (pos == m_afterPos)
                    {
                        m_refusedPos = 0;
                        return null;
                    }
                    // The refusal is just remembered here; the words wait for the release, so
                    // sliding across several refused slots does not raise one after another.
                    if (!Accepts(pos, false))
                    {
                        m_refusedPos = pos;
                        return null;
                    }
                    SoundManager.I?.PlaySound(5);
                    // Comes before the hook and the dimming, since both work from the new
                    // m_afterPos.
                    SetAfterPos(resort, pos);
                    OnTapBuildingBySwipe(resort);
                    resort.ActiveUserBuildingsAlphaWithoutSelectedView(m_buildingPositionMap, m_afterPos);
                }
                if (isMove && InputState.Released)
                {
                    // Let go over a slot it may not take: the ghost goes back, and the slot says why.
                    if (m_refusedPos != 0)
                        Say(resort, m_refusedPos);
                    m_refusedPos = 0;
                    if (resort.GetMovingAnchor(m_afterPos) is { } anchor)
                        resort.FocusSlot(anchor.Position, FocusPointFor(m_afterPos));
                    if (resort.movingBuildingView is { } view)
                        resort.RefreshMovingCursorActive(view.Transform);
                    m_state = State.NoDraggableBuilding;
                }
                return null;
            }
            if (m_state != State.NoDraggableBuilding)
                return null;

            var hitButton = ButtonManager.I?.hitButton;
            resort.fieldCamera?.HandleEvent();
            if (resort.fieldCamera?.isMoving == true)
                resort.skyView?.UpdateFlareInfo();
            // Buttons and slots act on the lift of the finger; until then the movement belongs to
            // the camera.
            if (!InputState.Released)
                return null;
            if (hitButton is not null)
            {
                var name = hitButton.btnName;
                // "BtnBuildingArrow_1100" splits into "BtnBuildingArrow", which picks the Tap, and
                // "1100", which OnButton reads as the slot key.
                var parts = name.Split('_');
                if (Buttons.TryGetValue(parts[0], out var tap))
                    return OnButton(resort, tap, parts);
                if (!isMove)
                    return null;
                // Looks for the nearest slot of the map on the button's side of the ghost. An
                // unknown button or a missing background view gives -1, which goes through Accepts
                // like any key.
                int cursor = name switch
                {
                    "BtnBuildingCursorTop" => resort.resortBgView?.GetNearPos(
                        resort.movingBuildingView!.Transform,
                        m_buildingPositionMap,
                        ResortBgView.NearPosKind.Top
                    ) ?? -1,
                    "BtnBuildingCursorRight" => resort.resortBgView?.GetNearPos(
                        resort.movingBuildingView!.Transform,
                        m_buildingPositionMap,
                        ResortBgView.NearPosKind.Right
                    ) ?? -1,
                    "BtnBuildingCursorLeft" => resort.resortBgView?.GetNearPos(
                        resort.movingBuildingView!.Transform,
                        m_buildingPositionMap,
                        ResortBgView.NearPosKind.Left
                    ) ?? -1,
                    "BtnBuildingCursorBottom" => resort.resortBgView?.GetNearPos(
                        resort.movingBuildingView!.Transform,
                        m_buildingPositionMap,
                        ResortBgView.NearPosKind.Bottom
                    ) ?? -1,
                    _ => -1,
                };
                // The rule is told that the slot comes from a cursor. A refusal is silent here,
                // unlike the one after a tap on a slot.
                if (!Accepts(cursor, true) || cursor == m_afterPos)
                    return null;
                SoundManager.I?.PlaySound(5);
                SetAfterPos(resort, cursor);
                resort.SetMovingUserBuildingPos(cursor, true, false, true);
                OnTapBtnBuildingCursor(resort);
                resort.ActiveUserBuildingsAlphaWithoutSelectedView(m_buildingPositionMap, m_afterPos);
                return null;
            }
            // A finger that moved 6 or more was sliding the view. From (100, 100), a lift at (104,
            // 104) is about 5.7 away and counts as a tap; one at (105, 104) is about 6.4 away and
            // does not.
            if (!isMove || Vector3.Distance(new Vector3(InputState.Position, 0), m_startTouchPos) >= 6f)
                return null;
            int tapped = resort.SlotUnderPointer(m_buildingPositionMap, InputState.Position, Vector3.Zero);
            // Zero means no slot under the finger. That and the item's present slot are sorted out
            // first, so that AcceptsOrSays speaks just about a real slot the player asked for.
            if (tapped == 0 || tapped == m_afterPos || !AcceptsOrSays(resort, tapped))
                return null;
            SoundManager.I?.PlaySound(5);
            SetAfterPos(resort, tapped);
            OnTapBuildingPos(resort);
            resort.ActiveUserBuildingsAlphaWithoutSelectedView(m_buildingPositionMap, m_afterPos);
            return null;
        }

        /// <summary>
        /// Carries out a ring or arrow button, or the back key as Cancel. The name parts matter to
        /// Arrow alone, so the back key can pass an empty array.
        /// </summary>
        private TouchEventState? OnButton(ResortController resort, Tap tap, string[] parts)
        {
            switch (tap)
            {
                case Tap.Ok:
                    // A missing ring counts as an inactive OK, and the placing goes on.
                    if (resort.userBuildingButtonsView is not { activeBtnOK: true })
                        return null;
                    resort.beforePos = m_beforePos;
                    resort.UserBuildingInfoDeactive();
                    resort.ShowMenuBuild("false");
                    return OnTapBtnUserBuildingOK(resort);
                case Tap.Cancel:
                    resort.UserBuildingInfoDeactive();
                    // Cleared before the hook is called, so a derived Cancel cannot rely on the
                    // selected building.
                    resort.selectUserBuilding = null;
                    resort.ShowMenuBuild("false");
                    return OnTapBtnUserBuildingCancel(resort);
                case Tap.Change:
                    resort.beforePos = m_beforePos;
                    resort.afterPos = m_afterPos;
                    resort.ShowMenuBuild("false");
                    return OnTapBtnUserBuildingChange(resort);
                case Tap.Rotate:
                    resort.beforePos = m_beforePos;
                    return OnTapBtnUserBuildingRotate(resort);
                case Tap.Sell:
                    // The last building cannot be sold: with a count of 1 the player gets a popup
                    // and the state stays. Put below keeps the same rule with its own message.
                    if (ServerDataManager.I?.currentControllerUserBuildings.Count == 1)
                    {
                        CommonUIManager.I?.ShowPopup(Util.GetString("BUILDING_NOT_SELL"), null);
                        return null;
                    }
                    resort.ShowMenuBuild("false");
                    resort.userBuildingMovePopup?.SetSellMessage();
                    resort.userBuildingMovePopup?.Open(false);
                    // The popup's state receives both slots because this state ends here and the
                    // answer is given there.
                    return MovingBuildingPopupTouchEventState.I!.SetInitParam(m_beforePos, m_afterPos);
                case Tap.Put:
                    if (ServerDataManager.I?.currentControllerUserBuildings.Count == 1)
                    {
                        CommonUIManager.I?.ShowPopup(Util.GetString("BUILDING_NOT_HOUSE"), null);
                        return null;
                    }
                    resort.ShowMenuBuild("false");
                    var popup = resort.userBuildingMovePopup;
                    // The popup is opened from the callback given to SetHouseMessage, not directly
                    // as for Sell, so its text is prepared before it shows.
                    if (resort.selectUserBuilding is { } selected)
                        popup?.SetHouseMessage(selected, () => popup.Open(false));
                    return MovingBuildingPopupTouchEventState.I!.SetInitParam(m_beforePos, m_afterPos);
                case Tap.Arrow:
                    // Takes digits with an optional sign, whatever the system's language:
                    // "BtnBuildingArrow_-15" gives -15. A missing or unreadable part gives 0,
                    // which the next test turns into no action.
                    int key =
                        parts.Length > 1
                        && int.TryParse(
                            parts[1],
                            System.Globalization.NumberStyles.AllowLeadingSign,
                            System.Globalization.CultureInfo.InvariantCulture,
                            out var k
                        )
                            ? k
                            : 0;
                    if (key == 0 || key == m_afterPos)
                        return null;
                    SetAfterPos(resort, key);
                    return OnTapBtnBuildingArrow(resort);
            }
            return null;
        }

        /// <summary>The camera's focus for a key: the sky decoration slots take the sky's.</summary>
        public static ResortFieldCamera.FocusPoint FocusPointFor(int key) =>
            key is >= 90000 and <= 99999 ? ResortFieldCamera.FocusPoint.Sky : ResortFieldCamera.FocusPoint.Low;
    }
}
