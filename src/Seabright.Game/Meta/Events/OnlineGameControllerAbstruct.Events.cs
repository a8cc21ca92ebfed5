using Seabright.Game.Meta.Events;

namespace Seabright.Game.Online.Room;

// The schedule list opened from a room's menu; its links leave the room through the room's own way out.
public abstract partial class OnlineGameControllerAbstruct
{
    internal EventScheduleListView? m_eventScheduleListView;

    public bool IsOpenEventScheduleListView() => m_eventScheduleListView != null && m_eventScheduleListView.isOpen;

    /// <summary>Opens the schedule list over the room.</summary>
    public void ShowEventScheduleListView()
    {
        if (IsOpenEventScheduleListView())
            return;
        m_eventScheduleListView = EventScheduleListView.CreateEventScheduleListViewItem(this, UiRoot.Transform);
        m_eventScheduleListView.Show();
    }

    /// <summary>
    /// The room is being left: an open list goes with it, since a room that leaves takes no touch for it any more and
    /// it would stand over the leave's cut-in and result popup, whose button could then never be pressed.
    /// </summary>
    internal void PutAwayEventScheduleListView()
    {
        if (IsOpenEventScheduleListView())
            m_eventScheduleListView!.Close();
    }

    /// <summary>The open list takes the frame's touch; false when none is open.</summary>
    internal bool HandleEventScheduleTouch()
    {
        if (!IsOpenEventScheduleListView())
            return false;
        m_eventScheduleListView!.HandleTouchEvent();
        return true;
    }
}
