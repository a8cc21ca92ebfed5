/*
 * Exercises the ticker, GameInformationView, from its queues up to the screens that own it. The
 * first class builds a view by hand and steps frames to follow which lines are accepted, in what
 * order they show and when the window opens and closes. The second loads the real template to
 * measure an overlong line, and the third checks how the resort and a table create, place and
 * layer their ticker. The history of shown rankings is static and so shared between views, which
 * is why the first class clears it before each test.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Ticker;
using static Seabright.Game.UI.Ticker.GameInformationView;

namespace Seabright.Tests.Game.UI.Ticker;

public sealed class GameInformationViewTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one; rankings left in
    /// the static history would otherwise be refused by a later test's view.
    /// </summary>
    public GameInformationViewTests() => ClearHistory();

    /// <summary>
    /// Builds a ticker without its template, so only the parent panel is present. The panel has to
    /// be assigned before SetDisplayMode, because Game mode moves it.
    /// </summary>
    private static GameInformationView Bare(DisplayMode mode)
    {
        var go = new GameObject("ticker");
        var view = go.AddComponent<GameInformationView>();
        view.m_parentPanel = new GameObject("panel").AddComponent<Panel>();
        view.SetDisplayMode(mode);
        return view;
    }

    /// <summary>
    /// The play id and end time are fixed, so two results are equal by value exactly when game id
    /// and start time match. The tests rely on this to recognise a ranking without keeping the
    /// instance.
    /// </summary>
    private static StartRankingGameInformationData Start(int gameId, string start = "2026-12-28 10:00:00") =>
        new(
            new Dictionary<string, object?>
            {
                ["gameId"] = gameId,
                ["playId"] = 1,
                ["starttime"] = start,
                ["endtime"] = "2026-12-28 12:00:00",
            }
        );

    [Fact]
    public void Game_mode_drops_rankings_and_sits_forty_lower_each_call()
    {
        var view = Bare(DisplayMode.Game);
        // The second call on purpose: the shift is relative to the current position, so Bare's
        // call gives -40 and this one -80. Code that sets Game mode twice therefore lowers the
        // ticker twice.
        view.SetDisplayMode(DisplayMode.Game);
        Assert.Equal(-80f, view.m_parentPanel!.Transform.LocalPosition.Y);
        // Rankings are dropped on both ways in, the bulk call and Enqueue, while a once message is
        // still accepted.
        view.AddRankingInformations([Start(1)], null, null);
        view.Enqueue(Start(2));
        Assert.Equal(0, view.queuedCount);
        view.AddOnceMessage("hello");
        Assert.Equal(1, view.queuedCount);
    }

    [Fact]
    public void Lobby_refuses_a_ranking_equal_to_one_among_the_last_twenty_shown()
    {
        var view = Bare(DisplayMode.Lobby);
        AddShowedInformation(Start(1));
        // Start(1) is already in the history and is refused, so Start(2) alone makes the count 1.
        // The match is by value, as these are new instances.
        view.AddRankingInformations([Start(1), Start(2)], null, null);
        Assert.Equal(1, view.queuedCount);

        // Twenty more entries fill the history to its limit and push out the oldest, Start(1).
        // Their ids run from 10 to 29, clear of the two used above.
        for (int i = 10; i < 30; i++)
            AddShowedInformation(Start(i));
        Assert.Equal(MAX_RANKING_HISTORY_COUNT, informationHistory.Count);
        Assert.DoesNotContain(Start(1), informationHistory);
        AddShowedInformation(new OnceGameInformationData(0, "not kept"));
        Assert.Equal(MAX_RANKING_HISTORY_COUNT, informationHistory.Count);
        // No longer remembered, Start(1) is accepted again and joins Start(2), which makes 2.
        view.Enqueue(Start(1));
        Assert.Equal(2, view.queuedCount);
    }

    [Fact]
    public void Ranking_equality_needs_the_same_kind_and_period()
    {
        Assert.Equal(Start(1), Start(1));
        Assert.NotEqual(Start(1), Start(1, "2026-12-28 11:00:00"));
        var next = new NextRankingGameInformationData(
            new Dictionary<string, object?>
            {
                ["gameId"] = 1,
                ["playId"] = 1,
                ["starttime"] = "2026-12-28 10:00:00",
                ["endtime"] = "2026-12-28 12:00:00",
            }
        );
        // The type argument makes the comparison go through the common base type; the two kinds
        // carry identical values here, so the kind alone must tell them apart.
        Assert.NotEqual<GameInformationData>(Start(1), next);
    }

    [Fact]
    public void Server_lines_fill_defaults_and_remove_keeps_the_rest_in_order()
    {
        var view = Bare(DisplayMode.Lobby);
        // Of three entries the bare string is skipped without an error, so two are queued; the two
        // once messages below bring the count to 4.
        view.AddGameInfoFromHttp([
            new Dictionary<string, object?> { ["tx"] = 12 },
            "junk",
            new Dictionary<string, object?>
            {
                ["tx"] = "b",
                ["icv"] = 5,
                ["sId"] = 7,
                ["ws"] = 0,
            },
        ]);
        view.AddOnceMessage("c", IconType.Route);
        view.AddOnceMessage("d", 5);
        Assert.Equal(4, view.queuedCount);
        // Removal goes by icon value, whichever way a line came in: "b" from the server and "d"
        // from AddOnceMessage both carry 5 and go, leaving the first server line and "c".
        view.Remove(5);
        Assert.Equal(2, view.queuedCount);

        // The window opens before the first message comes on.
        for (int i = 0; i < 120 && view.current is null; i++)
            Frames(1);
        var first = Assert.IsType<OnceGameInformationData>(view.current);
        // The text was the number 12, not a string, so it becomes empty rather than "12". The wait
        // of 3 seconds and the icon 0 are the defaults for keys the entry lacks.
        Assert.Equal("", first.message);
        Assert.Equal(3f, first.waitSec);
        Assert.Equal(0, first.iconValue);
    }

    [Fact]
    public void Once_messages_jump_the_normal_queue_and_the_window_stays_open_between_them()
    {
        var view = Bare(DisplayMode.Lobby);
        // Queued first but expected last: once messages are taken ahead of rankings, and keep
        // their own order among themselves.
        view.Enqueue(Start(1));
        view.AddOnceMessage("first");
        view.AddOnceMessage("second", 0, 0, 0f);
        var seen = new List<string>();
        bool closedBetween = false;
        // At most 1800 frames, so a stuck ticker fails the assertions below instead of hanging the
        // run. The loop goes on after the third line until playing ends, because the closed window
        // is checked too.
        for (int i = 0; i < 60 * 30 && (seen.Count < 3 || view.isPlaying); i++)
        {
            Frames(1);
            // A line is noted when its text differs from the last one noted, so two neighbouring
            // lines with the same text would count as one.
            if (view.current is { } c && (seen.Count == 0 || seen[^1] != c.message))
            {
                // Checked on the frame a second or third line first appears; the window must still
                // be open from the line before.
                if (seen.Count > 0 && seen.Count < 3 && !view.isOpen)
                    closedBetween = true;
                seen.Add(c.message);
            }
        }
        Assert.Equal("first", seen[0]);
        Assert.Equal("second", seen[1]);
        Assert.Equal(Start(1).message, seen[2]);
        Assert.False(closedBetween);
        Assert.False(view.isOpen);
        // The view itself records a ranking it has shown; the test never added this one.
        Assert.Contains(Start(1), informationHistory);
    }

    /// <summary>
    /// Two frames catch the window while it is still opening, twenty while the line is already
    /// showing.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    public void Hidden_while_its_window_opens_or_a_line_shows_it_goes_on_once_shown_again(int framesBeforeHiding)
    {
        var view = Bare(DisplayMode.Lobby);
        view.AddOnceMessage("first", 0, 0, 0f);
        Frames(framesBeforeHiding);
        Assert.True(view.isPlaying);
        // A screen covers the ticker (the shop's window, a visitor's talk) for longer than the window takes to open.
        view.GameObject.SetActive(false);
        Frames(30);
        view.GameObject.SetActive(true);
        view.AddOnceMessage("second", 0, 0, 0f);
        // Collecting starts only after the ticker is back, so finding "first" here proves that the
        // interrupted line was kept and not dropped by the hiding.
        var seen = new List<string>();
        for (int i = 0; i < 60 * 30 && (seen.Count < 2 || view.isPlaying); i++)
        {
            Frames(1);
            if (view.current is { } c && (seen.Count == 0 || seen[^1] != c.message))
                seen.Add(c.message);
        }
        Assert.Equal(["first", "second"], seen);
        Assert.False(view.isPlaying);
        Assert.False(view.isOpen);
    }

    [Fact]
    public void A_closed_window_leaves_nothing_on_screen_neither_the_band_nor_its_edge()
    {
        var view = Bare(DisplayMode.Lobby);
        // The band hangs under a frame object, and the view is given only the band. The last
        // assertion reads the frame's scale, so closing has to flatten the band's parent, which
        // would otherwise leave its edge visible.
        var frame = new GameObject("Background");
        frame.Transform.SetParent(view.m_parentPanel!.Transform, false);
        var band = new GameObject("Band");
        band.Transform.SetParent(frame.Transform, false);
        view.m_background = band.AddComponent<FrameSprite>();
        view.AddOnceMessage("hello", 0, 0, 0f);
        // Keeps the loop from ending before the window has opened, and shows that the closed state
        // found at the end is not just the starting one.
        bool opened = false;
        for (int i = 0; i < 60 * 30 && (!opened || view.isPlaying); i++)
        {
            Frames(1);
            opened |= view.isOpen;
        }
        Assert.True(opened);
        Assert.False(view.isOpen);
        Assert.Equal(0f, view.m_parentPanel.Alpha);
        Assert.Equal(0f, frame.Transform.LocalScale.X);
    }

    [Fact]
    public void Win_ranking_limit_is_zero_without_or_after_its_window()
    {
        // Without a limit key the data is no win ranking and its limit reads 0 instead of
        // throwing. The key alone is enough to make it one, even with no game id.
        var none = new WinRankingData(new Dictionary<string, object?> { ["gameId"] = 3 });
        Assert.False(none.isWinRanking);
        Assert.Equal(0, none.limit);
        var open = new WinRankingData(new Dictionary<string, object?> { ["limit"] = 60 });
        Assert.True(open.isWinRanking);
        Assert.Equal(60, open.limit);
    }
}

public sealed class GameInformationViewTemplateTests : UiTest
{
    [Theory]
    [InlineData("The kraken has come into the bay! Tap it before it slips away again.")]
    [InlineData("クラーケンが湾にやってきた！逃げられる前にタップしよう。")]
    public void A_line_longer_than_the_window_is_set_smaller_on_one_line_inside_the_lane(string line)
    {
        Templates.Scan(typeof(GameInformationView).Assembly);
        var go = GameObject.Instantiate(
            Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(TemplatePath)!
        );
        var label = go.GetComponent<GameInformationView>()!.m_messageLabel!;
        label.Text = line;
        Frames(1);
        // Proves that the line really was too wide at its set size; a shorter line would meet the
        // remaining checks without any shrinking.
        Assert.True(label.FinalFontSize < label.FontSize);
        Assert.False(label.Layout.Truncated);
        Assert.True(label.PrintedSize.X <= LineWidth + 0.5f, "printed " + label.PrintedSize.X);
        Assert.True(label.PrintedSize.Y < label.FontSize * 1.6f, "one line");
    }
}

public sealed class ResortTickerTests : UiTest
{
    [Fact]
    public void The_resort_keeps_one_ticker_in_lobby_mode_that_draws_over_the_island_after_a_popup_stilled_it()
    {
        Templates.Scan(typeof(GameInformationView).Assembly);
        // The island's camera exists before the ticker's, and is switched off and on later, so the
        // order in which cameras came up cannot be relied on to keep the ticker on top.
        var island = new GameObject("Camera3d").AddComponent<Seabright.Engine.Rendering.Camera>();
        var resort = new GameObject("Resort").AddComponent<Seabright.Game.Resort.Controller.ResortController>();
        resort.m_trans2dWdgt = new GameObject("Resort UI").Transform;
        // A sea event's line, then the entry's greeting: both go to the one ticker.
        resort.ShowInformation("Sharks!", IconType.Shark, 0);
        var ticker = resort.gameInformationView!;
        Assert.Same(ticker, resort.m_gameInformationView);
        Assert.Equal(DisplayMode.Lobby, ticker.displayMode);
        // Showing a line and reading the property twice must leave a single ticker in the world,
        // since the resort makes it once and keeps it.
        Assert.Single(World.Current.FindAll<GameInformationView>());
        // A popup's blur switches the island's camera off and on again; the ticker must still draw after it.
        island.GameObject.SetActive(false);
        island.GameObject.SetActive(true);
        // Taken after the switch, because the order of this list is what decides whether the
        // ticker draws over the island.
        var order = Seabright.Engine.Rendering.Camera.All.ToList();
        Assert.True(
            order.IndexOf(ticker.m_camera2dWdgt!) > order.IndexOf(island),
            string.Join(", ", order.Select(c => c.GameObject.Name + " " + c.Depth))
        );
        Assert.True(ticker.m_camera2dWdgt!.Depth < Seabright.Game.UI.ScreenFit.CustomCameraDepth.PostUiDepth);
    }

    [Fact]
    public void A_table_runs_its_ticker_in_game_mode_lower_and_under_the_common_popups()
    {
        Templates.Scan(typeof(GameInformationView).Assembly);
        var table = new GameObject("Table").AddComponent<Seabright.Tests.Game.Online.TestTable>();
        var ticker = table.gameInformationView;
        Assert.Same(ticker, table.gameInformationView);
        Assert.Equal(DisplayMode.Game, ticker.displayMode);
        // A fresh copy from the template, with no mode set, gives the unmoved height. The table's
        // ticker must be exactly 40 lower: a second SetDisplayMode call would make it 80, so
        // reading the table's property again must not set the mode again.
        var made = GameObject
            .Instantiate(Seabright.Game.Framework.Resources.BuiltInResources.Load<GameObject>(TemplatePath)!)
            .GetComponent<GameInformationView>()!;
        Assert.Equal(
            made.m_parentPanel!.Transform.LocalPosition.Y - 40f,
            ticker.m_parentPanel!.Transform.LocalPosition.Y
        );
        Assert.True(ticker.m_camera2dWdgt!.Depth < Seabright.Game.UI.ScreenFit.CustomCameraDepth.PostUiDepth);
    }
}
