using System.Numerics;
using Seabright.Game.Net;
using Seabright.Game.Resort.Model;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Resort.Controller;

// The info popups of buildings and decorations, made on first use, and the ring's Info and a placed decoration's Put.
public partial class ResortController
{
    internal BuildingInfoPopup? m_buildingInfoPopup;
    internal SkillBuildingInfoPopup? m_skillBuildingInfoPopup;
    internal DecorationInfoPopup? m_decorationInfoPopup;
    internal UserBuildingInfoPopup? m_userBuildingInfoPopup;
    internal UserSkillBuildingInfoPopup? m_userSkillBuildingInfoPopup;

    private static readonly bool s_infoButtons = RegisterInfoButtons();

    private static bool RegisterInfoButtons()
    {
        DefaultTouchEventState.RegisterButton("BtnUserBuildingInfo", (resort, _) => resort.OnInfoButton());
        DefaultTouchEventState.RegisterButton("BtnUserBuildingPut", (resort, _) => resort.OnPutDecorationButton());
        // A placed building's popup closes on any tap beside its buttons; the others on their own buttons.
        s_modalPopups.Add(
            (
                r => IsOpen(r.m_userBuildingInfoPopup) || IsOpen(r.m_userSkillBuildingInfoPopup),
                r => r.HandlePlacedInfoPopup()
            )
        );
        s_modalPopups.Add((r => IsOpen(r.m_decorationInfoPopup), r => r.HandleDecorationInfoPopup()));
        s_modalPopups.Add(
            (
                r => IsOpen(r.m_buildingInfoPopup) || IsOpen(r.m_skillBuildingInfoPopup),
                r =>
                {
                    if (IsOpen(r.m_skillBuildingInfoPopup))
                        r.m_skillBuildingInfoPopup!.HandleTouchEvent();
                    else
                        r.m_buildingInfoPopup?.HandleTouchEvent();
                }
            )
        );
        return true;
    }

    private static bool IsOpen(PopupAbstract? popup) => popup != null && popup.isOpen;

    private T? MakePopup<T>(ref T? field, string path)
        where T : PopupAbstract
    {
        bool fresh = field == null;
        var popup = Make(ref field, path, new Vector3(0, 0, -50));
        if (fresh && popup is not null)
            switch (popup)
            {
                case BuildingInfoPopup b:
                    b.Init(cam2dWdgt);
                    break;
                case DecorationInfoPopup d:
                    d.Init(cam2dWdgt);
                    break;
                case UserBuildingInfoPopup u:
                    u.m_cam = cam2dWdgt;
                    break;
            }
        return popup;
    }

    public BuildingInfoPopup? buildingInfoPopup => MakePopup(ref m_buildingInfoPopup, BuildingInfoPopup.TemplatePath);

    public SkillBuildingInfoPopup? skillBuildingInfoPopup =>
        MakePopup(ref m_skillBuildingInfoPopup, SkillBuildingInfoPopup.TemplatePath);

    public DecorationInfoPopup? decorationInfoPopup =>
        MakePopup(ref m_decorationInfoPopup, DecorationInfoPopup.TemplatePath);

    public UserBuildingInfoPopup? userBuildingInfoPopup =>
        MakePopup(ref m_userBuildingInfoPopup, UserBuildingInfoPopup.TemplatePath);

    public UserSkillBuildingInfoPopup? userSkillBuildingInfoPopup =>
        MakePopup(ref m_userSkillBuildingInfoPopup, UserSkillBuildingInfoPopup.TemplatePath);

    /// <summary>Whether the building's top-level avatar carries a casino skill, which the skill variants show.</summary>
    public static bool HasSkillAvatar(Building? building) =>
        building is not null && ServerDataManager.I?.GetAvatar(building.maxLevelAvatarId) is { hasCasinoSkill: true };

    /// <summary>The ring's Info: the selected building's own popup, or the selected decoration's.</summary>
    internal TouchEventState? OnInfoButton()
    {
        // The camera first brings the item to the left of the screen, beside where the card opens.
        if (m_selectUserBuilding is { } building && m_selectedBuildingViewAbstract is UserBuildingView buildingView)
        {
            m_touchEventState?.UnsetSelect(this);
            FocusOnTapped(
                buildingView,
                Scene.ResortFieldCamera.FocusPoint.Low,
                0.3f,
                0.4f,
                () =>
                {
                    buildingView.HiddenWarningIcon();
                    buildingView.ResetSelectEffect();
                    ActiveDoF(null, null);
                    UserBuildingInfoPopupTouchEventState.I.m_ready = true;
                    var popup = HasSkillAvatar(building.building) ? userSkillBuildingInfoPopup : userBuildingInfoPopup;
                    popup?.SetUserBuilding(building);
                    popup?.Open(false);
                }
            );
            return UserBuildingInfoPopupTouchEventState.I;
        }
        if (
            m_selectUserDecoration is { } decoration
            && m_selectedBuildingViewAbstract is UserDecorationView decorationView
        )
        {
            bool sky = decoration.decoration?.posTypes.Contains(Decoration.PosType.Sky) == true;
            m_touchEventState?.UnsetSelect(this);
            FocusOnTapped(
                decorationView,
                sky ? Scene.ResortFieldCamera.FocusPoint.Sky : Scene.ResortFieldCamera.FocusPoint.Low,
                0.3f,
                0.4f,
                () =>
                {
                    ActiveDoF(null, decorationView.GameObject);
                    UserDecorationInfoPopupTouchEventState.I.m_ready = true;
                    decorationInfoPopup?.Show(decoration.decorationId);
                }
            );
            return UserDecorationInfoPopupTouchEventState.I;
        }
        return null;
    }

    private void HandlePlacedInfoPopup()
    {
        var popup = IsOpen(m_userSkillBuildingInfoPopup) ? m_userSkillBuildingInfoPopup! : m_userBuildingInfoPopup!;
        if (!popup.HandleTouchEvent())
            CloseOnTapBeside(popup);
    }

    // A decoration's card opened from the island closes on a tap beside its buttons as a building's does; opened from
    // the shop it closes on its own buttons only.
    internal void HandleDecorationInfoPopup()
    {
        var popup = m_decorationInfoPopup!;
        if (!popup.HandleTouchEvent() && m_touchEventState == UserDecorationInfoPopupTouchEventState.I)
            CloseOnTapBeside(popup);
    }

    // A tap outside its buttons closes it and the resting state goes on.
    private void CloseOnTapBeside(PopupAbstract popup)
    {
        if (popup.canTouch && Engine.Input.InputState.Released && UI.Buttons.ButtonManager.I?.hitButton is null)
        {
            popup.Close(false);
            SetDefaultTouchEventState();
        }
    }

    /// <summary>A placed decoration's Put: asked first, then taken off the island.</summary>
    internal TouchEventState? OnPutDecorationButton()
    {
        if (m_selectUserDecoration is not { } decoration)
            return null;
        int id = decoration.id;
        UI.Common.CommonUIManager.I?.ShowPopupYesNo(
            Framework.Util.ReplaceNewLine(Framework.Util.GetString("DECORATION_PUT_MESSAGE")),
            false,
            () =>
            {
                UserBuildingInfoDeactive();
                SendSellUserDecoration(id, null);
            },
            null,
            null
        );
        return null;
    }

    /// <summary>The shop's and storage's building popup, the skill variant for a skill avatar's building.</summary>
    public void ShowBuildingInfo(int id, bool storage)
    {
        var store = ServerDataManager.I;
        int buildingId = storage ? store?.userBuildingStorages.Find(s => s.userBuildingId == id)?.buildingId ?? 0 : id;
        BuildingInfoPopup? popup =
            store?.TryGetBuilding(buildingId, out var building) == true && HasSkillAvatar(building)
                ? skillBuildingInfoPopup
                : buildingInfoPopup;
        if (storage)
            popup?.ShowBuildingStorage(id);
        else
            popup?.Show(id);
    }

    public void ShowDecorationInfo(int id) => decorationInfoPopup?.Show(id);

    /// <summary>
    /// From an info tap until its card has been read: taps wait while the camera glides, the open card takes the frame,
    /// and once it has closed the blur lifts and the resting state returns. A card that never comes lets go after a while.
    /// </summary>
    public abstract class InfoPopupWaitTouchEventState<T> : Framework.Singletons.SimpleSingleton<T>, TouchEventState
        where T : InfoPopupWaitTouchEventState<T>, new()
    {
        /// <summary>Seconds the state waits for a card that is not opening.</summary>
        public const float GiveUpSeconds = 3f;

        // Set when the camera has arrived and the card is opening.
        internal bool m_ready;
        internal float m_waited;

        protected abstract bool IsOpen(ResortController resort);

        public TouchEventState Init(ResortController resort)
        {
            m_ready = false;
            m_waited = 0f;
            return this;
        }

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            // The open card has the frame before any state; here it is only seen opening or gone.
            if (IsOpen(resort))
                return null;
            m_waited += Engine.Runtime.Time.DeltaTime;
            if (!m_ready && m_waited < GiveUpSeconds)
                return null;
            return DefaultTouchEventState.I;
        }

        public void Terminate(ResortController resort)
        {
            resort.DeactiveDoF(null);
            m_ready = false;
        }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>A placed building's card, plain or with its avatar's skill.</summary>
    public sealed class UserBuildingInfoPopupTouchEventState
        : InfoPopupWaitTouchEventState<UserBuildingInfoPopupTouchEventState>
    {
        protected override bool IsOpen(ResortController resort) =>
            ResortController.IsOpen(resort.m_userBuildingInfoPopup)
            || ResortController.IsOpen(resort.m_userSkillBuildingInfoPopup);
    }

    /// <summary>A placed decoration's card.</summary>
    public sealed class UserDecorationInfoPopupTouchEventState
        : InfoPopupWaitTouchEventState<UserDecorationInfoPopupTouchEventState>
    {
        protected override bool IsOpen(ResortController resort) =>
            ResortController.IsOpen(resort.m_decorationInfoPopup);
    }
}
