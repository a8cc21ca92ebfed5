using System.Globalization;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Rankings.Live;

/// <summary>A row of the live ranking's panel: the place on its badge, the name and score on the row's window, and the chips the place pays.</summary>
public sealed class LiveRankingPanelPlayer : RankingPlayerBase
{
    /// <summary>Past this place the row reads as out of the ranking.</summary>
    public const int LastPlace = 999;

    public AtlasSprite? m_rewardBg;
    public KitLabel? m_rewardChipsLabel;
    public AtlasSprite? m_Background;
    public AtlasSprite? m_RankingBackground;

    public override void SetRankingPlayer(RankingPlayerModelBase model, string label)
    {
        base.SetRankingPlayer(model, label);
        if (m_Background != null && m_RankingBackground != null)
            SetBackground(model, label);
    }

    /// <summary>The own row's window and badge ("player_window", "player_number"), or the others' ("other_window", "other_number").</summary>
    public void SetBackground(RankingPlayerModelBase model, string label)
    {
        _ = label;
        var mine = model.isMe;
        m_Background!.SpriteName = mine ? "player_window" : "other_window";
        m_RankingBackground!.SpriteName = mine ? "player_number" : "other_number";
    }

    public override void SetRanking(RankingPlayerModelBase model)
    {
        base.SetRanking(model);
        if (m_rankingLabel is not { } label)
            return;
        if (model.ranking > LastPlace)
            label.SetKey("LIVE_RANKING_OUT_OF_RANK");
        else
            label.SetKey("LIVE_RANKING_PLACE", model.ranking.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The chips the place pays on the purse; a place that pays nothing given shows no purse, one that pays 0 shows 0.</summary>
    public override void SetRewardChips(RankingPlayerModelBase model, string label)
    {
        _ = label;
        if (model.rewards is { } chips)
        {
            m_rewardChipsLabel?.SetNumber(chips);
            if (m_rewardBg != null)
                m_rewardBg.SpriteName = "okane";
        }
        m_rewardBg?.GameObject.SetActive(model.rewards is not null);
    }
}
