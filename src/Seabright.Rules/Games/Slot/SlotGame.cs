using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.Slot;

/// <summary>The three-reel machines: game ids 301 (the first visit's), 302 (the rush machine) and 303 on.</summary>
[TableGame]
public sealed class SlotGame : GameKind
{
    /// <summary>The first alternative of the hall's slot machine name pattern.</summary>
    public const string MachineName = "surotto_03_surotto_kobetu1_lambert47";

    public override int Type => 3;
    public override string Key => "slot";

    public override int? PlayCountAchievement => 29;

    public override int? RankingEntryAchievement => 63;

    public override Vector3? MonitorSpot => new Vector3(-11.5f, 3.3f, 14.8f);

    /// <summary>
    /// Two machines under the arch beside the sic bo, and the banks along both walls. The hall's camera looks in from the
    /// entrance's right, so the left bank faces the room and the right bank faces the entrance: a machine turned to the
    /// room from the right wall would show the camera only its back.
    /// </summary>
    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        Machine("sul_GP2/sl_s1", "_s1", new Vector3(5f, 0, 35f), 0, 10, ""),
        Machine("sul_GP2/sl_s2", "_s2", new Vector3(7f, 0, 35f), 0, 11, ""),
        .. Enumerable
            .Range(1, 6)
            .Select(i => Machine($"slot_left/sl_{i}", $"_{i}", new Vector3(-14.6f, 0, Bank(i)), -90, 11 + i, "slot")),
        .. Enumerable
            .Range(1, 6)
            .Select(i =>
                Machine($"jk_GP{(i + 2) / 3}/sl_j{i}", $"_j{i}", new Vector3(14.6f, 0, Bank(i)), 0, 17 + i, "jk")
            ),
    ];

    // A bank's machines stand in two threes along the wall.
    private static float Bank(int i) => i <= 3 ? 9f + (i - 1) * 2.5f : 21f + (i - 4) * 2.5f;

    /// <summary>A machine, with a stool before it unless it has no seat name (the machines under the arch).</summary>
    private static HallPiece Machine(string group, string suffix, Vector3 at, float yaw, int order, string seat) =>
        new("BG_v00/" + group, MachineName + suffix, at, yaw)
        {
            Order = order,
            SeatName = seat,
            Seats = seat == "" ? [] : [new Vector3(0, 0, -0.85f)],
            Footprint = yaw == 0 ? new Vector3(1.3f, 2f, 0.9f) : new Vector3(0.9f, 2f, 1.3f),
        };

    public override bool IsTable => false;
    public override string? Family => "Slot";
}

/// <summary>What a three-reel spin's reply says of its bonus ("bonus").</summary>
public enum SlotBonus
{
    None = 0,
    BigBonus = 1,
    JackPotChance = 3,
    JackPot = 4,
    Rush = 6,
    EnterBigBonus = 11,
    EnterJackPotChance = 13,
}

/// <summary>A three-reel machine's symbols, as its strips name them.</summary>
public static class SlotSymbols
{
    /// <summary>The seven: the big bonus's symbol.</summary>
    public const int Seven = 1;

    /// <summary>The bar: the regular bonus's symbol.</summary>
    public const int Bar = 2;

    /// <summary>The cherry, which pays two from the left.</summary>
    public const int Cherry = 6;

    /// <summary>Rows a reel shows; row 0 is the lowest.</summary>
    public const int Rows = 3;
}
