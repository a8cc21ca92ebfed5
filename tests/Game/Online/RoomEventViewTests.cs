using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Online;

/// <summary>A table's event panel and the event ticket on the own seat.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RoomEventViewTests : EngineTest
{
    private readonly ServerDataManager m_store;

    public RoomEventViewTests()
    {
        Templates.Scan(typeof(GameEventView).Assembly);
        m_store = new GameObject("store").AddComponent<ServerDataManager>();
        m_store.m_serverNow = 10_000;
    }

    /// <summary>A seat that records what the ticket shows on it.</summary>
    private sealed class Seat(OnlinePlayer player) : IEventItemGamePlayer
    {
        public readonly List<string> Log = [];
        public Transform EventItemTrans { get; } = new GameObject("item").Transform;
        public Transform ThumbnailTrans { get; } = new GameObject("thumb").Transform;
        public OnlinePlayer? OnlinePlayer { get; } = player;

        public void ShowEventItemEffect(int eventItemId) => Log.Add("show " + eventItemId);

        public void HideEventItemEffect() => Log.Add("hide");
    }

    private static TestTable Table(int mySeat, long ticketLimit, long always)
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = 701L });
        table.m_myNumber = mySeat;
        table.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["ticket"] = new Dictionary<string, object?>
                {
                    ["itemId"] = 5L,
                    ["limit"] = ticketLimit,
                    ["always"] = always,
                },
            }
        );
        return table;
    }

    [Fact]
    public void The_ticket_shows_on_the_own_seat_only_gives_way_to_a_room_event_unless_it_acts_always_and_ends_once()
    {
        var table = Table(2, 10_500, 0);
        var mine = new Seat(new OnlinePlayer(2, "Me", 100, 0, 9, ""));
        var other = new Seat(new OnlinePlayer(3, "Other", 100, 0, 8, ""));
        var ends = 0;
        table.onlineEventItem.SetTermEndCallback(() => ends++);
        table.onlineEventItem.UpdatePlayer(mine);
        table.onlineEventItem.UpdatePlayer(other);
        Assert.Equal(["show 5"], mine.Log);
        Assert.Empty(other.Log);

        // A room event silences a ticket that does not act always.
        table.m_onlineGameEvent = new OnlineGameEvent(new Dictionary<string, object?> { ["id"] = 3L });
        Assert.False(table.onlineEventItem.IsValid);
        var always = Table(2, 10_500, 1);
        always.m_onlineGameEvent = table.m_onlineGameEvent;
        Assert.True(always.onlineEventItem.IsValid);

        table.m_onlineGameEvent = null;
        table.onlineEventItem.userEventItemView.Show();
        m_store.m_serverNow = 10_500;
        table.onlineEventItem.UpdatePlayer(mine);
        table.onlineEventItem.UpdatePlayer(mine);
        Assert.Equal(["show 5", "hide", "hide"], mine.Log);
        Assert.Equal(1, ends);
        Assert.False(table.onlineEventItem.userEventItemView.IsShow);
    }

    [Fact]
    public void A_part_missing_from_an_answer_clears_only_its_flag_and_the_panel_shows_what_is_running_and_next()
    {
        var table = Table(1, 0, 0);
        table.m_controllerName = Seabright.Game.App.ControllerName.OnlineBlackjack;
        table.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["nowEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "HIGH_TIDE",
                        ["stAt"] = 9_000L,
                        ["edAt"] = 12_000L,
                        ["rate"] = 1.5,
                        ["limit"] = 0L,
                    },
                },
                ["nextEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "NIGHT_OWLS",
                        ["stAt"] = 20_000L,
                        ["edAt"] = 26_000L,
                    },
                    "not a map",
                },
            }
        );
        var info = table.eventUIInfo!;
        Assert.Equal(("HIGH_TIDE", "1.5", "0"), (info.assetNm, info.rate, info.limit));
        Assert.Equal([20_000, 0], info.nextStAt);

        table.CreateEventUI();
        var panel = table.gameEventView!.eventPanel!;
        Assert.True(panel.m_nowName!.GameObject.ActiveSelf);
        Assert.True(panel.m_nowRate!.GameObject.ActiveSelf);
        Assert.Equal([true, false, false], panel.m_nextRows.Select(r => r.Name.GameObject.ActiveSelf));

        // The refresh answer without upcoming events keeps the old ones but clears their flag; an empty "now" list is no event.
        table.UpdateEventUIInfo(new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?>() });
        Assert.False(info.isNowEventData);
        Assert.False(info.isNextEventData);
        Assert.Equal([20_000, 0], info.nextStAt);
        table.gameEventView.Redraw();
        Assert.True(panel.m_none!.GameObject.ActiveSelf);
        Assert.False(panel.m_nextRows[0].Name.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(170f, false)]
    [InlineData(237f, true)]
    public void The_event_tab_shows_its_caption_inside_the_tab_and_whole_on_the_screen_upright_or_compact(
        float y,
        bool compact
    )
    {
        var table = Table(1, 0, 0);
        table.TabPlace = (y, compact);
        table.CreateEventUI();
        var tab = table.gameEventView!.eventPanel!.m_tab!;
        var caption = tab.Transform.FindDeep("Caption")!.GameObject;
        var edge = tab.Transform.FindDeep("Edge")!.GameObject.GetComponent<Seabright.Engine.Widgets.AtlasSprite>()!;
        Assert.True(caption.ActiveInHierarchy);
        var label = caption.GetComponent<Seabright.Engine.Widgets.Label>()!;
        Assert.True(label.Size.X > 0 && label.Size.X <= edge.Size.X);
        // Caption and icon stay within the tab's plate, side by side when compact, one above the other otherwise.
        var icon = tab.Transform.FindDeep(Seabright.Game.UI.Kit.KitIcons.Calendar)!;
        var (captionAt, iconAt) = (caption.Transform.LocalPosition, icon.LocalPosition);
        Assert.True(
            MathF.Abs(captionAt.X) + label.Size.X / 2f <= edge.Size.X / 2f,
            $"caption {captionAt.X} width {label.Size.X} in {edge.Size.X}"
        );
        Assert.Equal(compact, MathF.Abs(captionAt.Y - iconAt.Y) < 1f);
        Assert.Equal(GameEventView.TabSize(compact), (edge.Size.X, edge.Size.Y));
        // Shown with its panel tucked away, the tab's left edge meets the screen's left edge.
        var panel = table.gameEventView.eventPanel!;
        var left = panel.hidePosition.X + tab.Transform.LocalPosition.X - edge.Size.X / 2f;
        Assert.InRange(left, 0f, 2f);
        Assert.True(
            panel.hideTabPosition.X + tab.Transform.LocalPosition.X + edge.Size.X / 2f <= 0f,
            "the hidden tab still shows"
        );
    }

    [Theory]
    [InlineData(Seabright.Game.App.ControllerName.OnlineBlackjack, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineBaccarat, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineRoulette, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineSicBo, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineSlot2, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineBoatRace, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineDrawPoker, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineTexasHoldEm, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineReversi, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineDaifugo, false)]
    public void Only_the_tables_that_take_part_in_room_events_make_the_event_panel(
        Seabright.Game.App.ControllerName screen,
        bool made
    )
    {
        var table = Table(1, 0, 0);
        table.m_controllerName = screen;
        table.CreateEventUI();
        Assert.Equal(made, table.gameEventView != null);
    }
}
