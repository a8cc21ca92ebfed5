/*
 * Reports players arriving, moving and leaving to a bare hall controller and checks which figure
 * stands in for each. A player is held by user id in one of three maps: the stock while there is
 * no CasinoAIManager, the watching map once a figure wears his id, and the waiting map while no
 * figure is free. Seats go into a SeatsBg before the manager's Init, because the guest figures
 * come from them. Figures are reused: a guest carries UID_NPC, takes on a player's id when
 * claimed, and goes back to UID_NPC when released, so several tests keep a reference from before a
 * change to tell whether the same figure is used after it.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Hall;
using Seabright.Game.Hall.Lobby;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games;
using Seabright.Rules.Hall;
using WatchingPlayer = Seabright.Game.Hall.OnlineCasinoControllerAbstract.WatchingPlayer;

namespace Seabright.Tests.Game.Hall;

/// <summary>The hall's bookkeeping of other players: stocked while the figures do not exist, placed on a guest of their game, and forgotten everywhere when they leave.</summary>
public sealed class HallPresenceTests : EngineTest
{
    /// <summary>
    /// A background that builds no room of its own, so the seat lists hold just what a test adds.
    /// </summary>
    private sealed class SeatsBg : CasinoBgViewAbstract
    {
        protected override void CreateBg(GameObject casinoBg) { }

        /// <summary>
        /// Seats of one type stand in a row one unit apart, because the count is read before the
        /// new node is added: the first is at (0, 0, 5), the second at (1, 0, 5). Counting is per
        /// type, so the first seats of two games share a spot. Call it before the manager's Init,
        /// or the seat has no guest.
        /// </summary>
        public void AddSeat(OnlineGame.Type type)
        {
            var node = new GameObject("seat");
            node.Transform.Position = new Vector3(GetcasinoMachinePlayerNode(type).Count, 0, 5);
            GetcasinoMachinePlayerNode(type).Add(node.Transform);
        }
    }

    private readonly OnlineCasinoController m_hall;

    /// <summary>
    /// The store must hold a signed-in user before the hall is used. His id, 5, matters later: a
    /// report about player 5 is a report about the user himself.
    /// </summary>
    public HallPresenceTests()
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var store = new GameObject("store").AddComponent<ServerDataManager>();
        store.ParseUser(
            Seabright.Game.Framework.Readers.Json.Parse("""{"my":{"id":5,"lv":10,"avatarId":0}}""")
                as IDictionary<string, object?>
                ?? throw new InvalidOperationException()
        );
        // Built bare: other tests may stand their own screens in for the hall's template.
        m_hall = new GameObject("hall").AddComponent<OnlineCasinoController>();
    }

    /// <summary>
    /// Gives a report that can be placed: a non-zero avatar and a name made from the id, so 9
    /// becomes "P9". The position is left unset, so a test that cares where the player stands
    /// builds its own report.
    /// </summary>
    private static WatchingPlayer Player(int uid, OnlineGame.Type game = OnlineGame.Type.Blackjack) =>
        new()
        {
            userId = uid,
            name = "P" + uid,
            avatarId = 2010101,
            gameType = game,
        };

    [Fact]
    public void Players_reported_while_the_hall_loads_wait_and_one_who_leaves_meanwhile_never_shows()
    {
        // No CasinoAIManager exists yet, so these reports can only be stocked.
        m_hall.AddWatchingPlayer(Player(7));
        m_hall.AddWatchingPlayer(Player(8));
        m_hall.AddWatchingPlayer(Player(8, OnlineGame.Type.Roulette));
        // Three reports leave two entries: the stock is keyed by user id, and the second report of
        // player 8 replaces his blackjack with roulette.
        Assert.Equal([7, 8], m_hall.stockWatchingPlayerMap.Keys.Order());
        Assert.Equal(OnlineGame.Type.Roulette, m_hall.stockWatchingPlayerMap[8].gameType);
        m_hall.RemoveWatchingPlayer(7);
        Assert.Equal([8], m_hall.stockWatchingPlayerMap.Keys);

        // The figures come: the stock is placed and emptied.
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        // Both games get a seat, so player 8 could be placed wrongly at blackjack if his earlier
        // report had survived.
        bg.AddSeat(OnlineGame.Type.Roulette);
        bg.AddSeat(OnlineGame.Type.Blackjack);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        // Placing the stock is a call of its own, made once Init has given the manager its guests.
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
        // Kept before the move, because the map entry for player 7 points to another figure
        // afterwards.
        var first = m_hall.watchingPlayerMap[7].casinoCharaView!;
        m_hall.AddWatchingPlayer(Player(7, OnlineGame.Type.Roulette));
        // The figure left behind must turn back into an ordinary guest, or player 7 would be seen
        // at two tables.
        Assert.Equal(CasinoCharaView.UID_NPC, first.uid);
        Assert.Equal(OnlineGame.Type.Roulette, m_hall.watchingPlayerMap[7].casinoCharaView!.playingOnlineGameType);
        // The blackjack seat is free again, the roulette one taken: a second roulette player gets no figure yet.
        m_hall.AddWatchingPlayer(Player(9, OnlineGame.Type.Roulette));
        Assert.False(m_hall.watchingPlayerMap.ContainsKey(9));
        // The blackjack seat is free at this point, so it is the missing look (avatar 0) that
        // keeps player 10 out, not a lack of room.
        m_hall.AddWatchingPlayer(
            new WatchingPlayer
            {
                userId = 10,
                avatarId = 0,
                gameType = OnlineGame.Type.Blackjack,
            }
        );
        // Player 5 is the signed-in user. He too is turned away with a blackjack seat free, so the
        // hall never shows him as somebody else.
        m_hall.AddWatchingPlayer(Player(5));
        Assert.Equal([7], m_hall.watchingPlayerMap.Keys);
        // Being dropped and waiting are different: 9 has a look and waits for a seat, while 10 and
        // 5 are in neither map and would need a new report to appear.
        Assert.Equal([9], m_hall.waitingWatchingPlayerMap.Keys);
        // Player 9 goes first, while still waiting, so the seat that 7 gives up has nobody to pass
        // to and every guest ends as UID_NPC.
        m_hall.RemoveWatchingPlayer(9);
        m_hall.RemoveWatchingPlayer(7);
        Assert.Empty(m_hall.watchingPlayerMap);
        Assert.Empty(m_hall.waitingWatchingPlayerMap);
        Assert.All(ai.AllCharacters, c => Assert.Equal(CasinoCharaView.UID_NPC, c.uid));
    }

    [Fact]
    public void A_player_with_every_guest_of_his_game_taken_waits_and_shows_as_soon_as_one_frees_up()
    {
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(OnlineGame.Type.Roulette);
        bg.AddSeat(OnlineGame.Type.Blackjack);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        m_hall.AddWatchingPlayer(Player(7, OnlineGame.Type.Roulette));
        m_hall.AddWatchingPlayer(Player(9, OnlineGame.Type.Roulette));
        m_hall.AddWatchingPlayer(Player(10, OnlineGame.Type.Roulette));
        // With one roulette seat, 7 sits and the two reported after him wait.
        Assert.Equal([9, 10], m_hall.waitingWatchingPlayerMap.Keys.Order());
        // One who leaves while waiting never shows; nothing frees while the seat stays taken.
        m_hall.RemoveWatchingPlayer(10);
        // Trying again while the seat is taken must neither seat player 9 nor lose him from the
        // waiting map.
        m_hall.PlaceWaitingWatchingPlayers();
        Assert.Equal([9], m_hall.waitingWatchingPlayerMap.Keys);

        // The seated player moves to blackjack: the roulette seat frees, and the lobby's next frame seats the one waiting.
        m_hall.AddWatchingPlayer(Player(7, OnlineGame.Type.Blackjack));
        m_hall.OnUpdate();
        Assert.Empty(m_hall.waitingWatchingPlayerMap);
        Assert.Equal(OnlineGame.Type.Roulette, m_hall.watchingPlayerMap[9].casinoCharaView!.playingOnlineGameType);
        Assert.Equal(9, m_hall.watchingPlayerMap[9].casinoCharaView!.uid);
        // The name was given in the report made before he had a figure, so it has to last through
        // the wait.
        Assert.Equal("P9", m_hall.watchingPlayerMap[9].casinoCharaView!.playerName);

        // One who leaves hands his seat on at once.
        m_hall.AddWatchingPlayer(Player(11, OnlineGame.Type.Blackjack));
        // Player 7 holds the only blackjack seat and 11 waits for it. No OnUpdate follows, so the
        // removal itself has to seat the one waiting.
        m_hall.RemoveWatchingPlayer(7);
        Assert.Equal(11, m_hall.watchingPlayerMap[11].casinoCharaView!.uid);
        Assert.Empty(m_hall.waitingWatchingPlayerMap);
    }

    [Fact]
    public void A_player_at_a_game_that_took_a_shared_place_sits_there_until_the_place_is_its_owner_s_again()
    {
        // The game whose place another's piece takes while it has no table open, and the game taking it.
        var owner = GameCatalogue.All.Single(g => HallFloorPlan.PlaceTakerOf(g) is not null);
        var taker = HallFloorPlan.PlaceTakerOf(owner)!;
        Assert.True(owner.HallSwitch);
        // The taker's own place is not taken by a third game, so there is no chain to follow.
        Assert.Null(HallFloorPlan.PlaceTakerOf(taker));
        var (ownerType, takerType) = ((OnlineGame.Type)owner.Type, (OnlineGame.Type)taker.Type);
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(takerType);
        bg.AddSeat(ownerType);
        bg.AddSeat(ownerType);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        // The list is fetched before the place is yielded, so it names the two figures made for
        // the owner's seats whatever game they serve later.
        var shared = ai.charaViewMap[ownerType];

        // The place yielded: its seats go to the taker, and the taker's players sit in them, its own table aside.
        bg.YieldSeats(ownerType);
        Assert.Empty(bg.GetcasinoMachinePlayerNode(ownerType));
        // The taker's one seat plus the owner's two.
        Assert.Equal(3, bg.GetcasinoMachinePlayerNode(takerType).Count);
        m_hall.AddWatchingPlayer(Player(7, takerType));
        m_hall.AddWatchingPlayer(Player(8, takerType));
        // Two players fill both shared figures, which leaves the taker's own table free for player
        // 9 below.
        Assert.All(new[] { 7, 8 }, uid => Assert.Contains(m_hall.watchingPlayerMap[uid].casinoCharaView!, shared));

        // The place stands again: a player reported next sits at the taker's own table.
        bg.ReclaimPlace(ownerType);
        m_hall.AddWatchingPlayer(Player(9, takerType));
        // Players 7 and 8 have not left, yet 9 finds a seat, because the taker's own guest was
        // never used.
        Assert.Equal(takerType, m_hall.watchingPlayerMap[9].casinoCharaView!.playingOnlineGameType);
        // Once the place is reclaimed, each game is served by its own guests again.
        Assert.Equal(ownerType, bg.GuestsFor(ownerType));
        Assert.Equal(takerType, bg.GuestsFor(takerType));
    }

    [Fact]
    public void Guests_sit_at_their_games_and_golfers_putt_in_turn_while_dealers_deal_and_walkers_and_staff_stand()
    {
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        OnlineGame.Type[] seated =
        [
            OnlineGame.Type.Roulette,
            OnlineGame.Type.Blackjack,
            OnlineGame.Type.Slot,
            OnlineGame.Type.SicBo,
            OnlineGame.Type.Reversi,
        ];
        foreach (var type in seated.Append(OnlineGame.Type.None))
            bg.AddSeat(type);
        // Two golf seats are needed, since the animator depends on the place in the list: the
        // first putts, the second waits.
        bg.AddSeat(OnlineGame.Type.PutterGolf);
        bg.AddSeat(OnlineGame.Type.PutterGolf);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        // Single also checks that one seat gave exactly one figure.
        Assert.All(
            seated,
            t => Assert.Equal(typeof(CasinoSittingCharaAnimator), ai.charaViewMap[t].Single().AnimatorType())
        );
        Assert.Equal(typeof(CasinoCharaAnimator), ai.charaViewMap[OnlineGame.Type.None].Single().AnimatorType());
        // The first golfer putts with the putter in hand; the second waits his turn.
        var golfers = ai.charaViewMap[OnlineGame.Type.PutterGolf];
        Assert.Equal(
            [typeof(PutterGolfCharaAnimator), typeof(CasinoPutterWaitCharaAnimator)],
            golfers.Select(g => g.AnimatorType())
        );

        // The dealers of a game's table deal; the staff behind the counters stand.
        var dealer = new GameObject(HallFloorPlan.Dealers[0].Name);
        var staff = new GameObject(HallFloorPlan.Staff[0].Name);
        // The two nodes are bare objects that differ in name and order alone, with the names taken
        // from the floor plan's own lists. CreateDealers puts each figure beneath its node, which
        // is where it is looked up next.
        ai.CreateDealers([dealer.Transform, staff.Transform]);
        var figures = new[] { dealer, staff }.Select(n => n.GetComponentInChildren<CasinoCharaView>()!).ToList();
        Assert.Equal(
            [typeof(CasinoDealerCharaAnimator), typeof(CasinoCharaAnimator)],
            figures.Select(f => f.AnimatorType())
        );
    }

    [Fact]
    public void Players_walking_about_beyond_the_walking_guests_get_walkers_of_their_own_near_where_they_are_up_to_a_limit()
    {
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(OnlineGame.Type.None);
        bg.AddSeat(OnlineGame.Type.None);
        // Kept so that the new walker's parent can be compared with the very spot it should start
        // from.
        var walks = bg.GetcasinoMachinePlayerNode(OnlineGame.Type.None);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        // A quest character and one player take the two walking guests.
        ai.AddCharacter(
            new CasinoAIManagerAbstract.PlayerInfo
            {
                uid = CasinoCharaView.UID_QUEST,
                avatarId = 2010101,
                onlineGame = OnlineGame.Type.None,
            }
        );
        m_hall.AddWatchingPlayer(Player(20, OnlineGame.Type.None));
        // Two walking seats cover the quest character and player 20, so no extra walker has been
        // made yet.
        Assert.Equal(0, ai.playerWalkerCount);

        // The next one, reported by the second walking spot, walks from there.
        m_hall.AddWatchingPlayer(
            new WatchingPlayer
            {
                userId = 21,
                name = "P21",
                avatarId = 2010101,
                x = 1f,
                z = 5f,
            }
        );
        var own = m_hall.watchingPlayerMap[21].casinoCharaView!;
        // The report says (1, 5), exactly where AddSeat put the second spot; the first is one unit
        // away at (0, 5). Taking the first spot by default would fail here.
        Assert.Same(walks[1], own.Transform.Parent);
        Assert.Equal(21, own.uid);
        Assert.Equal(1, ai.playerWalkerCount);

        // Player 21 already has one extra walker, so this loop asks for one more than the limit
        // allows. Were the limit 3, players 22 and 23 would get walkers and 24, which is 21 + 3,
        // would wait.
        for (int uid = 22; uid < 22 + CasinoAIManagerAbstract.MaxPlayerWalkerCount; uid++)
            m_hall.AddWatchingPlayer(Player(uid, OnlineGame.Type.None));
        Assert.Equal(CasinoAIManagerAbstract.MaxPlayerWalkerCount, ai.playerWalkerCount);
        Assert.Equal([21 + CasinoAIManagerAbstract.MaxPlayerWalkerCount], m_hall.waitingWatchingPlayerMap.Keys);
        // A walker handed back stays as a guest, and the one waiting takes it.
        m_hall.RemoveWatchingPlayer(21);
        Assert.Empty(m_hall.waitingWatchingPlayerMap);
        // The same figure changes hands, from 21 to the last player reported, so no walker beyond
        // the limit is needed.
        Assert.Equal(21 + CasinoAIManagerAbstract.MaxPlayerWalkerCount, own.uid);
    }

    [Fact]
    public void A_quest_character_shown_after_players_took_every_walking_guest_gets_a_walker_of_its_own()
    {
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(OnlineGame.Type.None);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        m_hall.AddWatchingPlayer(Player(20, OnlineGame.Type.None));
        // Player 20 holds the only walking guest. The quest character must not take it from him,
        // so it gets an extra walker, counted with those made for players.
        var quest = ai.AddCharacter(
            new CasinoAIManagerAbstract.PlayerInfo
            {
                uid = CasinoCharaView.UID_QUEST,
                avatarId = 2010101,
                onlineGame = OnlineGame.Type.None,
            }
        );
        Assert.Equal(CasinoCharaView.UID_QUEST, quest!.uid);
        Assert.Equal(1, ai.playerWalkerCount);
        Assert.Equal(20, m_hall.watchingPlayerMap[20].casinoCharaView!.uid);
    }

    [Fact]
    public void A_quest_character_re_dressed_for_a_player_loses_its_balloon_for_good()
    {
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(OnlineGame.Type.None);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        var figure = ai.AddCharacter(
            new CasinoAIManagerAbstract.PlayerInfo
            {
                uid = CasinoCharaView.UID_QUEST,
                avatarId = 2010101,
                onlineGame = OnlineGame.Type.None,
            }
        )!;
        figure.SetFukidashi(CasinoCharaView.FukidashiIcon.CasinoQuest_Challenge, 3, null);
        // Held separately because the figure's own reference ends up null, and the balloon object
        // itself must be gone too, not merely let go.
        var balloon = figure.fukidashiObject!;
        // A player takes the figure over: the hidden balloon would otherwise stay and keep his name from ever showing.
        figure.RefreshModelAsync(2010101, 30, "P30", null, true, 0);
        Frames(1);
        Assert.Null(figure.fukidashiObject);
        Assert.False(balloon.IsAlive);
        Assert.Equal("P30", figure.playerName);
    }

    [Fact]
    public void A_walking_player_s_moves_walk_his_figure_there_while_a_seated_one_keeps_his_seat()
    {
        var bg = new GameObject("bg").AddComponent<SeatsBg>();
        bg.AddSeat(OnlineGame.Type.None);
        bg.AddSeat(OnlineGame.Type.Roulette);
        var ai = m_hall.GameObject.AddComponent<CasinoAIManager>();
        ai.Init(null, null, bg, null);
        m_hall.AddWatchingPlayer(Player(20, OnlineGame.Type.None));
        m_hall.AddWatchingPlayer(Player(21, OnlineGame.Type.Roulette));
        var walker = m_hall.watchingPlayerMap[20].casinoCharaView!;
        var seated = m_hall.watchingPlayerMap[21].casinoCharaView!;
        // Taken before any move, as the place the seated figure must still be in at the end.
        var seat = seated.Transform.Position;
        Assert.False(walker.following);

        // Far from where the figure strolls, it steps there at once and stands; near, it walks there.
        m_hall.MoveWatchingPlayer(20, 14f, 9f);
        // Following starts with the first reported move; until then the figure strolls like any
        // guest.
        Assert.True(walker.following);
        Assert.Equal(CasinoCharaView.MoveType.MoveManual, walker.moveType);
        Assert.Equal((14f, 9f), (walker.Transform.Position.X, walker.Transform.Position.Z));
        m_hall.MoveWatchingPlayer(20, 15f, 10f);
        // The second target is about 1.4 units off, near enough to walk. No frame has run since,
        // so a walking figure is still at (14, 9), where one that jumped would be at (15, 10).
        Assert.Equal((14f, 9f), (walker.Transform.Position.X, walker.Transform.Position.Z));
        // The record takes the reported spot at once, ahead of the figure that is still to walk
        // there.
        Assert.Equal((15f, 10f), (m_hall.watchingPlayerMap[20].x, m_hall.watchingPlayerMap[20].z));
        m_hall.MoveWatchingPlayer(21, 3f, 3f);
        Assert.Equal(seat, seated.Transform.Position);
        Assert.False(seated.following);

        // A move of nobody shown, or not a spot, changes nothing; given back, the figure strolls again as a guest.
        m_hall.MoveWatchingPlayer(99, 1f, 1f);
        // A single NaN coordinate rejects the whole move, so the valid 1 for z must not be stored
        // either.
        m_hall.MoveWatchingPlayer(20, float.NaN, 1f);
        Assert.Equal((15f, 10f), (m_hall.watchingPlayerMap[20].x, m_hall.watchingPlayerMap[20].z));
        // The move for player 99 must not create an entry for him.
        Assert.Equal([20, 21], m_hall.watchingPlayerMap.Keys.Order());
        m_hall.RemoveWatchingPlayer(20);
        // Releasing the figure has to end the following as well as the id, or the guest would
        // stand waiting for moves that no longer come.
        Assert.False(walker.following);
        Assert.Equal(CasinoCharaView.UID_NPC, walker.uid);
    }
}
