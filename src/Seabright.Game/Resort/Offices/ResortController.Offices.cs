/*
 * Handles taps on the head office and the category offices, and everything the camera and the
 * office card do in answer. Button handlers are registered once with DefaultTouchEventState, which
 * stands at both ends of a visit. A tap clears the former selection, records the new one and
 * starts a camera glide; for a category office the card opens when the glide arrives.
 * CategoryOfficeInfoPopupTouchEventState takes the input from the tap until the card is left, then
 * hands back to DefaultTouchEventState.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Curves;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Offices;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Status;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

// The head office and the category offices of the own resort: their taps, the office card and the camera's glides to them.
public partial class ResortController
{
    internal CategoryOfficeInfoPopup? m_categoryOfficeInfoPopup;
    /// <summary>
    /// Both tap handlers clear this and m_selectedCategoryOffice before setting one of them, so
    /// OnHeadOfficeInfo can tell from the pair which office is meant.
    /// </summary>
    internal bool m_headOfficeSelected;
    internal CategoryOfficeView? m_selectedCategoryOffice;

    /// <summary>
    /// Exists for its initialiser, which registers the handlers when the class's static fields are
    /// set up; the value itself carries no information.
    /// </summary>
    private static readonly bool s_officeButtons = RegisterOfficeButtons();

    private static bool RegisterOfficeButtons()
    {
        DefaultTouchEventState.RegisterButton("BtnHeadOffice", (resort, _) => resort.OnHeadOfficeTap());
        DefaultTouchEventState.RegisterButton("BtnHeadOfficeInfo", (resort, _) => resort.OnHeadOfficeInfo());
        DefaultTouchEventState.RegisterButton(
            "BtnBuilderExtension",
            (resort, _) =>
            {
                // Deselects first, so that the head office's buttons are gone before the shop
                // opens.
                resort.UnsetSelectOffices();
                resort.OpenBuilderExtensionShop(null);
                return null;
            }
        );
        DefaultTouchEventState.RegisterButton("BtnCategoryOffice", (resort, args) => resort.OnCategoryOfficeTap(args));
        // The player's own card, opened from the head office, takes the frame while it is up.
        s_modalPopups.Add(
            (resort => resort.IsOpenUserStatusPopupView(), resort => resort.UserStatusPopupView.HandleTouchEvent(null))
        );
        return true;
    }

    /// <summary>The card of a category office; made on first use.</summary>
    public CategoryOfficeInfoPopup? categoryOfficeInfoPopup
    {
        get
        {
            if (m_categoryOfficeInfoPopup != null)
                return m_categoryOfficeInfoPopup;
            // Without a template nothing is cached, so callers must cope with null and a later
            // call tries again.
            if (Templates.Load(CategoryOfficeInfoPopup.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt);
            go.Transform.LocalPosition = new Vector3(0, 0, -200);
            go.Transform.LocalScale = Vector3.One;
            m_categoryOfficeInfoPopup = go.GetComponent<CategoryOfficeInfoPopup>();
            return m_categoryOfficeInfoPopup;
        }
    }

    private TouchEventState? OnHeadOfficeTap()
    {
        SoundManager.I?.PlaySound(502);
        var buttons = headOfficeButtonsView;
        var store = ServerDataManager.I;
        long now = Framework.Util.UnixTimestamp;
        // The buttons are interactable only when some building has something to collect: amounts
        // of 0, 0 and 5 give true, all zeros give false. A missing store or missing stats also
        // gives false.
        buttons?.SetInteractable(
            store?.userBuildings.Any(b =>
                CasinoApp_Stats() is { } stats && b.GetCollectInfo(stats, now) is { current: > 0 }
            )
                ?? false
        );
        // Clearing has to come before the selection below, because UnsetSelectOffices resets
        // m_headOfficeSelected and hides the very buttons that are about to be shown.
        m_touchEventState?.UnsetSelect(this);
        UnsetSelectOffices();
        if (resortBgView?.headOfficeRoot is { } root)
            FocusAt(root.Position, ResortFieldCamera.FocusPoint.High, false, 2f);
        m_headOfficeSelected = true;
        if (m_headOfficeView != null)
            ActiveHeadOfficeButton(
                m_headOfficeView,
                [
                    HeadOfficeButtonsView.HeadOfficeButton.BuilderExtension,
                    HeadOfficeButtonsView.HeadOfficeButton.Ports,
                    HeadOfficeButtonsView.HeadOfficeButton.Info,
                ]
            );
        return null;
    }

    private static ResortStats? CasinoApp_Stats() => App.CasinoApp.I?.resortStats;

    private TouchEventState? OnHeadOfficeInfo()
    {
        if (m_headOfficeSelected && ServerDataManager.I?.user is { } user)
            UserStatusPopupView.Show(UserStatusPopup.MODE.MY_STATUS, user.id, true);
        // The pattern copies the office into a local, so it outlives the UnsetSelectOffices call
        // that empties the selection.
        if (m_selectedCategoryOffice is { categoryOffice: { } office })
        {
            OpenCategoryOfficeInfo(office);
            UnsetSelectOffices();
            return CategoryOfficeInfoPopupTouchEventState.I;
        }
        UnsetSelectOffices();
        return null;
    }

    /// <summary>
    /// Expects the category number as the first argument. NumberStyles.None takes digits alone, so
    /// "3" parses while "-3" and " 3" do not. A bad number or an office without data ends the tap
    /// with null, but by then the earlier selection has already been cleared.
    /// </summary>
    private TouchEventState? OnCategoryOfficeTap(string[] args)
    {
        SoundManager.I?.PlaySound(502);
        m_touchEventState?.UnsetSelect(this);
        UnsetSelectOffices();
        if (
            args.Length == 0
            || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int category)
            || GetCategoryOfficeView(category) is not { } view
            || view.categoryOffice is not { } office
        )
            return null;
        m_selectedCategoryOffice = view;
        // The callback runs on arrival and uses the captured office, not m_selectedCategoryOffice,
        // which may have been cleared during the glide.
        FocusCategoryOffice(
            view.Transform.Position,
            () =>
            {
                OpenCategoryOfficeInfo(office);
                UnsetSelectOffices();
            }
        );
        // Returned while the camera is still moving, so the new state has to wait for a card that
        // is not open yet; m_ready serves that.
        return CategoryOfficeInfoPopupTouchEventState.I;
    }

    private void OpenCategoryOfficeInfo(UserCategoryOffice office)
    {
        // If no card can be made, the depth of field and the build menu stay untouched, as no card
        // would be there to bring them back on closing.
        if (categoryOfficeInfoPopup is not { } popup)
            return;
        // The office is set before opening, so the card does not open with the one it showed last.
        popup.SetCategoryOffice(office);
        popup.Open(false);
        ActiveDoF(null, null);
        HideMenuBuild();
    }

    /// <summary>Forgets the head office and office selections and hides the head office's buttons.</summary>
    public void UnsetSelectOffices()
    {
        m_headOfficeSelected = false;
        m_selectedCategoryOffice = null;
        HeadOfficeButtonsDeactive();
    }

    /// <summary>
    /// Hands the base class the waiting glide, not the immediate one, so a level-up does not pull
    /// the camera away at once.
    /// </summary>
    protected override CategoryOfficeView.FocusCategoryOfficeActionDelegate? FocusCategoryOfficeForLevelupAction =>
        (target, done) => FocusCategoryOfficeForLevelup(target, done);

    /// <summary>Glides the camera to an office at once; the action runs on arrival.</summary>
    public void FocusCategoryOffice(Vector3 target, Action? completeAction) =>
        StartRoutine(FocusOffice(target, completeAction, true));

    /// <summary>Glides the camera to an office the next time the popup queue would show a popup.</summary>
    public void FocusCategoryOfficeForLevelup(Vector3 target, Action? completeAction) =>
        StartRoutine(FocusOffice(target, completeAction, false));

    /// <summary>
    /// With force the wait is skipped without even asking isPopupAction; otherwise the routine asks
    /// once a frame and glides on the first true.
    /// </summary>
    private IEnumerator FocusOffice(Vector3 target, Action? completeAction, bool force)
    {
        while (!force && !isPopupAction())
            yield return null;
        // A forced glide that frames the office from above; the action runs once the view has arrived.
        FocusAt(target, ResortFieldCamera.FocusPoint.High, true, 0f, completeAction);
    }

    public void ShowCategoryLight(Building.Category category) => m_resortManager?.ShowCategoryLight(category);

    public void HideCategoryLight() => m_resortManager?.HideCategoryLight();

    /// <summary>While an office's card is up: its own keys, and a tap anywhere closes it.</summary>
    public sealed class CategoryOfficeInfoPopupTouchEventState
        : SimpleSingleton<CategoryOfficeInfoPopupTouchEventState>,
            TouchEventState
    {
        /// <summary>
        /// Turns true once the card has been seen open since Init. It separates "not open yet",
        /// when input is ignored, from "already closed", when the state may be left.
        /// </summary>
        internal bool m_ready;

        [Transient]
        private Button? m_pressed;

        public TouchEventState Init(ResortController resort)
        {
            // The state is a singleton, so a flag left from the last visit would make a tap during
            // the glide end the state too early.
            m_ready = false;
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // Reads the field and not the property, so that polling each frame never creates the
            // card.
            var popup = resort.m_categoryOfficeInfoPopup;
            if (popup != null && popup.isOpen)
                m_ready = true;
            else if (!m_ready)
                return null;
            // When the card reports the input as handled, the state ends here without calling
            // Close itself.
            if (popup != null && popup.HandleTouchEvent())
                return Leave(resort);
            // A second finger is ignored, so a two-finger gesture does not close the card.
            if (InputState.TouchCount > 1)
                return null;
            if (InputState.Pressed)
            {
                // A press that hits a button ends this frame's work; the release is judged in a
                // later call.
                m_pressed = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0), resort.cam2dWdgt);
                if (m_pressed is not null)
                    return null;
            }
            if (!InputState.Released)
                return null;
            m_pressed = null;
            // The card may have closed by another way since it was ready; then only the clean-up
            // in Leave remains.
            if (popup != null && popup.isOpen)
                popup.Close(false);
            return Leave(resort);
        }

        /// <summary>
        /// Undoes what OpenCategoryOfficeInfo did to the depth of field and the build menu. Each
        /// exit from HandleTouchEvent must pass through here, or the menu would stay hidden.
        /// </summary>
        private static TouchEventState Leave(ResortController resort)
        {
            resort.DeactiveDoF(null);
            resort.ShowMenuBuild("false");
            return DefaultTouchEventState.I;
        }

        public void Terminate(ResortController resort) => m_ready = false;

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
