/*
 * Checks that a friends' table is found by its five-digit code and that guessing codes is slowed,
 * over the HTTP endpoint and over the table socket. The tests put a room behind a code through the
 * server's own TableDirectory, then ask for it as a player. The allowances follow the fixture's
 * clock, which the tests move by hand, so the number and order of guesses decide each answer.
 */
using Seabright.Server.Rooms;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

public sealed class FriendRoomInputTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with its own fixture.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task A_code_pad_number_names_the_friends_table_and_room_and_an_unknown_one_makes_no_room()
    {
        var tables = (TableDirectory)m_fixture.Server.Services.GetService(typeof(TableDirectory))!;
        // On a fresh server Find has to make the room it returns; the endpoint must then name that
        // same room.
        var (room, _) = tables.Find(701, null, "04217");
        var (_, token, key) = m_fixture.CreatePlayer("Friend");
        async Task<System.Text.Json.Nodes.JsonObject> Input(string code) =>
            (await m_fixture.Client.SendAsync("/ajax/friendroom/input", ["code", code], token, key)).Json!;

        var found = await Input("04217");
        Assert.Equal(701, (int)found["gameId"]!);
        Assert.Equal(room!.Number, (int)found["roomId"]!);
        // Compared as text, because a number would lose the leading zero.
        Assert.Equal("04217", (string?)found["code"]);
        foreach (var code in new[] { "99999", "0421", "abcde", "" })
        {
            var refused = await Input(code);
            Assert.False(string.IsNullOrEmpty((string?)refused["error"]));
            Assert.Null(refused["roomId"]);
        }
        Assert.Null(tables.FindCode("99999"));
    }

    [Fact]
    public async Task Wrong_codes_are_paced_per_player_and_per_address_and_while_paced_no_code_is_looked_up()
    {
        var tables = (TableDirectory)m_fixture.Server.Services.GetService(typeof(TableDirectory))!;
        tables.Find(701, null, "04217");
        async Task<System.Text.Json.Nodes.JsonObject> Input((long, string Token, string Key) who, string code) =>
            (await m_fixture.Client.SendAsync("/ajax/friendroom/input", ["code", code], who.Token, who.Key)).Json!;
        var walker = m_fixture.CreatePlayer("Walker");

        // These codes have five digits only while i is below 10, so a larger burst would change
        // what is being asked.
        for (var i = 0; i < CodeGuesses.PlayerBurst; i++)
            Assert.Contains("No room", (string?)(await Input(walker, $"1000{i}"))["error"]);
        // Spent: even the right code is not looked up, so walking on tells nothing.
        var paced = await Input(walker, "04217");
        Assert.Contains("Wait", (string?)paced["error"]);
        Assert.Null(paced["roomId"]);
        // A second account from the same address shares the address's allowance.
        var second = m_fixture.CreatePlayer("Second");
        // The second player makes AddressBurst - PlayerBurst guesses, which must not exceed a
        // player's own burst, or the wait would come from the wrong allowance. All of them still
        // get "No room", so the walker's paced try took nothing from the address.
        for (var i = CodeGuesses.PlayerBurst; i < CodeGuesses.AddressBurst; i++)
            Assert.Contains("No room", (string?)(await Input(second, $"2000{i}"))["error"]);
        // The third player's own burst is untouched, so only the address can be what makes this
        // right code wait.
        Assert.Contains("Wait", (string?)(await Input(m_fixture.CreatePlayer("Third"), "04217"))["error"]);
        // One PlayerEvery gives the walker a guess back, and the address must have regained one by
        // then too.
        m_fixture.Clock.Advance(CodeGuesses.PlayerEvery);
        Assert.Equal(701, (int)(await Input(walker, "04217"))["gameId"]!);

        // At the pace, walking the code space from one address takes longer than days.
        var walk = TimeSpan.FromTicks(CodeGuesses.AddressEvery.Ticks * 100_000);
        // Five digits give 100,000 codes, so this holds only while AddressEvery is above 604,800 /
        // 100,000 = 6.048 seconds.
        Assert.True(walk > TimeSpan.FromDays(7));
    }

    [Fact]
    public async Task A_table_joined_by_code_on_the_socket_keeps_the_same_pace()
    {
        var tables = (TableDirectory)m_fixture.Server.Services.GetService(typeof(TableDirectory))!;
        using var walker = await Seabright.Tests.Server.Rooms.TableClient.OpenAsync(m_fixture, "Walker");
        // Tries one code and returns the first "in" or "error" frame. A join that worked is left
        // again at once, so the next try does not start from a seat.
        async Task<System.Text.Json.Nodes.JsonObject> In(string code)
        {
            await walker.SendAsync(
                new System.Text.Json.Nodes.JsonObject
                {
                    ["send"] = "in",
                    ["gameId"] = 701,
                    ["code"] = code,
                }
            );
            var answer = await walker.WaitForAsync("in", "error");
            if ((string?)answer["msg"] == "in")
                await walker.SendAsync(new System.Text.Json.Nodes.JsonObject { ["send"] = "out" });
            return answer;
        }
        for (var i = 0; i < CodeGuesses.PlayerBurst; i++)
            await In($"3000{i}");
        // The room is made directly in the directory once the guesses are spent, so the error
        // comes from the pace and not from a missing room, and Taken at 0 shows the walker got no
        // seat.
        var (room, _) = tables.Find(701, null, "04217");
        var paced = await In("04217");
        Assert.Equal("error", (string?)paced["msg"]);
        Assert.Contains("Wait", (string?)paced["text"]);
        Assert.Equal(0, room!.Taken);
    }
}
