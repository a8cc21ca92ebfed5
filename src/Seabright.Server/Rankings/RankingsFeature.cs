using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Rankings;

/// <summary>The league: its rules, its record (which counts settled rounds) and the player record's rank code.</summary>
internal sealed class RankingsFeature : IServerFeature
{
    /// <summary>The rank the seeded veteran plays in: above the first ranks, with the VIP room open.</summary>
    public const int VeteranRank = 12;

    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<LeagueRules>();
        services.AddSingleton<LeagueRecord>();
        services.AddSingleton<Rooms.Tables.IStakeSettled>(p => p.GetRequiredService<LeagueRecord>());
        services.AddSingleton<Boot.IPlayerRecordExtra, LeagueRankRecord>();
        services.AddSingleton<Boot.IPlayerRankCode, LeagueRankCode>();
        services.AddSingleton<GrandPrix>();
        services.AddSingleton<Rooms.Tables.IStakeSettled>(p => p.GetRequiredService<GrandPrix>());
    }

    public void MapRoutes(WebApplication app)
    {
        var account = app.Services.GetRequiredService<Accounts.NewAccount>();
        var league = app.Services.GetRequiredService<LeagueRecord>();
        var before = account.VeteranResort;
        account.VeteranResort = (context, player) =>
        {
            before?.Invoke(context, player);
            league.Place(context.Connection, context.Transaction, player, VeteranRank);
        };
    }
}
