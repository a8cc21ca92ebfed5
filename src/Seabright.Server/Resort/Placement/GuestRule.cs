using Seabright.Server.Api;

namespace Seabright.Server.Resort.Placement;

/// <summary>What brings guests to a resort besides its own draw: the plots its bus routes serve, their seats, and the attraction of its ports.</summary>
public sealed record GuestTransport(IReadOnlySet<int> ServedPlots, int Seats, float PortAttract)
{
    public static readonly GuestTransport None = new(new HashSet<int>(), 0, 0);
}

/// <summary>Works out a player's <see cref="GuestTransport"/> for one resort.</summary>
public interface IGuestTransport
{
    GuestTransport For(ApiContext context, long player, int resortId);
}

/// <summary>Counts a resort's guests: attraction decides how many want to come, bus routes from the pier how many reach each building.</summary>
/// <remarks>
/// The attraction (a percent) is the sum of the attraction of the resort's placed decorations (the whole-resort looks
/// count for the first resort), of its open buildings and of its ferries and planes in service, capped by the economy.
/// The demand is min(fill max, fill base + attraction) percent of a building's guest limit. A building whose plot no
/// route from the pier serves holds the demand up to the walk-in limit; a served one the demand and the route bonus, up
/// to the full share (110 percent). The served guests above the walk-in share are bounded by the routes' seats times
/// the guests a seat brings;
/// past that bound every served building gets the same part of its extra guests. All in single precision, rounded down.
/// A site or a rebuild holds none and earns nothing.
/// </remarks>
public sealed class GuestRule(ResortCatalogue catalogue, IGuestTransport transport, Ports.PortRules? ports = null)
{
    /// <summary>The statistics of one resort.</summary>
    public sealed record Stats(float TotalAttract, int TotalGuest, IReadOnlyDictionary<int, int> PosGuests);

    public float Attract(
        IEnumerable<PlacedBuilding> buildings,
        IEnumerable<OwnedDecoration> decorations,
        int resortId,
        float portAttract = 0
    )
    {
        float sum = portAttract;
        foreach (var d in decorations)
            if (
                d.Pos is not null
                && d.ResortId == resortId
                && catalogue.Decorations.TryGetValue(d.DecorationId, out var row)
            )
                sum += row.Attract;
        foreach (var b in buildings)
            if (Draws(b, resortId) && catalogue.Buildings.TryGetValue(b.BuildingId, out var row))
                sum += (float)row.Level(b.Level).Params[6];
        return MathF.Min(sum, catalogue.Economy.AttractCap);
    }

    private static bool Draws(PlacedBuilding b, int resortId) =>
        b.Pos is not null && b.ResortId == resortId && b.State is PlacedBuilding.Open or PlacedBuilding.Upgrading;

    /// <summary>The demand in percent of a guest limit for an attraction.</summary>
    public float Demand(float attract)
    {
        var e = catalogue.Economy;
        return MathF.Min((float)e.FillMax, (float)e.FillBase + attract);
    }

    /// <summary>The guests a building holds when a route serves it (full) and when none does (walk-in).</summary>
    public (int Full, int WalkIn) GuestsOf(ResortCatalogue.BuildingRow row, int level, float attract)
    {
        var e = catalogue.Economy;
        float limit = (float)row.Level(level).Params[1];
        float demand = Demand(attract);
        int walkIn = (int)MathF.Floor(limit * MathF.Min(demand, (float)e.WalkMax) / 100f);
        int full = (int)MathF.Floor(limit * MathF.Min(demand + (float)e.RouteBonus, (float)e.FullFill) / 100f);
        return (Math.Max(full, walkIn), walkIn);
    }

    /// <summary>The statistics of a player's resort, with the routes, seats and ports the player has there.</summary>
    public Stats Count(
        ApiContext context,
        long player,
        IEnumerable<PlacedBuilding> buildings,
        IEnumerable<OwnedDecoration> decorations,
        int resortId
    ) =>
        Count(
            buildings,
            decorations,
            resortId,
            WithPorts(context, player, resortId, transport.For(context, player, resortId))
        );

    /// <summary>The first resort's bus terminal adds seats to the routed buses, its ferry port attraction.</summary>
    private GuestTransport WithPorts(ApiContext context, long player, int resortId, GuestTransport how)
    {
        if (ports is null || resortId != 1)
            return how;
        var (terminal, port) = ports.Levels(context, player);
        return how with
        {
            Seats = (int)MathF.Floor(how.Seats * ports.SeatFactor(terminal)),
            PortAttract = how.PortAttract + ports.Attract(port),
        };
    }

    public Stats Count(
        IEnumerable<PlacedBuilding> buildings,
        IEnumerable<OwnedDecoration> decorations,
        int resortId,
        GuestTransport how
    )
    {
        var list = buildings.ToList();
        float attract = Attract(list, decorations, resortId, how.PortAttract);
        var guests = new SortedDictionary<int, int>();
        var extras = new Dictionary<int, int>();
        foreach (var b in list)
            if (Draws(b, resortId) && catalogue.Buildings.TryGetValue(b.BuildingId, out var row))
            {
                var (full, walkIn) = GuestsOf(row, b.Level, attract);
                int pos = b.Pos!.Value;
                guests[pos] = walkIn;
                if (how.ServedPlots.Contains(pos / 100) && full > walkIn)
                    extras[pos] = full - walkIn;
            }
        long wanted = extras.Values.Sum(v => (long)v);
        long seats = (long)how.Seats * catalogue.Economy.SeatGuests;
        float share = wanted <= seats || wanted == 0 ? 1f : (float)seats / wanted;
        foreach (var (pos, extra) in extras)
            guests[pos] += (int)MathF.Floor(extra * share);
        return new Stats(attract, guests.Values.Sum(), guests);
    }
}
