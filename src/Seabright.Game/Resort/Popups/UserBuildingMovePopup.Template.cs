/*
 * Assembles the popup's window from kit parts and fills the fields through which its text, colour
 * and Yes button are later changed. The button starts under the swap question's name, and the root
 * ends hidden until Open shows it.
 */
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class UserBuildingMovePopup
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Seabright.Engine.Widgets.Panel>().Depth = 140;
        var popup = root.Add<UserBuildingMovePopup>();
        Kit.Dim(root, 0.45f);
        var window = Kit.Window(root, "MOVE_POPUP_TITLE", (620, 340));
        popup.m_window = window;
        popup.m_message = Kit.Body(window, (0, 30), 520);
        popup.m_btnYes = Kit.PrimaryButton(window, "BtnChangeYes", "BUTTON_TEXT_YES", (0, -110), 220, 56);
        Kit.CloseButton(window, "BtnClose");
        root.SetActive(false);
    }
}
