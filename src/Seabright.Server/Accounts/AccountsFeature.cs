/*
 * Registers the accounts services as singletons, one shared instance of each for the whole server.
 */
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Boot;

namespace Seabright.Server.Accounts;

/// <summary>Registration, logins, linking, deletion, consent and age records.</summary>
internal sealed class AccountsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        // Must stay a single instance: Revise changes the terms and privacy revisions in memory,
        // and RevisionSection reads them there.
        services.AddSingleton<AccountsMaster>();
        services.AddSingleton<LoginThrottle>();
        services.AddSingleton<NewAccount>();
        services.AddSingleton<RegistrationPace>();
        services.AddSingleton<SeededAccounts>();
        services.AddSingleton<IMetadataSection, RevisionSection>();
    }
}
