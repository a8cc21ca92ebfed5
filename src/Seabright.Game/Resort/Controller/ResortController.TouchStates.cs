using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Resort.Controller;

// Every touch on the own resort goes through the current touch state.
public partial class ResortController
{
    /// <summary>One state of the resort's touch machine; a handler returns the state to switch to, or none to stay.</summary>
    public interface TouchEventState
    {
        TouchEventState? HandleTouchEvent(ResortController resort);

        TouchEventState Init(ResortController resort);

        void Terminate(ResortController resort);

        bool IsMapEnabled();

        void LateUpdate(ResortController resort);

        TouchEventState? UnsetSelect(ResortController resort);
    }

    /// <summary>Popups outside the state machine that take the frame first; each feature registers its own test and handler.</summary>
    public static readonly List<(Func<ResortController, bool> IsOpen, Action<ResortController> Handle)> s_modalPopups =
    [];

    internal TouchEventState? m_touchEventState;

    public TouchEventState? touchEventState => m_touchEventState;

    /// <summary>The driver: modal popups first, then the route-map shortcut, the camera's release, and the current state.</summary>
    public override void HandleTouchEvent()
    {
        foreach (var (isOpen, handle) in s_modalPopups)
            if (isOpen(this))
            {
                handle(this);
                return;
            }
        if (WebViewPopup.TakesTouch())
            return;
        if (m_touchEventState is not { } current)
            return;
        if (current.IsMapEnabled() && InputState.Pressed)
        {
            var hit = ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0), cam2d, 1024);
            if (hit != null && hit.GameObject.Name.Split('_')[0] == "BtnResortMap")
            {
                m_touchEventState = MapTouchEventState.I.SetCachedTouchEventState(current);
                return;
            }
        }
        if (InputState.Released)
            fieldCamera?.HandleEvent();
        if (current.HandleTouchEvent(this) is not { } next)
            return;
        SwitchTouchEventState(next);
        // The resting state hands over to the lessons' own without touching the frame: the lessons' state takes the
        // frame's touch at once, so that the first press after a lesson's line (the one that ends it over Build) is not
        // lost in the hand-over.
        if (ReferenceEquals(current, DefaultTouchEventState.I) && ReferenceEquals(next, TutorialTouchEventState.I))
            if (next.HandleTouchEvent(this) is { } after)
                SwitchTouchEventState(after);
    }

    private void SwitchTouchEventState(TouchEventState next)
    {
        m_touchEventState?.Terminate(this);
        m_touchEventState = next;
        next.Init(this);
    }

    public void SetDefaultTouchEventState() => SwitchTouchEventState(DefaultTouchEventState.I);

    public void SetDisableTouchEventState() => SwitchTouchEventState(DisableTouchEventState.I);

    public bool IsDisableTouchEventState() => m_touchEventState == DisableTouchEventState.I;

    /// <summary>Sets a state without ending the old one or starting the new one, as flows that hand over mid-way do.</summary>
    public void SetTouchEventStateDirect(TouchEventState? state) => m_touchEventState = state;

    public override bool OpenScheduleView()
    {
        if (m_touchEventState == EventScheduleListViewTouchEventState.I)
            return false;
        SwitchTouchEventState(EventScheduleListViewTouchEventState.I);
        return true;
    }

    protected override bool IsMiniMapAvailable() =>
        m_touchEventState is { } state && (state == MapTouchEventState.I || state.IsMapEnabled());

    internal override void ReturnFromMap()
    {
        if (m_touchEventState == MapTouchEventState.I)
            m_touchEventState =
                MapTouchEventState.I.TakeCachedTouchEventState<TouchEventState>() ?? DefaultTouchEventState.I;
    }

    /// <summary>The reset the resting states run when they start: no selection or moving view, every building opaque and no slot marker, menus in, the mask faded out.</summary>
    public void InitDefaultTouchEventState()
    {
        ClearSelectingAndMovingUserBuilding();
        DeactiveUserBuildingsAlphaWithoutSelectedView();
        resortBgView?.DeactiveSelectedPartition();
        m_resortManager?.PlayCharacterAndTrafficModels(null);
        ShowMenuBuild("true");
        m_mask?.FadeOut();
        m_trafficMask?.FadeOut();
    }

    private void ResetTouchStates() => MultiPopupTouchEventState.I.Init(this);

    /// <summary>Every touch is swallowed, for instance while a plot's opening is on its way.</summary>
    public sealed class DisableTouchEventState : SimpleSingleton<DisableTouchEventState>, TouchEventState
    {
        public TouchEventState? HandleTouchEvent(ResortController resort) => null;

        public TouchEventState Init(ResortController resort)
        {
            resort.DeactiveDoF(null);
            return this;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>The event schedule list is open.</summary>
    public sealed class EventScheduleListViewTouchEventState
        : SimpleSingleton<EventScheduleListViewTouchEventState>,
            TouchEventState
    {
        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (resort.m_eventScheduleListView is { isOpen: true } list)
            {
                list.HandleTouchEvent();
                return null;
            }
            return DefaultTouchEventState.I;
        }

        public TouchEventState Init(ResortController resort)
        {
            resort.eventScheduleListView.Show();
            resort.HideMenuBuild();
            resort.ActiveDoF(null, null);
            return this;
        }

        public void Terminate(ResortController resort)
        {
            resort.ShowMenuBuild("false");
            resort.DeactiveDoF(null);
        }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>The grand prix view is open: the page takes the touches; closed, the resort goes back to its default state.</summary>
    public sealed class CasinoGrandPrixViewTouchEventState
        : SimpleSingleton<CasinoGrandPrixViewTouchEventState>,
            TouchEventState
    {
        private Rankings.GrandPrix.CasinoGrandPrixView? m_view;

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (m_view is not { isOpen: true } view || !view.IsAlive)
                return DefaultTouchEventState.I;
            view.HandleTouchEvent();
            return null;
        }

        public TouchEventState Init(ResortController resort)
        {
            resort.ActiveDoF(null, null);
            resort.HideMenuBuild();
            if (m_view == null)
                m_view = Rankings.GrandPrix.CasinoGrandPrixView.CreateCasinoGrandPrixView(
                    resort.Transform,
                    id => Net.ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.id == id),
                    game => Hall.OnlineCasinoControllerAbstract.SwitchOnlineGameController(game, 0, "")
                );
            // Over the resort's interface and the blur behind it, as in the hall.
            m_view.RaiseOver(resort.m_cam2dWdgt?.Depth ?? 0f);
            m_view.Show();
            return I;
        }

        public void Terminate(ResortController resort)
        {
            resort.DeactiveDoF(null);
            resort.ShowMenuBuild("false");
            if (m_view is { } view && view.IsAlive)
                Engine.Scene.GameObject.Destroy(view.GameObject);
            m_view = null;
        }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>Hands the touch to the common popups while one shows.</summary>
    public sealed class MultiPopupTouchEventState : SimpleSingleton<MultiPopupTouchEventState>, TouchEventState
    {
        internal ResortController? m_resort;

        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (CommonUIManager.I is not { IsActive: true } popups)
                return DefaultTouchEventState.I;
            return popups.HandleTouchEvent() ? DefaultTouchEventState.I : null;
        }

        public TouchEventState Init(ResortController resort)
        {
            m_resort = resort;
            return this;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    /// <summary>The start-of-scene flight plays; then the resting state.</summary>
    public sealed class StartCameraAnimationTouchEventState
        : SimpleSingleton<StartCameraAnimationTouchEventState>,
            TouchEventState
    {
        public TouchEventState? HandleTouchEvent(ResortController resort)
        {
            if (resort.fieldCamera is { } camera && camera.IsPlayingStartFieldCameraAnimation())
                return null;
            resort.ShowSuggestAccountPopup();
            return DefaultTouchEventState.I;
        }

        public TouchEventState Init(ResortController resort)
        {
            resort.fieldCamera?.PlayStartFieldCamera();
            return this;
        }

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort)
        {
            if (resort.fieldCamera is { } camera && camera.IsPlayingStartFieldCameraAnimation())
                camera.PlayStartFieldCamera();
        }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }

    public void ActiveDoF(Scene.ResortManager.DoFConfig? config, Engine.Scene.GameObject? obj)
    {
        m_resortManager?.ActiveDoF(config ?? Scene.ResortManager.DoFConfig.Default);
        m_resortManager?.StopCharacterAndTrafficModels(obj);
    }

    public void DeactiveDoF(Engine.Scene.GameObject? obj)
    {
        m_resortManager?.DeactiveDoF();
        m_resortManager?.PlayCharacterAndTrafficModels(obj);
    }
}
