using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Story;

/// <summary>The hall's prize counter, as it opens: its talk ("event") while one is due, none otherwise.</summary>
[Api("/ajax/casinobg/token", Session = SessionRule.Required)]
internal sealed class TokenTalkEndpoint(SkitEvents skits) : IApiEndpoint
{
    public const string Place = "token";

    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        skits.Deliver(context, answer, Place);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
