/*
 * Passes a client's "log" text to the log book under the kind "log", and refuses a request whose
 * text is missing or empty.
 */
using Seabright.Server.Api;

namespace Seabright.Server.Logs;

/// <summary>Takes one engine log line that a client forwards.</summary>
[Api("/ajax/applicationlog/log", Session = SessionRule.Optional, DuringMaintenance = true)]
internal sealed class ApplicationLogEndpoint(ClientLogBook book) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var line = context.Text("log");
        if (string.IsNullOrEmpty(line))
            return Task.FromResult(ApiAnswer.Refuse("Nothing to log."));
        // The result is not looked at: a line dropped for its sender's rate is still answered with
        // Ok.
        book.Record(context, "log", line);
        return Task.FromResult(ApiAnswer.Ok());
    }
}
