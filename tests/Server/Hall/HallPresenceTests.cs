/*
 * Drives the hall over live table connections to check what one player sees of others. Clients
 * opened by TableClient join room 1 and then read the frames the server pushes: "watching" lists
 * who is there, "move" tells a new spot and "unsetWatching" a departure. Time passes for the
 * server when a test advances the fixture's clock, so the pace of moves is under the test's
 * control. A last test leaves the connections aside and asks HallHouseGuests directly for its
 * line-ups. The static helpers pick players out of frames and translate house names.
 */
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

    /// <summary>
    /// Looks the guest up by English name in the master data loaded from the repository's content,
    /// independently of the running server. Single makes a missing or doubled name fail here and
    /// not pass as a wrong translation.
    /// </summary>
    private static string JapaneseName(string english) =>
        new Seabright.Server.Profile.ProfileMaster(Seabright.Server.Master.MasterData.Load(RepoPaths.Content))
            .Houses.Single(h => h.Name == english)
            .NameJa;

    private static IEnumerable<JsonObject> Listed(JsonObject watching) =>
        watching["players"]!.AsArray().Select(p => p!.AsObject());

    /// <summary>
    /// The message name is tested first, and the short circuit keeps Listed from reading "players"
    /// on frames that may not have it.
    /// </summary>
    private static bool Lists(JsonObject f, long uid) =>
        (string?)f["msg"] == "watching" && Listed(f).Any(p => (long)p["uid"]! == uid);

    [Fact]
    public async Task A_second_player_appears_to_the_first_and_is_gone_when_they_leave()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        await ann.JoinAsync(1);
        var guests = await ann.WaitForAsync("watching");
        // House guests are there from the start, each with a look, a name, a rank and either a game or a spot.
        Assert.NotEmpty(Listed(guests));
        Assert.All(
            Listed(guests),
            g =>
            {
                Assert.True((long)g["uid"]! > 0);
                Assert.True((int)g["aId"]! > 0);
                Assert.False(string.IsNullOrEmpty((string?)g["nm"]));
                Assert.True(g.ContainsKey("gameType") || (g.ContainsKey("x") && g.ContainsKey("z")));
            }
        );
        // Declared outside the block because the departure is awaited after Bob's client has been
        // disposed.
        long bobId;
        // Bob's game speaks Japanese.
        using (var bob = await TableClient.OpenAsync(m_fixture, "Bob", language: "ja"))
        {
            // The id is kept from the connection because the test still needs it once the block
            // has ended and Bob is gone.
            bobId = bob.PlayerId;
            var bobIn = await bob.JoinAsync(1);
            Assert.Equal("in", (string?)bobIn["msg"]);
            var seen = await ann.WaitForAsync(f => Lists(f, bob.PlayerId), "Bob in the hall");
            Assert.Equal("Bob", (string?)Listed(seen).Single(p => (long)p["uid"]! == bob.PlayerId)["nm"]);
            // Bob is told of Ann, as she typed her name, and of the same guests, by their Japanese names.
            var others = await bob.WaitForAsync(f => Lists(f, ann.PlayerId), "Ann for Bob");
            // Bob's list is the guests Ann saw plus Ann herself; Bob is not in his own list. The
            // clock stands still in this test, so both players are asking within the same stretch.
            Assert.Equal(Listed(guests).Count() + 1, Listed(others).Count());
            Assert.Equal("Ann", (string?)Listed(others).Single(p => (long)p["uid"]! == ann.PlayerId)["nm"]);
            // Keyed by uid so that each guest in Ann's English list can be matched with the same
            // guest in Bob's, whatever the order of the two frames.
            var japanese = Listed(others).ToDictionary(p => (long)p["uid"]!, p => (string)p["nm"]!);
            Assert.All(Listed(guests), g => Assert.Equal(JapaneseName((string)g["nm"]!), japanese[(long)g["uid"]!]));
        }
        // Leaving the block above disposed Bob's client, and that alone has to produce this frame;
        // no "out" was sent.
        var gone = await ann.WaitForAsync(
            f => (string?)f["msg"] == "unsetWatching" && (long?)f["uid"] == bobId,
            "Bob's leaving"
        );
        Assert.Equal(1, (int)gone["rId"]!);
    }

    [Fact]
    public async Task A_player_s_moves_reach_the_others_at_their_pace_and_a_newcomer_learns_the_latest_spot()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann");
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob");
        await ann.JoinAsync(1);
        await bob.JoinAsync(1);
        await ann.WaitForAsync(f => Lists(f, bob.PlayerId), "Bob in the hall");
        // The uid is compared as a nullable, so a "move" frame without one simply does not match.
        static bool MoveOf(JsonObject f, long uid) => (string?)f["msg"] == "move" && (long?)f["uid"] == uid;

        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "move",
                ["x"] = 2.5,
                ["z"] = 7.25,
            }
        );
        var moved = await ann.WaitForAsync(f => MoveOf(f, bob.PlayerId), "Bob's move");
        Assert.Equal((1, 2.5, 7.25), ((int)moved["rId"]!, (double)moved["x"]!, (double)moved["z"]!));
        // A move sooner than the pace is kept but not told; spots off the floor or not numbers are ignored; the mover hears nothing.
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "move",
                ["x"] = 3.0,
                ["z"] = 8.0,
            }
        );
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "move",
                ["x"] = 1e9,
                ["z"] = 8.0,
            }
        );
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "move",
                ["x"] = "near",
                ["z"] = 8.0,
            }
        );
        // All three sends above fall at the same clock time as the first move, so silence here
        // covers the early move, the spot at 1e9 and the text in place of a number together.
        Assert.False(await ann.GetsWithinAsync(f => MoveOf(f, bob.PlayerId), 0.5));
        Assert.False(await bob.GetsWithinAsync(f => (string?)f["msg"] == "move", 0.2));
        // Advancing by exactly the pace is enough for the next move to be told, so the boundary
        // itself counts as due.
        m_fixture.Clock.Advance(Seabright.Server.Hall.HallRoom.MovePace);
        await bob.SendAsync(
            new JsonObject
            {
                ["send"] = "move",
                ["x"] = 4.0,
                ["z"] = 9.5,
            }
        );
        moved = await ann.WaitForAsync(f => MoveOf(f, bob.PlayerId), "Bob's later move");
        Assert.Equal((4.0, 9.5), ((double)moved["x"]!, (double)moved["z"]!));

        // Whoever comes in later finds Bob where he stands now.
        using var cy = await TableClient.OpenAsync(m_fixture, "Cy");
        await cy.JoinAsync(1);
        var listed = await cy.WaitForAsync(f => Lists(f, bob.PlayerId), "Bob for Cy");
        var spot = Listed(listed).Single(p => (long)p["uid"]! == bob.PlayerId);
        // The earlier spot (3.0, 8.0) was held back from Ann, and the later one has replaced it by
        // the time Cy arrives.
        Assert.Equal((4.0, 9.5), ((double)spot["x"]!, (double)spot["z"]!));
    }

    [Fact]
    public void Guests_come_and_go_over_the_stretches()
    {
        var houses = HousePlayersOf(m_fixture);
        var guests = new HallHouseGuests(houses);
        // Present takes a stretch's number, not a time: these are the twelve stretches 1000 to
        // 1011, so index 3 below is stretch 1003.
        var lineups = Enumerable.Range(0, 12).Select(s => guests.Present(1000 + s)).ToList();
        Assert.All(lineups, l => Assert.NotEmpty(l));
        Assert.Contains(lineups, l => l.Count < houses.All.Count);
        // Keys are sorted before joining, so two line-ups differ here by who is in them and not by
        // the order they come in.
        Assert.True(lineups.Select(l => string.Join(",", l.Keys.Order())).Distinct().Count() > 1);
        // A stretch's line-up is the same whenever it is asked for, so every member sees the same guests.
        Assert.Equal(lineups[3].Keys.Order(), guests.Present(1003).Keys.Order());
        // 13 * 75 + 74 is 1049, the last value before stretch 14 would begin at 14 * 75 = 1050, so
        // a stretch spans 75 and the division rounds down.
        Assert.Equal(13, HallHouseGuests.StretchOf(13 * 75 + 74));
    }

    private static Seabright.Server.Profile.HousePlayers HousePlayersOf(ServerFixture fixture) =>
        (Seabright.Server.Profile.HousePlayers)
            fixture.Server.Services.GetService(typeof(Seabright.Server.Profile.HousePlayers))!;
}
