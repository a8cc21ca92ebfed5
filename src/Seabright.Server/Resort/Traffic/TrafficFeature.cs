using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Resort.Traffic;

/// <summary>Registers the traffic catalogue, the player's buses, planes and ferries in full answers, and the island limits in the metadata.</summary>
internal sealed class TrafficFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<TrafficCatalogue>();
        services.AddSingleton<TrafficState>();
        services.AddSingleton<TrafficSection>();
        services.AddSingleton<IPlayerSection>(p => p.GetRequiredService<TrafficSection>());
        services.AddSingleton<IMetadataSection>(p => p.GetRequiredService<TrafficSection>());
    }

    public void MapRoutes(WebApplication app)
    {
        // After the resort's own veteran start, which this feature's name sorts behind.
        var account = app.Services.GetRequiredService<Accounts.NewAccount>();
        var before = account.VeteranResort;
        var milestones = app.Services.GetRequiredService<GuestRewards>();
        account.VeteranResort = (context, player) =>
        {
            before?.Invoke(context, player);
            TrafficPrizes.Seed(context, player);
            VeteranTraffic.Seed(context, player);
            // The guest milestones the grown resort, traffic and all, has passed were collected on the way.
            milestones.MarkReached(context, player);
        };
    }
}

/// <summary>The traffic part of full player answers and of the metadata.</summary>
internal sealed class TrafficSection(TrafficState state) : IPlayerSection, IMetadataSection
{
    void IPlayerSection.Write(ApiContext context, JsonObject answer) => state.WriteAll(context, answer);

    void IMetadataSection.Write(ApiContext context, JsonObject answer) =>
        answer["mpfc"] = new JsonObject
        {
            ["mpc"] = state.Catalogue.Limits.Planes,
            ["mfc"] = state.Catalogue.Limits.Ferries,
        };
}
