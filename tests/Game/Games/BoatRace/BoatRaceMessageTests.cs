/*
 * Drives the race's message listener with hand-made frames and checks what comes out, with no
 * scene or network behind it. A test builds frames with small dictionary helpers, gives them to a
 * listener wired to a recorder, and steps the queue by calling LateUpdate itself. Each callback
 * logs a short string and stores its parsed arguments, so the log shows which messages ran and in
 * what order, while the fields show how they were read. A dropped message shows up as a missing
 * log entry after its turn was spent. The last two tests need no listener: they check the outgoing
 * bet command and the bet point record directly.
 */
using System.Collections;
using System.Numerics;
using Seabright.Game.Games.BoatRace;

namespace Seabright.Tests.Game.Games.BoatRace;

/// <summary>The race's records and its message gateway: the queue's one-a-frame dispatch and each message's parsing.</summary>
public sealed class BoatRaceMessageTests
{
    /// <summary>
    /// Integers are passed as long, fractions as double, lists as List&lt;object?&gt; and nested
    /// objects as further dictionaries; the parsers are tested against these runtime types, so an
    /// int literal here would be a different input. A key given twice throws in ToDictionary.
    /// </summary>
    private static Dictionary<string, object?> Frame(params (string Key, object? Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// A coroutine that ends on its first step. The recorder's lambdas are ordinary methods that
    /// log before returning it, so a call is recorded as soon as the action is invoked, whether or
    /// not the coroutine is ever stepped.
    /// </summary>
    private static IEnumerator Done()
    {
        yield break;
    }

    /// <summary>
    /// Calls grows with each callback, while the other fields keep only the latest message's
    /// values. A test that wants an earlier message's data must read it before the next LateUpdate
    /// that runs the same action.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Calls = [];
        public OnlineBoatRaceRoomData? Room;
        public float Time;
        public List<BoatRaceOddsData>? Odds;
        public List<int>? Hints;
        public IDictionary<string, object?>? Bets;
        public OnlineBoatRaceResultData? Result;

        /// <summary>
        /// Takes two fixed clocks: now is the listener's time and executeAt the start action's own.
        /// Their difference stands for the seconds a start frame spent queued, so no test has to
        /// wait.
        /// </summary>
        public OnlineBoatRaceServerMessageLisner Listener(float now, float executeAt)
        {
            var lisner = new OnlineBoatRaceServerMessageLisner { Now = () => now };
            lisner.AddExecuteMessageAction(
                new OnlineBoatRaceOnServerMessage_In(
                    room =>
                    {
                        Calls.Add("in");
                        Room = room;
                        return Done();
                    },
                    null
                )
            );
            lisner.AddExecuteMessageAction(
                new OnlineBoatRaceOnServerMessageAction_Start(
                    (state, time, bets, odds, hints) =>
                    {
                        Calls.Add("start " + state);
                        Time = time;
                        Bets = bets;
                        Odds = odds;
                        Hints = hints;
                        return Done();
                    },
                    null
                )
                {
                    Now = () => executeAt,
                }
            );
            lisner.AddExecuteMessageAction(
                new OnlineBoatRaceOnServerMessage_Bets(
                    (num, bets, rebet) =>
                    {
                        // The bool is formatted as True or False, capitalised, which is why the
                        // expected strings read "bets 0 False".
                        Calls.Add($"bets {num} {rebet}");
                        Bets = bets;
                        return Done();
                    },
                    null
                )
            );
            lisner.AddExecuteMessageAction(
                new OnlineBoatRaceOnServerMessageAction_Cencel(
                    num =>
                    {
                        Calls.Add("cancel " + num);
                        return Done();
                    },
                    null
                )
            );
            lisner.AddExecuteMessageAction(
                new OnlineBoatRaceOnServerMessageAction_Result(
                    result =>
                    {
                        Calls.Add("result");
                        Result = result;
                        return Done();
                    },
                    null
                )
            );
            return lisner;
        }
    }

    /// <summary>
    /// Builds a valid start frame, new on each call, so a test may remove or replace keys without
    /// touching another's. The second boat has a null avatarName and no appropriatenesses, and its
    /// scale is a double where the first has a long, so the default card also covers these
    /// variants.
    /// </summary>
    private static Dictionary<string, object?> Start(long ts, object? odds = null) =>
        Frame(
            ("msg", "start"),
            ("state", 1L),
            ("ts", ts),
            ("bets", Frame(("3", Frame(("2", 100L))))),
            (
                "odds",
                odds
                    ?? new List<object?>
                    {
                        Frame(
                            ("id", 1L),
                            ("avatarModelId", 7L),
                            ("avatarName", "Umi"),
                            ("scale", 2L),
                            ("appropriatenesses", new List<object?> { 1L, 3L, 2L })
                        ),
                        Frame(("id", 2L), ("avatarModelId", 8L), ("avatarName", null), ("scale", 2.5)),
                    }
            ),
            ("hintTypes", new List<object?> { 1L, 102L, 2L })
        );

    /// <summary>
    /// Four frames arrive but three are queued: the one without "msg" is refused on arrival. "chat"
    /// has a name but no registered action, so it is queued and the second LateUpdate spends its
    /// turn on it with nothing logged.
    /// </summary>
    [Fact]
    public void Frames_run_one_a_frame_in_arrival_order_and_a_frame_without_an_action_uses_up_its_turn()
    {
        var r = new Recorder();
        var lisner = r.Listener(100, 101);
        lisner.ReceiveMessage(null, Frame(("msg", "cancel"), ("num", 2L)));
        lisner.ReceiveMessage(null, Frame(("msg", "chat"), ("chatId", 5L)));
        lisner.ReceiveMessage(null, Frame(("num", 9L)));
        // Neither num nor the rebet flag is given; the callback then gets 0 and false.
        lisner.ReceiveMessage(null, Frame(("msg", "bets"), ("betPoints", Frame())));
        Assert.Equal(3, lisner.QueuedCount);
        lisner.LateUpdate();
        Assert.Equal(["cancel 2"], r.Calls);
        lisner.LateUpdate();
        Assert.Equal(["cancel 2"], r.Calls);
        // Paused (a replay), frames keep queuing and run after it, one a frame, in order.
        lisner.PauseServerMessageExecute();
        // Queued behind the bets frame still waiting from before the pause, so after the resume
        // bets must run first and this one second, with its missing num read as 0.
        lisner.ReceiveMessage(null, Frame(("msg", "cancel")));
        lisner.LateUpdate();
        lisner.LateUpdate();
        Assert.Single(r.Calls);
        lisner.ResumeServerMessageExecute();
        lisner.LateUpdate();
        Assert.Equal(["cancel 2", "bets 0 False"], r.Calls);
        lisner.LateUpdate();
        Assert.Equal(["cancel 2", "bets 0 False", "cancel 0"], r.Calls);
    }

    /// <summary>
    /// With ts 20, arrival at 100 and execution at 101, the time passed on is 20 - (101 - 100) - 1
    /// = 18.
    /// </summary>
    [Fact]
    public void Start_reads_boats_hints_and_bets_and_takes_the_seconds_it_waited_and_one_more_off_the_time()
    {
        var r = new Recorder();
        var lisner = r.Listener(100, 101);
        lisner.ReceiveMessage(null, Start(20));
        lisner.LateUpdate();
        Assert.Equal(["start 1"], r.Calls);
        Assert.Equal(18f, r.Time);
        Assert.Equal([1L, 2L], r.Odds!.Select(o => o.BoatId));
        // An integer scale is the same odds as the equal decimal.
        Assert.Equal(2.0, r.Odds![0].Odds);
        Assert.Equal(2.5, r.Odds![1].Odds);
        Assert.Equal([1, 3, 2], r.Odds![0].Appropriatenesses);
        Assert.Equal("Umi", r.Odds![0].AvatarName);
        Assert.Null(r.Odds![1].AvatarName);
        Assert.Equal([1, 102, 2], r.Hints);
        Assert.NotNull(r.Bets!["3"]);
    }

    [Theory]
    [InlineData("no odds")]
    [InlineData("no hints")]
    [InlineData("no bets")]
    [InlineData("an id that is a fraction")]
    [InlineData("an entry that is not an object")]
    public void A_start_missing_what_it_needs_is_dropped_whole_and_the_next_frame_runs(string fault)
    {
        // Both clocks read 100, so waiting time plays no part in these cases.
        var r = new Recorder();
        var lisner = r.Listener(100, 100);
        var frame = Start(20);
        switch (fault)
        {
            case "no odds":
                frame.Remove("odds");
                break;
            case "no hints":
                frame.Remove("hintTypes");
                break;
            case "no bets":
                frame.Remove("bets");
                break;
            case "an id that is a fraction":
                frame["odds"] = new List<object?> { Frame(("id", 1.5)) };
                break;
            default:
                frame["odds"] = new List<object?> { "boat" };
                break;
        }
        lisner.ReceiveMessage(null, frame);
        lisner.ReceiveMessage(null, Frame(("msg", "cancel"), ("num", 4L)));
        // The first step uses up the faulty frame without any callback, not even a partly filled
        // one; the second step then reaches the cancel, which proves that the fault neither blocks
        // the queue nor shares its turn.
        lisner.LateUpdate();
        Assert.Empty(r.Calls);
        lisner.LateUpdate();
        Assert.Equal(["cancel 4"], r.Calls);
    }

    /// <summary>
    /// Bad entries are treated in two ways. "3_12" has too few parts, "" is empty and 5 is no
    /// string, so each is skipped and the other entries survive; "3_x_2.5" has enough parts but x
    /// does not parse, which loses the whole message.
    /// </summary>
    [Fact]
    public void The_history_skips_short_and_empty_entries_and_a_part_that_is_not_a_number_drops_the_message()
    {
        var r = new Recorder();
        var lisner = r.Listener(0, 0);
        lisner.ReceiveMessage(
            null,
            Frame(
                ("msg", "in"),
                ("state", 1L),
                ("history", new List<object?> { "3_12", "", 5L, "3_12_2.5", "6_1_14.4" })
            )
        );
        lisner.ReceiveMessage(null, Frame(("msg", "in"), ("history", new List<object?> { "3_x_2.5" })));
        // Here the history is a bare string instead of a list, and this message is dropped as
        // well.
        lisner.ReceiveMessage(null, Frame(("msg", "in"), ("history", "3_12_2.5")));
        lisner.LateUpdate();
        lisner.LateUpdate();
        lisner.LateUpdate();
        Assert.Equal(["in"], r.Calls);
        Assert.Equal(1, r.Room!.State);
        // The odds are parsed as float and then widened, so 14.4 must be expected as
        // (double)14.4f, which differs from the double 14.4. 2.5 is exact in both types and needs
        // no cast.
        Assert.Equal([new(3, 12, 2.5), new OnlineBoatRaceGameHistoryData(6, 1, (double)14.4f)], r.Room.GameHistory);
    }

    /// <summary>
    /// Of the five results queued, two reach the callback: the full one and the one with nothing
    /// but an empty phases list. Phases must therefore be present, though it may be empty; the last
    /// frame lacks it and is dropped.
    /// </summary>
    [Fact]
    public void A_result_reads_seed_phases_chips_and_own_bets_and_is_whole_without_its_optional_keys()
    {
        var r = new Recorder();
        var lisner = r.Listener(0, 0);
        var phases = new List<object?>
        {
            Frame(("gimmick", 1L), ("boatIds", new List<object?> { 1L, 2L, 3L, 4L, 5L, 6L })),
            Frame(("gimmick", 2L), ("boatIds", new List<object?> { 6L, 5L, 4L, 3L, 2L, 1L })),
        };
        lisner.ReceiveMessage(
            null,
            Frame(
                ("msg", "result"),
                ("seed", 77L),
                ("phases", phases),
                ("userChips", Frame(("501", 9_000_000_000L))),
                ("bets", Frame(("2", 160L))),
                ("winPlayers", Frame(("2", 550L))),
                ("winPoints", Frame(("6", 1L))),
                ("rcis", Frame(("2", 3L))),
                ("mbp", new List<object?> { 3L, 6L })
            )
        );
        lisner.ReceiveMessage(null, Frame(("msg", "result"), ("phases", new List<object?>())));
        // Chips that are not whole numbers, or a phase that is not an object, drop the result.
        lisner.ReceiveMessage(
            null,
            Frame(("msg", "result"), ("phases", new List<object?>()), ("userChips", Frame(("501", 1.5))))
        );
        lisner.ReceiveMessage(null, Frame(("msg", "result"), ("phases", new List<object?> { 1L })));
        lisner.ReceiveMessage(null, Frame(("msg", "result")));
        lisner.LateUpdate();
        // Taken before the queue moves on, because the bare result replaces r.Result on the next
        // step.
        var full = r.Result!;
        Assert.Equal(77, full.Seed);
        Assert.Equal(2, full.PhaseDataList.Count);
        // Nine billion does not fit in an int, so this fails if chips are ever narrowed to 32
        // bits.
        Assert.Equal(9_000_000_000L, full.UserChips["501"]);
        Assert.Equal(160, full.Bets["2"]);
        Assert.Equal(550, full.WinPlayers["2"]);
        // The item keys arrive as strings and are looked up as integers, while the numbers in
        // "mbp" go the other way and become strings.
        Assert.Equal(3, full.ResultCasinoItems[2]);
        Assert.Equal(["3", "6"], full.MyBetPointNameList);
        // One step for each of the four frames left; only the first of them adds to the log.
        for (var i = 0; i < 4; i++)
            lisner.LateUpdate();
        Assert.Equal(["result", "result"], r.Calls);
        var bare = r.Result!;
        Assert.Empty(bare.UserChips);
        Assert.Empty(bare.Bets);
        Assert.Empty(bare.WinPlayers);
        Assert.Empty(bare.WinPoints);
        Assert.Empty(bare.MyBetPointNameList);
        Assert.Equal(0, bare.Seed);
    }

    /// <summary>
    /// The command is read by position, so moving an element breaks this test even if its content
    /// stays the same. The int chips must come out as long, since boxed values of different integer
    /// types are not equal.
    /// </summary>
    [Fact]
    public void The_bet_command_names_boats_in_decimal_with_integer_chips_and_the_rebet_flag()
    {
        var command = OnlineBoatRaceServerMessageSender.BetCommand(new() { [3] = 100, [6] = 10 }, true);
        Assert.Equal("send", command[0]);
        Assert.Equal("bets", command[1]);
        var points = (Dictionary<string, object?>)command[3]!;
        Assert.Equal(100L, points["3"]);
        Assert.Equal(10L, points["6"]);
        Assert.Equal(true, command[5]);
    }

    [Fact]
    public void A_boats_bet_point_answers_the_same_place_for_every_seat_and_the_lanes_follow_the_interval()
    {
        var point = new BoatRaceBetPoint(4, 3.5f, "4", new Vector3(1, 2, 3), new Vector3(1, 2, 3));
        Assert.All(new[] { 0, 1, 4 }, i => Assert.Equal(new Vector3(1, 2, 3), point.GetPosition(i)));
        Assert.All(new[] { 0, 1, 4 }, i => Assert.Equal(new Vector3(1, 2, 3), point.GetWinPosition(i)));
        Assert.Equal("4", point.Name);
        Assert.Equal(3.5f, point.Odds);
        // With lanes 3.5 apart, 12.25 is three and a half intervals, one more than the outermost
        // lane's 2.5 × 3.5 = 8.75.
        Assert.Equal(12.25f, OnlineBoatRaceDefine.BoatOrientationPositionZ);
    }
}
