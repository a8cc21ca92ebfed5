/*
 * Checks the table widgets one by one, mostly by instantiating their templates, calling them as a
 * table would and reading back their labels, sprites and flags. Time passes only through Frames,
 * and the waits are reckoned at 30 frames a second, so a duration of 0.7 seconds is over after
 * about 21 frames. Many tests look twice, once while a count or slide is running and once after it
 * must have ended, because a widget's value changes at once while its display follows. Point and
 * Seat supply the bet point and the seated player that the chip tests share. Tests that change the
 * culture or the string table put them back at the end.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Blackjack;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Online;

/// <summary>The table widgets: seat chips and bets, payout stacks, the bet selector's chips, the turn gauge, the time gauge and the card views.</summary>
[Collection(nameof(EngineCollection))]
public sealed class TableWidgetTests : GameSceneTest
{
    /// <summary>
    /// A bet point that needs no board: its odds come from the constructor and its chips line up
    /// along X, with winning chips one unit further in Z.
    /// </summary>
    private sealed class Point(string name, float odds = 2f) : BetPoint
    {
        /// <summary>
        /// The constructor only captures the name; this stores it in m_Name. Bets are looked up by
        /// name, as "red" is below, so a point used for betting has to go through here first.
        /// </summary>
        public Point Named()
        {
            m_Name = name;
            return this;
        }

        public override float Odds => odds;

        public override Vector3 GetPosition(int index) => new(index, 0, 0);

        public override Vector3 GetWinPosition(int index) => new(index, 0, 1);
    }

    [Fact]
    public void A_point_s_odds_read_the_same_in_every_language()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so odds formatted by the current culture would read "1,5"
        // here and fail.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("1.5", new Point("half", 1.5f).OddsText);
        }
        finally
        {
            // Restored even when the assertion throws, so that the German format does not reach
            // later tests on this thread.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Seats Elise as player number 2 with the given chips. chipsParent is handed out because the
    /// chips of her bets are hung under it, which the bet test counts.
    /// </summary>
    private static WdgtBetGamePlayer Seat(long chips, out Transform chipsParent)
    {
        var seat = Templates.Instantiate("Prefabs/Online/Table/BetGamePlayer")!.GetComponent<WdgtBetGamePlayer>()!;
        chipsParent = new GameObject("chips").Transform;
        seat.SetBetParams(1, chipsParent, false);
        seat.SetPlayer(new OnlinePlayer(2, "Elise", chips, 0, 7, "G"), false, false);
        return seat;
    }

    /// <summary>
    /// The seat still counts up an exchange's chips when a bet takes them: the label ends at what the seat holds, not
    /// at the count-up's total (the seat read 30 with nothing left, the server holding 0).
    /// </summary>
    [Theory]
    [InlineData("bet")]
    [InlineData("set")]
    [InlineData("count down")]
    public void A_count_up_still_running_gives_way_to_a_later_change_of_the_chips(string later)
    {
        var seat = Seat(0, out _);
        // The seat holds 30 at once, which is why a bet of 30 is accepted three frames later
        // although the label is still counting towards it.
        seat.AddChip(30, 0.7f);
        Frames(3);
        switch (later)
        {
            case "bet":
                Assert.True(seat.Bet(new Point("red").Named(), 30, true));
                break;
            case "set":
                seat.SetChip(0);
                break;
            default:
                Assert.True(seat.ReduceChip(30, 0.2f));
                break;
        }
        // 90 frames are three seconds, well past the 0.7 of the count-up. A count-up still alive
        // would have written its own total over the label by then.
        Frames(90);
        Assert.Equal(0, seat.Chip);
        Assert.Equal("0", seat.m_ChipsLabel!.Text);
    }

    /// <summary>
    /// The own seat of the poker layout counts its chips up on the same terms: the stack it holds is the new total
    /// throughout, and a later change made during the count-up stands on the label when the count-up would have ended.
    /// </summary>
    [Theory]
    [InlineData("add", 530, "530")]
    [InlineData("set", 0, "0")]
    [InlineData("count down", 470, "470")]
    public void The_poker_own_seat_s_count_up_gives_way_to_a_later_change(string later, long held, string shown)
    {
        // Only the chip label is attached, since that is all this test reads. Starting from 400,
        // the count-up of 100 makes 500; the three cases then end at 500 + 30, at 0 and at 500 -
        // 30.
        var go = new GameObject("MySeat");
        var seat = go.AddComponent<UIGamePlayerBase>();
        seat.m_ChipText = Kit.Label(go, "", (0, 0));
        seat.SetChip(400);
        seat.AddChip(100, 0.7f);
        Frames(3);
        Assert.Equal(500, seat.Chip);
        switch (later)
        {
            case "add":
                seat.AddChip(30, 0f);
                break;
            case "set":
                seat.SetChip(0);
                break;
            default:
                Assert.True(seat.ReduceChip(30, 0.2f));
                break;
        }
        Frames(3);
        // The stack is checked soon after the change and again after the wait, so an old count-up
        // cannot pass by correcting or spoiling the value late.
        Assert.Equal(held, seat.Chip);
        Frames(90);
        Assert.Equal(held, seat.Chip);
        Assert.Equal(shown, seat.m_ChipText!.Text);
    }

    /// <summary>
    /// Follows a plate from empty to bound, through a second binding, and back to empty, where the
    /// name is cleared.
    /// </summary>
    [Fact]
    public void A_new_seat_is_empty_and_a_bound_seat_shows_its_player()
    {
        var seat = Templates.Instantiate("Prefabs/Online/Table/BetGamePlayer")!.GetComponent<WdgtBetGamePlayer>()!;
        Assert.True(seat.IsEmpty());
        Assert.Equal(0, seat.Chip);
        Assert.True(seat.m_emptyImage!.ActiveSelf);
        seat.SetPlayer(new OnlinePlayer(3, "Rowan", 61_800, 0, 9, "G"), false, false);
        Assert.False(seat.IsEmpty());
        Assert.Equal("61,800", seat.m_ChipsLabel!.Text);
        Assert.False(seat.m_emptyImage.ActiveSelf);
        // With the second argument true the seat keeps the chips it has: the 5 carried by this
        // player is not taken and 61,800 stays.
        seat.SetPlayer(new OnlinePlayer(3, "Rowan", 5, 0, 9, "G"), true, false);
        Assert.Equal(61_800, seat.Chip);
        seat.SetEmpty();
        Assert.True(seat.IsEmpty());
        Assert.Equal("", seat.m_NameLabel!.Text);
    }

    [Theory]
    [InlineData(false, "chip", "BetBarChip")]
    [InlineData(true, "extraChip", "BetBarExtraChip")]
    public void A_seat_shows_the_room_s_own_chip_beside_its_chips_and_on_its_bet(bool extra, string chips, string bet)
    {
        var seat = Templates.Instantiate("Prefabs/Online/Table/BetGamePlayer")!.GetComponent<WdgtBetGamePlayer>()!;
        seat.SetBetParams(2, new GameObject("chips").Transform, extra);
        seat.SetPlayer(new OnlinePlayer(3, "Rowan", 61_800, 0, 9, "G"), false, extra);
        // The case-sensitive ending tells the two chips apart. "extraChip" does not end in "chip"
        // with a small c, nor "BetBarExtraChip" in "BetBarChip", so a seat showing the wrong kind
        // fails.
        Assert.EndsWith(chips, seat.m_chipSprite!.SpriteName, StringComparison.Ordinal);
        Assert.EndsWith(bet, seat.m_betChipIcon!.SpriteName, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_player_seated_names_the_plate_s_buttons_for_the_seat_and_takes_chip_news_for_that_player()
    {
        static WdgtBetGamePlayer Plate() =>
            Templates.Instantiate("Prefabs/Online/Table/BetGamePlayer")!.GetComponent<WdgtBetGamePlayer>()!;
        var seats = new Dictionary<int, WdgtBetGamePlayer>();
        var rowan = Plate();
        var empty = Plate();
        // An empty plate stands in the map as well, so the chip news has to pass over a seat
        // without a player.
        seats[5] = empty;
        BetSeats.SeatOther(seats, rowan, new OnlinePlayer(3, "Rowan", 61_800, 0, 9, "G"), false);
        Assert.Same(rowan, seats[3]);
        var buttons = rowan.GameObject.GetComponentsInChildren<Seabright.Game.UI.Buttons.Button>(true);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.Equal("Player_3", b.btnName));
        // The 9 is Rowan's player id, not the seat number 3 that keys the map.
        BetSeats.SyncChip(seats, 9, 70_000);
        Assert.Equal(70_000, rowan.Chip);
        Assert.True(empty.IsEmpty());
        // Nobody has the id 4, so the news is dropped and Rowan's chips stay as they were.
        BetSeats.SyncChip(seats, 4, 1);
        Assert.Equal(70_000, rowan.Chip);
    }

    [Fact]
    public void Chips_change_at_once_while_the_label_counts_and_a_short_reduce_changes_nothing()
    {
        var seat = Seat(500, out _);
        // One chip more than the seat holds is refused outright: the call answers false and takes
        // nothing, not even the 500 that are there.
        Assert.False(seat.ReduceChip(501, 0));
        Assert.Equal(500, seat.Chip);
        // A duration of 0 writes the label in the same call, so no frame is needed before reading
        // 300.
        seat.AddChip(-200, 0);
        Assert.Equal("300", seat.m_ChipsLabel!.Text);
        // 300 + 1,000 gives 1,300 at once, while the label needs two seconds, or 60 frames. After
        // 3 frames it is still on the way, after 70 more it has arrived.
        seat.AddChip(1_000, 2f);
        Assert.Equal(1_300, seat.Chip);
        Frames(3);
        Assert.NotEqual("1,300", seat.m_ChipsLabel.Text);
        Frames(70);
        Assert.Equal("1,300", seat.m_ChipsLabel.Text);
        seat.AddChip(500, 2f);
        Frames(2);
        // Emptying the seat in the middle of a count-up must end it, or the label would climb on
        // to 1,800 at a seat with no player.
        seat.SetEmpty();
        Frames(70);
        Assert.Equal("0", seat.m_ChipsLabel.Text);
    }

    [Fact]
    public void Bets_are_kept_per_point_with_one_chip_each_and_a_rebet_needs_the_chips()
    {
        var seat = Seat(100, out var parent);
        var red = new Point("red").Named();
        // 101 out of 100 chips is refused before anything is recorded, so no bet is left behind.
        Assert.False(seat.Bet(red, 101, true));
        Assert.False(seat.IsAnyBet());
        // Two bets of 50 on one point add up to 100 under one entry but keep a chip object each.
        // They use up the stack, which makes the seat all in.
        Assert.True(seat.Bet(red, 50, true));
        Assert.True(seat.Bet(red, 50, true));
        Assert.Equal(100, seat.GetTotalBet());
        Assert.Equal(2, seat.GetBet(red).chipObjectList.Count);
        Assert.Equal("100", seat.m_betChipLabel!.Text);
        Assert.True(seat.IsAllin());
        Assert.Equal(0.63f, seat.GetChipDropHeight(1), 3);
        Assert.Single(parent.Children);
        // Nothing has been backed up yet. After BackupBet the answer is still false, because
        // repeating 100 needs chips and the seat holds 0; only CancelBet, which returns the 100,
        // makes it true.
        Assert.False(seat.CanBetFromBefore());
        seat.BackupBet();
        Assert.Equal(new Dictionary<string, long> { ["red"] = 100 }, seat.GetSendBeforeMapping());
        Assert.False(seat.CanBetFromBefore());
        seat.CancelBet();
        Assert.Equal(100, seat.Chip);
        Assert.True(seat.CanBetFromBefore());
        seat.Bet(red, 10, true);
        seat.ClearBet(red);
        // Clearing a point does not make the seat count as one without bets: the general question
        // still answers true, while the question for "red" answers false and the list of valid
        // bets is empty.
        Assert.True(seat.IsAnyBet());
        Assert.False(seat.IsAnyBet("red"));
        Assert.Empty(seat.GetValidBets());
        seat.SetEmpty();
        // The backed-up bet outlives SetEmpty, so the total of the former round is still 100 after
        // the player is gone.
        Assert.Equal(100, seat.GetTotalBeforeBet());
    }

    /// <summary>
    /// The rows are chips times odds divided by the columns, rounded down: 20 at 4 makes 80, and 80
    /// over 3 columns gives 26. The first case would give 360 / 3 = 120 and is held at 30.
    /// </summary>
    [Theory]
    [InlineData(10, 36f, 3, 30)]
    [InlineData(10, 2f, 2, 10)]
    [InlineData(5, 8f, 2, 20)]
    [InlineData(4, 3f, 3, 4)]
    [InlineData(2, 5f, 1, 10)]
    [InlineData(20, 4f, 3, 26)]
    public void A_payout_stack_is_shaped_by_the_chips_and_the_odds(int chips, float odds, int columns, int rows) =>
        Assert.Equal((columns, rows), WdgtBetGamePlayer.HitStackShape(chips, odds));

    /// <summary>
    /// The amount is cut, not rounded, so 1,500 reads 1K and 999,999 stays 999K. Billions take a G,
    /// and 5,000,000,000 shows that amounts beyond an int are handled.
    /// </summary>
    [Theory]
    [InlineData(1L, "1")]
    [InlineData(500L, "500")]
    [InlineData(999L, "999")]
    [InlineData(1_000L, "1K")]
    [InlineData(1_500L, "1K")]
    [InlineData(999_999L, "999K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(2_500_000L, "2M")]
    [InlineData(2_000_000_000L, "2G")]
    [InlineData(5_000_000_000L, "5G")]
    public void Selector_chips_show_whole_thousands_millions_and_billions(long amount, string text) =>
        Assert.Equal(text, WdgtBetUISelectBet.ShortText(amount));

    [Fact]
    public void The_selector_keeps_amounts_above_32_bits_and_moves_one_chip_at_a_time()
    {
        var bar = Templates.Instantiate(WdgtBetUI.TemplatePath)!.GetComponent<WdgtBetUI>()!;
        // The third amount does not fit in 32 bits; if it were narrowed anywhere, the chip's name
        // and the selection below would come out wrong. Nothing is selected after Init, so
        // selectBet is 0.
        bar.Init([100, 1_000, 5_000_000_000], OnlineGameControllerAbstruct.UiType.Normal, false, false);
        Assert.Equal(0, bar.selectBet);
        Assert.Equal("SelectBet_5000000000", bar.m_selectBetList[2].GameObject.Name);
        bar.Select(5_000_000_000, true);
        Assert.Equal(5_000_000_000, bar.selectBet);
        // The last chip is selected, so there is nothing further right and that arrow stops taking
        // taps. The same holds for the left arrow at the first chip.
        Assert.False(bar.m_rightBtnCollider!.Enabled);
        Assert.True(bar.m_leftBtnCollider!.Enabled);
        bar.SelectLeft();
        Assert.Equal(1_000, bar.selectBet);
        bar.SelectLeft();
        Assert.Equal(100, bar.selectBet);
        Assert.False(bar.m_leftBtnCollider.Enabled);
        Assert.True(bar.m_rightBtnCollider.Enabled);
        // A step left from the first chip neither wraps round nor clears the selection.
        bar.SelectLeft();
        Assert.Equal(100, bar.selectBet);
        // 42 is not an amount on the bar, so the selection stays at 100.
        bar.Select(42, true);
        Assert.Equal(100, bar.selectBet);
        bar.Deactive();
        Assert.All(bar.m_selectBetList, c => Assert.False(c.m_collider!.Enabled));
        // Active does not simply switch everything back on: the chip of 1,000 takes taps again,
        // the one of 5,000,000,000 does not.
        bar.Active();
        Assert.True(bar.m_selectBetList[1].m_collider!.Enabled);
        Assert.False(bar.m_selectBetList[2].m_collider!.Enabled);
        // Mask and collider move in opposite ways: a reset that is not available is covered by its
        // mask and takes no taps.
        bar.SetResetActive(false);
        Assert.True(bar.m_transResetMask!.GameObject.ActiveSelf);
        Assert.False(bar.m_resetBtnCollider!.Enabled);
        bar.SetResetActive(true);
        Assert.False(bar.m_transResetMask.GameObject.ActiveSelf);
        var strip = bar.m_selectBetsScrollView!;
        strip.Transform.LocalPosition = new System.Numerics.Vector3(strip.Transform.LocalPosition.X, 7, -2);
        // Put somewhere wrong on purpose. The next frame must bring it back to the strip, with X
        // from the panel's clip offset and Y and Z (7 and -2) from the strip's own position.
        bar.m_maskBackground!.Transform.LocalPosition = new System.Numerics.Vector3(0, 30, 5);
        Frames(1);
        var mask = bar.m_maskBackground.Transform.LocalPosition;
        Assert.Equal((strip.Panel.ClipOffset.X, 7f, -2f), (mask.X, mask.Y, mask.Z));
    }

    [Fact]
    public void The_time_gauge_ticks_the_last_three_seconds_then_finishes_with_a_sliver_of_bar()
    {
        var gauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath)!.GetComponent<WdgtTimeGauge>()!;
        Frames(1);
        int finished = 0;
        var shown = new List<string>();
        // The callback counts its calls, so the 1 expected below rules out both a missed finish
        // and a repeated one.
        gauge.StartTimer(5f, () => finished++);
        // Five seconds at 30 frames, plus 5 frames so that the finish falls inside the loop.
        for (int i = 0; i < 5 * 30 + 5; i++)
        {
            Frames(1);
            var t = gauge.m_TimeText!.Text;
            // Notes the text only when it changes, which turns 155 frames into the short list of
            // counts in the order they were shown.
            if (shown.Count == 0 || shown[^1] != t)
                shown.Add(t);
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        Assert.Equal(1, finished);
        Assert.False(gauge.m_isCountDown0Sound);
        // The bar ends at a tiny width and not at 0. Compared to six decimals, a plain 0 would
        // fail.
        Assert.Equal(0.000001f, gauge.m_gaugeTrans!.LocalScale.X, 6);
        gauge.StartTimer(20f, null);
        // Sets the time left but keeps the total of 20 seconds, so the bar stands at 10 / 20. The
        // frame that follows takes off too little to show in two decimals.
        gauge.UpdateTimer(10f, null);
        Frames(1);
        Assert.Equal(0.5f, gauge.m_gaugeTrans.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_time_gauge_shows_its_new_count_as_soon_as_it_is_set(bool plain)
    {
        // A turn often starts after the frame's updates have run: the count drawn that frame is the one set here,
        // not the last turn's (or the template's "0") beside a bar already full.
        Seabright.Game.Framework.Timers.Timer gauge;
        KitLabel text;
        if (plain)
        {
            // The plain gauge is put together by hand with its label alone; the other branch takes
            // the template. Both end in the same two variables, so one body tests them.
            var root = new GameObject("PlainGauge");
            var timeGauge = root.AddComponent<TimeGauge>();
            timeGauge.m_TimeText = Kit.Text(root, "0", (0, 0));
            (gauge, text) = (timeGauge, timeGauge.m_TimeText);
        }
        else
        {
            var wdgt = Templates.Instantiate(WdgtTimeGauge.TemplatePath)!.GetComponent<WdgtTimeGauge>()!;
            (gauge, text) = (wdgt, wdgt.m_TimeText!);
        }
        Frames(1);
        gauge.StartTimer(2f, null);
        // Three seconds for a timer of two: the label is left at the "0" of a finished turn, which
        // the next start has to replace.
        Frames(3 * 30);
        Assert.Equal("0", text.Text);
        gauge.StartTimer(19.6f, null);
        // No frame runs between the start and this check. The count is rounded up, so 19.6 reads
        // 20, and 9.2 below reads 10.
        Assert.Equal("20", text.Text);
        if (gauge is WdgtTimeGauge bar)
            Assert.Equal(1f, bar.m_gaugeTrans!.LocalScale.X);
        gauge.UpdateTimer(9.2f, null);
        Assert.Equal("10", text.Text);
    }

    /// <summary>
    /// A 0 in the data means that the mark never shows. Starting just above a mark is not enough to
    /// bring it up: 31.5 passes 30 and 12 passes 10 without one, while 40 and 15 do show theirs.
    /// </summary>
    [Theory]
    // A turn of 30 s, told a moment late or with the deal's scene added, starts at 29.9 or 31.5: its first seconds are
    // not its "last 30 seconds".
    [InlineData(29.9f, 0, 10)]
    [InlineData(30f, 0, 10)]
    [InlineData(31.5f, 0, 10)]
    [InlineData(40f, 30, 10)]
    [InlineData(9.95f, 0, 0)]
    [InlineData(12f, 0, 0)]
    [InlineData(15f, 0, 10)]
    public void A_time_gauge_shows_a_last_seconds_mark_only_once_the_count_falls_to_it(
        float start,
        int last30At,
        int last10At
    )
    {
        var gauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath)!.GetComponent<WdgtTimeGauge>()!;
        Frames(1);
        gauge.StartTimer(start, null);
        // Gives the count on the label while the mark is up, and null while it is down.
        int? Stood(GameObject mark) =>
            mark.ActiveSelf ? int.Parse(gauge.m_TimeText!.Text, CultureInfo.InvariantCulture) : null;
        int? first30 = null,
            first10 = null;
        // Stops about three seconds before the end. A start of 40 runs 1200 - 90 = 1110 frames.
        for (int i = 0; i < (int)(start * 30) - 3 * 30; i++)
        {
            Frames(1);
            // The assignment happens only while the variable is null, so it keeps the count at
            // which the mark first appeared.
            first30 ??= Stood(gauge.m_last30!);
            first10 ??= Stood(gauge.m_last10!);
        }
        Assert.Equal(last30At == 0 ? null : last30At, first30);
        Assert.Equal(last10At == 0 ? null : last10At, first10);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Japanese)]
    public void The_time_gauge_s_marks_say_nothing_the_count_below_them_belies(Language language)
    {
        // The marks stand from 30 and from 10 seconds until the tick at 3, so words naming an exact
        // remainder would be wrong for every second after the first.
        new GameObject("App")
            .AddComponent<CasinoApp>()
            .language = language;
        // Loads the words for the language set on the app just before, so the marks carry real
        // text. The last line of the test takes the list away again.
        Util.SetExternalGameStringList(BootTexts.Table);
        var gauge = Templates.Instantiate(WdgtTimeGauge.TemplatePath)!.GetComponent<WdgtTimeGauge>()!;
        Frames(1);
        // 40 seconds start far enough above both marks for each of them to appear.
        gauge.StartTimer(40f, null);
        var stood = new Dictionary<string, List<int>>();
        for (int i = 0; i < 40 * 30; i++)
        {
            Frames(1);
            int count = int.Parse(gauge.m_TimeText!.Text, CultureInfo.InvariantCulture);
            foreach (var mark in new[] { gauge.m_last30!, gauge.m_last10! }.Where(m => m.ActiveInHierarchy))
            {
                var words = mark.GetComponentInChildren<KitLabel>()!.Text;
                // Words that begin with "TABLE_" would be the key itself, shown because no text
                // was found for it.
                Assert.False(string.IsNullOrEmpty(words) || words.StartsWith("TABLE_", StringComparison.Ordinal));
                // Looks for words that name an exact number of seconds, in English or in Japanese.
                // The half of the pattern that did not match gives an empty group, so joining the
                // two groups yields the one number found.
                var exact = Regex.Match(words, @"(\d+) seconds? left|残り\s*(\d+)\s*秒");
                if (exact.Success)
                    Assert.Equal(
                        count.ToString(CultureInfo.InvariantCulture),
                        exact.Groups[1].Value + exact.Groups[2].Value
                    );
                (stood.TryGetValue(words, out var seen) ? seen : stood[words] = []).Add(count);
            }
        }
        // Counts are gathered under the words shown with them, so two entries mean two marks with
        // different texts.
        Assert.Equal(2, stood.Count);
        // 4 is the lowest count either mark was seen with, so both are gone once the label says 3.
        Assert.All(stood.Values, seen => Assert.Equal(4, seen.Min()));
        Util.SetExternalGameStringList(null);
    }

    [Fact]
    public void Both_time_gauges_put_their_marks_and_the_marks_pieces_on_the_gauge_s_layer()
    {
        // Makes an inactive template with one child. The child is needed to see that the layer
        // reaches the pieces of a mark and not only its root.
        static GameObject Mark(string name)
        {
            var mark = new GameObject(name);
            new GameObject("Words").Transform.SetParent(mark.Transform, false);
            mark.SetActive(false);
            return mark;
        }
        // The two gauges get layers 9 and 11, which differ from each other and from a new object's
        // layer, so a mark that kept its own would be noticed.
        var sprite = new GameObject("SpriteFontGauge") { Layer = 9 };
        var plain = sprite.AddComponent<TimeGauge>();
        plain.m_wrapTrans = new GameObject("Wrap").Transform;
        plain.m_wrapTrans.SetParent(sprite.Transform, false);
        plain.m_last30Prefab = Mark("Last30");
        plain.m_last10Prefab = Mark("Last10");
        var widget = new GameObject("WidgetGauge") { Layer = 11 };
        var wdgt = widget.AddComponent<WdgtTimeGauge>();
        wdgt.m_wrapTrans = new GameObject("Wrap").Transform;
        wdgt.m_wrapTrans.SetParent(widget.Transform, false);
        wdgt.m_last30Prefab = Mark("Last30");
        // The gauges turn their prefabs into marks while this frame runs; before it the wiring
        // above has to be complete.
        Frames(1);
        foreach (var (mark, layer) in new[] { (plain.m_last30, 9), (plain.m_last10, 9), (wdgt.m_last30, 11) })
        {
            Assert.NotNull(mark);
            Assert.Equal(layer, mark.Layer);
            Assert.All(mark.Transform.Children, c => Assert.Equal(layer, c.GameObject.Layer));
        }
        // This gauge was given no prefab for the last ten seconds, and it runs without that mark.
        Assert.Null(wdgt.m_last10);
    }

    [Fact]
    public void Another_players_turn_bar_shrinks_and_rests_at_nothing()
    {
        var seat = Templates.Instantiate("Prefabs/Online/Table/OtherPlayer")!.GetComponent<WdgtOtherPlayer>()!;
        Frames(1);
        Assert.False(seat.IsShowTimeGauge());
        seat.ShowTimeGauge(10f);
        float start = seat.m_gaugeTimeStart;
        Assert.Equal(1f, seat.GaugeRatio(start), 3);
        Assert.Equal(0.5f, seat.GaugeRatio(start + 5f), 3);
        // Two seconds past the end of a ten-second turn the ratio is held at 0; unheld it would be
        // -0.2.
        Assert.Equal(0f, seat.GaugeRatio(start + 12f));
        var count = Templates.Instantiate("Prefabs/Online/Table/OtherBetCount")!.GetComponent<WdgtOtherBetCount>()!;
        // SetBet replaces the amount and AddBet adds to it, so the label reads 1,200 + 300 with a
        // separator.
        count.SetBet(1_200);
        count.AddBet(300);
        Assert.Equal(1_500, count.bet);
        Assert.Equal("1,500", count.m_text!.Text);
    }

    [Fact]
    public void Card_views_keep_their_face_for_a_hidden_card_and_tint_once()
    {
        var card = WdgtTrumpView.InstantiateTrumpView(WdgtTrumpView.Design.Slash, 10, 4, "Card_1");
        card.SetTrump(new Trump(Trump.Suit.Heart, 12));
        // The twelve has a picture of its own for its background, while the ten set further down
        // uses the plain one of its suit.
        Assert.Equal("bg_Heart_12", card.m_ui2dSprites[0].SpriteName);
        // A card without a suit is a hidden one. The view ignores it and keeps the twelve, so the
        // 3 never arrives.
        card.SetTrump(new Trump(Trump.Suit.None, 3));
        Assert.Equal(12, card.Trump!.number);
        card.SetTrump(new Trump(Trump.Suit.Heart, 10));
        Assert.Equal("bg_Heart", card.m_ui2dSprites[0].SpriteName);
        // The corner, all a closely fanned card shows, holds the rank and the suit; the large suit stands below it.
        Assert.Equal(
            ["number_10", "suit_Heart_s", "suit_Heart"],
            card.m_ui2dSprites.Skip(1).Select(s => s.SpriteName).ToArray()
        );
        card.SetMask(true);
        var grey = card.m_ui2dSprites[1].Color;
        // Masking a masked card must leave the colour alone; tinting it again would darken it with
        // every call.
        card.SetMask(true);
        Assert.Equal(grey, card.m_ui2dSprites[1].Color);
        card.SetDepth(9);
        Assert.Equal(9, card.m_ui2dSprites[0].Depth);
        var view = TrumpView.InstantiateTrumpView(TrumpView.Design.Pop, null);
        // Once marked as destroyed the view no longer turns, so it still shows its front after
        // being told to show its back.
        view.SetDestroyed(true);
        view.Turn(TrumpViewBase.Side.Back, 0f);
        Assert.Equal(TrumpViewBase.Side.Front, view.CurrentSide);
    }

    [Fact]
    public void A_history_strip_reuses_its_oldest_piece_and_each_strip_keeps_its_own()
    {
        var first = Templates.Instantiate(WdgtGameHistory.TemplatePath)!.GetComponent<WdgtGameHistory>()!;
        var second = Templates.Instantiate(WdgtGameHistory.TemplatePath)!.GetComponent<WdgtGameHistory>()!;
        second.SetBaccaratHistory("banker");
        // A strip holds 15 entries, so the sixteenth has to take over an existing piece. The other
        // strip got one entry before this and must still have just that one.
        for (int i = 1; i <= 16; i++)
            first.SetRouletteHistory(i, BallType.Normal);
        Assert.Single(second.m_ResultHistory);
        Assert.Equal(15, first.m_ResultHistory.Count);
        var newest = first.m_ResultHistory.Last();
        // The names count back from the newest entry: the last in the list is 01 and the first is
        // 15.
        Assert.Equal("WdgtGameHistoryPiece_01", newest.GameObject.Name);
        Assert.Equal("16", newest.m_textLabel!.Text);
        Assert.Equal("WdgtGameHistoryPiece_15", first.m_ResultHistory.First().GameObject.Name);
        // -1 gives the green background with no number on it, and the gold ball shows beside it.
        first.SetRouletteHistory(-1, BallType.Gold);
        var zero = first.m_ResultHistory.Last();
        Assert.Equal("history_green", zero.m_backgroundSprite!.SpriteName);
        Assert.False(zero.m_textLabel!.GameObject.ActiveSelf);
        Assert.True(zero.m_goldBall!.ActiveSelf);
        var bj = Templates.Instantiate(WdgtGameHistory.TemplatePath)!.GetComponent<WdgtGameHistory>()!;
        (object Score, bool Natural, string Sprite, string? Text)[] cases =
        [
            ("21", true, "history_bj", null),
            ("21", false, "history_red", "21"),
            ("22", false, "history_yellow", "BLACKJACK_HISTORY_BURST"),
            ("18", false, "history_blue", "18"),
            ("BJ", false, "history_bj", null),
        ];
        // Each case gives score, natural flag, expected sprite and text. A 21 takes the blackjack
        // sprite only when natural, but "BJ" takes it without the flag. For the text only its
        // presence is checked, not its words.
        foreach (var (score, natural, sprite, text) in cases)
        {
            bj.SetBlackjackHistory(score, natural);
            var piece = bj.m_ResultHistory.Last();
            Assert.Equal(sprite, piece.m_backgroundSprite!.SpriteName);
            Assert.Equal(text is not null, piece.m_textLabel!.GameObject.ActiveSelf);
        }
        // A score that is neither a number nor "BJ" does not throw; it gets the blue sprite of an
        // ordinary hand.
        bj.SetBlackjackHistory("soft", false);
        Assert.Equal("history_blue", bj.m_ResultHistory.Last().m_backgroundSprite!.SpriteName);
    }

    [Fact]
    public void A_history_strip_s_title_tab_sits_on_its_top_edge_clear_of_its_entries()
    {
        // The tables stand the strip's middle 38 under the screen's top edge (blackjack and sic bo at nine tenths):
        // the tab must end within that, and start over the entries below it.
        var strip = Templates.Instantiate(WdgtGameHistory.TemplatePath)!.GetComponent<WdgtGameHistory>()!;
        strip.SetBaccaratHistory("banker");
        var tab = strip.m_titleSprite!;
        var piece = strip.m_ResultHistory.Last().m_backgroundSprite!;
        // Positions are those of the sprites' centres, so half the height is added or taken to get
        // an edge.
        float tabTop = tab.Transform.LocalPosition.Y + tab.Size.Y / 2f,
            tabBottom = tab.Transform.LocalPosition.Y - tab.Size.Y / 2f;
        // The tab must reach at least the top edge of the strip's background, or it would hang
        // inside the strip.
        Assert.InRange(tabTop, strip.m_bgSprite!.Size.Y / 2f, 37f);
        Assert.True(
            tabBottom >= piece.Size.Y / 2f,
            $"the tab reaches down to {tabBottom}, over the entries' top at {piece.Size.Y / 2f}"
        );
    }

    [Theory]
    [InlineData(1, 0, 1018, 12)]
    [InlineData(2, 1, 1021, 18)]
    [InlineData(3, 2, 1022, 18)]
    [InlineData(12, 4, 1024, 48)]
    public void A_win_streak_shows_its_digits_and_stages_by_the_count(
        int count,
        int stages,
        int sound,
        int fanfarePieces
    )
    {
        // One effect is shown several times in a row, so each step also tests that the leftovers
        // of the one before do no harm.
        var fx = Templates.Instantiate(WinStreakEffect.TemplatePath)!.GetComponent<WinStreakEffect>()!;
        fx.Show(count, false, false, false);
        Assert.Equal(sound, WinStreakEffect.SoundFor(count));
        Assert.Equal(stages, fx.m_winStreakEffects.Count(s => s.ActiveSelf));
        // A first win is no streak, so the number stays hidden at 1 and appears from 2 on.
        Assert.Equal(count > 1, fx.m_numberParent!.Parent!.GameObject.ActiveSelf);
        if (count > 9)
        {
            // 12 needs two digit images, and from ten on the number is drawn at half size.
            Assert.Equal(2, fx.m_numberImageList.Count);
            Assert.Equal(0f, fx.m_numberImageList[1].Transform.LocalPosition.X);
            Assert.Equal(0.5f, fx.m_numberParent.LocalScale.X);
        }
        var y = fx.m_Rensyou!.LocalPosition.Y;
        fx.Show(count, false, false, true);
        // The fourth argument moves the picture down by 570 from where it stood. No fanfare exists
        // yet, because the second argument has been false so far.
        Assert.Equal(y - 570, fx.m_Rensyou.LocalPosition.Y);
        Assert.Empty(fx.GameObject.GetComponentsInChildren<WinStreakFanfare>(true));

        // The player's own win plays the fanfare of its count once, which bursts and puts itself away.
        fx.Show(count, true, false, false);
        var fanfare = Assert.Single(fx.GameObject.GetComponentsInChildren<WinStreakFanfare>(true));
        Assert.Equal(fanfarePieces, fanfare.m_pieces.Count);
        Assert.True(fanfare.GameObject.ActiveSelf);
        // Runs the fanfare's whole duration and two frames more, after which it must be inactive.
        // It is not destroyed, so the last check still finds it.
        Frames((int)(WinStreakFanfare.Duration * 30) + 2);
        Assert.False(fanfare.GameObject.ActiveSelf);
        // With fewer than three fanfares none plays.
        fx.m_prefabFanfs = fx.m_prefabFanfs[..2];
        // Two fanfares are left, so this show adds none: the single one found is the inactive one
        // from the show before.
        fx.Show(count, true, false, false);
        Assert.Single(fx.GameObject.GetComponentsInChildren<WinStreakFanfare>(true));
    }

    [Fact]
    public void Tips_show_odds_and_chips_and_a_warning_runs_once_at_a_time()
    {
        var camera = new GameObject("camera").AddComponent<Seabright.Engine.Rendering.Camera>();
        camera.Orthographic = true;
        var tip = Templates.Instantiate(WdgtToolTip.TemplatePath)!.GetComponent<WdgtToolTip>()!;
        // With 0 as the first amount its line is hidden, and only the second, +500, is shown.
        tip.ShowChips(camera, Vector3.Zero, 0, 500, null);
        Assert.False(tip.m_textLabel!.GameObject.ActiveSelf);
        Assert.Equal("+500", tip.m_optTextLabel!.Text);
        // Counts beyond 32 bits show whole, on both lines.
        tip.ShowChips(camera, Vector3.Zero, 5_000_000_000, 3_000_000_000, null);
        Assert.Equal("+5,000,000,000", tip.m_textLabel.Text);
        Assert.Equal("+3,000,000,000", tip.m_optTextLabel.Text);
        tip.ShowWinOdds(camera, Vector3.Zero, 1.95f, null);
        Assert.Equal("×1.95", tip.m_textLabel.Text);
        Assert.False(tip.m_background!.GameObject.ActiveSelf);
        Assert.False(tip.m_skillIconL!.GameObject.ActiveSelf);
        // Whole odds are written without decimals, while 1.95 above keeps both of its own.
        tip.ShowOdds(camera, Vector3.Zero, 2f);
        Assert.Equal("×2", tip.m_textLabel.Text);
        // Odds the table words itself show as they are.
        tip.ShowOdds(camera, Vector3.Zero, "×2-×4");
        Assert.Equal("×2-×4", tip.m_textLabel.Text);
        // The width is brought down to 60 and the height follows in proportion: 120 by 80 halves
        // to 60 by 40. An icon already 60 wide keeps its size, however tall it is.
        Assert.Equal(new Vector2(60, 40), WdgtToolTip.FixedIconSize(new Vector2(120, 80)));
        Assert.Equal(new Vector2(60, 90), WdgtToolTip.FixedIconSize(new Vector2(60, 90)));
        var warning = Templates.Instantiate(ShortChipWarning.TemplatePath)!.GetComponent<ShortChipWarning>()!;
        int ends = 0;
        warning.Play("first", Vector3.Zero, new Vector3(0, 40, 0), 1f, () => ends++, true);
        // Comes while the first warning is still running and is ignored. Its callback would add
        // 10, so the final count of 1 proves that it never ran.
        warning.Play("second", Vector3.Zero, new Vector3(0, 40, 0), 1f, () => ends += 10, true);
        Assert.Equal("first", warning.m_label!.Text);
        // The words ride on a plate wider than they print, which fades with them.
        Assert.True(warning.m_plate!.Size.X > warning.m_label.PrintedSize.X);
        Assert.Equal(warning.m_label.GameObject, warning.m_plate.Transform.Parent!.GameObject);
        Frames(25);
        Assert.InRange(warning.m_plate.Alpha, 0f, 0.85f);
        // Together with the 25 before, 40 frames have passed for a warning of one second, so it
        // must have ended.
        Frames(15);
        Assert.Equal(1, ends);
        Assert.False(warning.isPlaying);
        // Over an outer bet point, a long warning is moved across until its plate stands between the seats' columns.
        warning.Play(new string('W', 30), new Vector3(-300, 0, 0), new Vector3(-300, 40, 0), 1f, null, true, 322f);
        var half = warning.m_plateEdge!.Size.X / 2f;
        // Over 100, the half width proves that a plate around -300 would have crossed the limit of
        // 322; below 322 it still fits between the two sides.
        Assert.InRange(half, 100f, 322f);
        // The plate's left edge comes to rest exactly on the limit. With a half width of 150 the
        // label would move from -300 to -172.
        Assert.Equal(-322f + half, warning.m_label.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_side_panel_opens_only_from_its_tab_and_slides_from_where_it_stands()
    {
        var panel = new GameObject("panel").AddComponent<GamePanelViewBase>();
        // Set by hand because this bare panel has no UI of its own to load.
        panel.m_isLoadedUi = true;
        panel.Transform.LocalPosition = panel.hidePosition;
        panel.Hide();
        Assert.False(panel.isOpen());
        panel.HideButton();
        // With its tab button hidden the panel refuses to open; after ShowButton the same call
        // works.
        panel.Show();
        Assert.False(panel.isOpen());
        panel.ShowButton();
        panel.Show();
        Assert.True(panel.isOpen());
        Frames(12);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        panel.ShowTab();
        // The panel counts as closed as soon as it starts to slide out, before it has reached its
        // hiding place.
        Assert.False(panel.isOpen());
        Frames(4);
        var halfway = panel.Transform.LocalPosition;
        panel.Show();
        Frames(1);
        // The hiding place is to the left, so X is negative on the way. A panel that began again
        // from there would stand left of halfway and fail.
        Assert.InRange(panel.Transform.LocalPosition.X, halfway.X, 0f);
        panel.m_isOpen = true;
        // The open flag alone is not enough: a panel whose object is inactive reports closed even
        // with the flag set.
        panel.GameObject.SetActive(false);
        Assert.False(panel.isOpen());
    }

    [Fact]
    public void Blackjack_sheet_cells_and_squeeze_textures_are_found_by_suit_and_rank()
    {
        // Clubs come first and spades last, 13 cells to a suit, so the cards fill 0 to 51. A card
        // without a suit takes 52, the cell after them.
        Assert.Equal(51, BlackjackTrumpView.CellIndex(Trump.Suit.Spade, 13));
        Assert.Equal(0, BlackjackTrumpView.CellIndex(Trump.Suit.Club, 1));
        Assert.Equal(52, BlackjackTrumpView.CellIndex(Trump.Suit.None, 1));
        // The sheet is 1024 square with cells of 100 by 150, each a pixel apart from the next. Ten
        // fit in a row, so 51 is column 1 of row 5: its left edge is at 101 and its top 5 * 151
        // down, with V counted from the bottom.
        var (u0, v0, u1, v1) = BlackjackTrumpView.CellUV(51);
        Assert.Equal(101f / 1024f, u0, 5);
        Assert.Equal(1f - 5 * 151f / 1024f, v1, 5);
        Assert.Equal(150f / 1024f, v1 - v0, 5);
        Assert.Equal(100f / 1024f, u1 - u0, 5);
        Assert.NotNull(Seabright.Game.Games.Cards.Art.CardArt.Texture("Clover_1"));
        Assert.NotNull(Seabright.Game.Games.Cards.Art.CardArt.Texture("Heart_12"));
        Assert.NotNull(Seabright.Game.Games.Cards.Art.CardArt.Texture("number_10"));
        // There is no rank 14, and asking for it gives null where another lookup might throw.
        Assert.Null(Seabright.Game.Games.Cards.Art.CardArt.Texture("Heart_14"));
        var card = new GameObject("card").AddComponent<RealTrump>();
        card.SetParam(RealTrump.SUIT.Spade, 9, null, true);
        Assert.Null(card.m_numberTexture);
        card.ShowNumber();
        // Showing the number loads its texture, but the flag that the card was dealt with a hidden
        // number stays set.
        Assert.NotNull(card.m_numberTexture);
        Assert.True(card.m_isHideNumber);
    }

    // The figures stand a while before the way out shows; a tap then, where the button is about to come, was lost to
    // the player, and so was a tap that skipped the count-up: the button still came only after the hold.
    [Fact]
    public void A_tap_on_the_result_popup_before_its_button_shows_brings_the_button_at_once()
    {
        // Makes a new popup each time, since a tap leaves marks on the one it hits. 30 staked and
        // 20 won give the -10 read below.
        static Seabright.Game.Online.Widgets.WdgtGameResultPopup Shown()
        {
            var popup = Seabright.Game.Online.Widgets.WdgtGameResultPopup.CreateWdgtGameResultPopup(
                new GameObject("ui").Transform,
                false
            );
            popup.Show(new(30, 20, null));
            return popup;
        }

        // Untouched, the counted figures hold before the button; a tap while they hold brings it.
        var popup = Shown();
        // After two seconds the count-up is over but the hold is not, so the figure is final while
        // the button is still hidden.
        Frames(60);
        Assert.Equal("-10", popup.m_resultLabel!.Text);
        Assert.False(popup.m_okButton!.ActiveSelf);
        popup.OnSkip();
        Frames(2);
        Assert.True(popup.IsFinished);
        Assert.True(popup.m_okButton.ActiveSelf);

        // A tap in the count-up shows the final figures and the button together.
        popup = Shown();
        // 12 frames are still inside the count-up, so this tap has to finish the figures as well
        // as bring the button.
        Frames(12);
        Assert.False(popup.m_okButton!.ActiveSelf);
        popup.OnSkip();
        Frames(3);
        Assert.Equal("-10", popup.m_resultLabel!.Text);
        Assert.True(popup.m_okButton.ActiveSelf);

        // A tap through the visit's cut-in, before the popup showed, skips it from the start, once.
        popup = Seabright.Game.Online.Widgets.WdgtGameResultPopup.CreateWdgtGameResultPopup(
            new GameObject("ui").Transform,
            false
        );
        // The wish to skip is set before Show and used up by it, which is why it reads false
        // afterwards and the second Show plays normally.
        popup.SkipOnShow = true;
        popup.Show(new(30, 20, null));
        Frames(12);
        Assert.Equal("-10", popup.m_resultLabel!.Text);
        Assert.True(popup.m_okButton!.ActiveSelf);
        Assert.False(popup.SkipOnShow);
        popup.Show(new(30, 20, null));
        Frames(1);
        Assert.False(popup.m_skiped);
    }

    [Fact]
    public void The_result_popup_skips_to_its_final_figures_and_a_visit_with_avatars_goes_on_to_its_message()
    {
        var popup = Seabright.Game.Online.Widgets.WdgtGameResultPopup.CreateWdgtGameResultPopup(
            new GameObject("ui").Transform,
            false
        );
        popup.Show(new Seabright.Game.Online.Widgets.WdgtGameResultPopup.GameResultParameter(1_000, 400, null));
        Frames(12);
        popup.OnSkip();
        Frames(2);
        Assert.Equal("-600", popup.m_resultLabel!.Text);
        // The result is 400 - 1,000, so besides the figure the label has to take the colour for a
        // loss.
        Assert.Equal(popup.m_minusLabel, popup.m_resultLabel.Color);
        Frames(50);
        Assert.True(popup.IsFinished);
        // Keys are chip amounts and values are avatar ids. The keys are deliberately not in
        // ascending order, so the expected ids 1, 2, 3 show that the map's order is kept.
        var avatars = new Dictionary<long, int>
        {
            [1_000_000] = 1,
            [500_000] = 2,
            [2_000_000] = 3,
        };
        var param = new Seabright.Game.Online.Widgets.WdgtGameResultPopup.GameResultParameter(
            0,
            3_000_000,
            null,
            ["ONCE_TOTAL_WIN_CHIP_MESSAGE"],
            avatars,
            null
        );
        Assert.Equal([1, 2, 3], param.getAvatarIds!);
        Assert.Equal(2_000_000, param.getAvatarChip);
        popup.Show(param);
        // Five seconds take the popup past its figures to the first message, where it waits for
        // the player and is therefore not finished.
        Frames(150);
        Assert.False(popup.IsFinished);
        Assert.True(popup.m_content!.ActiveSelf);
        Assert.NotEmpty(popup.m_typingText!.Text);
        Assert.Equal(0, popup.m_messageIndex);
        // The secretary stands beside the line.
        Assert.NotNull(popup.m_secretaryCharaView);

        // Next while the line types shows it whole; the next Next goes on to one avatar-get popup per avatar, in the map's order.
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        // A press and a release, a frame each, go through the input feed before the popup is told
        // of the button, as with a real tap. The input system has to be registered for that.
        void Next(string? button = "BtnNext")
        {
            Seabright.Engine.Input.InputState.Feed.PointerDown(new(10, 10));
            Frames(1);
            Seabright.Engine.Input.InputState.Feed.PointerUp(new(10, 10));
            Frames(1);
            popup.HandleTouchEvent(button);
        }
        // Starts a long line just before the tap, so that it is sure to be still typing whatever
        // the length of the message.
        popup.m_typingText.SetText("A line long enough to be still typing when the player taps.");
        Next();
        Assert.False(popup.m_typingText.IsTyping);
        Assert.Equal(0, popup.m_messageIndex);
        Next();
        Frames(40);
        // The popup is fetched once. The same object opens again for each avatar, so the loop can
        // go on using it.
        var got = popup.gameResultAvatarGetPopup;
        Assert.NotNull(got);
        var opened = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(got!.isOpen);
            opened.Add(popup.m_avatarGetIndex);
            Assert.False(popup.IsFinished);
            got.Close();
            // The next one opens half a second after the last began to close.
            Frames(15);
            // Open again for the first two, closed after the third because no avatar is left.
            Assert.Equal(i < 2, got.isOpen);
            Frames(20);
        }
        Assert.Equal([0, 1, 2], opened);
        Assert.True(popup.IsFinished);
        Assert.True(popup.m_okButton!.ActiveSelf);
    }

    /// <summary>
    /// Goes through the plain and the extra chip of every colour. The expected count works out at
    /// 48 triangles for the rim and 216 for each of the two sides, 480 in all.
    /// </summary>
    [Fact]
    public void Every_triangle_of_every_chip_covers_some_of_its_face()
    {
        foreach (var colour in Seabright.Game.Online.Table.Art.ChipArt.Colours)
        foreach (var name in new[] { "chip_" + colour, "extra_chip_" + colour })
        {
            var mesh = Seabright.Game.Online.Table.Art.ChipArt.ChipMesh(name);
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            // Three indices make a triangle, so i / 3 in the message is the number of the
            // triangle.
            for (int i = 0; i < t.Length; i += 3)
            {
                // Half the length of the cross product of two sides is the triangle's area. It is
                // 0 when two corners coincide or all three lie on a line.
                var area = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2;
                Assert.True(area > 1e-6f, $"{name}: triangle {i / 3} has no area");
            }
            // The rim's 24 segments, each side's five rings, the centre closing in one triangle a segment.
            Assert.Equal(24 * 2 + 2 * (4 * 24 * 2 + 24), t.Length / 3);
        }
    }
}
