/*
 * Drives the slot machine screens by scripted taps against a server running with the journey, and
 * checks reels, bonus views and chip plates against the replies or the server's ledger. Each test
 * first wraps the static SendRequest through Record, then starts a game with Ready, opens a
 * machine and restores the delegate in a finally block. Bonuses that chance would rarely bring are
 * set up in two ways: SetState writes a half-played state into the database before the machine
 * opens, or a change function passed to Record rewrites the first spin's reply. SendRequest and
 * CasinoApp.I are shared by the whole process, so the tests rely on the "drive" collection, within
 * which xUnit runs one test at a time.
 */
using System.Collections.Concurrent;
using Dapper;
using Seabright.Game.Account.Register;
using Seabright.Game.App;
using Seabright.Game.Games.Slot;
using Seabright.Rules.Games.Slot;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Slot;
using Seabright.Tests.Journeys.Boot;
using SpinState = Seabright.Game.Games.Slot.OnlineSlotControllerAbstruct.SpinState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The three-reel machines' bonuses by taps: a rush and a bonus left open and found again, the wheel, the first visit.</summary>
[Collection("drive")]
public sealed class SlotBonusJourneyTests
{
    /// <summary>
    /// The cast lets a null through, so a type the server has not registered shows up only where
    /// the result is first used.
    /// </summary>
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    private static string Shots => Environment.GetEnvironmentVariable("SEABRIGHT_SHEETS") ?? Path.GetTempPath();

    /// <summary>
    /// Puts a wrapper in place of the static SendRequest and hands back the queue of replies with
    /// the action that undoes it. The change function sees each successful reply before the game
    /// does; returning it untouched leaves the game with the server's answer. Failures go straight
    /// to the caller's handler and are not recorded.
    /// </summary>
    private static (ConcurrentQueue<(string Path, IDictionary<string, object?> Reply)>, Action) Record(
        Func<string, IDictionary<string, object?>, IDictionary<string, object?>>? change = null
    )
    {
        var sent = new ConcurrentQueue<(string, IDictionary<string, object?>)>();
        // The delegate in place is kept in a local: the wrapper calls it, and the restore action
        // puts it back. Reading the static field inside the wrapper would make it call itself.
        var send = OnlineSlotControllerAbstruct.SendRequest;
        OnlineSlotControllerAbstruct.SendRequest = (path, pairs, done, failed) =>
            send(
                path,
                pairs,
                res =>
                {
                    var reply = change?.Invoke(path, res) ?? res;
                    // Queued before done runs, so once the screen shows an effect of a reply, a
                    // test can already find that reply in the queue.
                    sent.Enqueue((path, reply));
                    done(reply);
                },
                failed
            );
        // The static field outlives the journey, so callers run this action in a finally block;
        // otherwise the next test would wrap this test's wrapper and its changed replies.
        return (sent, () => OnlineSlotControllerAbstruct.SendRequest = send);
    }

    // A journey whose start-up has ended on its first screen, with the player known.
    private static GameJourney Ready()
    {
        var journey = GameJourney.Start(account: "starter");
        // The user id has to be there as well as the screen, because tests key their database rows
        // and ledger reads on it. Waiting for the switch to end keeps a test's own "open" from
        // meeting one still under way.
        journey.Until(() =>
            CasinoApp.I is { switchingController: false, currentControllerName: not ControllerName.Setup }
            && Seabright.Game.Net.ServerDataManager.I?.user.id > 0
                ? null
                : "still starting"
        );
        return journey;
    }

    private static void SetState(GameJourney journey, long me, string sql) =>
        Service<Seabright.Server.Data.Database>(journey).Open().Execute(sql, new { me });

    /// <summary>
    /// The row's rush_table pairs chips with taps: 5:6, 10:4 and 50:2 make 6 + 4 + 2 = 12 taps,
    /// worth 30 + 40 + 100 = 170 chips. The 25 in rush_bonus is paid beside them.
    /// </summary>
    [Fact]
    public void A_rush_left_open_opens_on_coming_back_and_is_tapped_until_the_figure_breaks_and_paid()
    {
        var (sent, restore) = Record();
        try
        {
            // Declared inside the try, the journey is disposed before the finally block restores
            // SendRequest, so the game's last requests still pass through the wrapper.
            using var journey = Ready();
            var me = Seabright.Game.Net.ServerDataManager.I!.user.id;
            SetState(
                journey,
                me,
                "INSERT INTO slot_states (player_id, game_id, rush_table, rush_bonus) VALUES (@me, 302, '5:6,10:4,50:2', 25)"
            );
            journey.Run("open OnlineSlot302 302\nscreen OnlineSlot302");
            var screen = (OnlineSlot302Controller)CasinoApp.I!.m_currentController!;
            journey.Until(() =>
                screen.m_SlotRegularView is SlotRushView { m_State: SlotRushView.eState.Tap } ? null : "no rush to tap"
            );
            var rush = (SlotRushView)screen.m_SlotRegularView!;
            // The twelve taps are spread over five steps: 2 + 2 + 2 + 2 + 4 = 12.
            Assert.Equal([2, 2, 2, 2, 4], rush.m_TapNum);
            // Twelve is the whole tap count, so a rush that needed more would leave the loop still
            // in Tap and fail the End check below.
            for (var tap = 0; tap < 12 && rush.m_State == SlotRushView.eState.Tap; tap++)
            {
                journey.Run("tap RushBtn");
            }
            Assert.Equal(SlotRushView.eState.End, rush.m_State);
            journey.Until(() => sent.Any(s => s.Path == "/ajax/slot302/rush") ? null : "the taps were not reported");
            journey.Run("wait 3");
            journey.Until(() =>
                screen.m_SlotRegularView is null && screen.m_SpinState == SpinState.Stop
                    ? null
                    : "the rush does not end"
            );
            // Single also proves that the taps were reported once, not once for each tap or again
            // at the close.
            var paid = sent.Single(s => s.Path == "/ajax/slot302/rush").Reply;
            Assert.Equal(
                (25L, 170L),
                (
                    Seabright.Game.Framework.Util.ParseLong(paid, "bonusChip"),
                    Seabright.Game.Framework.Util.ParseLong(paid, "tapChip")
                )
            );
            Assert.Equal(Service<StakeLedger>(journey).Balance(me), screen.m_chips);
            // The machine plays on.
            journey.Run("tap Spin");
            // The machine already stands in Stop before the tap takes effect, so the state alone
            // would pass at once; the recorded spin shows that a game was really played.
            journey.Until(() =>
                sent.Any(s => s.Path == "/ajax/slot302/spin") && screen.m_SpinState == SpinState.Stop ? null : "no spin"
            );
            Assert.Equal(Service<StakeLedger>(journey).Balance(me), screen.m_chips);
        }
        finally
        {
            restore();
        }
    }

    /// <summary>
    /// The row leaves three bonus games and 40 chips already won. Three spins must count 2, 1, 0,
    /// and a fourth must be an ordinary game.
    /// </summary>
    [Fact]
    public void A_big_bonus_left_half_played_counts_on_after_coming_back_and_ends_on_its_total()
    {
        var (sent, restore) = Record();
        try
        {
            using var journey = Ready();
            var me = Seabright.Game.Net.ServerDataManager.I!.user.id;
            SetState(
                journey,
                me,
                "INSERT INTO slot_states (player_id, game_id, bonus_left, bonus_chip) VALUES (@me, 303, 3, 40)"
            );
            journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2");
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            // The bonus mode comes from the saved state, so it is checked only after the machine's
            // data has been read.
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            Assert.True(screen.IsBonus());
            Assert.True(screen.m_isAutoDark);
            for (var left = 2; left >= 0; left--)
            {
                journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "still spinning");
                journey.Run("tap Spin");
                // Number of spins sent so far: 1 when two games are left, 3 when none is. Waiting
                // for this exact count keeps the previous spin's Stop from being taken for this
                // one's.
                var count = 3 - left;
                journey.Until(() =>
                    sent.Count(s => s.Path == "/ajax/slot2/spin") == count && screen.m_SpinState == SpinState.Stop
                        ? null
                        : "bonus game not shown"
                );
                var reply = sent.Last(s => s.Path == "/ajax/slot2/spin").Reply;
                // The -1 equals none of the expected counts, which matters most in the last game,
                // where 0 is expected.
                Assert.Equal(left, Seabright.Game.Framework.Util.ParseInt(reply, "bonusCount", -1));
                // Checked after every game, so a win credited late or twice fails at the game that
                // caused it and not at the total.
                Assert.Equal(Service<StakeLedger>(journey).Balance(me), screen.m_chips);
            }
            // The last game showed the bonus's total; the next spin brings the normal mode back.
            Assert.True(screen.m_TotalWinRoot!.ActiveSelf);
            journey.Run("tap Spin");
            journey.Until(() =>
                sent.Count(s => s.Path == "/ajax/slot2/spin") == 4 && screen.m_SpinState == SpinState.Stop
                    ? null
                    : "no spin"
            );
            Assert.False(screen.IsBonus());
            Assert.False(screen.m_isAutoDark);
        }
        finally
        {
            restore();
        }
    }

    /// <summary>
    /// The server's spin reply answered instead at the given stops, with their line wins and the whole win paid: the
    /// chips are the reply's less its own win plus this one, so that the store and the reply still agree.
    /// </summary>
    private static Dictionary<string, object?> AnsweredAt(
        IDictionary<string, object?> res,
        int[] stops,
        SlotSpin lines,
        long won
    ) =>
        new(res)
        {
            ["stop"] = stops.Select(s => (object?)(long)s).ToList(),
            ["winChip"] = won,
            ["winLines"] = lines
                .Wins.Select(w =>
                    (object?)
                        new Dictionary<string, object?>
                        {
                            ["line"] = (long)w.Line,
                            ["cnt"] = (long)w.Count,
                            ["symbol"] = (long)w.Symbol,
                        }
                )
                .ToList(),
            ["bonus"] = 0L,
            ["bonusCount"] = 0L,
            ["replay"] = 0L,
            ["chips"] =
                Seabright.Game.Framework.Util.ParseLong(res, "chips")
                - Seabright.Game.Framework.Util.ParseLong(res, "winChip")
                + won,
        };

    /// <summary>
    /// The wheel's rounds by taps. The server draws a wheel on one spin in a thousand, so this journey's first spin is
    /// answered with the server's own rules at stops that show three bars on the middle line.
    /// </summary>
    [Fact]
    public void A_win_counts_its_amount_up_from_nothing_and_the_plate_up_to_the_reply_s_chips()
    {
        // The stops are searched for on the machine's own reels: for each of the three, the first
        // stop from 0 to 19 that shows symbol 3 in row 1. First throws if a reel has none, so a
        // changed reel fails here.
        var machine = SlotMachine.Slot2;
        // Three bells on the middle line.
        var stops = Enumerable
            .Range(0, 3)
            .Select(r => Enumerable.Range(0, 20).First(s => machine.Face(r, s, 1) == 3))
            .ToArray();
        // Shared with the function below, so that only the first spin is rewritten and later ones
        // keep the server's answer.
        var answered = false;
        IDictionary<string, object?> Bells(string path, IDictionary<string, object?> res)
        {
            if (path != "/ajax/slot2/spin" || answered)
                return res;
            answered = true;
            var stake = Seabright.Game.Framework.Util.ParseLong(res, "bets");
            // The stake is split over five lines: a bet of 10 is judged as 2 on each. The division
            // is in whole numbers, so only a multiple of five is judged in full.
            var lines = SlotRules.Judge(machine, stops, stake / 5, 5);
            // The rewritten chips follow the new win: a reply of 1,000 chips with a win of 50,
            // answered with a win of 200, becomes 1,150. The server's ledger knows nothing of
            // this, so the test compares the plate with the recorded reply and not with
            // StakeLedger.
            return AnsweredAt(res, stops, lines, lines.Won);
        }
        var (sent, restore) = Record(Bells);
        try
        {
            using var journey = Ready();
            journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2");
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            journey.Run("tap BtnChipBet\ntap BtnChipBet");
            journey.Run("tap Spin");
            // The checks that follow must catch the counts under way, so no wait may be put
            // between this and them.
            journey.Until(() => screen.m_winPlate!.ActiveSelf ? null : "no win");
            var reply = sent.Last(s => s.Path == "/ajax/slot2/spin").Reply;
            var won = Seabright.Game.Framework.Util.ParseLong(reply, "winChip");
            var chips = Seabright.Game.Framework.Util.ParseLong(reply, "chips");
            // The next checks read the amount part-way, which needs a win with room to count.
            Assert.True(won >= 40);
            // The amount starts low and the plate below the reply's chips; both reach them within their counts.
            Assert.NotEqual(Seabright.Game.UI.Kit.Kit.Number(won), screen.m_WinChipsLabel!.Text);
            Assert.True(screen.m_chipCount.Shown < chips);
            // Both counts have to be over within this wait; slower counting in the game needs a
            // longer one here.
            journey.Run("wait 0.8");
            Assert.Equal(Seabright.Game.UI.Kit.Kit.Number(won), screen.m_WinChipsLabel!.Text);
            Assert.Equal(chips, screen.m_chipCount.Shown);
            Assert.Equal(Seabright.Game.UI.Kit.Kit.Number(chips), screen.m_chipText!.Text);
        }
        finally
        {
            restore();
        }
    }

    /// <summary>
    /// The first spin is answered with three bars, the wheel's boards and three chosen results;
    /// each round is then spun by a tap and the cell at the pointer compared with its result.
    /// </summary>
    [Fact]
    public void A_wheel_round_by_round_stops_on_the_server_s_values_and_shows_their_total()
    {
        var machine = SlotMachine.Slot2;
        int[] stops = [4, 5, 3];
        // Confirms that the written stops still show bars in row 1, so a changed reel fails here
        // rather than later as a missing wheel.
        Assert.All(Enumerable.Range(0, 3), r => Assert.Equal(SlotSymbols.Bar, machine.Face(r, stops[r], 1)));
        long[] results = [3, 5, 0];
        var answered = false;
        IDictionary<string, object?> Wheel(string path, IDictionary<string, object?> res)
        {
            if (path != "/ajax/slot2/spin" || answered)
                return res;
            answered = true;
            var stake = Seabright.Game.Framework.Util.ParseLong(res, "bets");
            var lines = SlotRules.Judge(machine, stops, stake / 5, 5);
            // The results are multiples of the stake and are added to the line wins: 3 + 5 + 0 =
            // 8, so a stake of 10 adds 80. The final 0 also covers a round that pays nothing.
            var reply = AnsweredAt(res, stops, lines, lines.Won + results.Sum() * stake);
            reply[SlotWire.WheelBoards] = SlotMachine
                .WheelBoards.Select(b => (object?)b.Select(v => (object?)v).ToList())
                .ToList();
            reply[SlotWire.WheelResults] = results.Select(v => (object?)v).ToList();
            return reply;
        }
        var (sent, restore) = Record(Wheel);
        try
        {
            using var journey = Ready();
            journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2");
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            journey.Run("tap Spin");
            // Two bars standing on the middle line light the last reel while it turns, until it stops.
            journey.Until(() =>
                screen.m_SlotReels[1].IsStopped && !screen.m_SlotReels[2].IsStopped ? null : "the second reel stands"
            );
            // Gives the effect a moment to appear after the second reel stops; the check must
            // still come before the last reel stops and clears it.
            journey.Run("wait 0.1");
            Assert.NotNull(screen.getAlterBundlePrefab(14));
            Assert.Single(screen.m_ReachEffects, e => e.IsAlive && e.ActiveInHierarchy);
            journey.Until(() => screen.m_SlotReels.All(r => r.IsStopped) ? null : "the last reel turns");
            journey.Run("wait 0.1");
            Assert.Empty(screen.m_ReachEffects);
            // The button must be active as well as the view present, since the view can exist
            // before it takes a tap.
            journey.Until(() =>
                screen.m_SlotRegularView is SlotRouletteView { m_IsPlaying: false } v && v.m_SpinButton.ActiveSelf
                    ? null
                    : "no wheel"
            );
            // Kept in a local because the screen sets m_SlotRegularView to null when the wheel
            // closes.
            var wheel = (SlotRouletteView)screen.m_SlotRegularView!;
            // The chips stand over the wheel where they stood on the machine.
            Assert.Same(wheel.Transform, screen.m_chipPlate!.Transform.Parent);
            for (var round = 0; round < results.Length; round++)
            {
                journey.Until(() =>
                    wheel.m_SpinButton.ActiveSelf || wheel.m_finished ? null : "the round's button does not come"
                );
                journey.Run("tap Spin");
                var index = round;
                // The index moves past a round when its spin is over: round 0 is done once it
                // reads 1.
                journey.Until(() => wheel.m_RoundIndex > index ? null : "the wheel does not stop");
                // The cell under the pointer holds the round's value.
                var per = 360f / SlotRouletteView.CellCount;
                // Single demands exactly one cell at the pointer, so a wheel resting where no cell
                // qualifies fails too.
                var under = wheel.m_RateDataList.Single(c =>
                {
                    // Brings the sum of the wheel's and the cell's angles into 0 to 360: 350 + 30
                    // gives 20, and -10 gives 350. The second remainder is needed because % keeps
                    // the sign of a negative angle.
                    var a = ((wheel.Angle + c.RotateTrans.LocalEulerAngles.Z) % 360f + 360f) % 360f;
                    // A cell reaches one cell's width onward from its own angle, so it covers the
                    // pointer at 0 when its angle lies in the last width before 360. With twelve
                    // cells that would be 330 to 360: 345 counts, 15 does not. The small tolerance
                    // takes in a cell that stands at 0 itself, give or take rounding.
                    return a >= 360f - per || a < 0.001f;
                });
                Assert.Equal(results[round], under.Chips);
                Assert.Equal(
                    SlotRouletteView.GetResultText(results[round]),
                    wheel.m_RoundDataList[round].ResultLabel.Text
                );
            }
            var spun = sent.Last(s => s.Path == "/ajax/slot2/spin").Reply;
            var replyChips = Seabright.Game.Framework.Util.ParseLong(spun, "chips");
            // With the total standing the plate counts up to the reply's chips over the wheel, in sight.
            journey.Until(() => wheel.m_finished ? null : "no total");
            journey.Run("wait 1");
            Assert.Same(wheel.Transform, screen.m_chipPlate!.Transform.Parent);
            Assert.Equal(replyChips, screen.m_chips);
            Assert.Equal(replyChips, screen.m_chipCount.Shown);
            journey.Until(() =>
                screen.m_SlotRegularView is null && screen.m_SpinState == SpinState.Stop
                    ? null
                    : "the wheel does not close"
            );
            // The plate was moved under the wheel for the rounds; it has to be back on the machine
            // before the wheel's view goes.
            Assert.Equal("RoomSeats", screen.m_chipPlate!.Transform.Parent!.GameObject.Name);
            // Closing the wheel must not credit the win again: the reply's chips already hold it.
            Assert.Equal(replyChips, screen.m_chips);
        }
        finally
        {
            restore();
        }
    }

    /// <summary>
    /// The tutorial plays its spins inside the game with fixed outcomes, so the stops and the win
    /// can be checked as constants. Recording is on only to prove that no spin request went out.
    /// </summary>
    [Fact]
    public void A_new_player_s_first_game_is_two_local_spins_that_send_nothing_and_lead_to_the_opening()
    {
        var (sent, restore) = Record();
        try
        {
            using var journey = Ready();
            // The screen is opened directly because the tutorial needs the isTutorial argument and
            // the callback that starts PlaySpinTutorial on the new controller.
            CasinoApp.I!.SwitchController(
                ControllerName.OnlineSlot2,
                new Dictionary<string, object?> { ["gameId"] = 301L, ["isTutorial"] = true },
                c => ((IFirstGameTutorial)c).PlaySpinTutorial(),
                0.6f,
                false
            );
            // Stops waiting as soon as the machine is set up, which must be before the fade ends,
            // or the early press below would no longer be early.
            journey.Until(() =>
                CasinoApp.I!.m_currentController is OnlineSlot2Controller { ready: true, m_infoRead: true }
                    ? null
                    : "the machine is not set up"
            );
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            // A press while the screen still fades in (a second tap of the name's Start) spins nothing unseen.
            Assert.False(screen.m_fadeOutCompleted);
            // Calls the handler itself, so the press reaches the controller during the fade. An
            // ignored press leaves the machine in Stop with no last result, which is checked after
            // the screen has come up.
            screen.OnMouseButtonUp("Spin");
            journey.Run("screen OnlineSlot2\nwait 1");
            Assert.Equal(SpinState.Stop, screen.m_SpinState);
            Assert.Null(screen.m_lastResult);
            var chips = screen.m_chips;
            var stake = screen.TotalBet;
            journey.Run("tap Spin");
            journey.Until(() => screen.m_lastResult is not null ? null : "the first spin is not shown");
            // The first spin takes the stake and pays a fixed 1,000: 5,000 chips with a stake of
            // 10 would become 5,990.
            Assert.Equal(chips - stake + 1000, screen.m_chips);
            Assert.Equal([15, 19, 6], screen.m_SlotReels.Select(r => ((SlotReel)r).ShownIndex));
            journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "still showing");
            journey.Run("wait 3.5\ntap Spin\nwait 2");
            journey.Run("screen Opening");
            // Looks only at paths ending in "/spin"; other requests, such as the one for the
            // machine's data, are allowed.
            Assert.DoesNotContain(sent, s => s.Path.EndsWith("/spin", StringComparison.Ordinal));
            // The machine's data came with the screen itself.
            Assert.NotNull(screen.m_InfoResponse);
        }
        finally
        {
            restore();
        }
    }
}
