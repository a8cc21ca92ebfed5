using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Seabright.Server.Rankings;

/// <summary>The league: its rules, its record (which counts settled rounds) and the player record's rank code.</summary>
internal sealed class RankingsFeature : IServerFeature
{
    /// <summary>The rank the seeded veteran plays in: above the first ranks, with the VIP room open.</summary>
    public const int VeteranRank = 12;

    /// <summary>
    /// The league's lesson, whose popup tells a first rank reached: a player weeks into the league had it with their
    /// first period, so the seeded veteran is past it and meets his own rank, never the lesson's first one.
    /// </summary>
    public const int LeagueLesson = 45;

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
            Dapper.SqlMapper.Execute(
                context.Connection,
                "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@player, @tutorial, @now) ON CONFLICT DO NOTHING",
                new
                {
                    player,
                    tutorial = LeagueLesson,
                    now = context.Now,
                },
                context.Transaction
            );
        };
    }
}
