using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.Live;

/// <summary>The live ranking's full list over the machine: the places in the long form and the chips the run pays out, counted up as they grow.</summary>
public sealed class LiveRankingListView : GameRankingListViewBase
{
    public KitLabel? m_totalRewardLabel;

    /// <summary>The total the label shows now; a new total counts up from it.</summary>
    public long m_showTotalPayChips;

    public override void Reset()
    {
        base.Reset();
        m_totalRewardLabel?.SetKey("LIVE_RANKING_BLANK");
    }

    public override void UpdateView(
        IDictionary<string, object?> response,
        IReadOnlyList<RankingPlayerModelBase> models,
        bool isSlideIn
    )
    {
        base.UpdateView(response, models, isSlideIn);
        var total = Util.ParseLong(response, "totalPayChips");
        if (total < 1)
        {
            m_totalRewardLabel?.SetKey("LIVE_RANKING_BLANK");
            return;
        }
        if (total == m_showTotalPayChips || m_totalRewardLabel is not { } label)
            return;
        Util.CountUpNumber(
            label.GameObject,
            m_showTotalPayChips,
            total,
            1f,
            v =>
            {
                m_showTotalPayChips = v;
                label.SetNumber(v);
            },
            null
        );
    }
}
