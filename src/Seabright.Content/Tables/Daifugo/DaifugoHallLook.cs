using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class DaifugoHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<DaifugoGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) =>
        hall.Piece(piece, HallKit.RoundTable(Rgba.Hex("#8a4fc8"), 2.4f, 1.3f, stools: 3, spread: 100, shoe: false));
}
