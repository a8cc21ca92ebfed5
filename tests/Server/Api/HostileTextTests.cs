using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Seabright.Tests.Server.Rooms;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Api;

/// <summary>
/// Texts no client of ours sends, which any client can: half a character ("\ud800", which JSON can spell and no text
/// holds) in a request's pairs or a room frame's fields. Each is a clear refusal, changes nothing, and leaves at most
/// a short line in the log, never a stack trace, however often it comes.
/// </summary>
public sealed class HostileTextTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private IReadOnlyList<LogRecorder.Line> Traces(int from) =>
        [.. m_fixture.Log.Lines.Skip(from).Where(l => l.Exception is not null || l.Level >= LogLevel.Error)];

    [Theory]
    [InlineData("/ajax/user/my", "{\"x\":\"\\ud800\",\"requestId\":\"r1\"}")]
    [InlineData("/ajax/user/updatename", "{\"name\":\"ab\\ud800\",\"requestId\":\"r2\"}")]
    [InlineData("/ajax/message/sendmessage", "{\"toUserId\":\"1\",\"message\":\"\\udfff\",\"requestId\":\"r3\"}")]
    [InlineData("/ajax/review/send", "{\"\\ud800\":\"5\",\"requestId\":\"r4\"}")]
    public async Task A_lone_half_in_a_requests_pairs_is_refused_as_unreadable_and_leaves_no_trace(
        string path,
        string json
    )
    {
        var (_, token, key) = m_fixture.CreatePlayer("Hal");
        var before = m_fixture.StateFingerprint();
        var from = m_fixture.Log.Lines.Count;
        for (var i = 0; i < 5; i++)
        {
            var data = TestClient.Seal(json, key, m_fixture.Server.Settings.DefaultIv);
            var answer = await m_fixture.Client.SendRawAsync(path, data, token, key);
            Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
            Assert.NotNull(answer.Json!["error"]);
        }
        Assert.Empty(Traces(from));
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_table_chat_or_command_spelling_a_lone_half_is_passed_over_and_the_table_goes_on()
    {
        using var ann = await TableClient.OpenAsync(m_fixture, "Ann", chips: 10000);
        using var bob = await TableClient.OpenAsync(m_fixture, "Bob", chips: 10000);
        var table = await ann.JoinAsync(701);
        await bob.JoinAsync(701, (long)table["rId"]!);
        var from = m_fixture.Log.Lines.Count;
        for (var i = 0; i < 10; i++)
        {
            await ann.SendTextAsync("{\"send\":\"chat\",\"chatId\":\"\\ud800\"}");
            await ann.SendTextAsync("{\"send\":\"\\ud800\"}");
        }
        // The frame naming no readable command is answered; the chat frame is one that names no phrase.
        await ann.WaitForAsync(f => (string?)f["msg"] == "error", "the refusal of the unreadable command");
        await ann.SendAsync(new JsonObject { ["send"] = "chat", ["chatId"] = 3 });
        var heard = await bob.WaitForAsync(f => (string?)f["msg"] == "chat", "Ann's phrase");
        Assert.Equal(3, (int)heard["chatId"]!);
        Assert.False(await bob.GetsWithinAsync(f => (string?)f["msg"] == "chat", 0.3));
        Assert.Empty(Traces(from));
        Assert.True(m_fixture.Log.Lines.Count - from <= 20, "a line or less for each bad frame");
    }
}
