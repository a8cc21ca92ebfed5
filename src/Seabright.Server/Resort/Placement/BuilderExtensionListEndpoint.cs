using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Resort.Placement;

/// <summary>The next builder on offer and its gold price; null once the player owns the most builders there are.</summary>
[Api("/ajax/builderextension/list")]
internal sealed class BuilderExtensionListEndpoint(PlacementServices s) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        s.State.Ensure(context);
        var economy = s.Catalogue.Economy;
        int owned = s.State.Builders(context);
        int next = owned - economy.Builders;
        JsonNode? offer =
            owned < economy.MaxBuilders && next >= 0 && next < economy.BuilderGold.Count
                ? new JsonObject
                {
                    ["id"] = next + 1,
                    ["cost"] = economy.BuilderGold[next],
                    ["qty"] = 1,
                }
                : null;
        return PlacementServices.Ok(new JsonObject { ["builderExtension"] = offer });
    }
}
