using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Sessions;

namespace Seabright.Tests.Game.Net;

/// <summary>A test-only sign-up that issues a session the way account creation does.</summary>
[Api("/ajax/nettest/signup", Session = SessionRule.Optional)]
internal sealed class SignUpForNetTests(PlayerAccounts accounts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var id = accounts.Create(context.Connection, context.Transaction, context.Text("nm") ?? "Guest");
        context.IssueSession(id);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["id"] = id }));
    }
}
