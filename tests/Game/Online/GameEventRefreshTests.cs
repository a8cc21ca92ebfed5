/*
 * Drives the event panel of a test table through its refresh, once with a server that answers and
 * once with one that refuses. Each test signs a player in, builds the table through Table, then
 * presses the tab or calls CheckEventUI. The request waits in the queue, so the tests step frames
 * until its outcome shows and then look at the panel, the popups and the pending count.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Meta.Events;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Online;

/// <summary>The event panel's refresh against the real server: the tab's own, and the room's when an event ends.</summary>
public sealed class GameEventRefreshTests : NetTestBench
{
    private static TestTable Table(long gameId, IDictionary<string, object?> events)
    {
        Templates.Scan(typeof(GameEventView).Assembly);
        var table = new GameObject("table").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = gameId });
        table.UpdateEventUIInfo(events);
        table.CreateEventUI();
        return table;
    }

    [Fact]
    public void The_tab_of_a_closed_panel_asks_the_server_and_opens_on_its_answer_and_closes_an_open_one_at_once()
    {
        SignedInPlayer();
        var table = Table(701, new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?>() });
        var view = table.gameEventView!;
        var panel = view.eventPanel!;
        Assert.False(panel.isOpen());

        // The first press only queues one request; the panel stays closed until the answer has
        // come in over the following frames.
        view.Press("GameEvent", table);
        Assert.False(panel.isOpen());
        Assert.Equal(1, Queue.PendingCount);
        FramesUntil(() => panel.isOpen());
        Assert.Empty(Popups.Shown);
        Assert.True(table.eventUIInfo!.isNextEventData);

        view.Press("GameEvent", table);
        Assert.False(panel.isOpen());
        Assert.Equal(0, Queue.PendingCount);
    }

    [Fact]
    public void A_failed_refresh_is_reported_by_the_request_layer_and_stays_pending_so_the_room_asks_no_more()
    {
        SignedInPlayer();
        // A clock at 10 lies past the event's edAt of 2, so CheckEventUI finds an ended event and
        // starts a refresh.
        Store.m_serverNow = 10;
        // A table the server does not know refuses the refresh.
        var table = Table(
            98_765,
            new Dictionary<string, object?>
            {
                ["nowEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "HIGH_TIDE",
                        ["stAt"] = 1L,
                        ["edAt"] = 2L,
                    },
                },
            }
        );
        var view = table.gameEventView!;
        Assert.True(view.eventPanel!.isOpen());
        table.CheckEventUI();
        Assert.True(view.IsParseEventInfo);
        FramesUntil(() => Popups.Shown.Count > 0);
        Popups.PressOk();
        Frames(2);
        Assert.True(view.IsParseEventInfo);
        Assert.True(view.eventPanel.isOpen());
        // IsParseEventInfo is still true after the refusal, so this second check queues nothing
        // and the player is not shown the same error again and again.
        table.CheckEventUI();
        Assert.Equal(0, Queue.PendingCount);
    }
}
