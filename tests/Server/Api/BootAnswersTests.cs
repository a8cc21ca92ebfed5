/*
 * Exercises a running server through a test client, checking what a game client meets from its
 * first contact onward: metadata, sign-in, player state, prices, logs, maintenance and room
 * information. A test that acts as a player takes a token and user hash from CreatePlayer or the
 * sign-up answer, then sends both, the hash serving as the sealing key; leaving the key out means
 * the default key. Effects that an answer does not show are read from the database with Scalar or
 * compared through StateFingerprint. Tests about token age or per-minute limits advance the
 * fixture's clock instead of waiting.
 */
using System.IO.Hashing;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Api;

public sealed class BootAnswersTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not share a fixture. The
    /// counts over whole tables below depend on this.
    /// </summary>
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Fact]
    public async Task Metadata_comes_over_pinned_tls_signed_and_sealed_with_the_default_key()
    {
        var answer = await m_fixture.Client.SendAsync("/ajax/user/metadata", pairs: null, get: true);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        var json = answer.Json!;
        Assert.Equal(12, (int)json["entryVipRank"]!);
        Assert.NotNull(json["mpfc"]!["mpc"]);
        Assert.Equal(
            "Collect your buildings' takings often: a full till earns nothing more.",
            (string)json["tips"]![0]!["tx"]!
        );
        Assert.Equal(1, (int)json["casinoItems"]![0]!["id"]!);
        Assert.True((int)json["ver"]! >= 1);
        // The checksum is compared as an unsigned 32-bit number: one written as a negative integer
        // would fail the cast, even with the same bits.
        Assert.Equal(Crc32.HashToUInt32(m_fixture.ManifestBytes), (uint)json["mh"]!);
        // No session was sent, so no user hash may appear here, unlike in the sign-up answer.
        Assert.Null(json["userHash"]);
    }

    [Fact]
    public async Task A_wrong_certificate_pin_is_refused_by_the_client()
    {
        // The pin is a well-formed SHA-256 in hex, but of three arbitrary bytes, so it cannot
        // match the server's certificate. The request is otherwise the one that succeeds in the
        // metadata test, which leaves the pin as the cause of the failure.
        using var client = new TestClient(
            m_fixture.Server.Settings,
            pin: Convert.ToHexString(SHA256.HashData([1, 2, 3]))
        );
        await Assert.ThrowsAsync<HttpRequestException>(() => client.SendAsync("/ajax/user/metadata", null, get: true));
    }

    [Fact]
    public async Task Init_answers_the_signed_in_player_sealed_with_their_own_key()
    {
        var (id, token, userHash) = m_fixture.CreatePlayer("Marina");

        var answer = await m_fixture.Client.SendAsync("/ajax/user/init", null, token: token, key: userHash, get: true);

        var json = answer.Json!;
        var my = json["my"]!;
        Assert.Equal(id, (long)my["id"]!);
        Assert.Equal("Marina", (string)my["nm"]!);
        // Exact equality holds because the server reads the fixture's clock, which this test does
        // not advance.
        Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds(), (long)my["serverNow"]!);
        Assert.True((int)my["refAt"]! > 0);
        Assert.Equal(5000, (long)my["chip"]!);
        Assert.Equal(30, (long)json["gold"]!);
        Assert.Equal(32, ((string)json["userIdHash"]!).Length);
        // Both event keys must hold arrays even when there is nothing to list; a null or missing
        // key fails here, an empty array passes.
        Assert.IsType<JsonArray>(json["nowEvents"]);
        Assert.IsType<JsonArray>(json["nextEvents"]);

        // The same answer cannot be opened with the default key.
        var raw = await m_fixture.Client.SendAsync("/ajax/user/my", null, token: token, key: userHash);
        // ThrowsAny also accepts types derived from CryptographicException, where Throws would
        // demand that exact type.
        Assert.ThrowsAny<CryptographicException>(() =>
            m_fixture.Client.Open(raw.Body, raw.Header("x-signature"), m_fixture.Server.Settings.DefaultKey)
        );
    }

    [Fact]
    public async Task Price_list_needs_no_session_and_comes_sorted_with_tax()
    {
        var answer = await m_fixture.Client.SendAsync("/ajax/billingproduct/list", ["clientType", "0"]);

        var list = answer.Json!["priceList"]!.AsArray();
        // The sequence is compared in order, so the right products in another order fail too.
        Assert.Equal([100, 550, 1200, 2500], list.Select(p => (int)p!["qty"]!));
        Assert.Equal(110, (int)list[0]!["yenWithTax"]!);
        Assert.Equal("dia1", (string)list[0]!["assetName"]!);

        // A clientType that is not a number is refused inside a readable answer, with both a code
        // and an error entry.
        var refused = await m_fixture.Client.SendAsync("/ajax/billingproduct/list", ["clientType", "x"]);
        Assert.Equal(1005, (int)refused.Json!["errorcode"]!);
        Assert.NotNull(refused.Json["error"]);
    }

    [Fact]
    public async Task Logs_are_kept_without_the_session_token_and_client_messages_use_the_default_key()
    {
        var (_, token, userHash) = m_fixture.CreatePlayer();

        // The token is placed in the log text on purpose, so the search below has something to
        // find if it were stored.
        var logged = await m_fixture.Client.SendAsync(
            "/ajax/applicationlog/log",
            ["log", "EngineLog[Exception]:boom " + token],
            token: token,
            key: userHash
        );
        Assert.Equal(HttpStatusCode.OK, logged.Status);

        // A client message is sealed with the default key even when a token rides along.
        var message = await m_fixture.Client.SendAsync(
            "/ajax/applicationlog/clientmsg",
            ["log", "----- decrypt failed -----", "encryptResponseData", "\nresponse.text = QUJD"],
            token: token
        );
        Assert.Equal(HttpStatusCode.OK, message.Status);

        // SQLite's instr gives a position counted from 1, and 0 when the text is absent, so this
        // counts the rows that contain the token.
        Assert.Equal(
            0,
            m_fixture.Scalar("SELECT count(*) FROM client_logs WHERE instr(text, @token) > 0", new { token })
        );
        Assert.Equal(0, m_fixture.Scalar("SELECT count(*) FROM client_logs WHERE instr(text, 'QUJD') > 0"));
        // Both messages did leave a row. Without this check the two zero counts above would also
        // pass if nothing had been stored.
        Assert.Equal(2, m_fixture.Scalar("SELECT count(*) FROM client_logs"));
    }

    [Fact]
    public async Task Maintenance_answers_its_code_but_still_takes_logs()
    {
        m_fixture.Server.SetMaintenance(true);

        var meta = await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true);
        Assert.Equal(1002, (int)meta.Json!["errorcode"]!);
        Assert.NotNull(meta.Json["error"]);

        var log = await m_fixture.Client.SendAsync("/ajax/applicationlog/log", ["log", "still here"]);
        Assert.Null(log.Json!["errorcode"]);

        // Lifting maintenance takes effect on the next request, with no restart.
        m_fixture.Server.SetMaintenance(false);
        Assert.Null((await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Json!["errorcode"]);
    }

    [Fact]
    public async Task An_old_token_is_renewed_and_both_work_for_a_while()
    {
        var (id, token, userHash) = m_fixture.CreatePlayer();
        m_fixture.Clock.Advance(TimeSpan.FromDays(31));

        // At 31 days the old token still gets its normal answer, and the replacement travels
        // beside it in a header.
        var answer = await m_fixture.Client.SendAsync("/ajax/user/my", null, token: token, key: userHash);
        var renewed = answer.Header("X-YARNIX-CASINO-SET-PT");
        Assert.False(string.IsNullOrEmpty(renewed));
        Assert.Equal(id, (long)answer.Json!["my"]!["id"]!);

        Assert.Equal(
            HttpStatusCode.OK,
            (await m_fixture.Client.SendAsync("/ajax/user/my", null, token: token, key: userHash)).Status
        );
        // Eleven minutes after the renewal the old token has run out, while the renewed one works
        // with the same user hash: renewal changes the token, not the key.
        m_fixture.Clock.Advance(TimeSpan.FromMinutes(11));
        Assert.Equal(
            HttpStatusCode.Unauthorized,
            (await m_fixture.Client.SendAsync("/ajax/user/my", null, token: token, key: userHash)).Status
        );
        Assert.Equal(
            HttpStatusCode.OK,
            (await m_fixture.Client.SendAsync("/ajax/user/my", null, token: renewed, key: userHash)).Status
        );
    }

    [Fact]
    public async Task Room_node_info_names_the_socket_on_this_server()
    {
        var (_, token, userHash) = m_fixture.CreatePlayer();
        var info = (
            await m_fixture.Client.SendAsync("/ajax/onlinegameapp/info", null, token: token, key: userHash, get: true)
        ).Json!;
        Assert.Equal(m_fixture.Server.Settings.RoomUri, (string)info["nodeUri"]!);
        Assert.Empty(info["nodePorts"]!.AsArray());
    }

    [Fact]
    public async Task The_answer_that_signs_a_player_in_uses_the_old_key_and_the_next_request_the_new()
    {
        // Sent without a token or key, so the answer that carries the new hash must itself open
        // with the default key.
        var signUp = await m_fixture.Client.SendAsync("/ajax/test/signup", ["nm", "Coral"]);

        var token = signUp.Header("X-YARNIX-CASINO-SET-PT");
        var userHash = (string?)signUp.Json!["userHash"];
        Assert.False(string.IsNullOrEmpty(token));
        Assert.Equal(32, userHash!.Length);

        var my = (await m_fixture.Client.SendAsync("/ajax/user/my", null, token: token, key: userHash)).Json!;
        Assert.Equal("Coral", (string)my["my"]!["nm"]!);
        Assert.Equal((long)signUp.Json["id"]!, (long)my["my"]!["id"]!);

        // With the token, a request sealed with the default key no longer opens.
        var stale = await m_fixture.Client.SendAsync("/ajax/user/my", ["a", "b"], token: token);
        // The status is 400 and not 401 because the token is good, as the call before showed; it
        // is the body that cannot be opened.
        Assert.Equal(HttpStatusCode.BadRequest, stale.Status);
    }

    [Fact]
    public async Task An_endpoint_that_answers_a_null_error_is_stopped_before_the_client_misreads_it()
    {
        // The fingerprint is taken before the call so that the failed request can be shown to
        // leave the stored state unchanged.
        var before = m_fixture.StateFingerprint();
        var answer = await m_fixture.Client.SendAsync("/ajax/test/signup", ["careless", "1"]);
        Assert.Equal(HttpStatusCode.InternalServerError, answer.Status);
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task Parallel_requests_each_get_their_own_transaction()
    {
        var (_, token, userHash) = m_fixture.CreatePlayer();
        // Even numbers send a log line and odd ones clear tutorial 14, twenty of each, all started
        // before any is awaited. Hence the twenty log rows expected below.
        var answers = await Task.WhenAll(
            Enumerable
                .Range(0, 40)
                .Select(i =>
                    i % 2 == 0
                        ? m_fixture.Client.SendAsync("/ajax/applicationlog/log", ["log", $"line {i}"])
                        : m_fixture.Client.SendAsync("/ajax/tutorial/clear", ["id", "14"], token: token, key: userHash)
                )
        );
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Equal(20, m_fixture.Scalar("SELECT count(*) FROM client_logs"));
        // Twenty clears of one tutorial at once still pay once.
        Assert.Equal(1, m_fixture.Scalar("SELECT count(*) FROM wallet_moves WHERE reason = 'tutorial 14'"));
    }

    [Fact]
    public async Task Features_can_add_keys_to_successful_answers_only()
    {
        var ok = (await m_fixture.Client.SendAsync("/ajax/test/spend", ["extra", "1"])).Json!;
        Assert.Equal("hello", (string)ok["obis"]![0]!["tx"]!);

        // Only the fail pair differs from the call above, so the missing key is due to the
        // refusal.
        var refused = (await m_fixture.Client.SendAsync("/ajax/test/spend", ["extra", "1", "fail", "1"])).Json!;
        Assert.Null(refused["obis"]);
    }

    [Fact]
    public async Task A_flood_of_log_lines_is_answered_but_not_all_kept()
    {
        // Five lines more than the limit are sent within one minute of the test clock. Each is
        // answered OK, so the client is not told which were dropped.
        for (var i = 0; i < Seabright.Server.Logs.ClientLogBook.PerMinute + 5; i++)
            Assert.Equal(
                HttpStatusCode.OK,
                (await m_fixture.Client.SendAsync("/ajax/applicationlog/log", ["log", $"line {i}"])).Status
            );
        Assert.Equal(
            Seabright.Server.Logs.ClientLogBook.PerMinute,
            m_fixture.Scalar("SELECT count(*) FROM client_logs")
        );

        m_fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        await m_fixture.Client.SendAsync("/ajax/applicationlog/log", ["log", "a new minute"]);
        // One more than the limit: the new minute accepts lines again, the earlier rows remain,
        // and the five dropped lines are not stored late.
        Assert.Equal(
            Seabright.Server.Logs.ClientLogBook.PerMinute + 1,
            m_fixture.Scalar("SELECT count(*) FROM client_logs")
        );
    }
}
