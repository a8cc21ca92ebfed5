using System.Globalization;
using Seabright.Server.Api;

namespace Seabright.Server.Accounts;

/// <summary>
/// Signs a device in to a linked login. Sealed with the default key, as a fresh device sends it, whatever token
/// comes along; a refusal issues nothing, so the device's old session stays as it was.
/// </summary>
internal abstract class LoginEndpoint(AccountsMaster master, LoginThrottle throttle) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        string Say(string key) => master.Text(key, context.Language);
        var (kind, account) = Identity(context);
        if (string.IsNullOrEmpty(account))
            return Task.FromResult(ApiAnswer.Refuse(Say("wrongLogin")));
        var key = LoginThrottle.Key(kind, account);
        var wait = throttle.WaitSeconds(key);
        if (wait > 0)
            return Task.FromResult(
                ApiAnswer.Refuse(string.Format(CultureInfo.InvariantCulture, Say("slowDown"), wait))
            );
        var login = AccountLogins.Find(context, kind, account);
        if (login is null || !Accepts(context, login))
        {
            throttle.Failed(key);
            return Task.FromResult(
                ApiAnswer.Refuse(Say(login is null && kind != AccountLogins.Casino ? "unknownIdentity" : "wrongLogin"))
            );
        }
        throttle.Succeeded(key);
        context.IssueSession(login.PlayerId);
        return Task.FromResult(ApiAnswer.Ok());
    }

    /// <summary>The login kind and the account name that the request names.</summary>
    protected abstract (int Kind, string? Account) Identity(ApiContext context);

    protected abstract bool Accepts(ApiContext context, AccountLogins.Row login);
}

[Api("/ajax/user/authaccount", Session = SessionRule.DefaultKey)]
internal sealed class AuthAccountEndpoint(AccountsMaster master, LoginThrottle throttle)
    : LoginEndpoint(master, throttle)
{
    protected override (int Kind, string? Account) Identity(ApiContext context) =>
        (AccountLogins.Casino, context.Text("account")?.Trim());

    protected override bool Accepts(ApiContext context, AccountLogins.Row login) =>
        PasswordHasher.Verify(context.Text("password") ?? "", login.PasswordHash);
}

[Api("/ajax/user/authgoogle", Session = SessionRule.DefaultKey)]
internal sealed class AuthGoogleEndpoint(AccountsMaster master, LoginThrottle throttle)
    : LoginEndpoint(master, throttle)
{
    protected override (int Kind, string? Account) Identity(ApiContext context) =>
        (LocalIdentity.Google, context.Text("account"));

    protected override bool Accepts(ApiContext context, AccountLogins.Row login) =>
        LocalIdentity.Verify(LocalIdentity.Google, login.Account, context.Text("accountKey"))
        && PasswordHasher.Verify(context.Text("accountKey")!, login.AccountKey)
        && PasswordHasher.Verify(context.Text("password") ?? "", login.PasswordHash);
}

// Acts as the other logins do: the default key, so the device's stored key is not needed.
[Api("/ajax/user/authapple", Session = SessionRule.DefaultKey)]
internal sealed class AuthAppleEndpoint(AccountsMaster master, LoginThrottle throttle) : LoginEndpoint(master, throttle)
{
    protected override (int Kind, string? Account) Identity(ApiContext context) =>
        context.Text("token") is { Length: >= LocalIdentity.MinSecretLength } token
            ? (LocalIdentity.Apple, LocalIdentity.NameOf(LocalIdentity.Apple, token))
            : (LocalIdentity.Apple, null);

    protected override bool Accepts(ApiContext context, AccountLogins.Row login) =>
        PasswordHasher.Verify(context.Text("token")!, login.AccountKey);
}
