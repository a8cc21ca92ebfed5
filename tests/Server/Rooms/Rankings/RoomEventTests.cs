/*
 * Checks which events the tables announce as running and as coming, with the fixture's clock moved
 * by hand. The set-up answer and the refresh answer use the same two lists, "nowEventInfos" and
 * "nextEventInfos", and Runs turns either into name, start and end. Times are compared as offsets
 * from the midnight in Day, so they hold whatever date the fixture starts on.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Rooms.Rankings;

/// <summary>The tables' event panel: the event running now and the next ones, by the clock, for the set-up and its refresh.</summary>
public sealed class RoomEventTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Midnight UTC of the starting day: the whole-number division drops the hours, and the events
    /// below are hours added to it.
    /// </summary>
    private static readonly long Day = ServerFixture.Start.ToUnixTimeSeconds() / 86400 * 86400;

    /// <summary>
    /// Needs the list to be present. An empty list gives no rows, but a missing one throws, so the
    /// cases without a list are checked for null directly.
    /// </summary>
    private static List<(string Name, long Start, long End)> Runs(JsonObject answer, string key) =>
        answer[key]!.AsArray().Select(e => ((string)e!["assetNm"]!, (long)e["stAt"]!, (long)e["edAt"]!)).ToList();

    [Fact]
    public async Task The_panel_hears_of_the_next_events_before_they_start_and_of_the_running_one_once_it_has()
    {
        var ann = m_fixture.CreatePlayer("Ann");
        // 03:00: the night stretch ended at 02:00; the morning's, the tide's and the night's are next.
        var setUp = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/getbundleinfo",
                ["gameId", "701", "isFriend", "0"],
                ann.Token,
                ann.UserHash
            )
        ).Json!;
        // The list is there but empty: events exist for this table, only none is running at this
        // hour.
        Assert.Empty(Runs(setUp, "nowEventInfos"));
        // Ordered by start. The night event ends at hour 26, which is 02:00 on the following day,
        // so an event may cross midnight.
        Assert.Equal(
            [
                ("SUNRISE_DEALS", Day + 6 * 3600, Day + 10 * 3600),
                ("HIGH_TIDE", Day + 10 * 3600, Day + 12 * 3600),
                ("NIGHT_OWLS", Day + 20 * 3600, Day + 26 * 3600),
            ],
            Runs(setUp, "nextEventInfos")
        );
        // Roulette has no tide.
        var roulette = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/updateeventinfo",
                ["gameId", "101"],
                ann.Token,
                ann.UserHash,
                get: true
            )
        ).Json!;
        Assert.DoesNotContain(Runs(roulette, "nextEventInfos"), r => r.Name == "HIGH_TIDE");

        // Four hours on it is 07:00, inside the morning event's 06:00 to 10:00.
        m_fixture.Clock.Advance(TimeSpan.FromHours(4));
        var refresh = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/updateeventinfo",
                ["gameId", "701"],
                ann.Token,
                ann.UserHash,
                get: true
            )
        ).Json!;
        // Single also fails if a second event were running at the same time.
        var now = refresh["nowEventInfos"]!.AsArray().Single()!;
        Assert.Equal(
            ("SUNRISE_DEALS", Day + 6 * 3600, Day + 10 * 3600),
            ((string)now["assetNm"]!, (long)now["stAt"]!, (long)now["edAt"]!)
        );
        // These events pay nothing extra, so they name no rate.
        Assert.Equal(0, (double)now["rate"]!);
        // The morning event has moved to the running list, so the tide now heads the coming ones.
        Assert.Equal(("HIGH_TIDE", Day + 10 * 3600, Day + 12 * 3600), Runs(refresh, "nextEventInfos")[0]);

        var friend = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/getbundleinfo",
                ["gameId", "701", "isFriend", "1"],
                ann.Token,
                ann.UserHash
            )
        ).Json!;
        // A friend room gets no list at all, unlike the empty one seen at 03:00.
        Assert.Null(friend["nowEventInfos"]);
        var unknown = (
            await m_fixture.Client.SendAsync(
                "/ajax/onlinegameapp/updateeventinfo",
                ["gameId", "999"],
                ann.Token,
                ann.UserHash,
                get: true
            )
        ).Json!;
        // A game id that is not known is answered the same way, with no list.
        Assert.Null(unknown["nowEventInfos"]);
    }
}
