/*
 * Two endpoints insert a client_logs row through the request's transaction before they answer, so
 * a test can check whether the row outlives each outcome. The first picks its outcome from the
 * fields sent; the second is declared ReadsOnly.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;

namespace Seabright.Tests.Server.Support;

/// <summary>A test-only endpoint that writes, then succeeds, refuses or throws as asked.</summary>
[Api("/ajax/test/spend", Session = SessionRule.Optional)]
internal sealed class SpendTestEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        context.Connection.Execute(
            "INSERT INTO client_logs (kind, text, at) VALUES ('test', 'written before the verdict', 0)",
            transaction: context.Transaction
        );
        // Only the field's presence counts, so a value of "0" throws too, and a request carrying
        // both throw and fail throws.
        if (context.Text("throw") is not null)
            throw new InvalidOperationException("the endpoint broke");
        if (context.Text("fail") is not null)
            return Task.FromResult(ApiAnswer.Refuse("No."));
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["done"] = true }));
    }
}

/// <summary>A test-only endpoint that says it only reads, then writes all the same.</summary>
[Api("/ajax/test/readsbutwrites", Session = SessionRule.Optional, ReadsOnly = true)]
internal sealed class ReadsButWritesTestEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        // Nothing here commits or rolls back: the row's fate rests with whoever owns the context's
        // transaction.
        context.Connection.Execute(
            "INSERT INTO client_logs (kind, text, at) VALUES ('test', 'written by a reader', 0)",
            transaction: context.Transaction
        );
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["done"] = true }));
    }
}
