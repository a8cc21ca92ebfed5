/*
 * Lays out the bare nodes of the VIP room from the numbers in VipFloorPlan and hands them to the
 * view, without loading a model. Build hangs the seats, walking nodes, dealers and triggers under
 * one root and keeps them in the view's fields. CreateBg later completes the cashier and the door,
 * InitWarp wires the warp zones, and SicBoEnable switches the sic bo nodes on and off.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.VipRoom;

public sealed partial class VipRoomBgView
{
    /// <summary>The VIP room's background: the view and the nodes of its floor plan (seats, walks, dealers, start, cashier, door, warp points and zones).</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Name = "VipRoomBgView";
        var view = root.Add<VipRoomBgView>();
        // The centre sits at half the height of 3, so the capsule rises from its node's own height
        // instead of reaching below it, and as a trigger it blocks nobody.
        CapsuleCollider Zone(string name, Vector3 at, float radius)
        {
            var capsule = Node(root.Transform, name, at).GameObject.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = 3f;
            capsule.Center = new Vector3(0, 1.5f, 0);
            capsule.IsTrigger = true;
            return capsule;
        }
        var t = root.Transform;
        view.m_sittingPoses = Node(t, "SittingPoses", Vector3.Zero);
        foreach (var seat in VipFloorPlan.Seats)
            Node(view.m_sittingPoses, seat.Name, seat.At, seat.Yaw);
        view.m_playerStartPos = Node(t, "PlayerStartPos", VipFloorPlan.PlayerStart);
        var walking = Node(t, "WalkingNodes", Vector3.Zero);
        foreach (var w in VipFloorPlan.Walking)
            view.m_walkingNodes.Add(Node(walking, w.Name, w.At));
        var dealers = Node(t, "DealerPoses", Vector3.Zero);
        foreach (var d in VipFloorPlan.Dealers)
            view.m_dealerPoses.Add(Node(dealers, d.Name, d.At, d.Yaw));
        view.m_rivalCharaRoot = Node(t, "RivalCharaRoot", Vector3.Zero);
        var cashier = Node(t, "Cashier", VipFloorPlan.Cashier.At).GameObject;
        // AddCachColliderComponent reads this size later to make its larger trigger.
        cashier.AddComponent<BoxCollider>().Size = VipFloorPlan.Cashier.Size;
        view.m_cashierCollider = cashier;
        var door = Node(t, "CasinoExit", VipFloorPlan.HallDoor.At).GameObject;
        door.AddComponent<BoxCollider>().Size = VipFloorPlan.HallDoor.Size;
        view.m_resortCollider = door;
        // The warp points stand on their daises, so that a figure arriving lands on top.
        var rise = new Vector3(0, VipFloorPlan.DaisRise, 0);
        view.m_warpColliderUpper = Zone("WarpUpper", VipFloorPlan.WarpUpper + rise, VipFloorPlan.WarpRadius);
        view.m_warpColliderLower = Zone("WarpLower", VipFloorPlan.WarpLower + rise, VipFloorPlan.WarpRadius);
        // The height zones share the warp points' centres but start at the floor and take the
        // dais's radius. InitWarp wires nothing unless these two and the two warp zones are all
        // set.
        view.m_warpPlayerPosYUpper = Zone("WarpPlayerPosYUpper", VipFloorPlan.WarpUpper, VipFloorPlan.DaisRadius);
        view.m_warpPlayerPosYLower = Zone("WarpPlayerPosYLower", VipFloorPlan.WarpLower, VipFloorPlan.DaisRadius);
        view.m_warpEffectUpper = Node(t, "WarpEffectUpper", VipFloorPlan.WarpUpper + rise);
        view.m_warpEffectLower = Node(t, "WarpEffectLower", VipFloorPlan.WarpLower + rise);
        // The pad lies 2.2 along negative Z from the table's corner; the height zone and the
        // effect stand on it, while ColliderSicBo stays on the corner itself.
        var sicBoPad = VipFloorPlan.SicBoCorner + new Vector3(0, 0, -2.2f);
        view.m_warpPlayerPosYSicBo = Zone("WarpPlayerPosYSicBo", sicBoPad, 0.8f);
        view.m_warpEffectSicBo = Node(t, "WarpEffectSicBo", sicBoPad);
        view.m_colliderSicBo = Node(t, "ColliderSicBo", VipFloorPlan.SicBoCorner);
    }
}
