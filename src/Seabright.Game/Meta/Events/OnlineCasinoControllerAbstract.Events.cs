using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Meta.Events;

namespace Seabright.Game.Hall;

// Every lobby's strip of running events at the right edge, and the schedule list it opens.
public abstract partial class OnlineCasinoControllerAbstract
{
    internal EventMenu? m_eventMenu;

    public EventMenu? eventMenu => m_eventMenu;

    /// <summary>Builds the strip once the lobby stands; while the opening tour runs it stays inactive, its tab too.</summary>
    public void InitEventMenu(ControllerName name)
    {
        if (m_eventMenu != null || m_trans2dWdgtAnchorRight == null)
            return;
        if (Templates.Instantiate(EventMenu.TemplatePath, m_trans2dWdgtAnchorRight) is not { } go)
            return;
        // Below the side menu's bar and clear of the jump flags at the edge.
        go.Transform.LocalPosition = new Vector3(0f, 20f, -40f);
        m_eventMenu = go.GetComponent<EventMenu>();
        m_eventMenu?.Init(name, null);
        if (!Story.TutorialManager.IsEndTutorial())
            m_eventMenu?.SetActive(false);
    }

    /// <summary>The strip's toggle, its schedule button and its event buttons, as the lobby's buttons hand them on.</summary>
    internal TouchEventState? HandleEventMenuButton(string name)
    {
        if (m_eventMenu is not { } strip)
            return null;
        if (name == "EventMenu")
        {
            if (strip.isOpen)
                strip.Close();
            else
                strip.Open();
            return null;
        }
        return strip.HandleButton(name) == EventMenu.eRet.OpenSchedule ? EventScheduleListViewTouchEventState.I : null;
    }

    /// <summary>The schedule list, made on first use over the lobby.</summary>
    public EventScheduleListView? eventScheduleListView =>
        m_eventScheduleListView != null || m_trans2dWdgt == null
            ? m_eventScheduleListView
            : m_eventScheduleListView = EventScheduleListView.CreateEventScheduleListViewItem(null, m_trans2dWdgt);

    /// <summary>While the schedule list stands over the lobby.</summary>
    /// <summary>A web page's link to the event schedule opens it over the lobby (once: an open schedule stays as it is).</summary>
    public override bool OpenScheduleView()
    {
        if (touchEventState is not EventScheduleListViewTouchEventState)
            SetNextTouchEventState(EventScheduleListViewTouchEventState.I);
        return true;
    }

    public sealed class EventScheduleListViewTouchEventState
        : SimpleSingleton<EventScheduleListViewTouchEventState>,
            TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ActiveDoF(false);
            ctrl.HideMenu();
            ctrl.eventScheduleListView?.Show();
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl.m_eventScheduleListView is not { isOpen: true } list)
                return DefaultTouchEventState.I;
            list.HandleTouchEvent();
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ShowMenu();
            ctrl.DeactiveDoF();
            ctrl.m_eventScheduleListView = null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
