using System.Numerics;
using Seabright.Game.Hall.Lobby;

namespace Seabright.Game.Hall.VipRoom;

/// <summary>The VIP room's figures: the lobby's, with the room's own cashier in black tie at its counter.</summary>
public sealed class VipRoomAIManager : CasinoAIManagerAbstract
{
    public const int VipCashierModelId = 3020101;

    protected override int getDealerModelId(string name) => VipCashierModelId;

    /// <summary>The VIP room's staff stand a head taller than the guests, as the room's high counters and tables ask.</summary>
    protected override void setDealerScale(CasinoCharaView view) =>
        view.Transform.LocalScale = new Vector3(DealerScale);

    /// <summary>How much larger the staff stand than the guests.</summary>
    public const float DealerScale = 1.08f;
}
