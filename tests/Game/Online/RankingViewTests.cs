using Seabright.Engine.Scene;
using Seabright.Game.Online.Room;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Online;

/// <summary>The live ranking panel: the server's rows, the own place below the leaders, and the rows' touches.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RankingViewTests : EngineTest
{
    public RankingViewTests() => Templates.Scan(typeof(GameRankingView).Assembly);

    private static Dictionary<string, object?> Row(long rank, long user, string name, long score) => new() { ["rank"] = rank, ["userId"] = user, ["name"] = name, ["score"] = score };

    private static Dictionary<string, object?> Answer(Dictionary<string, object?>? mine, params Dictionary<string, object?>[] rows)
    {
        var live = new Dictionary<string, object?> { ["rankings"] = rows.Cast<object?>().ToList(), ["eTime"] = 4000L };
        if (mine is not null)
            live["mine"] = mine;
        return new() { ["liveRanking"] = live };
    }

    [Fact]
    public void The_panel_shows_at_most_five_leaders_and_the_own_place_only_when_it_is_not_among_them()
    {
        var view = GameRankingView.CreateGameRankingView(OnlineGame.Type.Blackjack, new GameObject("ui").Transform, 701, 0, OnlineGameControllerAbstruct.UiType.Normal);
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
        var view = GameRankingView.CreateGameRankingView(OnlineGame.Type.Blackjack, new GameObject("ui").Transform, 701, 0, OnlineGameControllerAbstruct.UiType.Normal);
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
}
