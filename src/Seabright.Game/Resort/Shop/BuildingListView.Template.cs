using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Shop;

public sealed partial class BuildingListView
{
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<Seabright.Engine.Widgets.Panel>().Depth = 120;
        var view = root.Add<BuildingListView>();
        Kit.Dim(root, 0.45f);
        var window = Kit.Window(root, "BUILD_LIST_TITLE", (1010, 560));
        view.m_window = window;
        view.m_tabs = Kit.Tabs(window, "Tabs", ["BUILD_TAB_HOTEL", "BUILD_TAB_CASINO", "BUILD_TAB_SHOP", "BUILD_TAB_FOOD", "BUILD_TAB_LEISURE", "BUILD_TAB_DECORATION", "BUILD_TAB_STORAGE"], (0, 168), 132f);
        view.m_cardRoot = Kit.Child(window, "Cards", (0, -60));
        view.m_btnPrev = Kit.Button(window, "BtnPagePrev", null, (-486, -60), "teal", 40, 40, KitIcons.ArrowDown).GameObject;
        view.m_btnPrev.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -90);
        view.m_btnNext = Kit.Button(window, "BtnPageNext", null, (486, -60), "teal", 40, 40, KitIcons.ArrowDown).GameObject;
        view.m_btnNext.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        view.m_empty = Kit.Label(window, "BUILD_LIST_EMPTY", (0, -60), 22f);
        Kit.CloseButton(window, "BtnClose");
        root.SetActive(false);
    }
}
