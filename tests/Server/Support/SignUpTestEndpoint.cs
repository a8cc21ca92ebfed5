/*
 * Creates a player and issues its session within the request's own connection and transaction,
 * unless a careless field asks for an early answer.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Sessions;

namespace Seabright.Tests.Server.Support;

/// <summary>A test-only sign-up, the way the account feature issues a session.</summary>
[Api("/ajax/test/signup", Session = SessionRule.Optional)]
internal sealed class SignUpTestEndpoint(PlayerAccounts accounts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Answers Ok with an error key that is present but null, before any account or session is
        // made.
        if (context.Text("careless") is not null)
            return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["error"] = null }));
        var id = accounts.Create(context.Connection, context.Transaction, context.Text("nm") ?? "Guest");
        context.IssueSession(id);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["id"] = id }));
    }
}
