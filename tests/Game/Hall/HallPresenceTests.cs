using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using WatchingPlayer = Seabright.Game.Hall.OnlineCasinoControllerAbstract.WatchingPlayer;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's bookkeeping of other players: stocked while the figures do not exist, placed on a guest of their game, and forgotten everywhere when they leave.</summary>
public sealed class HallPresenceTests : EngineTest
{
    private sealed class SeatsBg : CasinoBgViewAbstract
    {
        protected override void CreateBg(GameObject casinoBg) { }

        public void AddSeat(OnlineGame.Type type)
        {
            var node = new GameObject("seat");
            node.Transform.Position = new Vector3(GetcasinoMachinePlayerNode(type).Count, 0, 5);
            GetcasinoMachinePlayerNode(type).Add(node.Transform);
        }
    }

    private readonly OnlineCasinoController m_hall;

    public HallPresenceTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(Seabright.Game.Framework.Readers.Json.Parse("""{"my":{"id":5,"lv":10,"avatarId":0}}""") as IDictionary<string, object?> ?? throw new InvalidOperationException());
        // Built bare: other tests may stand their own screens in for the hall's template.
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
    }

    private static WatchingPlayer Player(int uid, OnlineGame.Type game = OnlineGame.Type.Blackjack) => new() { userId = uid, name = "P" + uid, avatarId = 2010101, gameType = game };

    [Fact]
    public void Players_reported_while_the_hall_loads_wait_and_one_who_leaves_meanwhile_never_shows()
    {
        m_hall.AddWatchingPlayer(Player(7));
        m_hall.AddWatchingPlayer(Player(8));
        m_hall.AddWatchingPlayer(Player(8, OnlineGame.Type.Roulette));
        Assert.Equal([7, 8], m_hall.stockWatchingPlayerMap.Keys.Order());
        Assert.Equal(OnlineGame.Type.Roulette, m_hall.stockWatchingPlayerMap[8].gameType);
        m_hall.RemoveWatchingPlayer(7);
        Assert.Equal([8], m_hall.stockWatchingPlayerMap.Keys);

        // The figures come: the stock is placed and emptied.
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(OnlineGame.Type.Roulette);
        bg.AddSeat(OnlineGame.Type.Blackjack);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        m_hall.PlaceStockedWatchingPlayers();
        Assert.Empty(m_hall.stockWatchingPlayerMap);
        Assert.Equal(8, m_hall.watchingPlayerMap[8].casinoCharaView!.uid);
    }

    [Fact]
    public void A_player_reported_again_moves_and_one_without_a_free_guest_or_a_look_is_dropped()
    {
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(OnlineGame.Type.Blackjack);
        bg.AddSeat(OnlineGame.Type.Roulette);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        m_hall.AddWatchingPlayer(Player(7));
        var first = m_hall.watchingPlayerMap[7].casinoCharaView!;
        m_hall.AddWatchingPlayer(Player(7, OnlineGame.Type.Roulette));
        Assert.Equal(CasinoCharaView.UID_NPC, first.uid);
        Assert.Equal(OnlineGame.Type.Roulette, m_hall.watchingPlayerMap[7].casinoCharaView!.playingOnlineGameType);
        // The blackjack seat is free again, the roulette one taken: a second roulette player gets no figure.
        m_hall.AddWatchingPlayer(Player(9, OnlineGame.Type.Roulette));
        Assert.False(m_hall.watchingPlayerMap.ContainsKey(9));
        m_hall.AddWatchingPlayer(new WatchingPlayer { userId = 10, avatarId = 0, gameType = OnlineGame.Type.Blackjack });
        m_hall.AddWatchingPlayer(Player(5));
        Assert.Equal([7], m_hall.watchingPlayerMap.Keys);
        m_hall.RemoveWatchingPlayer(7);
        Assert.Empty(m_hall.watchingPlayerMap);
        Assert.All(ai.AllCharacters, c => Assert.Equal(CasinoCharaView.UID_NPC, c.uid));
    }
}
