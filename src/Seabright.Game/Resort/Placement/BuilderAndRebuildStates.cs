/*
 * Brings a stored building back to the island in two touch states: one makes sure a builder is
 * free, the other lets the player place the ghost and confirm. The builder check is given its two
 * follow-up states by SetParams, started by Init and then polled through HandleTouchEvent. Network
 * and popup callbacks only set flags, and the next poll acts on them. The placement state inherits
 * the moving itself and decides which buttons appear, which slots are taken and what OK and Cancel
 * do.
 */
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    /// <summary>Checks for a free builder before a stored building is shown; with none it offers the builder shop.</summary>
    public sealed class BuilderCheckTouchEventState : SimpleSingleton<BuilderCheckTouchEventState>, TouchEventState
    {
        /// <summary>
        /// A function, so the success state is built only once the check has passed; the cancel
        /// state is a finished object.
        /// </summary>
        public Func<TouchEventState>? m_successTouchEventState;
        public TouchEventState? m_cancelTouchEventState;
        /// <summary>
        /// True from the request until its reply or failure; polling does nothing meanwhile.
        /// </summary>
        public bool m_waiting = true;
        /// <summary>
        /// Still null after the wait when the request failed, which HandleTouchEvent takes as
        /// having no extension to offer.
        /// </summary>
        public IDictionary<string, object?>? m_dicBuilderExtensionList;
        public bool m_isSuccess;
        public bool m_isCancel;
        /// <summary>
        /// This flag and the next let each step happen once, although HandleTouchEvent is called
        /// again and again.
        /// </summary>
        public bool m_showedTextButtonPopup;
        public bool m_openedBuilderExtensionShop;

        /// <summary>
        /// Returns the state itself, so the call can be used directly as the next state.
        /// </summary>
        public TouchEventState SetParams(Func<TouchEventState> success, TouchEventState cancel)
        {
            m_successTouchEventState = success;
            m_cancelTouchEventState = cancel;
            return this;
        }

        public TouchEventState Init(ResortController resort)
        {
            // The singleton keeps its fields between uses, so old answers must be wiped before a
            // new check.
            m_isSuccess = m_isCancel = m_showedTextButtonPopup = m_openedBuilderExtensionShop = false;
            var store = ServerDataManager.I!;
            // With 2 builders and 1 at work, 1 < 2 succeeds without a request; with both at work
            // the extension list is fetched.
            if (store.GetUsingBuilderCount() < store.user.builder)
            {
                m_isSuccess = true;
                return this;
            }
            // The old list is dropped and the wait begun before the request goes out, so neither a
            // stale list nor an early reply can mislead the polling.
            m_dicBuilderExtensionList = null;
            m_waiting = true;
            NetworkManager.I?.Get(
                "/ajax/builderextension/list",
                null,
                null,
                res =>
                {
                    m_waiting = false;
                    m_dicBuilderExtensionList = Util.ParseDictionary(res, "builderExtension");
                },
                (_, _) => m_waiting = false,
                RequestOptions.RESPONSE_CALLBACK_FORCE,
                1f
            );
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // Success is tested before cancel because opening the shop sets m_isCancel as well; a
            // purchase callback that has run by the next poll therefore still wins.
            if (m_isSuccess)
                return m_successTouchEventState?.Invoke();
            if (m_isCancel)
                return m_cancelTouchEventState;
            if (m_waiting)
                return null;
            // Without a list only the plain shortage message appears, and the state is left by the
            // cancel way.
            if (m_dicBuilderExtensionList is null)
            {
                CommonUIManager.I?.ShowPopup(Util.GetString("ERROR_CODE_BUILDING_SHORT_BUILDER"), null);
                return m_cancelTouchEventState;
            }
            if (!m_showedTextButtonPopup)
            {
                // The empty callback is enough, since the next poll that finds m_isCancel still
                // false goes on to the shop by itself.
                CommonUIManager.I?.ShowTextButtonPopup(
                    Util.ReplaceNewLine(Util.GetStringFormat("ERROR_CODE_BUILDING_SHORT_BUILDER_BUY")),
                    Util.GetString("EXTENSION_BUILDER"),
                    () => { },
                    () => m_isCancel = true
                );
                m_showedTextButtonPopup = true;
                return null;
            }
            if (!m_openedBuilderExtensionShop)
            {
                resort.OpenBuilderExtensionShop(() => m_isSuccess = true);
                m_openedBuilderExtensionShop = true;
                // Set in advance, so that the next poll leaves by the cancel state unless the
                // shop's callback has reported success.
                m_isCancel = true;
            }
            return null;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>The ghost of a stored building positioned on a free slot; OK rebuilds it there.</summary>
    public sealed class RebuildingTouchEventState : MovingBuildingTouchEventStateAbstract<RebuildingTouchEventState>
    {
        private static readonly UserBuildingButton[] m_userBuildingButtons =
        [
            UserBuildingButton.Cancel,
            UserBuildingButton.OK,
        ];
        /// <summary>
        /// Until the tutorial is done the ghost can only be confirmed, not cancelled.
        /// </summary>
        private static readonly UserBuildingButton[] m_userBuildingButtonsTutorial = [UserBuildingButton.OK];

        public override TouchEventState Init(ResortController resort)
        {
            base.Init(resort);
            // Reads the inherited position map and position, so it stays after base.Init.
            resort.ActiveUserBuildingsAlphaWithoutSelectedView(m_buildingPositionMap, m_afterPos);
            return this;
        }

        public override bool IsMapEnabled() => true;

        /// <summary>
        /// A slot counts as taken when a building of the player stands there or the app lists it as
        /// closed. A missing manager counts as not taken.
        /// </summary>
        protected override bool ExistsPos(int pos) =>
            (ServerDataManager.I?.ExistsUserBuildingPos(pos) ?? false)
            || (App.CasinoApp.I?.IsClosedBuildingPos(pos) ?? false);

        protected override TouchEventState? OnTapBtnUserBuildingOK(ResortController resort)
        {
            // The ghost goes before the rebuild request is sent, so it does not stand in the slot
            // beside the real building.
            DestroyGhost(resort);
            resort.SendRebuildUserBuilding(m_selectBuildingId, m_afterPos);
            return LetGo(resort);
        }

        protected override TouchEventState? OnTapBtnUserBuildingCancel(ResortController resort)
        {
            // Sends nothing, so cancelling only removes the ghost and lets go.
            DestroyGhost(resort);
            return LetGo(resort);
        }

        /// <summary>
        /// Change, sell, rotate and the cursor do nothing here, as the button sets above offer only
        /// OK and Cancel.
        /// </summary>
        protected override TouchEventState? OnTapBtnUserBuildingChange(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnUserBuildingSell(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnUserBuildingRotate(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnBuildingCursor(ResortController resort) => null;

        protected override TouchEventState? OnTapBtnBuildingArrow(ResortController resort)
        {
            resort.SetMovingUserBuildingPos(m_afterPos, true, false, true);
            return null;
        }

        protected override TouchEventState? OnTapBuildingPos(ResortController resort) => OnTapBtnBuildingArrow(resort);

        protected override TouchEventState? OnTapBuildingBySwipe(ResortController resort)
        {
            // Differs from the arrow tap only in the first flag, which is false for a swipe.
            resort.SetMovingUserBuildingPos(m_afterPos, false, false, true);
            return null;
        }

        protected override UserBuildingButton[] GetUserbuildingButtons() =>
            TutorialDone ? m_userBuildingButtons : m_userBuildingButtonsTutorial;

        protected override void RefreshButtonChange(ResortController resort) =>
            resort.RefreshButtonChangeForBuilding(m_afterPos);
    }
}
