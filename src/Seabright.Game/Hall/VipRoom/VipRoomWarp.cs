using Seabright.Engine.Physics;
using Seabright.Engine.Scene;

namespace Seabright.Game.Hall.VipRoom;

/// <summary>
/// A warp point of the VIP room: the player's own figure stepping on it warps to the other floor's point, whose
/// point and height zone are disarmed so that the arrival neither warps back nor lifts the figure; walking off a
/// point arms it and its zone again.
/// </summary>
public sealed class VipRoomWarpCollider : Component, ITriggerListener
{
    public OnlineVipRoomController? m_ctrl;
    public VipRoomWarpCollider? m_nextCollider;
    public VipRoomWarpPlayerPosY? m_playerPosY;
    public VipRoomWarpPlayerPosY? m_nextPlayerPosY;
    public bool m_warpEnable = true;

    public void Init(
        OnlineVipRoomController ctrl,
        VipRoomWarpCollider collider,
        VipRoomWarpPlayerPosY playerPosY,
        VipRoomWarpPlayerPosY nextPlayerPosY
    )
    {
        m_ctrl = ctrl;
        m_nextCollider = collider;
        m_playerPosY = playerPosY;
        m_nextPlayerPosY = nextPlayerPosY;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || !m_warpEnable || m_nextCollider is null)
            return;
        m_ctrl?.Warp(m_nextCollider.Transform.LocalPosition);
        m_nextCollider.m_warpEnable = false;
        if (m_nextPlayerPosY is not null)
            m_nextPlayerPosY.m_warpEnable = false;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other))
            return;
        m_warpEnable = true;
        if (m_playerPosY is not null)
            m_playerPosY.m_warpEnable = true;
    }

    internal static bool IsPlayer(Collider other) => other.GameObject.Name == "CasinoPlayerView";
}

/// <summary>A floor's height zone round its warp point: the player's figure stands on the dais (0.35 up) inside, on the floor outside.</summary>
public sealed class VipRoomWarpPlayerPosY : Component, ITriggerListener
{
    public const float DaisRise = Rules.Hall.VipFloorPlan.DaisRise;

    public bool m_warpEnable = true;
    public float m_posY;

    public void Init(float posY) => m_posY = posY;

    public void OnTriggerEnter(Collider other)
    {
        if (VipRoomWarpCollider.IsPlayer(other) && m_warpEnable)
            other.Transform.LocalPosition = other.Transform.LocalPosition with { Y = m_posY + DaisRise };
    }

    public void OnTriggerExit(Collider other)
    {
        if (VipRoomWarpCollider.IsPlayer(other) && m_warpEnable)
            other.Transform.LocalPosition = other.Transform.LocalPosition with { Y = m_posY };
    }
}
