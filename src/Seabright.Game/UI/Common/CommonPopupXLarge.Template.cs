/*
 * Builds the extra-large popup's objects and hands the component its root, animation, camera and
 * message label, then returns both so that the manager can hide the root until a notice opens.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Common;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class CommonPopupXLarge
{
    /// <summary>The largest window, for notices of many lines, with OK and the close button.</summary>
    internal static (CommonPopupXLarge Popup, GameObject Root) Build(GameObject parent, Camera camera)
    {
        var holder = Kit.Child(parent, "PopupXLarge", z: -14f);
        var popup = holder.Add<CommonPopupXLarge>();
        var (root, window, open) = CommonPopupFrame.Build(holder, "COMMON_POPUP_TITLE", (960, 580), 330);
        popup.m_popupRoot = root;
        popup.m_popupAnimation = open;
        popup.m_uiCamera = camera;
        popup.m_messageLabel = Kit.Body(window, (0, 204), 880, size: 21);
        // ResetsColor is off in this class, so the starting colour is put on the label here.
        popup.m_messageLabel.Color = popup.defaultColor;
        CommonPopupFrame.Buttons(popup, window, -226);
        return (popup, root);
    }
}
