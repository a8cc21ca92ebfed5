/*
 * Runs the code pad as a touch state: Init makes the pad and opens it, HandleTouchEvent passes it
 * the touches while it is open, and Terminate destroys it. The pad is held by a singleton, so it
 * must be dropped at the end for the next Init to make one under its own controller.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Hall.FriendRoom;

namespace Seabright.Game.Hall;

public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>While the friend-room code pad is open: the wheels go, the blur comes, and the pad takes the touches.</summary>
    public sealed class FriendRoomViewTouchEventState : SimpleSingleton<FriendRoomViewTouchEventState>, TouchEventState
    {
        private FriendRoomView? m_friendRoomView;

        public FriendRoomView? view => m_friendRoomView;

        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ActiveDoF(false);
            ctrl.HideRateList(true);
            ctrl.HideGameList();
            if (m_friendRoomView == null && ctrl.m_trans2dWdgt is { } parent)
                m_friendRoomView = FriendRoomView.CreateFriendRoomView(parent, ctrl.m_cam2dWdgt);
            m_friendRoomView?.Show();
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            // The pad closes itself on its cross or the back key, so a closed or missing pad is
            // the signal to return to the default state.
            if (m_friendRoomView is not { isOpen: true } view)
                return DefaultTouchEventState.I;
            view.HandleTouchEvent();
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.DeactiveDoF();
            if (m_friendRoomView != null)
                GameObject.Destroy(m_friendRoomView.GameObject);
            m_friendRoomView = null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
