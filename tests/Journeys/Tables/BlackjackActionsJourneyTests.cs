using System.Collections.Concurrent;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards;
using Seabright.Game.Net;
using Seabright.Rules.Games.Blackjack;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Blackjack;
using Seabright.Tests.Journeys.Boot;
using State = Seabright.Game.Games.Blackjack.OnlineBlackjackController.GameState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Hit, double and surrender tapped on the player's turn at the real blackjack table, with the shoe stacked so that the
/// cards are known: each takes effect on screen as the server plays it, and the round ends with the server's chips shown.
/// </summary>
[Collection("drive")]
public sealed class BlackjackActionsJourneyTests
{
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    private static long ServerChips(GameJourney journey, long playerId) =>
        Service<StakeLedger>(journey).Balance(playerId);

    private static bool Betting(OnlineBlackjackController table) =>
        table.m_gameState == State.Bet
        && !table.m_isPlayingScene
        && table.m_isShowUI
        && (table.m_myTimeGauge?.m_currentTime ?? 0) > 5f;

    private static bool MyTurn(OnlineBlackjackController table) =>
        table.m_gameState == State.Deal
        && table.m_activeNumber == table.m_myNumber
        && table.m_isActivateDealUI
        && !table.m_isPlayingScene;

    // The turn's bar is up, its banner perhaps still over the felt.
    private static bool TurnUp(OnlineBlackjackController table) =>
        table.m_gameState == State.Deal
        && table.m_activeNumber == table.m_myNumber
        && table.m_isActivateDealUI
        && table.m_isShowUI;

    // The player's hand as the table holds it, left to right as dealt.
    private static List<string> Hand(OnlineBlackjackController table) =>
        table.m_trumpViewsMap.TryGetValue(table.m_myNumber, out var views)
            ? views.Where(v => v.IsAlive).Select(v => v.Trump?.ToString() ?? "??").ToList()
            : [];

    private static string Badge(OnlineBlackjackController table) => table.m_myScoreView?.m_text?.Text ?? "";

    /// <summary>The room's frames as the game receives them.</summary>
    private sealed class Frames : WebSocketListener
    {
        private readonly ConcurrentQueue<IDictionary<string, object?>> m_frames = new();

        public bool OnMessage(WebSocketManager web, IDictionary<string, object?> json)
        {
            m_frames.Enqueue(json);
            return false;
        }

        public IDictionary<string, object?>? Last(string msg, int seat) =>
            m_frames.LastOrDefault(f => Util.ParseString(f, "msg") == msg && Util.ParseInt(f, "num", 0) == seat);

        public int Count(string msg, int seat) =>
            m_frames.Count(f => Util.ParseString(f, "msg") == msg && Util.ParseInt(f, "num", 0) == seat);

        /// <summary>Whether a frame has given the seat the turn.</summary>
        public bool TurnGiven(int seat) =>
            m_frames.Any(f => Util.ParseInt(f, "actNum", 0) == seat && Util.ParseInt(f, "state", 0) == 2);

        public void OnClosed(WebSocketManager web, ushort code, string msg) { }

        public void OnDisconnected() { }

        public void OnPause(bool isPause) { }

        public void OnErrorOccured(Exception e) { }

        public void OnConnectionFailure() { }
    }

    [Theory]
    [InlineData("BtnHit")]
    [InlineData("BtnDouble")]
    [InlineData("BtnSurrender")]
    public void An_action_tapped_on_the_player_s_turn_takes_effect_as_the_server_plays_it_and_the_plate_ends_on_the_server_s_chips(
        string button
    )
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Actor");
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        var frames = new Frames();
        WebSocketManager.I!.AddListener(frames);
        var room = (BlackjackRoom)Service<TableDirectory>(journey).Find(701, null, null).Room!;

        journey.Until(() => Betting(table) ? null : "no betting time yet");
        var start = ServerChips(journey, me);
        Assert.Equal(start, table.m_myGamePlayer!.Chip);
        // Twos for the whole deal, stacked while bets are open (the table draws no card then): no natural on either
        // side, so every round comes to the player's turn with four in hand.
        room.StackedCards.Clear();
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read(string.Concat(Enumerable.Repeat("H2S2D2C2", 3))))
            room.StackedCards.Enqueue(card);
        journey.Run("wait 1\ntap Bet");
        journey.Until(() => table.MyBet > 0 && ServerChips(journey, me) < start ? null : "the bet is not staked");
        var bet = table.MyBet;
        Assert.Equal(start - bet, ServerChips(journey, me));

        journey.Until(() =>
            MyTurn(table) ? null : $"no turn yet (state {table.m_gameState}, turn of seat {table.m_activeNumber})"
        );
        Assert.Equal(2, Hand(table).Count);
        Assert.All(Hand(table), c => Assert.EndsWith("2", c));
        Assert.Equal("4", Badge(table));
        // While the table waits on the player nothing draws: the card on top now is the one his action takes.
        var next = button == "BtnHit" ? "D9" : "Ca";
        room.StackedCards.Clear();
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read(next))
            room.StackedCards.Enqueue(card);
        var dealt = Hand(table);
        var seat = table.m_myNumber;
        journey.Run("wait 1\ntap " + button);

        var expected = start - bet;
        switch (button)
        {
            case "BtnHit":
            {
                // One more card, the stacked one, and the total the server names; 13 leaves the turn his.
                journey.Until(() =>
                    frames.Last("hit", seat) is not null && Hand(table).Count == 3 && MyTurn(table)
                        ? null
                        : $"the hit has not come (hand {string.Join(' ', Hand(table))})"
                );
                var hit = frames.Last("hit", seat)!;
                Assert.Equal([.. dealt, "D9"], Hand(table));
                Assert.Equal(
                    Trump.ParseTrumps(Util.ParseString(hit, "trumps")!).Select(c => c.ToString()),
                    Hand(table)
                );
                Assert.Equal(new[] { 13 }, Util.ParseListInt(hit, "scores"));
                Assert.Equal("13", Badge(table));
                Assert.Equal(bet, table.MyBet);
                journey.Run("wait 1\ntap BtnStand");
                break;
            }
            case "BtnDouble":
            {
                // The stake on the seat doubles, exactly one card comes, and the turn passes on.
                journey.Until(() =>
                    frames.Last("double", seat) is not null && Hand(table).Count == 3 && !table.m_isPlayingScene
                        ? null
                        : $"the double has not played (hand {string.Join(' ', Hand(table))}, bet {table.MyBet})"
                );
                var doubled = frames.Last("double", seat)!;
                Assert.Equal(2 * bet, Util.ParseLong(doubled, "bet"));
                Assert.Equal(2 * bet, table.MyBet);
                Assert.Equal(Util.FormatNumber(2 * bet), table.m_myGamePlayer.m_betChipLabel?.Text);
                Assert.Equal(start - 2 * bet, ServerChips(journey, me));
                Assert.Equal(start - 2 * bet, table.m_myGamePlayer.Chip);
                Assert.Equal([.. dealt, "Ca"], Hand(table));
                Assert.Equal(new[] { 14 }, Util.ParseListInt(doubled, "scores"));
                Assert.Equal("14", Badge(table));
                Assert.False(
                    table.m_gameState == State.Deal && table.m_activeNumber == seat,
                    "the turn is still the player's after a double"
                );
                expected = start - 2 * bet;
                break;
            }
            case "BtnSurrender":
            {
                // Half the stake comes back onto the plate, the hand draws nothing more and is out of the round.
                journey.Until(() =>
                    frames.Last("surrender", seat) is not null
                    && !table.m_isPlayingScene
                    && table.m_myGamePlayer.Chip == start - bet + bet / 2
                        ? null
                        : $"the surrender has not played (plate {table.m_myGamePlayer.Chip})"
                );
                Assert.Equal(bet / 2, Util.ParseLong(frames.Last("surrender", seat)!, "winChip"));
                Assert.Equal(dealt, Hand(table));
                Assert.False(
                    table.m_gameState == State.Deal && table.m_activeNumber == seat,
                    "the turn is still the player's after a surrender"
                );
                expected = start - bet;
                break;
            }
        }

        // Through the result to the next betting time: the hand gains no card it was not dealt, the plate never shows
        // more than the round pays, and it ends on the server's chips.
        var most = Hand(table).Count;
        var highest = table.m_myGamePlayer.Chip;
        journey.Until(() =>
        {
            most = Math.Max(most, Hand(table).Count);
            highest = Math.Max(highest, table.m_myGamePlayer.Chip);
            return Betting(table) ? null : "no betting time after the round";
        });
        Assert.Equal(3 - (button == "BtnSurrender" ? 1 : 0), most);
        var result = Assert.IsAssignableFrom<IDictionary<string, object?>>(
            frames.Last("result", 0)?["results"] is IDictionary<string, object?> r
                ? r[seat.ToString(System.Globalization.CultureInfo.InvariantCulture)]
                : null
        );
        var paid = Util.ParseLong(result, "winChip");
        if (button == "BtnSurrender")
        {
            Assert.Equal((int)BlackjackResult.Surrender, Util.ParseInt(result, "result", 0));
            Assert.Equal(bet / 2, paid);
        }
        Assert.Equal(expected + paid, ServerChips(journey, me));
        Assert.Equal(ServerChips(journey, me), table.m_myGamePlayer.Chip);
        Assert.True(highest <= expected + paid, $"the plate showed {highest} chips, the round left {expected + paid}");
    }

    [Fact]
    public void A_turn_the_table_shows_late_after_the_machine_stalled_is_still_the_player_s_whole_turn_and_his_hits_count()
    {
        using var journey = GameJourney.Start();
        journey.SignIn("Stalled");
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        var frames = new Frames();
        WebSocketManager.I!.AddListener(frames);
        var room = (BlackjackRoom)Service<TableDirectory>(journey).Find(701, null, null).Room!;
        journey.Until(() => Betting(table) ? null : "no betting time yet");
        room.StackedCards.Clear();
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read(string.Concat(Enumerable.Repeat("H2S2D2C2", 3))))
            room.StackedCards.Enqueue(card);
        journey.Run("wait 1\ntap Bet");
        var seat = table.m_myNumber;

        // The message that gives the player his turn is in, the cards before it are still being dealt on screen, and
        // the machine stalls: the room's clock runs past that show and the whole turn after it while the table's
        // frames stand still.
        journey.Until(() =>
            frames.TurnGiven(seat) && !MyTurn(table) ? null : "no turn given yet, or it is already shown"
        );
        journey.Run("skip 30");
        journey.Until(() => TurnUp(table) ? null : "the turn was never shown");
        Assert.True(
            table.m_myTimeGauge!.m_currentTime > 10f,
            $"the turn shows {table.m_myTimeGauge.m_currentTime:0.0} s of the room's 12"
        );
        journey.Until(() => MyTurn(table) ? null : "the turn's banner has not gone");
        room.StackedCards.Clear();
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read("D9C2"))
            room.StackedCards.Enqueue(card);
        journey.Run("wait 1\ntap BtnHit");
        Assert.Null(frames.Last("error", 0));

        // Again while the hit's card flies in: the next turn, shown late, is whole too, and its hit is dealt.
        journey.Until(() => frames.Last("hit", seat) is not null ? null : "the hit has not come");
        journey.Run("skip 25");
        journey.Until(() => TurnUp(table) && Hand(table).Count == 3 ? null : "the second turn was never shown");
        Assert.True(
            table.m_myTimeGauge.m_currentTime > 10f,
            $"the second turn shows {table.m_myTimeGauge.m_currentTime:0.0} s"
        );
        journey.Until(() => MyTurn(table) ? null : "the second turn is not open to a tap");
        journey.Run("wait 1\ntap BtnHit");
        journey.Until(() =>
            Hand(table).Count == 4 ? null : $"the second hit was not dealt (hand {string.Join(' ', Hand(table))})"
        );
        Assert.Equal(["D9", "C2"], Hand(table)[2..]);
        Assert.Null(frames.Last("error", 0));
    }

    // The table up to the player's own turn of a round of twos (no natural on either side), its deal still playing.
    private static (OnlineBlackjackController Table, Frames Frames, BlackjackRoom Room) BetUntilTurnGiven(
        GameJourney journey,
        Action? whileBetting = null
    )
    {
        journey.Run("open OnlineBlackjack 701\nscreen OnlineBlackjack");
        var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
        var frames = new Frames();
        WebSocketManager.I!.AddListener(frames);
        var room = (BlackjackRoom)Service<TableDirectory>(journey).Find(701, null, null).Room!;
        journey.Until(() => Betting(table) ? null : "no betting time yet");
        whileBetting?.Invoke();
        room.StackedCards.Clear();
        foreach (var card in Seabright.Server.Rooms.Tables.Card.Read(string.Concat(Enumerable.Repeat("H2S2D2C2", 3))))
            room.StackedCards.Enqueue(card);
        journey.Run("wait 1\ntap Bet");
        journey.Until(() =>
            frames.TurnGiven(table.m_myNumber) && !MyTurn(table) ? null : "no turn given yet, or it is already shown"
        );
        return (table, frames, room);
    }

    [Fact]
    public void A_player_whose_table_goes_while_his_late_turn_waits_to_be_shown_holds_the_round_up_no_longer()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Vanished");
        var (table, _, room) = BetUntilTurnGiven(journey);
        // The machine stalls past the turn's planned end: the room waits for the table to show it.
        journey.Run("skip 30");
        Assert.False(TurnUp(table), "the turn showed before the table left");
        Assert.True(room.TimesTurnOf(me), "the room no longer waits for the turn's show");
        // Then the table goes, as a closed game's does: no show can come now, and the hand stands at once.
        WebSocketManager.I!.Send(["send", "out", "isBackHome", "0"]);
        journey.Run("wait 1");
        Assert.False(room.TimesTurnOf(me), "the round waits out the show's grace for a player who left");
    }

    [Fact]
    public void A_turn_shown_told_before_the_turn_or_again_while_it_runs_neither_stretches_it_nor_times_another()
    {
        using var journey = GameJourney.Start();
        var me = journey.SignIn("Repeater");
        // Told while bets are open, before any turn: nothing is timed by it.
        var (table, frames, room) = BetUntilTurnGiven(
            journey,
            () =>
            {
                WebSocketManager.I!.Send(["send", "turnShown"]);
                journey.Run("wait 0.5");
            }
        );
        var seat = table.m_myNumber;
        journey.Until(() => frames.Count("turnShown", seat) == 1 ? null : "the room has not heard the turn shown");
        var given = Util.ParseFloat(frames.Last("turnShown", seat)!, "ts");
        // Told again and again while it runs: the turn still ends when the room first said, and the hand stands.
        for (var i = 0; i < 3; i++)
        {
            journey.Run("wait 3");
            WebSocketManager.I!.Send(["send", "turnShown"]);
        }
        journey.Run(FormattableString.Invariant($"wait {given - 9 + 1:0.0}"));
        Assert.Equal(1, frames.Count("turnShown", seat));
        Assert.False(room.TimesTurnOf(me), "a repeated word stretched the turn");
        Assert.NotNull(frames.Last("stand", seat));
    }
}
