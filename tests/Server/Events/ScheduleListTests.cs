using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Events;
using Seabright.Server.Rooms.Rankings;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Events;

/// <summary>The casino's calendar as the schedule list and the event menu read it.</summary>
public sealed class ScheduleListTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Theory]
    // A schedule of 2 hours in every 12 from 10:00: its last second still runs, the next second does not.
    [InlineData(36000 - 1, false, 36000)]
    [InlineData(36000, true, 36000 + 43200)]
    [InlineData(36000 + 7199, true, 36000 + 43200)]
    [InlineData(36000 + 7200, false, 36000 + 43200)]
    public void A_run_holds_its_first_and_last_second(long now, bool running, long nextStart)
    {
        var entry = new EventCalendar.Entry
        {
            Id = 3,
            EveryHours = 12,
            Hours = 2,
            FromUnix = 36000,
        };
        var (current, next) = EventCalendar.RunsAround(entry, now);
        Assert.Equal(running, current is not null);
        if (current is not null)
            Assert.True(current.Start <= now && now <= current.End);
        Assert.Equal(nextStart, next.Start);
    }

    [Fact]
    public async Task The_list_gives_running_events_then_coming_ones_each_counting_down_to_its_next_change()
    {
        var (_, token, key) = m_fixture.CreatePlayer();
        // 06:00: the morning's roulette event has just begun; the others come later in the day.
        m_fixture.Clock.Advance(TimeSpan.FromHours(3));
        var now = m_fixture.Clock.GetUtcNow().ToUnixTimeSeconds();
        var list = (await m_fixture.Client.SendAsync("/ajax/schedule/list", null, token, key)).Json!;
        var running = list["now"]!.AsArray().Select(n => n!.AsObject()).ToList();
        var coming = list["next"]!.AsArray().Select(n => n!.AsObject()).ToList();
        // The slots' live ranking runs all day, as its ranking does; the morning's event ends first.
        Assert.Equal([2, 4], running.Select(r => (int)r["id"]!));
        Assert.Equal(4 * 3600, (long)running[0]["limit"]!);
        Assert.Equal("2026-07-01 06:00:00", (string)running[0]["starttime"]!);
        Assert.Equal(1, (int)running[0]["playId"]!);
        // Coming events by their start; each counts down to it.
        Assert.Equal([3, 1, 4, 2], coming.Select(r => (int)r["id"]!));
        foreach (var c in coming)
        {
            Assert.Equal((long)c["stAt"]! - now, (long)c["limit"]!);
            Assert.True((long)c["limit"]! > 0);
        }
        foreach (var e in running.Concat(coming))
        {
            Assert.StartsWith(
                ((int)e["gameId"]!).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_",
                (string)e["assetNm"]!
            );
            var parts = ((string)e["lnMsg"]!).Split('_');
            Assert.Equal(2, parts.Length);
            Assert.NotEmpty(parts[0]);
        }

        // The full player answer carries the same lists for the event menu, in the player's language.
        m_fixture.Client.Language = "ja";
        var my = (await m_fixture.Client.SendAsync("/ajax/user/init", null, token, key)).Json!;
        m_fixture.Client.Language = "en";
        Assert.Equal([2, 4], my["nowEvents"]!.AsArray().Select(r => (int)r!["id"]!));
        Assert.StartsWith("サンライズ", (string)my["nowEvents"]![0]!["lnMsg"]!);
    }

    [Fact]
    public void A_live_ranking_s_schedule_runs_exactly_when_its_ranking_does()
    {
        var calendar = m_fixture.Server.Services.GetRequiredService<EventCalendar>();
        var rankings = m_fixture.Server.Services.GetRequiredService<LiveRankings>();
        var live = calendar.Entries.Where(e => e.Live == 1).ToList();
        Assert.NotEmpty(live);
        var day = ServerFixture.Start.ToUnixTimeSeconds() / 86400 * 86400;
        foreach (var schedule in live)
        // Every half hour over two days, and the seconds around midnight.
        foreach (var now in Enumerable.Range(0, 96).Select(i => day + i * 1800L).Concat([day + 86399, day + 86400]))
        {
            bool listed = EventCalendar.RunsAround(schedule, now).Current is not null;
            bool ranked = rankings
                .All.Where(r => r.Games.Contains(schedule.GameId))
                .Any(r => LiveRankings.RunAt(r, now) is not null);
            Assert.True(listed == ranked, $"schedule {schedule.Id} at {now}: listed {listed}, ranked {ranked}");
        }
    }
}
