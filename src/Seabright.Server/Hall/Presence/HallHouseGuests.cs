using System.Text.Json.Nodes;
using Seabright.Server.Profile;

namespace Seabright.Server.Hall.Presence;

/// <summary>
/// The house players who drop into a lobby so that nobody plays alone: in each stretch of time most of them are
/// there, each at a table of a real game or strolling, and some leave and others come as the stretches turn.
/// </summary>
public sealed class HallHouseGuests(HousePlayers houses)
{
    /// <summary>How long one line-up of guests lasts.</summary>
    public static readonly TimeSpan Stretch = TimeSpan.FromSeconds(75);

    /// <summary>A copy of a guest's entry as a player of that language reads it: with the guest's name in that language.</summary>
    public JsonObject InLanguage(JsonObject entry, string language)
    {
        var copy = (JsonObject)entry.DeepClone();
        if (copy["uid"] is JsonValue uid && uid.TryGetValue<long>(out var id))
            copy["nm"] = houses.NameIn(id, (string?)copy["nm"], language);
        return copy;
    }

    public static long StretchOf(long unixSeconds) => unixSeconds / (long)Stretch.TotalSeconds;

    /// <summary>The hall's guests of a stretch.</summary>
    public IReadOnlyDictionary<long, JsonObject> Present(long stretch) => Present(stretch, LobbyFloor.Hall);

    /// <summary>
    /// The guests of a stretch in a lobby of that floor, by user id, as presence entries, their names as written
    /// (<see cref="InLanguage"/> gives a reader's).
    /// </summary>
    public IReadOnlyDictionary<long, JsonObject> Present(long stretch, LobbyFloor floor)
    {
        var places = floor.Places;
        var spots = floor.Spots;
        var present = new Dictionary<long, JsonObject>();
        int k = -1;
        foreach (var (id, house) in houses.All.OrderBy(h => h.Key))
        {
            k++;
            // One in five stretches a guest is away, at its own times, so the line-up changes every stretch.
            if (Mix(id, stretch) % 5 == 0 || house.AvatarId <= 0 || house.Level < floor.LeastLevel)
                continue;
            // Each guest its own place, turning every other stretch, so that guests spread over the hall.
            int place = places[(int)((k + stretch / 2) % places.Length)];
            var entry = new JsonObject
            {
                ["uid"] = id,
                ["aId"] = house.AvatarId,
                ["nm"] = house.Name,
                ["r1"] = Rank(house.Level),
                ["em"] = house.Emblem,
            };
            if (place != 0)
                entry["gameType"] = place;
            else
            {
                var spot = spots[(int)((k + stretch) % spots.Length)];
                entry["x"] = spot.X;
                entry["z"] = spot.Z;
            }
            present[id] = entry;
        }
        return present;
    }

    /// <summary>A house guest's line in the lobby's chat, with its name in both languages.</summary>
    public sealed record Saying(long Id, string Name, string NameJa, ProfileMaster.Words Words);

    /// <summary>
    /// Which of the guests present says a line in a stretch, and which of its lines: it turns with the stretches, so
    /// that the guests take turns and none repeats itself at once. None when no guest present has lines.
    /// </summary>
    public Saying? Speaker(long stretch, IReadOnlyDictionary<long, JsonObject> present)
    {
        var talkers = present
            .Keys.Order()
            .Select(id => (Id: id, House: houses.ById(id)))
            .Where(t => t.House is { Chat.Count: > 0 })
            .ToList();
        if (talkers.Count == 0)
            return null;
        var (id, house) = talkers[(int)(Mix(stretch, 17) % (ulong)talkers.Count)];
        var words = house!.Chat[(int)(stretch / talkers.Count % house.Chat.Count)];
        return new Saying(id, house.Name, houses.NameIn(id, house.Name, "ja"), words);
    }

    /// <summary>A league rank fitting the guest's level.</summary>
    public static string Rank(int level) =>
        level switch
        {
            >= 40 => "S1",
            >= 30 => "A2",
            >= 20 => "B1",
            >= 10 => "D3",
            _ => "F1",
        };

    private static ulong Mix(long id, long stretch)
    {
        unchecked
        {
            ulong h = (ulong)id * 0x9E3779B97F4A7C15UL ^ (ulong)stretch * 0xC2B2AE3D27D4EB4FUL;
            h ^= h >> 29;
            h *= 0xBF58476D1CE4E5B9UL;
            return h ^ (h >> 32);
        }
    }
}
