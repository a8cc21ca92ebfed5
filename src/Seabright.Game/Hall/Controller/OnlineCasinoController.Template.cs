using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

public sealed partial class OnlineCasinoController
{
    [Template(CasinoApp.ControllerPathPrefix + "OnlineCasino")]
    private static void Build(GameObject root)
    {
        var controller = root.Add<OnlineCasinoController>();
        controller.m_controllerName = ControllerName.OnlineCasino;
        BuildLobby(controller, root);
        controller.m_casinoBgViewRoot = Node(controller.m_trans3d!.GameObject, "CasinoBgViewRoot").Transform;
    }

    /// <summary>The frame every lobby shares: the 3D root with the figures' parent, the 2D layer and the widget layer with its anchors and menus.</summary>
    internal static void BuildLobby(OnlineCasinoControllerAbstract controller, GameObject root)
    {
        var world = Node(root, "3D");
        controller.m_trans3d = world.Transform;
        controller.m_characterRoot = Node(world, "CharacterRoot").Transform;

        var ui = Kit.Root("Hall UI", cameraDepth: 10f);
        ui.Transform.SetParent(root.Transform, false);
        controller.m_trans2dWdgt = ui.Transform;
        controller.m_cam2dWdgt = ui.GetComponentInChildren<Camera>(true);
        controller.m_uiRoot = ui;
        controller.m_camera2d = controller.m_cam2dWdgt;
        controller.m_camera3dUI = controller.m_cam2dWdgt;
        controller.m_trans2dWdgtAnchorRight = Kit.Child(ui, "AnchorRight", (572, 0)).Transform;
        controller.m_transAnchorTopRight = Kit.Child(ui, "AnchorTopRight", (572, 320)).Transform;
        controller.m_transAnchorLeft = Kit.Child(ui, "AnchorLeft", (-572, 0)).Transform;
        var layer2d = Kit.Child(ui, "2D", (0, 0), -2f);
        controller.m_trans2d = layer2d.Transform;

        var left = Kit.Child(layer2d, "LeftMenu", (0, 0), -4f);
        Kit.Button(left, "BtnMenuLeft2", "HALL_MENU_RESORT", (-470, -274), "teal", 170, 56, KitIcons.Home);
    }

    private static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
