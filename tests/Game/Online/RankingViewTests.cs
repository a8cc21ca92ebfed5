/*
 * Feeds hand-built server answers into a GameRankingView and reads back its side panels, rows,
 * labels and full list. Row and Reply build an answer as nested dictionaries, Machine creates a
 * view switched to its ranking, and Panel fetches the active panel. Answers go in through
 * RefleshPanelRanking for the panel beside the game and through UpdateListView for the full list,
 * while Press plays the taps. Panels slide and totals count up over several frames, so the tests
 * step Frames before they read a settled position or number.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Rankings;
using Seabright.Game.Rankings.Live;

namespace Seabright.Tests.Game.Online;

/// <summary>The live ranking beside a machine: the rows of a spin's answer, the prizes, the totals, the tabs and the full list.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RankingViewTests : EngineTest
{
    /// <summary>
    /// The templates are scanned before a test creates its view, and xUnit runs this constructor
    /// anew for each case.
    /// </summary>
    public RankingViewTests() => Templates.Scan(typeof(GameRankingView).Assembly);

    private static Dictionary<string, object?> Row(long rank, long user, string name, long score, long? pay = null)
    {
        var row = new Dictionary<string, object?>
        {
            ["userRank"] = rank,
            ["userId"] = user,
            ["userName"] = name,
            ["userWinChip"] = score,
        };
        // Without a pay the key is left out altogether, while a pay of 0 is written; the panel
        // treats the two differently, hiding the purse for the first and showing 0 for the second.
        if (pay is { } p)
            row["userPayChip"] = p;
        return row;
    }

    /// <summary>
    /// Builds an answer whose endAt is 4000 and whose run lasts 3600. A null total leaves its key
    /// out, and passing no rows still writes an empty userInfo list, which clears the rows instead
    /// of keeping them.
    /// </summary>
    private static Dictionary<string, object?> Reply(long? total, params Dictionary<string, object?>[] rows)
    {
        var reply = new Dictionary<string, object?>
        {
            ["userInfo"] = rows.Cast<object?>().ToList(),
            ["endAt"] = 4000L,
            ["eventInterval"] = 3600L,
        };
        if (total is { } t)
            reply["totalPayChips"] = t;
        return reply;
    }

    /// <summary>
    /// Creates the view for machine 303 under a new parent and switches it to its ranking, so that
    /// Panel finds an active panel view to cast.
    /// </summary>
    private static GameRankingView Machine(OnlineGame.Type type = OnlineGame.Type.Slot)
    {
        var view = GameRankingView.CreateGameRankingView(
            type,
            new GameObject("ui").Transform,
            303,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        view.ChangeRankingView();
        return view;
    }

    /// <summary>
    /// A 4 by 4 picture is enough, because the tests look only at whether the pay-rate panel
    /// appears once it has been handed one.
    /// </summary>
    private static Seabright.Engine.Widgets.SpriteFrame PayTable() =>
        Seabright.Engine.Widgets.SpriteFrame.Whole(new Seabright.Engine.Rendering.Texture("paytable", 4, 4));

    private static LiveRankingPanelView Panel(GameRankingView view) => (LiveRankingPanelView)view.GetActivePanelView()!;

    [Theory]
    [InlineData(OnlineGame.Type.Slot)]
    [InlineData(OnlineGame.Type.Blackjack)]
    public void The_panel_shows_the_picture_of_its_game_at_the_picture_s_size(OnlineGame.Type type)
    {
        var panel = Panel(Machine(type));
        var icon = RankingPanelViewBase.GetGameIconSprite(type);
        Assert.NotNull(icon);
        Assert.Same(icon, panel.m_gameIconImage!.Sprite);
        Assert.Equal(icon.Size, panel.m_gameIconImage.Size);
        // Games differ by their pictures; a type with no game of its own has none.
        Assert.NotSame(
            icon,
            RankingPanelViewBase.GetGameIconSprite(
                type == OnlineGame.Type.Slot ? OnlineGame.Type.Roulette : OnlineGame.Type.Slot
            )
        );
        Assert.Null(RankingPanelViewBase.GetGameIconSprite(OnlineGame.Type.None));
    }

    [Fact]
    public void A_spin_s_answer_fills_the_rows_in_order_with_each_place_s_prize_and_the_run_s_total()
    {
        var view = Machine();
        var panel = Panel(view);
        // Before any answer the total is blank and the full list is not offered.
        Assert.Equal("LIVE_RANKING_BLANK", panel.m_totalRewardLabel!.Key);
        Assert.False(panel.m_top30Button!.ActiveSelf);

        // The four rows cover the edges: a paid place, a place paying 0, place 999 with no pay
        // given, and place 1000 with a negative score, the one that is labelled out of rank.
        view.RefleshPanelRanking(
            Reply(
                186_450,
                Row(1, 11, "Lead", 48_000, 74_580),
                Row(2, 12, "Zero", 20_000, 0),
                Row(999, 13, "Last", 10),
                Row(1000, 14, "Out", -50)
            )
        );
        Assert.Equal([11, 12, 13, 14], view.ShownRows.Select(r => r.userId));
        var rows = panel.m_rankingPlayers.Cast<LiveRankingPanelPlayer>().ToList();
        Assert.Equal("186,450", panel.m_totalRewardLabel.Text);
        // A place paying nothing given shows no purse; one that pays 0 shows its 0.
        Assert.Equal([true, true, false, false], rows.Select(r => r.m_rewardBg!.GameObject.ActiveSelf));
        Assert.Equal(["74,580", "0"], rows.Take(2).Select(r => r.m_rewardChipsLabel!.Text));
        Assert.Equal(
            ["LIVE_RANKING_PLACE", "LIVE_RANKING_PLACE", "LIVE_RANKING_PLACE", "LIVE_RANKING_OUT_OF_RANK"],
            rows.Select(r => r.m_rankingLabel!.Key)
        );
        Assert.Equal("other_window", rows[0].m_Background!.SpriteName);
        Assert.Equal(new Seabright.Engine.Maths.Color(1f, 232 / 255f, 32 / 255f), rows[0].GetRankingLabelColor(1));
        Assert.Equal(rows[0].GetRankingLabelColor(0), rows[0].GetRankingLabelColor(4));
        Assert.Equal((4000, 3600), (panel.m_endTimestamp, panel.m_fullTime));

        // An answer without the total blanks it, one without the period's length blanks the time, one without rows keeps them.
        var bare = new Dictionary<string, object?> { ["endAt"] = 5000L };
        // This answer has an end but no eventInterval, total or userInfo. Its endAt of 5000 is not
        // taken over: the stored end stays 4000 and the time label goes blank.
        view.RefleshPanelRanking(bare);
        Assert.Equal("LIVE_RANKING_BLANK", panel.m_totalRewardLabel.Key);
        Assert.Equal("LIVE_RANKING_TIME_BLANK", panel.m_timerLabel!.Key);
        Assert.Equal(4000, panel.m_endTimestamp);
        Assert.Equal(4, view.ShownRows.Count());
        // A total of 0 is a real value here and shows as 0, unlike the missing total above; the
        // empty row list removes the four rows.
        view.RefleshPanelRanking(Reply(0));
        Assert.Equal("0", panel.m_totalRewardLabel.Text);
        Assert.Empty(view.ShownRows);
        // The live ranking never asks the server for its list: only the event room's does.
        Assert.False(panel.m_top30Button.ActiveSelf);
        view.RefleshListViewRanking(true);
        Assert.Null(view.m_listViewResponse);
    }

    [Fact]
    public void Each_spin_s_answer_fills_the_rows_already_made_and_makes_or_drops_only_the_difference()
    {
        var view = Machine();
        var panel = Panel(view);
        view.RefleshPanelRanking(Reply(10, Row(1, 11, "Lead", 300), Row(2, 12, "Next", 200), Row(3, 13, "Third", 100)));
        // The copy keeps the row objects themselves, so the later comparisons prove that the same
        // three were filled again and not replaced by equal-looking ones.
        var made = panel.m_rankingPlayers.ToList();

        // Places swapped and one more player: the three rows show the new order, a fourth is made under them.
        view.RefleshPanelRanking(
            Reply(10, Row(1, 12, "Next", 400), Row(2, 11, "Lead", 300), Row(3, 13, "Third", 100), Row(4, 14, "New", 5))
        );
        Assert.Equal(made, panel.m_rankingPlayers.Take(3));
        Assert.Equal([12, 11, 13, 14], view.ShownRows.Select(r => r.userId));
        Assert.Equal("Next", made[0].m_userNameLabel!.Text);
        // Rows run downwards from 0, so the fourth one, at index 3, sits three row heights below
        // the first.
        Assert.Equal(-3 * panel.m_rowHeight, panel.m_rankingPlayers[3].Transform.LocalPosition.Y);

        var fourth = panel.m_rankingPlayers[3];
        view.RefleshPanelRanking(Reply(10, Row(1, 12, "Next", 500), Row(2, 11, "Lead", 300)));
        Assert.Equal(made.Take(2), panel.m_rankingPlayers);
        Assert.Equal([12, 11], view.ShownRows.Select(r => r.userId));
        // The panel's list is already down to two rows, but the dropped objects are looked at a
        // frame later, when their destruction has been carried out.
        Frames(1);
        Assert.False(fourth.IsAlive || made[2].IsAlive);
    }

    [Fact]
    public void One_side_panel_is_open_at_a_time_and_a_row_s_touch_tells_whose_it_is()
    {
        var view = Machine();
        var rate = view.slotRatePanel!;
        // The pay-rate panel waits for its machine's picture.
        Assert.False(rate.GameObject.ActiveSelf);
        view.ChangeRatePanel(PayTable());
        Assert.True(rate.GameObject.ActiveSelf);
        var touched = new List<int>();
        view.OnTouchPanelPlayer += row => touched.Add(row.Model!.userId);
        // User 40 stands in ninth place but in the second row, so the touches below show that a
        // row reports its own player and not its index or rank.
        view.RefleshPanelRanking(Reply(100, Row(1, 30, "Lead", 900, 40), Row(9, 40, "Me", -50)));

        view.Press("Ranking");
        Assert.True(view.IsRankingPanelOpen);
        Frames(20);
        // The pay-rate panel's tab steps out of view while the ranking is open, and back when it closes.
        Assert.Equal(rate.hideTabPosition.X, rate.Transform.LocalPosition.X, 1);
        var rows = Panel(view).m_rankingPlayers;
        // Both rows carry a button named PanelPlayer, so the press passes the row's own object to
        // say which one is meant.
        view.Press("PanelPlayer", rows[1].Transform.Find("PanelPlayer")!.GameObject);
        view.Press("PanelPlayer", rows[0].Transform.Find("PanelPlayer")!.GameObject);
        Assert.Equal([40, 30], touched);

        view.Press("Ranking");
        Assert.False(view.IsRankingPanelOpen);
        Frames(20);
        Assert.Equal(rate.hidePosition.X, rate.Transform.LocalPosition.X, 1);
        // Opening the pay table puts the ranking's tab away, closing it brings the tab back.
        view.Press("Payout");
        Assert.True(view.IsSlotRatePanelOpen);
        Frames(20);
        Assert.Equal(Panel(view).hideTabPosition.X, Panel(view).Transform.LocalPosition.X, 1);
        view.Press("Payout");
        Assert.False(view.IsSlotRatePanelOpen);
        Frames(20);
        Assert.Equal(Panel(view).hidePosition.X, Panel(view).Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void At_an_extra_room_table_neither_clash_panel_s_tab_lies_on_the_other_open_panel()
    {
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Baccarat,
            new GameObject("ui").Transform,
            10401,
            0,
            OnlineGameControllerAbstruct.UiType.Extra
        );
        view.ChangeRankingView();
        var ranking = view.GetActivePanelView()!.GameObject;
        var events = view.m_eventPanel!.GameObject;
        // Gives the box of a panel's named child, so that bodies and tabs under different parents
        // can be compared.
        Seabright.Engine.Maths.Rect Box(GameObject panel, string part) =>
            SeatMarkPlace.BoxOf(panel.Transform.Find(part)!.GameObject)!.Value;
        // Waits 30 frames for both panels to finish sliding, then checks that the open one's body
        // does not overlap the other's tab; boxes read in mid-slide would prove nothing.
        void Clear(GameObject open, GameObject other, string tab)
        {
            Frames(30);
            var body = Box(open, "Body");
            var sticking = Box(other, tab);
            Assert.False(body.Overlaps(sticking), $"{other.Name}'s tab ({sticking}) lies on {open.Name} ({body})");
        }
        Frames(30);
        // The resting place is noted before anything is opened, as the mark both tabs must return
        // to.
        var eventTabClosed = Box(events, "ClashEvent");

        view.Press("Ranking");
        Assert.True(view.IsRankingPanelOpen);
        Clear(ranking, events, "ClashEvent");
        view.Press("Ranking");
        Frames(30);
        Assert.Equal(eventTabClosed.X, Box(events, "ClashEvent").X, 1);

        view.Press("ClashEvent");
        Assert.True(view.IsEventPanelOpen);
        Clear(events, ranking, "Ranking");
        view.Press("ClashEvent");
        Frames(30);
        Assert.False(view.IsEventPanelOpen);
        // The ranking's tab is back beside the closed event panel's.
        Assert.Equal(eventTabClosed.X, Box(ranking, "Ranking").X, 1);
    }

    [Theory]
    [InlineData("en", OnlineGame.Type.Slot, 10303)]
    [InlineData("ja", OnlineGame.Type.Slot, 10303)]
    [InlineData("en", OnlineGame.Type.Baccarat, 10401)]
    [InlineData("ja", OnlineGame.Type.Baccarat, 10401)]
    public void Every_side_panel_s_tab_word_stands_on_one_line_under_its_icon(
        string language,
        OnlineGame.Type type,
        int gameId
    )
    {
        // The words of the given language are loaded before the view is built, and the using
        // declaration disposes of them when the case ends, even on a failed assertion.
        using var words = new ContentWords(language, "boot", "extraroom", "rankings", "slot");
        var view = GameRankingView.CreateGameRankingView(
            type,
            new GameObject("ui").Transform,
            gameId,
            0,
            OnlineGameControllerAbstruct.UiType.Extra
        );
        view.ChangeRankingView();
        Frames(2);
        // Picks the labels named Caption whose parent has a HitBox, which are the words on things
        // that can be pressed, and leaves out the list button.
        var captions = view
            .GameObject.GetComponentsInChildren<Seabright.Game.UI.Kit.KitLabel>(true)
            .Where(l =>
                l.GameObject.Name == "Caption"
                // The list button's word stands on two lines by design.
                && l.Transform.Parent?.GameObject.Name != "Top30"
                && l.Transform.Parent?.GetComponent<Seabright.Engine.Widgets.HitBox>() is not null
            )
            .ToList();
        // Without this check an empty selection, say after a caption was renamed, would let the
        // loop below pass without testing anything.
        Assert.NotEmpty(captions);
        foreach (var caption in captions)
            Assert.True(
                caption.Layout.LineCount == 1,
                $"{caption.Transform.Parent!.GameObject.Name}'s \"{caption.Text}\" takes {caption.Layout.LineCount} lines"
            );
    }

    [Fact]
    public void A_table_has_no_pay_rate_panel_and_a_plain_table_no_ranking_view_at_all()
    {
        var table = Machine(OnlineGame.Type.Blackjack);
        // Handing a picture to a Blackjack table leaves the pay-rate panel inactive, while the
        // same call on FiveReels just below wakes it: the game type decides, not the picture.
        table.ChangeRatePanel(PayTable());
        Assert.False(table.slotRatePanel!.GameObject.ActiveSelf);
        var fiveReels = Machine(OnlineGame.Type.FiveReels);
        fiveReels.ChangeRatePanel(PayTable());
        Assert.True(fiveReels.slotRatePanel!.GameObject.ActiveSelf);
        var plain = new GameObject("table").AddComponent<Seabright.Game.Games.Blackjack.OnlineBlackjackController>();
        Assert.Null(plain.gameRankingView);
        // A table without a ranking view must take an answer without throwing, and must not create
        // a view for it.
        plain.RefreshPanelRanking(Reply(null, Row(1, 30, "Lead", 900)));
        Assert.False(plain.HasGameRankingView);
    }

    [Fact]
    public void The_full_list_reuses_its_rows_for_a_shorter_list_and_counts_its_total_up_from_the_last_shown()
    {
        var view = Machine();
        var list = (LiveRankingListView)view.GetActiveRankingListView()!;
        // Thirty places with user ids 101 to 130 and scores falling from 4,900 to 2,000, so an id
        // tells the place at a glance: user 102 is second.
        var thirty = Enumerable.Range(1, 30).Select(i => Row(i, 100 + i, "P" + i, 5000 - i * 100)).ToArray();
        view.ShowListView();
        Assert.True(view.IsListViewOpen);
        Assert.True(view.m_background!.ActiveSelf);
        view.UpdateListView(Reply(1000, thirty), isSlideIn: false);
        // Forty frames give the total time to count up to 1,000 before the label is read.
        Frames(40);
        Assert.Equal(Enumerable.Range(101, 30), view.ListedRows.Select(r => r.userId));
        Assert.Equal("1,000", list.m_totalRewardLabel!.Text);
        // The top three sit in their own grid; the fourth place starts the other grid at its top.
        Assert.Equal(list.m_topPlayersParent!.Transform, list.m_rankingPlayers[2].Transform.Parent);
        Assert.Equal(list.m_otherPlayersParent!.Transform, list.m_rankingPlayers[3].Transform.Parent);
        // Places in the second grid are measured from that grid's own top, so the fourth place is
        // at 0 and not three rows down.
        Assert.Equal(0f, list.m_rankingPlayers[3].Transform.LocalPosition.Y);
        Assert.Equal("other_rank_bar1", ((RankingListViewPlayer)list.m_rankingPlayers[0]).m_background!.SpriteName);
        Assert.Equal("other_rank_bar4", ((RankingListViewPlayer)list.m_rankingPlayers[5]).m_background!.SpriteName);

        var made = list.m_rankingPlayers.ToList();
        view.HideListView();
        Frames(40);
        view.ShowListView();
        // A total of 0 blanks the label and keeps the shown total; the next counts up from it.
        view.UpdateListView(Reply(0, thirty.Take(10).ToArray()), isSlideIn: false);
        Frames(1);
        Assert.Equal("LIVE_RANKING_BLANK", list.m_totalRewardLabel.Key);
        Assert.Equal(1000, list.m_showTotalPayChips);
        // All thirty row objects are kept although ten are listed; ListedRows gives just the ten
        // in use, so a longer list can fill the spare ones again.
        Assert.Equal(made, list.m_rankingPlayers);
        Assert.Equal(Enumerable.Range(101, 10), view.ListedRows.Select(r => r.userId));
        view.UpdateListView(Reply(3000, thirty.Take(10).ToArray()), isSlideIn: false);
        // The count starts from the kept 1,000: after 15 frames it must lie strictly between 1,000
        // and 3,000, which rules out a jump to the end or a restart from 0, and 30 frames later it
        // has arrived.
        Frames(15);
        Assert.InRange(list.m_showTotalPayChips, 1001, 2999);
        Frames(30);
        Assert.Equal("3,000", list.m_totalRewardLabel.Text);

        var touched = new List<int>();
        view.OnTouchListViewPlayer += row => touched.Add(row.Model!.userId);
        // The second row holds place 2, so the touch must report user 102. The row's own button is
        // passed because the other rows have one of the same name.
        view.Press("ListViewPlayer", list.m_rankingPlayers[1].Transform.Find("ListViewPlayer")!.GameObject);
        Assert.Equal([102], touched);
        view.Press("Close");
        Assert.False(view.IsListViewOpen);
        Assert.False(view.m_background.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_hours_minutes_and_seconds_while_open_and_a_run_that_ended_reads_blank()
    {
        // 90,061 seconds are 25 hours, 1 minute and 1 second. Hours run on past 24 and are not
        // padded, while minutes and seconds take two digits.
        Assert.Equal("25:01:01", RankingPanelViewBase.RemainingText(90_061));
        Assert.Equal("0:00:59", RankingPanelViewBase.RemainingText(59));
        var view = Machine();
        var panel = Panel(view);
        panel.SetTimer(-1, 3600);
        Frames(1);
        Assert.Equal("LIVE_RANKING_TIME_BLANK", panel.m_timerLabel!.Key);
        // The end is now far ahead, but the panel is closed, so the label changes only after the
        // press on Ranking below opens it.
        panel.SetTimer(int.MaxValue, 3600);
        Frames(1);
        // A closed panel keeps its last text.
        Assert.Equal("LIVE_RANKING_TIME_BLANK", panel.m_timerLabel.Key);
        view.Press("Ranking");
        Frames(1);
        Assert.Equal("LIVE_RANKING_ENDS_IN", panel.m_timerLabel.Key);
        // The clock shows the share of the run left; a run of no given length leaves it as it stands.
        var now = (int)(Seabright.Game.Net.ServerDataManager.I?.serverNow ?? 0);
        // 900 of 3,600 seconds are left, a share of 0.25.
        panel.SetTimer(now + 900, 3600);
        Frames(1);
        Assert.Equal(0.25f, panel.m_clockView!.remainingTimeRate, 2);
        // With a length of 0 there is no share to work out, so the clock keeps its 0.25 although
        // the end has moved to 1,800 seconds ahead.
        panel.SetTimer(now + 1800, 0);
        Frames(1);
        Assert.Equal(0.25f, panel.m_clockView.remainingTimeRate, 2);
    }
}
