/*
 * Exposes the opening of a plot as three calls: start the works, open when they are done, or pay
 * gold to open now. Each passes PlacementServices.Begin, reads the plot's id and leaves the rules
 * to PlotOpening, whose text, if any, becomes the refusal. Opening and quick opening share one
 * method and differ only in whether gold may be paid.
 */
using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Plots;

/// <summary>Starts the works on a closed plot for its price.</summary>
[Api("/ajax/partition/create", MovesBalance = true)]
internal sealed class CreatePlotEndpoint(PlacementServices s, PlotOpening plots) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        if (PlacementServices.Int(context, "pId") is not int id)
            return PlacementServices.Refuse(Say(context, "There is no such plot.", "その区画はありません。"));
        // No text means that the price and tickets are already taken and the works begun.
        if (plots.Start(context, id) is { } why)
            return PlacementServices.Refuse(why);
        return PlacementServices.Ok(plots.Answer(context, id));
    }
}

/// <summary>Opens a plot whose works are finished.</summary>
[Api("/ajax/partition/open", MovesBalance = true)]
internal sealed class OpenPlotEndpoint(PlacementServices s, PlotOpening plots) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context) => Finish(context, s, plots, pay: false);

    internal static Task<ApiAnswer> Finish(ApiContext context, PlacementServices s, PlotOpening plots, bool pay)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        if (PlacementServices.Int(context, "pId") is not int id)
            return PlacementServices.Refuse(Say(context, "There is no such plot.", "その区画はありません。"));
        // Collects what the growth in experience adds; it is merged after the common answer, so
        // its values win where keys coincide.
        var grown = new JsonObject();
        if (plots.Finish(context, id, pay, grown) is { } why)
            return PlacementServices.Refuse(why);
        var answer = plots.Answer(context, id);
        // A JsonNode can have only one parent, so each value is cloned before it joins the second
        // object.
        foreach (var (key, value) in grown)
            answer[key] = value?.DeepClone();
        return PlacementServices.Ok(answer);
    }
}

/// <summary>Finishes the works on a plot at once for gold: a started four minutes cost one.</summary>
[Api("/ajax/partition/quickopen", MovesBalance = true)]
internal sealed class QuickOpenPlotEndpoint(PlacementServices s, PlotOpening plots) : IApiEndpoint
{
    /// <summary>
    /// With 241 seconds left this costs 2 gold; works already finished cost none.
    /// </summary>
    public Task<ApiAnswer> HandleAsync(ApiContext context) => OpenPlotEndpoint.Finish(context, s, plots, pay: true);
}
