using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

public sealed partial class UserBuildingButtonsView
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Seabright.Engine.Widgets.Panel>().Depth = 100;
        var view = root.Add<UserBuildingButtonsView>();
        var ring = Kit.Child(root, "Ring", (0, 0), -6f);
        view.m_root = ring;
        GameObject Round(string name, string key, string style, string icon)
        {
            var b = Kit.Button(ring, name, null, (0, 0), style, 64, 56, icon);
            return b.GameObject;
        }
        view.m_buttons[(int)UserBuildingButton.OK] = Round("BtnUserBuildingOK", "RESORT_RING_OK", "gold", KitIcons.Check);
        view.m_buttons[(int)UserBuildingButton.Cancel] = Round("BtnUserBuildingCancel", "RESORT_RING_CANCEL", "coral", KitIcons.Close);
        view.m_buttons[(int)UserBuildingButton.Rotate] = Round("BtnUserBuildingRotate", "RESORT_RING_ROTATE", "teal", KitIcons.Exchange);
        view.m_buttons[(int)UserBuildingButton.Put] = Round("BtnUserBuildingPut", "RESORT_RING_PUT", "teal", KitIcons.Home);
        view.m_buttons[(int)UserBuildingButton.Move] = Round("BtnUserBuildingMove", "RESORT_RING_MOVE", "teal", KitIcons.ArrowDown);
        view.m_buttons[(int)UserBuildingButton.Upgrade] = Round("BtnUserBuildingUpgrade", "RESORT_RING_UPGRADE", "gold", KitIcons.Star);
        view.m_buttons[(int)UserBuildingButton.Speedup] = Round("BtnUserBuildingSpeedup", "RESORT_RING_SPEEDUP", "teal", KitIcons.Gem);
        view.m_btnChange = Round("BtnUserBuildingChange", "RESORT_RING_CHANGE", "teal", KitIcons.Exchange);
        foreach (var b in view.m_buttons)
            b?.SetActive(false);
        view.m_btnChange.SetActive(false);
        ring.SetActive(false);
    }
}
