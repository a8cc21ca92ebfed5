using Seabright.Server.Api;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Placement;

/// <summary>Opens a building whose work has finished: a site becomes the building, a rebuild reopens, an upgrade raises the level.</summary>
/// <remarks>Income counts from the opening, so the hours of construction earn nothing.</remarks>
[Api("/ajax/building/open", MovesBalance = true)]
internal sealed class OpenBuildingEndpoint(PlacementServices s, Actions.BuildingOpening opening) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        var ubId = context.Integer("ubId");
        if (ubId is null || s.State.Building(context, ubId.Value) is not { Stored: false } b)
            return PlacementServices.Refuse(
                Say(context, "That building is not yours.", "その建物はあなたのものではありません。")
            );
        if (b.State != PlacedBuilding.Open && b.CompletingAt > context.Now)
            return PlacementServices.Refuse(
                Say(context, "The work is not finished yet.", "まだ工事が終わっていません。")
            );
        var answer = opening.Open(context, b);
        return PlacementServices.Ok(answer);
    }
}
