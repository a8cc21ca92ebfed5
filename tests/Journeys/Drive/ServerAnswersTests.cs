/*
 * Checks which answers a drive holds against the server, using real HTTP requests to a small
 * listener on loopback. The test announces one expected failure, sends its requests one after
 * another while the player runs frames, then compares the recorded list and the failure raised by
 * the server-errors step. Answerer picks its answer from the request's path alone, on a background
 * task that ends when the listener is closed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;
using WebRequest = Seabright.Engine.Web.WebRequest;

namespace Seabright.Tests.Journeys.Drive;

/// <summary>What a drive (the monkey's above all) counts as the server failing the game: its own errors and bundles it does not have, less what the drive caused.</summary>
[Collection("drive")]
public sealed class ServerAnswersTests
{
    [Fact]
    public void Server_errors_and_missing_bundles_are_named_with_their_request_and_answer_unless_the_drive_asked_for_them()
    {
        using var server = new Answerer();
        var loop = EngineLoop.Create();
        using var player = new DrivePlayer(
            new EngineDriveHost(loop),
            NoPhysics.Instance,
            new VirtualClock(),
            TextWriter.Null
        );
        // The drive breaks one path itself (server-fault error): that one answer is no fault of the server's.
        player.Answers.Expect("/ajax/tutorial/clear");
        // Three of the six must be recorded. The expectation covers one answer, so the first
        // tutorial/clear is forgiven and the second is not; the bundle that exists answers 200,
        // and the missing help page is a 404 but no bundle.
        var asked = new[]
        {
            WebRequest.Post(server.Url("/ajax/building/sync"), [new("a", "1")]),
            WebRequest.Post(server.Url("/ajax/tutorial/clear"), [new("id", "44")]),
            WebRequest.Get(server.Url("/assets/r1/a/Sprites__Nowhere.abun?v=0")),
            WebRequest.Get(server.Url("/assets/r1/a/Sprites__Here.abun?v=3")),
            WebRequest.Get(server.Url("/help/none")),
            WebRequest.Post(server.Url("/ajax/tutorial/clear"), [new("id", "45")]),
        };
        // Waiting for each request before sending the next keeps the recorded order equal to the
        // order here. Frames must run meanwhile, as they carry the request to its end.
        foreach (var request in asked)
        {
            request.Send();
            while (!request.IsDone)
                player.Frame();
        }

        Assert.Equal(
            [
                "500 to POST /ajax/building/sync: {\"error\":\"the server failed; nothing was changed\"}",
                "404 to GET /assets/r1/a/Sprites__Nowhere.abun: no such bundle",
                "500 to POST /ajax/tutorial/clear: {\"error\":\"the server failed; nothing was changed\"}",
            ],
            player.Answers.Unexpected
        );
        var e = Assert.Throws<DriveFailure>(() => player.Run(DriveScript.Parse("server-errors")));
        Assert.Contains("answered 500 to POST /ajax/building/sync", e.Message);
        // The step quotes the first recorded answer and counts the rest: 3 - 1 = 2.
        Assert.Contains("(and 2 more)", e.Message);
    }

    /// <summary>A plain web server on loopback: error paths answer 500, a bundle other than "Here" 404, a missing page 404.</summary>
    private sealed class Answerer : IDisposable
    {
        private readonly HttpListener m_listener = new();
        private readonly int m_port;

        public Answerer()
        {
            // HttpListener needs a definite port in its prefix, so a socket bound to port 0 lets
            // the system choose a free one. It must be stopped before the listener can take that
            // port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            m_port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            m_listener.Prefixes.Add($"http://127.0.0.1:{m_port}/");
            m_listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url(string path) => $"http://127.0.0.1:{m_port}{path}";

        private async Task Serve()
        {
            while (m_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    // Closing the listener ends this pending wait with one of the two exceptions
                    // caught below, which is the loop's normal way out.
                    context = await m_listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                var path = context.Request.Url!.AbsolutePath;
                // The order and the letter case matter: "Nowhere.abun" ends in a small
                // "here.abun", so the ordinal test passes it on to the 404 for assets.
                // AbsolutePath leaves out the query, so "?v=3" does not spoil the ending.
                var (status, text) =
                    path.StartsWith("/ajax/", StringComparison.Ordinal)
                        ? (500, "{\"error\":\"the server failed; nothing was changed\"}")
                    : path.EndsWith("Here.abun", StringComparison.Ordinal) ? (200, "bundle")
                    : path.StartsWith("/assets/", StringComparison.Ordinal) ? (404, "no such bundle")
                    : (404, "no such page");
                var body = Encoding.UTF8.GetBytes(text);
                // Has to come before the body, because the first write sends the headers.
                context.Response.StatusCode = status;
                await context.Response.OutputStream.WriteAsync(body);
                // Completes the response; until then the client could go on waiting for more of
                // the body.
                context.Response.Close();
            }
        }

        public void Dispose() => m_listener.Close();
    }
}
