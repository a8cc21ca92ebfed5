using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Sync;

namespace Seabright.Tests.Server.Sync;

/// <summary>The resort's income rule, except that a player named "Earner" is paid what they claim, to try the batch's own rules.</summary>
internal sealed class EarnerIncome(ResortSyncIncome resort) : ISyncIncome
{
    public SyncClaim Allow(ApiContext context, SyncClaim claimed)
    {
        var name = context.Connection.ExecuteScalar<string>(
            "SELECT name FROM players WHERE id = @id",
            new { id = context.PlayerId },
            context.Transaction
        );
        return name == "Earner" ? claimed : resort.Allow(context, claimed);
    }
}

/// <summary>Registers the test income rule.</summary>
internal sealed class EarnerIncomeFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) =>
        services.AddSingleton<ISyncIncome, EarnerIncome>();
}
