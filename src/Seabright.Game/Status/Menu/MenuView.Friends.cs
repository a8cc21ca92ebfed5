using Seabright.Game.Social.Friends;

namespace Seabright.Game.Status;

public sealed partial class MenuView
{
    /// <summary>The friend list while it stands; it destroys itself once closed and the next opening makes a new one.</summary>
    public FriendListView? m_friendListView;

    public bool IsOpenFriendListView() => Alive(m_friendListView) && m_friendListView!.isOpen;

    /// <summary>Opens the friend list on a tab, over the menu's interface.</summary>
    public void OpenFriendListView(int tab)
    {
        if (IsOpenFriendListView() || !Alive(m_trans2dWdgt))
            return;
        MenuClose();
        m_friendListView = FriendListView.Create(m_trans2dWdgt!, m_cam2dWdgt);
        m_friendListView.Open(m_resort, tab);
        m_listener?.OnShowPopup();
    }

    // While the list stands it takes every touch; once it has gone the screen under it gets them back.
    private bool HandleFriendListTouch(MenuViewListener? listener)
    {
        if (m_friendListView is null)
            return false;
        if (!Alive(m_friendListView))
        {
            m_friendListView = null;
            listener?.OnHidePopup();
            return false;
        }
        if (m_friendListView.isOpen)
            m_friendListView.HandleTouchEvent(listener);
        return true;
    }
}
