using System.Numerics;
using Seabright.Game.Hall.Lobby;

namespace Seabright.Game.Hall.ExtraRoom;

/// <summary>The extra-event room's figures: the lobby's, without the league icons over other players, and its staff a little taller.</summary>
public sealed class ExtraRoomAIManager : CasinoAIManagerAbstract
{
    protected override bool _isDrawLeagueIcon() => false;

    /// <summary>The staff stand a little taller than the guests, as in the VIP room.</summary>
    protected override void setDealerScale(CasinoCharaView view) =>
        view.Transform.LocalScale = new Vector3(VipRoom.VipRoomAIManager.DealerScale);
}

/// <summary>A content asset of the event's rule book: its number of pages. The rule book itself is a web page; nothing reads these.</summary>
public sealed class ExtraRuleBookPageNumObject
{
    public int m_maxPageNum;

    public int maxPageNum => m_maxPageNum;
}
