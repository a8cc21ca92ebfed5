using Seabright.Game.App;
using YarnixSiwa;

namespace Seabright.Game.Account.SignIn;

/// <summary>The account screens' entry to device sign-in: the application's id and the sign-in service's authority.</summary>
public sealed class SigninWithAppleClient
{
    /// <summary>The sign-in service's host, a setting of the application.</summary>
    public static string AuthorityUrl { get; set; } = "signin.seabright.example";

    public readonly string appId;
    public readonly string authorityUrl;
    public readonly Siwa yarnixSiwaClient;

    private SigninWithAppleClient()
    {
        appId = Property.BundleIdentifier;
        authorityUrl = AuthorityUrl;
        yarnixSiwaClient = new Siwa();
    }

    public static SigninWithAppleClient CreateClient() => new();

    public void Login(string userId, Action<ResultType, string> loginResult) =>
        yarnixSiwaClient.Login(appId, authorityUrl, userId, loginResult);

    public void Login(Action<ResultType, string> loginResult) => Login("", loginResult);
}
