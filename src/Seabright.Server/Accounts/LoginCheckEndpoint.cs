using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Accounts;

/// <summary>
/// The session-entry check: when the next check is due (the next day, in universal time) and whether to suggest linking
/// an account to a guest. Login bonuses themselves belong to the bonus feature, which adds its "presents" here once built.
/// </summary>
internal abstract class LoginCheckEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var now = context.Clock.GetUtcNow();
        var next = new DateTimeOffset(now.UtcDateTime.Date.AddDays(1), TimeSpan.Zero).ToUnixTimeSeconds();
        var answer = new JsonObject { ["nextLoginCheckAt"] = next };
        if (AccountLogins.OfPlayer(context, context.PlayerId) is null)
            answer["showAccountPopup"] = true;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

[Api("/ajax/user/getloginbonusv75")]
internal sealed class LoginCheckV75Endpoint : LoginCheckEndpoint;

[Api("/ajax/user/getloginbonus")]
internal sealed class LoginCheckOldEndpoint : LoginCheckEndpoint;
