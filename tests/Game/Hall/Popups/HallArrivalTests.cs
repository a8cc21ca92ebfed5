using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Hall.Popups;

/// <summary>What the hall's arrival replies change on screen: the present button after a login bonus, a machine's tile after the reward summary, and the prizes it unlocked.</summary>
public sealed class HallArrivalTests : EngineTest
{
    private readonly ServerDataManager m_store;
    private readonly OnlineCasinoController m_hall;

    public HallArrivalTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        m_store = new GameObject("store").AddComponent<ServerDataManager>();
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        m_hall.m_trans2dWdgt = new GameObject("2D").Transform;
        m_hall.m_transAnchorTopRight = new GameObject("AnchorTopRight").Transform;
    }

    private static IDictionary<string, object?> Dic(string json) => (IDictionary<string, object?>)Json.Parse(json)!;

    [Fact]
    public void A_login_bonus_takes_the_touches_and_the_present_button_shows_its_presents_as_the_popup_settles()
    {
        m_hall.CheckUserPresent();
        Assert.False(m_hall.m_PresentButton!.ActiveSelf);
        // The bonus's reply counted its presents into the store before the popup came up.
        m_store.ParseUserPresent(Dic("""{"presentCount":2}"""));
        m_hall.OnLoginBonus();
        Assert.IsType<OnlineCasinoController.LoginBonusTouchEventState>(m_hall.m_touchEventState);
        Frames(30);
        Assert.False(m_hall.m_PresentButton.ActiveSelf);
        Frames(30);
        Assert.True(m_hall.m_PresentButton.ActiveSelf);
        Assert.Equal("2", m_hall.m_PresentCountText!.Text);
    }

    [Fact]
    public void The_reward_summary_brings_a_shown_machine_tile_to_the_plays_still_needed()
    {
        m_store.onlineGameList.Add(
            OnlineGame.ParseOnlineGame(Dic("""{"id":701,"type":7,"unlockLv":1,"params":{"bet":10}}"""))!
        );
        m_store.ParseCasinoReward(
            Dic("""{"casinoRewards":[{"id":5,"type":1,"itemId":3,"game":7,"reqPC":10,"isNextOpen":true}]}""")
        );
        var bg = new GameObject("bg").AddComponent<CasinoBgView>();
        m_hall.m_casinoBgView = bg;
        var table = new GameObject("blackjack");
        bg.AddMachineMachineViewComponent(
            table,
            Seabright.Game.Games.Blackjack.BlackjackClient.HallButtonName,
            true,
            0
        );
        var machine = table.GetComponent<CasinoMachineView>()!;
        // The player stands by the table as the hall comes up: its tile shows with the plays the last summary left.
        machine.SetIconActive(true);
        Frames(1);
        Assert.Equal("10", machine.iconView!.m_playCountLabel!.Text);

        m_hall._ParseGetUnlocked(
            Dic(
                """{"casinoRewards":[{"id":5,"type":1,"itemId":3,"game":7,"reqPC":10,"isNextOpen":true}],"casinoPlaySummary":{"blackjack":4}}"""
            )
        );
        Assert.Equal("6", machine.iconView.m_playCountLabel.Text);
    }

    // The summary answers after the hall first stood idle: a prize it newly unlocked waits for the next idle moment.
    [Fact]
    public void A_prize_the_summary_newly_unlocked_is_queued_for_the_next_idle_moment_once()
    {
        var reply = """{"casinoRewards":[{"id":9,"type":2,"itemId":701,"game":3,"reqPC":30,"isNew":true}]}""";
        m_hall._ParseGetUnlocked(Dic(reply));
        Assert.Single(m_hall.m_newRewardList);
        Assert.Single(m_hall.popupQueue);
        m_hall._ParseGetUnlocked(Dic("""{"casinoRewards":[{"id":9,"type":2,"itemId":701,"game":3,"reqPC":30}]}"""));
        Assert.Empty(m_hall.m_newRewardList);
    }
}
