/*
 * Checks the sic bo table by calling its controller directly: tests hand it parsed messages, taps,
 * pinches and drags, then read back bets, chips, odds, camera and boxes on screen. Most of them
 * start from Table(), which seats players 1, 2 and 4 with 2 as the own seat. Run drains a
 * message's routine at once, while Frames steps the engine where positions are to be measured
 * afterwards. Several tests also build a roulette table, which needs BuildSeats after BuildTable,
 * to hold both games to the same rule or to try the tap on a seat's plate.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Games.SicBo;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Games;

/// <summary>The sic bo table's handling of the server's reports and starts, and the chat button of both wheel-and-dice tables.</summary>
[Collection(nameof(EngineCollection))]
public sealed class SicBoTableTests : GameSceneTest
{
    /// <summary>
    /// Seat 3 is left empty on purpose of the first test, which reports a bet for it. Seats 2 and 4
    /// hold 5,000,000,000 chips, more than a 32-bit number can carry, so a bet of 3,000,000,000 is
    /// covered and any narrowing on the way shows.
    /// </summary>
    private static OnlineSicBoController Table()
    {
        var table = new GameObject("OnlineSicBo").AddComponent<OnlineSicBoController>();
        // The own number, the limit and the chip choices go in before BuildTable, and the players
        // before OnPlayers. Tests that build a table by themselves keep the same order.
        table.m_myNumber = 2;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.AddRange([10, 50, 100]);
        table.BuildTable();
        table.AddOnlinePlayer(new OnlinePlayer(1, "Sol", 9_000, 0, 501, "G"));
        table.AddOnlinePlayer(new OnlinePlayer(2, "Me", 5_000_000_000, 0, 502, "G"));
        table.AddOnlinePlayer(new OnlinePlayer(4, "Ines", 5_000_000_000, 0, 504, "G"));
        table.OnPlayers();
        return table;
    }

    /// <summary>
    /// Steps the routine to its end within the call. What it yields is never looked at, so a wait
    /// takes no time and a nested routine handed out by a yield is not stepped. A routine that
    /// waits for a later frame would loop here for good.
    /// </summary>
    private static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }

    /// <summary>
    /// Seat 3 has no player here and is listed between 1 and 4, so handling that gave up at it
    /// would leave seat 4 without its bet.
    /// </summary>
    [Fact]
    public void Reports_are_cumulative_full_64_bit_totals_and_a_seat_without_a_plate_skips_only_itself()
    {
        var table = Table();
        // No start has been parsed, so betting is opened by hand; the taps and the cancel below
        // belong to that state.
        table.m_touchEventState = OnlineSicBoController.TouchEventState.Bet;
        var small = table.m_BetTableController!.GetBetPoint("s")!;
        var report = new Dictionary<string, object?>
        {
            ["s"] = new Dictionary<string, object?>
            {
                ["1"] = 100L,
                ["3"] = 50L,
                ["4"] = 3_000_000_000L,
            },
        };
        table.UpdateBets(report);
        // The same report a second time must change nothing. Adding instead of replacing would
        // give seat 1 200 chips and seat 4 6,000,000,000.
        table.UpdateBets(report);
        Assert.Equal(100, table.m_gamePlayersMap[1].GetBet(small).chipCount);
        Assert.Equal(3_000_000_000, table.m_gamePlayersMap[4].GetBet(small).chipCount);
        // The own tap, its echo and a lower report: one stack, the tapped amount.
        table.m_myGamePlayer!.Bet(small, 3_000_000_000, true);
        // The echo equals the tap and the next report is lower, 10 against 3,000,000,000; neither
        // may add to the own stack or shrink it.
        table.UpdateBet(small, 2, 3_000_000_000);
        table.UpdateBet(small, 2, 10);
        Assert.Equal(3_000_000_000, table.m_myGamePlayer.GetBet(small).chipCount);
        // 5,000,000,000 less one bet of 3,000,000,000. Charging the echo as well would leave the
        // purse at -1,000,000,000.
        Assert.Equal(2_000_000_000, table.m_myGamePlayer.Chip);
        // A "cancel" in betting gives the own chips back.
        Run(
            table.ParseCancel(
                new OnlineSicBoController.MessageData
                {
                    msg = "cancel",
                    json = new Dictionary<string, object?> { ["num"] = 2L },
                }
            )
        );
        Assert.False(table.m_myGamePlayer.IsAnyBet());
        // The 2,000,000,000 left and the 3,000,000,000 staked make up the opening sum again, so
        // the refund is paid whole and once.
        Assert.Equal(5_000_000_000, table.m_myGamePlayer.Chip);
    }

    /// <summary>
    /// Five seats bet on the same point, which crowds the board, and then each seat's tip is
    /// followed through its rise against every bet that shows.
    /// </summary>
    [Fact]
    public void A_seat_s_won_chips_rise_clear_of_every_bet_on_the_table()
    {
        var table = new GameObject("OnlineSicBo").AddComponent<OnlineSicBoController>();
        table.m_myNumber = 3;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.AddRange([10, 50, 100]);
        table.m_camera2d = table.UiRoot.GetComponentInChildren<Seabright.Engine.Rendering.Camera>(true);
        table.BuildTable();
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, "Ines Albright", 59_990, 0, 500 + seat, "G"));
        table.OnPlayers();
        table.m_touchEventState = OnlineSicBoController.TouchEventState.Bet;
        var small = table.m_BetTableController!.GetBetPoint("s")!;
        table.UpdateBets(
            new Dictionary<string, object?>
            {
                ["s"] = Enumerable.Range(1, 5).ToDictionary(s => s.ToString(), object? (_) => 20_000L),
            }
        );
        table.m_myGamePlayer!.Bet(small, 20_000, true);
        // The boxes are measured once, after these frames, and stand for the bets during all five
        // rises.
        Frames(2);
        // Bets show in two kinds of widget: a seat's own plate and the count of others' bets. Both
        // are gathered with an owner's name for the failure message; those with no pill or an
        // inactive one are dropped, since nothing of them is on screen.
        var bets = World
            .Current.FindAll<WdgtBetGamePlayer>()
            .Select(p => (Owner: "seat " + p.GameObject.Name, Pill: p.m_betChipBgSprite))
            .Concat(
                World
                    .Current.FindAll<WdgtOtherBetCount>()
                    .Select(c =>
                        (Owner: "a count", Pill: c.GetComponentInChildren<Seabright.Engine.Widgets.AtlasSprite>())
                    )
            )
            .Where(b => b.Pill is { } pill && pill.GameObject.ActiveInHierarchy)
            .Select(b => (b.Owner, Box: SeatMarkPlace.BoxOf(b.Pill!)))
            .ToList();
        // With an empty list the loops below would pass without comparing anything, so at least
        // one bet for each of the five seats must be found first.
        Assert.True(bets.Count >= 5, $"only {bets.Count} bets show");
        for (var seat = 1; seat <= 5; seat++)
        {
            var tip = table.ShowWinTip(seat, 20_000)!;
            // Over the whole of its rise.
            for (var frame = 0; frame <= 32; frame++)
            {
                // The rectangle is built from the printed size about the label's position, not
                // from the label's own box, which may be wider than its words. Words 80 wide at X
                // 10 reach from -30 to 50.
                var label = tip.m_textLabel!;
                var at = label.Transform.Position;
                var printed = Rect.MinMax(
                    at.X - label.PrintedSize.X / 2f,
                    at.Y - label.PrintedSize.Y / 2f,
                    at.X + label.PrintedSize.X / 2f,
                    at.Y + label.PrintedSize.Y / 2f
                );
                foreach (var (owner, box) in bets)
                    Assert.False(
                        printed.Overlaps(box),
                        $"seat {seat}'s \"{label.Text}\" ({printed}) lies on the bet of {owner} ({box}) at frame {frame}"
                    );
                // The step comes after the check, so frame 0 tests the tip where it first appears,
                // and 33 positions are compared in all.
                Frames(1);
            }
            // Each tip is destroyed before the next seat's is asked for, so the tips do not pile
            // up over the board.
            GameObject.Destroy(tip.GameObject);
        }
    }

    /// <summary>
    /// Neither case may open betting: the first has 30 left but state 2, the second has state 1 but
    /// only 1 left. State 1 with 30 left does open it, as the gauge test further down shows. The
    /// odds must arrive in both cases all the same.
    /// </summary>
    [Theory]
    [InlineData(2L, 30L)]
    [InlineData(1L, 1L)]
    public void Every_start_brings_the_odds_and_their_texts_whatever_the_state_and_the_time_left(long state, long ts)
    {
        var table = Table();
        var json = new Dictionary<string, object?>
        {
            ["msg"] = "start",
            ["state"] = state,
            ["ts"] = ts,
            ["odds"] = new Dictionary<string, object?> { ["s"] = 3.5 },
            ["oddsText"] = new Dictionary<string, object?> { ["s"] = "5:2" },
        };
        // The message is stamped as received at this moment, so no delay between receipt and
        // parsing eats into the time left.
        Run(
            table.ParseStart(
                new OnlineSicBoController.MessageData
                {
                    msg = "start",
                    json = json,
                    receiveTime = Util.launchElapsedTime,
                }
            )
        );
        var small = table.m_BetTableController!.GetBetPoint("s")!;
        // The odds come in as a double and are kept as a float. 3.5 is exact in both, so the
        // comparison needs no tolerance.
        Assert.Equal(3.5f, small.Odds);
        Assert.Equal("5:2", small.OddsText);
        Assert.NotEqual(OnlineSicBoController.TouchEventState.Bet, table.m_touchEventState);
    }

    /// <summary>
    /// The own seat has 100 on "s" and 50 on "b", seat 1 has 20 on "s", and "s" wins. The 50 on "b"
    /// is therefore the one stack to be taken away.
    /// </summary>
    [Fact]
    public void The_payout_sweep_takes_the_losing_chips_pays_stacks_on_winning_points_and_marks_them_with_the_item_used()
    {
        var table = Table();
        var board = table.m_BetTableController!;
        var (small, big) = (board.GetBetPoint("s")!, board.GetBetPoint("b")!);
        table.m_myGamePlayer!.Bet(small, 100, true);
        table.m_myGamePlayer.Bet(big, 50, true);
        table.m_gamePlayersMap[1].Bet(small, 20, false);
        var collector = new GameObject("Collector");
        // The arguments name seat 2 as the own seat, "s" as the winning point and item 3 as used
        // by seat 1. The two callbacks at the end do nothing, as their effects are not looked at
        // here.
        var routine = Seabright.Game.Online.Table.BetSweep.Run(
            table,
            table.m_gamePlayersMap,
            2,
            collector,
            new System.Numerics.Vector3(1000, 0, 0),
            () =>
            {
                // The callback moves the collector itself, 700 to the left at each call. The sweep
                // thus gets on under Run, where no frame time passes.
                collector.Transform.LocalPosition -= new System.Numerics.Vector3(700, 0, 0);
                return -10f;
            },
            new HashSet<Seabright.Game.Online.Table.BetPoint> { small },
            [],
            new Dictionary<int, int> { [1] = 3 },
            (_, _) => { },
            () => { }
        );
        Run(routine);
        // The sweep has to put the collector away when it ends, besides emptying the losing stack
        // and leaving chips on both winning ones.
        Assert.False(collector.ActiveSelf);
        Assert.Empty(table.m_myGamePlayer.GetBet(big).chipObjectList);
        Assert.NotEmpty(table.m_myGamePlayer.GetBet(small).chipObjectList);
        Assert.NotEmpty(table.m_gamePlayersMap[1].GetBet(small).chipObjectList);
        // The icon's asset name is the item's number as text: 3 for seat 1 in the last dictionary
        // gives "3".
        Assert.Equal(
            "3",
            Seabright
                .Game.Online.Table.BetSweep.IconFor(
                    1,
                    table.m_gamePlayersMap[1],
                    [],
                    new Dictionary<int, int> { [1] = 3 }
                )
                ?.asset
        );
        // Seat 2 is listed in the other dictionary this time, with the value 1, and that must give
        // no icon.
        Assert.Null(
            Seabright.Game.Online.Table.BetSweep.IconFor(
                2,
                table.m_myGamePlayer,
                new Dictionary<int, int> { [2] = 1 },
                []
            )
        );
    }

    /// <summary>
    /// State 1 with 30 left opens betting; the result then comes early, played here by calling
    /// OnTimeUp while the gauge is still running.
    /// </summary>
    [Fact]
    public void A_result_before_the_gauge_ends_closes_betting_with_the_gauge_at_zero()
    {
        var table = Table();
        var json = new Dictionary<string, object?>
        {
            ["msg"] = "start",
            ["state"] = 1L,
            ["ts"] = 30L,
        };
        Run(
            table.ParseStart(
                new OnlineSicBoController.MessageData
                {
                    msg = "start",
                    json = json,
                    receiveTime = Util.launchElapsedTime,
                }
            )
        );
        Assert.Equal(OnlineSicBoController.TouchEventState.Bet, table.m_touchEventState);
        // A gauge still above 20 proves that the zero further down is set by OnTimeUp and not
        // reached by running out.
        Assert.True(table.m_timeGauge!.CurrentTime > 20f);
        table.OnTimeUp();
        Assert.Equal(OnlineSicBoController.TouchEventState.Spin, table.m_touchEventState);
        Assert.Equal(0f, table.m_timeGauge.CurrentTime);
    }

    /// <summary>
    /// The zoom rate runs from 1 at rest to 1.5 at the nearest, and a pinch adds to the rate
    /// already reached. A full half-height of negative pinch is worth +0.5.
    /// </summary>
    [Fact]
    public void A_pinch_of_negative_sign_zooms_in_up_to_half_again_and_one_past_the_resting_place_resets_the_view()
    {
        var table = Table();
        table.m_touchEventState = OnlineSicBoController.TouchEventState.Bet;
        // The resting values are cached before the first pinch, and the home position is read
        // before it too, so the reset at the end can be compared with it exactly.
        table.CacheTouchEventParameter();
        var home = table.m_camera3d!.Transform.Position;
        // A pinch is counted in screen pixels: half the screen's height is the whole way from rest to the nearest view.
        var half = Seabright.Engine.Runtime.Screen.Height * 0.5f;
        table.OnPinch(-0.6f * half);
        // 0.6 of the way adds 0.6 x 0.5 = 0.3 to the resting rate of 1.
        Assert.Equal(1.3f, table.m_currentZoomRate, 3);
        Assert.True(System.Numerics.Vector3.Distance(home, table.m_camera3d.Transform.Position) > 0.1f);
        table.OnPinch(-0.3f * half);
        // A further 0.3 x 0.5 = 0.15 on top of 1.3; starting over from rest would give 1.15.
        Assert.Equal(1.45f, table.m_currentZoomRate, 3);
        // A pinch that would go nearer than the nearest view leaves the view where it is.
        var nearest = table.m_camera3d.Transform.Position;
        // This would make 1.45 + 0.25 = 1.7, past 1.5. The step is dropped whole and not cut down
        // to 1.5, hence the unmoved camera.
        table.OnPinch(-0.5f * half);
        Assert.Equal(nearest, table.m_camera3d.Transform.Position);
        // 1.45 - 2.5 falls far below 1, so the rate becomes exactly 1 and the camera returns to
        // its exact home, with no rounding left over from the earlier steps.
        table.OnPinch(5f * half);
        Assert.Equal(1f, table.m_currentZoomRate);
        Assert.Equal(home, table.m_camera3d.Transform.Position);
    }

    [Fact]
    public void A_zoomed_board_follows_the_drag_until_its_edge_meets_the_limit_and_hovering_past_a_limit_scrolls()
    {
        var table = Table();
        table.m_touchEventState = OnlineSicBoController.TouchEventState.Bet;
        table.CacheTouchEventParameter();
        var camera = table.m_camera3d!;
        var zoom = table.m_zoom;
        // At rest, even a pointer at the very left edge asks for no scroll; only a zoomed board
        // has anything beyond the limits to show.
        Assert.Equal((null, null), zoom.EdgeScroll(new System.Numerics.Vector2(0f, 0.5f)));
        // One pinch of half the screen's height goes all the way from 1 to 1.5, the nearest view
        // still allowed.
        table.OnPinch(-Seabright.Engine.Runtime.Screen.Height * 0.5f);
        var left = table.m_BetTableController!.globalTopLeft!;
        // Dragging right again and again: the board's left edge comes no further in than the left limit.
        for (var i = 0; i < 60; i++)
            table.MoveCamera(new System.Numerics.Vector3(40f, 0, 0));
        var edge = camera.WorldToViewportPoint(left.Position).X;
        // The board's edge may stop up to 0.02 of the view short of the limit, as a drag comes in
        // whole steps, but may pass it by no more than a rounding error of 0.001.
        Assert.InRange(edge, zoom.ViewportTopLeft.X - 0.02f, zoom.ViewportTopLeft.X + 0.001f);
        var held = camera.Transform.Position;
        table.MoveCamera(new System.Numerics.Vector3(40f, 0, 0));
        // At the limit a further drag must leave the camera exactly where it is, without creeping.
        Assert.Equal(held, camera.Transform.Position);
        // A hover left of the left limit asks for a step right; inside the limits, none.
        Assert.Equal(
            new System.Numerics.Vector3(Seabright.Game.Games.Wheel.TableZoom.EdgeStep, 0, 0),
            zoom.EdgeScroll(new System.Numerics.Vector2(0.01f, 0.5f)).Across
        );
        Assert.Equal((null, null), zoom.EdgeScroll(new System.Numerics.Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// Each table is paired with its own show and hide methods so that one loop can hold both to
    /// the same rule.
    /// </summary>
    [Fact]
    public void The_chat_button_is_masked_while_either_table_waits_and_roulette_s_is_hidden_in_the_wheel_s_close_up()
    {
        var sicBo = Table();
        var roulette = new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>();
        roulette.m_selectBets.AddRange([10, 50]);
        roulette.BuildTable();
        roulette.BuildSeats();
        // The wheel's close-up is not entered here; what is checked is that the chat button's
        // object is on the list of things switched off for it.
        Assert.Contains(roulette.m_betLeftUi!.GameObject, roulette.m_deactiveObjectsInRouletteView);
        foreach (
            var (left, show, hide) in new (Seabright.Game.Online.Table.WdgtBetLeftUI, Action, Action)[]
            {
                (sicBo.m_betLeftUi!, sicBo.ShowWaiting, sicBo.HideWaiting),
                (roulette.m_betLeftUi!, roulette.ShowWaiting, roulette.HideWaiting),
            }
        )
        {
            show();
            // Mask and collider always change together and in opposite ways: the mask shows that
            // the button is off, the disabled collider makes it so.
            Assert.True(left.shoutMaskObj!.ActiveSelf);
            Assert.False(left.buttonCollier!.Enabled);
            hide();
            Assert.False(left.shoutMaskObj.ActiveSelf);
            Assert.True(left.buttonCollier.Enabled);
        }
    }

    /// <summary>
    /// The two tables take a button's name through different methods, PressButton and TapButton,
    /// while the outcome is read from fields of their common base class.
    /// </summary>
    [Fact]
    public void The_exchange_button_opens_the_quick_exchange_over_either_table_and_keeps_the_seat()
    {
        var sicBo = Table();
        var roulette = new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>();
        roulette.m_selectBets.AddRange([10, 50]);
        roulette.BuildTable();
        roulette.BuildSeats();
        foreach (
            var (table, tap) in new (OnlineGameControllerAbstruct, Action<string>)[]
            {
                (sicBo, sicBo.PressButton),
                (roulette, roulette.TapButton),
            }
        )
        {
            tap("GoToExchange");
            // Leaving for the hall's cashier would have given up the seat and its bets.
            Assert.False(table.m_isClosing);
            Assert.NotNull(table.m_simpleExchangePopup);
        }
    }

    /// <summary>
    /// A real tap is played from pointer to plate, so the input system and the button manager have
    /// to be in place before the table is built.
    /// </summary>
    [Fact]
    public void A_tap_on_another_seat_s_plate_at_roulette_opens_the_gestures_toward_that_player()
    {
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        new GameObject("ButtonManager").AddComponent<Seabright.Game.UI.Buttons.ButtonManager>();
        var table = new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>();
        table.m_myNumber = 2;
        table.m_selectBets.AddRange([10, 50]);
        table.BuildTable();
        table.BuildSeats();
        table.AddOnlinePlayer(new OnlinePlayer(1, "Sol", 9_000, 0, 501, "G"));
        table.AddOnlinePlayer(new OnlinePlayer(2, "Me", 5_000, 0, 502, "G"));
        table.OnPlayers();
        Frames(1);
        // The plate's button is found by its name, "Player_" and the seat number. The middle of
        // its collider, turned into screen pixels by the 2D camera, is where the pointer goes
        // down.
        var plate = table
            .m_gamePlayersMap[1]
            .GameObject.GetComponentsInChildren<Seabright.Game.UI.Buttons.Button>(true)
            .First(b => b.btnName == "Player_1");
        var at = table.m_cam2dWdgt!.WorldToScreenPoint(
            plate.GetComponent<Seabright.Engine.Physics.Collider>()!.Bounds.Center
        );
        var point = new System.Numerics.Vector2(at.X, at.Y);
        Seabright.Engine.Input.InputState.Feed.PointerDown(point);
        // A frame lets the input system take up the pointer's change before the table is asked to
        // handle it. Press and release each get a frame and a call of their own, so the table sees
        // both halves of the tap.
        Frames(1);
        table.HandleTouchEvent();
        Seabright.Engine.Input.InputState.Feed.PointerUp(point);
        Frames(1);
        table.HandleTouchEvent();
        Assert.True(table.IsOpenOnlineCommuView);
        // A present flown to that player is eaten by the seat's avatar.
        Assert.NotNull(table.m_gamePlayersMap[1].avatar);
        // The null check above is needed first, because two nulls would also count as the same
        // object.
        Assert.Same(table.m_gamePlayersMap[1].avatar, table.m_onlineChatView!.m_modelThumbnailView);
        Assert.Same(table.m_gamePlayersMap[1].avatar, table.GetModelThumbnailView(1));
    }

    [Fact]
    public void A_present_to_another_seat_at_sic_bo_goes_to_that_seat_s_avatar()
    {
        var table = Table();
        Assert.NotNull(table.m_gamePlayersMap[4].avatar);
        Assert.Same(table.m_gamePlayersMap[4].avatar, table.GetModelThumbnailView(4));
        table.ShowOnlineCommuView(table.GetPlayer(4)!, table.GetModelThumbnailView(4));
        // IsType fails on null as well as on another type, so this also shows that an avatar was
        // handed on to the chat view.
        Assert.IsType<Seabright.Game.Assets.Characters.ModelThumbnailView>(
            table.m_onlineChatView!.m_modelThumbnailView
        );
    }

    [Fact]
    public void The_open_rules_card_keeps_below_the_title_bar_and_its_tab_where_it_was()
    {
        var table = Table();
        var view = table.m_sicBoRuleView!;
        // The card is fitted first, since the measurements below are about its fitted place and
        // height.
        view.Fit();
        var band = table
            .Transform.FindDeep("TopBarBack")!
            .GameObject.GetComponent<Seabright.Engine.Widgets.AtlasSprite>()!;
        var card = view.m_bgSpirte!;
        // Y grows upwards and positions are middles, so half the height comes off for a lower edge
        // and goes on for an upper one.
        float bandBottom = band.Transform.Position.Y - band.Height / 2f;
        float cardTop = card.Transform.Position.Y + card.Height / 2f;
        Assert.True(cardTop < bandBottom, $"the open card reaches {cardTop}, the title bar comes down to {bandBottom}");
        // The card drops below its tab; the tab stays between the event tab and the first seat.
        Assert.Equal(0f, view.m_tabTrans!.LocalPosition.Y);
        Assert.True(view.m_bgCollider!.Transform.Position.Y < view.m_tabTrans.Position.Y);
    }

    [Fact]
    public void The_rules_tab_stands_below_the_event_tab_at_the_left_edge_without_touching_it()
    {
        var table = Table();
        // The tab comes fresh from the template for its height alone; its place is worked out
        // below from the controller's constant.
        var tab = Templates
            .Instantiate(Seabright.Game.Games.Wheel.SicBoRuleView.TemplatePath)!
            .Transform.FindDeep("Tab")!
            .GameObject.GetComponent<Seabright.Engine.Widgets.AtlasSprite>()!;
        var (eventY, compact) = table.GameEventTabPlace();
        float eventBottom = eventY - Seabright.Game.Meta.Events.GameEventView.TabSize(compact).Height / 2f;
        // Heights count from the screen's middle. With a screen 720 high, a drop of 200 and a tab
        // 60 high, the top would be at 360 - 200 + 30 = 190.
        float rulesTop =
            Seabright.Engine.Runtime.Screen.Height / 2f - OnlineSicBoController.RuleAnchorDrop + tab.Height / 2f;
        Assert.True(
            rulesTop < eventBottom,
            $"the rules tab reaches {rulesTop}, the event tab comes down to {eventBottom}"
        );
    }

    [Fact]
    public void The_dice_window_and_its_frame_keep_clear_of_the_seats_plates()
    {
        var table = Table();
        table.PlaceDiceWindowFrame(OnlineSicBoController.DiceWindow(false));
        table.m_diceWindowFrame!.SetActive(true);
        Frames(1);
        var frame = SeatMarkPlace.BoxOf(table.m_diceWindowFrame)!.Value;
        // Clear means above the plate by more than the margin, or wholly to its left or right,
        // where no margin is asked. A frame below a plate would not pass. Seats that are hidden or
        // have no box are left out.
        foreach (var (seat, panel) in table.m_gamePlayersMap)
            if (panel.GameObject.ActiveInHierarchy && SeatMarkPlace.BoxOf(panel.GameObject) is { } plate)
                Assert.True(
                    frame.Y > plate.YMax + SeatMarkPlace.Margin || frame.XMax < plate.X || frame.X > plate.XMax,
                    $"the dice window's frame {frame} comes within {SeatMarkPlace.Margin} of seat {seat}'s plate {plate}"
                );
    }
}
