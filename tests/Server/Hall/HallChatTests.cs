using System.Text.Json.Nodes;
using Seabright.Server.Hall;
using Seabright.Tests.Server.Rooms;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

/// <summary>The hall's free chat: lines relayed to the lobby, kept for newcomers, cleaned, paced and open only to players old enough.</summary>
public sealed class HallChatTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<TableClient> AdultAsync(string name)
    {
        var client = await TableClient.OpenAsync(m_fixture, name);
        m_fixture.Execute(
            "INSERT INTO player_consents (player_id, birthday) VALUES (@id, '1990-04-02')",
            new { id = client.PlayerId }
        );
        return client;
    }

    private static bool Line(JsonObject f, string text) =>
        (string?)f["msg"] == "chatFree" && (string?)f["text"] == text;

    [Fact]
    public async Task A_line_reaches_everyone_in_the_lobby_and_a_newcomer_gets_the_last_lines_newest_first()
    {
        using var ann = await AdultAsync("Ann");
        using var bob = await AdultAsync("Bob");
        await ann.JoinAsync(1);
        await bob.JoinAsync(1);
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "  hello\nthere  " });
        var atBob = await bob.WaitForAsync(f => Line(f, "hellothere"), "Ann's line at Bob");
        Assert.Equal("Ann", (string?)atBob["nm"]);
        Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds(), (long)atBob["ts"]!);
        // The poster sees their own line only as it comes back.
        await ann.WaitForAsync(f => Line(f, "hellothere"), "Ann's own line");

        m_fixture.Clock.Advance(TimeSpan.FromSeconds(5));
        await bob.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = new string('x', 31) + "[ff0000]" });
        await ann.WaitForAsync(f => Line(f, new string('x', 30)), "Bob's line cut to 30");

        using var cat = await AdultAsync("Cat");
        var catIn = await cat.JoinAsync(1);
        var kept = catIn["chatFrees"]!.AsArray().Select(l => (string?)l!["text"]).ToList();
        Assert.Equal([new string('x', 30), "hellothere"], kept);
    }

    [Fact]
    public async Task Lines_too_fast_empty_or_from_a_player_without_the_age_check_go_nowhere()
    {
        using var ann = await AdultAsync("Ann");
        using var kid = await TableClient.OpenAsync(m_fixture, "Kid");
        m_fixture.Execute(
            "INSERT INTO player_consents (player_id, birthday) VALUES (@id, '2020-01-01')",
            new { id = kid.PlayerId }
        );
        using var mute = await TableClient.OpenAsync(m_fixture, "Mute");
        await ann.JoinAsync(1);
        await kid.JoinAsync(1);
        await mute.JoinAsync(1);
        await kid.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "too young" });
        await mute.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "no birthday" });
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = " \r\n " });
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "first" });
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "too soon" });
        // The room takes Ann's frames in order: her refused request's answer says the lines before it were handled.
        await ann.SendAsync(new JsonObject { ["send"] = "create", ["gameId"] = 0 });
        await ann.WaitForAsync("error");
        m_fixture.Clock.Advance(HallChat.Pace);
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "later" });
        await kid.WaitForAsync(f => Line(f, "later"), "the paced line");
        Assert.Equal(
            ["first", "later"],
            kid.Seen.Where(f => (string?)f["msg"] == "chatFree").Select(f => (string?)f["text"])
        );
    }

    [Theory]
    [InlineData("a\u0000b\tc\u2028d", "abcd")]
    [InlineData("[00ff00]green[-]", "[00ff00]green[-]")]
    [InlineData("12345678901234567890123456789😀", "12345678901234567890123456789")]
    [InlineData("   ", "")]
    public void A_posted_text_loses_control_characters_and_is_cut_whole(string posted, string kept) =>
        Assert.Equal(kept, HallChat.Clean(posted));

    [Fact]
    public void Only_the_last_ten_lines_are_kept()
    {
        var chat = new HallChat();
        var t = ServerFixture.Start;
        for (var i = 0; i < 12; i++)
            chat.Post(i, "P" + i, "line " + i, t.AddSeconds(i));
        var lines = chat.Lines().Select(l => (string?)l!["text"]).ToList();
        Assert.Equal(10, lines.Count);
        Assert.Equal("line 11", lines[0]);
        Assert.Equal("line 2", lines[^1]);
    }
}
