using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;

namespace Seabright.Tests.Server.Support;

/// <summary>An answer as the test client received it: status, headers, raw body and the opened JSON.</summary>
public sealed record TestAnswer(HttpStatusCode Status, HttpResponseHeaders Headers, string Body, JsonObject? Json)
{
    public string? Header(string name) => Headers.TryGetValues(name, out var values) ? values.LastOrDefault() : null;
}
