/*
 * Reports a player's linked login, creates one of three kinds and changes its password. The create
 * endpoints follow one order: refuse a player who already has a login, check the credentials sent,
 * refuse a name already taken within that kind, then insert the row with its secrets hashed. The
 * kinds differ in what proves ownership: a password for Casino, a device key and a password for
 * Google, a token alone for Apple. What is stored here must match what the login endpoints later
 * look up and verify. A refusal carries a message localized through AccountsMaster and returns
 * before anything is written.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Accounts;

/// <summary>Which login the player has linked, and the secret questions for linking one.</summary>
[Api("/ajax/user/checkaccount")]
internal sealed class CheckAccountEndpoint(AccountsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        // The "account" property is left out when the player has no linked login, while the
        // questions are sent either way.
        if (AccountLogins.OfPlayer(context, context.PlayerId) is { } login)
            answer["account"] = new JsonObject { ["account"] = login.Account, ["userType"] = login.Kind };
        answer["questions"] = master.Questions(context.Language);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}

/// <summary>Links the game's own account: a free account name, a password and a secret question with its answer.</summary>
[Api("/ajax/user/createaccount")]
internal sealed class CreateAccountEndpoint(AccountsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        string Say(string key) => master.Text(key, context.Language);
        // A player holds at most one login of whatever kind, so a Google login also blocks linking
        // a Casino one.
        if (AccountLogins.OfPlayer(context, context.PlayerId) is not null)
            return Task.FromResult(ApiAnswer.Refuse(Say("alreadyLinked")));
        // AuthAccountEndpoint trims the typed name too, so " anna " links and signs in as "anna".
        // The password is kept exactly as typed, spaces included, because login does not trim it.
        var account = context.Text("account")?.Trim();
        var password = context.Text("password");
        var answer = context.Text("secretQuestionAnswer");
        var question = context.Integer("secretQuestionType");
        // The first failing rule wins, and its result is a message key that Say turns into text.
        // The null-forgiving operators further down rely on these rules, so keep every check ahead
        // of the insert.
        var refusal =
            AccountRules.Account(account)
            ?? AccountRules.Password(password, context.Text("confirmPassword"))
            ?? AccountRules.Answer(question, master.QuestionCount, answer);
        if (refusal is not null)
            return Task.FromResult(ApiAnswer.Refuse(Say(refusal)));
        if (AccountLogins.Find(context, AccountLogins.Casino, account!) is not null)
            return Task.FromResult(ApiAnswer.Refuse(Say("accountTaken")));
        // The empty string fills the device key's place, since a Casino login is checked by
        // password alone.
        AccountLogins.Insert(
            context,
            AccountLogins.Casino,
            account!,
            "",
            PasswordHasher.Hash(password!, context.Random),
            (int)question!.Value,
            PasswordHasher.Hash(answer!.Trim().ToLowerInvariant(), context.Random)
        );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["account"] = new JsonObject { ["account"] = account, ["userType"] = AccountLogins.Casino },
                }
            )
        );
    }
}

/// <summary>Links a device identity (the desktop's local stand-in): accepted only with the installation secret it derives from.</summary>
[Api("/ajax/user/creategoogleaccount")]
internal sealed class CreateGoogleAccountEndpoint(AccountsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        string Say(string key) => master.Text(key, context.Language);
        if (AccountLogins.OfPlayer(context, context.PlayerId) is not null)
            return Task.FromResult(ApiAnswer.Refuse(Say("alreadyLinked")));
        var account = context.Text("account");
        var key = context.Text("accountKey");
        // Verify derives the name again from the key and compares the two. It also returns false
        // for a missing name or a key under 32 characters, which is why account and key can be
        // treated as non-null below.
        if (!LocalIdentity.Verify(LocalIdentity.Google, account, key))
            return Task.FromResult(ApiAnswer.Refuse(Say("unknownIdentity")));
        var password = context.Text("password");
        if (AccountRules.Password(password, context.Text("confirmPassword")) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(Say(refusal)));
        if (AccountLogins.Find(context, LocalIdentity.Google, account!) is not null)
            return Task.FromResult(ApiAnswer.Refuse(Say("accountTaken")));
        // The key and the password are hashed separately because AuthGoogleEndpoint demands both
        // at sign-in. The closing 0 and empty string stand where a Casino login has its secret
        // question and answer.
        AccountLogins.Insert(
            context,
            LocalIdentity.Google,
            account!,
            PasswordHasher.Hash(key!, context.Random),
            PasswordHasher.Hash(password!, context.Random),
            0,
            ""
        );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["account"] = new JsonObject { ["account"] = account, ["userType"] = LocalIdentity.Google },
                }
            )
        );
    }
}

/// <summary>Links the sign-in stand-in's identity token, verified against the installation secret it carries.</summary>
[Api("/ajax/user/createappleaccount")]
internal sealed class CreateAppleAccountEndpoint(AccountsMaster master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        string Say(string key) => master.Text(key, context.Language);
        if (AccountLogins.OfPlayer(context, context.PlayerId) is not null)
            return Task.FromResult(ApiAnswer.Refuse(Say("alreadyLinked")));
        var token = context.Text("token");
        // The pattern refuses a missing token as well as a short one: 31 characters fail, 32 pass.
        if (token is not { Length: >= LocalIdentity.MinSecretLength })
            return Task.FromResult(ApiAnswer.Refuse(Say("unknownIdentity")));
        // The name is computed from the token, not read from the request: "apple-local-" and 12
        // hex digits. AuthAppleEndpoint derives it the same way, so changing NameOf would leave
        // existing rows unfindable.
        var account = LocalIdentity.NameOf(LocalIdentity.Apple, token);
        if (AccountLogins.Find(context, LocalIdentity.Apple, account) is not null)
            return Task.FromResult(ApiAnswer.Refuse(Say("accountTaken")));
        // Only the token's hash is stored, in the device key's place; the password stays empty
        // because Apple sign-in asks for none.
        AccountLogins.Insert(
            context,
            LocalIdentity.Apple,
            account,
            PasswordHasher.Hash(token, context.Random),
            "",
            0,
            ""
        );
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["account"] = new JsonObject { ["account"] = account, ["userType"] = LocalIdentity.Apple },
                }
            )
        );
    }
}

/// <summary>Changes the password of a linked game account or device identity, given the current one.</summary>
internal abstract class ChangePasswordEndpoint(AccountsMaster master, int kind) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        string Say(string key) => master.Text(key, context.Language);
        var login = AccountLogins.OfPlayer(context, context.PlayerId);
        // The kind must match as well, so a player with a Google login who calls the Casino route
        // is refused as having no login.
        if (login is null || login.Kind != kind)
            return Task.FromResult(ApiAnswer.Refuse(Say("noLogin")));
        // A missing current password is verified as an empty string, and this check comes before
        // the new password's rules are looked at.
        if (!PasswordHasher.Verify(context.Text("currentPassword") ?? "", login.PasswordHash))
            return Task.FromResult(ApiAnswer.Refuse(Say("wrongCurrent")));
        var password = context.Text("newPassword");
        if (AccountRules.Password(password, context.Text("confirmNewPassword")) is { } refusal)
            return Task.FromResult(ApiAnswer.Refuse(Say(refusal)));
        AccountLogins.SetPassword(context, PasswordHasher.Hash(password!, context.Random));
        return Task.FromResult(ApiAnswer.Ok());
    }
}

/// <summary>
/// The subclasses only bind a route to the login kind it may change.
/// </summary>
[Api("/ajax/user/changeaccountpass")]
internal sealed class ChangeAccountPassEndpoint(AccountsMaster master)
    : ChangePasswordEndpoint(master, AccountLogins.Casino);

[Api("/ajax/user/changepasswordgoogle")]
internal sealed class ChangeGooglePasswordEndpoint(AccountsMaster master)
    : ChangePasswordEndpoint(master, LocalIdentity.Google);
