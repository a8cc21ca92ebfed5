using System.Net;
using System.Text.Json.Nodes;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Api;

/// <summary>Hostile or broken requests get a clean refusal: a status, a JSON object, headers, and no change.</summary>
public sealed class RefusalTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    public static TheoryData<string, string, HttpStatusCode> EnvelopeCases =>
        new()
        {
            { "garbage", "!!!not base64!!!", HttpStatusCode.BadRequest },
            { "base64 of noise", Convert.ToBase64String(new byte[48]), HttpStatusCode.BadRequest },
            { "truncated cipher", "wrong-length", HttpStatusCode.BadRequest },
            {
                "wrong key",
                TestClient.Seal("{\"log\":\"x\"}", "WrongKeyWrongKeyWrongKeyWrongKey", "0123456789abcdef"),
                HttpStatusCode.BadRequest
            },
            { "a list, not an object", "LIST", HttpStatusCode.BadRequest },
            { "nested values", "NESTED", HttpStatusCode.BadRequest },
            { "oversized", new string('A', 300 * 1024), HttpStatusCode.RequestEntityTooLarge },
            // JSON may spell half a character, which no text holds: the pairs cannot be read, in a value or a name.
            { "a lone surrogate in a value", "LONE_VALUE", HttpStatusCode.BadRequest },
            { "a lone surrogate in a name", "LONE_NAME", HttpStatusCode.BadRequest },
        };

    [Theory]
    [MemberData(nameof(EnvelopeCases))]
    public async Task Broken_envelopes_are_refused_and_change_nothing(string name, string data, HttpStatusCode status)
    {
        var settings = m_fixture.Server.Settings;
        data = data switch
        {
            "LIST" => TestClient.Seal("[\"log\",\"x\"]", settings.DefaultKey, settings.DefaultIv),
            "NESTED" => TestClient.Seal("{\"log\":{\"a\":1}}", settings.DefaultKey, settings.DefaultIv),
            "LONE_VALUE" => TestClient.Seal("{\"log\":\"lone \\ud800 half\"}", settings.DefaultKey, settings.DefaultIv),
            "LONE_NAME" => TestClient.Seal("{\"\\udc00\":\"x\"}", settings.DefaultKey, settings.DefaultIv),
            _ => data,
        };
        var before = m_fixture.StateFingerprint();

        var answer = await m_fixture.Client.SendRawAsync("/ajax/applicationlog/log", data);

        Assert.True(answer.Status == status, name);
        Assert.IsType<JsonObject>(answer.Json);
        Assert.NotNull(answer.Json!["error"]);
        Assert.NotNull(answer.Headers.Date);
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_chunked_body_that_never_says_its_length_is_refused_as_too_large_once_it_runs_over()
    {
        var before = m_fixture.StateFingerprint();
        var from = m_fixture.Log.Lines.Count;
        var status = await ChunkedPostAsync(new Uri(m_fixture.Server.Settings.ApiBase), "/ajax/user/my", 10 << 20);
        Assert.StartsWith("HTTP/1.1 413", status, StringComparison.Ordinal);
        Assert.Equal(before, m_fixture.StateFingerprint());
        Assert.DoesNotContain(m_fixture.Log.Lines.Skip(from), l => l.Exception is not null);
    }

    // Posts "data=AAAA..." of the given length in chunks, as a client that never says the length does, until the
    // server answers; the answer's status line (the server may stop reading before the end, as it should).
    private static async Task<string> ChunkedPostAsync(Uri server, string path, long length)
    {
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        using var tls = new System.Net.Security.SslStream(tcp.GetStream(), false, (_, _, _, _) => true);
        await tls.AuthenticateAsClientAsync(server.Host);
        var head =
            $"POST {path} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\n"
            + "Transfer-Encoding: chunked\r\n\r\n";
        await tls.WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
        var answer = new byte[4096];
        var reading = tls.ReadAsync(answer).AsTask();
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'A');
        "data="u8.CopyTo(chunk);
        var size = System.Text.Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n");
        try
        {
            for (long sent = 0; sent < length && !reading.IsCompleted; sent += chunk.Length)
            {
                await tls.WriteAsync(size);
                await tls.WriteAsync(chunk);
                await tls.WriteAsync("\r\n"u8.ToArray());
                chunk.AsSpan(0, 5).Fill((byte)'A');
            }
            if (!reading.IsCompleted)
                await tls.WriteAsync("0\r\n\r\n"u8.ToArray());
        }
        catch (IOException) { }
        var read = await reading.WaitAsync(TimeSpan.FromSeconds(30));
        var text = System.Text.Encoding.ASCII.GetString(answer, 0, read);
        return text.Split("\r\n")[0];
    }

    [Fact]
    public async Task Bad_or_missing_tokens_are_refused_without_wiping_codes()
    {
        var (_, token, userHash) = m_fixture.CreatePlayer();
        var before = m_fixture.StateFingerprint();

        var cases = new (string Path, string? Token)[]
        {
            ("/ajax/user/init", null),
            ("/ajax/user/init", "forged-token"),
            ("/ajax/user/init", token + "x"),
            ("/ajax/user/metadata", "forged-token"),
            ("/ajax/applicationlog/log", new string('t', 500)),
        };
        foreach (var (path, bad) in cases)
        {
            var answer = await m_fixture.Client.SendAsync(path, ["log", "x"], token: bad, key: userHash);
            Assert.Equal(HttpStatusCode.Unauthorized, answer.Status);
            // 2001-2003 would wipe the device's account; a stale token must never cause that.
            Assert.Equal(1005, (int)answer.Json!["errorcode"]!);
        }
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task A_refused_request_rolls_back_what_it_did()
    {
        var before = m_fixture.StateFingerprint();
        var answer = await m_fixture.Client.SendAsync("/ajax/test/spend", ["fail", "1"]);
        Assert.Equal(1005, (int)answer.Json!["errorcode"]!);
        Assert.Equal(before, m_fixture.StateFingerprint());

        var thrown = await m_fixture.Client.SendAsync("/ajax/test/spend", ["throw", "1"]);
        Assert.Equal(HttpStatusCode.InternalServerError, thrown.Status);
        Assert.IsType<JsonObject>(thrown.Json);
        Assert.Equal(before, m_fixture.StateFingerprint());

        var kept = await m_fixture.Client.SendAsync("/ajax/test/spend", []);
        Assert.Equal(HttpStatusCode.OK, kept.Status);
        Assert.NotEqual(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task An_endpoint_that_says_it_only_reads_and_writes_fails_and_changes_nothing()
    {
        var before = m_fixture.StateFingerprint();
        var answer = await m_fixture.Client.SendAsync("/ajax/test/readsbutwrites", []);
        Assert.Equal(HttpStatusCode.InternalServerError, answer.Status);
        Assert.Equal(before, m_fixture.StateFingerprint());
    }

    [Fact]
    public async Task Unknown_paths_and_methods_answer_json_objects()
    {
        var missing = await m_fixture.Client.SendAsync("/ajax/no/such", []);
        Assert.Equal(HttpStatusCode.NotFound, missing.Status);
        Assert.IsType<JsonObject>(missing.Json);

        using var put = await m_fixture.Client.Http.PutAsync("/ajax/user/metadata", new StringContent(""));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, put.StatusCode);
        Assert.IsType<JsonObject>(JsonNode.Parse(await put.Content.ReadAsStringAsync()));
    }
}
