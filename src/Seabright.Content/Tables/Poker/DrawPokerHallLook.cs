using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Poker;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class DrawPokerHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<DrawPokerGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) =>
        hall.Piece(piece, HallKit.RoundTable(HallKit.FeltDark, 2.4f, 1.4f, stools: 4, spread: 130, shoe: false));
}
