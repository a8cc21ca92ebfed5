using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class TexasHoldEmHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<TexasHoldEmGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) =>
        hall.Piece(piece, HallKit.RoundTable(Rgba.Hex("#0c8794"), 2.4f, 1.4f, stools: 4, spread: 130, shoe: false));
}
