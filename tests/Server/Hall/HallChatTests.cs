/*
 * Drives the chat through socket clients that join the same hall, send chatFree frames and wait
 * for the chatFree or chatFreeRefused frames that come back; the answer to a join carries the kept
 * lines in chatFrees. House guests post into the same stream, so checks on a player's lines filter
 * by uid or look only at the newest entries. The fixture's clock, moved by hand, governs both the
 * pace and the guests' stretches. The last two tests call HallChat directly, with no client.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Hall;
using Seabright.Tests.Server.Rooms;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Hall;

/// <summary>The hall's free chat: lines relayed to the lobby as typed, kept for newcomers, checked, paced, open only to players old enough, and the house guests' own lines.</summary>
public sealed class HallChatTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    /// <summary>
    /// Posting depends on the birthday in player_consents, and a client opened without this row
    /// cannot post. The row needs the player's id, so it is written after the client opens.
    /// </summary>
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

    /// <summary>
    /// Matches players' and house guests' lines alike; a check on one poster has to add the uid.
    /// </summary>
    private static bool IsLine(JsonObject f) => (string?)f["msg"] == "chatFree";

    private static bool Refused(JsonObject f) => (string?)f["msg"] == "chatFreeRefused";

    [Fact]
    public async Task A_line_reaches_everyone_in_the_lobby_as_typed_and_a_newcomer_gets_the_last_lines_newest_first()
    {
        using var ann = await AdultAsync("Ann");
        using var bob = await AdultAsync("Bob");
        await ann.JoinAsync(1);
        await bob.JoinAsync(1);
        // The two spaces at each end are trimmed off, while the tag, the colour code and the
        // entity come through unescaped.
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "  <b>hi</b> [ff0000]&amp;  " });
        var atBob = await bob.WaitForAsync(f => Line(f, "<b>hi</b> [ff0000]&amp;"), "Ann's line at Bob");
        Assert.Equal("Ann", (string?)atBob["nm"]);
        // The clock has not moved yet, so the stamp is exactly the start, in Unix seconds.
        Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds(), (long)atBob["ts"]!);
        // The poster sees their own line only as it comes back.
        await ann.WaitForAsync(f => Line(f, "<b>hi</b> [ff0000]&amp;"), "Ann's own line");

        m_fixture.Clock.Advance(TimeSpan.FromSeconds(5));
        await bob.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = new string('x', 30) });
        await ann.WaitForAsync(f => Line(f, new string('x', 30)), "Bob's line of 30");

        using var cat = await AdultAsync("Cat");
        var catIn = await cat.JoinAsync(1);
        var kept = catIn["chatFrees"]!.AsArray().Select(l => (string?)l!["text"]).ToList();
        // Only the top two are compared, since the house guest's line from the first join lies
        // below them.
        Assert.Equal([new string('x', 30), "<b>hi</b> [ff0000]&amp;"], kept.Take(2));
    }

    [Fact]
    public async Task A_house_guest_says_a_line_of_its_own_in_each_stretch_in_the_reader_s_language()
    {
        using var ann = await AdultAsync("Ann");
        var annIn = await ann.JoinAsync(1);
        // Single holds because the first person in finds just one line, a guest's. Its id is the
        // mark the next stretch's line must exceed.
        var house = annIn["chatFrees"]!.AsArray().Single()!.AsObject();
        var uid = (long)house["uid"]!;
        Assert.Equal(1, m_fixture.Scalar("SELECT COUNT(*) FROM house_players WHERE player_id = @uid", new { uid }));
        Assert.False(string.IsNullOrEmpty((string?)house["text"]));

        // In the next stretch a guest speaks to those here, at the latest as the next person comes in.
        m_fixture.Clock.Advance(Seabright.Server.Hall.Presence.HallHouseGuests.Stretch);
        using var jun = await AdultAsync("Jun");
        var junIn = await jun.JoinAsync(1);
        var next = await ann.WaitForAsync(f => IsLine(f) && (long)f["id"]! > (long)house["id"]!, "the next house line");
        Assert.Equal(
            1,
            m_fixture.Scalar(
                "SELECT COUNT(*) FROM house_players WHERE player_id = @uid",
                new { uid = (long)next["uid"]! }
            )
        );
        // Within that stretch no guest speaks again.
        Assert.Equal(2, junIn["chatFrees"]!.AsArray().Count);

        // Ja has no birthday row and still receives the kept lines, so the age check bars posting
        // and not reading. Lines are paired by id: the same entries, at least one of them worded
        // differently.
        using var ja = await TableClient.OpenAsync(m_fixture, "Ja", language: "ja");
        var jaIn = await ja.JoinAsync(1);
        var enLines = junIn["chatFrees"]!.AsArray();
        var jaLines = jaIn["chatFrees"]!.AsArray();
        Assert.Equal(enLines.Count, jaLines.Count);
        Assert.Contains(
            jaLines,
            l => (string?)l!["text"] != (string?)enLines.First(e => (long)e!["id"]! == (long)l!["id"]!)!["text"]
        );
    }

    /// <summary>
    /// The first text is 31 digits, one over the limit. The others are verbatim strings, so their
    /// escapes are still escapes on the wire and become a newline, a bell or a lone surrogate only
    /// when the server parses the JSON.
    /// </summary>
    [Theory]
    [InlineData("0123456789012345678901234567890")]
    [InlineData(@"line\nbreak")]
    [InlineData(@"bell\u0007")]
    [InlineData(@"lone \ud800 half")]
    [InlineData(@"lone \udc00 low")]
    public async Task A_line_too_long_with_control_characters_or_half_a_character_is_refused_with_a_word(string json)
    {
        using var ann = await AdultAsync("Ann");
        using var bob = await AdultAsync("Bob");
        await ann.JoinAsync(1);
        await bob.JoinAsync(1);
        // Written as raw JSON, as a hostile client would: escapes and all.
        await ann.SendTextAsync("{\"send\":\"chatFree\",\"text\":\"" + json + "\"}");
        var refused = await ann.WaitForAsync(Refused, "the refusal");
        Assert.False(string.IsNullOrEmpty((string?)refused["text"]));
        // The refused line took none of the pace, reached nobody and is kept for nobody; the room still writes frames.
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "fine" });
        await bob.WaitForAsync(f => Line(f, "fine"), "the next line");
        Assert.Equal(
            ["fine"],
            bob.Seen.Where(f => IsLine(f) && (long)f["uid"]! == ann.PlayerId).Select(f => (string?)f["text"])
        );
        using var cat = await AdultAsync("Cat");
        var kept = (await cat.JoinAsync(1))["chatFrees"]!.AsArray();
        Assert.Equal("fine", (string?)kept[0]!["text"]);
    }

    [Fact]
    public async Task Lines_too_fast_are_refused_and_empty_ones_or_from_a_player_without_the_age_check_go_nowhere()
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
        // U+3000 is the ideographic space, which trimming removes, so nothing is left. The next
        // line is sent with the clock unmoved and is accepted, so the blank one took none of the
        // pace.
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = " \u3000 " });
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "first" });
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "too soon" });
        var refused = await ann.WaitForAsync(Refused, "the refusal of the fast line");
        Assert.Contains("moment", (string?)refused["text"]);
        m_fixture.Clock.Advance(HallChat.Pace);
        await ann.SendAsync(new JsonObject { ["send"] = "chatFree", ["text"] = "later" });
        // Waiting for the last line first gives earlier ones time to arrive before the checks that
        // some never did.
        await kid.WaitForAsync(f => Line(f, "later"), "the paced line");
        Assert.Equal(
            ["first", "later"],
            kid.Seen.Where(f => IsLine(f) && (long)f["uid"]! == ann.PlayerId).Select(f => (string?)f["text"])
        );
        Assert.DoesNotContain(kid.Seen, f => IsLine(f) && (long)f["uid"]! == mute.PlayerId);
        Assert.DoesNotContain(ann.Seen, f => IsLine(f) && (long)f["uid"]! == kid.PlayerId);
        // The one refusal is for "too soon"; the blank line was dropped without a word.
        Assert.Single(ann.Seen, Refused);
    }

    /// <summary>
    /// Check itself does not trim: U+2028 counts as white space, so a trim would leave "sep" and no
    /// refusal. Length is counted in UTF-16 units, of which the emoji takes two: 29 digits and the
    /// emoji make 31, too long, while 28 and the emoji make 30, allowed.
    /// </summary>
    [Theory]
    [InlineData("a\u0000b", "BadCharacters")]
    [InlineData("tab\tin", "BadCharacters")]
    [InlineData("sep\u2028", "BadCharacters")]
    [InlineData("[00ff00]green[-]", "None")]
    [InlineData("12345678901234567890123456789😀", "TooLong")]
    [InlineData("1234567890123456789012345678😀", "None")]
    [InlineData("", "Empty")]
    public void A_trimmed_text_is_checked_whole(string posted, string refusal) =>
        Assert.Equal(refusal, HallChat.Check(posted).ToString());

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
