/*
 * Plays the slot machines through scripted taps in a started game and holds what the screen shows
 * against the server's replies, rules and chip ledger. Apart from the ranking test, which hands a
 * whole script to DriveProcess, a test starts a GameJourney, runs script lines with Run, and polls
 * with Until, whose callback returns null once the wait is over and otherwise the reason to
 * report. Screens are read from CasinoApp.I after the script has reached them.
 * OnlineSlot2Controller.SendRequest and DriveTargets.Modals are static, so a test that changes
 * either puts it back in a finally block.
 */
using System.Collections.Concurrent;
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Games.Slot;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Slot;
using Seabright.Tests.Journeys.Accounts;
using Seabright.Tests.Journeys.Boot;
using SpinState = Seabright.Game.Games.Slot.OnlineSlot2Controller.SpinState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The three-reel machine played by taps: a bet and lines chosen, spins whose reels stop on the server's stops, the lines drawn and the chips the server's.</summary>
[Collection("drive")]
public sealed class SlotJourneyTests
{
    /// <summary>
    /// Resolves from the server running inside the journey, so a test reads the same ledger and
    /// database as the game it plays. The null-forgiving mark checks nothing: an unregistered
    /// service comes back null and fails at its first use.
    /// </summary>
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    /// <summary>
    /// Swaps the static request delegate for one that notes each answered request, and returns the
    /// log with the action that undoes the swap. The caller must run that action in a finally
    /// block, or later tests would send through this recorder.
    /// </summary>
    private static (ConcurrentQueue<(string Path, string[] Pairs, IDictionary<string, object?> Reply)>, Action) Record()
    {
        // Holds entries in the order their replies came, so the last one for a path is the newest.
        // A request that ends in its failure callback leaves no entry.
        var sent = new ConcurrentQueue<(string, string[], IDictionary<string, object?>)>();
        // Taken before the swap because the wrapper calls it; calling the static member from
        // inside the wrapper would recurse without end.
        var send = OnlineSlot2Controller.SendRequest;
        OnlineSlot2Controller.SendRequest = (path, pairs, done, failed) =>
            send(
                path,
                pairs,
                res =>
                {
                    // Logged before the screen is told, so a spin the screen has finished showing
                    // is already in the log.
                    sent.Enqueue((path, pairs, res));
                    done(res);
                },
                failed
            );
        return (sent, () => OnlineSlot2Controller.SendRequest = send);
    }

    /// <summary>
    /// Checks one finished spin three ways: the reply against the reels, the reply's win against
    /// the rules worked out afresh, and the chips against the ledger. It must run while the win is
    /// still displayed, and before the bet or lines are changed.
    /// </summary>
    private static void CheckSpin(
        OnlineSlot2Controller screen,
        IDictionary<string, object?> reply,
        long serverChips,
        List<int> drawnLines
    )
    {
        var result = new SlotResult(reply);
        // Compares element by element, so the number of reels and their order count as well as the
        // stops.
        Assert.Equal(result.StopIndexs, screen.m_SlotReels.Select(r => ((SlotReel)r).ShownIndex));
        // Judged from the stops with the screen's own bet and lines, so a win wrongly stated in
        // the reply cannot vouch for itself.
        var judged = SlotRules.Judge(SlotMachine.Slot2, [.. result.StopIndexs], screen.m_BetChips, screen.m_LineChips);
        Assert.Equal(judged.Won, result.winChip);
        // Each winning line is drawn through its three symbols and its two ends while the win shows.
        Assert.Equal(result.slotWinLines.Count, drawnLines.Count);
        // Five is three symbols plus two ends. Assert.All passes on an empty list, which is right
        // for a losing spin; the count check before it is what catches missing lines.
        Assert.All(drawnLines, points => Assert.Equal(5, points));
        Assert.Equal(result.winChip > 0, screen.m_winPlate!.ActiveSelf);
        Assert.Equal(serverChips, result.chips);
        Assert.Equal(serverChips, screen.m_chips);
    }

    /// <summary>
    /// Walks from the hall to machine 303 by taps, sets bet 5 on two lines, then makes eight spins,
    /// each passed to CheckSpin with its reply, the ledger's balance and the lines seen drawn.
    /// </summary>
    [Fact]
    public void Bet_and_lines_chosen_each_spin_stops_on_the_server_s_stops_and_shows_its_chips()
    {
        // Recording starts before the game does, so the log may hold other requests too; that is
        // why later reads filter by the spin path.
        var (sent, restore) = Record();
        try
        {
            using var journey = GameJourney.Start(account: "starter");
            // From the hall: the games' wheel opened, the slots' card tapped to the front and chosen, then the first of
            // its machines on the rooms' wheel.
            journey.Run("open OnlineCasino\nscreen OnlineCasino\nwait 3\ntap BtnMenuLeft1\nwait 2");
            var card = Seabright
                .Engine.Scene.World.Current.FindAll<Seabright.Game.Hall.OnlineGameListItemView>()
                .First(c => c.Type == Seabright.Game.Online.Room.OnlineGame.Type.Slot)
                .btnName;
            // The wheel opens on its middle card; it is turned by drags until the slots' card stands near the front.
            var hall = (Seabright.Game.Hall.OnlineCasinoControllerAbstract)CasinoApp.I!.m_currentController!;
            // The card's index is the tail of its button name: "BtnGame_4" gives 4. It is compared
            // with the wheel's current index to tell which way to drag.
            var cardIndex = int.Parse(card["BtnGame_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            // With the wheel at 4 and the card at 1 the gap is 3, so it drags; at a gap of 1 it
            // stops. The cap of six ends the loop if the wheel does not move, and the opposite
            // loop below corrects an overshoot.
            for (var turns = 0; turns < 6 && hall.currentGameListIndex - cardIndex > 1; turns++)
                journey.Run("drag 362 293 781 293 0.6\nwait 1.5");
            for (var turns = 0; turns < 6 && cardIndex - hall.currentGameListIndex > 1; turns++)
                journey.Run("drag 781 293 362 293 0.6\nwait 1.5");
            // One tap may not be enough to open the machine list, so it taps until the list shows,
            // four times at most.
            for (var tries = 0; tries < 4 && !hall.IsShowRateList; tries++)
                journey.Run($"tap {card}\nwait 2");
            // The button is named by the machine's place in the list, not by its game id: if 303
            // is the third entry, the tap goes to BtnPlayGame_2. An absent machine would give -1,
            // a button name that matches no place.
            var room = hall.m_objRateListItemViews.FindIndex(v => v.OnlineGame?.id == 303);
            var tap = "tap BtnPlayGame_" + room.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A machine that is not the current one gets an extra tap first, with time for the
            // wheel to settle; the tap after this one enters it.
            if (room != hall.currentRateListIndex)
                journey.Run(tap + "\nwait 2");
            journey.Run(tap);
            journey.Run("screen OnlineSlot2\nwait 1");
            var me = Seabright.Game.Net.ServerDataManager.I!.user.id;
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            var ledger = Service<StakeLedger>(journey);
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            // Bet 1 -> 5; lines 5 -> 1 -> 2.
            journey.Run("tap BtnChipBet\ntap BtnChipLine\ntap BtnChipLine");
            Assert.Equal((5L, 2), (screen.m_BetChips, screen.m_LineChips));
            for (var spin = 1; spin <= 8; spin++)
            {
                // A press while the reels turn hurries them instead of starting a spin, so the
                // previous spin must have stopped first.
                journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "still spinning");
                journey.Run("tap Spin");
                var drawnLines = new List<int>();
                // The lines are on screen only briefly, so they are sampled at each poll and the
                // fullest sighting is kept. It stores point counts rather than the renderers,
                // since the screen's list is empty again by the end of the round.
                journey.Until(() =>
                {
                    if (screen.m_WinLineRenderers.Count > drawnLines.Count)
                        drawnLines = [.. screen.m_WinLineRenderers.Select(l => l.m_localPositions.Count)];
                    // Both halves are needed: the state can still be Stop just after the tap, and
                    // the reply is logged while the reels are yet turning.
                    return sent.Count(s => s.Path == "/ajax/slot2/spin") == spin && screen.m_SpinState == SpinState.Stop
                        ? null
                        : "spin " + spin + " not shown";
                });
                var (_, pairs, reply) = sent.Last(s => s.Path == "/ajax/slot2/spin");
                // The pairs are a flat run of name, value, name, value, so the first six entries
                // are three parameters in fixed order. Anything sent after them is left unchecked.
                Assert.Equal(["gameId", "303", "line", "2", "bet", "5"], pairs[..6]);
                CheckSpin(screen, reply, ledger.Balance(me), drawnLines);
                // The lines go 2.5 s after they came, before the next spin.
                journey.Run("wait 0.5");
                Assert.Empty(screen.m_WinLineRenderers);
            }
            // Leaving shows the visit's result first.
            journey.Run("tap Home\nuntil BtnResultOk\ntap BtnResultOk\nscreen OnlineCasino");
        }
        finally
        {
            restore();
        }
    }

    /// <summary>
    /// Leaves each machine while its reels turn, then presses every button found behind the result
    /// window and checks that the machine's bet, lines, auto state and staked total stay put.
    /// </summary>
    [Theory]
    [InlineData("OnlineSlot2", 303)]
    [InlineData("OnlineSlot302", 302)]
    [InlineData("OnlineFiveReels", 901)]
    [InlineData("OnlineMegaSlot", 1201)]
    public void Left_mid_spin_the_visit_s_result_alone_is_offered_and_the_machine_behind_hears_no_press(
        string screenName,
        int gameId
    )
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run($"open {screenName} {gameId.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        journey.Run($"screen {screenName}");
        var machine = (OnlineSlotControllerAbstruct)CasinoApp.I!.m_currentController!;
        // Both flags are awaited, so the coming tap meets a machine that takes input and has its
        // data.
        journey.Until(() => machine is { ready: true, m_infoRead: true } ? null : "the machine is not up");
        journey.Run("tap Spin");
        // Home must be tapped after the spin has begun, or this would test leaving an idle
        // machine.
        journey.Until(() => machine.m_SpinState != SpinState.Stop ? null : "the spin did not start");
        journey.Run("tap Home\nuntil BtnResultOk");
        var popup = machine.m_gameResultPopup!.GameObject;
        // A button belongs to the result if it is the popup object itself or sits anywhere below
        // it in the transform tree.
        bool OnPopup(Seabright.Desktop.Drive.DriveTargets.Probe b) =>
            b.Target == popup || b.Target!.Transform.IsChildOf(popup.Transform);
        // The result's veil bears no collider: a ray still reaches the machine's own buttons around its window.
        var modals = Seabright.Desktop.Drive.DriveTargets.Modals.ToList();
        // Declared outside the try so the list outlives the finally that puts the modals back.
        List<Seabright.Desktop.Drive.DriveTargets.Probe> behind;
        // With the modal list emptied, Tappable also yields the buttons behind the window. The
        // copy above has to be a new list, because this call empties the shared one.
        Seabright.Desktop.Drive.DriveTargets.Modals.Clear();
        try
        {
            behind = [.. journey.Player.Targets.Tappable().Where(b => !OnPopup(b))];
        }
        finally
        {
            Seabright.Desktop.Drive.DriveTargets.Modals.AddRange(modals);
        }
        // Without a button behind the window the loop below would press nothing and the test would
        // pass without proving anything.
        Assert.NotEmpty(behind);
        // Pressed, none of them reaches the machine: no bet, line or auto change, no spin after the one cut short.
        var before = (machine.m_BetChips, machine.m_LineChips, machine.m_isAutoSpin, machine.m_TotalBetChip);
        foreach (var button in behind)
        {
            // Clicks the screen point noted earlier, since by now the modals are back and these
            // buttons should no longer be offered. The short wait gives the machine time to react
            // before the next press.
            journey.Player.Click(button.Screen);
            journey.Run("wait 0.3");
        }
        // The staked total is part of the comparison because a spin started from behind the window
        // would raise it even with bet and lines unchanged.
        Assert.Equal(before, (machine.m_BetChips, machine.m_LineChips, machine.m_isAutoSpin, machine.m_TotalBetChip));
        Assert.True(machine.m_gameResultPopup.IsOpen, "a press behind the result put it away");
        // So the listing offers the result's own buttons alone.
        var offered = journey.Player.Targets.Tappable();
        Assert.NotEmpty(offered);
        Assert.All(offered, b => Assert.True(OnPopup(b), $"{b.Target!.Name} is offered behind the result"));
    }

    /// <summary>
    /// Guards the order of start-up: a machine may report ready only once its data has been read,
    /// as players can press Spin from that moment.
    /// </summary>
    [Theory]
    [InlineData("OnlineSlot2", 303)]
    [InlineData("OnlineFiveReels", 901)]
    [InlineData("OnlineMegaSlot", 1201)]
    public void The_machine_stands_with_its_data_read_so_a_spin_pressed_at_once_spins(string screenName, int gameId)
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run($"open {screenName} {gameId.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        // The first frame the machine takes touches, its Spin button already stands ready to be pressed.
        journey.Until(() => CasinoApp.I!.m_currentController is { ready: true } ? null : "the machine is not up");
        (bool Read, bool Stopped) Machine() =>
            CasinoApp.I!.m_currentController switch
            {
                OnlineSlotControllerAbstruct s => (s.m_infoRead, s.m_SpinState == SpinState.Stop),
                var other => throw new InvalidOperationException($"{other} is no slot machine"),
            };
        // Read once and not polled, since waiting here would hide data that arrives after the
        // machine is ready.
        Assert.True(Machine().Read, "the machine stands before its data has come");
        journey.Run("tap Spin");
        journey.Until(() => !Machine().Stopped ? null : "the press of Spin was lost");
    }

    /// <summary>
    /// Presses the back key on an idle machine, expects the leave question, declines it, and
    /// expects the same screen to remain.
    /// </summary>
    [Theory]
    [InlineData("OnlineSlot2", 303)]
    [InlineData("OnlineSlot302", 302)]
    [InlineData("OnlineFiveReels", 901)]
    [InlineData("OnlineMegaSlot", 1201)]
    public void The_back_key_on_a_machine_asks_before_leaving_and_no_stays(string screenName, int gameId)
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run($"open {screenName} {gameId.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        journey.Run($"screen {screenName}");
        journey.Until(() => CasinoApp.I!.m_currentController is { ready: true } ? null : "the machine is not up");
        // Gives the message in the common medium popup, or null when no popup is active or a part
        // of it is missing, so null stands for "nothing shown" in the checks below.
        static string? Shown() =>
            Seabright.Game.UI.Common.CommonUIManager.I is { IsActive: true } popups
                ? popups.m_medium?.m_messageLabel?.Text
                : null;
        journey.Run("wait 1\nkey Escape");
        // The expected words come from the game's own string table, so a change of wording there
        // does not break the test.
        var question = Seabright.Game.Framework.Util.GetString("ROOM_OUT_CONFIRM");
        journey.Until(() => Shown() == question ? null : $"no leave question, shown: {Shown() ?? "nothing"}");
        journey.Run("tap Cancel\nwait 1");
        Assert.Null(Shown());
        Assert.Equal(screenName, CasinoApp.I!.currentControllerName.ToString());
    }

    /// <summary>
    /// The third value is the game key the reward carries, which differs from the machine's id:
    /// machine 303 is matched by 3, 901 by 9 and 1201 by 12.
    /// </summary>
    [Theory]
    [InlineData("OnlineSlot2", 303, 3)]
    [InlineData("OnlineFiveReels", 901, 9)]
    [InlineData("OnlineMegaSlot", 1201, 12)]
    public void Each_paid_spin_counts_toward_the_hall_s_next_reward_which_is_announced_when_reached(
        string screenName,
        int gameId,
        int gameType
    )
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run($"open {screenName} {gameId.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        journey.Run($"screen {screenName}");
        // Held as the general room type because the play count and next reward are read through
        // it; the reel state needs IsStopped.
        var room = (Seabright.Game.Online.Room.OnlineGameControllerAbstruct)CasinoApp.I!.m_currentController!;
        journey.Until(() => room.ready ? null : "the machine is not up");
        // The next reward of this game opens after two plays.
        Seabright.Game.Net.ServerDataManager.I!.ParseCasinoReward(
            new Dictionary<string, object?>
            {
                ["casinoRewards"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["id"] = 1L,
                        ["game"] = (long)gameType,
                        ["isNextOpen"] = true,
                        ["reqPC"] = 2L,
                    },
                },
            }
        );
        journey.Run("wait 1");
        // A function rather than a value, so each poll reads the total anew. A rise over the value
        // noted before the tap shows that the spin's reply was taken in.
        long Staked() => room.m_TotalBetChip;
        for (var spin = 1; spin <= 2; spin++)
        {
            var before = Staked();
            journey.Run("tap Spin");
            journey.Until(() => Staked() > before ? null : "the spin's reply has not come");
            Assert.Equal(spin, room.ongoingPlayCount);
            // With two plays required, the reward is still pending at a count of 1; the second
            // spin brings the count to 2 and the check after the loop expects it gone.
            if (spin == 1)
                Assert.NotNull(room.nextOpenCasinoReward);
            // Ready and stopped are both awaited so that the next tap starts a new spin rather
            // than hurrying this one.
            journey.Until(() => room.ready && IsStopped(room) ? null : "the reels still turn");
            journey.Run("wait 1");
        }
        // Reached: the reward is announced and no further spin counts.
        Assert.Null(room.nextOpenCasinoReward);
    }

    /// <summary>
    /// Takes any object because the caller holds a general room. A screen that is no slot machine
    /// throws at once instead of returning false, which would look like reels that never stop.
    /// </summary>
    private static bool IsStopped(object screen) =>
        screen switch
        {
            OnlineSlotControllerAbstruct s => s.m_SpinState == SpinState.Stop,
            _ => throw new InvalidOperationException($"{screen} is no slot machine"),
        };

    /// <summary>
    /// Runs as one drive script whose last step, after the panel has filled, checks that the time
    /// does not read "Ended". The script's output becomes the failure message, so the failing step
    /// can be found from it.
    /// </summary>
    [Fact]
    public void The_live_ranking_beside_a_machine_tells_its_time_prizes_and_leaders_before_the_first_spin()
    {
        // Opened before any spin, the panel reads the run from the machine's set-up, never "Ended" while it runs.
        var (code, output) = DriveProcess.Drive(
            """
            screen Resort
            open OnlineSlot2 303
            screen OnlineSlot2
            wait 3
            tap Ranking
            until-read LiveRankingPanel/TotalPay/TotalPayChips 5,000
            until-read LiveRankingPanel/Players/RankingPlayer_0/Rank #1
            wait 1
            no-read LiveRankingPanel/RankingTime Ended
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Gives a fresh player 12 chips, turns auto spin on, and waits for it to end by itself with
    /// too few chips for another spin.
    /// </summary>
    [Fact]
    public void Auto_spin_runs_until_the_chips_run_short_then_offers_the_exchange()
    {
        var (sent, restore) = Record();
        try
        {
            using var journey = GameJourney.Start();
            // The chips are set in the store before the machine is opened, so the machine starts
            // from 12 rather than from an earlier balance.
            var me = journey.SignIn("Auto");
            using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
                connection.Execute("UPDATE players SET chip = 12 WHERE id = @me", new { me });
            journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2\nwait 1");
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            var ledger = Service<StakeLedger>(journey);
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            journey.Run("tap AutoSpin");
            // Auto spin can be off while the last spin is still turning, so the stop is awaited
            // too before chips are compared.
            journey.Until(() =>
                !screen.m_isAutoSpin && screen.m_SpinState == SpinState.Stop ? null : "auto spin runs on"
            );
            // The end is "less than one spin costs", not zero: some chips may be left over.
            Assert.True(screen.m_chips < screen.TotalBet, $"{screen.m_chips} chips stop a {screen.TotalBet} spin");
            Assert.Equal(ledger.Balance(me), screen.m_chips);
            // At least two, because a single spin would not show that auto spin repeats. Wins can
            // lengthen the run, so no exact count is expected.
            Assert.True(sent.Count(s => s.Path == "/ajax/slot2/spin") >= 2);
            journey.Until(() => Seabright.Game.Net.NetServices.IsPopupActive ? null : "no short-chip notice");
        }
        finally
        {
            restore();
        }
    }

    /// <summary>
    /// Fails the first spin without sending it, then delivers its reply late, and checks that
    /// neither event moves the chips or the reels; a second, real spin must then work.
    /// </summary>
    [Fact]
    public void A_spin_that_fails_stops_the_reels_takes_nothing_and_a_late_reply_is_not_applied()
    {
        var send = OnlineSlot2Controller.SendRequest;
        // Serves as both the kept reply callback and the mark that the first spin has been caught:
        // once it is set, later spins go through to the server.
        Action<IDictionary<string, object?>>? late = null;
        OnlineSlot2Controller.SendRequest = (path, pairs, done, failed) =>
        {
            if (path != OnlineSlot2Controller.SpinPath || late is not null)
            {
                send(path, pairs, done, failed);
                return;
            }
            // The first spin's request is lost: its reply, had it come, would arrive after the failure.
            late = done;
            // Called within the send itself, so the failure reaches the screen before the request
            // call has returned.
            failed(null);
        };
        try
        {
            using var journey = GameJourney.Start(account: "starter");
            journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2\nwait 1");
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            var chips = screen.m_chips;
            journey.Run("tap Spin\nwait 1");
            Assert.Equal(SpinState.Stop, screen.m_SpinState);
            Assert.All(screen.m_SlotReels, r => Assert.True(r.IsStopped));
            Assert.Equal(chips, screen.m_chips);
            // Plays the lost spin's answer after its failure was handled. Were it applied, the 5
            // chips it names would show in the balance checked below.
            late!(
                new Dictionary<string, object?>
                {
                    ["stop"] = new List<object?> { 1L, 2L, 3L },
                    ["chips"] = 5L,
                }
            );
            Assert.Equal(SpinState.Stop, screen.m_SpinState);
            Assert.Equal(chips, screen.m_chips);
            // The next spin goes out and is shown whole.
            journey.Run("tap Spin");
            // Stop alone could be true before the reels start, so a stored result is required as
            // well.
            journey.Until(() =>
                screen.m_lastResult is not null && screen.m_SpinState == SpinState.Stop ? null : "no spin"
            );
        }
        finally
        {
            OnlineSlot2Controller.SendRequest = send;
        }
    }

    /// <summary>
    /// Answers the first spin with an error and checks that it ends auto spin and leaves chips and
    /// totals alone; the next spin must add exactly one stake.
    /// </summary>
    [Fact]
    public void An_error_reply_to_a_spin_shows_its_words_stops_the_reels_takes_nothing_and_the_next_spin_counts_once()
    {
        var send = OnlineSlot2Controller.SendRequest;
        var refused = false;
        OnlineSlot2Controller.SendRequest = (path, pairs, done, failed) =>
        {
            if (path != OnlineSlot2Controller.SpinPath || refused)
            {
                send(path, pairs, done, failed);
                return;
            }
            // The server refuses the first spin, as it does one it cannot settle.
            refused = true;
            // The refusal goes through the success callback, since the server did answer; what
            // marks it as an error is the "error" entry in the reply.
            done(new Dictionary<string, object?> { ["error"] = "The machine is resting" });
        };
        try
        {
            using var journey = GameJourney.Start(account: "starter");
            journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2\nwait 1");
            var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            var chips = screen.m_chips;
            // Noted before the press, so the visit's staked and won totals can be shown unmoved by
            // the refusal and then used as the base for the next spin.
            var totals = (screen.m_TotalBetChip, screen.m_TotalWinChip);
            // Auto spin is used instead of Spin so that the refusal must also switch the automatic
            // run off.
            journey.Run("tap AutoSpin");
            journey.Run("until-text The machine is resting");
            Assert.Equal(SpinState.Stop, screen.m_SpinState);
            Assert.False(screen.m_isAutoSpin);
            Assert.True(screen.m_exchangeEnabled);
            Assert.All(screen.m_SlotReels, r => Assert.True(r.IsStopped));
            Assert.Equal(chips, screen.m_chips);
            Assert.Equal(totals, (screen.m_TotalBetChip, screen.m_TotalWinChip));
            journey.Run("tap OK\nwait 0.5\ntap Spin");
            journey.Until(() =>
                screen.m_lastResult is not null && screen.m_SpinState == SpinState.Stop ? null : "no spin"
            );
            var stake = screen.m_lastResult!.bets;
            // Had the refused spin been counted too, the total would have risen by two stakes:
            // from 0 with a stake of 5 it must reach 5, not 10.
            Assert.Equal(totals.m_TotalBetChip + stake, screen.m_TotalBetChip);
            Assert.Equal(screen.m_lastResult.chips, screen.m_chips);
        }
        finally
        {
            OnlineSlot2Controller.SendRequest = send;
        }
    }

    /// <summary>
    /// Covers two timings: a second press shortens the pause between reel stops for that spin only,
    /// and a result that enters jackpot chance must not start the chance itself.
    /// </summary>
    [Fact]
    public void A_press_of_Spin_while_the_reels_turn_hurries_them_and_jackpot_chance_plays_once_before_its_spin()
    {
        using var journey = GameJourney.Start(account: "starter");
        journey.Run("open OnlineSlot2 303\nscreen OnlineSlot2\nwait 1");
        var screen = (OnlineSlot2Controller)CasinoApp.I!.m_currentController!;
        journey.Until(() => screen.m_infoRead ? null : "no machine data");
        journey.Run("tap Spin");
        // The second press is held back until the reels are in their stopping phase, the one in
        // which the shorter interval is checked.
        journey.Until(() => screen.m_SpinState == SpinState.SpinStop ? null : "the reels are not stopping yet");
        journey.Run("tap Spin");
        Assert.Equal(0.2f, screen.m_stopIntervalTime);
        journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "still spinning");
        // The interval must be back at its normal length once the spin ends, or the next spin
        // would be hurried without a press.
        Assert.Equal(0.44f, screen.m_stopIntervalTime);

        // The result that enters jackpot chance shows its count only: the chance, which holds the spin button for
        // its 3.5 s, plays in the pre-spin of the spin after it.
        var spin = screen.m_SpinButton!.GetComponent<Seabright.Engine.Widgets.HitBox>()!;
        // Hands the screen a made-up result directly, because a real spin could not be counted on
        // to enter jackpot chance.
        screen.ShowResult(new SlotResult(SlotResult.BonusType.Enter_JackPotChance, 5), 0f, 0);
        journey.Run("wait 0.5");
        // Half a second falls well within the 3.5 s the chance would hold the button, so an
        // enabled button shows it is not playing yet; IsBonus then shows it is pending.
        Assert.True(spin.Enabled);
        Assert.True(screen.IsBonus());
    }

    // The machines whose plate hears the room's chips, by screen and game.
    public static TheoryData<string, int> Machines() =>
        new()
        {
            { "OnlineSlot2", 303 },
            { "OnlineFiveReels", 901 },
            { "OnlineMegaSlot", 1201 },
        };

    // The machine opened by the starter, its game information read and ready to spin, with the server's ledger.
    private static (OnlineSlotControllerAbstruct Screen, int Me, StakeLedger Ledger) MachineUp(
        GameJourney journey,
        string screenName,
        int gameId
    )
    {
        journey.Run($"open {screenName} {gameId.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        journey.Run($"screen {screenName}");
        // Read after the screen step has passed; before it, the current controller could still be
        // the previous screen and the cast would fail.
        var screen = (OnlineSlotControllerAbstruct)CasinoApp.I!.m_currentController!;
        journey.Until(() => screen.ready && screen.m_infoRead ? null : "the machine is not up");
        return (screen, Seabright.Game.Net.ServerDataManager.I!.user.id, Service<StakeLedger>(journey));
    }

    // Moves the player's chips on the server behind the game's back: kept or emptied, then the amount added.
    private static void ServerChips(GameJourney journey, int me, bool keep, long add)
    {
        // The new balance is chip * keep + add: from 1000, keeping and adding 500 gives 1500,
        // while not keeping and adding 0 gives 0. It writes the store alone, so the game hears of
        // it by a separate call.
        using var connection = Service<Seabright.Server.Data.Database>(journey).Open();
        connection.Execute(
            "UPDATE players SET chip = chip * @keep + @add WHERE id = @me",
            new
            {
                me,
                keep = keep ? 1 : 0,
                add,
            }
        );
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Chips_paid_away_from_the_machine_during_a_spin_reach_it_once_the_spin_is_shown(
        string screenName,
        int gameId
    )
    {
        using var journey = GameJourney.Start(account: "starter");
        var (screen, me, ledger) = MachineUp(journey, screenName, gameId);
        journey.Run("tap Spin");
        // The payment must land while the reels turn; before the spin starts there would be
        // nothing for the machine to hold back.
        journey.Until(() => screen.m_SpinState != SpinState.Stop ? null : "the spin has not started");
        // A stake left at a table is paid while the reels turn: the room names the chips, which may or may not hold
        // the spin's own stake and win yet, so the machine takes them only once the spin stands shown.
        ServerChips(journey, me, keep: true, add: 500);
        ledger.TellChipsChangedAway(me, false);
        // The balance is read again at each poll because the spin's own stake and win also move
        // it.
        journey.Until(() =>
            screen.m_SpinState == SpinState.Stop && screen.CurrentChip() == ledger.Balance(me)
                ? null
                : $"the machine holds {screen.CurrentChip()} against the server's {ledger.Balance(me)}"
        );
        // Checked again after a pause, so a late update that overwrites the right chips is caught.
        journey.Run("wait 1");
        Assert.Equal(ledger.Balance(me), screen.CurrentChip());
        Assert.Equal(ledger.Balance(me), screen.m_chips);
        // The user record leaves out this visit's stakes and wins, so they are taken back out of
        // the balance. Starting at 1000 with 500 paid in, a stake of 5 and a win of 20, the ledger
        // holds 1515 and the record 1515 - 20 + 5 = 1500.
        Assert.Equal(
            ledger.Balance(me) - screen.m_TotalWinChip + screen.m_TotalBetChip,
            Seabright.Game.Net.ServerDataManager.I!.user.chip
        );
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Chips_named_while_a_refused_spin_was_on_its_way_reach_the_machine_as_it_stands_again(
        string screenName,
        int gameId
    )
    {
        using var journey = GameJourney.Start(account: "starter");
        // The machine must be up before the store is emptied, so that its plate still shows enough
        // chips to let the spin go out.
        var (screen, me, ledger) = MachineUp(journey, screenName, gameId);
        // The chips went elsewhere behind the plate's back: the server refuses the spin as short of chips.
        ServerChips(journey, me, keep: false, add: 0);
        journey.Run("tap Spin");
        // Checked straight after the tap with no wait, to prove that the chips named next arrive
        // while the spin is still unanswered.
        Assert.Equal(SpinState.PreSpin, screen.m_SpinState);
        // The room names the chips while the spin is on its way, before any answer is read: not taken yet.
        screen.OnSyncChip(me, 0);
        journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "the spin is not refused");
        // Leaves time for anything delayed by the refusal, so the zeros below are the settled
        // state and not a passing one.
        journey.Run("wait 2");
        Assert.Equal(0, ledger.Balance(me));
        Assert.Equal(0, screen.m_chips);
        Assert.Equal(0, screen.CurrentChip());
    }
}
