using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Hall;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Lobby = Seabright.Game.Hall.OnlineCasinoControllerAbstract;

namespace Seabright.Tests.Game.Hall;

/// <summary>Booting a table from a machine or an entry action: straight in when the player may enter its one room, else the rate wheel at the asked room.</summary>
public sealed class HallBootGameTests : EngineTest
{
    private readonly OnlineCasinoController m_hall;

    public HallBootGameTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser((IDictionary<string, object?>)Json.Parse("""{"my":{"id":5,"lv":10,"avatarId":0}}""")!);
        OnlineGame Game(int id, int type, int unlock, string extra = "") =>
            OnlineGame.ParseOnlineGame(
                (IDictionary<string, object?>)
                    Json.Parse(
                        $$$"""{"id":{{{id}}},"type":{{{type}}},"unlockLv":{{{unlock}}},"params":{"bet":10{{{extra}}}}}"""
                    )!
            );
        store.onlineGameList.AddRange([
            Game(701, 7, 1),
            Game(702, 7, 5),
            Game(703, 7, 30),
            Game(401, 4, 1),
            Game(101, 1, 50),
            Game(1201, 12, 1),
            Game(751, 7, 1, ""","event":1"""),
        ]);
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
        m_hall.m_transGameListItems = new GameObject("GameItems").Transform;
        m_hall.m_transRateListItems = new GameObject("RateItems").Transform;
        m_hall.m_transRateList = new GameObject("RateList").Transform;
        m_hall.m_transRateList.GameObject.SetActive(false);
        m_hall.CacheOnlineGameMenu();
    }

    [Theory]
    // Several rooms: the wheel at the asked room, unless forced into a room the player's level has opened.
    [InlineData(OnlineGame.Type.Blackjack, 2, false, 1)]
    [InlineData(OnlineGame.Type.Blackjack, 2, true, -1)]
    [InlineData(OnlineGame.Type.Blackjack, 3, true, 2)]
    // A room number beyond the rooms is the last room.
    [InlineData(OnlineGame.Type.Blackjack, 9, false, 2)]
    // One room: straight in whatever the number, or shown locked on the wheel.
    [InlineData(OnlineGame.Type.Baccarat, 4, false, -1)]
    [InlineData(OnlineGame.Type.Roulette, 4, false, 0)]
    // The mega slot always counts as several rooms.
    [InlineData(OnlineGame.Type.MegaSlot, 1, false, 0)]
    public void A_table_is_entered_or_its_rate_wheel_opens_at_the_asked_room(
        OnlineGame.Type type,
        int rate,
        bool force,
        int wheelAt
    )
    {
        var next = m_hall.BootGame(false, type, rate, force);
        if (wheelAt < 0)
        {
            Assert.Null(next);
            Assert.False(m_hall.IsShowRateList);
            return;
        }
        Assert.Same(Lobby.RateListTouchEventState.I, next);
        Assert.True(m_hall.IsShowRateList);
        Assert.Equal(wheelAt, m_hall.currentRateListIndex);
        Assert.Equal(type, m_hall.gameListItems[m_hall.currentGameListIndex].Type);
    }

    [Fact]
    public void The_event_side_holds_the_event_game_and_a_type_not_on_offer_boots_nothing()
    {
        Assert.Equal([OnlineGame.Type.Blackjack], m_hall.m_events.Select(g => g.type));
        Assert.Equal(3, m_hall.gameSets[OnlineGame.Type.Blackjack].Count);
        // The one event blackjack room is open to the player: straight in.
        Assert.Null(m_hall.BootGame(true, OnlineGame.Type.Blackjack, 1, false));
        Assert.False(m_hall.IsShowRateList);
        Assert.Null(m_hall.BootGame(false, OnlineGame.Type.SicBo, 1, false));
        Assert.Null(m_hall.BootGame(true, OnlineGame.Type.Baccarat, 1, false));
        Assert.False(m_hall.IsShowRateList);
    }

    [Theory]
    // A game code names its type in the hundreds and its room in the last two digits; tens of thousands above change nothing.
    [InlineData("ShowRateList", 10702, 0, 1)]
    [InlineData("ShowRateList", 30702, 0, 1)]
    [InlineData("ShowRateRoomsList", 700, 3, 2)]
    public void An_entry_action_boots_the_game_its_code_names_once_the_hall_is_idle(
        string action,
        int value,
        int level,
        int wheelAt
    )
    {
        var param = new Dictionary<string, object?> { ["action"] = action, ["value"] = (long)value };
        if (level > 0)
            param["level"] = (long)level;
        m_hall.GetWillInitRequests(param);
        m_hall.EnqueueGotoExchangePopup();
        Assert.False(m_hall.m_bPlayTitle);
        Assert.False(m_hall.IsShowRateList);
        m_hall.DequePopup();
        Assert.True(m_hall.IsShowRateList);
        Assert.Equal(wheelAt, m_hall.currentRateListIndex);
        Assert.Equal(OnlineGame.Type.Blackjack, m_hall.gameListItems[m_hall.currentGameListIndex].Type);
        Assert.Same(Lobby.RateListTouchEventState.I, m_hall.touchEventState);
    }

    // A meta feature's state by name: another screen (a campaign flag's action, say) may send the player to the
    // hall's events schedule.
    [Fact]
    public void An_entry_action_that_a_meta_feature_names_opens_its_state_once_the_hall_is_idle()
    {
        m_hall.GetWillInitRequests(new Dictionary<string, object?> { ["action"] = "Schedule" });
        m_hall.EnqueueGotoExchangePopup();
        Assert.IsNotType<Lobby.EventScheduleListViewTouchEventState>(m_hall.touchEventState);
        m_hall.DequePopup();
        Assert.Same(Lobby.EventScheduleListViewTouchEventState.I, m_hall.touchEventState);
    }

    [Fact]
    public void An_unknown_action_queues_nothing_and_the_token_exchange_keeps_the_title()
    {
        m_hall.GetWillInitRequests(new Dictionary<string, object?> { ["action"] = "Nowhere" });
        m_hall.EnqueueGotoExchangePopup();
        Assert.Empty(m_hall.m_popupQueue);
        m_hall.GetWillInitRequests(new Dictionary<string, object?> { ["action"] = "TokenExchange" });
        m_hall.EnqueueGotoExchangePopup();
        Assert.True(m_hall.m_bPlayTitle);
        Assert.Single(m_hall.m_popupQueue);
    }
}
