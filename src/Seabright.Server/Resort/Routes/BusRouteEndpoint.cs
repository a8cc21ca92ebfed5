using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;
using Seabright.Server.Resort.Traffic;
using static Seabright.Server.Resort.Placement.PlacementRules;

namespace Seabright.Server.Resort.Routes;

/// <summary>Registers the bus network, which decides the guests of the resort's buildings, and the route upload.</summary>
internal sealed class RoutesFeature : IServerFeature
{
    public void AddServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<RouteNetwork>();
        services.AddSingleton<IGuestTransport>(p => p.GetRequiredService<RouteNetwork>());
    }

    public void MapRoutes(WebApplication app) { }
}

/// <summary>
/// Gives buses their routes: "busRoutes" holds one member per owned bus, its route as node ids joined by ",".
/// Every route is checked before any is kept: the player's own bus, nodes of the island's roads that the route map
/// shows (stops and intersections), at least the minimum of bus stops, and no more road segments than the fuel allows.
/// A refusal keeps every stored route.
/// </summary>
[Api("/ajax/bus/busroute", MovesBalance = true)]
internal sealed class BusRouteEndpoint(PlacementServices s, TrafficState traffic, RouteNetwork network) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (s.Begin(context, withSync: true) is { } bad)
            return Task.FromResult(bad);
        int resortId = PlacementServices.Int(context, "resortId") ?? 1;
        if (network.Island(resortId) is not { } island)
            return PlacementServices.Refuse(Say(context, "There is no such resort.", "そのリゾートはありません。"));
        if (Parse(context.Text("busRoutes")) is not { Count: > 0 } routes)
            return PlacementServices.Refuse(Say(context, "No route was sent.", "ルートが送られていません。"));
        var owned = traffic.Buses(context).ToDictionary(b => b.Id);
        var nodes = island
            .Roads.Where(r => r.Id / 1000 % 10 == 2 || (RouteNetwork.IsStop(r.Id) && r.Spots.Count > 0))
            .Select(r => r.Id)
            .ToHashSet();
        var rules = network.Rules;
        foreach (var (busId, route) in routes)
        {
            if (!owned.ContainsKey(busId))
                return PlacementServices.Refuse(
                    Say(context, "That bus is not yours.", "そのバスはあなたのものではありません。")
                );
            if (route is null || route.Any(id => !nodes.Contains(id)))
                return PlacementServices.Refuse(
                    Say(
                        context,
                        "The route leaves the roads of this resort.",
                        "ルートがこのリゾートの道路から外れています。"
                    )
                );
            if (route.Count(RouteNetwork.IsStop) < rules.MinStops)
                return PlacementServices.Refuse(
                    Say(
                        context,
                        $"A route needs at least {rules.MinStops} bus stops.",
                        $"ルートにはバス停が{rules.MinStops}つ以上必要です。"
                    )
                );
            if (rules.FuelMax > 0 && route.Count - 1 > rules.FuelMax)
                return PlacementServices.Refuse(
                    Say(
                        context,
                        $"The route is longer than a bus's fuel allows ({rules.FuelMax}).",
                        $"ルートが燃料の限界({rules.FuelMax})を超えています。"
                    )
                );
        }
        long experience = 0;
        foreach (var (busId, route) in routes)
        {
            if (string.IsNullOrEmpty(owned[busId].Route))
                experience += rules.FirstRouteExp;
            context.Connection.Execute(
                "UPDATE resort_buses SET route = @route, resort_id = @resortId WHERE id = @id AND player_id = @player",
                new
                {
                    route = string.Join(",", route!.Select(i => i.ToString(CultureInfo.InvariantCulture))),
                    resortId,
                    id = busId,
                    player = context.PlayerId,
                },
                context.Transaction
            );
        }
        var answer = new JsonObject();
        s.Grow(context, experience, answer);
        foreach (var (key, value) in s.Answer(context).ToList())
            answer[key] = value?.DeepClone();
        answer["userBuses"] = new JsonArray(
            traffic
                .Buses(context)
                .Where(b => routes.ContainsKey(b.Id))
                .Select(b => (JsonNode)traffic.UserBus(b))
                .ToArray()
        );
        answer["getExp"] = experience;
        return PlacementServices.Ok(answer);
    }

    /// <summary>The routes by bus id; none when the text is not an object of route strings; a route with a piece that is no number is none.</summary>
    internal static Dictionary<long, List<int>?>? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj)
                return null;
            var result = new Dictionary<long, List<int>?>();
            foreach (var (key, value) in obj)
            {
                if (!long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out long id))
                    return null;
                var pieces = value is JsonValue v && v.TryGetValue(out string? route) ? route.Split(',') : null;
                var ids = pieces
                    ?.Select(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0)
                    .ToList();
                result[id] = ids is null || ids.Contains(0) ? null : ids;
            }
            return result;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
