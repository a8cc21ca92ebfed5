using System.Numerics;

namespace Seabright.Rules.Hall;

/// <summary>
/// Where everything stands in the VIP room, in world units like the hall's: a lower floor at height 0 from the door
/// (z near <see cref="Front"/>) to the gallery's face (<see cref="GalleryFront"/>), and over its back part the gallery,
/// the upper floor at <see cref="UpperY"/>. The floors are joined by a warp point on each. The room model, the
/// background template's nodes and the server's strolling spots all read this plan.
/// </summary>
public static class VipFloorPlan
{
    /// <summary>One authored node: its name as the code reads it, its place and its turn (degrees about y).</summary>
    public sealed record Node(string Name, Vector3 At, float Yaw = 0);

    /// <summary>
    /// A table or machine: its object's name (which the room's patterns read), its place and turn, its footprint, the
    /// seat-node name of its guests (the name its game's pieces give their seats in the hall, which says the game) and
    /// their seats relative to it (before the turn).
    /// </summary>
    public sealed record Piece(string Name, Vector3 At, float Yaw, Vector3 Footprint, string SeatName, Vector3[] Seats);

    public const float HalfWidth = 14f;
    public const float Front = -4f;
    public const float Back = 40f;
    public const float GalleryFront = 24f;
    public const float UpperY = 5.24f;
    public const float WallHeight = 12f;

    /// <summary>The height a warp point's dais lifts the figure by.</summary>
    public const float DaisRise = 0.35f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, 3f);

    public static readonly (Vector3 At, Vector3 Size) Cashier = (
        new Vector3(-10f, 0.425f, 1.5f),
        new Vector3(4f, 0.85f, 1.2f)
    );

    /// <summary>The door back to the hall, in the front wall.</summary>
    public static readonly (Vector3 At, Vector3 Size) HallDoor = (
        new Vector3(0f, 1.3f, Front + 0.6f),
        new Vector3(4.2f, 2.6f, 1.2f)
    );

    /// <summary>The warp points' daises: the lower one before the gallery, the upper one at its front.</summary>
    public static readonly Vector3 WarpLower = new(0f, 0f, 19.5f);
    public static readonly Vector3 WarpUpper = new(0f, UpperY, 28f);

    /// <summary>The radius of a warp point (where the warp starts) and of its dais (the height zone).</summary>
    public const float WarpRadius = 0.7f;
    public const float DaisRadius = 1.9f;

    /// <summary>The sic bo corner: its table while sic bo is offered, else the golden globe on its ground.</summary>
    public static readonly Vector3 SicBoCorner = new(6.5f, 0f, 15f);

    private static Vector3[] Round(int count, float radius, float spread)
    {
        var seats = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = (count == 1 ? 0 : -spread / 2 + spread * i / (count - 1)) * MathF.PI / 180f;
            seats[i] = new Vector3(MathF.Sin(a) * radius, 0, -MathF.Cos(a) * radius);
        }
        return seats;
    }

    /// <summary>The game a piece is of: the one whose hall pieces name their seats as the piece does.</summary>
    public static Games.GameKind? GameOf(Piece piece) =>
        Games.GameCatalogue.All.FirstOrDefault(g => g.HallPieces.Any(h => h.SeatName == piece.SeatName));

    /// <summary>The table of the corner that the background check switches (its globe stands there otherwise).</summary>
    public static Piece CornerPiece => Pieces.First(p => p.At == SicBoCorner);

    /// <summary>The seat name of the machines' guests, as the hall's machines name theirs.</summary>
    public static readonly string MachineSeat = Games
        .GameCatalogue.All.Where(g => !g.IsTable)
        .SelectMany(g => g.HallPieces)
        .Select(h => h.SeatName)
        .First(n => n.Length > 0);

    /// <summary>Every table and machine of both floors.</summary>
    public static IReadOnlyList<Piece> Pieces { get; } =
    [
        new("bk_vip_01", new Vector3(-6.5f, 0, 7f), 0, new Vector3(3.4f, 0.9f, 2.2f), "bj", Round(5, 1.9f, 150)),
        new("bakara_vip_01", new Vector3(6.5f, 0, 7f), 0, new Vector3(3.4f, 0.9f, 2.2f), "ba", Round(5, 1.9f, 150)),
        new("ru_vip_01", new Vector3(-6.5f, 0, 15f), 0, new Vector3(3.8f, 0.9f, 2.4f), "rou", Round(4, 2.0f, 120)),
        new("sic-bo_vip_01", SicBoCorner, 0, new Vector3(3.4f, 0.9f, 2.4f), "si", Round(4, 2.0f, 120)),
        new(
            "lambert70_vip_02",
            new Vector3(-7f, UpperY, 32f),
            0,
            new Vector3(3.4f, 0.9f, 2.2f),
            "bj",
            Round(5, 1.9f, 150)
        ),
        new("ru_vip_02", new Vector3(7f, UpperY, 32f), 0, new Vector3(3.8f, 0.9f, 2.4f), "rou", Round(4, 2.0f, 120)),
    ];

    /// <summary>The slot bank along the left wall of the lower floor, turned to face the room.</summary>
    public static IReadOnlyList<Vector3> SlotBank { get; } =
    [new(-12.6f, 0, 10f), new(-12.6f, 0, 12f), new(-12.6f, 0, 14f), new(-12.6f, 0, 16f), new(-12.6f, 0, 18f)];

    /// <summary>The machines along the gallery's back wall, facing the room.</summary>
    public static IReadOnlyList<Vector3> UpperSlotBank { get; } =
    [new(-3f, UpperY, 38.4f), new(-1f, UpperY, 38.4f), new(1f, UpperY, 38.4f), new(3f, UpperY, 38.4f)];

    /// <summary>Pillars of the lower floor, holding the gallery up.</summary>
    public static IReadOnlyList<Vector3> Pillars { get; } =
    [new(-10f, 0, GalleryFront), new(-4f, 0, GalleryFront), new(4f, 0, GalleryFront), new(10f, 0, GalleryFront)];

    /// <summary>The seats of every piece's guests, each turned to look at its table.</summary>
    public static IReadOnlyList<Node> Seats { get; } = MakeSeats();

    /// <summary>
    /// The cashier behind the counter (staff nodes start with "ca") and the dealers behind their tables, named as the
    /// games name their dealers.
    /// </summary>
    public static IReadOnlyList<Node> Dealers { get; } =
    [
        new("ca_vip1", Cashier.At with { Y = 0, Z = Cashier.At.Z + 1.1f }, 180),
        new("bj_dealer1", new Vector3(-6.5f, 0, 8.3f), 180),
        new("ba_dealer1", new Vector3(6.5f, 0, 8.4f), 180),
        new("ru_dealer1", new Vector3(-6.5f, 0, 16.3f), 180),
        new("bj_dealer2", new Vector3(-7f, UpperY, 33.3f), 180),
        new("ru_dealer2", new Vector3(7f, UpperY, 33.3f), 180),
    ];

    /// <summary>Where the strolling guests walk on the lower floor.</summary>
    public static IReadOnlyList<Node> Walking { get; } =
    [
        new("w1", new Vector3(-2.5f, 0, 3f)),
        new("w2", new Vector3(2.5f, 0, 4f)),
        new("w3", new Vector3(0f, 0, 11f)),
        new("w4", new Vector3(-2f, 0, 16f)),
        new("w5", new Vector3(2.5f, 0, 13f)),
        new("w6", new Vector3(-9f, 0, 20f)),
        new("w7", new Vector3(9.5f, 0, 20.5f)),
    ];

    /// <summary>The stools before every table and machine, which stop the player's figure as their tables do.</summary>
    public static IReadOnlyList<(Vector3 At, Vector3 Size)> Stools { get; } =
        HallFloorPlan.StoolsAt(Seats.Select(s => s.At));

    /// <summary>How far behind a card table the rope round its dealer runs.</summary>
    public const float RopeBehind = 1.6f;

    /// <summary>The width of the rope behind a card table's dealer, or null for a table without one.</summary>
    public static float? RopeWidth(Piece p) => p.SeatName is "bj" or "ba" ? p.Footprint.X + 1f : null;

    /// <summary>Everything a figure cannot walk through, walls and floors aside.</summary>
    public static IReadOnlyList<(Vector3 At, Vector3 Size)> Solids { get; } = MakeSolids();

    private static List<(Vector3, Vector3)> MakeSolids()
    {
        var list = new List<(Vector3, Vector3)> { Cashier };
        foreach (var p in Pieces)
        {
            list.Add((p.At with { Y = p.At.Y + p.Footprint.Y / 2 }, p.Footprint));
            if (RopeWidth(p) is { } width)
                list.Add((p.At + new Vector3(0, 0.5f, RopeBehind), new Vector3(width + 0.3f, 1f, 0.4f)));
        }
        // The golden globe's round ground, which stands in the sic bo corner while no table does.
        list.Add((SicBoCorner with { Y = 0.5f }, new Vector3(2.9f, 1f, 2.9f)));
        foreach (var s in SlotBank)
            list.Add((s with { Y = 1f }, new Vector3(1.2f, 2f, 1.6f)));
        foreach (var s in UpperSlotBank)
            list.Add((s with { Y = s.Y + 1f }, new Vector3(1.2f, 2f, 1.2f)));
        foreach (var p in Pillars)
            list.Add((p with { Y = UpperY / 2 }, new Vector3(0.9f, UpperY, 0.9f)));
        return list;
    }

    private static List<Node> MakeSeats()
    {
        var seats = new List<Node>();
        foreach (var p in Pieces)
        {
            var turn = Matrix4x4.CreateRotationY(p.Yaw * MathF.PI / 180f);
            foreach (var o in p.Seats)
            {
                var at = p.At + Vector3.Transform(o, turn);
                var d = p.At - at;
                seats.Add(new Node(p.SeatName, at, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI));
            }
        }
        foreach (var s in SlotBank)
            seats.Add(new Node(MachineSeat, s + new Vector3(1.1f, 0, 0), -90));
        foreach (var s in UpperSlotBank)
            seats.Add(new Node(MachineSeat, s + new Vector3(0, 0, -1.1f), 0));
        return seats;
    }
}
