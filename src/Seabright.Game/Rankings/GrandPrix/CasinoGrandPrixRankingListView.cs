using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>The grand prix's full list beside a game: the ranking list's places and the next reward under them.</summary>
public sealed class CasinoGrandPrixRankingListView : GameRankingListViewBase
{
    public KitLabel? m_nextRewardScoreLabel;
    public KitLabel? m_nextRewardLabel;

    public override void Reset()
    {
        base.Reset();
        m_nextRewardScoreLabel?.SetKey("LIVE_RANKING_BLANK");
        m_nextRewardLabel?.SetKey("LIVE_RANKING_BLANK");
    }

    /// <summary>The next reward's points (blank below 1) and its first reward's name (blank with none).</summary>
    public void UpdateRewards(int nextRewardScore, IReadOnlyList<Reward> nextRewards)
    {
        ArgumentNullException.ThrowIfNull(nextRewards);
        if (nextRewardScore < 1)
            m_nextRewardScoreLabel?.SetKey("LIVE_RANKING_BLANK");
        else
            m_nextRewardScoreLabel?.SetNumber(nextRewardScore);
        if (nextRewards.Count == 0)
            m_nextRewardLabel?.SetKey("LIVE_RANKING_BLANK");
        else
            m_nextRewardLabel?.SetRaw(nextRewards[0].GetRewardName());
    }
}
