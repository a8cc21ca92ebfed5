using System.Numerics;

namespace Seabright.Rules.Hall;

/// <summary>
/// Where things stand in the extra-event room, in world units like the hall's: its numbered places, each with a
/// signboard over it, the walks, the cashier and the exit. The room model, its background and the server's placement
/// of the event's tables ("pos") all read this plan: card tables take the table places, machines the machine places,
/// in the order the event's tables come.
/// </summary>
public static class ExtraRoomPlan
{
    public const float HalfWidth = 12f;
    public const float Front = -4f;
    public const float Back = 26f;
    public const float WallHeight = 9f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, 1.5f);

    /// <summary>The places of the card and wheel tables, by number.</summary>
    public static IReadOnlyList<(int Number, Vector3 At)> TablePlaces { get; } =
    [(1, new(-6.5f, 0, 8f)), (2, new(6.5f, 0, 8f)), (3, new(-6.5f, 0, 16f)), (4, new(6.5f, 0, 16f))];

    /// <summary>The places of the machines along the back wall, by number.</summary>
    public static IReadOnlyList<(int Number, Vector3 At)> MachinePlaces { get; } =
    [(5, new(-3f, 0, 23.2f)), (6, new(-1f, 0, 23.2f)), (7, new(1f, 0, 23.2f)), (8, new(3f, 0, 23.2f))];

    /// <summary>How high a place's signboard hangs over it.</summary>
    public const float SignboardHeight = 3.6f;

    public static IEnumerable<(int Number, Vector3 At)> Places => TablePlaces.Concat(MachinePlaces);

    public static readonly (Vector3 At, Vector3 Size) Cashier = (
        new Vector3(-9f, 0.45f, 1.5f),
        new Vector3(3.6f, 0.9f, 1.2f)
    );

    public static readonly (Vector3 At, Vector3 Size) Exit = (
        new Vector3(0f, 1.3f, Front + 0.6f),
        new Vector3(4.2f, 2.6f, 1.2f)
    );

    /// <summary>Where the strolling guests walk.</summary>
    public static IReadOnlyList<(string Name, Vector3 At)> Walking { get; } =
    [
        ("w1", new(-2.5f, 0, 4f)),
        ("w2", new(2.5f, 0, 5f)),
        ("w3", new(0f, 0, 11f)),
        ("w4", new(-2f, 0, 18f)),
        ("w5", new(2.5f, 0, 15f)),
        ("w6", new(-9.5f, 0, 12f)),
        ("w7", new(9.5f, 0, 12f)),
    ];

    /// <summary>
    /// The places of the event's tables: each table, in the order given, takes the next free place of its kind (card
    /// or wheel tables, machines); a table beyond its kind's places gets none.
    /// </summary>
    public static IReadOnlyDictionary<long, int[]> Place(IEnumerable<(long GameId, bool IsTable)> tables)
    {
        var result = new Dictionary<long, int[]>();
        int t = 0,
            m = 0;
        foreach (var (id, isTable) in tables)
        {
            var (list, at) = isTable ? (TablePlaces, t++) : (MachinePlaces, m++);
            if (at < list.Count)
                result[id] = [list[at].Number];
        }
        return result;
    }
}
