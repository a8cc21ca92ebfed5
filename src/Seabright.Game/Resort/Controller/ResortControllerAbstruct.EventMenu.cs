using Seabright.Game.Meta.Events;

namespace Seabright.Game.Resort.Controller;

// The strip of running events at the right edge, and the schedule list it opens.
public abstract partial class ResortControllerAbstruct
{
    internal EventScheduleListView? m_eventScheduleListView;

    public EventMenu? eventMenuView => eventMenu?.GetComponent<EventMenu>();

    /// <summary>Builds the event strip once the screen has loaded; a resort still in its opening lesson shows none.</summary>
    protected void InitEventMenu(bool opened)
    {
        if (!opened)
            return;
        eventMenuView?.Init(m_controllerName, null);
    }

    /// <summary>The schedule list, made on first use with no room behind it.</summary>
    public EventScheduleListView eventScheduleListView =>
        m_eventScheduleListView != null
            ? m_eventScheduleListView
            : m_eventScheduleListView = EventScheduleListView.CreateEventScheduleListViewItem(null, m_trans2dWdgt);
}
