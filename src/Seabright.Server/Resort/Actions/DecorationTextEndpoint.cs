/*
 * Looks up a decoration's description in the "decorationTexts" master data, in the language of the
 * request. An id that is missing or not in the catalogue is refused before any text is read.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Master;
using Seabright.Server.Resort.Placement;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Actions;

/// <summary>The description a decoration's info popup shows: its own text, else the text of its kind of place.</summary>
[Api("/ajax/decoration/text")]
internal sealed class DecorationTextEndpoint(ResortCatalogue catalogue, MasterData master) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (PlacementServices.Int(context, "dId") is not int id || !catalogue.Decorations.TryGetValue(id, out var row))
            return PlacementServices.Refuse(Say(context, "There is no such decoration.", "その飾りはありません。"));
        var texts = master.Node("decorationTexts") as JsonObject;
        var own = texts?["byId"]?[id.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        // Only the first position type decides the fallback text, so the order of PosTypes
        // matters.
        var kind = texts
            ?["byPosType"]
            ?[(row.PosTypes.FirstOrDefault()).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        // A known decoration with neither text still gets a successful answer, with an empty
        // string.
        var text = MasterData.Localize(own ?? kind, context.Language)?.GetValue<string>() ?? "";
        return PlacementServices.Ok(new JsonObject { ["text"] = text });
    }
}
