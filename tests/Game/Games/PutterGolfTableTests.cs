/*
 * Builds the golf table, or single parts of it, and steps engine frames to check its power meter,
 * busy flag, cameras, score board, layout and match end. Routines run only while frames pass, so a
 * test starts one, lets Seconds go by and then reads the state. SeatedTable gives a built table
 * with player 1 as the own seat and player 2 opposite, and Box measures what is drawn. Tests that
 * replace a static service, such as the popups, the sender or the device layer, put a value back
 * in a finally block, because the static would carry over into later tests.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.PutterGolf;

namespace Seabright.Tests.Game.Games;

/// <summary>The golf table's parts: the power meter, the message queue's busy flag, the watcher's camera.</summary>
[Collection(nameof(EngineCollection))]
public sealed class PutterGolfTableTests : GameSceneTest
{
    /// <summary>
    /// A meter with just what it needs to run: a gauge whose material has a texture 800 wide. That
    /// width is the divisor in the offset the first test expects.
    /// </summary>
    private static PutterGolfMeter Meter()
    {
        var go = new GameObject("Meter");
        var meter = go.AddComponent<PutterGolfMeter>();
        var gauge = new GameObject("PowerGauge");
        gauge.Transform.SetParent(go.Transform, false);
        var renderer = gauge.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Get("Unlit"), "GolfMeter")
        {
            MainTexture = new Texture("bar", 800, 2),
        };
        meter.m_PowerGauge = renderer;
        return meter;
    }

    /// <summary>
    /// Converts seconds to frames at 30 a second, rounding a part of a frame up: 1.2 seconds are 36
    /// frames.
    /// </summary>
    private void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 30f));

    [Fact]
    public void The_meter_fills_in_two_seconds_its_fill_is_the_mask_offset_and_a_rate_never_compounds()
    {
        var meter = Meter();
        // The meter prepares itself while frames pass; m_isSetted and the empty offset are there
        // only after that.
        Frames(2);
        Assert.True(meter.m_isSetted);
        Assert.Equal(-700f / 800f, meter.m_minOffset, 4);
        meter.PlayStart(null);
        Assert.Equal(0f, meter.PowerRate, 3);
        Seconds(1f);
        meter.StopPower();
        float stopped = meter.PowerRate;
        // One second of a two-second fill is about half; the range leaves room for a frame more or
        // less.
        Assert.InRange(stopped, 0.45f, 0.55f);
        var offset = meter.m_PowerGauge!.SharedMaterial!.GetTextureOffset(PutterGolfMeter.MaskTex).X;
        // The offset runs from the minimum when empty to 0 when full. The minimum is -0.875, so a
        // rate of 0.5 gives -0.875 + 0.4375 = -0.4375.
        Assert.Equal(meter.m_minOffset + stopped * MathF.Abs(meter.m_minOffset), offset, 4);
        // A stopped meter keeps its rate however many frames follow.
        Seconds(0.5f);
        Assert.Equal(stopped, meter.PowerRate);
        meter.SetPowerSpeedRate(2f);
        meter.SetPowerSpeedRate(2f);
        // A full bar in two seconds is a speed of 0.5, and twice that is 1. Had the second call
        // built on the first, the speed would be 2.
        Assert.Equal(1f, meter.m_PowerSpeed, 4);
    }

    [Fact]
    public void A_meter_left_running_overruns_once_back_to_empty()
    {
        var meter = Meter();
        Frames(2);
        int cancelled = 0;
        // At double speed the bar is full after one second, so the 1.2 seconds below run past the
        // end.
        meter.SetPowerSpeedRate(2f);
        meter.PlayStart(() => cancelled++);
        Seconds(1.2f);
        // The callback tells the caller that the time to shoot ran out; a second call would cancel
        // twice.
        Assert.Equal(1, cancelled);
        Assert.Equal(PutterGolfMeter.State.Stop, meter.m_State);
        // Stopping after the overrun must not bring back the full bar: the rate stays 0.
        meter.StopPower();
        Assert.Equal(0f, meter.PowerRate, 4);
    }

    [Fact]
    public void Only_the_routine_that_holds_the_busy_flag_clears_it()
    {
        var table = new GameObject("Table").AddComponent<OnlinePutterGolfController>();
        // The play routine holds the flag; "result" arrives and frees it; the result routine takes it.
        table.m_isPlaying = true;
        table.m_busyOwner = 1;
        // The wrapper carries owner number 1 but is not stepped until the flag has passed to owner
        // 2, which makes it the late finisher.
        var play = Owned(table, 1);
        table.m_isPlaying = false;
        table.m_busyOwner = 2;
        table.m_isPlaying = true;
        // The play routine ends late: the result routine still holds the flag.
        while (play.MoveNext()) { }
        // Owner 1 no longer matches m_busyOwner. Clearing the flag here would let the next message
        // in while the result is still being shown.
        Assert.True(table.m_isPlaying);
        var result = Owned(table, 2);
        while (result.MoveNext()) { }
        Assert.False(table.m_isPlaying);
    }

    private static IEnumerator Owned(OnlinePutterGolfController table, int owner)
    {
        // The method is private, so it is found by name; after a rename GetMethod gives null and
        // the tests using it throw.
        var method = typeof(OnlinePutterGolfController).GetMethod(
            "Owned",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
        )!;
        var routine = (IEnumerator)method.Invoke(table, [Empty(), owner])!;
        // The inner routine is yielded whole; stepping past it ends the wrapper.
        return routine;
    }

    /// <summary>
    /// An iterator that ends on its first step, standing for a routine with no work left.
    /// </summary>
    private static IEnumerator Empty()
    {
        yield break;
    }

    [Fact]
    public void The_watcher_s_camera_stands_by_the_cup_of_the_course_in_play()
    {
        var table = new GameObject("Table").AddComponent<OnlinePutterGolfController>();
        table.m_StageDataList.AddRange([new() { StageName = "STAGE_1" }, new() { StageName = "STAGE_2" }]);
        table.m_stageCupPos["STAGE_1"] = new Vector3(5.5f, -0.3f, -10f);
        table.m_stageCupPos["STAGE_2"] = new Vector3(5.5f, -0.3f, 0f);
        // The bottom position stays at the first course's cup while m_mapId picks the second, so a
        // camera aimed by the wrong one would stand near x -10.
        table.m_bottomPos = table.m_stageCupPos["STAGE_1"];
        table.m_mapId = 1;
        // Stored cups hold x in z and z in x.
        Assert.Equal(new Vector3(5.5f, -0.3f, 0f), table.GetStageCupPos());
        var cam = new GameObject("Play").AddComponent<PutterGolfPlayCamera>();
        table.m_playCamera = cam;
        var ball = new GameObject("ball");
        table.m_ballChildTrans = ball.Transform;
        // The ball lies at z -8 and the cup at z 5.5, so a camera with z over 5.5 looks back at
        // the ball from beyond the cup.
        ball.Transform.Position = new Vector3(0, 0.12f, -8f);
        table.ChooseCamera();
        // Behind the second course's cup (world x 0, z 5.5), not the first's (x -10).
        Assert.InRange(cam.m_targetPos.X, -1f, 1f);
        Assert.InRange(cam.m_cameraPos.X, -3f, 3f);
        Assert.True(cam.m_cameraPos.Z > 5.5f);
        // The return to the aiming camera aims the watcher's camera again, by the same cup.
        table.changePutterGolfCameraFunc();
        Assert.InRange(cam.m_cameraPos.X, -3f, 3f);
        Assert.True(cam.m_cameraPos.Z > 5.5f);
    }

    [Fact]
    public void A_time_up_while_the_shooter_s_ball_rolls_out_stops_it_sends_it_stopped_and_brings_the_aim_back()
    {
        var sent = new List<object?[]>();
        var send = OnlinePutterGolfController.SendCommand;
        // Commands go into the list in place of the room; the sender that was set before returns
        // in the finally block.
        OnlinePutterGolfController.SendCommand = sent.Add;
        try
        {
            var table = new GameObject("Table").AddComponent<OnlinePutterGolfController>();
            // No course is built under the ball, so gravity is zero to keep it from falling.
            table.m_world = new Seabright.Rules.Physics.BallWorld { Gravity = default };
            var ball = new GameObject("ball");
            table.m_ballChildTrans = ball.Transform;
            table.m_ballBody = ball.AddComponent<PutterGolfBallBody>();
            table.m_ballBody.m_world = table.m_world;
            table.m_putterGolfCamera = new GameObject("Aim").AddComponent<PutterGolfCamera>();
            table.m_playCamera = new GameObject("Play").AddComponent<PutterGolfPlayCamera>();
            table.StartRoutine(table.PlayShot(0f, 0f, 0f, false));
            // The swing, the putt of no power (its roll ends at once) and the switch to the spectator view.
            Seconds(1.3f);
            // The shot is still open and the aiming camera is off: the routine is in the spectator
            // view, where the time-up has to catch it.
            Assert.Equal(OnlinePutterGolfController.PHASE.SHOT, table.m_phase);
            Assert.False(table.m_putterGolfCamera.GameObject.ActiveSelf);
            // Still creeping as it rolls out, when the room calls time.
            table.m_ballBody.Velocity = new System.Numerics.Vector3(0.05f, 0, 0);
            // The phase change is what the running routine sees of the room's time-up.
            table.m_phase = OnlinePutterGolfController.PHASE.WAIT;
            // Cleared so that Assert.Single below counts only what is sent after the time-up, not
            // the shot's own commands.
            sent.Clear();
            Seconds(0.8f);

            Assert.Equal(System.Numerics.Vector3.Zero, table.m_ballBody.Velocity);
            var last = Assert.Single(sent);
            Assert.Equal(Seabright.Rules.Games.PutterGolf.PutterGolfWire.Sync, last[1]);
            // A command is a flat row of keys and values, so a value stands one place after its
            // key. The speed sent must be 0, not the 0.05 the ball was creeping at.
            Assert.Equal(
                0f,
                (float)last[Array.IndexOf(last, Seabright.Rules.Games.PutterGolf.PutterGolfWire.Keys.VelocityX) + 1]!
            );
            // The aim does not return at once; the routine needs this further time to swap the
            // cameras back.
            Seconds(1.2f);
            Assert.True(table.m_putterGolfCamera.GameObject.ActiveSelf);
            Assert.False(table.m_playCamera.GameObject.ActiveSelf);
        }
        finally
        {
            OnlinePutterGolfController.SendCommand = send;
        }
    }

    /// <summary>
    /// A seat without a table around it. Its plate comes from the template, and the seat needs one
    /// before a player can be set on it.
    /// </summary>
    private static PutterGolfPlayer Seat(int number)
    {
        var seat = new GameObject("Seat" + number).AddComponent<PutterGolfPlayer>();
        seat.m_otherPlayer = Templates
            .Instantiate(Seabright.Game.Online.Table.SeatTemplates.OtherPlayer, seat.Transform)!
            .GetComponent<Seabright.Game.Online.Table.WdgtOtherPlayer>();
        seat.m_otherPlayer!.SetPlayer(
            new Seabright.Game.Online.Room.OnlinePlayer(number, "P" + number, 5000, 0, 1000, "G"),
            false,
            false
        );
        return seat;
    }

    /// <summary>
    /// Writes a row as one word for each cell, made of the names of its visible marks. Two marks
    /// showing in one cell would read "A+B", so a stale mark left under a new one shows up.
    /// </summary>
    private static string Marks(PutterGolfScoreBoard board, int row) =>
        string.Join(
            " ",
            board
                .m_rowDataList[row]
                .resultsGrid!.Children.Select(r =>
                    string.Join("+", r.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name))
                )
        );

    /// <summary>
    /// The board keeps a count of the hole in play, so SetGameCount has to come before the results
    /// of that hole.
    /// </summary>
    [Fact]
    public void The_board_stamps_each_result_with_its_own_mark_freezes_the_cup_in_and_calls_a_decided_last_putt()
    {
        var board = PutterGolfScoreBoard.Make(new GameObject("Ui"));
        board.SetUpperPlayer(Seat(1));
        board.SetUnderPlayer(Seat(2));
        board.SetGameCount(1);
        board.SetResult(1, OnlinePutterGolfController.ResultType.Cupin, 0);
        Frames(3);
        var cupin = board.m_resultList[0].m_largeCupinAnimator!;
        Assert.Equal(1f, cupin.Speed);
        board.SetResult(2, OnlinePutterGolfController.ResultType.Point, 10);
        // The next result stops the cup-in in its last pose.
        Assert.Equal(0f, cupin.Speed);
        // A normalized time of 1 is the end of the animation, so the mark freezes complete and not
        // half drawn.
        Assert.Equal(1f, cupin.GetCurrentState(0).NormalizedTime, 3);
        board.SetGameCount(2);
        board.SetResult(1, OnlinePutterGolfController.ResultType.Point, 30);
        board.SetResult(2, OnlinePutterGolfController.ResultType.OB, 0);
        board.SetGameCount(3);
        // 1030 against 10 after the first's last putt: the second's cannot change who wins.
        board.SetResult(1, OnlinePutterGolfController.ResultType.Point, 0);
        // Instantiated templates carry "(Clone)" in their names, which is cut off before
        // comparing.
        Assert.Equal(
            "PutterGolfLargeCupin PutterGolfLargeScore30 PutterGolfLargeScore0",
            Marks(board, 0).Replace("(Clone)", "", StringComparison.Ordinal)
        );
        // The ball out of bounds gets the mark for 0 points. The third mark is there although no
        // third result was set for this player: the board adds it once the match is decided.
        Assert.Equal(
            "PutterGolfLargeScore10 PutterGolfLargeScore0 PutterGolfLargeScoreCalled",
            Marks(board, 1).Replace("(Clone)", "", StringComparison.Ordinal)
        );
        // The cup-in was passed with 0 points and yet counts 1000, so the first row is 1000 + 30 +
        // 0. The second is 10 + 0.
        Assert.Equal(1030, board.m_rowDataList[0].score);
        Assert.Equal(10, board.m_rowDataList[1].score);
    }

    [Fact]
    public void Result_marks_of_seats_and_board_are_on_the_layer_the_widget_camera_draws()
    {
        // The object itself and all its descendants, since a layer is held by each object and a
        // mark's children have to be on the right one too.
        static IEnumerable<GameObject> All(GameObject g) =>
            g.Transform.Children.SelectMany(c => All(c.GameObject)).Prepend(g);
        var ui = new GameObject("Ui") { Layer = Seabright.Game.UI.Kit.Kit.Layer };
        var seat = Seat(1);
        // The seat was built without a table, so it gets a results parent of its own on the widget
        // layer.
        seat.m_resultsGrid = Seabright.Game.UI.Kit.Kit.Child(ui, "Results").Transform;
        seat.SetResult(OnlinePutterGolfController.ResultType.Point, 10);
        seat.SetResult(OnlinePutterGolfController.ResultType.Cupin, 0);
        var board = PutterGolfScoreBoard.Make(ui);
        board.SetUpperPlayer(seat);
        board.SetUnderPlayer(Seat(2));
        board.SetGameCount(1);
        board.SetResult(1, OnlinePutterGolfController.ResultType.Cupin, 0);
        board.SetResult(2, OnlinePutterGolfController.ResultType.Point, 30);
        var marks = seat.m_resultsGrid.Children.Concat(board.m_rowDataList.SelectMany(r => r.resultsGrid!.Children));
        var strays = marks.SelectMany(m => All(m.GameObject)).Where(g => g.Layer != Seabright.Game.UI.Kit.Kit.Layer);
        Assert.Empty(strays.Select(g => g.Name));
    }

    [Fact]
    public void Neither_seat_s_marks_lie_under_the_banner_of_whose_turn_it_is()
    {
        var table = new GameObject("OnlinePutterGolf").AddComponent<OnlinePutterGolfController>();
        table.BuildTable();
        var banner = Seabright.Game.Online.Table.OtherTurn.CreateOtherTurn(table.m_parentOtherTurn)!;
        var band = banner.Transform.FindDeep("Edge")!.GameObject.GetComponent<Seabright.Engine.Widgets.Widget>()!;
        // Both rectangles are taken in the table's space; measured in their own parents' spaces
        // they could not be compared.
        var covered = band.RectIn(table.Transform);
        foreach (var seat in table.m_PutterGolfPlayers)
        foreach (var cell in seat.m_resultsCells)
        {
            var mark = cell.GetComponent<Seabright.Engine.Widgets.Widget>()!.RectIn(table.Transform);
            // The cell's grandparent gives the seat's name for the message.
            Assert.False(
                covered.Overlaps(mark),
                $"the banner ({covered}) covers {cell.Transform.Parent!.Parent!.GameObject.Name}'s mark ({mark})"
            );
        }
    }

    [Fact]
    public void A_seat_shows_no_empty_result_slot_before_its_first_hole_and_one_under_each_latest_result()
    {
        var table = new GameObject("OnlinePutterGolf").AddComponent<OnlinePutterGolfController>();
        table.BuildTable();
        var seat = table.m_PutterGolfPlayers[0];
        seat.SetPlayer(new Seabright.Game.Online.Room.OnlinePlayer(1, "P1", 5000, 0, 1000, "G"));
        Assert.DoesNotContain(seat.m_resultsCells, c => c.ActiveSelf);
        seat.SetResult(OnlinePutterGolfController.ResultType.Point, 30);
        // One result opens one of the three slots, the first, and the other two stay hidden.
        Assert.Equal([true, false, false], seat.m_resultsCells.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void The_other_seat_s_balloon_hangs_from_under_its_plate_and_below_its_results()
    {
        var table = new GameObject("OnlinePutterGolf").AddComponent<OnlinePutterGolfController>();
        table.BuildTable();
        var other = table.OtherSeat;
        other.SetPlayer(new Seabright.Game.Online.Room.OnlinePlayer(2, "P2", 5000, 0, 1000, "G"));
        var plate = Seabright
            .Game.Online.Table.SeatMarkPlace.BoxOf(other.Transform.FindDeep("Plate")!.GameObject)!
            .Value;
        // With no result yet the balloon hangs from the plate's lower edge, somewhere in its right
        // half.
        var before = OnlinePutterGolfController.OtherChatAnchor(other)!.Value;
        Assert.InRange(before.X, plate.Center.X, plate.XMax);
        Assert.Equal(plate.Y, before.Y, 1);
        other.SetResult(OnlinePutterGolfController.ResultType.Point, 30);
        var cell = other.m_resultsCells[0].GetComponent<Seabright.Engine.Widgets.Widget>()!;
        var after = OnlinePutterGolfController.OtherChatAnchor(other)!.Value;
        // Once a result shows, the anchor drops to the lower edge of the first slot, so the
        // balloon leaves the mark readable. It does not move sideways.
        Assert.Equal(Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(cell).Y, after.Y, 1);
        Assert.Equal(before.X, after.X, 1);
    }

    /// <summary>
    /// Both players start with 5,000 chips and the same fifth argument, 1000. A test that tells
    /// players apart by that number has to set one of them again.
    /// </summary>
    private static OnlinePutterGolfController SeatedTable()
    {
        var table = new GameObject("OnlinePutterGolf").AddComponent<OnlinePutterGolfController>();
        table.m_myNumber = 1;
        table.BuildTable();
        table.MySeat.SetPlayer(new Seabright.Game.Online.Room.OnlinePlayer(1, "Pip", 5000, 0, 1000, "G"));
        table.OtherSeat.SetPlayer(new Seabright.Game.Online.Room.OnlinePlayer(2, "Nora", 5000, 0, 1000, "G"));
        return table;
    }

    /// <summary>
    /// Value throws when nothing is drawn, so a missing part fails the test where an empty box
    /// would overlap nothing and pass.
    /// </summary>
    private static Seabright.Engine.Maths.Rect Box(GameObject shown) =>
        Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(shown)!.Value;

    [Fact]
    public void The_badges_won_chips_and_chat_button_stand_clear_of_the_plates_the_meter_and_the_top_bar()
    {
        var table = SeatedTable();
        var topBar = Box(table.Transform.FindDeep("TopBar")!.GameObject);
        var taken = new List<(string What, Seabright.Engine.Maths.Rect Box)>
        {
            ("the top bar", topBar),
            ("the chat button", Box(table.m_chatButton!.GameObject)),
            ("the meter", Box(table.m_PutterGolfMeter!.GameObject)),
        };
        foreach (var seat in table.m_PutterGolfPlayers)
        {
            // Both badges are lit together, so one pass covers either player's turn.
            seat.m_turnImage!.SetActive(true);
            taken.Add(($"{seat.GameObject.Name}'s badge", Box(seat.m_turnImage)));
            taken.Add(($"{seat.GameObject.Name}'s plate", Box(seat.Transform.FindDeep("Plate")!.GameObject)));
        }
        // Compares the parts with one another and skips a part against itself by name, so the
        // names in the list have to differ.
        foreach (var (what, box) in taken)
        foreach (var (other, otherBox) in taken)
            Assert.False(what != other && box.Overlaps(otherBox), $"{what} {box} covers {other} {otherBox}");
        // The winners' "+200" rises by each plate for a second, over none of them.
        table.ShowToolTip(1, 200);
        table.ShowToolTip(2, 200);
        var tips = table.m_effects!.GetComponentsInChildren<Seabright.Game.Online.Table.WdgtToolTip>(true);
        Assert.Equal(2, tips.Count);
        // Samples at 0, 0.3, 0.6 and 0.9 seconds, spread over the one-second rise.
        for (int step = 0; step < 4; step++)
        {
            foreach (var tip in tips)
            {
                // What the label prints, centred in its box.
                var label = tip.m_textLabel!;
                var line = Box(label.GameObject);
                // PrintedSize is in the label's own units. The drawn width over the label's width
                // brings it to the scale of the other boxes: a label 200 wide drawn 100 wide
                // halves the text's width.
                float wide = label.PrintedSize.X * line.Width / label.Width;
                var words = new Seabright.Engine.Maths.Rect(line.Center.X - wide / 2f, line.Y, wide, line.Height);
                foreach (var (what, box) in taken)
                    Assert.False(words.Overlaps(box), $"a won-chips tip {words} covers {what} {box}");
            }
            Seconds(0.3f);
        }
    }

    [Fact]
    public void The_own_three_results_lie_in_the_footer_beside_the_badge_clear_of_the_plate_the_meter_and_the_course()
    {
        var table = SeatedTable();
        var seat = table.MySeat;
        seat.m_turnImage!.SetActive(true);
        var badge = Box(seat.m_turnImage);
        var plate = Box(seat.Transform.FindDeep("Plate")!.GameObject);
        var taken = new (string What, Seabright.Engine.Maths.Rect Box)[]
        {
            ("the badge", badge),
            ("the plate", plate),
            ("the meter", Box(table.m_PutterGolfMeter!.GameObject)),
            ("the chat button", Box(table.m_chatButton!.GameObject)),
        };
        // All three slots are filled, because the third mark reaches furthest and an early one
        // could pass alone.
        seat.SetResult(OnlinePutterGolfController.ResultType.Point, 10);
        seat.SetResult(OnlinePutterGolfController.ResultType.Point, 0);
        seat.SetResult(OnlinePutterGolfController.ResultType.Cupin, 0);
        var marks = seat.m_results.Select(m => Box(m.GameObject)).ToList();
        for (int i = 0; i < marks.Count; i++)
        {
            // The course's near edge lies some 45 pixels over the plate's top.
            Assert.True(marks[i].YMax <= plate.YMax + 44, $"mark {i} {marks[i]} rises into the course");
            foreach (var (what, box) in taken)
                Assert.False(marks[i].Overlaps(box), $"mark {i} {marks[i]} covers {what} {box}");
            // Only earlier marks are looked at, so a pair is compared once and no mark with
            // itself.
            for (int j = 0; j < i; j++)
                Assert.False(marks[i].Overlaps(marks[j]), $"mark {i} {marks[i]} covers mark {j} {marks[j]}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_meter_s_flag_stands_on_the_bar_at_the_power_that_sinks_the_course_s_straight_putt(int map)
    {
        var table = SeatedTable();
        table.m_mapId = map;
        // The course has to be chosen before this call, since the mark's place depends on m_mapId.
        table.PlaceReachMark();
        var bar = Box(table.m_PutterGolfMeter!.m_bar!.GameObject);
        var tick = Box(table.m_reachMark!.Transform.Find("Tick")!.GameObject);
        var power = Seabright.Rules.Games.PutterGolf.PutterGolfPutt.BestPower(
            Seabright.Rules.Games.PutterGolf.PutterGolfCourses.All[map]
        );
        // The power counts to 100 and the bar is measured as a share of its width: a power of 40
        // would put the tick at 0.4. The two agree to two decimals.
        Assert.Equal(power / 100f, (tick.Center.X - bar.X) / bar.Width, 2);
        // The flag stands within the meter, clear of its caption.
        var meter = table.m_PutterGolfMeter.GameObject;
        var frame = Box(meter.Transform.Find("Frame")!.GameObject);
        var flag = Box(table.m_reachMark.Transform.Find("Flag")!.GameObject);
        // The flag's left edge may go no further right than the frame's end less the flag's width,
        // so the whole flag stays inside.
        Assert.InRange(flag.X, frame.X, frame.XMax - flag.Width);
        Assert.False(flag.Overlaps(Box(meter.Transform.Find("Caption")!.GameObject)));
    }

    [Fact]
    public void The_other_player_leaving_closes_the_phrase_list_at_once_and_asks_for_another_match_after_ok()
    {
        var popups = new Seabright.Tests.Game.Net.RecordingPopups();
        Seabright.Game.Net.NetServices.Popups = popups;
        try
        {
            var table = SeatedTable();
            table.OnInPlayer(new Seabright.Game.Online.Room.OnlinePlayer(2, "Nora", 5000, 0, 1000, "G"));
            // The phrase list is open when the match ends, which is the state the end has to clean
            // up.
            table.OnlineChatListView().Open(table.onlineGameType);
            Assert.True(table.IsOpenOnlineChat);
            var left = new Dictionary<string, object?>
            {
                ["msg"] = "finish",
                ["winPlayers"] = new Dictionary<string, object?> { ["1"] = 1L },
                ["reward"] = 200L,
                ["wintype"] = 1L,
                ["scores"] = new Dictionary<string, object?> { ["1"] = 30L, ["2"] = 10L },
            };
            // The leaver's seat is emptied as soon as the room says so, before the end is shown.
            table.OtherSeat.SetEmpty();
            table.StartRoutine(table.ParseFinish(left));
            Seconds(3f);
            Assert.Equal(Util.GetString("PUTTER_TEXT_DISSCONNECT"), popups.Current);
            Assert.False(table.IsOpenOnlineChat);
            // Just the notice so far: the question about another match waits for its OK.
            Assert.Single(popups.Shown);
            popups.PressOk();
            Frames(3);
            // The question says first who won and why.
            Assert.Equal(table.m_lastResult + "\n" + Util.GetString("PUTTER_GOLF_CONTINUE"), popups.Current);
            // The result still names Nora although her seat was emptied before ParseFinish ran, so
            // the name cannot be read from the seat at that point.
            Assert.Equal(Util.GetStringFormat("PUTTER_GOLF_RESULT_WIN_LEFT", "Nora"), table.m_lastResult);
        }
        finally
        {
            Seabright.Game.Net.NetServices.Popups = null;
        }
    }

    [Fact]
    public void A_match_s_end_owes_the_plates_its_payout_until_shown_and_a_cut_end_shows_them_what_it_paid()
    {
        var popups = new Seabright.Tests.Game.Net.RecordingPopups();
        Seabright.Game.Net.NetServices.Popups = popups;
        try
        {
            var table = SeatedTable();
            // The match took both stakes; a draw gives each its own back.
            table.MySeat.ReduceChip(3000);
            table.OtherSeat.ReduceChip(3000);
            var draw = new Dictionary<string, object?>
            {
                ["msg"] = "finish",
                ["isDraw"] = true,
                ["winPlayers"] = new Dictionary<string, object?> { ["1"] = 1L, ["2"] = 1L },
                ["reward"] = 3000L,
                ["wintype"] = 0L,
                ["userChips"] = new Dictionary<string, object?> { ["1"] = 5000L, ["2"] = 5000L },
            };
            // Taking the message in only notes that chips are owed. The plates keep 5,000 - 3,000
            // = 2,000 until ParseFinish has shown the result.
            Assert.True(table.OnMessage(null, draw));
            Assert.True(table.owesResultChips);
            Assert.Equal(2000, table.MySeat.Chip);
            table.StartRoutine(table.ParseFinish(draw));
            // Five seconds in, the result is still being shown and the payout is still owed; the
            // seven seconds after it take the routine past the payment.
            Seconds(5f);
            Assert.Equal(2000, table.MySeat.Chip);
            Assert.True(table.owesResultChips);
            Seconds(7f);
            Assert.Equal(5000, table.MySeat.Chip);
            Assert.Equal(5000, table.OtherSeat.Chip);
            Assert.False(table.owesResultChips);

            // A leave that cuts the end short hands the plates the figures the end carried.
            var cut = SeatedTable();
            // The result's chips are keyed by this fifth argument, so the other player gets 1001
            // to be told from the own 1000.
            cut.OtherSeat.SetPlayer(new Seabright.Game.Online.Room.OnlinePlayer(2, "Nora", 5000, 0, 1001, "G"));
            cut.MySeat.ReduceChip(3000);
            cut.OtherSeat.ReduceChip(3000);
            // The figures are final stacks, not winnings to add: 2,000 becomes 5,000 and 8,000,
            // where adding would give 7,000 and 10,000.
            cut.ShowResultChips(new Dictionary<string, object?> { ["1000"] = 5000L, ["1001"] = 8000L });
            Assert.Equal(5000, cut.MySeat.Chip);
            Assert.Equal(8000, cut.OtherSeat.Chip);
            // The printed label has to follow at once as well, not only the stored number.
            Assert.Equal("5,000", cut.MySeat.m_otherPlayer?.m_ChipsLabel?.Text);
            Assert.False(cut.owesResultChips);
        }
        finally
        {
            Seabright.Game.Net.NetServices.Popups = null;
        }
    }

    /// <summary>An application layer that counts the device's vibrations and does nothing else.</summary>
    public class VibrationCounter : System.Reflection.DispatchProxy
    {
        public int Count;

        /// <summary>
        /// Calls made through the proxied interface arrive here, whichever method was called; only
        /// vibrate is counted.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? method, object?[]? args)
        {
            if (method?.Name == nameof(Seabright.Game.Account.Native.INativeAppLayer.vibrate))
                Count++;
            return null;
        }
    }

    [Fact]
    public void The_own_turn_coming_vibrates_the_device_once_and_the_other_s_turn_does_not()
    {
        var layer = Seabright.Game.Account.Native.NativeApp.Layer;
        var counting = Create<Seabright.Game.Account.Native.INativeAppLayer, VibrationCounter>();
        // The device layer is static, so the earlier one is kept and put back in the finally
        // block.
        Seabright.Game.Account.Native.NativeApp.Layer = counting;
        try
        {
            var table = new GameObject("OnlinePutterGolf").AddComponent<OnlinePutterGolfController>();
            table.BuildTable();
            table.m_myNumber = 1;
            // Builds the message that opens a turn; num is the seat that is to shoot.
            OnlinePutterGolfController.MessageData Prepare(int seat) =>
                new()
                {
                    msg = "prepare",
                    json = new Dictionary<string, object?> { ["num"] = seat, ["rt"] = 20000 },
                };
            // The other seat's turn comes first, while the count is still 0, so a vibration for
            // the wrong player cannot hide behind the own one.
            table.StartRoutine(table.ParsePrepare(Prepare(2)));
            Seconds(1.5f);
            // The generated object derives from VibrationCounter as well as implementing the
            // interface, so the cast reaches its count.
            Assert.Equal(0, ((VibrationCounter)(object)counting).Count);
            table.StartRoutine(table.ParsePrepare(Prepare(1)));
            Seconds(1.5f);
            Assert.Equal(1, ((VibrationCounter)(object)counting).Count);
        }
        finally
        {
            Seabright.Game.Account.Native.NativeApp.Layer = layer;
        }
    }

    /// <summary>
    /// T has to be an interface, and TProxy a class that can be derived from and has a constructor
    /// without parameters, as DispatchProxy demands.
    /// </summary>
    private static T Create<T, TProxy>()
        where TProxy : System.Reflection.DispatchProxy => System.Reflection.DispatchProxy.Create<T, TProxy>();
}
