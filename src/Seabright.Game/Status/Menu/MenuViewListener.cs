using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.Status;

/// <summary>What a screen that owns the side menu offers it.</summary>
public interface MenuViewListener
{
    void OnShowPopup();

    void OnHidePopup();

    void OnShowMenu();

    void OnHideMenu();

    void UpdateUserStatus();

    Camera? GetCam2dWdgt();

    Transform? GetTrans2dWdgt();

    UserStatusPopupView GetUserStatusPopupView();

    bool IsOpenUserStatusPopupView();

    void PlayBgm();
}
