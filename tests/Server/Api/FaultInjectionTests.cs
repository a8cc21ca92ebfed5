using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Seabright.Server.Api;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Api;

/// <summary>Faults put into answers from inside the process, so that clients can be tried against each.</summary>
public sealed class FaultInjectionTests : IAsyncLifetime
{
    private readonly ServerFixture m_fixture = new();

    public Task InitializeAsync() => m_fixture.InitializeAsync();

    public Task DisposeAsync() => m_fixture.DisposeAsync();

    [Theory]
    [InlineData(AnswerFault.Unsigned)]
    [InlineData(AnswerFault.BadSignature)]
    [InlineData(AnswerFault.Truncated)]
    [InlineData(AnswerFault.NotAnObject)]
    [InlineData(AnswerFault.WrongKey)]
    public async Task A_damaged_answer_cannot_be_opened_but_the_request_was_done(AnswerFault fault)
    {
        m_fixture.Server.InjectFault(fault, "/ajax/applicationlog/log");

        // Another path is not touched by the fault.
        Assert.Equal(
            HttpStatusCode.OK,
            (await m_fixture.Client.SendAsync("/ajax/user/metadata", null, get: true)).Status
        );
        var error = await Assert.ThrowsAnyAsync<Exception>(() =>
            m_fixture.Client.SendAsync("/ajax/applicationlog/log", ["log", "x"])
        );
        Assert.True(error is CryptographicException or FormatException or JsonException, error.GetType().Name);
        Assert.Equal(1, m_fixture.Scalar("SELECT count(*) FROM client_logs"));

        // The fault is used up.
        Assert.Equal(
            HttpStatusCode.OK,
            (await m_fixture.Client.SendAsync("/ajax/applicationlog/log", ["log", "y"])).Status
        );
    }

    [Fact]
    public async Task A_server_error_changes_nothing_and_a_stalled_answer_still_commits()
    {
        m_fixture.Server.InjectFault(AnswerFault.ServerError);
        var before = m_fixture.StateFingerprint();
        Assert.Equal(
            HttpStatusCode.InternalServerError,
            (await m_fixture.Client.SendAsync("/ajax/applicationlog/log", ["log", "x"])).Status
        );
        Assert.Equal(before, m_fixture.StateFingerprint());

        m_fixture.Server.InjectFault(AnswerFault.Stall);
        using var cancel = new CancellationTokenSource();
        var request = new HttpRequestMessage(HttpMethod.Post, "/ajax/applicationlog/log")
        {
            Content = new FormUrlEncodedContent([
                new(
                    "data",
                    TestClient.Seal(
                        "{\"log\":\"lost\"}",
                        m_fixture.Server.Settings.DefaultKey,
                        m_fixture.Server.Settings.DefaultIv
                    )
                ),
            ]),
        };
        var sending = m_fixture.Client.Http.SendAsync(request, cancel.Token);
        // The endpoint commits, however long a busy machine takes to run it (a client giving up after a fixed second
        // could give up before the request was read); its answer has not come a second after that either.
        long Lost() => m_fixture.Scalar("SELECT count(*) FROM client_logs WHERE text = 'lost'");
        for (
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Lost() == 0 && clock.Elapsed < TimeSpan.FromMinutes(1);

        )
            await Task.Delay(20);
        await Task.WhenAny(sending, Task.Delay(TimeSpan.FromSeconds(1)));
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => sending);
        Assert.Equal(1, Lost());
    }
}
