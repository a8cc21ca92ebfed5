/*
 * Plays machine 901 by taps against a server held by the same journey, then compares the screen
 * with the server's replies and its chip ledger. Each test first calls Record, which swaps the
 * controller's static SendRequest for a recording wrapper, and only then starts the journey and
 * calls Open; requests sent before the swap would be missing from the queue. The static delegate
 * outlives the test, so the restoring action runs in a finally block. Spin results are not fixed
 * here, so the tests wait on conditions and branch on what the server dealt.
 */
using System.Collections.Concurrent;
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.Slot;
using Seabright.Rules.Games.FiveReels;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.FiveReels;
using Seabright.Tests.Journeys.Boot;
using SpinState = Seabright.Game.Games.FiveReels.OnlineFiveReelsController.SpinState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The five-reel machine played by taps: bets and lines, spins stopping on the server's faces, the bonus stage resumed and ended, leaving.</summary>
[Collection("drive")]
public sealed class FiveReelsJourneyTests
{
    /// <summary>
    /// GetService gives null for a type that is not registered, and the "!" only quiets the
    /// compiler: such a class would fail where it is first used, not here.
    /// </summary>
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    /// <summary>
    /// Returns the queue of answered requests and the action that undoes the swap. A failed request
    /// goes to the caller's own handler and leaves no entry.
    /// </summary>
    private static (ConcurrentQueue<(string Path, string[] Pairs, IDictionary<string, object?> Reply)>, Action) Record()
    {
        var sent = new ConcurrentQueue<(string, string[], IDictionary<string, object?>)>();
        // Kept in a local so that the wrapper calls the former delegate; reading the static field
        // inside the lambda would make it call itself without end.
        var send = OnlineFiveReelsController.SendRequest;
        OnlineFiveReelsController.SendRequest = (path, pairs, done, failed) =>
            send(
                path,
                pairs,
                res =>
                {
                    // Queued before the screen handles the reply, so once the screen shows a
                    // result its reply can already be found here.
                    sent.Enqueue((path, pairs, res));
                    done(res);
                },
                failed
            );
        return (sent, () => OnlineFiveReelsController.SendRequest = send);
    }

    /// <summary>
    /// Hands back the screen only after the machine's data has been read, since bet, lines and a
    /// pending bonus stage are asserted right after it. The function given to Until returns null
    /// once its condition holds, and until then the text of what is missing.
    /// </summary>
    private static OnlineFiveReelsController Open(GameJourney journey)
    {
        journey.Run("open OnlineFiveReels 901\nscreen OnlineFiveReels\nwait 1");
        var screen = (OnlineFiveReelsController)CasinoApp.I!.m_currentController!;
        journey.Until(() => screen.m_infoRead ? null : "no machine data");
        return screen;
    }

    /// <summary>
    /// Call it with the reels at rest and before the next spin: it reads the faces now standing and
    /// the chips now shown, while serverChips is the ledger's balance read by the caller.
    /// </summary>
    private static void CheckSpin(
        OnlineFiveReelsController screen,
        IDictionary<string, object?> reply,
        long serverChips
    )
    {
        // Parsed anew from the raw reply, so the screen is not compared with its own m_Result.
        var result = new SlotResult(reply);
        // Each reel stands on the faces its stop packs.
        Assert.Equal(result.StopIndexs, screen.m_SlotReels.Select(r => ((FiveReelsReel)r).ShownValue));
        // Each winning line's symbols are those the server names.
        foreach (var line in result.slotWinLines)
        {
            // Holds the line's row on each reel. Only the first winCount reels are checked: a
            // count of 3 looks at reels 0, 1 and 2. A wild may stand for the named symbol.
            var rows = screen.m_slotLines[line.lineIndex];
            for (var r = 0; r < line.winCount; r++)
            {
                var face = screen.m_SlotReels[r].GetSymbolId(rows[r]);
                Assert.True(face == line.symbolId || face == FiveReelsSymbols.Wild, $"line {line.lineIndex} reel {r}");
            }
        }
        Assert.Equal(serverChips, result.chips);
        Assert.Equal(serverChips, screen.m_chips);
    }

    /// <summary>
    /// Plays up to ten spins at bet 2 on 3 lines, fewer if a bonus stage opens, and then leaves by
    /// Home.
    /// </summary>
    [Fact]
    public void Bet_and_lines_chosen_each_spin_stops_on_the_server_s_faces_draws_its_lines_and_shows_its_chips()
    {
        var (sent, restore) = Record();
        try
        {
            using var journey = GameJourney.Start(account: "starter");
            var screen = Open(journey);
            var me = Seabright.Game.Net.ServerDataManager.I!.user.id;
            var ledger = Service<StakeLedger>(journey);
            // Bet 1 -> 2; lines 9 -> 1 -> 2 -> 3.
            journey.Run("tap BtnChipBet\ntap BtnChipLine\ntap BtnChipLine\ntap BtnChipLine");
            Assert.Equal((2L, 3), (screen.m_BetChips, screen.m_LineChips));
            // Choosing lines draws them before any spin, one renderer for each of the three.
            Assert.Equal(3, screen.m_WinLineRenderers.Count);
            var linesSeen = 0;
            for (var spin = 1; spin <= 10; spin++)
            {
                // The reels must be at rest before the state is judged and Spin is tapped. A bonus
                // stage won by the spin before ends the loop, as the checks below are for paid
                // spins.
                journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "still spinning");
                if (screen.currentBonus != SlotResult.BonusType.None)
                    break;
                journey.Run("tap Spin");
                // Stop is accepted beside SpinResult because the result may already be over when
                // the condition is next polled.
                journey.Until(() =>
                    screen.m_SpinState is SpinState.SpinResult or SpinState.Stop && screen.m_Result is not null
                        ? null
                        : "spin " + spin + " not stopped"
                );
                var (_, pairs, reply) = sent.Last(s => s.Path == "/ajax/fivereels/spin");
                // The lines are drawn while the result shows, each for a second.
                journey.Until(() =>
                    screen.m_Result!.slotWinLines.Count == 0 || screen.m_WinLineRenderers.Count > 0
                        ? null
                        : "no line drawn"
                );
                linesSeen += screen.m_Result!.slotWinLines.Count;
                journey.Until(() => screen.m_SpinState == SpinState.Stop ? null : "result not shown");
                // The pairs lie flat as name, value, name, value, so the first six entries are
                // three parameters; anything after them is left unchecked.
                Assert.Equal(["gameId", "901", "line", "3", "bet", "2"], pairs[..6]);
                CheckSpin(screen, reply, ledger.Balance(me));
            }
            journey.Run("tap Home");
            journey.Until(() => sent.Any(s => s.Path == "/ajax/fivereels/end") ? null : "no end request");
        }
        finally
        {
            restore();
        }
    }

    /// <summary>
    /// Starts with 30 chips and lets auto spin use them up, so the test ends by shortage and not by
    /// a tap.
    /// </summary>
    [Fact]
    public void Auto_spin_runs_until_the_chips_run_short_then_offers_the_exchange()
    {
        var (sent, restore) = Record();
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Auto");
            // The balance is written before the machine opens, so that the screen starts from 30
            // chips.
            using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
                connection.Execute("UPDATE players SET chip = 30 WHERE id = @me", new { me });
            var screen = Open(journey);
            var ledger = Service<StakeLedger>(journey);
            journey.Run("tap AutoSpin");
            // Stop alone also holds between two spins, so auto spin must be off and no free spins
            // pending as well.
            journey.Until(() =>
                !screen.m_isAutoSpin && screen.m_SpinState == SpinState.Stop && !screen.IsFree
                    ? null
                    : "auto spin runs on"
            );
            Assert.True(screen.m_chips < screen.TotalBet, $"{screen.m_chips} chips stop a {screen.TotalBet} spin");
            Assert.Equal(ledger.Balance(me), screen.m_chips);
            // If a spin costs bet 1 on 9 lines, 9 chips, then 30 chips pay for three spins without
            // a win and leave 3; wins only add to the count.
            Assert.True(sent.Count(s => s.Path == "/ajax/fivereels/spin") >= 3);
            journey.Until(() => Seabright.Game.Net.NetServices.IsPopupActive ? null : "no short-chip notice");
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public void A_bonus_stage_left_is_resumed_played_to_its_end_with_its_total_and_leaving_posts_the_end()
    {
        var (sent, restore) = Record();
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Bonus");
            // The player left the machine two bonus spins before the stage's end, at bet 5 on 9 lines.
            using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
                connection.Execute("INSERT INTO five_reels_states VALUES (@me, 901, 1, 2, 0, 5, 9, 120)", new { me });
            // The stage's row has to be stored before this call, as the screen takes it up on
            // opening. The insert names no columns, so its values must keep the table's column
            // order.
            var screen = Open(journey);
            var ledger = Service<StakeLedger>(journey);
            Assert.Equal(SlotResult.BonusType.BigBonus, screen.currentBonus);
            Assert.True(screen.m_effects[FiveReelsEffect.Background2D_5].ActiveSelf, "the bonus stage's background");
            // Bet 5, 9 lines and 2 spins left are the values of the stored row.
            Assert.Equal((5L, 9, 2), (screen.m_BetChips, screen.m_LineChips, screen.m_bonusSpinCount));
            Assert.True(screen.m_bonusPanel!.ActiveSelf);
            var chips = screen.m_chips;
            journey.Run("tap Spin");
            // The reels are also at Stop before the tap takes effect; the count of shown spins
            // proves that this spin has been played out.
            journey.Until(() =>
                screen.m_shownSpins == 1 && screen.m_SpinState == SpinState.Stop ? null : "first bonus spin"
            );
            // A bonus spin stakes nothing. The boxed number is a long and must be unboxed as one.
            Assert.Equal(0L, (long)sent.Last(s => s.Path == "/ajax/fivereels/spin").Reply["bets"]!);
            Assert.Equal(SlotResult.BonusType.BigBonus, screen.currentBonus);
            journey.Run("tap Spin");
            // The last bonus spin: the stage's total shows, then the warp takes the cockpit back to the normal stage;
            // or, with free spins won on the way, on to the boost stage without a total.
            journey.Until(() =>
                screen.m_shownSpins == 2 && screen.m_SpinState == SpinState.Stop ? null : "bonus end not shown"
            );
            var last = sent.Last(s => s.Path == "/ajax/fivereels/spin").Reply;
            // Unboxed as long first, then narrowed to int for the enum: unboxing a long straight
            // to int would throw.
            var stage = (SlotResult.BonusType)(int)(long)last["bonus"]!;
            Assert.Equal(stage, screen.currentBonus);
            Assert.False(screen.m_effects[FiveReelsEffect.Background2D_5].ActiveSelf);
            if (stage == SlotResult.BonusType.None)
            {
                Assert.True(screen.m_totalWinPlate!.ActiveSelf, "the bonus stage's total");
                // The total is the stored 120 plus both spins' wins: wins of 10 and 25 would give
                // 155. The first win is read from the last entry but one, so this relies on the
                // two spins being the latest recorded requests.
                Assert.Equal(
                    120 + screen.m_lastResult!.winChip + (long)sent.ElementAt(sent.Count - 2).Reply["winChip"]!,
                    (long)last["bonusChip"]!
                );
            }
            else
            {
                // Boost is the only other stage accepted after the last bonus spin.
                Assert.Equal(SlotResult.BonusType.Boost, stage);
                Assert.True(screen.m_effects[FiveReelsEffect.Sky2].ActiveSelf, "the boost stage's sky");
                Assert.True(screen.m_freePanel!.ActiveSelf);
            }
            Assert.Equal(ledger.Balance(me), screen.m_chips);
            // Both spins were free, so the chips can only have stayed level or grown since the
            // machine opened.
            Assert.True(screen.m_chips >= chips);
            journey.Run("tap Home");
            journey.Until(() => sent.Any(s => s.Path == "/ajax/fivereels/end") ? null : "no end request");
        }
        finally
        {
            restore();
        }
    }
}
