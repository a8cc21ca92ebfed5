using System.Numerics;

namespace Seabright.Rules.Hall;

/// <summary>
/// Where everything stands in the casino hall, in world units (a guest is about one unit tall; +z runs from the
/// entrance towards the VIP door). The hall model is built from it and the background template places its seat,
/// dealer, guard and walking nodes from it, so that the two always agree.
/// </summary>
public static class HallFloorPlan
{
    /// <summary>What a piece of furniture is, which decides its model and the seats around it.</summary>
    public enum Piece
    {
        Blackjack,
        Baccarat,
        Roulette,
        Poker,
        Texas,
        Daifugo,
        SicBo,
        Slot,
        MegaSlot,
        Reversi,
        Golf,
        BoatRace,
        VipDoor,
        Statue,
    }

    /// <summary>One table or machine: the model path of its group and of its tappable object, where it stands and which way its front faces (degrees about y, 0 facing -z).</summary>
    public sealed record Table(Piece Piece, string Group, string Name, Vector3 At, float Yaw = 0);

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

    public static IReadOnlyList<Table> Tables { get; } =
    [
        new(Piece.Blackjack, "BG_v00/bj_area1", "bk_01", new Vector3(-7f, 0, 11f)),
        new(Piece.Blackjack, "BG_v00/bj_area2", "bk_02", new Vector3(-7f, 0, 18.5f)),
        new(Piece.Baccarat, "BG_v00/bakara_area1", "bakara_01", new Vector3(7f, 0, 11f)),
        new(Piece.Daifugo, "BG_v00/fugo_GP01", "daifugo_01", new Vector3(7f, 0, 18.5f)),
        new(Piece.Baccarat, "BG_v00/ba_GP2", "bakara_02", new Vector3(7f, 0, 18.5f)),
        new(Piece.Roulette, "BG_v00/rou_area1", "ru_01", new Vector3(-6f, 0, 27f)),
        new(Piece.Roulette, "BG_v00/rou_area2", "ru_02", new Vector3(6f, 0, 27f)),
        new(Piece.Poker, "BG_v00/po_GP1", "po_table01", new Vector3(-6f, 0, 35f)),
        new(Piece.Texas, "BG_v00/te_GP1", "texas_01", new Vector3(-6f, 0, 35f)),
        new(Piece.SicBo, "BG_v00/SicBo/SicBoAnchor", "daisyo_dragon_mat", new Vector3(6f, 0, 35f)),
        new(Piece.Slot, "BG_v00/sul_GP2/sl_s1", SlotName + "_s1", new Vector3(5f, 0, 35f), 0),
        new(Piece.Slot, "BG_v00/sul_GP2/sl_s2", SlotName + "_s2", new Vector3(7f, 0, 35f), 0),
        new(Piece.Slot, "BG_v00/slot_left/sl_1", SlotName + "_1", new Vector3(-14.6f, 0, 9f), -90),
        new(Piece.Slot, "BG_v00/slot_left/sl_2", SlotName + "_2", new Vector3(-14.6f, 0, 11.5f), -90),
        new(Piece.Slot, "BG_v00/slot_left/sl_3", SlotName + "_3", new Vector3(-14.6f, 0, 14f), -90),
        new(Piece.Slot, "BG_v00/slot_left/sl_4", SlotName + "_4", new Vector3(-14.6f, 0, 21f), -90),
        new(Piece.Slot, "BG_v00/slot_left/sl_5", SlotName + "_5", new Vector3(-14.6f, 0, 23.5f), -90),
        new(Piece.Slot, "BG_v00/slot_left/sl_6", SlotName + "_6", new Vector3(-14.6f, 0, 26f), -90),
        new(Piece.Slot, "BG_v00/jk_GP1/sl_j1", SlotName + "_j1", new Vector3(14.6f, 0, 9f), 90),
        new(Piece.Slot, "BG_v00/jk_GP1/sl_j2", SlotName + "_j2", new Vector3(14.6f, 0, 11.5f), 90),
        new(Piece.Slot, "BG_v00/jk_GP1/sl_j3", SlotName + "_j3", new Vector3(14.6f, 0, 14f), 90),
        new(Piece.Slot, "BG_v00/jk_GP2/sl_j4", SlotName + "_j4", new Vector3(14.6f, 0, 21f), 90),
        new(Piece.Slot, "BG_v00/jk_GP2/sl_j5", SlotName + "_j5", new Vector3(14.6f, 0, 23.5f), 90),
        new(Piece.Slot, "BG_v00/jk_GP2/sl_j6", SlotName + "_j6", new Vector3(14.6f, 0, 26f), 90),
        new(Piece.MegaSlot, "BG_v00/MegaSlot/MegaSlotAnchor", "ms_table", new Vector3(13.2f, 0, 17.5f), 90),
        new(Piece.Reversi, "BG_v00/rev_area", "lambert53_reversi", new Vector3(-5f, 0, 43f)),
        new(Piece.Golf, "BG_v00/golf_area", "golf_BG_v001_lambert71", new Vector3(-11.5f, 0, 44.5f)),
        new(Piece.BoatRace, "BG_v00/boatrace", "ticket_entrance_open_collider", new Vector3(11.5f, 0, 46f)),
        new(Piece.VipDoor, "BG_v00/vip_area/VipAnchor", "door", new Vector3(0f, 0, Back - 0.4f)),
    ];

    /// <summary>Pillars holding the ceiling, clear of the tables.</summary>
    public static IReadOnlyList<Vector3> Pillars { get; } =
    [new(-11f, 0, 6f), new(11f, 0, 38f), new(-11f, 0, 38f), new(11f, 0, -2.5f), new(-11f, 0, -2.5f)];

    /// <summary>The prefix of the slot banks' seat nodes.</summary>
    public const string SlotSeat = "slot";

    /// <summary>The boat race's ticket booth in the hall model, which the hall shows by the race's state.</summary>
    public const string BoatRaceNode = "boatrace";

    /// <summary>The reversi table's board node in the hall model, whose material the hall animates.</summary>
    public const string ReversiBoard = "reversi";

    /// <summary>The first alternative of the hall's slot machine name pattern.</summary>
    public const string SlotName = "surotto_03_surotto_kobetu1_lambert47";

    /// <summary>
    /// Parents of icons with a fixed offset (the sic bo mat, the mega slot, the VIP door) stand that far back from
    /// their table, so that the icon lands on the table itself.
    /// </summary>
    public static Vector3 AnchorOffset(Piece piece) =>
        piece switch
        {
            Piece.SicBo => new Vector3(-50, -15, 70),
            Piece.MegaSlot => new Vector3(-25, -10, 0),
            Piece.VipDoor => new Vector3(-40, -20, 60),
            _ => Vector3.Zero,
        };

    /// <summary>The three pedestals of the league's top players, gold in the middle.</summary>
    public static IReadOnlyList<Vector3> Statues { get; } = [new(0f, 0, 4.5f), new(-2.4f, 0, 5f), new(2.4f, 0, 5f)];

    /// <summary>Seat nodes around every table, named as the background reads them ("bj", "slot", …), each turned to face its table.</summary>
    public static IReadOnlyList<Node> Seats { get; } = MakeSeats();

    /// <summary>Dealer nodes: the prefix names the game ("ca" stands behind a counter; a 2 in the name picks the second dealer look).</summary>
    public static IReadOnlyList<Node> Dealers { get; } =
    [
        new("bj_dealer1", new Vector3(-7f, 0, 12.05f), 180),
        new("bj_dealer2", new Vector3(-7f, 0, 19.55f), 180),
        new("ba_dealer1", new Vector3(7f, 0, 12.2f), 180),
        new("ru_dealer1", new Vector3(-6f, 0, 28.2f), 180),
        new("ru_dealer2", new Vector3(6f, 0, 28.2f), 180),
        new("po_dealer1", new Vector3(-6f, 0, 36.2f), 180),
        new("ca_cashier", new Vector3(-11.5f, StaffStep, 2.55f), 180),
        new("ca_bar2", new Vector3(11.5f, StaffStep, 2.55f), 180),
    ];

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

    /// <summary>The footprint (centre and size on the floor) of everything a figure cannot walk through, walls aside.</summary>
    public static IReadOnlyList<(Vector3 At, Vector3 Size)> Solids { get; } = MakeSolids();

    private static List<(Vector3, Vector3)> MakeSolids()
    {
        var list = new List<(Vector3, Vector3)> { Cashier, Bar };
        foreach (var t in HallFloorPlan.Tables)
        {
            var size = t.Piece switch
            {
                Piece.Blackjack or Piece.Baccarat or Piece.Daifugo => new Vector3(2.8f, 1f, 1.6f),
                Piece.Roulette => new Vector3(3.2f, 1f, 1.6f),
                Piece.Poker or Piece.Texas => new Vector3(2.6f, 1f, 1.6f),
                Piece.SicBo => new Vector3(2.6f, 1f, 1.8f),
                Piece.Slot => t.Yaw == 0 ? new Vector3(1.3f, 2f, 0.9f) : new Vector3(0.9f, 2f, 1.3f),
                Piece.MegaSlot => new Vector3(1.6f, 3f, 3.4f),
                Piece.Reversi => new Vector3(1.4f, 1f, 1.4f),
                Piece.Golf => new Vector3(6.5f, 0.4f, 4.5f),
                Piece.BoatRace => new Vector3(4.6f, 3f, 2.4f),
                _ => Vector3.Zero,
            };
            if (size != Vector3.Zero)
                list.Add((t.At with { Y = size.Y / 2 }, size));
        }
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
        foreach (var t in HallFloorPlan.Tables)
        {
            var (name, offsets) = t.Piece switch
            {
                Piece.Blackjack => ("bj", Arc(5, 1.25f, 150)),
                Piece.Baccarat when t.Group.EndsWith("ba_GP2", StringComparison.Ordinal) => ("ba", Arc(4, 1.25f, 120)),
                Piece.Baccarat => ("ba", Arc(5, 1.25f, 150)),
                Piece.Daifugo => ("fu", Arc(3, 1.25f, 100)),
                Piece.Roulette => ("rou", Arc(5, 1.3f, 150)),
                Piece.Poker => ("po", Arc(4, 1.3f, 130)),
                Piece.SicBo => ("si", Arc(4, 1.4f, 130)),
                Piece.Slot when t.Group.Contains("jk_GP", StringComparison.Ordinal) => (
                    "jk",
                    new[] { new Vector3(0, 0, -0.85f) }
                ),
                Piece.Slot when t.Group.Contains("sul_GP2", StringComparison.Ordinal) => ("", Array.Empty<Vector3>()),
                Piece.Slot => ("slot", new[] { new Vector3(0, 0, -0.85f) }),
                Piece.MegaSlot => ("ms", new[] { new Vector3(-0.6f, 0, -2.2f), new Vector3(0.6f, 0, -2.2f) }),
                Piece.Reversi => ("re", new[] { new Vector3(0, 0, -1.05f), new Vector3(0, 0, 1.05f) }),
                Piece.Golf => (
                    "go",
                    new[] { new Vector3(-2.2f, 0, -0.4f), new Vector3(2.4f, 0, -2.6f), new Vector3(3.3f, 0, -2.6f) }
                ),
                _ => ("", Array.Empty<Vector3>()),
            };
            var turn = Matrix4x4.CreateRotationY(t.Yaw * MathF.PI / 180f);
            foreach (var o in offsets)
            {
                var at = t.At + Vector3.Transform(o, turn);
                // Turned so that its +z looks at the table's middle.
                var d = t.At - at;
                float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
                seats.Add(new Node(name, at, yaw));
            }
        }
        return seats;
    }

    /// <summary>Seats along the front half of a round table, spread over <paramref name="spread"/> degrees.</summary>
    private static Vector3[] Arc(int count, float radius, float spread)
    {
        var list = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = (count == 1 ? 0 : -spread / 2 + spread * i / (count - 1)) * MathF.PI / 180f;
            list[i] = new Vector3(MathF.Sin(a) * radius, 0, -MathF.Cos(a) * radius * 0.8f);
        }
        return list;
    }
}
