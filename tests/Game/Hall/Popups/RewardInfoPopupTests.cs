using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Hall;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Hall.Popups;

/// <summary>The token exchange's reward info: the item popup is made on asking, counts as a reward popup, closes with the others and is made anew next time.</summary>
public sealed class RewardInfoPopupTests : EngineTest
{
    private readonly OnlineCasinoController m_hall;

    public RewardInfoPopupTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        _ = new GameObject("store").AddComponent<ServerDataManager>();
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        m_hall.m_trans2dWdgt = new GameObject("2D").Transform;
    }

    private static CasinoReward Reward(Seabright.Game.Net.Reward.Type type, int itemId)
    {
        var reward = new CasinoReward();
        reward.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["type"] = (long)type,
                ["itemId"] = (long)itemId,
            }
        );
        return reward;
    }

    [Fact]
    public void An_item_reward_opens_its_popup_which_closes_with_the_rest_and_is_made_anew()
    {
        Assert.False(m_hall.IsOpenRewardInfoPopup());
        Assert.Null(m_hall.m_itemInfoPopup);
        m_hall.ShowRewardInfo(Reward(Seabright.Game.Net.Reward.Type.Chip, 0));
        Assert.False(m_hall.IsOpenRewardInfoPopup());

        m_hall.ShowRewardInfo(Reward(Seabright.Game.Net.Reward.Type.Item, 3));
        var first = m_hall.m_itemInfoPopup!;
        Assert.True(m_hall.IsOpenItemInfoPopup());
        Assert.True(m_hall.IsOpenRewardInfoPopup());
        Assert.Equal(3, first.m_itemId);
        m_hall.CloseRewardInfoPopupView();
        Assert.False(m_hall.IsOpenRewardInfoPopup());
        Assert.False(first.GameObject.ActiveSelf);
        m_hall.ShowRewardInfo(Reward(Seabright.Game.Net.Reward.Type.Item, 4));
        Assert.NotSame(first, m_hall.m_itemInfoPopup);
        Assert.True(m_hall.IsOpenItemInfoPopup());
    }

    [Fact]
    public void The_reward_summary_s_ticker_lines_run_on_the_hall_s_ticker()
    {
        m_hall._ParseGetUnlocked(
            new Dictionary<string, object?>
            {
                ["gameTextInfoes"] = new List<object?>
                {
                    new Dictionary<string, object?> { ["id"] = "u1", ["tx"] = "A new reward is waiting" },
                },
            }
        );
        Assert.Equal(1, m_hall.gameInformationView.queuedCount);
    }
}
