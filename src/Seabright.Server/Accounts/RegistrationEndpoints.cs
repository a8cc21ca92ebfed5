using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Accounts;

/// <summary>
/// Registers a new player under the typed name and answers with the whole starting state and a new session. One
/// network address registers at the pace of <see cref="RegistrationPace"/>.
/// </summary>
[Api("/ajax/user/create", Session = SessionRule.DefaultKey)]
internal sealed class CreateUserEndpoint(
    NewAccount accounts,
    PlayerView view,
    AccountsMaster master,
    RegistrationPace pace
) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var name = context.Text("name")?.Trim();
        if (AccountRules.Name(name) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(master.Text(refusal, context.Language)));
        if (!pace.Take(context.Http.Connection.RemoteIpAddress?.ToString() ?? ""))
            return Task.FromResult(ApiAnswer.Refuse(master.Text("registrationPaced", context.Language)));
        var id = accounts.Create(context, name!);
        context.IssueSession(id);
        // Registration shows the current terms and asks for them, so they are agreed to here.
        Consents.Agree(context, "terms_id", master.Terms.Id);
        Consents.Agree(context, "privacy_id", master.Privacy.Id);
        return Task.FromResult(ApiAnswer.Ok(view.Full(context)));
    }
}

/// <summary>The secret questions, by their 1-based position.</summary>
[Api("/ajax/user/getauthquestions", Session = SessionRule.Optional)]
internal sealed class AuthQuestionsEndpoint(AccountsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(ApiAnswer.Ok(new JsonObject { ["questions"] = master.Questions(context.Language) }));
}

/// <summary>The player's gold, read after a purchase completes.</summary>
[Api("/ajax/user/gold")]
internal sealed class UserGoldEndpoint : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) =>
        Task.FromResult(
            ApiAnswer.Ok(new JsonObject { ["gold"] = context.Wallet.Balance(context.PlayerId, Wallet.Currency.Gold) })
        );
}
