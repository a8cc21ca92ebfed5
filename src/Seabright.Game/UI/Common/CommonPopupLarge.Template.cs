/*
 * Builds the large popup's objects under the given parent and fills the component's fields, so
 * that Open, Hide and HandletouchEvent have a root, an animation and labels to work on.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Common;

using Kit = Seabright.Game.UI.Kit.Kit;

public sealed partial class CommonPopupLarge
{
    /// <summary>A wide window for a long message and one button.</summary>
    internal static (CommonPopupLarge Popup, GameObject Root) Build(GameObject parent, Camera camera)
    {
        var holder = Kit.Child(parent, "PopupLarge", z: -10f);
        var popup = holder.Add<CommonPopupLarge>();
        var (root, window, open) = CommonPopupFrame.Build(holder, "COMMON_POPUP_TITLE", (820, 500), 320);
        popup.m_popupRoot = root;
        popup.m_popupAnimation = open;
        popup.m_uiCamera = camera;
        popup.m_message = Kit.Body(window, (0, 164), 740, size: 21);
        popup.m_message.Color = popup.defaultColor;
        // HandletouchEvent answers only to a hit button named OK or Gold, so this name must stay
        // one of them.
        popup.m_btnOkText = Kit.PrimaryButton(window, "OK", "BUTTON_TEXT_OK", (0, -184), 260).Caption;
        return (popup, root);
    }
}
