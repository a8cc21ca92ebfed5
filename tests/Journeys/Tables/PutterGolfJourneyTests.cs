using System.Collections.Concurrent;
using System.Numerics;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Games.PutterGolf;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.PutterGolf;
using Seabright.Tests.Journeys.Boot;

namespace Seabright.Tests.Journeys.Tables;

using Phase = OnlinePutterGolfController.PHASE;

/// <summary>
/// A putter golf match of three holes by taps against the real server's house golfer: each own putt is aimed by a
/// drag, struck by stopping the power meter, and reported, its ball resting where the room's own roll of the same yaw
/// and power does and with the same result; each of the house's putts is replayed on this client from its samples and
/// ends where the house's ball did; the match ends with the result and the stakes paid.
/// </summary>
[Collection("drive")]
public sealed class PutterGolfJourneyTests
{
    [Fact]
    public void A_match_of_three_holes_is_played_by_drag_meter_and_putt_and_the_house_s_putts_replay_where_they_ended()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlinePutterGolfController.SendCommand;
        OnlinePutterGolfController.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        try
        {
            using var journey = GameJourney.Start();
            var me = journey.SignIn("Putter");
            journey.Run("open OnlinePutterGolf 601\nscreen OnlinePutterGolf");
            var table = (OnlinePutterGolfController)CasinoApp.I!.m_currentController!;
            var ledger = (StakeLedger)journey.Session.Server.Services.GetService(typeof(StakeLedger))!;
            var before = ledger.Balance(me);
            int putts = 0,
                replays = 0;
            var aims = new List<float>();
            while (true)
            {
                journey.Until(() =>
                    table.m_phase == Phase.FINISH
                    || (table.m_phase == Phase.PREPARED && table.IsMyTurn())
                    || (table.m_phase == Phase.SHOT && !table.IsMyTurn())
                        ? null
                        : "neither a putt nor the end"
                );
                if (table.m_phase == Phase.FINISH)
                    break;
                if (!table.IsMyTurn())
                {
                    // The house putts: this client replays its ball from the samples, ending on the still one.
                    journey.Until(() =>
                        table.m_phase != Phase.SHOT && table.m_takenSamples.Count > 0
                            ? null
                            : "the house's putt rolls on"
                    );
                    journey.Until(() =>
                        table.m_ballBody!.IsKinematic || table.m_phase == Phase.FINISH
                            ? null
                            : "the ball has not stopped"
                    );
                    var last = table.m_takenSamples[^1];
                    if (last.Velocity == Vector3.Zero)
                    {
                        Assert.True(Vector3.Distance(last.LocalPosition, table.m_ballBody!.LocalPosition) < 0.01f);
                        replays++;
                    }
                    journey.Until(() =>
                        table.m_phase != Phase.WAIT || table.m_isPlaying ? null : "the result has not come"
                    );
                    continue;
                }
                // Aim by a drag across the course, strike at about two thirds of the meter.
                float yaw = table.putterGolfCamera!.Transform.LocalEulerAngles.Y;
                journey.Run("drag 640 360 " + (putts % 2 == 0 ? "600" : "676") + " 360 0.4");
                float aimed = table.putterGolfCamera.Transform.LocalEulerAngles.Y;
                Assert.NotEqual(yaw, aimed);
                aims.Add(aimed);
                journey.Run("tap Shot");
                journey.Until(() => table.m_phase == Phase.POWER ? null : "the meter has not started");
                journey.Until(() => table.m_PutterGolfMeter!.PowerRate >= 0.62f ? null : "the meter fills");
                journey.Run("tap Power");
                journey.Until(() => Count(sent, "shot") > putts ? null : "no shot sent");
                putts++;
                journey.Until(() =>
                    Count(sent, "result") == putts || table.m_phase == Phase.FINISH ? null : "no result sent"
                );
                Assert.Equal(putts, Count(sent, "result"));
                Assert.True(Count(sent, "sync") >= 3);
                // The room scores its own roll of the putt from the shot's yaw and power: this screen's ball must
                // have rolled the same, to the same place and the same result.
                var struck = sent.Last(f => (string?)f[1] == "shot");
                var reported = sent.Last(f => (string?)f[1] == "result");
                var rolled = PutterGolfPutt.Simulate(
                    PutterGolfCourses.All[table.m_mapId],
                    (float)struck[3]!,
                    (float)struck[5]!
                );
                Assert.Equal(((int)rolled.Type, rolled.Points), ((int)reported[3]!, (int)reported[5]!));
                // A ball out of bounds is reported as it lands and may roll on; any other is still where it ended.
                if (rolled.Type != PutterGolfResultType.OB)
                {
                    var rest = table.m_ballBody!.LocalPosition;
                    var roomRest = new Vector3(rolled.Rest.X, rolled.Rest.Y, rolled.Rest.Z);
                    Assert.True(
                        Vector3.Distance(rest, roomRest) < 0.001f,
                        $"the ball lies at {rest}, the room's at {roomRest}"
                    );
                }
            }
            Assert.InRange(putts, 2, 3);
            Assert.True(replays >= 2, $"{replays} replays of the house's putts ended on its last sample");
            var shot = sent.First(f => (string?)f[1] == "shot");
            Assert.Equal(aims[0], (float)shot[3]!, 3);
            journey.Run("until OK");
            var after = ledger.Balance(me);
            Assert.Contains(after - before, new long[] { -100, 0, 100 });
            journey.Until(() => table.CurrentChip() == after ? null : $"seat {table.CurrentChip()}, server {after}");
            Assert.Equal(100, table.totalBetChip);
        }
        finally
        {
            OnlinePutterGolfController.SendCommand = send;
        }
    }

    [Fact]
    public void A_turn_the_table_shows_late_after_the_machine_stalled_is_still_the_player_s_whole_turn_and_his_putt_counts()
    {
        var sent = new ConcurrentQueue<object?[]>();
        var send = OnlinePutterGolfController.SendCommand;
        OnlinePutterGolfController.SendCommand = frame =>
        {
            sent.Enqueue(frame);
            send(frame);
        };
        var timings = new RoomTimings();
        var golf = timings.Of<PutterGolfTimings>();
        // The room opens each turn while the table still shows what came before it (the start, a result, the next
        // hole); a turn of 12 s, so that the stall and the turn after it stay within the socket's idle limit.
        (golf.StartSeconds, golf.ResultSeconds, golf.NextSeconds, golf.TurnSeconds) = (6, 1, 1, 12);
        (golf.HouseAimMinSeconds, golf.HouseAimMaxSeconds, golf.RollScale) = (0.3, 0.5, 0.2);
        try
        {
            using var journey = GameJourney.Start(timings: timings);
            journey.SignIn("Stalled");
            journey.Run("open OnlinePutterGolf 601\nscreen OnlinePutterGolf");
            var table = (OnlinePutterGolfController)CasinoApp.I!.m_currentController!;
            var directory = (TableDirectory)journey.Session.Server.Services.GetService(typeof(TableDirectory))!;
            // The frame that gives the player his turn is in and waits behind the shows before it, and the machine
            // stalls: the room's clock runs past the whole turn while the table's frames stand still.
            journey.Until(() =>
                table.m_messageQueue.Any(m => m.msg == "prepare" && Util.ParseInt(m.json, "num", 0) == table.m_myNumber)
                    ? null
                    : "no own turn given while a show plays"
            );
            var room = (PutterGolfRoom)directory.Get(table.roomId)!;
            journey.Run("skip 20");
            journey.Until(() =>
                table.IsMyTurn() && table.m_phase == Phase.PREPARED ? null : "the turn was never shown"
            );
            journey.Until(() => table.m_turnTimedByRoom ? null : "the room has not answered");
            Assert.True(room.TurnSecondsLeft > 11, $"the room gives {room.TurnSecondsLeft:0.0} s of its 12");
            Assert.InRange(table.m_timer!.m_currentTime - room.TurnSecondsLeft!.Value, -0.3, 0.3);
            // Past the end the frame's sending had planned, the putt struck now is the room's and is played out.
            journey.Run("tap Shot");
            journey.Until(() => table.m_phase == Phase.POWER ? null : "the meter has not started");
            journey.Until(() => table.m_PutterGolfMeter!.PowerRate >= 0.4f ? null : "the meter fills");
            journey.Run("tap Power");
            journey.Until(() => Count(sent, "result") == 1 ? null : "the putt was not played out");
            Assert.Equal(1, Count(sent, "shot"));
        }
        finally
        {
            OnlinePutterGolfController.SendCommand = send;
        }
    }

    private static int Count(ConcurrentQueue<object?[]> sent, string command) =>
        sent.Count(f => f.Length > 1 && (string?)f[1] == command);
}
