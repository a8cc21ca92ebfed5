using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.MegaSlot;

/// <summary>The mega slot machines: game ids 1201 on. Their prizes are not only chips, so the profile's income tab leaves them out.</summary>
[TableGame]
public sealed class MegaSlotGame : GameKind
{
    public override int Type => 12;
    public override string Key => "megaslot";

    public override int? PlayCountAchievement => 100;

    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [
        // Facing the entrance, as the right wall's slot bank does: the hall's camera, looking in from the entrance's
        // right, sees its screens.
        new("BG_v00/MegaSlot/MegaSlotAnchor", "ms_table", new Vector3(13.2f, 0, 17.5f), 0)
        {
            Order = 24,
            SeatName = "ms",
            Seats = [new Vector3(-0.6f, 0, -1.6f), new Vector3(0.6f, 0, -1.6f)],
            Footprint = new Vector3(3.6f, 3f, 1.6f),
            AnchorOffset = new Vector3(-25, -10, 0),
        },
    ];

    /// <summary>The machines' piece stands in every load: the check says 1, and the hall then shows it or the jackpot machines.</summary>
    public override int? HallCheckEntry => 1;

    public override bool IsTable => false;
    public override bool ShowsIncome => false;
    public override string? Family => "Slot";
}

/// <summary>What both sides name alike at the mega slot.</summary>
public static class MegaSlotSymbols
{
    /// <summary>The trident: three on a line open the Atlantis bonus.</summary>
    public const int Trident = 1;

    /// <summary>The bubble, which pays two from the left.</summary>
    public const int Bubble = 6;

    /// <summary>The reply's bonus type of the Atlantis bonus.</summary>
    public const int Atlantis = 7;

    /// <summary>Rows a reel shows; row 0 is the lowest.</summary>
    public const int Rows = 3;

    /// <summary>Reward types the prize wheel offers (the shared reward numbering).</summary>
    public const int Money = 6;
    public const int Chip = 7;
    public const int Gold = 9;
}
