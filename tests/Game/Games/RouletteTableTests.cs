/*
 * Checks roulette from the betting board up to the whole table. Board tests look bet points up by
 * name and compare positions, odds and lights; wheel tests step the animators by hand and read the
 * number under the ball. Table tests feed OnlineRouletteController figures in the form the server
 * sends and check the chips and seat layout that follow. The second class does the same for the
 * extra-event table, which plays with its own chips. Several tests change static state, such as
 * the bundle source or the running item, and put it back in a finally block.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Room;

namespace Seabright.Tests.Game.Games;

/// <summary>The roulette board's points, the wheel's relabelling and ball runs, and the table's handling of the server's figures.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RouletteTableTests : GameSceneTest
{
    /// <summary>
    /// Instantiates the board's template and builds its points. The American flag must be set
    /// before CreateBetPointMap, which lays out different points for the two kinds of board.
    /// </summary>
    private static BetTableController Board(bool american = false)
    {
        var board = Templates.Instantiate(RouletteBoardArt.BoardTemplate)!.GetComponent<BetTableController>()!;
        board.m_IsAmerican = american;
        board.CreateBetPointMap();
        return board;
    }

    [Fact]
    public void The_single_and_double_zero_boards_have_their_own_points()
    {
        var single = Board();
        Assert.Equal(154, single.m_BetPointMap.Count);
        Assert.Contains("0_1_2_3", single.m_BetPointMap.Keys);
        Assert.Contains("2_0_3", single.m_BetPointMap.Keys);
        Assert.DoesNotContain("n00", single.m_BetPointMap.Keys);
        var american = Board(american: true);
        Assert.Equal(156, american.m_BetPointMap.Count);
        // In point names -1 stands for the double zero, so "0_-1" covers both zeros, while its own
        // cell is called "n00".
        foreach (var name in new[] { "n00", "0_-1", "0_2_-1", "2_-1_3" })
            Assert.Contains(name, american.m_BetPointMap.Keys);
        Assert.DoesNotContain("0_1_2_3", american.m_BetPointMap.Keys);
        // "1_0_2" beside the grid's first line on one board, at half a row on the other.
        var h = single.m_NumberCellHeight;
        var bottom = RouletteBoardArt.NumbersBottomRight.Y;
        // The art's Y runs along the board's Z, so the numbers' bottom edge is compared with the
        // point's Z.
        Assert.Equal(bottom + h, single.GetBetPoint("1_0_2")!.GetPosition(0).Z, 4);
        Assert.Equal(bottom + 0.5f * h, american.GetBetPoint("1_0_2")!.GetPosition(0).Z, 4);
        Assert.Equal(new[] { 16, 17, 19, 20 }, single.GetBetPoint("16_17_19_20")!.Numbers);
        // Odds include the stake: four numbers out of 36 return 9 times the bet, and an even
        // chance such as black returns 2.
        Assert.Equal(9f, single.GetBetPoint("16_17_19_20")!.Odds);
    }

    [Fact]
    public void Touches_hit_boxes_by_area_and_inside_bets_by_the_nearest_centre()
    {
        var board = Board();
        var n17 = board.GetBetPoint("n17")!.GetPosition(0);
        Assert.Equal("n17", board.NearestTo(n17)!.Name);
        var n20 = board.GetBetPoint("n20")!.GetPosition(0);
        // Halfway between the centres of 17 and 20 lies the bet on both, and it must win over
        // either single number.
        Assert.Equal("17_20", board.NearestTo((n17 + n20) / 2)!.Name);
        var left = board.GetBetPoint("1-12")!;
        // A point exactly on the box's edge still belongs to the box, though it is as far from the
        // centre as the width allows.
        var edge = left.Centre + new Vector3(left.size.X / 2, 0, 0);
        Assert.Equal("1-12", board.NearestTo(edge)!.Name);
        // The outside boxes' chips lie right of their words, inside the box.
        Assert.Equal("1-12", board.NearestTo(left.GetPosition(0))!.Name);
        Assert.True(left.GetPosition(0).X > left.Centre.X);
        var odd = board.GetBetPoint("odd")!;
        Assert.Equal("odd", board.NearestTo(odd.GetPosition(0))!.Name);
        // Just 0.01 beyond the board's right edge no bet is found, so a touch outside the board
        // gives null and not the nearest point.
        Assert.Null(board.NearestTo(new Vector3(RouletteBoardArt.GlobalBottomRight.X + 0.01f, 0, 0)));
    }

    // The Japanese column words ran from line to line of their narrow box: each line keeps to a number pill's width, the
    // number above the rest as in English.
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_column_box_s_words_keep_as_clear_of_its_lines_as_the_number_pills(string language)
    {
        // Climbs from the test binaries to the folder that holds the solution file, as the text
        // files are read from the source tree. Run outside that tree, dir ends as null and the
        // test throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        // Exactly one line of the language file may start with this key; none or two make Single
        // throw.
        var entry = File.ReadLines(Path.Combine(dir!.FullName, "content", "wheel", $"text.{language}.yaml"))
            .Single(l => l.StartsWith("ROULETTE_COLUMN:", StringComparison.Ordinal));
        // Takes what stands between the first and the last quote mark as raw text, with no YAML
        // parsing.
        var words = entry[(entry.IndexOf('"') + 1)..entry.LastIndexOf('"')];
        var lines = RouletteBoardArt.ColumnLines(words);
        Assert.Equal("2", lines[0].Text);
        // Spaces are left out on both sides because splitting into lines may drop them; every
        // other character must survive, in the same order.
        Assert.Equal(
            words.Replace(" ", "", StringComparison.Ordinal),
            string.Concat(lines.Select(l => l.Text)).Replace(" ", "", StringComparison.Ordinal)
        );
        foreach (var (text, size, width) in lines)
        {
            Assert.True(width <= RouletteBoardArt.NumberPillWidth, $"'{text}' is {width:F0} px wide");
            // Words may shrink to fit the width, but by no more than 4 px below the normal column
            // size.
            Assert.True(size >= RouletteBoardArt.ColumnSize - 4, $"'{text}' shrank to {size} px");
        }
    }

    // A chip on an outside box lay over its words or on the line to the next box: it keeps inside the box, beside its words.
    [Theory]
    [InlineData("1-12", true)]
    [InlineData("13-24", true)]
    [InlineData("25-36", true)]
    [InlineData("1-18", false)]
    [InlineData("19-36", false)]
    [InlineData("red", false)]
    [InlineData("black", false)]
    [InlineData("odd", false)]
    [InlineData("even", false)]
    public void A_chip_on_an_outside_box_lies_inside_it_and_clear_of_its_words(string name, bool dozen)
    {
        var point = Board().GetBetPoint(name)!;
        var r = Seabright.Game.Online.Table.Art.ChipArt.Radius;
        var chip = point.GetPosition(0);
        // The chip is treated as the square around its circle, which is slightly stricter than the
        // circle at the corners.
        var (cx0, cx1, cz0, cz1) = (chip.X - r, chip.X + r, chip.Z - r, chip.Z + r);
        var (bx0, bx1) = (point.Centre.X - point.size.X / 2, point.Centre.X + point.size.X / 2);
        // The box's size is two-dimensional: its X is the width and its Y the depth along the
        // board's Z.
        var (bz0, bz1) = (point.Centre.Z - point.size.Y / 2, point.Centre.Z + point.size.Y / 2);
        // Sideways the chip needs more than 0.05 to spare on both sides; in depth it only has to
        // stay inside.
        Assert.True(
            cx0 > bx0 + 0.05f && cx1 < bx1 - 0.05f && cz0 > bz0 && cz1 < bz1,
            $"{name}: the chip leaves its box"
        );
        // The words' area is worked out from the box's left edge and its greater Z edge, and
        // dozens have a layout of their own.
        var (wx0, wx1, wz0, wz1) = RouletteBoardArt.WordsRect(bx0, bz1, dozen);
        Assert.True(wx0 >= bx0 && wx1 <= bx1, $"{name}: the words leave their box");
        // Two rectangles overlap only when both their X and their Z ranges do; ranges that merely
        // touch do not count.
        var overlaps = cx0 < wx1 && wx0 < cx1 && cz0 < wz1 && wz0 < cz1;
        Assert.False(overlaps, $"{name}: the chip ({cx0:F2}..{cx1:F2}) lies over its words ({wx0:F2}..{wx1:F2})");
        // Its payout is one column on the same spot, so it keeps clear of the words as the bet did.
        Assert.True(point.NarrowPayout);
    }

    [Fact]
    public void Hover_lights_the_covered_cells_and_a_win_lights_its_cell_column_dozen_and_chances()
    {
        var board = Board(american: true);
        Frames(1);
        board.ShowHighRight(board.GetBetPoint("0_2_-1"));
        var lit = board
            .m_BetPointMap.Values.Where(p => p.CurrentTagType == BetTableController.EffectType.HighRight)
            .Select(p => p.Name)
            .ToList();
        // The lit points come in map order, so they are sorted into a fixed order first. Any other
        // lit point would make the list longer and fail the comparison.
        Assert.Equal(
            ["n2", "n0", "n00"],
            lit.OrderBy(n =>
                n == "n2" ? 0
                : n == "n0" ? 1
                : 2
            )
        );
        var mask = board.GetBetPoint("n2")!.Tag!.GetComponent<HighlightMask>()!;
        Frames(3);
        // Showing the same bet again must not restart the light: after three frames the mask's
        // clock has moved on, and a reset would put it back to 0.
        board.ShowHighRight(board.GetBetPoint("0_2_-1"));
        Assert.True(mask.Time > 0f);
        // The hover lights have to go first, since the check below counts every point that still
        // has a tag.
        board.HideEffect();
        board.ShowWiningPoint(17);
        var won = board.m_BetPointMap.Values.Where(p => p.Tag is not null).Select(p => p.Name).ToHashSet();
        // 17 lies in the second column and the second dozen, and is black, odd and low: with its
        // own cell that makes six lights.
        Assert.Equal(
            new[] { "n17", "line2", "13-24", "black", "odd", "1-18" }.Order(StringComparer.Ordinal),
            won.Order(StringComparer.Ordinal)
        );
        // Each light frames its whole box, the outside ones too, though their chips lie beside the words.
        foreach (var name in new[] { "13-24", "odd", "1-18" })
            Assert.Equal(board.GetBetPoint(name)!.Centre, board.GetBetPoint(name)!.Tag!.Transform.Position);
        board.HideEffect();
        board.ShowWiningPoint(-1);
        // The double zero belongs to no column, dozen or even chance, so its own cell is the only
        // one lit.
        Assert.Equal(["n00"], board.m_BetPointMap.Values.Where(p => p.Tag is not null).Select(p => p.Name));
        // Only the points named take new odds: "nowhere" matches no point and is passed over, and
        // black keeps its 2.
        board.ResetOdds(new Dictionary<string, object?> { ["red"] = 1.95, ["nowhere"] = 3 });
        Assert.Equal("1.95", board.GetBetPoint("red")!.OddsText);
        Assert.Equal(2f, board.GetBetPoint("black")!.Odds);
    }

    /// <summary>
    /// With winning 0 and camera 0 the zero sits in pocket 36. Its neighbours on the wheel follow
    /// from there: 26 in 35, 32 in 37, and 15 in 1, as the ids wrap round after 37. With camera 3
    /// the winning 17 goes to pocket 7, where that run stops.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 36)]
    [InlineData(32, 0, 0, 37)]
    [InlineData(15, 0, 0, 1)]
    [InlineData(26, 0, 0, 35)]
    [InlineData(17, 17, 3, 7)]
    public void The_wheel_puts_the_winning_number_where_the_run_stops(
        int number,
        int winning,
        int camera,
        int pocket
    ) => Assert.Equal(pocket, CasinoRouletteView.GetEditedPocketId(number, winning, camera));

    [Fact]
    public void Every_run_leaves_the_ball_in_the_pocket_the_server_named()
    {
        var view = Templates.Instantiate(CasinoRouletteView.TemplatePath)!.GetComponent<CasinoRouletteView>()!;
        view.Init(false);
        var wheel = view.m_bgAnimator!;
        var ball = view.m_ballAnimator!;
        // Pairs each of the ten camera runs with a different winning number, so an error in a
        // single run's stopping pocket shows up.
        foreach (
            var (run, winning) in new[]
            {
                (0, 0),
                (1, 17),
                (2, 32),
                (3, 26),
                (4, 5),
                (5, 36),
                (6, 1),
                (7, 19),
                (8, -1),
                (9, 13),
            }
        )
        {
            view.SetCameraNo(run);
            view.Play(winning, BallType.Normal);
            view.UpdateBall(BallType.Normal);
            // Wheel and ball both start at time 0 and are stepped by equal amounts, because the
            // pocket under the ball depends on where both have come to rest.
            wheel.Play(WheelMotion.PlayState, 0, 0f);
            ball.Play(WheelMotion.PlayState, 0, 0f);
            // The clips play at ANIM_SPEED, so a run lasts ClipSeconds divided by it; the extra
            // half second makes sure that both have stopped.
            for (var t = 0f; t < BallMotion.ClipSeconds / CasinoRouletteView.ANIM_SPEED + 0.5f; t += 1f / 30f)
            {
                wheel.Step(1f / 30f);
                ball.Step(1f / 30f);
            }
            // A winning -1 is expected to read as 0 here, hence the Max.
            Assert.Equal(Math.Max(0, winning), view.NumberUnderBall());
        }
        view.ShowLight(7);
        view.ShowLight(7);
        view.ShowLight(-1);
        // Lights are kept by number: lighting 7 twice leaves one entry, and -1 adds the second.
        Assert.Equal(2, view.m_showLightNumberMap.Count);
        view.HideLights();
        Assert.Empty(view.m_showLightNumberMap);
    }

    /// <summary>
    /// An entry is a number, optionally followed by an underscore and the ball type: "0_1" is
    /// number 0 with ball 1. Without the suffix the ball is 0, a bare long is accepted too, and the
    /// minus of "-1" is part of the number.
    /// </summary>
    [Theory]
    [InlineData("17", 17, 0)]
    [InlineData(17L, 17, 0)]
    [InlineData("0_1", 0, 1)]
    [InlineData("-1", -1, 0)]
    public void History_entries_are_pockets_with_their_ball(object entry, int number, int ball) =>
        Assert.Equal((number, (BallType)ball), OnlineRouletteController.ParseHistoryEntry(entry));

    /// <summary>
    /// The size follows the win divided by the bet: 3 times is small, exactly 12 times is still
    /// middle, and one chip more is large.
    /// </summary>
    [Theory]
    [InlineData(300, 100, OnlineRouletteController.EffectType.KamiFubukiSmall)]
    [InlineData(1200, 100, OnlineRouletteController.EffectType.KamiFubukiMiddle)]
    [InlineData(1201, 100, OnlineRouletteController.EffectType.KamiFubukiLarge)]
    public void Confetti_grows_with_the_win(long win, long bet, OnlineRouletteController.EffectType type) =>
        Assert.Equal(type, OnlineRouletteController.ConfettiFor(win, bet));

    /// <summary>
    /// A bundle source that knows one picture or none. It notes each request and answers inside the
    /// call itself, so a test needs no real loading.
    /// </summary>
    private sealed class OnePicture(Seabright.Engine.Rendering.Texture? picture)
        : Seabright.Game.Framework.Resources.IBundleAssetSource
    {
        public readonly List<(string Label, string Name, Seabright.Game.Assets.PosType Pos)> Asked = [];

        /// <summary>
        /// Nothing is ever ready at once, so a caller has to go through LoadAsync.
        /// </summary>
        public T? Get<T>(string label, string name)
            where T : class => null;

        public void LoadAsync<T>(
            string label,
            string name,
            Action<T> success,
            Action<Seabright.Game.Net.NetworkErrorCode> failure,
            bool unloadAssetBundle,
            Seabright.Game.Assets.PosType posType,
            bool addRef,
            bool unloadImmediate
        )
            where T : class
        {
            Asked.Add((label, name, posType));
            // The match fails for a null picture as well as for a type other than the texture's,
            // and both end in the failure callback.
            if (picture is T found)
                success(found);
            else
                failure(Seabright.Game.Net.NetworkErrorCode.ERR_ASSETBUNDLE_LOAD_REQUEST_INVALID);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rooms_own_background_replaces_the_felt_and_the_table_takes_touches_whether_it_comes_or_not(bool comes)
    {
        // The source is static and shared with the other tests, so it is kept here and put back in
        // the finally block even if an assert throws.
        var saved = Seabright.Game.Framework.Resources.BundleAssets.Source;
        var picture = new Seabright.Engine.Rendering.Texture("room_bg", 2, 2);
        var source = new OnePicture(comes ? picture : null);
        Seabright.Game.Framework.Resources.BundleAssets.Source = source;
        try
        {
            var table = new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>();
            table.BuildTable();
            // The felt is noted before the request, to tell afterwards whether it was replaced or
            // left alone.
            var felt = table.m_bgRenderer!.SharedMaterial!.MainTexture;
            table.m_alterBundleSpriteMap["bg"] = new Seabright.Game.App.AlterBundleSprite([
                "Sprites__RoomBg",
                "room_bg",
            ]);
            table.RequestBackground();
            Frames(2);
            // One request only, with the bundle label and the asset name taken in that order from
            // the "bg" entry.
            Assert.Equal([("Sprites__RoomBg", "room_bg", Seabright.Game.Assets.PosType.TAIL)], source.Asked);
            Assert.Same(comes ? picture : felt, table.m_bgRenderer.SharedMaterial!.MainTexture);
            // The pinch's figures are read a frame after the picture came or failed.
            Assert.True(table.m_zoom.MaxZoomMagnitude > 0);
        }
        finally
        {
            Seabright.Game.Framework.Resources.BundleAssets.Source = saved;
        }
    }

    // A table of the first stakes with its board's points and seats built, the player in seat MY.
    private static OnlineRouletteController SeatedTable(int my)
    {
        var table = new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>();
        table.m_myNumber = my;
        table.m_maxBetChip = 5_000;
        table.m_selectBets.AddRange([10, 50, 100]);
        table.BuildTable();
        // Bets are looked up by name in this map, so it has to be filled before a test asks for a
        // point.
        table.m_BetTableController!.CreateBetPointMap();
        table.BuildSeats();
        return table;
    }

    [Fact]
    public void Reports_are_cumulative_and_the_result_gives_back_what_the_server_did_not_take()
    {
        var table = SeatedTable(2);
        table.AddOnlinePlayer(new OnlinePlayer(1, "Sol", 9_000, 0, 501, "G"));
        // Five thousand million is beyond the range of an int (about 2,147 million), so a figure
        // cut to 32 bits anywhere on the way would show.
        table.AddOnlinePlayer(new OnlinePlayer(2, "Me", 5_000_000_000, 0, 502, "G"));
        table.AddOnlinePlayer(new OnlinePlayer(4, "Ines", 9_000, 0, 504, "G"));
        table.OnPlayers();
        table.m_touchEventState = OnlineRouletteController.TouchEventState.Bet;
        var red = table.m_BetTableController!.GetBetPoint("red")!;
        var report = new Dictionary<string, object?>
        {
            ["red"] = new Dictionary<string, object?>
            {
                ["1"] = 100L,
                ["3"] = 50L,
                ["4"] = 40L,
            },
        };
        table.UpdateBets(report);
        // The same report twice must change nothing, as it holds totals: adding it up would give
        // seat 1 200 chips instead of 100.
        table.UpdateBets(report);
        // Seat 3 is empty: it is skipped and seat 4 after it still counts.
        Assert.Equal(100, table.m_gamePlayersMap[1].GetBet(red).chipCount);
        Assert.Equal(40, table.m_gamePlayersMap[4].GetBet(red).chipCount);
        Assert.Single(table.m_gamePlayersMap[1].GetBet(red).chipObjectList);
        // The own tap then its echo: one stack; a lower report changes nothing.
        table.m_myGamePlayer!.Bet(red, 3_000_000_000, true);
        table.UpdateBet(red, 2, 3_000_000_000);
        table.UpdateBet(red, 2, 10);
        Assert.Equal(3_000_000_000, table.m_myGamePlayer.GetBet(red).chipCount);
        Assert.Equal(2_000_000_000, table.m_myGamePlayer.Chip);
        // The server took 2,500,000,000 of it: the rest comes back at once.
        var mine = table.FixBets(
            new Dictionary<string, object?>
            {
                ["1"] = 100L,
                ["2"] = 2_500_000_000L,
                ["4"] = 40L,
            }
        );
        // FixBets returns what was accepted from the own seat. The 500,000,000 refused goes back
        // on top of the 2,000,000,000 left, which makes 2,500,000,000.
        Assert.Equal(2_500_000_000, mine);
        Assert.Equal(2_500_000_000, table.m_myGamePlayer.Chip);
        // The only bet of seat 2 is on red, so its covered numbers are the 18 red ones in rising
        // order.
        Assert.Equal([1, 3, 5, 7, 9, 12, 14, 16, 18, 19, 21, 23, 25, 27, 30, 32, 34, 36], table.GetBetNumbers(2));
        // An empty list of the player's own bet points clears every bet still on the board.
        table.FixMyBetPoints(new Dictionary<string, object?> { ["mbp"] = new List<object?>() });
        Assert.False(table.m_myGamePlayer.IsAnyBet());
        // Results are keyed by the player's id (501, 502) and not by the seat number as bets are,
        // and each figure replaces the chips shown instead of being added.
        table.ShowResultChips(new Dictionary<string, object?> { ["501"] = 8_900L, ["502"] = 4_999_999_000L });
        Assert.Equal(8_900, table.m_gamePlayersMap[1].Chip);
        Assert.Equal(4_999_999_000, table.m_myGamePlayer.Chip);
    }

    [Fact]
    public void A_lower_seat_s_balloon_hangs_under_its_pill_on_its_own_side_and_an_upper_seat_s_stays_above()
    {
        var table = SeatedTable(5);
        // The player sits in seat 5 and the four others are checked, two of them expected in the
        // lower half.
        foreach (var n in new[] { 1, 2, 3, 4, 5 })
            table.AddOnlinePlayer(new OnlinePlayer(n, "P" + n, 9_000, 0, 500 + n, "G"));
        table.OnPlayers();
        var lower = 0;
        foreach (var seat in new[] { 1, 2, 3, 4 })
        {
            var panel = table.m_gamePlayersMap[seat];
            var shown = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(panel.GameObject)!.Value;
            var pill = Seabright.Game.Online.Table.SeatMarkPlace.BoxOf(panel.m_betChipBgSprite!);
            var at = table.GetOnlineChatPosition(seat)!;
            // Y grows upwards with 0 at the middle of the screen, so a plate centred at 0 or above
            // counts as an upper seat.
            if (shown.Center.Y >= 0f)
            {
                Assert.True(at.pos.Y > shown.Center.Y, $"seat {seat}'s words are laid above its plate");
                continue;
            }
            lower++;
            // The balloon starts at the plate's lower edge, compared to one decimal place.
            Assert.Equal(shown.Y, at.pos.Y, 1);
            Assert.InRange(at.pos.X, pill.X, pill.XMax);
            var left = shown.Center.X < 0f;
            // The pivot is the balloon's top corner on the seat's own side, so the words run down
            // and towards the middle of the screen.
            Assert.Equal(
                left
                    ? Seabright.Game.Online.Chat.OnlineChatView.Pivot.TopLeft
                    : Seabright.Game.Online.Chat.OnlineChatView.Pivot.TopRight,
                at.pivot
            );
            Assert.True(left ? at.pos.X < pill.Center.X : at.pos.X > pill.Center.X);
        }
        // Guards the loop itself: if no plate were in the lower half, the checks above would pass
        // without having run.
        Assert.Equal(2, lower);
    }
}

/// <summary>The extra-event room's roulette: its chips and the pacing of the event's effects.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ExtraRouletteTests : GameSceneTest
{
    [Fact]
    public void The_event_chips_count_with_the_visit_s_bets_and_wins_and_event_effects_wait_out_the_result()
    {
        var store = new GameObject("Store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        store.userExtraChip.Parse(new Dictionary<string, object?> { ["extraChip"] = 1_000L });
        var table = new GameObject("OnlineExtraRoulette").AddComponent<OnlineExtraRouletteController>();
        table.AddTotalBetChip(300);
        table.AddTotalWinChip(500);
        // The 1,000 event chips in the store, less 300 bet and plus 500 won on this visit, make
        // 1,200.
        Assert.Equal(1_200, table.CurrentChip());
        table.EnqueueExtraGameEventEffect("Start");
        // The queued effect has to wait while the table is in its result state and may be served
        // once betting is open again.
        table.m_touchEventState = OnlineRouletteController.TouchEventState.Result;
        Assert.False(table.CanServeEventEffect());
        table.m_touchEventState = OnlineRouletteController.TouchEventState.Bet;
        Assert.True(table.CanServeEventEffect());
        var jumped = false;
        // A jump to another game that was asked for earlier is carried out when the result closes.
        table.m_goToGameFromSchedule = () => jumped = true;
        table.ClosedResult();
        Assert.True(jumped);
    }

    [Fact]
    public void The_result_closes_the_player_s_event_item_view()
    {
        Templates.Scan(typeof(OnlineRouletteController).Assembly);
        new GameObject("Util").AddComponent<Util>();
        var table = new GameObject("OnlineExtraRoulette").AddComponent<OnlineExtraRouletteController>();
        table.BuildTable();
        table.BuildSeats();
        var store = new GameObject("store").AddComponent<Seabright.Game.Net.ServerDataManager>();
        store.ParseServerNow(Seabright.Game.Framework.Readers.Json.ParseObject("""{"serverNow":1000}""")!);
        store.ParseExtraItems(
            Seabright.Game.Framework.Readers.Json.ParseObject(
                """{"extraItems":[{"id":2,"gold":12,"rate":0.5,"time":3600,"name":"Pearl"}]}"""
            )!,
            "extraItems"
        );
        // The item runs until 5000 and the server's clock was set to 1000, so it has not expired.
        // Its iId of 2 matches the item parsed above.
        var running = new Seabright.Game.Extra.UserExtraItem();
        running.ParseNode(Seabright.Game.Framework.Readers.Json.ParseObject("""{"iId":2,"end":5000}""")!);
        Seabright.Game.Extra.UserExtraItem.Running = running;
        try
        {
            table.ExtraItems.ShowInfo(table.m_myGamePlayer);
            var bubble = table.ExtraItems.myExtraItemView!;
            Assert.True(bubble.isShow);
            table.StartRoutine(table.ShowRouletteResult(17, null, [], BallType.Normal));
            // Turns 3.5 s of game time into whole frames, so the wait follows the logic step if
            // that changes.
            Frames((int)(3.5f / Seabright.Engine.Runtime.Time.LogicStep));
            Assert.False(bubble.isShow);
        }
        finally
        {
            // Running is static, so it is cleared even after a failed assert; otherwise the next
            // test would start with an item in use.
            Seabright.Game.Extra.UserExtraItem.Running = null;
        }
    }

    [Fact]
    public void The_event_table_opens_the_event_s_result_popup_and_its_quick_exchange_on_event_chips()
    {
        Templates.Scan(typeof(OnlineRouletteController).Assembly);
        new GameObject("Util").AddComponent<Util>();
        var table = new GameObject("OnlineExtraRoulette").AddComponent<OnlineExtraRouletteController>();
        var result = table.GetGameResultPopup();
        Assert.IsType<Seabright.Game.Extra.ExtraGameResultPopup>(result);
        // Asking a second time must return the same popup, not build another one on top of it.
        Assert.Same(result, table.GetGameResultPopup());
        var exchange = table.simpleExchangePopup;
        Assert.False(exchange.m_isNormalChip);
        Assert.Same(exchange, table.simpleExchangePopup);
    }

    [Fact]
    public void The_winning_number_s_card_stands_clear_above_the_chip_bar()
    {
        Templates.Scan(typeof(OnlineRouletteController).Assembly);
        new GameObject("Util").AddComponent<Util>();
        var table = new GameObject("OnlineRoulette").AddComponent<OnlineRouletteController>();
        table.m_selectBets.AddRange([10, 50, 100]);
        table.BuildTable();
        table.BuildSeats();
        var card = table.ShowNumberCard(9, Seabright.Game.Games.Wheel.BallType.Normal)!;
        // Measures from the lowest to the highest edge over all the sprites below an object,
        // taking each sprite's position as its centre. An object without sprites makes Min throw,
        // so an empty card cannot pass.
        static (float Bottom, float Top) Span(GameObject go)
        {
            var sprites = go.GetComponentsInChildren<Seabright.Engine.Widgets.AtlasSprite>(false);
            return (
                sprites.Min(s => s.Transform.Position.Y - s.Size.Y / 2f),
                sprites.Max(s => s.Transform.Position.Y + s.Size.Y / 2f)
            );
        }
        var bar = Span(table.m_betUi!.GameObject);
        var shown = Span(card);
        Assert.True(shown.Bottom > bar.Top, $"the card reaches down to {shown.Bottom}, the bar up to {bar.Top}");
    }
}
