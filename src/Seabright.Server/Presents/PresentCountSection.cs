using System.Text.Json.Nodes;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Presents;

/// <summary>
/// The number of presents waiting, in every full player answer: a game opened again on a day whose login check is
/// already done hears of its waiting presents from nothing else, and the resort's present button shows only from it.
/// </summary>
internal sealed class PresentCountSection : IPlayerSection
{
    public void Write(ApiContext context, JsonObject answer) =>
        answer["presentCount"] = PresentStore.Waiting(
            context.Connection,
            context.Transaction,
            context.PlayerId,
            context.Now
        );
}

/// <summary>Registers the present box's part of the full player answer.</summary>
internal sealed class PresentsFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<IPlayerSection, PresentCountSection>();
        services.AddSingleton<PresentInfos>();
    }
}
