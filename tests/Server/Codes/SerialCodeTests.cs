/*
 * Redeems campaign codes through a real server and checks both the answer and the player's stored
 * presents. Each test gets its own fixture and player, so codes spent or guesses used up in one do
 * not affect another. Redeem sends a code for a campaign id, and Presents counts rows in the
 * database. Refusals are also checked with a fingerprint of the server's state taken before and
 * after, which must not differ.
 */
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Codes;

/// <summary>Promotional codes against the real server: a campaign's code pays each player once while it runs.</summary>
public sealed class SerialCodeTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();
    private string m_token = "";
    private string m_key = "";
    private long m_player;

    public async Task InitializeAsync()
    {
        await m_fixture.InitializeAsync();
        (m_player, m_token, m_key) = m_fixture.CreatePlayer("Coder");
        await Send("/ajax/user/init");
    }

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    private async Task<JsonObject> Send(string path, params string[] pairs) =>
        (await m_fixture.Client.SendAsync(path, pairs, m_token, m_key)).Json!;

    private long Presents() =>
        m_fixture.Scalar("SELECT count(*) FROM presents WHERE player_id = @m_player", new { m_player });

    /// <summary>
    /// The caller chooses the requestId because it matters here: repeating one returns the kept
    /// answer, while a new one makes the server judge the code again.
    /// </summary>
    private Task<JsonObject> Redeem(string id, string code, string requestId) =>
        Send("/ajax/serial/input", "id", id, "serialCode", code, "requestId", requestId);

    [Fact]
    public async Task A_code_pays_its_presents_once_and_leaves_the_list()
    {
        var list = (await Send("/ajax/serial/list"))["result"]!;
        Assert.NotNull(list["inviteOK"]);
        var ids = list["serials"]!.AsArray().Select(s => (int)s!["id"]!).ToList();
        Assert.Equal([1, 2], ids); // the ended campaign is not offered
        Assert.Null(list["serials"]![0]!["endDate"]);

        long before = Presents();
        // Spaces around the code and its letter case are ignored, so this counts as SEABRIGHT.
        var paid = await Redeem("1", "  seaBright ", "serial-welcome-1");
        Assert.True(paid["errorcode"] is null, (string?)paid["error"]);
        Assert.Equal(before + 2, Presents());
        // The answer's presentCount is the player's total after paying, not the number just added,
        // which is 2.
        Assert.Equal(before + 2, (long)paid["presentCount"]!);
        // The same request again is its kept answer; a new one is refused as spent.
        Assert.Equal(paid.ToJsonString(), (await Redeem("1", "SEABRIGHT", "serial-welcome-1")).ToJsonString());
        var twice = await Redeem("1", "SEABRIGHT", "serial-welcome-2");
        Assert.NotNull(twice["errorcode"]);
        Assert.Equal(before + 2, Presents());
        Assert.Equal(
            [2],
            (await Send("/ajax/serial/list"))["result"]!["serials"]!.AsArray().Select(s => (int)s!["id"]!)
        );
    }

    [Theory]
    [InlineData("1", "SUNNYBAY")] // another campaign's code
    [InlineData("1", "")]
    [InlineData("9", "SEABRIGHT")] // no such campaign
    [InlineData("3", "OPENWEEK")] // ended
    public async Task An_unknown_or_expired_code_is_refused_and_changes_nothing(string id, string code)
    {
        var before = m_fixture.StateFingerprint();
        long presents = Presents();
        var answer = await Redeem(id, code, $"serial-refused-{id}-{code.Length}");
        Assert.NotNull(answer["errorcode"]);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]));
        Assert.Equal(presents, Presents());
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task Wrong_codes_are_paced_as_room_codes_are_and_while_paced_even_the_right_one_is_not_looked_up()
    {
        // Read from the pacing class so the loop uses up exactly the allowance, even if that
        // number changes. Every guess has its own requestId, so each one is a new attempt and not
        // a repeat of a kept answer.
        var burst = Seabright.Server.Rooms.CodeGuesses.PlayerBurst;
        for (var i = 0; i < burst; i++)
            Assert.Contains("not right", (string?)(await Redeem("1", $"GUESS{i}", $"serial-guess-{i}"))["error"] ?? "");
        var before = m_fixture.StateFingerprint();
        var paced = await Redeem("1", "SEABRIGHT", "serial-guess-paced");
        // The wording tells the two refusals apart: a wrong code is "not right", a paced one is
        // told to wait. This code is correct and unspent, so only the pacing can have stopped it.
        Assert.Contains("Wait", (string?)paced["error"] ?? "", StringComparison.Ordinal);
        Assert.Equal(before, m_fixture.StateFingerprint());

        // The allowance fills again at the room codes' pace: one more code a while later.
        m_fixture.Clock.Advance(Seabright.Server.Rooms.CodeGuesses.PlayerEvery);
        // Success here also shows that the paced attempt did not spend the code for this player.
        var paid = await Redeem("1", "SEABRIGHT", "serial-guess-right");
        Assert.True(paid["errorcode"] is null, (string?)paid["error"]);
    }
}
