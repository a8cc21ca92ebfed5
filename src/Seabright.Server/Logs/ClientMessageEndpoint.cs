using System.Globalization;
using Seabright.Server.Api;

namespace Seabright.Server.Logs;

/// <summary>Takes a client's report of a failure; always sealed with the default key, whatever its token.</summary>
[Api("/ajax/applicationlog/clientmsg", Session = SessionRule.DefaultKey, DuringMaintenance = true)]
internal sealed class ClientMessageEndpoint(ClientLogBook book) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var text = context.Text("log");
        if (string.IsNullOrEmpty(text))
            return Task.FromResult(ApiAnswer.Refuse("Nothing to log."));
        // The answer body that failed is kept only by its size: it may hold another player's sealed data.
        var body = context.Text("encryptResponseData");
        if (body is not null)
            text += string.Create(
                CultureInfo.InvariantCulture,
                $"\n[response body of {body.Length} characters not kept]"
            );
        book.Record(context, "clientmsg", text);
        return Task.FromResult(ApiAnswer.Ok());
    }
}
