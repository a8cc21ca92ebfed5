using System.Numerics;
using Seabright.Rules.Hall;

namespace Seabright.Rules.Games.TexasHoldEm;

/// <summary>No-limit Texas hold'em at a table of five seats.</summary>
[TableGame]
public sealed class TexasHoldEmGame : GameKind
{
    public override int Type => 8;
    public override string Key => "texasholdem";

    public override int? PlayCountAchievement => 75;

    public override int? RankingEntryAchievement => 80;

    /// <summary>The hold'em table stands in the draw poker's place, whose seats it takes.</summary>
    public override IReadOnlyList<HallPiece> HallPieces { get; } =
    [new("BG_v00/te_GP1", "texas_01", new Vector3(-6f, 0, 35f)) { Order = 8, Footprint = new Vector3(2.6f, 1f, 1.6f) }];
    public override bool HallSwitch => true;
    public override string? Family => "Poker";
}
