using Seabright.Engine.Scene;

namespace Seabright.Game.Hall;

// The VIP room's part of every lobby's seams: the sic bo warp plays its effect at the room's sic bo node.
public abstract partial class OnlineCasinoControllerAbstract
{
    partial void FindWarpEffectAnchor(ref Transform? anchor) =>
        anchor = (m_lobbyWorld?.lobbyBg as VipRoom.VipRoomBgView)?.m_warpEffectSicBo;
}
