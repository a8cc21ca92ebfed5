using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

public sealed class FriendRoomInputTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task A_code_pad_number_names_the_friends_table_and_room_and_an_unknown_one_makes_no_room()
    {
        var tables = (TableDirectory)m_fixture.Server.Services.GetService(typeof(TableDirectory))!;
        var (room, _) = tables.Find(701, null, "04217");
        var (_, token, key) = m_fixture.CreatePlayer("Friend");
        async Task<System.Text.Json.Nodes.JsonObject> Input(string code) =>
            (await m_fixture.Client.SendAsync("/ajax/friendroom/input", ["code", code], token, key)).Json!;

        var found = await Input("04217");
        Assert.Equal(701, (int)found["gameId"]!);
        Assert.Equal(room!.Number, (int)found["roomId"]!);
        Assert.Equal("04217", (string?)found["code"]);
        foreach (var code in new[] { "99999", "0421", "abcde", "" })
        {
            var refused = await Input(code);
            Assert.False(string.IsNullOrEmpty((string?)refused["error"]));
            Assert.Null(refused["roomId"]);
        }
        Assert.Null(tables.FindCode("99999"));
    }
}
