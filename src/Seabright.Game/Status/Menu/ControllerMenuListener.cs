using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;

namespace Seabright.Game.Status;

/// <summary>A screen's side of the side menu for screens without one of their own: no blur, its profile popup and its music.</summary>
public sealed class ControllerMenuListener(ControllerAbstruct screen, Camera? camera, Transform? parent)
    : MenuViewListener
{
    public void OnShowPopup() { }

    public void OnHidePopup() { }

    public void OnShowMenu() { }

    public void OnHideMenu() { }

    public void UpdateUserStatus() { }

    public Camera? GetCam2dWdgt() => camera;

    public Transform? GetTrans2dWdgt() => parent;

    public UserStatusPopupView GetUserStatusPopupView() => screen.UserStatusPopupView;

    public bool IsOpenUserStatusPopupView() => screen.IsOpenUserStatusPopupView();

    public void PlayBgm() => SoundManager.I?.PlayBgm(screen.GetMainBgmId(), false, 1.8f);
}
