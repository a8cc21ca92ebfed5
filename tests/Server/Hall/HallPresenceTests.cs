using System.Text.Json.Nodes;
using Seabright.Server.Hall.Presence;
using Seabright.Tests.Server.Rooms;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

/// <summary>Who the hall shows: other people as they come and go, and house guests who change with the stretches of time.</summary>
public sealed class HallPresenceTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private static IEnumerable<JsonObject> Listed(JsonObject watching) => watching["players"]!.AsArray().Select(p => p!.AsObject());

    private static bool Lists(JsonObject f, long uid) => (string?)f["msg"] == "watching" && Listed(f).Any(p => (long)p["uid"]! == uid);

    [Fact]
    public async Task A_second_player_appears_to_the_first_and_is_gone_when_they_leave()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        await ann.JoinAsync(1);
        var guests = await ann.WaitForAsync("watching");
        // House guests are there from the start, each with a look, a name, a rank and either a game or a spot.
        Assert.NotEmpty(Listed(guests));
        Assert.All(Listed(guests), g =>
        {
            Assert.True((long)g["uid"]! > 0);
            Assert.True((int)g["aId"]! > 0);
            Assert.False(string.IsNullOrEmpty((string?)g["nm"]));
            Assert.True(g.ContainsKey("gameType") || (g.ContainsKey("x") && g.ContainsKey("z")));
        });
        long bobId;
        using (var bob = await TableClient.OpenAsync(m_fixture, "Bob"))
        {
            bobId = bob.PlayerId;
            var bobIn = await bob.JoinAsync(1);
            Assert.Equal("in", (string?)bobIn["msg"]);
            var seen = await ann.WaitForAsync(f => Lists(f, bob.PlayerId), "Bob in the hall");
            Assert.Equal("Bob", (string?)Listed(seen).Single(p => (long)p["uid"]! == bob.PlayerId)["nm"]);
            // Bob is told of Ann and of the same guests.
            var others = await bob.WaitForAsync(f => Lists(f, ann.PlayerId), "Ann for Bob");
            Assert.Equal(Listed(guests).Count() + 1, Listed(others).Count());
        }
        var gone = await ann.WaitForAsync(f => (string?)f["msg"] == "unsetWatching" && (long?)f["uid"] == bobId, "Bob's leaving");
        Assert.Equal(1, (int)gone["rId"]!);
    }

    [Fact]
    public void Guests_come_and_go_over_the_stretches()
    {
        var houses = HousePlayersOf(m_fixture);
        var guests = new HallHouseGuests(houses);
        var lineups = Enumerable.Range(0, 12).Select(s => guests.Present(1000 + s)).ToList();
        Assert.All(lineups, l => Assert.NotEmpty(l));
        Assert.Contains(lineups, l => l.Count < houses.All.Count);
        Assert.True(lineups.Select(l => string.Join(",", l.Keys.Order())).Distinct().Count() > 1);
        // A stretch's line-up is the same whenever it is asked for, so every member sees the same guests.
        Assert.Equal(lineups[3].Keys.Order(), guests.Present(1003).Keys.Order());
        Assert.Equal(13, HallHouseGuests.StretchOf(13 * 75 + 74));
    }

    private static Seabright.Server.Profile.HousePlayers HousePlayersOf(ServerFixture fixture) =>
        (Seabright.Server.Profile.HousePlayers)fixture.Server.Services.GetService(typeof(Seabright.Server.Profile.HousePlayers))!;
}
