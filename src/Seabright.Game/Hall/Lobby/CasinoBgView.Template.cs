/*
 * Builds the node tree the hall view hangs on: a root with the view component, then nodes for
 * seats, walks, dealers, guards, rivals and the player's start, placed where HallFloorPlan says.
 * The same pass stores them in the view's fields and lists, so later steps need not search for
 * them by name. The cashier and the exit also get boxes here, which CreateBg hands on to the
 * collider methods once the hall model is loaded.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.Lobby;

public sealed partial class CasinoBgView
{
    /// <summary>The hall's background: the view, and the nodes of its floor plan (seats, walks, dealers, guards, start, cashier and exit).</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Name = "CasinoBgView";
        var view = root.Add<CasinoBgView>();
        var t = root.Transform;
        view.m_sittingPoses = Node(t, "SittingPoses", Vector3.Zero);
        // Seats are reached through their parent m_sittingPoses, so unlike the walking, dealer and
        // guard nodes they go into no list here.
        foreach (var seat in HallFloorPlan.Seats)
            Node(view.m_sittingPoses, seat.Name, seat.At, seat.Yaw);
        view.m_playerStartPos = Node(t, "PlayerStartPos", HallFloorPlan.PlayerStart);
        var walking = Node(t, "WalkingNodes", Vector3.Zero);
        foreach (var w in HallFloorPlan.Walking)
            view.m_walkingNodes.Add(Node(walking, w.Name, w.At));
        var dealers = Node(t, "DealerPoses", Vector3.Zero);
        foreach (var d in HallFloorPlan.Dealers)
            view.m_dealerPoses.Add(Node(dealers, d.Name, d.At, d.Yaw));
        var guards = Node(t, "SecurityPolicePoses", Vector3.Zero);
        foreach (var g in HallFloorPlan.Guards)
            view.m_securityPolicePoses.Add(Node(guards, g.Name, g.At, g.Yaw));
        var guardsOpen = Node(t, "SecurityPolicePosesVipOpen", Vector3.Zero);
        foreach (var g in HallFloorPlan.GuardsVipOpen)
            view.m_securityPolicePosesVipOpen.Add(Node(guardsOpen, g.Name, g.At, g.Yaw));
        view.m_rivalCharaRoot = Node(t, "RivalCharaRoot", Vector3.Zero);
        var cashier = Node(t, "Cashier", HallFloorPlan.Cashier.At).GameObject;
        // AddCachColliderComponent reads this box's size to derive its larger trigger.
        cashier.AddComponent<BoxCollider>().Size = HallFloorPlan.Cashier.Size;
        view.m_cashierCollider = cashier;
        var exit = Node(t, "ResortExit", HallFloorPlan.ResortDoor.At).GameObject;
        exit.AddComponent<BoxCollider>().Size = HallFloorPlan.ResortDoor.Size;
        view.m_resortCollider = exit;
    }
}
