/*
 * Turns a player's stored vehicles and the traffic catalogue into the JSON the client reads.
 * Database rows become OwnedBus and OwnedPlaneFerry records, which carry ids, level and placement;
 * names, costs, models and figures are looked up in the catalogue row that the record points to.
 * WriteAll sends the catalogue and all the player's vehicles, while the upgrade endpoints use the
 * same queries and builders to answer with just the vehicle they changed. No player data is kept
 * between calls, so each query reads the database anew.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Master;

namespace Seabright.Server.Resort.Traffic;

/// <summary>A bus the player owns.</summary>
public sealed record OwnedBus
{
    /// <summary>
    /// The row's own id, which the client sends back as ubId to name this bus; BusId is the key
    /// into the catalogue.
    /// </summary>
    public long Id { get; init; }
    public int BusId { get; init; }
    public int ResortId { get; init; }
    /// <summary>
    /// Comma-separated numbers such as "1506,2506,1505", passed on to the client unchanged as "r".
    /// </summary>
    public string Route { get; init; } = "";
    public int Level { get; init; } = 1;
}

/// <summary>A plane or ferry the player owns: held (level 0), in service, or stored.</summary>
public sealed record OwnedPlaneFerry
{
    public long Id { get; init; }
    public int PlaneFerryId { get; init; }
    public int ResortId { get; init; }
    /// <summary>
    /// Prizes start at 0 and a veteran's vehicles at 1 or 2; unlike a bus level, it is reported
    /// without a lower bound.
    /// </summary>
    public int Level { get; init; }
    public bool Stored { get; init; }
}

/// <summary>Reads the player's traffic and writes it in the shapes the client reads.</summary>
public sealed class TrafficState(TrafficCatalogue catalogue)
{
    public TrafficCatalogue Catalogue => catalogue;

    /// <summary>
    /// Reads inside the request's transaction, so a call after an UPDATE in the same request sees
    /// the new level; the upgrade endpoints depend on that.
    /// </summary>
    public List<OwnedBus> Buses(ApiContext context) => Buses(context, context.PlayerId);

    /// <summary>Another player's buses, for a visit to their resort.</summary>
    public List<OwnedBus> Buses(ApiContext context, long player) =>
        context
            .Connection.Query<OwnedBus>(
                "SELECT id AS Id, bus_id AS BusId, resort_id AS ResortId, route AS Route, level AS Level FROM resort_buses WHERE player_id = @player ORDER BY id",
                new { player },
                context.Transaction
            )
            .ToList();

    public List<OwnedPlaneFerry> PlaneFerries(ApiContext context) => PlaneFerries(context, context.PlayerId);

    public List<OwnedPlaneFerry> PlaneFerries(ApiContext context, long player) =>
        context
            .Connection.Query<OwnedPlaneFerry>(
                "SELECT id AS Id, plane_ferry_id AS PlaneFerryId, resort_id AS ResortId, level AS Level, stored AS Stored FROM resort_plane_ferries WHERE player_id = @player ORDER BY id",
                new { player },
                context.Transaction
            )
            .ToList();

    /// <summary>
    /// The figures go out as strings, not numbers: Texts(0, 0) gives ["0","0"]. The invariant
    /// culture keeps a fraction's decimal point the same whatever the server's locale.
    /// </summary>
    private static JsonArray Texts(params object[] values) =>
        new(
            values.Select(v => (JsonNode)JsonValue.Create(Convert.ToString(v, CultureInfo.InvariantCulture)!)).ToArray()
        );

    /// <summary>
    /// One model id fills both "mId" and "mMId", and "p" holds speed level, speed and passengers in
    /// that order, as in UserBus. "lmt" is 1 only for a row whose ST is 2.
    /// </summary>
    public JsonObject BusMaster(TrafficCatalogue.BusRow b, string language) =>
        new()
        {
            ["id"] = b.Id,
            ["nm"] = MasterData.Localize(b.Nm, language),
            ["mId"] = b.MId,
            ["mMId"] = b.MId,
            ["rLv"] = b.ReqULv,
            ["c"] = b.Cost,
            ["p"] = Texts(b.SpeedLevel, b.Speed, b.Passengers),
            ["am"] = b.Am,
            ["sT"] = b.ST,
            ["lmt"] = b.ST == 2 ? 1 : 0,
        };

    public JsonObject PlaneFerryMaster(TrafficCatalogue.PlaneFerryRow p, string language) =>
        new()
        {
            ["id"] = p.Id,
            ["nm"] = MasterData.Localize(p.Nm, language),
            ["mId"] = p.MId,
            ["rLv"] = p.ReqULv,
            ["c"] = p.Cost,
            ["p"] = Texts(p.Passengers, p.Attract),
            ["t"] = p.Type,
            ["am"] = p.Am,
            ["lmt"] = 0,
            ["sT"] = p.ST,
        };

    /// <summary>
    /// The "n" fields preview the next level: a bus at level 2 that can still grow gets the cost
    /// from 2 and the model and figures of 3. At the top they become zeros, with "nP" still three
    /// entries long.
    /// </summary>
    public JsonObject UserBus(OwnedBus b)
    {
        // The indexer throws if the catalogue lacks this bus, so a stored bus_id must keep its
        // catalogue row; removing one would break the full answer of its owners.
        var row = catalogue.Buses[b.BusId];
        // A stored level below 1 is shown as 1, and the lookups below use this value, so a row at
        // 0 previews level 2.
        int level = Math.Max(1, b.Level);
        bool next = row.CanUpgradeFrom(level);
        return new JsonObject
        {
            ["id"] = b.Id,
            ["bId"] = b.BusId,
            ["lv"] = level,
            ["mId"] = row.ModelAt(level),
            ["resortId"] = b.ResortId,
            ["p"] = Texts(row.SpeedLevelAt(level), row.SpeedAt(level), row.PassengersAt(level)),
            ["r"] = b.Route,
            ["nC"] = next ? row.UpgradeCostFrom(level) : 0,
            ["nMId"] = next ? row.ModelAt(level + 1) : 0,
            ["nP"] = next
                ? Texts(row.SpeedLevelAt(level + 1), row.SpeedAt(level + 1), row.PassengersAt(level + 1))
                : Texts(0, 0, 0),
        };
    }

    /// <summary>
    /// Works like UserBus, but with two figures, passengers and attraction, and with the stored
    /// level used as it is.
    /// </summary>
    public JsonObject UserPlaneFerry(OwnedPlaneFerry p)
    {
        var row = catalogue.PlaneFerries[p.PlaneFerryId];
        bool next = row.CanUpgradeFrom(p.Level);
        return new JsonObject
        {
            ["id"] = p.Id,
            ["pfId"] = p.PlaneFerryId,
            ["lv"] = p.Level,
            ["mId"] = row.ModelAt(p.Level),
            ["p"] = Texts(row.PassengersAt(p.Level), row.AttractAt(p.Level)),
            ["nC"] = next ? row.UpgradeCostFrom(p.Level) : 0,
            ["nMId"] = next ? row.ModelAt(p.Level + 1) : 0,
            ["nP"] = next ? Texts(row.PassengersAt(p.Level + 1), row.AttractAt(p.Level + 1)) : Texts(0, 0),
            ["resortId"] = p.ResortId,
        };
    }

    /// <summary>
    /// A stored vehicle is sent without figures or upgrade preview, and its row id is named "upfId"
    /// here instead of "id".
    /// </summary>
    public JsonObject Storage(OwnedPlaneFerry p) =>
        new()
        {
            ["upfId"] = p.Id,
            ["pfId"] = p.PlaneFerryId,
            ["lv"] = p.Level,
            ["mId"] = catalogue.PlaneFerries[p.PlaneFerryId].ModelAt(p.Level),
        };

    /// <summary>Everything of the traffic that a full player answer carries.</summary>
    public void WriteAll(ApiContext context, JsonObject answer)
    {
        answer["buses"] = new JsonArray(
            catalogue.Buses.Values.Select(b => (JsonNode)BusMaster(b, context.Language)).ToArray()
        );
        answer["planeFerries"] = new JsonArray(
            catalogue.PlaneFerries.Values.Select(p => (JsonNode)PlaneFerryMaster(p, context.Language)).ToArray()
        );
        answer["userBuses"] = new JsonArray(Buses(context).Select(b => (JsonNode)UserBus(b)).ToArray());
        // Read once and split by Stored, so each vehicle lands in exactly one of the two lists;
        // one at level 0 that is not stored goes out with those in service.
        var owned = PlaneFerries(context);
        answer["userPlaneFerries"] = new JsonArray(
            owned.Where(p => !p.Stored).Select(p => (JsonNode)UserPlaneFerry(p)).ToArray()
        );
        answer["userPlaneFerryStorages"] = new JsonArray(
            owned.Where(p => p.Stored).Select(p => (JsonNode)Storage(p)).ToArray()
        );
    }
}
