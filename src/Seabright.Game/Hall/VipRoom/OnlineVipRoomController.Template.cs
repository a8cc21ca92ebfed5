/*
 * Builds the VIP room's screen by running the shared lobby builder on the room's own controller,
 * then adding two objects under its m_trans3d: the root that LobbyBackgroundTemplate gives for the
 * background, and a marker above the player's start.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Game.Hall.VipRoom;

public sealed partial class OnlineVipRoomController
{
    /// <summary>The VIP room's screen: the lobby's frame, and the root its background stands under.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "OnlineVipRoom")]
    private static void Build(GameObject root)
    {
        var controller = root.Add<OnlineVipRoomController>();
        controller.m_controllerName = ControllerName.OnlineVipRoom;
        OnlineCasinoController.BuildLobby(controller, root);
        BuildDivisionPanel(controller);
        var bgRoot = new GameObject("VipRoomBgViewRoot", Templates.World);
        bgRoot.Transform.SetParent(controller.m_trans3d, false);
        controller.m_vipRoomBgViewRoot = bgRoot.Transform;
        var start = new GameObject("VipStartCameraRoot", Templates.World);
        start.Transform.SetParent(controller.m_trans3d, false);
        // The marker sits 1.5 units above the floor plan's start point, in m_trans3d's local
        // coordinates.
        start.Transform.LocalPosition = Rules.Hall.VipFloorPlan.PlayerStart + new System.Numerics.Vector3(0, 1.5f, 0);
        controller.m_vipStartCameraRoot = start;
    }
}
