using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Accounts;

namespace Seabright.Server.Resort;

/// <summary>Registers the islands read from their layout files, and the resort a new player starts with.</summary>
internal sealed class ResortFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<IslandMaster>();
        services.AddSingleton<StarterResort>();
        services.AddSingleton<VeteranResort>();
        services.AddSingleton<GuestRewards>();
        services.AddSingleton<Boot.IPlayerRecordExtra>(p => p.GetRequiredService<GuestRewards>());
        services.AddSingleton<KiloResortOpening>();
        services.AddSingleton<ExtraEventSchedule>();
        services.AddSingleton<Boot.IPlayerRecordExtra>(p => p.GetRequiredService<KiloResortOpening>());
    }

    public void MapRoutes(WebApplication app)
    {
        var starter = app.Services.GetRequiredService<StarterResort>();
        var account = app.Services.GetRequiredService<NewAccount>();
        account.StarterResort = starter.Seed;
        // Features sorted before this one may have added to the veteran's start already.
        var before = account.VeteranResort;
        var veteran = app.Services.GetRequiredService<VeteranResort>();
        account.VeteranResort = (context, player) =>
        {
            before?.Invoke(context, player);
            veteran.Seed(context, player);
        };
    }
}
