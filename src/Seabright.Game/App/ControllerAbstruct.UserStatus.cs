using Seabright.Game.Status;

namespace Seabright.Game.App;

public abstract partial class ControllerAbstruct
{
    private UserStatusPopupView? m_userStatusPopupView;

    /// <summary>The screen's profile popup, made on first use and kept under the screen until it ends.</summary>
    public UserStatusPopupView UserStatusPopupView
    {
        get
        {
            if (!Alive(m_userStatusPopupView))
            {
                m_userStatusPopupView = UserStatusPopupView.CreateUserStatusPopupView();
                m_userStatusPopupView.Transform.SetParent(Transform, false);
                m_userStatusPopupView.Transform.LocalPosition = UI.ScreenFit.CustomViewPosition.UserStatusPopupViewPosition;
            }
            return m_userStatusPopupView!;
        }
    }

    public virtual bool IsOpenUserStatusPopupView() => Alive(m_userStatusPopupView) && m_userStatusPopupView!.IsOpen;
}
