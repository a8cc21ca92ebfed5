/*
 * Builds extra room tables at baccarat and roulette with five players and checks how the ranking
 * and event panels share the screen with them. Table and Seated do the building; each layout test
 * then calls ChangeRankingView before it asks for the active panel, and lets frames pass so that
 * movement ends before boxes are measured. Others check how long the event panel stays open by
 * itself, what draws over what, and that a deal folds the panels. One test needs no table and
 * measures only the item bubble's text.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.Baccarat;
using Seabright.Game.Games.Roulette;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Rankings;

namespace Seabright.Tests.Game.Extra;

/// <summary>The casino clash's panels at the extra room's tables: their tabs beside the seats, their glance, their place under a list.</summary>
[Collection(nameof(EngineCollection))]
public sealed class ClashTableLayoutTests : GameSceneTest
{
    /// <summary>
    /// Value throws when the object has no box, so a part that cannot be measured fails the test.
    /// </summary>
    private static Rect Box(GameObject go) => SeatMarkPlace.BoxOf(go)!.Value;

    /// <summary>
    /// The tab is looked up by its name under the panel; the same names serve for Press.
    /// </summary>
    private static Rect Tab(GamePanelViewBase panel, string name) => Box(panel.Transform.Find(name)!.GameObject);

    // An extra room's table with its five seats taken, the player in the middle one.
    private static OnlineGameControllerAbstruct Table(string game) => Seated(game).Table;

    private static (OnlineGameControllerAbstruct Table, Func<IEnumerable<GameObject>> Seats) Seated(string game)
    {
        OnlineGameControllerAbstruct table;
        // A function, so that the seats are read when a test asks and not while the table is being
        // built.
        Func<IEnumerable<GameObject>> seats;
        // Any name other than baccarat builds roulette.
        if (game == "baccarat")
        {
            var baccarat = new GameObject("Extra").AddComponent<OnlineExtraBaccaratController>();
            Prepare(baccarat, OnlineGame.Type.Baccarat);
            baccarat.BuildTable();
            baccarat.BuildSeats();
            table = baccarat;
            seats = () => baccarat.m_gamePlayersMap.Values.Select(p => p.GameObject);
        }
        else
        {
            var roulette = new GameObject("Extra").AddComponent<OnlineExtraRouletteController>();
            Prepare(roulette, OnlineGame.Type.Roulette);
            roulette.BuildTable();
            // Comes between the table, whose controller it uses, and the seats.
            roulette.m_BetTableController!.CreateBetPointMap();
            roulette.BuildSeats();
            table = roulette;
            seats = () => roulette.m_gamePlayersMap.Values.Select(p => p.GameObject);
        }
        for (var seat = 1; seat <= 5; seat++)
            table.AddOnlinePlayer(new OnlinePlayer(seat, "Player " + seat, 60_000, 0, 500 + seat, "G"));
        table.OnPlayers();
        return (table, seats);
    }

    /// <summary>
    /// Run before BuildTable, so that the table is built as an event room's with the player in seat
    /// 3.
    /// </summary>
    private static void Prepare(OnlineGameControllerAbstruct table, OnlineGame.Type type)
    {
        table.m_uiType = OnlineGameControllerAbstruct.UiType.Extra;
        // The id is made from the type: a type numbered 7 would give 10000 + 700 + 1 = 10701.
        table.m_onlineGame = OnlineGame.ParseOnlineGame(
            new Dictionary<string, object?>
            {
                ["id"] = 10000L + (long)type * 100 + 1,
                ["type"] = (long)type,
                ["params"] = new Dictionary<string, object?> { ["event"] = (long)OnlineGame.EVENT_TYPE_EXTRA },
            }
        );
        table.m_myNumber = 3;
        table.m_maxBetChip = 50;
        table.m_selectBets.AddRange([1, 2, 5]);
    }

    [Theory]
    [InlineData("baccarat")]
    [InlineData("roulette")]
    public void The_folded_tabs_stand_above_the_right_hand_seats_and_clear_of_each_other(string game)
    {
        var (table, seats) = Seated(game);
        var view = table.gameRankingView!;
        view.ChangeRankingView();
        Frames(30);
        var ranking = Tab(view.GetActivePanelView()!, "Ranking");
        var events = Tab(view.m_eventPanel!, "ClashEvent");
        Assert.False(ranking.Overlaps(events), $"the ranking's tab {ranking} lies on the event's {events}");
        // Positions count from the screen's centre, so a positive x is the right half. With five
        // seats and the player's in the middle, two are left there.
        var right = seats().Select(Box).Where(b => b.Center.X > 0).ToList();
        // The count also keeps the loop below from passing on an empty list.
        Assert.Equal(2, right.Count);
        foreach (var seat in right)
        foreach (var tab in new[] { ranking, events })
            Assert.False(tab.Overlaps(seat), $"a tab {tab} covers the right-hand seat {seat}");
        // The tab with the list button: it comes out below the ranking's tab while the panel is open, off the event's.
        view.Press("Ranking");
        Frames(30);
        // The cast is needed because the list button belongs to the ranking panel's base type, not
        // to the one GetActivePanelView returns.
        var top30 = Box(((RankingPanelViewBase)view.GetActivePanelView()!).m_top30Button!);
        Assert.False(top30.Overlaps(Tab(view.GetActivePanelView()!, "Ranking")));
        Assert.False(top30.Overlaps(Tab(view.m_eventPanel!, "ClashEvent")));
    }

    [Fact]
    public void At_baccarat_the_shoe_stands_clear_of_the_folded_tabs()
    {
        var view = Table("baccarat").gameRankingView!;
        view.ChangeRankingView();
        Frames(30);
        // Single throws unless exactly one sprite in the world is named Shoe, so a missing or
        // doubled shoe fails here.
        var shoe = World.Current.FindAll<AtlasSprite>().Single(s => s.GameObject.Name == "Shoe");
        var box = SeatMarkPlace.BoxOf(shoe);
        foreach (var tab in new[] { Tab(view.GetActivePanelView()!, "Ranking"), Tab(view.m_eventPanel!, "ClashEvent") })
            Assert.False(tab.Overlaps(box), $"a tab {tab} covers the shoe {box}");
    }

    [Fact]
    public void An_event_s_start_opens_the_event_panel_for_a_glance_unless_the_player_takes_it_up()
    {
        var view = Table("baccarat").gameRankingView!;
        view.ChangeRankingView();
        // Turns the glance into frames: three seconds at a step of a thirtieth would be 90. The
        // cast cuts off any fraction, which the ten frames of margin below absorb.
        var glance = (int)(GameRankingView.EventPanelGlanceSeconds / Seabright.Engine.Runtime.Time.LogicStep);

        view.OpenEventPanelForStart();
        Frames(glance - 10);
        Assert.True(view.IsEventPanelOpen);
        // Goes from ten frames before the glance's end to ten after it.
        Frames(20);
        Assert.False(view.IsEventPanelOpen);

        // Closed and opened again by the player's taps: it stays.
        view.OpenEventPanelForStart();
        view.Press("ClashEvent");
        view.Press("ClashEvent");
        // As long as it took the untouched panel to close above, so a timer still running would
        // show here.
        Frames(glance + 10);
        Assert.True(view.IsEventPanelOpen);
    }

    [Fact]
    public void An_open_list_and_its_dim_draw_over_both_side_panels_and_their_tabs()
    {
        var view = Table("roulette").gameRankingView!;
        view.ChangeRankingView();
        // The ranking panel is opened first, as its list button comes out only with it.
        view.Press("Ranking");
        view.Press("Top30");
        Frames(30);
        Assert.True(view.IsListViewOpen);
        // A widget's place in the drawing order is taken from the panel it sits under; a lower
        // depth lies beneath a higher one.
        static int Depth(Widget w) => w.GameObject.GetComponentInParent<Panel>()!.Depth;
        var dim = view.m_background!.GetComponent<Widget>()!;
        var list = view.GetActiveRankingListView()!.GameObject.GetComponentsInChildren<Widget>().ToList();
        // Min throws on an empty list of depths, so an empty list is caught here with a clearer
        // failure.
        Assert.NotEmpty(list);
        foreach (var panel in new GamePanelViewBase[] { view.GetActivePanelView()!, view.m_eventPanel! })
        foreach (var part in panel.GameObject.GetComponentsInChildren<Widget>())
        {
            Assert.True(
                Depth(part) < Depth(dim),
                $"{part.GameObject.Name} of {panel.GameObject.Name} draws over the dim"
            );
            // Compared with the lowest part of the list, so that no piece of it can fall behind a
            // side panel.
            Assert.True(Depth(part) < list.Min(Depth), $"{part.GameObject.Name} draws over the list");
        }
        // Completes the order from back to front: side panels, dim, list.
        Assert.True(Depth(dim) < list.Min(Depth));
    }

    [Theory]
    [InlineData("en", "59m 59s")]
    [InlineData("ja", "59分 59秒")]
    public void The_seat_s_item_bubble_keeps_the_time_left_on_the_line_of_its_words(string language, string longest)
    {
        using var words = new ContentWords(language, "boot", "extraroom");
        var bubble = Seabright.Game.Extra.MyExtraItemView.Create(new GameObject("root").Transform);
        // The longest time an hour's item shows, after its name.
        bubble.m_descLabel!.SetKey("EXTRA_ITEM_POPUP_INFO_TEXT", "Pearl Charm", longest);
        Frames(2);
        // Two lines are allowed for the whole text; time pushed off its line would make a third.
        Assert.True(
            bubble.m_descLabel.Layout.LineCount == 2,
            $"\"{bubble.m_descLabel.Text}\" takes {bubble.m_descLabel.Layout.LineCount} lines"
        );
    }

    [Fact]
    public void At_baccarat_the_deal_puts_an_open_side_panel_back_to_its_tab_clear_of_the_banker_s_cards()
    {
        var table = Table("baccarat");
        var view = table.gameRankingView!;
        view.ChangeRankingView();
        Frames(2);
        // The two panels are opened and tucked one after the other, since each must fold by
        // itself. The check before each tuck makes sure there was an open panel to fold.
        view.ShowEventPanel();
        Frames(15);
        Assert.True(view.IsEventPanelOpen);
        table.TuckPanelsForDeal();
        Frames(15);
        Assert.False(view.IsEventPanelOpen);
        view.ShowRankingPanel();
        Frames(15);
        Assert.True(view.IsRankingPanelOpen);
        table.TuckPanelsForDeal();
        Frames(15);
        Assert.False(view.IsRankingPanelOpen);
        // Folded, both tabs stand at the right edge, off the banker's side of the felt.
        foreach (var tab in new[] { Tab(view.GetActivePanelView()!, "Ranking"), Tab(view.m_eventPanel!, "ClashEvent") })
            Assert.True(tab.X > Engine.Runtime.Screen.Width / 2f - 80f, $"a tab at {tab} stays out over the felt");
    }
}
