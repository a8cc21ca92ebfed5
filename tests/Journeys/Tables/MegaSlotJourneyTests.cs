/*
 * Plays machine 1201 by taps until a spin opens the Atlantis wheel, then checks the wheel, the
 * chips and the popup on leaving against the server's replies. Both tests swap the controller's
 * static SendRequest for a wrapper that queues answered requests, and put it back in a finally
 * block. The reply that opens the bonus already carries the prize and the wheel's items, so the
 * wheel only has to stop where that reply says. It moves from CategoryWait through ContentsWait to
 * Result, with one push to leave each waiting state. The spin that brings the bonus is not fixed,
 * so the tests poll for it at length.
 */
using System.Collections.Concurrent;
using Dapper;
using Seabright.Game.App;
using Seabright.Game.Games.MegaSlot;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Boot;
using BonusState = Seabright.Game.Games.MegaSlot.MegaBonusView.eState;
using SpinState = Seabright.Game.Games.MegaSlot.OnlineMegaSlotController.SpinState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>The mega slot played by taps: spins on the server's stops, the Atlantis wheel stopped twice on the reply's prize, the prize listed on leaving.</summary>
[Collection("drive")]
public sealed class MegaSlotJourneyTests
{
    /// <summary>
    /// Takes the service from the running server, so balances come from the server's ledger and not
    /// from the client's copy.
    /// </summary>
    private static T Service<T>(GameJourney journey) => (T)journey.Session.Server.Services.GetService(typeof(T))!;

    /// <summary>
    /// Up to three spins by hand are checked one by one, then auto spin runs on to the bonus. If
    /// the bonus comes during the spins by hand, auto spin is skipped.
    /// </summary>
    [Fact]
    public void Spins_stand_on_the_server_s_stops_and_the_Atlantis_wheel_stops_on_the_prize_the_leave_popup_lists()
    {
        var sent = new ConcurrentQueue<(string Path, IDictionary<string, object?> Reply)>();
        // The wrapper calls this captured delegate; going through the static field again would
        // call the wrapper itself.
        var send = OnlineMegaSlotController.SendRequest;
        OnlineMegaSlotController.SendRequest = (path, pairs, done, failed) =>
            send(
                path,
                pairs,
                res =>
                {
                    // Queued before the screen's own handler runs, so the reply is there by the
                    // time its effects can be seen.
                    sent.Enqueue((path, res));
                    done(res);
                },
                failed
            );
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Diver");
            // A large balance, set before the machine opens, keeps the long auto spin from running
            // out of chips before the bonus comes.
            using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
                connection.Execute("UPDATE players SET chip = 1000000 WHERE id = @me", new { me });
            journey.Run("open OnlineMegaSlot 1201\nscreen OnlineMegaSlot\nwait 1");
            var screen = (OnlineMegaSlotController)CasinoApp.I!.m_currentController!;
            var ledger = Service<StakeLedger>(journey);
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            journey.Run("tap BtnChipBet");
            Assert.Equal(20L, screen.m_BetChips);
            // Spins by hand first: each stands on the reply's stops with the server's chips.
            for (var spin = 1; spin <= 3 && !screen.IsRegularView(); spin++)
            {
                journey.Run("tap Spin");
                // The most lines standing at once while the result shows: every winning line is drawn.
                var drawn = 0;
                // The condition also takes a sample at each poll. The highest count is kept
                // because the lines may be gone again by the time the spin counts as shown.
                journey.Until(() =>
                {
                    drawn = Math.Max(drawn, screen.m_WinLineRenderers.Count);
                    // The screen is new, so its count of shown spins matches the loop's number. A
                    // spin that opens the bonus ends the wait as well, without having to be
                    // counted.
                    return screen.m_shownSpins == spin || screen.m_bBonus ? null : "spin " + spin + " not shown";
                });
                // A bonus spin is still in progress here, so the checks for a finished spin do not
                // apply to it.
                if (screen.m_bBonus)
                    break;
                var reply = new SlotResult(sent.Last(s => s.Path == OnlineMegaSlotController.SpinPath).Reply);
                Assert.Equal(reply.StopIndexs, screen.m_SlotReels.Select(r => r.StopIndex));
                // A spin without a winning line must draw none, so 0 is expected to meet 0.
                Assert.Equal(reply.slotWinLines.Count, drawn);
                Assert.Equal(ledger.Balance(me), screen.m_chips);
            }
            // Then auto spin until three tridents open Atlantis: auto spin ends and the wheel waits for its push.
            if (!screen.m_bBonus)
                journey.Run("tap AutoSpin");
            // Until throws DriveFailure when its time runs out. The filter swallows that for i
            // from 0 to 8, which gives the bonus more time; on the tenth try, i = 9, the failure
            // passes through and ends the test.
            for (var i = 0; i < 10 && !screen.IsRegularView(); i++)
                try
                {
                    journey.Until(() => screen.IsRegularView() ? null : "no Atlantis yet");
                }
                catch (Seabright.Desktop.Drive.DriveFailure) when (i < 9) { }
            var view = screen.m_MegaBonusView!;
            Assert.False(screen.m_isAutoSpin);
            // Auto spin has stopped, so the latest spin reply is the one that opened the bonus.
            var bonus = sent.Last(s => s.Path == OnlineMegaSlotController.SpinPath).Reply;
            Assert.Equal(7, Seabright.Game.Framework.Util.ParseInt(bonus, "bonus", 0));
            // Each push waits for its own state, so that a tap is not spent while the wheel is
            // still turning.
            journey.Until(() => view.state == BonusState.CategoryWait ? null : "the wheel waits for no push");
            journey.Run("tap PushAtlantis");
            journey.Until(() => view.state == BonusState.ContentsWait ? null : "the category did not stop");
            journey.Run("tap PushAtlantis");
            journey.Until(() => view.state == BonusState.Result ? null : "the prize did not stop");
            var reward = view.reward!;
            // CellUnderArrow is given the number of items and returns an index into this list, so
            // the reply's order must be kept. A missing list becomes an empty one, and the lookup
            // then fails.
            var items = (Seabright.Game.Framework.Util.ParseListDictionary(bonus, "itemList") ?? [])
                .Select(d => new MegaSlotRewardItem().Parse(d))
                .ToList();
            // The wheel stands on the reply's prize.
            Assert.True(items[view.CellUnderArrow(items.Count)].Equal(reward), "the wheel stopped off the prize");
            // The chips are compared only after the bonus has closed and the reels are at rest,
            // when the screen should have caught up with the ledger.
            journey.Until(() =>
                !screen.m_bBonus && screen.m_SpinState == SpinState.Stop ? null : "the bonus did not end"
            );
            Assert.Equal(ledger.Balance(me), screen.m_chips);
            journey.Run("tap Home");
            // Declared outside the lambda because the polled condition assigns it; the wait ends
            // only when the popup is of this type, open and complete.
            var popup = (MegaGameResultPopup?)null;
            journey.Until(() =>
                (popup = screen.m_gameResultPopup as MegaGameResultPopup) is { IsOpen: true, m_bComplete: true }
                    ? null
                    : "no result popup"
            );
            var won = screen.m_MegaRewardInfo!;
            // A chip prize goes to the balance and is not listed as an item, so the popup is
            // expected to show its "nothing" object instead.
            if (reward.itemType is Reward.Type.Chip)
                Assert.True(popup!.m_NothingObj!.ActiveSelf);
            else
            {
                // The visit's total for this type may hold more than this one prize, hence "at
                // least".
                Assert.True(won[reward.itemType] >= reward.amount);
                // One row stands for each type won, not for each prize: two prizes of one type
                // share a row with their sum.
                Assert.Equal(won.Count, popup!.m_RowInfo.Count(r => r.obj!.ActiveSelf));
                // The row shows the type's total after a star, so a total of 3 reads "*3".
                Assert.Contains(
                    popup.m_RowInfo,
                    r =>
                        r.obj!.ActiveSelf
                        && r.count!.Text == "*" + Seabright.Game.Framework.Util.FormatNumber(won[reward.itemType])
                );
            }
        }
        finally
        {
            OnlineMegaSlotController.SendRequest = send;
        }
    }

    /// <summary>
    /// Leaves while the wheel waits for its first push and comes back: the same prize must be
    /// waiting, and the chips must not change again.
    /// </summary>
    [Fact]
    public void A_bonus_left_before_its_wheel_stopped_opens_again_on_coming_back_and_stops_on_its_prize()
    {
        var sent = new ConcurrentQueue<(string Path, IDictionary<string, object?> Reply)>();
        var send = OnlineMegaSlotController.SendRequest;
        OnlineMegaSlotController.SendRequest = (path, pairs, done, failed) =>
            send(
                path,
                pairs,
                res =>
                {
                    sent.Enqueue((path, res));
                    done(res);
                },
                failed
            );
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Returner");
            using (var connection = Service<Seabright.Server.Data.Database>(journey).Open())
                connection.Execute("UPDATE players SET chip = 1000000 WHERE id = @me", new { me });
            journey.Run("open OnlineMegaSlot 1201\nscreen OnlineMegaSlot\nwait 1");
            var screen = (OnlineMegaSlotController)CasinoApp.I!.m_currentController!;
            journey.Until(() => screen.m_infoRead ? null : "no machine data");
            journey.Run("tap AutoSpin");
            for (var i = 0; i < 10 && !screen.IsRegularView(); i++)
                try
                {
                    journey.Until(() => screen.IsRegularView() ? null : "no Atlantis yet");
                }
                catch (Seabright.Desktop.Drive.DriveFailure) when (i < 9) { }
            var bonus = sent.Last(s => s.Path == OnlineMegaSlotController.SpinPath).Reply;
            // Leaving only once the wheel waits makes sure that the bonus was open and that
            // neither stop had been made.
            journey.Until(() =>
                screen.m_MegaBonusView!.state == BonusState.CategoryWait ? null : "the wheel waits for no push"
            );
            var ledger = Service<StakeLedger>(journey);
            // Taken after the bonus spin was answered, so it already includes the prize and serves
            // as the figure that must not move.
            var chips = ledger.Balance(me);
            // Gone before the first push, and back.
            journey.Run(
                "open OnlineCasino\nscreen OnlineCasino\nwait 1\nopen OnlineMegaSlot 1201\nscreen OnlineMegaSlot"
            );
            // The controller is fetched again because the return builds a new one; a reused object
            // could show the old wheel without the bonus having been restored.
            var again = (OnlineMegaSlotController)CasinoApp.I!.m_currentController!;
            Assert.NotSame(screen, again);
            // The pattern is also false while the view is null, so the wait covers the time before
            // the bonus is restored.
            journey.Until(() =>
                again.m_MegaBonusView is { state: BonusState.CategoryWait } ? null : "the bonus did not open again"
            );
            var view = again.m_MegaBonusView!;
            var expected = new MegaSlotRewardItem().Parse(
                Seabright.Game.Framework.Util.ParseDictionary(bonus, "reward")!
            );
            // The prize is checked before any push: it is settled when the bonus opens, and the
            // pushes only bring the wheel to it.
            Assert.True(view.reward!.Equal(expected), "another prize came back");
            journey.Run("tap PushAtlantis");
            journey.Until(() => view.state == BonusState.ContentsWait ? null : "the category did not stop");
            journey.Run("tap PushAtlantis");
            journey.Until(() => view.state == BonusState.Result ? null : "the prize did not stop");
            // The items come from the first visit's reply, so the restored wheel must hold them in
            // the same order for the index to match.
            var items = (Seabright.Game.Framework.Util.ParseListDictionary(bonus, "itemList") ?? [])
                .Select(d => new MegaSlotRewardItem().Parse(d))
                .ToList();
            Assert.True(items[view.CellUnderArrow(items.Count)].Equal(expected), "the wheel stopped off the prize");
            journey.Until(() =>
                !again.m_bBonus && again.m_SpinState == SpinState.Stop ? null : "the bonus did not end"
            );
            // The prize was paid with its spin: showing it again pays nothing more.
            Assert.Equal(chips, ledger.Balance(me));
            // The screen's own count must agree too, or it would show a second payment that the
            // ledger never made.
            Assert.Equal(chips, again.m_chips);
        }
        finally
        {
            OnlineMegaSlotController.SendRequest = send;
        }
    }
}
