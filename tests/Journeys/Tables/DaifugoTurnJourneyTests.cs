/*
 * Plays daifugo as one game against house players through GameJourney and compares what the table
 * shows with the room the server holds. Each test sets its DaifugoTimings first, starts the
 * journey with them, signs in, opens the table and then polls with Until, whose lambda returns
 * null once the awaited state is there and otherwise the words for the failure. The table is read
 * through the current controller, and the room through TableDirectory by the table's roomId. Two
 * of the tests replace the static SendCommand to forge or record frames, and put it back in a
 * finally.
 */
using System.Collections.Concurrent;
using Seabright.Game.App;
using Seabright.Game.Games.Daifugo;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Daifugo;
using Seabright.Tests.Journeys.Boot;
using State = Seabright.Rules.Games.Daifugo.DaifugoState;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// A short own turn at daifugo by its clock: the gauge runs with the room's count, and when it runs out the room passes
/// for the player and the own buttons, words and gauge go with the turn at once.
/// </summary>
[Collection("drive")]
public sealed class DaifugoTurnJourneyTests
{
    [Fact]
    public void A_short_turn_s_gauge_runs_with_the_room_and_its_end_takes_the_own_buttons_away_at_once()
    {
        // The turn lasts 4 s, short enough to be watched to its end, and the house seats answer
        // within 0.4 s so that the own turn comes round soon.
        var timings = new RoomTimings();
        var daifugo = timings.Of<DaifugoTimings>();
        (daifugo.TurnSeconds, daifugo.EntrySeconds) = (4, 1);
        (daifugo.HouseMinSeconds, daifugo.HouseMaxSeconds) = (0.2, 0.4);
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Sleeper");
            journey.Run("open OnlineDaifugo 1001\nscreen OnlineDaifugo");
            var table = (OnlineDaifugoController)CasinoApp.I!.m_currentController!;
            var directory = (TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!;
            // Each condition gives the later checks something to prove: over 2 s left for several
            // readings of the gauge, a masked card so that its unmasking can be seen, and the
            // room's clock already taken over by the table, as the gauge is compared with it.
            journey.Until(() =>
                table.IsMyMove
                && table.state == State.Playing
                && table.remainingTime > 2
                && table.m_myTrumpViews.Any(v => v.IsMask)
                && table.m_turnTimedByRoom
                    ? null
                    : "no own turn of play, some cards masked, with the room's clock running"
            );
            var room = (DaifugoRoom)directory.Get(table.roomId)!;
            var gauge = table.m_myTimeGauge!;
            // Stops at 0.2 s so that no reading falls on the very end of the turn. From 2 s down
            // in steps of 0.25 s this gives about seven readings.
            while (table.m_activeNum == table.m_myNumber && room.WaitSecondsLeft > 0.2)
            {
                // The gauge may stand at most 0.15 s below the room's count or 0.25 s above it:
                // with 2.00 s left in the room, 1.85 to 2.25 passes.
                Assert.InRange(gauge.m_currentTime - room.WaitSecondsLeft, -0.15, 0.25);
                journey.Run("wait 0.25");
            }
            // The loop can end with up to 0.2 s of the turn still to run, so the checks wait until
            // the active seat has really changed.
            journey.Until(() => table.m_activeNum != table.m_myNumber ? null : "the turn does not end");
            journey.Run("wait 0.2");
            Assert.False(table.IsPlayUIShown, "the own buttons stay after the turn");
            Assert.False(gauge.GameObject.ActiveInHierarchy, "the own gauge stays after the turn");
            // The wait above required a masked card, so this fails if the end of the turn leaves
            // the masks on.
            Assert.DoesNotContain(table.m_myTrumpViews, v => v.IsMask);
        }
    }

    [Fact]
    public void Leaving_on_the_own_turn_takes_the_turn_away_from_behind_the_visit_s_result()
    {
        // A turn of 30 s outlasts the steps of leaving, whose waits add up to 1.5 s, so it is the
        // leaving and not the clock that has to clear the turn away.
        var timings = new RoomTimings();
        var daifugo = timings.Of<DaifugoTimings>();
        (daifugo.TurnSeconds, daifugo.EntrySeconds) = (30, 1);
        (daifugo.HouseMinSeconds, daifugo.HouseMaxSeconds) = (0.2, 0.4);
        using var journey = GameJourney.Start(timings: timings);
        journey.SignIn("Quitter");
        journey.Run("open OnlineDaifugo 1001\nscreen OnlineDaifugo");
        var table = (OnlineDaifugoController)CasinoApp.I!.m_currentController!;
        journey.Until(() => table.IsMyMove && table.state == State.Playing ? null : "no own turn of play");
        // The result's button must be there before the checks, since they are about what remains
        // behind it; the last second gives late scenes time to show.
        journey.Run("key Escape\nwait 0.5\ntap OK\nuntil BtnResultOk\nwait 1");
        Assert.False(table.IsPlayUIShown, "the own buttons stand behind the visit's result");
        Assert.False(table.m_myTimeGauge!.GameObject.ActiveInHierarchy, "the own gauge runs behind the visit's result");
        Assert.False(table.IsMessageShown, "the turn's words stand behind the visit's result");
    }

    [Fact]
    public void A_play_the_room_refuses_gives_the_turn_its_gauge_and_masks_back()
    {
        // The delegate is static, so it is kept here both to forward the frames and to be restored
        // at the end.
        var send = OnlineDaifugoController.SendCommand;
        var forged = 0;
        // The first play goes out as a card nobody holds twice, as a table that misread the field would send it.
        OnlineDaifugoController.SendCommand = frame =>
        {
            // The count rises only on play frames, because && stops before it on others. The first
            // play therefore goes out with its cards replaced, a second one would pass untouched,
            // and forged > 0 later tells that the forged play was sent.
            if ((string?)frame[1] == "play" && forged++ == 0)
                frame = [frame[0], frame[1], frame[2], "S1S1S1S1S1"];
            send(frame);
        };
        var timings = new RoomTimings();
        var daifugo = timings.Of<DaifugoTimings>();
        (daifugo.TurnSeconds, daifugo.EntrySeconds) = (30, 1);
        (daifugo.HouseMinSeconds, daifugo.HouseMaxSeconds) = (0.2, 0.4);
        try
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Refused");
            journey.Run("open OnlineDaifugo 1001\nscreen OnlineDaifugo");
            var table = (OnlineDaifugoController)CasinoApp.I!.m_currentController!;
            // A field with cards on it is needed, so that the turn answers a play and the hand has
            // masks to give back.
            journey.Until(() =>
                table.IsMyMove && table.state == State.Playing && table.m_lastFieldTrumps is { Count: > 0 }
                    ? null
                    : "no own turn on a play"
            );
            // Counted before the selection changes anything, as the measure for the masks after
            // the refusal.
            var masked = table.m_myTrumpViews.Count(v => v.IsMask);
            // Taps the first card without a mask: with views 0 and 1 masked and 2 open, that is
            // MyTrump_2. First throws if the whole hand is masked, so the hand must hold a card
            // that can be tapped.
            var open = Enumerable.Range(0, table.m_myTrumpViews.Count).First(i => !table.m_myTrumpViews[i].IsMask);
            journey.Run($"tap MyTrump_{open}\nwait 0.3");
            journey.Until(() => table.IsValidSelectedMyTrumpCount() ? null : "no whole selection");
            journey.Run("tap Play");
            // IsMyMove alone could still be true from before the tap; the count proves that the
            // play has gone out.
            journey.Until(() => forged > 0 && table.IsMyMove ? null : "the refusal was not shown");
            journey.Run("wait 0.3");
            Assert.Equal(table.m_myNumber, table.m_activeNum);
            Assert.True(table.m_myTimeGauge!.GameObject.ActiveInHierarchy, "the refused play left the turn no gauge");
            // More masks than before are accepted, fewer are not: the hand must be at least as
            // restricted as when the turn began.
            Assert.True(table.m_myTrumpViews.Count(v => v.IsMask) >= masked, "the refused play left the hand unmasked");
        }
        finally
        {
            OnlineDaifugoController.SendCommand = send;
        }
    }

    [Fact]
    public void A_turn_the_table_shows_late_after_the_machine_stalled_is_still_the_player_s_whole_turn_and_his_move_counts()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlineDaifugoController.SendCommand;
        OnlineDaifugoController.SendCommand = frame =>
        {
            // Recorded before it is forwarded, so the frame is already counted when the room acts
            // on it.
            sent.Enqueue(frame);
            send(frame);
        };
        var timings = new RoomTimings();
        var daifugo = timings.Of<DaifugoTimings>();
        // The room opens each turn while the table still shows the play before it; a turn of 12 s, so that the stall
        // and the turn after it stay within the socket's idle limit.
        (daifugo.TurnSeconds, daifugo.EntrySeconds, daifugo.PlaySeconds) = (12, 1, 0.2);
        (daifugo.HouseMinSeconds, daifugo.HouseMaxSeconds) = (0.2, 0.4);
        try
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Stalled");
            journey.Run("open OnlineDaifugo 1001\nscreen OnlineDaifugo");
            var table = (OnlineDaifugoController)CasinoApp.I!.m_currentController!;
            var directory = (TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!;
            // The frame that gives the player his turn is in, the scenes before it still play, and the machine
            // stalls: the room's clock runs past the whole turn while the table's frames stand still.
            journey.Until(() =>
                table.state == State.Playing
                && table.m_activeNum == table.m_myNumber
                && !table.IsIdle
                && !table.IsPlayUIShown
                    ? null
                    : "no own turn given while a scene plays"
            );
            var room = (DaifugoRoom)directory.Get(table.roomId)!;
            // 20 s is more than the whole turn of 12 s, so a count begun before the stall would
            // have run out by now.
            journey.Run("skip 20");
            journey.Until(() => table.IsMyMove ? null : "the turn was never shown");
            journey.Until(() => table.m_turnTimedByRoom ? null : "the room has not answered");
            // Over 11 of the 12 s can be left only if the room began the count anew after the
            // stall.
            Assert.True(room.WaitSecondsLeft > 11, $"the room gives {room.WaitSecondsLeft:0.0} s of its 12");
            Assert.InRange(table.m_myTimeGauge!.m_currentTime - room.WaitSecondsLeft, -0.3, 0.3);
            // Past the end the frame's sending had planned, the move made now is the room's: a pass on a play, the
            // weakest card on a clear field.
            var commands = sent.Count;
            // Taken before the tap, so that the wait below is met only by a frame the move itself
            // sends.
            if (table.m_lastFieldTrumps is { Count: > 0 })
                journey.Run("tap Pass");
            else
                journey.Run("tap MyTrump_0\nwait 0.3\ntap Play");
            journey.Until(() => sent.Count > commands ? null : "nothing was sent");
            // A frame sent is not yet a move accepted; the room shows that by giving the turn to
            // another seat.
            journey.Until(() => room.Active != table.m_myNumber ? null : "the move was not taken");
        }
        finally
        {
            OnlineDaifugoController.SendCommand = send;
        }
    }
}
