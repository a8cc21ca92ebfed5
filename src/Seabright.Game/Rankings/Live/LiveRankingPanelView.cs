using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.Live;

/// <summary>
/// The live ranking's side panel beside a machine: the players of the run under way with the chips each place pays,
/// the chips the run pays out in all and the time left, all from the answers the game hands it.
/// </summary>
public sealed class LiveRankingPanelView : RankingPanelViewBase
{
    public KitLabel? m_totalRewardLabel;

    /// <summary>Shown while the panel lists nobody.</summary>
    public KitLabel? m_emptyLabel;

    /// <summary>The rows the panel has room for: the server's leaders and the player's own place below them.</summary>
    public const int Rows = 6;

    public override void SetPlayers(IReadOnlyList<RankingPlayerModelBase> playerModels) =>
        base.SetPlayers(playerModels.Take(Rows).ToList());

    public override void Clear()
    {
        base.Clear();
        m_totalRewardLabel?.SetKey("LIVE_RANKING_BLANK");
        m_emptyLabel?.GameObject.SetActive(true);
    }

    public override void UpdateView(IDictionary<string, object?> response)
    {
        base.UpdateView(response);
        if (response.ContainsKey("endAt") && response.ContainsKey("eventInterval"))
            SetTimer(Util.ParseInt(response, "endAt", 0), Util.ParseInt(response, "eventInterval", 0));
        else
            // The stored times stay: the next late frame shows them again while they hold.
            m_timerLabel?.SetKey("LIVE_RANKING_TIME_BLANK");
        if (response.ContainsKey("totalPayChips"))
            m_totalRewardLabel?.SetNumber(Util.ParseLong(response, "totalPayChips"));
        else
            m_totalRewardLabel?.SetKey("LIVE_RANKING_BLANK");
        m_emptyLabel?.GameObject.SetActive(m_rankingPlayers.Count == 0);
    }
}
