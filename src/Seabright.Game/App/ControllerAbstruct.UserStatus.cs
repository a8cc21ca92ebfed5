/*
 * Keeps a screen's profile popup in one field: the property fills it on demand, and the open check
 * only reads it.
 */
using Seabright.Game.Status;

namespace Seabright.Game.App;

public abstract partial class ControllerAbstruct
{
    private UserStatusPopupView? m_UserStatusPopupView;

    /// <summary>The screen's profile popup, made on first use and kept under the screen until it ends.</summary>
    public UserStatusPopupView UserStatusPopupView
    {
        get
        {
            // Tested on every read, so a popup that is no longer alive is replaced, not returned.
            if (!Alive(m_UserStatusPopupView))
            {
                m_UserStatusPopupView = UserStatusPopupView.CreateUserStatusPopupView();
                m_UserStatusPopupView.Transform.SetParent(Transform, false);
                m_UserStatusPopupView.Transform.LocalPosition = UI.ScreenFit
                    .CustomViewPosition
                    .UserStatusPopupViewPosition;
            }
            return m_UserStatusPopupView!;
        }
    }

    /// <summary>
    /// Reads the field because the property would create a popup; with none made yet, the answer is
    /// false.
    /// </summary>
    public virtual bool IsOpenUserStatusPopupView() => Alive(m_UserStatusPopupView) && m_UserStatusPopupView!.IsOpen;
}
