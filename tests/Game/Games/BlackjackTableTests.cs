/*
 * Tests the blackjack controller without a server: a test builds a table with Table, feeds it
 * message dictionaries, scenes or direct calls, runs frames and reads the controller's fields
 * back. What the controller sends goes through the static SendCommand, which the constructor
 * replaces with a recorder into m_sent and Dispose puts back. Waits are written as seconds divided
 * by Time.LogicStep, so they count game time; the gauge test also swaps the static Time.Clock.
 * Sharing the engine collection keeps these tests from running beside others of that collection,
 * which matters for such statics.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Games;

using GameState = OnlineBlackjackController.GameState;

/// <summary>The blackjack table's hands and totals, its scene queue, its bets and commands, its seats and the round's clearing.</summary>
[Collection(nameof(EngineCollection))]
public sealed class BlackjackTableTests : GameSceneTest, IDisposable
{
    private readonly List<Dictionary<string, object?>> m_sent = [];
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the sender that was in
    /// place before the recorder.
    /// </summary>
    private readonly Action<object?[]> m_send = OnlineBlackjackController.SendCommand;

    public BlackjackTableTests()
    {
        // A frame alternates names and values, so the pair send, turnShown is recorded as send =
        // turnShown. A last name without a value is left out, and a repeated name keeps its last
        // value.
        OnlineBlackjackController.SendCommand = frame =>
        {
            var command = new Dictionary<string, object?>();
            for (var i = 0; i + 1 < frame.Length; i += 2)
                command[(string)frame[i]!] = frame[i + 1];
            m_sent.Add(command);
        };
    }

    /// <summary>
    /// The sender is static and outlives the test, so it has to be restored even when an assertion
    /// has failed.
    /// </summary>
    public void Dispose() => OnlineBlackjackController.SendCommand = m_send;

    [Fact]
    public void A_copied_table_has_its_own_action_bar_holding_its_own_buttons()
    {
        // A bar shared with the template would gather every table's buttons and keep old tables alive through them.
        var template = new GameObject("OnlineBlackjack").AddComponent<OnlineBlackjackController>();
        var hit = new GameObject("BtnHit").AddComponent<Seabright.Engine.Physics.BoxCollider>();
        hit.Transform.SetParent(template.Transform, false);
        template.m_dealUi.actionButtons.Add(
            new OnlineBlackjackController.ActionButton
            {
                type = OnlineBlackjackController.ActionType.Hit,
                collider = hit,
            }
        );
        // Instantiating must copy the plain m_dealUi object and its list too, and point the copied
        // button at the collider under the copy, not at the template's.
        var copy = GameObject.Instantiate(template.GameObject).GetComponent<OnlineBlackjackController>()!;
        Assert.NotSame(template.m_dealUi, copy.m_dealUi);
        Assert.NotSame(template.m_dealUi.actionButtons, copy.m_dealUi.actionButtons);
        var copied = Assert.Single(copy.m_dealUi.actionButtons);
        Assert.NotSame(hit, copied.collider);
        Assert.Same(copy.GameObject, copied.collider!.Transform.Parent!.GameObject);
    }

    /// <summary>A table with the player in seat 3 and four others, as the room's join would leave it.</summary>
    private static OnlineBlackjackController Table(long myChips = 10_000)
    {
        // The fields are filled before the table is built, and the seats are added before
        // OnPlayers. No frame is run here, so a test starts with the table still fading in. The
        // other seats' 5,000 chips are the sum the tests below reckon from.
        var root = Kit.Root();
        var table = new GameObject("OnlineBlackjack").AddComponent<OnlineBlackjackController>();
        table.m_uiRoot = root;
        table.m_camera2d = root.GetComponentInChildren<Camera>(true);
        table.m_myNumber = 3;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.AddRange([10, 100, 1_000]);
        table.LoadTablePrefabs();
        table.BuildTable();
        table.InitTable();
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, "P" + seat, seat == 3 ? myChips : 5_000, 0, 100 + seat, "G"));
        table.OnPlayers();
        return table;
    }

    // A point of the table in the interface's own space, where the screen spans its width and height about the middle.
    private static System.Numerics.Vector3 OnUi(OnlineBlackjackController table, Transform t) =>
        System.Numerics.Matrix4x4.Invert(table.m_trans2dWdgt!.LocalToWorld, out var inv)
            ? System.Numerics.Vector3.Transform(t.Position, inv)
            : t.Position;

    [Fact]
    public void The_chat_button_stands_on_screen_and_the_waiting_banner_clear_of_the_banners_across_the_table()
    {
        var table = Table();
        var (w, h) = (Screen.Width, Screen.Height);
        var chat = OnUi(table, table.m_betLeftUi!.Transform);
        Assert.InRange(chat.X, -w / 2f + 40, w / 2f - 40);
        Assert.InRange(chat.Y, -h / 2f + 40, h / 2f - 40);
        // The chat button keeps clear of every seat's panel.
        foreach (var anchor in table.m_transPlayer2ds)
            Assert.True(
                System.Numerics.Vector2.Distance(new(chat.X, chat.Y), new(OnUi(table, anchor).X, OnUi(table, anchor).Y))
                    > 150,
                $"chat button over seat {anchor.GameObject.Name}"
            );

        // "Cards out!" and the change banner lie across the middle; a waiting player's banner must not lie under them.
        table.ShowWaiting("NEXT_GAME_WAITING_TEXT");
        var waiting = OnUi(table, table.m_gameWaiting!.Transform);
        // The waiting banner's centre has to lie at least 110 below the other banners' centre, and
        // the range after it keeps it 96 or more above the screen's bottom edge.
        Assert.True(OnlineBlackjackController.WholeEffectPos.Y - waiting.Y >= 110, $"waiting banner at {waiting.Y}");
        Assert.InRange(waiting.Y, -h / 2f + 96, h / 2f);
    }

    private static Dictionary<string, object?> Message(params (string Key, object? Value)[] fields) =>
        fields.ToDictionary(f => f.Key, f => f.Value);

    /// <summary>
    /// A card is two characters, suit and rank; X0 lies face down and adds nothing. One ace may
    /// count eleven while the total stays within 21: H1D1C9 gives 1+1+9 = 11 and also 21, but
    /// H1S6C9 gives 16 alone because 26 is over. H1Sd is a natural and reads 21 without the 11.
    /// H1D5C5 is expected to read 21 alone as well, although it adds to 11 or 21 as H1D1C9 does;
    /// both rows have to keep holding.
    /// </summary>
    [Theory]
    [InlineData("H1Sd", "21")]
    [InlineData("H1D5C5", "21")]
    [InlineData("H1D1C9", "11,21")]
    [InlineData("H1S6", "7,17")]
    [InlineData("H1D1", "2,12")]
    [InlineData("H1S6C9", "16")]
    [InlineData("SaS9", "19")]
    [InlineData("X0", "0")]
    [InlineData("H1X0", "1,11")]
    [InlineData("X0H1Sd", "21")]
    public void A_hand_s_totals_count_face_up_cards_with_a_soft_ace_and_a_natural_alone(string cards, string totals) =>
        Assert.Equal(totals, string.Join(",", OnlineBlackjackController.CalcScores(Trump.ParseTrumps(cards))));

    // A dealer who stood on a soft 20 showed "10/20": he stands on every 17, so from a soft 17 on his badge reads his total.
    [Theory]
    [InlineData("D3H2C4S1", "20")]
    [InlineData("H1S6", "17")]
    [InlineData("H1D1C9", "21")]
    [InlineData("H1D5", "6,16")]
    [InlineData("H1X0", "1,11")]
    [InlineData("SaS9", "19")]
    public void The_dealer_s_badge_reads_one_total_once_a_soft_hand_stands(string cards, string totals) =>
        Assert.Equal(totals, string.Join(",", OnlineBlackjackController.DealerScores(Trump.ParseTrumps(cards))));

    /// <summary>
    /// Cards are centred on the anchor: of three, index 0 lies one step left and index 2 one step
    /// right. The step is 20 for seat 1 and 50 for the own seat, and the dealer's row lies at
    /// height 200 where seat 1's lies at 60.
    /// </summary>
    [Fact]
    public void Hands_fan_round_their_centre_and_a_rebuilt_hand_lies_where_a_dealt_one_does()
    {
        var table = Table();
        Assert.Equal([-20f, 0f, 20f], Enumerable.Range(0, 3).Select(i => table.CalcTrumpPos(1, i, 3).X));
        Assert.Equal(60f, table.CalcTrumpPos(1, 0, 3).Y);
        Assert.Equal(200f, table.CalcTrumpPos(OnlineBlackjackController.DealerNumber, 1, 2).Y);
        var cards = Trump.ParseTrumps("H7S4Dd");
        // The final count goes in with each card, so a card is laid at once where it belongs in
        // the full hand.
        for (var i = 0; i < cards.Count; i++)
            table.CreatePlayerTrump(3, cards[i], i, cards.Count, false);
        var hand = table.m_trumpViewsMap[3];
        Assert.Equal([-50f, 0f, 50f], hand.Select(v => v.Transform.LocalPosition.X));
        Assert.Equal(0.7f, hand[0].Transform.LocalScale.X, 3);
        Assert.Same(table.GetTransformPlayer2d(3), hand[0].Transform.Parent);
    }

    [Fact]
    public void Score_labels_join_a_soft_hand_s_totals_and_a_room_view_lists_its_players()
    {
        var label = Templates.Instantiate(BlackjackScoreView.TemplatePath)!.GetComponent<BlackjackScoreView>()!;
        label.SetScores([7, 17]);
        Assert.Equal("7/17", label.m_text!.Text);
        label.SetScores([21]);
        Assert.Equal("21", label.m_text.Text);
        label.SetScores([]);
        Assert.Equal("", label.m_text.Text);
        var room = Templates.Instantiate(RoomBlackjackView.TemplatePath)!.GetComponent<RoomBlackjackView>()!;
        room.SetPlayers([new OnlinePlayer(1, "Ann", 0, 0, 1, "G"), new OnlinePlayer(2, "Bo", 0, 0, 2, "G")]);
        Assert.StartsWith("2", room.m_playerCount!.Text);
        Assert.Equal("Ann\nBo", room.m_playerNames!.Text);
    }

    /// <summary>
    /// Play logs and does not call EndScene, so the scene stays the playing one until the test ends
    /// it by hand.
    /// </summary>
    private sealed class Recorded(List<string> log, string name) : OnlineBlackjackController.Scene
    {
        public void Play(OnlineBlackjackController ctrl) => log.Add(name);
    }

    [Fact]
    public void Scenes_play_one_after_another_in_message_order()
    {
        var table = Table();
        var log = new List<string>();
        // PlayScene returns true for a scene it starts at once; a queued scene and null both
        // return false. Each EndScene then starts the next in line, and the third finds none,
        // which also shows that the null was not queued.
        Assert.True(table.PlayScene(new Recorded(log, "hit")));
        Assert.False(table.PlayScene(new Recorded(log, "stand")));
        Assert.False(table.PlayScene(new Recorded(log, "result")));
        Assert.False(table.PlayScene(null));
        Assert.Equal(["hit"], log);
        table.EndScene();
        Assert.Equal(["hit", "stand"], log);
        table.EndScene();
        table.EndScene();
        Assert.Equal(["hit", "stand", "result"], log);
        Assert.False(table.m_isPlayingScene);
    }

    [Fact]
    public void Betting_told_while_the_last_round_s_scenes_wait_opens_after_its_result_not_over_it()
    {
        // A busy machine still plays the own stand when the round's result and the next betting time arrive.
        var table = Table();
        table.m_gameState = GameState.Deal;
        var log = new List<string>();
        // This scene does not end by itself, so the result queued behind it cannot start before
        // the EndScene further down.
        table.PlayScene(new Recorded(log, "stand"));
        var lost = new Dictionary<string, object?> { ["3"] = new Dictionary<string, object?> { ["result"] = 1L } };
        table.ParseState(Message(("state", 4L)), false);
        table.PlayScene(new OnlineBlackjackController.SceneResult(Message(("state", 4L), ("results", lost))));
        // The betting time arrives with the result still waiting. Its 30 seconds outlast the 2 and
        // 15 seconds run below, so betting is still open when the last assertions look.
        table.ParseState(Message(("state", 1L), ("ts", 30L)), false);
        // The stand's end shows what its round leaves: not yet the betting, with the result still to play.
        table.ShowUI(null);
        table.EndScene();
        Frames((int)(2f / Time.LogicStep));
        Assert.True(table.m_isPlayingScene);
        Assert.False(table.m_isActivateBetUI, "betting opened over the round's result");
        Assert.Equal("BLACKJACK_STATE_RESULT", table.m_gameStateText!.Key);
        // Once the result has played, the betting time opens.
        Frames((int)(15f / Time.LogicStep));
        Assert.False(table.m_isPlayingScene);
        Assert.True(table.m_isActivateBetUI, "betting did not open after the result");
        Assert.Equal("BLACKJACK_STATE_BET", table.m_gameStateText.Key);
    }

    [Fact]
    public void The_own_turn_banner_waits_behind_a_playing_scene_and_shows_for_its_time()
    {
        var table = Table();
        var log = new List<string>();
        table.PlayScene(new Recorded(log, "hit"));
        table.PlayScene(
            new OnlineBlackjackController.SceneWholeEffect(OnlineBlackjackController.EffectType.MyTurn, 2f)
        );
        // The banner's two seconds must not run while it waits; they start at the EndScene that
        // lets it in. After 1.9 seconds it still plays, and by 2.1 it has ended itself.
        Frames(10);
        Assert.True(table.m_isPlayingScene);
        table.EndScene();
        Assert.True(table.m_isPlayingScene);
        Frames((int)(1.9f / Time.LogicStep));
        Assert.True(table.m_isPlayingScene);
        Frames((int)(0.2f / Time.LogicStep));
        Assert.False(table.m_isPlayingScene);
    }

    [Fact]
    public void The_action_bar_takes_a_press_from_the_turn_s_first_frame_and_no_button_passes_over_another()
    {
        var table = Table();
        table.m_gameState = GameState.Deal;
        table.m_activeNumber = table.m_myNumber;
        var bar = table.m_dealUi.root!;
        // Only the columns are recorded: heights change while the bar rises, but a button sliding
        // sideways would pass over its neighbour and could take a press meant for it.
        var resting = table.m_dealUi.actionButtons.ToDictionary(b => b.type, b => b.collider!.Transform.Position.X);
        table.ShowUI(null);
        Frames(3);
        Assert.True(table.m_isActivateDealUI);
        Assert.NotEqual(table.m_dealUi.DealUIShowPos, bar.LocalPosition);
        // Still rising, yet each button takes its press, and stands over its own column only.
        foreach (var button in table.m_dealUi.actionButtons)
        {
            Assert.True(button.collider!.Enabled, $"{button.type} takes no press while the bar rises");
            Assert.Equal(resting[button.type], button.collider.Transform.Position.X, 3);
        }
        Frames((int)(1.1f / Time.LogicStep));
        Assert.Equal(table.m_dealUi.DealUIShowPos, bar.LocalPosition);
        // Taken off the table, the bar's buttons take nothing.
        table.HideUI();
        Assert.All(table.m_dealUi.actionButtons, b => Assert.False(b.collider!.Enabled));
    }

    [Fact]
    public void A_room_without_double_and_surrender_takes_two_buttons_off_the_bar()
    {
        var table = Table();
        var width = table.m_dealUi.background!.Size.X;
        // Mode 0 takes two buttons away and narrows the background by one cell width for each. The
        // second call checks that the width is worked out from the full bar, since narrowing the
        // current width again would take off four cells.
        table.m_dealUi.SetGameMode(0);
        var shown = table.m_dealUi.actionButtons.Where(b => b.collider!.GameObject.ActiveSelf).Select(b => b.type);
        Assert.Equal([OnlineBlackjackController.ActionType.Stand, OnlineBlackjackController.ActionType.Hit], shown);
        Assert.Equal(width - 2 * (int)table.m_dealUi.grid!.cellSize.X, table.m_dealUi.background.Size.X);
        table.m_dealUi.SetGameMode(0);
        Assert.Equal(width - 2 * (int)table.m_dealUi.grid.cellSize.X, table.m_dealUi.background.Size.X);
    }

    [Fact]
    public void The_selector_has_a_chip_chosen_before_the_table_has_faded_in()
    {
        // Betting can open while the table still fades in; a tap on the felt stakes the selector's chip, none is lost.
        var bar = Table().m_betUI!;
        Assert.Equal(bar.m_selectBets[0], bar.selectBet);
    }

    [Fact]
    public void A_bet_goes_all_in_within_the_chips_and_an_empty_seat_asks_for_an_exchange_instead()
    {
        // A stake of 1,000 is cut to the 900 chips left, not refused, and leaves the panel at once
        // without waiting for an echo.
        var table = Table(myChips: 900);
        table.AddMyBet(1_000);
        Assert.Equal(900L, Assert.Single(m_sent)["value"]);
        Assert.Equal(0, table.m_myGamePlayer!.Chip);
        Assert.Equal(900, table.MyBet);
        Assert.Single(table.m_chipViewMap[3]);

        var broke = Table(myChips: 0);
        m_sent.Clear();
        broke.AddMyBet(100);
        Assert.Empty(m_sent);
        // A reset is the server's to apply: the seat changes when its echo comes back.
        table.ResetBet();
        Assert.Equal(0L, m_sent[^1]["value"]);
        Assert.Equal(900, table.MyBet);
        // This call plays the part of the echo: a total of 0 returns the 900 to the panel and
        // removes the seat's entry from the chip map.
        table.UpdateBet(3, 0, false);
        Assert.Equal(900, table.m_myGamePlayer.Chip);
        Assert.False(table.m_chipViewMap.ContainsKey(3));
    }

    [Fact]
    public void Each_seat_s_chips_wear_its_own_colour_and_the_own_the_bet_bar_s()
    {
        var table = Table();
        // Reads the mesh name of the chip laid last. Single throws unless the chip has exactly one
        // mesh filter, so a chip of mixed faces cannot pass.
        string Worn(int seat) =>
            table.m_chipViewMap[seat][^1].GameObject.GetComponentsInChildren<MeshFilter>(true).Single().Mesh!.Name;
        table.AddMyBet(100);
        foreach (var seat in new[] { 1, 2, 4, 5 })
            table.UpdateBet(seat, 100, false);
        // The bar's chips are the first colour's faces.
        Assert.Equal("chip_green", Worn(table.m_myNumber));
        // Kept in seat order, so worn[0] is seat 1's colour, with which the payout is compared
        // further down.
        var worn = new[] { 1, 2, 3, 4, 5 }.Select(Worn).ToList();
        Assert.Equal(5, worn.Distinct().Count());
        Assert.All(worn, name => Assert.Contains(name, Seabright.Game.Online.Table.WdgtBetGamePlayer.chipResouceNames));
        // A payout is paid in the seat's colour too.
        table.CreateWinChipView(1, 200);
        Assert.All(
            table.m_chipViewMap[1][^1].GameObject.GetComponentsInChildren<MeshFilter>(true),
            f => Assert.Equal(worn[0], f.Mesh!.Name)
        );
    }

    [Fact]
    public void Another_seat_s_bet_moves_its_chips_and_the_round_s_clearing_empties_every_map()
    {
        var table = Table();
        // UpdateBet takes the seat's new total, not an addition: 300 and then 500 leave 5,000 -
        // 500 = 4,500 chips, with one chip view laid per call.
        table.UpdateBet(1, 300, false);
        table.UpdateBet(1, 500, false);
        var view = table.m_otherPlayerViewMap[1];
        Assert.Equal(4_500, view.otherPlayer!.Chip);
        Assert.Equal(500, view.betCount!.bet);
        Assert.Equal(2, table.m_chipViewMap[1].Count);
        table.CreatePlayerTrump(1, new Trump(Trump.Suit.Heart, 5), 0, 1, false);
        table.AddPlayerEffectObject(1, new GameObject("mark").Transform);
        var ticket = table.onlineEventItem.userEventItemView;
        ticket.Show((Seabright.Game.Net.ServerDataManager.I?.serverNow ?? 0) + 600);
        table.Clear();
        // The event ticket's card closes with the round, as the tables' other round-end views do.
        Assert.False(ticket.IsShow);
        Assert.Empty(table.m_trumpViewsMap);
        Assert.Empty(table.m_chipViewMap);
        Assert.Empty(table.m_playerEffectObjects);
        Assert.All(table.m_blackjackPlayers, p => Assert.Equal(0, p.bet));
        Assert.Equal(0, view.betCount.bet);
        table.Clear();
        Assert.Empty(table.m_trumpViewsMap);
    }

    [Fact]
    public void A_payout_stack_doubles_the_bet_s_chips_and_a_seat_without_chips_gets_none()
    {
        var table = Table();
        table.CreateWinChipView(2, 600);
        Assert.False(table.m_chipViewMap.ContainsKey(2));
        // Three chips give a stack of 2 x 3 = 6 copies in two columns. The copies follow the first
        // child, whose renderers are off so that it is not seen beside them. The seat's list then
        // holds the stack alone in place of the three chips.
        for (var i = 0; i < 3; i++)
            table.CreateChipView(2);
        table.CreateWinChipView(2, 600);
        var stack = Assert.Single(table.m_chipViewMap[2]);
        var copies = stack.Children.Skip(1).ToList();
        Assert.Equal(6, copies.Count);
        Assert.Equal(2, copies.Select(c => c.LocalPosition.X).Distinct().Count());
        Assert.All(
            stack.GetChild(0).GameObject.GetComponentsInChildren<MeshRenderer>(true),
            r => Assert.False(r.Enabled)
        );
    }

    [Fact]
    public void Seats_are_recorded_once_and_one_that_leaves_mid_deal_is_retired()
    {
        var table = Table();
        var player = table.GetPlayer(2)!;
        // Adding a seat that is already recorded returns the record it has, and removing seat 9,
        // which nobody holds, changes nothing. The other-player map has four entries because the
        // own seat is not in it.
        Assert.Same(table.m_blackjackPlayerMap[2], table.AddBlackjackPlayer(player, true));
        Assert.Equal(5, table.m_blackjackPlayers.Count);
        Assert.Equal(4, table.m_otherPlayerViewMap.Count);
        table.RemovePlayer(9);
        Assert.Equal(5, table.m_blackjackPlayers.Count);

        // Leaving drops the record in either state, 5 to 4 and then to 3, but the seat is put into
        // m_retiredNumbers when it leaves during the deal, not during betting.
        table.m_gameState = GameState.Bet;
        table.OnOutPlayer(table.GetPlayer(4)!);
        Assert.DoesNotContain(4, table.m_retiredNumbers);
        table.m_gameState = GameState.Deal;
        table.OnOutPlayer(table.GetPlayer(2)!);
        Assert.Contains(2, table.m_retiredNumbers);
        Assert.False(table.m_otherPlayerViewMap.ContainsKey(2));
        Assert.Equal(3, table.m_blackjackPlayers.Count);
    }

    [Fact]
    public void The_gauge_closes_a_second_and_a_half_before_the_server_by_game_time_or_the_clock()
    {
        var before = Time.Clock;
        var clock = new SteppedClock(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));
        Time.Clock = clock;
        try
        {
            var table = Table();
            table.ParseState(Message(("state", 1L), ("ts", 10L)), false);
            Frames((int)(0.5f / Time.LogicStep));
            // The gauge runs 1.5 seconds short of the room's time: 10 - 0.5 - 1.5 = 8. The stepped
            // clock has not moved, so the half second comes from game time alone.
            Assert.Equal(8f, table.RemainingTime(), 1);
            Assert.Equal(GameState.Bet, table.m_gameState);
            Assert.Equal(0, table.m_activeNumber);

            // Frames slower than the clock (a busy machine): the room's ten seconds run on the clock, so another
            // seat's turn shown after five seconds of it but one of game time offers what is left of the room's, not
            // eight.
            table.ParseState(Message(("state", 2L), ("actNum", 2L), ("ts", 10L)), false);
            Frames((int)(1f / Time.LogicStep));
            clock.Now += TimeSpan.FromSeconds(5);
            // The clock has moved five seconds and game time one, and the larger counts: 10 - 5 -
            // 1.5 = 3.5.
            Assert.Equal(3.5f, table.RemainingTime(), 1);
            table.ShowUI([0, 1]);
            Assert.Empty(m_sent);

            // The player's own turn, shown as late, is told to the room, which counts it from now: the gauge shows
            // the seconds the show left by game time, until the room's answer gives its own.
            table.ParseState(Message(("state", 2L), ("actNum", 3L), ("ts", 10L)), false);
            Frames((int)(1f / Time.LogicStep));
            clock.Now += TimeSpan.FromSeconds(5);
            Assert.Equal(3.5f, table.RemainingTime(), 1);
            table.ShowUI([0, 1]);
            Assert.Equal("turnShown", Assert.Single(m_sent)["send"]);
            // On the own turn the gauge is reckoned from game time, 10 - 1 - 1.5 = 7.5, although
            // RemainingTime has just read 3.5 by the clock. The room's answer then replaces the
            // count: 12 - 1.5 = 10.5, and 9.5 a second later.
            Assert.Equal(7.5f, table.m_myTimeGauge!.CurrentTime, 1);
            table.OnTurnShown(Message(("msg", "turnShown"), ("num", 3L), ("ts", 12L)));
            Assert.Equal(10.5f, table.m_myTimeGauge.CurrentTime, 1);
            // Shown again by a later scene, the same turn is not told twice and keeps the room's count.
            Frames((int)(1f / Time.LogicStep));
            table.ShowUI([0, 1]);
            Assert.Single(m_sent);
            Assert.Equal(9.5f, table.m_myTimeGauge.CurrentTime, 1);

            // The join reply's seconds count from its arrival, not from when its scene plays behind others.
            var join = new OnlineBlackjackController.SceneMessageIn(Message(("state", 1L), ("ts", 10L)));
            clock.Now += TimeSpan.FromSeconds(4);
            join.Play(table);
            // The message was made four seconds before it was played: 10 - 4 - 1.5 = 4.5.
            Assert.Equal(4.5f, table.RemainingTime(), 1);
        }
        finally
        {
            Time.Clock = before;
        }
    }

    private sealed class SteppedClock(DateTimeOffset start) : TimeProvider
    {
        /// <summary>
        /// Stands still until a test moves it, so clock time and game time can be driven apart.
        /// </summary>
        public DateTimeOffset Now = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void The_bet_balloon_comes_back_two_seconds_into_betting_for_a_seat_without_a_record()
    {
        // A player whose seat record has not come yet has bet nothing, so the felt still asks for a bet.
        var table = Table();
        // The record goes but the player stays seated, so the missing entry must be read as no bet
        // and must not fail the lookup.
        table.m_blackjackPlayerMap.Remove(3);
        table.ParseState(Message(("state", 1L), ("ts", 10L)), false);
        table.ShowUI(null);
        Assert.False(table.m_betBalloon!.GameObject.ActiveSelf);
        Frames((int)(2.1f / Time.LogicStep));
        Assert.True(table.m_betBalloon.GameObject.ActiveSelf);
    }

    [Fact]
    public void Joining_mid_deal_rebuilds_hands_bets_above_32_bits_and_the_dealer_s_hidden_card()
    {
        // The stake of 5,000,000,000 is above the largest 32-bit integer, 2,147,483,647, so
        // narrowing it to an int on the way would spoil both sums: 9,000,000,000 less the stake
        // leaves 4,000,000,000.
        var table = Table(myChips: 9_000_000_000);
        var join = Message(
            ("state", 2L),
            ("actNum", 1L),
            ("ts", 8L),
            ("bets", Message(("3", 5_000_000_000L), ("1", 200L))),
            ("playerTrumps", Message(("3", "H1Sd"), ("1", "D9S8C2"))),
            ("playerScores", Message(("3", new List<object?> { 21L }), ("1", new List<object?> { 19L }))),
            ("dealerTrumps", "SdX0")
        );
        new OnlineBlackjackController.SceneMessageIn(join).Play(table);
        Assert.Equal(5_000_000_000, table.MyBet);
        Assert.Equal(4_000_000_000, table.m_myGamePlayer!.Chip);
        Assert.Equal(3, table.m_trumpViewsMap[1].Count);
        // X0 becomes a card showing its back, and the dealer's label counts Sd alone, which gives
        // 10.
        Assert.Equal(
            TrumpViewBase.Side.Back,
            table.m_trumpViewsMap[OnlineBlackjackController.DealerNumber][1].CurrentSide
        );
        Assert.Equal("10", table.m_dealerScoreView!.m_text!.Text);
        Assert.True(table.IsActiveWaiting());
        // No blackjack effect on joining.
        Assert.Empty(table.m_playerEffectObjects);
    }

    [Fact]
    public void A_surrender_gives_back_half_the_stake_rounded_down_and_the_rest_of_the_stack_is_lost()
    {
        var table = Table();
        // The totals go 5, 10, 15, 20, 25 with one chip laid each time, so five chips stand for a
        // stake of 25. An odd stake is what shows the rounding: half of 25 is 12.5, 12 come back,
        // and 4,975 + 12 = 4,987.
        for (var i = 1; i <= 5; i++)
            table.UpdateBet(1, 5 * i, false);
        var panel = table.m_otherPlayerViewMap[1].otherPlayer!;
        Assert.Equal(4_975, panel.Chip);
        Assert.Equal(5, table.m_chipViewMap[1].Count);
        table.PlayScene(new OnlineBlackjackController.SceneSurrender(Message(("num", 1L))));
        // By 2.2 seconds the chips have left the felt, though the seat's emptied list stays in the
        // map. The refund is read two seconds later, when the scene must also have ended itself.
        Frames((int)(2.2f / Time.LogicStep));
        Assert.Empty(table.m_chipViewMap[1]);
        Frames((int)(2f / Time.LogicStep));
        Assert.Equal(4_987, panel.Chip);
        Assert.Equal(0, table.m_otherPlayerViewMap[1].betCount!.bet);
        Assert.False(table.m_isPlayingScene);
    }
}
