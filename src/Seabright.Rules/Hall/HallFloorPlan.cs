using System.Numerics;
using Seabright.Rules.Games;

namespace Seabright.Rules.Hall;

/// <summary>
/// Where everything stands in the casino hall, in world units (a guest is about one unit tall; +z runs from the
/// entrance towards the VIP door). The hall model is built from it and the background template places its seat,
/// dealer, guard and walking nodes from it, so that the two always agree.
/// </summary>
public static class HallFloorPlan
{
    /// <summary>One authored node: its name as the code reads it and its place and turn.</summary>
    public sealed record Node(string Name, Vector3 At, float Yaw = 0);

    public const float HalfWidth = 16f;
    public const float Front = -8f;
    public const float Back = 50f;
    public const float WallHeight = 6.5f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, 0.5f);

    /// <summary>The cashier's counter: its centre and size (the tappable box of the background template).</summary>
    public static readonly (Vector3 At, Vector3 Size) Cashier = (
        new Vector3(-11.5f, 0.425f, 1.5f),
        new Vector3(4.4f, 0.85f, 1.2f)
    );

    /// <summary>The doors back to the resort, in the front wall.</summary>
    public static readonly (Vector3 At, Vector3 Size) ResortDoor = (
        new Vector3(0f, 1.3f, Front + 0.6f),
        new Vector3(4.2f, 2.6f, 1.2f)
    );

    /// <summary>The bar along the right of the entrance.</summary>
    public static readonly (Vector3 At, Vector3 Size) Bar = (
        new Vector3(11.5f, 0.425f, 1.5f),
        new Vector3(5.2f, 0.85f, 1.1f)
    );

    /// <summary>The step behind the cashier's counter and the bar, on which their staff stand to be seen over them.</summary>
    public const float StaffStep = 0.55f;

    /// <summary>The sign over the tables of each kind hangs here.</summary>
    public static readonly Vector3 SignHeight = new(0, 4.6f, 0);

    /// <summary>The VIP door at the back, the hall's own piece.</summary>
    public static HallPiece VipDoor { get; } =
        new("BG_v00/vip_area/VipAnchor", "door", new Vector3(0f, 0, Back - 0.4f))
        {
            AnchorOffset = new Vector3(-40, -20, 60),
            Shadow = false,
            Footprint = new Vector3(3.6f, 3f, 1.4f),
        };

    /// <summary>
    /// Every table and machine in the hall, each with the game whose kind gives it (none for the VIP door), in the hall's
    /// order.
    /// </summary>
    public static IReadOnlyList<(GameKind? Game, HallPiece Piece)> Tables { get; } =
    [
        .. GameCatalogue
            .All.SelectMany(g => g.HallPieces.Select(p => ((GameKind?)g, p)))
            .OrderBy(t => t.p.Order)
            .ThenBy(t => t.Item1!.Type),
        (null, VipDoor),
    ];

    /// <summary>The place right of the runner behind the first table there, which two games' tables take in turn.</summary>
    public const string RightSecondTable = "right-second-table";

    /// <summary>
    /// The game whose piece takes a place that a piece of <paramref name="game" /> shares while none of the game's
    /// tables is open, and whose players then sit in the game's seats there; null for a game that shares no place, or
    /// that takes one.
    /// </summary>
    public static GameKind? PlaceTakerOf(GameKind game)
    {
        if (!game.HallSwitch)
            return null;
        var places = game.HallPieces.Select(p => p.SharedPlace).Where(p => p.Length > 0).ToHashSet();
        return Tables
            .Where(t => t.Game is not null && t.Game != game && places.Contains(t.Piece.SharedPlace))
            .Select(t => t.Game)
            .FirstOrDefault();
    }

    /// <summary>Pillars holding the ceiling, clear of the tables.</summary>
    public static IReadOnlyList<Vector3> Pillars { get; } =
    [new(-11f, 0, 6f), new(11f, 0, 38f), new(-11f, 0, 38f), new(11f, 0, -2.5f), new(-11f, 0, -2.5f)];

    /// <summary>The boat race's ticket booth in the hall model, which the hall shows by the race's state.</summary>
    public const string BoatRaceNode = "boatrace";

    /// <summary>The reversi table's board node in the hall model, whose material the hall animates.</summary>
    public const string ReversiBoard = "reversi";

    /// <summary>The three pedestals of the league's top players, gold in the middle.</summary>
    public static IReadOnlyList<Vector3> Statues { get; } = [new(0f, 0, 4.5f), new(-2.4f, 0, 5f), new(2.4f, 0, 5f)];

    /// <summary>Seat nodes around every table, named as the background reads them ("bj", "slot", …), each turned to face its table.</summary>
    public static IReadOnlyList<Node> Seats { get; } = MakeSeats();

    /// <summary>The staff behind the counters: the cashier and the barman (a 2 in the name picks the second look).</summary>
    public static IReadOnlyList<Node> Staff { get; } =
    [
        new("ca_cashier", new Vector3(-11.5f, StaffStep, 2.55f), 180),
        new("ca_bar2", new Vector3(11.5f, StaffStep, 2.55f), 180),
    ];

    /// <summary>Dealer nodes: every game's dealers as its kind places them, then the staff.</summary>
    public static IReadOnlyList<Node> Dealers { get; } =
    [.. GameCatalogue.All.SelectMany(g => g.HallDealers), .. Staff];

    /// <summary>Guards at the entrance and either side of the VIP door.</summary>
    public static IReadOnlyList<Node> Guards { get; } =
    [
        new("sp_1", new Vector3(-3.2f, 0, Front + 1.6f), 0),
        new("sp_2", new Vector3(3.2f, 0, Front + 1.6f), 0),
        new("sp_3", new Vector3(-1.4f, 0, Back - 1.6f), 180),
        new("sp_4", new Vector3(1.4f, 0, Back - 1.6f), 180),
    ];

    /// <summary>The VIP door's guards once the VIP room is open: stepped aside to let the player through.</summary>
    public static IReadOnlyList<Node> GuardsVipOpen { get; } =
    [
        new("sp_1", new Vector3(-3.2f, 0, Front + 1.6f), 0),
        new("sp_2", new Vector3(3.2f, 0, Front + 1.6f), 0),
        new("sp_3", new Vector3(-3.2f, 0, Back - 1.8f), 160),
        new("sp_4", new Vector3(3.2f, 0, Back - 1.8f), 200),
    ];

    /// <summary>Points on the aisles through which walking guests stroll.</summary>
    public static IReadOnlyList<Node> Walking { get; } =
    [
        new("w01", new Vector3(0f, 0, 0f)),
        new("w02", new Vector3(-1.5f, 0, 14.5f)),
        new("w03", new Vector3(1.5f, 0, 22.5f)),
        new("w04", new Vector3(0f, 0, 31f)),
        new("w05", new Vector3(0f, 0, 40f)),
        new("w06", new Vector3(-11f, 0, 17.5f)),
        new("w07", new Vector3(11f, 0, 6f)),
        new("w08", new Vector3(-11f, 0, 31f)),
        new("w09", new Vector3(11f, 0, 31f)),
        new("w10", new Vector3(5f, 0, 41f)),
    ];

    /// <summary>Spots where dropped chips may lie, on open floor.</summary>
    public static IReadOnlyList<Vector3> DropSpots { get; } =
    [
        new(-2f, 0, 3f),
        new(2.5f, 0, 8f),
        new(-2f, 0, 16f),
        new(2f, 0, 20f),
        new(-1f, 0, 24f),
        new(11f, 0, 27.5f),
        new(-11f, 0, 20f),
        new(1.5f, 0, 33f),
        new(-2f, 0, 39f),
        new(6f, 0, 43f),
    ];

    /// <summary>The side of the square that a stool keeps the figure out of.</summary>
    public const float StoolBlock = 0.6f;

    /// <summary>
    /// The stools before every table and machine, which stop the player's figure as their tables do; the guests'
    /// walking floor keeps them, since guests walk up to them to sit.
    /// </summary>
    public static IReadOnlyList<(Vector3 At, Vector3 Size)> Stools { get; } = StoolsAt(Seats.Select(s => s.At));

    /// <summary>A stool's block at each seat.</summary>
    public static List<(Vector3 At, Vector3 Size)> StoolsAt(IEnumerable<Vector3> seats) =>
        [.. seats.Select(s => (s + new Vector3(0, 0.35f, 0), new Vector3(StoolBlock, 0.7f, StoolBlock)))];

    /// <summary>The footprint (centre and size on the floor) of everything a figure cannot walk through, walls aside.</summary>
    public static IReadOnlyList<(Vector3 At, Vector3 Size)> Solids { get; } = MakeSolids();

    private static List<(Vector3, Vector3)> MakeSolids()
    {
        var list = new List<(Vector3, Vector3)> { Cashier, Bar };
        // Behind each counter, the staff's step and the shelves against the wall; before the bar, its stools.
        foreach (var (at, size) in new[] { Cashier, Bar })
            list.Add((new Vector3(at.X, 1f, at.Z + size.Z / 2 + 0.6f), new Vector3(size.X, 2f, 1.2f)));
        list.Add((new Vector3(Bar.At.X, 0.35f, Bar.At.Z - 1.1f), new Vector3(4.6f, 0.7f, 0.6f)));
        foreach (var (_, t) in Tables)
            if (t.Footprint != Vector3.Zero)
                list.Add((t.At with { Y = t.Footprint.Y / 2 }, t.Footprint));
        foreach (var s in Statues)
            list.Add((s with { Y = 0.3f }, new Vector3(1.3f, 0.6f, 1.3f)));
        // The pillars along the aisles.
        foreach (var p in Pillars)
            list.Add((p with { Y = WallHeight / 2 }, new Vector3(0.9f, WallHeight, 0.9f)));
        return list;
    }

    private static List<Node> MakeSeats()
    {
        var seats = new List<Node>();
        foreach (var (_, t) in Tables)
        {
            var turn = Matrix4x4.CreateRotationY(t.Yaw * MathF.PI / 180f);
            foreach (var o in t.Seats)
            {
                var at = t.At + Vector3.Transform(o, turn);
                // Turned so that its +z looks at the table's middle.
                var d = t.At - at;
                float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
                seats.Add(new Node(t.SeatName, at, yaw));
            }
        }
        return seats;
    }
}
