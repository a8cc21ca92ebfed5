using Seabright.Rules.Games;
using Seabright.Rules.Games.Poker;

namespace Seabright.Server.Rooms.Tables.Poker;

[TableGame]
internal sealed class PokerServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<DrawPokerGame>();

    public override IReadOnlyList<TableCutin> Cutins => PokerCutins.All;
}

/// <summary>The cut-ins both poker tables list: the own all-in, another seat's (right and left), everyone at the showdown, an all-in won, a winning hand of a straight or better.</summary>
internal static class PokerCutins
{
    public const double AllIn = 2.2;
    public const double AllInOther = 1.6;
    public const double Showdown = 2.0;
    public const double Win = 2.6;

    public static readonly IReadOnlyList<TableCutin> All =
    [
        new(24, AllIn, 600),
        new(25, AllInOther, 600),
        new(26, AllInOther, 600),
        new(27, Showdown, 521),
        new(28, Win, 1024),
        new(29, Win, 1024),
    ];
}
