/*
 * Checks the info popups the hall opens for a prize and where they stand relative to the list that
 * asks for them. ShowRewardInfo chooses the popup by the reward's type and the hall keeps it in a
 * field, which the tests read back. The constructor sets up templates, store and hall anew for
 * each test, since xUnit makes a new instance per test. Order in front is checked twice, by local
 * Z in the hall and by panel depth in the templates.
 */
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
        // Templates have to be registered before a popup can be instantiated from its path.
        Templates.Scan(typeof(CasinoApp).Assembly);
        _ = new GameObject("store").AddComponent<ServerDataManager>();
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        m_hall.m_trans2dWdgt = new GameObject("2D").Transform;
    }

    /// <summary>
    /// Goes through the real Parse with just the id, type and item id, the last two being what the
    /// tests vary.
    /// </summary>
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
        // Chips have no info popup, so asking for one must open nothing.
        m_hall.ShowRewardInfo(Reward(Seabright.Game.Net.Reward.Type.Chip, 0));
        Assert.False(m_hall.IsOpenRewardInfoPopup());

        m_hall.ShowRewardInfo(Reward(Seabright.Game.Net.Reward.Type.Item, 3));
        // Kept aside because the hall's field is replaced later, and the old popup must still be
        // seen to be inactive.
        var first = m_hall.m_itemInfoPopup!;
        Assert.True(m_hall.IsOpenItemInfoPopup());
        Assert.True(m_hall.IsOpenRewardInfoPopup());
        Assert.Equal(3, first.m_itemId);
        m_hall.CloseRewardInfoPopupView();
        Assert.False(m_hall.IsOpenRewardInfoPopup());
        Assert.False(first.GameObject.ActiveSelf);
        // Another item is asked for, so a reused popup would show up as the same object.
        m_hall.ShowRewardInfo(Reward(Seabright.Game.Net.Reward.Type.Item, 4));
        Assert.NotSame(first, m_hall.m_itemInfoPopup);
        Assert.True(m_hall.IsOpenItemInfoPopup());
    }

    // The prize list's touch area lies over the whole screen: an info popup behind it could not be closed by a tap.
    [Fact]
    public void Each_kind_s_info_popup_stands_nearer_than_the_prize_list_that_asks_for_it()
    {
        foreach (
            var type in new[]
            {
                Seabright.Game.Net.Reward.Type.Item,
                Seabright.Game.Net.Reward.Type.Decoration,
                Seabright.Game.Net.Reward.Type.Bus,
            }
        )
            m_hall.ShowRewardInfo(Reward(type, 1));
        // Four popups are checked after three requests: the avatar's must exist by now too, as a
        // null would throw at p!.Transform.
        var made = new Seabright.Engine.Scene.Component?[]
        {
            m_hall.m_itemInfoPopup,
            m_hall.decorationInfoPopup,
            m_hall.busInfoPopup,
            m_hall.avatarInfoPopup,
        };
        // A smaller Z is nearer the viewer, and standing level with the list is not enough.
        Assert.All(
            made,
            p => Assert.True(p!.Transform.LocalPosition.Z < OnlineCasinoControllerAbstract.TokenExchangeViewZ)
        );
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

    // The prize counter's list asks for them, so each kind's info popup must stand over it, not hide behind it.
    [Theory]
    [InlineData(Seabright.Game.Shop.ItemInfoPopup.TemplatePath)]
    [InlineData(Seabright.Game.Resort.Popups.DecorationInfoPopup.TemplatePath)]
    [InlineData(Seabright.Game.Resort.Traffic.BusInfoPopup.TemplatePath)]
    [InlineData(Seabright.Game.Status.AvatarInfoPopup.TemplatePath)]
    public void A_reward_s_info_popup_stands_over_the_prize_counter_that_asks_for_it(string path)
    {
        // Reads the depth from a fresh copy of the template; the Panel must sit on the root
        // object, or the lookup fails.
        static int Depth(string template) =>
            Templates.Instantiate(template)!.GetComponent<Seabright.Engine.Widgets.Panel>()!.Depth;
        // The popup must be strictly deeper in number than both counters, the hall's and the VIP
        // room's, so raising either counter's depth may mean raising all four popups.
        Assert.True(Depth(path) > Depth(Seabright.Game.Exchange.TokenExchangeView.TemplatePath));
        Assert.True(Depth(path) > Depth(Seabright.Game.Hall.VipRoom.VipTokenExchangeView.TemplatePath));
    }
}
