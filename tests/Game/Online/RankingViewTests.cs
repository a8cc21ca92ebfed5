using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Online;

/// <summary>The live ranking panel: the server's rows, the own place below the leaders, and the rows' touches.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RankingViewTests : EngineTest
{
    public RankingViewTests() => Templates.Scan(typeof(GameRankingView).Assembly);

    private static Dictionary<string, object?> Row(long rank, long user, string name, long score) =>
        new()
        {
            ["rank"] = rank,
            ["userId"] = user,
            ["name"] = name,
            ["score"] = score,
        };

    private static Dictionary<string, object?> Answer(
        Dictionary<string, object?>? mine,
        params Dictionary<string, object?>[] rows
    )
    {
        var live = new Dictionary<string, object?> { ["rankings"] = rows.Cast<object?>().ToList(), ["eTime"] = 4000L };
        if (mine is not null)
            live["mine"] = mine;
        return new() { ["liveRanking"] = live };
    }

    [Fact]
    public void The_panel_shows_at_most_five_leaders_and_the_own_place_only_when_it_is_not_among_them()
    {
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Blackjack,
            new GameObject("ui").Transform,
            701,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        var leaders = Enumerable.Range(1, 7).Select(i => Row(i, 10 + i, "P" + i, 1000 - i * 100)).ToArray();
        view.RefleshPanelRanking(Answer(Row(7, 17, "P7", 300), leaders));
        Assert.Equal([11, 12, 13, 14, 15], view.ShownRows.Select(r => r.userId));
        Assert.Equal(17, view.ShownMine?.userId);

        view.RefleshPanelRanking(Answer(Row(2, 12, "P2", 800), leaders));
        Assert.Null(view.ShownMine);

        // A run that ended, or one nobody has won in yet, lists nobody.
        view.RefleshPanelRanking(Answer(null));
        Assert.Empty(view.ShownRows);
        Assert.Null(view.ShownMine);
    }

    [Fact]
    public void The_tab_opens_and_closes_the_panel_and_a_row_tells_whose_it_is()
    {
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Blackjack,
            new GameObject("ui").Transform,
            701,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        view.ChangeRankingView();
        var touched = new List<int>();
        view.OnTouchPanelPlayer += row => touched.Add(row.Model!.userId);
        view.RefleshPanelRanking(Answer(Row(9, 40, "Me", -50), Row(1, 30, "Lead", 900)));

        view.Press("BtnRankingTab");
        Assert.True(view.IsOpenRankingPanel);
        view.Press("RankingPlayer_0");
        view.Press("RankingPlayerMine");
        // Rows past the leaders hold nobody and tell nothing.
        view.Press("RankingPlayer_3");
        Assert.Equal([30, 40], touched);
        view.Press("BtnRankingTab");
        Assert.False(view.IsOpenRankingPanel);
    }

    [Fact]
    public void A_plain_table_has_no_ranking_view_so_refreshing_after_a_round_makes_none()
    {
        var table = new GameObject("table").AddComponent<Seabright.Game.Games.Blackjack.OnlineBlackjackController>();
        Assert.Null(table.gameRankingView);
        table.RefreshPanelRanking(Answer(null, Row(1, 30, "Lead", 900)));
        Assert.False(table.HasGameRankingView);
    }

    [Fact]
    public void The_full_list_fills_thirty_places_reuses_them_for_a_shorter_list_and_its_rows_tell_whose_they_are()
    {
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Blackjack,
            new GameObject("ui").Transform,
            701,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        view.ChangeRankingView();
        var thirty = Enumerable.Range(1, 30).Select(i => Row(i, 100 + i, "P" + i, 5000 - i * 100)).ToArray();
        view.RefleshPanelRanking(Answer(null, thirty));
        // The panel keeps to its five leaders and offers the list once anybody is ranked.
        Assert.Equal(5, view.ShownRows.Count());
        Assert.True(view.m_rankingPanel!.m_top30Button!.ActiveSelf);

        view.ShowListView();
        Assert.True(view.IsListViewOpen);
        Assert.True(view.m_background!.ActiveSelf);
        view.UpdateListView(Answer(null, thirty), isSlideIn: false);
        Frames(1);
        Assert.Equal(Enumerable.Range(101, 30), view.ListedRows.Select(r => r.userId));
        var list = view.m_listView!;
        // The top three sit in their own grid; the fourth place starts the other grid at its top.
        Assert.Equal(list.m_topPlayersParent!.Transform, list.m_rankingPlayers[2].Transform.Parent);
        Assert.Equal(list.m_otherPlayersParent!.Transform, list.m_rankingPlayers[3].Transform.Parent);
        Assert.Equal(0f, list.m_rankingPlayers[3].Transform.LocalPosition.Y);
        Assert.Equal(-list.m_topCellHeight * 2, list.m_rankingPlayers[2].Transform.LocalPosition.Y);
        Assert.True(list.EnableScroll(30));
        Assert.False(list.EnableScroll(3));

        var made = list.m_rankingPlayers.ToList();
        view.HideListView();
        Frames(40);
        view.ShowListView();
        view.UpdateListView(Answer(null, thirty.Take(10).ToArray()), isSlideIn: false);
        Frames(1);
        Assert.Equal(made, list.m_rankingPlayers);
        Assert.Equal(Enumerable.Range(101, 10), view.ListedRows.Select(r => r.userId));

        var touched = new List<int>();
        view.OnTouchListViewPlayer += row => touched.Add(row.Model!.userId);
        view.Press("ListViewPlayer_1");
        // A place the shorter list left hidden tells nothing.
        view.Press("ListViewPlayer_20");
        Assert.Equal([102], touched);
        view.Press("Close");
        Assert.False(view.IsListViewOpen);
        Assert.False(view.m_background.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_hours_minutes_and_seconds_while_open_and_a_run_that_ended_reads_blank()
    {
        Assert.Equal("25:01:01", RankingPanelViewBase.RemainingText(90_061));
        Assert.Equal("0:00:59", RankingPanelViewBase.RemainingText(59));
        var view = GameRankingView.CreateGameRankingView(
            OnlineGame.Type.Blackjack,
            new GameObject("ui").Transform,
            701,
            0,
            OnlineGameControllerAbstruct.UiType.Normal
        );
        view.ChangeRankingView();
        var panel = view.m_rankingPanel!;
        panel.SetTimer(-1, 3600);
        Frames(1);
        Assert.Equal("LIVE_RANKING_TIME_BLANK", panel.m_timerLabel!.Key);
        panel.SetTimer(int.MaxValue, 3600);
        Frames(1);
        // A closed panel keeps its last text.
        Assert.Equal("LIVE_RANKING_TIME_BLANK", panel.m_timerLabel.Key);
        view.Press("BtnRankingTab");
        Frames(1);
        Assert.Equal("LIVE_RANKING_ENDS_IN", panel.m_timerLabel.Key);
        // The list button comes out with the panel and goes back behind it when it closes.
        Frames(20);
        Assert.Equal(panel.m_top30ShownX, panel.m_top30Button!.Transform.LocalPosition.X, 1);
        view.Press("BtnRankingTab");
        Frames(20);
        Assert.Equal(panel.m_top30HiddenX, panel.m_top30Button.Transform.LocalPosition.X, 1);
    }
}
