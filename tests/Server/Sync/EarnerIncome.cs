using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server;
using Seabright.Server.Api;
using Seabright.Server.Sync;

namespace Seabright.Tests.Server.Sync;

/// <summary>A stand-in for the resort's income rule in tests: a player named "Earner" is paid what they claim, anyone else nothing.</summary>
internal sealed class EarnerIncome : ISyncIncome
{
    public SyncClaim Allow(ApiContext context, SyncClaim claimed)
    {
        var name = context.Connection.ExecuteScalar<string>("SELECT name FROM players WHERE id = @id", new { id = context.PlayerId }, context.Transaction);
        return name == "Earner" ? claimed : claimed with { Money = 0, Experience = 0, LittleMoney = 0, LittleExperience = 0 };
    }
}

/// <summary>Registers the test income rule.</summary>
internal sealed class EarnerIncomeFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<ISyncIncome, EarnerIncome>();
}
