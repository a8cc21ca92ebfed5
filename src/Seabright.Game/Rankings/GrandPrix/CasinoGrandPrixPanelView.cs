using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>
/// The grand prix's side panel beside a game: the ranking panel's rows and countdown, and the next reward the player
/// can reach there (the points it needs and its first reward's name) from an answer's "nextReward".
/// </summary>
public sealed class CasinoGrandPrixPanelView : RankingPanelViewBase
{
    public KitLabel? m_nextRewardScoreLabel;
    public KitLabel? m_nextRewardLabel;
    private int m_nextRewardScore;
    private readonly List<Reward> m_rewards = [];

    public int nextRewardScore => m_nextRewardScore;

    public IReadOnlyList<Reward> rewards => m_rewards;

    public override void Clear()
    {
        base.Clear();
        Blank();
    }

    public override void UpdateView(IDictionary<string, object?> response)
    {
        base.UpdateView(response);
        m_rewards.Clear();
        m_nextRewardScore = 0;
        if (Util.ParseDictionary(response, "nextReward") is not { } next)
        {
            Blank();
            return;
        }
        m_nextRewardScore = Util.ParseInt(next, "needPoint", 0);
        m_nextRewardScoreLabel?.SetNumber(m_nextRewardScore);
        if (!next.ContainsKey("rewards"))
        {
            Blank();
            return;
        }
        if (next["rewards"] is IList<object?> list)
            foreach (var entry in list.OfType<IDictionary<string, object?>>())
                m_rewards.Add(
                    new Reward(
                        (Reward.Type)Util.ParseInt(entry, "type", 0),
                        Util.ParseInt(entry, "itemId", 0),
                        Util.ParseInt(entry, "amount", 0)
                    )
                );
        // With no reward at all the name keeps what it showed.
        if (m_rewards.Count > 0)
            m_nextRewardLabel?.SetRaw(m_rewards[0].GetRewardName());
    }

    private void Blank()
    {
        m_nextRewardScoreLabel?.SetKey("LIVE_RANKING_BLANK");
        m_nextRewardLabel?.SetKey("LIVE_RANKING_BLANK");
    }
}
