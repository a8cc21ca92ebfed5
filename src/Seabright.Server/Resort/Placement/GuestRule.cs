namespace Seabright.Server.Resort.Placement;

/// <summary>Counts a resort's guests: the resort's attraction fills every open building toward its guest limit.</summary>
/// <remarks>
/// The attraction (a percent) is the sum of the attraction of the resort's placed decorations (the whole-resort looks
/// count for the first resort) and of its open buildings, capped by the economy. An open building holds
/// floor(guest limit × min(fill max, fill base + attraction) / 100) guests in single precision, so decorating fills
/// every building and past the limit the crowd queues outside; a site or a rebuild holds none and earns nothing.
/// </remarks>
public sealed class GuestRule(ResortCatalogue catalogue)
{
    /// <summary>The statistics of one resort.</summary>
    public sealed record Stats(float TotalAttract, int TotalGuest, IReadOnlyDictionary<int, int> PosGuests);

    public float Attract(IEnumerable<PlacedBuilding> buildings, IEnumerable<OwnedDecoration> decorations, int resortId)
    {
        float sum = 0;
        foreach (var d in decorations)
            if (d.Pos is not null && d.ResortId == resortId && catalogue.Decorations.TryGetValue(d.DecorationId, out var row))
                sum += row.Attract;
        foreach (var b in buildings)
            if (Draws(b, resortId) && catalogue.Buildings.TryGetValue(b.BuildingId, out var row))
                sum += (float)row.Level(b.Level).Params[6];
        return MathF.Min(sum, catalogue.Economy.AttractCap);
    }

    private static bool Draws(PlacedBuilding b, int resortId) =>
        b.Pos is not null && b.ResortId == resortId && b.State is PlacedBuilding.Open or PlacedBuilding.Upgrading;

    public int GuestsOf(ResortCatalogue.BuildingRow row, int level, float attract)
    {
        var e = catalogue.Economy;
        float fill = MathF.Min((float)e.FillMax, (float)e.FillBase + attract);
        return (int)MathF.Floor((float)row.Level(level).Params[1] * fill / 100f);
    }

    public Stats Count(IEnumerable<PlacedBuilding> buildings, IEnumerable<OwnedDecoration> decorations, int resortId)
    {
        var list = buildings.ToList();
        float attract = Attract(list, decorations, resortId);
        var guests = new SortedDictionary<int, int>();
        foreach (var b in list)
            if (Draws(b, resortId) && catalogue.Buildings.TryGetValue(b.BuildingId, out var row))
                guests[b.Pos!.Value] = GuestsOf(row, b.Level, attract);
        return new Stats(attract, guests.Values.Sum(), guests);
    }
}
